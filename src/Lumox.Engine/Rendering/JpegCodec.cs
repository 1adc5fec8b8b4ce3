using StbImageSharp;

namespace Lumox.Engine;

/// <summary>Reads baseline and progressive JPEG images into 8-bit RGBA pixels, rows from the bottom row up.</summary>
internal static class JpegCodec
{
    public static bool IsJpeg(byte[] data) => data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;

    public static bool TryDecode(byte[] data, out PngCodec.Image image, out string error)
    {
        image = default;
        try
        {
            var decoded = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            int width = decoded.Width, height = decoded.Height;
            var source = decoded.Data;
            if (width <= 0 || height <= 0 || source.Length < width * height * 4)
            {
                error = "the JPEG image has no pixels";
                return false;
            }
            var pixels = new Color32[width * height];
            for (int y = 0; y < height; y++)
            {
                int row = (height - 1 - y) * width * 4;
                for (int x = 0; x < width; x++)
                {
                    int i = row + x * 4;
                    pixels[y * width + x] = new Color32(source[i], source[i + 1], source[i + 2], 255);
                }
            }
            image = new PngCodec.Image(width, height, pixels, false, false);
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException)
        {
            error = "the JPEG data is unreadable (" + e.Message + ")";
            return false;
        }
    }
}
