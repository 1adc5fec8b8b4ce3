/*
 * Checks KeptPicture by writing small pictures into a folder of the test's own and reading them
 * back. xUnit makes a new instance for each test case, so the constructor and Dispose give each
 * case a fresh folder. Most tests write a good file first, then change the size asked for, the
 * bytes or the kind of file, and look at both the result and the log. The helpers at the end take
 * a PNG apart into chunks and build new ones with correct checksums.
 */
using Lumox.Engine.Raylib;

namespace Lumox.Engine.Tests.Window;

/// <summary>
/// The window's kept first picture: written as the user's own file and read back pixel for pixel at its size;
/// another window size or no file is passed over quietly, a damaged or hostile file with one warning.
/// </summary>
public sealed class KeptPictureTests : IDisposable
{
    /// <summary>
    /// The sides differ so that swapping them gives another size with the same 851 pixels; a check
    /// of the pixel count alone would let that through.
    /// </summary>
    const int W = 37, H = 23;
    readonly string m_Folder = Directory.CreateTempSubdirectory("kept-picture-").FullName;
    readonly string m_Path;

    /// <summary>
    /// The unique name lets the log checks search for it and find just the messages about this
    /// test's file.
    /// </summary>
    public KeptPictureTests() => m_Path = Path.Combine(m_Folder, $"first-picture-{Guid.NewGuid():N}.png");

    public void Dispose() => Directory.Delete(m_Folder, recursive: true);

    /// <summary>
    /// Each channel follows another pattern, so shifted rows, swapped channels or a wrong width
    /// show up. At width 37, pixel 40 is row 1, column 3: red 280 wraps to 24, green is 11, blue 15
    /// and alpha 90. Alpha is 0, 90 or 180, never 255, so a picture that reads back opaque was made
    /// so by KeptPicture.
    /// </summary>
    static Color32[] Picture(int width, int height)
    {
        var pixels = new Color32[width * height];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)(i * 7), (byte)(i / width * 11), (byte)(i % width * 5), (byte)(i % 3 * 90));
        return pixels;
    }

    [Fact]
    public void A_picture_written_reads_back_opaque_and_the_users_alone()
    {
        var pixels = Picture(W, H);
        KeptPicture.Write(m_Path, pixels, W, H);
        // written again over the first, as every start that shows another picture does
        KeptPicture.Write(m_Path, pixels, W, H);

        var back = KeptPicture.TryRead(m_Path, W, H);

        Assert.NotNull(back);
        Assert.Equal(pixels.Select(p => p with { A = 255 }), back);
        // Nothing but the picture may be left in the folder, so a helper file left behind by
        // either write would fail here.
        Assert.Equal(new[] { m_Path }, Directory.GetFiles(m_Folder));
        // Reading and writing for the owner alone. Windows is left out because
        // File.GetUnixFileMode throws there.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(m_Path));
    }

    [Theory]
    [InlineData(W + 1, H)]
    [InlineData(W, H - 1)]
    [InlineData(H, W)]
    public void A_picture_of_another_window_size_is_passed_over_quietly(int width, int height)
    {
        KeptPicture.Write(m_Path, Picture(W, H), W, H);
        // Recording begins after the write, so the log holds what the read says.
        using var log = EngineLog.Record();

        Assert.Null(KeptPicture.TryRead(m_Path, width, height));
        Assert.False(log.Contains(Path.GetFileName(m_Path)));
    }

    [Fact]
    public void No_file_is_a_first_start_and_says_nothing()
    {
        using var log = EngineLog.Record();
        Assert.Null(KeptPicture.TryRead(m_Path, W, H));
        Assert.False(log.Contains(Path.GetFileName(m_Path)));
    }

    // a start shows the picture the last start kept; a first start, the one drawn when the game was built
    [Theory]
    [InlineData(true, true, "kept")]
    [InlineData(false, true, "built")]
    [InlineData(false, false, null)]
    [InlineData(true, false, "kept")]
    public void The_kept_picture_goes_before_the_built_one(bool kept, bool built, string? shown)
    {
        string builtPath = Path.Combine(m_Folder, "built.png");
        var keptPixels = Picture(W, H);
        // Inverting red makes the two pictures differ in every pixel, so the result tells which
        // file it came from.
        var builtPixels = keptPixels.Select(p => p with { R = (byte)~p.R }).ToArray();
        if (kept) KeptPicture.Write(m_Path, keptPixels, W, H);
        if (built) KeptPicture.Write(builtPath, builtPixels, W, H);

        var (pixels, fromBuild) = KeptPicture.TryRead(m_Path, builtPath, W, H);

        var expected = shown switch { "kept" => keptPixels, "built" => builtPixels, _ => null };
        Assert.Equal(expected?.Select(p => p with { A = 255 }), pixels);
        // The flag is true just when the built picture is the one returned; it stays false when
        // there is neither.
        Assert.Equal(shown == "built", fromBuild);
    }

    [Fact]
    public void A_built_picture_of_another_window_size_is_passed_over()
    {
        string builtPath = Path.Combine(m_Folder, "built.png");
        KeptPicture.Write(builtPath, Picture(W, H), W, H);
        // No kept file exists here, so the read has to turn to the built one and refuse it by its
        // size. The next line shows that the built path may be null.
        Assert.Equal((null, false), KeptPicture.TryRead(m_Path, builtPath, W + 1, H));
        Assert.Equal((null, false), KeptPicture.TryRead(m_Path, null, W, H));
    }

    public static TheoryData<string> Damages() => new() { "cut short", "a flipped byte", "not a PNG", "empty", "too big for its size", "a link", "a huge header" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_hostile_file_is_passed_over_with_one_warning(string damage)
    {
        // Every damage starts from a good file, so the one change made below is the reason for the
        // refusal.
        KeptPicture.Write(m_Path, Picture(W, H), W, H);
        byte[] png = File.ReadAllBytes(m_Path);
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(m_Path, png[..(png.Length / 2)]); break;
            case "a flipped byte": png[png.Length / 2] ^= 0x40; File.WriteAllBytes(m_Path, png); break;
            case "not a PNG": File.WriteAllText(m_Path, "GIF89a and more words"); break;
            case "empty": File.WriteAllBytes(m_Path, Array.Empty<byte>()); break;
            // The picture itself stays whole; 3,404 + 70,000 zero bytes follow its end.
            case "too big for its size": File.WriteAllBytes(m_Path, png.Concat(new byte[W * H * 4 + 70000]).ToArray()); break;
            // The link leads to a good picture, so it is refused for being a link and not for its
            // content.
            case "a link":
                string target = Path.Combine(m_Folder, "elsewhere.png");
                File.Move(m_Path, target);
                File.CreateSymbolicLink(m_Path, target);
                break;
            case "a huge header":
                // the header names this size, the data is a decompression bomb's: the reader's caps stop it
                var bomb = png.ToList();
                // The new chunk goes in front of the real image data and carries a correct
                // checksum, so a checksum test cannot be what turns it away.
                int idat = FindChunk(png, "IDAT");
                bomb.InsertRange(idat, Chunk("IDAT", Deflated(new byte[4_000_000])));
                File.WriteAllBytes(m_Path, bomb.ToArray());
                break;
        }
        using var log = EngineLog.Record();

        Assert.Null(KeptPicture.TryRead(m_Path, W, H));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(Path.GetFileName(m_Path)));
    }

    [Fact]
    public void Writing_over_a_link_replaces_the_link_not_what_it_names()
    {
        // Opening the path for writing would follow the link and overwrite the text file, so the
        // write has to put a new file in the link's place.
        string target = Path.Combine(m_Folder, "not-the-games.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(m_Path, target);

        KeptPicture.Write(m_Path, Picture(W, H), W, H);

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Null(new FileInfo(m_Path).LinkTarget);
        Assert.NotNull(KeptPicture.TryRead(m_Path, W, H));
    }

    /// <summary>
    /// Returns where the chunk's length field starts, so bytes inserted there come before the whole
    /// chunk. Chunks begin after the 8 byte signature, and each takes 12 bytes besides its data:
    /// length, type and checksum. A 13 byte IHDR at 8 is thus followed by the next chunk at 33.
    /// </summary>
    static int FindChunk(byte[] png, string type)
    {
        for (int at = 8; at + 8 <= png.Length;)
        {
            int length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            if (System.Text.Encoding.ASCII.GetString(png, at + 4, 4) == type) return at;
            at += 12 + length;
        }
        throw new InvalidOperationException("no " + type);
    }

    static byte[] Deflated(byte[] raw)
    {
        using var output = new MemoryStream();
        // The inner using must end before ToArray, because the stream writes its last block and
        // checksum when disposed. ToArray still works on the MemoryStream this closes.
        using (var z = new System.IO.Compression.ZLibStream(output, System.IO.Compression.CompressionLevel.SmallestSize)) z.Write(raw);
        return output.ToArray();
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit, lowest bit first. It starts with all bits
    /// set and is inverted at the end, so no input gives 0.
    /// </summary>
    static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    static byte[] Chunk(string type, byte[] data)
    {
        var chunk = new byte[12 + data.Length];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(chunk, 4);
        data.CopyTo(chunk, 8);
        // The checksum covers the type and the data but not the length in front of them.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc(chunk.AsSpan(4, 4 + data.Length)));
        return chunk;
    }
}
