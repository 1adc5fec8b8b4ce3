/*
 * Tests the moving pieces of a puppet: the jump arc, the shadow, the following eyes and the asset
 * names. Jump tests place a CharacterJump on a bare scene object, while the others build a small
 * puppet. Jump, IsDragged and the transform only set a target or state that later host steps carry
 * out, so those tests step frames before they measure; SetEyesLookAtPosition moves the pupils at
 * once.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Puppets;

public class PuppetPartsTests : PuppetFixture
{
    [Fact]
    public void A_jump_of_one_second_peaks_two_units_up_halfway_and_lands_after_one_second()
    {
        var so = new SceneObject("Jumper");
        var jump = so.AddComponent<CharacterJump>();
        jump.JumpObject = so.Transform;
        int done = 0;
        jump.m_OnJumpDone = () => done++;
        Host.Step();
        // The rise is 2 and the peak comes at 0.5 s: 8 * 0.5 - 16 * 0.5 * 0.5 / 2 = 2. The same
        // arc is back at height 0 after 1 s.
        float duration = jump.Jump(Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(0f, 2f, 0f));
        Assert.Equal(1f, duration, 4);
        Assert.Equal(-16f, jump.Gravity, 4);
        Assert.Equal(8f, jump.InitialJumpVelocity, 4);
        Host.StepSeconds(0.5f);
        Assert.Equal(2f, so.Transform.Position.Y, 1);
        Assert.Equal(2f, so.Transform.Position.X, 1);
        // This brings the total to 1.1 s, past the landing, so the object must stop exactly on the
        // end point and report once, not fly on.
        Host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(4f, 0f, 0f), so.Transform.Position);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_jump_stands_still_during_the_pause_and_lands_after_one_second_of_play()
    {
        var so = new SceneObject("Jumper");
        var jump = so.AddComponent<CharacterJump>();
        jump.JumpObject = so.Transform;
        int done = 0;
        jump.m_OnJumpDone = () => done++;
        Host.Step();
        jump.Jump(Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(0f, 2f, 0f));
        Host.StepSeconds(0.25f);
        var at = so.Transform.Position;
        PauseManager.Instance.Pause();
        try
        {
            // The pause outlasts the whole jump, so any time leaking through would land it.
            Host.StepSeconds(2f);
            Assert.Equal(at, so.Transform.Position);
            Assert.True(jump.IsJumping);
            Assert.Equal(0, done);
        }
        finally { PauseManager.Instance.Resume(); }
        // Played time is now 0.25 + 0.5 = 0.75 s, hence 3 of the 4 units; the 0.35 s below carries
        // it past 1 s.
        Host.StepSeconds(0.5f);
        Assert.Equal(3f, so.Transform.Position.X, 1);
        Assert.Equal(0, done);
        Host.StepSeconds(0.35f);
        Assert.Equal(new Vector3(4f, 0f, 0f), so.Transform.Position);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_jump_to_a_higher_end_lasts_longer_and_a_start_above_the_apex_stays_finite()
    {
        var jump = new SceneObject("Jumper").AddComponent<CharacterJump>();
        Assert.True(jump.Jump(Vector3.Zero, new Vector3(0f, 1f, 0f), new Vector3(0f, 3f, 0f)) > 1f);
        // The start lies 8 units above the apex, so the rise is negative, and a plain square root
        // of it would give NaN.
        float above = jump.Jump(new Vector3(0f, 10f, 0f), Vector3.Zero, new Vector3(0f, 2f, 0f));
        Assert.True(float.IsFinite(above) && float.IsFinite(jump.InitialJumpVelocity));
        Host.StepSeconds(0.3f);
        // No JumpObject is assigned in this test; if it is null the fallback 0 passes, and the
        // line then shows only that stepping did not throw.
        Assert.True(float.IsFinite(jump.JumpObject?.Position.Y ?? 0f));
    }

    [Fact]
    public void A_held_shadow_fades_to_its_least_in_0225_s_and_back_in_the_same_time()
    {
        var puppet = Small(eCharacters.LUMIVA);
        var shadow = puppet.GetComponentInChildren<CharacterShadow>()!;
        var sprite = shadow.GetComponent<NimboSprite>()!;
        Host.Step();
        shadow.IsDragged = true;
        // The step is a little longer than the 0.225 s fade, so the alpha has reached its end
        // value.
        Host.StepSeconds(0.25f);
        Assert.Equal(CharacterShadow.MIN_SHADOW_ALPHA, sprite.Alpha, 2);
        shadow.IsDragged = false;
        Host.StepSeconds(0.25f);
        Assert.Equal(1f, sprite.Alpha, 2);
    }

    [Fact]
    public void The_pupils_move_half_their_radius_toward_a_point_160_units_away_and_the_whole_radius_at_320()
    {
        var puppet = Small(eCharacters.ALLIE);
        var eyes = puppet.Eyes!;
        Assert.NotNull(eyes.LeftFollowingEye);
        eyes.EnableFollowingEyes(true);
        Assert.False(eyes.LeftEye!.ActiveSelf);
        Assert.True(eyes.LeftFollowingEye!.ActiveSelf);
        var left = eyes.LeftFollowingEye.Transform;
        var right = eyes.RightFollowingEye!.Transform;
        var rest = left.LocalPosition;
        var centre = (left.Position + right.Position) / 2f;
        // The distance counts from the midpoint between the pupils: 160 of 320 units gives half
        // the radius.
        eyes.SetEyesLookAtPosition(new Vector3(centre.X + 160f, centre.Y, eyes.Transform.Position.Z));
        Assert.Equal(eyes.m_EyesRadius / 2f, left.LocalPosition.X - rest.X, 2);
        // At 500 units the point is beyond 320, so the shift is capped at the full radius, here
        // downwards.
        eyes.SetEyesLookAtPosition(new Vector3(centre.X, centre.Y - 500f, eyes.Transform.Position.Z));
        Assert.Equal(-eyes.m_EyesRadius, left.LocalPosition.Y - rest.Y, 2);
        eyes.EnableFollowingEyes(false);
        Assert.True(eyes.LeftEye.ActiveSelf);
        Assert.False(eyes.LeftFollowingEye.ActiveSelf);
    }

    [Fact]
    public void The_shadow_stays_under_the_feet_while_the_puppet_tilts()
    {
        var puppet = Small(eCharacters.MAX);
        puppet.Transform.Position = new Vector3(100f, 50f, 0f);
        Host.Step();
        var shadow = puppet.m_ShadowTransform!;
        Assert.Equal(100f, shadow.Position.X, 2);
        Assert.Equal(50f, shadow.Position.Y, 2);
        puppet.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        // The shadow is corrected during a frame; without this step it could still carry the
        // parent's 30 degree tilt.
        Host.Step();
        Assert.Equal(0f, shadow.EulerAngles.Z, 2);
    }

    [Fact]
    public void Asset_names_use_the_override_both_ways()
    {
        Assert.Equal("MissVurez", CharacterConstants.AssetName(eCharacters.VAZA_ZAVOD));
        // The way back gives the enum's name, so the override must be undone and not just
        // upper-cased.
        Assert.Equal("VAZA_ZAVOD", NimboWorks.Extensions.EnumExtensions.AssetNameToEnum("MissVurez"));
        Assert.Equal("Lumiva", CharacterConstants.AssetName(eCharacters.LUMIVA));
        Assert.NotNull(Resources.Load<SceneObject>("Prefabs/Characters/MissVurez/MissVurez"));
    }
}
