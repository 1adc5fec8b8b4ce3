using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Rendering;

/// <summary>
/// Draw bands: whatever a higher band draws covers a lower band, whichever camera draws it; an object takes its
/// parent's band, else its scene's; a camera drawing into a texture takes every band in one pass.
/// </summary>
public class DrawBandTests : IDisposable
{
    const int INTERFACE = 5;
    readonly EngineHost m_Host = EngineHost.CreateHeadless(64, 64, runLoadHooks: false);
    static readonly Color32 RED = new(255, 0, 0, 255);
    static readonly Color32 BLUE = new(0, 0, 255, 255);

    public void Dispose() => m_Host.Dispose();

    static Camera ScreenCamera(string name, float depth, int mask, CameraClearFlags clear)
    {
        var cam = new SceneObject(name).AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 32;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.Depth = depth;
        cam.CullingMask = mask;
        cam.ClearFlags = clear;
        cam.BackgroundColor = Color.Black;
        return cam;
    }

    static Color32 Centre()
    {
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        var c = shot.GetPixel32(32, 32);
        EngineObject.DestroyImmediate(shot);
        return c;
    }

    /// <summary>A world camera and an interface camera above it; a red interface quad, a blue world quad under the same pixels.</summary>
    (MeshRenderer Interface, MeshRenderer World) TwoCameras()
    {
        ScreenCamera("World", 0, ~(1 << INTERFACE), CameraClearFlags.SolidColor);
        ScreenCamera("Interface", 1, 1 << INTERFACE, CameraClearFlags.Depth);
        var red = RenderScene.Quad("Button", new Rect(-10, -10, 20, 20), 0, RenderScene.Solid(RED), INTERFACE);
        var blue = RenderScene.Quad("Card", new Rect(-20, -20, 40, 40), -5, RenderScene.Solid(BLUE));
        return (red, blue);
    }

    [Fact]
    public void A_higher_band_on_the_lower_camera_covers_a_lower_band_on_the_upper_camera_and_children_follow()
    {
        var (_, card) = TwoCameras();
        m_Host.Step();
        RenderScene.AssertColor(RED, Centre()); // one band: the interface camera draws last

        var popup = new SceneObject("Popup") { DrawBand = 1 };
        card.Transform.SetParent(popup.Transform, true);
        m_Host.Step();
        RenderScene.AssertColor(BLUE, Centre());

        popup.DrawBand = 0;
        m_Host.Step();
        RenderScene.AssertColor(RED, Centre());
        Assert.Throws<ArgumentOutOfRangeException>(() => popup.DrawBand = -1);
    }

    [Fact]
    public void An_object_without_a_band_of_its_own_takes_its_scenes_and_a_texture_camera_draws_every_band_together()
    {
        var (_, card) = TwoCameras();
        var scene = SceneManager.CreateScene("PopupScene");
        SceneManager.MoveObjectToScene(card.SceneObject, scene);
        scene.DrawBand = 2;
        m_Host.Step();
        RenderScene.AssertColor(BLUE, Centre());

        // into a texture the order is the camera's own: the nearer card over the button, both on its mask
        var cam = RenderScene.TargetCamera(64, out var target, Color.Black);
        cam.CullingMask = -1;
        cam.Render();
        RenderScene.AssertColor(BLUE, RenderScene.ReadBack(target).GetPixel32(32, 32));
        card.Transform.Position = new Vector3(0, 0, 5);
        cam.Render();
        RenderScene.AssertColor(RED, RenderScene.ReadBack(target).GetPixel32(32, 32));
    }
}
