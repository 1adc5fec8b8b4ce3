/*
 * Drives the jumping character one frame at a time and checks its state, body height, the game
 * clock's scale and the counts of dodges and hits. Each test calls Build first and then acts
 * through Press, a swipe or a direct OnObstacleContact, and StepUntil or Step lets the state
 * machine catch up before the asserts. Tuning has to be set before Build. Tests about hits and
 * dodges pin an obstacle and place it by hand, so its position at the landing is the test's choice
 * and not the result of a crossing.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Helicopter;

/// <summary>The character's machine: the jump's parabola, slow motion for the star, hits, dodges and the guarded changes.</summary>
public class RunnerTests : HelicopterFixture
{
    /// <summary>Puts the run on screen at x and lets the monitor watch it.</summary>
    ZaruzeObstacle SendObstacleAt(float x)
    {
        // Spawn fills ObstacleOnScreen, so it has to run before the obstacle is read and before
        // its path is taken away.
        m_Spawner.Spawn();
        var obstacle = m_Spawner.ObstacleOnScreen!;
        obstacle.Path = null; // held in place by the test
        obstacle.Transform.Position = new Vector3(x, 0f, 0f);
        return obstacle;
    }

    [Fact]
    public void A_default_jump_rises_250_in_half_a_second_and_lands_at_one_second_of_game_time()
    {
        Build();
        Press();
        Assert.Equal("JUMPING_STATE", StateId);
        Assert.Equal(0.5f, m_Jump.JumpTimeToPeak);
        // The press enters JUMPING_STATE at once, but the rise starts up to 0.2 s later, so the
        // timing below begins only when IsJumping turns true.
        Assert.True(StepUntil(() => m_Jump.IsJumping, 0.2f));
        float top = 0f, topAt = 0f, t = 0f;
        while (m_Jump.IsJumping && t < 2f)
        {
            m_Host.Step(1);
            t += 1f / 60f;
            if (BodyY > top) (top, topAt) = (BodyY, t);
        }
        // Height is sampled once a frame, so the highest sample may fall beside the apex. On a
        // parabola of 250 with a half-second rise the loss is 1000·d² for a miss of d seconds: one
        // frame (1/60 s) costs about 0.28, well within the 2 allowed here.
        Assert.InRange(top, 248f, 250.01f);
        Assert.InRange(topAt, 0.47f, 0.53f);
        Assert.InRange(t, 0.98f, 1.04f);
        Assert.Equal(0f, BodyY);
        // The body is back at 0 when IsJumping turns false; one more frame is allowed for the
        // state to change to idle.
        m_Host.Step(1);
        Assert.Equal("IDLE_STATE", StateId);
    }

    [Fact]
    public void A_jump_for_the_star_slows_the_game_tenfold_from_the_rise_to_the_apex_and_the_meter_keeps_real_time()
    {
        Build();
        DodgeUntilStar();
        m_Spawner.Spawn();
        var star = Assert.IsType<ZaruzeStar>(m_Spawner.ObstacleOnScreen);
        Press();
        // The clock slows with the rise and not with the press, hence the wait.
        Assert.True(StepUntil(() => m_Clock.TimeScale < 1f, 0.3f));
        Assert.Equal(0.1f, m_Clock.TimeScale);
        Assert.True(m_Jump.IsSlow);
        // the star's crossing and the pause timers run on the slow clock
        float left = star.CrossingTimer!.TimeLeft;
        m_Host.StepSeconds(1f);
        Assert.InRange(left - star.CrossingTimer.TimeLeft, 0.09f, 0.11f);
        // the flying in-game star keeps real time: it reaches the meter within a real second or so
        m_Context.OnObstacleContact(star, true);
        // Both conditions sit in one wait, so the meter's gain and the return to full speed must
        // hold on the same frame.
        Assert.True(StepUntil(() => Meter.NextStarIndex == 1 && m_Clock.TimeScale == 1f, 3f));
        Assert.False(m_Jump.IsSlow);
    }

    [Fact]
    public void Slow_motion_ends_at_the_apex_when_the_star_is_missed()
    {
        Build();
        DodgeUntilStar();
        m_Spawner.Spawn();
        Press();
        Assert.True(StepUntil(() => m_Jump.IsSlow, 0.3f));
        // 0.5 s of game time to the apex, at a tenth of the speed: five real seconds at most
        Assert.True(StepUntil(() => !m_Jump.IsSlow, 6f));
        Assert.Equal(1f, m_Clock.TimeScale);
        // The slowdown has to end near the top: 240 is 10 below the apex, which the default
        // parabola reaches 0.1 s of game time before or after it.
        Assert.InRange(BodyY, 240f, 250.01f);
    }

    [Fact]
    public void Only_ground_hits_count_and_a_mid_air_hit_leads_to_the_hit_reaction_after_landing()
    {
        Build();
        var cone = SendObstacleAt(0f);
        // The flag is false here and for the barrel below, so the two contacts differ only in
        // whether the character is jumping.
        m_Context.OnObstacleContact(cone, false);
        Assert.Equal("HIT_STATE", StateId);
        Assert.Equal(1, m_Context.HitCount);
        Assert.False(cone.CanGiveProgress);
        Assert.True(StepUntil(() => StateId == "IDLE_STATE", 1f));

        var barrel = SendObstacleAt(0f);
        Press();
        m_Host.Step(10);
        m_Context.OnObstacleContact(barrel, false);
        Assert.Equal("JUMPING_STATE", StateId);
        // The contact in the air leaves the state and the count as they were; the reaction is held
        // until the jumping state ends.
        Assert.Equal(1, m_Context.HitCount);
        Assert.True(StepUntil(() => StateId != "JUMPING_STATE", 2f));
        Assert.Equal("HIT_STATE", StateId);
        Assert.Equal(0, m_Spawner.TotalObstaclesDodged);
    }

    [Theory]
    [InlineData(-50f, 1)] // already under and behind the character at the landing
    [InlineData(50f, 0)] // still in front: jumped too early
    public void A_jump_is_a_dodge_only_when_the_obstacle_is_behind_at_the_landing(float obstacleX, int dodges)
    {
        Build();
        // One hit is planted first so that the final hit count tells the two cases apart: a dodge
        // clears it to 0, while a jump made too early leaves it at 1.
        m_Context.OnObstacleContact(SendObstacleAt(0f), false);
        StepUntil(() => StateId == "IDLE_STATE", 1f);
        m_Spawner.Despawn(m_Spawner.ObstacleOnScreen!);
        var obstacle = SendObstacleAt(300f);
        Press();
        Assert.True(StepUntil(() => m_Jump.IsJumping, 0.2f));
        // The obstacle stands in front at the press and is moved only once the jump runs, because
        // its side at the landing decides the dodge.
        obstacle.Transform.Position = new Vector3(obstacleX, 0f, 0f);
        Assert.True(StepUntil(() => StateId == "IDLE_STATE", 2f));
        Assert.Equal(dodges, m_Spawner.TotalObstaclesDodged);
        Assert.Equal(dodges == 1 ? 0 : 1, m_Context.HitCount);
    }

    [Fact]
    public void The_jump_that_catches_the_star_counts_no_dodge()
    {
        Build(stars: 3);
        DodgeUntilStar();
        int before = m_Spawner.TotalObstaclesDodged;
        m_Spawner.Spawn();
        var star = (ZaruzeStar)m_Spawner.ObstacleOnScreen!;
        Press();
        m_Host.Step(5);
        m_Context.OnObstacleContact(star, true);
        m_Context.OnObstacleContact(star, true); // a second touch of the caught star changes nothing
        // ObstaclesDodged reads 0 after the catch while the total keeps its value, so the total is
        // the number that would reveal a dodge wrongly counted at the landing.
        Assert.Equal(0, m_Spawner.ObstaclesDodged);
        Assert.True(StepUntil(() => StateId == "IDLE_STATE", 4f));
        Assert.Equal(before, m_Spawner.TotalObstaclesDodged);
        Assert.Equal(1, Meter.NextStarIndex);
    }

    [Fact]
    public void Pressing_again_during_a_jump_does_nothing_but_a_hit_is_never_refused()
    {
        Build();
        Press();
        Assert.True(StepUntil(() => BodyY > 100f, 1f));
        float y = BodyY;
        Press();
        // A change to idle is refused in mid-jump; otherwise the character would leave the jump
        // while its body is still above the ground.
        m_Context.SetCurrentState(eZaruzeCharacterStateID.IDLE_STATE);
        Assert.Equal("JUMPING_STATE", StateId);
        m_Host.Step(1);
        Assert.NotEqual(0f, BodyY);
        Assert.True(m_Jump.IsJumping, "the press restarted nothing at " + y);
        // The hit state is accepted from the same height at once, so the delay of a mid-air
        // contact until the landing does not come from SetCurrentState.
        m_Context.SetCurrentState(eZaruzeCharacterStateID.HIT_STATE);
        Assert.Equal("HIT_STATE", StateId);
    }

    [Fact]
    public void A_swipe_down_asks_for_no_duck_the_runner_does_not_have_and_the_character_stays_ready_to_jump_and_dodge()
    {
        Build();
        var swipe = new SceneObject("Swipe").AddComponent<ZaruzeTouchController>();
        swipe.m_CharacterContext = m_Context;
        swipe.m_DragDistance = 80f;
        var obstacle = SendObstacleAt(300f);
        // The finger goes from y 400 to 250, which is 150 downward and past the drag distance of
        // 80, so it counts as a swipe. The second pair of touches covers the same way upward and
        // must jump.
        swipe.OnTouchBegan(new TouchEvent(0, new Vector2(500f, 400f), Vector2.Zero, 0f, 1, TouchPhase.Began));
        swipe.OnTouchEnded(new TouchEvent(0, new Vector2(500f, 250f), Vector2.Zero, 0f, 1, TouchPhase.Ended));
        Assert.Equal("IDLE_STATE", StateId);
        Assert.False(m_Log.Contains("DUCK_STATE"));
        swipe.OnTouchBegan(new TouchEvent(0, new Vector2(500f, 250f), Vector2.Zero, 0f, 1, TouchPhase.Began));
        swipe.OnTouchEnded(new TouchEvent(0, new Vector2(500f, 400f), Vector2.Zero, 0f, 1, TouchPhase.Ended));
        Assert.Equal("JUMPING_STATE", StateId);
        Assert.True(StepUntil(() => m_Jump.IsJumping, 0.2f));
        obstacle.Transform.Position = new Vector3(-50f, 0f, 0f);
        Assert.True(StepUntil(() => StateId == "IDLE_STATE", 2f));
        Assert.Equal(1, m_Spawner.TotalObstaclesDodged);
    }

    [Theory]
    [InlineData("Zaruze_Jump_Time", "0")]
    [InlineData("Zaruze_Jump_Time", "-1")]
    [InlineData("Zaruze_Jump_Height", "0")]
    [InlineData("Zaruze_Spawn_Slow_Time_Ratio", "0")]
    [InlineData("Chopaa_DodgesBeforeStar", "0")]
    public void Tuning_values_that_would_break_the_game_fall_back_to_their_defaults_with_a_warning(string key, string value)
    {
        Tuning("{\"" + key + "\": " + value + "}");
        Build();
        // Each case spoils one key, yet all four values are checked, so a bad entry must not
        // disturb the others.
        Assert.Equal(0.5f, m_Jump.JumpTimeToPeak);
        Assert.Equal(250f, m_Context.JumpHeight);
        Assert.Equal(0.1f, m_Jump.TimeScaleSlowRatio);
        Assert.Equal(3, m_Spawner.ObstaclesToDodgeForStar);
        Assert.True(m_Log.Contains(key));
        Press();
        // Playing a whole jump shows that the values in use really bring the character up and back
        // to idle.
        Assert.True(StepUntil(() => StateId == "IDLE_STATE" && !m_Jump.IsJumping, 2f));
    }

    [Fact]
    public void Valid_tuning_values_are_used()
    {
        // Every value differs from its default, so each assert proves its key was read. The jump
        // time covers rise and fall together: 2 puts the peak at 1 s.
        Tuning("{\"Zaruze_Jump_Time\": 2, \"Zaruze_Jump_Height\": 100, \"Zaruze_Spawn_Slow_Time_Ratio\": 0.5, \"Chopaa_DodgesBeforeStar\": 2}");
        Build();
        Assert.Equal(1f, m_Jump.JumpTimeToPeak);
        Assert.Equal(100f, m_Context.JumpHeight);
        Assert.Equal(0.5f, m_Jump.TimeScaleSlowRatio);
        Assert.Equal(2, m_Spawner.ObstaclesToDodgeForStar);
    }
}
