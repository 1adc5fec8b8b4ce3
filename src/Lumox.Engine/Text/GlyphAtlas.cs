namespace Lumox.Engine;

/// <summary>
/// The glyphs of one font at one pixel size and style, rasterized on demand and packed into fixed-size alpha
/// pages with a 1-pixel clear border around each glyph. Packing depends only on the order glyphs are asked for,
/// so the same texts give the same pages and coordinates on every run. Main thread only.
/// </summary>
public sealed class GlyphAtlas
{
    const int PADDING = 1;

    sealed class Shelf
    {
        public int Y;
        public int Height;
        public int X;
    }

    readonly StyledFace m_Face;
    readonly List<GlyphAtlasPage> m_Pages = new();
    readonly List<List<Shelf>> m_Shelves = new();
    readonly List<int> m_NextShelfY = new();
    readonly Dictionary<int, AtlasGlyph> m_Glyphs = new();
    bool m_WarnedTooLarge;

    internal GlyphAtlas(Font font, StyledFace face, int pixelSize, FontStyle style)
    {
        Font = font;
        m_Face = face;
        PixelSize = pixelSize;
        Style = style;
        PageSize = pixelSize <= 32 ? 512 : pixelSize <= 160 ? 1024 : 2048;
    }

    public Font Font { get; }

    public int PixelSize { get; }

    public FontStyle Style { get; }

    /// <summary>Width and height of every page.</summary>
    public int PageSize { get; }

    public IReadOnlyList<GlyphAtlasPage> Pages => m_Pages;

    /// <summary>Grows whenever any page changes or a page is added.</summary>
    public int Version { get; private set; }

    /// <summary>Number of glyphs rasterized so far (blank ones included).</summary>
    public int GlyphCount => m_Glyphs.Count;

    internal bool SyntheticBold => m_Face.SyntheticBold;

    internal bool SyntheticItalic => m_Face.SyntheticItalic;

    /// <summary>The glyph for a character, rasterized now if needed (the missing-glyph box when the font lacks it).</summary>
    public AtlasGlyph GetCharacter(int codepoint) => GetGlyph(m_Face.GlyphIndex(codepoint));

    /// <summary>Rasterizes every character of a text now, in order.</summary>
    public void RequestCharacters(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            GetCharacter(cp);
        }
    }

    public AtlasGlyph GetGlyph(int glyphIndex)
    {
        if (glyphIndex < 0 || glyphIndex >= m_Face.Face.GlyphCount) glyphIndex = 0;
        if (m_Glyphs.TryGetValue(glyphIndex, out var known)) return known;
        long started = FrameSections.Now();
        var bitmap = m_Face.Rasterize(glyphIndex, PixelSize);
        FrameSections.Cost("glyphs rasterized", started);
        var entry = new AtlasGlyph(glyphIndex, null, 0, 0, 0, 0, bitmap.Left, bitmap.Top, Rect.Zero);
        if (!bitmap.IsEmpty)
        {
            if (TryPlace(bitmap.Width + 2 * PADDING, bitmap.Height + 2 * PADDING, out int page, out int x, out int y))
            {
                x += PADDING;
                y += PADDING;
                m_Pages[page].Blit(bitmap, x, y);
                Version++;
                var uv = new Rect((float)x / PageSize, (float)y / PageSize, (float)bitmap.Width / PageSize, (float)bitmap.Height / PageSize);
                entry = new AtlasGlyph(glyphIndex, m_Pages[page], x, y, bitmap.Width, bitmap.Height, bitmap.Left, bitmap.Top, uv);
            }
            else if (!m_WarnedTooLarge)
            {
                m_WarnedTooLarge = true;
                EngineLog.Warning($"Glyph {glyphIndex} of '{Font.Name}' at {PixelSize} px is larger than an atlas page and is not drawn.");
            }
        }
        m_Glyphs[glyphIndex] = entry;
        return entry;
    }

    // Shelf packing: the first shelf on any page that is tall enough without wasting much, else a new shelf,
    // else a new page.
    bool TryPlace(int width, int height, out int page, out int x, out int y)
    {
        page = x = y = 0;
        if (width > PageSize || height > PageSize) return false;
        for (int p = 0; p < m_Pages.Count; p++)
        {
            foreach (var shelf in m_Shelves[p])
            {
                if (height <= shelf.Height && height * 4 >= shelf.Height * 3 - 4 && shelf.X + width <= PageSize)
                {
                    page = p;
                    x = shelf.X;
                    y = shelf.Y;
                    shelf.X += width;
                    return true;
                }
            }
            if (m_NextShelfY[p] + height <= PageSize)
            {
                var shelf = new Shelf { Y = m_NextShelfY[p], Height = height, X = width };
                m_Shelves[p].Add(shelf);
                m_NextShelfY[p] += height;
                page = p;
                y = shelf.Y;
                return true;
            }
        }
        m_Pages.Add(new GlyphAtlasPage(this, m_Pages.Count, PageSize));
        m_Shelves.Add(new List<Shelf> { new() { Y = 0, Height = height, X = width } });
        m_NextShelfY.Add(height);
        Version++;
        page = m_Pages.Count - 1;
        return true;
    }

    public override string ToString() => $"{Font.Name} {PixelSize}px {Style}";
}
