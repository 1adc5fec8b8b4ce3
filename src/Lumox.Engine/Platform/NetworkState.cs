/*
 * Derives reachability from the list of network interfaces and relays the system's change events
 * to listeners. Read queries afresh on each call and stores nothing. The system's two events are
 * hooked while Changed has handlers; both lead to Raise, which passes no state, so a listener
 * calls Read itself.
 */
using System.Net.NetworkInformation;

namespace Lumox.Engine;

/// <summary>The system's network state from its interfaces; reads only, sends nothing.</summary>
public static class NetworkState
{
    /// <summary>A local network when an interface other than loopback or a tunnel is up; else not reachable.</summary>
    public static NetworkReachability Read()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                // The first interface that passes decides, whatever its type: a mobile-broadband
                // adapter also counts as local network.
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException)
        {
        }
        // Also reached when the query throws, so a failure reads as not reachable.
        return NetworkReachability.NotReachable;
    }

    /// <summary>Raised (on a system thread) when interfaces or addresses change.</summary>
    public static event Action? Changed
    {
        add
        {
            if (value is null) return;
            lock (s_Lock)
            {
                // Tested before adding: hooking again for a second handler would make Raise run
                // twice per event.
                bool first = s_Changed is null;
                s_Changed += value;
                if (first) Subscribe(true);
            }
        }
        remove
        {
            lock (s_Lock)
            {
                s_Changed -= value;
                if (s_Changed is null) Subscribe(false);
            }
        }
    }

    [ProcessWide("the machine's network changes, heard once for the process")]
    static readonly object s_Lock = new();

    [ProcessWide("the listeners of the machine's network changes, under the lock")]
    static Action? s_Changed;

    static void Subscribe(bool on)
    {
        // Runs under s_Lock. On failure the handler stays listed, and Read still works.
        try
        {
            if (on)
            {
                NetworkChange.NetworkAddressChanged += OnAddressChanged;
                NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
            }
            else
            {
                NetworkChange.NetworkAddressChanged -= OnAddressChanged;
                NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
            }
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
        }
    }

    static void OnAddressChanged(object? sender, EventArgs e) => Raise();

    static void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => Raise();

    static void Raise()
    {
        Action? handlers;
        // Invoked outside the lock, so a slow handler doesn't block other threads adding or
        // removing; one removed meanwhile may still be called.
        lock (s_Lock) handlers = s_Changed;
        handlers?.Invoke();
    }
}
