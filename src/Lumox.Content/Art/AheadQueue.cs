using System.Collections.Immutable;
using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>
/// A flow's background: worker threads that make what the disk cache lacks ahead of the frames that load it, the
/// launch chain's and the hub's sheets first, then the pictures content named, then every other sheet; a screen's
/// asks (<see cref="MakeFirst"/>) go before the rest of the queue. Each entry is made by the maker process when
/// there is one, else here. Workers yield while a screen of the flow rasterizes.
/// </summary>
sealed class AheadQueue(ArtService service)
{
    static readonly object s_Gate = new();
    // cache entries (by folder and key) made or being made in this process, by any thread of any host: each is
    // rasterized once
    [ProcessWide("cache entries by folder and key that a thread of the process makes or made, so each is made once; under the ahead gate")]
    static readonly HashSet<string> s_Claimed = new(StringComparer.Ordinal);
    [ProcessWide("cache entries by folder and key being made now by a thread of the process; under the ahead gate")]
    static readonly HashSet<string> s_Working = new(StringComparer.Ordinal);
    const int MAX_WORKERS = 2;

    // what the launch chain and the hub load, in about the order they do, with the scales they ask for besides the
    // screen's (the trays' icons and the puppet stage draw at twice the screen's); then every other sheet by name
    static readonly ImmutableArray<(string Path, float Scale)> FIRST_SHEETS =
    [
        ("Art/Flow/TitleCard", 0), ("Art/Flow/Loading", 0), ("Art/Trays/Icons/DirectorCharLUMIVA", 2), ("Art/Trays/Icons/DirectorCharLUMIVA", 0),
        ("Art/Promotion/CrossPromo", 0),
        // the game's initialisation reads the requests' item lists from the trays' icons, then the splash's movie
        // player opens; the character cache fills after both: the puppets the hub shows
        ("Art/Trays/Icons/DirectorCast", 2), ("Art/Trays/Icons/DirectorCast", 0), ("Art/Trays/Icons/Hats", 2), ("Art/Trays/Icons/Hats", 0),
        ("Art/Trays/Icons/Stars", 2), ("Art/Trays/Icons/Stars", 0), ("Art/Trays/Icons/Balloons", 2), ("Art/Trays/Icons/Balloons", 0),
        ("Art/Trays/Icons/Flowers", 2), ("Art/Trays/Icons/Flowers", 0), ("Art/Trays/Icons/Hearts", 2), ("Art/Trays/Icons/Hearts", 0),
        ("Art/Characters/PuppetStage", 2), ("Art/Characters/PuppetStage", 0), ("Art/Native/Video/Movies", 0),
        ("Art/Characters/Puppet_Small/Puppet_Small_common_LUMIVA", 0), ("Art/Characters/Puppet_Small/Puppet_Small_common_VAZA_ZAVOD", 0),
        ("Art/Characters/Puppet_Small/Puppet_Small_common_ALLIE", 0), ("Art/Characters/Puppet_Small/Puppet_Small_common_PRINCESS", 0),
        ("Art/Characters/Puppet_Small/Puppet_Small_common_HOP", 0), ("Art/Characters/Puppet_Small/Puppet_Small_common_MAX", 0),
        ("Art/Characters/Puppet_Small/Puppet_Small_common_ZUZIR", 0), ("Art/Flow/Interface", 0), ("Art/Parents/Settings", 0),
        ("Art/Hub/Mansion", 0), ("Art/Audio/Narrators", 0), ("Art/Parents/AgeGate", 0),
    ];

    // one start of the background: its queue, the entries asked for first (both under the gate, each with the world
    // that asked for it) and its live workers
    sealed class Run(Queue<sArtEntry> queue, string folder, float screenScale, EngineWorld world)
    {
        public readonly Queue<sArtEntry> Queue = queue;
        public readonly Queue<(sArtEntry Entry, FirstBatch Batch, EngineWorld World)> First = new();
        public readonly string Folder = folder;
        public readonly float ScreenScale = screenScale;
        // the world that started it: its queue's entries are made in it
        public readonly EngineWorld World = world;
        public readonly CancellationTokenSource Stop = new();
        public readonly List<Thread> Workers = new();
        public int Live;
        // entries made since the last worker left
        public int Made;
    }

    readonly ArtService m_Service = service;
    Run? m_Run;
    // the flow's screens rasterizing now (on any thread but the workers; under the gate)
    int m_Foreground;

    public bool IsStarted => m_Run is not null;

    /// <summary>Whether its workers are at work.</summary>
    public bool IsMaking
    {
        get
        {
            var run = m_Run;
            if (run is null) return false;
            lock (s_Gate) return run.Live > 0;
        }
    }

    /// <summary>Starts the background anew: the named pictures asked first, the first sheets, the named pictures, every other sheet.</summary>
    public void Start(IEnumerable<sArtTexture> first, IEnumerable<sArtEntry> textures, string folder, float screenScale)
    {
        var paths = ArtSource.SheetPaths();
        var queue = new Queue<sArtEntry>(first.Select(ArtSource.Checked).Distinct().Select(sArtEntry.Of)
            .Concat(FIRST_SHEETS.Where(f => paths.Contains(f.Path)).Select(f => new sArtEntry(f.Path, f.Scale, null, 1f)))
            .Concat(textures)
            .Concat(paths.Where(p => !FIRST_SHEETS.Any(f => f.Path == p)).Select(p => new sArtEntry(p, 0f, null, 1f))));
        var run = m_Run = new Run(queue, folder, screenScale, EngineWorld.Current);
        int workers = Math.Clamp(Environment.ProcessorCount / 4, 1, MAX_WORKERS);
        for (int i = 0; i < workers; i++) StartWorker(run);
    }

    /// <summary>
    /// Has these entries made before the rest of the queue; the task ends once each is in the cache, or could not be
    /// made there. Ended at once when the background was not started (the screen then makes them itself).
    /// </summary>
    public Task MakeFirst(IReadOnlyCollection<sArtEntry> entries)
    {
        var run = m_Run;
        if (run is null || entries.Count == 0) return Task.CompletedTask;
        var batch = new FirstBatch(entries.Count);
        var world = EngineWorld.Current;
        bool start;
        lock (s_Gate)
        {
            foreach (var entry in entries) run.First.Enqueue((entry, batch, world));
            start = run.Live == 0;
        }
        // the queue's workers are gone: one more for these
        if (start) StartWorker(run);
        return batch.Done.Task;
    }

    /// <summary>Stops the workers and waits for them; what was asked first and not made lets its screens go on.</summary>
    public void Stop()
    {
        var run = m_Run;
        m_Run = null;
        if (run is not null)
        {
            run.Stop.Cancel();
            Thread[] workers;
            lock (s_Gate) workers = run.Workers.ToArray();
            foreach (var worker in workers) worker.Join();
        }
        m_Service.Maker.End();
        // nothing makes what was asked for first any more: its screens go on
        if (run is not null)
            lock (s_Gate)
                while (run.First.TryDequeue(out var left)) left.Batch.OneDone();
    }

    void StartWorker(Run run)
    {
        var worker = new Thread(() =>
        {
            // the last worker to leave, when the workers made something since the last one left; with the whole list
            // made the maker goes (idle, its process still held 80-90 MB resident beside the window's)
            if (!Work(run)) return;
            using var _ = EngineWorld.Enter(run.World);
            if (run.Stop.IsCancellationRequested) return;
            if (Interlocked.Exchange(ref run.Made, 0) > 0) AfterWork();
            m_Service.Maker.Retire();
        })
        {
            IsBackground = true,
            Name = "Art ahead",
            Priority = ThreadPriority.BelowNormal,
        };
        lock (s_Gate)
        {
            run.Live++;
            run.Workers.Add(worker);
        }
        // a worker outlives the host that started it and makes each entry in the world that asked for it: it
        // carries no world of its own
        worker.UnsafeStart();
    }

    // the last worker, once every sheet is made: the rasterizer's buffers and the pages written are garbage now, and
    // the memory they took is given back between two frames
    void AfterWork()
    {
        m_Service.Writes.WaitFor();
        MemoryRelief.Request();
    }

    // leaves once the queue is empty, counted off the live workers; answers whether it was the last
    bool Work(Run run)
    {
        ArtMaking.OnAheadThread = true;
        var stop = run.Stop.Token;
        while (!stop.IsCancellationRequested)
        {
            WaitForForeground(stop);
            sArtEntry entry;
            FirstBatch? batch = null;
            var world = run.World;
            lock (s_Gate)
            {
                if (run.First.TryDequeue(out var first)) (entry, batch, world) = first;
                else if (!run.Queue.TryDequeue(out entry)) return --run.Live == 0;
            }
            try
            {
                // made in the world that asked for it: its log, its resources, its storage
                using var _ = EngineWorld.Enter(world);
                if (MakeEntry(run, entry, waitForOthers: batch is not null)) Interlocked.Increment(ref run.Made);
            }
            finally
            {
                batch?.OneDone();
            }
        }
        lock (s_Gate) return --run.Live == 0;
    }

    // makes one entry the cache lacks, unless this process claimed it; one asked for first that another worker is
    // making is waited for
    bool MakeEntry(Run run, sArtEntry entry, bool waitForOthers)
    {
        var text = ArtSource.Read(entry.Path, out _);
        if (text is null) return false;
        float scale = entry.Scale > 0 ? entry.Scale : ArtPipeline.PickScale(ArtSource.ScalesOf(text), run.ScreenScale);
        var (name, key) = ArtSource.NameAndKey(entry, text, scale);
        if (ArtCache.Has(run.Folder, key)) return false;
        string claim = Claim(run.Folder, key);
        lock (s_Gate)
        {
            if (waitForOthers)
                while (s_Working.Contains(claim) && !run.Stop.IsCancellationRequested) Monitor.Wait(s_Gate, 100);
            if (!s_Claimed.Add(claim)) return false;
            s_Working.Add(claim);
        }
        try
        {
            // a faulty sheet is reported by the screen that loads it
            if (m_Service.Maker.Make(run.Folder, entry, scale) is not bool made)
            {
                ArtMaking.MakeInto(run.Folder, entry, text, scale, name, key);
                made = true;
            }
            if (!made) lock (s_Gate) s_Claimed.Remove(claim);
            return made;
        }
        catch (Exception e) when (ArtSource.IsSvgFault(e))
        {
            lock (s_Gate) s_Claimed.Remove(claim);
            return false;
        }
        finally
        {
            lock (s_Gate)
            {
                s_Working.Remove(claim);
                Monitor.PulseAll(s_Gate);
            }
        }
    }

    /// <summary>Waits while the background makes this entry; then claims it, so the background leaves it to the caller.</summary>
    public static void WaitFor(string folder, string key)
    {
        string claim = Claim(folder, key);
        lock (s_Gate)
        {
            while (s_Working.Contains(claim)) Monitor.Wait(s_Gate);
            s_Claimed.Add(claim);
        }
    }

    static string Claim(string folder, string key) => folder + "|" + key;

    /// <summary>A screen's rasterizing begins: the flow's workers wait for it (none on a worker).</summary>
    public static AheadQueue? BeginForeground()
    {
        if (ArtMaking.OnAheadThread) return null;
        var queue = ArtService.Current.Ahead;
        lock (s_Gate) queue.m_Foreground++;
        return queue;
    }

    public static void EndForeground(AheadQueue? queue)
    {
        if (queue is null) return;
        lock (s_Gate)
        {
            queue.m_Foreground--;
            Monitor.PulseAll(s_Gate);
        }
    }

    // a worker starts its next entry only while no screen of its flow rasterizes: their pixels and the rasterizer's
    // garbage would pile up beside the screen's
    void WaitForForeground(CancellationToken stop)
    {
        lock (s_Gate)
            while (m_Foreground > 0 && !stop.IsCancellationRequested) Monitor.Wait(s_Gate, 100);
    }
}
