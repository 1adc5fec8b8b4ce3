/*
 * Tests the static NimboTelemetry front: whitelist filtering, name repair, queuing before a
 * service is ready, debug events, contexts and timers. Each test usually initialises the front,
 * creates a recording service and logs events, then compares the service's lists with the expected
 * names. A hook in TelemetryEnvironment collects what is offered to advertising, so both outputs
 * of one call can be compared.
 */
using Lumox.Engine;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;

namespace Lumox.Tests.Telemetry;

public class TelemetryFrontTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();
    readonly List<(string Name, string Kind)> m_Interstitials = new();

    public TelemetryFrontTests()
    {
        // Keeps name and kind of each offer in call order; the tests check them by position.
        TelemetryEnvironment.ShowTelemetryInterstitial = (name, kind) => m_Interstitials.Add((name, kind));
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Switches filtering on and fills the list through SetWhitelist. Called without names it
    /// leaves nothing whitelisted, so only events that bypass the list get through.
    /// </summary>
    static void Whitelist(params string[] names)
    {
        var c = NimboTelemetry.Configuration;
        c.IsWhitelistEnabled = true;
        NimboTelemetryWrapperConfiguration.SetWhitelist(c.EventsWhitelist, names);
    }

    [Fact]
    public void An_event_off_the_whitelist_is_dropped_but_still_offered_to_advertising()
    {
        NimboTelemetry.Initialize();
        var service = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        Whitelist("Room.Gift_Tapped");
        NimboTelemetry.LogEvent("Room..Other");
        NimboTelemetry.LogEvent("Room.Gift_Tapped");
        Assert.Equal(new[] { "Room.Gift_Tapped" }, service.Logged);
        // The dropped event is offered under its raw name, double dot included, although names
        // that pass are repaired.
        Assert.Equal(("Room..Other", "LogEvent"), m_Interstitials[0]);
    }

    /// <summary>
    /// Only a double dot triggers the repair, and each empty segment then becomes UNKNOWN: Room..
    /// splits into Room and two empty parts. A single leading or trailing dot is left alone.
    /// </summary>
    [Theory]
    [InlineData("Room..Gift_Tapped", "Room.UNKNOWN.Gift_Tapped")]
    [InlineData("Room..", "Room.UNKNOWN.UNKNOWN")]
    [InlineData("..Room", "UNKNOWN.UNKNOWN.Room")]
    [InlineData(".Room", ".Room")]
    [InlineData("Room.", "Room.")]
    public void Names_with_empty_segments_are_repaired(string name, string repaired)
    {
        NimboTelemetry.Initialize();
        var service = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        NimboTelemetry.LogEvent(name);
        Assert.Equal(repaired, service.Logged.Single());
        Assert.Equal(repaired, m_Interstitials.Single().Name);
    }

    [Fact]
    public void Whitelisted_names_are_matched_exactly_and_ignore_whitelist_always_passes()
    {
        NimboTelemetry.Initialize();
        var service = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        // The entry is trimmed when stored, but a logged name is not, so the one with a leading
        // blank fails to match.
        Whitelist(" Room.Gift_Tapped ", "");
        NimboTelemetry.LogEvent(" Room.Gift_Tapped");
        NimboTelemetry.LogEvent("Room.Gift_Tapped");
        NimboTelemetry.LogEvent("Secret", null, true);
        Assert.Equal(new[] { "Room.Gift_Tapped", "Secret" }, service.Logged);
    }

    [Fact]
    public void Events_before_the_analytics_service_are_held_and_replayed_once_in_order()
    {
        NimboTelemetry.Initialize();
        NimboTelemetry.LogEvent("A");
        NimboTelemetry.LogEvent("B");
        var service = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        Assert.Equal(new[] { "A", "B" }, service.Logged);
        // Null after the replay shows the queue is gone; C then goes straight to the service and
        // nothing is repeated.
        Assert.Null(NimboTelemetry.QueuedEvents);
        NimboTelemetry.LogEvent("C");
        Assert.Equal(new[] { "A", "B", "C" }, service.Logged);
    }

    [Fact]
    public void A_disabled_service_queues_at_most_21_events_until_its_first_flush()
    {
        NimboTelemetry.Initialize();
        var service = TelemetryServiceManager.CreateService<DisabledAmplitudeTelemetryService>();
        // Sends 25 events to a disabled service, four more than it keeps.
        for (int i = 0; i < 25; i++) NimboTelemetry.LogEvent("E" + i);
        service.IsEnabled = true;
        service.LogInitEvents();
        Assert.Equal(21, service.Logged.Count);
        service.IsEnabled = false;
        // After the first flush a disabled service no longer queues, so Late is lost and the count
        // stays at 21.
        NimboTelemetry.LogEvent("Late");
        service.IsEnabled = true;
        service.LogPendingEventAndFlush();
        Assert.Equal(21, service.Logged.Count);
        Assert.Equal("NimboTelemetryWrapperAmplitude", service.SaveKey);
    }

    [Fact]
    public void Debug_events_keep_a_given_type_and_pass_the_whitelist()
    {
        NimboTelemetry.Initialize();
        var service = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        // With an empty whitelist, the two DEBUG entries show that debug events bypass it.
        Whitelist();
        var table = new Dictionary<string, string> { ["TYPE"] = "Mine" };
        NimboTelemetry.LogDebug("SignedSaveFile", table);
        NimboTelemetry.LogDebug("SignedSaveFile");
        Assert.Equal("Mine", table["TYPE"]);
        Assert.Equal(new[] { "DEBUG", "DEBUG" }, service.Logged);
    }

    [Fact]
    public void Contexts_log_their_events_when_they_end_and_name_the_full_path()
    {
        NimboTelemetry.Initialize();
        var service = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        Assert.Equal(string.Empty, NimboTelemetry.GetFullContext());
        // Asking for the current context on an empty stack returns null and logs a message, which
        // the recording has to be open to catch.
        using (var log = EngineLog.Record())
        {
            Assert.Null(NimboTelemetry.GetCurrentContext());
            Assert.True(log.Contains("There is no context on the stack"));
        }
        var menu = new TelemetryContext("MainMenu", true);
        var settings = new TelemetryContext("Settings", true);
        NimboTelemetry.StartContext(menu);
        NimboTelemetry.StartContext(settings);
        Assert.Equal("MainMenu.Settings.", NimboTelemetry.GetFullContext());
        settings.AddEvent(new TelemetryEvent("a"));
        settings.AddEvent(new TelemetryEvent("b"));
        settings.AddEvent(new TelemetryEvent("u", true));
        settings.AddEvent(new TelemetryEvent("c"));
        NimboTelemetry.EndContext();
        // Nothing is logged until the context ends. Of the four events added, a and b never reach
        // the service; u, created with true, and the last one, c, do.
        Assert.Equal(new[] { "u", "c" }, service.Logged);
        Assert.Same(menu, NimboTelemetry.GetCurrentContext());
        NimboTelemetry.ClearContext();
        // Ending a context when none is left must not throw.
        NimboTelemetry.EndContext();
    }

    /// <summary>
    /// Runs without NimboTelemetry.Initialize, so timed events do not depend on it.
    /// </summary>
    [Fact]
    public void Timed_events_reach_every_service_and_advertising()
    {
        var service = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        NimboTelemetry.StartTimedEvent("Room");
        NimboTelemetry.EndTimedEvent("Room");
        Assert.Equal(new[] { "start:Room", "end:Room" }, service.Timed);
        Assert.Equal(new[] { ("Room", "StartTimedEvent"), ("Room", "EndTimedEvent") }, m_Interstitials);
    }

    [Fact]
    public void The_event_name_record_is_read_at_start()
    {
        // The file must exist before Initialize reads it. The total is the number of names, 2, not
        // the sum of their values, which would be 1.
        File.WriteAllText(NimboTelemetry.GetTelemetryEventsFilePath(), "{\"A.B\": 1, \"C\": 0}");
        NimboTelemetry.Initialize();
        Assert.Equal(2, NimboTelemetry.GetTotalEventCounts());
    }
}
