using System.Numerics;
using Lumox.Engine;
using EngineInput = Lumox.Engine.Input;

namespace Lumox.Engine.Tests.Input;

/// <summary>
/// The mouse as fingers, frame by frame. A frame is the buttons held ("L", "R", "LR", "-" for none), with "+" when
/// the mouse moved 10 pixels right that frame; what it reports is each finger's id and phase ("0B" finger 0 began,
/// M moved, S stationary, E ended), "." for no touches (the mouse alone).
/// </summary>
public class MouseFingersTests
{
    static string Play(MouseFingers fingers, string frames, ref Vector2 mouse)
    {
        var reported = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            if (frame.EndsWith('+')) mouse += new Vector2(10f, 0f);
            var touches = fingers.Next(mouse, frame.Contains('L'), frame.Contains('R'), 1f / 60f);
            reported.Add(touches.Count == 0 ? "." : string.Join(',', touches.Select(t => $"{t.FingerId}{t.Phase.ToString()[0]}")));
        }
        return string.Join(' ', reported);
    }

    [Theory]
    // a right click alone, held for frames (a palm on a touchpad)
    [InlineData("R R R - -", "1B 1S 1S 1E .")]
    [InlineData("R - R - -", "1B 1E 1B 1E .")]
    // the two-finger gesture: right held, left pressed and dragged, then let go in either order
    [InlineData("R LR LR+ LR+ R - -", "1B 0B,1S 0M,1S 0M,1S 0E,1S 1E .")]
    [InlineData("R LR LR+ L+ L - -", "1B 0B,1S 0M,1S 0M,1E 0S 0E .")]
    // the left held as the mouse first: it goes on as finger 0 (it began as the mouse), then either lets go first
    [InlineData("L LR LR+ R - -", ". 0S,1B 0M,1S 0E,1S 1E .")]
    [InlineData("L+ LR+ L+ L - -", ". 0M,1B 0M,1E 0S 0E .")]
    // both at once, both up at once (also a window losing focus, which lets go of every held button)
    [InlineData("LR LR+ - -", "0B,1B 0M,1S 0E,1E .")]
    // one lets go in the frame the other goes down
    [InlineData("R L L - -", "1B 0B,1E 0S 0E .")]
    [InlineData("L R - -", ". 1B 1E .")]
    // left taps while the right is held
    [InlineData("R LR R LR R - -", "1B 0B,1S 0E,1S 0B,1S 0E,1S 1E .")]
    // the left button alone is the mouse: no touches
    [InlineData("L L+ - L -", ". . . . .")]
    // pressed outside the window and let go inside: the window saw the pointer come in, no button
    [InlineData("-+ -+ - -", ". . . .")]
    public void Every_order_of_the_two_buttons_ends_with_no_touches(string frames, string reported)
    {
        var fingers = new MouseFingers();
        var mouse = new Vector2(100f, 100f);
        Assert.Equal(reported, Play(fingers, frames, ref mouse));
        Assert.False(fingers.IsDown(0));
        Assert.False(fingers.IsDown(1));
        // and the mouse stays alone
        Assert.Equal(". .", Play(fingers, "L -", ref mouse));
    }

    [Fact]
    public void The_second_finger_stays_where_the_right_button_went_down_while_the_first_follows_the_mouse()
    {
        var fingers = new MouseFingers();
        fingers.Next(new Vector2(100f, 200f), false, true, 0.016f);
        fingers.Next(new Vector2(150f, 200f), true, true, 0.016f);
        var touches = fingers.Next(new Vector2(180f, 210f), true, true, 0.016f);
        Assert.Equal(new Vector2(180f, 210f), touches[0].Position);
        Assert.Equal(new Vector2(30f, 10f), touches[0].DeltaPosition);
        Assert.Equal(new Vector2(100f, 200f), touches[1].Position);
        Assert.Equal(Vector2.Zero, touches[1].DeltaPosition);
    }

    [Fact]
    public void A_left_button_held_as_the_mouse_joins_as_finger_0_from_where_the_mouse_was()
    {
        var fingers = new MouseFingers();
        fingers.Next(new Vector2(100f, 100f), true, false, 0.016f);
        var touches = fingers.Next(new Vector2(120f, 100f), true, true, 0.016f);
        Assert.Equal(TouchPhase.Moved, touches[0].Phase);
        Assert.Equal(new Vector2(20f, 0f), touches[0].DeltaPosition);
    }

    /// <summary>
    /// Through the engine's input: the backend writes the mouse every frame; after the gesture no touch is left
    /// over and a left click is the mouse's again (down, then up).
    /// </summary>
    [Fact]
    public void After_the_gesture_the_engine_sees_no_touches_and_the_mouse_clicks_again()
    {
        var backend = new MouseBackend();
        using var host = EngineHost.Create(backend);
        foreach (var frame in "R LR LR+ R - -".Split(' '))
        {
            backend.Set(frame);
            host.Step();
        }
        Assert.Equal(0, EngineInput.TouchCount);
        backend.Set("L");
        host.Step();
        Assert.True(EngineInput.GetMouseButtonDown(0));
        Assert.Equal(0, EngineInput.TouchCount);
        backend.Set("-");
        host.Step();
        Assert.True(EngineInput.GetMouseButtonUp(0));
    }

    /// <summary>A backend that writes no touches in a frame: an ended touch is seen once, a held one stands still.</summary>
    [Fact]
    public void A_frame_without_touches_written_replays_no_end_and_keeps_held_fingers_still()
    {
        var backend = new RawTouchBackend();
        using var host = EngineHost.Create(backend);
        backend.Next = new() { new Touch { FingerId = 0, Phase = TouchPhase.Ended }, new Touch { FingerId = 1, Phase = TouchPhase.Moved, DeltaPosition = new Vector2(5f, 0f) } };
        host.Step();
        Assert.Equal(2, EngineInput.TouchCount);
        host.Step();
        var left = Assert.Single(EngineInput.Touches);
        Assert.Equal((1, TouchPhase.Stationary, Vector2.Zero), (left.FingerId, left.Phase, left.DeltaPosition));
    }

    sealed class MouseBackend : HeadlessBackend
    {
        readonly MouseFingers m_Fingers = new();
        Vector2 m_Mouse = new(200f, 200f);
        bool m_Left, m_Right;

        public void Set(string frame)
        {
            if (frame.EndsWith('+')) m_Mouse += new Vector2(10f, 0f);
            (m_Left, m_Right) = (frame.Contains('L'), frame.Contains('R'));
        }

        public override void PollInput(InputState state)
        {
            base.PollInput(state);
            m_Fingers.Write(state, m_Mouse, m_Left, m_Right, FrameSeconds);
        }
    }

    sealed class RawTouchBackend : HeadlessBackend
    {
        public List<Touch>? Next;

        public override void PollInput(InputState state)
        {
            if (Next is not null) state.SetTouches(Next);
            Next = null;
        }
    }
}
