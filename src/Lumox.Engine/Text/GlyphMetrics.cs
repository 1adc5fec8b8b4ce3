namespace Lumox.Engine;

/// <summary>
/// Horizontal advance and ink box of one character at a size, in layout units: the ink starts
/// <see cref="BearingX"/> right of the pen and its top lies <see cref="BearingY"/> above the baseline.
/// The box is the whole-pixel box of the glyph's bitmap at that size, so it matches the drawn quads.
/// </summary>
public readonly record struct GlyphMetrics(int GlyphIndex, float Advance, float BearingX, float BearingY, float Width, float Height);
