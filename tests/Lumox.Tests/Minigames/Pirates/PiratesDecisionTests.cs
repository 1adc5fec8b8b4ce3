/*
 * Forces awkward situations on the booted bay by calling its steps directly: the net initialised
 * repeatedly, a jump event during the finale, a swim reaction that never completes and a view told
 * to end twice. Each test then checks that the outcome is the one a single, orderly run would
 * give.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

namespace Lumox.Tests.Minigames.Pirates;

/// <summary>Where the minigame mends what its plan leaves open or gets wrong.</summary>
public class PiratesDecisionTests : PiratesFixture
{
    [Fact]
    public void Starting_the_net_again_keeps_the_shared_clip_at_two_events()
    {
        var net = Net.m_TrampolineController!;
        net.Init(1);
        net.Init(1);
        var clip = net.m_TrampolineAnimation![TrampolineController.ANIMATION_CLIP_NAME]!.Clip;
        // The events belong to the clip, so an Init that added them without looking would leave at
        // least four after two calls.
        Assert.Equal(2, clip.Events.Count(e => e.FunctionName == TrampolineController.ANIMATION_EVENT_FUNCTION_NAME));
        Assert.Equal(new[] { 0.4f * clip.Length, 0.7f * clip.Length }, clip.Events.Select(e => e.Time).OrderBy(t => t), new FloatComparer());
    }

    [Fact]
    public void A_jump_that_arrives_during_the_finale_is_ignored()
    {
        JumpIntoNet();
        Assert.True(StepUntil(() => Net.CanFinishJump, 4f), "the puppet never bounced into the window");
        Click(Net.m_TrampolineController!.Transform.Position, release: false);
        Assert.True(Net.NetSuccess);
        m_Host.Step(2);
        // Sends the jump event by hand. A bounce would show as a tween on the puppet or as a
        // changed behaviour.
        Net.OnNotify(Net.m_TrampolineController, TrampolineController.JUMP_EVENT_NAME);
        Assert.False(Tween.IsTweening(Puppet.Transform));
        Assert.IsType<PirateNetSuccessBehaviour>(Puppet.CharacterBehaviour);
    }

    [Fact]
    public void A_swim_reaction_that_never_ends_still_returns_to_the_cannon_after_the_time_out()
    {
        ShootOntoRope();
        HoldRope(0f);
        Rope.CheckIfInAngle();
        Assert.True(StepUntil(() => Puppet.CharacterBehaviour is PirateSwimStartBehaviour, 3f), "no splash");
        // the reaction is replaced by one that never ends, and nobody waits for its end
        Puppet.ChangeBehaviour(new PirateRopeIdleBehaviour());
        // With the completion callback gone, only the time-out can move the game on. It must do so
        // between 84 and 93 frames (1.4 s and 1.55 s) after the splash.
        Puppet.m_OnBehaviourComplete = null;
        StepSeconds(1.4f);
        Assert.Equal(1, m_View.m_CameraController!.CurrentAnchor);
        StepSeconds(0.15f);
        Assert.Equal(0, m_View.m_CameraController.CurrentAnchor);
        Assert.IsType<PirateSwimBehaviour>(Puppet.CharacterBehaviour);
        Assert.True(StepUntil(() => Cannon.IsStepStarted && Cannon.CanFireCannon, 3f), "the cannon never came back");
    }

    [Fact]
    public void The_view_ends_once_and_hands_over_the_puppet_and_the_chest_once()
    {
        int full = 0;
        StarMeter.Instance.m_OnStarMeterFull += () => full++;
        m_View.EndStep();
        m_View.EndStep();
        StepSeconds(1.2f);
        var items = OutroStepItem.Find()!.GetOutroItems();
        // One puppet and one chest; a second hand-over by the repeated EndStep would raise the
        // count.
        Assert.Equal(2, items.Count);
        Assert.True(m_View.IsEnded);
        // the meter's full callback plays no part in the end
        Assert.Equal(0, full);
    }

    sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Equality has a tolerance, so two floats that count as equal could hash differently; a
        /// constant keeps the two methods consistent.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
