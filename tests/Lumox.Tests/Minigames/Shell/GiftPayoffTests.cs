/*
 * Drives a gift payoff through its enter, glow and exit states and checks what it leaves behind.
 * Each test first runs an activity flow, because the gift is kept in that flow's customisations
 * under GIFT_KEY, then builds the payoff, steps one frame and starts it. From there stepping the
 * host moves the states on, and the tests read CurrentState, Gift and ExplosionParticles between
 * steps. The frame counts are therefore part of what is tested.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Shell;

public class GiftPayoffTests : MinigameFixture
{
    [Fact]
    public void The_gift_enters_glows_bursts_and_leaves_with_touches_off_and_completes_once()
    {
        var flow = RunFlow("DanceTestFlow", eMinigames.BOLLYWOOD);
        var touches = TouchManager.Instance;
        var payoff = BuildPayoff();
        m_Host.Step(1);
        int completions = 0;
        bool touchesOnAtEnd = false;
        payoff.OnMinigamePayoffComplete = () =>
        {
            // The touch flag is read inside the callback, so the test shows that touches are
            // already back on when completion is raised, not merely some frames later.
            completions++;
            touchesOnAtEnd = touches.IsHandlingTouches;
        };

        payoff.StartMinigamePayoff();
        var gift = payoff.Gift!;
        Assert.Empty(Errors);
        Assert.Same(gift, flow.FlowCustomizations[MinigamePayoffContext.GIFT_KEY]);
        Assert.False(touches.IsHandlingTouches);
        Assert.Equal("GIFTENTER_STATE", payoff.CurrentState?.StateId);

        // 1.4 s steps 85 frames and 0.2 s another 13, so the change from enter to glow must fall
        // after frame 85 and by frame 98.
        StepSeconds(1.4f);
        Assert.Equal("GIFTENTER_STATE", payoff.CurrentState?.StateId);
        StepSeconds(0.2f);
        Assert.Equal("GIFTANIMATE_STATE", payoff.CurrentState?.StateId);
        Assert.Equal(0f, gift.Transform.Position.X, 0.5f);

        // Counted from the checks above, the burst must start after frame 90 and by frame 111
        // while the glow state still runs, and the exit state must follow by frame 131.
        m_Host.Step(90);
        Assert.False(payoff.ExplosionParticles!.IsPlaying);
        m_Host.Step(21);
        Assert.True(payoff.ExplosionParticles!.IsPlaying);
        Assert.Equal("GIFTANIMATE_STATE", payoff.CurrentState?.StateId);
        m_Host.Step(20);
        Assert.Equal("GIFTEXIT_STATE", payoff.CurrentState?.StateId);
        Assert.False(touches.IsHandlingTouches);
        Assert.Equal(0, completions);

        StepSeconds(1.2f);
        Assert.Equal(1, completions);
        Assert.True(touchesOnAtEnd);
        Assert.Null(payoff.CurrentState);
        Assert.False(gift.ActiveSelf);
        Assert.Null(gift.Transform.Parent);
        Assert.Equal(Vector3.Zero, gift.Transform.EulerAngles);

        // One more second after the end shows that completion is not raised again.
        StepSeconds(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_gift_survives_a_change_of_scene()
    {
        RunFlow("DanceTestFlow", eMinigames.BOLLYWOOD);
        var payoff = BuildPayoff();
        m_Host.Step(1);
        payoff.StartMinigamePayoff();
        var gift = payoff.Gift!;
        StepSeconds(5f);

        SceneCatalog.Register("Elsewhere", _ => new SceneObject("Nothing"));
        SceneManager.LoadScene("Elsewhere");
        m_Host.Step(3);

        // The scene change destroys the payoff but not the gift. The flow is fetched again through
        // StepManager to show that the same gift is still under the key.
        Assert.False(payoff.IsAlive());
        Assert.True(gift.IsAlive());
        Assert.Same(gift, StepManager.Instance.GameFlow!.FlowCustomizations[MinigamePayoffContext.GIFT_KEY]);
    }

    [Fact]
    public void A_second_payoff_replaces_the_gift_left_under_the_key_and_destroys_it()
    {
        var flow = RunFlow("DanceTestFlow", eMinigames.BOLLYWOOD);
        // The old gift goes under the key before the start, so the new payoff finds the key taken.
        var orphan = new SceneObject("OldGift");
        flow.AddFlowCustomizationParameter(MinigamePayoffContext.GIFT_KEY, orphan);
        var payoff = BuildPayoff();
        m_Host.Step(1);

        payoff.StartMinigamePayoff();
        m_Host.Step(1);

        Assert.Same(payoff.Gift, flow.FlowCustomizations[MinigamePayoffContext.GIFT_KEY]);
        Assert.False(orphan.IsAlive());
        Assert.Contains(m_Log.AtLeast(LogLevel.Warning), e => e.Message.Contains(MinigamePayoffContext.GIFT_KEY, StringComparison.Ordinal));
    }

    [Fact]
    public void A_payoff_missing_a_state_logs_turns_touches_back_on_and_completes()
    {
        RunFlow("DanceTestFlow", eMinigames.BOLLYWOOD);
        // Only the id of the glow state differs, so the lookup of GIFTANIMATE_STATE fails when the
        // enter state is over.
        var payoff = BuildPayoff(animateStateId: "GLOW");
        m_Host.Step(1);
        int completions = 0;
        payoff.OnMinigamePayoffComplete = () => completions++;

        payoff.StartMinigamePayoff();
        StepSeconds(2f);

        Assert.Equal(1, completions);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.Contains(Errors, e => e.Contains("GIFTANIMATE_STATE", StringComparison.Ordinal));
        Assert.False(payoff.Gift!.ActiveSelf);
    }

    [Fact]
    public void With_the_global_pause_on_the_glow_waits()
    {
        RunFlow("DanceTestFlow", eMinigames.BOLLYWOOD);
        var payoff = BuildPayoff();
        m_Host.Step(1);
        payoff.StartMinigamePayoff();
        StepSeconds(1.6f);
        Assert.Equal("GIFTANIMATE_STATE", payoff.CurrentState?.StateId);

        PauseManager.Instance.Pause();
        // These 181 paused frames exceed the 131 that take the glow to its exit in the first test,
        // so a glow that ignored the pause would have moved on.
        StepSeconds(3f);
        Assert.Equal("GIFTANIMATE_STATE", payoff.CurrentState?.StateId);
        Assert.False(payoff.ExplosionParticles!.IsPlaying);
        PauseManager.Instance.Resume();
        StepSeconds(2.2f);
        Assert.Equal("GIFTEXIT_STATE", payoff.CurrentState?.StateId);
    }
}
