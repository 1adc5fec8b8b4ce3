using System.Runtime.ExceptionServices;

namespace Lumox.Engine;

/// <summary>
/// Runs numbered bands of work side by side on a few threads of the rasterizer's own and the calling thread. The
/// threads sleep between runs (no spinning while they wait), so between frames they take no processor time.
/// One run at a time in the process: a caller that finds the threads busy runs its bands itself. A band runs with
/// the caller's world current.
/// </summary>
internal static class BandWorkers
{
    [ProcessWide("the rasterizer's threads serve every world, one run at a time, under this lock")]
    static readonly object s_Lock = new();

    [ProcessWide("the rasterizer's threads, under the lock")]
    static readonly List<Thread> s_Threads = new();

    [ProcessWide("set while a run owns the threads (Interlocked)")]
    static int s_Busy;

    // the run's number in the high half and the next band to take in the low half, so a late thread can never take
    // a band of a newer run with the older one's work
    [ProcessWide("the run's bands, taken with Interlocked")]
    static long s_State;

    [ProcessWide("the run now served, under the lock")]
    static int s_Generation;

    [ProcessWide("the run's band count, under the lock")]
    static int s_Count;

    [ProcessWide("bands of the run not yet done (Interlocked)")]
    static int s_Left;

    [ProcessWide("the run's work, under the lock")]
    static Action<int>? s_Work;

    [ProcessWide("the world the run's caller has current, under the lock")]
    static EngineWorld? s_World;

    [ProcessWide("the run's first failure (Interlocked)")]
    static Exception? s_Failure;

    /// <summary>
    /// Runs <paramref name="work"/> for bands 0 … <paramref name="bands"/> - 1 on up to <paramref name="threads"/>
    /// threads (as many as bands when not given) and returns when all are done. Each thread takes the next band
    /// left when it is free, so more bands than threads even out bands of unequal work.
    /// </summary>
    public static void Run(int bands, Action<int> work, int threads = 0)
    {
        if (threads <= 0 || threads > bands) threads = bands;
        if (threads <= 1 || Interlocked.CompareExchange(ref s_Busy, 1, 0) != 0)
        {
            // on the caller's thread alone, as the threads do: every band runs, then the first failure is thrown
            Exception? first = null;
            for (int b = 0; b < bands; b++)
            {
                try { work(b); }
                catch (Exception e) { first ??= e; }
            }
            if (first is not null) ExceptionDispatchInfo.Capture(first).Throw();
            return;
        }
        Exception? failure;
        try
        {
            lock (s_Lock)
            {
                while (s_Threads.Count < threads - 1)
                {
                    var thread = new Thread(Serve) { IsBackground = true, Name = $"Lumox raster band {s_Threads.Count + 1}" };
                    s_Threads.Add(thread);
                    // the threads outlive the world that started them: they take no flow of its own
                    thread.UnsafeStart();
                }
                s_Work = work;
                s_World = EngineWorld.CurrentOrNull;
                s_Count = bands;
                s_Left = bands;
                s_Failure = null;
                s_Generation++;
                Volatile.Write(ref s_State, (long)s_Generation << 32);
                Monitor.PulseAll(s_Lock);
            }
            Take(s_Generation, bands, work);
            lock (s_Lock)
            {
                while (s_Left > 0) Monitor.Wait(s_Lock);
                failure = s_Failure;
                s_Work = null;
                s_World = null;
                s_Failure = null;
            }
        }
        finally
        {
            Volatile.Write(ref s_Busy, 0);
        }
        if (failure is not null) ExceptionDispatchInfo.Capture(failure).Throw();
    }

    static void Serve()
    {
        int seen = 0;
        while (true)
        {
            int generation, count;
            Action<int>? work;
            EngineWorld? world;
            lock (s_Lock)
            {
                while (s_Generation == seen || s_Work is null) Monitor.Wait(s_Lock);
                seen = generation = s_Generation;
                count = s_Count;
                work = s_Work;
                world = s_World;
            }
            if (!ReferenceEquals(EngineWorld.CurrentOrNull, world)) EngineWorld.SetCurrent(world);
            Take(generation, count, work);
        }
    }

    // takes bands of one run until none is left
    static void Take(int generation, int count, Action<int> work)
    {
        while (true)
        {
            long state = Volatile.Read(ref s_State);
            int band = (int)(state & 0xFFFFFFFF);
            if ((int)(state >> 32) != generation || band >= count) return;
            if (Interlocked.CompareExchange(ref s_State, state + 1, state) != state) continue;
            try { work(band); }
            catch (Exception e) { Interlocked.CompareExchange(ref s_Failure, e, null); }
            if (Interlocked.Decrement(ref s_Left) == 0)
            {
                lock (s_Lock) Monitor.PulseAll(s_Lock);
            }
        }
    }
}
