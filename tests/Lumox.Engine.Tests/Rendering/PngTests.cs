/*
 * Tests reading and writing PNG pictures through Texture2D. PngTests loads small embedded images
 * in several pixel layouts and compares each pixel with a formula in x and y, then covers round
 * trips, refusals and texture formats. PngFileTests builds files chunk by chunk with its own
 * checksum and header code, so it can break one thing at a time and can check the encoder's output
 * without relying on the decoder. In both, image rows count from the top and texture rows from the
 * bottom, and a refused load must leave the texture's size and pixels alone.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Rendering;

public class PngTests
{
    // Made by Fixtures/make_fixtures.py: 5 × 3 images whose pixels follow the formulas below (y from the top).
    const string PALETTE4 = "iVBORw0KGgoAAAANSUhEUgAAAAUAAAADBAMAAACpGNjLAAAADFBMVEX/AAAA/wAAAP///wDWAo97AAAAA3RSTlP/gAB/bWh4AAAAFElEQVR4nGNgVGZgEDIQYFBmVAAAA+4Au3tRuAoAAAAASUVORK5CYII=";
    const string RGBA16 = "iVBORw0KGgoAAAANSUhEUgAAAAUAAAADEAYAAAALphm7AAAASUlEQVR4nGNgAIL/QGDXAKL/iNeC+T/0d4P5X9x/gfkf4oFUqQFEIYgGKQTRIIUgGqQQRIMVvkqAKATRIIUgGqQQRIMUgugP8QCLcUYkVKyK0gAAAABJRU5ErkJggg==";
    const string GRAY1 = "iVBORw0KGgoAAAANSUhEUgAAAAUAAAADAQAAAABzTfhVAAAADklEQVR4nGNYwRDAsAIABOYBofMZARUAAAAASUVORK5CYII=";
    const string GRAY16_TRNS = "iVBORw0KGgoAAAANSUhEUgAAAAUAAAADEAAAAAAuzUZnAAAAAnRSTlMD6PNv9LEAAAAqSURBVHicY2BgYH7BfoF7B/8CBj+FII7QD5E3Yg8wzHFYoLFEYPmP1Q8AsZgNEh0gl2oAAAAASUVORK5CYII=";
    const string RGB8_ADAM7 = "iVBORw0KGgoAAAANSUhEUgAAAAUAAAADCAIAAAGjU2I5AAAAKUlEQVR4nGNkYGBnPAHEKUDMcII9hYEBiBiNGNjBFFiAkSGF3YiBAY4ArPcGFQzEx0kAAAAASUVORK5CYII=";
    const string GRAY_ALPHA8_PAETH = "iVBORw0KGgoAAAANSUhEUgAAAAUAAAADCAQAAADxPw1zAAAAFklEQVR4nGNh+G/DAIEsDHMYoACJCQBLBgM0eSTx2wAAAABJRU5ErkJggg==";

    /// <summary>
    /// Starts from a 1 × 1 texture, so the size checks prove that loading resized it; the tests' 5
    /// × 3 loops depend on that size.
    /// </summary>
    static Texture2D Load(string base64)
    {
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(Convert.FromBase64String(base64)));
        Assert.Equal(5, t.Width);
        Assert.Equal(3, t.Height);
        return t;
    }

    // texture rows run from the bottom, image rows from the top
    static Color32 At(Texture2D t, int x, int yFromTop) => t.GetPixel32(x, t.Height - 1 - yFromTop);

    /// <summary>
    /// Scales 0..65535 to 0..255, rounding to nearest by adding half the divisor. For 32000,
    /// 8160000 / 65535 is about 124.51, which gives 125 where plain division gives 124. The largest
    /// product, 65535 * 255, fits an int.
    /// </summary>
    static byte To8(int v16) => (byte)((v16 * 255 + 32767) / 65535);

    [Fact]
    public void A_four_bit_palette_image_with_transparency_decodes()
    {
        // The sum x + y runs from 0 to 6, so all four entries are met. Entry 2 must keep its blue
        // although it is fully clear, and entry 3 is opaque.
        var t = Load(PALETTE4);
        var palette = new[] { new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 128), new Color32(0, 0, 255, 0), new Color32(255, 255, 0, 255) };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++) Assert.Equal(palette[(x + y) % 4], At(t, x, y));
    }

    [Fact]
    public void A_sixteen_bit_rgba_image_rounds_to_eight_bits()
    {
        // The largest values are 64000 for red and 60000 for green, so the formulas stay within 16
        // bits.
        var t = Load(RGBA16);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
                Assert.Equal(new Color32(To8(x * 16000), To8(y * 30000), 255, To8(65535 - x * 1000)), At(t, x, y));
    }

    [Fact]
    public void A_one_bit_grey_image_unpacks_its_bits()
    {
        var t = Load(GRAY1);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
            {
                byte v = (x + y) % 2 == 0 ? (byte)255 : (byte)0;
                Assert.Equal(new Color32(v, v, v, 255), At(t, x, y));
            }
    }

    [Fact]
    public void A_sixteen_bit_grey_image_makes_its_transparent_value_clear()
    {
        var t = Load(GRAY16_TRNS);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
            {
                // Only x = 1, y = 0 gives 1000, so a single pixel turns clear, and it keeps its
                // grey of 4.
                int v = x * 1000 + y * 20000;
                byte g = To8(v);
                Assert.Equal(new Color32(g, g, g, v == 1000 ? (byte)0 : (byte)255), At(t, x, y));
            }
    }

    [Fact]
    public void An_interlaced_image_puts_every_pass_in_place()
    {
        // Red depends only on x and green only on y, so no two pixels are alike and one put in the
        // wrong place can't go unnoticed.
        var t = Load(RGB8_ADAM7);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++) Assert.Equal(new Color32((byte)(x * 50), (byte)(y * 100), 7, 255), At(t, x, y));
    }

    [Fact]
    public void A_grey_and_alpha_image_with_paeth_rows_decodes()
    {
        var t = Load(GRAY_ALPHA8_PAETH);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
            {
                // The largest grey is 4 * 60 = 240 and the lowest alpha 255 - 2 * 100 = 55, so
                // neither cast wraps.
                byte g = (byte)(x * 60);
                Assert.Equal(new Color32(g, g, g, (byte)(255 - y * 100)), At(t, x, y));
            }
    }

    [Fact]
    public void Encoding_and_decoding_gives_back_the_same_pixels()
    {
        // The seed is fixed so that a failure repeats. Alpha is random too, so colours have to
        // survive exactly at any alpha.
        var random = new Random(7);
        var t = new Texture2D(17, 9);
        var pixels = new Color32[17 * 9];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        // a smooth band too, so the row filters get used
        for (int x = 0; x < 17; x++) pixels[x] = new Color32((byte)(x * 10), (byte)(x * 5), 3, 255);
        t.SetPixels32(pixels);
        byte[] png = t.EncodeToPNG();
        // Another size than the encoded one, so the width and height checks show that loading sets
        // them.
        var back = new Texture2D(2, 2);
        Assert.True(back.LoadImage(png));
        Assert.Equal(17, back.Width);
        Assert.Equal(9, back.Height);
        Assert.Equal(pixels, back.GetPixels32());
        Assert.Equal(TextureFormat.RGBA32, back.Format);
    }

    [Fact]
    public void Damaged_or_foreign_data_is_refused_and_the_texture_stays_as_it_was()
    {
        var good = Convert.FromBase64String(RGB8_ADAM7);
        var t = new Texture2D(2, 2);
        t.SetPixel(0, 0, Color.Red);
        t.Apply();
        using var log = EngineLog.Record();

        var flipped = (byte[])good.Clone();
        // A PNG ends with a 12-byte end chunk, and the 4 bytes before it are the previous chunk's
        // checksum. The 20th byte from the end is therefore ahead of both, and the stored checksum
        // no longer matches.
        flipped[^20] ^= 0x40;
        Assert.False(t.LoadImage(flipped));
        // Drops the 12-byte end chunk and 3 bytes of the checksum before it.
        Assert.False(t.LoadImage(good.AsSpan(0, good.Length - 15).ToArray()));
        Assert.False(t.LoadImage(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }));
        Assert.False(t.LoadImage(Array.Empty<byte>()));
        // Four refused loads later, the texture still has its own size and its red pixel.
        Assert.Equal(2, t.Width);
        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel32(0, 0));
        Assert.True(log.Contains("couldn't be loaded", LogLevel.Warning));
    }

    [Fact]
    public void Loading_keeps_special_formats_meaningful()
    {
        // An RGB24 texture has no alpha, yet the palette image does, so loading has to change the
        // format to RGBA32.
        var opaque = new Texture2D(1, 1, TextureFormat.RGB24);
        Assert.True(opaque.LoadImage(Convert.FromBase64String(PALETTE4)));
        Assert.Equal(TextureFormat.RGBA32, opaque.Format);

        // An Alpha8 texture keeps its format and takes the grey level as alpha, with white as
        // colour: the black pixel at (1, 0), opaque in an ordinary load, reads as alpha 0 here.
        var mask = new Texture2D(0, 0, TextureFormat.Alpha8);
        Assert.True(mask.LoadImage(Convert.FromBase64String(GRAY1)));
        Assert.Equal(TextureFormat.Alpha8, mask.Format);
        Assert.Equal(new Color32(255, 255, 255, 255), At(mask, 0, 0));
        Assert.Equal(new Color32(255, 255, 255, 0), At(mask, 1, 0));

        var small = new Texture2D(0, 0, TextureFormat.RGB565);
        Assert.True(small.LoadImage(Convert.FromBase64String(RGB8_ADAM7)));
        // The source red is 1 * 50. Five bits hold steps of about 8.2, so the nearest stored value
        // is about 49, and the range leaves room for that loss.
        var c = At(small, 1, 1);
        Assert.Equal(255, c.A);
        Assert.InRange(c.R, 45, 55);
    }
}

/// <summary>
/// Its helpers nest: File joins the signature and chunks, Chunk frames and checksums a body, and
/// Header and Deflate make the bodies. Bad files go through the same helpers as good ones, so each
/// differs from a valid file only where its row says.
/// </summary>
public class PngFileTests
{
    static readonly byte[] s_Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit, lowest bit first: the register starts as
    /// all ones and is inverted at the end. Empty input gives 0.
    /// </summary>
    static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte x in bytes)
        {
            c ^= x;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    /// <summary>
    /// Lays out a big-endian length, four type letters, the body and the checksum, 12 bytes more
    /// than the body. The type needs at least four characters; further ones are ignored.
    /// </summary>
    static byte[] Chunk(string type, byte[] body, bool goodCrc = true)
    {
        var chunk = new byte[12 + body.Length];
        BinaryPrimitives.WriteUInt32BigEndian(chunk, (uint)body.Length);
        for (int i = 0; i < 4; i++) chunk[4 + i] = (byte)type[i];
        body.CopyTo(chunk, 8);
        // The checksum covers type and body but not the length, so it starts at byte 4.
        uint crc = Crc(chunk.AsSpan(4, 4 + body.Length));
        // Inverting every bit makes the stored checksum wrong for any content.
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + body.Length), goodCrc ? crc : ~crc);
        return chunk;
    }

    /// <summary>
    /// Sizes are unsigned so that tests can write ones beyond int. The defaults mean eight-bit
    /// RGBA, and the last three bytes stay 0: standard compression, standard filtering, no
    /// interlacing.
    /// </summary>
    static byte[] Header(uint width, uint height, byte depth = 8, byte colorType = 6)
    {
        var h = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(h, width);
        BinaryPrimitives.WriteUInt32BigEndian(h.AsSpan(4), height);
        h[8] = depth;
        h[9] = colorType;
        return h;
    }

    static byte[] Deflate(byte[] raw)
    {
        using var z = new MemoryStream();
        // The zlib stream has to be closed before ToArray, because closing writes the last block
        // and the checksum that WithAdlerBroken alters.
        using (var s = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) s.Write(raw);
        return z.ToArray();
    }

    static byte[] File(params byte[][] chunks) => s_Signature.Concat(chunks.SelectMany(c => c)).ToArray();

    // 2 × 2 RGBA, unfiltered rows
    static readonly byte[] s_Rows = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 0, 9, 10, 11, 12, 13, 14, 15, 16 };

    /// <summary>
    /// Signature and header chunk take 8 + 25 = 33 bytes, so the cut at 40 falls within the type
    /// letters of the data chunk, and dropping the last 12 bytes removes exactly the end chunk.
    /// </summary>
    static byte[] Good() => File(Chunk("IHDR", Header(2, 2)), Chunk("IDAT", Deflate(s_Rows)), Chunk("IEND", Array.Empty<byte>()));

    static byte[] WithAdlerBroken()
    {
        var z = Deflate(s_Rows);
        z[^1] ^= 0x01; // the zlib checksum, with the chunk checksum made to match
        return File(Chunk("IHDR", Header(2, 2)), Chunk("IDAT", z), Chunk("IEND", Array.Empty<byte>()));
    }

    /// <summary>
    /// Each row holds a label, the file and a word the warning must contain. Sizes are chosen to
    /// break one limit at a time: 16384 × 4097 keeps both sides in range but is 16384 pixels over
    /// 64 × 1048576. The 1 × 1 file needs only 5 bytes of rows yet inflates to 64 MiB, and the nine
    /// bytes of the short file are one row of two.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles() => new()
    {
        { "not a picture", "hello, this is text"u8.ToArray(), "not a PNG" },
        { "signature only", s_Signature, "truncated" },
        { "cut inside a chunk", Good()[..40], "truncated" },
        { "no end chunk", Good()[..^12], "truncated" },
        { "bad chunk checksum", File(Chunk("IHDR", Header(2, 2)), Chunk("IDAT", Deflate(s_Rows), goodCrc: false), Chunk("IEND", Array.Empty<byte>())), "checksum" },
        { "bad zlib checksum", WithAdlerBroken(), "damaged" },
        { "data before the header", File(Chunk("IDAT", Deflate(s_Rows)), Chunk("IHDR", Header(2, 2)), Chunk("IEND", Array.Empty<byte>())), "header" },
        { "zero width", File(Chunk("IHDR", Header(0, 2)), Chunk("IDAT", Deflate(s_Rows)), Chunk("IEND", Array.Empty<byte>())), "size" },
        { "a side over 16384", File(Chunk("IHDR", Header(16385, 1)), Chunk("IDAT", Deflate(new byte[16385 * 4 + 1])), Chunk("IEND", Array.Empty<byte>())), "size" },
        { "a side of four thousand million", File(Chunk("IHDR", Header(0xFFFFFFFF, 1)), Chunk("IDAT", Deflate(s_Rows)), Chunk("IEND", Array.Empty<byte>())), "size" },
        { "over 64 mega pixels", File(Chunk("IHDR", Header(16384, 4097)), Chunk("IDAT", Deflate(s_Rows)), Chunk("IEND", Array.Empty<byte>())), "size" },
        { "a small file inflating to 64 MiB", File(Chunk("IHDR", Header(1, 1)), Chunk("IDAT", Deflate(new byte[64 << 20])), Chunk("IEND", Array.Empty<byte>())), "more image data" },
        { "too few rows", File(Chunk("IHDR", Header(2, 2)), Chunk("IDAT", Deflate(s_Rows[..9])), Chunk("IEND", Array.Empty<byte>())), "damaged" },
        { "bad bit depth", File(Chunk("IHDR", Header(2, 2, depth: 7)), Chunk("IDAT", Deflate(s_Rows)), Chunk("IEND", Array.Empty<byte>())), "bit depth" },
        { "unknown colour type", File(Chunk("IHDR", Header(2, 2, colorType: 5)), Chunk("IDAT", Deflate(s_Rows)), Chunk("IEND", Array.Empty<byte>())), "colour type" },
        { "palette without palette chunk", File(Chunk("IHDR", Header(2, 2, colorType: 3)), Chunk("IDAT", Deflate(new byte[6])), Chunk("IEND", Array.Empty<byte>())), "damaged" },
        { "unknown critical chunk with a line break in its name", File(Chunk("IHDR", Header(2, 2)), Chunk("\nBAD", new byte[3]), Chunk("IDAT", Deflate(s_Rows)), Chunk("IEND", Array.Empty<byte>())), "damaged" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_or_hostile_file_is_refused_with_one_line_and_the_texture_stays(string what, byte[] data, string reason)
    {
        // A name of its own for each case lets the test pick out this texture's line in the log.
        string name = "bad " + what;
        var t = new Texture2D(3, 2) { Name = name };
        t.SetPixel(1, 1, Color.Red);
        t.Apply();
        using var log = EngineLog.Record();

        Assert.False(t.LoadImage(data), what);

        // Single fails on no line as well as on two, so a refusal must be reported exactly once.
        var line = Assert.Single(log.Entries, e => e.Message.Contains(name, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("couldn't be loaded", line.Message, StringComparison.Ordinal);
        Assert.Contains(reason, line.Message, StringComparison.Ordinal);
        // One case has a line break in a chunk name; copied into the message as it is, it would
        // split the log line.
        Assert.DoesNotContain('\n', line.Message);
        Assert.DoesNotContain('\r', line.Message);
        Assert.Equal((3, 2), (t.Width, t.Height));
        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel32(1, 1));
    }

    [Fact]
    public void A_hand_made_file_decodes_with_its_first_row_at_the_top()
    {
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(Good()));
        Assert.Equal((2, 2), (t.Width, t.Height));
        // file rows run from the top, texture rows from the bottom
        Assert.Equal(new Color32(1, 2, 3, 4), t.GetPixel32(0, 1));
        Assert.Equal(new Color32(5, 6, 7, 8), t.GetPixel32(1, 1));
        Assert.Equal(new Color32(9, 10, 11, 12), t.GetPixel32(0, 0));
        Assert.Equal(new Color32(13, 14, 15, 16), t.GetPixel32(1, 0));
    }

    /// <summary>
    /// Pixel 0 is overwritten after the random fill, so even a 1 × 1 picture tests colour kept
    /// under alpha 0. At width 1 the flat band is empty.
    /// </summary>
    static Color32[] Noise(int width, int height, int seed)
    {
        var random = new Random(seed);
        var pixels = new Color32[width * height];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        // colour under clear pixels, and a flat band that compresses well
        pixels[0] = new Color32(200, 100, 50, 0);
        for (int x = 1; x < width; x++) pixels[x] = new Color32(10, 20, 30, 255);
        return pixels;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 7)]
    [InlineData(7, 1)]
    [InlineData(33, 5)]
    [InlineData(640, 3)]
    public void Written_pixels_read_back_the_same_and_the_file_is_eight_bit_rgba(int width, int height)
    {
        var pixels = Noise(width, height, width * 31 + height);
        byte[] png = Texture2D.EncodeToPNG(pixels, width, height);

        Assert.Equal(s_Signature, png[..8]);
        int pos = 8;
        var names = new List<string>();
        // Walks the chunks by their stored lengths, checking each checksum with this class's own
        // Crc. A wrong length would throw the walk off, and the check after the loop makes it end
        // exactly at the last byte.
        while (pos < png.Length)
        {
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            names.Add(System.Text.Encoding.ASCII.GetString(png, pos + 4, 4));
            Assert.Equal(Crc(png.AsSpan(pos + 4, 4 + len)), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len)));
            pos += 12 + len;
        }
        Assert.Equal(png.Length, pos);
        Assert.Equal("IHDR", names[0]);
        Assert.Equal("IEND", names[^1]);
        // The header body follows the 8-byte signature, 4-byte length and 4-byte type, so it is
        // bytes 16 to 28. Comparing all 13 also proves eight-bit RGBA without interlacing.
        Assert.Equal(Header((uint)width, (uint)height), png[16..29]);

        var back = new Texture2D(2, 2);
        Assert.True(back.LoadImage(png));
        Assert.Equal((width, height), (back.Width, back.Height));
        Assert.Equal(pixels, back.GetPixels32());
    }

    [Fact]
    public void Pictures_encode_the_same_on_many_threads_at_once()
    {
        // The widths run from 40 to 55 at a fixed height of 30, which is why the width can be had
        // back as length / 30. As sizes and seeds differ, state shared between encodes would show
        // as different bytes.
        var pictures = Enumerable.Range(0, 16).Select(i => Noise(40 + i, 30, i)).ToArray();
        var alone = pictures.Select(p => Texture2D.EncodeToPNG(p, p.Length / 30, 30)).ToArray();
        var together = new byte[pictures.Length][];
        // 64 encodes over 16 pictures, so the same picture may also be encoded by several threads
        // at once; its slot keeps whichever result is stored last.
        Parallel.For(0, pictures.Length * 4, i => together[i % pictures.Length] = Texture2D.EncodeToPNG(pictures[i % pictures.Length], pictures[i % pictures.Length].Length / 30, 30));
        for (int i = 0; i < pictures.Length; i++) Assert.Equal(alone[i], together[i]);
    }
}
