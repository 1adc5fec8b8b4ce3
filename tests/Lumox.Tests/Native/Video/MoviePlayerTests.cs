/*
 * Checks the Android movie player from its static worker up to the view, the resources, the
 * telemetry and the skip control. Calls go to m_Java, which records them and passes them on to a
 * desktop bridge holding m_Player, so a test can compare what was sent with what the player
 * received. View tests build a resource, open a view on it and then either call its message
 * methods directly or step the host. Much of the state is static, such as the worker's options,
 * LastMovieSkipped, the action hook and the localization service, so tests set or clear what they
 * depend on.
 */
using Lumox.Engine;
using Lumox.Platform.Java;
using Lumox.Platform.Video;
using Nimbo.Core;
using Nimbo.Localization.Services;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;

namespace Lumox.Tests.Native.Video;

public class MoviePlayerTests : IDisposable
{
    const string PLAYER = NativeMoviePlayerWorker_Android.CLASS_NAME;

    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly ScriptedJavaBridge m_Java = new();
    readonly ScriptedMoviePlayerController m_Player = new();

    public MoviePlayerTests()
    {
        var desktop = DesktopJavaBridge.CreateDefault();
        desktop.Register(m_Player);
        // The recording bridge needs this fallback: without it calls would be noted but never
        // reach m_Player, whose variables, plays and assets the tests read.
        m_Java.Fallback = desktop;
        JavaBridge.Current = m_Java;
    }

    public void Dispose()
    {
        // The service registry is static, so a fake locale chain left in it would change the audio
        // paths of later tests.
        CoreServices.Set<ILocalizationService>(null);
        m_Log.Dispose();
        m_Host.Dispose();
    }

    /// <summary>
    /// Pairs each worker property with the index it must use in SetBooleanVariable. The indices are
    /// not consecutive, as 3 is absent, so they can't be taken from the position in this list.
    /// </summary>
    public static IEnumerable<object[]> Options() => new List<object[]>
    {
        new object[] { "CanSkip", 0 }, new object[] { "IsSkipButtonAlwaysVisible", 1 }, new object[] { "ShowSkipButtonAtStart", 2 },
        new object[] { "UseFullScreenTransparentSkipButton", 4 }, new object[] { "UseActionButton", 5 }, new object[] { "ShowActionButtonAtStart", 6 },
        new object[] { "IsActionButtonAlwaysVisible", 7 }, new object[] { "UseNativeControls", 8 }, new object[] { "ShowNativeControlsAtStart", 9 },
        new object[] { "AreNativeControlsAlwaysVisible", 10 }, new object[] { "LoadFromDocumentsDirectory", 11 }, new object[] { "UseSeparateAudioFile", 12 },
        new object[] { "UseSkipButton", 13 },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void Each_option_goes_to_its_own_variable_index_and_is_mirrored(string option, int index)
    {
        var property = typeof(NativeMoviePlayerWorker_Android).GetProperty(option)!;
        // The options are static and may hold a value from an earlier test, so the test flips
        // whatever is there instead of assuming a default.
        bool value = !(bool)property.GetValue(null)!;
        property.SetValue(null, value);
        // Single also fails when one assignment sends the variable twice.
        var call = m_Java.CallsOf("SetBooleanVariable", PLAYER).Single();
        Assert.Equal(new object?[] { index, value }, call.Arguments);
        Assert.Equal(value, property.GetValue(null));
        Assert.Equal(value, m_Player.Variable(index));
    }

    /// <summary>
    /// Seconds are multiplied by 1000 and sent as an integer: 2.5 gives 2500, while 0.0004 is 0.4
    /// ms and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2500)]
    [InlineData(0.0004f, 0)]
    [InlineData(1f, 1000)]
    public void The_skip_delay_goes_as_whole_milliseconds(float seconds, int milliseconds)
    {
        NativeMoviePlayerWorker_Android.SkipDelay = seconds;
        Assert.Equal(new object?[] { milliseconds }, m_Java.CallsOf("SetDelayValue", PLAYER).Single().Arguments);
    }

    [Fact]
    public void Play_sends_the_object_the_scale_the_volume_then_the_paths()
    {
        NativeMoviePlayerWorker_Android.SetScaleType(NativeMoviePlayer.eScaleType.FIT_WIDTH);
        NativeMoviePlayer.Volume = 0.5f;
        // Setting the scale and the volume may itself send calls; clearing them leaves just those
        // made by Play, so the order below is exact.
        m_Java.ClearCalls();
        NativeMoviePlayerWorker_Android.Play("NativeMoviePlayer/Intro.mp4", null, "Receiver");
        var calls = m_Java.Calls.Where(c => c.ClassName == PLAYER && c.Kind == eJavaCallKind.Instance).ToList();
        Assert.Equal(new[] { "SetVexelObjectName", "SetScale", "SetVolume", "PlayFromAsset" }, calls.Select(c => c.Method));
        Assert.Equal(new object?[] { "Receiver" }, calls[0].Arguments);
        // FIT_WIDTH travels as the number 3.
        Assert.Equal(new object?[] { 3 }, calls[1].Arguments);
        Assert.Equal(new object?[] { 0.5f }, calls[2].Arguments);
        // A null audio path is sent as an empty string, not as null.
        Assert.Equal(new object?[] { "NativeMoviePlayer/Intro.mp4", "" }, calls[3].Arguments);
    }

    [Fact]
    public void The_watermark_is_only_logged()
    {
        NativeMoviePlayerWorker_Android.ShowWatermark = true;
        Assert.True(NativeMoviePlayerWorker_Android.ShowWatermark);
        // The value is kept on the C# side and read back from there, while no instance call goes
        // to the player.
        Assert.DoesNotContain(m_Java.Calls, c => c.ClassName == PLAYER && c.Kind == eJavaCallKind.Instance);
        Assert.Contains(m_Log.Entries, e => e.Message.Contains(NativeMoviePlayerWorker_Android.WATERMARK_NOT_IMPLEMENTED));
    }

    static StreamingAssetsVideoResource Resource(string name = "Intro", string action = "CLOSE")
    {
        var r = DataAsset.CreateInstance<StreamingAssetsVideoResource>();
        r.m_VideoFileName = name;
        r.m_OnSkipOrCompleteAction = action;
        return r;
    }

    /// <summary>
    /// With ratios 4/3, 16/9 (about 1.78) and 2, a display of 1.9 takes 16/9 and so FULLSCREEN. A
    /// display of exactly 2 takes the entry for 2, so the limit is inclusive. At 1.2 no entry fits
    /// and the resource's own scale type, NONE, is used.
    /// </summary>
    [Theory]
    [InlineData(1.9f, NativeMoviePlayer.eScaleType.FULLSCREEN)]
    [InlineData(2.0f, NativeMoviePlayer.eScaleType.FIT_HEIGHT)]
    [InlineData(1.5f, NativeMoviePlayer.eScaleType.FIT_WIDTH)]
    [InlineData(1.2f, NativeMoviePlayer.eScaleType.NONE)]
    public void The_scale_is_the_largest_ratio_not_above_the_display(float display, NativeMoviePlayer.eScaleType expected)
    {
        var r = Resource();
        r.m_ScaleType = NativeMoviePlayer.eScaleType.NONE;
        r.m_IsUsingAdjustableScaling = true;
        // Added out of order on purpose: a search that relied on the order of insertion would pick
        // the wrong entry.
        r.m_AspectRatioScales.Add(new VideoResource.AspectRatioScaleType(new(2f, 1f), NativeMoviePlayer.eScaleType.FIT_HEIGHT));
        r.m_AspectRatioScales.Add(new VideoResource.AspectRatioScaleType(new(4f, 3f), NativeMoviePlayer.eScaleType.FIT_WIDTH));
        r.m_AspectRatioScales.Add(new VideoResource.AspectRatioScaleType(new(16f, 9f), NativeMoviePlayer.eScaleType.FULLSCREEN));
        Assert.Equal(expected, NativeMoviePlayerView.ChooseScaleType(r, display));
        Assert.Equal(new[] { 4f / 3f, 16f / 9f, 2f }, r.m_AspectRatioScales.Select(e => e.Ratio)); // sorted in place
        // With adjustable scaling off the table is ignored, even though it still holds a matching
        // entry.
        r.m_IsUsingAdjustableScaling = false;
        Assert.Equal(NativeMoviePlayer.eScaleType.NONE, NativeMoviePlayerView.ChooseScaleType(r, display));
    }

    [Fact]
    public void The_audio_follows_the_locale_and_the_later_extension_wins()
    {
        CoreServices.Set<ILocalizationService>(new FakeLocalization("fr-CA", "fr"));
        // There is no file for fr-CA, so the search moves on to fr and finds Intro_fr.mp3 before
        // the file without a locale.
        m_Player.WithAssets("NativeMoviePlayer/Intro_fr.mp3", "NativeMoviePlayer/Intro.mp3");
        Assert.Equal(Path.Combine("NativeMoviePlayer", "Intro_fr.mp3"), Resource().AudioFilePath);
        m_Player.WithAssets("NativeMoviePlayer/Intro.wav");
        Assert.Equal(Path.Combine("NativeMoviePlayer", "Intro.wav"), Resource().AudioFilePath); // .wav over .mp3, even over a closer locale
        Assert.Equal(new[] { "fr-CA", "fr" }, StreamingAssetsVideoResource.GetFallbackLocaleIdentifiers());
        // Having no localization service is allowed and gives an empty chain, not an exception; a
        // name without any audio file gives null.
        CoreServices.Set<ILocalizationService>(null);
        Assert.Empty(StreamingAssetsVideoResource.GetFallbackLocaleIdentifiers());
        Assert.Null(StreamingAssetsVideoResource.GetAudioFilePath("Missing"));
    }

    [Fact]
    public void Resource_defaults_paths_and_volume()
    {
        var r = Resource();
        Assert.Equal("Intro_ViewCount", r.ViewCountKey);
        Assert.False(r.UseSeparateAudioFile);
        // Naming an audio file is what turns UseSeparateAudioFile on; the flag is not set by hand.
        r.AudioFileName = "IntroMusic";
        Assert.True(r.UseSeparateAudioFile);
        Assert.Equal("IntroMusic", r.AudioFileName);
        // Volume is held within 0 to 1, so 1.5 is stored as 1 and -0.2 as 0.
        r.Volume = 1.5f;
        Assert.Equal(1f, r.Volume);
        r.Volume = -0.2f;
        Assert.Equal(0f, r.Volume);
        Assert.Equal(Path.Combine("NativeMoviePlayer", "Intro.mp4"), r.VideoFilePath);
        // This kind of resource builds its paths under Application.DataPath and uses .mov for the
        // video. No name is set here, so Intro is also the default file name.
        var app = DataAsset.CreateInstance<AppDataVideoResource>();
        Assert.Equal(Path.Combine(Application.DataPath, "Intro.mov"), app.VideoFilePath);
        Assert.Equal(Path.Combine(Application.DataPath, "Intro.mp3"), app.AudioFilePath);
        Assert.Equal(Path.Combine(Application.DataPath, "Muted.mp3"), app.GetMutedAudioPath());
    }

    [Fact]
    public void The_view_count_survives_a_restart_and_one_completed_viewing_allows_skipping()
    {
        string folder = Path.Combine(Path.GetTempPath(), "lumox-views-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Both hosts use the same folder, and the first is disposed before the second starts,
            // so a count found later must have come from storage. The second resource is a new
            // object that shares only the file name, from which the key Intro_ViewCount is made.
            using (EngineHost.CreateHeadless(64, 64, folder))
            {
                var r = Resource();
                Assert.False(r.CanSkip);
                r.ViewCount = 1;
                Assert.True(r.CanSkip);
                r.m_ViewsBeforeSkipEnabled = 0;
                r.ViewCount = 2;
            }
            using (EngineHost.CreateHeadless(64, 64, folder)) Assert.Equal(2, Resource().ViewCount);
        }
        finally
        {
            // Clean-up runs even when an assertion fails, and an IOException from it must not hide
            // that failure or fail a good run.
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Opens a view the way a screen change would, with its parameters in a dictionary. The object
    /// carries MODULE_KEY as its name because messages to the movie object are addressed by name. A
    /// null callback is still passed under its key, so the view has to accept that.
    /// </summary>
    NativeMoviePlayerView OpenView(VideoResource resource, Action<string>? callback = null)
    {
        var view = new SceneObject(NativeMoviePlayer.MODULE_KEY).AddComponent<NativeMoviePlayerView>();
        view.OnViewLoaded(new Dictionary<string, object?>
        {
            [NativeMoviePlayerView.VIDEO_RESOURCE_PARAMETER_KEY] = resource,
            [NativeMoviePlayerView.CALLBACK_KEY] = callback,
        });
        return view;
    }

    [Fact]
    public void The_view_pushes_the_options_and_plays_the_muted_track_when_music_is_off()
    {
        m_Player.WithAssets("NativeMoviePlayer/Intro.wav", "NativeMoviePlayer/Muted.wav");
        // With music muted the view must choose Muted.wav although Intro.wav exists too; the video
        // path stays the same.
        AudioManager.Instance!.MuteMusic(true);
        var r = Resource();
        r.m_SkipDelay = 1.5f;
        OpenView(r);
        Assert.Equal((Path.Combine("NativeMoviePlayer", "Intro.mp4"), Path.Combine("NativeMoviePlayer", "Muted.wav")), m_Player.Plays.Single());
        Assert.Equal(1500, m_Player.DelayMilliseconds);
        Assert.Equal(false, m_Player.Variable(0)); // never watched: no skipping yet
        Assert.Equal(false, m_Player.Variable(11));
        Assert.Equal(1, m_Player.Scale);
        // Unmuting affects the next view that opens. The test reads the last play because the
        // first view's play is still in the list.
        AudioManager.Instance!.MuteMusic(false);
        OpenView(Resource());
        Assert.Equal(Path.Combine("NativeMoviePlayer", "Intro.wav"), m_Player.Plays[^1].Audio);
    }

    [Fact]
    public void A_resource_that_cannot_play_or_a_missing_one_is_an_error_and_nothing_plays()
    {
        var view = new SceneObject(NativeMoviePlayer.MODULE_KEY).AddComponent<NativeMoviePlayerView>();
        // Four bad uses in a row: no parameter, a value of the wrong type, a bare VideoResource
        // and a completion message with no movie loaded. Each must return normally, since an
        // exception would end the test before the logged errors are checked.
        view.OnViewLoaded(new Dictionary<string, object?>());
        view.OnViewLoaded(new Dictionary<string, object?> { [NativeMoviePlayerView.VIDEO_RESOURCE_PARAMETER_KEY] = "no resource" });
        view.PlayVideoResource(DataAsset.CreateInstance<VideoResource>());
        view.OnMovieCompleted();
        Assert.Empty(m_Player.Plays);
        Assert.Contains(m_Log.Entries, e => e.Message.Contains("You must pass a VideoResource using VIDEO_RESOURCE_PARAMETER_KEY!"));
        Assert.Contains(m_Log.Entries, e => e.Message.Contains("VideoResource is invalid."));
        Assert.Contains(m_Log.Entries, e => e.Message.Contains("Unsupported VideoResource type."));
    }

    [Fact]
    public void Back_from_the_background_the_movie_restarts_a_second_later_but_not_after_it_ended()
    {
        // The movie has to stay unfinished through the steps below, because a movie that has ended
        // is not restarted.
        m_Player.Silent = true;
        var view = OpenView(Resource());
        m_Host.NotifyPause(true);
        m_Host.NotifyPause(false);
        Assert.True(view.IsRestartPending);
        // 0.9 s after the return the restart is still waiting; the next 0.2 s bring it to 1.1 s,
        // past the one-second delay, and the second play appears.
        m_Host.StepSeconds(0.9f);
        Assert.Single(m_Player.Plays);
        m_Host.StepSeconds(0.2f);
        Assert.Equal(2, m_Player.Plays.Count);
        Assert.False(view.IsRestartPending);

        view.OnMovieSkipped();
        m_Host.NotifyPause(true);
        m_Host.NotifyPause(false);
        // 1.5 s would be long enough for a restart, so the unchanged count shows that none was
        // scheduled after the skip.
        m_Host.StepSeconds(1.5f);
        Assert.Equal(2, m_Player.Plays.Count);
    }

    [Fact]
    public void Completion_counts_a_viewing_and_skipping_does_not_and_the_callback_hears_the_close()
    {
        var r = Resource("NimboSplashScreen");
        var heard = new List<string>();
        var view = OpenView(r, heard.Add);
        view.OnMovieSkipped();
        Assert.Equal(0, r.ViewCount);
        Assert.True(NativeMoviePlayer.LastMovieSkipped);
        view.OnMovieCompleted();
        // The view does not filter repeated completions: two messages raise the count to 2, and
        // the last message decides LastMovieSkipped.
        view.OnMovieCompleted();
        Assert.Equal(2, r.ViewCount);
        Assert.False(NativeMoviePlayer.LastMovieSkipped);
        Assert.True(view.IsMovieEnded);
        view.CloseView(new Dictionary<string, object?>());
        // The callback has one entry after a skip, two completions and a close, so it is told of
        // the close alone and not of how the movie ended.
        Assert.Equal(new[] { NativeMoviePlayerView.ON_MOVIE_PLAYER_CLOSED }, heard);
    }

    [Fact]
    public void The_action_button_calls_only_the_hook_when_one_is_set_and_a_close_clears_it()
    {
        var r = Resource();
        var view = OpenView(r);
        int fired = 0;
        // The hook is static and outlives the view unless cleared; CloseView sets it to null so
        // that it can't fire for the next movie.
        NativeMoviePlayerView.OnActionButtonFire = () => fired++;
        view.OnActionFired();
        Assert.Equal(1, fired);
        Assert.False(view.IsMovieEnded);
        view.CloseView(new Dictionary<string, object?>());
        Assert.Null(NativeMoviePlayerView.OnActionButtonFire);

        // Reset first because the flag is static and could still be true from an earlier skip.
        NativeMoviePlayer.LastMovieSkipped = false;
        view.OnActionFired(); // no hook: leaves as a skip would, without the flags
        Assert.False(NativeMoviePlayer.LastMovieSkipped);
        Assert.Equal(0, r.ViewCount);
    }

    [Fact]
    public void Only_the_two_intro_videos_log_telemetry_and_a_skip_is_a_completion_with_a_result()
    {
        NimboTelemetry.Initialize();
        var service = TelemetryServiceManager.CreateService<MovieTelemetryRecorder>();
        // With the whitelist off, which events arrive depends on the choice made by
        // NativeMoviePlayerTelemetry, the thing under test.
        NimboTelemetry.Configuration.IsWhitelistEnabled = false;
        NativeMoviePlayerTelemetry.OnPlaybackStarted("NimboSplashScreen");
        NativeMoviePlayerTelemetry.OnPlaybackSkipped("NimboSplashScreen");
        NativeMoviePlayerTelemetry.OnPlaybackStarted("Intro");
        NativeMoviePlayerTelemetry.OnPlaybackCompleted("Intro");
        NativeMoviePlayerTelemetry.OnPlaybackStarted("Credits");
        NativeMoviePlayerTelemetry.OnPlaybackCompleted("Credits");
        // NimboSplashScreen maps to Intro.Nimbo and Intro to Intro.Game, while Credits logs
        // nothing. The skip appears as Completed, and only its result parameter tells it from a
        // full viewing.
        Assert.Equal(new[] { "Intro.Nimbo_Started", "Intro.Nimbo_Completed", "Intro.Game_Started", "Intro.Game_Completed" }, service.Events.Select(e => e.Name));
        Assert.Null(service.Events[0].Parameters);
        Assert.Equal("skipped", service.Events[1].Parameters!["result"]);
        Assert.Equal("not skipped", service.Events[3].Parameters!["result"]);
    }

    [Fact]
    public void Stop_moves_on_only_with_a_current_resource_and_an_action_and_nothing_plays_is_false_between_screens()
    {
        // Without a current resource both forms of Stop must return quietly and start nothing.
        NativeMoviePlayer.Stop();
        NativeMoviePlayer.Stop(false);
        Assert.False(NativeMoviePlayer.IsPlaying);
        Assert.Null(NativeMoviePlayer.CurrentResource);
        // Has to be read before Instance, because reading Instance creates the object.
        Assert.True(NativeMoviePlayer.IsInstanceNull);
        Assert.NotNull(NativeMoviePlayer.Instance);
        Assert.Equal(NativeMoviePlayer.MODULE_KEY, NativeMoviePlayer.Instance.SceneObject.Name);
    }

    [Fact]
    public void The_skip_control_skips_only_after_its_timer_and_tells_the_movie_object()
    {
        m_Player.Silent = true;
        var r = Resource();
        var view = OpenView(r);
        var skip = new SceneObject("Skip").AddComponent<NativeMoviePlayerSkipComponent>();
        skip.SkipTimer = 3f;
        // The timer is 3 s, so a Skip at 2.5 s is refused and, as the view shows, not remembered.
        // After 0.6 s more, at 3.1 s, a second Skip reaches the view.
        m_Host.StepSeconds(2.5f);
        skip.Skip();
        m_Host.Step();
        Assert.False(view.IsMovieEnded);
        m_Host.StepSeconds(0.6f);
        skip.Skip();
        m_Host.Step();
        Assert.True(view.IsMovieEnded);
        Assert.True(NativeMoviePlayer.LastMovieSkipped);
    }
}
