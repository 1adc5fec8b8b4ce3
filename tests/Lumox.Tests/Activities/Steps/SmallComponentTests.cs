/*
 * Steps the host frame by frame to check the timing and movement of two small animations: the
 * pulse and reminder of the next button, and the nudge given to an object after a time without
 * input. Ranges are used in place of exact values, because a frame seldom falls exactly on a peak
 * or on the end of a wait.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Activities.Steps;

public class SmallComponentTests : StepFixture
{
    [Fact]
    public void The_next_button_pulse_swings_around_one_and_the_pause_holds_it()
    {
        var button = new SceneObject("Next");
        // Starts far from one on purpose. The maximum of 1.051 below holds only if the pulse sets
        // the scale outright from the first frame and does not multiply what it finds.
        button.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        var pulse = button.AddComponent<PulseNextButtonAnimation>();
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            m_Host.Step();
            min = MathF.Min(min, button.Transform.LocalScale.X);
            max = MathF.Max(max, button.Transform.LocalScale.X);
        }
        Assert.InRange(min, 0.949f, 0.96f);
        Assert.InRange(max, 1.04f, 1.051f);

        PauseManager.Instance.Pause();
        // Takes scale and reminder time together, so one comparison after ten paused frames shows
        // that neither moved.
        var held = (button.Transform.LocalScale, pulse.TimeRemainingToPlayVO);
        m_Host.Step(10);
        Assert.Equal(held, (button.Transform.LocalScale, pulse.TimeRemainingToPlayVO));
        PauseManager.Instance.Resume();

        pulse.StopPulsing();
        // Stopping sets the scale to one, not back to the 3 it had before.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        pulse.PausePrompt();
        m_Host.Step(5);
        Assert.Equal(0f, pulse.TimeRemainingToPlayVO);
    }

    [Fact]
    public void The_reminder_comes_round_every_ten_seconds()
    {
        var pulse = new SceneObject("Next").AddComponent<PulseNextButtonAnimation>();
        m_Host.Step();
        float start = pulse.TimeRemainingToPlayVO;
        Assert.InRange(start, 9.9f, 10f);
        // The time left counts down, so a value above the one read after the first frame can only
        // mean that the countdown has started over.
        Assert.True(m_Host.StepUntil(() => pulse.TimeRemainingToPlayVO > start, 1000));
        Assert.InRange(Time.CurrentTime, 9.9f, 10.2f);
    }

    /// <summary>
    /// The shake moves the position and leaves the scale, the pulse does the reverse; each row
    /// checks both, so a nudge that did the two at once would fail.
    /// </summary>
    [Theory]
    [InlineData(StepInactivityObject.InactivityAnimation.SHAKE_ANIMATION, true)]
    [InlineData(StepInactivityObject.InactivityAnimation.PULSE_ANIMATION, false)]
    public void The_nudge_comes_after_the_first_wait_and_moves_what_its_kind_says(StepInactivityObject.InactivityAnimation kind, bool moves)
    {
        var target = new SceneObject("Star");
        var nudge = target.AddComponent<StepInactivityObject>();
        int over = 0;
        nudge.m_OnAnimationOver = () => over++;
        nudge.InitInactivityObject(kind);
        float started = Time.CurrentTime;
        Assert.True(m_Host.StepUntil(() => target.Transform.LocalPosition != Vector3.Zero || target.Transform.LocalScale != Vector3.One, 1000));
        Assert.InRange(Time.CurrentTime - started, 4.9f, 5.2f);
        Assert.Equal(moves, target.Transform.LocalPosition != Vector3.Zero);
        Assert.Equal(!moves, target.Transform.LocalScale != Vector3.One);
        Assert.True(m_Host.StepUntil(() => over == 1, 200));

        nudge.StopAnimation();
        // An inactive object must not be nudged: StartAnimation is called on it, and the count of
        // finished animations has to stay at 1.
        target.SetActive(false);
        nudge.StartAnimation();
        m_Host.Step(300);
        Assert.Equal(1, over);
    }
}
