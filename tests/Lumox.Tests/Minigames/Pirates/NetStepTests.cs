/*
 * Plays the bay's last step, the net, with scripted mouse input on the booted minigame: taps
 * outside and inside the jump window, a tap before the camera has arrived, and the finale up to
 * the end of the view. The tests reach the net through the fixture's helpers, which play the
 * cannon and the rope first, so a fault in those steps shows up here as well. StepSeconds turns
 * seconds into frames at 60 a second, and the finale's narrow brackets rely on that.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

namespace Lumox.Tests.Minigames.Pirates;

public class NetStepTests : PiratesFixture
{
    Vector3 NetPoint => Net.m_TrampolineController!.Transform.Position;

    [Fact]
    public void A_release_outside_the_window_reaches_with_the_fail_sound_once_and_a_press_inside_succeeds()
    {
        JumpIntoNet();
        var net = Net.m_TrampolineController!;
        // Waits until the window is shut and the puppet is not reaching yet; otherwise the
        // behaviour check below could pass without the click having caused it.
        Assert.True(StepUntil(() => !Net.CanFinishJump && Puppet.CharacterBehaviour is not PirateReachForStarBehaviour, 3f));
        Click(NetPoint);
        Assert.False(Net.NetSuccess);
        Assert.True(IsPlaying(TrampolineStepManager.BOUNCE_FAIL_SFX));
        Assert.IsType<PirateReachForStarBehaviour>(Puppet.CharacterBehaviour);
        // The sound is stopped by hand so that, if it plays after the next click, only that click
        // can have started it.
        AudioManager.Instance!.StopSFX(Sound(TrampolineStepManager.BOUNCE_FAIL_SFX));
        Click(NetPoint);
        Assert.False(IsPlaying(TrampolineStepManager.BOUNCE_FAIL_SFX));

        // a press that cannot tap changes nothing, even inside the window
        net.CanTap = false;
        Assert.True(StepUntil(() => Net.CanFinishJump, 4f), "the puppet never bounced into the window");
        Click(NetPoint, release: false);
        Assert.False(Net.NetSuccess);
        Release();
        net.CanTap = true;
        // The window must close and open again, so that the press meets a fresh window and not the
        // tail of the one used above.
        Assert.True(StepUntil(() => !Net.CanFinishJump, 3f));
        Assert.True(StepUntil(() => Net.CanFinishJump, 4f));
        // Clears a fail sound left by the earlier releases; the last check then speaks for the
        // final release alone.
        AudioManager.Instance.StopSFX(Sound(TrampolineStepManager.BOUNCE_FAIL_SFX));
        Click(NetPoint, release: false);
        Assert.True(Net.NetSuccess);
        Assert.False(net.CanTap);
        Assert.IsType<PirateNetSuccessBehaviour>(Puppet.CharacterBehaviour);
        // the release of that finger reaches, without the fail sound
        Release();
        Assert.False(IsPlaying(TrampolineStepManager.BOUNCE_FAIL_SFX));
    }

    [Fact]
    public void A_release_before_the_camera_arrives_only_reaches()
    {
        ShootOntoRope();
        HoldRope(30f);
        Click(Rope.m_RopeButton!.Transform.Position);
        // The step starts before it is ready. The click has to fall into that gap, which the
        // IsReady check confirms.
        Assert.True(StepUntil(() => Net.IsStepStarted, 3f));
        Assert.False(Net.IsReady);
        Click(NetPoint);
        Assert.False(Net.NetSuccess);
    }

    [Fact]
    public void The_finale_rides_digs_poses_and_ends_the_view_with_exactly_three_stars()
    {
        JumpIntoNet();
        var jump = Net.m_JumpController!;
        Assert.True(StepUntil(() => Net.CanFinishJump, 4f), "the puppet never bounced into the window");
        Click(NetPoint, release: false);
        Assert.True(Net.NetSuccess);
        float j = 0f;
        // The condition adds 1/60 s each time it is evaluated, so j measures the jump; the 0.05 s
        // tolerance is three frames.
        Assert.True(StepUntil(() => { j += 1f / 60f; return !jump.IsJumping; }, 2f));
        Assert.InRange(j, TrampolineStepManager.JUMP_TIME - 0.05f, TrampolineStepManager.JUMP_TIME + 0.05f);
        // on the hook: the ride, with the star sent 0.525 s after the jump
        Assert.True(Net.IsHookMoving);
        Assert.Same(Net.m_NextStepAnchor, Puppet.Transform.Parent);
        Assert.Equal(2, StarMeter.Instance.NextStarIndex);
        // 27 frames, then 7 more: the star must count between 0.45 s and 0.57 s after the landing,
        // which brackets 0.525 s.
        StepSeconds(0.45f);
        Assert.Equal(2, StarMeter.Instance.NextStarIndex);
        StepSeconds(0.12f);
        Assert.Equal(3, StarMeter.Instance.NextStarIndex);
        Assert.Null(Net.Star!.OnStarHitMeter);
        Assert.Equal(3, m_View.m_CameraController!.CurrentAnchor);
        // With the 34 frames above, the ride is still on after 88 frames (1.47 s) and over after
        // 94 (1.57 s).
        StepSeconds(0.9f);
        Assert.True(Net.IsHookMoving);
        StepSeconds(0.1f);
        Assert.False(Net.IsHookMoving);
        // the jump to the X, the dust, then the chest a second later
        Assert.True(StepUntil(() => !jump.IsJumping, 1f));
        Assert.True(Net.m_DustParticles!.IsPlaying);
        Assert.False(Net.m_ChestObject!.ActiveSelf);
        StepSeconds(0.95f);
        Assert.False(Net.m_ChestObject.ActiveSelf);
        StepSeconds(0.1f);
        Assert.True(Net.m_ChestObject.ActiveSelf);
        Assert.False(Net.m_XObject!.ActiveSelf);
        Assert.True(IsPlaying(TrampolineStepManager.TREASURE_DIG_SFX));
        Assert.True(StepUntil(() => Puppet.CharacterBehaviour is DressUpJumpBehaviour, 0.6f));
        Assert.True(StepUntil(() => Puppet.CharacterBehaviour is GenericPayoffBehaviour, 1f));
        StepSeconds(0.9f);
        Assert.False(m_View.IsEnded);
        Assert.True(StepUntil(() => m_View.IsEnded, 0.3f));
        Assert.Equal(3, StarMeter.Instance.NextStarIndex);
        Assert.Equal(3, StarMeter.Instance.Stars.Count);
        Assert.Equal(PiratesView.ePirateStep.TRAMPOLINE_STEP, m_View.CurrentPirateStep);
    }
}
