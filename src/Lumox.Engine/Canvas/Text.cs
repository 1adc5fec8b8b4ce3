using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// A text laid out in its rectangle with a TrueType font: size, style, alignment, overflow, line spacing, best fit
/// between a smallest and a largest size, and rich-text bold, italic, colour and size tags. Glyphs come from the
/// font's atlases at the canvas's pixel density. Its preferred width is the text on one line per paragraph, its
/// preferred height the wrapped text at the rectangle's width; both come from font metrics alone, so headless
/// layout measures exactly what the window draws. A text without a font uses <see cref="Font.Default"/>.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    const float UNBOUNDED = 1e6f;

    FontData m_FontData = FontData.DefaultFontData;
    string m_Text = string.Empty;
    [NotCloned] TextLayout? m_Layout;
    [NotCloned] (string Text, TextLayoutSettings Settings, TextLayout Layout)? m_WidthCache;
    [NotCloned] (string Text, TextLayoutSettings Settings, TextLayout Layout)? m_HeightCache;
    [NotCloned] bool m_WarnedFont;

    /// <summary>The text shown (rich-text tags included).</summary>
    public virtual string Value
    {
        get => m_Text;
        set
        {
            value ??= string.Empty;
            if (m_Text == value) return;
            m_Text = value;
            SetVerticesDirty();
            SetLayoutDirty();
        }
    }

    /// <summary>The font; none means the default font.</summary>
    public virtual Font? Font
    {
        get => m_FontData.Font;
        set
        {
            if (ReferenceEquals(m_FontData.Font, value)) return;
            m_FontData.Font = value;
            m_WarnedFont = false;
            SetAllDirty();
        }
    }

    public int FontSize
    {
        get => m_FontData.FontSize;
        set => Set(m_FontData.FontSize, value, v => m_FontData.FontSize = v);
    }

    public virtual FontStyle FontStyle
    {
        get => m_FontData.FontStyle;
        set => Set(m_FontData.FontStyle, value, v => m_FontData.FontStyle = v);
    }

    public TextAnchor Alignment
    {
        get => m_FontData.Alignment;
        set => Set(m_FontData.Alignment, value, v => m_FontData.Alignment = v);
    }

    /// <summary>Multiplier of the distance between baselines.</summary>
    public float LineSpacing
    {
        get => m_FontData.LineSpacing;
        set { if (float.IsFinite(value)) Set(m_FontData.LineSpacing, value, v => m_FontData.LineSpacing = v); }
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => m_FontData.HorizontalOverflow;
        set => Set(m_FontData.HorizontalOverflow, value, v => m_FontData.HorizontalOverflow = v);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => m_FontData.VerticalOverflow;
        set => Set(m_FontData.VerticalOverflow, value, v => m_FontData.VerticalOverflow = v);
    }

    /// <summary>Picks the largest whole size from <see cref="ResizeTextMinSize"/> to <see cref="ResizeTextMaxSize"/> at which the text fits its rectangle.</summary>
    public bool ResizeTextForBestFit
    {
        get => m_FontData.BestFit;
        set => Set(m_FontData.BestFit, value, v => m_FontData.BestFit = v);
    }

    public int ResizeTextMinSize
    {
        get => m_FontData.MinSize;
        set => Set(m_FontData.MinSize, value, v => m_FontData.MinSize = v);
    }

    public int ResizeTextMaxSize
    {
        get => m_FontData.MaxSize;
        set => Set(m_FontData.MaxSize, value, v => m_FontData.MaxSize = v);
    }

    /// <summary>Reads &lt;b&gt;, &lt;i&gt;, &lt;color&gt; and &lt;size&gt; tags; off shows them as text.</summary>
    public bool SupportRichText
    {
        get => m_FontData.RichText;
        set => Set(m_FontData.RichText, value, v => m_FontData.RichText = v);
    }

    /// <summary>Aligns lines by their ink instead of their advances.</summary>
    public bool AlignByGeometry
    {
        get => m_FontData.AlignByGeometry;
        set => Set(m_FontData.AlignByGeometry, value, v => m_FontData.AlignByGeometry = v);
    }

    /// <summary>The size the last drawn layout used (the best-fit choice when best fit is on).</summary>
    public float FontSizeUsedForBestFit => (m_Layout ?? BuildNow()).FontSize;

    /// <summary>The layout of the text as last drawn (laid out now when nothing was drawn yet).</summary>
    public TextLayout Layout => m_Layout ?? BuildNow();

    public override Material DefaultMaterial => CanvasShaders.TextMaterial;

    void Set<T>(T current, T value, Action<T> store)
    {
        if (EqualityComparer<T>.Default.Equals(current, value)) return;
        store(value);
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>The font drawn with: the text's own, else the default one.</summary>
    Font EffectiveFont()
    {
        var f = m_FontData.Font;
        if (f.IsAlive()) return f;
        var fallback = Font.Default;
        if (f is not null && !m_WarnedFont)
        {
            m_WarnedFont = true;
            EngineLog.Warning($"Text '{Name}' lost its font; it uses the default font '{fallback.Name}'.", this);
        }
        return fallback;
    }

    TextLayoutSettings Settings(Vector2? size, bool bestFit, VerticalWrapMode vertical) => new()
    {
        Font = EffectiveFont(),
        FontSize = m_FontData.FontSize,
        FontStyle = m_FontData.FontStyle,
        LineSpacing = m_FontData.LineSpacing,
        Alignment = m_FontData.Alignment,
        Size = size,
        HorizontalOverflow = m_FontData.HorizontalOverflow,
        VerticalOverflow = vertical,
        RichText = m_FontData.RichText,
        Color = Color,
        BestFit = bestFit,
        MinSize = m_FontData.MinSize,
        MaxSize = m_FontData.MaxSize,
        AlignByGeometry = m_FontData.AlignByGeometry,
        RasterScale = Canvas?.RasterScale ?? 1f,
    };

    TextLayout BuildNow()
    {
        var rect = RectTransform?.Rect ?? Rect.Zero;
        return TextLayout.Measure(m_Text, Settings(rect.Size, m_FontData.BestFit, m_FontData.VerticalOverflow));
    }

    internal override void OnPopulateMesh(CanvasMesh mesh, Rect rect)
    {
        var layout = TextLayout.Build(m_Text, Settings(rect.Size, m_FontData.BestFit, m_FontData.VerticalOverflow));
        m_Layout = layout;
        foreach (var q in layout.Glyphs)
        {
            var p = q.Position;
            var position = new Rect(p.X + rect.XMin, p.Y + rect.YMin, p.Width, p.Height);
            mesh.AddQuad(position, GlyphTextures.TextureUv(q.Uv), q.Color, GlyphTextures.Get(q.Page));
        }
    }

    // ---- layout ----

    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    public virtual float MinWidth => 0f;

    /// <summary>The width of the text on one line per paragraph.</summary>
    public virtual float PreferredWidth
    {
        get
        {
            var settings = Settings(null, false, VerticalWrapMode.Overflow);
            if (m_WidthCache is not { } c || c.Text != m_Text || c.Settings != settings)
                m_WidthCache = c = (m_Text, settings, TextLayout.Measure(m_Text, settings));
            return c.Layout.PreferredWidth;
        }
    }

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => 0f;

    /// <summary>The height of the text wrapped at the rectangle's width.</summary>
    public virtual float PreferredHeight
    {
        get
        {
            float width = RectTransform?.Rect.Width ?? 0f;
            var settings = Settings(new Vector2(width, UNBOUNDED), false, VerticalWrapMode.Overflow);
            if (m_HeightCache is not { } c || c.Text != m_Text || c.Settings != settings)
                m_HeightCache = c = (m_Text, settings, TextLayout.Measure(m_Text, settings));
            return c.Layout.PreferredHeight;
        }
    }

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => 0;
}
