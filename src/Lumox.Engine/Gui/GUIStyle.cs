using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// How an immediate-mode control looks: its text (font, size, style, rich text, alignment, wrapping, colour), a
/// background colour filling the control's rectangle (transparent: none), the padding between the rectangle and
/// the text, and the margin automatic layout keeps around the control. Sizes are screen pixels.
/// </summary>
public sealed class GUIStyle
{
    /// <summary>The size a style with <see cref="FontSize"/> 0 uses.</summary>
    public const int DEFAULT_FONT_SIZE = 13;

    public GUIStyle() { }

    /// <summary>A copy that can be changed without changing <paramref name="other"/>.</summary>
    public GUIStyle(GUIStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Name = other.Name;
        Font = other.Font;
        FontSize = other.FontSize;
        FontStyle = other.FontStyle;
        RichText = other.RichText;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        TextColor = other.TextColor;
        Background = other.Background;
        Padding = Copy(other.Padding);
        Margin = Copy(other.Margin);
    }

    public string Name { get; set; } = string.Empty;

    /// <summary>None: <see cref="Lumox.Engine.Font.Default"/>.</summary>
    public Font? Font { get; set; }

    /// <summary>Em size in pixels; 0 (or less) means <see cref="DEFAULT_FONT_SIZE"/>.</summary>
    public int FontSize { get; set; }

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Reads &lt;b&gt;, &lt;i&gt;, &lt;color&gt; and &lt;size&gt; tags; off shows them as text.</summary>
    public bool RichText { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at the width of the padded rectangle; off keeps each paragraph on one line.</summary>
    public bool WordWrap { get; set; }

    public Color TextColor { get; set; } = Color.White;

    public Color Background { get; set; } = Color.Clear;

    public RectOffset Padding { get; set; } = new();

    public RectOffset Margin { get; set; } = new();

    public override string ToString() => $"GUIStyle '{Name}'";

    internal float EffectiveFontSize => FontSize > 0 ? FontSize : DEFAULT_FONT_SIZE;

    internal TextLayoutSettings LayoutSettings(Vector2? size) => new()
    {
        Font = Font,
        FontSize = EffectiveFontSize,
        FontStyle = FontStyle,
        Alignment = Alignment,
        Size = size,
        HorizontalOverflow = WordWrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow,
        VerticalOverflow = VerticalWrapMode.Overflow,
        RichText = RichText,
        Color = TextColor,
    };

    /// <summary>The size a control of this style needs for a text: the text on one line per paragraph, plus the padding.</summary>
    internal Vector2 CalcSize(string text)
    {
        var pad = Padding ?? new RectOffset();
        if (string.IsNullOrEmpty(text)) return new Vector2(pad.Horizontal, pad.Vertical);
        var layout = TextLayout.Measure(text, LayoutSettings(null));
        return new Vector2(MathF.Ceiling(layout.PreferredWidth) + pad.Horizontal, MathF.Ceiling(layout.PreferredHeight) + pad.Vertical);
    }

    static RectOffset Copy(RectOffset? o) => o is null ? new RectOffset() : new RectOffset(o.Left, o.Right, o.Top, o.Bottom);
}
