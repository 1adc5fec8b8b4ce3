namespace Lumox.Engine;

/// <summary>
/// Where a rasterized glyph sits in its atlas: page, pixel rectangle (x, y from the page's top-left), and the
/// bitmap's placement relative to the pen in atlas pixels (<see cref="Left"/> right of the pen, <see cref="Top"/>
/// above the baseline). <see cref="Uv"/> is the same rectangle normalized, with v growing downward from row 0.
/// A blank glyph (a space) has no page and zero size.
/// </summary>
public readonly record struct AtlasGlyph(
    int GlyphIndex,
    GlyphAtlasPage? Page,
    int X,
    int Y,
    int Width,
    int Height,
    int Left,
    int Top,
    Rect Uv)
{
    public bool IsBlank => Page is null || Width == 0 || Height == 0;
}
