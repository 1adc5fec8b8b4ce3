using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Lumox.Engine;

namespace Lumox.Content.Audio;

/// <summary>
/// Synthesized songs kept between runs: the samples of each song as a small file under the application's temporary
/// folder, named after the song and this build of the game (a new build makes its songs again). A file that doesn't
/// read back whole is ignored and written anew.
/// </summary>
public static class MusicCache
{
    const string DEBUG_TAG = "Audio";
    const uint MAGIC = 0x4D58554C; // "LUXM"
    const int HEADER_BYTES = 12;

    static string? s_Folder;

    /// <summary>Where the songs are kept: the application's temporary folder unless set.</summary>
    public static string Folder
    {
        get => s_Folder ?? Path.Combine(string.IsNullOrEmpty(Application.TemporaryCachePath) ? Path.Combine(Path.GetTempPath(), "lumox") : Application.TemporaryCachePath, "music");
        set => s_Folder = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
    }

    // songs give way when saved progress needs the space: they are made again
    static MusicCache() => DataStorage.RegisterCache(() => Folder);

    static readonly string BUILD = typeof(MusicCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..16];

    /// <summary>The song's samples and rate: from the cache when this build made them before, else made now and kept.</summary>
    public static float[] Load(string name, Func<(float[] Data, int Rate)> make, out int rate)
    {
        ArgumentNullException.ThrowIfNull(make);
        string stem = Stem(name);
        string file = Path.Combine(Folder, stem + BUILD + ".pcm");
        if (TryRead(file, out var data, out rate)) return data;
        (data, rate) = make();
        Write(file, stem, data, rate);
        return data;
    }

    static string Stem(string name)
    {
        var chars = (name ?? string.Empty).Select(c => char.IsAsciiLetterOrDigit(c) || c == '-' ? c : '_').ToArray();
        return new string(chars) + "-";
    }

    static bool TryRead(string file, out float[] data, out int rate)
    {
        data = Array.Empty<float>();
        rate = 0;
        try
        {
            if (!File.Exists(file)) return false;
            var bytes = File.ReadAllBytes(file);
            if (bytes.Length < HEADER_BYTES || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != MAGIC) return false;
            rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
            int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
            if (rate <= 0 || count <= 0 || (long)count * sizeof(float) != bytes.Length - HEADER_BYTES) return false;
            data = new float[count];
            var samples = bytes.AsSpan(HEADER_BYTES);
            if (BitConverter.IsLittleEndian) samples.CopyTo(MemoryMarshal.AsBytes(data.AsSpan()));
            else for (int i = 0; i < count; i++) data[i] = BinaryPrimitives.ReadSingleLittleEndian(samples[(i * 4)..]);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // a failure to write only costs the next start the synthesis
    static void Write(string file, string stem, float[] data, int rate)
    {
        try
        {
            string folder = Path.GetDirectoryName(file)!;
            Directory.CreateDirectory(folder);
            var bytes = new byte[HEADER_BYTES + data.Length * sizeof(float)];
            BinaryPrimitives.WriteUInt32LittleEndian(bytes, MAGIC);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), rate);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), data.Length);
            for (int i = 0; i < data.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(HEADER_BYTES + i * 4), data[i]);
            DataStorage.WriteAllBytes(file, bytes);
            // songs of earlier builds are dropped
            foreach (var old in Directory.EnumerateFiles(folder, stem + "*.pcm"))
            {
                if (string.Equals(old, file, StringComparison.Ordinal)) continue;
                try { File.Delete(old); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Denimbo.LogWarning(DEBUG_TAG, $"The song \"{Path.GetFileName(file)}\" couldn't be cached: {e.Message}");
        }
    }
}
