namespace Lumox.Engine;

/// <summary>
/// One fixed-size 8-bit alpha image of a <see cref="GlyphAtlas"/>. <see cref="Pixels"/> is row-major with
/// row 0 at the top; renderers upload it again whenever <see cref="Version"/> changes. Treat it as read-only.
/// </summary>
public sealed class GlyphAtlasPage
{
    internal GlyphAtlasPage(GlyphAtlas atlas, int index, int size)
    {
        Atlas = atlas;
        Index = index;
        Width = size;
        Height = size;
        Pixels = new byte[size * size];
    }

    public GlyphAtlas Atlas { get; }

    /// <summary>Position among the atlas's pages.</summary>
    public int Index { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Coverage, one byte per pixel (0 clear, 255 full).</summary>
    public byte[] Pixels { get; }

    /// <summary>Grows by one each time glyphs are added to the page.</summary>
    public int Version { get; private set; }

    internal void Blit(GlyphBitmap bitmap, int x, int y)
    {
        for (int row = 0; row < bitmap.Height; row++)
            Array.Copy(bitmap.Pixels, row * bitmap.Width, Pixels, (y + row) * Width + x, bitmap.Width);
        Version++;
    }

    public override string ToString() => $"{Atlas} page {Index} ({Width}×{Height}, v{Version})";
}
