using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// A text drawn in the world with a font. One em of the text is <see cref="CharacterSize"/> ×
/// <see cref="FontSize"/> / 10 local units (a font size of 0 counts as 10, so by default the character size is the
/// em size). <see cref="Anchor"/> places the text block around the object's origin; <see cref="Alignment"/> lines
/// up the lines inside the block. <see cref="Bounds"/> is the measured block (line advances by line heights, as
/// <see cref="TextLayout.Measure"/> gives it) in world space, so texts can be measured without drawing; a box
/// collider added to a text mesh starts fitted to that block.
/// <para>
/// Glyphs come from the font's atlases at the pixel size the text has on the camera's target, drawn with the
/// vertex colour <see cref="Color"/> (and rich-text colours) times the material's "_Color" ("Lumox/Text" by default).
/// </para>
/// </summary>
[DisallowMultiple]
public sealed class TextMesh : Renderer, ILocalBoundsSource
{
    /// <summary>The font size a size of 0 stands for.</summary>
    public const int DEFAULT_FONT_SIZE = 10;

    // atlas sizes snap to quarter octaves, so a text that is scaled smoothly doesn't make an atlas per pixel size
    const float STEPS_PER_OCTAVE = 4f;
    const int EXACT_BELOW = 16;
    const int MAX_CACHED_SIZES = 3;

    sealed class Batch
    {
        public GlyphAtlasPage Page = null!;
        public Vector3[] Positions = Array.Empty<Vector3>();
        public Vector2[] Uvs = Array.Empty<Vector2>();
        public Color32[] Colors = Array.Empty<Color32>();
        public int[] Indices = Array.Empty<int>();
    }

    sealed class Built
    {
        public int PixelSize;
        public List<Batch> Batches = new();
    }

    string m_Text = string.Empty;
    Font? m_Font;
    int m_FontSize;
    FontStyle m_FontStyle = FontStyle.Normal;
    float m_CharacterSize = 1f;
    float m_LineSpacing = 1f;
    TextAnchor m_Anchor = TextAnchor.UpperLeft;
    TextAlignment m_Alignment = TextAlignment.Left;
    bool m_RichText = true;
    Color m_Color = Color.White;

    [NotCloned] int m_Version;
    [NotCloned] int m_MeasuredVersion = -1;
    [NotCloned] Font? m_MeasuredFont;
    [NotCloned] Rect m_LayoutBounds;
    [NotCloned] float m_OffsetX;
    [NotCloned] readonly List<Built> m_Built = new();
    [NotCloned] int m_BuiltVersion = -1;
    [NotCloned] Font? m_BuiltFont;

    public TextMesh() => SharedMaterial = EffectAssets.TextMaterial;

    public string Text
    {
        get => m_Text;
        set => Set(ref m_Text, value ?? string.Empty);
    }

    /// <summary>The font; none (or a destroyed one) draws with <see cref="Lumox.Engine.Font.Default"/>.</summary>
    public Font? Font
    {
        get => m_Font.IsAlive() ? m_Font : null;
        set
        {
            if (ReferenceEquals(m_Font, value)) return;
            m_Font = value;
            m_Version++;
        }
    }

    /// <summary>Font size; 0 means <see cref="DEFAULT_FONT_SIZE"/>. Rich-text size tags are in the same units.</summary>
    public int FontSize
    {
        get => m_FontSize;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A font size can't be negative.");
            Set(ref m_FontSize, value);
        }
    }

    public FontStyle FontStyle
    {
        get => m_FontStyle;
        set => Set(ref m_FontStyle, value);
    }

    /// <summary>Local units per em at font size 10.</summary>
    public float CharacterSize
    {
        get => m_CharacterSize;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A character size must be finite and not negative.");
            Set(ref m_CharacterSize, value);
        }
    }

    /// <summary>Multiplier of the distance between baselines.</summary>
    public float LineSpacing
    {
        get => m_LineSpacing;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException("The line spacing must be finite.", nameof(value));
            Set(ref m_LineSpacing, value);
        }
    }

    /// <summary>Which point of the text block sits on the object's origin.</summary>
    public TextAnchor Anchor
    {
        get => m_Anchor;
        set => Set(ref m_Anchor, value);
    }

    /// <summary>How lines line up with each other inside the block.</summary>
    public TextAlignment Alignment
    {
        get => m_Alignment;
        set => Set(ref m_Alignment, value);
    }

    /// <summary>Reads &lt;b&gt;, &lt;i&gt;, &lt;color&gt; and &lt;size&gt; tags; off shows them as text.</summary>
    public bool RichText
    {
        get => m_RichText;
        set => Set(ref m_RichText, value);
    }

    /// <summary>Colour of the glyphs outside colour tags (their vertex colour).</summary>
    public Color Color
    {
        get => m_Color;
        set
        {
            if (m_Color.Equals(value)) return;
            m_Color = value;
            m_Version++;
        }
    }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        m_Version++;
    }

    int EffectiveFontSize => m_FontSize > 0 ? m_FontSize : DEFAULT_FONT_SIZE;

    /// <summary>Local units per layout unit (layout runs in font-size units).</summary>
    float UnitScale => m_CharacterSize / DEFAULT_FONT_SIZE;

    TextLayoutSettings Settings(float rasterScale) => new()
    {
        Font = Font,
        FontSize = EffectiveFontSize,
        FontStyle = m_FontStyle,
        LineSpacing = m_LineSpacing,
        // the row places the block vertically; the column lines up the lines around x = 0
        Alignment = (TextAnchor)((int)m_Anchor / 3 * 3 + (int)m_Alignment),
        Size = null,
        RichText = m_RichText,
        Color = m_Color,
        RasterScale = rasterScale,
    };

    // ---- measuring ----

    void Measure()
    {
        var font = Font;
        if (m_MeasuredVersion == m_Version && ReferenceEquals(m_MeasuredFont, font)) return;
        var layout = TextLayout.Measure(m_Text, Settings(1f));
        var r = layout.Bounds;
        // move the block sideways so the anchor's column (not the alignment's) sits on the origin
        float anchorLeft = ((int)m_Anchor % 3) switch
        {
            0 => 0f,
            1 => -r.Width / 2f,
            _ => -r.Width,
        };
        m_OffsetX = layout.Lines.Count == 0 ? 0f : anchorLeft - r.XMin;
        m_LayoutBounds = layout.Lines.Count == 0 ? Rect.Zero : new Rect(r.X + m_OffsetX, r.Y, r.Width, r.Height);
        m_MeasuredVersion = m_Version;
        m_MeasuredFont = font;
    }

    /// <summary>The measured text block in local space (flat, at z = 0).</summary>
    public Bounds LocalBounds
    {
        get
        {
            Measure();
            float k = UnitScale;
            var r = m_LayoutBounds;
            return new Bounds(new Vector3(r.Center.X * k, r.Center.Y * k, 0f), new Vector3(r.Width * k, r.Height * k, 0f));
        }
    }

    public override Bounds Bounds => TransformBounds(LocalBounds, Transform.LocalToWorldMatrix);

    bool ILocalBoundsSource.TryGetLocalBounds(out Bounds bounds)
    {
        bounds = LocalBounds;
        return m_Text.Length > 0;
    }

    // ---- drawing ----

    internal override void CollectDrawItems(DrawItemList output, Camera camera)
    {
        if (m_Text.Length == 0 || m_CharacterSize <= 0f) return;
        var built = BuildFor(AtlasPixelSize(camera));
        if (built is null) return;
        var world = Transform.LocalToWorldMatrix;
        var material = MaterialForSubMesh(0);
        foreach (var batch in built.Batches)
        {
            output.Add(new DrawItem
            {
                Positions = batch.Positions,
                Uvs = batch.Uvs,
                Colors = batch.Colors,
                VertexCount = batch.Positions.Length,
                Indices = batch.Indices,
                IndexStart = 0,
                IndexCount = batch.Indices.Length,
                Topology = MeshTopology.Triangles,
                World = world,
                Material = material,
                Texture = GlyphTextures.Get(batch.Page),
            });
        }
    }

    /// <summary>The atlas pixel size for one em as the camera sees this text.</summary>
    internal int AtlasPixelSize(Camera camera)
    {
        var s = Transform.LossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        float pixelsPerUnit;
        float height = camera.PixelRect.Height;
        if (camera.Orthographic)
        {
            pixelsPerUnit = camera.OrthographicSize != 0 ? height / (2f * MathF.Abs(camera.OrthographicSize)) : 1f;
        }
        else
        {
            float depth = Vector3.Dot(Transform.Position - camera.Transform.Position, camera.Transform.Forward);
            depth = MathF.Max(depth, MathF.Max(camera.NearClipPlane, 1e-3f));
            pixelsPerUnit = height / (2f * depth * MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f));
        }
        float em = EffectiveFontSize * UnitScale * scale * pixelsPerUnit;
        return Snap(em);
    }

    /// <summary>Whole pixels for small sizes, then quarter-octave steps, within the atlas limits.</summary>
    internal static int Snap(float pixels)
    {
        if (!float.IsFinite(pixels) || pixels < 1f) return 1;
        if (pixels < EXACT_BELOW) return (int)MathF.Round(pixels);
        float step = MathF.Round(MathF.Log2(pixels) * STEPS_PER_OCTAVE) / STEPS_PER_OCTAVE;
        return (int)Math.Min(Font.MAX_ATLAS_PIXEL_SIZE, MathF.Round(MathF.Pow(2f, step)));
    }

    Built? BuildFor(int pixelSize)
    {
        var font = Font;
        if (m_BuiltVersion != m_Version || !ReferenceEquals(m_BuiltFont, font))
        {
            m_Built.Clear();
            m_BuiltVersion = m_Version;
            m_BuiltFont = font;
        }
        foreach (var b in m_Built)
            if (b.PixelSize == pixelSize) return b;

        Measure();
        var layout = TextLayout.Build(m_Text, Settings(pixelSize / (float)EffectiveFontSize));
        var built = new Built { PixelSize = pixelSize };
        float k = UnitScale;
        foreach (var group in layout.Glyphs.GroupBy(g => g.Page))
        {
            var quads = group.ToArray();
            var batch = new Batch
            {
                Page = group.Key,
                Positions = new Vector3[quads.Length * 4],
                Uvs = new Vector2[quads.Length * 4],
                Colors = new Color32[quads.Length * 4],
                Indices = new int[quads.Length * 6],
            };
            for (int q = 0; q < quads.Length; q++)
            {
                var g = quads[q];
                float x0 = (g.Position.XMin + m_OffsetX) * k, x1 = (g.Position.XMax + m_OffsetX) * k;
                float y0 = g.Position.YMin * k, y1 = g.Position.YMax * k;
                // glyph page textures run bottom-up, so the atlas rectangle's top is the texture rectangle's YMax
                var uv = GlyphTextures.TextureUv(g.Uv);
                float u0 = uv.XMin, u1 = uv.XMax, vTop = uv.YMax, vBottom = uv.YMin;
                int v = q * 4, i = q * 6;
                batch.Positions[v] = new Vector3(x0, y0, 0f);
                batch.Positions[v + 1] = new Vector3(x1, y0, 0f);
                batch.Positions[v + 2] = new Vector3(x1, y1, 0f);
                batch.Positions[v + 3] = new Vector3(x0, y1, 0f);
                batch.Uvs[v] = new Vector2(u0, vBottom);
                batch.Uvs[v + 1] = new Vector2(u1, vBottom);
                batch.Uvs[v + 2] = new Vector2(u1, vTop);
                batch.Uvs[v + 3] = new Vector2(u0, vTop);
                Color32 c = g.Color;
                batch.Colors[v] = batch.Colors[v + 1] = batch.Colors[v + 2] = batch.Colors[v + 3] = c;
                batch.Indices[i] = v;
                batch.Indices[i + 1] = v + 1;
                batch.Indices[i + 2] = v + 2;
                batch.Indices[i + 3] = v;
                batch.Indices[i + 4] = v + 2;
                batch.Indices[i + 5] = v + 3;
            }
            built.Batches.Add(batch);
        }
        if (m_Built.Count >= MAX_CACHED_SIZES) m_Built.RemoveAt(0);
        m_Built.Add(built);
        return built;
    }

    /// <summary>The glyph quads drawn at an atlas pixel size, in local space (for tests and tools).</summary>
    internal IReadOnlyList<(GlyphAtlasPage Page, Vector3[] Positions)> DrawnQuads(int pixelSize)
    {
        var built = BuildFor(pixelSize);
        return built is null ? Array.Empty<(GlyphAtlasPage, Vector3[])>() : built.Batches.Select(b => (b.Page, b.Positions)).ToArray();
    }
}
