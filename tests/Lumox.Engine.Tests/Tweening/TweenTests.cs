/*
 * Runs tweens on a headless engine host and checks the values, callbacks and state they leave
 * behind. A test creates tweens on local variables or transforms, advances the host by a number of
 * frames of 1/60 s, and compares the result with the value the curve has at that time. Tweens live
 * in static state tied to the current host, so each test makes its own host and disposes it. Step
 * counts often run some frames past the end of a tween, so that rounding in the summed frame times
 * cannot leave it unfinished.
 */
using System.Numerics;
using Lumox.Engine.Tweening;

namespace Lumox.Engine.Tests.Tweening;

public class TweenTests : IDisposable
{
    const float FRAME = 1f / 60f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so these fields give each one a
    /// fresh host and an empty log. The host is created before recording starts, and Dispose
    /// releases them in reverse.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless(runLoadHooks: false);
    readonly LogRecorder m_Log = EngineLog.Record();

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
    }

    /// <summary>
    /// Tweens report trouble through the log instead of throwing into the test, so a test that
    /// expects a clean run has to ask for it.
    /// </summary>
    void NoErrors() => Assert.Empty(m_Log.AtLeast(LogLevel.Warning));

    /// <summary>
    /// For positions built up from many small additions, where rounding rules out exact equality.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    public void A_value_follows_its_ease_and_lands_on_the_end(Ease ease)
    {
        float value = 2f;
        int completed = 0;
        Tween.To(() => value, v => value = v, 12f, 1f).SetEase(ease).OnComplete(() => completed++);
        m_Host.Step(15);
        // The range is 10 wide and starts at 2, so Linear gives 2 + 10 * 0.25 = 4.5 after 15
        // frames.
        Assert.Equal(2f + 10f * Easing.Evaluate(ease, 15 * FRAME), value, 3);
        m_Host.Step(15);
        Assert.Equal(2f + 10f * Easing.Evaluate(ease, 30 * FRAME), value, 3);
        m_Host.Step(40);
        // Compared exactly: the last step must write the end value itself, not a curve result
        // close to it. The frames after the end must not raise the completion count again.
        Assert.Equal(12f, value);
        Assert.Equal(1, completed);
        NoErrors();
    }

    [Fact]
    public void Transform_moves_scales_and_rotations_reach_their_ends_and_the_tween_goes_away()
    {
        var t = new SceneObject("Mover").Transform;
        var move = t.TweenMove(new Vector3(100, 50, 0), 0.5f);
        var scale = t.TweenScale(2f, 0.5f);
        var rotate = t.TweenLocalRotate(new Vector3(0, 0, 90), 0.5f);
        Assert.True(Tween.IsTweening(t));
        m_Host.Step(40);
        Assert.Equal(new Vector3(100, 50, 0), t.Position);
        Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);
        Assert.Equal(90f, t.LocalEulerAngles.Z, 3);
        Assert.False(move.IsActive() || scale.IsActive() || rotate.IsActive());
        Assert.False(Tween.IsTweening(t));
    }

    [Fact]
    public void One_axis_moves_leave_the_other_axes_to_other_code()
    {
        var t = new SceneObject("Axis").Transform;
        t.TweenMoveX(10f, 0.5f).SetEase(Ease.Linear);
        t.TweenLocalMoveY(-4f, 0.5f).SetEase(Ease.Linear);
        m_Host.Step(15);
        // Writes Z while both tweens are running. A tween that wrote back a whole remembered
        // vector would reset Z, or undo the other tween's axis.
        t.Position = t.Position with { Z = 7 };
        m_Host.Step(30);
        Assert.Equal(new Vector3(10, -4, 7), t.Position);
    }

    [Fact]
    public void Rotation_takes_the_shortest_way()
    {
        var t = new SceneObject("Rot").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, 350);
        t.TweenLocalRotate(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        m_Host.Step(30);
        float z = t.LocalEulerAngles.Z;
        // From 350 to 10 the short way is 20 degrees through 0, so half way is 0, which may read
        // as just under 360. The long way would be at 180 here.
        Assert.True(z < 0.5f || z > 359.5f, $"half way the angle is {z}");
        m_Host.Step(40);
        Assert.Equal(10f, t.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Kill_stops_without_completing_and_kill_with_complete_jumps_to_the_end()
    {
        float a = 0f, b = 0f;
        int aDone = 0, bDone = 0, aKilled = 0, bKilled = 0;
        var ta = Tween.To(() => a, v => a = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => aDone++).OnKill(() => aKilled++);
        var tb = Tween.To(() => b, v => b = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => bDone++).OnKill(() => bKilled++);
        m_Host.Step(30);
        ta.Kill();
        // Completing on kill writes the end value and runs OnComplete as well as OnKill, whereas
        // the plain kill above runs only OnKill and leaves the value at 5.
        tb.Kill(complete: true);
        float aAtKill = a;
        m_Host.Step(60);
        Assert.Equal(5f, aAtKill, 3);
        Assert.Equal(aAtKill, a);
        Assert.Equal(10f, b);
        Assert.Equal((0, 1), (aDone, aKilled));
        Assert.Equal((1, 1), (bDone, bKilled));
        Assert.False(ta.IsActive());
        // Killing a dead tween does nothing, so OnKill does not run a second time.
        ta.Kill();
        Assert.Equal(1, aKilled);
    }

    [Fact]
    public void Kill_by_target_id_or_scene_object_spares_the_other_tweens()
    {
        var so = new SceneObject("Target");
        var other = new SceneObject("Other").Transform;
        float v = 0f;
        int completed = 0;
        so.Transform.TweenMoveX(10f, 1f);
        so.Transform.TweenScale(3f, 1f).OnComplete(() => completed++);
        var byId = Tween.To(() => v, x => v = x, 1f, 1f).SetId("fader");
        var spared = other.TweenMoveY(5f, 1f);

        // The tweens were made on the transform, yet killing by its scene object finds both. The
        // return value is the number of tweens killed.
        Assert.Equal(2, Tween.Kill(so));
        Assert.Equal(1, Tween.Kill("fader"));
        Assert.False(Tween.IsTweening(so.Transform));
        Assert.False(byId.IsActive());
        Assert.True(spared.IsPlaying());
        Assert.Equal(0, completed);

        // The earlier tweens are gone, so this is the only one on the target and the count below
        // is 1.
        so.Transform.TweenScale(3f, 1f).OnComplete(() => completed++);
        Assert.Equal(1, Tween.Kill(so.Transform, complete: true));
        Assert.Equal(new Vector3(3, 3, 3), so.Transform.LocalScale);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tween.Kill("nothing"));
    }

    [Fact]
    public void Pause_all_freezes_every_tween_and_play_all_resumes_them_all()
    {
        float a = 0f, b = 0f;
        var ta = Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on unscaled time, so pausing and resuming all must reach
        // both clocks.
        var tb = Tween.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        m_Host.Step(12);
        tb.Pause();
        // The count includes tb, which was already paused.
        Assert.Equal(2, Tween.PauseAll());
        float frozenA = a, frozenB = b;
        m_Host.Step(20);
        Assert.Equal((frozenA, frozenB), (a, b));
        Assert.False(ta.IsPlaying());
        // A paused tween still counts as tweening, and a tween can itself be passed as the thing
        // to look up.
        Assert.True(Tween.IsTweening(ta));
        Tween.PlayAll();
        m_Host.Step(6);
        // Only running frames count: 12 before the pause and 6 after make 18, and the 20 paused
        // ones add nothing.
        Assert.Equal(18 * FRAME, a, 3);
        Assert.Equal(18 * FRAME, b, 3);
        Assert.True(ta.IsPlaying() && tb.IsPlaying());
    }

    [Fact]
    public void Pause_play_restart_and_complete_by_target()
    {
        var t = new SceneObject("P").Transform;
        // Without auto-kill the tween outlives its completion, which Restart below depends on.
        t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        m_Host.Step(30);
        Tween.Pause(t);
        Assert.False(Tween.IsTweening(t, onlyPlaying: true));
        Assert.True(Tween.IsTweening(t));
        m_Host.Step(10);
        Assert.Equal(5f, t.LocalPosition.X, 3);
        Tween.Play(t);
        Tween.Complete(t);
        // No step lies between the call and this check, so Complete must write the end value at
        // once. Restart likewise puts the start value back before the next frame.
        Assert.Equal(10f, t.LocalPosition.X);
        Assert.True(Tween.IsTweening(t), "a completed tween without auto-kill stays alive");
        Tween.Restart(t);
        Assert.Equal(0f, t.LocalPosition.X);
        m_Host.Step(30);
        Assert.Equal(5f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void Sequences_place_appends_joins_intervals_and_callbacks_on_one_timeline()
    {
        var t = new SceneObject("Seq").Transform;
        var log = new List<string>();
        // Appends go at the current end: X runs from 0 to 1 s, the interval ends at 1.5 s, where
        // the callback sits, and Y runs from 1.5 to 2.5 s. Join starts the scale together with Y,
        // so it ends at 2 s. Insert uses an absolute time, 0.25 to 0.75 s, and does not move the
        // others. The total is 2.5 s.
        var seq = Tween.Sequence()
            .Append(t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"cb@{t.LocalPosition.X}"))
            .Append(t.TweenLocalMoveY(20f, 1f).SetEase(Ease.Linear))
            .Join(t.TweenScale(3f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.25f, Tween.Value(0f, 1f, 0.5f, v => log.Add("v")).SetEase(Ease.Linear).OnComplete(() => log.Add("inserted done")))
            .OnComplete(() => log.Add("done"));
        Assert.Equal(2.5f, seq.Duration, 4);

        m_Host.Step(30); // 0.5 s
        Assert.Equal(5f, t.LocalPosition.X, 3);
        Assert.Equal(0f, t.LocalPosition.Y);
        m_Host.Step(45); // 1.25 s
        Assert.Equal(10f, t.LocalPosition.X);
        Assert.Equal(0f, t.LocalPosition.Y);
        Assert.Contains("inserted done", log);
        Assert.DoesNotContain(log, s => s.StartsWith("cb", StringComparison.Ordinal));
        m_Host.Step(30); // 1.75 s: the second move is a quarter in, the scale half
        // The logged position shows the order within the timeline: the callback runs once X has
        // reached 10.
        Assert.Equal(new[] { "cb@10" }, log.Where(s => s.StartsWith("cb", StringComparison.Ordinal)));
        Assert.Equal(5f, t.LocalPosition.Y, 2);
        // The scale goes from 1 to 3 in 0.5 s, so 0.25 s in it is 1 + 2 * 0.5 = 2.
        Assert.Equal(2f, t.LocalScale.X, 2);
        m_Host.Step(60);
        Assert.Equal(new Vector3(10, 20, 0), t.LocalPosition);
        Assert.Equal(new Vector3(3, 3, 3), t.LocalScale);
        Assert.Equal("done", log[^1]);
        Assert.Single(log, "done");
        Assert.False(seq.IsActive());
        // A sequence that has finished and been killed refuses further parts with an exception.
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    [Fact]
    public void Yoyo_loops_go_back_and_forth_and_report_each_loop()
    {
        var values = new List<float>();
        float v = 0f;
        int steps = 0, completed = 0;
        Tween.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completed++);
        foreach (int frames in new[] { 30, 45, 15, 30, 30 })
        {
            m_Host.Step(frames);
            values.Add(v);
        }
        // at 0.5 s, 1.25 s, 1.5 s, 2 s and 2.5 s
        Assert.Equal(new[] { 0.5f, 0.75f, 0.5f, 0f, 0.5f }, values.Select(x => MathF.Round(x, 3)));
        // Two passes have ended by 2.5 s. The end of the last pass counts as a step too, so the
        // total is 3 next to a single completion. Three passes, an odd number, end at 1.
        Assert.Equal(2, steps);
        m_Host.Step(40);
        Assert.Equal(1f, v);
        Assert.Equal((3, 1), (steps, completed));
    }

    [Fact]
    public void Restart_loops_jump_back_and_endless_loops_never_complete()
    {
        float a = 0f, b = 0f;
        Tween.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(2);
        var endless = Tween.To(() => b, x => b = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        m_Host.Step(75);
        // 75 frames are 1.25 s. The first tween is a quarter into its second pass after jumping
        // back to 0. The endless one has done two passes of 0.5 s and is half way through the
        // third, which runs forwards.
        Assert.Equal(0.25f, a, 3);
        Assert.Equal(0.5f, b, 3);
        m_Host.Step(600);
        Assert.Equal(1f, a);
        Assert.True(endless.IsPlaying());
        // An endless tween has no last loop to jump to, so it keeps playing and is ended here by
        // Kill.
        endless.Complete();
        Assert.True(endless.IsPlaying(), "Complete has no effect on endless loops");
        endless.Kill();
        Assert.False(endless.IsActive());
    }

    [Fact]
    public void Yoyo_sequence_plays_its_timeline_backwards()
    {
        var t = new SceneObject("S").Transform;
        int callbacks = 0;
        Tween.Sequence()
            .Append(t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => callbacks++)
            .SetLoops(2, LoopType.Yoyo);
        m_Host.Step(100); // back through the middle of the timeline
        Assert.Equal(10f * (2f - 100 * FRAME), t.LocalPosition.X, 2);
        // The callback at 0.5 s is crossed once on the way out and once on the way back, at 1.5 s,
        // so it runs twice.
        Assert.Equal(2, callbacks);
        m_Host.Step(40);
        Assert.Equal(0f, t.LocalPosition.X);
    }

    [Fact]
    public void A_destroyed_target_kills_its_tween_silently()
    {
        var so = new SceneObject("Doomed");
        int completed = 0, killed = 0;
        var tween = so.Transform.TweenMove(new Vector3(10, 0, 0), 1f).OnComplete(() => completed++).OnKill(() => killed++);
        var seq = Tween.Sequence().Append(so.Transform.TweenScale(2f, 1f));
        m_Host.Step(10);
        // Neither OnComplete nor OnKill may run for a destroyed target, unlike an explicit Kill,
        // and the setter must not touch the dead transform and log an error. The same holds for a
        // tween inside a sequence.
        EngineObject.Destroy(so);
        m_Host.Step(80);
        Assert.False(tween.IsActive());
        Assert.Equal((0, 0), (completed, killed));
        Assert.False(seq.IsPlaying());
        NoErrors();
    }

    [Fact]
    public void Speed_based_moves_take_distance_over_speed_and_a_zero_distance_completes_at_once()
    {
        var t = new SceneObject("Car").Transform;
        // With SetSpeedBased the second argument is units per second: 100 units at 200 take 0.5 s,
        // so 15 frames cover 50.
        var move = t.TweenMove(new Vector3(100, 0, 0), 200f).SetSpeedBased().SetEase(Ease.Linear);
        m_Host.Step(1);
        Assert.Equal(0.5f, move.Duration, 5);
        m_Host.Step(14);
        Assert.Equal(50f, t.Position.X, 2);
        m_Host.Step(20);
        Assert.Equal(100f, t.Position.X);

        int done = 0;
        // The target is the current position, so the distance and the duration are both zero. The
        // tween must complete in its first step and not produce NaN or hang.
        t.TweenMove(t.Position, 400f).SetSpeedBased().OnComplete(() => done++);
        m_Host.Step(1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_is_over()
    {
        var t = new SceneObject("D").Transform;
        int started = 0;
        t.TweenLocalMoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => started++);
        m_Host.Step(20);
        Assert.Equal(0, started);
        // Moves the object during the delay, which ends after frame 30. The tween must start from
        // 4, so at frame 60 it is half way to 10, at 7. A start read at creation would give 5.
        t.LocalPosition = new Vector3(4, 0, 0);
        m_Host.Step(40); // the delay ends and half a second passes
        Assert.Equal(1, started);
        Assert.Equal(7f, t.LocalPosition.X, 2);
    }

    [Fact]
    public void Relative_and_blendable_moves_add_to_where_the_object_is()
    {
        var t = new SceneObject("B").Transform;
        t.Position = new Vector3(1, 1, 0);
        t.TweenMove(new Vector3(5, 0, 0), 0.5f).SetRelative();
        m_Host.Step(40);
        Assert.Equal(new Vector3(6, 1, 0), t.Position);

        // These moves overlap on one position, so each must add only its own change since the last
        // frame. The Z shift made by other code below then survives too: (6, 1, 0) plus 10, 20 and
        // 3 gives (16, 21, 3).
        t.TweenMoveBy(new Vector3(10, 0, 0), 1f).SetEase(Ease.InQuad);
        t.TweenMoveBy(new Vector3(0, 20, 0), 0.5f).SetEase(Ease.Linear);
        // A rotation by an amount keeps its full turns instead of taking the shortest way; 450
        // degrees ends at 90.
        t.TweenRotateBy(new Vector3(0, 0, 450), 1f);
        m_Host.Step(30);
        t.Position += new Vector3(0, 0, 3);
        m_Host.Step(40);
        Near(new Vector3(16, 21, 3), t.Position);
        Assert.Equal(90f, t.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Punches_spring_out_and_end_where_they_started()
    {
        var t = new SceneObject("Punch").Transform;
        t.LocalScale = new Vector3(1, 1, 1);
        // minX starts far above any expected scale, so the first update replaces it.
        float maxX = 0f, minX = 10f;
        var punch = t.TweenPunchScale(new Vector3(0.5f, 0.5f, 0f), 1f, vibrato: 5, elasticity: 0.5f).SetEase(Ease.Linear)
            .OnUpdate(() => { maxX = MathF.Max(maxX, t.LocalScale.X); minX = MathF.Min(minX, t.LocalScale.X); });
        m_Host.Step(70);
        Assert.False(punch.IsActive());
        Assert.Equal(new Vector3(1, 1, 1), t.LocalScale);
        // The peak is 1 + 0.5, but a frame may fall just beside it, hence the lower bound of 1.45.
        // The minimum shows that the scale also swings back below 1.
        Assert.InRange(maxX, 1.45f, 1.5001f);
        Assert.InRange(minX, 0.7f, 0.95f);

        t.LocalPosition = new Vector3(3, 3, 0);
        t.TweenPunchPosition(new Vector3(0, 0, 50), 1f, 10, 1f);
        m_Host.Step(70);
        Assert.Equal(new Vector3(3, 3, 0), t.LocalPosition);
    }

    [Fact]
    public void Shakes_stay_within_their_strength_and_end_where_they_started()
    {
        var t = new SceneObject("Cam").Transform;
        t.LocalPosition = new Vector3(0, 0, -500);
        float maxX = 0f, maxY = 0f;
        bool moved = false, leftPlane = false;
        // The extremes are gathered on each update, because the final position alone would not
        // show whether the shake moved at all or went too far. With a Z strength of 0, Z must stay
        // exactly at -500.
        t.TweenShakePosition(0.5f, new Vector3(20, 10, 0), 10, 90f, true).SetEase(Ease.Linear).OnUpdate(() =>
        {
            var p = t.LocalPosition;
            maxX = MathF.Max(maxX, MathF.Abs(p.X));
            maxY = MathF.Max(maxY, MathF.Abs(p.Y));
            moved |= p.X != 0f || p.Y != 0f;
            leftPlane |= p.Z != -500f;
        });
        m_Host.Step(40);
        Assert.True(moved);
        Assert.False(leftPlane);
        Assert.InRange(maxX, 0f, 20.001f);
        Assert.InRange(maxY, 0f, 10.001f);
        Assert.Equal(new Vector3(0, 0, -500), t.LocalPosition);
    }

    [Fact]
    public void A_path_moves_at_an_even_pace_through_its_points()
    {
        var t = new SceneObject("Hand").Transform;
        t.TweenPath(new[] { new Vector3(30, 0, 0), new Vector3(30, 10, 0) }, 1f).SetEase(Ease.Linear);
        m_Host.Step(30); // half of 40 units
        // The path starts at the object's own position, so it is 30 + 10 = 40 units long, and half
        // the time gives 20 units along X. Equal time per segment would already be at the corner,
        // which is reached only at three quarters.
        Assert.True(Vector3.Distance(new Vector3(20, 0, 0), t.Position) < 0.05f, t.Position.ToString());
        m_Host.Step(15);
        Assert.True(Vector3.Distance(new Vector3(30, 0, 0), t.Position) < 0.05f, t.Position.ToString());
        m_Host.Step(20);
        Assert.Equal(new Vector3(30, 10, 0), t.Position);
    }

    [Fact]
    public void Unscaled_tweens_ignore_the_time_scale()
    {
        float scaled = 0f, unscaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0.5f;
        m_Host.Step(30);
        Assert.Equal(0.25f, scaled, 3);
        Assert.Equal(0.5f, unscaled, 3);
        // At time scale 0 the scaled tween must stand still at 0.25, while the unscaled one runs
        // through its remaining half second and finishes.
        Time.TimeScale = 0f;
        m_Host.Step(31);
        Assert.Equal(0.25f, scaled, 3);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Colour_alpha_and_callback_values()
    {
        var color = new Color(1, 0, 0, 1);
        var seen = new List<float>();
        Tween.ToAlpha(() => color, c => color = c, 0f, 0.5f).SetEase(Ease.Linear);
        Tween.Value(0f, 1f, 0.25f, seen.Add).SetEase(Ease.Linear);
        var tint = new Color(0, 0, 0, 0);
        Tween.To(() => tint, c => tint = c, new Color(1, 0.5f, 0, 1), 0.5f);
        m_Host.Step(15);
        Assert.Equal(0.5f, color.A, 3);
        // ToAlpha must leave the colour channels as they were.
        Assert.Equal((1f, 0f, 0f), (color.R, color.G, color.B));
        m_Host.Step(20);
        Assert.Equal(0f, color.A);
        Assert.Equal(new Color(1, 0.5f, 0, 1), tint);
        // The first report comes after one frame, 1/60 s of 0.25 s, or about 0.067. The last must
        // be exactly 1, and the values must not fall in between.
        Assert.InRange(seen[0], 0f, 0.1f);
        Assert.Equal(1f, seen[^1]);
        Assert.True(seen.SequenceEqual(seen.OrderBy(x => x)));
    }

    [Fact]
    public void A_tween_made_during_update_starts_its_clock_in_that_frame()
    {
        var starter = new SceneObject("Starter").AddComponent<StartsTween>();
        m_Host.Step(1); // Start and the first Update: the tween reads 0 and gets a zero step
        Assert.Equal(0f, starter.Value);
        m_Host.Step(30);
        // 30 frames after creation give exactly one half. Counting the creation frame as well
        // would give about 0.517.
        Assert.Equal(0.5f, starter.Value, 3);
    }

    sealed class StartsTween : SceneComponent
    {
        public float Value;
        bool m_Made;

        protected override void Update()
        {
            // Update runs each frame, so without this guard a new tween on the same field would
            // start every time.
            if (m_Made) return;
            m_Made = true;
            Tween.To(() => Value, v => Value = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(this);
        }
    }

    [Fact]
    public void Settings_sets_apply_delay_ease_loops_and_callbacks()
    {
        int done = 0;
        var settings = new TweenParams { Delay = 0.25f, Ease = Ease.Linear, OnComplete = () => done++ };
        float v = 0f;
        var tween = Tween.To(() => v, x => v = x, 1f, 0.5f).SetAs(settings);
        // The delay and ease can be read back at once, before any step. Of the 30 frames that
        // follow, 15 pass in the delay and 15 cover half of the 0.5 s tween.
        Assert.Equal((0.25f, Ease.Linear), (tween.Delay, tween.Ease));
        m_Host.Step(30);
        Assert.Equal(0.5f, v, 3);
        m_Host.Step(20);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        float v = 0f;
        // This tween ends after about 6 frames, while the other needs 12, so the exception is
        // thrown while the other is still running. It must end up in the log and must not escape
        // from Step.
        Tween.Value(0f, 1f, 0.1f, _ => { }).OnComplete(() => throw new InvalidOperationException("boom"));
        Tween.To(() => v, x => v = x, 1f, 0.2f);
        m_Host.Step(20);
        Assert.Equal(1f, v);
        Assert.Contains(m_Log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("boom"));
    }

    [Fact]
    public void A_new_host_forgets_the_tweens_of_the_last_one()
    {
        float v = 0f;
        var tween = Tween.To(() => v, x => v = x, 1f, 1f);
        // Creating a second host clears the tween list although the first host has not been
        // disposed. The handle from before must then report inactive.
        using (EngineHost.CreateHeadless(runLoadHooks: false))
        {
            Assert.False(tween.IsActive());
            Assert.Equal(0, Tween.ActiveCount);
        }
    }
}
