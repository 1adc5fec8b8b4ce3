using Lumox.Engine.Raylib;

namespace Lumox.PlayTests.App;

/// <summary>
/// The window's left button as the game hears it, poll by poll: each poll gives the presses the window reported
/// since the last one and the button's state now ("1u": pressed once, up again); each frame reports down or up.
/// </summary>
public class MouseButtonTrailTests
{
    [Theory]
    [InlineData("0u 1d 0d 0u 0u", "u d d u u")]
    // pressed and let go between two polls: down for one frame, then up
    [InlineData("1u 0u 0u", "d u u")]
    // let go, pressed and let go again while held: the hold ends, the short click follows
    [InlineData("1d 1u 0u 0u", "d u d u")]
    [InlineData("2u 0u 0u 0u 0u", "d u d u u")]
    // a short click, then a press held before its release was shown: both are seen, in order
    [InlineData("1u 1d 0d 0u", "d u d u")]
    // pressed while an owed release waits, let go at once: still a click of its own
    [InlineData("1u 1u 0u 0u", "d u d u")]
    // a press the window did not report (no counting): the state alone
    [InlineData("0d 0d 0u 0d", "d d u d")]
    public void Each_press_between_two_polls_is_down_for_a_frame_then_up(string polls, string reported)
    {
        var trail = new MouseButtonTrail();
        var frames = new List<string>();
        foreach (var poll in polls.Split(' '))
        {
            for (int i = 0; i < poll[0] - '0'; i++) trail.Press();
            frames.Add(trail.Next(poll[1] == 'd') ? "d" : "u");
        }
        Assert.Equal(reported, string.Join(' ', frames));
    }

    [Fact]
    public void A_flood_of_presses_is_forgotten_and_the_button_s_state_takes_over()
    {
        var trail = new MouseButtonTrail();
        for (int i = 0; i < 100; i++) trail.Press();
        Assert.False(trail.Next(false));
        Assert.True(trail.Next(true));
    }
}
