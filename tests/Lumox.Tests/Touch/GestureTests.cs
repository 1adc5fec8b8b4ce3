/*
 * Drives stickers, touchable objects and draggable components with simulated fingers on the
 * headless host. The inherited helpers press, move and lift a finger by id, and the tests then
 * read the position, scale, rotation, notifications or telemetry that result. Stickers share one
 * static flag that says a finger has hold of a sticker, so tests that lift or destroy also check
 * that it is released. A sticker trails its finger by one move, which is why many moves come in
 * pairs or are followed by extra steps.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Telemetry;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;

namespace Lumox.Tests.Touch;

public class GestureTests : TouchFixture
{
    /// <summary>
    /// Corners 50 units either side of the centre, so a sticker's bottom edge lies 50 below its
    /// position at scale 1.
    /// </summary>
    static readonly Vector2[] SQUARE = { new(-50, -50), new(50, -50), new(50, 50), new(-50, 50) };

    static CustomTransformableController Sticker(string name, float x, float y, Action<CustomTransformableController>? setup = null)
    {
        var so = new SceneObject(name);
        // Inactive while it is built, so the collider points and the caller's setup are in place
        // when it activates.
        so.SetActive(false);
        so.Transform.Position = new Vector3(x, y, 0f);
        so.AddComponent<PolygonCollider2D>().Points = SQUARE;
        var sticker = so.AddComponent<CustomTransformableController>();
        setup?.Invoke(sticker);
        so.SetActive(true);
        return sticker;
    }

    [Fact]
    public void While_one_sticker_is_held_the_other_is_refused_and_a_sticker_destroyed_mid_drag_gives_the_finger_flag_back()
    {
        var first = Sticker("First", -200, 0);
        var second = Sticker("Second", 200, 0);
        m_Host.Step();

        // Finger 0 takes the first sticker, so finger 1 on the second one is refused and its move
        // changes nothing.
        Press(-200, 0, 0);
        Press(200, 0, 1);
        MoveTo(150, 40, 1);
        Assert.Equal(new Vector3(200, 0, 0), second.Transform.Position);
        Assert.True(TransformableController.IsFingerControllerTaken);

        // the finger objects follow the touches in the frame step, so a drag trails its finger by one move
        MoveTo(-151, 0, 0);
        MoveTo(-150, 0, 0);
        Assert.Equal(-151f, first.Transform.Position.X, 3);
        // Destroyed while finger 0 is still down, so the flag has to be released by the
        // destruction and not by a lift.
        SceneObject.Destroy(first.SceneObject);
        m_Host.Step();
        Assert.False(TransformableController.IsFingerControllerTaken);
        Lift(0);
        Lift(1);

        // A new finger can now drag the second sticker, which shows that the earlier refusal left
        // nothing behind.
        Press(200, 0, 2);
        MoveTo(260, 10, 2);
        MoveTo(261, 10, 2);
        Assert.Equal(260f, second.Transform.Position.X, 3);
        Assert.Equal(10f, second.Transform.Position.Y, 3);
        Lift(2);
    }

    [Fact]
    public void A_second_finger_anywhere_pinches_to_a_clamped_ratio_and_turns_the_sticker_with_the_pair()
    {
        var sticker = Sticker("Lamp", 0, 0);
        m_Host.Step();

        Press(0, 0, 0);
        // The second finger lands outside the sticker, whose edge is at 50, and still counts. The
        // starting distance of 100 is the base for the ratio.
        Press(100, 0, 1);
        m_Host.Step(2);
        MoveTo(400, 0, 1);
        m_Host.Step(2);
        // 400 / 100 = 4 before clamping; the applied scale stops at 2.
        Assert.Equal(4f, sticker.UnclampedScaleRatio, 3);
        Assert.Equal(2f, sticker.CurrentScaleRatio, 3);
        Assert.Equal(new Vector3(2, 2, 2), sticker.Transform.LocalScale);

        // The pair is 100 apart again, so the ratio returns to 1, while its direction has turned
        // from the x axis to the y axis, a 90 degree turn.
        MoveTo(0, 100, 1);
        m_Host.Step(2);
        Assert.Equal(1f, sticker.UnclampedScaleRatio, 3);
        Assert.Equal(90f, sticker.Transform.LocalEulerAngles.Z, 1);

        Lift(1);
        m_Host.Step();
        Assert.False(sticker.IsUsingTwoFingers());
        // Lifting one finger ends the pinch but keeps the rotation it made.
        Assert.Equal(90f, sticker.Transform.LocalEulerAngles.Z, 1);
        Lift(0);
        Assert.False(TransformableController.IsFingerControllerTaken);
    }

    [Fact]
    public void The_floor_line_lifts_the_sticker_back_every_frame_so_its_bottom_rests_on_the_line()
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -100, 0);
        var sticker = Sticker("Plant", 0, 0);
        sticker.SetMinimumHeight(floor);
        m_Host.Step();

        Press(0, 0);
        MoveTo(0, -300);
        MoveTo(0, -301);
        m_Host.Step();
        // The floor is at -100 and the half height is 50, so the centre rests at -50 however far
        // down the finger goes.
        Assert.Equal(-50f, sticker.Transform.Position.Y, 3);
        MoveTo(10, -250);
        MoveTo(10, -251);
        Assert.Equal(-50f, sticker.Transform.Position.Y, 3);
        Lift();
        // Moved by code with no finger down, so the lift must come from the frame update and not
        // from the drag.
        sticker.Transform.Position = new Vector3(0, -400, 0);
        m_Host.Step();
        Assert.Equal(-50f, sticker.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_first_move_and_the_first_scale_are_logged_once_with_the_room_sticker_s_item()
    {
        NimboTelemetry.Initialize();
        var service = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        var sticker = Sticker("Lamp", 0, 0);
        // The item component sits on a child of the sticker, not on the sticker itself.
        var item = SceneObject.CreateWithTransform<Transform>("Item", sticker.Transform).AddComponent<RoomSticker>();
        item.m_ItemId = "LAMP_01";
        m_Host.Step();

        Press(0, 0, 0);
        MoveTo(20, 0, 0);
        MoveTo(40, 0, 0);
        Press(140, 0, 1);
        m_Host.Step();
        MoveTo(240, 0, 1);
        m_Host.Step(2);
        MoveTo(300, 0, 1);
        m_Host.Step(2);
        Lift(1);
        Lift(0);
        // A second drag after the first has been logged; the count of moves must stay at one.
        Press(40, 0, 0);
        MoveTo(0, 0, 0);
        Lift(0);

        Assert.Equal(1, service.Logged.Count(e => e == "Room.Decoration_Moved"));
        Assert.Equal(1, service.Logged.Count(e => e == "Room.Decoration_Scaled"));
        Assert.True(sticker.HasMoved && sticker.HasScaled);
    }

    [Fact]
    public void A_touchable_object_follows_its_finger_keeping_depth_and_ignores_a_move_without_time()
    {
        var touchable = Make<TouchableObject>("Ball", 0, 0, t => t.Transform.Position = new Vector3(0, 0, 30));
        var heard = new NotificationRecorder();
        touchable.RegisterObserver(heard);
        m_Host.Step();

        Press(10, 0);
        MoveTo(60, 20);
        // The press was 10 right of the centre and that offset is kept: 60 - 10 = 50. The depth of
        // 30 does not change.
        AssertNear(new Vector3(50, 20, 30), touchable.Transform.Position);
        // Sent directly with a zero time delta. The position stays put, and the single TouchMoved
        // heard below shows that observers were not told either.
        touchable.OnTouchMoved(new TouchEvent(0, Pixel(300, 300), Vector2.Zero, 0f, 1, TouchPhase.Moved));
        AssertNear(new Vector3(50, 20, 30), touchable.Transform.Position);
        Lift();
        Assert.Equal(new object?[] { TouchableComponent.TouchableComponentState.TouchBegan, TouchableComponent.TouchableComponentState.TouchMoved, TouchableComponent.TouchableComponentState.TouchEnded }, heard.Heard);
    }

    /// <summary>
    /// Compares by distance, since exact equality would fail on small float rounding.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} != {actual}");

    [Theory]
    [InlineData(DraggableComponent.eDragAxis.ALL_AXIS, 60f, 30f)]
    [InlineData(DraggableComponent.eDragAxis.X_AXIS, 60f, 0f)]
    [InlineData(DraggableComponent.eDragAxis.Y_AXIS, 0f, 30f)]
    public void A_draggable_component_drags_only_along_its_axes(DraggableComponent.eDragAxis axis, float x, float y)
    {
        var owner = Make<DragOwner>("Crate", 0, 0, o => o.Axis = axis);
        m_Host.Step();
        // The finger travels 60 across and 30 up, and a locked axis keeps its 0.
        Press(10, 10);
        MoveTo(70, 40);
        Lift();
        Assert.Equal(x, owner.Transform.Position.X, 3);
        Assert.Equal(y, owner.Transform.Position.Y, 3);
    }
}

/// <summary>An owner of a draggable component.</summary>
public sealed class DragOwner : SceneComponent, ITouchable
{
    /// <summary>
    /// Read once in Start, so it must be set before the first step; the test does so in the setup
    /// action.
    /// </summary>
    public DraggableComponent.eDragAxis Axis = DraggableComponent.eDragAxis.ALL_AXIS;
    DraggableComponent? m_Component;

    protected override void Start()
    {
        m_Component = new DraggableComponent(this) { Axis = Axis };
        m_Component.RegisterTouchComponent();
    }

    /// <summary>
    /// The component is null if the object is destroyed before Start has run.
    /// </summary>
    protected override void OnDestroy() => m_Component?.Destroy();

    public bool OnTouchBegan(TouchEvent touch) => true;
    /// <summary>
    /// Left empty because the component moves the owner, so the positions in the test come from its
    /// work alone.
    /// </summary>
    public void OnTouchMoved(TouchEvent touch) { }
    public void OnTouchEnded(TouchEvent touch) { }
}
