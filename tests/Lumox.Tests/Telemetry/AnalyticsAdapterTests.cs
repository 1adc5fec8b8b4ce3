/*
 * Checks the path from a telemetry event to the analytics client: a configuration document
 * arrives, the wrapper starts the client, held events are released, and later events pass through
 * the service's filters. Documents arrive either through the fixture's server, pumped until the
 * answer is in, or straight through Answer, which skips the network. Most checks read the calls
 * recorded by a scripted client; one runs the desktop client and compares its file with what a
 * local collector received. The current platform client is shared static state, so the constructor
 * sets it before anything starts and Dispose resets it.
 */
using System.Globalization;
using System.Text.Json;
using Lumox.Engine;
using Lumox.Platform.Telemetry;
using Lumox.Tests.Data.DataServer;
using Nimbo.Telemetry.Amplitude;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;
using static Lumox.Platform.Telemetry.DesktopAnalyticsClient;

namespace Lumox.Tests.Telemetry;

public class AnalyticsAdapterTests : RemoteFixture
{
    const string API_KEY = "live-key-7f3a9c";
    const string INTERNAL_KEY = "internal-key-51d0";

    readonly ScriptedAnalyticsClient m_Client = new();

    public AnalyticsAdapterTests()
    {
        AnalyticsPlatform.Current = m_Client;
        // A delegate that does nothing replaces the logging of install referrer details, which
        // these tests don't look at.
        TelemetryEnvironment.LogInstallReferrerDetails = static () => { };
        NimboTelemetry.Initialize(); // the telemetry module runs before the analytics module
    }

    public override void Dispose()
    {
        // The platform client is static and would otherwise carry this test's scripted client into
        // the next test.
        AnalyticsPlatform.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Builds the configuration JSON by hand. The extra text is raw JSON members without braces,
    /// such as "UseID":true; it is put in after a comma, so it must not bring its own leading
    /// comma.
    /// </summary>
    static string Document(bool enabled = true, bool telemetryEnabled = true, string? extra = null) =>
        "{\"Enabled\":" + (enabled ? "true" : "false") + ",\"TelemetryEnabled\":" + (telemetryEnabled ? "true" : "false")
        + ",\"ApiKey\":\"" + API_KEY + "\",\"InternalDevApiKey\":\"" + INTERNAL_KEY + "\"" + (extra is null ? "" : "," + extra) + "}";

    /// <summary>
    /// Signs the document at the moment it is asked for and answers null for any other key. It must
    /// be set before the client is initialised, so that the first request finds it.
    /// </summary>
    void Serve(string json) => m_Server.Answer = (key, _) => key == AmplitudeConfiguration.CONFIG_FILENAME ? SignedDocuments.SignNow(json) : null;

    /// <summary>The telemetry module, then the analytics module, as the module list runs them; then the server's answer.</summary>
    void StartAndAwaitAnswer()
    {
        InitializeClient();
        NimboTelemetry.Initialize();
        AmplitudeWrapper.Load();
        Assert.True(Pump(() => AmplitudeWrapper.Configuration.DidReceiveServerResponse));
        Frames(2);
    }

    /// <summary>Applies a document to the wrapper's configuration and delivers it as the server's answer.</summary>
    static void Answer(string json)
    {
        // Loading comes first because the handler is given the configuration object itself and
        // acts on the values it then holds.
        var configuration = AmplitudeWrapper.Configuration;
        configuration.LoadFromJsonString(json);
        AmplitudeWrapper.OnServerResponseReceived(configuration);
    }

    List<string> LoggedNames() => m_Client.Of(CALL_LOG_EVENT).Select(c => c.Name!).ToList();

    [Fact]
    public void Enabled_false_calls_nothing_and_the_first_21_events_wait_for_the_whole_run()
    {
        Serve(Document(enabled: false));
        InitializeClient();
        NimboTelemetry.Initialize();
        AmplitudeWrapper.Load();
        // 25 events here and one more after the answer are more than the queue takes; the count
        // must stop at 21. The number is written in the invariant culture, so the names are the
        // same on any machine.
        for (int i = 0; i < 25; i++) NimboTelemetry.LogEvent("Room.Event" + i.ToString(CultureInfo.InvariantCulture));
        Assert.True(Pump(() => AmplitudeWrapper.Configuration.DidReceiveServerResponse));
        // A few more frames give a late start the chance to show itself before the checks say that
        // nothing was called.
        Frames(5);
        NimboTelemetry.LogEvent("Room.Later");
        Assert.False(AmplitudeWrapper.Initialized);
        Assert.Empty(m_Client.Calls);
        Assert.Equal(21, AmplitudeWrapper.Service!.QueuedEventCount);
    }

    [Fact]
    public void TelemetryEnabled_false_starts_the_client_drops_the_queue_and_sends_no_later_event()
    {
        Serve(Document(telemetryEnabled: false));
        InitializeClient();
        NimboTelemetry.Initialize();
        AmplitudeWrapper.Load();
        // One event is logged before the start and one after it; the first tests that the queue is
        // dropped, the second that the service is off.
        NimboTelemetry.LogEvent("Room.Before");
        Assert.True(Pump(() => AmplitudeWrapper.Initialized));
        NimboTelemetry.LogEvent("Room.After");
        Assert.Single(m_Client.Of(CALL_INIT));
        Assert.Equal(AmplitudeWrapper.INSTALL_DATE_KEY, m_Client.Of(CALL_SET_ONCE).Single().Name);
        // The session counter is raised by adding 1 at the client, while the install date is sent
        // with a set-once call.
        Assert.Equal((AmplitudeWrapper.TOTAL_NUMBER_OF_SESSION_KEY, (object?)1), m_Client.Of(CALL_ADD).Select(c => (c.Name, c.Value)).Single());
        Assert.NotEmpty(m_Client.Of(CALL_SET_USER_PROPERTIES));
        Assert.Empty(LoggedNames());
        // Null means that there is no queue any more, which differs from an empty queue with a
        // count of 0.
        Assert.Null(AmplitudeWrapper.Service!.QueuedEventCount);
        Assert.False(AmplitudeWrapper.Service.IsEnabled);
    }

    [Fact]
    public void With_both_switches_on_the_start_calls_come_in_order_in_the_file_and_at_the_collector()
    {
        using var collector = new LoopbackCollector();
        var desktop = new DesktopAnalyticsClient(new AnalyticsClientSettings { HttpSinkEnabled = true, UserIdSalt = "test-salt" });
        AnalyticsPlatform.Current = desktop;
        // The document switches on user id, logging and session tracking, points the client at the
        // local collector, and names two tracking options with opposite values, so that both a
        // false and a true can be told from a default.
        Serve(Document(extra: "\"UseID\":true,\"DebugLogging\":true,\"TrackSession\":true,\"ServerUrlOverride\":\"" + collector.Url
            + "\",\"TrackingOptions\":{\"disableCity\":false,\"disableMusic\":true}"));
        InitializeClient();
        NimboTelemetry.Initialize();
        AmplitudeWrapper.Load();
        NimboTelemetry.LogEvent("Room.Gift_Tapped", new Dictionary<string, string> { ["userType"] = "Paid", ["custom"] = "True" });
        NimboTelemetry.LogEvent("Room.Opened");
        Assert.True(Pump(() => AmplitudeWrapper.Initialized));
        // This event comes after the start, so it skips the queue and must end up as the last one.
        // Its empty table tests how missing parameters are written.
        NimboTelemetry.LogEvent("Room.After", new Dictionary<string, string>());
        Frames(2);
        // Posts end on their own time, so the collector's lines can be compared with the file only
        // after this wait.
        Assert.True(desktop.WaitForPosts(TimeSpan.FromSeconds(10)));
        desktop.Dispose();

        var lines = File.ReadAllLines(desktop.FilePath);
        Assert.Equal(lines, collector.Lines);
        Assert.All(collector.Posts, p => Assert.Equal(MEDIA_TYPE, p.ContentType));
        var rows = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.All(rows, r => Assert.EndsWith("Z", r.GetProperty("time").GetString()));
        // The nine start calls in the order they must be written. The row indexes used below rest
        // on it: 0 is the tracking options, 2 the init, 3 the server address, 6 the install date
        // and 7 the session count.
        string[] start = { CALL_TRACKING_OPTIONS, CALL_COPPA, CALL_INIT, CALL_SERVER_URL, CALL_LOGGING, CALL_TRACK_SESSIONS, CALL_SET_ONCE, CALL_ADD, CALL_SET_USER_PROPERTIES };
        Assert.Equal(start, rows.Take(start.Length).Select(r => r.GetProperty("call").GetString()));

        var options = rows[0].GetProperty("properties");
        // All eight options are written although the document names two; disableIPAddress, which
        // it doesn't name, must come out true.
        Assert.Equal(8, options.EnumerateObject().Count());
        Assert.False(options.GetProperty("disableCity").GetBoolean());
        Assert.True(options.GetProperty("disableMusic").GetBoolean());
        Assert.True(options.GetProperty("disableIPAddress").GetBoolean());
        var init = rows[2].GetProperty("properties");
        Assert.True(init.GetProperty("apiKeyGiven").GetBoolean());
        // The file holds a salted hash of the user id, 16 characters long, so the expected value
        // is worked out here with the same salt.
        Assert.Equal(HashUserId("test-salt", AmplitudeWrapper.GetUserID()), init.GetProperty("userId").GetString());
        Assert.Equal(16, init.GetProperty("userId").GetString()!.Length);
        Assert.Equal(collector.Url, rows[3].GetProperty("properties").GetProperty("url").GetString());
        Assert.True(rows[4].GetProperty("properties").GetBoolean());
        Assert.True(rows[5].GetProperty("properties").GetBoolean());
        Assert.Equal(AmplitudeWrapper.INSTALL_DATE_KEY, rows[6].GetProperty("name").GetString());
        Assert.Equal(DateTime.UtcNow.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture), rows[6].GetProperty("properties").GetString());
        Assert.Equal(AmplitudeWrapper.TOTAL_NUMBER_OF_SESSION_KEY, rows[7].GetProperty("name").GetString());
        Assert.Equal(1, rows[7].GetProperty("properties").GetInt32());

        // every event follows a push of the whole user-property copy; the held ones come first, in order
        var events = rows.Select((r, i) => (r, i)).Where(x => x.r.GetProperty("call").GetString() == CALL_LOG_EVENT).ToList();
        Assert.All(events, e => Assert.Equal(CALL_SET_USER_PROPERTIES, rows[e.i - 1].GetProperty("call").GetString()));
        var names = events.Select(e => e.r.GetProperty("name").GetString()).ToList();
        // Events logged by the test before the start keep their order and come ahead of
        // FirstLaunch and NewInstall.
        Assert.True(names.IndexOf("Room.Gift_Tapped") < names.IndexOf("Room.Opened"));
        Assert.True(names.IndexOf("Room.Opened") < names.IndexOf("FirstLaunch"));
        Assert.True(names.IndexOf("FirstLaunch") < names.IndexOf("NewInstall"));
        Assert.Equal("Room.After", names[^1]);
        var gift = events.Single(e => e.r.GetProperty("name").GetString() == "Room.Gift_Tapped").r.GetProperty("properties");
        Assert.Equal("{\"userType\":\"Paid\",\"custom\":\"True\"}", gift.GetRawText());
        Assert.Equal(JsonValueKind.Null, events[^1].r.GetProperty("properties").ValueKind); // an empty table: the name alone

        // Joins the file, the posted bodies and the engine log, so that a key or raw user id
        // written to any of the three fails the test.
        string all = string.Join("\n", lines) + string.Concat(collector.Posts.Select(p => p.Body)) + string.Concat(m_Log.Entries.Select(e => e.Message));
        Assert.DoesNotContain(API_KEY, all);
        Assert.DoesNotContain(AmplitudeWrapper.GetUserID(), all);
    }

    [Fact]
    public void The_start_order_of_the_client_calls_follows_the_answer_and_a_second_answer_starts_nothing()
    {
        StartAndAwaitAnswer();
        // The server's reply in this test brings no document that starts the client, so the calls
        // checked below come from the Answer that follows.
        Assert.Empty(m_Client.Calls);
        Answer(Document(extra: "\"ServerUrlOverride\":\"https://analytics.example/batch\""));
        var calls = m_Client.Calls.Select(c => c.Call).ToList();
        Assert.Equal(new[] { CALL_TRACKING_OPTIONS, CALL_COPPA, CALL_INIT, CALL_SERVER_URL, CALL_LOGGING, CALL_TRACK_SESSIONS, CALL_SET_ONCE, CALL_ADD, CALL_SET_USER_PROPERTIES },
            calls.Take(9));
        Assert.Equal((API_KEY, (string?)null), m_Client.Of(CALL_INIT).Single().Value); // "UseID" off: the key alone
        Assert.Equal("https://analytics.example/batch", m_Client.Of(CALL_SERVER_URL).Single().Value);
        Assert.Equal(false, m_Client.Of(CALL_LOGGING).Single().Value);

        // The second document differs by "UseID", so a restart would add an init call with a user
        // id; an unchanged count shows that the running client was left alone.
        int count = m_Client.Calls.Count;
        Answer(Document(extra: "\"UseID\":true"));
        Assert.Equal(count, m_Client.Calls.Count);
    }

    [Fact]
    public void An_internal_device_uses_the_internal_key_even_when_it_is_empty()
    {
        // The presence of this marker file makes the device internal. It is written before the
        // answer because the key is chosen when the client starts.
        string marker = Path.Combine(Application.PersistentDataPath, "files", ".NimboGameFiles", "internaldevice.json");
        Directory.CreateDirectory(Path.GetDirectoryName(marker)!);
        File.WriteAllText(marker, "{}");
        Assert.True(Device.IsInternal);
        // Written by hand rather than with Document, which always adds an internal key. Here that
        // key is missing, and the client must get an empty key instead of falling back to the
        // ordinary one.
        Answer("{\"Enabled\":true,\"TelemetryEnabled\":true,\"ApiKey\":\"" + API_KEY + "\",\"UseID\":true}");
        var (key, user) = ((string?, string?))m_Client.Of(CALL_INIT).Single().Value!;
        Assert.Equal(string.Empty, key);
        Assert.Equal(AmplitudeWrapper.GetUserID(), user);
    }

    /// <summary>
    /// A filled whitelist lets through the names it holds, compared with case, so
    /// "room.gift_tapped" is stopped. A filled blacklist stops its names and passes the rest. With
    /// both empty or null the event passes, and a name on both lists is stopped.
    /// </summary>
    [Theory]
    [InlineData("[\"Room.Gift_Tapped\"]", "[]", "Room.Gift_Tapped", true)]
    [InlineData("[\"Room.Gift_Tapped\"]", "[]", "Room.Opened", false)]
    [InlineData("[\"Room.Gift_Tapped\"]", "[]", "room.gift_tapped", false)]
    [InlineData("[]", "[\"Room.Gift_Tapped\"]", "Room.Gift_Tapped", false)]
    [InlineData("[]", "[\"Room.Gift_Tapped\"]", "Room.Opened", true)]
    [InlineData("[]", "[]", "Room.Opened", true)]
    [InlineData("null", "null", "Room.Opened", true)]
    [InlineData("[\"Room.Gift_Tapped\"]", "[\"Room.Gift_Tapped\"]", "Room.Gift_Tapped", false)]
    public void The_white_and_black_lists_decide_which_events_reach_the_client(string whitelist, string blacklist, string eventName, bool sent)
    {
        Answer(Document(extra: "\"TelemetryWhitelist\":" + whitelist + ",\"TelemetryBlacklist\":" + blacklist));
        NimboTelemetry.LogEvent(eventName, new Dictionary<string, string> { ["custom"] = "True" });
        Assert.Equal(sent, LoggedNames().Contains(eventName));
        // The service's own answer must agree with what reached the client, so the two can't drift
        // apart.
        Assert.Equal(sent, AmplitudeWrapper.Service!.CanLogEvent(eventName));
    }

    [Fact]
    public void User_properties_are_kept_by_the_service_and_sent_whole_before_each_event()
    {
        Answer(Document());
        // Clears the start calls, which include a push of user properties, so that the pushes
        // counted below come from this test's own steps.
        m_Client.Calls.Clear();
        NimboTelemetry.SetUserProperty("favourite", "Lumiva");
        var service = AmplitudeWrapper.Service!;
        // An empty name and a null value must both be ignored; neither may appear as a key in the
        // next push.
        service.SetUserProperty("", "dropped");
        service.SetUserProperty("EMPTY", null!);
        NimboTelemetry.LogEvent("Room.Opened");
        var pushes = m_Client.Of(CALL_SET_USER_PROPERTIES).ToList();
        Assert.True(pushes.Count >= 2);
        var last = (Dictionary<string, object?>)pushes[^1].Value!;
        // Set as "favourite" but found as "FAVOURITE": the name is upper-cased on its way to the
        // service, so lookups and removals there use the upper-case form.
        Assert.Equal("Lumiva", last["FAVOURITE"]);
        Assert.DoesNotContain("", last.Keys);
        Assert.DoesNotContain("EMPTY", last.Keys);
        Assert.Equal(CALL_LOG_EVENT, m_Client.Calls[^1].Call);
        Assert.Equal(CALL_SET_USER_PROPERTIES, m_Client.Calls[^2].Call);

        // Adding goes to the client as an add call with the inner table as its value, apart from
        // the pushes of the whole property set.
        NimboTelemetry.AddUserProperty("stars", new Dictionary<string, string> { ["gold"] = "1" });
        Assert.Equal(new Dictionary<string, object?> { ["gold"] = "1" }, m_Client.Of(CALL_ADD).Last().Value);
        // Removal is checked in the static property table that the service keeps, not by a further
        // call at the client.
        service.RemoveUserProperty("FAVOURITE");
        Assert.DoesNotContain("FAVOURITE", Nimbo.Telemetry.Amplitude.AmplitudeTelemetryService.UserProperties.Keys);
    }

    [Fact]
    public void Timed_events_do_not_reach_the_client_and_events_before_the_start_wait_in_the_queue()
    {
        // No answer has come yet, so the wrapper is loaded but its client not started. The
        // ordinary event waits in the queue and is sent by the answer below, while the timed one
        // must not appear even then.
        AmplitudeWrapper.Load();
        NimboTelemetry.StartTimedEvent("Timer.Space");
        NimboTelemetry.LogEvent("Room.Opened");
        Assert.Empty(m_Client.Calls);
        Assert.True(AmplitudeWrapper.Service!.QueuedEventCount >= 1);
        Answer(Document());
        Assert.Contains("Room.Opened", LoggedNames());
        Assert.DoesNotContain("Timer.Space", LoggedNames());
    }
}
