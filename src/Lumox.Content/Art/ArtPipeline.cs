using System.Collections.Immutable;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using System.Xml;
using Lumox.Engine;
using Svg;

namespace Lumox.Content.Art;

/// <summary>
/// The game's pictures: SVG files under the resources' "Art" folder, rasterized with Skia at the scale the screen
/// needs. A sheet ("Art/Flow/Interface") becomes atlas pages with a record per sprite group; a single file under
/// "Art/Textures" becomes one texture of a given size. Results are shared while something draws them and cached on
/// disk between runs.
/// </summary>
public static class ArtPipeline
{
    public const string ART_FOLDER = "Art";
    public const string TEXTURE_FOLDER = "Art/Textures";
    public const string EXTENSION = ".svg";
    public const float DESIGN_HEIGHT = 768f;

    /// <summary>The pipeline's version, for records made from its output; it changes when the pictures it makes do.</summary>
    public static readonly string VERSION = "1." + ArtCache.FORMAT_VERSION.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Sheets and textures are held weakly: what a live scene object still draws is shared, what nothing draws any
    // more is let go and comes back from the disk cache. A sheet lives as long as any of its pages does, so a
    // screen that keeps only its sprites or materials gets the same sheet back. A sheet's layout (its records and
    // page sizes) is small and kept for the run, so an atlas can be filled without its pages.
    sealed class KeptSheet(ArtSheet sheet)
    {
        public readonly WeakReference<ArtSheet> Sheet = new(sheet);
        // a sheet that failed has no pages to share and is kept as it is, so a bad file is read and reported once
        public readonly ArtSheet? Failed = sheet.IsValid ? null : sheet;
        public readonly sArtLayout Layout = new(sheet.Scales, sheet.Sprites, sheet.Pages.Select(p => (p.Width, p.Height)).ToArray());
    }

    // what a host keeps in memory: the sheets and pictures its screens loaded, and what it reported
    sealed class Memory
    {
        public readonly Dictionary<(string, float), KeptSheet> m_Sheets = new();
        public readonly ConditionalWeakTable<Texture2D, ArtSheet> m_PageOwners = new();
        public readonly Dictionary<(string, int, int, float), WeakReference<Texture2D>> m_Textures = new();
        public readonly Dictionary<string, float[]> m_Scales = new(StringComparer.Ordinal);
        public readonly HashSet<string> m_Reported = new(StringComparer.Ordinal);
    }

    // what a flow sets the pipeline up with and what it counts, kept across its hosts; its background and maker
    sealed class Flow
    {
        public string? m_CacheFolder;
        public int m_RasterizeCount;
        // the background: its run, whether entries are written behind, the writes under way, and the rasterizings
        // for a screen under way (on any thread but the workers; read under the ahead gate)
        public AheadRun? m_Ahead;
        public bool m_WriteBehind;
        public readonly List<(string Key, Task Write)> m_Writes = new();
        public int m_Foreground;
        // the art maker
        public readonly object m_MakerGate = new();
        public string? m_MakerFile;
        public string[] m_MakerArguments = Array.Empty<string>();
        public ArtMaker? m_Maker;
        public bool m_MakerFailed;
        public int m_MadeByMaker;
        public int m_MakerStarts;
    }

    // the pictures content names for the background to make: each flow starts from what content installed
    sealed class Named
    {
        // single pictures the hub shows (named by content, sized once the screen is known), made after the first sheets
        public readonly List<(string Path, Func<(int Width, int Height)> Size)> m_AheadTextures = new();
        // pictures of screens early in the launch chain, made before the first sheets, by who named them
        public readonly Dictionary<string, Func<IEnumerable<sArtTexture>>> m_FirstTextures = new(StringComparer.Ordinal);

        public Named Copy()
        {
            var copy = new Named();
            copy.m_AheadTextures.AddRange(m_AheadTextures);
            foreach (var (name, textures) in m_FirstTextures) copy.m_FirstTextures[name] = textures;
            return copy;
        }
    }

    static readonly HostLocal<Memory> s_Memory = new(static () => new Memory());
    // a flow starts with the cache folder installed for every flow, if any
    static readonly FlowLocal<Flow> s_Flow = new(static () => new Flow(), static shared => new Flow { m_CacheFolder = shared.m_CacheFolder });
    static readonly FlowLocal<Named> s_Named = new(static () => new Named(), static shared => shared.Copy());

    static Memory M => s_Memory.Value;

    static Flow F => s_Flow.Value;

    // rasterized sheets give way when saved progress needs the space: they are made again
    static ArtPipeline() => DataStorage.RegisterCache(() => CacheFolder, ".px", ".json");

    /// <summary>How many sheets or textures have been rasterized (not read from a cache) in this flow.</summary>
    public static int RasterizeCount => Volatile.Read(ref F.m_RasterizeCount);

    static void CountRasterized() => Interlocked.Increment(ref F.m_RasterizeCount);

    /// <summary>Where rasterized sheets are cached: the application's temporary folder unless set.</summary>
    public static string CacheFolder
    {
        get => F.m_CacheFolder ?? Path.Combine(string.IsNullOrEmpty(Application.TemporaryCachePath) ? Path.Combine(Path.GetTempPath(), "lumox") : Application.TemporaryCachePath, "art");
        set => F.m_CacheFolder = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
    }

    /// <summary>Forgets the sheets and textures kept in memory (the disk cache stays).</summary>
    public static void ClearMemory()
    {
        var memory = M;
        memory.m_Sheets.Clear();
        memory.m_PageOwners.Clear();
        memory.m_Textures.Clear();
        memory.m_Scales.Clear();
        memory.m_Reported.Clear();
    }

    /// <summary>
    /// The scale the running screen needs: on a phone its dots per inch against 132; on the desktop (where the dpi
    /// may be unknown) the window's height against the 768-high design screen.
    /// </summary>
    public static float ScreenScale()
    {
        if (Application.IsMobilePlatform && Screen.Dpi > 0f) return Screen.Dpi / 132f;
        return Screen.Height > 0 ? Screen.Height / DESIGN_HEIGHT : 1f;
    }

    /// <summary>The largest offered scale not above the screen's; the smallest (the default) when all are above it.</summary>
    public static float PickScale(IReadOnlyList<float> offered, float screenScale)
    {
        ArgumentNullException.ThrowIfNull(offered);
        if (offered.Count == 0) return 1f;
        float best = float.NaN, smallest = float.MaxValue;
        foreach (float s in offered)
        {
            smallest = MathF.Min(smallest, s);
            if (s <= screenScale && (float.IsNaN(best) || s > best)) best = s;
        }
        return float.IsNaN(best) ? smallest : best;
    }

    /// <summary>The resolutions a sheet offers, largest first ("data-scales" on its root; 2 and 1 by default).</summary>
    public static IReadOnlyList<float> OfferedScales(string sheetPath)
    {
        var known = M.m_Scales;
        if (known.TryGetValue(sheetPath ?? string.Empty, out var kept)) return kept;
        var text = ReadSource(sheetPath ?? string.Empty, out _);
        var scales = text is null ? new[] { 1f } : ScalesOf(text);
        known[sheetPath ?? string.Empty] = scales;
        return scales;
    }

    // read from the root tag alone: a warm start doesn't parse the whole sheet
    static float[] ScalesOf(string text)
    {
        var root = Regex.Match(text, "<svg\\b[^>]*>", RegexOptions.CultureInvariant);
        var attribute = root.Success ? Regex.Match(root.Value, "\\sdata-scales\\s*=\\s*[\"']([^\"']*)[\"']", RegexOptions.CultureInvariant) : null;
        return ArtRasterizer.Scales(attribute is { Success: true } ? attribute.Groups[1].Value : null);
    }

    /// <summary>Loads a sheet at the resolution the screen needs.</summary>
    public static ArtSheet LoadSheet(string sheetPath) => LoadSheet(sheetPath, PickScale(OfferedScales(sheetPath), ScreenScale()));

    /// <summary>
    /// Loads a sheet at a scale (pixels per design pixel): from memory, else from the disk cache, else by
    /// rasterizing it. A missing or unreadable sheet logs one line and gives an empty sheet whose sprites are checkers.
    /// </summary>
    public static ArtSheet LoadSheet(string sheetPath, float scale)
    {
        if (!(scale > 0f) || !float.IsFinite(scale)) throw new ArgumentOutOfRangeException(nameof(scale), "A scale must be a positive number.");
        sheetPath = Clean(sheetPath);
        var memory = M;
        if (memory.m_Sheets.TryGetValue((sheetPath, scale), out var kept))
        {
            if (kept.Failed is { } failed) return failed;
            if (kept.Sheet.TryGetTarget(out var live) && live.Pages.All(p => p.IsAlive())) return live;
        }
        long started = FrameWork.Now();
        var sheet = BuildSheet(sheetPath, scale, useCache: true);
        FrameWork.Add(sheet.FromCache ? "sheets read" : "sheets rasterized", started);
        memory.m_Sheets[(sheetPath, scale)] = new KeptSheet(sheet);
        foreach (var page in sheet.Pages) memory.m_PageOwners.AddOrUpdate(page, sheet);
        return sheet;
    }

    /// <summary>
    /// The records, page sizes and offered scales of a sheet at a scale, without keeping its pages: from the run's
    /// memory when the sheet was loaded before, else by loading it.
    /// </summary>
    public static sArtLayout LoadLayout(string sheetPath, float scale)
    {
        if (!(scale > 0f) || !float.IsFinite(scale)) throw new ArgumentOutOfRangeException(nameof(scale), "A scale must be a positive number.");
        string path = Clean(sheetPath);
        if (M.m_Sheets.TryGetValue((path, scale), out var kept)) return kept.Layout;
        LoadSheet(path, scale);
        return M.m_Sheets[(path, scale)].Layout;
    }

    // a sheet's or picture's path as the caches know it
    internal static string Clean(string? path) => (path ?? string.Empty).Trim().Trim('/');

    /// <summary>Whether <see cref="LoadSheet(string)"/> would find the sheet in memory or in the disk cache, rasterizing nothing.</summary>
    public static bool IsSheetAtHand(string sheetPath)
    {
        sheetPath = Clean(sheetPath);
        float scale = PickScale(OfferedScales(sheetPath), ScreenScale());
        if (M.m_Sheets.TryGetValue((sheetPath, scale), out var kept) && kept.Sheet.TryGetTarget(out var live) && live.Pages.All(p => p.IsAlive())) return true;
        var text = ReadSource(sheetPath, out _);
        return text is not null && ArtCache.Has(CacheFolder, ArtCache.Key(sheetPath, text, scale));
    }

    /// <summary>Rasterizes a sheet at a scale now, bypassing every cache (and writing nothing).</summary>
    public static ArtSheet RenderSheet(string sheetPath, float scale)
    {
        if (!(scale > 0f) || !float.IsFinite(scale)) throw new ArgumentOutOfRangeException(nameof(scale), "A scale must be a positive number.");
        return BuildSheet(Clean(sheetPath), scale, useCache: false);
    }

    /// <summary>Rasterizes SVG text as a sheet, without files or caches (tools and tests).</summary>
    public static ArtSheet RenderSheetText(string name, string svgText, float scale)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        if (!(scale > 0f) || !float.IsFinite(scale)) throw new ArgumentOutOfRangeException(nameof(scale), "A scale must be a positive number.");
        return Rasterize(name ?? string.Empty, svgText, scale, folder: null, cacheKey: null);
    }

    static ArtSheet BuildSheet(string sheetPath, float scale, bool useCache)
    {
        var text = ReadSource(sheetPath, out string? why);
        if (text is null)
        {
            Report(sheetPath, $"Art sheet \"{sheetPath}\" can't be loaded: {why}; its sprites draw as checkers.");
            return Empty(sheetPath, scale);
        }
        string? key = null, folder = null;
        if (useCache)
        {
            // the entry's folder is the one of its load, whenever its pages are made again
            folder = CacheFolder;
            var asked = new sAheadEntry(sheetPath, scale, null, 1f);
            key = NameAndKey(asked, text, scale).Key;
            WaitForAhead(folder, key);
            string entry = key, entryFolder = folder;
            var cached = ReadCached(folder, asked, sheetPath, key, page => RemakePage(entryFolder, sheetPath, scale, entry, page), SheetSprites.Of(text));
            if (cached is { } c) return new ArtSheet(sheetPath, scale, c.Scales, c.Pages, c.Sprites, fromCache: true, isValid: true);
        }
        return Rasterize(sheetPath, text, scale, folder, key);
    }

    // a cached page that turned out damaged when first drawn: the sheet is rasterized again and its entry rewritten
    static Color32[]? RemakePage(string folder, string sheetPath, float scale, string key, int page)
    {
        var text = ReadSource(sheetPath, out _);
        if (text is null) return null;
        try
        {
            var made = RasterizePixels(sheetPath, text, scale, line => Denimbo.LogWarning(ArtSheet.DEBUG_TAG, line));
            CountRasterized();
            WriteCache(folder, key, sheetPath, scale, made.Scales, made.Pages, made.Sprites);
            return page < made.Pages.Count ? made.Pages[page].Pixels : null;
        }
        catch (Exception e) when (IsSvgFault(e))
        {
            return null;
        }
    }

    /// <summary>A sheet rasterized into page pixels (bottom row first) and sprite records, before any texture is made.</summary>
    sealed record sRasterized(float[] Scales, List<(int Width, int Height, Color32[] Pixels)> Pages, List<sArtSprite> Sprites);

    // the SVG reader builds its element tables on first use: documents are read one at a time (drawing them is not)
    static readonly object s_SvgGate = new();

    /// <summary>
    /// A sheet rasterized and packed, before its pages are laid out: each sprite's own pixels (bottom row first, none
    /// when it isn't on a page) beside its record, which says where on which page they go.
    /// </summary>
    sealed record sPacked(float[] Scales, List<(int Width, int Height)> Pages, List<sArtSprite> Sprites, SpritePixels[] Pixels)
    {
        /// <summary>One row of a page (bottom row first), laid out from the sprites on it.</summary>
        public void FillRow(int page, int y, Span<Color32> row)
        {
            row.Clear();
            for (int i = 0; i < Sprites.Count; i++)
            {
                var r = Sprites[i].PixelRect;
                if (Sprites[i].Page != page || y < r.Y || y >= r.YMax || Pixels[i].Length == 0) continue;
                Pixels[i].CopyRow(y - r.Y, r.Width, row[r.X..]);
                // a deflated sprite lets go of its inflater after its last row
                if (y == r.YMax - 1) Pixels[i].LetGo();
            }
        }

        /// <summary>The pages laid out; each sprite's own pixels are let go once on its page.</summary>
        public sRasterized LayOut()
        {
            var pages = new List<(int Width, int Height, Color32[] Pixels)>(Pages.Count);
            for (int p = 0; p < Pages.Count; p++)
            {
                var (width, height) = Pages[p];
                var pixels = new Color32[width * height];
                for (int y = 0; y < height; y++) FillRow(p, y, pixels.AsSpan(y * width, width));
                for (int i = 0; i < Sprites.Count; i++)
                    if (Sprites[i].Page == p) Pixels[i] = SpritePixels.None;
                pages.Add((width, height, pixels));
            }
            return new sRasterized(Scales, pages, Sprites);
        }
    }

    /// <summary>Rasterizes a sheet into laid out pages; safe off the main thread (it touches no texture and no shared list).</summary>
    static sRasterized RasterizePixels(string sheetPath, string text, float scale, Action<string> warn) =>
        RasterizePacked(sheetPath, text, scale, warn).LayOut();

    /// <summary>Rasterizes and packs a sheet; safe off the main thread.</summary>
    static sPacked RasterizePacked(string sheetPath, string text, float scale, Action<string> warn)
    {
        var rasterizing = BeginRasterizing();
        try
        {
            var packed = Pack(sheetPath, text, scale, warn);
            CollectBehind(packed.Pages.Sum(p => 4L * p.Width * p.Height));
            return packed;
        }
        finally
        {
            EndRasterizing(rasterizing);
        }
    }

    static sPacked Pack(string sheetPath, string text, float scale, Action<string> warn)
    {
        SvgDocument doc;
        lock (s_SvgGate) doc = ArtRasterizer.Parse(text);
        var scales = ArtRasterizer.Scales(doc);
        // the background keeps every sprite deflated until its page is written: what it makes is only written to the
        // cache, and its garbage would pile up beside the screen's
        var rendered = ArtRasterizer.RenderSprites(doc, scale, (id, why) => warn($"Art sheet \"{sheetPath}\": the sprite \"{id}\" {why}."),
            t_Ahead ? 0 : ArtRasterizer.PLAIN_SPRITE_BYTES);
        // drop duplicate ids (the first wins) and pack what drew something
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var kept = new List<ArtRasterizer.sRendered>();
        foreach (var r in rendered)
        {
            if (seen.Add(r.Name)) kept.Add(r);
            else warn($"Art sheet \"{sheetPath}\": the sprite id \"{r.Name}\" is used twice; the first one is kept.");
        }
        rendered.Clear();
        var (placements, pageSizes) = PackByPage(kept);
        var sprites = new List<sArtSprite>(kept.Count);
        var pixels = new SpritePixels[kept.Count];
        for (int i = 0; i < kept.Count; i++)
        {
            var r = kept[i];
            var place = placements[i];
            bool placed = r.Width > 0 && place.Rect.Width == r.Width;
            pixels[i] = placed ? r.Pixels : SpritePixels.None;
            sprites.Add(new sArtSprite(r.Name, place.Page, placed ? place.Rect : new RectInt(0, 0, 0, 0), r.Pivot, r.DesignSize, r.DesignRect));
        }
        return new sPacked(scales, pageSizes, sprites, pixels);
    }

    /// <summary>
    /// Packs the sheet's common sprites, then each "data-page" set onto pages of its own (in the order the sets
    /// first appear), so a screen that draws one set uploads only its pages.
    /// </summary>
    static (ArtPacker.sPlacement[] Placements, List<(int Width, int Height)> Pages) PackByPage(List<ArtRasterizer.sRendered> sprites)
    {
        var placements = new ArtPacker.sPlacement[sprites.Count];
        var pages = new List<(int Width, int Height)>();
        var sets = sprites.Select(r => r.Page).Distinct().OrderBy(p => p is null ? 0 : 1).ToList();
        foreach (var set in sets)
        {
            var members = Enumerable.Range(0, sprites.Count).Where(i => sprites[i].Page == set).ToList();
            var (placed, sizes) = ArtPacker.Pack(members.Select(i => (sprites[i].Width, sprites[i].Height)).ToList());
            for (int k = 0; k < members.Count; k++) placements[members[k]] = new ArtPacker.sPlacement(placed[k].Page + pages.Count, placed[k].Rect);
            pages.AddRange(sizes);
        }
        return (placements, pages);
    }

    static ArtSheet Rasterize(string sheetPath, string text, float scale, string? folder, string? cacheKey)
    {
        sRasterized made;
        try
        {
            made = RasterizePixels(sheetPath, text, scale, line => Denimbo.LogWarning(ArtSheet.DEBUG_TAG, line));
        }
        catch (Exception e) when (IsSvgFault(e))
        {
            Report(sheetPath, $"Art sheet \"{sheetPath}\" can't be read: {OneLine(e.Message)}; its sprites draw as checkers.");
            return Empty(sheetPath, scale);
        }
        CountRasterized();
        var pages = new List<Texture2D>(made.Pages.Count);
        var fresh = made.Pages.Select(p => new StrongBox<Color32[]?>(p.Pixels)).ToArray();
        for (int p = 0; p < made.Pages.Count; p++)
        {
            var (width, height, pixels) = made.Pages[p];
            int page = p;
            var texture = cacheKey is null || folder is null ? Texture2D.FromPixels(width, height, pixels)
                : Rasterized(width, height, fresh[p], () => PageAgain(folder, sheetPath, scale, cacheKey, page));
            texture.Name = $"{sheetPath} page {p}";
            texture.FilterMode = FilterMode.Bilinear;
            texture.WrapMode = TextureWrapMode.Clamp;
            pages.Add(texture);
        }
        if (cacheKey is not null && folder is not null) WriteCache(folder, cacheKey, sheetPath, scale, made.Scales, made.Pages, made.Sprites, () => Forget(fresh));
        return new ArtSheet(sheetPath, scale, made.Scales, pages, made.Sprites, fromCache: false, isValid: true);
    }

    /// <summary>
    /// A picture rasterized now: it is made from the <paramref name="fresh"/> pixels while they are there (in the
    /// window, until the cache entry is written in the background), later from the entry. So the pixels of a page not
    /// drawn yet aren't kept once written, and the window may let go of them again after the game read them.
    /// </summary>
    static Texture2D Rasterized(int width, int height, StrongBox<Color32[]?> fresh, Func<Color32[]?> again) =>
        Texture2D.FromSource(width, height, () => Interlocked.Exchange(ref fresh.Value, null) ?? again());

    static void Forget(StrongBox<Color32[]?>[] fresh)
    {
        foreach (var f in fresh) Volatile.Write(ref f.Value, null);
    }

    // a page of an entry written in this run, read back once its write is done; rasterized again when it is gone
    static Color32[]? PageAgain(string folder, string sheetPath, float scale, string key, int page)
    {
        WaitForWrites(F, key);
        return ArtCache.ReadPage(folder, key, sheetPath, scale, page) ?? RemakePage(folder, sheetPath, scale, key, page);
    }

    // ---- ahead of the frames ----

    static readonly object s_AheadGate = new();
    // cache entries (by folder and key) made or being made in this process, by any thread of any host: each is
    // rasterized once
    [ProcessWide("cache entries by folder and key that a thread of the process makes or made, so each is made once; under the ahead gate")]
    static readonly HashSet<string> s_Claimed = new(StringComparer.Ordinal);
    [ProcessWide("cache entries by folder and key being made now by a thread of the process; under the ahead gate")]
    static readonly HashSet<string> s_AheadWorking = new(StringComparer.Ordinal);
    const int MAX_AHEAD_WORKERS = 2;

    // what the background makes: a sheet (at its scale, or the screen's when 0) or a picture of a size
    readonly record struct sAheadEntry(string Path, float Scale, (int Width, int Height)? Size, float PixelsPerUnit);

    // one start of the background, for one flow: its queue, the entries asked for first (both under the gate, each
    // with the world that asked for it) and its live workers
    sealed class AheadRun(Flow flow, Queue<sAheadEntry> queue, string folder, float screenScale, EngineWorld world)
    {
        public readonly Flow Flow = flow;
        public readonly Queue<sAheadEntry> Queue = queue;
        public readonly Queue<(sAheadEntry Entry, FirstBatch Batch, EngineWorld World)> First = new();
        public readonly string Folder = folder;
        public readonly float ScreenScale = screenScale;
        // the world that started it: its queue's entries are made in it
        public readonly EngineWorld World = world;
        public readonly CancellationTokenSource Stop = new();
        public readonly List<Thread> Workers = new();
        public int Live;
        // entries made since the last worker left
        public int Made;
    }

    // what the launch chain and the hub load, in about the order they do, with the scales they ask for besides the
    // screen's (the trays' icons and the puppet stage draw at twice the screen's); then every other sheet by name
    static readonly ImmutableArray<(string Path, float Scale)> FIRST_SHEETS =
    [
        ("Art/Flow/TitleCard", 0), ("Art/Flow/Loading", 0), ("Art/Trays/Icons/DirectorCharLUMIVA", 2), ("Art/Trays/Icons/DirectorCharLUMIVA", 0),
        ("Art/Promotion/CrossPromo", 0),
        // the game's initialisation reads the requests' item lists from the trays' icons, then the splash's movie
        // player opens; the character cache fills after both: the puppets the hub shows
        ("Art/Trays/Icons/DirectorCast", 2), ("Art/Trays/Icons/DirectorCast", 0), ("Art/Trays/Icons/Hats", 2), ("Art/Trays/Icons/Hats", 0),
        ("Art/Trays/Icons/Stars", 2), ("Art/Trays/Icons/Stars", 0), ("Art/Trays/Icons/Balloons", 2), ("Art/Trays/Icons/Balloons", 0),
        ("Art/Trays/Icons/Flowers", 2), ("Art/Trays/Icons/Flowers", 0), ("Art/Trays/Icons/Hearts", 2), ("Art/Trays/Icons/Hearts", 0),
        ("Art/Characters/PuppetStage", 2), ("Art/Characters/PuppetStage", 0), ("Art/Native/Video/Movies", 0),
        ("Art/Characters/Puppet_Small/Puppet_Small_common_LUMIVA", 0), ("Art/Characters/Puppet_Small/Puppet_Small_common_VAZA_ZAVOD", 0),
        ("Art/Characters/Puppet_Small/Puppet_Small_common_ALLIE", 0), ("Art/Characters/Puppet_Small/Puppet_Small_common_PRINCESS", 0),
        ("Art/Characters/Puppet_Small/Puppet_Small_common_HOP", 0), ("Art/Characters/Puppet_Small/Puppet_Small_common_MAX", 0),
        ("Art/Characters/Puppet_Small/Puppet_Small_common_ZUZIR", 0), ("Art/Flow/Interface", 0), ("Art/Parents/Settings", 0),
        ("Art/Hub/Mansion", 0), ("Art/Audio/Narrators", 0), ("Art/Parents/AgeGate", 0),
    ];

    /// <summary>
    /// Names the pictures (as <see cref="LoadTexture"/> takes them, sized once the screen is known) that
    /// <see cref="PrepareAhead"/> makes on a background thread before any sheet, when the cache lacks them: those of a
    /// screen that opens while the first sheets are still being made. Named again under the same name, they replace the
    /// ones named before.
    /// </summary>
    public static void MakeTexturesFirst(string name, Func<IEnumerable<sArtTexture>> textures)
    {
        ArgumentNullException.ThrowIfNull(name);
        s_Named.Value.m_FirstTextures[name] = textures ?? throw new ArgumentNullException(nameof(textures));
    }

    /// <summary>Names a single picture <see cref="PrepareAhead"/> makes on a background thread when the cache lacks it, after the launch chain's sheets.</summary>
    public static void MakeTextureAhead(string path, Func<(int Width, int Height)> size)
    {
        ArgumentNullException.ThrowIfNull(size);
        path = Clean(path);
        var named = s_Named.Value.m_AheadTextures;
        if (!named.Any(t => t.Path == path)) named.Add((path, size));
    }

    /// <summary>
    /// Starts rasterizing, on background threads, every sheet the disk cache lacks at the scale the screen needs
    /// (the launch chain's and the hub's first, then the pictures named by <see cref="MakeTextureAhead"/>), so that
    /// screens find them cached instead of rasterizing inside a frame; and from now on writes the cache entries of
    /// what the main thread rasterizes in the background too; pages read from the cache inflate on workers as soon
    /// as they are read, not in the frame that first draws them.
    /// A sheet a screen asks for while it is being made here is waited for; one not reached yet is made by the
    /// screen as before.
    /// </summary>
    public static void PrepareAhead()
    {
        var flow = F;
        StopWorkers(flow);
        WriteBehind();
        string folder = CacheFolder;
        float screenScale = ScreenScale();
        var paths = SheetPaths();
        var named = s_Named.Value;
        var first = named.m_FirstTextures.Values.SelectMany(t => t()).Select(Checked).Distinct().Select(Entry);
        var textures = named.m_AheadTextures.Select(t => new sAheadEntry(t.Path, 1f, t.Size(), 1f)).ToList();
        var queue = new Queue<sAheadEntry>(first
            .Concat(FIRST_SHEETS.Where(f => paths.Contains(f.Path)).Select(f => new sAheadEntry(f.Path, f.Scale, null, 1f)))
            .Concat(textures)
            .Concat(paths.Where(p => !FIRST_SHEETS.Any(f => f.Path == p)).Select(p => new sAheadEntry(p, 0f, null, 1f))));
        var run = flow.m_Ahead = new AheadRun(flow, queue, folder, screenScale, EngineWorld.Current);
        int workers = Math.Clamp(Environment.ProcessorCount / 4, 1, MAX_AHEAD_WORKERS);
        for (int i = 0; i < workers; i++) StartWorker(run);
    }

    static sAheadEntry Entry(sArtTexture t) => new(t.Path, 1f, (t.Width, t.Height), t.PixelsPerUnit);

    static void StartWorker(AheadRun run)
    {
        var worker = new Thread(() =>
        {
            // the last worker to leave, when the workers made something since the last one left; the maker stays,
            // idle, for the next screen's asks
            if (!RunAhead(run)) return;
            using var _ = EngineWorld.Enter(run.World);
            if (Interlocked.Exchange(ref run.Made, 0) > 0 && !run.Stop.IsCancellationRequested) AfterAhead(run.Flow);
        })
        {
            IsBackground = true,
            Name = "Art ahead",
            Priority = ThreadPriority.BelowNormal,
        };
        lock (s_AheadGate)
        {
            run.Live++;
            run.Workers.Add(worker);
        }
        // a worker outlives the host that started it and makes each entry in the world that asked for it: it
        // carries no world of its own
        worker.UnsafeStart();
    }

    /// <summary>
    /// Has the background make these sheets (at the scale <see cref="LoadSheet(string)"/> picks) and pictures (as
    /// <see cref="LoadTexture"/> takes them) before the rest of its queue, for a screen about to load them; the task
    /// ends once each is in the disk cache, or could not be made there. Ended at once when the background was not
    /// started (the screen then makes them itself). The sheets of <paramref name="atlases"/> are made at every scale
    /// they offer, as an atlas filled from them loads them all.
    /// </summary>
    public static Task MakeFirst(IEnumerable<string> sheets, IEnumerable<sArtTexture>? textures = null, IEnumerable<string>? atlases = null)
    {
        ArgumentNullException.ThrowIfNull(sheets);
        var run = F.m_Ahead;
        if (run is null) return Task.CompletedTask;
        float screenScale = ScreenScale();
        var entries = sheets.Select(Clean)
            .Select(p => new sAheadEntry(p, PickScale(OfferedScales(p), screenScale), null, 1f))
            .Concat((atlases ?? Array.Empty<string>()).Select(Clean)
                .SelectMany(p => OfferedScales(p).Select(scale => new sAheadEntry(p, scale, null, 1f))))
            .Concat((textures ?? Array.Empty<sArtTexture>()).Select(Checked).Select(Entry))
            .Distinct().ToList();
        if (entries.Count == 0) return Task.CompletedTask;
        var batch = new FirstBatch(entries.Count);
        var world = EngineWorld.Current;
        bool start;
        lock (s_AheadGate)
        {
            foreach (var entry in entries) run.First.Enqueue((entry, batch, world));
            start = run.Live == 0;
        }
        // the queue's workers are gone: one more for these
        if (start) StartWorker(run);
        return batch.Done.Task;
    }

    /// <summary>
    /// From now on cache entries are written in the background and pages read from the cache inflate on workers
    /// (the part of <see cref="PrepareAhead"/> that costs nothing, for the frames before it).
    /// </summary>
    public static void WriteBehind()
    {
        F.m_WriteBehind = true;
        ArtCache.InflateAhead = true;
    }

    static void StopWorkers(Flow flow)
    {
        var run = flow.m_Ahead;
        flow.m_Ahead = null;
        if (run is not null)
        {
            run.Stop.Cancel();
            Thread[] workers;
            lock (s_AheadGate) workers = run.Workers.ToArray();
            foreach (var worker in workers) worker.Join();
        }
        EndMaker(flow);
        // nothing makes what was asked for first any more: its screens go on
        if (run is not null)
            lock (s_AheadGate)
                while (run.First.TryDequeue(out var left)) left.Batch.OneDone();
    }

    /// <summary>Whether the background's workers are at work (its queue or a screen's asks not worked off yet).</summary>
    public static bool IsMakingAhead
    {
        get
        {
            var run = F.m_Ahead;
            if (run is null) return false;
            lock (s_AheadGate) return run.Live > 0;
        }
    }

    /// <summary>Stops the background rasterizing and waits for the cache writes under way (before the game ends).</summary>
    public static void StopAhead()
    {
        var flow = F;
        StopWorkers(flow);
        WaitForWrites(flow);
        flow.m_WriteBehind = false;
        ArtCache.InflateAhead = false;
    }

    // set on the background's workers and on the maker's threads for their lifetime
    [ProcessWide("a thread's own mark, set on the background's workers and the maker's threads for their lifetime")]
    [ThreadStatic] static bool t_Ahead;

    // a screen's rasterizing begins: the flow's workers wait for it (none on a worker)
    static Flow? BeginRasterizing()
    {
        if (t_Ahead) return null;
        var flow = F;
        lock (s_AheadGate) flow.m_Foreground++;
        return flow;
    }

    static void EndRasterizing(Flow? flow)
    {
        if (flow is null) return;
        lock (s_AheadGate)
        {
            flow.m_Foreground--;
            Monitor.PulseAll(s_AheadGate);
        }
    }

    // a worker starts its next entry only while no screen of its flow rasterizes: their pixels and the rasterizer's
    // garbage would pile up beside the screen's
    static void WaitForForeground(Flow flow, CancellationToken stop)
    {
        lock (s_AheadGate)
            while (flow.m_Foreground > 0 && !stop.IsCancellationRequested) Monitor.Wait(s_AheadGate, 100);
    }

    [ProcessWide("bytes the process's rasterizing left to the collector since its last collection, under Interlocked: the collector is the process's")]
    static long s_AheadGarbage;
    // each sheet leaves its sprites (and its pages once let go) to the collector: every so many bytes a collection
    // runs beside the game (not stopping its frames), so the next sheets reuse that memory instead of adding to it
    const long AHEAD_GARBAGE_TO_COLLECT = 32L << 20;

    static void CollectBehind(long pageBytes)
    {
        if (Interlocked.Add(ref s_AheadGarbage, 2 * pageBytes) < AHEAD_GARBAGE_TO_COLLECT) return;
        Interlocked.Exchange(ref s_AheadGarbage, 0);
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }

    // the last worker, once every sheet is made: the rasterizer's buffers and the pages written are garbage now, and
    // the memory they took is given back between two frames
    static void AfterAhead(Flow flow)
    {
        WaitForWrites(flow);
        MemoryRelief.Request();
    }

    // leaves once the queue is empty, counted off the live workers; answers whether it was the last
    static bool RunAhead(AheadRun run)
    {
        t_Ahead = true;
        var stop = run.Stop.Token;
        while (!stop.IsCancellationRequested)
        {
            WaitForForeground(run.Flow, stop);
            sAheadEntry entry;
            FirstBatch? batch = null;
            var world = run.World;
            lock (s_AheadGate)
            {
                if (run.First.TryDequeue(out var first)) (entry, batch, world) = first;
                else if (!run.Queue.TryDequeue(out entry)) return --run.Live == 0;
            }
            try
            {
                // made in the world that asked for it: its log, its resources, its storage
                using var _ = EngineWorld.Enter(world);
                if (MakeEntry(run, entry, waitForOthers: batch is not null)) Interlocked.Increment(ref run.Made);
            }
            finally
            {
                batch?.OneDone();
            }
        }
        lock (s_AheadGate) return --run.Live == 0;
    }

    // makes one entry the cache lacks, unless this process claimed it; one asked for first that another worker is
    // making is waited for
    static bool MakeEntry(AheadRun run, sAheadEntry entry, bool waitForOthers)
    {
        var text = ReadSource(entry.Path, out _);
        if (text is null) return false;
        float scale = entry.Scale > 0 ? entry.Scale : PickScale(ScalesOf(text), run.ScreenScale);
        var (name, key) = NameAndKey(entry, text, scale);
        if (ArtCache.Has(run.Folder, key)) return false;
        string claim = Claim(run.Folder, key);
        lock (s_AheadGate)
        {
            if (waitForOthers)
                while (s_AheadWorking.Contains(claim) && !run.Stop.IsCancellationRequested) Monitor.Wait(s_AheadGate, 100);
            if (!s_Claimed.Add(claim)) return false;
            s_AheadWorking.Add(claim);
        }
        try
        {
            // a faulty sheet is reported by the screen that loads it
            if (MakeInMaker(run.Flow, run.Folder, entry, scale) is not bool made)
            {
                MakeInto(run.Folder, entry, text, scale, name, key);
                made = true;
            }
            if (!made) lock (s_AheadGate) s_Claimed.Remove(claim);
            return made;
        }
        catch (Exception e) when (IsSvgFault(e))
        {
            lock (s_AheadGate) s_Claimed.Remove(claim);
            return false;
        }
        finally
        {
            lock (s_AheadGate)
            {
                s_AheadWorking.Remove(claim);
                Monitor.PulseAll(s_AheadGate);
            }
        }
    }

    // the name an entry is cached under (a picture's holds its size) and its key
    static (string Name, string Key) NameAndKey(sAheadEntry entry, string text, float scale)
    {
        string name = entry.Size is { } s ? TextureCacheName(entry.Path, s.Width, s.Height, entry.PixelsPerUnit) : entry.Path;
        return (name, ArtCache.Key(name, text, scale));
    }

    // rasterizes an entry and writes it to the cache
    static void MakeInto(string folder, sAheadEntry entry, string text, float scale, string name, string key)
    {
        if (entry.Size is { } picture)
        {
            // written row by row from the drawing surface: the picture is not copied out whole
            RenderWhole(text, picture.Width, picture.Height, entry.PixelsPerUnit, (doc, slices) =>
                ArtRasterizer.RenderWholeRows(doc, picture.Width, picture.Height, slices, entry.PixelsPerUnit, rows =>
                    ArtCache.Write(folder, key, name, 1f, Array.Empty<float>(), new List<(int, int)> { (picture.Width, picture.Height) },
                        rows, new List<sArtSprite>())));
        }
        else
        {
            // written row by row from the sprites: no page is laid out in memory
            var packed = RasterizePacked(entry.Path, text, scale, _ => { });
            ArtCache.Write(folder, key, entry.Path, scale, packed.Scales, packed.Pages, packed.FillRow, packed.Sprites);
        }
    }

    // ---- the art maker: the background's entries made in a process of their own ----

    /// <summary>How many of the background's entries a maker process made (or found made) in this flow.</summary>
    public static int MadeByMaker => Volatile.Read(ref F.m_MadeByMaker);

    /// <summary>How many maker processes this flow started.</summary>
    public static int MakerStarts
    {
        get { lock (F.m_MakerGate) return F.m_MakerStarts; }
    }

    /// <summary>
    /// From now on the background has its entries made by a process of this program (the file and the arguments
    /// before the maker's own), started when the cache first lacks one and kept, idle between asks, until the
    /// background stops (or the cache folder changes). When it can't be started or ends before it answered, the game's own workers make them, for
    /// the rest of the run.
    /// </summary>
    public static void MakeInProcessOf(string fileName, params string[] leadingArguments)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        var flow = F;
        lock (flow.m_MakerGate)
        {
            flow.m_MakerFile = fileName;
            flow.m_MakerArguments = leadingArguments ?? Array.Empty<string>();
            flow.m_MakerFailed = false;
        }
    }

    /// <summary>The program's first argument that makes it an art maker, then the resources' root and the cache folder.</summary>
    public const string MAKER_ARGUMENT = ArtMaker.ARGUMENT;

    /// <summary>
    /// The art maker's side, in the process started with <see cref="MAKER_ARGUMENT"/>: makes each entry asked on
    /// <paramref name="input"/> into <paramref name="folder"/> and answers on <paramref name="output"/>, with its
    /// warnings on <paramref name="log"/>, until the input ends. Answers the exit status.
    /// </summary>
    public static int ServeAsMaker(TextReader input, TextWriter output, TextWriter log, string resources, string folder) =>
        ArtMaker.Serve(input, output, log, resources, folder);

    /// <summary>The background's entries are made by its own workers again (the maker under way ends).</summary>
    public static void MakeInThisProcess()
    {
        var flow = F;
        lock (flow.m_MakerGate) flow.m_MakerFile = null;
        EndMaker(flow);
    }

    /// <summary>Whether a maker process is running for the background.</summary>
    public static bool MakerRunning => IsMakerRunning(F);

    static bool IsMakerRunning(Flow flow)
    {
        lock (flow.m_MakerGate) return flow.m_Maker is { IsGone: false };
    }

    // the maker's answer for an entry; null when there is no maker (or it went): the caller makes it here
    static bool? MakeInMaker(Flow flow, string folder, sAheadEntry entry, float scale, bool mayStart = true)
    {
        while (true)
        {
            ArtMaker? maker;
            lock (flow.m_MakerGate)
            {
                if (flow.m_MakerFile is null || flow.m_MakerFailed || entry.Path.AsSpan().IndexOfAny('\t', '\n', '\r') >= 0) return null;
                // a maker makes into the folder and from the resources it was started with
                if (flow.m_Maker is { } started && !started.Serves(Resources.Root, folder))
                {
                    if (!mayStart) return null;
                    flow.m_Maker = null;
                    started.Dispose();
                }
                if (flow.m_Maker is null && !mayStart) return null;
                if (flow.m_Maker is null)
                {
                    flow.m_Maker = ArtMaker.Start(flow.m_MakerFile, flow.m_MakerArguments, Resources.Root, folder);
                    if (flow.m_Maker is null)
                    {
                        flow.m_MakerFailed = true;
                        return null;
                    }
                    flow.m_MakerStarts++;
                }
                maker = flow.m_Maker;
            }
            if (maker.Make(entry.Path, scale, entry.Size, entry.PixelsPerUnit) is bool made)
            {
                if (made) Interlocked.Increment(ref flow.m_MadeByMaker);
                return made;
            }
            lock (flow.m_MakerGate)
            {
                if (flow.m_Maker == maker) flow.m_Maker = null;
                // ended by the background's last worker just before this ask: another one takes it
                if (maker.Closed)
                {
                    if (mayStart) continue;
                    return null;
                }
                // the other worker's ask may have found it gone first
                if (!flow.m_MakerFailed) Denimbo.LogWarning(ArtSheet.DEBUG_TAG, $"The art maker ended before it answered (exit status {maker.ExitStatus()?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "unknown"}): the game makes its pictures itself.");
                flow.m_MakerFailed = true;
            }
            return null;
        }
    }

    // a screen's sheet or picture the cache lacks, made by the maker now when one is running for the background (the
    // frame waits, as it would for its own rasterizing), so the art libraries stay out of the window's process; none
    // is started for it, which would hold the frame for a whole process's start
    static bool MadeNowByMaker(string folder, sAheadEntry entry)
    {
        var flow = F;
        if (!IsMakerRunning(flow)) return false;
        long started = FrameWork.Now();
        bool made = MakeInMaker(flow, folder, entry, entry.Scale, mayStart: false) == true;
        FrameWork.Add("art made by the maker", started);
        return made;
    }

    // a screen's entry read from the cache; when the cache lacks it (or it was stale), read once the running maker made it
    static (List<Texture2D> Pages, List<sArtSprite> Sprites, float[] Scales)? ReadCached(string folder, sAheadEntry entry, string name, string key, Func<int, Color32[]?> remake, SheetSprites? sprites) =>
        ArtCache.TryRead(folder, key, name, entry.Scale, remake, sprites)
        ?? (MadeNowByMaker(folder, entry) ? ArtCache.TryRead(folder, key, name, entry.Scale, remake, sprites) : null);

    // the maker goes when the background stops
    static void EndMaker(Flow flow)
    {
        ArtMaker? maker;
        lock (flow.m_MakerGate)
        {
            maker = flow.m_Maker;
            flow.m_Maker = null;
        }
        maker?.Dispose();
    }

    /// <summary>
    /// The maker's side of one entry, in its own process: a sheet at a scale, or a picture of a size, made into the
    /// cache folder unless it is there. True once it is there.
    /// </summary>
    internal static bool MakeHere(string folder, string path, float scale, (int Width, int Height)? size, float pixelsPerUnit)
    {
        var entry = new sAheadEntry(Clean(path), scale, size, pixelsPerUnit);
        var text = ReadSource(entry.Path, out string? why);
        if (text is null)
        {
            Denimbo.LogWarning(ArtSheet.DEBUG_TAG, $"\"{entry.Path}\" couldn't be made: {why}.");
            return false;
        }
        var (name, key) = NameAndKey(entry, text, scale);
        if (ArtCache.Has(folder, key)) return true;
        t_Ahead = true;
        try
        {
            MakeInto(folder, entry, text, scale, name, key);
            return ArtCache.Has(folder, key);
        }
        catch (Exception e) when (IsSvgFault(e))
        {
            return false;
        }
        finally
        {
            t_Ahead = false;
        }
    }

    /// <summary>Waits while the background makes this entry; then claims it, so the background leaves it to the caller.</summary>
    static void WaitForAhead(string folder, string key)
    {
        string claim = Claim(folder, key);
        lock (s_AheadGate)
        {
            while (s_AheadWorking.Contains(claim)) Monitor.Wait(s_AheadGate);
            s_Claimed.Add(claim);
        }
    }

    static string Claim(string folder, string key) => folder + "|" + key;

    // a cache entry of pixels that are no longer written (the textures own them now): in the background once started
    // (<paramref name="written"/> runs once an entry written in the background is there, on the thread that wrote it)
    static void WriteCache(string folder, string key, string name, float scale, float[] scales, List<(int Width, int Height, Color32[] Pixels)> pages, List<sArtSprite> sprites, Action? written = null)
    {
        var flow = F;
        if (!flow.m_WriteBehind)
        {
            ArtCache.Write(folder, key, name, scale, scales, pages, sprites);
            return;
        }
        var writes = flow.m_Writes;
        lock (writes)
        {
            writes.RemoveAll(w => w.Write.IsCompleted);
            var write = Task.Run(() =>
            {
                if (ArtCache.Write(folder, key, name, scale, scales, pages, sprites)) written?.Invoke();
            });
            writes.Add((key, write));
            // a finished write lets go of its pixels at once, not at the next write
            write.ContinueWith(done =>
            {
                lock (writes) writes.RemoveAll(w => w.Write == done);
            }, TaskScheduler.Default);
        }
    }

    // waits for the flow's background writes under way, of one entry or of all
    static void WaitForWrites(Flow flow, string? key = null)
    {
        Task[] writes;
        lock (flow.m_Writes) writes = flow.m_Writes.Where(w => key is null || w.Key == key).Select(w => w.Write).ToArray();
        Task.WaitAll(writes);
    }

    /// <summary>
    /// Loads one SVG file as a texture of a pixel size, stretched over it (shared while drawn, cached on disk). A file whose root has
    /// "data-slice" (top right bottom left, design pixels) keeps its corners unstretched at
    /// <paramref name="pixelsPerUnit"/> pixels per design pixel. Bad input gives the checker at that size.
    /// </summary>
    public static Texture2D LoadTexture(string path, int width, int height, float pixelsPerUnit = 1f)
    {
        (path, width, height, pixelsPerUnit) = Checked(new sArtTexture(path, width, height, pixelsPerUnit));
        var key = (path, width, height, pixelsPerUnit);
        var textures = M.m_Textures;
        if (textures.TryGetValue(key, out var kept) && kept.TryGetTarget(out var live) && live.IsAlive()) return live;
        var texture = BuildTexture(path, width, height, pixelsPerUnit);
        textures[key] = new WeakReference<Texture2D>(texture);
        return texture;
    }

    // what a texture is made as: at least a pixel, at most 4096, on a clean path
    static sArtTexture Checked(sArtTexture t) => new(
        Clean(t.Path), Math.Clamp(t.Width, 1, 4096), Math.Clamp(t.Height, 1, 4096),
        t.PixelsPerUnit > 0f && float.IsFinite(t.PixelsPerUnit) ? t.PixelsPerUnit : 1f);

    static Texture2D BuildTexture(string path, int width, int height, float pixelsPerUnit)
    {
        var text = ReadSource(path, out string? why);
        if (text is null)
        {
            Report(path, $"Art picture \"{path}\" can't be loaded: {why}; it draws as a checker.");
            return ArtChecker.Texture(width, height);
        }
        // cached like a one-page sheet, under a name that holds the size
        var asked = new sAheadEntry(path, 1f, (width, height), pixelsPerUnit);
        var (cacheName, key) = NameAndKey(asked, text, 1f);
        // the entry's folder is the one of its load, whenever its picture is made again
        string folder = CacheFolder;
        WaitForAhead(folder, key);
        string name = path[(path.LastIndexOf('/') + 1)..];
        Color32[]? Remake(int _)
        {
            try
            {
                var again = RenderWhole(text, width, height, pixelsPerUnit);
                CountRasterized();
                WriteCache(folder, key, cacheName, 1f, Array.Empty<float>(), new() { (width, height, again) }, new());
                return again;
            }
            catch (Exception e) when (IsSvgFault(e))
            {
                return null;
            }
        }
        if (ReadCached(folder, asked, cacheName, key, Remake, SheetSprites.None) is { Pages: [var page] } && page.Width == width && page.Height == height)
        {
            page.Name = name;
            // a picture is asked for to be drawn: its pixels inflate on a worker until the frame that draws it
            ArtCache.InflateAheadOf(page);
            return page;
        }
        Color32[] pixels;
        long started = FrameWork.Now();
        try
        {
            pixels = RenderWhole(text, width, height, pixelsPerUnit);
            FrameWork.Add("art pictures rasterized", started);
        }
        catch (Exception e) when (IsSvgFault(e))
        {
            Report(path, $"Art picture \"{path}\" can't be read: {OneLine(e.Message)}; it draws as a checker.");
            return ArtChecker.Texture(width, height);
        }
        CountRasterized();
        var fresh = new[] { new StrongBox<Color32[]?>(pixels) };
        var texture = Rasterized(width, height, fresh[0], () =>
        {
            WaitForWrites(F, key);
            return ArtCache.ReadPage(folder, key, cacheName, 1f, 0) ?? Remake(0);
        });
        texture.Name = name;
        texture.FilterMode = FilterMode.Bilinear;
        texture.WrapMode = TextureWrapMode.Clamp;
        WriteCache(folder, key, cacheName, 1f, Array.Empty<float>(), new() { (width, height, pixels) }, new(), () => Forget(fresh));
        return texture;
    }

    static string TextureCacheName(string path, int width, int height, float pixelsPerUnit) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{path}#{width}x{height}@{pixelsPerUnit:R}");

    static Color32[] RenderWhole(string text, int width, int height, float pixelsPerUnit) =>
        RenderWhole(text, width, height, pixelsPerUnit, (doc, slices) =>
        {
            var pixels = ArtRasterizer.RenderWhole(doc, width, height, slices, pixelsPerUnit);
            CollectBehind(4L * pixels.Length);
            return pixels;
        });

    // parses the picture's source and hands it to `render` with its slices (design units: top, right, bottom, left)
    static T RenderWhole<T>(string text, int width, int height, float pixelsPerUnit, Func<SvgDocument, float[]?, T> render)
    {
        var rasterizing = BeginRasterizing();
        try
        {
            SvgDocument doc;
            lock (s_SvgGate) doc = ArtRasterizer.Parse(text);
            float[]? slices = null;
            if (ArtRasterizer.TryReadNumbers(doc, "data-slice", 4, out var four)) slices = four;
            else if (ArtRasterizer.TryReadNumbers(doc, "data-slice", 1, out var one)) slices = new[] { one[0], one[0], one[0], one[0] };
            return render(doc, slices);
        }
        finally
        {
            EndRasterizing(rasterizing);
        }
    }

    /// <summary>The resource paths of every sheet (every SVG under "Art" outside "Art/Textures"), in name order.</summary>
    public static IReadOnlyList<string> SheetPaths()
    {
        string root = Path.Combine(Resources.Root, ART_FOLDER);
        if (!Directory.Exists(root)) return Array.Empty<string>();
        return Directory.EnumerateFiles(root, "*" + EXTENSION, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Resources.Root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Select(f => f[..^EXTENSION.Length])
            .Where(p => !p.StartsWith(TEXTURE_FOLDER + "/", StringComparison.Ordinal))
            .OrderBy(p => p, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>The file's text, or null and why not. Only paths that stay under the resources root are read.</summary>
    static string? ReadSource(string path, out string? why)
    {
        why = null;
        if (string.IsNullOrEmpty(path) || !Resources.IsSafePath(path))
        {
            why = "the path is not a resource path";
            return null;
        }
        string file = Path.Combine(Resources.Root, path + EXTENSION);
        try
        {
            if (!File.Exists(file))
            {
                why = "there is no file " + path + EXTENSION;
                return null;
            }
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = OneLine(e.Message);
            return null;
        }
    }

    static ArtSheet Empty(string path, float scale) =>
        new(path, scale, new[] { scale }, Array.Empty<Texture2D>(), Array.Empty<sArtSprite>(), fromCache: false, isValid: false);

    static bool IsSvgFault(Exception e) => e is XmlException or FormatException or InvalidOperationException or ArgumentException
        or NullReferenceException or IndexOutOfRangeException or NotSupportedException or OverflowException or InvalidCastException
        or KeyNotFoundException or IOException or UnauthorizedAccessException;

    static void Report(string path, string message)
    {
        if (M.m_Reported.Add(path)) Denimbo.LogError(ArtSheet.DEBUG_TAG, message);
    }

    static string OneLine(string text) => text.Replace('\r', ' ').Replace('\n', ' ');

    /// <summary>Design size of a sprite, or the fallback when the sheet lacks it.</summary>
    public static Vector2 DesignSizeOf(ArtSheet sheet, string name, Vector2 fallback) =>
        sheet is not null && sheet.TryGetRecord(name, out var r) ? r.DesignSize : fallback;
}
