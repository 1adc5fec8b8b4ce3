using System.Collections.Concurrent;

namespace Lumox.Engine;

/// <summary>
/// Hands finished web requests to the main thread at the start of each frame. A new host starts a new generation:
/// a request of an earlier run never completes in a later one, and the requests still running are aborted.
/// </summary>
internal sealed class WebRequestSubsystem : IEngineSubsystem
{
    static readonly ConcurrentQueue<(WebRequest Request, int Generation)> s_Finished = new();
    static readonly HashSet<WebRequest> s_Running = new();
    static int s_Generation;

    internal static int Generation => Volatile.Read(ref s_Generation);

    internal static void Started(WebRequest request)
    {
        lock (s_Running) s_Running.Add(request);
    }

    internal static void Finished(WebRequest request)
    {
        lock (s_Running) s_Running.Remove(request);
        s_Finished.Enqueue((request, Generation));
    }

    internal static void Forget(WebRequest request)
    {
        lock (s_Running) s_Running.Remove(request);
    }

    public void OnHostStart(EngineHost host) => NewGeneration();

    public void OnFrameStart()
    {
        int n = s_Finished.Count;
        while (n-- > 0 && s_Finished.TryDequeue(out var item))
        {
            if (item.Generation != Generation) continue;
            item.Request.Complete(item.Generation);
        }
    }

    public void OnHostStop() => NewGeneration();

    static void NewGeneration()
    {
        Interlocked.Increment(ref s_Generation);
        WebRequest[] running;
        lock (s_Running)
        {
            running = s_Running.ToArray();
            s_Running.Clear();
        }
        foreach (var r in running) r.Abort();
        while (s_Finished.TryDequeue(out _)) { }
    }
}
