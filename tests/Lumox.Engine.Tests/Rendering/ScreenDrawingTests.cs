using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Rendering;

public class ScreenDrawingTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(600, 400, runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void The_screen_drawn_in_bands_matches_the_same_scene_drawn_into_a_texture()
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 200;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.2f, 0.4f, 0.6f, 1f);
        var random = new Random(3);
        for (int i = 0; i < 40; i++)
        {
            var m = new Material(Shader.Find(i % 3 == 0 ? "Unlit/Additive" : "Sprites/Default"))
            {
                Color = new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), 0.6f),
            };
            var q = RenderScene.Quad("Q" + i, new Rect(-60, -45, 120 + i, 90), i, m);
            q.Transform.Position = new Vector3(random.Next(-300, 300), random.Next(-200, 200), 40 - i);
            q.Transform.EulerAngles = new Vector3(0, 0, random.Next(0, 90));
        }
        m_Host.Step();
        var screen = ScreenCapture.CaptureScreenshotAsTexture().GetPixels32();

        var rt = new RenderTexture(600, 400, 0);
        cam.TargetTexture = rt;
        cam.Render();
        var texture = RenderScene.ReadBack(rt).GetPixels32();
        Assert.Equal(texture, screen);
        Assert.True(screen.Distinct().Count() > 40);
    }
}
