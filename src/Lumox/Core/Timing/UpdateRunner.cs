using Lumox.Engine;

/// <summary>
/// The hidden scene component that relays a per-frame and a late per-frame callback to plain objects and hosts
/// their routines. One per run, created when the application loads.
/// </summary>
public class UpdateRunner : SceneComponent
{
    public const string SCENE_OBJECT_NAME = "Update Runner";

    public delegate void UpdateDelegate();

    sealed class State
    {
        public UpdateDelegate? m_UpdateCallback;
        public UpdateDelegate? m_LateUpdateCallback;
        public UpdateRunner? m_Instance;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>The runner, created when none is held.</summary>
    public static UpdateRunner Instance
    {
        get
        {
            if (!S.m_Instance.IsAlive()) CreateInstance();
            return S.m_Instance!;
        }
    }

    /// <summary>Called once per frame in subscription order; one added during the call is first called next frame.</summary>
    public static event UpdateDelegate UpdateCallback
    {
        add => AtomicDelegate.Add(ref S.m_UpdateCallback, value);
        remove => AtomicDelegate.Remove(ref S.m_UpdateCallback, value);
    }

    /// <summary>Called once per frame after every per-frame step.</summary>
    public static event UpdateDelegate LateUpdateCallback
    {
        add => AtomicDelegate.Add(ref S.m_LateUpdateCallback, value);
        remove => AtomicDelegate.Remove(ref S.m_LateUpdateCallback, value);
    }

    [LoadHook(LoadHookStage.BeforeFirstScene)]
    static void CreateInstance()
    {
        if (S.m_Instance.IsAlive()) return;
        var found = EngineObject.FindObjectOfType<UpdateRunner>();
        if (found is not null)
        {
            // a runner that belongs to a scene keeps that scene's lifetime
            S.m_Instance = found;
            return;
        }
        // the engine has no hierarchy view to hide the object from; it lives in the kept scene
        var so = new SceneObject(SCENE_OBJECT_NAME);
        S.m_Instance = so.AddComponent<UpdateRunner>();
        EngineObject.KeepAcrossSceneLoads(so);
    }

    protected override void Update()
    {
        if (!IsRelay()) return;
        Relay(S.m_UpdateCallback);
    }

    protected override void LateUpdate()
    {
        if (!IsRelay()) return;
        Relay(S.m_LateUpdateCallback);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(S.m_Instance, this)) S.m_Instance = null;
    }

    // Only the held runner relays, so a second runner in a scene does not call subscribers twice.
    bool IsRelay()
    {
        var state = S;
        if (!state.m_Instance.IsAlive()) state.m_Instance = this;
        return ReferenceEquals(state.m_Instance, this);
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
