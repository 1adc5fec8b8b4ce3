/*
 * Runs the loading screens on a headless engine host and checks their state at chosen moments of
 * simulated time. Each test builds a screen as a template, instantiates it, calls Show and then
 * Hide, and steps the host in between. How much time passes before Hide decides which phase of the
 * screen the call lands in, so the step lengths are part of what is checked. Callbacks are
 * observed through captured locals. The host and the resource registrations are shared by a test's
 * helpers and released in Dispose.
 */
using System.Numerics;
using Lumox.Engine;
using Nimbo.FlowManagerModule.LoadingScreens;

namespace Lumox.Tests.Flow;

public class LoadingScreenTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so every test steps a host of its own.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless(64, 48);

    public void Dispose()
    {
        m_Host.Dispose();
        // The premiere test registers a template through the static Resources class; clearing here
        // keeps it from reaching a later test.
        Resources.ClearRegistrations();
    }

    static AnimationClip Clip(string name, float length) => new(name) { Length = length };

    /// <summary>
    /// The setup runs on the template before it is instantiated, so whatever it adds or assigns is
    /// there when the copy is made. The returned screen belongs to the copy, and the template's own
    /// component never leaves this method.
    /// </summary>
    static T Make<T>(Action<SceneObject, T>? setup = null) where T : LoadingScreen
    {
        var template = SceneObject.CreateTemplate("Loading");
        var screen = template.AddComponent<T>();
        setup?.Invoke(template, screen);
        return EngineObject.Instantiate(template).GetComponent<T>()!;
    }

    /// <summary>
    /// Each clip is added under its own name, which is the name the tests later compare or query.
    /// The lengths are the basis of the step times in the tests.
    /// </summary>
    static T WithAnimation<T>(params (string Name, float Length)[] clips) where T : LoadingScreen => Make<T>((so, _) =>
    {
        var animation = so.AddComponent<Animation>();
        foreach (var (name, length) in clips) animation.AddClip(Clip(name, length), name);
        // Only the clapper has a field for its animation assigned here; the other screen type gets
        // the component on its object and nothing more.
        if (typeof(T) == typeof(ClapperLoadingScreen)) so.GetComponent<ClapperLoadingScreen>()!.m_ClapperAnimation = animation;
    });

    /// <summary>
    /// The host is never stepped here, so both callbacks have to run inside the Show and Hide calls
    /// themselves.
    /// </summary>
    [Fact]
    public void The_base_screen_shows_and_hides_at_once_calling_each_callback_once()
    {
        var screen = Make<LoadingScreen>();
        int shown = 0, hidden = 0;
        screen.Show(() => shown++, new() { ["K"] = 1 });
        Assert.False(screen.IsBusy);
        Assert.Equal(1, screen.FlowParameters!["K"]);
        screen.Hide(() => hidden++);
        // A second Hide with no callback must neither throw nor run the first callback again, so
        // hidden stays at 1.
        screen.Hide(null);
        Assert.Equal((1, 1), (shown, hidden));
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_animated_screen_hidden_right_after_showing_cycles_the_minimum_loops_before_its_end_clip()
    {
        var screen = WithAnimation<AnimatedLoadingScreen>(("Start", 0.2f), ("Cycle", 0.3f), ("End", 0.2f));
        // Two loops of 0.3 s after a 0.2 s start put the earliest end clip at about 0.8 s,
        // although Hide comes at 0.25 s.
        screen.m_MinimumLoops = 2;
        bool shown = false, hidden = false;
        screen.Show(() => shown = true, null);
        Assert.True(screen.IsBusy);
        // Start lasts until 0.2 s, so at 0.25 s the first cycle has just begun and shown has been
        // reported.
        m_Host.StepSeconds(0.25f);
        Assert.True(shown);
        Assert.Equal("Cycle", screen.CurrentAnimation);
        screen.Hide(() => hidden = true);
        // Now at 0.75 s: the first cycle ended at about 0.5 s and the second runs until 0.8 s,
        // hence one finished loop and still no end clip.
        m_Host.StepSeconds(0.5f);
        Assert.Equal(1, screen.NumberOfLoops);
        Assert.Equal("Cycle", screen.CurrentAnimation);
        // At 0.95 s the second loop is over and End, running from about 0.8 to 1.0 s, is in
        // progress, so hidden must still be false.
        m_Host.StepSeconds(0.2f);
        Assert.Equal("End", screen.CurrentAnimation);
        Assert.False(hidden);
        m_Host.StepSeconds(0.25f);
        Assert.True(hidden);
        Assert.False(screen.IsBusy);
    }

    [Fact]
    public void An_animated_screen_missing_its_clips_does_not_keep_the_flow_waiting()
    {
        // The recorder has to be open before Make, because the warning is asserted before Show is
        // called.
        using var log = EngineLog.Record();
        var screen = Make<AnimatedLoadingScreen>();
        Assert.True(log.Contains("Make sure to add an Animation component in loading screen hierarchy", LogLevel.Warning));
        bool hidden = false;
        screen.Show(null, null);
        screen.Hide(() => hidden = true);
        // With no clip to wait for, a single frame is enough for Hide to complete.
        m_Host.Step();
        Assert.True(hidden);
        Assert.False(screen.IsBusy);
    }

    /// <summary>
    /// Builds a movie screen whose countdown has a disc with a two-colour material and an edge
    /// line, both parented to the template. The disc starts red over blue, so a test can tell from
    /// _ColorOne whether the colours have swapped.
    /// </summary>
    static MovieLoadingScreen Movie(out MovieCountdownBackground background)
    {
        MovieCountdownBackground? made = null;
        var screen = Make<MovieLoadingScreen>((so, s) =>
        {
            var disc = SceneObject.CreateWithTransform<Transform>("Disc", so.Transform);
            disc.AddComponent<MeshFilter>();
            var quad = disc.AddComponent<MeshRenderer>();
            var shader = Shader.Find("Lumox/CountdownDisc") ?? Shader.Register(new ShaderDefinition("Lumox/CountdownDisc")
            {
                Properties = new[]
                {
                    ShaderProperty.Float("_FillPercent", 0f), ShaderProperty.Color("_ColorOne", Color.Red),
                    ShaderProperty.Color("_ColorTwo", Color.Blue), ShaderProperty.Float("_Alpha", 1f),
                },
            });
            // A new material per call keeps the colours set here, and their swapping during the
            // countdown, apart from other screens.
            quad.SharedMaterial = new Material(shader);
            // the game's own shader of that name may be registered already, with other defaults
            quad.SharedMaterial.SetColor("_ColorOne", Color.Red);
            quad.SharedMaterial.SetColor("_ColorTwo", Color.Blue);
            var edge = SceneObject.CreateWithTransform<Transform>("Edge", so.Transform);
            made = so.AddComponent<MovieCountdownBackground>();
            made.m_Quad = quad;
            made.m_EdgeLine = edge.Transform;
            s.m_CountdownBackground = made;
        });
        // Taken from the instantiated screen rather than from made, which is the template's
        // component.
        background = screen.m_CountdownBackground!;
        _ = made;
        return screen;
    }

    [Fact]
    public void A_movie_screen_hidden_during_the_countdown_fades_and_zooms_right_after_the_third_count()
    {
        var screen = Movie(out var background);
        bool shown = false, hidden = false;
        screen.Show(() => shown = true, null);
        Assert.True(shown); // the flow manager goes on loading during the countdown
        Assert.Equal("3", screen.CountdownText);
        // Halfway through a count: 0.35 s fills the disc to 0.5, which makes one count about 0.7
        // s, and the edge line has turned half of 360 degrees.
        m_Host.StepSeconds(0.35f);
        Assert.Equal(0.5f, background.FillPercentage, 1);
        Assert.Equal(180f, MathF.Abs(background.m_EdgeLine!.LocalEulerAngles.Z), 0);
        screen.Hide(() => hidden = true);
        // At 0.85 s the first count is over. The pending Hide does not cut the countdown short,
        // and the two disc colours have changed places.
        m_Host.StepSeconds(0.5f);
        Assert.Equal("2", screen.CountdownText);
        Assert.Equal(Color.Blue, background.m_Quad!.SharedMaterial!.GetColor("_ColorOne"));
        // At 1.55 s two counts are done (2 x 0.7 = 1.4), yet the fade still waits for the third.
        m_Host.StepSeconds(0.7f);
        Assert.Equal("1", screen.CountdownText);
        Assert.False(screen.IsFading);
        // At 2.15 s the third count, due at about 2.1 s, has ended, so the earlier Hide now takes
        // effect with fade and zoom together.
        m_Host.StepSeconds(0.6f);
        Assert.True(screen.IsFading);
        Assert.True(screen.IsZooming);
        Assert.False(hidden);
        m_Host.StepSeconds(0.6f);
        Assert.True(hidden);
        Assert.Equal(0f, background.Alpha);
        // The zoom doubles x and y and leaves z at 1.
        Assert.Equal(new Vector3(2, 2, 1), screen.Transform.LocalScale);
    }

    [Fact]
    public void A_movie_screen_hidden_after_the_countdown_fades_without_zooming()
    {
        var screen = Movie(out _);
        bool hidden = false;
        screen.Show(null, null);
        // Three counts need about 2.1 s. With no Hide pending, the finished countdown stays on
        // screen and does not fade by itself.
        m_Host.StepSeconds(2.2f);
        Assert.Equal(3, screen.CountdownCount);
        Assert.False(screen.IsFading);
        screen.Hide(() => hidden = true);
        // No step in between: once the countdown is over, Hide starts the fade within the call.
        Assert.True(screen.IsFading);
        m_Host.StepSeconds(0.6f);
        Assert.True(hidden);
        Assert.False(screen.IsZooming);
        Assert.Equal(Vector3.One, screen.Transform.LocalScale);
    }

    [Fact]
    public void The_movie_countdown_stands_still_during_the_global_pause()
    {
        var screen = Movie(out _);
        screen.Show(null, null);
        PauseManager.Instance.Pause();
        // Two seconds would be enough for two full counts if the pause did not hold the countdown.
        m_Host.StepSeconds(2f);
        Assert.Equal(0, screen.CountdownCount);
        PauseManager.Instance.Resume();
        // 0.75 s covers just one count of about 0.7 s; had the paused time been added, the count
        // would be higher than 1.
        m_Host.StepSeconds(0.75f);
        Assert.Equal(1, screen.CountdownCount);
    }

    [Fact]
    public void A_clapper_hidden_during_its_close_animation_opens_only_after_the_loop_has_finished()
    {
        var screen = WithAnimation<ClapperLoadingScreen>(("ClapClose", 0.2f), ("loop", 0.4f), ("ClapOpen", 0.2f));
        // Starting from zero means the position asserted at the end was set by the screen.
        screen.Transform.Position = Vector3.Zero;
        bool shown = false, hidden = false;
        screen.Show(() => shown = true, null);
        m_Host.StepSeconds(0.7f); // the flash fade is over, the board claps shut
        Assert.True(screen.m_ClapperAnimation!.IsPlaying("ClapClose"));
        screen.Hide(() => hidden = true);
        // About 1.0 s in, the 0.2 s close clip is over but the 0.4 s loop is not, so neither shown
        // nor the opening clip may appear, although Hide was already called.
        m_Host.StepSeconds(0.3f);
        Assert.False(shown);
        Assert.False(screen.m_ClapperAnimation.IsPlaying("ClapOpen"));
        // By 1.25 s the loop has finished: shown is reported first and the waiting Hide then
        // starts ClapOpen at once.
        m_Host.StepSeconds(0.25f);
        Assert.True(shown);
        Assert.True(screen.IntroTransitionDone);
        Assert.True(screen.m_ClapperAnimation.IsPlaying("ClapOpen"));
        Assert.False(hidden);
        m_Host.StepSeconds(0.5f);
        Assert.True(hidden);
        Assert.Equal(new Vector3(-1000, 450, 0), screen.Transform.Position);
    }

    /// <summary>
    /// With no animation assigned, no close or loop clip delays the callback: it has come by 0.65
    /// s, where the animated clapper was still waiting at 1.0 s.
    /// </summary>
    [Fact]
    public void A_clapper_without_animation_shows_after_the_flash_and_slides_out_on_hide()
    {
        var screen = Make<ClapperLoadingScreen>();
        bool shown = false, hidden = false;
        screen.Show(() => shown = true, null);
        m_Host.StepSeconds(0.65f);
        Assert.True(shown);
        screen.Hide(() => hidden = true);
        m_Host.StepSeconds(0.4f);
        Assert.True(hidden);
    }

    [Fact]
    public void Setting_movie_premiere_swaps_the_template_once_per_change()
    {
        // Counts how often the template factory runs; assigning true a second time must not run it
        // again.
        int loads = 0;
        Resources.Register("Prefabs/Loading/MovieLoading", () =>
        {
            loads++;
            var t = SceneObject.CreateTemplate("MovieLoading");
            t.AddComponent<MovieLoadingScreen>();
            return t;
        });
        var flow = FlowManager.Instance;
        flow.IsMoviePremiere = true;
        flow.IsMoviePremiere = true;
        Assert.Equal(1, loads);
        Assert.True(flow.IsMoviePremiere);
    }

    [Fact]
    public void A_screen_buffer_freezes_the_cameras_while_shown_and_restores_them_when_hidden()
    {
        var camera = new SceneObject("Cam").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        var screen = Make<ScreenBufferLoadingScreen>();
        bool shown = false;
        screen.Show(() => shown = true, null);
        Assert.True(screen.IsBusy);
        Assert.False(shown);
        // The callback and the freezing of the cameras need one frame; before it the screen is
        // busy and shown is still false.
        m_Host.Step();
        Assert.True(shown);
        Assert.False(camera.Enabled);
        Assert.Equal(CameraClearFlags.Nothing, camera.ClearFlags);
        // Restoring happens inside Hide, with no step. SolidColor was set beforehand so that the
        // restored flags can be told from the Nothing used during the freeze.
        screen.Hide(null);
        Assert.True(camera.Enabled);
        Assert.Equal(CameraClearFlags.SolidColor, camera.ClearFlags);
        Assert.True(screen.SceneObject.ActiveSelf); // reused for every change
    }
}
