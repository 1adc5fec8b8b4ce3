namespace Lumox.Engine;

/// <summary>
/// A text laid out with <see cref="TextLayoutSettings"/>: its lines and glyph quads in layout space (y up) and its
/// measured sizes. In a rectangle of size (w, h) the layout space spans x 0…w and y 0…h (top edge at y = h);
/// an unbounded text is aligned around the origin. <see cref="Measure"/> runs the same layout without touching
/// any atlas, so headless layout gives exactly the numbers the drawn text has.
/// </summary>
public sealed class TextLayout
{
    internal TextLayout(Font font, float fontSize, IReadOnlyList<TextLine> lines, IReadOnlyList<GlyphQuad> glyphs, int totalLines,
        float width, float height, float preferredWidth, float preferredHeight, Rect bounds)
    {
        Font = font;
        FontSize = fontSize;
        Lines = lines;
        Glyphs = glyphs;
        TotalLineCount = totalLines;
        Width = width;
        Height = height;
        PreferredWidth = preferredWidth;
        PreferredHeight = preferredHeight;
        Bounds = bounds;
    }

    /// <summary>Lays a text out and rasterizes its glyphs into the font's atlases as needed.</summary>
    public static TextLayout Build(string? text, TextLayoutSettings settings) => TextLayoutEngine.Run(text, settings, true);

    /// <summary>Lays a text out from font metrics only: the same lines and sizes as <see cref="Build"/>, no glyphs.</summary>
    public static TextLayout Measure(string? text, TextLayoutSettings settings) => TextLayoutEngine.Run(text, settings, false);

    /// <summary>The font used (the settings' font, or the default one).</summary>
    public Font Font { get; }

    /// <summary>The base size used: the settings' size, or the size best fit chose.</summary>
    public float FontSize { get; }

    /// <summary>The lines shown (those cut by vertical truncation are left out).</summary>
    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>Quads of the shown glyphs in text order (empty for <see cref="Measure"/>).</summary>
    public IReadOnlyList<GlyphQuad> Glyphs { get; }

    /// <summary>Number of lines before truncation.</summary>
    public int TotalLineCount { get; }

    public bool IsTruncated => Lines.Count < TotalLineCount;

    /// <summary>Advance width of the widest shown line.</summary>
    public float Width { get; }

    /// <summary>From the top of the first shown line to the bottom of the last.</summary>
    public float Height { get; }

    /// <summary>Width the text needs on one line per paragraph (no wrapping).</summary>
    public float PreferredWidth { get; }

    /// <summary>Height of all lines, wrapped at the rectangle's width when wrapping, never truncated.</summary>
    public float PreferredHeight { get; }

    /// <summary>Box of the shown lines' advances and line heights, in layout space.</summary>
    public Rect Bounds { get; }

    /// <summary>Box of the drawn quads (zero when nothing is drawn).</summary>
    public Rect InkBounds
    {
        get
        {
            if (Glyphs.Count == 0) return Rect.Zero;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var g in Glyphs)
            {
                x0 = MathF.Min(x0, g.Position.XMin);
                y0 = MathF.Min(y0, g.Position.YMin);
                x1 = MathF.Max(x1, g.Position.XMax);
                y1 = MathF.Max(y1, g.Position.YMax);
            }
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }
}
