using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>
/// Rasterized sheets kept between runs: the pages as compressed pixel files and a small JSON index, named after a hash of
/// the sheet's text and the scale. An entry that doesn't read back exactly is ignored (and later overwritten).
/// </summary>
static class ArtCache
{
    /// <summary>Bumped whenever the rasterizer's output changes, so old entries stop matching.</summary>
    public const int FORMAT_VERSION = 1;

    // A page file: "LXPX", width, height, then the pixels in the texture's own order (bottom row first) as RGBA
    // bytes, deflated. It inflates several times faster than a PNG of the same page and needs no row flip.
    const uint PAGE_MAGIC = 0x5850584C;
    const int PAGE_HEADER = 12;
    const string PAGE_LAYOUT = "rgba-z";
    const string PAGE_EXTENSION = ".px";

    // A page is no larger than any picture the game decodes (the picture decoder's limits). The game's largest page
    // file is some 330 KB and its largest index some 9 KB (73 sprites): what is far past them is not read.
    const int MAX_PAGE_SIDE = 16384;
    const long MAX_PAGE_PIXELS = 64L * 1024 * 1024;
    const long MAX_PAGE_BYTES = 64L * 1024 * 1024;
    const long MAX_INDEX_BYTES = 1024 * 1024;

    sealed class Index
    {
        public int Version { get; set; }
        public string Sheet { get; set; } = string.Empty;
        public float Scale { get; set; }
        public float[] Scales { get; set; } = Array.Empty<float>();
        public List<PageEntry> Pages { get; set; } = new();
        public List<SpriteEntry> Sprites { get; set; } = new();
    }

    sealed class PageEntry
    {
        public string File { get; set; } = string.Empty;
        public int Width { get; set; }
        public int Height { get; set; }
        public string Hash { get; set; } = string.Empty;
    }

    sealed class SpriteEntry
    {
        public string Name { get; set; } = string.Empty;
        public int Page { get; set; }
        public int[] Pixels { get; set; } = Array.Empty<int>();
        public float[] Pivot { get; set; } = Array.Empty<float>();
        public float[] Size { get; set; } = Array.Empty<float>();
        public float[] Rect { get; set; } = Array.Empty<float>();
    }

    /// <summary>The entry's file name stem: the sheet and scale (to find its older entries) and the hash.</summary>
    public static string Key(string sheetPath, string svgText, float scale)
    {
        // the page layout is part of the key: entries of another layout are never read, and go at the next write
        var bytes = Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{FORMAT_VERSION}|{PAGE_LAYOUT}|{scale:R}|{svgText}"));
        return Prefix(sheetPath, scale) + Convert.ToHexString(SHA256.HashData(bytes))[..32].ToLowerInvariant();
    }

    static string Prefix(string sheetPath, float scale)
    {
        var name = new StringBuilder(sheetPath.Length);
        foreach (char c in sheetPath) name.Append(char.IsAsciiLetterOrDigit(c) || c == '-' ? c : '_');
        return string.Create(CultureInfo.InvariantCulture, $"{name}@{scale:R}x-");
    }

    /// <summary>Removes the sheet's entries at the scale other than the current one (the sheet was edited since).</summary>
    static void Prune(string folder, string key, string sheetPath, float scale)
    {
        string prefix = Prefix(sheetPath, scale);
        foreach (var file in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            if (System.IO.Path.GetFileName(file).StartsWith(key, StringComparison.Ordinal)) continue;
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static string Hash(byte[] data) => Convert.ToHexString(SHA256.HashData(data)).ToLowerInvariant();

    // whether a flow's pages inflate ahead: set with its background, kept across its hosts
    static readonly FlowLocal<StrongBox<bool>> s_InflateAhead = new(static () => new StrongBox<bool>());

    /// <summary>
    /// Whether pages read from here inflate on a worker once something is made to draw them (in the window, where the
    /// frame that first draws them would wait for them), not when the frame draws them.
    /// </summary>
    public static bool InflateAhead
    {
        get => s_InflateAhead.Value.Value;
        set => s_InflateAhead.Value.Value = value;
    }

    // pages a host read from here that have not been asked to inflate ahead yet
    static readonly HostLocal<ConditionalWeakTable<Texture2D, object>> s_ToInflate = new(static () => new());
    static readonly object s_Waiting = new();

    /// <summary>Starts inflating a page read from here on a worker, once; nothing for any other texture.</summary>
    public static void InflateAheadOf(Texture2D page)
    {
        if (s_ToInflate.Value.Remove(page)) page.MakeAhead();
    }

    /// <summary>
    /// Reads an entry; null when there is none or any part of it is damaged or stale (its index then goes, so the
    /// entry is made again). The pages are checked against the index and kept compressed: a page's pixels are
    /// inflated when it is first drawn or read (and again after the window let them go). A page that then doesn't
    /// inflate to exactly its pixels is logged and made by <paramref name="remake"/> (its page number), or blank
    /// without one. With <paramref name="sprites"/> an index whose sprites aren't the sheet's is stale.
    /// </summary>
    public static (List<Texture2D> Pages, List<sArtSprite> Sprites, float[] Scales)? TryRead(string folder, string key, string sheetPath, float scale, Func<int, Color32[]?>? remake = null, SheetSprites? sprites = null)
    {
        try
        {
            var index = ReadEntryIndex(folder, key, sheetPath, scale, out string? why);
            if (index is null) return why is null ? null : Stale(folder, key, sheetPath, why);
            if (sprites is not null && !sprites.Matches(index.Sprites.Select(s => s.Name).ToList())) return Stale(folder, key, sheetPath, "its sprites aren't the sheet's");
            int count = index.Pages.Count;
            var pages = new List<Texture2D>(count);
            var toInflate = InflateAhead ? s_ToInflate.Value : null;
            for (int i = 0; i < count; i++)
            {
                var p = index.Pages[i];
                var data = ReadPageFile(folder, p, out why);
                if (data is null) return Stale(folder, key, sheetPath, why!);
                if (Hash(data) != p.Hash) return Stale(folder, key, sheetPath, "a page doesn't match its hash");
                if (!HasHeader(data, p.Width, p.Height)) return Stale(folder, key, sheetPath, "a page doesn't decode");
                int number = i;
                // a page inflates straight into the memory a window's upload hands it, and into an array for anything else
                var texture = Texture2D.FromSource(p.Width, p.Height, () => Decode(data, p.Width, p.Height) ?? Remade(sheetPath, number, remake),
                    writer: pixels => DecodeInto(data, p.Width, p.Height, pixels));
                toInflate?.AddOrUpdate(texture, s_Waiting);
                texture.Name = $"{sheetPath} page {pages.Count}";
                texture.FilterMode = FilterMode.Bilinear;
                texture.WrapMode = TextureWrapMode.Clamp;
                pages.Add(texture);
            }
            var records = new List<sArtSprite>(index.Sprites.Count);
            foreach (var s in index.Sprites)
            {
                if (s.Pixels.Length != 4 || s.Pivot.Length != 2 || s.Size.Length != 2 || s.Rect.Length != 4) return Stale(folder, key, sheetPath, "a sprite record is short");
                var rect = new RectInt(s.Pixels[0], s.Pixels[1], s.Pixels[2], s.Pixels[3]);
                // in 64 bits: a corner far out must not wrap round into the page
                if (s.Page < 0 || s.Page >= pages.Count || rect.X < 0 || rect.Y < 0 || rect.Width < 0 || rect.Height < 0
                    || (long)rect.X + rect.Width > pages[s.Page].Width || (long)rect.Y + rect.Height > pages[s.Page].Height)
                    return Stale(folder, key, sheetPath, "a sprite lies outside its page");
                records.Add(new sArtSprite(s.Name, s.Page, rect, new Vector2(s.Pivot[0], s.Pivot[1]), new Vector2(s.Size[0], s.Size[1]), new Rect(s.Rect[0], s.Rect[1], s.Rect[2], s.Rect[3])));
            }
            return (pages, records, index.Scales);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return Stale(folder, key, sheetPath, e.Message);
        }
    }

    // a page's file when the index gives it a size a page may have and the file is no longer than a page may be;
    // null and why otherwise
    static byte[]? ReadPageFile(string folder, PageEntry page, out string? why)
    {
        why = null;
        if (page.Width <= 0 || page.Height <= 0 || page.Width > MAX_PAGE_SIDE || page.Height > MAX_PAGE_SIDE || (long)page.Width * page.Height > MAX_PAGE_PIXELS)
        {
            why = string.Create(CultureInfo.InvariantCulture, $"a page of {page.Width}×{page.Height} pixels is larger than a page may be");
            return null;
        }
        var data = CappedFile.ReadAllBytes(System.IO.Path.Combine(folder, page.File), MAX_PAGE_BYTES, out long length);
        if (data is null) why = string.Create(CultureInfo.InvariantCulture, $"a page file of {length} bytes is longer than a page may be");
        return data;
    }

    /// <summary>
    /// One page's pixels of an entry (bottom row first), read again from the disk; null when the entry is gone, stale
    /// or the page doesn't read back exactly.
    /// </summary>
    public static Color32[]? ReadPage(string folder, string key, string sheetPath, float scale, int page)
    {
        try
        {
            var index = ReadEntryIndex(folder, key, sheetPath, scale, out _);
            if (index is null || page < 0 || page >= index.Pages.Count) return null;
            var p = index.Pages[page];
            var data = ReadPageFile(folder, p, out _);
            return data is not null && Hash(data) == p.Hash ? Decode(data, p.Width, p.Height) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return null;
        }
    }

    // the entry's index when it matches the sheet and scale and names only its own page files; null (and why, unless
    // there is no entry) otherwise
    static Index? ReadEntryIndex(string folder, string key, string sheetPath, float scale, out string? why)
    {
        why = null;
        string indexFile = System.IO.Path.Combine(folder, key + ".json");
        if (!File.Exists(indexFile)) return null;
        var text = CappedFile.ReadAllText(indexFile, MAX_INDEX_BYTES, Encoding.UTF8, out long length);
        if (text is null)
        {
            why = string.Create(CultureInfo.InvariantCulture, $"its index of {length} bytes is longer than an index may be");
            return null;
        }
        var index = ReadIndex(text);
        if (index is null || index.Version != FORMAT_VERSION || index.Scale != scale || index.Sheet != sheetPath)
        {
            why = "its index doesn't match";
            return null;
        }
        foreach (var p in index.Pages)
        {
            // names come from the index file: only our own plain file names are followed
            if (p.File != System.IO.Path.GetFileName(p.File) || !p.File.StartsWith(key, StringComparison.Ordinal))
            {
                why = "a page name is foreign";
                return null;
            }
        }
        return index;
    }

    /// <summary>
    /// The index as the serializer writes it, read from the document model: the serializer's readers of its numbers and
    /// lists took a start longer to compile than the read takes. A value of the wrong kind is a fault of the file.
    /// </summary>
    static Index? ReadIndex(string text)
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind == JsonValueKind.Null) return null;
        var index = new Index();
        foreach (var p in Members(document.RootElement))
        {
            switch (p.Name)
            {
                case nameof(Index.Version): index.Version = Int(p.Value); break;
                case nameof(Index.Sheet): index.Sheet = Text(p.Value); break;
                case nameof(Index.Scale): index.Scale = Float(p.Value); break;
                case nameof(Index.Scales): index.Scales = Floats(p.Value); break;
                case nameof(Index.Pages): index.Pages = new(); foreach (var e in Items(p.Value)) index.Pages.Add(ReadPage(e)); break;
                case nameof(Index.Sprites): index.Sprites = new(); foreach (var e in Items(p.Value)) index.Sprites.Add(ReadSprite(e)); break;
            }
        }
        return index;
    }

    static PageEntry ReadPage(JsonElement element)
    {
        var page = new PageEntry();
        foreach (var p in Members(element))
        {
            switch (p.Name)
            {
                case nameof(PageEntry.File): page.File = Text(p.Value); break;
                case nameof(PageEntry.Width): page.Width = Int(p.Value); break;
                case nameof(PageEntry.Height): page.Height = Int(p.Value); break;
                case nameof(PageEntry.Hash): page.Hash = Text(p.Value); break;
            }
        }
        return page;
    }

    static SpriteEntry ReadSprite(JsonElement element)
    {
        var sprite = new SpriteEntry();
        foreach (var p in Members(element))
        {
            switch (p.Name)
            {
                case nameof(SpriteEntry.Name): sprite.Name = Text(p.Value); break;
                case nameof(SpriteEntry.Page): sprite.Page = Int(p.Value); break;
                case nameof(SpriteEntry.Pixels): sprite.Pixels = Ints(p.Value); break;
                case nameof(SpriteEntry.Pivot): sprite.Pivot = Floats(p.Value); break;
                case nameof(SpriteEntry.Size): sprite.Size = Floats(p.Value); break;
                case nameof(SpriteEntry.Rect): sprite.Rect = Floats(p.Value); break;
            }
        }
        return sprite;
    }

    static JsonElement.ObjectEnumerator Members(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object ? e.EnumerateObject() : throw new JsonException("An index record is not an object.");

    static JsonElement.ArrayEnumerator Items(JsonElement e) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw new JsonException("An index list is not a list.");

    static int[] Ints(JsonElement e)
    {
        var items = Items(e);
        var values = new int[e.GetArrayLength()];
        int i = 0;
        foreach (var item in items) values[i++] = Int(item);
        return values;
    }

    static float[] Floats(JsonElement e)
    {
        var items = Items(e);
        var values = new float[e.GetArrayLength()];
        int i = 0;
        foreach (var item in items) values[i++] = Float(item);
        return values;
    }

    static int Int(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) ? v : throw new JsonException("An index number is not a whole number.");

    static float Float(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float v) ? v : throw new JsonException("An index number is not a number.");

    static string Text(JsonElement e) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new JsonException("An index text is not text.");

    // a page that passed its hash and yet doesn't inflate was written wrong: it is made again
    static Color32[]? Remade(string sheetPath, int page, Func<int, Color32[]?>? remake)
    {
        TellRebuilt(sheetPath, "a page doesn't decode");
        return remake?.Invoke(page);
    }

    static bool HasHeader(byte[] data, int width, int height) =>
        data.Length >= PAGE_HEADER && BinaryPrimitives.ReadUInt32LittleEndian(data) == PAGE_MAGIC
        && BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(4)) == width && BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(8)) == height
        && width > 0 && height > 0 && width <= MAX_PAGE_SIDE && height <= MAX_PAGE_SIDE && (long)width * height <= MAX_PAGE_PIXELS;

    /// <summary>A cached page's straight-alpha pixels, bottom row first; null unless it is a page file of exactly that size.</summary>
    static Color32[]? Decode(byte[] data, int width, int height)
    {
        if (!HasHeader(data, width, height)) return null;
        var pixels = new Color32[width * height];
        return DecodeInto(data, width, height, pixels) ? pixels : null;
    }

    // false when the data isn't exactly a page of that size
    static bool DecodeInto(byte[] data, int width, int height, Span<Color32> pixels)
    {
        if (!HasHeader(data, width, height) || pixels.Length != width * height) return false;
        try
        {
            using var inflate = new ZLibStream(new MemoryStream(data, PAGE_HEADER, data.Length - PAGE_HEADER, writable: false), CompressionMode.Decompress);
            inflate.ReadExactly(MemoryMarshal.AsBytes(pixels));
            // a page is exactly its pixels: anything past them means the file is not what was written
            Span<byte> more = stackalloc byte[1];
            if (inflate.Read(more) != 0) return false;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return false;
        }
        return true;
    }

    /// <summary>Fills one row of a page (bottom row first) with its pixels.</summary>
    public delegate void PageRows(int page, int row, Span<Color32> pixels);

    static byte[] Encode(int width, int height, int page, PageRows rows)
    {
        using var output = new MemoryStream();
        Span<byte> header = stackalloc byte[PAGE_HEADER];
        BinaryPrimitives.WriteUInt32LittleEndian(header, PAGE_MAGIC);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], height);
        output.Write(header);
        var row = new Color32[width];
        using (var deflate = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                rows(page, y, row);
                deflate.Write(MemoryMarshal.AsBytes(row.AsSpan()));
            }
        }
        return output.ToArray();
    }

    // a stale entry's index goes: the entry is made again, by whichever of the game and the background gets to it
    static (List<Texture2D>, List<sArtSprite>, float[])? Stale(string folder, string key, string sheetPath, string why)
    {
        TellRebuilt(sheetPath, why);
        try { File.Delete(System.IO.Path.Combine(folder, key + ".json")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    static void TellRebuilt(string sheetPath, string why) =>
        Denimbo.LogWarning(ArtSheet.DEBUG_TAG, $"The cached pictures of \"{sheetPath}\" are rebuilt: {why}.");

    /// <summary>Writes an entry; a failure to write only costs the next start a rasterization. True when written.</summary>
    public static bool Write(string folder, string key, string sheetPath, float scale, float[] scales, IReadOnlyList<Texture2D> pages, IReadOnlyList<sArtSprite> sprites) =>
        Write(folder, key, sheetPath, scale, scales, pages.Select(p => (p.Width, p.Height, p.GetPixels32())).ToList(), sprites);

    /// <summary>True when the entry's index is there (whether it reads back is for <see cref="TryRead"/>).</summary>
    public static bool Has(string folder, string key) => File.Exists(System.IO.Path.Combine(folder, key + ".json"));

    /// <summary>Writes an entry from the pages' pixels (bottom row first); they are only read. Safe off the main thread. True when written.</summary>
    public static bool Write(string folder, string key, string sheetPath, float scale, float[] scales, IReadOnlyList<(int Width, int Height, Color32[] Pixels)> pages, IReadOnlyList<sArtSprite> sprites) =>
        Write(folder, key, sheetPath, scale, scales, pages.Select(p => (p.Width, p.Height)).ToList(),
            (page, y, row) => pages[page].Pixels.AsSpan(y * pages[page].Width, pages[page].Width).CopyTo(row), sprites);

    /// <summary>
    /// Writes an entry of pages of these sizes whose rows come from <paramref name="rows"/>, one at a time (no page
    /// needs to be in memory whole). Safe off the main thread. True when written.
    /// </summary>
    public static bool Write(string folder, string key, string sheetPath, float scale, float[] scales, IReadOnlyList<(int Width, int Height)> pages, PageRows rows, IReadOnlyList<sArtSprite> sprites)
    {
        var written = new List<string>();
        try
        {
            DataStorage.CreateFolder(folder);
            var index = new Index { Version = FORMAT_VERSION, Sheet = sheetPath, Scale = scale, Scales = scales };
            for (int i = 0; i < pages.Count; i++)
            {
                string file = string.Create(CultureInfo.InvariantCulture, $"{key}-{i}{PAGE_EXTENSION}");
                var data = Encode(pages[i].Width, pages[i].Height, i, rows);
                string page = System.IO.Path.Combine(folder, file);
                DataStorage.WriteAllBytes(page, data);
                written.Add(page);
                index.Pages.Add(new PageEntry { File = file, Width = pages[i].Width, Height = pages[i].Height, Hash = Hash(data) });
            }
            foreach (var s in sprites)
            {
                index.Sprites.Add(new SpriteEntry
                {
                    Name = s.Name,
                    Page = s.Page,
                    Pixels = new[] { s.PixelRect.X, s.PixelRect.Y, s.PixelRect.Width, s.PixelRect.Height },
                    Pivot = new[] { s.Pivot.X, s.Pivot.Y },
                    Size = new[] { s.DesignSize.X, s.DesignSize.Y },
                    Rect = new[] { s.DesignRect.X, s.DesignRect.Y, s.DesignRect.Width, s.DesignRect.Height },
                });
            }
            // the index goes last: a half-written entry has no index and is never read
            DataStorage.WriteAllBytes(System.IO.Path.Combine(folder, key + ".json"), JsonSerializer.SerializeToUtf8Bytes(index));
            Prune(folder, key, sheetPath, scale);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the pages of an entry without its index are never read: they don't keep the space
            foreach (var page in written)
            {
                try { File.Delete(page); }
                catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            }
            CacheWriteFailure.Report(ArtSheet.DEBUG_TAG, $"The pictures of \"{sheetPath}\"", e);
            return false;
        }
    }
}
