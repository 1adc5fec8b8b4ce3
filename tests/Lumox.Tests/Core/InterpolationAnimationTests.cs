/*
 * Covers two layers of interpolation code: pure functions for ratios, values and angles, and
 * animations that run over engine frames. The frame tests share one pattern: build a target, get a
 * separate carrier object from InterpolateObject or InterpolateCamera, call StartAnimation, then
 * advance time with m_Host.Step. Nothing moves between steps, so a test can read a position, step,
 * and compare. xUnit creates a new instance of the class for each test case, which gives each one
 * its own headless host, disposed afterwards. Pause state and time scale are reached through
 * statics rather than through the host field.
 */
using System.Numerics;
using Lumox.Engine;
using static InterpolationAnimation;

namespace Lumox.Tests.Core;

public class InterpolationAnimationTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Each row is checked on the range 0 to 1 and again on 2 to 4, so the easing must depend on
    /// the relative position only. At 0.5, Expo gives 0.25 (0.5 squared), Cubique 0.125 (0.5 cubed)
    /// and QuadEaseOut 0.75 (1 minus 0.5 squared). Inputs outside the range are held at 0 or 1, and
    /// the undefined value 42 behaves like Linear.
    /// </summary>
    [Theory]
    [InlineData(EaseInOutType.Linear, 0.5f, 0.5f)]
    [InlineData(EaseInOutType.Quad, 0.5f, 0.5f)]
    [InlineData(EaseInOutType.Expo, 0.5f, 0.25f)]
    [InlineData(EaseInOutType.Cubique, 0.5f, 0.125f)]
    [InlineData(EaseInOutType.QuadEaseOut, 0.5f, 0.75f)]
    [InlineData(EaseInOutType.Quad, 1.5f, 1f)]
    [InlineData(EaseInOutType.Expo, -1f, 0f)]
    [InlineData((EaseInOutType)42, 0.3f, 0.3f)]
    public void Eased_ratios(EaseInOutType type, float t, float expected)
    {
        Assert.Equal(expected, GetInterpolationRatio(0f, 1f, t, type), 5);
        // Maps t into the second range: 0.5 becomes 3, halfway from 2 to 4, while 1.5 becomes 5,
        // past the end, and must give 1.
        Assert.Equal(expected, GetInterpolationRatio(2f, 4f, 2f + 2f * t, type), 5);
    }

    [Fact]
    public void A_range_of_no_length_counts_as_done_and_a_reversed_range_follows_float_rules()
    {
        // Dividing by the length here would be 0/0, which is NaN in float arithmetic, so this
        // result needs its own handling.
        Assert.Equal(1f, GetInterpolationRatio(0f, 0f, 0f, EaseInOutType.Linear));
        // In the range from 2 down to 1, plain division would turn 3 into -1 and 1 into 1. The
        // expected results are 1 and 0 instead: a value above both bounds counts as finished and
        // one at the lower bound as not started.
        Assert.Equal(1f, GetInterpolationRatio(2f, 1f, 3f, EaseInOutType.Quad));
        Assert.Equal(0f, GetInterpolationRatio(2f, 1f, 1f, EaseInOutType.Quad));
        // The third argument is a ratio, not a time: 5 + (10 - 5) * 0.5 = 7.5. A ratio of 3 is
        // held at 1, so the result stops at 10.
        Assert.Equal(7.5f, GetInterpolationFloat(5f, 10f, 0.5f));
        Assert.Equal(10f, GetInterpolationFloat(5f, 10f, 3f));
        Assert.Equal(new Vector3(1, 2, 3), GetInterpolationVector3(Vector3.Zero, new Vector3(2, 4, 6), 0.5f));
    }

    /// <summary>
    /// The first angle is shifted by whole turns until it lies within half a turn of the second, so
    /// interpolating between them never goes the long way round. 350 seen from 10 becomes -10, a
    /// distance of 20 instead of 340. A difference of exactly 180 is left as it is, and 400 against
    /// 0 comes down to 40.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, -10f)]
    [InlineData(10f, 350f, 370f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(-30f, 90f, 330f - 360f)]
    [InlineData(400f, 0f, 40f)]
    public void Angles_take_the_shorter_way(float current, float other, float expected)
    {
        Assert.Equal(expected, GetUniversalAngle(current, other), 4);
    }

    [Fact]
    public void One_value_angles_wrap_once_only()
    {
        Assert.Equal(350f, GetUniversalAngle(-10f));
        Assert.Equal(10f, GetUniversalAngle(370f));
        // Only one turn is added, so -730 becomes -370 and stays outside 0 to 360. Callers with
        // larger angles can't rely on a normalised result.
        Assert.Equal(-370f, GetUniversalAngle(-730f));
        Assert.Equal(new Vector3(350f, 10f, 90f), GetUniversalAngles(new Vector3(-10f, 370f, 90f)));
        // The two-vector form applies the shorter-way rule to each axis separately: X turns 350
        // into -10, Y turns 10 into 370, and Z stays at 0.
        Assert.Equal(new Vector3(-10f, 370f, 0f), GetUniversalAngles(new Vector3(350f, 10f, 0f), new Vector3(10f, 350f, 0f)));
    }

    /// <summary>
    /// Starts at the origin so that a later X reading equals the distance travelled. The name
    /// matters too, because the carrier's name is built from it.
    /// </summary>
    static SceneObject Target()
    {
        var so = new SceneObject("Panel");
        so.Transform.LocalPosition = Vector3.Zero;
        return so;
    }

    /// <summary>
    /// The numbers make frames readable: 60 units in one second at 60 frames per second is one unit
    /// per frame.
    /// </summary>
    [Fact]
    public void An_object_moves_linearly_and_lands_exactly_then_the_carrier_goes()
    {
        var target = Target();
        var done = new List<SceneObject>();
        var animation = InterpolateObject(target, new Vector3(60, 0, 0), new Vector3(0, 0, 90), new Vector3(2, 2, 2), 1f, EaseInOutType.Linear, done.Add);
        Assert.Equal("Panel_interpolation", animation.Name);
        // The carrier hangs below the object it animates, so its active state and lifetime follow
        // the target's.
        Assert.Same(target.Transform, animation.Transform.Parent);
        Assert.NotNull(animation.GetComponent<Nimbo.Utilities.InterpolationAnimationPauseHandler>());
        // started outside a frame: the first step is the routine's second frame, which already moves
        animation.StartAnimation();
        m_Host.Step(1);
        Assert.Equal(1f, target.Transform.LocalPosition.X, 3);
        // Thirty frames in total, half the duration: X is near 30 and the Z angle near 45. The
        // ranges leave room for a frame or two of difference.
        m_Host.Step(29);
        Assert.InRange(target.Transform.LocalPosition.X, 28f, 32f);
        Assert.InRange(target.Transform.LocalEulerAngles.Z, 42f, 48f);
        Assert.Empty(done);
        // Goes to 70 frames, past the 60 needed. The position and scale are then compared without
        // tolerance, so the end values must be exactly the targets and not a sum of small steps.
        m_Host.Step(40);
        Assert.Equal(new[] { target }, done);
        Assert.Equal(new Vector3(60, 0, 0), target.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), target.Transform.LocalScale);
        Assert.False(animation.IsAlive());
    }

    /// <summary>
    /// StartAnimation must not call back itself, even when there is nothing to wait for. The
    /// callback and the final position both come with the next step, so a caller can finish its own
    /// setup after starting.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_duration_of_zero_or_less_lands_on_the_targets_on_the_second_frame(float duration)
    {
        var target = Target();
        int done = 0;
        var animation = InterpolateObject(target, new Vector3(5, 5, 0), Vector3.Zero, Vector3.One, duration, EaseInOutType.Expo, _ => done++);
        animation.StartAnimation();
        Assert.Equal(0, done);
        m_Host.Step(1);
        Assert.Equal(1, done);
        Assert.Equal(new Vector3(5, 5, 0), target.Transform.LocalPosition);
    }

    /// <summary>
    /// The duration is 5 seconds, yet one step is enough, because the position, rotation and scale
    /// asked for are those the target already has.
    /// </summary>
    [Fact]
    public void Targets_already_reached_call_back_on_the_second_frame()
    {
        var target = Target();
        int done = 0;
        var animation = InterpolateObject(target, Vector3.Zero, Vector3.Zero, Vector3.One, 5f, EaseInOutType.Linear, _ => done++);
        animation.StartAnimation();
        m_Host.Step(1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_global_pause_stops_the_animation_and_paused_time_does_not_count()
    {
        var target = Target();
        int done = 0;
        var animation = InterpolateObject(target, new Vector3(60, 0, 0), Vector3.Zero, Vector3.One, 1f, EaseInOutType.Linear, _ => done++);
        animation.StartAnimation();
        // About half of the one-second animation has run when the pause begins.
        m_Host.Step(31);
        float before = target.Transform.LocalPosition.X;
        PauseManager.Instance.Pause();
        // Two seconds of frames, twice the whole duration. If paused time counted, the object
        // would jump to its end and call back on resuming.
        m_Host.Step(120);
        Assert.Equal(before, target.Transform.LocalPosition.X);
        Assert.Equal(0, done);
        PauseManager.Instance.Resume();
        // About 41 running frames so far, still short of 60, so the callback must wait; the 30
        // frames that follow take it past the end.
        m_Host.Step(10);
        Assert.True(target.Transform.LocalPosition.X > before);
        Assert.Equal(0, done);
        m_Host.Step(30);
        Assert.Equal(1, done);
    }

    [Fact]
    public void An_animation_that_may_not_pause_keeps_moving()
    {
        var target = Target();
        var animation = InterpolateObject(target, new Vector3(60, 0, 0), Vector3.Zero, Vector3.One, 1f, EaseInOutType.Linear, null, canPause: false);
        animation.StartAnimation();
        m_Host.Step(5);
        PauseManager.Instance.Pause();
        // With canPause false, both routes are ignored: the global pause and a direct Pause(true)
        // on the animation.
        animation.Pause(true);
        float x = target.Transform.LocalPosition.X;
        m_Host.Step(10);
        Assert.True(target.Transform.LocalPosition.X > x);
        PauseManager.Instance.Resume();
    }

    [Fact]
    public void Unscaled_time_runs_while_the_clock_is_stopped()
    {
        var target = Target();
        int done = 0;
        // The last two arguments allow pausing and select unscaled time. With a time scale of 0,
        // scaled time would never advance, whereas 40 frames of unscaled time exceed the half
        // second needed.
        var animation = InterpolateObject(target, new Vector3(10, 0, 0), Vector3.Zero, Vector3.One, 0.5f, EaseInOutType.Linear, _ => done++, true, true);
        Time.TimeScale = 0f;
        animation.StartAnimation();
        m_Host.Step(40);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Stop_leaves_the_object_mid_way_and_calls_nothing_when_asked()
    {
        var target = Target();
        int done = 0;
        var animation = InterpolateObject(target, new Vector3(60, 0, 0), Vector3.Zero, Vector3.One, 1f, EaseInOutType.Linear, _ => done++);
        // Stopping before the start has no effect: the carrier survives and can still be started.
        animation.StopAnimation();
        Assert.True(animation.IsAlive());
        animation.StartAnimation();
        m_Host.Step(20);
        // Passing false suppresses the completion callback. The object stays where it was, near X
        // = 20 after 20 frames, and the carrier is gone once later frames have run.
        animation.StopAnimation(false);
        float x = target.Transform.LocalPosition.X;
        m_Host.Step(20);
        Assert.Equal(x, target.Transform.LocalPosition.X);
        Assert.InRange(x, 10f, 30f);
        Assert.Equal(0, done);
        Assert.False(animation.IsAlive());
    }

    [Fact]
    public void Destroying_the_animated_object_ends_silently_and_an_inactive_carrier_never_runs()
    {
        var target = Target();
        int done = 0;
        var animation = InterpolateObject(target, new Vector3(60, 0, 0), Vector3.Zero, Vector3.One, 1f, EaseInOutType.Linear, _ => done++);
        animation.StartAnimation();
        m_Host.Step(5);
        // The carrier is a child of the target and goes with it. The 80 frames that follow would
        // have been enough to finish, so a count of 0 shows that destruction doesn't report
        // completion.
        EngineObject.Destroy(target);
        m_Host.Step(80);
        Assert.Equal(0, done);

        var hidden = Target();
        hidden.SetActive(false);
        var idle = InterpolateObject(hidden, new Vector3(60, 0, 0), Vector3.Zero, Vector3.One, 0.1f, EaseInOutType.Linear, _ => done++);
        // Starting on an inactive object is lost rather than postponed: activating it afterwards
        // doesn't begin the motion, though 30 frames far exceed the 0.1 seconds asked for.
        idle.StartAnimation();
        hidden.SetActive(true);
        m_Host.Step(30);
        Assert.Equal(0, done);
        Assert.Equal(Vector3.Zero, hidden.Transform.LocalPosition);
    }

    /// <summary>
    /// The single size argument, 192, is the target for both the orthographic size and the field of
    /// view. The first arrives at 192, while the field of view reads back as 179.
    /// </summary>
    [Fact]
    public void A_camera_moves_and_one_size_drives_both_sizes()
    {
        var camera = new SceneObject("Main").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 384f;
        camera.FieldOfView = 60f;
        var done = new List<SceneObject>();
        var animation = InterpolateCamera(camera, new Vector3(100, 0, -500), Vector3.Zero, 192f, 0.5f, EaseInOutType.QuadEaseOut, done.Add);
        Assert.Equal("Main_interpolation", animation.Name);
        animation.StartAnimation();
        // A third of the duration: easing out has covered 1 - (2/3)² ≈ 0.56 of the way, which puts
        // the size near 277.
        m_Host.Step(10);
        Assert.InRange(camera.OrthographicSize, 192f, 383f);
        m_Host.Step(30);
        Assert.Equal(new[] { camera.SceneObject }, done);
        Assert.Equal(192f, camera.OrthographicSize);
        Assert.Equal(179f, camera.FieldOfView);
        Assert.Equal(new Vector3(100, 0, -500), camera.Transform.LocalPosition);
    }

    [Fact]
    public void A_camera_animation_waits_a_frame_more_after_the_global_pause()
    {
        var camera = new SceneObject("Main").AddComponent<Camera>();
        camera.Orthographic = true;
        var animation = InterpolateCamera(camera, new Vector3(100, 0, 0), Vector3.Zero, 5f, 1f, EaseInOutType.Linear, null);
        animation.StartAnimation();
        m_Host.Step(5);
        PauseManager.Instance.Pause();
        // One frame passes before X is sampled, so the comparison doesn't depend on whether the
        // camera still moves in the frame after Pause.
        m_Host.Step(1);
        float x = camera.Transform.LocalPosition.X;
        m_Host.Step(30);
        Assert.Equal(x, camera.Transform.LocalPosition.X);
        PauseManager.Instance.Resume();
        // The first frame after resuming only ends the wait; movement starts with the second.
        // Object animations have no such check above, so don't assume both kinds resume alike.
        m_Host.Step(1);
        Assert.Equal(x, camera.Transform.LocalPosition.X);
        m_Host.Step(1);
        Assert.True(camera.Transform.LocalPosition.X > x);
    }
}
