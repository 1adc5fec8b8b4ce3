using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// How a text is laid out: font, size (em size in layout units), style, spacing, alignment, the rectangle
/// (none for a text that only has an origin) and what overflowing text does.
/// </summary>
public sealed record TextLayoutSettings
{
    /// <summary>The font; none (or a destroyed one) means <see cref="Font.Default"/>.</summary>
    public Font? Font { get; init; }

    public float FontSize { get; init; } = 14f;

    public FontStyle FontStyle { get; init; } = FontStyle.Normal;

    /// <summary>Multiplier of the distance between baselines.</summary>
    public float LineSpacing { get; init; } = 1f;

    public TextAnchor Alignment { get; init; } = TextAnchor.UpperLeft;

    /// <summary>Rectangle size (width, height); none lays the text out unbounded around the origin.</summary>
    public Vector2? Size { get; init; }

    public HorizontalWrapMode HorizontalOverflow { get; init; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; init; } = VerticalWrapMode.Truncate;

    /// <summary>Reads &lt;b&gt;, &lt;i&gt;, &lt;color&gt; and &lt;size&gt; tags; off shows them as text.</summary>
    public bool RichText { get; init; } = true;

    /// <summary>Colour of glyphs outside any colour tag.</summary>
    public Color Color { get; init; } = Color.White;

    /// <summary>Picks the largest whole size in [<see cref="MinSize"/>, <see cref="MaxSize"/>] that fits the rectangle.</summary>
    public bool BestFit { get; init; }

    public int MinSize { get; init; } = 10;

    public int MaxSize { get; init; } = 40;

    /// <summary>Aligns lines by their ink instead of their advances.</summary>
    public bool AlignByGeometry { get; init; }

    /// <summary>Atlas pixels per layout unit (1 when layout units are pixels); quads stay in layout units.</summary>
    public float RasterScale { get; init; } = 1f;
}
