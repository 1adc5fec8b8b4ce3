/*
 * Turns the bytes of a WAVE file into an audio clip of float samples. Register hooks Decode up as
 * the loader for the file extension. Decode first walks all the chunks, noting the format fields
 * and where the samples lie, and only then validates them together, so the format and data chunks
 * may come in either order. After that it converts each sample to a float, with integer formats
 * scaled to the range from -1 to just about 1.
 */
using System.Buffers.Binary;

namespace Lumox.Engine;

/// <summary>
/// Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits (plain or
/// extensible format), mono or stereo. Anything else, or a damaged header, is refused with a clear message.
/// </summary>
internal static class WavDecoder
{
    const ushort FORMAT_PCM = 1;
    const ushort FORMAT_FLOAT = 3;
    const ushort FORMAT_EXTENSIBLE = 0xFFFE;

    // the tail shared by the standard extensible sub-format identifiers
    [ProcessWide("a read-only table")]
    static readonly byte[] s_SubFormatTail = { 0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71 };

    /// <summary>Makes ".wav" files under the resources root load as clips.</summary>
    internal static void Register() =>
        Resources.RegisterFileLoader(".wav", typeof(AudioClip), static (file, _) => Decode(File.ReadAllBytes(file), Path.GetFileNameWithoutExtension(file)));

    /// <exception cref="InvalidDataException">The bytes are not a WAVE file this decoder reads.</exception>
    internal static AudioClip Decode(ReadOnlySpan<byte> bytes, string name)
    {
        // The 12 bytes are the RIFF tag, a size and the WAVE tag. The size is not checked; the
        // chunk walk relies on the real length of the bytes.
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF/WAVE file");

        bool haveFormat = false;
        ushort format = 0, channels = 0, blockAlign = 0, bits = 0;
        uint rate = 0;
        int dataStart = -1, dataLength = 0;
        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            pos += 8;
            // Compared unsigned against the bytes left, so a size above the int range is refused
            // too and the casts to int below can't overflow.
            if (size > (uint)(bytes.Length - pos))
                throw new InvalidDataException($"the '{ChunkName(id)}' chunk runs past the end of the file");
            var body = bytes.Slice(pos, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException("the format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == FORMAT_EXTENSIBLE)
                {
                    if (size < 40) throw new InvalidDataException("the extensible format chunk is too short");
                    var sub = body.Slice(24, 16);
                    if (!sub[2..].SequenceEqual(s_SubFormatTail)) throw new InvalidDataException("unknown extensible sub-format");
                    // The first two bytes of the sub-format hold the actual sample format, and the
                    // other 14 must match the fixed tail. Replacing the code here lets the later
                    // checks treat plain and extensible files alike.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(sub);
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Only the place is noted, as the format may not be known yet. If there are
                // several data chunks, the last one counts.
                dataStart = pos;
                dataLength = (int)size;
            }
            pos += (int)size;
            // A 5-byte chunk body starting at 20 ends at 25, and the next header is at 26. A
            // missing pad byte at the very end of the file is accepted.
            if ((size & 1) != 0 && pos < bytes.Length) pos++; // chunks are padded to even sizes
        }

        if (!haveFormat) throw new InvalidDataException("no format chunk");
        if (dataStart < 0) throw new InvalidDataException("no data chunk");
        if (channels is < 1 or > 2) throw new InvalidDataException($"{channels} channels (only mono and stereo are read)");
        if (rate is < 1 or > AudioClip.MAX_FREQUENCY) throw new InvalidDataException($"a sample rate of {rate} Hz");
        bool pcm = format == FORMAT_PCM && bits is 8 or 16 or 24 or 32;
        bool ieee = format == FORMAT_FLOAT && bits is 32 or 64;
        if (!pcm && !ieee) throw new InvalidDataException($"sample format {format} with {bits} bits (PCM 8/16/24/32 and float 32/64 are read)");
        int bytesPerSample = bits / 8;
        // Guarantees tightly packed frames, which the conversion loop relies on: 24-bit stereo
        // must have 6 bytes per frame. It also makes blockAlign nonzero for the remainder below.
        if (blockAlign != channels * bytesPerSample) throw new InvalidDataException($"a block size of {blockAlign} bytes for {channels} × {bits} bits");
        if (dataLength == 0) throw new InvalidDataException("no samples");
        if (dataLength % blockAlign != 0) throw new InvalidDataException("the data ends inside a frame");

        var data = bytes.Slice(dataStart, dataLength);
        var samples = new float[dataLength / bytesPerSample];
        for (int i = 0, b = 0; i < samples.Length; i++, b += bytesPerSample)
        {
            // 8-bit samples are unsigned with silence at 128, so 0 becomes -1. For 24 bits,
            // shifting up and back down by 8 copies the sign bit: FF FF FF becomes -1 rather than
            // 16777215. A 64-bit float too large for a float turns into infinity in the cast, and
            // Sanitize then makes it 0.
            samples[i] = (pcm, bits) switch
            {
                (true, 8) => (data[b] - 128) / 128f,
                (true, 16) => BinaryPrimitives.ReadInt16LittleEndian(data[b..]) / 32768f,
                (true, 24) => ((data[b] | (data[b + 1] << 8) | (data[b + 2] << 16)) << 8 >> 8) / 8388608f,
                (true, _) => (float)(BinaryPrimitives.ReadInt32LittleEndian(data[b..]) / 2147483648.0),
                (false, 32) => Sanitize(BinaryPrimitives.ReadSingleLittleEndian(data[b..])),
                _ => Sanitize((float)BinaryPrimitives.ReadDoubleLittleEndian(data[b..])),
            };
        }
        return AudioClip.FromInterleaved(name, samples, channels, (int)rate);
    }

    // a NaN or infinity in a float file would poison the whole mix
    static float Sanitize(float v) => float.IsFinite(v) ? v : 0f;

    /// <summary>
    /// The id comes straight from the file, so bytes outside printable ASCII are shown as '?' to
    /// keep the error message readable.
    /// </summary>
    static string ChunkName(ReadOnlySpan<byte> id)
    {
        Span<char> c = stackalloc char[4];
        for (int i = 0; i < 4; i++) c[i] = id[i] is >= 0x20 and < 0x7F ? (char)id[i] : '?';
        return new string(c);
    }
}
