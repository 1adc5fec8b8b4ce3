/*
 * Checks how many screen pixels a headless frame redraws and that the result is right. Each test
 * builds a scene, calls Frame until nothing changes, makes one change, calls Frame again and then
 * looks at Device.DrawnPixels and at chosen pixels. A step only queues the screen draws; reading
 * ScreenPixels carries them out and runs the comparison with a full redraw, so DrawnPixels is
 * meaningful only after that read. The tests share the host, the camera set up in the constructor
 * and the small scene from Build.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Rendering;

/// <summary>
/// The headless screen redraws only where its draws changed; every frame here is also drawn in full
/// by the device's own check, which throws on the first pixel that differs.
/// </summary>
public class ScreenDamageTests : IDisposable
{
    const int WIDTH = 320, HEIGHT = 240;
    static readonly Color32 RED = new(255, 0, 0, 255), GREEN = new(0, 255, 0, 255), BLUE = new(0, 0, 255, 255);

    /// <summary>
    /// A field initializer runs before the constructor body, so the host exists by the time the
    /// camera is created. xUnit makes a new instance for each test case, which gives each its own
    /// host.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless(WIDTH, HEIGHT, runLoadHooks: false);

    public ScreenDamageTests()
    {
        Device.VerifyDamage = true;
        // A difference must surface as an exception, which the last test catches, and not end the
        // test process.
        Device.EndProcessOnDifference = false;
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Orthographic = true;
        // Half the screen height gives one world unit per pixel, which the pixel positions in
        // Build rely on.
        cam.OrthographicSize = HEIGHT / 2f;
        cam.Transform.Position = new Vector3(0, 0, -50);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.1f, 0.2f, 0.3f, 1f);
    }

    public void Dispose() => m_Host.Dispose();

    SoftwareRenderDevice Device => ((HeadlessBackend)m_Host.Backend).RenderDevice;

    /// <summary>
    /// Runs one frame and returns a snapshot of it. The clone matters because ScreenPixels hands
    /// out the device's own array, so a kept reference could change with later frames.
    /// </summary>
    Color32[] Frame()
    {
        m_Host.Step();
        return (Color32[])Device.ScreenPixels.Clone();
    }

    // screen pixel (x, y) is world (x - 160, y - 120): one world unit a pixel
    static Color32 At(Color32[] screen, int x, int y) => screen[y * WIDTH + x];

    /// <summary>
    /// Makes a texture one row high. Point filtering keeps the texels as hard bands: two texels on
    /// a quad 40 wide give two flat bands of 20 pixels.
    /// </summary>
    static Texture2D Picture(params Color32[] pixels)
    {
        var t = new Texture2D(pixels.Length, 1) { FilterMode = FilterMode.Point };
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }

    static Material Sprite(Texture? texture, Color tint) => new(Shader.Find("Sprites/Default")) { MainTexture = texture, Color = tint };

    /// <summary>A scene of a textured backdrop and two half-clear sprites; the change and where it must show.</summary>
    sealed record Case(Action Change, int X, int Y, Color32 Expected, int MaxPixels);

    /// <summary>
    /// On screen A covers x 80 to 120 and B x 95 to 135, both y 60 to 100, with B in front at the
    /// smaller z. The backdrop is 40 grey left of x 160 and 90 grey right of it. The change is
    /// returned as a delegate, so the caller can draw the unchanged scene first. MaxPixels is a
    /// loose upper bound, far below the 76800 pixels of the screen.
    /// </summary>
    Case Build(string change)
    {
        var backdrop = Picture(new Color32(40, 40, 40, 255), new Color32(90, 90, 90, 255));
        RenderScene.Quad("Backdrop", new Rect(-160, -120, 320, 240), 10, new Material(Shader.Find("Unlit/Texture")) { MainTexture = backdrop });
        var a = RenderScene.Quad("A", new Rect(-20, -20, 40, 40), 0, Sprite(Picture(RED), new Color(1f, 1f, 1f, 0.75f)));
        a.Transform.Position = new Vector3(-60, -40, 1);
        var b = RenderScene.Quad("B", new Rect(-20, -20, 40, 40), 0, Sprite(Picture(new Color32(255, 255, 255, 255)), Color.Green));
        b.Transform.Position = new Vector3(-45, -40, 0);
        switch (change)
        {
            case "moved":
                // B goes from y 60..100 to y 130..170, so both the place it left and the place it
                // reaches need drawing: 2 x 1600 pixels, within the 12000 allowed. Pixel (115,
                // 150) is its new centre.
                return new(() => b.Transform.Position = new Vector3(-45, 30, 0), 115, 150, GREEN, 12000);
            case "colour":
                return new(() => b.SharedMaterial!.Color = Color.Blue, 115, 80, BLUE, 6000);
            case "texture pixels":
                // Only the texture's content changes; the material and the texture object stay the
                // same. Grey 128 times the green tint gives (0, 128, 0).
                return new(() =>
                {
                    var t = (Texture2D)b.SharedMaterial!.MainTexture!;
                    t.SetPixels32(new[] { new Color32(128, 128, 128, 255) });
                    t.Apply();
                }, 115, 80, new Color32(0, 128, 0, 255), 6000);
            case "material property":
            {
                // Pixel 100 lies at u = 5.5 / 40 = 0.14 on B, in the red texel; with the offset it
                // samples 0.64, in the blue one.
                var striped = Picture(RED, BLUE);
                b.SharedMaterial = new Material(Shader.Find("Unlit/Texture")) { MainTexture = striped };
                // the left half of the sprite shows the right texel once the offset moves half a texture
                return new(() => b.SharedMaterial.MainTextureOffset = new Vector2(0.5f, 0f), 100, 80, BLUE, 6000);
            }
            case "render texture":
            {
                var painted = new RenderTexture(8, 8, 0);
                Paint(painted, Color.Red);
                b.SharedMaterial = new Material(Shader.Find("Unlit/Texture")) { MainTexture = painted };
                return new(() => Paint(painted, Color.Blue), 115, 80, BLUE, 6000);
            }
            case "removed":
                // Pixel 130 is inside B but past A's right edge at 120, so the backdrop's left
                // texel shows once B is gone.
                return new(() => b.SceneObject.SetActive(false), 130, 80, new Color32(40, 40, 40, 255), 6000);
            case "reordered":
                // A goes in front of B where they overlap: three quarters red over green
                return new(() => a.Transform.Position = new Vector3(-60, -40, -1), 110, 80, new Color32(191, 64, 0, 255), 6000);
            case "stencil mask":
            {
                var (mask, _) = RenderScene.StencilMask(new Rect(-10, -10, 20, 20), 0);
                // This replaces the depth given to StencilMask. The mask covers x 210..230, y
                // 150..170 here and y 30..50 after the change, so pixel (220, 40) turns blue only
                // if the masked renderer is drawn again where the stencil moved, though that
                // renderer itself did not change.
                mask.Transform.Position = new Vector3(60, 40, 5);
                return new(() => mask.Transform.Position = new Vector3(60, -80, 5), 220, 40, BLUE, 12000);
            }
            default:
                throw new ArgumentException(change);
        }
    }

    /// <summary>
    /// Fills a render texture with one colour and leaves the screen as the active target, whatever
    /// was active before.
    /// </summary>
    static void Paint(RenderTexture target, Color c)
    {
        RenderTexture.Active = target;
        GL.Clear(true, true, c);
        RenderTexture.Active = null;
    }

    /// <summary>
    /// Each name must have a case in Build, which throws ArgumentException for an unknown one.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "moved", "colour", "texture pixels", "material property", "render texture", "removed", "reordered", "stencil mask",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_redraws_the_area_it_reaches_and_gives_the_full_redraws_pixels(string change)
    {
        var scene = Build(change);
        var first = Frame();
        // The first frame has nothing to build on, so all 320 x 240 = 76800 pixels are drawn.
        Assert.Equal(WIDTH * HEIGHT, Device.DrawnPixels);
        var still = Frame();
        Assert.Equal(first, still);
        Assert.Equal(0, Device.DrawnPixels);

        scene.Change();
        var changed = Frame();
        // The lower bound of 1 catches a change that goes unnoticed, the upper one a change that
        // redraws too much.
        Assert.InRange(Device.DrawnPixels, 1, scene.MaxPixels);
        RenderScene.AssertColor(scene.Expected, At(changed, scene.X, scene.Y));
        // Makes sure the pixel was chosen where the change is visible, so that the colour check
        // above proves something.
        Assert.NotEqual(At(first, scene.X, scene.Y), At(changed, scene.X, scene.Y));

        // and the frame after draws the same again
        Assert.Equal(changed, Frame());
    }

    [Theory]
    [InlineData("the same colour")]
    [InlineData("another colour and back")]
    [InlineData("the same texture")]
    public void Material_values_set_again_as_they_were_redraw_nothing(string how)
    {
        // Only the scene is wanted here; the returned change is not run. B starts out with a green
        // tint.
        Build("colour");
        var material = SceneObject.Find("B")!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Frame();
        Frame();
        switch (how)
        {
            case "the same colour":
                material.Color = Color.Green;
                break;
            case "another colour and back":
                // Blue is set and taken back between two frames, so what counts is the value at
                // drawing time and not that a setter was called.
                material.Color = Color.Blue;
                material.Color = Color.Green;
                break;
            default:
                material.MainTexture = material.MainTexture;
                break;
        }
        Frame();
        Assert.Equal(0, Device.DrawnPixels);
    }

    [Fact]
    public void A_waiting_screen_draw_keeps_the_picture_of_a_render_texture_drawn_into_before_the_screen_is_read()
    {
        var picture = new RenderTexture(8, 8, 0);
        Paint(picture, Color.Red);
        var shown = RenderScene.Quad("Shown", new Rect(-20, -20, 40, 40), 0, new Material(Shader.Find("Unlit/Texture")) { MainTexture = picture });
        // the same draw goes into another texture first, where it does not wait
        var other = new SceneObject("Other").AddComponent<Camera>();
        other.Orthographic = true;
        other.OrthographicSize = HEIGHT / 2f;
        other.Transform.Position = new Vector3(0, 0, -50);
        other.TargetTexture = new RenderTexture(WIDTH, HEIGHT, 0);
        Frame();
        // Steps without reading the screen, so the screen draw is still waiting when the picture
        // is painted blue. It must show the red it had at the step; blue appears only with the
        // next frame.
        m_Host.Step();
        Paint(picture, Color.Blue);
        RenderScene.AssertColor(RED, At((Color32[])Device.ScreenPixels.Clone(), 160, 120));
        RenderScene.AssertColor(BLUE, At(Frame(), 160, 120));
        Assert.NotNull(shown);
    }

    [Fact]
    public void A_new_background_colour_a_new_size_or_a_list_without_a_full_clear_draw_everything()
    {
        Build("moved");
        var cam = SceneObject.Find("Cam")!.GetComponent<Camera>()!;
        Frame();
        Frame();
        Assert.Equal(0, Device.DrawnPixels);
        cam.BackgroundColor = Color.Black;
        Frame();
        Assert.Equal(WIDTH * HEIGHT, Device.DrawnPixels);

        // Without a clear the new frame builds on the old picture, so there is no saving and each
        // such frame draws everything. After clearing is switched back on, one more full frame is
        // needed before a still one draws nothing.
        cam.ClearFlags = CameraClearFlags.Nothing;
        Frame();
        Assert.Equal(WIDTH * HEIGHT, Device.DrawnPixels);
        Frame();
        Assert.Equal(WIDTH * HEIGHT, Device.DrawnPixels);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        Frame();
        Assert.Equal(WIDTH * HEIGHT, Device.DrawnPixels);
        Frame();
        Assert.Equal(0, Device.DrawnPixels);

        // The size goes to 230 rows and back to 240 before the next frame. The final size is the
        // old one, yet the picture can't be kept across the change.
        Device.BeginFrame(WIDTH, HEIGHT - 10);
        Device.BeginFrame(WIDTH, HEIGHT);
        Frame();
        Assert.Equal(WIDTH * HEIGHT, Device.DrawnPixels);
    }

    // a screen no camera clears the colour of (a panel over everything): the backdrop covers what is under it
    [Fact]
    public void Under_an_opaque_full_screen_draw_only_what_is_in_front_of_it_is_drawn_again()
    {
        var cam = SceneObject.Find("Cam")!.GetComponent<Camera>()!;
        cam.ClearFlags = CameraClearFlags.Depth;
        var under = RenderScene.Quad("Under", new Rect(-20, -20, 40, 40), 20, new Material(Shader.Find("Unlit/Texture")) { MainTexture = Picture(RED) });
        var backdrop = Picture(new Color32(40, 40, 40, 255), new Color32(90, 90, 90, 255));
        RenderScene.Quad("Backdrop", new Rect(-160, -120, 320, 240), 10, new Material(Shader.Find("Unlit/Texture")) { MainTexture = backdrop });
        var front = RenderScene.Quad("Front", new Rect(-20, -20, 40, 40), 0, Sprite(Picture(GREEN), new Color(1f, 1f, 1f, 0.5f)));
        var first = Frame();
        Assert.Equal(WIDTH * HEIGHT, Device.DrawnPixels);
        Assert.Equal(first, Frame());
        Assert.Equal(0, Device.DrawnPixels);

        // Under lies at z 20 behind the opaque backdrop at z 10, so moving it changes no visible
        // pixel and nothing is drawn.
        under.Transform.Position = new Vector3(50, 30, 20);
        Assert.Equal(first, Frame());
        Assert.Equal(0, Device.DrawnPixels);

        // Front now covers x 80 to 120 and y 100 to 140. At (100, 120) half green over 40 grey
        // gives 20 for red and blue and 127.5 + 20, about 148, for green.
        front.Transform.Position = new Vector3(-60, 0, 0);
        var moved = Frame();
        Assert.InRange(Device.DrawnPixels, 1, 12000);
        RenderScene.AssertColor(new Color32(20, 148, 20, 255), At(moved, 100, 120));

        // the backdrop itself changed: everything is drawn again
        backdrop.SetPixels32(new[] { new Color32(200, 40, 40, 255), new Color32(90, 90, 90, 255) });
        backdrop.Apply();
        Frame();
        Assert.Equal(WIDTH * HEIGHT, Device.DrawnPixels);
        Frame();
        Assert.Equal(0, Device.DrawnPixels);
    }

    [Fact]
    public void The_check_throws_where_rows_left_standing_differ_from_a_full_redraw()
    {
        var scene = Build("moved");
        Frame();
        Frame();
        // a pixel no changed draw reaches, spoilt behind the device's back
        Device.ScreenPixels[5 * WIDTH + 5] = new Color32(1, 2, 3, 4);
        scene.Change();
        // The step itself does not throw, as the comparison waits for the screen to be read. B
        // moves only within x 95 to 135, so nothing repairs pixel (5, 5) before then.
        m_Host.Step();
        var e = Assert.Throws<InvalidOperationException>(() => Device.ScreenPixels);
        Assert.Contains("(5, 5)", e.Message);
        // the next frame draws all again
        Frame();
        Assert.Equal(WIDTH * HEIGHT, Device.DrawnPixels);
    }
}
