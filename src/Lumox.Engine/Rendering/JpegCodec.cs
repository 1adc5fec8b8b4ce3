/*
 * Decodes JPEG bytes into opaque pixels with StbImageSharp. IsJpeg tests only the signature;
 * TryDecode has HasFrameAndScan walk the headers first, then runs the decoder and flips its rows.
 * A failed walk or a caught decoder exception gives false and an error text. No state is kept
 * between calls.
 */
using StbImageSharp;

namespace Lumox.Engine;

/// <summary>Reads baseline and progressive JPEG images into 8-bit RGBA pixels, rows from the bottom row up.</summary>
internal static class JpegCodec
{
    public static bool IsJpeg(byte[] data) => data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;

    // Walks the marker segments up to the first scan. The decoder loops forever on some streams without a frame,
    // so only a well-formed header with a frame before its scan is handed to it.
    static bool HasFrameAndScan(byte[] data)
    {
        // Skips the two-byte start marker, which IsJpeg tests.
        int i = 2;
        bool frame = false;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF) return false;
            byte marker = data[i + 1];
            if (marker == 0xFF)
            {
                i++; // fill byte
                continue;
            }
            // These markers have no length field, so the bytes after them can't be read as one.
            if (marker is 0xD8 or 0xD9 or 0x01 or >= 0xD0 and <= 0xD7) return false;
            // Big-endian; counts its own two bytes but not the marker: 00 11 is 17, so the next
            // segment starts 19 bytes on.
            int length = (data[i + 2] << 8) | data[i + 3];
            if (length < 2 || i + 2 + length > data.Length) return false;
            // C4, C8 and CC sit among the frame markers but hold tables or are reserved.
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                // Eight bytes keep the size fields read below inside the segment.
                if (length < 8) return false;
                int height = (data[i + 5] << 8) | data[i + 6];
                int width = (data[i + 7] << 8) | data[i + 8];
                if (width == 0 || height == 0) return false;
                frame = true;
            }
            // Compressed data without segment lengths follows a scan header, so the walk must end
            // here.
            if (marker == 0xDA) return frame;
            i += 2 + length;
        }
        return false;
    }

    public static bool TryDecode(byte[] data, out PngFiles.Image image, out string error)
    {
        image = default;
        if (!HasFrameAndScan(data))
        {
            error = "the JPEG data has no image frame";
            return false;
        }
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
                // The decoder gives the top row first: with height 3 and width 2, y = 0 reads from
                // byte 16.
                int row = (height - 1 - y) * width * 4;
                for (int x = 0; x < width; x++)
                {
                    int i = row + x * 4;
                    pixels[y * width + x] = new Color32(source[i], source[i + 1], source[i + 2], 255);
                }
            }
            image = new PngFiles.Image(width, height, pixels, false, false);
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
