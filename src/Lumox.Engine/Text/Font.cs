namespace Lumox.Engine;

/// <summary>
/// A TrueType font asset. Text of any size and style is measured from its metrics and drawn from its glyph
/// atlases (<see cref="GetAtlas"/>), one per pixel size and style. Bold and italic use the family's own files
/// beside the loaded one when they exist, else synthetic emboldening and slant.
/// </summary>
public sealed class Font : EngineObject
{
    /// <summary>Largest pixel size an atlas is rasterized at; bigger text scales its quads up.</summary>
    public const int MAX_ATLAS_PIXEL_SIZE = 512;

    sealed class State
    {
        public readonly object m_Lock = new();
        public Font? m_Default;
        public Font? m_BuiltIn;
        public string? m_DefaultFile;
        public bool m_WarnedFallback;
        // every font made, for letting go of the atlases no text holds (under m_Lock)
        public readonly List<WeakReference<Font>> m_Fonts = new();
    }

    // each flow starts from the default file content named, and keeps the fonts it made across its hosts
    static readonly FlowLocal<State> s_State = new(static () => new State(), static shared => new State { m_DefaultFile = shared.m_DefaultFile });

    static State S => s_State.Value;

    // null until first use for a font opened with OpenFile
    TrueTypeFace? m_Face;
    readonly object m_FaceGate = new();
    readonly string? m_Path;
    StyledFace?[] m_Styles = new StyledFace?[4];
    Dictionary<FontStyle, (string Path, TrueTypeFace Face)>? m_Siblings;
    Dictionary<(int, FontStyle), GlyphAtlas> m_Atlases = new();
    // atlases let go of when the screens changed: found again while a text still draws from one of them
    Dictionary<(int, FontStyle), WeakReference<GlyphAtlas>> m_LetGo = new();

    Font(TrueTypeFace? face, string? path, string name, bool builtIn)
    {
        m_Face = face;
        m_Path = path;
        Name = name;
        IsBuiltIn = builtIn;
        Register(this);
    }

    static void Register(Font font)
    {
        lock (S.m_Lock) S.m_Fonts.Add(new WeakReference<Font>(font));
    }

    /// <summary>
    /// The default font: the program's own file (<see cref="DefaultFile"/>) when it set one, else the user's usual
    /// sans-serif font, well-known system files first, then fontconfig; the built-in fallback (with one logged
    /// warning) when there is none. Never throws.
    /// </summary>
    public static Font Default
    {
        get
        {
            lock (S.m_Lock)
            {
                if (S.m_Default is null || S.m_Default.IsDestroyed)
                    S.m_Default = (S.m_DefaultFile is { } own ? LoadOwnDefault(own) : null) ?? FindDefault(SystemFontLocator.CommonDefaultPaths(), useFontConfig: true);
                return S.m_Default;
            }
        }
    }

    /// <summary>
    /// A font file the program ships, tried for <see cref="Default"/> before the system's fonts (its style files
    /// beside it come along); null leaves the system's. Setting another file makes the default be found again.
    /// </summary>
    public static string? DefaultFile
    {
        get
        {
            lock (S.m_Lock) return S.m_DefaultFile;
        }
        set
        {
            string? full = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
            lock (S.m_Lock)
            {
                if (full == S.m_DefaultFile) return;
                S.m_DefaultFile = full;
                S.m_Default = null;
            }
        }
    }

    // a shipped file that is missing or broken is a faulty install: said, and the system's font is used
    static Font? LoadOwnDefault(string file)
    {
        var font = TryLoad(file);
        if (font is null) EngineLog.Warning($"The program's font file '{file}' is missing or unusable; the system's font is used instead.");
        return font;
    }

    /// <summary>The code-defined fallback face covering printable ASCII.</summary>
    public static Font BuiltIn
    {
        get
        {
            lock (S.m_Lock)
            {
                if (S.m_BuiltIn is null || S.m_BuiltIn.IsDestroyed)
                    S.m_BuiltIn = new Font(TrueTypeFace.Parse(BuiltInFont.Bytes), null, BuiltInFont.FAMILY_NAME, true);
                return S.m_BuiltIn;
            }
        }
    }

    /// <summary>Loads a TrueType (glyf) font or the first face of a collection; a malformed file is refused with <see cref="InvalidDataException"/>.</summary>
    public static Font LoadFromFile(string path) => new(ReadFile(path), Path.GetFullPath(path), Path.GetFileNameWithoutExtension(path), false);

    /// <summary>
    /// Checks a font file as <see cref="LoadFromFile"/> does, but keeps none of it: the file is read again when a text
    /// first needs the font. For a font that may go unused all session (another language's).
    /// </summary>
    public static Font OpenFile(string path)
    {
        ReadFile(path);
        return new Font(null, Path.GetFullPath(path), Path.GetFileNameWithoutExtension(path), false);
    }

    static TrueTypeFace ReadFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var info = new FileInfo(path);
        if (info.Exists && info.Length > 64 * 1024 * 1024) throw new InvalidDataException($"The font file '{path}' is too large.");
        byte[] data = File.ReadAllBytes(path);
        try
        {
            return TrueTypeFace.Parse(data);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"'{path}' is not a usable font: {e.Message}", e);
        }
    }

    /// <summary>Whether the font's file is held in memory (an opened font's is not until a text needs it).</summary>
    internal bool IsRead => Volatile.Read(ref m_Face) is not null;

    TrueTypeFace Face => Volatile.Read(ref m_Face) ?? ReadOpenedFile();

    TrueTypeFace ReadOpenedFile()
    {
        lock (m_FaceGate)
        {
            if (m_Face is not null) return m_Face;
            TrueTypeFace face;
            try
            {
                face = ReadFile(m_Path!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                // it was fine when opened; its texts still draw, in the fallback face
                EngineLog.Error($"The font file '{m_Path}' can't be read any more ({e.Message}); its texts use the built-in font.");
                face = BuiltIn.Face;
            }
            Volatile.Write(ref m_Face, face);
            return face;
        }
    }

    /// <summary>Loads a font from its file bytes; malformed data is refused with <see cref="InvalidDataException"/>.</summary>
    public static Font LoadFromBytes(byte[] data, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        var face = TrueTypeFace.Parse(data);
        return new Font(face, null, name ?? face.DisplayName, false);
    }

    internal static Font FindDefault(IEnumerable<string> candidates, bool useFontConfig)
    {
        foreach (var path in candidates)
        {
            var font = TryLoad(path);
            if (font is not null) return font;
        }
        if (useFontConfig)
        {
            foreach (var pattern in new[] { "sans-serif:fontformat=TrueType", "sans-serif" })
            {
                var file = SystemFontLocator.FcMatch(pattern);
                var font = file is null ? null : TryLoad(file);
                if (font is not null) return font;
            }
        }
        lock (S.m_Lock)
        {
            if (!S.m_WarnedFallback)
            {
                S.m_WarnedFallback = true;
                EngineLog.Warning("No system font was found; texts use the built-in fallback font (install fonts-dejavu-core for better text).");
            }
        }
        return BuiltIn;
    }

    /// <summary>Lets tests see the fallback warning again.</summary>
    internal static void ForgetFallbackWarning()
    {
        lock (S.m_Lock) S.m_WarnedFallback = false;
    }

    static Font? TryLoad(string path)
    {
        try
        {
            return SystemFontLocator.IsFontFile(path) ? LoadFromFile(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Family name from the font's name table.</summary>
    public string FamilyName => Face.FamilyName;

    /// <summary>Style name from the font's name table ("Regular", "Bold", "Book" …).</summary>
    public string StyleName => Face.SubfamilyName;

    /// <summary>True for the code-defined fallback face.</summary>
    public bool IsBuiltIn { get; }

    /// <summary>The file the font came from, when it came from one.</summary>
    public string? SourcePath => m_Path;

    public int UnitsPerEm => Face.UnitsPerEm;

    public int GlyphCount => Face.GlyphCount;

    /// <summary>True when the font has its own glyph for the character (not the missing-glyph box).</summary>
    public bool HasCharacter(int codepoint) => Face.GetGlyphIndex(codepoint) != 0;

    /// <summary>True when the style is drawn from a real face of the family (no synthetic bold or slant).</summary>
    public bool HasNativeStyle(FontStyle style)
    {
        var f = GetStyledFace(style);
        return !f.SyntheticBold && !f.SyntheticItalic;
    }

    /// <summary>Vertical metrics at an em size in layout units.</summary>
    public FontMetrics GetMetrics(float size, FontStyle style = FontStyle.Normal)
    {
        var face = GetStyledFace(style).Face;
        float scale = ValidSize(size) / face.UnitsPerEm;
        return new FontMetrics(face.Ascender * scale, face.Descender * scale, face.LineGap * scale);
    }

    /// <summary>Advance of a character at a size; false (and 0) when the font has no glyph for it.</summary>
    public bool TryGetAdvance(int codepoint, float size, FontStyle style, out float advance)
    {
        var face = GetStyledFace(style);
        int glyph = face.GlyphIndex(codepoint);
        advance = glyph == 0 ? 0 : face.Advance(glyph) * ValidSize(size) / face.UnitsPerEm;
        return glyph != 0;
    }

    /// <summary>Advance and ink box of a character at a size; false when the font has no glyph for it.</summary>
    public bool TryGetGlyphMetrics(int codepoint, float size, FontStyle style, out GlyphMetrics metrics)
    {
        var face = GetStyledFace(style);
        int glyph = face.GlyphIndex(codepoint);
        metrics = MeasureGlyph(face, glyph, ValidSize(size), 1f);
        return glyph != 0;
    }

    /// <summary>Kerning adjustment to add between two characters at a size (usually negative or zero).</summary>
    public float GetKerning(int left, int right, float size, FontStyle style = FontStyle.Normal)
    {
        var face = GetStyledFace(style);
        return face.Kerning(face.GlyphIndex(left), face.GlyphIndex(right)) * ValidSize(size) / face.UnitsPerEm;
    }

    /// <summary>The atlas of this font at a pixel size (1 … <see cref="MAX_ATLAS_PIXEL_SIZE"/>) and style.</summary>
    public GlyphAtlas GetAtlas(int pixelSize, FontStyle style = FontStyle.Normal)
    {
        if (pixelSize < 1 || pixelSize > MAX_ATLAS_PIXEL_SIZE)
            throw new ArgumentOutOfRangeException(nameof(pixelSize), $"Atlas sizes run from 1 to {MAX_ATLAS_PIXEL_SIZE} pixels.");
        style = Normalize(style);
        var key = (pixelSize, style);
        if (!m_Atlases.TryGetValue(key, out var atlas))
        {
            if (!m_LetGo.Remove(key, out var held) || !held.TryGetTarget(out atlas))
                atlas = new GlyphAtlas(this, GetStyledFace(style), pixelSize, style);
            m_Atlases[key] = atlas;
        }
        return atlas;
    }

    /// <summary>The atlases there are now: those asked for since the screens last changed, and those texts still draw from.</summary>
    public IReadOnlyCollection<GlyphAtlas> Atlases
    {
        get
        {
            if (m_LetGo.Count == 0) return m_Atlases.Values;
            var all = new List<GlyphAtlas>(m_Atlases.Values);
            foreach (var held in m_LetGo.Values)
                if (held.TryGetTarget(out var atlas)) all.Add(atlas);
            return all;
        }
    }

    /// <summary>
    /// Every font lets go of its atlases (when the screens change, before the collection that frees their assets): an
    /// atlas a text still draws from lives on through that text and is found again, the others go with their pages
    /// and their glyphs are rasterized again if a later text needs them. Main thread only, as the atlases are.
    /// </summary>
    internal static void LetGoOfAtlases()
    {
        Font[] fonts;
        lock (S.m_Lock)
        {
            S.m_Fonts.RemoveAll(w => !w.TryGetTarget(out _));
            fonts = S.m_Fonts.Select(w => w.TryGetTarget(out var f) ? f : null).OfType<Font>().ToArray();
        }
        foreach (var font in fonts) font.LetGo();
    }

    void LetGo()
    {
        foreach (var key in m_LetGo.Where(p => !p.Value.TryGetTarget(out _)).Select(p => p.Key).ToArray()) m_LetGo.Remove(key);
        foreach (var (key, atlas) in m_Atlases) m_LetGo[key] = new WeakReference<GlyphAtlas>(atlas);
        m_Atlases.Clear();
    }

    /// <summary>Pixel size an atlas is drawn at for text of a size (the size times the raster scale, clamped).</summary>
    public static int AtlasPixelSize(float size, float rasterScale = 1f)
    {
        float px = size * (rasterScale > 0 && float.IsFinite(rasterScale) ? rasterScale : 1f);
        if (!float.IsFinite(px) || px < 1) return 1;
        return (int)MathF.Min(MAX_ATLAS_PIXEL_SIZE, MathF.Round(px));
    }

    static float ValidSize(float size) => float.IsFinite(size) && size > 0 ? size : 0f;

    static FontStyle Normalize(FontStyle style) => style & FontStyle.BoldAndItalic;

    internal StyledFace GetStyledFace(FontStyle style)
    {
        style = Normalize(style);
        var cached = m_Styles[(int)style];
        if (cached is not null) return cached;
        bool bold = (style & FontStyle.Bold) != 0, italic = (style & FontStyle.Italic) != 0;
        TrueTypeFace face = Face;
        var own = (face.IsBold ? FontStyle.Bold : 0) | (face.IsItalic ? FontStyle.Italic : 0);
        if (own != style)
        {
            // the family's exact style file, else the nearest one (bold for bold-italic, then italic), else our own
            var siblings = Siblings();
            if (siblings.TryGetValue(style, out var exact)) face = exact.Face;
            else if (style == FontStyle.BoldAndItalic && own != FontStyle.Bold && siblings.TryGetValue(FontStyle.Bold, out var b)) face = b.Face;
            else if (style == FontStyle.BoldAndItalic && own != FontStyle.Italic && siblings.TryGetValue(FontStyle.Italic, out var i)) face = i.Face;
        }
        var styled = new StyledFace(face, bold && !face.IsBold, italic && !face.IsItalic);
        m_Styles[(int)style] = styled;
        return styled;
    }

    Dictionary<FontStyle, (string Path, TrueTypeFace Face)> Siblings()
    {
        if (m_Siblings is null)
        {
            m_Siblings = m_Path is null ? new() : SystemFontLocator.FindStyleSiblings(m_Path, Face);
            if (m_Siblings.Count > 0)
                EngineLog.Info($"Font '{Name}': styles from the family files {string.Join(", ", m_Siblings.OrderBy(p => p.Key).Select(p => p.Key + " = " + Path.GetFileName(p.Value.Path)))}.");
        }
        return m_Siblings;
    }

    /// <summary>Advance and pixel-exact ink box of a glyph at a size, for the atlas pixel size the layout uses.</summary>
    internal static GlyphMetrics MeasureGlyph(StyledFace face, int glyph, float size, float rasterScale)
    {
        if (size <= 0) return new GlyphMetrics(glyph, 0, 0, 0, 0, 0);
        float advance = face.Advance(glyph) * size / face.UnitsPerEm;
        int px = AtlasPixelSize(size, rasterScale);
        var (left, top, width, height) = face.PixelBounds(glyph, px);
        float k = size / px;
        return new GlyphMetrics(glyph, advance, left * k, top * k, width * k, height * k);
    }

    protected internal override EngineObject CloneAsset()
    {
        var copy = (Font)base.CloneAsset();
        copy.m_Styles = new StyledFace?[4];
        copy.m_Atlases = new();
        copy.m_LetGo = new();
        Register(copy);
        return copy;
    }

    protected internal override void OnObjectDestroyed()
    {
        m_Atlases.Clear();
        m_LetGo.Clear();
        m_Styles = new StyledFace?[4];
    }

    public override string ToString() => $"{Name} ({Face.DisplayName})";
}
