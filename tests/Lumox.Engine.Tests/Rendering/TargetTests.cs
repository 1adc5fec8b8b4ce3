/*
 * Checks render targets: reading them back, blitting, camera order and clearing, the hooks that
 * run after a camera has drawn, temporary textures and screenshots. Tests draw either directly
 * through GL and Graphics into the active target, or through cameras, which run by an explicit
 * Render or by a step of the host. Results come back through RenderScene.ReadBack for textures and
 * ScreenCapture for the 64 x 48 screen. Stamper, Tinter and Keeper are components placed on a
 * camera so that its rendering calls them.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Rendering;

public class TargetTests : IDisposable
{
    static readonly Color32 RED = new(255, 0, 0, 255), GREEN = new(0, 255, 0, 255), BLUE = new(0, 0, 255, 255);

    readonly EngineHost m_Host = EngineHost.CreateHeadless(64, 48, runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void Read_pixels_copies_a_rectangle_of_the_active_target_to_a_texture_position()
    {
        var rt = new RenderTexture(8, 8, 0);
        RenderTexture.Active = rt;
        GL.Clear(true, true, Color.Red);
        // The viewport limits the second clear, so pixels 2 to 4 in both directions turn green and
        // the rest stays red.
        GL.Viewport(new Rect(2, 2, 3, 3));
        GL.Clear(true, true, Color.Green);
        var t = new Texture2D(4, 4);
        // Source pixels 1..3 land at x 1..3 and y 0..2, so texture pixel (2, 1) comes from target
        // pixel (2, 2), which is green. (0, 0) and (3, 3) lie outside the copied area and keep the
        // zero of a new texture.
        t.ReadPixels(new Rect(1, 1, 3, 3), 1, 0);
        Assert.Equal(new Color32(0, 0, 0, 0), t.GetPixel32(0, 0));
        Assert.Equal(RED, t.GetPixel32(1, 0));
        Assert.Equal(GREEN, t.GetPixel32(2, 1));
        Assert.Equal(GREEN, t.GetPixel32(3, 2));
        Assert.Equal(new Color32(0, 0, 0, 0), t.GetPixel32(3, 3));
        RenderTexture.Active = null;
        Assert.Null(RenderTexture.Active);
    }

    [Fact]
    public void Read_pixels_outside_the_target_logs_and_copies_the_inside_part()
    {
        var rt = new RenderTexture(4, 4, 0);
        RenderTexture.Active = rt;
        GL.Clear(true, true, Color.Blue);
        var t = new Texture2D(8, 8);
        using var log = EngineLog.Record();
        // Only columns and rows 2 and 3 of the 4 x 4 target exist, so a 2 x 2 block arrives at (0,
        // 0) to (1, 1) and (2, 2) stays untouched.
        t.ReadPixels(new Rect(2, 2, 6, 6), 0, 0);
        Assert.True(log.Contains("outside", LogLevel.Error));
        Assert.Equal(BLUE, t.GetPixel32(1, 1));
        Assert.Equal(new Color32(0, 0, 0, 0), t.GetPixel32(2, 2));
    }

    [Fact]
    public void Pixels_set_on_a_texture_reach_the_renderers_only_at_apply()
    {
        var src = new Texture2D(4, 4) { FilterMode = FilterMode.Point };
        src.Fill(RED);
        src.Apply();
        // Changes the copy that GetPixel32 reads, while drawing goes on using the red pixels from
        // the last Apply.
        src.SetPixel(0, 0, Color.Green);
        var rt = new RenderTexture(4, 4, 0);
        Graphics.Blit(src, rt);
        var back = RenderScene.ReadBack(rt);
        Assert.Equal(RED, back.GetPixel32(0, 0));
        Assert.Equal(GREEN, src.GetPixel32(0, 0));
        src.Apply();
        Graphics.Blit(src, rt);
        Assert.Equal(GREEN, RenderScene.ReadBack(rt).GetPixel32(0, 0));
        // Blit leaves its destination active, and ReadBack puts back the target it found.
        Assert.Same(rt, RenderTexture.Active);
    }

    [Fact]
    public void Blit_through_a_material_sets_its_main_texture_and_draws_the_whole_target()
    {
        var src = new Texture2D(2, 2);
        src.Fill(new Color32(255, 255, 255, 255));
        src.Apply();
        var tint = new Material(Shader.Find("Sprites/Default")) { Color = new Color(0, 1, 0, 1) };
        // An odd, non-square size, so a quad that misses an edge row or column would show up in
        // the check of all 15 pixels.
        var rt = new RenderTexture(5, 3, 0);
        Graphics.Blit(src, rt, tint);
        Assert.Same(src, tint.MainTexture);
        Assert.All(RenderScene.ReadBack(rt).GetPixels32(), p => Assert.Equal(GREEN, p));
    }

    [Fact]
    public void A_camera_draws_into_its_target_texture_before_the_screen_cameras_that_show_it()
    {
        var rt = new RenderTexture(16, 16, 0);
        var offscreen = RenderScene.TargetCamera(16, out _, Color.Blue);
        // Replaces the target that TargetCamera made, which is why that one is discarded.
        offscreen.TargetTexture = rt;
        // By depth alone this camera would come after the screen camera at -5, and the quad would
        // show the texture before it was filled. Cameras with a target texture have to go first.
        offscreen.Depth = 50;
        var screen = new SceneObject("Screen Camera").AddComponent<Camera>();
        screen.Orthographic = true;
        screen.OrthographicSize = 24;
        // Centred on x 1000, this view spans x 968 to 1032, far from the offscreen camera's view
        // around 0.
        screen.Transform.Position = new Vector3(1000, 0, -10);
        screen.ClearFlags = CameraClearFlags.SolidColor;
        screen.BackgroundColor = Color.Black;
        screen.Depth = -5;
        // a screen-sized quad in front of the screen camera shows the render texture
        var q = RenderScene.Quad("Show", new Rect(1000 - 32, -24, 64, 48), 0, new Material(Shader.Find("Unlit/Texture")) { MainTexture = rt });
        q.SceneObject.Layer = 9;
        // Keeps the offscreen camera from drawing the quad that shows its own target.
        offscreen.CullingMask = ~(1 << 9);
        m_Host.Step();
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        Assert.Equal(64, shot.Width);
        Assert.Equal(48, shot.Height);
        Assert.Equal(BLUE, shot.GetPixel32(30, 20));
    }

    [Fact]
    public void Screen_cameras_draw_by_depth_and_clear_only_their_viewport()
    {
        var back = new SceneObject("Back").AddComponent<Camera>();
        back.ClearFlags = CameraClearFlags.SolidColor;
        back.BackgroundColor = Color.Red;
        back.Depth = 1;
        var front = new SceneObject("Front").AddComponent<Camera>();
        front.ClearFlags = CameraClearFlags.SolidColor;
        front.BackgroundColor = Color.Green;
        front.Depth = 2;
        // The right half of 64 columns starts at 32, so columns 31 and 32 test both sides of the
        // edge.
        front.Rect = new Rect(0.5f, 0, 0.5f, 1);
        m_Host.Step();
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        Assert.Equal(RED, shot.GetPixel32(31, 10));
        Assert.Equal(GREEN, shot.GetPixel32(32, 10));
        // Now back draws last and its clear covers the whole screen, including the half front had
        // painted green.
        back.Depth = 3;
        m_Host.Step();
        Assert.Equal(RED, ScreenCapture.CaptureScreenshotAsTexture().GetPixel32(40, 10));
    }

    [Fact]
    public void A_camera_that_clears_nothing_keeps_the_previous_picture()
    {
        var cam = RenderScene.TargetCamera(8, out var rt, Color.Red);
        cam.Render();
        cam.ClearFlags = CameraClearFlags.Nothing;
        // With no layer visible the camera draws nothing, so the red left over can only come from
        // the first render. Clearing depth alone must keep it too.
        cam.CullingMask = 0;
        cam.Render();
        Assert.Equal(RED, RenderScene.ReadBack(rt).GetPixel32(3, 3));
        cam.ClearFlags = CameraClearFlags.Depth;
        cam.Render();
        Assert.Equal(RED, RenderScene.ReadBack(rt).GetPixel32(3, 3));
    }

    sealed class Stamper : SceneComponent, IPostRenderHandler
    {
        public Material? Brush;
        public int Calls;

        /// <summary>
        /// Draws one square straight into the camera's target, in pixel coordinates. Brush must be
        /// set before the camera renders. The matrix is pushed and popped so that the pixel matrix
        /// does not outlast the call.
        /// </summary>
        public void OnPostRender(Camera camera)
        {
            Calls++;
            GL.PushMatrix();
            GL.LoadPixelMatrix();
            for (int pass = 0; pass < Brush!.PassCount; pass++) Brush.SetPass(pass);
            GL.Begin(GL.QUADS);
            GL.TexCoord2(0, 0); GL.Vertex3(10, 10, 0);
            GL.TexCoord2(0, 1); GL.Vertex3(10, 20, 0);
            GL.TexCoord2(1, 1); GL.Vertex3(20, 20, 0);
            GL.TexCoord2(1, 0); GL.Vertex3(20, 10, 0);
            GL.End();
            GL.PopMatrix();
        }
    }

    [Fact]
    public void The_after_render_step_draws_immediate_quads_in_target_pixels()
    {
        var cam = RenderScene.TargetCamera(32, out var rt, Color.Blue);
        cam.Render();
        // The blue from the first render stays as the background, because from here on only depth
        // is cleared and no layer is drawn.
        cam.ClearFlags = CameraClearFlags.Depth;
        cam.CullingMask = 0;
        cam.Enabled = false;
        var stamper = cam.SceneObject.AddComponent<Stamper>();
        stamper.Brush = new Material(Shader.Find("Sprites/Default")) { Color = new Color(1, 0, 0, 1) };
        // A step skips a disabled camera, so the handler is not called; the explicit Render below
        // works all the same.
        m_Host.Step();
        Assert.Equal(0, stamper.Calls);
        cam.Render();
        Assert.Equal(1, stamper.Calls);
        var px = RenderScene.ReadBack(rt);
        Assert.Equal(RED, px.GetPixel32(10, 10));
        Assert.Equal(RED, px.GetPixel32(19, 19));
        Assert.Equal(BLUE, px.GetPixel32(20, 20));
        Assert.Equal(BLUE, px.GetPixel32(9, 15));
        // Corners at 10 and 20 cover the pixel centres 10.5 to 19.5, so exactly 10 x 10 pixels
        // turn red and pixel 20 stays blue.
        Assert.Equal(100, px.GetPixels32().Count(p => p == RED));
    }

    sealed class Tinter : SceneComponent, IRenderImageHandler
    {
        public Material? Effect;
        public bool SawSource;

        /// <summary>
        /// Records whether the incoming picture is the camera's blue, then writes it through the
        /// effect to the destination. SawSource holds the result of the latest call.
        /// </summary>
        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            SawSource = RenderScene.ReadBack(source).GetPixel32(1, 1) == new Color32(0, 0, 255, 255);
            Graphics.Blit(source, destination, Effect!);
        }
    }

    [Fact]
    public void Image_post_processing_goes_from_the_camera_picture_to_its_viewport()
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Blue;
        cam.Rect = new Rect(0.5f, 0, 0.5f, 1);
        var under = new SceneObject("Under").AddComponent<Camera>();
        under.ClearFlags = CameraClearFlags.SolidColor;
        under.BackgroundColor = Color.Black;
        // Drawn first over the full screen, so the left half has a known black that the effect
        // must leave alone.
        under.Depth = -1;
        var fx = cam.SceneObject.AddComponent<Tinter>();
        fx.Effect = new Material(Shader.Find("Sprites/Default")) { Color = new Color(1, 0, 0, 1) };
        m_Host.Step();
        Assert.True(fx.SawSource);
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        // the effect multiplies by red, so the blue picture turns black
        Assert.Equal(new Color32(0, 0, 0, 255), shot.GetPixel32(40, 10));
        // Blue times cyan stays blue. The black of the first step could also be the camera
        // underneath, so this step shows that the effect's output really reaches the right half.
        fx.Effect.Color = new Color(0, 1, 1, 1);
        m_Host.Step();
        shot = ScreenCapture.CaptureScreenshotAsTexture();
        Assert.Equal(BLUE, shot.GetPixel32(40, 10));
        Assert.Equal(new Color32(0, 0, 0, 255), shot.GetPixel32(20, 10));
    }

    [Fact]
    public void A_screen_draw_shows_a_render_texture_as_it_was_when_drawn()
    {
        var rt = new RenderTexture(4, 4, 0);
        RenderTexture.Active = rt;
        GL.Clear(true, true, Color.Red);
        // A null destination is the screen. The texture is then cleared to green before the screen
        // is read, and the screen must still show the red from the time of the blit.
        Graphics.Blit(rt, null);
        RenderTexture.Active = rt;
        GL.Clear(true, true, Color.Green);
        RenderTexture.Active = null;
        Assert.Equal(RED, ScreenCapture.CaptureScreenshotAsTexture().GetPixel32(10, 10));
        Assert.Equal(GREEN, RenderScene.ReadBack(rt).GetPixel32(1, 1));
    }

    [Fact]
    public void A_screen_that_is_never_cleared_keeps_every_frame_drawn_on_it()
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 24;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.ClearFlags = CameraClearFlags.Nothing;
        // World (-32, -24) is the screen's corner, so this quad covers just pixel (0, 0), and the
        // loop moves it to columns 0, 2, 4 up to 38.
        var q = RenderScene.Quad("Q", new Rect(-32, -24, 1, 1), 0, RenderScene.Solid(Color.Green));
        for (int i = 0; i < 20; i++)
        {
            q.Transform.Position = new Vector3(i * 2, 0, 0);
            // The screen is not read between steps, so the picture at the end has to hold the
            // draws of all 20 frames.
            m_Host.Step();
        }
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        for (int i = 0; i < 20; i++) Assert.Equal(GREEN, shot.GetPixel32(i * 2, 0));
        // Odd columns were not drawn, which shows that the frames left separate marks and not one
        // filled row.
        Assert.NotEqual(GREEN, shot.GetPixel32(1, 0));
    }

    sealed class Keeper : SceneComponent, IRenderImageHandler
    {
        public RenderTexture? Kept;

        /// <summary>
        /// Keeps a copy of the picture and passes it on unchanged. Kept is created at the first
        /// call with the size of the source and reused afterwards, so it is null until the camera
        /// has rendered.
        /// </summary>
        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            Kept ??= new RenderTexture(source.Width, source.Height, 0);
            Graphics.Blit(source, Kept);
            Graphics.Blit(source, destination);
        }
    }

    [Fact]
    public void A_last_camera_that_clears_nothing_gets_the_frame_drawn_so_far_as_its_image()
    {
        var scene = new SceneObject("Scene Camera").AddComponent<Camera>();
        scene.ClearFlags = CameraClearFlags.SolidColor;
        scene.BackgroundColor = Color.Red;
        var buffer = new SceneObject("Buffer Camera").AddComponent<Camera>();
        buffer.ClearFlags = CameraClearFlags.Nothing;
        buffer.CullingMask = 0;
        // The highest depth makes this camera the last one. It clears and draws nothing itself, so
        // the red it receives can only come from the scene camera.
        buffer.Depth = 100;
        var keeper = buffer.SceneObject.AddComponent<Keeper>();
        m_Host.Step();
        Assert.Equal(RED, RenderScene.ReadBack(keeper.Kept!).GetPixel32(10, 10));
        Assert.Equal(RED, ScreenCapture.CaptureScreenshotAsTexture().GetPixel32(10, 10));
    }

    [Fact]
    public void Temporaries_are_reused_after_release()
    {
        var a = RenderTexture.GetTemporary(32, 16);
        RenderTexture.ReleaseTemporary(a);
        var b = RenderTexture.GetTemporary(32, 16);
        Assert.Same(a, b);
        // b is still held, so a request for the same size must yield another texture.
        var c = RenderTexture.GetTemporary(32, 16);
        Assert.NotSame(b, c);
    }

    [Fact]
    public void A_temporary_nobody_takes_again_is_freed_while_one_taken_every_frame_stays()
    {
        var snapshot = RenderTexture.GetTemporary(32, 16);
        Assert.True(snapshot.Create());
        RenderTexture.ReleaseTemporary(snapshot);
        RenderTexture? everyFrame = null;
        // Runs one step more than the idle limit. The 8 x 8 texture is taken and released before
        // each step, so its idle time starts over, while the snapshot is left alone throughout.
        for (int i = 0; i <= RenderTexture.IDLE_TEMPORARY_FRAMES; i++)
        {
            var t = RenderTexture.GetTemporary(8, 8);
            Assert.True(everyFrame is null || ReferenceEquals(everyFrame, t));
            everyFrame = t;
            t.Create();
            RenderTexture.ReleaseTemporary(t);
            m_Host.Step();
        }
        Assert.True(snapshot.IsDestroyed);
        Assert.False(snapshot.IsCreated());
        Assert.False(everyFrame!.IsDestroyed);
        Assert.True(everyFrame.IsCreated());
        // The freed texture must not be handed out again for its old size.
        Assert.NotSame(snapshot, RenderTexture.GetTemporary(32, 16));
    }

    [Fact]
    public void A_zero_size_render_texture_is_refused_and_draws_nothing()
    {
        var rt = new RenderTexture(0, 0, 0);
        using var log = EngineLog.Record();
        Assert.False(rt.Create());
        Assert.True(log.Contains("can't be created", LogLevel.Error));
        var cam = RenderScene.TargetCamera(8, out _, Color.Red);
        cam.TargetTexture = rt;
        // Passes if rendering into a target that could not be created raises no exception.
        cam.Render();
        var empty = new Texture2D(0, 0);
        var m = new Material(Shader.Find("Unlit/Texture")) { MainTexture = empty };
        var cam2 = RenderScene.TargetCamera(8, out var rt2, Color.Blue);
        // The quad covers the whole 8 x 8 target, so any pixel drawn from the empty texture would
        // hide the blue background checked below.
        RenderScene.Quad("Q", new Rect(-4, -4, 8, 8), 0, m);
        cam2.Render();
        Assert.Equal(BLUE, RenderScene.ReadBack(rt2).GetPixel32(4, 4));
    }

    [Fact]
    public void Screenshots_are_written_as_png_files()
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Green;
        m_Host.Step();
        // The test does not create the shots folder itself, and it reads the file right after the
        // call, so the file has to be complete when CaptureScreenshot returns.
        string path = Path.Combine(m_Host.DataFolder, "shots", "frame.png");
        Assert.True(ScreenCapture.CaptureScreenshot(path));
        // The 1 x 1 size is only a start: LoadImage resizes the texture to the picture, 64 x 48
        // here.
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(File.ReadAllBytes(path)));
        Assert.Equal(64, t.Width);
        Assert.Equal(48, t.Height);
        Assert.Equal(GREEN, t.GetPixel32(5, 5));
    }
}
