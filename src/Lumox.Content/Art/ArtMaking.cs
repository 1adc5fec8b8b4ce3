using Lumox.Engine;
using Svg;

namespace Lumox.Content.Art;

/// <summary>A sheet rasterized into page pixels (bottom row first) and sprite records, before any texture is made.</summary>
sealed record sRasterized(float[] Scales, List<(int Width, int Height, Color32[] Pixels)> Pages, List<sArtSprite> Sprites);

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

/// <summary>
/// How a sheet or a picture is made from its SVG text: rasterized with Skia, packed onto pages, and (for the
/// background and the maker) written straight into the disk cache. Safe off the main thread: it touches no texture.
/// </summary>
static class ArtMaking
{
    // the SVG reader builds its element tables on first use: documents are read one at a time (drawing them is not)
    static readonly object s_SvgGate = new();

    // set on the background's workers and on the maker's threads for their lifetime
    [ProcessWide("a thread's own mark, set on the background's workers and the maker's threads for their lifetime")]
    [ThreadStatic] static bool t_Ahead;

    /// <summary>True on a thread that makes for the cache only (a background worker, a maker's thread).</summary>
    public static bool OnAheadThread
    {
        get => t_Ahead;
        set => t_Ahead = value;
    }

    /// <summary>Rasterizes a sheet into laid out pages.</summary>
    public static sRasterized RasterizePixels(string sheetPath, string text, float scale, Action<string> warn) =>
        RasterizePacked(sheetPath, text, scale, warn).LayOut();

    /// <summary>Rasterizes and packs a sheet.</summary>
    public static sPacked RasterizePacked(string sheetPath, string text, float scale, Action<string> warn)
    {
        var rasterizing = AheadQueue.BeginForeground();
        try
        {
            var packed = Pack(sheetPath, text, scale, warn);
            CollectBehind(packed.Pages.Sum(p => 4L * p.Width * p.Height));
            return packed;
        }
        finally
        {
            AheadQueue.EndForeground(rasterizing);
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

    /// <summary>A whole file rasterized at a pixel size (bottom row first).</summary>
    public static Color32[] RenderWhole(string text, int width, int height, float pixelsPerUnit) =>
        RenderWhole(text, width, height, pixelsPerUnit, (doc, slices) =>
        {
            var pixels = ArtRasterizer.RenderWhole(doc, width, height, slices, pixelsPerUnit);
            CollectBehind(4L * pixels.Length);
            return pixels;
        });

    // parses the picture's source and hands it to `render` with its slices (design units: top, right, bottom, left)
    static T RenderWhole<T>(string text, int width, int height, float pixelsPerUnit, Func<SvgDocument, float[]?, T> render)
    {
        var rasterizing = AheadQueue.BeginForeground();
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
            AheadQueue.EndForeground(rasterizing);
        }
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

    /// <summary>Rasterizes an entry and writes it to the cache, row by row: no whole page is laid out in memory.</summary>
    public static void MakeInto(string folder, sArtEntry entry, string text, float scale, string name, string key)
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

    /// <summary>
    /// The maker's side of one entry, in its own process: a sheet at a scale, or a picture of a size, made into the
    /// cache folder unless it is there. True once it is there.
    /// </summary>
    public static bool MakeHere(string folder, string path, float scale, (int Width, int Height)? size, float pixelsPerUnit)
    {
        var entry = new sArtEntry(ArtSource.Clean(path), scale, size, pixelsPerUnit);
        var text = ArtSource.Read(entry.Path, out string? why);
        if (text is null)
        {
            Denimbo.LogWarning(ArtSheet.DEBUG_TAG, $"\"{entry.Path}\" couldn't be made: {why}.");
            return false;
        }
        var (name, key) = ArtSource.NameAndKey(entry, text, scale);
        if (ArtCache.Has(folder, key)) return true;
        t_Ahead = true;
        try
        {
            MakeInto(folder, entry, text, scale, name, key);
            return ArtCache.Has(folder, key);
        }
        catch (Exception e) when (ArtSource.IsSvgFault(e))
        {
            return false;
        }
        finally
        {
            t_Ahead = false;
        }
    }
}
