using Lumox.Engine;

/// <summary>
/// The hidden scene component that relays a per-frame and a late per-frame callback to plain objects and hosts
/// their routines. One per run, created when the application loads.
/// </summary>
public class UpdateRunner : SceneComponent
{
    public const string SCENE_OBJECT_NAME = "Update Runner";

    public delegate void UpdateDelegate();

    static UpdateDelegate? m_UpdateCallback;
    static UpdateDelegate? m_LateUpdateCallback;
    static UpdateRunner? m_Instance;

    static UpdateRunner() => RunState.Register(static () =>
    {
        m_UpdateCallback = null;
        m_LateUpdateCallback = null;
        m_Instance = null;
    });

    /// <summary>The runner, created when none is held.</summary>
    public static UpdateRunner Instance
    {
        get
        {
            if (!m_Instance.IsAlive()) CreateInstance();
            return m_Instance!;
        }
    }

    /// <summary>Called once per frame in subscription order; one added during the call is first called next frame.</summary>
    public static event UpdateDelegate UpdateCallback
    {
        add => AtomicDelegate.Add(ref m_UpdateCallback, value);
        remove => AtomicDelegate.Remove(ref m_UpdateCallback, value);
    }

    /// <summary>Called once per frame after every per-frame step.</summary>
    public static event UpdateDelegate LateUpdateCallback
    {
        add => AtomicDelegate.Add(ref m_LateUpdateCallback, value);
        remove => AtomicDelegate.Remove(ref m_LateUpdateCallback, value);
    }

    [LoadHook(LoadHookStage.BeforeFirstScene)]
    static void CreateInstance()
    {
        if (m_Instance.IsAlive()) return;
        var found = EngineObject.FindObjectOfType<UpdateRunner>();
        if (found is not null)
        {
            // a runner that belongs to a scene keeps that scene's lifetime
            m_Instance = found;
            return;
        }
        // the engine has no hierarchy view to hide the object from; it lives in the kept scene
        var so = new SceneObject(SCENE_OBJECT_NAME);
        m_Instance = so.AddComponent<UpdateRunner>();
        EngineObject.KeepAcrossSceneLoads(so);
    }

    protected override void Update()
    {
        if (!IsRelay()) return;
        Relay(m_UpdateCallback);
    }

    protected override void LateUpdate()
    {
        if (!IsRelay()) return;
        Relay(m_LateUpdateCallback);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_Instance, this)) m_Instance = null;
    }

    // Only the held runner relays, so a second runner in a scene does not call subscribers twice.
    bool IsRelay()
    {
        if (!m_Instance.IsAlive()) m_Instance = this;
        return ReferenceEquals(m_Instance, this);
    }

    static void Relay(UpdateDelegate? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }
}
