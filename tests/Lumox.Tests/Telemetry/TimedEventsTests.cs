/*
 * Exercises timed telemetry events: how a timer gathers frame time, when it is reported, and how
 * it survives a restart through the save data and ends up in a log file. Launch prepares the
 * environment and Create builds a manager whose reports are collected in m_Reports, while
 * m_Service catches debug events and m_Log the engine's messages. Time passes only when a test
 * steps the host, so the expected seconds follow from the frame length set in Launch. Tests that
 * restart must dispose the log recorder, restart, launch again and then create a new manager, in
 * that order.
 */
using System.Text.RegularExpressions;
using Lumox.Engine;
using Lumox.Tests.Data.SaveData;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;
using NimboWorks.Telemetry.TimedEvents;

namespace Lumox.Tests.Telemetry;

public class TimedEventsTests : SaveDataFixture
{
    const string KEY = "TimedTests";
    const string EVENT = "Timer.Space";

    /// <summary>
    /// Filled only by the handler that Create attaches, so a report made while a manager is still
    /// being constructed does not show up here.
    /// </summary>
    readonly List<(string Name, float Seconds, string Id)> m_Reports = new();
    TelemetryCatalogueTests.CapturingService m_Service = null!;
    LogRecorder m_Log = null!;

    public TimedEventsTests() => Launch();

    public override void Dispose()
    {
        m_Log.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Runs once from the constructor and again after each Restart, because the frame length, the
    /// capturing service and the configuration are set here. It replaces m_Log, so the previous
    /// recorder has to be disposed before this is called again.
    /// </summary>
    void Launch()
    {
        // A quarter of a second has an exact float value, so sums of frames such as 19 × 0.25 =
        // 4.75 carry no rounding error.
        m_Log = EngineLog.Record();
        ((HeadlessBackend)m_Host.Backend).FrameSeconds = 0.25f;
        m_Service = TelemetryServiceManager.CreateService<TelemetryCatalogueTests.CapturingService>();
        // the game's "Telemetry" document: the default cut-off, every event through
        NimboTelemetry.Configuration.LoadFromJsonString("{\"UseTelemetryWhitelist\":false}");
        // The JSON above leaves the cut-off out, so this confirms that loading a partial document
        // keeps the default the cut-off test relies on.
        Assert.Equal(5_184_000, NimboTelemetry.Configuration.TimerCutoff);
    }

    TimedEventsManager Create(string key = KEY)
    {
        var manager = new TimedEventsManager(key);
        // Attached after the constructor has returned; timers restored from a save have already
        // been reported by then and can be seen only in the log file.
        manager.OnEventEnded += t => m_Reports.Add((t.EventName!, t.AccumulatedTime, t.EventId!));
        return manager;
    }

    [Fact]
    public void With_threshold_60_a_timer_is_reported_each_time_it_passes_60_s_and_resumes_with_its_time_and_id_below_it()
    {
        var manager = Create();
        manager.FlushThreshold = 60;
        manager.StartTimedEvent(EVENT, new Dictionary<string, string> { ["custom"] = "True" });
        string id = manager.EventTimers[EVENT].EventId!;
        // The report comes on the frame that reaches 60 s, and the remainder of the 61 s counts
        // towards the next round. That is why the time kept after 10 more seconds may be as high
        // as 11.5.
        m_Host.StepSeconds(61);
        var report = Assert.Single(m_Reports);
        Assert.InRange(report.Seconds, 60f, 60.5f);
        Assert.Equal(id, report.Id);
        Assert.True(manager.EventTimers[EVENT].IsStarted); // restarted from 0, still running

        m_Host.StepSeconds(10);
        manager.EndTimedEvent(EVENT);
        Assert.Single(m_Reports); // ended below the threshold: kept, stopped
        float kept = manager.EventTimers[EVENT].AccumulatedTime;
        Assert.InRange(kept, 9.5f, 11.5f);
        // Starting a stopped timer that was kept resumes it: the time is exactly the one left by
        // EndTimedEvent and the id does not advance.
        manager.StartTimedEvent(EVENT, null);
        Assert.Equal(kept, manager.EventTimers[EVENT].AccumulatedTime);
        Assert.Equal(id, manager.EventTimers[EVENT].EventId);
        Assert.True(manager.EventTimers[EVENT].IsStarted);
    }

    [Fact]
    public void With_the_defaults_starting_a_running_event_reports_it_and_starts_a_new_id()
    {
        var manager = Create();
        var parameters = new Dictionary<string, string> { ["custom"] = "True" };
        manager.StartTimedEvent(EVENT, parameters);
        // StartTimedEvent writes the new id into the dictionary the caller passed, so it can be
        // read back from there. Ids are the session id followed by a counter that starts at 0.
        string first = parameters[TimedEventsManager.EVENT_ID_PARAMETER_KEY];
        Assert.Equal(manager.SessionId + "_0", first);
        m_Host.StepSeconds(2);
        manager.StartTimedEvent(EVENT, null);
        Assert.Equal(first, Assert.Single(m_Reports).Id);
        Assert.Equal(manager.SessionId + "_1", manager.EventTimers[EVENT].EventId);
        Assert.Equal("", manager.EventTimers[EVENT].ParametersString); // only its id, which the text leaves out
    }

    [Theory]
    [InlineData(5_184_000f, true)]
    [InlineData(5_184_001f, false)]
    public void A_timer_over_the_configured_cutoff_is_dropped_with_an_error(float seconds, bool reported)
    {
        var manager = Create();
        manager.StartTimedEvent(EVENT, null);
        // Set directly, since stepping the host through this much time would take millions of
        // frames.
        manager.EventTimers[EVENT].AccumulatedTime = seconds;
        manager.EndTimedEvent(EVENT);
        Assert.Equal(reported, m_Reports.Count == 1);
        Assert.False(manager.EventTimers.ContainsKey(EVENT));
        Assert.Equal(!reported, m_Log.Contains("Removed timed event Timer.Space (over cutoff: 5184001 / 5184000)."));
    }

    [Fact]
    public void A_frame_of_30_s_adds_nothing_and_is_reported_as_a_debug_event()
    {
        var manager = Create();
        manager.StartTimedEvent(EVENT, null);
        m_Host.Step(4);
        float before = manager.EventTimers[EVENT].AccumulatedTime;
        var backend = (HeadlessBackend)m_Host.Backend;
        // One oversized frame followed by a normal one: the timer may grow by 0.25 only, which
        // shows that the 30 s were skipped whole, not capped to some smaller amount.
        backend.FrameSeconds = 30f;
        m_Host.Step();
        backend.FrameSeconds = 0.25f;
        m_Host.Step();
        Assert.Equal(before + 0.25f, manager.EventTimers[EVENT].AccumulatedTime, 3);
        var debug = Assert.Single(m_Service.Sent, s => s.Name == TelemetryTimer.DELTA_TIME_EVENT);
        Assert.Equal(new[] { "AccumulatedTime", "UnscaledDeltaTime", "EventName" }, debug.Parameters.Keys);
        Assert.Equal("30", debug.Parameters["UnscaledDeltaTime"]);
        Assert.Equal(EVENT, debug.Parameters["EventName"]);
    }

    [Fact]
    public void Saved_timers_are_reported_once_after_a_restart_and_then_dropped()
    {
        var manager = Create();
        manager.StartTimedEvent(EVENT, new Dictionary<string, string> { ["room"] = "Space" });
        // Nothing ends the timer, so what the restart finds is the auto-save made on the way to 6
        // s. The log therefore shows 4.75, the time at that save, and the seconds after it are
        // lost.
        m_Host.StepSeconds(6); // the auto-save runs every 5 s
        Assert.Empty(m_Reports);
        string path = manager.Logger.LogFilePath;
        Assert.False(File.Exists(path));

        // the next manager with the key reports the saved timer at its creation (its log is the listener then)
        m_Log.Dispose();
        Restart();
        Launch();
        manager = Create();
        Assert.Empty(manager.EventTimers);
        // The row holds date, time, event name, seconds, id and parameters, each in quotes. The id
        // ends in _0, as it belongs to the first timer of its session.
        string log = File.ReadAllText(path);
        Assert.Matches(new Regex("^\"\\d{4}/\\d{2}/\\d{2}\",\"(0[1-9]|1[0-2]):\\d{2}:\\d{2}\",\"Timer\\.Space\",\"4\\.75\",\"[0-9A-F]{32}_0\",\"room: Space\"\\r?\\n$"), log);

        m_Log.Dispose();
        Restart();
        Launch();
        // A third manager with the same key must find nothing left to report, so the log file
        // stays identical.
        Create();
        Assert.Equal(log, File.ReadAllText(path));
        Assert.Empty(m_Reports);
    }

    [Fact]
    public void Saved_timers_changed_outside_the_manager_load_as_none_and_an_absent_save_loads_none_quietly()
    {
        int failures = 0;
        var manager = Create();
        manager.OnLoadValidationFailed += () => failures++;
        Assert.Empty(manager.LoadTimers("Nothing"));
        Assert.Equal(0, failures);

        manager.StartTimedEvent(EVENT, null);
        // Saved before any frame has run, so the time is written as 0 and the text replacement
        // below finds it. Changing it to 9000 leaves the stored hash unmatched, which empties the
        // result and raises OnLoadValidationFailed once.
        manager.SaveTimers(KEY, new Dictionary<string, TelemetryTimer>(manager.EventTimers));
        Assert.Single(manager.LoadTimers(KEY));
        string text = SaveManager.Instance.Load(KEY, "");
        SaveManager.Instance.Save(KEY, text.Replace("\"ACCUMULATED_TIME\":0", "\"ACCUMULATED_TIME\":9000", StringComparison.Ordinal));
        Assert.Empty(manager.LoadTimers(KEY));
        Assert.Equal(1, failures);
        Assert.Contains(m_Service.Sent, s => s.Name == "DEBUG" && s.Parameters["TYPE"] == "Failed to load timed events. Invalid hash.");

        // checked texts that aren't tables of timers also load as none
        foreach (string odd in new[] { "[1,2]", "{\"Timer.Space\":5}", "{" })
        {
            SaveManager.Instance.Save(KEY, odd);
            // Stores a matching hash, made from the salt followed by the text, so the load gets
            // past validation and has to cope with the content itself. The failure count therefore
            // stays at 1.
            SaveManager.Instance.Save(manager.TimerValidationHashKey, TimedEventsManager.GetMD5HashString(manager.TimerValidationHashSalt + odd));
            Assert.Empty(manager.LoadTimers(KEY));
        }
        Assert.Equal(1, failures);
    }

    [Fact]
    public void The_log_keeps_its_last_lines_and_odd_names_stay_on_one_row()
    {
        var logger = new TimedEventsLogger("LogTest") { MaxLogLineCount = 3 };
        // Five old lines plus the new one make six; with a limit of 3 the oldest three go, leaving
        // 4, 5 and the new row.
        File.WriteAllLines(logger.LogFilePath, new[] { "1", "2", "3", "4", "5" });
        var timer = new TelemetryTimer("Odd \"name\"\nhere", "{\"a\":\"1\"}") { EventId = "id_0", AccumulatedTime = 1.5f };
        logger.LogEvent(timer);
        var lines = File.ReadAllLines(logger.LogFilePath);
        Assert.Equal(3, lines.Length);
        Assert.Equal(new[] { "4", "5" }, lines[..2]);
        // Inner quotes are doubled and the line break in the name becomes a space, which keeps one
        // event on one line and so keeps the line limit meaningful.
        Assert.EndsWith(",\"Odd \"\"name\"\" here\",\"1.5\",\"id_0\",\"a: 1\"", lines[2]);

        logger.IsEnabled = false;
        logger.LogEvent(timer);
        Assert.Equal(3, File.ReadAllLines(logger.LogFilePath).Length);
        logger.DeleteLogFile();
        Assert.False(File.Exists(logger.LogFilePath));
    }

    [Fact]
    public void Parameter_texts_and_the_validation_salt()
    {
        Assert.Equal("a: 1, b: 2", TimedEventsManager.GetParametersString(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }));
        Assert.Equal("", TimedEventsManager.GetParametersString(null));
        // Keys come out sorted and joined by semicolons with the event id left out, while
        // GetParametersString above joins with commas. JSON that is not an object, or does not
        // parse, gives an empty text.
        Assert.Equal("a: 1; b: 2", TelemetryTimer.JsonToParametersString("{\"b\":\"2\",\"EVENT_ID\":\"x_0\",\"a\":\"1\"}"));
        Assert.Equal("", TelemetryTimer.JsonToParametersString("[1]"));
        Assert.Equal("", TelemetryTimer.JsonToParametersString("{"));
        Assert.Equal(TimedEventsManager.GetValidationSalt("com.lumox.game"), TimedEventsManager.GetValidationSalt("com.lumox.game"));
        Assert.NotEqual(TimedEventsManager.GetValidationSalt("com.lumox.game"), TimedEventsManager.GetValidationSalt("com.lumox.other"));
        Assert.Matches("^[0-9A-F]{32}$", TimedEventsManager.GetMD5HashString("x"));
    }
}
