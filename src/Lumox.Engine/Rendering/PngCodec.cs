/*
 * Turns PNG bytes into Color32 pixels and back without an imaging library. TryDecode wraps Decode,
 * which walks the chunks, joins the image data, inflates it to the size the header implies, then
 * undoes the row filters and places the pixels pass by pass before flipping the rows. Encode runs
 * the other way: it filters and deflates the rows, then WriteChunk frames the result. Both
 * directions share Crc and Paeth, so a change to either affects reading and writing alike.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Lumox.Engine;

/// <summary>
/// PNG reading and writing. Reads every standard colour type at every allowed bit depth (palette, tRNS,
/// Adam7 interlace, 16-bit samples rounded to 8 bits); writes 8-bit RGBA. Pixels are rows from the bottom
/// row up, as textures keep them. Any damage (bad CRC, truncated data, unknown critical chunk) fails the read.
/// </summary>
internal static class PngCodec
{
    [ProcessWide("a read-only table")]
    static readonly byte[] s_Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
    [ProcessWide("a read-only table")]
    static readonly uint[] s_CrcTable = MakeCrcTable();

    const int MAX_SIDE = 16384;
    /// <summary>
    /// Tighter than the side cap alone: 16384 by 4096 just fits, 16384 by 16384 does not. It also
    /// keeps width * height within an int.
    /// </summary>
    const long MAX_PIXELS = 64L * 1024 * 1024;

    /// <summary>
    /// HasAlpha says the file can carry transparency (colour type 4 or 6, or a tRNS chunk), not
    /// that some pixel is transparent. IsGray goes by colour type too, so a palette of greys does
    /// not count.
    /// </summary>
    internal readonly record struct Image(int Width, int Height, Color32[] Pixels, bool HasAlpha, bool IsGray);

    /// <summary>
    /// Start column, start row, column step and row step of the passes, in the order their rows
    /// follow each other in the data.
    /// </summary>
    [ProcessWide("a read-only table")]
    static readonly (int X, int Y, int DX, int DY)[] s_Adam7 =
    {
        (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2),
    };

    /// <summary>
    /// The length test comes first, since slicing shorter data would throw.
    /// </summary>
    public static bool IsPng(ReadOnlySpan<byte> data) => data.Length >= 8 && data[..8].SequenceEqual(s_Signature);

    /// <summary>
    /// Exceptions that damaged data can raise become a false result with a message; other kinds
    /// pass through to the caller.
    /// </summary>
    public static bool TryDecode(byte[] data, out Image image, out string error)
    {
        image = default;
        try
        {
            return Decode(data, out image, out error);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or OverflowException or IndexOutOfRangeException or ArgumentException)
        {
            error = "damaged image data (" + e.Message + ")";
            return false;
        }
    }

    static bool Decode(byte[] data, out Image image, out string error)
    {
        image = default;
        if (!IsPng(data)) { error = "not a PNG image"; return false; }
        int pos = 8;
        int width = 0, height = 0, bitDepth = 0, colorType = -1, interlace = 0;
        byte[]? palette = null;
        byte[]? trns = null;
        var idat = new MemoryStream();
        bool haveHeader = false, ended = false;
        // A chunk takes at least 12 bytes: length, type and checksum of 4 each around an empty
        // body.
        while (pos + 12 <= data.Length)
        {
            uint len = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            // 12L makes the sum a long; in int arithmetic a length near int.MaxValue would wrap to
            // a negative number and pass.
            if (len > int.MaxValue || pos + 12L + len > data.Length) { error = "truncated chunk"; return false; }
            var type = data.AsSpan(pos + 4, 4);
            var body = data.AsSpan(pos + 8, (int)len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + (int)len));
            // The checksum covers the type and the body but not the length.
            if (Crc(data.AsSpan(pos + 4, 4 + (int)len)) != crc) { error = "bad chunk checksum"; return false; }
            string name = System.Text.Encoding.ASCII.GetString(type);
            // Moves on to the next chunk already here; body still points at this one.
            pos += 12 + (int)len;
            if (!haveHeader && name != "IHDR") { error = "missing header"; return false; }
            switch (name)
            {
                case "IHDR":
                    if (haveHeader || len != 13) { error = "bad header"; return false; }
                    // Clamped before the cast, so a size above int.MaxValue cannot turn negative;
                    // the cap below then refuses it.
                    width = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(body));
                    height = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(body[4..]));
                    bitDepth = body[8];
                    colorType = body[9];
                    interlace = body[12];
                    if (body[10] != 0 || body[11] != 0 || interlace > 1) { error = "unsupported compression, filter or interlace method"; return false; }
                    if (width <= 0 || height <= 0 || width > MAX_SIDE || height > MAX_SIDE || (long)width * height > MAX_PIXELS) { error = "unsupported image size"; return false; }
                    if (!ValidDepth(colorType, bitDepth)) { error = "bad colour type or bit depth"; return false; }
                    haveHeader = true;
                    break;
                case "PLTE":
                    // Three bytes per entry and at most 256 entries give 768.
                    if (len % 3 != 0 || len == 0 || len > 768) { error = "bad palette"; return false; }
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    trns = body.ToArray();
                    break;
                case "IDAT":
                    // The chunks are pieces of one zlib stream, cut at any byte, so they are
                    // joined before inflating.
                    idat.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
                default:
                    // A capital first letter marks a chunk a reader must understand; others, such
                    // as tEXt, are skipped.
                    if (char.IsUpper(name[0])) { error = "unknown critical chunk " + name; return false; }
                    break;
            }
            if (ended) break;
        }
        // The loop also ends when the bytes run out, so the end chunk has to have been seen.
        if (!haveHeader || !ended) { error = "truncated image"; return false; }
        if (colorType == 3 && palette is null) { error = "palette image without palette"; return false; }

        // Samples per pixel; a palette pixel has one, its index.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int bitsPerPixel = channels * bitDepth;
        // Distance in bytes to the matching byte of the pixel on the left, as the filters need it:
        // 8 for 16-bit RGBA, and 1 for pixels smaller than a byte.
        int bpp = Math.Max(1, bitsPerPixel / 8);

        // A picture without interlace is treated as a single pass that starts at 0, 0 and steps by
        // 1.
        var passes = interlace == 1 ? s_Adam7 : new[] { (0, 0, 1, 1) };
        long expected = 0;
        foreach (var (px, py, dx, dy) in passes)
        {
            // Rounds up to count the columns and rows a pass touches. With px = 4 and dx = 8, a
            // width of 5 gives 1 column and a width of 4 gives 0.
            int pw = (width - px + dx - 1) / dx, ph = (height - py + dy - 1) / dy;
            // One filter byte, then the samples packed and rounded up to whole bytes: 10 pixels of
            // 1 bit take 1 + 2 bytes. An empty pass has no rows and so no filter bytes.
            if (pw > 0 && ph > 0) expected += ph * (1 + ((long)pw * bitsPerPixel + 7) / 8);
        }
        if (expected > int.MaxValue) { error = "image too large"; return false; }
        // Sized from the header, so data that would inflate to more is not read past this length.
        var raw = new byte[expected];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            // A single Read may return fewer bytes than asked for, so it repeats until the buffer
            // is full or the stream ends.
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n <= 0) break;
                read += n;
            }
            if (read < raw.Length) { error = "image data too short"; return false; }
        }

        // Filled with the top row first, as the file has it.
        var top = new Color32[width * height];
        bool hasAlpha = colorType is 4 or 6 || trns is not null;
        int offset = 0;
        foreach (var (px, py, dx, dy) in passes)
        {
            int pw = (width - px + dx - 1) / dx, ph = (height - py + dy - 1) / dy;
            // Skips under the same condition as the size count above, so offset stays in step with
            // the data.
            if (pw <= 0 || ph <= 0) continue;
            int rowBytes = (int)(((long)pw * bitsPerPixel + 7) / 8);
            // The row above a pass's first row counts as zeros, so both arrays start afresh for
            // each pass. They swap after each row, which makes the restored row the next one's
            // prev.
            var prev = new byte[rowBytes];
            var row = new byte[rowBytes];
            for (int y = 0; y < ph; y++)
            {
                byte filter = raw[offset];
                Array.Copy(raw, offset + 1, row, 0, rowBytes);
                offset += 1 + rowBytes;
                if (!Unfilter(filter, row, prev, bpp)) { error = "bad row filter"; return false; }
                // Spreads the pass over the picture: in the pass (4, 0, 8, 8), x = 1 of row 0
                // lands in column 12.
                for (int x = 0; x < pw; x++)
                    top[(py + y * dy) * width + px + x * dx] = ReadPixel(row, x, colorType, bitDepth, palette, trns);
                (prev, row) = (row, prev);
            }
        }

        var pixels = new Color32[width * height];
        // Flips the rows: at height 3, row 0 of the result comes from row 2 of top.
        for (int y = 0; y < height; y++) Array.Copy(top, (height - 1 - y) * width, pixels, y * width, width);
        image = new Image(width, height, pixels, hasAlpha, colorType is 0 or 4);
        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Refuses unknown colour types as well, so the later default branches can only mean type 6.
    /// </summary>
    static bool ValidDepth(int colorType, int depth) => colorType switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    /// <summary>
    /// Restores the row in place, adding the prediction to each byte modulo 256. It must run from
    /// left to right, as later bytes build on those already restored; an unknown filter number
    /// gives false.
    /// </summary>
    static bool Unfilter(byte filter, byte[] row, byte[] prev, int bpp)
    {
        int n = row.Length;
        switch (filter)
        {
            case 0: return true;
            case 1:
                // The first bpp bytes have no left neighbour, which counts as zero, so they stay
                // as they are.
                for (int i = bpp; i < n; i++) row[i] += row[i - bpp];
                return true;
            case 2:
                for (int i = 0; i < n; i++) row[i] += prev[i];
                return true;
            case 3:
                // The average is taken in int: 255 and 255 sum to 510 and give 255, where a byte
                // sum would have wrapped.
                for (int i = 0; i < n; i++) row[i] += (byte)(((i >= bpp ? row[i - bpp] : 0) + prev[i]) >> 1);
                return true;
            case 4:
                for (int i = 0; i < n; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    row[i] += (byte)Paeth(a, b, c);
                }
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Picks whichever of left (a), above (b) and above left (c) is nearest to a + b - c; ties go
    /// to a, then b. For 10, 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and the
    /// result is 20. Encoder and decoder need the same tie order.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Sample i of the row at the bit depth (16-bit samples read whole).</summary>
    static int Sample(byte[] row, int index, int depth)
    {
        switch (depth)
        {
            case 16: return (row[index * 2] << 8) | row[index * 2 + 1];
            case 8: return row[index];
            default:
            {
                // Packed samples start at the high bits. At depth 2, index 1 begins at bit 2, so
                // the byte is shifted right by 4 and masked with 3.
                int bit = index * depth;
                int shift = 8 - depth - (bit & 7);
                return (row[bit >> 3] >> shift) & ((1 << depth) - 1);
            }
        }
    }

    /// <summary>
    /// Scales the full range to 0 to 255. 16-bit values are rounded, so 32768 gives 128; smaller
    /// depths come out exact, as 255 divides by 1, 3 and 15: 7 at depth 4 gives 119.
    /// </summary>
    static byte To8(int v, int depth) => depth switch
    {
        16 => (byte)((v * 255 + 32767) / 65535),
        8 => (byte)v,
        _ => (byte)(v * 255 / ((1 << depth) - 1)),
    };

    static Color32 ReadPixel(byte[] row, int x, int colorType, int depth, byte[]? palette, byte[]? trns)
    {
        switch (colorType)
        {
            case 0:
            {
                int g = Sample(row, x, depth);
                byte a = 255;
                // Compares the sample before scaling, since different 16-bit values can share one
                // 8-bit value. A tRNS body too short to hold the key is ignored.
                if (trns is { Length: >= 2 } && g == ((trns[0] << 8) | trns[1])) a = 0;
                byte v = To8(g, depth);
                return new Color32(v, v, v, a);
            }
            case 2:
            {
                int r = Sample(row, x * 3, depth), g = Sample(row, x * 3 + 1, depth), b = Sample(row, x * 3 + 2, depth);
                byte a = 255;
                if (trns is { Length: >= 6 } && r == ((trns[0] << 8) | trns[1]) && g == ((trns[2] << 8) | trns[3]) && b == ((trns[4] << 8) | trns[5])) a = 0;
                return new Color32(To8(r, depth), To8(g, depth), To8(b, depth), a);
            }
            case 3:
            {
                int i = Sample(row, x, depth);
                // An index past the palette gives opaque black instead of failing the read.
                if (i * 3 + 2 >= palette!.Length) return new Color32(0, 0, 0, 255);
                // The alpha list may be shorter than the palette; entries beyond it are opaque.
                byte a = trns is not null && i < trns.Length ? trns[i] : (byte)255;
                return new Color32(palette[i * 3], palette[i * 3 + 1], palette[i * 3 + 2], a);
            }
            case 4:
            {
                byte g = To8(Sample(row, x * 2, depth), depth);
                return new Color32(g, g, g, To8(Sample(row, x * 2 + 1, depth), depth));
            }
            default:
                return new Color32(To8(Sample(row, x * 4, depth), depth), To8(Sample(row, x * 4 + 1, depth), depth),
                    To8(Sample(row, x * 4 + 2, depth), depth), To8(Sample(row, x * 4 + 3, depth), depth));
        }
    }

    /// <summary>Encodes 8-bit RGBA pixels given from the bottom row up.</summary>
    public static byte[] Encode(Color32[] pixels, int width, int height)
    {
        // Pixels must hold at least width * height entries; fewer make the row copy throw.
        if (width <= 0 || height <= 0) throw new ArgumentException("A PNG needs a positive size.");
        int stride = width * 4;
        var raw = new byte[stride];
        var prev = new byte[stride];
        var candidate = new byte[stride];
        var best = new byte[stride];
        using var compressed = new MemoryStream();
        // The inner block closes the zlib stream before compressed is read, which writes out its
        // last bytes; leaveOpen keeps the memory stream usable after that.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // PNG stores the top row first, so reading starts at the last row of pixels.
                int src = (height - 1 - y) * width;
                for (int x = 0; x < width; x++)
                {
                    var c = pixels[src + x];
                    raw[x * 4] = c.R; raw[x * 4 + 1] = c.G; raw[x * 4 + 2] = c.B; raw[x * 4 + 3] = c.A;
                }
                // pick the filter whose output has the smallest sum of signed bytes (the usual heuristic)
                long bestScore = long.MaxValue;
                byte bestFilter = 0;
                // All five filters are tried on the unfiltered row, and best keeps the bytes of
                // the winner so far.
                for (byte f = 0; f <= 4; f++)
                {
                    long score = 0;
                    for (int i = 0; i < stride; i++)
                    {
                        int a = i >= 4 ? raw[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
                        byte v = f switch
                        {
                            0 => raw[i],
                            1 => (byte)(raw[i] - a),
                            2 => (byte)(raw[i] - b),
                            3 => (byte)(raw[i] - ((a + b) >> 1)),
                            _ => (byte)(raw[i] - Paeth(a, b, c)),
                        };
                        candidate[i] = v;
                        // Read as signed, 255 is -1 and costs 1. The cast to int matters because
                        // Math.Abs throws for an sbyte of -128.
                        score += Math.Abs((int)(sbyte)v);
                    }
                    // Strictly less, so a tie keeps the lower filter number; filter 0 beats the
                    // starting score and fills best.
                    if (score < bestScore)
                    {
                        bestScore = score;
                        bestFilter = f;
                        (best, candidate) = (candidate, best);
                    }
                }
                z.WriteByte(bestFilter);
                // What becomes prev afterwards is the unfiltered row, because a decoder predicts
                // from rows it has restored.
                z.Write(best, 0, stride);
                (prev, raw) = (raw, prev);
            }
        }

        using var png = new MemoryStream();
        png.Write(s_Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)height);
        // Bit depth 8 and colour type 6, which is RGBA; the zeros below mean standard compression
        // and filters, and no interlace.
        header[8] = 8;
        header[9] = 6;
        header[10] = header[11] = header[12] = 0;
        WriteChunk(png, "IHDR", header);
        // The buffer can be longer than what was written, so it is cut to Length.
        WriteChunk(png, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(png, "IEND", ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    /// <summary>
    /// Writes length, type, body and checksum in that order; type has to be four ASCII characters.
    /// </summary>
    static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteUInt32BigEndian(head, (uint)body.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(body);
        uint crc = Crc(head[4..], body);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    /// <summary>
    /// Entry n is the checksum step for one byte worked out in advance: eight shifts, with the
    /// CRC-32 polynomial mixed in when a 1 drops out. Entry 128 shifts seven times to 1, then
    /// becomes 0xEDB88320.
    /// </summary>
    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Gives the same result as one run over a followed by b, so a chunk's type and body need not
    /// be joined. The start value and the final inversion are part of CRC-32.
    /// </summary>
    internal static uint Crc(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b = default)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte x in a) c = s_CrcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        foreach (byte x in b) c = s_CrcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
