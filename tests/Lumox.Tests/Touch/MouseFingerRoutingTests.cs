using System.Numerics;
using Lumox.Engine;
using EngineTouch = Lumox.Engine.Touch;

namespace Lumox.Tests.Touch;

/// <summary>
/// The desktop mouse through the whole chain: a backend that writes the mouse as the window's does
/// (<see cref="MouseFingers"/>), the engine's input, the touch router and a button. Whatever the two buttons did,
/// a left tap on the button afterwards fires it. A frame is the buttons held ("L", "R", "LR", "-"), "+" when the
/// mouse moved 10 pixels right that frame.
/// </summary>
public sealed class MouseFingerRoutingTests : IDisposable
{
    readonly MouseBackend m_Backend = new();
    readonly EngineHost m_Host;
    readonly TestButton m_Button;

    public MouseFingerRoutingTests()
    {
        m_Host = EngineHost.Create(m_Backend);
        TouchScene.MainCamera();
        m_Button = TouchScene.Box<TestButton>("Button", 0f, 0f);
        _ = TouchManager.Instance;
        m_Host.Step();
    }

    public void Dispose() => m_Host.Dispose();

    void Play(string frames)
    {
        foreach (var frame in frames.Split(' '))
        {
            m_Backend.Set(frame);
            m_Host.Step();
        }
    }

    void TapButton()
    {
        m_Backend.Mouse = TouchScene.Pixel(0f, 0f);
        Play("- L -");
    }

    [Theory]
    [InlineData("R R R -")]
    [InlineData("R - R -")]
    [InlineData("R LR LR+ LR+ R -")]
    [InlineData("R LR LR+ L+ L -")]
    [InlineData("L LR LR+ R -")]
    [InlineData("L+ LR+ L+ L -")]
    [InlineData("LR LR+ -")]
    [InlineData("R L L -")]
    [InlineData("L R -")]
    [InlineData("R LR R LR R -")]
    public void After_any_order_of_the_two_buttons_a_left_tap_fires_the_button(string frames)
    {
        // beside the button, then over it (a gesture that starts on the button and ends elsewhere)
        foreach (var start in new[] { TouchScene.Pixel(300f, 0f), TouchScene.Pixel(0f, 0f) })
        {
            m_Backend.Mouse = start;
            // the frame after both buttons are up has no touches left
            Play(frames + " -");
            Assert.Equal(0, Input.TouchCount);
            m_Button.Calls.Clear();
            TapButton();
            Assert.Equal(new[] { "Down", "Fire" }, m_Button.Calls);
        }
    }

    [Fact]
    public void A_drag_with_the_left_button_that_the_right_joins_and_leaves_ends_on_the_button_once()
    {
        m_Backend.Mouse = TouchScene.Pixel(0f, 0f);
        Play("L LR+ L+ L -");
        Assert.Equal(1, m_Button.Calls.Count(c => c == "Fire"));
        Assert.DoesNotContain("Cancel", m_Button.Calls);
    }

    [Fact]
    public void A_claimed_finger_the_input_stops_reporting_is_cancelled_and_the_mouse_takes_over()
    {
        m_Backend.Raw = new() { new EngineTouch { FingerId = 3, Position = TouchScene.Pixel(0f, 0f), Phase = TouchPhase.Began, TapCount = 1 } };
        m_Host.Step();
        Assert.Equal(new[] { "Down" }, m_Button.Calls);
        // gone without an end
        m_Backend.Raw = new();
        m_Host.Step();
        Assert.Equal(new[] { "Down", "Cancel" }, m_Button.Calls);
        m_Backend.Raw = null;
        m_Button.Calls.Clear();
        TapButton();
        Assert.Equal(new[] { "Down", "Fire" }, m_Button.Calls);
    }

    sealed class MouseBackend : HeadlessBackend
    {
        readonly MouseFingers m_Fingers = new();
        bool m_Left, m_Right;

        public Vector2 Mouse;

        /// <summary>Touches written as they are instead of the mouse's, while set.</summary>
        public List<EngineTouch>? Raw;

        public void Set(string frame)
        {
            if (frame.EndsWith('+')) Mouse += new Vector2(10f, 0f);
            (m_Left, m_Right) = (frame.Contains('L'), frame.Contains('R'));
        }

        public override void PollInput(InputState state)
        {
            base.PollInput(state);
            if (Raw is not null) state.SetTouches(Raw);
            else m_Fingers.Write(state, Mouse, m_Left, m_Right, FrameSeconds);
        }
    }
}
