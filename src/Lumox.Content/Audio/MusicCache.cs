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

    // what a flow sets the cache up with and counts, kept across its hosts; and its background's run: what it has
    // left of the list, and what screens asked for first (with who waits for it and the world that asked), under the
    // ahead gate
    sealed class Flow
    {
        public string? m_Folder;
        public int m_MadeCount;
        public Queue<(string Name, Func<(float[] Data, int Rate)> Make)>? m_Left;
        public readonly Queue<(string Name, Func<(float[] Data, int Rate)> Make, FirstBatch Batch, EngineWorld World)> m_First = new();
        public string m_AheadFolder = string.Empty;
        public EngineWorld? m_AheadWorld;
        public Thread? m_Worker;
        public volatile bool m_Stop;
    }

    // the songs named ahead, in the order they are made: each flow starts from what content installed
    sealed class Named
    {
        public readonly List<(string Name, Func<(float[] Data, int Rate)> Make)> m_List = new();
        public int m_SoonCount;

        public Named Copy()
        {
            var copy = new Named { m_SoonCount = m_SoonCount };
            copy.m_List.AddRange(m_List);
            return copy;
        }
    }

    // a flow starts with the folder installed for every flow, if any
    static readonly FlowLocal<Flow> s_Flow = new(static () => new Flow(), static shared => new Flow { m_Folder = shared.m_Folder });
    static readonly FlowLocal<Named> s_Named = new(static () => new Named(), static shared => shared.Copy());

    static Flow F => s_Flow.Value;

    /// <summary>Where the songs are kept: the application's temporary folder unless set.</summary>
    public static string Folder
    {
        get => F.m_Folder ?? Path.Combine(string.IsNullOrEmpty(Application.TemporaryCachePath) ? Path.Combine(Path.GetTempPath(), "lumox") : Application.TemporaryCachePath, "music");
        set => F.m_Folder = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
    }

    // songs give way when saved progress needs the space: they are made again
    static MusicCache() => DataStorage.RegisterCache(() => Folder, ".pcm");

    static readonly string BUILD = typeof(MusicCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..16];

    /// <summary>How many songs the callers of <see cref="Load"/> have made themselves (not read from the cache, nor made in the background) in this flow.</summary>
    public static int MadeCount => Volatile.Read(ref F.m_MadeCount);

    /// <summary>The song's samples and rate: from the cache when this build made them before, else made now and kept.</summary>
    public static float[] Load(string name, Func<(float[] Data, int Rate)> make, out int rate)
    {
        ArgumentNullException.ThrowIfNull(make);
        var flow = F;
        string folder = Folder;
        string stem = Stem(name);
        string file = Path.Combine(folder, stem + BUILD + ".pcm");
        WaitForAhead(folder, name);
        if (TryRead(file, out var data, out rate)) return data;
        (data, rate) = make();
        Interlocked.Increment(ref flow.m_MadeCount);
        Write(file, stem, data, rate);
        return data;
    }

    // ---- ahead of the frames ----

    static readonly object s_AheadGate = new();
    // songs asked for or being made by a thread of the process, per cache folder: each is made once there
    [ProcessWide("songs by cache folder that a thread of the process makes or made, so each is made once; under the ahead gate")]
    static readonly HashSet<string> s_Claimed = new(StringComparer.Ordinal);
    [ProcessWide("songs by cache folder being made now by a thread of the process; under the ahead gate")]
    static readonly HashSet<string> s_Making = new(StringComparer.Ordinal);

    /// <summary>
    /// Names a song for <see cref="PrepareAhead"/> to make on a background thread when the cache lacks it: those
    /// the first screens play <paramref name="soon"/>, before the others. Named again, a song keeps its first place.
    /// </summary>
    public static void MakeAhead(string name, Func<(float[] Data, int Rate)> make, bool soon = false)
    {
        ArgumentNullException.ThrowIfNull(make);
        var named = s_Named.Value;
        lock (s_AheadGate)
        {
            var list = named.m_List;
            int known = list.FindIndex(a => a.Name == name);
            if (known >= 0) list[known] = (name, make);
            else if (soon) list.Insert(named.m_SoonCount++, (name, make));
            else list.Add((name, make));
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
        var flow = F;
        var named = s_Named.Value;
        string folder = Folder;
        var world = EngineWorld.Current;
        lock (s_AheadGate)
        {
            flow.m_Left = new Queue<(string, Func<(float[], int)>)>(named.m_List);
            flow.m_AheadFolder = folder;
            flow.m_AheadWorld = world;
            flow.m_Stop = false;
            StartWorker(flow);
        }
    }

    /// <summary>
    /// Has the background make these songs (named by <see cref="MakeAhead"/>) before the rest of its list, for a
    /// screen about to play them; the task ends once each is kept, or could not be made. Ended at once when the
    /// background was not started (the screen then makes them itself); names never named ahead are left to the screen.
    /// </summary>
    public static Task MakeFirst(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var flow = F;
        var list = s_Named.Value.m_List;
        var world = EngineWorld.Current;
        lock (s_AheadGate)
        {
            if (flow.m_Left is null) return Task.CompletedTask;
            var known = names.Distinct(StringComparer.Ordinal).Select(n => list.Find(a => a.Name == n)).Where(a => a.Make is not null).ToList();
            if (known.Count == 0) return Task.CompletedTask;
            var batch = new FirstBatch(known.Count);
            foreach (var (name, make) in known) flow.m_First.Enqueue((name, make, batch, world));
            // the list is done and its thread gone: one more for these
            if (flow.m_Worker is null) StartWorker(flow);
            return batch.Done.Task;
        }
    }

    /// <summary>Stops the background making and waits for the song under way (before the game ends).</summary>
    public static void StopAhead()
    {
        var flow = F;
        Thread? worker;
        lock (s_AheadGate)
        {
            flow.m_Stop = true;
            worker = flow.m_Worker;
        }
        worker?.Join();
        lock (s_AheadGate)
        {
            flow.m_Worker = null;
            flow.m_Left = null;
            // nothing makes what was asked for first any more: its screens go on
            while (flow.m_First.TryDequeue(out var left)) left.Batch.OneDone();
        }
    }

    // under the gate
    static void StartWorker(Flow flow)
    {
        string folder = flow.m_AheadFolder;
        var world = flow.m_AheadWorld ?? EngineWorld.Current;
        var worker = flow.m_Worker = new Thread(() => MakeAll(flow, folder, world)) { IsBackground = true, Name = "Songs ahead", Priority = ThreadPriority.BelowNormal };
        // the worker outlives the host that started it and makes each song in the world that asked for it: it carries
        // no world of its own
        worker.UnsafeStart();
    }

    static void MakeAll(Flow flow, string folder, EngineWorld listWorld)
    {
        int made = 0;
        while (!flow.m_Stop)
        {
            (string Name, Func<(float[] Data, int Rate)> Make) next;
            FirstBatch? batch = null;
            var world = listWorld;
            lock (s_AheadGate)
            {
                if (flow.m_First.TryDequeue(out var first)) (next, batch, world) = ((first.Name, first.Make), first.Batch, first.World);
                else if (flow.m_Left is null || !flow.m_Left.TryDequeue(out next))
                {
                    flow.m_Worker = null;
                    break;
                }
            }
            try
            {
                // made in the world that asked for it: its log and its storage
                using var _ = EngineWorld.Enter(world);
                if (MakeOne(next.Name, next.Make, folder)) made++;
            }
            finally
            {
                batch?.OneDone();
            }
        }
        // the synthesizer's buffers of every song are garbage now: their memory goes back between two frames
        if (made > 0) MemoryRelief.Request();
    }

    // makes a song the cache lacks and no screen has loaded
    static bool MakeOne(string name, Func<(float[] Data, int Rate)> make, string folder)
    {
        string stem = Stem(name);
        string file = Path.Combine(folder, stem + BUILD + ".pcm");
        if (File.Exists(file)) return false;
        string claim = Claim(folder, name);
        lock (s_AheadGate)
        {
            if (!s_Claimed.Add(claim)) return false;
            s_Making.Add(claim);
        }
        try
        {
            var (data, rate) = make();
            Write(file, stem, data, rate);
            return true;
        }
        finally
        {
            lock (s_AheadGate)
            {
                s_Making.Remove(claim);
                Monitor.PulseAll(s_AheadGate);
            }
        }
    }

    // waits while the background makes the song; then the caller has it to itself
    static void WaitForAhead(string folder, string name)
    {
        string claim = Claim(folder, name);
        lock (s_AheadGate)
        {
            while (s_Making.Contains(claim)) Monitor.Wait(s_AheadGate);
            s_Claimed.Add(claim);
        }
    }

    static string Claim(string folder, string name) => folder + "|" + name;

    static string Stem(string name)
    {
        var chars = (name ?? string.Empty).Select(c => char.IsAsciiLetterOrDigit(c) || c == '-' ? c : '_').ToArray();
        return new string(chars) + "-";
    }

    // read straight into the samples: a song's file is megabytes, and a copy of it would only be garbage
    static bool TryRead(string file, out float[] data, out int rate)
    {
        data = Array.Empty<float>();
        rate = 0;
        try
        {
            if (!File.Exists(file)) return false;
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HEADER_BYTES];
            if (stream.Length < HEADER_BYTES) return false;
            stream.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != MAGIC) return false;
            int fileRate = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
            int count = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            if (fileRate <= 0 || count <= 0 || (long)count * sizeof(float) != stream.Length - HEADER_BYTES) return false;
            var samples = new float[count];
            stream.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
            if (!BitConverter.IsLittleEndian)
            {
                var words = MemoryMarshal.Cast<float, int>(samples.AsSpan());
                BinaryPrimitives.ReverseEndianness(words, words);
            }
            data = samples;
            rate = fileRate;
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
            DataStorage.CreateFolder(folder);
            Span<byte> header = stackalloc byte[HEADER_BYTES];
            BinaryPrimitives.WriteUInt32LittleEndian(header, MAGIC);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], rate);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], data.Length);
            // the samples go out as they lie in memory, little-endian, not through a copy
            if (BitConverter.IsLittleEndian) DataStorage.WriteAllBytes(file, header, MemoryMarshal.AsBytes(data.AsSpan()));
            else
            {
                var body = new byte[data.Length * sizeof(float)];
                for (int i = 0; i < data.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(body.AsSpan(i * 4), data[i]);
                DataStorage.WriteAllBytes(file, header, body);
            }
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
            CacheWriteFailure.Report(DEBUG_TAG, $"The song \"{Path.GetFileName(file)}\"", e);
        }
    }
}
