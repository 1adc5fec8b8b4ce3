/*
 * Checks the singleton that turns native reachability reports into a state, tells listeners about
 * changes and passes the state to the remote services. Reports are strings, given directly to the
 * callback or sent as a message that a host step delivers. A last test covers the microphone class
 * in a build without microphone support.
 */
using Lumox.Engine;
using Lumox.Platform.Java;
using NimboWorks.Configurations;

namespace Lumox.Tests.Native;

public class ReachabilityTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);
    readonly ScriptedJavaBridge m_Java = new();

    public ReachabilityTests() => JavaBridge.Current = m_Java;

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void Listeners_hear_only_changes_and_the_remote_services_share_the_state()
    {
        var reachability = NimboInternetReachability.Instance;
        // Asking for the instance is enough to start the native side, and the call passes the
        // object name that reports are sent back to.
        var init = Assert.Single(m_Java.Calls);
        Assert.Equal(("com.NativeUtilities.NetworkReachability.NetworkReachability", "InitializeReachabilityWrapper"), (init.ClassName, init.Method));
        Assert.Equal(new object?[] { "NimboInternetReachability" }, init.Arguments);
        var heard = new List<bool>();
        NimboInternetReachability.OnReacheabiltyChanged listener = heard.Add;
        reachability.RegisterCallback(listener);
        // Registering the same listener twice must not make it hear a change twice.
        reachability.RegisterCallback(listener);
        // The state starts as unreachable, so a first false is no change and stays unheard.
        reachability.InternetIsReachableCallback("false");
        Assert.Empty(heard);
        Assert.False(RemoteEnvironment.IsInternetReachable);
        // Only lowercase true counts as reachable. The first report is a change, the second
        // repeats it, and TRUE reads as false, so the listener hears true and then false.
        foreach (var report in new[] { "true", "true", "TRUE" }) reachability.InternetIsReachableCallback(report);
        Assert.Equal(new[] { true, false }, heard);
        Assert.False(RemoteEnvironment.IsInternetReachable);
        reachability.InternetIsReachableCallback("true");
        Assert.True(RemoteEnvironment.IsInternetReachable);
        Assert.Equal(new[] { true, false, true }, heard);
    }

    [Fact]
    public void The_report_arrives_as_a_message_and_a_new_component_starts_unreachable()
    {
        var reachability = NimboInternetReachability.Instance;
        ScriptedJavaBridge.Reply("NimboInternetReachability", "InternetIsReachableCallback", "true");
        // The reply is still waiting as a message here; the state changes during the next step.
        Assert.False(reachability.IsInternetReachable);
        m_Host.Step();
        Assert.True(reachability.IsInternetReachable);
        EngineObject.DestroyImmediate(reachability.SceneObject);
        Assert.True(NimboInternetReachability.IsInstanceNull);
        Assert.False(NimboInternetReachability.Instance.IsInternetReachable);
    }

    [Fact]
    public void The_desktop_reports_the_system_network_state_once_it_is_asked()
    {
        JavaBridge.Reset();
        // Set before the instance exists, so that its first question to the desktop already finds
        // no network.
        Application.SetInternetReachability(NetworkReachability.NotReachable);
        var reachability = NimboInternetReachability.Instance;
        m_Host.Step();
        Assert.False(reachability.IsInternetReachable);
        Assert.False(RemoteEnvironment.IsInternetReachable);
        Assert.Equal(NetworkReachability.NotReachable, reachability.NetworkReachability);
    }

    [Fact]
    public void The_microphone_is_missing_and_says_so()
    {
        using var log = EngineLog.Record();
        // The device list is one null entry, not an empty array, so code that loops over it has to
        // accept a null name.
        Assert.Equal(new string?[] { null }, NimboMicrophone.devices);
        Assert.Null(NimboMicrophone.Start("mic", false, 5, 44100));
        Assert.False(NimboMicrophone.IsRecording("mic"));
        Assert.Equal(-1, NimboMicrophone.GetPosition("mic"));
        NimboMicrophone.GetDeviceCaps("mic", out int min, out int max);
        Assert.Equal((0, 1), (min, max));
        NimboMicrophone.End("mic");
        // Six members are used above but the message is expected five times, so they don't log one
        // entry each.
        Assert.Equal(5, log.Entries.Count(e => e.Message == "Missing REQUIRES_MICROPHONE define for NimboMicrophone"));
    }
}
