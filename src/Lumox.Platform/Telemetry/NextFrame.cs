/*
 * Run stamps each action with the current frame number and queues it on a component made on first
 * use and kept across scene loads. Update later runs the entries stamped in an earlier frame, in
 * queue order.
 */
using Lumox.Engine;

namespace Lumox.Platform.Telemetry;

/// <summary>Runs platform answers on the main thread in a later frame, as a phone's callbacks would arrive.</summary>
internal sealed class NextFrame : SceneComponent
{
    const string SCENE_OBJECT_NAME = "Platform Callbacks";

    // the host's own callback object
    sealed class State
    {
        public NextFrame? m_Instance;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    readonly List<(long Frame, Action Action)> m_Queue = new();

    public static void Run(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var state = s_State.Value;
        if (!state.m_Instance.IsAlive())
        {
            var so = new SceneObject(SCENE_OBJECT_NAME);
            state.m_Instance = so.AddComponent<NextFrame>();
            EngineObject.KeepAcrossSceneLoads(so);
        }
        // An action queued in frame 10 is left alone by an Update in frame 10 and runs in frame
        // 11.
        state.m_Instance!.m_Queue.Add((Time.FrameCount, action));
    }

    protected override void Update()
    {
        if (m_Queue.Count == 0) return;
        long frame = Time.FrameCount;
        var due = m_Queue.Where(e => e.Frame < frame).ToList();
        if (due.Count == 0) return;
        // Due entries leave the queue before they run, so an action may call Run again without
        // disturbing this loop.
        m_Queue.RemoveAll(e => e.Frame < frame);
        foreach (var (_, action) in due)
        {
            try { action(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    protected override void OnDestroy()
    {
        // A newer instance already stored here is left in place.
        if (s_State.ValueIfMade is { } state && ReferenceEquals(state.m_Instance, this)) state.m_Instance = null;
    }
}
