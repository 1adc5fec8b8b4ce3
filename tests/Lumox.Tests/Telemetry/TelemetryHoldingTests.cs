/*
 * Checks that events logged before telemetry and the analytics wrapper have started are held, then
 * delivered once and in the order they were logged. Log feeds in numbered events, Answer plays the
 * server response that enables sending, and Sent reads back the names that reached the scripted
 * client. That client must be in place before the first event, so the constructor installs it
 * right after the headless host is created.
 */
using System.Globalization;
using Lumox.Engine;
using Lumox.Platform.Telemetry;
using Nimbo.Telemetry.Amplitude;
using NimboWorks.Telemetry;

namespace Lumox.Tests.Telemetry;

public class TelemetryHoldingTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();
    readonly ScriptedAnalyticsClient m_Client = new();

    public TelemetryHoldingTests()
    {
        AnalyticsPlatform.Current = m_Client;
        TelemetryEnvironment.LogInstallReferrerDetails = static () => { };
    }

    public void Dispose()
    {
        m_Host.Dispose();
    }

    static string Name(int i) => "Room.Event" + i.ToString("00", CultureInfo.InvariantCulture);

    static void Log(int from, int to)
    {
        for (int i = from; i < to; i++) NimboTelemetry.LogEvent(Name(i));
    }

    void Answer()
    {
        var configuration = AmplitudeWrapper.Configuration;
        configuration.LoadFromJsonString("{\"Enabled\":true,\"TelemetryEnabled\":true}");
        AmplitudeWrapper.OnServerResponseReceived(configuration);
    }

    List<string> Sent() => m_Client.Of(DesktopAnalyticsClient.CALL_LOG_EVENT).Select(c => c.Name!).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_analytics_service_gets_the_same_events_in_order_whichever_module_starts_first(bool analyticsFirst)
    {
        // Events 0 and 1 come before either start, 2 between the two starts, 3 after both and 4
        // after the server's answer, so each stage adds to the expected 0 to 4.
        Log(0, 2);
        if (analyticsFirst) AmplitudeWrapper.Load();
        Log(2, 3);
        NimboTelemetry.Initialize();
        if (!analyticsFirst) AmplitudeWrapper.Load();
        Assert.Null(NimboTelemetry.QueuedEvents); // holding is over either way
        Log(3, 4);
        Answer();
        Log(4, 5);
        Assert.Equal(Enumerable.Range(0, 5).Select(Name), Sent());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_most_the_first_21_events_are_held_and_reach_the_service(bool analyticsFirst)
    {
        if (analyticsFirst) AmplitudeWrapper.Load();
        // Of the 30 events, 00 to 20 fill the 21 places and 21 to 29 are dropped: the earliest are
        // kept, not the latest.
        Log(0, 30);
        Assert.Equal(NimboTelemetry.MAX_HELD_EVENTS, NimboTelemetry.QueuedEvents!.Count);
        NimboTelemetry.Initialize();
        AmplitudeWrapper.Load();
        Answer();
        Assert.Equal(Enumerable.Range(0, 21).Select(Name), Sent());
    }
}
