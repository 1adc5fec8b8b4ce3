/*
 * Plays the cannon sub-step from the tap on the button to its outcome. AimBarrel settles
 * beforehand whether a shot will hit, the tap fires it, and stepping the host runs the flight. A
 * hit moves the camera, swings the rope, fills a star and hands over to the rope step, while a
 * miss brings the puppet back into the barrel, which shows when CanFireCannon is true again.
 * Misses also build up the reminders checked last.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Voiceovers;

namespace Lumox.Tests.Minigames.Pirates;

public class CannonStepTests : PiratesFixture
{
    [Fact]
    public void Only_a_release_on_the_button_fires()
    {
        // The barrel is on target so that a shot fired by mistake would hit and move the camera.
        AimBarrel(true);
        var button = Cannon.m_CannonButton!.Transform.Position;
        Click(button, release: false);
        // the finger slides off the button before it lets go
        var away = CameraManager.Instance.MainCamera!.WorldToScreenPoint(button + new Vector3(-500f, 300f, 0f));
        m_Host.Scripted.MouseMove(new Vector2(away.X, away.Y));
        m_Host.Step(2);
        Release();
        // A hit moves the camera within 0.25 s, as the next test shows, so half a second is enough
        // to notice an unwanted shot.
        StepSeconds(0.5f);
        Assert.True(Cannon.CanFireCannon);
        Assert.Equal(0, m_View.m_CameraController!.CurrentAnchor);

        Click(button);
        Assert.False(Cannon.CanFireCannon);
        // A tap during a running shot returns false, the same value as a miss, so false alone does
        // not mean that a ball was fired.
        Assert.False(Cannon.OnCannonButtonTapped());
    }

    [Fact]
    public void A_hit_moves_the_camera_at_once_strikes_the_rope_late_in_the_flight_and_the_star_flies_on_arrival()
    {
        AimBarrel(true);
        var rope = Cannon.m_RopeRotator!;
        Assert.Equal(10f, rope.m_MaxRotation);
        Assert.True(Cannon.OnCannonButtonTapped());
        StepSeconds(0.25f);
        // launched: the camera is on its way while the cannon is still the running sub-step
        Assert.Equal(1, m_View.m_CameraController!.CurrentAnchor);
        Assert.True(m_View.m_CameraController.IsMoving);
        Assert.Equal(PiratesView.ePirateStep.CANNON_STEP, m_View.CurrentPirateStep);
        // The puppet already belongs to the rope's anchor while it is still in flight.
        Assert.Same(Cannon.m_HitRopeAnchor, Puppet.Transform.Parent);
        Assert.Equal(0, StarMeter.Instance.NextStarIndex);

        var goal = Cannon.m_NextStepAnchor!;
        var start = Cannon.m_CharacterAnchor!.Position;
        // The share of the straight way covered: 0 at the barrel, 1 at the goal. The start is
        // copied before the flight, while the goal is read anew on each call.
        float Progress() => 1f - Vector3.Distance(goal.Position, Puppet.Transform.Position) / Vector3.Distance(goal.Position, start);
        float before = 0f;
        Assert.True(StepUntil(() =>
        {
            // Until the rope restarts, each check stores the latest progress. The ratio must then
            // lie between that value and the current one, which pins the restart to the first
            // frame past it.
            if (Cannon.RestartedRope) return true;
            before = Progress();
            return false;
        }, 2f));
        Assert.True(before <= CannonStepManager.ROPE_START_SWING_RATIO);
        Assert.True(Progress() > CannonStepManager.ROPE_START_SWING_RATIO);
        Assert.Equal(RopeRotator.ROPE_HIT_ROTATION, rope.m_MaxRotation);
        // after a hit the barrel swings in the rope's time
        Assert.Equal(RopeStepManager.ROPE_DEFAULT_ROTATION_TIME, Cannon.m_Rotator!.RotationTime);
        Assert.Equal(0, StarMeter.Instance.NextStarIndex);

        Assert.True(StepUntil(() => StarMeter.Instance.NextStarIndex == 1, 1f));
        Assert.Equal(Vector3.Zero, Puppet.Transform.LocalPosition);
        Assert.True(StepUntil(() => m_View.CurrentPirateStep == PiratesView.ePirateStep.ROPE_STEP, 1.5f));
        Assert.False(Cannon.IsStepStarted);
        Assert.False(Cannon.m_CannonButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_miss_flies_to_eight_hundred_times_the_aim_and_climbs_back_into_the_barrel()
    {
        AimBarrel(false);
        // The direction is read before the tap so that it matches the one the shot uses. Only x
        // and y are scaled: a direction of (0.6, 0.8, 0) would put the anchor at (480, 640, 0).
        var d = Cannon.m_Rotator!.GetFacingDirection(Cannon.m_CharacterAnchor!.Position);
        Assert.False(Cannon.OnCannonButtonTapped());
        Assert.Equal(new Vector3(800f * d.X, 800f * d.Y, d.Z), Cannon.m_MissedAnchor!.Position);
        Assert.True(Cannon.CanPlayPulseHint);
        Assert.True(StepUntil(() => Cannon.CanFireCannon, 4f), "the puppet never came back");
        Assert.Same(Cannon.m_CharacterAnchor, Puppet.Transform.Parent);
        // Parent, place and scale must all be restored, or the next shot would start from a
        // different pose.
        Assert.Equal(new Vector3(65f, -28f, 0f), Puppet.Transform.LocalPosition);
        Assert.Equal(new Vector3(-0.4f, 0.4f, 1f), Puppet.Transform.LocalScale);
        Assert.Equal(0, m_View.m_CameraController!.CurrentAnchor);
        Assert.Equal(0, StarMeter.Instance.NextStarIndex);
        Assert.Equal(1f, Cannon.MissCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reminder_voice_over_comes_from_the_second_miss_and_only_after_a_first_finish(bool firstPlay)
    {
        SaveManager.Instance.SetMinigameFTUX(eMinigames.PIRATES, firstPlay);
        for (int miss = 1; miss <= 2; miss++)
        {
            AimBarrel(false);
            Cannon.OnCannonButtonTapped();
            Assert.True(StepUntil(() => Cannon.CanFireCannon, 4f));
            // After a first finish the reminder is allowed at miss 2 and not at miss 1; on a first
            // play it stays off for both.
            Assert.Equal(!firstPlay && miss == 2, Cannon.CanPlayVOHint);
        }
        // the reminder asks when the barrel next points into the window, and the pulse shows
        StepSeconds(3f);
        AimBarrel(true);
        // The voice is only asked for once the barrel is aimed, so the wait starts after
        // AimBarrel. The pulse below has no such condition and shows in both cases.
        bool asked = StepUntil(() => VoiceoverManager.Instance.CurrentVoiceover?.Resource?.ObjectName == CannonStepManager.HINT_VO, 3f);
        Assert.Equal(!firstPlay, asked);
        Assert.True(Cannon.IsHintPlaying);
        Assert.True(Cannon.m_HintAnimation!.SceneObject.ActiveSelf);
        // Turning the barrel away must hide the pulse within two frames, so it marks just the
        // moments when a tap would hit.
        AimBarrel(false);
        m_Host.Step(2);
        Assert.False(Cannon.m_HintAnimation.SceneObject.ActiveSelf);
    }
}
