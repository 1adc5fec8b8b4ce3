/*
 * Tests the flight's rules by catching pooled projectiles through SpaceFixture and reading the
 * controller, the meter and the spawners. A catch takes effect at once, so the speed and fill
 * checks need no step; only the decay after a hit needs time. Stars raise the speed level, dust
 * boosts and fills the meter, obstacles slow and stun outside star mode. Start sets difficulty and
 * tuning, and with an empty table the default values apply.
 */
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Space;

/// <summary>The flight's rules: speed levels, hits, boosts, the meter fill, the streaks and the star-dust hint.</summary>
public class SpaceControllerTests : SpaceFixture
{
    void CatchStars(int count)
    {
        for (int i = 0; i < count; i++) Catch(Pooled<SpaceStar>());
    }

    [Theory]
    [InlineData(0, 100f, 400f, false)]
    [InlineData(1, 400f, 800f, false)]
    [InlineData(2, 800f, 1200f, true)]
    [InlineData(3, 1200f, 1200f, true)]
    public void Speed_levels_follow_the_stars_caught(int stars, float floor, float top, bool starMode)
    {
        Start(difficulty: 3);
        CatchStars(stars);
        Assert.Equal(floor, m_Controller.CurrentMinSpeed);
        Assert.Equal(top, m_Controller.CurrentMaxSpeed);
        Assert.Equal(starMode, m_Controller.IsInStarMode);
        // Without a star the flight runs at its floor of 100. A caught star lifts the speed
        // straight to the top of the new level, for example 800 after the first.
        Assert.Equal(stars == 0 ? 100f : top, m_Controller.ProjectileSpeed);
    }

    [Fact]
    public void An_obstacle_halves_the_speed_above_the_floor_which_then_falls_back_to_it()
    {
        Start();
        Catch(Pooled<SpaceStarDust>());
        Assert.Equal(400f, m_Controller.ProjectileSpeed);
        Assert.Equal(100f, m_Controller.BoostHeight);
        Catch(Pooled<SpaceObstacle>());
        // The loss is half of what lies above the floor: 100 + (400 - 100) / 2 = 250.
        Assert.Equal(250f, m_Controller.ProjectileSpeed);
        Assert.True(m_Character.IsStunned);
        StepSeconds(1f);
        // About 10 units are lost in the first second. At that rate the remaining 140 take some 14
        // seconds, so 20 more are enough to reach the floor, where the fall stops.
        Assert.InRange(m_Controller.ProjectileSpeed, 239f, 241f);
        StepSeconds(20f);
        Assert.Equal(100f, m_Controller.ProjectileSpeed);
    }

    [Fact]
    public void In_star_mode_an_obstacle_costs_neither_speed_nor_a_stun()
    {
        Start(difficulty: 3);
        // Two stars at difficulty 3 switch star mode on, which is what spares the flyer here.
        CatchStars(2);
        Assert.Equal(200f, m_Controller.BoostHeight);
        Catch(Pooled<SpaceMeteor>());
        Assert.Equal(1200f, m_Controller.ProjectileSpeed);
        Assert.False(m_Character.IsStunned);
    }

    [Fact]
    public void The_meter_fills_by_thirds_and_by_the_dust_towards_the_next_star()
    {
        Start(difficulty: 3);
        for (int i = 0; i < 5; i++) Catch(Pooled<SpaceStarDust>());
        // Five dust fill half of the first third: 1/3 * 1/2 = 0.167. After one star the fill
        // starts from 1/3, and twelve dust complete the second third, giving 0.667.
        Assert.Equal(0.167f, m_Meter.Fill, 3);
        CatchStars(1);
        for (int i = 0; i < 12; i++) Catch(Pooled<SpaceStarDust>());
        Assert.Equal(0.667f, m_Meter.Fill, 3);
    }

    [Fact]
    public void Speed_streaks_scale_with_the_full_top_speed()
    {
        Start(difficulty: 3);
        CatchStars(2);
        // Two stars already bring the speed to 1200, the highest in the level table, so both
        // streak values are read at that top.
        Assert.Equal(170f, m_Controller.SpaceParticleSpeed, 3);
        Assert.Equal(16.25f, m_Controller.SpaceParticleRate, 3);
    }

    [Fact]
    public void Stars_spawn_only_once_the_player_has_steered()
    {
        Start();
        for (int i = 0; i < 12; i++) Catch(Pooled<SpaceStarDust>());
        Assert.False(m_Spawner.StarSpawner!.IsActive);
        // Seeking its own position moves nothing but counts as steering. The next dust catch then
        // swaps the dust spawner for the star spawner, and a hit switches star spawning off again.
        m_Character.Seek(m_Character.Transform.Position);
        Catch(Pooled<SpaceStarDust>());
        Assert.True(m_Spawner.StarSpawner.IsActive);
        Assert.False(m_Spawner.StarDustSpawner!.IsActive);
        Catch(Pooled<SpaceObstacle>());
        Assert.False(m_Spawner.StarSpawner.IsActive);
    }

    [Fact]
    public void Missed_dust_counts_only_when_untouched_and_a_catch_resets_it()
    {
        Start();
        var dust = Pooled<SpaceStarDust>();
        for (int i = 0; i < 7; i++)
        {
            // Activating and deactivating without a touch is what a miss amounts to, with no need
            // to wait for a fall.
            dust.Activate();
            dust.Deactivate();
        }
        Assert.Equal(7, m_Controller.StarDustMissed);
        Catch(dust);
        Assert.Equal(0, m_Controller.StarDustMissed);
    }

    [Fact]
    public void The_first_game_ever_starts_with_the_hint_and_clears_its_flag()
    {
        Start(firstGameEver: true);
        Assert.Equal(SpaceController.MISS_HINT_AMOUNT, m_Controller.StarDustMissed);
        Assert.False(SaveManager.Instance.IsSpacePunchFTUX);
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(0, 1)]
    [InlineData(null, 3)]
    public void The_difficulty_is_clamped(int? asked, int played)
    {
        Start(difficulty: asked);
        Assert.Equal(played, m_Controller.Difficulty);
        Assert.NotEmpty(m_Spawner.ObstacleSpawner!.Pool);
    }

    [Fact]
    public void A_zero_floor_and_a_zero_dust_goal_give_no_infinity()
    {
        Start(tuning: "{\"Space_Speed_Min\": 0, \"Space_StarDustToSpawnStar\": 0}");
        // A zero floor yields a multiplier of 1 instead of a division by zero, and a zero dust
        // goal counts as reached, so the first third is full.
        Assert.Equal(1f, m_Controller.CurrentSpeedMultiplier);
        Assert.Equal(1f / 3f, m_Controller.MeterPercentage(), 3);
        Assert.False(float.IsNaN(m_Meter.Fill));
    }
}
