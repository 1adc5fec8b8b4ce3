/*
 * Registers for reachability changes in Awake, applies the current state at once, and unregisters
 * only in OnDestroy. Hiding the object therefore keeps the subscription, which is what lets it
 * reappear.
 */
using Lumox.Engine;

/// <summary>Shows its object exactly while the internet is reachable.</summary>
public class ToggleInternet : SceneComponent
{
    [NotCloned] NimboInternetReachability.OnReacheabiltyChanged? m_InternetReachabilityCallback;

    protected override void Awake()
    {
        m_InternetReachabilityCallback = OnReachabilityChanged;
        var reachability = NimboInternetReachability.Instance;
        reachability.RegisterCallback(m_InternetReachabilityCallback);
        SceneObject.SetActive(reachability.IsInternetReachable);
    }

    protected override void OnDestroy()
    {
        // The instance is asked for only if it still exists, as it may be gone first during
        // teardown.
        if (m_InternetReachabilityCallback is not null && !NimboInternetReachability.IsInstanceNull)
            NimboInternetReachability.Instance.UnRegisterCallback(m_InternetReachabilityCallback);
    }

    void OnReachabilityChanged(bool reachable)
    {
        if (this.IsAlive()) SceneObject.SetActive(reachable);
    }
}
