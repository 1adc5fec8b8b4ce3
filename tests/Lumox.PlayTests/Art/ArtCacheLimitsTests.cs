/*
 * Damages one cache entry at a time and checks that the art pipeline refuses it, says why and
 * builds it again. ArtFolder gives each test its own resources root, cache folder and log. The
 * theory loads a sheet to fill the cache, clears the memory, lets Damage alter the index or the
 * page file, then loads twice more: the first load must rebuild, the second must come from the
 * cache. The last test covers an id used twice in a sheet, and a picture whose index lists
 * sprites.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.PlayTests.Art;

/// <summary>
/// Cache entries written by a hostile or broken disk: pages and indexes far larger than the game writes, sprite
/// records that reach out of their page, indexes whose sprites aren't the sheet's. Each is refused without being
/// inflated or read whole, the sheet is made again and draws its sprites, and the entry made again serves the next start.
/// </summary>
public sealed class ArtCacheLimitsTests : ArtFolder
{
    /// <summary>
    /// One scale is offered, and each shape covers the middle of its own sprite, where
    /// DrawsItsSprites takes its pixel.
    /// </summary>
    const string SHEET = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 200" data-scales="1">
          <g id="Red"><rect x="10" y="10" width="40" height="40" fill="#ff0000"/></g>
          <g id="Green"><circle cx="120" cy="40" r="30" fill="#00ff00"/></g>
          <g id="Blue"><rect x="210" y="20" width="80" height="20" fill="#0000ff"/></g>
        </svg>
        """;

    /// <summary>
    /// Names and colours repeat the ids and fills of SHEET and have to change with them.
    /// </summary>
    static readonly (string Name, Color32 Colour)[] SPRITES =
    {
        ("Red", new Color32(255, 0, 0, 255)), ("Green", new Color32(0, 255, 0, 255)), ("Blue", new Color32(0, 0, 255, 255)),
    };

    /// <summary>
    /// The base constructor has already made the "Art" folder this writes into.
    /// </summary>
    public ArtCacheLimitsTests() : base("lumox-art-limits-") => File.WriteAllText(Path.Combine(m_Root, "Art", "Three.svg"), SHEET);

    /// <summary>
    /// Single throws unless exactly one file matches, so the sheet has to be loaded, and so cached,
    /// before this is read.
    /// </summary>
    string IndexFile => Directory.GetFiles(ArtPipeline.CacheFolder, "Art_Three@1x-*.json").Single();

    string PageFile => Directory.GetFiles(ArtPipeline.CacheFolder, "Art_Three@1x-*-0.px").Single();

    JsonObject Index() => JsonNode.Parse(File.ReadAllText(IndexFile))!.AsObject();

    void Write(JsonObject index) => File.WriteAllText(IndexFile, index.ToJsonString());

    static JsonArray Sprites(JsonObject index) => index["Sprites"]!.AsArray();

    // a page file of the cache's layout whose header claims a size; what follows inflates to zeros, far fewer than it claims
    void ClaimPageSize(int width, int height)
    {
        var data = new MemoryStream();
        // Twelve bytes: a leading constant, the width and the height, each 32 bits in
        // little-endian order.
        Span<byte> header = stackalloc byte[12];
        BinaryPrimitives.WriteUInt32LittleEndian(header, 0x5850584C);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], height);
        data.Write(header);
        // The stream gets 1,048,576 zeros, while 16384×16384 claims 268,435,456 pixels. The
        // deflater has to be disposed before the data is taken, as that writes out its last bytes.
        using (var deflate = new ZLibStream(data, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(new byte[1 << 20]);
        File.WriteAllBytes(PageFile, data.ToArray());
        var index = Index();
        var page = index["Pages"]![0]!;
        page["Width"] = width;
        page["Height"] = height;
        // The index is made to agree with the forged page, its hash taken over header and data
        // together, so that the size is what is left to refuse.
        page["Hash"] = Convert.ToHexString(SHA256.HashData(data.ToArray())).ToLowerInvariant();
        Write(index);
    }

    void Damage(string damage)
    {
        // The page claims don't write this copy: ClaimPageSize reads and writes its own, and
        // writing this one afterwards would put the old size and hash back.
        var index = Index();
        switch (damage)
        {
            case "a page claims 16384×16384":
                ClaimPageSize(16384, 16384);
                break;
            case "a page claims 16385×1":
                // One past 16384 in width but a single row high: the limit is on the side, not on
                // the area.
                ClaimPageSize(16385, 1);
                break;
            case "a sprite as wide as int.MaxValue":
                // In 32 bits 1 + int.MaxValue wraps round to a negative number, so a plain test of
                // the right edge against the page's width would let this through.
                Sprites(index)[0]!["Pixels"] = new JsonArray(1, 0, int.MaxValue, 1);
                Write(index);
                break;
            case "a sprite of a negative width":
                // The right edge is 10 - 5 = 5, which can lie inside the page, so the width itself
                // has to be tested.
                Sprites(index)[0]!["Pixels"] = new JsonArray(10, 0, -5, 1);
                Write(index);
                break;
            case "an index of 256 MB":
                // SetLength stretches the file to 268,435,456 bytes and leaves the old text at its
                // front.
                using (var stream = new FileStream(IndexFile, FileMode.Open)) stream.SetLength(256L << 20);
                break;
            case "a page file of 256 MB":
                using (var stream = new FileStream(PageFile, FileMode.Open)) stream.SetLength(256L << 20);
                break;
            case "the index lacks a sprite":
                Sprites(index).RemoveAt(2);
                Write(index);
                break;
            case "the index has a sprite the sheet lacks":
                // A JSON node can have only one parent, so the sprite is cloned before it is
                // added. The copy keeps a valid rectangle, which leaves its name as the only thing
                // wrong.
                var extra = Sprites(index)[0]!.DeepClone();
                extra["Name"] = "Purple";
                Sprites(index).Add(extra);
                Write(index);
                break;
            case "the index names a sprite twice":
                // There are still three sprites, so a comparison of counts alone wouldn't notice
                // that "Red" stands twice and one name is gone.
                Sprites(index)[2]!["Name"] = "Red";
                Write(index);
                break;
        }
    }

    // the sheet draws each sprite in its own colour: none of them is a checker
    static void DrawsItsSprites(ArtSheet sheet)
    {
        foreach (var (name, colour) in SPRITES)
        {
            Assert.True(sheet.TryGetRecord(name, out _), name);
            var texture = sheet.GetTexture(name);
            Assert.Equal(colour, texture.GetPixel32(texture.Width / 2, texture.Height / 2));
        }
    }

    [Theory]
    [InlineData("a page claims 16384×16384", "larger than a page may be")]
    [InlineData("a page claims 16385×1", "larger than a page may be")]
    [InlineData("a sprite as wide as int.MaxValue", "a sprite lies outside its page")]
    [InlineData("a sprite of a negative width", "a sprite lies outside its page")]
    [InlineData("an index of 256 MB", "longer than an index may be")]
    [InlineData("a page file of 256 MB", "longer than a page may be")]
    [InlineData("the index lacks a sprite", "its sprites aren't the sheet's")]
    [InlineData("the index has a sprite the sheet lacks", "its sprites aren't the sheet's")]
    [InlineData("the index names a sprite twice", "its sprites aren't the sheet's")]
    public void A_cache_entry_past_what_the_game_writes_is_refused_unread_and_made_again(string damage, string why)
    {
        var made = ArtPipeline.LoadSheet("Art/Three", 1f);
        Assert.False(made.FromCache);
        // The pixels are kept from before the damage, to be compared with what the last load reads
        // back.
        var pixels = made.Pages.Select(p => p.GetPixels32()).ToArray();
        ArtPipeline.ClearMemory();
        Damage(damage);

        // The counter covers this thread's allocations, the rebuild's own included. The limit of
        // 64 MB leaves room for those, yet is a quarter of what reading a 256 MB file whole would
        // take.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var again = ArtPipeline.LoadSheet("Art/Three", 1f);
        Assert.False(again.FromCache);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < 64L << 20, "the damaged entry was read or inflated");
        Assert.True(m_Log.Contains("\"Art/Three\" are rebuilt: ", LogLevel.Warning));
        Assert.True(m_Log.Contains(why, LogLevel.Warning), why);
        DrawsItsSprites(again);

        // the entry made again serves the next start, whole
        ArtPipeline.ClearMemory();
        // Together with FromCache, the unchanged count shows that the last load drew nothing anew.
        int rasterized = ArtPipeline.RasterizeCount;
        var next = ArtPipeline.LoadSheet("Art/Three", 1f);
        Assert.True(next.FromCache);
        Assert.Equal(rasterized, ArtPipeline.RasterizeCount);
        Assert.Equal(pixels, next.Pages.Select(p => p.GetPixels32()).ToArray());
        DrawsItsSprites(next);
    }

    [Fact]
    public void A_sheet_that_uses_an_id_twice_reads_back_from_its_entry_and_a_picture_s_index_with_a_sprite_is_stale()
    {
        // the rasterizer's library renames the second "Red": the entry holds both, and reads back as it was written
        File.WriteAllText(Path.Combine(m_Root, "Art", "Twice.svg"), SHEET.Replace("id=\"Blue\"", "id=\"Red\"", StringComparison.Ordinal));
        var made = ArtPipeline.LoadSheet("Art/Twice", 1f);
        // Two shapes now ask for the id "Red", yet all three sprites have to be there: none may
        // replace its namesake.
        Assert.Equal(3, made.Sprites.Count);
        ArtPipeline.ClearMemory();
        var cached = ArtPipeline.LoadSheet("Art/Twice", 1f);
        Assert.True(cached.FromCache);
        Assert.Equal(made.Sprites, cached.Sprites);

        Directory.CreateDirectory(Path.Combine(m_Root, "Art", "Textures"));
        File.WriteAllText(Path.Combine(m_Root, "Art", "Textures", "Sky.svg"), """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><rect width="10" height="10" fill="#3366ff"/></svg>""");
        var sky = ArtPipeline.LoadTexture("Art/Textures/Sky", 20, 10).GetPixels32();
        string skyIndex = Directory.GetFiles(ArtPipeline.CacheFolder, "Art_Textures_Sky_*.json").Single();
        var index = JsonNode.Parse(File.ReadAllText(skyIndex))!.AsObject();
        // The sheet's sprites are put into the picture's index, the rest of which stays as
        // written. They are cloned because they still belong to the other document.
        index["Sprites"] = Sprites(JsonNode.Parse(File.ReadAllText(Directory.GetFiles(ArtPipeline.CacheFolder, "Art_Twice@1x-*.json").Single()))!.AsObject()).DeepClone();
        File.WriteAllText(skyIndex, index.ToJsonString());
        ArtPipeline.ClearMemory();
        int rasterized = ArtPipeline.RasterizeCount;
        Assert.Equal(sky, ArtPipeline.LoadTexture("Art/Textures/Sky", 20, 10).GetPixels32());
        // Exactly one more: the picture was drawn again rather than taken from the altered entry,
        // and only once.
        Assert.Equal(rasterized + 1, ArtPipeline.RasterizeCount);
        Assert.True(m_Log.Contains("its sprites aren't the sheet's", LogLevel.Warning));
    }
}
