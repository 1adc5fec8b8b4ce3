using Lumox.Engine;

namespace Lumox.Platform.Java;

/// <summary>
/// The desktop's "com.NativeUtilities.NetworkReachability.NetworkReachability": reports the system's network state
/// (an interface up besides loopback) to the registered object at once and whenever it changes; no packet is sent.
/// </summary>
public sealed class DesktopNetworkReachability : JavaClassStandIn, IDisposable
{
    public const string CLASS_NAME = "com.NativeUtilities.NetworkReachability.NetworkReachability";
    public const string CALLBACK = "InternetIsReachableCallback";

    readonly object m_Lock = new();
    string? m_Receiver;
    bool? m_LastReported;

    public DesktopNetworkReachability() : base(CLASS_NAME)
    {
        Method("InitializeReachabilityWrapper", call =>
        {
            string? receiver = Text(call, 0);
            if (string.IsNullOrEmpty(receiver)) return;
            bool subscribe;
            lock (m_Lock)
            {
                subscribe = m_Receiver is null;
                m_Receiver = receiver;
                m_LastReported = null;
            }
            if (subscribe) NetworkState.Changed += Report;
            Report();
        });
    }

    public void Dispose()
    {
        lock (m_Lock)
        {
            if (m_Receiver is null) return;
            m_Receiver = null;
        }
        NetworkState.Changed -= Report;
    }

    void Report()
    {
        bool reachable = Application.InternetReachability != NetworkReachability.NotReachable;
        string receiver;
        lock (m_Lock)
        {
            if (m_Receiver is null || m_LastReported == reachable) return;
            m_LastReported = reachable;
            receiver = m_Receiver;
        }
        EngineMessages.Send(receiver, CALLBACK, reachable ? "true" : "false");
    }
}
