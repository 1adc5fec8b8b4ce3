/*
 * Checks that a network change raised on a foreign thread reaches the engine run that registered
 * for it, and that quitting removes the registration. Listen adds a receiver object and registers
 * its name through the Java bridge; the tests then raise the private static event by reflection,
 * step a frame and read what the receiver heard.
 */
using System.Reflection;
using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.Tests.Native;

/// <summary>The machine's network changes come on a system thread that carries no world of the game.</summary>
public class DesktopNetworkReachabilityTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);

    public void Dispose() => m_Host.Dispose();

    // what the machine does when an interface or an address changes: the listeners run on a thread of its own
    static void RaiseNetworkChangeFromTheSystem()
    {
        var raise = typeof(NetworkState).GetMethod("Raise", BindingFlags.NonPublic | BindingFlags.Static)!;
        var thread = new Thread(() => raise.Invoke(null, null));
        // A new thread would otherwise inherit the caller's execution context with its async-local
        // values, and would no longer stand for a system thread. Join lets the handlers finish
        // before the test goes on.
        using (ExecutionContext.SuppressFlow()) thread.Start();
        thread.Join();
    }

    static bool IsListening(DesktopNetworkReachability standIn)
    {
        var field = typeof(NetworkState).GetField("s_Changed", BindingFlags.NonPublic | BindingFlags.Static)!;
        // A null field means that nobody listens at all. Otherwise the delegate targets are
        // compared by reference, so another instance does not count.
        return field.GetValue(null) is Action listeners && listeners.GetInvocationList().Any(d => ReferenceEquals(d.Target, standIn));
    }

    static DesktopNetworkReachability StandIn() => ((DesktopJavaBridge)JavaBridge.Current).Get<DesktopNetworkReachability>()!;

    sealed class Receiver : SceneComponent
    {
        public readonly List<string?> m_Heard = new();

        public void InternetIsReachableCallback(string? reachable) => m_Heard.Add(reachable);
    }

    static Receiver Listen()
    {
        var receiver = new SceneObject("Receiver").AddComponent<Receiver>();
        using var java = new JavaClass(DesktopNetworkReachability.CLASS_NAME);
        java.CallStatic("InitializeReachabilityWrapper", "Receiver");
        return receiver;
    }

    [Fact]
    public void A_change_is_read_and_reported_in_the_run_that_asked()
    {
        // Set before registering, because the state at that moment is the first one the receiver
        // hears.
        Application.SetInternetReachability(NetworkReachability.NotReachable);
        var receiver = Listen();
        m_Host.Step();
        Assert.Equal(new[] { "false" }, receiver.m_Heard);

        Application.SetInternetReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        RaiseNetworkChangeFromTheSystem();
        m_Host.Step();
        Assert.Equal(new[] { "false", "true" }, receiver.m_Heard);
    }

    [Fact]
    public void A_run_that_quits_stops_listening_to_the_machine()
    {
        Listen();
        var standIn = StandIn();
        Assert.True(IsListening(standIn));
        m_Host.Quit();
        Assert.False(IsListening(standIn));
        // A handler that threw here would do so unhandled on the raising thread and end the test
        // process.
        RaiseNetworkChangeFromTheSystem();
    }
}
