/*
 * Checks that the splash movie cannot be skipped on a first launch and can be on the next one, by
 * disposing the host halfway and starting another over the same temporary folder. The view count
 * in Preferences carries over between the two launches, so it is saved before the first host goes.
 * Boot leaves the game with the movie playing, and WaitForMainMenu carries on from there to the
 * menu. Boot also creates a new MovieEvents, so m_Events holds the telemetry of the latest launch
 * only.
 */
using Lumox.Content;
using Lumox.Content.Native.Video;
using Lumox.Engine;
using Lumox.Platform.Java;
using Lumox.Platform.Video;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;

namespace Lumox.PlayTests.Native.Video;

/// <summary>The real launch through the splash movie, twice on one data folder.</summary>
public class MovieRoadTests : IDisposable
{
    /// <summary>
    /// Outlives the first host on purpose, since the second launch must find what the first one
    /// saved. Dispose removes it after the last host is closed.
    /// </summary>
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-movies").FullName;
    EngineHost m_Host;
    MovieEvents? m_Events;

    public sealed class MovieEvents : TelemetryService
    {
        public readonly List<(string Name, Dictionary<string, string>? Parameters)> Logged = new();

        public override string Name => "Amplitude";
        public override void EndTimedEvent(string eventName, Dictionary<string, string>? parameters) { }
        public override void RemoveUserProperty(string key) { }
        public override void SetUserProperty(string key, string value) { }
        public override void AddUserProperty(string key, Dictionary<string, string>? parameters) { }
        public override void AppendUserProperty(string key, Dictionary<string, string>? parameters) { }
        public override void StartTimedEvent(string eventName, Dictionary<string, string>? parameters) { }
        public override void UpdateUserProperties() { }
        public override bool CanLogEvent(string eventName) => true;
        /// <summary>
        /// Copies the parameters, so a kept entry stays as it was logged even if the caller later
        /// changes its dictionary.
        /// </summary>
        public override void LogEvent(string eventName, Dictionary<string, string>? parameters) =>
            Logged.Add((eventName, parameters is null ? null : new Dictionary<string, string>(parameters)));
    }

    public MovieRoadTests()
    {
        LumoxContent.Install();
        m_Host = Start();
    }

    EngineHost Start() => EngineHost.Create(new HeadlessBackend(256, 192), new EngineHostOptions { DataFolder = m_Data });

    public void Dispose()
    {
        m_Host.Dispose();
        // A file that is still held open makes the delete throw; the folder is then left behind
        // and the test result is not affected.
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Looked up again on each use, so after the second start it follows the bridge that is current
    /// then.
    /// </summary>
    static DesktopMoviePlayerController Player => ((DesktopJavaBridge)JavaBridge.Current).Get<DesktopMoviePlayerController>()!;

    void Boot()
    {
        m_Host.Boot();
        // The telemetry is set up between the boot and the first stepped frame, in time for the
        // movie's start event. With the whitelist off, the intro events need no listing to get
        // through.
        NimboTelemetry.Configuration.IsWhitelistEnabled = false;
        m_Events = TelemetryServiceManager.CreateService<MovieEvents>();
        Assert.True(m_Host.StepUntil(() => Player.Current is not null, 200));
        // The content constant is written with forward slashes, so it is turned to the platform's
        // separator first: "a/b" becomes "a\b" on Windows and stays as it is on Linux.
        Assert.Equal(MovieContent.SPLASH_VIDEO.Replace('/', Path.DirectorySeparatorChar), StreamingPath(NativeMoviePlayer.CurrentResource));
        Assert.True(NativeMoviePlayer.IsPlaying);
    }

    /// <summary>
    /// Gives null for a missing resource and for one that is not a local file, and the comparison
    /// in Boot then fails.
    /// </summary>
    static string? StreamingPath(VideoResource? r) => (r as LocalVideoResource)?.VideoFilePath;

    /// <summary>
    /// Returns the post-splash screen met on the way, or null if none was seen. That screen may be
    /// gone once the menu is up, so both waits look for it on each check and keep the first one
    /// found. The frame limit applies to each wait by itself: 600 allows up to 600 before the legal
    /// dialog and 600 more after it.
    /// </summary>
    PostSplashVideoScreen? WaitForMainMenu(int frames)
    {
        PostSplashVideoScreen? post = null;
        Assert.True(m_Host.StepUntil(() => (post ??= EngineObject.FindObjectOfType<PostSplashVideoScreen>()) is not null
            || FlowManager.Instance.CurrentView?.Key == "MAIN_MENU", frames));
        Lumox.PlayTests.Flow.LegalPopupRoad.Confirm(m_Host); // a first launch passes the legal dialog
        Assert.True(m_Host.StepUntil(() =>
        {
            post ??= EngineObject.FindObjectOfType<PostSplashVideoScreen>();
            return FlowManager.Instance.CurrentView?.Key == "MAIN_MENU" && !FlowManager.Instance.IsBusy;
        }, frames));
        return post;
    }

    [Fact]
    public void The_first_splash_cannot_be_skipped_the_second_can_after_its_delay_and_a_click_skips_it()
    {
        Boot();
        var first = Player.Current!;
        Assert.False(first.SkipEnabled);
        Assert.Equal("NativeMoviePlayer", first.Receiver);
        Assert.NotNull(first.Track);
        // 90 frames are a second and a half at 60 frames a second, longer than the one-second
        // delay of the second launch, so a control that was merely late would be caught.
        for (int i = 0; i < 90; i++)
        {
            m_Host.Step();
            Assert.False(first.IsSkipControlShown);
        }
        m_Host.PressKey(KeyCode.Escape); // not skippable yet: the movie plays on
        Assert.Equal("NATIVE_MOVIE_PLAYER", FlowManager.Instance.CurrentView?.Key);
        var post = WaitForMainMenu(600);
        Assert.Equal(1, post!.TriggerCount);
        Assert.Equal(1, Preferences.GetInt("NimboSplashScreen_ViewCount"));
        Assert.Contains(m_Events!.Logged, e => e.Name == "Intro.Nimbo_Completed" && e.Parameters!["result"] == "not skipped");
        // Writes the view count out while the first host still lives, for the second launch to
        // read.
        Preferences.Save();

        // The old host is closed before the new one starts, so the two do not hold the same data
        // folder at once.
        m_Host.Dispose();
        m_Host = Start();
        Boot();
        var second = Player.Current!;
        Assert.True(second.SkipEnabled);
        m_Host.StepSeconds(0.5f);
        Assert.False(second.IsSkipControlShown); // the delay: one second
        Assert.True(m_Host.StepUntil(() => second.IsSkipControlShown, 60));
        // The screen point is nullable and is read only now that the control is known to be shown.
        m_Host.Tap(second.SkipControlScreenPoint!.Value);
        Assert.True(second.IsAnswered);
        post = WaitForMainMenu(300);
        Assert.Equal(1, post!.TriggerCount);
        Assert.True(NativeMoviePlayer.LastMovieSkipped);
        Assert.Equal(1, Preferences.GetInt("NimboSplashScreen_ViewCount")); // a skip isn't a viewing
        // m_Events was replaced by the second Boot, so the "not skipped" entry of the first launch
        // is not in this list and exactly one ending is expected.
        var ends = m_Events!.Logged.Where(e => e.Name == "Intro.Nimbo_Completed").ToList();
        Assert.Equal("skipped", Assert.Single(ends).Parameters!["result"]);
        Assert.Contains(m_Events.Logged, e => e.Name == "Intro.Nimbo_Started");
    }
}
