/*
 * Tests the path from WAVE bytes to an audio clip, both through WavDecoder directly and through
 * Resources with files on disk. Encode turns float values into raw samples of a given format, Wav
 * wraps them in a file image, and the tests decode that image and compare the result with the
 * values put in. BadFiles damages such images one way at a time to check the refusal message. Each
 * test gets its own temporary resource folder, and since Resources.Root is static, Dispose points
 * it back to the default. The last test covers clips filled from code.
 */
using System.Buffers.Binary;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Audio;

public class WavLoadingTests : IDisposable
{
    /// <summary>
    /// Six values fill six mono frames or three stereo ones. The list has the lowest value, -1, but
    /// stops at 0.99 because integer formats cannot hold +1 exactly.
    /// </summary>
    static readonly float[] s_Values = { -1f, -0.5f, 0f, 0.25f, 0.5f, 0.99f };

    readonly string m_Root = Directory.CreateTempSubdirectory("lumox-wav").FullName;
    readonly EngineHost m_Host;

    public WavLoadingTests()
    {
        // Field initialisers run before the constructor body, so the folder already exists when
        // the host takes it as its root.
        m_Host = EngineHost.Create(new HeadlessBackend(), new EngineHostOptions { ResourcesRoot = m_Root, RunLoadHooks = false });
    }

    public void Dispose()
    {
        m_Host.Dispose();
        // The static root would otherwise keep pointing at the folder deleted on the next line.
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        Directory.Delete(m_Root, true);
    }

    /// <summary>A WAVE file: a format chunk (plain or extensible), optional extra chunks, a data chunk.</summary>
    static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] data, bool extensible = false, ushort? blockAlign = null, byte[]? before = null)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size is not known yet, so zero holds its place until the finished bytes are
        // patched at offset 4.
        w.Write(0);
        w.Write("WAVE"u8);
        if (before is not null) w.Write(before);
        w.Write("fmt "u8);
        w.Write(extensible ? 40 : 16);
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write(channels);
        w.Write(rate);
        // Integer division gives 1 byte for 12-bit mono, so a test that needs the real 2-byte
        // container passes blockAlign itself.
        ushort align = blockAlign ?? (ushort)(channels * bits / 8);
        w.Write(rate * align);
        w.Write(align);
        w.Write(bits);
        if (extensible)
        {
            // The 22 bytes that follow are the valid bits (2), the speaker mask (4) and the
            // sub-format (16). With the 16 common bytes and this 2-byte length they make up the
            // chunk size of 40.
            w.Write((ushort)22);
            w.Write(bits);
            w.Write(channels == 1 ? 4 : 3);
            // In the extensible form the real format code moves here, as the first two bytes of
            // the 16-byte sub-format.
            w.Write(format);
            w.Write(new byte[] { 0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71 });
        }
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        // RIFF chunks start on even offsets. The padding byte is not counted in the chunk length
        // written above.
        if ((data.Length & 1) != 0) w.Write((byte)0);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size leaves out its own first 8 bytes, the tag and the size field.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    static byte[] Encode(ushort format, ushort bits, float[] values)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        foreach (var v in values)
        {
            switch (format, bits)
            {
                // 8-bit samples are unsigned with silence at 128, so -1 becomes 0 and 0.25 becomes
                // 160.
                case (1, 8): w.Write((byte)Math.Clamp(Math.Round(v * 128) + 128, 0, 255)); break;
                // Signed formats reach one step further down than up, so the clamp keeps a value
                // that rounds to 32768 from wrapping to a negative one.
                case (1, 16): w.Write((short)Math.Clamp(Math.Round(v * 32768), short.MinValue, short.MaxValue)); break;
                case (1, 24):
                    // The low three bytes go out smallest first: 0.25 becomes 2097152, or
                    // 0x200000, written as 00 00 20.
                    int i24 = (int)Math.Clamp(Math.Round(v * 8388608), -8388608, 8388607);
                    w.Write((byte)i24);
                    w.Write((byte)(i24 >> 8));
                    w.Write((byte)(i24 >> 16));
                    break;
                case (1, 32): w.Write((int)Math.Clamp(Math.Round(v * 2147483648.0), int.MinValue, int.MaxValue)); break;
                case (3, 32): w.Write(v); break;
                default: w.Write((double)v); break;
            }
        }
        w.Flush();
        return ms.ToArray();
    }

    [Theory]
    [InlineData(1, 8, 1, false)]
    [InlineData(1, 8, 2, false)]
    [InlineData(1, 16, 1, false)]
    [InlineData(1, 16, 2, false)]
    [InlineData(1, 16, 2, true)]
    [InlineData(1, 24, 1, false)]
    [InlineData(1, 32, 2, false)]
    [InlineData(3, 32, 1, false)]
    [InlineData(3, 32, 2, true)]
    [InlineData(3, 64, 1, false)]
    public void Wave_files_decode_to_float_samples(ushort format, ushort bits, ushort channels, bool extensible)
    {
        var clip = WavDecoder.Decode(Wav(format, channels, 22050, bits, Encode(format, bits, s_Values), extensible), "Tone");
        Assert.Equal("Tone", clip.Name);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(s_Values.Length / channels, clip.Samples);
        Assert.Equal(clip.Samples / 22050f, clip.Length);
        var data = new float[s_Values.Length];
        Assert.True(clip.GetData(data, 0));
        // The tolerance is one and a half steps of the sample size: 1.5 / 128 for 8 bits, 1.5 /
        // 32768 for 16. The cap at 20 keeps the shift inside an int for 32 and 64 bits and leaves
        // room for float rounding.
        float tolerance = 1.5f / (1 << Math.Min(bits - 1, 20));
        for (int i = 0; i < data.Length; i++) Assert.InRange(data[i], s_Values[i] - tolerance, s_Values[i] + tolerance);
    }

    [Fact]
    public void Other_chunks_and_odd_chunk_padding_are_skipped()
    {
        // A chunk of length 3 takes up four bytes because of its padding. A decoder that moved on
        // by 3 would read the next header one byte early and miss the format chunk.
        byte[] list = { (byte)'L', (byte)'I', (byte)'S', (byte)'T', 3, 0, 0, 0, 1, 2, 3, 0 };
        var clip = WavDecoder.Decode(Wav(1, 1, 8000, 16, Encode(1, 16, s_Values), before: list), "x");
        Assert.Equal(s_Values.Length, clip.Samples);
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        var good = Wav(1, 1, 8000, 16, Encode(1, 16, s_Values));
        var extensible = Wav(1, 1, 8000, 16, Encode(1, 16, s_Values), extensible: true);
        byte[] Patch(int at, params byte[] b) => PatchOf(good, at, b);
        static byte[] PatchOf(byte[] file, int at, byte[] b)
        {
            // Patching a copy keeps the good image intact for the other rows.
            var copy = (byte[])file.Clone();
            b.CopyTo(copy, at);
            return copy;
        }
        // Offsets follow the layout built by Wav: the format chunk tag is at 12, and its 16-byte
        // body ends at 36, so cutting there removes the data chunk. In the extensible file the
        // body starts at 20 and the sub-format 24 bytes later, so 46 is the first byte after its
        // format code. The 6-byte stereo case is one and a half frames of 4 bytes.
        return new TheoryData<string, byte[]>
        {
            { "not a RIFF/WAVE", "RIFX"u8.ToArray().Concat(good.Skip(4)).ToArray() },
            { "not a RIFF/WAVE", good.Take(10).ToArray() },
            { "no format chunk", Patch(12, (byte)'j', (byte)'u', (byte)'n', (byte)'k') },
            { "no data chunk", good.Take(36).ToArray() },
            { "3 channels", Wav(1, 3, 8000, 16, new byte[12]) },
            { "sample format 1 with 12 bits", Wav(1, 1, 8000, 12, new byte[12], blockAlign: 2) },
            { "sample format 2 with 16 bits", Wav(2, 1, 8000, 16, new byte[12]) },
            { "a block size of 4 bytes", Wav(1, 1, 8000, 16, new byte[12], blockAlign: 4) },
            { "a sample rate of 0 Hz", Wav(1, 1, 0, 16, new byte[12]) },
            { "runs past the end", good.Take(good.Length - 2).ToArray() },
            { "ends inside a frame", Wav(1, 2, 8000, 16, new byte[6]) },
            { "no samples", Wav(1, 1, 8000, 16, Array.Empty<byte>()) },
            { "unknown extensible sub-format", PatchOf(extensible, 12 + 8 + 24 + 2, new byte[] { 0x01 }) },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Damaged_or_unsupported_files_are_refused_with_the_reason(string reason, byte[] bytes)
    {
        // Matching a fragment of the message proves that the file failed for the intended reason
        // and not at some other check.
        var e = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(bytes, "bad"));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Resources_load_wave_files_as_clips_and_log_a_bad_one()
    {
        Directory.CreateDirectory(Path.Combine(m_Root, "Audio", "SFX"));
        // Six values in two channels make the three frames checked below.
        File.WriteAllBytes(Path.Combine(m_Root, "Audio", "SFX", "Pop.wav"), Wav(1, 2, 44100, 16, Encode(1, 16, s_Values)));
        File.WriteAllBytes(Path.Combine(m_Root, "Audio", "SFX", "Broken.wav"), "RIFF...."u8.ToArray());

        var clip = Resources.Load<AudioClip>("Audio/SFX/Pop");
        Assert.NotNull(clip);
        Assert.Equal("Pop", clip.Name);
        Assert.Equal(3, clip.Samples);
        // A second load of the same path has to return the same object, not decode the file again
        // into another clip.
        Assert.Same(clip, Resources.Load<AudioClip>("Audio/SFX/Pop"));

        using var log = EngineLog.Record();
        // Through Resources a broken file gives null and an error naming the path, whereas the
        // decoder itself throws.
        Assert.Null(Resources.Load<AudioClip>("Audio/SFX/Broken"));
        Assert.True(log.Contains("Audio/SFX/Broken", LogLevel.Error));
    }

    [Fact]
    public void Clips_made_by_code_hold_their_samples_and_check_their_arguments()
    {
        var clip = AudioClip.Create("Made", 4, 2, 48000);
        // The offset counts frames, not floats: frame 1 of a stereo clip starts at index 2, so the
        // frames on both sides stay zero.
        Assert.True(clip.SetData(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, 1));
        var back = new float[8];
        Assert.True(clip.GetData(back, 0));
        Assert.Equal(new[] { 0f, 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0f, 0f }, back);
        using (var log = EngineLog.Record())
        {
            // The clip has frames 0 to 3, so offset 4 is the first one past the end. Bad offsets
            // return false and log one error per call, while bad arguments to Create throw.
            Assert.False(clip.SetData(new float[2], 4));
            Assert.False(clip.GetData(back, -1));
            Assert.Equal(2, log.AtLeast(LogLevel.Error).Count());
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", 0, 1, 48000));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", 10, 3, 48000));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", 10, 1, 0));

        // The copy must own its samples. Writing 1 into its first frame would otherwise show up in
        // the first clip, where that frame is still 0.
        var copy = EngineObject.Instantiate(clip);
        copy.SetData(new[] { 1f, 1f }, 0);
        clip.GetData(back, 0);
        Assert.Equal(0f, back[0]);
    }
}
