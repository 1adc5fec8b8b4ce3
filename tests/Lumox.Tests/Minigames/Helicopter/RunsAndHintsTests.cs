/*
 * Runs the spawner's cycle of pause, crossing and next pause, and checks the pool, the speed of
 * the runs, the star's turn, the sounds and the swipe arrow with its reminder. A run starts either
 * from StartTimer, after which RunOnce follows each pause and crossing, or from a direct Spawn
 * that skips the pause. Dodges are reported by calls instead of real jumps. Tuning and sounds are
 * registered before Build.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Helicopter;

/// <summary>The spawner's runs, the monitor's marks and the swipe hint on the small chase scene.</summary>
public class RunsAndHintsTests : HelicopterFixture
{
    /// <summary>Lets the pause run out and the thing cross the road to its end.</summary>
    ZaruzeObstacle RunOnce()
    {
        Assert.True(StepUntil(() => m_Spawner.ObstacleOnScreen is not null, 2.1f));
        // The reference is taken while the thing is on the road, because ObstacleOnScreen is null
        // again once the crossing ends.
        var run = m_Spawner.ObstacleOnScreen!;
        Assert.True(StepUntil(() => m_Spawner.ObstacleOnScreen is null, 2.1f));
        return run;
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 6)]
    public void Every_tier_of_the_difficulty_is_in_one_pool_and_the_third_tier_reads_the_second_tiers_times(int difficulty, int poolSize)
    {
        // Three different times mark the tiers. At difficulty 3 the pool of six holds two
        // obstacles at 3 s and four at 5 s, so the third tier uses the second tier's key and the 9
        // is never read into the pool.
        Tuning("{\"Zaruze_TravelTime_Obstacle_Dif1_Min\": 3, \"Zaruze_TravelTime_Obstacle_Dif2_Min\": 5, \"Zaruze_TravelTime_Obstacle_Dif3_Min\": 9}");
        Build(difficulty);
        var pool = m_Spawner.BottomObstaclePool;
        Assert.Equal(poolSize, pool.Count);
        Assert.Equal(2, pool.Count(o => o.TravelTime == 3f));
        Assert.Equal(poolSize - 2, pool.Count(o => o.TravelTime == 5f));
        Assert.DoesNotContain(pool, o => o.TravelTime == 9f);
        Assert.Equal(2f, m_Spawner.Star!.TravelTime);
    }

    [Fact]
    public void Runs_quicken_until_fifteen_dodges_and_no_further()
    {
        Tuning("{\"Zaruze_TravelTime_Obstacle_Dif1_Min\": 2, \"Zaruze_TravelTime_Obstacle_Dif1_Max\": 1}");
        Build();
        for (int i = 0; i < 14; i++) m_Spawner.ObstacleDodged();
        // The travel time falls in equal steps from 2 to 1 over fifteen dodges, so after fourteen
        // it is 2 − 14/15, about 1.067. The sixteenth dodge must not push it below 1.
        Assert.InRange(m_Spawner.BottomObstaclePool[0].TravelTime, 1.06f, 1.07f);
        m_Spawner.ObstacleDodged();
        Assert.Equal(1f, m_Spawner.BottomObstaclePool[0].TravelTime);
        m_Spawner.ObstacleDodged();
        Assert.Equal(1f, m_Spawner.BottomObstaclePool[0].TravelTime);
        Assert.Equal(15, m_Spawner.MaxObstaclesToDodge);
    }

    [Fact]
    public void One_thing_runs_at_a_time_and_a_missed_star_comes_back_after_the_next_pause_with_nothing_between()
    {
        Build();
        m_Spawner.StartTimer();
        var first = RunOnce();
        Assert.IsNotType<ZaruzeStar>(first);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Contains(first, m_Spawner.BottomObstaclePool);
        // The end of a run starts the next pause by itself, which is why StartTimer is called once
        // and RunOnce can be repeated.
        Assert.True(m_Spawner.SpawnTimer!.IsStarted);
        DodgeUntilStar();
        Assert.IsType<ZaruzeStar>(RunOnce());
        Assert.IsType<ZaruzeStar>(RunOnce());
        // Only the first run counts here: the two star runs take a turn without raising the bottom
        // count or changing the pool.
        Assert.Equal(1, m_Spawner.BottomSpawnCount);
        Assert.Equal(2, m_Spawner.BottomObstaclePool.Count);
    }

    [Fact]
    public void The_star_sound_follows_its_run_by_a_tenth_of_a_second()
    {
        // The clip lasts 0.5 s, long enough to be still playing when it is checked eight frames
        // after the spawn.
        var sound = Register(AudioManager.DEFAULT_SFX_PATH + ZaruzeSpawningController.ZARUZE_STAR_APPEARS_SFX, 0.5f);
        Build();
        DodgeUntilStar();
        m_Spawner.Spawn();
        // Three frames are 0.05 s, before the delay of 0.1 s is over; the five more below make
        // about 0.13 s, just past it.
        m_Host.Step(3);
        Assert.False(Audio.IsSFXPlaying(sound));
        m_Host.Step(5);
        Assert.True(Audio.IsSFXPlaying(sound));
    }

    [Fact]
    public void A_full_meter_ends_the_running_one_at_once_and_sends_nothing_more()
    {
        Build(stars: 1);
        m_Spawner.Spawn();
        var cone = m_Spawner.ObstacleOnScreen!;
        m_Host.Step(5);
        Meter.IncrementNextStarIndex();
        m_Host.Step(1);
        Assert.Null(m_Spawner.ObstacleOnScreen);
        Assert.False(cone.SceneObject.ActiveSelf);
        Assert.False(m_Spawner.SpawnTimer!.IsStarted);
        // Three seconds outlast the 2.1 s that RunOnce allows for a pause, so a cycle still alive
        // would have sent something by now.
        m_Host.StepSeconds(3f);
        Assert.Null(m_Spawner.ObstacleOnScreen);
    }

    [Fact]
    public void An_empty_pool_sends_nothing_and_waits_again()
    {
        Build();
        m_Spawner.m_BottomObstaclePrefabsD1.Clear();
        // The cast reaches the list that Spawn draws from, so clearing it leaves the spawner
        // nothing to send.
        var pool = (List<ZaruzeObstacle>)m_Spawner.BottomObstaclePool;
        pool.Clear();
        m_Spawner.Spawn();
        Assert.Null(m_Spawner.ObstacleOnScreen);
        // The timer must start even though nothing was sent, or the cycle would stop for good.
        Assert.True(m_Spawner.SpawnTimer!.IsStarted);
        Assert.True(m_Log.Contains("empty"));
    }

    [Fact]
    public void On_the_first_play_the_arrow_shows_once_by_itself_at_the_road_mark()
    {
        Build(firstPlay: true);
        m_Spawner.StartTimer();
        RunOnce();
        Assert.Equal(1, m_Hints.TimesShown);
        // The first showing clears the flag, and that is what keeps the second run without an
        // arrow.
        Assert.False(m_Hints.m_ShouldShowHint);
        RunOnce();
        Assert.Equal(1, m_Hints.TimesShown);
        Assert.Equal(0, m_Hints.m_Reminders);
    }

    [Fact]
    public void After_three_ground_hits_every_run_shows_the_arrow_until_a_dodge()
    {
        Build(firstPlay: true);
        // The first-play arrow is switched off so that only the hits can bring one up.
        m_Hints.m_ShouldShowHint = false;
        for (int i = 0; i < 3; i++)
        {
            m_Spawner.Spawn();
            // This is checked after zero, one and two hits, so the arrow must wait for the third.
            Assert.Equal(0, m_Hints.TimesShown);
            m_Context.OnObstacleContact(m_Spawner.ObstacleOnScreen, false);
            StepUntil(() => StateId == "IDLE_STATE", 1f);
            // A contact leaves the obstacle on the road, so it is removed by hand before the next
            // Spawn.
            m_Spawner.Despawn(m_Spawner.ObstacleOnScreen!);
        }
        Assert.True(m_Context.IsHinting);
        m_Spawner.Spawn();
        // No frame is stepped between Spawn and this check: while hinting, the spawn itself shows
        // the arrow.
        Assert.Equal(1, m_Hints.TimesShown);
        Assert.True(m_Arrow.ActiveSelf);
        m_Spawner.Despawn(m_Spawner.ObstacleOnScreen!);
        m_Spawner.Spawn();
        Assert.Equal(2, m_Hints.TimesShown);
        m_Jump.DodgeSuccessfull();
        m_Spawner.Despawn(m_Spawner.ObstacleOnScreen!);
        m_Spawner.Spawn();
        Assert.Equal(2, m_Hints.TimesShown);
    }

    [Fact]
    public void On_later_plays_the_reminder_follows_the_arrow_at_most_every_fifteen_seconds_after_the_last_one()
    {
        Build(firstPlay: false);
        m_Hints.PlayHint();
        Assert.Equal(1, m_Hints.m_Reminders);
        m_Host.StepSeconds(10f);
        m_Hints.PlayHint();
        Assert.Equal(1, m_Hints.m_Reminders);
        // The wait counts from the last reminder, not from the last arrow. The arrow shown at 10 s
        // did not restart it, so at 15.1 s the second reminder is due.
        m_Host.StepSeconds(5.1f);
        m_Hints.PlayHint();
        Assert.Equal(2, m_Hints.m_Reminders);
        m_Hints.PlayHint();
        Assert.Equal(2, m_Hints.m_Reminders);
        // no first-play arrow by itself on later plays, and a dodge clears the flag
        m_Spawner.Spawn();
        m_Spawner.ObstacleOnScreen!.Path = null;
        m_Spawner.ObstacleOnScreen.Transform.Position = new Vector3(250f, 0f, 0f);
        m_Host.Step(2);
        // The four are the direct PlayHint calls above; the obstacle held at x 250 for two frames
        // adds no fifth.
        Assert.Equal(4, m_Hints.TimesShown);
        Assert.True(m_Hints.m_ShouldShowHint);
        m_Jump.DodgeSuccessfull();
        Assert.False(m_Hints.m_ShouldShowHint);
    }

    [Fact]
    public void The_bounce_sound_plays_once_per_obstacle_and_never_for_the_star()
    {
        var bounce = Register(AudioManager.DEFAULT_SFX_PATH + ObstaclePositionMonitor.ZARUZE_OBSTACLE_SFX, 0.2f);
        Build();
        m_Spawner.Spawn();
        var cone = m_Spawner.ObstacleOnScreen!;
        Assert.True(StepUntil(() => Audio.IsSFXPlaying(bounce), 2f));
        Assert.True(cone.Transform.Position.X <= 100f);
        // 0.3 s outlasts the 0.2 s clip, so if it is heard after this it has started a second
        // time.
        m_Host.StepSeconds(0.3f);
        // once per obstacle: it does not start again on the rest of the road
        Assert.False(StepUntil(() => Audio.IsSFXPlaying(bounce) || m_Spawner.ObstacleOnScreen is null, 2f) && m_Spawner.ObstacleOnScreen is not null);
        DodgeUntilStar();
        m_Spawner.Spawn();
        m_Host.StepSeconds(1.9f);
        Assert.False(Audio.IsSFXPlaying(bounce));
    }
}
