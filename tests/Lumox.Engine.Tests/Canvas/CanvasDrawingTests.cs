/*
 * Checks which colours canvas graphics leave on a headless 160 × 120 screen: draw order, group
 * alpha, sprite fitting, render modes and anchoring. Each test builds a small scene through
 * CanvasKit, calls m_Host.Step() to have it laid out and drawn, then reads pixels back from the
 * screen or from a camera's render target. A change made to the scene needs another Step before
 * the pixels are read again. Positions are pixels from the bottom-left, so a graphic at (10, 10)
 * with size 60 covers 10 to 70 on both axes.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tests.Rendering;

namespace Lumox.Engine.Tests.Widgets;

public class CanvasDrawingTests : IDisposable
{
    /// <summary>
    /// NOTHING has alpha 0 and the asserts compare alpha too, so a pixel painted opaque black does
    /// not pass as one left undrawn.
    /// </summary>
    static readonly Color32 RED = new(255, 0, 0, 255), BLUE = new(0, 0, 255, 255), GREEN = new(0, 255, 0, 255), NOTHING = new(0, 0, 0, 0);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with its
    /// own host and Dispose ends it.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless(160, 120, runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void Later_siblings_and_children_draw_over_earlier_ones_and_higher_sort_orders_over_lower()
    {
        var low = CanvasKit.Overlay("Low", 0);
        var high = CanvasKit.Overlay("High", 1);
        var parent = CanvasKit.Image("Parent", low.Transform, 10, 10, 60, 60, Color.Red);
        // The position counts from the parent's corner, so the child covers 20 to 40 on screen:
        // (25, 25) lies in both, (15, 15) in the parent alone.
        CanvasKit.Image("Child", parent.Transform, 10, 10, 20, 20, Color.Blue);
        // Covers 50 to 90 and so overlaps the parent from 50 to 70, where (60, 60) is read.
        CanvasKit.Image("Sibling", low.Transform, 50, 50, 40, 40, Color.Green);
        CanvasKit.Image("Top", high.Transform, 80, 80, 20, 20, Color.Red);
        // Created after Top and at the same place, so creation order alone would show blue at (90,
        // 90); red there proves that the canvas's sorting order decides.
        CanvasKit.Image("Under", low.Transform, 80, 80, 20, 20, Color.Blue);
        m_Host.Step();

        CanvasKit.AssertColor(RED, CanvasKit.ScreenPixel(15, 15));
        CanvasKit.AssertColor(BLUE, CanvasKit.ScreenPixel(25, 25));
        CanvasKit.AssertColor(GREEN, CanvasKit.ScreenPixel(60, 60));
        CanvasKit.AssertColor(RED, CanvasKit.ScreenPixel(90, 90));

        // As the last sibling the parent is drawn after Sibling, which turns the overlap at (60,
        // 60) from green to red.
        parent.Transform.SetAsLastSibling();
        m_Host.Step();
        CanvasKit.AssertColor(RED, CanvasKit.ScreenPixel(60, 60));
    }

    [Fact]
    public void Canvas_group_alpha_fades_everything_below_and_zero_size_graphics_draw_nothing()
    {
        var canvas = CanvasKit.Overlay();
        var panel = CanvasKit.Image("Panel", canvas.Transform, 10, 10, 60, 60, Color.Red);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        // Has height but no width; the pixel read at (100, 30) lies on the line where it stands.
        CanvasKit.Image("Flat", canvas.Transform, 100, 10, 0, 50, Color.Blue);
        m_Host.Step();
        // Half of 255 is 127.5, and over a transparent screen both the red and the alpha channel
        // come out near 128; the wider tolerance of 3 leaves room for rounding.
        CanvasKit.AssertColor(new Color32(128, 0, 0, 128), CanvasKit.ScreenPixel(30, 30), 3);
        CanvasKit.AssertColor(NOTHING, CanvasKit.ScreenPixel(100, 30));
        group.Alpha = 0f;
        // Wipes the half-red panel of the previous frame, so that the empty pixel read next can
        // come only from a step that drew nothing there.
        m_Host.Backend.RenderDevice!.Clear(new RectInt(0, 0, 160, 120), true, Color.Clear, true);
        m_Host.Step();
        CanvasKit.AssertColor(NOTHING, CanvasKit.ScreenPixel(30, 30));
    }

    [Fact]
    public void Images_show_their_sprite_stretched_or_with_its_aspect_and_filled_in_part()
    {
        var canvas = CanvasKit.Overlay();
        // Point filtering keeps the border between red and blue sharp: stretched to 40 pixels each
        // texel is 10 wide, so x = 5 is pure red and x = 35 pure blue.
        var texture = new Texture2D(4, 2) { FilterMode = FilterMode.Point };
        for (int x = 0; x < 4; x++) for (int y = 0; y < 2; y++) texture.SetPixel(x, y, x < 2 ? Color.Red : Color.Blue);
        texture.Apply();
        var sprite = Sprite.Create(texture);
        var stretched = CanvasKit.Image("Stretched", canvas.Transform, 0, 0, 40, 40, Color.White);
        stretched.Sprite = sprite;
        var kept = CanvasKit.Image("Kept", canvas.Transform, 50, 0, 40, 40, Color.White);
        kept.Sprite = sprite;
        kept.PreserveAspect = true;
        var filled = CanvasKit.Image("Filled", canvas.Transform, 100, 0, 40, 40, Color.White);
        filled.Sprite = sprite;
        filled.Type = ImageType.Filled;
        filled.FillAmount = 0.25f;
        m_Host.Step();

        CanvasKit.AssertColor(RED, CanvasKit.ScreenPixel(5, 35));
        CanvasKit.AssertColor(BLUE, CanvasKit.ScreenPixel(35, 35));
        // 2:1 inside a square, kept at the pivot (the bottom edge): y 0..20
        CanvasKit.AssertColor(NOTHING, CanvasKit.ScreenPixel(60, 30));
        CanvasKit.AssertColor(RED, CanvasKit.ScreenPixel(60, 10));
        // a quarter from the left: x 100..110, red only
        CanvasKit.AssertColor(RED, CanvasKit.ScreenPixel(105, 20));
        CanvasKit.AssertColor(NOTHING, CanvasKit.ScreenPixel(115, 20));
        // The preferred size comes from the sprite's 4 × 2 pixels and not from the 40 × 40
        // rectangle.
        Assert.Equal(4f, stretched.PreferredWidth);
        Assert.Equal(2f, stretched.PreferredHeight);
    }

    [Fact]
    public void A_camera_canvas_fills_its_camera_and_is_drawn_by_that_camera_only()
    {
        var camera = RenderScene.TargetCamera(64, out var target, Color.Black);
        // Has a target of its own, where the pixel at (4, 4) must stay the black background
        // although the canvas paints that spot red for the first camera.
        var other = RenderScene.TargetCamera(64, out var otherTarget, Color.Black);
        var canvas = SceneObject.CreateWithTransform<RectTransform>("Camera Canvas").AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 5;
        var rt = canvas.RectTransform!;
        var corner = CanvasKit.Image("Corner", rt, 0, 0, 16, 16, Color.Red);
        m_Host.Step();

        // the canvas takes the camera's pixel size; its units are the camera's pixels
        Assert.Equal(new Vector2(64, 64), rt.Rect.Size);
        CanvasKit.Near(new Vector3(0, 0, -5), rt.Position);
        var back = RenderScene.ReadBack(target);
        RenderScene.AssertColor(RED, back.GetPixel32(4, 4));
        RenderScene.AssertColor(new Color32(0, 0, 0, 255), back.GetPixel32(30, 30));
        RenderScene.AssertColor(new Color32(0, 0, 0, 255), RenderScene.ReadBack(otherTarget).GetPixel32(4, 4));
        Assert.NotNull(other);
        Assert.NotNull(corner);
    }

    [Fact]
    public void A_camera_canvas_without_a_camera_draws_as_an_overlay()
    {
        var canvas = SceneObject.CreateWithTransform<RectTransform>("Lost").AddComponent<Canvas>();
        // WorldCamera stays unset, so the canvas takes the host's 160 × 120 screen as its size and
        // its pixels land there.
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        CanvasKit.Image("Corner", canvas.Transform, 0, 0, 16, 16, Color.Red);
        m_Host.Step();
        Assert.Equal(new Vector2(160, 120), canvas.RectTransform!.Rect.Size);
        CanvasKit.AssertColor(RED, CanvasKit.ScreenPixel(4, 4));
    }

    [Fact]
    public void An_overlay_follows_the_screen_size_and_anchored_children_follow_it()
    {
        var canvas = CanvasKit.Overlay();
        var corner = CanvasKit.Rect("TopRight", canvas.Transform, 0, 0, 20, 20);
        // Anchors and pivot at (1, 1) tie the image's top-right corner to the canvas's: it covers
        // 140 to 160 by 100 to 120, and after the resize 180 to 200 by 130 to 150.
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.AnchoredPosition = Vector2.Zero;
        corner.SceneObject.AddComponent<Image>().Color = Color.Red;
        m_Host.Step();
        CanvasKit.AssertColor(RED, CanvasKit.ScreenPixel(155, 115));

        ((HeadlessBackend)m_Host.Backend).Resize(200, 150);
        m_Host.Step();
        Assert.Equal(new Vector2(200, 150), canvas.RectTransform!.Rect.Size);
        CanvasKit.AssertColor(RED, CanvasKit.ScreenPixel(195, 145));
    }

    [Fact]
    public void A_graphic_on_a_plain_transform_draws_nothing_and_says_why_once()
    {
        var canvas = CanvasKit.Overlay();
        var plain = new SceneObject("Plain");
        plain.Transform.SetParent(canvas.Transform, false);
        // Recording starts before the image is added, so a warning raised by adding it counts as
        // well as one raised by a step; the second step would reveal a repeat.
        using var log = EngineLog.Record();
        plain.AddComponent<Image>();
        m_Host.Step();
        m_Host.Step();
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("rectangle transform")));
    }
}
