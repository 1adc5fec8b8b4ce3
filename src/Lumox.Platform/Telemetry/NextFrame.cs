using Lumox.Engine;

namespace Lumox.Platform.Telemetry;

/// <summary>Runs platform answers on the main thread in a later frame, as a phone's callbacks would arrive.</summary>
internal sealed class NextFrame : SceneComponent
{
    const string SCENE_OBJECT_NAME = "Platform Callbacks";

    static NextFrame? s_Instance;
    readonly List<(long Frame, Action Action)> m_Queue = new();

    public static void Run(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!s_Instance.IsAlive())
        {
            var so = new SceneObject(SCENE_OBJECT_NAME);
            s_Instance = so.AddComponent<NextFrame>();
            EngineObject.KeepAcrossSceneLoads(so);
        }
        s_Instance!.m_Queue.Add((Time.FrameCount, action));
    }

    protected override void Update()
    {
        if (m_Queue.Count == 0) return;
        long frame = Time.FrameCount;
        var due = m_Queue.Where(e => e.Frame < frame).ToList();
        if (due.Count == 0) return;
        m_Queue.RemoveAll(e => e.Frame < frame);
        foreach (var (_, action) in due)
        {
            try { action(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }
}
