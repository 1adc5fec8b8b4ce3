/*
 * Plays a headless game with analytics switched on by a served document, so that separate records
 * of the same traffic can be compared row by row. The constructor prepares the content, the
 * endpoint settings and the server's answer before a host exists. A test then calls Launch, which
 * builds the host and the recorder and waits until analytics has started; the helpers that step
 * the host or read Client depend on it. ShowMainMenu, Click and OpenAndCloseTheDialog play the
 * game, while FileRows and Events turn the client's file back into data. The analytics platform
 * and the resource registry are static state, so Dispose clears both.
 */
using System.Numerics;
using System.Text.Json;
using Lumox.Content;
using Lumox.Engine;
using Lumox.Platform.Telemetry;
using Lumox.Tests.Data.DataServer;
using Lumox.Tests.Telemetry;
using Nimbo.Telemetry.Amplitude;
using NimboWorks.DataServer;
using NimboWorks.Initialization;
using NimboWorks.NimboUI;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;

namespace Lumox.PlayTests.Telemetry;

/// <summary>
/// The whole game against a configuration server on loopback whose "Amplitude" document starts analytics: the desktop
/// client's file and an HTTP collector receive the start calls and every event, as a recording service sees them.
/// </summary>
public class AnalyticsRoadTests : IDisposable
{
    const string API_KEY = "road-key-0c41e2";

    /// <summary>
    /// A new folder for each test instance, so the first launch in a test finds no earlier data and
    /// raises FirstLaunch. A second launch in the same test reuses it, which is what the restart
    /// test relies on.
    /// </summary>
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-analytics-road").FullName;
    readonly LoopbackDataServer m_Server = new();
    readonly LoopbackCollector m_Collector = new();
    readonly LogRecorder m_Log = EngineLog.Record();
    EngineHost m_Host = null!;
    Recorder m_Recorder = null!;

    public AnalyticsRoadTests()
    {
        LumoxContent.Install();
        // The endpoint settings must be registered before a host boots. They point the game at the
        // loopback server and carry the public key from the same helper that signs the answer
        // below.
        Resources.Register(DataServerEndpointSettings.RESOURCE_PATH,
            DataServerEndpointSettings.Create(m_Server.Url, m_Server.Url + "staging/", SignedDocuments.PublicKeyXml));
        // The override sends the client's posts to the collector, so the test can read them there.
        string document = "{\"Enabled\":true,\"TelemetryEnabled\":true,\"UseID\":true,\"TrackSession\":true,\"ApiKey\":\"" + API_KEY
            + "\",\"ServerUrlOverride\":\"" + m_Collector.Url + "\"}";
        // Only the analytics document is served, signed anew at each request; a request for
        // another key gets an error entry instead.
        m_Server.Answer = (key, _) => key == AmplitudeConfiguration.CONFIG_FILENAME
            ? SignedDocuments.SignNow(document)
            : new Dictionary<string, object> { ["error"] = "unknown key" };
    }

    public void Dispose()
    {
        // The host goes first, while the platform, the log recorder and both loopback servers it
        // may still use exist. The data folder goes last, once they have all been closed.
        m_Host.Dispose();
        AnalyticsPlatform.Reset();
        Resources.Unregister(DataServerEndpointSettings.RESOURCE_PATH);
        m_Log.Dispose();
        m_Collector.Dispose();
        m_Server.Dispose();
        // The delete is recursive. An IOException, such as one from a file still in use, is
        // swallowed so that cleaning up does not fail a test that has passed.
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Read afresh on each use because Launch resets the platform, so a client kept from before a
    /// restart would be the old one. The cast throws if another kind of client is current.
    /// </summary>
    DesktopAnalyticsClient Client => (DesktopAnalyticsClient)AnalyticsPlatform.Current;

    /// <summary>Starts the game; the recording service registers before any module runs.</summary>
    void Launch(bool analyticsFirst, Action? beforeTheAnswer = null)
    {
        // Reset and settings come before the host is created, so the client starts with the HTTP
        // sink on.
        AnalyticsPlatform.Reset();
        AnalyticsPlatform.Settings = new AnalyticsClientSettings { HttpSinkEnabled = true };
        m_Host = EngineHost.CreateHeadless(256, 192, m_Data);
        // Created between the host and its boot, so the recorder misses no event of the launch. A
        // second Launch replaces it with an empty one.
        m_Recorder = TelemetryServiceManager.CreateService<Recorder>();
        m_Host.Boot();
        var app = EngineObject.FindObjectOfType<AppInitializer>()!;
        var modules = app.m_ModuleInitializers.ToList();
        int telemetry = modules.FindIndex(m => m is NimboTelemetryWrapperInitializer);
        int analytics = modules.FindIndex(m => m is AmplitudeInitializer);
        // Also fails when both initializers are missing: FindIndex then gives −1 twice, and 0 is
        // compared with −1.
        Assert.Equal(telemetry + 1, analytics); // the module list starts analytics right after the telemetry wrapper
        // analytics first: its service registers before any module has run (as a first read of its configuration does)
        if (analyticsFirst) AmplitudeWrapper.Load();
        // Runs before the host is stepped here, so events sent by the callback precede those the
        // coming frames raise.
        beforeTheAnswer?.Invoke();

        Assert.True(m_Host.StepUntil(() => AmplitudeWrapper.Service is not null, 200));
        // started first, the service registers while the front still holds events; started second, holding is over
        Assert.Equal(analyticsFirst, NimboTelemetry.QueuedEvents is not null);
        // Initialization needs the served document, so this wait uses Pump, which lets real time
        // pass, and not StepUntil alone.
        Assert.True(Pump(() => AmplitudeWrapper.Initialized));
    }

    /// <summary>
    /// Steps the host until the condition holds, sleeping a real millisecond after each frame so
    /// that the loopback exchange can progress between frames. The condition is tested before each
    /// frame and once after the last, so success in the final frame still counts; zero frames means
    /// a single test.
    /// </summary>
    bool Pump(Func<bool> until, int frames = 1500)
    {
        for (int i = 0; i < frames; i++)
        {
            if (until()) return true;
            m_Host.Step();
            Thread.Sleep(1);
        }
        return until();
    }

    FlowManager ShowMainMenu()
    {
        Lumox.PlayTests.Flow.LegalPopupRoad.Confirm(m_Host);
        // An opened view is not enough: the menu must be the current one and touches must be
        // handled, or the clicks that follow could be lost.
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.State == View.eStateId.OPENED
            && FlowManager.Instance.CurrentView.Key == "MAIN_MENU" && TouchManager.Instance.IsHandlingTouches, 600));
        return FlowManager.Instance;
    }

    void Click(Vector3 world, Camera camera)
    {
        // Move, press and release each get a frame of their own, so the input code sees the
        // pointer arrive, go down and come up as separate states.
        var screen = camera.WorldToScreenPoint(world);
        m_Host.Scripted.MouseMove(new Vector2(screen.X, screen.Y));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    void OpenAndCloseTheDialog()
    {
        var flow = ShowMainMenu();
        new Lumox.PlayTests.Flow.GreetingDialog().Open();
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.CurrentView is DialogPromptView, 200));
        var dialog = (DialogPromptView)flow.CurrentView!;
        m_Host.Step(2);
        // The rectangle's centre is in the button's local space, so TransformPoint takes it to
        // world space before the interface camera projects it to the screen.
        var rect = (RectTransform)dialog.m_ConfirmButton!.SceneObject.Transform;
        Click(rect.TransformPoint(new Vector3(rect.Rect.Center, 0f)), CameraManager.Instance.GUICamera!);
        // One view left means that the dialog has gone and only the menu remains.
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.Views.Count == 1, 200));
        m_Host.Step(3);
    }

    List<JsonElement> FileRows()
    {
        // Posts are sent apart from the frames, so file and collector are comparable only after
        // the pending ones finish; ten seconds is the limit. Each line of the file is one JSON
        // document.
        Assert.True(Client.WaitForPosts(TimeSpan.FromSeconds(10)));
        return File.ReadAllLines(Client.FilePath).Select(l => JsonDocument.Parse(l).RootElement).ToList();
    }

    /// <summary>
    /// Keeps only the logged events, in file order, and drops the start calls such as tracking
    /// options and property additions, which the recorder does not list.
    /// </summary>
    static List<string> Events(IEnumerable<JsonElement> rows) =>
        rows.Where(r => r.GetProperty("call").GetString() == DesktopAnalyticsClient.CALL_LOG_EVENT).Select(r => r.GetProperty("name").GetString()!).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_file_and_the_collector_get_the_start_calls_and_every_event_a_recording_service_got(bool analyticsFirst)
    {
        Launch(analyticsFirst, static () =>
        {
            // Sent before analytics has its configuration; they must still come first in the file,
            // in this order.
            global::Telemetry.Room_Gift_Tapped("Paid");
            global::Telemetry.Minigame_Started("Paid");
            global::Telemetry.Space_Star_Collected("Paid");
        });
        OpenAndCloseTheDialog();
        NimboTelemetry.LogEvent("Room.Gift_Tapped", new Dictionary<string, string> { ["userType"] = "Paid", ["custom"] = "True" });
        m_Host.Step(2);

        var rows = FileRows();
        Assert.Equal(DesktopAnalyticsClient.CALL_TRACKING_OPTIONS, rows[0].GetProperty("call").GetString());
        // Compares whole lists, so a lost, doubled or reordered event fails here.
        Assert.Equal(m_Recorder.Logged, Events(rows));
        // the splash movie's start comes with the launch
        Assert.Equal(new[] { "Room.Gift_Tapped", " MiniGame_Started ", "Space.Star_Collected", "Intro.Nimbo_Started", "FirstLaunch", "NewInstall" }, Events(rows).Take(6));
        Assert.Equal(File.ReadAllLines(Client.FilePath), m_Collector.Lines);
        Assert.Contains("FirstLaunch", m_Recorder.Logged);

        // Joins file, post bodies and log entries with their stack traces, so each search below
        // covers all of them.
        string all = string.Join("\n", File.ReadAllLines(Client.FilePath)) + string.Concat(m_Collector.Posts.Select(p => p.Body))
            + string.Concat(m_Log.Entries.Select(e => e.Message + e.StackTrace));
        Assert.DoesNotContain(API_KEY, all);
        Assert.DoesNotContain(AmplitudeWrapper.GetUserID(), all);
        Assert.True(m_Log.Contains("InstallReferrerClient.InstallReferrerResponse.FEATURE_NOT_SUPPORTED"));
    }

    [Fact]
    public void A_restart_of_the_host_adds_a_session_to_the_same_file()
    {
        Launch(false);
        string path = Client.FilePath;
        // Disposing the host ends the first session; the data folder stays, so the second launch
        // meets the first one's state.
        m_Host.Dispose();
        Launch(false);
        m_Host.Step(2);
        Assert.Equal(path, Client.FilePath);
        var sessions = FileRows().Where(r => r.GetProperty("call").GetString() == DesktopAnalyticsClient.CALL_ADD
            && r.GetProperty("name").GetString() == AmplitudeWrapper.TOTAL_NUMBER_OF_SESSION_KEY).ToList();
        Assert.Equal(2, sessions.Count);
        // Each launch adds 1 to the counter rather than writing a total, so two sessions give two
        // rows of 1, not 1 and 2.
        Assert.All(sessions, s => Assert.Equal(1, s.GetProperty("properties").GetInt32()));
        // FirstLaunch belongs to the data folder and not to the host: two launches leave one such
        // event in the file.
        Assert.Single(Events(FileRows()), "FirstLaunch");
    }

    /// <summary>Records the names of the events that reach it, in order.</summary>
    public sealed class Recorder : TelemetryService
    {
        public readonly List<string> Logged = new();

        public override string Name => "Recorder";

        /// <summary>
        /// Only plain events are recorded. The timed event and user property overrides are empty,
        /// and CanLogEvent accepts every name, so this service filters nothing out.
        /// </summary>
        public override void LogEvent(string eventName, Dictionary<string, string>? parameters) => Logged.Add(eventName);
        public override bool CanLogEvent(string eventName) => true;
        public override void StartTimedEvent(string eventName, Dictionary<string, string>? parameters) { }
        public override void EndTimedEvent(string eventName, Dictionary<string, string>? parameters) { }
        public override void RemoveUserProperty(string key) { }
        public override void SetUserProperty(string key, string value) { }
        public override void AddUserProperty(string key, Dictionary<string, string>? parameters) { }
        public override void AppendUserProperty(string key, Dictionary<string, string>? parameters) { }
        public override void UpdateUserProperties() { }
    }
}
