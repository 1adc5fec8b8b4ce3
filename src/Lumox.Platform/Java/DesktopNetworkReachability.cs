using Lumox.Engine;

namespace Lumox.Platform.Java;

/// <summary>
/// The desktop's "com.NativeUtilities.NetworkReachability.NetworkReachability": reports the system's network state
/// (an interface up besides loopback) to the registered object at once and whenever it changes; no packet is sent.
/// The changes come on a system thread: they are reported in the world of the run that registered, until it quits.
/// </summary>
public sealed class DesktopNetworkReachability : JavaClassStandIn, IDisposable
{
    public const string CLASS_NAME = "com.NativeUtilities.NetworkReachability.NetworkReachability";
    public const string CALLBACK = "InternetIsReachableCallback";

    readonly object m_Lock = new();
    string? m_Receiver;
    bool? m_LastReported;
    EngineWorld? m_World;

    public DesktopNetworkReachability() : base(CLASS_NAME)
    {
        Method("InitializeReachabilityWrapper", call =>
        {
            string? receiver = Text(call, 0);
            if (string.IsNullOrEmpty(receiver)) return;
            var world = EngineWorld.Current;
            bool subscribe;
            lock (m_Lock)
            {
                subscribe = m_Receiver is null;
                m_Receiver = receiver;
                m_LastReported = null;
                m_World = world;
            }
            if (subscribe)
            {
                NetworkState.Changed += OnNetworkChanged;
                // the machine's listeners must not keep a run that has ended
                Application.Quitting -= Dispose;
                Application.Quitting += Dispose;
            }
            Report();
        });
    }

    public void Dispose()
    {
        lock (m_Lock)
        {
            if (m_Receiver is null) return;
            m_Receiver = null;
            m_World = null;
        }
        NetworkState.Changed -= OnNetworkChanged;
    }

    void OnNetworkChanged()
    {
        EngineWorld? world;
        lock (m_Lock) world = m_World;
        if (world is null) return;
        if (world.HasEnded)
        {
            Dispose();
            return;
        }
        using var _ = EngineWorld.Enter(world);
        Report();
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
