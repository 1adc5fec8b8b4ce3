/*
 * Checks the art pipeline from SVG text to pixels: sheets and textures are written below m_Root,
 * loaded or rendered, and compared by pixel, sprite record, counter and log line. Many tests share
 * one path: a first load fills the disk cache, ClearMemory makes the run forget it, and a second
 * load shows through FromCache and RasterizeCount where its picture came from. RasterizeCount
 * keeps running, so a test reads it just before the step it checks and compares the difference.
 * Tests with background work start it with PrepareAhead or WriteBehind and must call StopAhead,
 * which waits for the writes, before they rely on what was written.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.PlayTests.Art;

public class ArtPipelineTests : ArtFolder
{
    // three sprites of known colours: a red square, a green disc with its pivot at the bottom, a blue bar with a box
    const string SHEET = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 200" data-scales="2 1">
          <g id="Red"><rect x="10" y="10" width="40" height="40" fill="#ff0000"/></g>
          <g id="Green" data-pivot="0.5 0"><circle cx="120" cy="40" r="30" fill="#00ff00"/></g>
          <g id="Blue" data-box="200 0 100 60"><rect x="210" y="20" width="80" height="20" fill="#0000ff"/></g>
        </svg>
        """;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts with its own
    /// Art/Three.svg. The base constructor runs first and must have made the Art folder, because
    /// File.WriteAllText creates no folders.
    /// </summary>
    public ArtPipelineTests() : base("lumox-art-") => File.WriteAllText(Path.Combine(m_Root, "Art", "Three.svg"), SHEET);

    /// <summary>
    /// Reads one pixel of a sprite at a fraction of its rectangle, so the same probe fits any
    /// scale. The fractions multiply width - 1 and height - 1, which keeps 1 on the last pixel: a
    /// width of 41 with fx 0.5 gives column 20, and with fx 1 column 40.
    /// </summary>
    static Color32 At(ArtSheet sheet, string name, float fx, float fy)
    {
        // The name goes in as the message, so a failure says which sprite is missing.
        Assert.True(sheet.TryGetRecord(name, out var r), name);
        var page = sheet.Pages[r.Page];
        return page.GetPixel32(r.PixelRect.X + (int)(fx * (r.PixelRect.Width - 1)), r.PixelRect.Y + (int)(fy * (r.PixelRect.Height - 1)));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Three_sprites_rasterize_to_their_colours_and_sizes(float scale)
    {
        // The sheet is rendered straight from the text, so neither the file nor the disk cache
        // takes part.
        var sheet = ArtPipeline.RenderSheetText("Three", SHEET, scale);
        // Order counts in this comparison: the records have to follow the groups of the document.
        Assert.Equal(new[] { "Red", "Green", "Blue" }, sheet.Sprites.Select(s => s.Name));
        Assert.Equal(new Color32(255, 0, 0, 255), At(sheet, "Red", 0.5f, 0.5f));
        Assert.Equal(new Color32(0, 255, 0, 255), At(sheet, "Green", 0.5f, 0.5f));
        Assert.Equal(new Color32(0, 0, 255, 255), At(sheet, "Blue", 0.5f, 0.5f));
        // a disc's corners stay clear
        Assert.Equal(0, At(sheet, "Green", 0.02f, 0.02f).A);

        sheet.TryGetRecord("Red", out var red);
        // At 1x the 40 unit square may take 40 or 41 pixels, at 2x 80 or 81. DesignSize below is
        // in sheet units, so its range stays the same at both scales.
        Assert.InRange(red.PixelRect.Width, 40 * scale, 40 * scale + 1);
        // Red has no data-pivot, and its pivot is then the centre.
        Assert.Equal(new Vector2(0.5f), red.Pivot);
        Assert.InRange(red.DesignSize.X, 40f, 41f);

        sheet.TryGetRecord("Green", out var green);
        Assert.Equal(new Vector2(0.5f, 0f), green.Pivot);
        // pivot at the bottom: the mesh rises from the origin
        Assert.InRange(green.LocalRect.Y, -0.01f, 0.01f);

        sheet.TryGetRecord("Blue", out var blue);
        // With a data-box the design size is the box, 100 by 60, and not the 80 by 20 bar drawn
        // inside it.
        Assert.Equal(new Vector2(100, 60), blue.DesignSize);
        // the bar lies 10 in from the left and 20 up from the box's bottom (y runs up)
        Assert.InRange(blue.DesignRect.X, 9.4f, 10.6f);
        // In the file y runs down: the bar ends at 20 + 20 = 40 in a box 60 high, which leaves 60
        // - 40 = 20 below it.
        Assert.InRange(blue.DesignRect.Y, 19.4f, 20.6f);
        Assert.InRange(blue.DesignRect.Width, 79.4f, 80.6f);
    }

    /// <summary>
    /// Writes a sheet into this test's Art folder, replacing one of the same name; the pipeline
    /// then knows it as "Art/" plus the name.
    /// </summary>
    void Write(string name, string text) => File.WriteAllText(Path.Combine(m_Root, "Art", name + ".svg"), text);

    /// <summary>
    /// Recognizes the checker by two pixels of row 0: magenta at the start of the first cell and
    /// white one cell further on. A texture that is no Texture2D fails the test here instead of
    /// giving false.
    /// </summary>
    static bool IsChecker(Texture texture)
    {
        var t = Assert.IsType<Texture2D>(texture);
        var p = t.GetPixel32(0, 0);
        return p.Equals(ArtChecker.MAGENTA) && t.GetPixel32(ArtChecker.CELL, 0).Equals(ArtChecker.WHITE);
    }

    [Theory]
    [InlineData(2, 3.0f, 2f)]
    [InlineData(2, 2.5f, 2f)]
    [InlineData(2, 1.99f, 1f)]
    [InlineData(2, 0.8f, 1f)]
    [InlineData(3, 3f, 2f)]
    [InlineData(3, 4.5f, 4f)]
    public void The_largest_resolution_not_above_the_screen_is_picked(int set, float screen, float expected)
    {
        // The parameter set is the number of scales offered, largest first. A screen between two
        // scales takes the lower one, so 3 out of 4, 2, 1 gives 2; a screen below all of them,
        // such as 0.8, still gets the smallest.
        float[] offered = set == 2 ? new[] { 2f, 1f } : new[] { 4f, 2f, 1f };
        Assert.Equal(expected, ArtPipeline.PickScale(offered, screen));
    }

    [Theory]
    [InlineData(1, 2048)]
    [InlineData(7, 256)]
    [InlineData(42, 128)]
    public void Packing_never_overlaps_and_keeps_every_rectangle_on_its_page(int seed, int pageSize)
    {
        // The fixed seed gives the same sizes on each run, so a failure can be repeated. The upper
        // bound of Next is exclusive: the sides run from 1 to 89.
        var random = new Random(seed);
        var sizes = Enumerable.Range(0, 120).Select(_ => (random.Next(1, 90), random.Next(1, 90))).ToList();
        // With 2 pixels of padding on both sides this fills the page exactly: 2044 + 4 = 2048.
        sizes.Add((pageSize - 4, 3));     // as wide as a page can hold
        sizes.Add((pageSize + 10, 10));   // too wide for any page: one of its own
        var (placed, pages) = ArtPacker.Pack(sizes, pageSize, 2);
        Assert.Equal(sizes.Count, placed.Length);
        // The result keeps the order of the input, so the last placement belongs to the oversized
        // rectangle added last.
        int oversized = placed[^1].Page;
        // The page made for it is just the rectangle with its padding: pageSize + 10 + 4 wide and
        // 10 + 4 high.
        Assert.Equal((pageSize + 14, 14), pages[oversized]);
        // No other rectangle may move onto the oversized page.
        Assert.Single(placed, p => p.Page == oversized);
        for (int i = 0; i < placed.Length; i++)
        {
            var r = placed[i].Rect;
            // The packer may move a rectangle but not turn or resize it.
            Assert.Equal((sizes[i].Item1, sizes[i].Item2), (r.Width, r.Height));
            Assert.InRange(placed[i].Page, 0, pages.Count - 1);
            // the padding stays on the page too
            Assert.True(r.X >= 2 && r.Y >= 2 && r.XMax + 2 <= pages[placed[i].Page].Width && r.YMax + 2 <= pages[placed[i].Page].Height, $"{r} on {pages[placed[i].Page]}");
            // Only the oversized rectangle, last in the list, may have a page larger than
            // pageSize.
            if (i != sizes.Count - 1) Assert.True(pages[placed[i].Page].Width <= pageSize && pages[placed[i].Page].Height <= pageSize);
            // Looking only at earlier rectangles tests each pair once.
            for (int j = 0; j < i; j++)
            {
                if (placed[j].Page != placed[i].Page || placed[j].Rect.IsEmpty) continue;
                // Both rectangles grow by their 2 pixels of padding before the test, so two
                // neighbours can't share it: there must be at least 4 pixels between them along
                // one axis.
                var a = new RectInt(r.X - 2, r.Y - 2, r.Width + 4, r.Height + 4);
                var b = new RectInt(placed[j].Rect.X - 2, placed[j].Rect.Y - 2, placed[j].Rect.Width + 4, placed[j].Rect.Height + 4);
                Assert.True(a.Intersect(b).IsEmpty, $"{i} {r} overlaps {j} {placed[j].Rect}");
            }
        }
    }

    [Fact]
    public void Sprites_of_a_page_set_share_pages_of_their_own_after_the_common_ones()
    {
        // Day_Sky comes first in the file but names a page set, while Cloud names none. That shows
        // whether the order of the pages follows the sets or the document.
        File.WriteAllText(Path.Combine(m_Root, "Art", "Sets.svg"), """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 200" data-scales="1">
              <g id="Day_Sky" data-page="Day"><rect x="0" y="0" width="60" height="40" fill="#3366ff"/></g>
              <g id="Cloud"><rect x="100" y="0" width="30" height="20" fill="#ffffff"/></g>
              <g id="Night_Sky" data-page="Night"><rect x="200" y="0" width="60" height="40" fill="#1f1846"/></g>
              <g id="Day_Sun" data-page="Day"><circle cx="330" cy="30" r="20" fill="#ffcc40"/></g>
            </svg>
            """);
        var sheet = ArtPipeline.LoadSheet("Art/Sets", 1f);
        // A missing sprite gives -1, which matches no page number, so the comparison fails instead
        // of reading a default record's page.
        int Page(string name) => sheet.TryGetRecord(name, out var r) ? r.Page : -1;
        // All four pictures are small; it is the sets, not lack of room, that make three pages:
        // the common one, then Day, then Night.
        Assert.Equal(3, sheet.Pages.Count);
        Assert.Equal(0, Page("Cloud"));
        Assert.Equal(1, Page("Day_Sky"));
        Assert.Equal(1, Page("Day_Sun"));
        Assert.Equal(2, Page("Night_Sky"));
        // Probing a sprite on each set's page shows that the record and the pixels ended up on the
        // same page.
        Assert.Equal(new Color32(255, 204, 64, 255), At(sheet, "Day_Sun", 0.5f, 0.5f));
        Assert.Equal(new Color32(31, 24, 70, 255), At(sheet, "Night_Sky", 0.5f, 0.5f));
        // the same sets come back from the cache
        ArtPipeline.ClearMemory();
        var cached = ArtPipeline.LoadSheet("Art/Sets", 1f);
        Assert.True(cached.FromCache);
        Assert.Equal(sheet.Sprites, cached.Sprites);
        Assert.Equal(new Color32(31, 24, 70, 255), At(cached, "Night_Sky", 0.5f, 0.5f));
    }

    [Fact]
    public void The_second_load_comes_from_the_cache_and_a_damaged_page_is_rebuilt()
    {
        // The cache has no entry for this sheet yet, so this load rasterizes it and writes one.
        var first = ArtPipeline.LoadSheet("Art/Three", 1f);
        Assert.False(first.FromCache);
        // The pixels are taken now, to compare the rebuilt page with later.
        var pixels = first.Pages[0].GetPixels32();
        LoadsFromCacheAs(first, "Art/Three", 1f);
        // another scale is another entry
        Assert.False(ArtPipeline.LoadSheet("Art/Three", 2f).FromCache);

        // damage the 1x page: its bytes no longer match the index
        var page = Directory.GetFiles(ArtPipeline.CacheFolder, "*@1x-*-0.*").Single(f => !f.EndsWith(".json", StringComparison.Ordinal));
        // One byte in the middle changes while the length stays the same, so the file's size can't
        // give the damage away.
        var damaged = File.ReadAllBytes(page);
        // An exclusive or with a value other than zero changes the byte whatever it was.
        damaged[damaged.Length / 2] ^= 0x5A;
        File.WriteAllBytes(page, damaged);
        ArtPipeline.ClearMemory();
        // Read after the 1x and 2x loads, so the difference below counts the rebuild alone.
        int before = ArtPipeline.RasterizeCount;
        var rebuilt = ArtPipeline.LoadSheet("Art/Three", 1f);
        // The load doesn't fail on the damage: it reports a sheet that isn't from the cache, one
        // more rasterization, the same pixels and a warning.
        Assert.False(rebuilt.FromCache);
        Assert.Equal(before + 1, ArtPipeline.RasterizeCount);
        Assert.Equal(pixels, rebuilt.Pages[0].GetPixels32());
        Assert.True(m_Log.Contains("\"Art/Three\" are rebuilt", LogLevel.Warning));

        // the rebuilt entry serves the next start again; a truncated index is ignored the same way
        ArtPipeline.ClearMemory();
        Assert.True(ArtPipeline.LoadSheet("Art/Three", 1f).FromCache);
        // The text breaks off after a key, so the index can't be parsed at all, unlike the damaged
        // page, whose index was still readable.
        foreach (var index in Directory.GetFiles(ArtPipeline.CacheFolder, "*.json")) File.WriteAllText(index, "{\"Version\":");
        ArtPipeline.ClearMemory();
        Assert.False(ArtPipeline.LoadSheet("Art/Three", 1f).FromCache);
    }

    // in the window a sheet or picture rasterized by a screen is written to the cache in the background; its pages
    // not drawn by then let go of their pixels and make them from the entry, or rasterize again when the entry is gone
    [Theory]
    [InlineData("sheet", "intact")]
    [InlineData("sheet", "damaged")]
    [InlineData("sheet", "gone")]
    [InlineData("texture", "intact")]
    [InlineData("texture", "gone")]
    public void A_picture_rasterized_while_writing_behind_reads_right_once_its_entry_is_written(string kind, string entry)
    {
        // File.WriteAllText makes no folders, so Textures has to exist first.
        Directory.CreateDirectory(Path.Combine(m_Root, "Art", "Textures"));
        File.WriteAllText(Path.Combine(m_Root, "Art", "Textures", "Sky.svg"), """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><rect width="10" height="5" fill="#3366ff"/><rect y="5" width="10" height="5" fill="#ffcc00"/></svg>""");
        // Both kinds come down to one Texture2D, a sheet's first page or a whole texture, so the
        // rest of the test is the same for them.
        Texture2D Load() => kind == "sheet" ? ArtPipeline.LoadSheet("Art/Three", 2f).Pages[0] : ArtPipeline.LoadTexture("Art/Textures/Sky", 40, 20);
        // the same pictures made without any cache
        var expected = Load().GetPixels32();
        ArtPipeline.ClearMemory();
        // With the memory cleared and the files gone, the load under test has nothing to read back
        // and must rasterize.
        foreach (var file in Directory.GetFiles(ArtPipeline.CacheFolder)) File.Delete(file);

        // writing behind from here on; the ahead workers make other entries (the sheet at the screen's scale)
        ArtPipeline.PrepareAhead();
        Texture2D page;
        int rasterized;
        try
        {
            // Read once the workers are running. The test expects exactly one more after its own
            // load, so a sheet the workers make meanwhile must not show in this count.
            rasterized = ArtPipeline.RasterizeCount;
            page = Load();
            Assert.Equal(rasterized + 1, ArtPipeline.RasterizeCount);
        }
        finally
        {
            // waits for the writes
            ArtPipeline.StopAhead();
        }
        // The file name of an entry is the resource path with its slashes turned into underscores,
        // then the scale; a texture's also carries its size.
        string prefix = kind == "sheet" ? "Art_Three@2x-" : "Art_Textures_Sky_40x20_1@1x-";
        var files = Directory.GetFiles(ArtPipeline.CacheFolder, prefix + "*");
        // The index must be there after StopAhead, or the cases below would spoil nothing and
        // prove nothing.
        Assert.Contains(files, f => f.EndsWith(".json", StringComparison.Ordinal));
        // Only the pages are damaged or deleted. The index stays, so the loss shows up when the
        // pixels are asked for.
        foreach (var file in files.Where(f => !f.EndsWith(".json", StringComparison.Ordinal)))
        {
            if (entry == "gone") File.Delete(file);
            else if (entry == "damaged") File.WriteAllBytes(file, File.ReadAllBytes(file).Select((b, i) => i == 40 ? (byte)(b ^ 0x5A) : b).ToArray());
        }
        // The page object is the one loaded before its entry was spoiled: asking it for pixels is
        // what sends it to the entry or back to rasterizing.
        Assert.Equal(expected, page.GetPixels32());
        // The first load accounts for one rasterization. An intact entry adds none; a damaged or
        // deleted one adds a second, 1 + 1 = 2.
        Assert.Equal(rasterized + (entry == "intact" ? 1 : 2), ArtPipeline.RasterizeCount);
    }

    // the ahead workers write a sheet's pages row by row from its sprites: read back, they are the pages a screen lays out
    [Fact]
    public void A_sheet_made_ahead_reads_back_as_the_pages_and_records_rasterized_now()
    {
        // Besides the page sets this sheet has a group with nothing in it and a half transparent
        // fill, two cases where the pages or records made row by row could differ.
        File.WriteAllText(Path.Combine(m_Root, "Art", "Sets.svg"), """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 200" data-scales="1">
              <g id="Day_Sky" data-page="Day"><rect x="0" y="0" width="60" height="40" fill="#3366ff"/></g>
              <g id="Cloud"><rect x="100" y="0" width="30" height="20" fill="#ffffff" fill-opacity="0.5"/></g>
              <g id="Empty"></g>
              <g id="Hill"><ellipse cx="160" cy="150" rx="50" ry="25" fill="#2f8f3a"/></g>
              <g id="Night_Sky" data-page="Night"><rect x="200" y="0" width="60" height="40" fill="#1f1846"/></g>
              <g id="Day_Sun" data-page="Day"><circle cx="330" cy="30" r="20" fill="#ffcc40"/></g>
            </svg>
            """);
        // The reference is rasterized on this thread before the workers start.
        var now = ArtPipeline.RenderSheet("Art/Sets", 1f);
        // Directory.GetFiles throws when the folder is missing, and the wait below may look before
        // a worker has written anything.
        Directory.CreateDirectory(ArtPipeline.CacheFolder);
        ArtPipeline.PrepareAhead();
        try
        {
            // the workers write the index last
            for (int wait = 0; wait < 600 && Directory.GetFiles(ArtPipeline.CacheFolder, "Art_Sets@1x-*.json").Length == 0; wait++) Thread.Sleep(50);
        }
        finally
        {
            // Also runs when the wait throws, so no worker outlives the test. A wait that runs
            // out, after 600 times 50 ms or 30 seconds, shows in the FromCache check that follows.
            ArtPipeline.StopAhead();
        }
        LoadsFromCacheAs(now, "Art/Sets", 1f);
    }

    // two flows (two tests, two games) run their backgrounds at once: each makes the sheets of its own resources into
    // its own cache, and neither sees the other's settings
    [Fact]
    public void Two_flows_make_their_own_sheets_ahead_side_by_side_into_their_own_caches()
    {
        // The second root lies inside this test's own but holds a sheet of another name, so a file
        // in the wrong cache can be told by its prefix.
        string otherRoot = Path.Combine(m_Root, "other");
        Directory.CreateDirectory(Path.Combine(otherRoot, "Art"));
        File.WriteAllText(Path.Combine(otherRoot, "Art", "Other.svg"), SHEET);
        string otherCache = Path.Combine(m_Root, "other-cache"), ownCache = ArtPipeline.CacheFolder;
        // An exception that leaves a plain thread ends the whole process, so the other flow stores
        // it here and the test's thread checks it after Join.
        Exception? fault = null;
        string? otherSaw = null;
        var other = new Thread(() =>
        {
            try
            {
                // Root and cache folder are set before PrepareAhead, so this flow's workers start
                // with them.
                Resources.Root = otherRoot;
                ArtPipeline.CacheFolder = otherCache;
                ArtPipeline.PrepareAhead();
                try { WaitForEntry(otherCache, "Art_Other@"); }
                finally { ArtPipeline.StopAhead(); }
                // Read at the end, after both flows have had time to set and use their folders, to
                // show that this one's setting held.
                otherSaw = ArtPipeline.CacheFolder;
            }
            catch (Exception e)
            {
                fault = e;
            }
        });
        // a flow of its own: it carries none of this test's world
        other.UnsafeStart();
        // This flow goes on with the settings it already had while the other thread sets its own.
        ArtPipeline.PrepareAhead();
        try { WaitForEntry(ownCache, "Art_Three@"); }
        finally { ArtPipeline.StopAhead(); }
        // The thread has to be done before fault and otherSaw are read and its cache folder is
        // listed.
        other.Join();

        Assert.Null(fault);
        Assert.Equal(otherCache, otherSaw);
        Assert.Equal(ownCache, ArtPipeline.CacheFolder);
        Assert.Equal(m_Root, Resources.Root);
        // Each folder may hold only files of its own sheet; a single file of the other flow fails
        // this.
        Assert.All(Directory.GetFiles(ownCache), f => Assert.StartsWith("Art_Three@", Path.GetFileName(f), StringComparison.Ordinal));
        Assert.All(Directory.GetFiles(otherCache), f => Assert.StartsWith("Art_Other@", Path.GetFileName(f), StringComparison.Ordinal));
    }

    // the workers write an entry's index last
    static void WaitForEntry(string folder, string prefix)
    {
        // Looks up to 600 times, 50 ms apart, which makes 30 seconds. The folder is tested first
        // because a worker may not have made it yet and GetFiles would throw.
        for (int wait = 0; wait < 600 && !(Directory.Exists(folder) && Directory.GetFiles(folder, prefix + "*.json").Length > 0); wait++) Thread.Sleep(50);
        // The loop also ends when the time is up; this turns that into a failure.
        Assert.NotEmpty(Directory.GetFiles(folder, prefix + "*.json"));
    }

    // loaded again after the run forgot it, the sheet comes from the disk cache with the same records and pages
    static void LoadsFromCacheAs(ArtSheet expected, string path, float scale)
    {
        // ToList reads the pixels now, while the expected sheet is as it was, and not when the
        // comparison at the end runs.
        var pages = expected.Pages.Select(p => p.GetPixels32()).ToList();
        ArtPipeline.ClearMemory();
        // Taken between forgetting and loading, so an unchanged count shows that this load drew
        // nothing.
        int rasterized = ArtPipeline.RasterizeCount;
        var cached = ArtPipeline.LoadSheet(path, scale);
        Assert.True(cached.FromCache);
        Assert.Equal(rasterized, ArtPipeline.RasterizeCount);
        Assert.Equal(expected.Sprites, cached.Sprites);
        Assert.Equal(pages, cached.Pages.Select(p => p.GetPixels32()));
    }

    /// <summary>
    /// The first collection finds what is unreachable, the wait lets its finalizers run, and the
    /// second takes the objects those finalizers had kept.
    /// </summary>
    static void FullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    // what a screen keeps of a sheet: the sheet itself, a sprite cut from it, or a scene object drawing one
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (object Holder, WeakReference<ArtSheet> Sheet) LoadAndHold(string holder)
    {
        // The local variable lives in this method's own frame. Because the method isn't inlined,
        // the caller holds nothing of the sheet but what is returned.
        var sheet = ArtPipeline.LoadSheet("Art/Three", 1f);
        object kept = holder switch
        {
            "sheet" => sheet,
            "sprite" => sheet.GetSprite("Green"),
            _ => sheet.CreateObject("Red", null, "Red", Vector3.Zero),
        };
        // The holder is the only strong reference handed out; the weak one lets the test see
        // whether the sheet lived without keeping it alive itself.
        return (kept, new WeakReference<ArtSheet>(sheet));
    }

    [Theory]
    [InlineData("sheet")]
    [InlineData("sprite")]
    [InlineData("object")]
    public void A_sheet_something_still_draws_from_stays_the_same_after_a_full_collection(string holder)
    {
        var (kept, weak) = LoadAndHold(holder);
        int rasterized = ArtPipeline.RasterizeCount;
        FullCollection();
        // The sheet is reached through the weak reference, so it must have been held by the kept
        // sprite or object, or be the kept sheet itself.
        Assert.True(weak.TryGetTarget(out var first));
        var again = ArtPipeline.LoadSheet("Art/Three", 1f);
        // The pipeline must give back the living sheet and not a second copy, or the screen would
        // hold the same pages twice.
        Assert.Same(first, again);
        // The first load rasterized the sheet, and the same object still says so.
        Assert.False(again.FromCache);
        Assert.Equal(rasterized, ArtPipeline.RasterizeCount);
        // Without this the runtime may treat kept as dead after its last use, and the collection
        // above could take the sheet.
        GC.KeepAlive(kept);
    }

    /// <summary>
    /// A frame of its own again: no local of the test may hold the sheet or its page. What leaves
    /// is two weak references and two arrays to compare with.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (WeakReference<ArtSheet> Sheet, WeakReference<Texture2D> Page, Color32[] Pixels, sArtSprite[] Sprites) LoadAndDrop()
    {
        var sheet = ArtPipeline.LoadSheet("Art/Three", 1f);
        return (new WeakReference<ArtSheet>(sheet), new WeakReference<Texture2D>(sheet.Pages[0]), sheet.Pages[0].GetPixels32(), sheet.Sprites.ToArray());
    }

    [Fact]
    public void A_sheet_nothing_draws_from_is_let_go_and_comes_back_intact_from_the_disk_cache()
    {
        var (sheet, page, pixels, sprites) = LoadAndDrop();
        FullCollection();
        // The pipeline's own memory must hold sheets and pages weakly; a strong reference in it
        // would make these two checks fail.
        Assert.False(sheet.TryGetTarget(out _));
        Assert.False(page.TryGetTarget(out _));

        // an atlas is filled from the records the run kept, without its pages coming back
        int rasterized = ArtPipeline.RasterizeCount;
        var layout = ArtPipeline.LoadLayout("Art/Three", 1f);
        Assert.Equal(sprites, layout.Sprites);
        // The layout lists all scales the file offers in data-scales, not just the one asked for.
        Assert.Equal(new[] { 2f, 1f }, layout.Scales);

        var back = ArtPipeline.LoadSheet("Art/Three", 1f);
        // ClearMemory wasn't called here: the collection alone made the sheet go, and the disk
        // entry brings it back.
        Assert.True(back.FromCache);
        Assert.Equal(rasterized, ArtPipeline.RasterizeCount);
        Assert.Equal(sprites, back.Sprites);
        Assert.Equal(pixels, back.Pages[0].GetPixels32());
        // The sizes the layout gave without any page have to be those of the pages loaded
        // afterwards.
        Assert.Equal(layout.PageSizes, back.Pages.Select(p => (p.Width, p.Height)));
    }

    [Fact]
    public void A_cached_page_inflated_ahead_for_a_sprite_holds_the_same_picture()
    {
        // This load rasterizes the sheet and leaves the entry that the second load reads.
        var first = ArtPipeline.LoadSheet("Art/Three", 1f);
        var pixels = first.Pages[0].GetPixels32();
        ArtPipeline.StopAhead();
        ArtPipeline.ClearMemory();
        // Turns on the window's way of working without the queue of PrepareAhead, so the page can
        // be inflated in the background.
        ArtPipeline.WriteBehind();
        try
        {
            var sheet = ArtPipeline.LoadSheet("Art/Three", 1f);
            Assert.True(sheet.FromCache);
            // Asking for a sprite is what starts inflating its page ahead; the pixels read below
            // must be the same whether or not that is done by then.
            var sprite = sheet.GetSprite("Green");
            // The sprite draws from the sheet's own page, so the pixels compared next are those it
            // shows.
            Assert.Same(sheet.Pages[0], sprite.Texture);
            Assert.Equal(pixels, sheet.Pages[0].GetPixels32());
        }
        finally
        {
            ArtPipeline.StopAhead();
        }
    }

    // loads the texture, checks that it is shared across a full collection while held, then lets go of it
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (WeakReference<Texture2D> Texture, Color32[] Pixels) LoadTextureHoldAndDrop(string path)
    {
        // Stays reachable through the collection because it is used again in the return below.
        var held = ArtPipeline.LoadTexture(path, 40, 20);
        FullCollection();
        Assert.Same(held, ArtPipeline.LoadTexture(path, 40, 20));
        // Only a weak reference and the pixels leave the method, so once it returns the test no
        // longer holds the texture.
        return (new WeakReference<Texture2D>(held), held.GetPixels32());
    }

    [Fact]
    public void A_texture_is_shared_while_held_and_let_go_and_read_back_from_the_disk_cache_when_not()
    {
        Directory.CreateDirectory(Path.Combine(m_Root, "Art", "Textures"));
        File.WriteAllText(Path.Combine(m_Root, "Art", "Textures", "Sky.svg"), """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><rect width="10" height="5" fill="#3366ff"/><rect y="5" width="10" height="5" fill="#ffcc00"/></svg>""");
        var (dropped, pixels) = LoadTextureHoldAndDrop("Art/Textures/Sky");
        // The first collection, inside the helper, ran while the texture was held; this one runs
        // with no holder left.
        FullCollection();
        Assert.False(dropped.TryGetTarget(out _));
        int rasterized = ArtPipeline.RasterizeCount;
        var back = ArtPipeline.LoadTexture("Art/Textures/Sky", 40, 20);
        Assert.Equal(rasterized, ArtPipeline.RasterizeCount);
        Assert.Equal(pixels, back.GetPixels32());
    }

    // a page whose header is wrong is found when the entry is read; one that only inflates wrong, when its pixels
    // are first made (pages stay compressed until drawn; in the window they inflate ahead, into memory of their own):
    // then the sheet is rasterized again and its entry rewritten
    [Theory]
    [InlineData("truncated", false, false)]
    [InlineData("truncated", false, true)]
    [InlineData("more pixels", false, false)]
    [InlineData("more pixels", false, true)]
    [InlineData("another size", true, false)]
    [InlineData("not a page", true, false)]
    public void A_page_whose_bytes_match_its_index_but_not_its_pixels_is_rebuilt(string damage, bool foundOnRead, bool inflatedAhead)
    {
        var pixels = ArtPipeline.LoadSheet("Art/Three", 1f).Pages[0].GetPixels32();
        // The pattern finds page 0 of the 1x entry whatever its hash and extension are; Single
        // fails if there is more than one.
        string page = Directory.GetFiles(ArtPipeline.CacheFolder, "*@1x-*-0.*").Single(f => !f.EndsWith(".json", StringComparison.Ordinal));
        var data = File.ReadAllBytes(page);
        // Each case spoils the page in another way. The first 12 bytes are a header kept as it is,
        // the rest a zlib stream: one case cuts off its last 9 bytes, one packs 16 more bytes into
        // it, one changes a header byte, and one puts a PNG in place of the page.
        byte[] damaged = damage switch
        {
            "truncated" => data[..(data.Length - 9)],
            "more pixels" => data[..12].Concat(Deflate(Inflate(data[12..]).Concat(new byte[16]).ToArray())).ToArray(),
            "another size" => data.Select((b, i) => i == 4 ? (byte)(b + 1) : b).ToArray(),
            _ => second().EncodeToPNG(),
        };
        // Used only by the PNG case. The sheet is still in memory then, so this gives its page
        // without reading the file about to be overwritten.
        Texture2D second() => ArtPipeline.LoadSheet("Art/Three", 1f).Pages[0];
        File.WriteAllBytes(page, damaged);
        // the index is made to agree with the damaged bytes, so only reading the pixels can tell
        string index = Directory.GetFiles(ArtPipeline.CacheFolder, "*@1x-*.json").Single();
        // Written in lower case, the form in which the index holds its hashes and which the
        // pattern below looks for.
        string hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(damaged)).ToLowerInvariant();
        // Replaces each hash the index has, which is right only while the entry has a single page.
        File.WriteAllText(index, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(index), "\"Hash\":\"[0-9a-f]+\"", $"\"Hash\":\"{hash}\""));
        ArtPipeline.ClearMemory();
        int before = ArtPipeline.RasterizeCount;
        if (inflatedAhead) ArtPipeline.WriteBehind();
        var rebuilt = ArtPipeline.LoadSheet("Art/Three", 1f);
        // A wrong header is found inside LoadSheet, which then rasterizes. Otherwise the load
        // still reports the cache, and the damage comes out when the pixels are made.
        Assert.Equal(!foundOnRead, rebuilt.FromCache);
        // Starts inflating the page in the background, so the damage can be met there before
        // GetPixels32 asks for the pixels.
        if (inflatedAhead) rebuilt.GetSprite("Green");
        Assert.Equal(pixels, rebuilt.Pages[0].GetPixels32());
        // One rasterization whichever way the damage was found: a failure ahead and the read after
        // it must not each cause one.
        Assert.Equal(before + 1, ArtPipeline.RasterizeCount);
        Assert.True(m_Log.Contains("a page doesn't decode", LogLevel.Warning));

        // the entry written again serves the next start
        ArtPipeline.StopAhead();
        ArtPipeline.ClearMemory();
        var again = ArtPipeline.LoadSheet("Art/Three", 1f);
        Assert.True(again.FromCache);
        Assert.Equal(pixels, again.Pages[0].GetPixels32());
        Assert.Equal(before + 1, ArtPipeline.RasterizeCount);
    }

    /// <summary>
    /// Each pair puts a value of the wrong kind under the key and moves the old one to "Was", so
    /// the text stays valid JSON: "Pages":[...] becomes "Pages":null,"Was":[...]. Only the check of
    /// the kinds can refuse such an index.
    /// </summary>
    [Theory]
    [InlineData("\"Pages\":[", "\"Pages\":null,\"Was\":[")]
    [InlineData("\"Sprites\":[", "\"Sprites\":{},\"Was\":[")]
    [InlineData("\"Width\":", "\"Width\":\"wide\",\"Was\":")]
    [InlineData("\"Scale\":", "\"Scale\":null,\"Was\":")]
    [InlineData("\"Hash\":", "\"Hash\":7,\"Was\":")]
    public void An_index_with_a_value_of_the_wrong_kind_is_rebuilt(string find, string replace)
    {
        var pixels = ArtPipeline.LoadSheet("Art/Three", 1f).Pages[0].GetPixels32();
        string index = Directory.GetFiles(ArtPipeline.CacheFolder, "*@1x-*.json").Single();
        string text = File.ReadAllText(index);
        // If the index were written differently, Replace would change nothing and the test would
        // check an intact entry; this stops it first.
        Assert.Contains(find, text);
        File.WriteAllText(index, text.Replace(find, replace, StringComparison.Ordinal));
        ArtPipeline.ClearMemory();
        var rebuilt = ArtPipeline.LoadSheet("Art/Three", 1f);
        Assert.False(rebuilt.FromCache);
        Assert.Equal(pixels, rebuilt.Pages[0].GetPixels32());
        Assert.True(m_Log.Contains("\"Art/Three\" are rebuilt", LogLevel.Warning));
        ArtPipeline.ClearMemory();
        // The rebuild must also have replaced the bad index, or this load would rasterize again.
        Assert.True(ArtPipeline.LoadSheet("Art/Three", 1f).FromCache);
    }

    /// <summary>
    /// Unpacks a whole zlib stream into memory; with Deflate it lets a test change a page's rows
    /// and pack them again.
    /// </summary>
    static byte[] Inflate(byte[] data)
    {
        using var inflate = new System.IO.Compression.ZLibStream(new MemoryStream(data), System.IO.Compression.CompressionMode.Decompress);
        var output = new MemoryStream();
        inflate.CopyTo(output);
        return output.ToArray();
    }

    static byte[] Deflate(byte[] data)
    {
        var output = new MemoryStream();
        // The block closes the compressor before ToArray, because the end of the stream is written
        // only then; leaveOpen keeps output usable after that.
        using (var deflate = new System.IO.Compression.ZLibStream(output, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(data);
        return output.ToArray();
    }

    [Fact]
    public void Entries_of_the_earlier_picture_layout_are_not_read_and_go_at_the_next_write()
    {
        string cache = ArtPipeline.CacheFolder;
        Directory.CreateDirectory(cache);
        // The name is built like a 1x entry of this very sheet with another hash, so it counts as
        // an outdated entry of the sheet and not as an unrelated file.
        string old = Path.Combine(cache, "Art_Three@1x-0123456789abcdef0123456789abcdef");
        File.WriteAllText(old + ".json", "{}");
        File.WriteAllBytes(old + "-0.png", new byte[] { 0x89, 0x50, 0x4E, 0x47 });
        var sheet = ArtPipeline.LoadSheet("Art/Three", 1f);
        Assert.False(sheet.FromCache);
        // Nothing writes behind in this test, so the new entry is written, and the old files are
        // gone, by the time LoadSheet returns.
        Assert.False(File.Exists(old + ".json"));
        Assert.False(File.Exists(old + "-0.png"));
        ArtPipeline.ClearMemory();
        Assert.True(ArtPipeline.LoadSheet("Art/Three", 1f).FromCache);
    }

    [Theory]
    [InlineData("Bad", "<svg xmlns=\"http://www.w3.org/2000/svg\"><g id=\"Star\"><rect", "Art/Bad")]
    [InlineData(null, null, "Art/Nowhere")]
    [InlineData(null, null, "../Art/Three")]
    public void A_broken_missing_or_outside_sheet_logs_one_line_and_draws_checkers(string? file, string? text, string path)
    {
        // The first case has a file that breaks off inside a tag. The other two write none: one
        // path has no file, the other leads out of the resource root.
        if (file is not null) Write(file, text!);
        var sheet = ArtPipeline.LoadSheet(path, 1f);
        // A failed load gives a sheet with no sprites and not null, so the screen can go on asking
        // it for pictures.
        Assert.False(sheet.IsValid);
        Assert.Empty(sheet.Sprites);
        var sprite = sheet.GetSprite("Star", new Vector2(40, 24));
        Assert.True(IsChecker(sprite.Texture));
        // The checker takes the size the caller expected, so the layout round it keeps its
        // measures.
        Assert.Equal((40, 24), (sprite.Texture.Width, sprite.Texture.Height));
        var so = sheet.CreateObject("Star", null, "Star", Vector3.Zero, boxSize: new Vector2(30));
        Assert.True(IsChecker(so.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!));
        // Loads and asks once more, to show that a repeated request adds no second error line.
        ArtPipeline.LoadSheet(path, 1f).GetSprite("Star");
        var lines = m_Log.AtLeast(LogLevel.Error).Where(e => e.Message.Contains(path, StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
    }

    [Fact]
    public void A_missing_sprite_id_logs_the_file_and_id_once_and_draws_a_checker_of_its_expected_size()
    {
        var sheet = ArtPipeline.LoadSheet("Art/Three", 1f);
        var sprite = sheet.GetSprite("Purple", new Vector2(50, 30));
        Assert.True(IsChecker(sprite.Texture));
        Assert.Equal((50, 30), (sprite.Texture.Width, sprite.Texture.Height));
        // Asks for the same missing id by another method; the count of one line below covers both.
        sheet.GetTexture("Purple");
        var lines = m_Log.AtLeast(LogLevel.Error).ToList();
        Assert.Single(lines);
        Assert.Contains("\"Art/Three\"", lines[0].Message);
        Assert.Contains("\"Purple\"", lines[0].Message);
        // the sprites it has still draw
        Assert.False(IsChecker(sheet.GetSprite("Red").Texture));
    }

    // a red frame 20 design pixels wide (its slice) round a blue middle
    void WriteFrame()
    {
        // Does nothing if the folder is already there, so a test may have made it before.
        Directory.CreateDirectory(Path.Combine(m_Root, "Art", "Textures"));
        File.WriteAllText(Path.Combine(m_Root, "Art", "Textures", "Frame.svg"), """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" data-slice="20">
              <rect x="0" y="0" width="100" height="100" fill="#ff0000"/>
              <rect x="20" y="20" width="60" height="60" fill="#0000ff"/>
            </svg>
            """);
    }

    [Fact]
    public void A_sliced_texture_keeps_its_corners_and_stretches_its_middle()
    {
        WriteFrame();
        // The picture is 100 units square and grows only in width. The 20 pixel ends stay, and the
        // middle goes from 60 to 360, so x 25 is blue; stretched evenly by 4 the red would reach x
        // 80.
        var texture = ArtPipeline.LoadTexture("Art/Textures/Frame", 400, 100);
        Assert.Equal((400, 100), (texture.Width, texture.Height));
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel32(10, 50));
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel32(390, 50));
        Assert.Equal(new Color32(0, 0, 255, 255), texture.GetPixel32(25, 50)); // an even stretch would still be red here
        Assert.Equal(new Color32(0, 0, 255, 255), texture.GetPixel32(200, 50));
        // Row 5 lies inside the 20 pixel band along one edge, which stays red however far the
        // middle is stretched.
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel32(200, 5));
        // the same picture asked again is the same texture; a missing one is a checker of the size
        Assert.Same(texture, ArtPipeline.LoadTexture("Art/Textures/Frame", 400, 100));
        Assert.True(IsChecker(ArtPipeline.LoadTexture("Art/Textures/Nope", 64, 32)));
        Assert.Contains(m_Log.AtLeast(LogLevel.Error), e => e.Message.Contains("Art/Textures/Nope", StringComparison.Ordinal));
    }

    // a picture named to be made first is made by the background as the screen asks for it: the screen reads it
    // from the cache, with its corners at the pixels per unit it was named with, row for row and with the same
    // translucent edges as the screen's own rasterization
    [Theory]
    [InlineData("Frame", 1f)]
    [InlineData("Frame", 2.5f)]
    [InlineData("Corner", 1f)]
    public void A_picture_named_first_is_made_in_the_background_as_the_screen_then_loads_it(string picture, float pixelsPerUnit)
    {
        WriteFrame();
        // nothing alike upside down: a translucent triangle in the top left corner, with soft edges
        File.WriteAllText(Path.Combine(m_Root, "Art", "Textures", "Corner.svg"), """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
              <path d="M0 0 L70 0 L0 45 Z" fill="#30c050" fill-opacity="0.6"/>
              <circle cx="80" cy="85" r="9.5" fill="#ff8000"/>
            </svg>
            """);
        string path = "Art/Textures/" + picture;
        // The path is named with a leading slash and loaded without one below; both have to lead
        // to the same entry.
        ArtPipeline.MakeTexturesFirst("test", () => new[] { new sArtTexture("/" + path, 320, 80, pixelsPerUnit) });
        ArtPipeline.PrepareAhead();
        try
        {
            // The limit is 30 seconds of real time; if it runs out, the unchanged count expected
            // below fails.
            var end = DateTime.UtcNow.AddSeconds(30);
            while (DateTime.UtcNow < end && !(Directory.Exists(ArtPipeline.CacheFolder) && Directory.GetFiles(ArtPipeline.CacheFolder, $"Art_Textures_{picture}_*.json").Any())) Thread.Sleep(10);
        }
        finally
        {
            ArtPipeline.StopAhead();
            // The list stays registered under its key until another replaces it, so an empty one
            // is left behind.
            ArtPipeline.MakeTexturesFirst("test", Array.Empty<sArtTexture>);
        }
        // Read after the background has stopped; the load that follows must find the entry made
        // with the same size and pixels per unit.
        int rasterized = ArtPipeline.RasterizeCount;
        var made = ArtPipeline.LoadTexture(path, 320, 80, pixelsPerUnit).GetPixels32();
        Assert.Equal(rasterized, ArtPipeline.RasterizeCount);
        // the same picture rasterized by the screen itself, into a cache of its own
        ArtPipeline.ClearMemory();
        // Clearing the memory isn't enough, since the entry made in the background would be read
        // again; an empty folder forces this load to rasterize.
        ArtPipeline.CacheFolder = Path.Combine(m_Root, "cache-direct");
        Assert.Equal(ArtPipeline.LoadTexture(path, 320, 80, pixelsPerUnit).GetPixels32(), made);
        Assert.Equal(rasterized + 1, ArtPipeline.RasterizeCount);
    }

    // a screen that has its sheet made first is built once the background made it, the frames going on meanwhile
    // under its loading screen, and rasterizes nothing itself: the sheet goes before the rest of the queue, or to a
    // worker of its own once the queue is done
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_screen_whose_sheet_is_made_first_waits_for_the_background_and_builds_from_the_cache(bool queueBusy)
    {
        // the other worker makes a few of these while the large one is made (3-8 seen on a loaded machine); the
        // queue is long enough that half of it is far from that
        const int FILLERS = 32;
        // a large page, made in no earlier test of this process
        string wantedSheet = $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1800 1800" data-scales="1"><!-- {Guid.NewGuid():N} --><g id="Disc"><circle cx="900" cy="900" r="890" fill="#3366ff"/></g></svg>""";
        if (queueBusy)
        {
            // Each filler gets its own red value, i * 8, which ends at 31 * 8 = 248 and so fits
            // the two hex digits of the colour.
            for (int i = 0; i < FILLERS; i++)
                Write($"Fill{i:00}", $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 900 900" data-scales="1"><g id="Disc"><circle cx="450" cy="450" r="440" fill="#{i * 8:x2}8040"/></g></svg>""");
            Write("Wanted", wantedSheet);
        }
        ArtSheet? built = null;
        // Stays -1 if the screen is never built, which then fails the comparison with triggeredAt.
        long builtAt = -1;
        int rasterizedInBuild = -1;
        bool cachedAtBuild = false;
        SceneCatalog.Register("Start", static _ => new SceneObject("Start").AddComponent<View>());
        // The build callback notes what it finds: whether the sheet's index exists, how many
        // rasterizations its own LoadSheet causes, and the frame. The checks come later, on the
        // test's side.
        ScreenRecords.Register(new ScreenRecord("Wanted", _ =>
        {
            int before = ArtPipeline.RasterizeCount;
            cachedAtBuild = Directory.GetFiles(ArtPipeline.CacheFolder, "Art_Wanted@*.json").Length == 1;
            built = ArtPipeline.LoadSheet("Art/Wanted");
            rasterizedInBuild = ArtPipeline.RasterizeCount - before;
            builtAt = Time.FrameCount;
            new SceneObject("Wanted").AddComponent<View>();
        }, typeof(View))
        { MakeFirst = _ => ArtPipeline.MakeFirst(new[] { "Art/Wanted" }) });
        using var host = EngineHost.CreateHeadless();
        Resources.Register("XML/ArtFlow", new TextAsset("ArtFlow", """
            <flow>
              <action key="GO" view="WANTED" loading="true"/>
              <view key="START" name="Start"/>
              <view key="WANTED" name="Wanted"/>
            </flow>
            """));
        var flow = FlowManager.Instance;
        flow.Initialize("XML/ArtFlow", "START");
        flow.Launch();
        // The first view has to settle before the change is asked for, or flow.IsBusy would tell
        // of the wrong one.
        Assert.True(host.StepUntil(() => !flow.IsBusy, 120));
        // The waits and the build callback list this folder, and GetFiles throws if it isn't
        // there.
        Directory.CreateDirectory(ArtPipeline.CacheFolder);
        ArtPipeline.PrepareAhead();
        try
        {
            if (!queueBusy)
            {
                // the queue (this fixture's one sheet) is done, and its workers gone, before the screen's sheet is there at all
                for (int wait = 0; wait < 600 && Directory.GetFiles(ArtPipeline.CacheFolder, "Art_Three@*.json").Length == 0; wait++) Thread.Sleep(20);
                // The index is the last file of the entry, but the workers still need a moment to
                // end. Only then is the wanted sheet written, so the queue can't have taken it.
                Thread.Sleep(200);
                Write("Wanted", wantedSheet);
            }
            int rasterized = ArtPipeline.RasterizeCount;
            long triggeredAt = Time.FrameCount;
            Assert.True(flow.TriggerAction("GO"));
            // The background needs real time and not a number of frames, so the loop steps the
            // host until the change is done or 30 seconds have passed.
            var end = DateTime.UtcNow.AddSeconds(30);
            while (flow.IsBusy && DateTime.UtcNow < end) host.Step();
            Assert.False(flow.IsBusy);
            // At least one frame must lie between the request and the build, which shows that the
            // loop went on while the sheet was made.
            Assert.True(builtAt > triggeredAt, "the screen was built in the frame of the change");
            Assert.True(cachedAtBuild, "the screen was built before its sheet was made");
            Assert.Equal(0, rasterizedInBuild);
            Assert.True(built!.FromCache);
            Assert.True(built.Contains("Disc"));
            // Counts over the whole change, where rasterizedInBuild covers only the load inside
            // the callback.
            Assert.Equal(rasterized, ArtPipeline.RasterizeCount);
            Assert.Equal("WANTED", flow.CurrentView?.Key);
            Assert.False(m_Log.Contains("were not made first"));
        }
        finally
        {
            ArtPipeline.StopAhead();
        }
        // The order in the queue means something only when there were fillers to overtake.
        if (!queueBusy) return;
        // written before all but the sheets the workers had already taken when the change started
        var wanted = File.GetLastWriteTimeUtc(Assert.Single(Directory.GetFiles(ArtPipeline.CacheFolder, "Art_Wanted@*.json")));
        int before = Directory.GetFiles(ArtPipeline.CacheFolder, "Art_Fill*.json").Count(f => File.GetLastWriteTimeUtc(f) < wanted);
        // Fewer than 16 of the 32 fillers may be older. If the sheet had waited its turn at the
        // end of the queue, nearly all would be.
        Assert.True(before < FILLERS / 2, before + " sheets of the queue were made before the one asked for first");
    }

    [Fact]
    public void A_texture_comes_from_the_disk_cache_on_the_next_start_until_its_file_changes()
    {
        Directory.CreateDirectory(Path.Combine(m_Root, "Art", "Textures"));
        string file = Path.Combine(m_Root, "Art", "Textures", "Sky.svg");
        File.WriteAllText(file, """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><rect width="10" height="5" fill="#3366ff"/><rect y="5" width="10" height="5" fill="#ffcc00" fill-opacity="0.5"/></svg>""");
        var first = ArtPipeline.LoadTexture("Art/Textures/Sky", 40, 20);
        var pixels = first.GetPixels32();

        ArtPipeline.ClearMemory();
        // Each later count is measured from here: the cached load adds 0, the other size 1 and the
        // edited file 1 more.
        int before = ArtPipeline.RasterizeCount;
        var second = ArtPipeline.LoadTexture("Art/Textures/Sky", 40, 20);
        Assert.Equal(before, ArtPipeline.RasterizeCount);
        // Shows that the memory really was cleared, so the equal pixels come from the disk.
        Assert.NotSame(first, second);
        Assert.Equal(pixels, second.GetPixels32());
        // A texture read back must also have its name and its filter and wrap modes set, not only
        // its pixels.
        Assert.Equal(("Sky", FilterMode.Bilinear, TextureWrapMode.Clamp), (second.Name, second.FilterMode, second.WrapModeU));
        // another size is another entry; an edited file is drawn again
        Assert.Equal(80, ArtPipeline.LoadTexture("Art/Textures/Sky", 80, 20).Width);
        Assert.Equal(before + 1, ArtPipeline.RasterizeCount);
        File.WriteAllText(file, """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><rect width="10" height="10" fill="#ff0000"/></svg>""");
        // The edited file is noticed on a load that starts with empty memory, as on a new start.
        ArtPipeline.ClearMemory();
        var edited = ArtPipeline.LoadTexture("Art/Textures/Sky", 40, 20);
        Assert.Equal(before + 2, ArtPipeline.RasterizeCount);
        Assert.Equal(new Color32(255, 0, 0, 255), edited.GetPixel32(20, 10));
    }

    // a sprite 700 design units square: a fill, a block of another colour in one corner, a soft-edged disc
    static string BigSprite(int i) =>
        $"""<g id="S{i}"><rect x="{i * 800}" y="0" width="700" height="700" fill="#{(i * 37) % 256:x2}80{(255 - i * 29) % 256:x2}"/>""" +
        $"""<rect x="{i * 800}" y="0" width="{200 + i * 40}" height="{150 + i * 30}" fill="#ffee00"/>""" +
        $"""<circle cx="{i * 800 + 500}" cy="{300 + i * 20}" r="{90 + i * 5}" fill="#102030" fill-opacity="0.6"/></g>""";

    [Fact]
    public void A_big_sheet_whose_later_sprites_are_kept_deflated_lays_out_the_same_pixels()
    {
        // eight sprites of about 2 MB each: those past the first 8 MB are deflated until their page is laid out
        const int COUNT = 8;
        // The view box stays COUNT * 800 = 6400 units wide even for one sprite, so a sprite has
        // the same coordinates alone and among the others.
        string Sheet(IEnumerable<int> sprites) =>
            $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {COUNT * 800} 700" data-scales="1">{string.Concat(sprites.Select(BigSprite))}</svg>""";
        // A sprite takes 700 * 700 * 4 bytes, about 1.96 MB, so eight make nearly 16 MB and the
        // later ones pass the 8 MB limit.
        var sheet = ArtPipeline.RenderSheetText("Big", Sheet(Enumerable.Range(0, COUNT)), 1f);
        for (int i = 0; i < COUNT; i++)
        {
            // A sheet with this one sprite stays far below the limit, so its pixels never went
            // through the deflating and serve as the reference.
            var alone = ArtPipeline.RenderSheetText("One", Sheet(new[] { i }), 1f);
            Assert.True(sheet.TryGetRecord($"S{i}", out var r));
            Assert.True(alone.TryGetRecord($"S{i}", out var a));
            // The places on the pages may differ between the two sheets, so only the sizes are
            // compared, and the pixels relative to each rectangle.
            Assert.Equal((a.PixelRect.Width, a.PixelRect.Height), (r.PixelRect.Width, r.PixelRect.Height));
            var page = sheet.Pages[r.Page];
            var own = alone.Pages[a.Page];
            // Each row is read but only every seventh column: rows put in the wrong place are
            // found without comparing all of the half million pixels.
            for (int y = 0; y < r.PixelRect.Height; y++)
                for (int x = 0; x < r.PixelRect.Width; x += 7)
                    Assert.Equal(own.GetPixel32(a.PixelRect.X + x, a.PixelRect.Y + y), page.GetPixel32(r.PixelRect.X + x, r.PixelRect.Y + y));
        }
    }

    [Fact]
    public void A_sprite_drawn_as_a_mesh_sits_on_its_pivot_with_texture_coordinates_on_its_page()
    {
        // Rendered at 2x on purpose: the mesh below must still measure 60 units and not the 120
        // pixels the disc takes on its page.
        var sheet = ArtPipeline.RenderSheetText("Three", SHEET, 2f);
        var so = sheet.CreateObject("Green", null, "Green", Vector3.Zero);
        var mesh = so.GetComponent<MeshFilter>()!.SharedMesh!;
        // The object draws with the sheet's own page and not with a copy of the sprite.
        Assert.Same(sheet.Pages[0], so.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture);
        Assert.All(mesh.Uv, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1));
        // the disc stands on its pivot: 60 design units wide, from y 0 up to 60
        Assert.InRange(mesh.Vertices.Min(v => v.Y), -0.5f, 0.5f);
        Assert.InRange(mesh.Vertices.Max(v => v.Y), 59.5f, 61f);
        Assert.InRange(mesh.Vertices.Max(v => v.X) - mesh.Vertices.Min(v => v.X), 59.5f, 61f);
        var sprite = sheet.GetSprite("Blue");
        Assert.True(sprite.Rect.XMax <= sprite.Texture.Width && sprite.Rect.YMax <= sprite.Texture.Height);
    }

    [Fact]
    public void A_sheet_saved_with_a_size_and_an_offset_view_box_still_cuts_its_sprites_in_sheet_units()
    {
        // The stated size is twice the view box, 800 to 400, and the view box starts at 100 100.
        // Either would shift or double the cuts if it were mixed into the sheet units.
        const string SIZED = """
            <svg xmlns="http://www.w3.org/2000/svg" width="800px" height="400px" viewBox="100 100 400 200">
              <g id="Red"><rect x="110" y="110" width="40" height="40" fill="#ff0000"/></g>
              <g id="Blue" data-box="200 100 100 60"><rect x="210" y="120" width="80" height="20" fill="#0000ff"/></g>
            </svg>
            """;
        var sheet = ArtPipeline.RenderSheetText("Sized", SIZED, 1f);
        sheet.TryGetRecord("Red", out var red);
        // At scale 1 the 40 unit square stays 40 pixels wide; with the 800 pixel width taken into
        // account it would be 80.
        Assert.InRange(red.PixelRect.Width, 40, 41);
        Assert.Equal(new Color32(255, 0, 0, 255), At(sheet, "Red", 0.5f, 0.5f));
        sheet.TryGetRecord("Blue", out var blue);
        Assert.InRange(blue.DesignRect.X, 9.4f, 10.6f);
        // The box reaches from y 100 to 160 and the bar from 120 to 140, so 160 - 140 = 20 units
        // lie below it, as in the sheet without an offset.
        Assert.InRange(blue.DesignRect.Y, 19.4f, 20.6f);
        Assert.InRange(blue.DesignRect.Width, 79.4f, 80.6f);
    }

    [Theory]
    [InlineData(1536, 2f)]
    [InlineData(1000, 1f)]
    [InlineData(768, 1f)]
    [InlineData(480, 1f)]
    public void A_sheet_loads_at_the_resolution_the_window_height_asks_for(int height, float expected)
    {
        // The host gives the pipeline its window, 4 to 3 in shape: a height of 1536 makes it 2048
        // wide.
        using var host = EngineHost.CreateHeadless(height * 4 / 3, height, runLoadHooks: false);
        Assert.Equal(new[] { 2f, 1f }, ArtPipeline.OfferedScales("Art/Three"));
        // The scale of the screen is its height over 768: 1536 gives 2, 1000 about 1.302 and 480
        // gives 0.625, which lies below both offered scales and still loads 1x.
        Assert.Equal(height / 768f, ArtPipeline.ScreenScale(), 3);
        // Without a scale argument LoadSheet picks one of the offered scales by the screen.
        Assert.Equal(expected, ArtPipeline.LoadSheet("Art/Three").Scale);
    }

    [Fact]
    public void An_edited_sheet_is_rasterized_again_and_its_old_cache_entry_goes()
    {
        ArtPipeline.LoadSheet("Art/Three", 1f);
        // The names alone are enough here, because an entry's name changes with the content of its
        // sheet.
        var before = Directory.GetFiles(ArtPipeline.CacheFolder).Select(Path.GetFileName).ToList();
        Write("Three", SHEET.Replace("#ff0000", "#ff8800", StringComparison.Ordinal));
        ArtPipeline.ClearMemory();
        var edited = ArtPipeline.LoadSheet("Art/Three", 1f);
        Assert.False(edited.FromCache);
        Assert.Equal(new Color32(255, 136, 0, 255), At(edited, "Red", 0.5f, 0.5f));
        var after = Directory.GetFiles(ArtPipeline.CacheFolder).Select(Path.GetFileName).ToList();
        // As many files as before and none of the old names: the new entry took the place of the
        // old one instead of lying beside it.
        Assert.Equal(before.Count, after.Count);
        Assert.Empty(before.Intersect(after));
    }
}
