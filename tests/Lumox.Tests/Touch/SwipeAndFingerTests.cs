/*
 * Tests swipe detection on a large pad and the tracking of single fingers by id. Both work on
 * scripted input that takes effect at host steps, so a stroke is a press, a move and a lift with a
 * step after each. The pad reports through an observer, whereas tracked fingers are fetched from
 * the controller and report their end by callback.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Touch;

public class SwipeAndFingerTests : TouchFixture
{
    /// <summary>
    /// At 700 units the pad reaches 350 from its centre, so the strokes here stay on it. The step
    /// lets it start before the first press.
    /// </summary>
    SwipeDetector Pad(NotificationRecorder heard)
    {
        var pad = Make<SwipeDetector>("Pad", 0, 0, size: 700);
        pad.RegisterObserver(heard);
        m_Host.Step();
        return pad;
    }

    /// <summary>
    /// The stroke of 50 sits right on the minimum and still counts. The longer axis decides, so
    /// (10, 80) is UP; on a tie such as (60, 60) the horizontal one wins.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, SwipeDetector.eSwipeDirection.RIGHT)]
    [InlineData(-50f, 0f, SwipeDetector.eSwipeDirection.LEFT)]
    [InlineData(60f, 60f, SwipeDetector.eSwipeDirection.RIGHT)]
    [InlineData(-60f, 60f, SwipeDetector.eSwipeDirection.LEFT)]
    [InlineData(0f, -80f, SwipeDetector.eSwipeDirection.DOWN)]
    [InlineData(10f, 80f, SwipeDetector.eSwipeDirection.UP)]
    public void A_quick_stroke_of_at_least_the_minimum_distance_gives_its_direction(float dx, float dy, SwipeDetector.eSwipeDirection expected)
    {
        var heard = new NotificationRecorder();
        Pad(heard);
        Press(0, 0);
        MoveTo(dx, dy);
        Lift();
        Assert.Equal(new object?[] { expected }, heard.Heard);
    }

    [Fact]
    public void A_short_or_slow_stroke_is_no_swipe()
    {
        var heard = new NotificationRecorder();
        Pad(heard);
        Press(0, 0);
        // One unit under the minimum of 50. The second stroke is long enough at 200 but is held
        // for 0.6 s, so it fails on time alone.
        MoveTo(49, 0);
        Lift();
        Press(0, 0);
        MoveTo(200, 0);
        m_Host.StepSeconds(0.6f);
        Lift();
        Assert.Empty(heard.Heard);
    }

    [Fact]
    public void A_swipe_pad_does_not_swallow_so_the_object_below_still_gets_the_finger()
    {
        var below = Make<TestTouchable>("Below", 0, 0, size: 200);
        Pad(new NotificationRecorder());
        Press(0, 0);
        Lift();
        Assert.Equal(new[] { "Began0", "Ended0" }, below.Calls);
    }

    [Fact]
    public void The_tracker_follows_five_fingers_and_takes_a_new_one_only_after_one_lifted()
    {
        var tracker = new SceneObject("Tracker").AddComponent<FingerController>();
        m_Host.Step();
        for (int i = 0; i < 5; i++) m_Input.Press(Pixel(i * 40, 0), i);
        m_Host.Step();
        // Five fingers are already down, so this sixth one gets no entry, and lifting finger 2
        // later does not bring it in.
        m_Input.Press(Pixel(300, 0), 5);
        m_Host.Step();
        Assert.NotNull(tracker.GetFinger(4));
        Assert.Null(tracker.GetFinger(5));

        bool ended = false;
        var taken = tracker.GetFinger(2)!;
        taken.SetOnFingerEnded(() => ended = true);
        m_Input.Release(2);
        m_Host.Step();
        Assert.True(ended);
        Assert.False(taken.IsActive);
        // Finger 5 is lifted before id 6 goes down, leaving four held, so the new press is the
        // fifth and finds a place.
        m_Input.Release(5);
        m_Host.Step();
        m_Input.Press(Pixel(200, 100), 6);
        m_Host.Step(2);
        var sixth = tracker.GetFinger(6);
        Assert.NotNull(sixth);
        Assert.Equal(200f, sixth!.Position.X, 3);
        Assert.Equal(100f, sixth.Position.Y, 3);
    }
}
