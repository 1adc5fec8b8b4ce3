using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Lumox.Engine;

/// <summary>
/// Gives memory the process no longer needs back to the system at a quiet moment: any thread may ask (work that held
/// large buffers has ended, many pictures were let go), the window runs it between two frames, after the picture
/// is shown. It compacts every generation of the managed heap (the large-object heap too) and on Linux hands the
/// native heap's free pages back.
/// </summary>
public static class MemoryRelief
{
    [ProcessWide("memory is the process's: any thread asks (Interlocked)")]
    static int s_Requested;
    [ProcessWide("the native heap is the process's; set once when trimming it can't work")]
    static bool s_NoNativeTrim;
    // the heap's size right after the last relief: all of it lived through a full compacting collection
    [ProcessWide("the process's heap after its last relief")]
    static long s_LiveAfterRun = long.MaxValue;
    // the heap's committed memory right after the last relief
    [ProcessWide("the process's heap after its last relief")]
    static long s_CommittedAfterRun = long.MaxValue;

    /// <summary>How many reliefs ran in this process.</summary>
    [ProcessWide("reliefs of the process")]
    public static int RunCount { get; private set; }

    [ProcessWide("when the process's last explicit collection ended, in stopwatch ticks (Interlocked)")]
    static long s_CollectedAt;
    // while other hosts run in the process, one host's collection stops their frames too and frees their garbage as well
    const double SHARED_COLLECTION_MS = 500;

    /// <summary>
    /// A full collection, asked for by a host that let go of much (a screen's assets). Several hosts in one process
    /// (tests side by side) share the process's collections: while others run, a host that asks within half a second
    /// of the last one is served by that one, since every collection stops all of them.
    /// </summary>
    public static void Collect()
    {
        if (EngineHost.OpenCount > 1 && Stopwatch.GetElapsedTime(Volatile.Read(ref s_CollectedAt)).TotalMilliseconds < SHARED_COLLECTION_MS) return;
        GC.Collect();
        Volatile.Write(ref s_CollectedAt, Stopwatch.GetTimestamp());
    }

    /// <summary>Asks for a relief at the next quiet moment; several asks before it make one.</summary>
    public static void Request() => Volatile.Write(ref s_Requested, 1);

    /// <summary>True while a relief was asked for and hasn't run yet.</summary>
    public static bool IsRequested => Volatile.Read(ref s_Requested) != 0;

    /// <summary>Runs the relief if one was asked for; answers whether it ran. For the loop, between frames.</summary>
    public static bool RunIfRequested()
    {
        if (Interlocked.Exchange(ref s_Requested, 0) == 0) return false;
        Run();
        return true;
    }

    /// <summary>
    /// What a compacting collection would hand back, as far as the collections so far tell: the managed heap's
    /// committed memory beyond what lived through the last collection (the free gaps between live objects
    /// included). A young-generation collection counts the old generation whole, dead objects too, so no more than
    /// what lived through the last relief is taken as live; a heap that truly grew since is found so by the relief
    /// this asks for, once.
    /// </summary>
    public static long Reclaimable()
    {
        var memory = GC.GetGCMemoryInfo();
        return Reclaimable(memory.TotalCommittedBytes, memory.HeapSizeBytes - memory.FragmentedBytes, Volatile.Read(ref s_LiveAfterRun));
    }

    static long Reclaimable(long committed, long survived, long liveAfterRun) => committed - Math.Min(survived, liveAfterRun);

    /// <summary>
    /// Whether a relief is worth running for memory the heap holds beyond its live objects: <paramref name="held"/>
    /// of it, or <paramref name="grown"/> when the heap also committed that much more than right after the last
    /// relief. A compacted heap stays committed some MB over its live size (the young generation's room), which a
    /// relief can't hand back: asking again for that alone would collect every few seconds for nothing.
    /// </summary>
    public static bool WorthRunning(long held, long grown)
    {
        var memory = GC.GetGCMemoryInfo();
        return WorthRunning(memory.TotalCommittedBytes, memory.HeapSizeBytes - memory.FragmentedBytes, Volatile.Read(ref s_LiveAfterRun),
            Volatile.Read(ref s_CommittedAfterRun), held, grown);
    }

    internal static bool WorthRunning(long committed, long survived, long liveAfterRun, long committedAfterRun, long held, long grown)
    {
        long reclaimable = Reclaimable(committed, survived, liveAfterRun);
        return reclaimable >= held || (reclaimable >= grown && committed - committedAfterRun >= grown);
    }

    /// <summary>Compacts the managed heap and returns free native pages now.</summary>
    public static void Run()
    {
        RunCount++;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var after = GC.GetGCMemoryInfo();
        Volatile.Write(ref s_LiveAfterRun, after.HeapSizeBytes);
        Volatile.Write(ref s_CommittedAfterRun, after.TotalCommittedBytes);
        TrimNativeHeap();
    }

    // glibc's own numbers for its settings
    const int M_TRIM_THRESHOLD = -1;
    const int M_MMAP_THRESHOLD = -3;
    const int M_ARENA_MAX = -8;
    const int MMAP_THRESHOLD_BYTES = 256 << 10;
    const int TRIM_THRESHOLD_BYTES = 4 << 20;
    const int ARENA_MAX = 2;

    /// <summary>
    /// On Linux, from the start: threads share two native heaps rather than one each and, with
    /// <paramref name="mmapThreshold"/>, big native blocks (drawing surfaces of pictures being made) go back to the
    /// system when freed instead of staying in the C library's heap. A fixed threshold turns off the C library's
    /// sliding one, and with it the sliding trim threshold: left at its 128 KB, the heap's top would be handed back
    /// and taken again every frame (a brk call and fresh zeroed pages each time), so <paramref name="trimThreshold"/>
    /// keeps up to 4 MB free there; a relief still hands all of it back.
    /// </summary>
    public static void KeepNativeHeapLean(bool mmapThreshold = true, bool trimThreshold = true)
    {
        if (s_NoNativeTrim || !OperatingSystem.IsLinux()) return;
        try
        {
            if (mmapThreshold) Mallopt(M_MMAP_THRESHOLD, MMAP_THRESHOLD_BYTES);
            if (mmapThreshold && trimThreshold) Mallopt(M_TRIM_THRESHOLD, TRIM_THRESHOLD_BYTES);
            Mallopt(M_ARENA_MAX, ARENA_MAX);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_NoNativeTrim = true;
        }
    }

    // glibc keeps freed blocks (Skia's, the GL driver's, the sound decoder's) in its arenas until told; other C
    // libraries lack the call and return pages their own way
    static void TrimNativeHeap()
    {
        if (s_NoNativeTrim || !OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_NoNativeTrim = true;
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int Mallopt(int param, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);
}
