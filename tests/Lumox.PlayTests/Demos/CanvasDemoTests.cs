/*
 * Boots the canvas demo scene on a small headless screen and works its settings panel as a player
 * would, by taps and a drag. ScreenCenter turns an object's name into a screen point, and the
 * panel's status line tells what each action did. A second test reads one pixel of a screenshot to
 * see that the panel is really drawn.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Demos;
using Lumox.Engine;

namespace Lumox.PlayTests.Demos;

public class CanvasDemoTests : IDisposable
{
    readonly EngineHost m_Host;

    public CanvasDemoTests()
    {
        LumoxContent.Install();
        // a small screen keeps the software rasterizer quick; the panel scales down with the camera
        m_Host = EngineHost.CreateHeadless(256, 192, runLoadHooks: false);
        m_Host.Boot(CanvasDemoScene.NAME);
        m_Host.Step(2);
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Single fails unless the scene has exactly one camera, so the point can't be worked out with
    /// the wrong one.
    /// </summary>
    static Vector2 ScreenCenter(string name)
    {
        var rt = (RectTransform)(SceneObject.Find(name) ?? throw new InvalidOperationException($"no '{name}'")).Transform;
        var c = rt.GetWorldCorners();
        var s = Camera.AllCameras.Single().WorldToScreenPoint((c[0] + c[2]) / 2f);
        return new Vector2(s.X, s.Y);
    }

    static string Status => SceneObject.Find("Status")!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_settings_panel_answers_taps_drags_and_choices()
    {
        Assert.Equal("Tap anything to try it!", Status);

        m_Host.Tap(ScreenCenter("Done Button"));
        Assert.Equal("All set. Have fun!", Status);

        m_Host.Tap(ScreenCenter("Français"));
        Assert.StartsWith("Bonjour !", Status);
        var choices = SceneObject.Find("Choices")!.GetComponentsInChildren<Toggle>();
        // Toggles without a group are left out. Just the second being on shows that choosing it
        // left the others off.
        Assert.Equal(new[] { false, true, false, false }, choices.Where(t => t.Group is not null).Select(t => t.IsOn));

        m_Host.Tap(ScreenCenter("Switch"));
        Assert.Equal("Music is off. Shh...", Status);

        var content = (RectTransform)SceneObject.Find("Content")!.Transform;
        var from = ScreenCenter("Pirate Cove");
        m_Host.Drag(from, from + new Vector2(0, 30), 6);
        // The panel is drawn scaled down, so a drag of 30 pixels must move the content by more
        // than 50 of its own units.
        Assert.True(content.AnchoredPosition.Y > 50f, $"the list scrolled to {content.AnchoredPosition}");

        // Lets the list come to rest, since the next tap point is worked out from where the item
        // is then.
        m_Host.StepSeconds(0.5f);
        m_Host.Tap(ScreenCenter("Fairy Garden"));
        Assert.Equal("Opening Fairy Garden...", Status);
    }

    [Fact]
    public void The_panel_is_drawn_in_its_own_colours()
    {
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        var done = ScreenCenter("Done Button");
        // the button's sunny orange, away from its label
        var c = shot.GetPixel32((int)done.X - 26, (int)done.Y);
        // Ranges rather than one exact colour leave room for small drawing differences: (255, 180,
        // 40) passes, a grey doesn't.
        Assert.True(c.R > 240 && c.G > 160 && c.G < 200 && c.B < 100, $"got {c}");
        EngineObject.DestroyImmediate(shot);
    }
}
