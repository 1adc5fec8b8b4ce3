using Lumox.Engine;

/// <summary>
/// Whether the internet is reachable, as the platform last reported it (unreachable until the first report).
/// Reports arrive as the message <see cref="OnReachabilityChanged"/> to the object "NimboInternetReachability";
/// callbacks run once per change.
/// </summary>
public class NimboInternetReachability : SingletonComponent<NimboInternetReachability>
{
    public const string REACHABLE_MESSAGE = "true";

    bool m_IsInternetReachable;
    Action<bool>? m_Callbacks;

    public bool IsInternetReachable => m_IsInternetReachable;

    protected override void Initialize()
    {
        base.Initialize();
        m_IsInternetReachable = false;
    }

    /// <summary>Subscribes a callback, once: an earlier subscription of the same callback is removed first. It is not called now.</summary>
    public void RegisterCallback(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        m_Callbacks -= callback;
        m_Callbacks += callback;
    }

    public void UnRegisterCallback(Action<bool>? callback)
    {
        if (callback is not null) m_Callbacks -= callback;
    }

    /// <summary>The platform's report: "true" is reachable, anything else unreachable.</summary>
    public void OnReachabilityChanged(string? message)
    {
        bool reachable = message == REACHABLE_MESSAGE;
        if (reachable == m_IsInternetReachable) return;
        m_IsInternetReachable = reachable;
        m_Callbacks?.Invoke(reachable);
    }
}
