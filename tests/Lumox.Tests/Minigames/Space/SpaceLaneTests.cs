/*
 * Follows projectiles through the lanes of SpaceFixture: Spawn puts one in a lane's waiting list,
 * the indicator shows, and then the projectile becomes active and falls until it leaves at the
 * bottom or is touched. Other tests use Catch to skip the lane and look only at the touch. The
 * last test ties a star's catch to the later lighting of the meter.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Space;

/// <summary>Lanes and projectiles: the wait under the indicator, the fall, the bottom edge and each kind's touch.</summary>
public class SpaceLaneTests : SpaceFixture
{
    [Fact]
    public void A_projectile_appears_after_the_indicator_time_at_the_top_and_falls()
    {
        Start();
        var lane = m_Lanes[1];
        m_Spawner.ObstacleSpawner!.Spawn(lane);
        m_Spawner.StarDustSpawner!.Spawn(lane);
        m_Host.Step(1);
        // With both kinds waiting in one lane, the obstacle's warning wins and the dust indicator
        // stays off.
        Assert.True(lane.m_ObstacleIndicator!.ActiveSelf);
        Assert.False(lane.m_DustIndicator!.ActiveSelf);
        StepSeconds(1f);
        Assert.Equal(2, lane.ActiveProjectiles.Count);
        // The fall starts at 500 with a speed of 100, so at most 20 units means the projectile
        // appeared within the last 0.2 seconds.
        Assert.InRange(lane.ActiveProjectiles[0].Transform.Position.Y, 480f, 500f);
        Assert.False(lane.m_ObstacleIndicator.ActiveSelf);
    }

    [Fact]
    public void Dust_below_the_bottom_counts_as_missed_only_when_untouched()
    {
        Start();
        var spawner = m_Spawner.StarDustSpawner!;
        spawner.Spawn(m_Lanes[0]);
        spawner.Spawn(m_Lanes[2]);
        StepSeconds(1.1f);
        var caught = m_Lanes[2].ActiveProjectiles[0];
        // The touch goes to the projectile itself and not through the character, so no catch
        // resets the missed count.
        caught.OnCollision();
        // At 100 units a second, 11 seconds cover 1100 units, enough to carry both from the top
        // past the bottom. Only the untouched one counts as missed.
        StepSeconds(11f);
        Assert.Equal(1, m_Controller.StarDustMissed);
        Assert.Empty(m_Lanes[0].ActiveProjectiles);
        Assert.Equal(0, spawner.ActiveProjectileCount);
    }

    [Fact]
    public void Outside_star_mode_a_rocket_loses_its_collider_and_a_meteor_keeps_it()
    {
        Start(difficulty: 3);
        var rocket = Pooled<SpaceObstacle>();
        var meteor = Pooled<SpaceMeteor>();
        Catch(rocket);
        Catch(meteor);
        Assert.False(rocket.IsColliderEnabled);
        // Both obstacles stay activated after the hit and go on falling; they differ only in the
        // collider.
        Assert.True(rocket.IsActivated);
        Assert.True(meteor.IsColliderEnabled);
        Assert.True(meteor.IsActivated);
    }

    [Fact]
    public void In_star_mode_the_rocket_is_knocked_away_and_vanishes()
    {
        Start(difficulty: 3);
        Catch(Pooled<SpaceStar>());
        Catch(Pooled<SpaceStar>());
        var rocket = Pooled<SpaceObstacle>();
        rocket.Transform.Position = Vector3.Zero;
        Catch(rocket);
        Assert.False(rocket.IsActivated);
        StepSeconds(0.5f);
        // It started at X 0, so the absolute value is the distance thrown, whichever side it went
        // to.
        Assert.InRange(MathF.Abs(rocket.Transform.Position.X), 250f, 350f);
        StepSeconds(0.6f);
        Assert.False(rocket.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_star_lights_the_meter_only_when_it_arrives()
    {
        Start(difficulty: 1);
        int fulls = 0;
        m_Meter.m_OnStarMeterFull += () => fulls++;
        for (int i = 0; i < 3; i++)
        {
            Catch(Pooled<SpaceStar>());
            Assert.Equal(2 - i, m_Meter.StarsLeft);
            // StarsLeft drops at the catch, down to 0 on the third, yet the full event still waits
            // for that star's arrival.
            Assert.Equal(0, fulls);
            Assert.False(m_Meter.Stars[i].IsDone);
            StepSeconds(2f);
            Assert.True(m_Meter.Stars[i].IsDone);
        }
        Assert.Equal(1, fulls);
    }
}
