using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>The magenta-and-white checker that stands in for art that couldn't be drawn, so a gap is never invisible.</summary>
public static class ArtChecker
{
    public static readonly Color32 MAGENTA = new(255, 0, 255, 255);
    public static readonly Color32 WHITE = new(255, 255, 255, 255);

    /// <summary>Side of one checker square, in pixels.</summary>
    public const int CELL = 8;

    public static Color32[] Pixels(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = ((x / CELL) + (y / CELL)) % 2 == 0 ? MAGENTA : WHITE;
        return pixels;
    }

    public static Texture2D Texture(int width, int height, string name = "Missing Art")
    {
        width = Math.Clamp(width, 1, 4096);
        height = Math.Clamp(height, 1, 4096);
        var texture = new Texture2D(width, height) { Name = name, FilterMode = FilterMode.Point };
        texture.SetPixels32(Pixels(width, height));
        texture.Apply();
        return texture;
    }
}
