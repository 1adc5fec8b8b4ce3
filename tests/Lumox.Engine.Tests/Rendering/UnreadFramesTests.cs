using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Rendering;

/// <summary>
/// Frames nobody reads are let go as the next frame covers them, also when no clear covers the whole screen (a
/// letterboxed camera, a backdrop drawn over a camera that clears nothing), but not while their marks in the stencil
/// still count: the screen read after many frames is the one a screen read every frame shows.
/// </summary>
public class UnreadFramesTests
{
    const int WIDTH = 320, HEIGHT = 240, FRAMES = 400;

    sealed class Scene
    {
        public required EngineHost Host;
        public required Transform Moving;

        public SoftwareRenderDevice Device => ((HeadlessBackend)Host.Backend).RenderDevice;
    }

    static Scene Build(string setup)
    {
        var host = EngineHost.CreateHeadless(WIDTH, HEIGHT, runLoadHooks: false);
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = HEIGHT / 2f;
        cam.Transform.Position = new Vector3(0, 0, -50);
        cam.BackgroundColor = new Color(0.1f, 0.2f, 0.3f, 1f);
        cam.ClearFlags = setup == "letterboxed" ? CameraClearFlags.SolidColor : CameraClearFlags.Nothing;
        if (setup == "letterboxed") cam.Rect = new Rect(0.1f, 0f, 0.8f, 1f);
        else RenderScene.Quad("Backdrop", new Rect(-170, -130, 340, 260), 20, RenderScene.Solid(new Color(0.3f, 0.3f, 0.3f, 1f)));
        if (setup == "backdrop over a stencil mask")
        {
            // the mask is drawn before the backdrop each frame and leaves its mark: the blue square shows only there
            var (mask, _) = RenderScene.StencilMask(new Rect(-30, -30, 60, 60), 30);
            mask.SharedMaterial!.RenderQueue = 1000;
        }
        var moving = RenderScene.Quad("Moving", new Rect(-10, -10, 20, 20), 0, RenderScene.Solid(Color.Red));
        return new Scene { Host = host, Moving = moving.Transform };
    }

    static void Step(Scene scene, int frame)
    {
        scene.Moving.Position = new Vector3(-140 + frame * 0.7f, MathF.Sin(frame * 0.05f) * 80, 0);
        scene.Host.Step();
    }

    // the scene's frames played, the screen read after each when asked: the last picture and the most commands that
    // waited for a read
    static (Color32[] Picture, int MostWaiting) Play(string setup, bool readEveryFrame)
    {
        var scene = Build(setup);
        try
        {
            int mostWaiting = 0;
            for (int f = 0; f < FRAMES; f++)
            {
                Step(scene, f);
                mostWaiting = Math.Max(mostWaiting, scene.Device.WaitingCount);
                if (readEveryFrame) _ = scene.Device.ScreenPixels;
            }
            return ((Color32[])scene.Device.ScreenPixels.Clone(), mostWaiting);
        }
        finally
        {
            scene.Host.Dispose();
        }
    }

    [Theory]
    [InlineData("letterboxed", true)]
    [InlineData("backdrop over a camera that clears nothing", true)]
    [InlineData("backdrop over a stencil mask", false)]
    public void Frames_nobody_reads_are_let_go_and_the_screen_read_at_the_end_is_the_one_read_every_frame(string setup, bool letGo)
    {
        var (unread, mostWaiting) = Play(setup, readEveryFrame: false);
        var (read, _) = Play(setup, readEveryFrame: true);
        // a frame here is a handful of commands: what waits is about one frame's, not every frame's since the start
        if (letGo) Assert.InRange(mostWaiting, 1, 12);
        else Assert.True(mostWaiting > FRAMES, $"frames whose stencil marks count were let go ({mostWaiting} commands waited at most)");
        Assert.Equal(read, unread);
    }
}
