/*
 * Drives the star meter and the stars that fly to it, using the Meter and the helpers inherited
 * from MinigameFixture. SetupStarMeter builds the row, StarToMeter claims the next free star and
 * starts the flight, and OnStarEarned marks the landing and raises the events. The tests keep
 * claimed and landed apart: the next-star index moves at take-off, completion comes with the
 * landing. Time passes only through m_Host.Step and StepSeconds, so what is asserted before a step
 * is the state at take-off.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Shell;

public class StarMeterTests : MinigameFixture
{
    [Theory]
    [InlineData(1, false, new float[] { 0f }, new float[] { 0f })]
    [InlineData(2, false, new float[] { -50f, 50f }, new float[] { 15f, -15f })]
    [InlineData(3, false, new float[] { -100f, 0f, 100f }, new float[] { 15f, 0f, -15f })]
    [InlineData(4, false, new float[] { -150f, -50f, 50f, 150f }, new float[] { 15f, -15f, 15f, -15f })]
    [InlineData(2, true, new float[] { -230f, -130f }, new float[] { 15f, -15f })]
    public void The_row_is_laid_out_left_to_right_with_alternating_tilts(int count, bool leftAlign, float[] xs, float[] tilts)
    {
        Meter.SetupStarMeter(count, leftAlign, 100f, 15f);

        Assert.Equal(count, Meter.Stars.Count);
        for (int i = 0; i < count; i++)
        {
            var star = Meter.Stars[i].Transform;
            Assert.Equal(xs[i], star.Position.X, 0.01f);
            Assert.Equal(334f, star.Position.Y, 0.01f);
            Assert.Equal(0f, star.LocalPosition.Z, 0.01f);
            // Euler angles are read back as 0 to 360, so a tilt of -15 arrives as 345 and is
            // brought back by subtracting 360.
            float tilt = star.EulerAngles.Z > 180f ? star.EulerAngles.Z - 360f : star.EulerAngles.Z;
            Assert.Equal(tilts[i], tilt, 0.1f);
            Assert.Equal(StarMeterStar.STAR_OFF, Meter.Stars[i].m_NimboSprite!.CurrentSprite);
        }
    }

    [Fact]
    public void Setting_up_appends_and_a_reset_starts_a_fresh_row()
    {
        Meter.SetupStarMeter(2, false, 100f, 15f);
        Meter.IncrementNextStarIndex();
        // A second setup keeps the two stars and the index already reached, giving 2 + 1 = 3 stars
        // with the index still at 1.
        Meter.SetupStarMeter(1, false, 100f, 15f);
        Assert.Equal(3, Meter.Stars.Count);
        Assert.Equal(1, Meter.NextStarIndex);

        // The copy is needed because the reset replaces the row, and the old stars must still be
        // reachable afterwards.
        var old = Meter.Stars.ToList();
        Meter.ResetStarMeter();
        Meter.SetupStarMeter(3, false, 100f, 15f);
        // One step lets the destruction of the old stars take effect before they are checked.
        m_Host.Step(1);

        Assert.Equal(3, Meter.Stars.Count);
        Assert.Equal(0, Meter.NextStarIndex);
        Assert.All(old, s => Assert.False(s.IsAlive()));
    }

    [Fact]
    public void Two_stars_fly_at_once_each_to_its_own_star_and_the_meter_fills_when_the_last_lands()
    {
        Meter.SetupStarMeter(2, false, 100f, 15f);
        var first = NewStar(new Vector3(-300f, -200f, 0f));
        var second = NewStar(new Vector3(300f, -200f, 0f));

        first.StarToMeter();
        second.StarToMeter();

        // Both targets are claimed at take-off, so no star is left and the meter counts as full
        // although neither star has landed. AllStarsComplete waits for the landings.
        Assert.Equal(0, Meter.StarsLeft);
        Assert.True(Meter.StarMeterIsFull);
        Assert.False(Meter.AllStarsComplete());
        Assert.Same(Meter.Stars[0], first.TargetStar);
        Assert.Same(Meter.Stars[1], second.TargetStar);

        StepSeconds(1.5f);

        Assert.True(first.StarWasCollected && second.StarWasCollected);
        Assert.True(Meter.AllStarsComplete());
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(Meter.Stars[1].Transform.Position.X, second.Transform.Position.X, 0.5f);
    }

    [Fact]
    public void The_last_star_raises_meter_full_before_star_added_and_a_star_past_full_finds_no_target()
    {
        var calls = new List<string>();
        Meter.m_OnStarMeterFull += () => calls.Add("full");
        Meter.m_OnStarMeterAddStar += () => calls.Add("added");
        Meter.SetupStarMeter(2, false, 100f, 15f);

        Meter.OnStarEarned(Meter.Stars[0]);
        Meter.OnStarEarned(Meter.Stars[1]);
        // The first star raises only the add event. The second is the last one, and its full event
        // comes before its add event, so a listener to both sees the meter full first.
        Assert.Equal(new[] { "added", "full", "added" }, calls);

        // Two increments use up both targets without a flight, so the next star finds none.
        Meter.IncrementNextStarIndex();
        Meter.IncrementNextStarIndex();
        calls.Clear();
        var late = NewStar(Vector3.Zero);
        late.StarToMeter();

        // With no target the star still counts as collected and full is raised again, but no add
        // event follows. The error has been logged twice by then and the index stays at 2.
        Assert.Null(late.TargetStar);
        Assert.True(late.StarWasCollected);
        Assert.Equal(new[] { "full" }, calls);
        Assert.Equal(2, Errors.Count(e => e == StarMeter.STARS_ALL_EARNED_ERROR));
        Assert.Equal(2, Meter.NextStarIndex);
    }

    [Theory]
    [InlineData("DanceTestFlow", true)]
    [InlineData("DirectorGameFlow", false)]
    public void The_payoff_jingle_starts_with_the_last_flight_outside_the_director_activity(string flowName, bool jingles)
    {
        // The flow decides whether the jingle plays, so it has to run before the stars take off.
        RunFlow(flowName, eMinigames.BOLLYWOOD);
        Meter.SetupStarMeter(2, false, 100f, 15f);
        var jingle = Clip("LastStar", 0.5f);
        var stars = new[] { NewStar(new Vector3(0f, -300f, 0f)), NewStar(new Vector3(0f, -300f, 0f)) };
        foreach (var s in stars)
        {
            s.m_LastStarEarnedJingle = jingle;
            s.m_PayoffJingleEnd = Clip("PayoffEnd", 0.5f);
        }

        stars[0].StarToMeter();
        Assert.NotSame(jingle, Music1.Clip);
        Assert.NotSame(jingle, Music2.Clip);

        stars[1].StarToMeter();
        // the jingle does not wait for the landing
        Assert.False(stars[1].StarWasCollected);
        // The music may be on either of two sources, so both are compared by reference with the
        // jingle clip.
        Assert.Equal(jingles, ReferenceEquals(Music1.Clip, jingle) || ReferenceEquals(Music2.Clip, jingle));
    }

    [Fact]
    public void Without_a_meter_a_star_does_nothing()
    {
        var star = NewStar(new Vector3(10f, 20f, 0f));
        star.StarToMeter();
        m_Host.Step(5);

        // Meter has not been touched in this test, so no instance exists, and the star stays
        // active and uncollected instead of failing.
        Assert.True(StarMeter.IsInstanceNull);
        Assert.False(star.StarWasCollected);
        Assert.True(star.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_meter_reports_when_the_panel_is_up_out_of_sight()
    {
        Meter.SetupStarMeter(3, false, 100f, 15f);
        bool? hidden = null;
        Meter.HideStarMeter(h => hidden = h);
        // The callback must not come from within HideStarMeter itself; it reports true once the
        // panel has moved.
        Assert.Null(hidden);

        StepSeconds(0.5f);

        Assert.True(hidden);
        // The hidden height is an offset added to the resting height of 334, not an absolute
        // position.
        Assert.Equal(334f + StarMeter.METER_HIDDEN_Y_POS, Meter.Transform.Position.Y, 0.5f);
    }

    [Fact]
    public void Every_minigame_has_its_timer_star_and_payoff_operations_in_the_catalogue()
    {
        // The loop runs over the enum, so a newly added minigame fails here until its four
        // operations are in the catalogue.
        foreach (var minigame in Enum.GetValues<eMinigames>())
        {
            string asset = NimboWorks.Extensions.EnumExtensions.EnumToAssetName(minigame.ToString());
            foreach (var name in new[] { "Timer_" + asset + "_Start_Timer", "Timer_" + asset + "_End_Timer", asset + "_Star_Collected", asset + "_Payoff_Scene" })
                Assert.True(global::Telemetry.TryGetOperation(name, out _), name + " is missing");
        }
    }
}
