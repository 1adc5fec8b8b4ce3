using Lumox.Content;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Flow;

/// <summary>
/// A popup, the pause card and the loading card cover everything of the screen below them: each screen is started
/// by name, a cover is laid over it, and where the cover is opaque the frame must show the cover alone, as it is
/// drawn with the screen below taken away. A button, tray or bubble of the screen drawn above the cover shows there.
/// </summary>
[RunsLong(29)]
public sealed class CoverTests : IDisposable
{
    public enum eCover { PAUSE, DIALOG, LOADING }

    const int WIDTH = 512;
    const int HEIGHT = 384;
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-covers").FullName;
    readonly EngineHost m_Host;

    public CoverTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(WIDTH, HEIGHT, m_Data);
        InitializationSceneLoader.IsEnabled = false;
    }

    public void Dispose()
    {
        m_Host.Dispose();
        InitializationSceneLoader.IsEnabled = true;
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    static FlowManager Flow => FlowManager.Instance;

    static bool Settled() => !FlowManager.IsInstanceNull && Flow.CurrentView is { State: View.eStateId.OPENED } && !Flow.IsBusy && Flow.LoadingScreen is null;

    [Theory]
    [Trait("Category", "Slow")]
    [InlineData("LandingPage", eCover.DIALOG)] // the promotion tray rides on the interface camera
    [InlineData("MansionHub", eCover.PAUSE)]
    [InlineData("MansionHub", eCover.LOADING)]
    [InlineData("RoomCustomization", eCover.LOADING)] // the room's buttons are on the interface camera
    [InlineData("RoomCustomization", eCover.DIALOG)]
    [InlineData("DressUp", eCover.PAUSE)]
    [InlineData("StickerGame", eCover.PAUSE)]
    [InlineData("DanceMinigame", eCover.PAUSE)]
    [InlineData("FairytaleMinigame", eCover.PAUSE)] // the wish bubbles fly in front of the clearing
    [InlineData("HelicopterMinigame", eCover.LOADING)]
    [InlineData("SpaceMinigame", eCover.PAUSE)]
    [InlineData("PiratesMinigame", eCover.DIALOG)]
    public void Nothing_of_the_screen_below_draws_over_its_cover(string scene, eCover cover)
    {
        m_Host.Boot(scene);
        Assert.True(m_Host.StepUntil(Settled, 2400), scene + " did not open");
        m_Host.StepSeconds(2f);

        var (root, coverScene) = Lay(cover);
        Time.TimeScale = 0f; // what the screen animates on game time holds still from here
        m_Host.Step();
        var frame = Shot();

        // the cover alone over two backgrounds: where both agree the cover is opaque
        var hidden = new List<Renderer>();
        foreach (var r in EngineObject.FindObjectsOfType<Renderer>())
            if (r.Enabled && !IsPartOf(r.SceneObject, root, coverScene))
            {
                r.Enabled = false;
                hidden.Add(r);
            }
        var clears = new List<(Camera Camera, CameraClearFlags Flags)>();
        foreach (var c in EngineObject.FindObjectsOfType<Camera>())
        {
            clears.Add((c, c.ClearFlags));
            if (c.TargetTexture is null) c.ClearFlags = CameraClearFlags.Depth;
        }
        var backing = new SceneObject("Backing").AddComponent<Camera>();
        backing.Depth = -1000f;
        backing.CullingMask = 0;
        backing.ClearFlags = CameraClearFlags.SolidColor;
        backing.BackgroundColor = new Color(1f, 0f, 1f, 1f);
        m_Host.Step();
        var aloneOverPink = Shot();
        backing.BackgroundColor = new Color(0f, 1f, 0f, 1f);
        m_Host.Step();
        var aloneOverGreen = Shot();
        foreach (var r in hidden) r.Enabled = true;
        foreach (var (c, flags) in clears) c.ClearFlags = flags;
        SceneObject.Destroy(backing.SceneObject);

        int opaque = 0, covered = 0;
        for (int i = 0; i < frame.Length; i++)
        {
            if (!Near(aloneOverPink[i], aloneOverGreen[i])) continue;
            opaque++;
            if (!Near(frame[i], aloneOverPink[i])) covered++;
        }
        Assert.True(opaque > WIDTH * HEIGHT / 8, $"{cover} over {scene}: only {opaque} opaque pixels");
        // a few pixels may differ where the cover's own edges are smoothed
        Assert.True(covered <= opaque / 400, $"{cover} over {scene}: {covered} of its {opaque} opaque pixels show the screen below");
    }

    /// <summary>Lays the cover over the screen and answers the object that draws it, and for a popup its scene.</summary>
    (SceneObject Root, Scene? Scene) Lay(eCover cover)
    {
        switch (cover)
        {
            case eCover.LOADING:
                Flow.ShowLoading(null, null);
                Assert.True(m_Host.StepUntil(() => Flow.LoadingScreen is { IsBusy: false }, 600), "the loading card did not close");
                m_Host.StepSeconds(0.5f);
                return (Flow.LoadingScreen!.SceneObject, null);
            case eCover.PAUSE:
                Assert.True(Flow.TriggerAction("GO_TO_PAUSE_POPUP"));
                break;
            default:
                new GreetingDialog().Open();
                break;
        }
        Assert.True(m_Host.StepUntil(() => Settled() && Flow.CurrentView!.Key is "PAUSE_POPUP" or "DIALOG_PROMPT", 600), cover + " did not open");
        m_Host.StepSeconds(1f);
        return (Flow.CurrentView!.SceneObject, Flow.CurrentView.SceneObject.Scene);
    }

    static bool IsPartOf(SceneObject so, SceneObject root, Scene? scene)
    {
        if (scene is not null && so.Scene == scene) return true;
        for (var t = so.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == root) return true;
        return false;
    }

    static Color32[] Shot()
    {
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        var pixels = shot.GetPixels32();
        EngineObject.DestroyImmediate(shot);
        return pixels;
    }

    static bool Near(Color32 a, Color32 b) => Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;
}
