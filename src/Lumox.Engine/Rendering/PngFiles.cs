/*
 * Reads and writes PNG through the Stb libraries, with its own checks in front of the decoder.
 * TryDecode first runs Check, which walks the chunks and does a trial inflate, then passes the
 * same bytes to Decode8 or Decode16 by bit depth. Those compare the decoded size with the checked
 * header and flip the rows. Encode flips them back and hands them to the writer.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using StbImageSharp;
using StbImageWriteSharp;

namespace Lumox.Engine;

/// <summary>
/// PNG reading (StbImageSharp) and writing (StbImageWriteSharp, 8-bit RGBA). Pixels are rows from the bottom row
/// up, as textures keep them. Before a file reaches the decoder its chunks are checked: size caps, checksums, an end
/// chunk, and image data that inflates to no more than the picture's rows.
/// </summary>
internal static class PngFiles
{
    [ProcessWide("a read-only table")]
    static readonly byte[] s_Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
    [ProcessWide("a read-only table")]
    static readonly uint[] s_CrcTable = MakeCrcTable();

    const int MAX_SIDE = 16384;
    /// <summary>
    /// Checked along with the side cap: 16384 by 4096 just fits. Four bytes per pixel then stay
    /// within an int.
    /// </summary>
    const long MAX_PIXELS = 64L * 1024 * 1024;

    internal readonly record struct Image(int Width, int Height, Color32[] Pixels, bool HasAlpha, bool IsGray);

    /// <summary>
    /// RowBytes is the inflated size the picture calls for, filter bytes included; it serves as the
    /// limit for the trial inflate.
    /// </summary>
    readonly record struct Header(int Width, int Height, int Depth, int ColorType, bool Interlaced, bool Transparency, long RowBytes);

    public static bool IsPng(ReadOnlySpan<byte> data) => data.Length >= 8 && data[..8].SequenceEqual(s_Signature);

    /// <summary>
    /// Failures the checks or the decoder raise as the listed exceptions become false with a
    /// one-line message; other kinds reach the caller.
    /// </summary>
    public static bool TryDecode(byte[] data, out Image image, out string error)
    {
        image = default;
        try
        {
            if (!Check(data, out var header, out error)) return false;
            int w = header.Width, h = header.Height;
            var pixels = header.Depth == 16 ? Decode16(data, w, h) : Decode8(data, w, h);
            // Alpha and grey go by the colour type and the presence of tRNS, not by the pixel
            // values.
            image = new Image(w, h, pixels, header.ColorType is 4 or 6 || header.Transparency, header.ColorType is 0 or 4);
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or IOException or ArgumentException
                                      or IndexOutOfRangeException or OverflowException or NotSupportedException)
        {
            error = "damaged image data (" + OneLine(e.Message) + ")";
            return false;
        }
    }

    // Both give the rows from the bottom up.
    static Color32[] Decode8(byte[] data, int width, int height)
    {
        // Asks for four channels whatever the file has, so that four bytes make one Color32 in the
        // cast below.
        var result = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var top = MemoryMarshal.Cast<byte, Color32>(result.Data);
        // The copy below trusts these sizes, so a decoder that disagrees with the checked header
        // stops here.
        if (result.Width != width || result.Height != height || top.Length != width * height) throw new InvalidOperationException("the picture came out at another size");
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++) top.Slice((height - 1 - y) * width, width).CopyTo(pixels.AsSpan(y * width));
        return pixels;
    }

    // The public 8-bit path keeps only the high byte of a 16-bit sample; the 16-bit path lets it round.
    // Its buffer comes from the library's malloc, which is Marshal.AllocHGlobal.
    static unsafe Color32[] Decode16(byte[] data, int width, int height)
    {
        int w, h, channels;
        var context = new StbImage.stbi__context(new MemoryStream(data, false));
        // The last argument asks for four samples per pixel; channels receives the file's own
        // count and is not used.
        ushort* samples = StbImage.stbi__load_and_postprocess_16bit(context, &w, &h, &channels, 4);
        if (samples == null) throw new InvalidOperationException("no pixels");
        // The samples lie outside the managed heap, so they are freed in the finally block even
        // when the size differs or the array cannot be made.
        try
        {
            if (w != width || h != height) throw new InvalidOperationException("the picture came out at another size");
            var pixels = new Color32[width * height];
            for (int y = 0; y < height; y++)
            {
                // Points at the first sample of the mirrored row; s then moves four samples for
                // each pixel.
                ushort* s = samples + (long)(height - 1 - y) * width * 4;
                for (int x = 0; x < width; x++, s += 4) pixels[y * width + x] = new Color32(To8(s[0]), To8(s[1]), To8(s[2]), To8(s[3]));
            }
            return pixels;
        }
        finally
        {
            Marshal.FreeHGlobal((IntPtr)samples);
        }
    }

    /// <summary>
    /// Rounds to the nearest step: 128 gives 0 and 129 gives 1. The largest product, 65535 * 255,
    /// fits an int.
    /// </summary>
    static byte To8(ushort v) => (byte)((v * 255 + 32767) / 65535);

    /// <summary>Walks the chunks: signature, header and its caps, checksums, the end chunk, and the inflated size.</summary>
    static bool Check(byte[] data, out Header header, out string error)
    {
        header = default;
        if (!IsPng(data)) { error = "not a PNG image"; return false; }
        int pos = 8;
        bool haveHeader = false, ended = false, transparency = false;
        var idat = new MemoryStream();
        // Needs 12 bytes for even an empty chunk, and stops at the end chunk, so bytes after it
        // are not looked at.
        while (!ended && pos + 12 <= data.Length)
        {
            uint len = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            // The long sum cannot wrap, so a huge length is refused before anything is sliced.
            if (len > int.MaxValue || pos + 12L + len > data.Length) { error = "truncated chunk"; return false; }
            var body = data.AsSpan(pos + 8, (int)len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + (int)len));
            // Type and body are covered, the length is not.
            if (Crc(data.AsSpan(pos + 4, 4 + (int)len)) != crc) { error = "bad chunk checksum"; return false; }
            string name = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            pos += 12 + (int)len;
            if (!haveHeader && name != "IHDR") { error = "missing header"; return false; }
            // Chunks without a case, the palette among them, are checked for length and checksum
            // only and left to the decoder.
            switch (name)
            {
                case "IHDR":
                    if (haveHeader || len != 13) { error = "bad header"; return false; }
                    uint width = BinaryPrimitives.ReadUInt32BigEndian(body), height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                    // Compared while still unsigned, so a size above int.MaxValue is refused
                    // before the casts below could make it negative.
                    if (width == 0 || height == 0 || width > MAX_SIDE || height > MAX_SIDE || (long)width * height > MAX_PIXELS) { error = "unsupported image size"; return false; }
                    if (!ValidDepth(body[9], body[8])) { error = "bad colour type or bit depth"; return false; }
                    header = new Header((int)width, (int)height, body[8], body[9], body[12] == 1, false, 0);
                    haveHeader = true;
                    break;
                case "tRNS": transparency = true; break;
                case "IDAT": idat.Write(body); break;
                case "IEND": ended = true; break;
            }
        }
        if (!haveHeader || !ended) { error = "truncated image"; return false; }
        int channels = header.ColorType switch { 0 or 3 => 1, 2 => 3, 4 => 2, _ => 4 };
        // Completed only after the walk, because tRNS comes later than the header chunk.
        header = header with { Transparency = transparency, RowBytes = FilteredBytes(header.Width, header.Height, channels * header.Depth, header.Interlaced) };
        // the decoder inflates all the data there is, so a small file must not inflate to more than the rows need
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        // One buffer is reused and its contents dropped; only the count matters, so memory stays
        // flat however far the data inflates.
        var buffer = new byte[64 * 1024];
        long total = 0;
        for (int n; (n = z.Read(buffer, 0, buffer.Length)) > 0;)
        {
            total += n;
            // Stops at the first read that passes the limit instead of inflating the rest. Only
            // the upper bound is tested here.
            if (total > header.RowBytes) { error = "more image data than the picture holds"; return false; }
        }
        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Takes the colour type first, though the header stores the depth before it; an unknown type
    /// gives false.
    /// </summary>
    static bool ValidDepth(int colorType, int depth) => colorType switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    // the filtered rows of every pass: a filter byte per row, then the packed samples
    static long FilteredBytes(int width, int height, int bitsPerPixel, bool interlaced)
    {
        // Four numbers per pass: start column, start row, column step, row step.
        ReadOnlySpan<int> adam7 = [0, 0, 8, 8, 4, 0, 8, 8, 0, 4, 4, 8, 2, 0, 4, 4, 0, 2, 2, 4, 1, 0, 2, 2, 0, 1, 1, 2];
        ReadOnlySpan<int> whole = [0, 0, 1, 1];
        var passes = interlaced ? adam7 : whole;
        long total = 0;
        for (int p = 0; p < passes.Length; p += 4)
        {
            // Columns and rows the pass touches, rounded up; a pass that starts beyond the picture
            // gets 0 and adds nothing.
            long pw = (width - passes[p] + passes[p + 2] - 1) / passes[p + 2], ph = (height - passes[p + 1] + passes[p + 3] - 1) / passes[p + 3];
            // An 8 by 8 grey picture of 8 bits comes to 72 bytes as a single pass, and to 79
            // interlaced, since its passes have 15 rows and so 15 filter bytes.
            if (pw > 0 && ph > 0) total += ph * (1 + (pw * bitsPerPixel + 7) / 8);
        }
        return total;
    }

    /// <summary>
    /// Replaces whatever is not printable ASCII with a space, so a line break in a library's
    /// message cannot split the error text; if nothing is left, it says "unreadable".
    /// </summary>
    static string OneLine(string message)
    {
        var text = new System.Text.StringBuilder(message.Length);
        foreach (char c in message) text.Append(c is >= ' ' and <= '~' ? c : ' ');
        string line = text.ToString().Trim();
        return line.Length == 0 ? "unreadable" : line;
    }

    /// <summary>Encodes 8-bit RGBA pixels given from the bottom row up.</summary>
    public static byte[] Encode(Color32[] pixels, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("A PNG needs a positive size.");
        var top = new byte[(long)width * height * 4];
        // Throws when pixels has fewer than width * height entries; extra ones are ignored. The
        // bytes are taken as they lie in Color32, the layout Decode8 relies on too.
        var bytes = MemoryMarshal.AsBytes(pixels.AsSpan(0, width * height));
        int stride = width * 4;
        // The writer expects the top row first, so the last row of pixels is copied to the front.
        for (int y = 0; y < height; y++) bytes.Slice((height - 1 - y) * stride, stride).CopyTo(top.AsSpan(y * stride));
        using var png = new MemoryStream();
        new ImageWriter().WritePng(top, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    /// <summary>
    /// Works out the eight bit steps of CRC-32 for each byte value, so Crc needs one lookup per
    /// byte.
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
    /// Starts from all ones and inverts at the end, as CRC-32 requires; without either, checksums
    /// of good files would not match.
    /// </summary>
    static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte x in bytes) c = s_CrcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
