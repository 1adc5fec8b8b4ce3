namespace Lumox.Engine;

/// <summary>
/// The font settings of a canvas text: font (none: the default font), size, style, alignment, overflow, line
/// spacing, best fit with its sizes, rich text and alignment by glyph ink.
/// </summary>
[Serializable]
public sealed class FontData
{
    /// <summary>Fresh default settings: size 14, normal, upper left, wrapping and truncating, rich text on, best fit 10 to 40 off.</summary>
    public static FontData DefaultFontData => new();

    public Font? Font { get; set; }
    public int FontSize { get; set; } = 14;
    public FontStyle FontStyle { get; set; } = FontStyle.Normal;
    public bool BestFit { get; set; }
    public int MinSize { get; set; } = 10;
    public int MaxSize { get; set; } = 40;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool AlignByGeometry { get; set; }
    public bool RichText { get; set; } = true;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;
    public float LineSpacing { get; set; } = 1f;
}
