/*
 * Tests the flyer on the small flight that SpaceFixture builds: Seek moves and turns it, Stun
 * disables its collider for a time, and the touch handler's timer counts idle seconds towards the
 * drag hint. The jetpack test catches projectiles and asks the audio manager which loop is
 * playing. Start must come first in each test, because it initializes the controller.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Space;

/// <summary>The flyer's steering, its stun and the idle drag hint.</summary>
public class SpaceCharacterTests : SpaceFixture
{
    [Fact]
    public void Within_the_threshold_it_stays_but_counts_as_steering()
    {
        Start();
        var start = m_Character.Transform.Position;
        // The point is 14 units to the left, inside the threshold, so the flyer neither moves nor
        // turns. The 200 units of height have no effect, as steering works along X.
        m_Character.Seek(start + new Vector3(-14f, 200f, 0f));
        Assert.True(m_Character.HasChangedLanes);
        Assert.Equal(start, m_Character.Transform.Position);
        Assert.Equal(1f, m_Character.Transform.LocalScale.X);
    }

    [Fact]
    public void It_turns_towards_the_point_and_stays_between_the_outer_lanes()
    {
        Start();
        float y = m_Character.Transform.Position.Y;
        for (int i = 0; i < 200; i++)
        {
            // The target at -900 lies outside the lanes; the bounds stop the flyer at the outer
            // lane, -300. A scale of -1 means it faces left.
            m_Character.Seek(new Vector3(-900f, 400f, 0f), m_Touch.SeekBounds);
            m_Host.Step(1);
        }
        Assert.Equal(-300f, m_Character.Transform.Position.X, 2);
        Assert.Equal(y, m_Character.Transform.Position.Y);
        Assert.Equal(-1f, m_Character.Transform.LocalScale.X);
    }

    [Fact]
    public void A_second_stun_restarts_the_full_time()
    {
        Start();
        m_Character.Stun(1.5f);
        StepSeconds(1f);
        m_Character.Stun(1.5f);
        // Two seconds after the first stun a timer that had not restarted would have ended at 1.5.
        // The restarted one ends at 1 + 1.5 = 2.5, so the collider is back at 2.6.
        StepSeconds(1f);
        Assert.True(m_Character.IsStunned);
        Assert.False(m_Character.m_Collider!.Enabled);
        StepSeconds(0.6f);
        Assert.True(m_Character.m_Collider.Enabled);
    }

    [Fact]
    public void The_drag_hint_waits_for_fifteen_idle_seconds()
    {
        Start();
        Assert.True(m_Touch.HintTimer!.IsStarted);
        StepSeconds(14f);
        Assert.False(m_Touch.HintTimer.IsDone);
        // The total is now 14 + 1.2 = 15.2 seconds, just past the limit of 15.
        StepSeconds(1.2f);
        Assert.True(m_Touch.HintTimer.IsDone);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    public void The_last_jetpack_loop_comes_by_difficulty(int difficulty, bool afterFirstStar, bool afterSecondStar)
    {
        // The clips are registered before Start because the first loop is already expected to play
        // when Start returns.
        foreach (var loop in new[] { SpaceCharacter.JETPACK_SPEED_1, SpaceCharacter.JETPACK_SPEED_2, SpaceCharacter.JETPACK_SPEED_3 })
            Register(AudioManager.DEFAULT_SFX_PATH + loop, 1f);
        Start(difficulty);
        var audio = AudioManager.Instance!;
        Assert.True(audio.IsLoopingSFXPlaying(SpaceCharacter.JETPACK_1_TAG));
        // One dust catch moves the sound from the first loop to the second, so the star that
        // follows decides about the third.
        Catch(Pooled<SpaceStarDust>());
        Assert.True(audio.IsLoopingSFXPlaying(SpaceCharacter.JETPACK_2_TAG));
        Catch(Pooled<SpaceStar>());
        Assert.Equal(afterFirstStar, audio.IsLoopingSFXPlaying(SpaceCharacter.JETPACK_3_TAG));
        StepSeconds(2f);
        Catch(Pooled<SpaceStar>());
        Assert.Equal(afterSecondStar, audio.IsLoopingSFXPlaying(SpaceCharacter.JETPACK_3_TAG));
    }
}
