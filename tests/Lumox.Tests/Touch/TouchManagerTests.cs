/*
 * Tests the touch router: which handlers it offers a finger to, in what order, and what happens to
 * claims when handlers, owners or the router's own state change in mid-touch. The router is a
 * singleton that lives with the host, so each test creates a host, places its boxes and then
 * fetches the router with one step for the components to start. Scripted input takes effect at the
 * next step, which is why a press, a move and a release that must be seen apart have a step
 * between them. The results are read from the owners' call logs and from the router's lists of
 * registered and active handlers.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Touch;

public class TouchManagerTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The camera is created before the router is first fetched, so the router can pick it up.
    /// Boxes have to be placed before this call, since its step is what starts them.
    /// </summary>
    TouchManager Router(bool camera = true)
    {
        if (camera) TouchScene.MainCamera();
        var router = TouchManager.Instance;
        m_Host.Step(); // components start
        return router;
    }

    void Tap(Vector2 at, int finger = 0) => m_Host.Tap(at, finger);

    [Fact]
    public void Without_a_camera_every_began_touch_is_cancelled_and_nothing_is_claimed()
    {
        var a = TouchScene.Box<TestTouchable>("A", 0, 0);
        var router = Router(camera: false);
        Assert.Empty(router.Cameras);
        var began = new List<TouchEvent>();
        // Listens on the router itself, so the test also proves that no began event goes out, not
        // just that the box stayed silent.
        router.OnTouchBegan += began.Add;
        Tap(TouchScene.Pixel(0, 0));
        Assert.Empty(a.Calls);
        Assert.Empty(began);
    }

    [Fact]
    public void The_router_picks_up_the_main_camera_and_a_point_outside_every_camera_is_cancelled()
    {
        var camera = TouchScene.MainCamera();
        // The camera now covers pixels 0 to 512 of 1024, so a tap at 600 lies outside it although
        // the window reaches that far.
        camera.Rect = new Rect(0, 0, 0.5f, 1);
        var router = TouchManager.Instance;
        Assert.True(router.HasCamera(camera));
        var a = TouchScene.Box<TestTouchable>("A", 0, 0);
        m_Host.Step();
        Tap(new Vector2(600, 384));
        Assert.Empty(a.Calls);
        // the camera now covers the left half: its own centre is at pixel 256
        Tap(new Vector2(256, 384));
        Assert.Equal(new[] { "Began0", "Ended0" }, a.Calls);
    }

    [Fact]
    public void A_swallowing_blocker_above_a_button_takes_the_finger_and_the_button_never_sees_it()
    {
        var button = TouchScene.Box<TestButton>("Button", 0, 0);
        // Placed at depth -10, nearer to the camera than the button at 0.
        TouchScene.Box<TouchBlocker>("Blocker", 0, 0, -10);
        Router();
        Tap(TouchScene.Pixel(0, 0));
        Assert.Empty(button.Calls);
    }

    [Fact]
    public void A_non_swallowing_handler_above_a_button_shares_the_finger_and_the_later_claimer_hears_moves_first()
    {
        var order = new List<string>();
        var button = TouchScene.Box<TestButton>("Button", 0, 0);
        // The higher priority gets the finger offered first. It does not swallow, so the walk goes
        // on and the button claims the same finger.
        var over = TouchScene.Box<TestTouchable>("Over", 0, 0, -10, t => t.Priority = TouchHandler.Priority.Interface6);
        Router();
        m_Host.Scripted.Press(TouchScene.Pixel(0, 0));
        m_Host.Step();
        Assert.Equal(new[] { "Began0" }, over.Calls);
        Assert.Equal(new[] { "Down" }, button.Calls);
        var router = TouchManager.Instance;
        // The list keeps the order of the claims: the handler offered the finger first stands
        // first.
        Assert.Equal(new[] { over.Component!.getTouchHandler()!, button.Component!.getTouchHandler()! }, router.ActiveTouchHandlers);
        m_Host.Scripted.Move(TouchScene.Pixel(5, 0));
        m_Host.Step();
        Assert.Equal("Down", button.Calls[^1]); // still over it
        Assert.Equal("Moved0", over.Calls[^1]);
        m_Host.Scripted.Release();
        m_Host.Step();
        Assert.Equal("Fire", button.Calls[^1]);
        // With the only finger lifted, both claims are gone and no handler stays active.
        Assert.Empty(router.ActiveTouchHandlers);
    }

    [Fact]
    public void At_equal_priority_the_nearer_object_is_offered_the_finger_first()
    {
        // The far box is created first, so a router that went by order of creation would give it
        // the finger and fail the test. Both swallow, so just one of them can hear it.
        var far = TouchScene.Box<TestTouchable>("Far", 0, 0, 10, t => t.Swallow = true);
        var near = TouchScene.Box<TestTouchable>("Near", 0, 0, -10, t => t.Swallow = true);
        Router();
        Tap(TouchScene.Pixel(0, 0));
        Assert.Equal(new[] { "Began0", "Ended0" }, near.Calls);
        Assert.Empty(far.Calls);
    }

    [Fact]
    public void A_swallowing_handler_that_refuses_the_finger_is_skipped_and_the_walk_goes_on()
    {
        var refusing = TouchScene.Box<TestTouchable>("Refusing", 0, 0, -10, t => { t.Swallow = true; t.Accept = false; });
        var behind = TouchScene.Box<TestTouchable>("Behind", 0, 0, 10);
        Router();
        Tap(TouchScene.Pixel(0, 0));
        // It was asked, hence the Began, but refused, so it holds no claim and hears no end. Its
        // swallow flag counts only together with a claim.
        Assert.Equal(new[] { "Began0" }, refusing.Calls);
        Assert.Equal(new[] { "Began0", "Ended0" }, behind.Calls);
    }

    [Fact]
    public void A_sixth_simultaneous_touch_is_never_read()
    {
        var multi = TouchScene.Box<TestTouchable>("Multi", 0, 0, 0, t => { t.MultiTouch = true; });
        TouchScene.Box<BoxCollider>("Spacer", 1000, 1000); // unrelated object
        var router = Router();
        // The fingers land at x = 0 to 25, all on the same box, so it is the count and not the
        // position that shuts out the sixth.
        for (int f = 0; f < 6; f++) m_Host.Scripted.Press(TouchScene.Pixel(f * 5, 0), f);
        m_Host.Step();
        Assert.Equal(new[] { "Began0", "Began1", "Began2", "Began3", "Began4" }, multi.Calls);
        router.MaxTouchesCount = 6;
        m_Host.Step();
        // Raising the limit while finger 5 is already down gives it no claim; the handler still
        // holds five.
        Assert.Equal(5, multi.Component!.getTouchHandler()!.m_claimedTouches.Count);
    }

    [Fact]
    public void Switching_touch_handling_off_cancels_a_held_button_with_its_began_data_once()
    {
        var button = TouchScene.Box<TestButton>("Button", 0, 0);
        var touchable = TouchScene.Box<TestTouchable>("T", 300, 0, 0, t => t.MultiTouch = true);
        var router = Router();
        m_Host.Scripted.Press(TouchScene.Pixel(0, 0), 0);
        m_Host.Step();
        m_Host.Scripted.Press(TouchScene.Pixel(300, 0), 1);
        m_Host.Step();
        // Moves finger 1 away from its landing point, so the cancel below can show which of the
        // two positions it carries.
        m_Host.Scripted.Move(TouchScene.Pixel(300, 20), 1);
        m_Host.Step();
        router.IsHandlingTouches = false;
        Assert.Equal(new[] { "Down", "Cancel" }, button.Calls);
        var end = touchable.Ends.Single();
        Assert.Equal(TouchPhase.Canceled, end.phase);
        Assert.Equal(TouchScene.Pixel(300, 0), end.position); // the Began event, not the move
        // A second switch-off finds no claims left, so the button's count stays at two.
        router.IsHandlingTouches = false;
        Assert.Equal(2, button.Calls.Count);
        // Both fingers are lifted while handling is off. After switching on again nothing is left
        // to report, so no late Up or Fire reaches the button.
        m_Host.Scripted.Release(0);
        m_Host.Scripted.Release(1);
        m_Host.Step();
        router.IsHandlingTouches = true;
        m_Host.Step();
        Assert.Equal(2, button.Calls.Count);
    }

    [Fact]
    public void A_handler_removed_while_it_holds_a_finger_hears_that_frame_then_nothing_and_no_cancel()
    {
        var t = TouchScene.Box<TestTouchable>("T", 0, 0);
        var router = Router();
        m_Host.Scripted.Press(TouchScene.Pixel(0, 0));
        m_Host.Step();
        // Removed between two steps while finger 0 is held. The next move is still delivered,
        // after which the handler drops out of the active list; the second move and the release
        // reach no one.
        router.RemoveTouchHandler(t.Component!.getTouchHandler()!);
        m_Host.Scripted.Move(TouchScene.Pixel(10, 0));
        m_Host.Step();
        m_Host.Scripted.Move(TouchScene.Pixel(20, 0));
        m_Host.Step();
        m_Host.Scripted.Release();
        m_Host.Step();
        Assert.Equal(new[] { "Began0", "Moved0" }, t.Calls);
        Assert.Empty(router.ActiveTouchHandlers);
        Assert.Single(t.Component.getTouchHandler()!.m_claimedTouches); // the claim stays with the handler
    }

    [Fact]
    public void Stationary_touches_do_not_refresh_the_fingers_hit_list_but_moves_do()
    {
        var t = TouchScene.Box<TestTouchable>("T", 0, 0);
        var router = Router();
        m_Host.Scripted.Press(TouchScene.Pixel(0, 0));
        m_Host.Step();
        var began = router.GetRaycastHitsList(0);
        // The list holds the one box under the finger.
        Assert.Single(began!);
        m_Host.Step(); // stationary
        // Same instance, not just equal contents: a resting finger costs no new raycast.
        Assert.Same(began, router.GetRaycastHitsList(0));
        m_Host.Scripted.Move(TouchScene.Pixel(300, 0));
        m_Host.Step();
        // A finger over empty space has an empty list, while a finger that was never down has none
        // at all, so callers must tell empty from null.
        Assert.Empty(router.GetRaycastHitsList(0)!);
        Assert.Null(router.GetRaycastHitsList(7));
    }

    [Fact]
    public void The_idle_mouse_yields_a_cancel_each_frame_without_effect_and_a_click_reaches_the_object()
    {
        var t = TouchScene.Box<TestTouchable>("T", 0, 0);
        Router();
        // Three steps without a pressed button must leave the log empty, even though the router is
        // fed a mouse event in each.
        m_Host.Step(3);
        Assert.Empty(t.Calls);
        m_Host.Scripted.MouseMove(TouchScene.Pixel(0, 0));
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        m_Host.Scripted.MouseMove(TouchScene.Pixel(10, 0));
        m_Host.Step();
        // The mouse rests here with the button down; this step adds no second Moved0 to the
        // sequence below.
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
        Assert.Equal(new[] { "Began0", "Moved0", "Ended0" }, t.Calls);
    }

    [Fact]
    public void A_second_handler_for_the_same_object_is_refused_with_a_warning()
    {
        var t = TouchScene.Box<TestTouchable>("T", 0, 0);
        var router = Router();
        // Recording starts after the router has registered the box, so the log covers only the two
        // attempts below.
        using var log = EngineLog.Record();
        // A new component for the same owner brings a different handler. The check goes by the
        // object, so this one is refused just like the handler that is already registered.
        var again = new TouchableComponent(t);
        router.AddTouchHandler(again.getTouchHandler()!);
        router.AddTouchHandler(t.Component!.getTouchHandler()!);
        Assert.Equal(2, log.Entries.Count(e => e.Message == "Didn't add touch handler on gameobject T since it was already registered!" && e.Tags == "TOUCHMANAGER"));
        Assert.Single(router.TouchHandlers);
    }

    [Fact]
    public void The_allow_list_limits_who_may_claim()
    {
        var a = TouchScene.Box<TestTouchable>("A", 0, 0);
        var b = TouchScene.Box<TestTouchable>("B", 300, 0);
        var router = Router();
        // As soon as the list has an entry, handlers outside it can no longer claim. Clearing it
        // lifts the limit for everyone.
        router.AddToAllowableTouches(b.Component!.getTouchHandler()!);
        Tap(TouchScene.Pixel(0, 0));
        Tap(TouchScene.Pixel(300, 0));
        Assert.Empty(a.Calls);
        // One tap is two calls, Began0 and Ended0; the tap on A adds none here.
        Assert.Equal(2, b.Calls.Count);
        router.ClearAllowableTouches();
        Tap(TouchScene.Pixel(0, 0));
        Assert.Equal(2, a.Calls.Count);
    }

    [Fact]
    public void A_component_destroyed_while_it_holds_a_finger_leaves_nothing_locked()
    {
        var held = TouchScene.Box<TestTouchable>("Held", 0, 0);
        var other = TouchScene.Box<TestTouchable>("Other", 300, 0);
        var router = Router();
        // Only the box about to be destroyed is allowed, so an entry left behind would lock out
        // the other box for good.
        router.AddToAllowableTouches(held.Component!.getTouchHandler()!);
        m_Host.Scripted.Press(TouchScene.Pixel(0, 0));
        m_Host.Step();
        EngineObject.Destroy(held.SceneObject);
        m_Host.Scripted.Move(TouchScene.Pixel(10, 0));
        m_Host.Step();
        m_Host.Scripted.Release();
        m_Host.Step();
        // The log belongs to the managed object and can still be read after the destruction. It
        // shows neither a move nor an end.
        Assert.Equal(new[] { "Began0" }, held.Calls);
        Assert.Empty(router.ActiveTouchHandlers);
        Assert.DoesNotContain(router.TouchHandlers, h => h.m_delegate?.Owner?.Name == "Held");
        // its allow-list entry went with it, so the other object is touchable again
        Tap(TouchScene.Pixel(300, 0));
        Assert.Equal(new[] { "Began0", "Ended0" }, other.Calls);
    }

    [Fact]
    public void An_owner_destroyed_without_unregistering_gets_no_calls_into_its_dead_object()
    {
        var t = TouchScene.Box<TestTouchable>("T", 0, 0);
        var router = Router();
        m_Host.Scripted.Press(TouchScene.Pixel(0, 0));
        m_Host.Step();
        // Without its component the owner can no longer unregister on destruction, so the router
        // is left with a handler whose owner is gone and has to notice that itself.
        t.Component = null; // forgets to unregister
        EngineObject.DestroyImmediate(t.SceneObject);
        m_Host.Scripted.Release();
        m_Host.Step();
        Assert.Equal(new[] { "Began0" }, t.Calls);
        // The release clears the claim from the active list without calling the dead owner.
        Assert.Empty(router.ActiveTouchHandlers);
    }

    [Fact]
    public void A_3D_collider_is_hit_through_the_cameras_ray_at_its_distance()
    {
        var so = new SceneObject("Box3D");
        so.Transform.Position = new Vector3(0, 0, 100);
        // A 3D collider, unlike the 2D boxes of the other tests, so the hit has to come from a ray
        // into the scene. It is 10 deep around z = 100.
        so.AddComponent<BoxCollider>().Size = new Vector3(100, 100, 10);
        var t = so.AddComponent<TestTouchable>();
        var router = Router();
        m_Host.Scripted.Press(TouchScene.Pixel(0, 0));
        m_Host.Step();
        var hit = router.GetRaycastHitsList(0)!.Single();
        Assert.Same(so.Transform, hit.ColliderTransform);
        // Only the sign is checked, as the exact distance depends on where the camera stands.
        Assert.True(hit.Distance > 0f);
        Assert.Equal(new[] { "Began0" }, t.Calls);
    }

    [Fact]
    public void A_perspective_camera_drawing_into_a_texture_warns_and_hits_nothing()
    {
        var t = TouchScene.Box<TestTouchable>("T", 0, 0);
        var camera = TouchScene.MainCamera();
        // Perspective together with a target texture is the unsupported pair. The router logs the
        // warning and gets no hits from this camera, so the box under the finger stays silent.
        camera.Orthographic = false;
        camera.TargetTexture = new RenderTexture(64, 64, 0);
        var router = TouchManager.Instance;
        // a screen camera that sees nothing registered, so the touch passes the bounds test
        var screen = new SceneObject("Screen").AddComponent<Camera>();
        screen.CullingMask = 0;
        router.AddCamera(screen);
        m_Host.Step();
        // Opened just before the tap, so the warning found must come from this touch.
        using var log = EngineLog.Record();
        Tap(TouchScene.Pixel(0, 0));
        Assert.True(log.Contains("RenderTexture RaycastAll() is currently unsupported when using perspective cameras.", LogLevel.Warning));
        Assert.Empty(t.Calls);
    }

    [Fact]
    public void Hits_order_by_priority_then_distance()
    {
        var hits = new List<sTouchHit>
        {
            new(new SceneObject("a").Transform, 5f, 0, TouchHandler.Priority.Low),
            new(new SceneObject("b").Transform, 9f, 0, TouchHandler.Priority.High),
            new(new SceneObject("c").Transform, 1f, 0, TouchHandler.Priority.High),
        };
        // Sorts with the comparison built into the hit type. High comes before Low whatever the
        // distance, so b at 9 beats a at 5; between the two High hits the nearer one, c at 1, goes
        // first.
        hits.Sort();
        Assert.Equal(new[] { "c", "b", "a" }, hits.Select(h => h.ColliderTransform!.Name));
        Assert.StartsWith("[sTouchHit: CT=", hits[0].ToString());
    }
}
