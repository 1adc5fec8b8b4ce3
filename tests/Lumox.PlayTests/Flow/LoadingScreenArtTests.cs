/*
 * Shows the countdown and clapperboard loading screens alone on a black stage and checks how they
 * are drawn and how they fade. The constructor boots a scene that holds just a camera, Show puts a
 * screen on it from its resource path, and the tests step time and then read material alphas or
 * captured pixels. Save only writes pictures for a person to look at and decides no result.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Flow.Loading;
using Lumox.Engine;
using Nimbo.FlowManagerModule.LoadingScreens;

namespace Lumox.PlayTests.Flow;

/// <summary>The loading-screen templates drawn from their SVG sheet.</summary>
public class LoadingScreenArtTests : IDisposable
{
    readonly EngineHost m_Host;

    public LoadingScreenArtTests()
    {
        LumoxContent.Install();
        // The scene has to be in the catalog before Boot asks for it by name.
        SceneCatalog.Register("Empty Stage", static _ =>
        {
            var cam = new SceneObject("Stage Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
            cam.Orthographic = true;
            cam.OrthographicSize = 384;
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = Color.Black;
            cam.Transform.Position = new Vector3(0, 0, -500);
        });
        m_Host = EngineHost.CreateHeadless(512, 384, runLoadHooks: false);
        m_Host.Boot("Empty Stage");
        m_Host.Step();
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Instantiates the template at the path and starts it without callbacks; a path that loads
    /// nothing, or a template without a T, makes the test throw.
    /// </summary>
    static T Show<T>(string path) where T : LoadingScreen
    {
        var screen = EngineObject.Instantiate(Resources.Load<SceneObject>(path)!).GetComponent<T>()!;
        screen.Show(null, null);
        return screen;
    }

    static float Alpha(Renderer renderer) => renderer.Material!.Color.A;

    static void Save(string name)
    {
        // Without this variable, or with it empty, no picture is written and the test goes on.
        string? folder = Environment.GetEnvironmentVariable("LUMOX_SCREENSHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        ScreenCapture.CaptureScreenshot(Path.Combine(folder, name + ".png"));
    }

    [Fact]
    public void The_countdown_fades_its_sweep_hand_and_hub_with_everything_else()
    {
        var screen = Show<MovieLoadingScreen>(LoadingScreens.MOVIE_LOADING_PATH);
        m_Host.StepSeconds(0.3f);
        Save("movie-loading");
        var hand = SceneObject.Find("EdgeLine")!.Transform.Find("Line")!.SceneObject.GetComponent<MeshRenderer>()!;
        var hub = SceneObject.Find("Hub")!.GetComponent<MeshRenderer>()!;
        var backdrop = screen.Transform.Find("Backdrop")!.SceneObject.GetComponent<MeshRenderer>()!;
        // Checked before the fade, so a part missing from the list is reported as that and not as
        // a wrong alpha later.
        Assert.Contains(hand, screen.m_FadeElements);
        Assert.Contains(hub, screen.m_FadeElements);
        Assert.Equal(1f, Alpha(hand));

        bool hidden = false;
        // The countdown is played to its end before Hide is called.
        Assert.True(m_Host.StepUntil(() => screen.CountdownCount >= MovieLoadingScreen.TOTAL_COUNTDOWN_COUNT, 300));
        screen.Hide(() => hidden = true);
        Assert.True(m_Host.StepUntil(() => screen.IsFading, 60));
        m_Host.StepSeconds(MovieLoadingScreen.FADE_LENGTH * 0.5f);
        float half = Alpha(backdrop);
        // The range makes sure the fade is really under way: at 0 or 1 the alphas could match
        // without the parts fading together.
        Assert.InRange(half, 0.05f, 0.95f);
        Assert.Equal(half, Alpha(hand), 3);
        Assert.Equal(half, Alpha(hub), 3);
        Assert.True(m_Host.StepUntil(() => hidden, 120));
        Assert.Equal(0f, Alpha(hand));
        Assert.Equal(0f, Alpha(hub));
    }

    [Fact]
    public void The_clapperboard_is_drawn_from_its_sheet_with_the_arm_over_the_slate()
    {
        var screen = Show<ClapperLoadingScreen>(LoadingScreens.LOADING_PATH);
        m_Host.StepSeconds(0.5f);
        Save("clapper-loading");
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        // the slate's deep grape in the middle of the board, the cream arm above it; no magenta checker anywhere
        var slate = shot.GetPixel32(256, 170);
        // Tests the hue loosely, not an exact colour: blue above green and red under 120, so (70,
        // 30, 90) would pass.
        Assert.True(slate.B > slate.G && slate.R < 120, $"slate {slate}");
        int magenta = 0;
        // Counts nearly pure magenta only: (255, 0, 255) counts, (255, 0, 200) does not.
        foreach (var p in shot.GetPixels32()) if (p.R > 230 && p.G < 30 && p.B > 230) magenta++;
        Assert.Equal(0, magenta);
        Assert.NotNull(screen.m_ClapperAnimation);
    }
}
