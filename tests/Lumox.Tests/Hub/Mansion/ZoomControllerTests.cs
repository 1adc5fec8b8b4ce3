/*
 * Tests the camera's zoom into a room and back: its framing, timing, touch blocking and callbacks.
 * Each zoom test sets the main camera's size, makes a controller and a room that refers to it, and
 * then steps the host until the state is IDLE again. The blend of two framings is tested by
 * itself, without a host step.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Hub.Mansion;

public class ZoomControllerTests : MansionFixture
{
    static ZoomController Zoom()
    {
        // Asks for the touch manager first so that it exists before the controller, which switches
        // touch handling off and on.
        _ = TouchManager.Instance;
        return new SceneObject("Zoom").AddComponent<ZoomController>();
    }

    [Fact]
    public void An_animated_zoom_in_frames_the_room_with_eased_steps_blocks_touches_and_calls_back_once()
    {
        MainCamera.OrthographicSize = 450f;
        var zoom = Zoom();
        var room = Room(eCharacters.LUMIVA, new Vector3(378f, -4f, 60f), zoom);
        var gift = Gift();
        room.SetGift(gift);
        int calls = 0, ignored = 0;
        zoom.ZoomIn(room, () => calls++, false);
        zoom.ZoomOut(room, () => ignored++, false); // a second zoom while one runs is ignored
        Assert.Equal(ZoomController.eZoomingState.ZOOMING_IN, zoom.State);
        Assert.False(TouchManager.Instance.IsHandlingTouches);

        m_Host.StepSeconds(0.5f);
        // Halfway, the easing gives 0.5 - 0.5 * cos(pi / 2) = 0.5. The range leaves room for a
        // frame more or less.
        Assert.InRange(zoom.ZoomRatio, 0.45f, 0.6f); // 0.5 - 0.5 cos(pi t)
        Assert.InRange(MainCamera.OrthographicSize, ROOM.Y * 0.5f, 450f);
        // The gift's alpha falls from 1 to 0 as the ratio rises, so it is near 0.5 here as well.
        Assert.InRange(room.GiftAlpha, 0.35f, 0.6f);
        Assert.False(TouchManager.Instance.IsHandlingTouches);

        Assert.True(m_Host.StepUntil(() => zoom.State == ZoomController.eZoomingState.IDLE, 90));
        Assert.Equal((1, 0), (calls, ignored));
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        // An orthographic size is half the visible height, so 212.6 / 2 = 106.3 fits the room
        // exactly from top to bottom.
        Assert.Equal(ROOM.Y * 0.5f, MainCamera.OrthographicSize, 3);
        Assert.Equal(new Vector2(378f, -4f), new Vector2(MainCamera.Transform.Position.X, MainCamera.Transform.Position.Y));
        // The gift's scale ends at the room's width over 1366, 378 / 1366 or about 0.277.
        Assert.Equal(ROOM.X / 1366f, room.GiftScale, 4);
        Assert.Equal(0f, room.GiftAlpha, 3);
        // Extra frames after the end would reveal a callback that is raised again.
        m_Host.Step(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_immediate_zoom_finishes_within_the_call_and_leaves_the_ratio_while_a_zoom_out_starts_a_frame_later()
    {
        MainCamera.OrthographicSize = 450f;
        var zoom = Zoom();
        var room = Room(eCharacters.MAX, new Vector3(-378f, 200f, 60f), zoom);
        int calls = 0;
        zoom.ZoomIn(room, () => calls++, true);
        // No step has run, so callback, framing and state are all settled inside the call. The
        // ratio stays at 0 because the animation that would move it is skipped.
        Assert.Equal((1, 0f, ZoomController.eZoomingState.IDLE), (calls, zoom.ZoomRatio, zoom.State));
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.Equal(ROOM.Y * 0.5f, MainCamera.OrthographicSize, 3);

        zoom.ZoomOut(room, () => calls++, false);
        Assert.Equal(ZoomController.eZoomingState.ZOOMING_OUT, zoom.State);
        m_Host.Step();
        Assert.Equal(ROOM.Y * 0.5f, MainCamera.OrthographicSize, 3); // it waited the frame
        Assert.True(m_Host.StepUntil(() => zoom.State == ZoomController.eZoomingState.IDLE, 90));
        Assert.Equal(2, calls);
        // The zoom out returns to the size the camera had before the zoom in, 450.
        Assert.Equal(450f, MainCamera.OrthographicSize, 3);
        Assert.Equal(ZoomController.DEFAULT_GIFT_SCALE, room.GiftScale, 4);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void A_blend_of_framings_clamps_its_ratio(float ratio, float expected)
    {
        var a = new ZoomController.sZoomInfo { OrthoSize = 100f, Position = new Vector2(0f, 0f), GiftAlpha = 1f };
        var b = new ZoomController.sZoomInfo { OrthoSize = 200f, Position = new Vector2(40f, -40f), GiftAlpha = 0f };
        var blend = ZoomController.sZoomInfo.Lerp(a, b, ratio);
        Assert.Equal(100f + 100f * expected, blend.OrthoSize, 3);
        Assert.Equal(new Vector2(40f * expected, -40f * expected), blend.Position);
        Assert.Equal(1f - expected, blend.GiftAlpha, 3);
    }
}
