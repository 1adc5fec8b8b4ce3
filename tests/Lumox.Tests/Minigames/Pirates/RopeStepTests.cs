/*
 * Covers the middle step, the rope: which let-go angles succeed, how the jump behaves under a
 * pause, the way back to the cannon after a fall, and the rope's swing limits and creak. Most
 * tests get onto the rope with ShootOntoRope and then freeze it with HoldRope, so the angle at the
 * let-go is known. A success leads on to the net by way of a star, while a failure returns the
 * puppet and the view to the cannon step.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

namespace Lumox.Tests.Minigames.Pirates;

public class RopeStepTests : PiratesFixture
{
    /// <summary>10°: below the window (fails); 30°: inside; 44°: past the window on the far side (still below the upper bound).</summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(30f, true)]
    [InlineData(44f, true)]
    public void A_let_go_below_the_windows_upper_bound_succeeds(float ropeAngle, bool success)
    {
        ShootOntoRope();
        HoldRope(ropeAngle);
        var detector = Rope.m_AngleDetector!;
        float angle = detector.CalculateAngleFromBase(Rope.m_CharacterAnchor!.Position);
        // The detector measures from the character's position, not from the rope's own rotation,
        // and the two run in opposite directions: 10° gives a value at or above TargetAngleMax,
        // 30° and 44° give values below it. The check ties the test data to the rule before the
        // click relies on it.
        Assert.Equal(success, angle < detector.TargetAngleMax);
        Click(Rope.m_RopeButton!.Transform.Position);
        Assert.Equal(!success, Rope.DidFail);
        if (success)
        {
            Assert.True(StepUntil(() => Net.IsStepStarted, 3f), "the rope's star never started the net");
            // One star came from the cannon's hit, the second from this jump.
            Assert.Equal(2, StarMeter.Instance.NextStarIndex);
        }
        else
        {
            // A failed let-go closes the step and hides its button at once, while the puppet is
            // still falling.
            Assert.False(Rope.IsStepStarted);
            Assert.False(Rope.m_RopeButton.SceneObject.ActiveSelf);
        }
    }

    /// <summary>Paused just after a good let-go: the jump to the net and the star it brings wait for the pause to end.</summary>
    [Fact]
    public void The_success_jump_and_its_star_stand_still_during_the_pause()
    {
        ShootOntoRope();
        HoldRope(30f);
        Click(Rope.m_RopeButton!.Transform.Position);
        Assert.False(Rope.DidFail);
        Assert.True(Rope.m_JumpController!.IsJumping);
        var at = Puppet.Transform.Position;
        // The three paused seconds equal the time the jump gets to finish afterwards, so one that
        // ignored the pause would be seen. Resume sits in a finally block, so that a failed check
        // does not leave the game paused.
        PauseManager.Instance.Pause();
        try
        {
            StepSeconds(3f);
            Assert.Equal(at, Puppet.Transform.Position);
            Assert.Equal(1, StarMeter.Instance.NextStarIndex);
            Assert.False(Net.IsStepStarted);
        }
        finally { PauseManager.Instance.Resume(); }
        Assert.True(StepUntil(() => Net.IsStepStarted, 3f), "the jump never reached the net after the pause");
        Assert.Equal(2, StarMeter.Instance.NextStarIndex);
    }

    [Fact]
    public void A_fall_splashes_swims_off_left_mirrored_and_the_puppet_sits_back_in_the_cannon()
    {
        ShootOntoRope();
        HoldRope(0f);
        // Judges the let-go directly, without a click; with the rope held at 0° it is a miss.
        Rope.CheckIfInAngle();
        var missed = Rope.m_MissedAnchor!.Position;
        Assert.True(StepUntil(() => Rope.m_SplashAnimation!.SceneObject.ActiveSelf, 3f), "no splash");
        Assert.True(IsPlaying(RopeStepManager.SPLASH_SFX));
        Assert.Same(Rope.Transform, Puppet.Transform.Parent);
        // Taken before the swim starts, since the mirroring shows only as a change of sign on this
        // scale.
        float scale = Puppet.Transform.LocalScale.X;
        Assert.True(StepUntil(() => Puppet.CharacterBehaviour is PirateSwimBehaviour, 2f), "the puppet never swam");
        Assert.Equal(-scale, Puppet.Transform.LocalScale.X);
        Assert.Equal(0, m_View.m_CameraController!.CurrentAnchor);
        StepSeconds(0.75f);
        // After 45 frames the puppet should be about 500 units left of where it fell in, give or
        // take 60.
        Assert.InRange(Puppet.Transform.Position.X, missed.X - 560f, missed.X - 440f);
        Assert.True(StepUntil(() => !Tween.IsTweening(Puppet.Transform), 1f));
        Assert.Same(Cannon.m_CharacterAnchor, Puppet.Transform.Parent);
        Assert.Equal(RopeStepManager.CANNON_LOCAL_POS, Puppet.Transform.LocalPosition);
        Assert.True(Cannon.IsStepStarted);
        Assert.Equal(PiratesView.ePirateStep.CANNON_STEP, m_View.CurrentPirateStep);
        // The star won by the cannon shot is kept through the fall.
        Assert.Equal(1, StarMeter.Instance.NextStarIndex);
    }

    [Fact]
    public void The_ropes_limits_go_ten_fifty_forty_five_and_back_to_ten_after_a_fall()
    {
        var rope = Rope.m_Rotator!;
        Assert.Equal((-10f, 10f), (rope.m_MinRotation, rope.m_MaxRotation));
        AimBarrel(true);
        Cannon.OnCannonButtonTapped();
        Assert.True(StepUntil(() => Cannon.RestartedRope, 2f));
        // The limits widen to ±50 while the puppet is still in flight and narrow to ±45 once the
        // rope step starts.
        Assert.Equal((-50f, 50f), (rope.m_MinRotation, rope.m_MaxRotation));
        Assert.True(StepUntil(() => Rope.IsStepStarted, 2f));
        Assert.Equal((-45f, 45f), (rope.m_MinRotation, rope.m_MaxRotation));
        // The puppet must have settled on the rope before the rope is frozen and the let-go
        // judged.
        Assert.True(StepUntil(() => !Tween.IsTweening(Puppet.Transform), 2f));
        HoldRope(0f);
        Rope.CheckIfInAngle();
        Assert.True(StepUntil(() => Cannon.IsStepStarted, 6f), "no way back to the cannon");
        Assert.Equal((-10f, 10f), (rope.m_MinRotation, rope.m_MaxRotation));
        // HoldRope stopped the rotator, so a tween here proves that the rope was set swinging
        // again.
        Assert.True(rope.HasTween());
    }

    [Fact]
    public void The_rope_creaks_once_half_way_through_each_swing()
    {
        // the bay's own rope keeps quiet meanwhile
        Rope.m_Rotator!.Enabled = false;
        var so = new SceneObject("SwingTest");
        var rope = so.AddComponent<RopeRotator>();
        rope.m_RotatingObject = so;
        rope.SetMinMaxRotations(-20f, 20f);
        rope.RotationTime = 1f;
        m_Host.Step(1);
        var creak = Sound(RopeRotator.ROPE_SWING_SFX);
        var audio = AudioManager.Instance!;
        rope.StartRotator();
        var starts = new List<float>();
        bool was = false;
        // 200 frames are about 3.33 s. Swings of one second have their middles at 0.5, 1.5 and 2.5
        // s, and the next, at 3.5 s, falls outside the loop.
        for (int frame = 1; frame <= 60 * 3 + 20; frame++)
        {
            m_Host.Step(1);
            bool now = audio.IsSFXPlaying(creak);
            // Counts only the change from silent to playing, so a creak that sounds over many
            // frames is one start.
            if (now && !was) starts.Add(frame / 60f);
            was = now;
        }
        Assert.Equal(3, starts.Count);
        for (int i = 0; i < 3; i++) Assert.InRange(starts[i], 0.5f + i - 0.05f, 0.5f + i + 0.05f);
    }
}
