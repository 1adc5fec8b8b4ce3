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
        WaitForAhead(name);
        if (TryRead(file, out var data, out rate)) return data;
        (data, rate) = make();
        Write(file, stem, data, rate);
        return data;
    }

    // ---- ahead of the frames ----

    static readonly object s_AheadGate = new();
    static readonly List<(string Name, Func<(float[] Data, int Rate)> Make)> s_AheadList = new();
    // songs asked for or being made by the background: each is made once
    static readonly HashSet<string> s_Claimed = new(StringComparer.Ordinal);
    static readonly HashSet<string> s_Making = new(StringComparer.Ordinal);
    static int s_SoonCount;
    static Thread? s_Worker;
    static volatile bool s_Stop;

    /// <summary>
    /// Names a song for <see cref="PrepareAhead"/> to make on a background thread when the cache lacks it: those
    /// the first screens play <paramref name="soon"/>, before the others. Named again, a song keeps its first place.
    /// </summary>
    public static void MakeAhead(string name, Func<(float[] Data, int Rate)> make, bool soon = false)
    {
        ArgumentNullException.ThrowIfNull(make);
        lock (s_AheadGate)
        {
            int known = s_AheadList.FindIndex(a => a.Name == name);
            if (known >= 0) s_AheadList[known] = (name, make);
            else if (soon) s_AheadList.Insert(s_SoonCount++, (name, make));
            else s_AheadList.Add((name, make));
        }
    }

    /// <summary>
    /// Starts making, on a background thread and in the order they were named, the songs named ahead that this
    /// build has not kept yet, so the screens that play them read them instead of making them inside a frame. A song
    /// asked for while it is being made is waited for; one not reached yet is made by the screen as before.
    /// </summary>
    public static void PrepareAhead()
    {
        StopAhead();
        (string Name, Func<(float[] Data, int Rate)> Make)[] list;
        lock (s_AheadGate)
        {
            list = s_AheadList.ToArray();
            s_Stop = false;
        }
        string folder = Folder;
        s_Worker = new Thread(() => MakeAll(list, folder)) { IsBackground = true, Name = "Songs ahead", Priority = ThreadPriority.BelowNormal };
        s_Worker.Start();
    }

    /// <summary>Stops the background making and waits for the song under way (before the game ends).</summary>
    public static void StopAhead()
    {
        s_Stop = true;
        s_Worker?.Join();
        s_Worker = null;
    }

    static void MakeAll((string Name, Func<(float[] Data, int Rate)> Make)[] list, string folder)
    {
        int made = 0;
        foreach (var (name, make) in list)
        {
            if (s_Stop) return;
            string stem = Stem(name);
            string file = Path.Combine(folder, stem + BUILD + ".pcm");
            if (File.Exists(file)) continue;
            lock (s_AheadGate)
            {
                if (!s_Claimed.Add(name)) continue;
                s_Making.Add(name);
            }
            try
            {
                var (data, rate) = make();
                Write(file, stem, data, rate);
                made++;
            }
            finally
            {
                lock (s_AheadGate)
                {
                    s_Making.Remove(name);
                    Monitor.PulseAll(s_AheadGate);
                }
            }
        }
        // the synthesizer's buffers of every song are garbage now: their memory goes back between two frames
        if (made > 0) MemoryRelief.Request();
    }

    // waits while the background makes the song; then the caller has it to itself
    static void WaitForAhead(string name)
    {
        lock (s_AheadGate)
        {
            while (s_Making.Contains(name)) Monitor.Wait(s_AheadGate);
            s_Claimed.Add(name);
        }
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
