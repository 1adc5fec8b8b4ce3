/*
 * Renders small canvases on a headless engine and checks where masks cut off their children.
 * Scenes are built through CanvasKit, drawn by stepping the host, and then sampled at chosen
 * screen pixels; one test draws through a camera into a texture instead, and one sends taps rather
 * than reading pixels. Objects must be in place before the step that draws them, and pixels are
 * read after it. The points expected to be clipped lie inside the child's own rectangle, so a
 * missing colour there comes from the mask and not from the child's extent.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tests.Rendering;

namespace Lumox.Engine.Tests.Widgets;

public class MaskTests : IDisposable
{
    /// <summary>
    /// NOTHING has alpha 0, which is what the screen holds where no overlay graphic is drawn. The
    /// camera test expects opaque black instead, because its target is filled with the background
    /// colour.
    /// </summary>
    static readonly Color32 RED = new(255, 0, 0, 255), WHITE = new(255, 255, 255, 255), NOTHING = new(0, 0, 0, 0), BLUE = new(0, 0, 255, 255);

    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240, runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    // The mask covers x 100..180, y 80..140; the child x 140..240, y 60..160.
    static Image MaskedScene(Transform parent, bool stencil, bool showMaskGraphic)
    {
        Image? maskImage = null;
        RectTransform mask;
        if (stencil)
        {
            maskImage = CanvasKit.Image("Mask", parent, 100, 80, 80, 60, Color.White);
            maskImage.SceneObject.AddComponent<Mask>().ShowMaskGraphic = showMaskGraphic;
            mask = maskImage.RectTransform!;
        }
        else
        {
            // A RectMask2D sits on a bare rectangle with no image, so this branch has no graphic
            // to show and showMaskGraphic goes unused.
            mask = CanvasKit.Rect("Mask", parent, 100, 80, 80, 60);
            mask.SceneObject.AddComponent<RectMask2D>();
        }
        // The offset counts from the mask's lower left corner: 100 + 40 = 140 and 80 - 20 = 60.
        // The child therefore overlaps the mask in x 140..180, y 80..140 and sticks out above,
        // below and to the right.
        return CanvasKit.Image("Child", mask, 40, -20, 100, 100, Color.Red);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_mask_clips_the_pixels_of_its_children_to_its_rectangle(bool stencil, bool showMaskGraphic)
    {
        var canvas = CanvasKit.Overlay();
        MaskedScene(canvas.Transform, stencil, showMaskGraphic);
        m_Host.Step();

        CanvasKit.AssertColor(RED, CanvasKit.ScreenPixel(150, 100));
        // The last pixel inside the mask's upper right corner, so clipping that is one pixel too
        // tight fails here.
        CanvasKit.AssertColor(RED, CanvasKit.ScreenPixel(179, 139));
        // the child's pixels outside the mask are not drawn
        CanvasKit.AssertColor(NOTHING, CanvasKit.ScreenPixel(200, 100));
        // Just past the mask's top edge at 140, yet well inside the child, which reaches up to
        // 160.
        CanvasKit.AssertColor(NOTHING, CanvasKit.ScreenPixel(150, 141));
        CanvasKit.AssertColor(NOTHING, CanvasKit.ScreenPixel(150, 70));
        // inside the mask, beside the child: the mask's own graphic when shown
        CanvasKit.AssertColor(showMaskGraphic ? WHITE : NOTHING, CanvasKit.ScreenPixel(110, 100));
    }

    [Fact]
    public void A_stencil_mask_clips_to_the_shape_of_its_sprite_and_restores_the_stencil_for_later_siblings()
    {
        var canvas = CanvasKit.Overlay();
        // left half clear, right half opaque
        var texture = new Texture2D(8, 8) { FilterMode = FilterMode.Point };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) texture.SetPixel(x, y, x < 4 ? Color.Clear : Color.White);
        texture.Apply();
        // The 8 texels stretch over 80 pixels, 10 each, so the clear half covers x 100..140 and
        // the opaque half x 140..180.
        var mask = CanvasKit.Image("Mask", canvas.Transform, 100, 100, 80, 80, Color.White);
        mask.Sprite = Sprite.Create(texture);
        mask.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        CanvasKit.Image("Child", mask.Transform, 0, 0, 80, 80, Color.Red);
        // drawn after the mask: not clipped
        CanvasKit.Image("After", canvas.Transform, 100, 20, 80, 40, Color.Blue);
        m_Host.Step();

        CanvasKit.AssertColor(NOTHING, CanvasKit.ScreenPixel(110, 140));
        CanvasKit.AssertColor(RED, CanvasKit.ScreenPixel(170, 140));
        CanvasKit.AssertColor(BLUE, CanvasKit.ScreenPixel(110, 40));
        // A second frame must look like the first: stencil values left over from the previous
        // frame would change the result.
        m_Host.Step();
        CanvasKit.AssertColor(NOTHING, CanvasKit.ScreenPixel(110, 140));
        CanvasKit.AssertColor(RED, CanvasKit.ScreenPixel(170, 140));
    }

    [Fact]
    public void Nested_masks_clip_to_their_overlap()
    {
        var canvas = CanvasKit.Overlay();
        var outer = CanvasKit.Image("Outer", canvas.Transform, 50, 50, 100, 100, Color.White);
        outer.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var inner = CanvasKit.Image("Inner", outer.Transform, 50, 50, 100, 100, Color.White);
        inner.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // In canvas units the outer mask covers 50..150, the inner 100..200 and the child 0..300
        // on both axes, leaving 100..150 visible. Point 75 is inside the outer mask alone and 175
        // inside the inner alone, so either mask failing to clip shows up.
        CanvasKit.Image("Child", inner.Transform, -100, -100, 300, 300, Color.Red);
        m_Host.Step();
        CanvasKit.AssertColor(RED, CanvasKit.ScreenPixel(125, 125));
        CanvasKit.AssertColor(NOTHING, CanvasKit.ScreenPixel(75, 75));
        CanvasKit.AssertColor(NOTHING, CanvasKit.ScreenPixel(175, 175));
    }

    [Fact]
    public void A_mask_clips_a_world_canvas_drawn_by_a_camera_into_a_texture()
    {
        var camera = RenderScene.TargetCamera(64, out var target, Color.Black);
        var canvas = SceneObject.CreateWithTransform<RectTransform>("World").AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        var rt = canvas.RectTransform!;
        rt.SizeDelta = new Vector2(64, 64);
        // world x and y −32..32: the camera's whole view
        rt.Position = Vector3.Zero;
        var mask = CanvasKit.Image("Mask", rt, 16, 16, 32, 32, Color.White);
        mask.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // The child starts at 16 - 16 = 0 and fills the whole canvas, while the mask leaves just
        // the middle 16..48 visible; pixels 8 and 56 fall outside that.
        CanvasKit.Image("Child", mask.Transform, -16, -16, 64, 64, Color.Red);
        m_Host.Step();

        var back = RenderScene.ReadBack(target);
        RenderScene.AssertColor(RED, back.GetPixel32(32, 32));
        RenderScene.AssertColor(new Color32(0, 0, 0, 255), back.GetPixel32(8, 8));
        RenderScene.AssertColor(new Color32(0, 0, 0, 255), back.GetPixel32(56, 32));
        Assert.NotNull(camera);
    }

    [Fact]
    public void Pointers_outside_a_mask_miss_what_it_clips()
    {
        var canvas = CanvasKit.Overlay();
        CanvasKit.Events();
        var child = MaskedScene(canvas.Transform, true, true);
        var probe = child.SceneObject.AddComponent<EventProbe>();
        m_Host.Step();
        // The point is inside the child (x 140..240) but right of the mask's edge at 180, so the
        // probe must not even record an enter.
        m_Host.Tap(new Vector2(200, 100));
        Assert.Empty(probe.Events);
        m_Host.Tap(new Vector2(150, 100));
        Assert.Contains("click", probe.Events);
    }
}
