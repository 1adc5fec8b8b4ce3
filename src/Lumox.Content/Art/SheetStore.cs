using System.Runtime.CompilerServices;
using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>
/// A host's sheets and pictures: from memory while something draws them, else from the disk cache (the maker or the
/// background may be making them there), else rasterized now. Sheets and textures are held weakly: what a live
/// scene object still draws is shared, what nothing draws any more is let go and comes back from the disk cache.
/// </summary>
sealed class SheetStore
{
    // A sheet lives as long as any of its pages does, so a screen that keeps only its sprites or materials gets the
    // same sheet back. A sheet's layout (its records and page sizes) is small and kept for the run, so an atlas can
    // be filled without its pages.
    sealed class KeptSheet(ArtSheet sheet)
    {
        public readonly WeakReference<ArtSheet> Sheet = new(sheet);
        // a sheet that failed has no pages to share and is kept as it is, so a bad file is read and reported once
        public readonly ArtSheet? Failed = sheet.IsValid ? null : sheet;
        public readonly sArtLayout Layout = new(sheet.Scales, sheet.Sprites, sheet.Pages.Select(p => (p.Width, p.Height)).ToArray());
    }

    readonly Dictionary<(string, float), KeptSheet> m_Sheets = new();
    readonly ConditionalWeakTable<Texture2D, ArtSheet> m_PageOwners = new();
    readonly Dictionary<(string, int, int, float), WeakReference<Texture2D>> m_Textures = new();
    readonly Dictionary<string, float[]> m_Scales = new(StringComparer.Ordinal);
    readonly HashSet<string> m_Reported = new(StringComparer.Ordinal);

    /// <summary>Forgets the sheets and textures kept in memory (the disk cache stays).</summary>
    public void Clear()
    {
        m_Sheets.Clear();
        m_PageOwners.Clear();
        m_Textures.Clear();
        m_Scales.Clear();
        m_Reported.Clear();
    }

    /// <summary>The resolutions a sheet offers, largest first ("data-scales" on its root; 2 and 1 by default).</summary>
    public IReadOnlyList<float> OfferedScales(string sheetPath)
    {
        if (m_Scales.TryGetValue(sheetPath, out var kept)) return kept;
        var text = ArtSource.Read(sheetPath, out _);
        var scales = text is null ? new[] { 1f } : ArtSource.ScalesOf(text);
        m_Scales[sheetPath] = scales;
        return scales;
    }

    public float ScaleFor(string sheetPath) => ArtPipeline.PickScale(OfferedScales(sheetPath), ArtPipeline.ScreenScale());

    public ArtSheet LoadSheet(string sheetPath, float scale)
    {
        ArtSource.CheckScale(scale);
        sheetPath = ArtSource.Clean(sheetPath);
        if (m_Sheets.TryGetValue((sheetPath, scale), out var kept))
        {
            if (kept.Failed is { } failed) return failed;
            if (kept.Sheet.TryGetTarget(out var live) && live.Pages.All(p => p.IsAlive())) return live;
        }
        long started = FrameWork.Now();
        var sheet = BuildSheet(sheetPath, scale, useCache: true);
        FrameWork.Add(sheet.FromCache ? "sheets read" : "sheets rasterized", started);
        m_Sheets[(sheetPath, scale)] = new KeptSheet(sheet);
        foreach (var page in sheet.Pages) m_PageOwners.AddOrUpdate(page, sheet);
        return sheet;
    }

    public sArtLayout LoadLayout(string sheetPath, float scale)
    {
        ArtSource.CheckScale(scale);
        string path = ArtSource.Clean(sheetPath);
        if (m_Sheets.TryGetValue((path, scale), out var kept)) return kept.Layout;
        LoadSheet(path, scale);
        return m_Sheets[(path, scale)].Layout;
    }

    public bool IsSheetAtHand(string sheetPath)
    {
        sheetPath = ArtSource.Clean(sheetPath);
        float scale = ScaleFor(sheetPath);
        if (m_Sheets.TryGetValue((sheetPath, scale), out var kept) && kept.Sheet.TryGetTarget(out var live) && live.Pages.All(p => p.IsAlive())) return true;
        var text = ArtSource.Read(sheetPath, out _);
        return text is not null && ArtCache.Has(ArtService.Current.CacheFolder, ArtCache.Key(sheetPath, text, scale));
    }

    public ArtSheet BuildSheet(string sheetPath, float scale, bool useCache)
    {
        var text = ArtSource.Read(sheetPath, out string? why);
        if (text is null)
        {
            Report(sheetPath, $"Art sheet \"{sheetPath}\" can't be loaded: {why}; its sprites draw as checkers.");
            return ArtSource.Empty(sheetPath, scale);
        }
        string? key = null, folder = null;
        if (useCache)
        {
            // the entry's folder is the one of its load, whenever its pages are made again
            folder = ArtService.Current.CacheFolder;
            var asked = new sArtEntry(sheetPath, scale, null, 1f);
            key = ArtSource.NameAndKey(asked, text, scale).Key;
            AheadQueue.WaitFor(folder, key);
            string entry = key, entryFolder = folder;
            var cached = ReadCached(folder, asked, sheetPath, key, page => RemakePage(entryFolder, sheetPath, scale, entry, page), SheetSprites.Of(text));
            if (cached is { } c) return new ArtSheet(sheetPath, scale, c.Scales, c.Pages, c.Sprites, fromCache: true, isValid: true);
        }
        return Rasterize(sheetPath, text, scale, folder, key);
    }

    // a cached page that turned out damaged when first drawn: the sheet is rasterized again and its entry rewritten
    static Color32[]? RemakePage(string folder, string sheetPath, float scale, string key, int page)
    {
        var text = ArtSource.Read(sheetPath, out _);
        if (text is null) return null;
        try
        {
            var made = ArtMaking.RasterizePixels(sheetPath, text, scale, line => Denimbo.LogWarning(ArtSheet.DEBUG_TAG, line));
            var service = ArtService.Current;
            service.CountRasterized();
            service.Writes.Write(folder, key, sheetPath, scale, made.Scales, made.Pages, made.Sprites);
            return page < made.Pages.Count ? made.Pages[page].Pixels : null;
        }
        catch (Exception e) when (ArtSource.IsSvgFault(e))
        {
            return null;
        }
    }

    // a screen's entry read from the cache; when the cache lacks it (or it was stale), read once the running maker made it
    static (List<Texture2D> Pages, List<sArtSprite> Sprites, float[] Scales)? ReadCached(string folder, sArtEntry entry, string name, string key, Func<int, Color32[]?> remake, SheetSprites? sprites) =>
        ArtCache.TryRead(folder, key, name, entry.Scale, remake, sprites)
        ?? (ArtService.Current.Maker.MadeNow(folder, entry) ? ArtCache.TryRead(folder, key, name, entry.Scale, remake, sprites) : null);

    public ArtSheet Rasterize(string sheetPath, string text, float scale, string? folder, string? cacheKey)
    {
        sRasterized made;
        try
        {
            made = ArtMaking.RasterizePixels(sheetPath, text, scale, line => Denimbo.LogWarning(ArtSheet.DEBUG_TAG, line));
        }
        catch (Exception e) when (ArtSource.IsSvgFault(e))
        {
            Report(sheetPath, $"Art sheet \"{sheetPath}\" can't be read: {ArtSource.OneLine(e.Message)}; its sprites draw as checkers.");
            return ArtSource.Empty(sheetPath, scale);
        }
        var service = ArtService.Current;
        service.CountRasterized();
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
        if (cacheKey is not null && folder is not null) service.Writes.Write(folder, cacheKey, sheetPath, scale, made.Scales, made.Pages, made.Sprites, () => Forget(fresh));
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
        ArtService.Current.Writes.WaitFor(key);
        return ArtCache.ReadPage(folder, key, sheetPath, scale, page) ?? RemakePage(folder, sheetPath, scale, key, page);
    }

    public Texture2D LoadTexture(sArtTexture asked)
    {
        var (path, width, height, pixelsPerUnit) = ArtSource.Checked(asked);
        var key = (path, width, height, pixelsPerUnit);
        if (m_Textures.TryGetValue(key, out var kept) && kept.TryGetTarget(out var live) && live.IsAlive()) return live;
        var texture = BuildTexture(path, width, height, pixelsPerUnit);
        m_Textures[key] = new WeakReference<Texture2D>(texture);
        return texture;
    }

    Texture2D BuildTexture(string path, int width, int height, float pixelsPerUnit)
    {
        var text = ArtSource.Read(path, out string? why);
        if (text is null)
        {
            Report(path, $"Art picture \"{path}\" can't be loaded: {why}; it draws as a checker.");
            return ArtChecker.Texture(width, height);
        }
        // cached like a one-page sheet, under a name that holds the size
        var asked = new sArtEntry(path, 1f, (width, height), pixelsPerUnit);
        var (cacheName, key) = ArtSource.NameAndKey(asked, text, 1f);
        // the entry's folder is the one of its load, whenever its picture is made again
        string folder = ArtService.Current.CacheFolder;
        AheadQueue.WaitFor(folder, key);
        string name = path[(path.LastIndexOf('/') + 1)..];
        Color32[]? Remake(int _)
        {
            try
            {
                var again = ArtMaking.RenderWhole(text, width, height, pixelsPerUnit);
                var service = ArtService.Current;
                service.CountRasterized();
                service.Writes.Write(folder, key, cacheName, 1f, Array.Empty<float>(), new() { (width, height, again) }, new());
                return again;
            }
            catch (Exception e) when (ArtSource.IsSvgFault(e))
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
            pixels = ArtMaking.RenderWhole(text, width, height, pixelsPerUnit);
            FrameWork.Add("art pictures rasterized", started);
        }
        catch (Exception e) when (ArtSource.IsSvgFault(e))
        {
            Report(path, $"Art picture \"{path}\" can't be read: {ArtSource.OneLine(e.Message)}; it draws as a checker.");
            return ArtChecker.Texture(width, height);
        }
        var service = ArtService.Current;
        service.CountRasterized();
        var fresh = new[] { new StrongBox<Color32[]?>(pixels) };
        var texture = Rasterized(width, height, fresh[0], () =>
        {
            ArtService.Current.Writes.WaitFor(key);
            return ArtCache.ReadPage(folder, key, cacheName, 1f, 0) ?? Remake(0);
        });
        texture.Name = name;
        texture.FilterMode = FilterMode.Bilinear;
        texture.WrapMode = TextureWrapMode.Clamp;
        service.Writes.Write(folder, key, cacheName, 1f, Array.Empty<float>(), new() { (width, height, pixels) }, new(), () => Forget(fresh));
        return texture;
    }

    void Report(string path, string message)
    {
        if (m_Reported.Add(path)) Denimbo.LogError(ArtSheet.DEBUG_TAG, message);
    }
}
