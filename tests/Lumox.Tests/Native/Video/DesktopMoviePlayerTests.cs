/*
 * Drives the desktop movie player through named Java calls and checks what a scene object hears
 * back. Each test calls Play, moves the headless host on with Step or StepSeconds, then reads the
 * messages gathered by Ear or the player's Current playback. The constructor puts the player
 * behind JavaBridge.Current and fills the static MovieLibrary, which has to happen before the
 * first Play. Dispose empties that library again and deletes the temporary movie file.
 */
using Lumox.Engine;
using Lumox.Platform.Java;
using Lumox.Platform.Video;

namespace Lumox.Tests.Native.Video;

public class DesktopMoviePlayerTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly DesktopMoviePlayerController m_Player = new();
    readonly Ear m_Ear;
    readonly string? m_File;

    /// <summary>
    /// The player answers by method name, so these two names must stay the ones it sends. Answers
    /// go into a list rather than a flag so that a repeated one shows.
    /// </summary>
    public sealed class Ear : SceneComponent
    {
        public readonly List<string> Heard = new();
        public void OnMovieCompleted() => Heard.Add("completed");
        public void OnMovieSkipped() => Heard.Add("skipped");
    }

    public DesktopMoviePlayerTests()
    {
        var bridge = DesktopJavaBridge.CreateDefault();
        bridge.Register(m_Player);
        JavaBridge.Current = bridge;
        MovieLibrary.Clear();
        MovieLibrary.Register("NativeMoviePlayer/Short.mp4", new sMovie(1f, root => _ => { }));
        // 800 samples at 8000 Hz last 0.1 s against the movie's 1 s, so an end taken from the
        // track would come too early and be noticed.
        MovieLibrary.RegisterTrack("NativeMoviePlayer/Short.wav", () => AudioClip.Create("Short", 800, 1, 8000));
        m_Ear = new SceneObject("Ear").AddComponent<Ear>();
        Directory.CreateDirectory(Path.Combine(Application.StreamingAssetsPath, "NativeMoviePlayer"));
        m_File = Path.Combine(Application.StreamingAssetsPath, "NativeMoviePlayer", "Real" + Guid.NewGuid().ToString("N") + ".mp4");
        File.WriteAllBytes(m_File, new byte[] { 0, 0, 0, 24 });
    }

    public void Dispose()
    {
        MovieLibrary.Clear();
        if (m_File is not null) File.Delete(m_File);
        m_Log.Dispose();
        m_Host.Dispose();
    }

    void Play(string video, string audio = "", bool skippable = true, int delayMs = 0)
    {
        var player = new JavaObject(DesktopMoviePlayerController.CLASS_NAME);
        player.Call("SetBooleanVariable", 0, skippable);
        player.Call("SetDelayValue", delayMs);
        // Must equal the name of the object that carries Ear, or no answer is heard. It goes
        // before PlayFromAsset because a missing movie can answer within one step.
        player.Call("SetVexelObjectName", "Ear");
        player.Call("PlayFromAsset", video, audio);
    }

    [Fact]
    public void A_registered_movie_plays_its_length_with_its_track_and_answers_once()
    {
        Assert.True(new JavaObject(DesktopMoviePlayerController.CLASS_NAME).Call<bool>("AssetExists", "NativeMoviePlayer/Short.wav"));
        Play("NativeMoviePlayer/Short.mp4", "NativeMoviePlayer/Short.wav");
        Assert.NotNull(m_Player.Current!.Track);
        m_Host.StepSeconds(0.8f);
        Assert.Empty(m_Ear.Heard);
        m_Host.StepSeconds(0.5f);
        Assert.Equal(new[] { "completed" }, m_Ear.Heard);
        m_Host.StepSeconds(1f);
        Assert.Single(m_Ear.Heard);
        Assert.Null(m_Player.Current);
    }

    [Fact]
    public void A_missing_movie_counts_as_played_at_once_and_a_real_file_shows_its_card_for_three_seconds()
    {
        Play("NativeMoviePlayer/Nothing.mp4");
        m_Host.Step();
        Assert.Equal(new[] { "completed" }, m_Ear.Heard);
        Play("NativeMoviePlayer/" + Path.GetFileName(m_File));
        Assert.Equal(DesktopMoviePlayback.CARD_SECONDS, m_Player.Current!.Duration);
        m_Host.StepSeconds(3.2f);
        Assert.Equal(new[] { "completed", "completed" }, m_Ear.Heard);
        // A path that climbs out of the movie folder is answered within one step, just like a
        // missing movie.
        Play("NativeMoviePlayer/../../outside.mp4");
        m_Host.Step();
        Assert.Equal(3, m_Ear.Heard.Count);
    }

    [Fact]
    public void A_new_play_replaces_the_running_one_without_an_answer()
    {
        Play("NativeMoviePlayer/Short.mp4");
        m_Host.StepSeconds(0.5f);
        Play("NativeMoviePlayer/Short.mp4");
        // 1.2 s after the first Play but only 0.7 s into the second, so an answer here would
        // belong to the replaced movie.
        m_Host.StepSeconds(0.7f);
        Assert.Empty(m_Ear.Heard);
        m_Host.StepSeconds(0.5f);
        Assert.Equal(new[] { "completed" }, m_Ear.Heard);
    }

    [Fact]
    public void Escape_skips_only_when_allowed_and_after_the_delay()
    {
        Play("NativeMoviePlayer/Short.mp4", skippable: false);
        m_Host.PressKey(KeyCode.Escape);
        Assert.False(m_Player.Skip());
        m_Host.StepSeconds(1.2f);
        Assert.Equal(new[] { "completed" }, m_Ear.Heard);

        Play("NativeMoviePlayer/Short.mp4", delayMs: 500);
        m_Host.PressKey(KeyCode.Escape);
        m_Host.Step();
        Assert.Single(m_Ear.Heard);
        // The earlier Escape came before the 500 ms were over and was dropped, not kept for later;
        // only a new press after the delay skips.
        m_Host.StepSeconds(0.5f);
        m_Host.PressKey(KeyCode.Escape);
        m_Host.Step();
        Assert.Equal(new[] { "completed", "skipped" }, m_Ear.Heard);
    }

    /// <summary>
    /// 512 × 4/3, 384 × 16/9 and 341.5 × 2 all give about 683, so those rows keep the half width
    /// and let the height follow. The other rows fill the height: 384 is half of 768.
    /// </summary>
    [Theory]
    [InlineData(1, 4f / 3f, 512f)]
    [InlineData(1, 16f / 9f, 384f)]
    [InlineData(2, 4f / 3f, 384f)]
    [InlineData(4, 4f / 3f, 384f)]
    [InlineData(4, 2f, 341.5f)]
    public void The_scale_type_fits_the_frame_to_the_screen(int scale, float aspect, float halfHeight) =>
        Assert.Equal(halfHeight, DesktopMoviePlayback.HalfHeightFor(scale, aspect, 768), 0);
}
