/*
 * Checks which object receives pointer events when graphics overlap, nest, move between canvases
 * or are seen through a camera. Tests attach an EventProbe to an image, step the host once so the
 * scene is laid out, feed scripted mouse or finger input, and compare the names the probe
 * recorded, often in exact order. Pointer 0 stays hovering after a tap, so a later tap elsewhere
 * adds an exit to the probe it left. Each test gets its own host, but EventProbe.Shared is static
 * and outlives it.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Widgets;

public class PointerRoutingTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240, runLoadHooks: false);

    /// <summary>
    /// xUnit builds a new instance for each test, so this empties the static list before each one;
    /// the hover test compares its whole content and would fail on entries left by an earlier test.
    /// </summary>
    public PointerRoutingTests() => EventProbe.Shared.Clear();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The probe records what its object receives in Events, and adds the same event prefixed with
    /// the object's name to the shared list, which gives the order across objects.
    /// </summary>
    static EventProbe Probe(Image image) => image.SceneObject.AddComponent<EventProbe>();

    [Fact]
    public void Only_the_topmost_raycast_target_under_the_pointer_receives_the_press()
    {
        var canvas = CanvasKit.Overlay();
        CanvasKit.Events();
        var back = Probe(CanvasKit.Image("Back", canvas.Transform, 50, 50, 100, 100, Color.Red));
        // Front is the later sibling and so lies on top. It covers 80..180 and Back 50..150, so
        // (100, 100) hits both while (60, 60) hits Back alone.
        var front = Probe(CanvasKit.Image("Front", canvas.Transform, 80, 80, 100, 100, Color.Blue));
        m_Host.Step();

        m_Host.Tap(new Vector2(100, 100));
        Assert.Equal(new[] { "enter", "down", "up", "click" }, front.Events);
        Assert.Empty(back.Events);

        m_Host.Tap(new Vector2(60, 60));
        // The exit belongs to the second tap: the pointer was still hovering over Front and left
        // it on the way to Back.
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, front.Events);
        Assert.Equal(new[] { "enter", "down", "up", "click" }, back.Events);
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_or_sit_in_a_group_that_lets_rays_through_are_skipped()
    {
        var canvas = CanvasKit.Overlay();
        CanvasKit.Events();
        var back = Probe(CanvasKit.Image("Back", canvas.Transform, 50, 50, 100, 100, Color.Red));
        var label = CanvasKit.Image("Label", canvas.Transform, 50, 50, 100, 100, Color.Green);
        // Label has no probe and is a sibling of Back, not its child. If it caught the ray, Back
        // would get no click, so Back's click is what proves it was skipped.
        label.RaycastTarget = false;
        var glass = CanvasKit.Image("Glass", canvas.Transform, 50, 50, 100, 100, Color.White);
        var glassProbe = Probe(glass);
        var group = glass.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        m_Host.Step();

        m_Host.Tap(new Vector2(100, 100));
        Assert.Contains("click", back.Events);
        Assert.Empty(glassProbe.Events);

        // Same tap, one changed flag: Glass is the last sibling, so it takes the press as soon as
        // its group blocks rays.
        group.BlocksRaycasts = true;
        m_Host.Tap(new Vector2(100, 100));
        Assert.Contains("click", glassProbe.Events);
    }

    [Fact]
    public void A_press_goes_to_the_nearest_handler_above_the_hit_graphic()
    {
        var canvas = CanvasKit.Overlay();
        CanvasKit.Events();
        var panel = CanvasKit.Image("Panel", canvas.Transform, 20, 20, 200, 200, Color.White);
        var panelProbe = Probe(panel);
        // Icon covers 30..80 on the canvas, so the tap at (40, 40) hits it first. It has no
        // handler, and the events climb to Panel, with a single enter even though both rectangles
        // are under the pointer.
        var icon = CanvasKit.Image("Icon", panel.Transform, 10, 10, 50, 50, Color.Red);
        m_Host.Step();

        m_Host.Tap(new Vector2(40, 40));
        Assert.Equal(new[] { "enter", "down", "up", "click" }, panelProbe.Events);
        Assert.Null(icon.GetComponent<EventProbe>());
    }

    [Fact]
    public void Higher_sort_orders_and_overlays_are_above_lower_ones_and_world_canvases()
    {
        var low = CanvasKit.Overlay("Low", sortingOrder: 0);
        // High is created after Low, so creation order and sorting order agree at first; lowering
        // its order at the end is what tells them apart.
        var high = CanvasKit.Overlay("High", sortingOrder: 5);
        CanvasKit.Events();
        var a = Probe(CanvasKit.Image("A", high.Transform, 0, 0, 100, 100, Color.Red));
        var b = Probe(CanvasKit.Image("B", low.Transform, 0, 0, 100, 100, Color.Blue));

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        // The orthographic size is half the view height: 120 gives 240 units, and the 320 by 240
        // screen makes the width 320. Centred on (160, 120), world units match screen pixels, so C
        // covers the whole screen behind the overlays.
        camera.OrthographicSize = 120;
        camera.Transform.Position = new Vector3(160, 120, -10);
        var world = SceneObject.CreateWithTransform<RectTransform>("World").AddComponent<Canvas>();
        world.RenderMode = RenderMode.WorldSpace;
        world.WorldCamera = camera;
        var wrt = world.RectTransform!;
        wrt.SizeDelta = new Vector2(320, 240);
        wrt.Position = new Vector3(160, 120, 0);
        var c = Probe(CanvasKit.Image("C", wrt, 0, 0, 320, 240, Color.Green));
        m_Host.Step();

        m_Host.Tap(new Vector2(50, 50));
        Assert.Contains("click", a.Events);
        Assert.Empty(b.Events);
        Assert.Empty(c.Events);

        // Outside A and B, which end at 100, so the ray goes on to the world canvas.
        m_Host.Tap(new Vector2(200, 200));
        Assert.Contains("click", c.Events);

        // With order -1, High falls below Low at 0, and B now takes a press at the point where A
        // took the first one.
        high.SortingOrder = -1;
        m_Host.Tap(new Vector2(50, 50));
        Assert.Contains("click", b.Events);
    }

    [Fact]
    public void Releasing_away_from_the_pressed_object_sends_no_click()
    {
        var canvas = CanvasKit.Overlay();
        CanvasKit.Events();
        var a = Probe(CanvasKit.Image("A", canvas.Transform, 20, 20, 100, 100, Color.Red));
        var b = Probe(CanvasKit.Image("B", canvas.Transform, 170, 20, 100, 100, Color.Blue));
        m_Host.Step();

        // Press, move and release each get their own step, so that they are handled as separate
        // frames. The up still goes to A, where the press began, although the pointer has already
        // left it; B sees a hover but neither down nor up.
        m_Host.Scripted.Press(new Vector2(70, 70));
        m_Host.Step();
        m_Host.Scripted.Move(new Vector2(220, 70));
        m_Host.Step();
        m_Host.Scripted.Release();
        m_Host.Step();

        Assert.Equal(new[] { "enter", "down", "exit", "up" }, a.Events);
        Assert.Equal(new[] { "enter" }, b.Events);
    }

    [Fact]
    public void Mouse_hover_enters_and_exits_through_the_hierarchy()
    {
        var canvas = CanvasKit.Overlay();
        CanvasKit.Events();
        var panel = CanvasKit.Image("Panel", canvas.Transform, 0, 0, 200, 200, Color.White);
        var panelProbe = Probe(panel);
        var child = Probe(CanvasKit.Image("Child", panel.Transform, 10, 10, 50, 50, Color.Red));
        m_Host.Step();

        m_Host.Scripted.MouseMove(new Vector2(100, 100));
        m_Host.Step();
        // Child lies inside Panel (10..60 on both axes), so moving onto it leaves Panel entered.
        // Moving off both then exits the child before its parent.
        m_Host.Scripted.MouseMove(new Vector2(20, 20));
        m_Host.Step();
        m_Host.Scripted.MouseMove(new Vector2(300, 230));
        m_Host.Step();

        Assert.Equal(new[] { "Panel.enter", "Child.enter", "Child.exit", "Panel.exit" }, EventProbe.Shared);
        Assert.Equal(new[] { "enter", "exit" }, child.Events);
        Assert.Equal(new[] { "enter", "exit" }, panelProbe.Events);
    }

    [Fact]
    public void Two_fingers_press_two_targets_at_once()
    {
        var canvas = CanvasKit.Overlay();
        CanvasKit.Events();
        var a = Probe(CanvasKit.Image("A", canvas.Transform, 0, 0, 100, 100, Color.Red));
        var b = Probe(CanvasKit.Image("B", canvas.Transform, 150, 0, 100, 100, Color.Blue));
        m_Host.Step();

        m_Host.Scripted.Press(new Vector2(50, 50), 0);
        // Both presses are queued before one step, so the two pointer ids must be tracked apart
        // within the same frame.
        m_Host.Scripted.Press(new Vector2(200, 50), 1);
        m_Host.Step();
        Assert.Contains("down", a.Events);
        Assert.Contains("down", b.Events);
        m_Host.Scripted.Release(0);
        m_Host.Scripted.Release(1);
        m_Host.Step();
        Assert.Contains("click", a.Events);
        Assert.Contains("click", b.Events);
    }

    [Fact]
    public void An_inactive_event_system_sends_nothing_and_only_the_current_one_works()
    {
        var canvas = CanvasKit.Overlay();
        var first = CanvasKit.Events();
        var second = CanvasKit.Events();
        var a = Probe(CanvasKit.Image("A", canvas.Transform, 20, 20, 100, 100, Color.Red));
        m_Host.Step();
        // With two active systems the one created first is current. Deactivating it hands over to
        // the second at once, without a step in between.
        Assert.Same(first, EventSystem.Current);

        first.SceneObject.SetActive(false);
        Assert.Same(second, EventSystem.Current);
        second.SceneObject.SetActive(false);
        m_Host.Tap(new Vector2(50, 50));
        Assert.Empty(a.Events);

        first.SceneObject.SetActive(true);
        m_Host.Tap(new Vector2(50, 50));
        Assert.Contains("click", a.Events);
    }

    [Fact]
    public void Finger_zero_is_the_mouse_and_keeps_hovering_while_other_fingers_leave_when_lifted()
    {
        var canvas = CanvasKit.Overlay();
        CanvasKit.Events();
        var a = Probe(CanvasKit.Image("A", canvas.Transform, 20, 20, 100, 100, Color.Red));
        var b = Probe(CanvasKit.Image("B", canvas.Transform, 170, 20, 100, 100, Color.Blue));
        m_Host.Step();

        m_Host.Scripted.MouseMove(new Vector2(70, 70));
        m_Host.Step();
        // the finger lands where the mouse already is: no second enter
        m_Host.Tap(new Vector2(70, 70));
        Assert.Equal(new[] { "enter", "down", "up", "click" }, a.Events);

        // Pointer 1 has no position once lifted, so its list ends with an exit, while A keeps its
        // hover because pointer 0 has not moved.
        m_Host.Tap(new Vector2(220, 70), 1);
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, b.Events);
        Assert.Equal(new[] { "enter", "down", "up", "click" }, a.Events);
    }

    [Fact]
    public void A_world_canvas_seen_by_a_perspective_camera_is_hit_where_it_appears()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60;
        camera.Transform.Position = new Vector3(0, 0, -100);
        var canvas = SceneObject.CreateWithTransform<RectTransform>("World").AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.WorldCamera = camera;
        var rt = canvas.RectTransform!;
        rt.SizeDelta = new Vector2(100, 100);
        // The turn about y gives the target a slanted shape on screen, so a hit test that ignored
        // the perspective would miss its true outline.
        rt.Rotation = Quat.Euler(0, 30, 0);
        CanvasKit.Events();
        var target = CanvasKit.Image("Target", rt, 60, 60, 30, 30, Color.Red);
        var probe = Probe(target);
        m_Host.Step();

        var corners = target.RectTransform!.GetWorldCorners();
        var inside = camera.WorldToScreenPoint(Vector3.Lerp(corners[0], corners[2], 0.5f));
        // Corners 0 and 2 are diagonal opposites. A factor of 0.5 is the centre; 1.3 runs past
        // corner 2, from 10 to 10 + 1.3 * 30 = 49 in canvas units, which is beyond the target but
        // still on the canvas, whose edge is at 50.
        var outside = camera.WorldToScreenPoint(Vector3.Lerp(corners[0], corners[2], 1.3f));
        m_Host.Tap(new Vector2(outside.X, outside.Y));
        Assert.Empty(probe.Events);
        m_Host.Tap(new Vector2(inside.X, inside.Y));
        Assert.Contains("click", probe.Events);

        // a canvas on a layer the camera doesn't show is not under the pointer any more
        camera.CullingMask = 0;
        // Drops the earlier events, so the single exit shows that the hover ended and that the new
        // tap brought no enter or down.
        probe.Events.Clear();
        m_Host.Tap(new Vector2(inside.X, inside.Y));
        Assert.Equal(new[] { "exit" }, probe.Events);
    }
}
