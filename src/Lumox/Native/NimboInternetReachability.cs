using Lumox.Engine;
using Lumox.Platform.Java;
using NimboWorks.Configurations;

/// <summary>
/// Whether the internet is reachable, as the Java layer last reported it (unreachable until its first "true").
/// Reports arrive as the message "InternetIsReachableCallback" to this object; listeners hear only changes. Each
/// report also goes to the remote services' reachability, so the game keeps one state.
/// </summary>
public class NimboInternetReachability : SingletonComponent<NimboInternetReachability>
{
    public const string REACHABLE_MESSAGE = "true";
    public const string REACHABILITY_CLASS_NAME = "com.NativeUtilities.NetworkReachability.NetworkReachability";

    public delegate void OnReacheabiltyChanged(bool isReachable);

    OnReacheabiltyChanged? m_ReachabilityChangedEvents;

    public bool IsInternetReachable { get; private set; }

    /// <summary>The engine's own reading of the network, asked at the call.</summary>
    public NetworkReachability NetworkReachability => Application.InternetReachability;

    protected override void Initialize()
    {
        base.Initialize();
        EngineObject.KeepAcrossSceneLoads(Instance.SceneObject);
        IsInternetReachable = false;
        using var java = new JavaClass(REACHABILITY_CLASS_NAME);
        java.CallStatic("InitializeReachabilityWrapper", SceneObject.Name);
    }

    protected override void Clear()
    {
        m_ReachabilityChangedEvents = null;
        StopAllRoutines();
        base.Clear();
    }

    /// <summary>Adds a listener once: an earlier registration of the same callback is removed first. It is not called now.</summary>
    public void RegisterCallback(OnReacheabiltyChanged callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        m_ReachabilityChangedEvents -= callback;
        m_ReachabilityChangedEvents += callback;
    }

    public void UnRegisterCallback(OnReacheabiltyChanged? callback)
    {
        if (callback is not null) m_ReachabilityChangedEvents -= callback;
    }

    /// <summary>The Java layer's report: exactly "true" is reachable, anything else unreachable.</summary>
    public void InternetIsReachableCallback(string? isReachable)
    {
        bool reachable = string.Equals(isReachable, REACHABLE_MESSAGE, StringComparison.Ordinal);
        RemoteEnvironment.SetInternetReachable(reachable);
        if (reachable == IsInternetReachable) return;
        IsInternetReachable = reachable;
        m_ReachabilityChangedEvents?.Invoke(reachable);
    }
}
