namespace Lumox.Engine;

/// <summary>
/// A face as drawn for one style: the family's own bold or italic face when it has one, with synthetic
/// emboldening or slant added for what the face lacks. All outlines and advances here are in font units.
/// </summary>
internal sealed class StyledFace
{
    /// <summary>Slant of synthetic italics (tan 12°), fixed so every machine shears alike.</summary>
    public const float ITALIC_SHEAR = 0.21255656f;

    readonly Dictionary<int, GlyphOutline> m_Outlines = new();

    public StyledFace(TrueTypeFace face, bool syntheticBold, bool syntheticItalic)
    {
        Face = face;
        SyntheticBold = syntheticBold;
        SyntheticItalic = syntheticItalic;
        // Synthetic bold widens strokes by 1/24 em, as common renderers do.
        BoldStrength = syntheticBold ? face.UnitsPerEm / 24f : 0f;
    }

    public TrueTypeFace Face { get; }

    /// <summary>The face's shaper (shared by its styles); none when shaping is unavailable.</summary>
    public TextShaper? Shaper => Face.Shaper;
    public bool SyntheticBold { get; }
    public bool SyntheticItalic { get; }
    public float BoldStrength { get; }
    public int UnitsPerEm => Face.UnitsPerEm;

    public int GlyphIndex(int codepoint) => Face.GetGlyphIndex(codepoint);

    public float Advance(int glyph) => Face.GetAdvance(glyph) + BoldStrength;

    public float Kerning(int left, int right) => Face.GetKerning(left, right);

    public GlyphOutline Outline(int glyph)
    {
        lock (m_Outlines)
        {
            if (m_Outlines.TryGetValue(glyph, out var cached)) return cached;
            var outline = Face.GetOutline(glyph);
            if (SyntheticBold) outline = outline.Emboldened(BoldStrength);
            if (SyntheticItalic) outline = outline.Transformed(1, 0, ITALIC_SHEAR, 1, 0, 0);
            m_Outlines[glyph] = outline;
            return outline;
        }
    }

    /// <summary>The outline scaled to a pixel size (pixels, y up, pen at the origin).</summary>
    public GlyphOutline PixelOutline(int glyph, int pixelSize)
    {
        float scale = (float)pixelSize / UnitsPerEm;
        return Outline(glyph).Transformed(scale, 0, 0, scale, 0, 0);
    }

    public (int Left, int Top, int Width, int Height) PixelBounds(int glyph, int pixelSize) =>
        GlyphRasterizer.PixelBounds(PixelOutline(glyph, pixelSize));

    public GlyphBitmap Rasterize(int glyph, int pixelSize) => GlyphRasterizer.Rasterize(PixelOutline(glyph, pixelSize));
}
