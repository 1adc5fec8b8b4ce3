/*
 * Checks the debugging aids against a headless engine: timed guides, polygon outlines, the frame
 * rate text and its box, the grey-value camera, and small interface and inspector helpers. xUnit
 * constructs the class anew for each test, so a test has an engine host of its own, which Dispose
 * ends. The tests build scene objects, move the host's clock on by steps, and then read component
 * state or drawn pixels; a change to the scene needs a step before its pixels are read.
 */
using System.Globalization;
using System.Numerics;
using Lumox.Content.Core.Diagnostics;
using Lumox.Engine;
using Nimbo.Utilities.Reflected.VexelEngine;
using NimboWorks.Cameras.DebugTools.GrayscaleContrast;
using NimboWorks.Math;

namespace Lumox.Tests.Core;

public class DiagnosticsTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The object stays inactive while the two fields are written, so both values are in place when
    /// activation starts the component.
    /// </summary>
    static GizmoLine Line(float delay = 1f, bool autoDestroy = true)
    {
        var so = new SceneObject("Guide");
        so.SetActive(false);
        var line = so.AddComponent<GizmoLine>();
        line.m_AutoDestroyDelay = delay;
        line.m_IsAutoDestroy = autoDestroy;
        so.SetActive(true);
        return line;
    }

    /// <summary>
    /// Traces the one-second delay: 0.5 s counts, the 2 s under pause do not, and 0.4 s more makes
    /// 0.9 s, so the line still lives. Another 0.2 s brings it to 1.1 s and it is gone.
    /// </summary>
    [Fact]
    public void A_guide_destroys_itself_after_its_delay_of_unpaused_time()
    {
        var line = Line(1f);
        m_Host.StepSeconds(0.5f);
        PauseManager.Instance.Pause();
        m_Host.StepSeconds(2f);
        Assert.True(line.IsAlive());
        PauseManager.Instance.Resume();
        m_Host.StepSeconds(0.4f);
        Assert.True(line.IsAlive());
        m_Host.StepSeconds(0.2f);
        Assert.False(line.IsAlive());

        var kept = Line(0.1f, autoDestroy: false);
        m_Host.StepSeconds(1f);
        Assert.True(kept.IsAlive());
    }

    [Fact]
    public void Hide_keeps_a_guide_undrawn_for_a_while()
    {
        // Auto-destroy is off because the helper's default delay of 1 s would remove the line
        // before the check at 1.9 s. The 2 s of hiding have run out at 2.1 s.
        var line = Line(autoDestroy: false);
        m_Host.Step();
        line.Hide(2f);
        Assert.True(line.IsHidden);
        m_Host.StepSeconds(1.9f);
        Assert.True(line.IsHidden);
        m_Host.StepSeconds(0.2f);
        Assert.False(line.IsHidden);
    }

    /// <summary>
    /// The orthographic size is half the view height, so 20 world units fall on 20 pixels and a
    /// world point (x, y) lands near pixel (x + 10, y + 10). On the black background a non-zero
    /// colour channel proves that something was drawn.
    /// </summary>
    static (Camera, RenderTexture) GuideCamera()
    {
        var target = new RenderTexture(20, 20, 0);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 10;
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.TargetTexture = target;
        return (camera, target);
    }

    static Color32 Pixel(RenderTexture rt, int x, int y)
    {
        // ReadPixels copies from the active render texture, so the target is made active for the
        // copy and the earlier one is put back afterwards.
        var previous = RenderTexture.Active;
        RenderTexture.Active = rt;
        var t = new Texture2D(rt.Width, rt.Height);
        t.ReadPixels(new Rect(0, 0, rt.Width, rt.Height), 0, 0);
        RenderTexture.Active = previous;
        return t.GetPixel32(x, y);
    }

    [Fact]
    public void Guides_are_drawn_only_while_the_debug_setting_is_on_and_not_in_ignored_cameras()
    {
        var (camera, target) = GuideCamera();
        var dot = new SceneObject("Dot").AddComponent<GizmoDot>();
        dot.m_IsAutoDestroy = false;
        dot.m_Radius = 3f;
        dot.m_Color = Color.Red;
        m_Host.Step(2);
        Assert.Equal(0, Pixel(target, 10, 10).R);

        GuideDrawing.Enabled = true;
        m_Host.Step(2);
        Assert.Equal(new Color32(255, 0, 0, 255), Pixel(target, 10, 10) with { A = 255 });
        Assert.Equal(0, Pixel(target, 1, 1).R);

        Gizmo.IgnoredCameras.Add(camera);
        m_Host.Step();
        Assert.Equal(0, Pixel(target, 10, 10).R);
        // The list is emptied before Hide is called, so the black pixel that follows comes from
        // hiding the dot and not from the ignored camera.
        Gizmo.IgnoredCameras.Clear();
        dot.Hide(5f);
        m_Host.Step();
        Assert.Equal(0, Pixel(target, 10, 10).R);
    }

    [Fact]
    public void Polygon_outlines_show_as_guides_when_visible()
    {
        var (_, target) = GuideCamera();
        GuideDrawing.Enabled = true;
        var polygon = new SceneObject("Area").AddComponent<Polygon>();
        // The right edge at x = 5 falls on pixel column 15, so (15, 10) probes the outline and
        // (10, 10) the unfilled middle.
        polygon.m_Vertices = new List<Vector3> { new(-5, -5, 0), new(5, -5, 0), new(5, 5, 0), new(-5, 5, 0) };
        polygon.m_Color = Color.Green;
        m_Host.Step(2);
        Assert.Equal(0, Pixel(target, 15, 10).G);
        polygon.m_Visible = true;
        m_Host.Step(2);
        Assert.True(Pixel(target, 15, 10).G > 200);
        Assert.Equal(0, Pixel(target, 10, 10).G);
    }

    [Fact]
    public void The_guide_service_makes_guides_only_while_guides_are_shown()
    {
        var manager = GizmoManager.Instance;
        Assert.Same(manager, GizmoManager.Instance);
        Assert.Equal(GizmoManager.SCENE_OBJECT_NAME, manager.Name);
        // With guides off the service returns null in place of a guide, so callers have to allow
        // for that.
        Assert.Null(manager.DrawGizmoDot(Vector3.Zero, 2f, Color.Red));
        GuideDrawing.Enabled = true;
        var line = manager.DrawGizmoLine(Vector3.Zero, Vector3.One, Color.Blue, true, 0.5f)!;
        Assert.Equal(Color.Blue, line.Color);
        var outline = manager.DrawPolygon(new SceneObject("Shape").AddComponent<PolygonCollider2D>(), Color.White, false, 0f)!;
        Assert.False(outline.IsAutoDestroy);
        m_Host.StepSeconds(0.6f);
        Assert.False(line.IsAlive());
        Assert.True(outline.IsAlive());
        // Once the manager's object is destroyed, the next read of Instance must yield a new
        // manager instead of the dead one.
        EngineObject.DestroyImmediate(manager.SceneObject);
        Assert.NotSame(manager, GizmoManager.Instance);
    }

    [Fact]
    public void The_frame_rate_text_at_a_steady_sixty_frames()
    {
        var previous = CultureInfo.CurrentCulture;
        // The text uses the decimal separator of the current culture, so the culture is fixed
        // before the text is compared.
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        try
        {
            var fps = new SceneObject("Fps").AddComponent<ShowFPS>();
            m_Host.StepSeconds(0.45f);
            Assert.Equal(string.Empty, fps.OutputText);
            m_Host.StepSeconds(0.1f);
            Assert.Equal("60.00 fps 60.00 avg fps", fps.OutputText);
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // Half speed must not halve the figure: it stays at 60, now written with the German
            // comma.
            Time.TimeScale = 0.5f;
            m_Host.StepSeconds(1.1f);
            Assert.StartsWith("60,00 fps 60,00 avg fps", fps.OutputText);
            // At a time scale of zero, game time stands still; dividing zero frames' worth of it
            // by itself would give NaN, which must not reach the text.
            Time.TimeScale = 0f;
            m_Host.StepSeconds(1f);
            Assert.DoesNotContain("NaN", fps.OutputText);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>The box of screen pixels (bottom-left origin) matching a test; none when no pixel does.</summary>
    static RectInt? Extent(Texture2D shot, Func<Color32, bool> test)
    {
        var pixels = shot.GetPixels32();
        // x1 doubles as the marker for no match: it starts at -1, and a matching pixel raises it
        // to 0 or more.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int i = 0; i < pixels.Length; i++)
        {
            if (!test(pixels[i])) continue;
            // Pixels lie row by row, so in an image 20 wide index 45 is x = 5, y = 2.
            int x = i % shot.Width, y = i / shot.Width;
            x0 = Math.Min(x0, x);
            y0 = Math.Min(y0, y);
            x1 = Math.Max(x1, x);
            y1 = Math.Max(y1, y);
        }
        return x1 < 0 ? null : new RectInt(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    [Fact]
    public void The_frame_rate_is_drawn_in_a_box_at_the_top_left_while_it_is_switched_on()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.White;
        // An empty culling mask keeps scene objects out of the picture, leaving plain white behind
        // the frame rate box.
        camera.CullingMask = 0;
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        try
        {
            var fps = new SceneObject("Fps").AddComponent<ShowFPS>();
            fps.m_ShowFPS = true;
            m_Host.StepSeconds(0.45f);
            Assert.Null(Extent(ScreenCapture.CaptureScreenshotAsTexture(), c => c.R < 250)); // no text yet, no box
            m_Host.StepSeconds(0.1f);
            Assert.Equal("60.00 fps 60.00 avg fps", fps.OutputText);

            var shot = ScreenCapture.CaptureScreenshotAsTexture();
            int height = shot.Height;
            var box = Extent(shot, c => c.R < 120)!.Value; // the translucent dark box over white
            Assert.Equal((4, height - 4), (box.X, box.YMax));
            Assert.InRange(box.Width, 100, 400);
            Assert.InRange(box.Height, 15, 40);
            // white text inside it
            var ink = Extent(shot, c => c.R > 200 && c.R < 250)!.Value;
            // The range from 200 to 250 leaves out both the dark box and the pure white
            // background, so ink covers the text. The strict comparisons demand at least one pixel
            // of box on all four sides.
            Assert.True(ink.X > box.X && ink.XMax < box.XMax && ink.Y > box.Y && ink.YMax < box.YMax, $"{ink} outside {box}");

            fps.m_ShowFPS = false;
            m_Host.Step();
            Assert.Null(Extent(ScreenCapture.CaptureScreenshotAsTexture(), c => c.R < 250));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_value_contrast_camera_toggles_and_shows_grey_values()
    {
        GrayscaleContrastAssets.Install();
        var quad = new SceneObject("Red");
        quad.AddComponent<MeshFilter>().SharedMesh = new Mesh(
            new[] { new Vector3(-1000, -1000, 0), new Vector3(1000, -1000, 0), new Vector3(1000, 1000, 0), new Vector3(-1000, 1000, 0) },
            new[] { 0, 1, 2, 0, 2, 3 });
        var material = new Material(Shader.Find("Unlit/Color"));
        material.Color = Color.Red;
        quad.AddComponent<MeshRenderer>().SharedMaterial = material;

        GrayscaleContrastRendering.Toggle();
        var camera = SceneObject.Find("GrayscaleContrastCamera(Clone)")!.GetComponent<Camera>()!;
        var target = new RenderTexture(8, 8, 0);
        camera.TargetTexture = target;
        m_Host.Step();
        var c = Pixel(target, 4, 4);
        // The common luma weight of 0.299 for red gives 0.299 × 255 = 76.2, and the range allows
        // one step of rounding either way. Equal channels then make it a grey.
        Assert.InRange(c.R, 75, 77);
        Assert.Equal(c.R, c.G);
        Assert.Equal(c.R, c.B);

        GrayscaleContrastRendering.Toggle();
        m_Host.Step();
        Assert.False(camera.IsAlive());
        // Two toggles with no step between them must cancel out, leaving no camera behind from the
        // first one.
        GrayscaleContrastRendering.Toggle();
        GrayscaleContrastRendering.Toggle();
        m_Host.Step();
        Assert.Null(SceneObject.Find("GrayscaleContrastCamera(Clone)"));
    }

    [Fact]
    public void Without_a_material_the_effect_copies_the_image_unchanged()
    {
        // The effect's object is never activated, so no start-up code gives it a material, and
        // OnRenderImage is called by hand. The step in between makes the camera clear the source
        // texture to red, which the copy must then show.
        var so = new SceneObject("Effect");
        so.SetActive(false);
        var effect = so.AddComponent<GrayscaleContrastEffect>();
        var (camera, source) = GuideCamera();
        camera.BackgroundColor = new Color(1, 0, 0, 1);
        m_Host.Step();
        var destination = new RenderTexture(20, 20, 0);
        effect.OnRenderImage(source, destination);
        Assert.Equal(new Color32(255, 0, 0, 255), Pixel(destination, 5, 5));
    }

    [Fact]
    public void Interface_state_passes_through_and_permanent_ids_never_repeat()
    {
        InternalGUIUtility.hotControl = 7;
        InternalGUIUtility.keyboardControl = 9;
        Assert.Equal((7, 9), (GUIUtility.HotControl, GUIUtility.KeyboardControl));
        int a = InternalGUIUtility.GetPermanentControlID();
        int b = InternalGUIUtility.GetPermanentControlID();
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void Inspector_attributes_carry_their_data()
    {
        var hide = new ConditionalHide("m_IsSegmentBased");
        Assert.Equal(("m_IsSegmentBased", true), (hide.m_ConditionalSourceField, hide.m_HideInInspector));
        var show = new ConditionalShow("flag", false);
        Assert.False(show.m_HideInInspector);
        Assert.Equal(typeof(DayOfWeek), new NimboWorks.Utilities.Attributes.BitmaskAttribute(typeof(DayOfWeek)).PropertyType);
        Assert.Equal("Speed", new DisplayNameAttribute("Speed").DisplayName);
        // The attribute is read back by reflection from a real field, so the test also fails if
        // BezierPath.m_SegmentCount loses its ConditionalShow or names another source field.
        var field = typeof(BezierPath).GetField(nameof(BezierPath.m_SegmentCount))!;
        Assert.Equal(BezierPath.CONDITIONAL_SOURCE_FIELD, ((ConditionalShow)Attribute.GetCustomAttribute(field, typeof(ConditionalShow))!).m_ConditionalSourceField);
    }
}
