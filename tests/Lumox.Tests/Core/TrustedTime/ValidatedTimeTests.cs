/*
 * Exercises the clock's trust rules against a chrony server, a scripted UDP server, or no server
 * at all. Tests seed the saved server time and the seconds since the last answer, register a
 * configuration or server address in Resources, and only then start the clock, which reads them.
 * Frames advance only when the test steps the host, either directly or through Pump, which paces
 * them in real time because answers come over a real socket. Two calculations, the margin parser
 * and the trust comparison, are also called directly without a running clock.
 */
using System.Globalization;
using Lumox.Engine;
using Lumox.Tests.Data.SaveData;
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;
using NimboWorks.SaveManagerModule.Telemetry;
using NimboWorks.Utilities;
using NimboWorks.Utilities.Timing;
using static NimboWorks.Utilities.ValidatedTime.SaveManagerKeys;

namespace Lumox.Tests.Core.TrustedTime;

public class ValidatedTimeTests : SaveDataFixture
{
    const string CONFIG_PATH = "Configs/ValidatedTime";

    public override void Dispose()
    {
        // Resources is a static registry, so an entry left behind could give a later test this
        // test's server or configuration.
        Resources.Unregister(TimeServerSettings.RESOURCE_PATH);
        Resources.Unregister(CONFIG_PATH);
        base.Dispose();
    }

    static void UseServer(int port) => Resources.Register(TimeServerSettings.RESOURCE_PATH, TimeServerSettings.Create("127.0.0.1", port));

    static void UseConfiguration(string json) => Resources.Register(CONFIG_PATH, new TextAsset("ValidatedTime", json));

    /// <summary>
    /// Marks the key as encrypted before saving, so the value is stored the way the clock's own
    /// trusted keys are. The value is not flushed here; tests that restart call Save() themselves.
    /// </summary>
    static void SaveSecure(string key, string value)
    {
        SaveManager.Instance.AddEncryptedKey(key);
        SaveManager.Instance.Save(key, value);
    }

    /// <summary>
    /// An absent key reads as empty text, so comparing with a number or date fails cleanly instead
    /// of throwing.
    /// </summary>
    static string Saved(string key) => SaveManager.Instance.Load(key, "");

    static string DateText(DateTime time) => time.ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// The save manager goes first because the clock loads its saved server time from it.
    /// </summary>
    static void StartClock()
    {
        SaveManager.PrewarmInstance();
        ValidatedTime.PrewarmInstance();
    }

    // the server answers in real time: frames are paced by the clock
    int Pump(Func<bool> until, int maxFrames = 1200)
    {
        var pace = new ClockPace();
        for (int i = 0; i < maxFrames; i++)
        {
            // Checked before stepping, so the result is the number of frames run: 0 means the
            // condition already held.
            if (until()) return i;
            m_Host.Step();
            pace.Wait();
        }
        // The last frame may have met the condition, so it is checked once more before -1 reports
        // a timeout.
        return until() ? maxFrames : -1;
    }

    [ChronydFact]
    public void A_first_run_is_trusted_only_once_both_saves_of_the_first_server_answer_are_applied()
    {
        using var chrony = new ChronyServer();
        UseServer(chrony.Port);
        var changes = new List<bool>();
        // Subscribed before the start, so that a change raised during startup would be caught too.
        ValidatedTime.TrustChanged += changes.Add;
        StartClock();
        Assert.False(ValidatedTime.IsTrusted);
        Assert.True(Pump(() => ValidatedTime.HasReceivedServerResponse) >= 0);
        Assert.False(ValidatedTime.IsTrusted); // the saves are still queued
        Assert.InRange((ValidatedTime.UtcTime - DateTime.UtcNow).TotalSeconds, -5, 5);
        // Trust follows the answer by at least one frame and at most four, the time the queued
        // saves need.
        Assert.InRange(Pump(() => ValidatedTime.IsTrusted, 10), 1, 4);
        // Gaining trust for the first time through these saves raises no TrustChanged event.
        Assert.Empty(changes);
        Assert.Equal("0", Saved(SECONDS_SINCE_SERVER_RESPONSE));
        Assert.True(SaveManager.Instance.ContainsEncryptedKey(UTC_SERVER_TIME));
    }

    /// <summary>
    /// The margin is 60 minutes, or 3600 seconds. A saved time 59 minutes away passes in either
    /// direction and 61 fails; 3599 elapsed seconds pass, but 3600 already fail. A negative
    /// minutesAgo puts the saved server time in the future.
    /// </summary>
    [Theory]
    [InlineData(59, 0, true)]
    [InlineData(61, 0, false)]
    [InlineData(-59, 0, true)]
    [InlineData(10, 3599, true)]
    [InlineData(10, 3600, false)]
    public void Across_a_restart_trust_needs_the_saved_server_time_within_the_margin_and_fewer_seconds_than_the_margin(int minutesAgo, int seconds, bool trusted)
    {
        SaveSecure(UTC_SERVER_TIME, DateText(DateTime.UtcNow.AddMinutes(-minutesAgo)));
        SaveSecure(SECONDS_SINCE_SERVER_RESPONSE, seconds.ToString(CultureInfo.InvariantCulture));
        SaveManager.Instance.Save();
        Restart();
        UseConfiguration("{\"ErrorMargin\": {\"Hours\": 1}, \"RefreshInterval\": 300}");
        StartClock(); // no time server: the clock follows the device
        Assert.Equal(trusted, ValidatedTime.IsTrusted);
        Assert.Equal(TimeSpan.FromHours(1), ValidatedTime.Configuration!.ErrorMargin);
    }

    [Fact]
    public void A_server_time_seven_hours_old_is_untrusted_until_a_new_answer_is_saved()
    {
        using var server = new ScriptedTimeServer();
        // Seven hours exceeds the default margin of six hours, which applies because no
        // configuration is registered.
        SaveSecure(UTC_SERVER_TIME, DateText(DateTime.UtcNow.AddHours(-7)));
        SaveSecure(SECONDS_SINCE_SERVER_RESPONSE, "0");
        StartClock(); // no server yet
        m_Host.Step(30);
        Assert.False(ValidatedTime.IsTrusted);
        server.Reply = _ => ScriptedTimeServer.Answer(DateTime.UtcNow);
        UseServer(server.Port);
        // Going from unreachable to reachable is what triggers the request, so both calls are
        // needed.
        RemoteEnvironment.SetInternetReachable(false);
        RemoteEnvironment.SetInternetReachable(true); // reachable again: the clock asks
        Assert.True(Pump(() => ValidatedTime.IsTrusted) >= 0);
        Assert.Single(server.Received);
    }

    [Fact]
    public void An_accepted_answer_that_changes_the_trust_raises_TrustChanged_once()
    {
        using var server = new ScriptedTimeServer();
        UseServer(server.Port);
        // One hour old is within the default six-hour margin, so the clock starts out trusted
        // although the server is still silent.
        SaveSecure(UTC_SERVER_TIME, DateText(DateTime.UtcNow.AddHours(-1)));
        SaveSecure(SECONDS_SINCE_SERVER_RESPONSE, "0");
        StartClock();
        m_Host.Step();
        Assert.True(ValidatedTime.IsTrusted);
        ValidatedTime.UtcTime = DateTime.UtcNow.AddDays(2); // as if the device clock had been moved
        Assert.False(ValidatedTime.IsTrusted);
        // The list is attached only after trust was lost, so it records just what the server
        // answer causes.
        var changes = new List<bool>();
        ValidatedTime.TrustChanged += changes.Add;
        server.Reply = _ => ScriptedTimeServer.Answer(DateTime.UtcNow);
        Assert.True(Pump(() => ValidatedTime.HasReceivedServerResponse) >= 0);
        Assert.Equal(new[] { true }, changes);
        Assert.True(ValidatedTime.IsTrusted);
    }

    [Fact]
    public void An_answer_not_later_than_the_saved_server_time_is_ignored()
    {
        using var server = new ScriptedTimeServer();
        // The saved time is 5 minutes ahead and the answer 4 minutes ahead, so the answer is later
        // than the device time but earlier than the saved one.
        var saved = DateTime.UtcNow.AddMinutes(5);
        server.Reply = _ => ScriptedTimeServer.Answer(saved.AddMinutes(-1));
        UseServer(server.Port);
        SaveSecure(UTC_SERVER_TIME, DateText(saved));
        StartClock();
        using var log = EngineLog.Record();
        // Waiting for this log line proves that an answer arrived, so the unchanged state below
        // comes from its refusal and not from silence.
        Assert.True(Pump(() => log.Contains("NTP Time Received: ")) >= 0);
        m_Host.Step(3);
        Assert.False(ValidatedTime.HasReceivedServerResponse);
        Assert.Equal(DateText(saved), Saved(UTC_SERVER_TIME));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.37f)]
    public void The_seconds_since_the_answer_grow_by_the_interval_once_per_interval_whatever_the_frame_rate(float frameSeconds)
    {
        // The fixture's host is replaced to set the frame length, before the clock starts, and
        // keeps the same data folder. Frames of 0.37 seconds do not divide 5 evenly: the first
        // frame past that mark ends at 5.18.
        m_Host.Dispose();
        m_Host = EngineHost.Create(new HeadlessBackend(frameSeconds: frameSeconds), new EngineHostOptions { DataFolder = m_Data });
        UseConfiguration("{\"RefreshInterval\": 5}");
        StartClock();
        SaveSecure(SECONDS_SINCE_SERVER_RESPONSE, "0");
        m_Host.StepSeconds(22f); // interval steps at seconds 0, 5, 10, 15 and 20
        // Five steps of 5 seconds each make 25, because the step at second 0 already adds a full
        // interval.
        Assert.Equal("25", Saved(SECONDS_SINCE_SERVER_RESPONSE));
    }

    [Fact]
    public void With_interval_0_the_step_runs_every_frame_but_one_request_runs_at_a_time()
    {
        using var server = new ScriptedTimeServer(); // never answers
        UseServer(server.Port);
        UseConfiguration("{\"RefreshInterval\": 0}");
        StartClock();
        SaveSecure(SECONDS_SINCE_SERVER_RESPONSE, "7");
        for (int i = 0; i < 30; i++)
        {
            m_Host.Step();
            Thread.Sleep(1);
        }
        // Each step adds the interval, here 0, so 7 stays 7 however often the step runs.
        Assert.Equal("7", Saved(SECONDS_SINCE_SERVER_RESPONSE));
        // the exchange runs on a worker of its own: on a busy machine its datagram may come after the frames
        SpinWait.SpinUntil(() => server.Received.Count > 0, 5000);
        Assert.Single(server.Received); // the first one-second attempt is still running
    }

    [Fact]
    public void The_configuration_reads_the_margin_parts_and_keeps_defaults_for_what_is_missing()
    {
        Assert.Equal(TimeSpan.FromHours(1), ValidatedTimeConfiguration.ToTimeSpan("{\"Hours\": 1}".hashtableFromJson(), TimeSpan.Zero));
        Assert.Equal(new TimeSpan(2, 3, 4, 5), ValidatedTimeConfiguration.ToTimeSpan("{\"Days\": 2, \"Hours\": 3, \"Minutes\": 4, \"Seconds\": 5}".hashtableFromJson(), TimeSpan.Zero));
        // A missing margin table yields the given default unchanged.
        Assert.Equal(TimeSpan.FromMinutes(3), ValidatedTimeConfiguration.ToTimeSpan(null, TimeSpan.FromMinutes(3)));
        var configuration = DynamicConfiguration.Create<ValidatedTimeConfiguration>();
        // Neither known key is present, so both defaults survive: six hours and 300 seconds.
        configuration.LoadFromJsonString("{\"Other\": 1}");
        Assert.Equal(TimeSpan.FromHours(6), configuration.ErrorMargin);
        Assert.Equal(300, configuration.RefreshInterval);
    }

    [Fact]
    public void Without_a_save_manager_the_clock_reads_defaults_and_is_never_trusted()
    {
        ValidatedTime.PrewarmInstance();
        Assert.True(SaveManager.IsInstanceNull || !SaveManager.Instance.ContainsEncryptedKey(UTC_SERVER_TIME));
        // DateTime.MinValue as the server time is refused, and below a missing configuration is
        // refused even though both times agree.
        Assert.False(ValidatedTime.IsClientTimeTrusted(DateTime.UtcNow, DateTime.MinValue, 0, ValidatedTime.Configuration));
        Assert.False(ValidatedTime.IsClientTimeTrusted(DateTime.UtcNow, DateTime.UtcNow, 0, null));
        // Equal times match even with a zero margin, at the very end of the DateTime range.
        Assert.True(ValidatedTime.ApproximatelyEquals(DateTime.MaxValue, DateTime.MaxValue, TimeSpan.Zero));
    }

    [Fact]
    public void The_save_telemetry_dates_and_the_text_form_use_the_clock()
    {
        StartClock();
        var fixedTime = new DateTime(2031, 7, 1, 12, 0, 0, DateTimeKind.Utc);
        ValidatedTime.UtcTime = fixedTime;
        // The clock keeps running after it is set, so up to a second may have passed.
        Assert.InRange((SaveManagerTelemetry.TrustedUtcTime() - fixedTime).TotalSeconds, 0, 1);
        Assert.StartsWith("IsTrusted=\"False\", LocalTime=\"", ValidatedTime.Instance.ToString());
    }
}
