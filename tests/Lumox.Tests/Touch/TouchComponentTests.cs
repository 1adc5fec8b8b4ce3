/*
 * Tests the touchable, button and blocker components together with their touch handlers, from the
 * scripted finger down to the calls the owner hears. A test places its boxes, then calls the start
 * helper, which creates the touch router and steps once so the components start and register.
 * After that it changes the input and steps the host. The test owners log each call by name and
 * finger, so the assertions compare whole sequences, and an extra or missing call fails them.
 */
using Lumox.Engine;

namespace Lumox.Tests.Touch;

public class TouchComponentTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();
    readonly ScriptedInput m_Input;

    public TouchComponentTests()
    {
        m_Input = m_Host.Scripted;
        TouchScene.MainCamera();
    }

    public void Dispose() => m_Host.Dispose();

    void Start()
    {
        // Reading the property is what brings the router into being; the step afterwards lets the
        // components start with it in place.
        _ = TouchManager.Instance;
        m_Host.Step();
    }

    [Fact]
    public void A_single_touch_handler_refuses_a_second_finger_but_takes_one_landing_as_the_only_other_lifts()
    {
        var t = TouchScene.Box<TestTouchable>("T", 0, 0);
        Start();
        m_Input.Press(TouchScene.Pixel(0, 0), 0);
        m_Host.Step();
        m_Input.Press(TouchScene.Pixel(10, 0), 1);
        m_Host.Step();
        Assert.Equal(new[] { "Began0" }, t.Calls);
        m_Input.Release(0);
        m_Input.Release(1);
        m_Host.Step(2);
        // Finger 1 was refused while finger 0 held the claim, so its release leaves no trace.
        Assert.Equal(new[] { "Began0", "Ended0" }, t.Calls);

        m_Input.Press(TouchScene.Pixel(0, 0), 0);
        m_Host.Step();
        m_Input.Release(0);
        // Release and press fall in the same step. Ended0 comes before Began1, so the claim is
        // already free when the new finger is offered.
        m_Input.Press(TouchScene.Pixel(10, 0), 1);
        m_Host.Step();
        Assert.Equal(new[] { "Began0", "Ended0", "Began0", "Ended0", "Began1" }, t.Calls);
    }

    [Fact]
    public void Multi_touch_with_cancel_previous_makes_the_new_finger_the_only_claim()
    {
        var t = TouchScene.Box<TestTouchable>("T", 0, 0, 0, x => { x.MultiTouch = true; x.CancelPrevious = true; });
        Start();
        m_Input.Press(TouchScene.Pixel(0, 0), 0);
        m_Host.Step();
        m_Input.Press(TouchScene.Pixel(10, 0), 1);
        m_Host.Step();
        var handler = t.Component!.getTouchHandler()!;
        Assert.Equal(new[] { 1 }, handler.m_claimedTouches.Keys);
        // finger 0 got a cancel built from its Began event; the touchable hears it as its one end
        Assert.Equal(new[] { "Began0", "Ended0", "Began1" }, t.Calls);
        // The touchable logs a plain Ended0, so the phase is what tells a cancel from a lift. The
        // position is where finger 0 landed.
        Assert.Equal(TouchPhase.Canceled, t.Ends.Single().phase);
        Assert.Equal(TouchScene.Pixel(0, 0), t.Ends.Single().position);
    }

    [Fact]
    public void A_cancelled_touchable_hears_one_end_and_not_a_second()
    {
        var t = TouchScene.Box<TestTouchable>("T", 0, 0);
        Start();
        m_Input.Press(TouchScene.Pixel(0, 0));
        m_Host.Step();
        var handler = t.Component!.getTouchHandler()!;
        // Cancels by hand with the event the handler stored for finger 0. The release that follows
        // must add no second end, and the state stays at TouchCancel.
        t.Component.FingerCancel(handler.m_claimedTouches[0]);
        m_Input.Release();
        m_Host.Step();
        Assert.Equal(new[] { "Began0", "Ended0" }, t.Calls);
        Assert.Equal(TouchableComponent.TouchableComponentState.TouchCancel, t.Component.State);
    }

    [Fact]
    public void A_button_fires_when_released_over_it_and_cancels_when_slid_off()
    {
        var b = TouchScene.Box<TestButton>("B", 0, 0);
        Start();
        m_Host.Tap(TouchScene.Pixel(0, 0));
        Assert.Equal(new[] { "Down", "Fire" }, b.Calls);

        b.Calls.Clear();
        m_Host.Drag(TouchScene.Pixel(0, 0), TouchScene.Pixel(300, 0), 3);
        // Each of the three drag steps lies off the button and gives its own Up; the release out
        // there gives Cancel instead of Fire.
        Assert.Equal(new[] { "Down", "Up", "Up", "Up", "Cancel" }, b.Calls);

        b.Calls.Clear();
        m_Input.Press(TouchScene.Pixel(0, 0));
        m_Host.Step();
        m_Input.Move(TouchScene.Pixel(300, 0));
        m_Host.Step();
        m_Input.Move(TouchScene.Pixel(10, 0));
        m_Host.Step();
        m_Input.Release();
        m_Host.Step();
        // Coming back over the button before the release brings a second Down, and the press
        // counts again.
        Assert.Equal(new[] { "Down", "Up", "Down", "Fire" }, b.Calls);
    }

    [Fact]
    public void A_drag_past_the_cancel_threshold_cancels_the_press_and_the_release_does_nothing_more()
    {
        var b = TouchScene.Box<TestButton>("B", 0, 0, 0, x => x.CancelThreshold = 20f);
        Start();
        m_Input.Press(TouchScene.Pixel(0, 0));
        m_Host.Step();
        m_Input.Move(TouchScene.Pixel(10, 0));
        m_Host.Step();
        // The threshold of 20 is measured from the landing point: this step is only 15 long, but
        // the finger is now 25 away. The move to 10 stayed within it and gave a second Down.
        m_Input.Move(TouchScene.Pixel(25, 0));
        m_Host.Step();
        m_Input.Release();
        m_Host.Step();
        // Once cancelled, the release brings an Up and no Fire.
        Assert.Equal(new[] { "Down", "Down", "Cancel", "Up" }, b.Calls);
    }

    [Fact]
    public void A_button_held_by_two_fingers_fires_once_when_the_last_lifts_over_it()
    {
        var b = TouchScene.Box<TestButton>("B", 0, 0);
        Start();
        // Set after Start, because the component has its handler only by then.
        b.Component!.getTouchHandler()!.m_HandleMultipleTouch = true;
        m_Input.Press(TouchScene.Pixel(0, 0), 0);
        m_Host.Step();
        m_Input.Press(TouchScene.Pixel(10, 0), 1);
        m_Host.Step();
        m_Input.Release(0);
        m_Host.Step();
        // Lifting the first finger adds no call while the other still holds the button, so the
        // list is unchanged.
        Assert.Equal(new[] { "Down", "Down" }, b.Calls);
        m_Input.Release(1);
        m_Host.Step();
        Assert.Equal(new[] { "Down", "Down", "Fire" }, b.Calls);
    }

    [Fact]
    public void A_blocker_registers_at_its_priority_and_unregisters_when_destroyed()
    {
        var blocker = TouchScene.Box<TouchBlocker>("Blocker", 0, 0, 0, x => x.m_Priority = TouchHandler.Priority.Interface2);
        Start();
        var router = TouchManager.Instance;
        var handler = router.GetTouchHandler(blocker.SceneObject)!;
        Assert.Equal(TouchHandler.Priority.Interface2, handler.priority);
        Assert.True(handler.m_swallowsTouches);
        // Destroys at once, so the list of handlers can be checked without another step.
        EngineObject.DestroyImmediate(blocker.SceneObject);
        Assert.Empty(router.TouchHandlers);
    }

    [Fact]
    public void Owners_that_do_not_implement_the_interface_are_refused()
    {
        var plain = new SceneObject("Plain").AddComponent<TouchBlocker>();
        var touchable = Assert.Throws<ArgumentException>(() => new TouchableComponent(plain));
        // ArgumentException adds the parameter name to the message itself; the part before it ends
        // with the owner's name, which helps to find the wrong object.
        Assert.EndsWith("Plain (Parameter 'owner')", touchable.Message);
        Assert.Throws<ArgumentException>(() => new TappableComponent(plain));
        Assert.Throws<ArgumentException>(() => new ButtonComponent(plain));
    }

    [Fact]
    public void A_handler_describes_itself_by_priority_owner_and_depth()
    {
        var t = TouchScene.Box<TestTouchable>("T", 0, 0, -3);
        Start();
        Assert.Equal("[TouchHandler: priority=Lowest, owner=T, depth=-3]", t.Component!.getTouchHandler()!.ToString());
        // A handler without an owner still has to describe itself, with NULL for the name and NaN
        // for the depth.
        Assert.Equal("[TouchHandler: priority=Lowest, owner=NULL, depth=NaN]", new TouchHandler().ToString());
    }
}
