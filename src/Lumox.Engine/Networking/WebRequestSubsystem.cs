using System.Collections.Concurrent;

namespace Lumox.Engine;

/// <summary>
/// Hands finished web requests to the main thread at the start of each frame. A new host starts a new generation:
/// a request of an earlier run never completes in a later one, and the requests still running are aborted.
/// </summary>
internal sealed class WebRequestSubsystem : IEngineSubsystem
{
    sealed class State
    {
        public readonly ConcurrentQueue<(WebRequest Request, int Generation)> m_Finished = new();
        public readonly HashSet<WebRequest> m_Running = new();
        public int m_Generation;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    internal static int Generation => Volatile.Read(ref S.m_Generation);

    internal static void Started(WebRequest request)
    {
        lock (S.m_Running) S.m_Running.Add(request);
    }

    internal static void Finished(WebRequest request)
    {
        lock (S.m_Running) S.m_Running.Remove(request);
        S.m_Finished.Enqueue((request, Generation));
    }

    internal static void Forget(WebRequest request)
    {
        lock (S.m_Running) S.m_Running.Remove(request);
    }

    public void OnHostStart(EngineHost host) => NewGeneration();

    public void OnFrameStart()
    {
        int n = S.m_Finished.Count;
        while (n-- > 0 && S.m_Finished.TryDequeue(out var item))
        {
            if (item.Generation != Generation) continue;
            item.Request.Complete(item.Generation);
        }
    }

    public void OnHostStop() => NewGeneration();

    static void NewGeneration()
    {
        Interlocked.Increment(ref S.m_Generation);
        WebRequest[] running;
        lock (S.m_Running)
        {
            running = S.m_Running.ToArray();
            S.m_Running.Clear();
        }
        foreach (var r in running) r.Abort();
        while (S.m_Finished.TryDequeue(out _)) { }
    }
}
