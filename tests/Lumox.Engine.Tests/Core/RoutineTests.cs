/*
 * Checks how routines started on a component advance with a headless engine host: what the
 * different yielded waits do, how stopping or an exception ends a routine, and how frame sections
 * name the one that took time. The constructor makes a host and an owner component, steps once and
 * empties the shared step log, so a test starts past the owner's first frame. Tests start a
 * routine on the owner or on a component of their own, advance frames with Step or StepSeconds,
 * then look at the routine handle, a local list or the lines that StepRecorder.Run writes.
 */
using System.Collections;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Core;

public class RoutineTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(runLoadHooks: false);
    readonly StepRecorder m_Owner;

    public RoutineTests()
    {
        StepRecorder.Log.Clear();
        m_Owner = new SceneObject("Owner").AddComponent<StepRecorder>();
        // Gets the owner's first-frame callbacks over with; the second Clear then drops the lines
        // they logged.
        m_Host.Step();
        StepRecorder.Log.Clear();
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Picks the "tag@frame" lines that Run writes; callback lines have the form "label.step" and
    /// do not match. The query is lazy, so it reads the log as it stands when enumerated.
    /// </summary>
    IEnumerable<string> Ticks(string tag) => StepRecorder.Log.Where(s => s.StartsWith(tag + "@"));

    sealed class Sleeper : SceneComponent
    {
        public IEnumerator Nap()
        {
            yield return null;
            // Sleeps after the yield, so the time is spent in the host's step and not inside
            // StartRoutine, which already runs the part before it.
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void A_timed_frame_names_the_routine_that_took_its_time_by_owner_and_method()
    {
        var sleeper = new SceneObject("Sleeper").AddComponent<Sleeper>();
        FrameSections.Enabled = true;
        try
        {
            sleeper.StartRoutine(sleeper.Nap());
            m_Host.Step();
            Assert.Contains("routine Sleeper.Nap 1×", FrameSections.Describe(), StringComparison.Ordinal);
            // Nap ended in the step before, so this frame's sections must no longer mention it.
            m_Host.Step();
            Assert.DoesNotContain("routine Sleeper", FrameSections.Describe(), StringComparison.Ordinal);
        }
        finally
        {
            // The switch is static, so it is turned off even when an assertion throws.
            FrameSections.Enabled = false;
        }
    }

    [Fact]
    public void Null_waits_one_frame_and_the_first_step_runs_at_once()
    {
        var ran = new List<long>();
        IEnumerator Body()
        {
            ran.Add(Time.FrameCount);
            yield return null;
            ran.Add(Time.FrameCount);
        }
        long start = Time.FrameCount;
        m_Owner.StartRoutine(Body());
        // StartRoutine runs the body up to its first yield before it returns, so the frame number
        // is there without a Step.
        Assert.Equal(new[] { start }, ran);
        m_Host.Step();
        Assert.Equal(new[] { start, start + 1 }, ran);
    }

    [Fact]
    public void Seconds_use_scaled_time_and_realtime_ignores_the_scale()
    {
        Time.TimeScale = 0.5f;
        var scaled = m_Owner.StartRoutine(m_Owner.Run(new object?[] { new WaitForSeconds(0.5f) }, "s"))!;
        var real = m_Owner.StartRoutine(m_Owner.Run(new object?[] { new WaitForSecondsRealtime(0.5f) }, "r"))!;
        // At half scale 0.55 s counts as 0.275 s, short of the scaled wait's 0.5 s. The next step
        // brings the sum to 1.05 s, or 0.525 s scaled, which ends it.
        m_Host.StepSeconds(0.55f);
        Assert.True(real.IsDone);
        Assert.False(scaled.IsDone);
        m_Host.StepSeconds(0.5f);
        Assert.True(scaled.IsDone);
    }

    [Fact]
    public void End_of_frame_runs_after_late_update_in_the_same_frame()
    {
        m_Owner.StartRoutine(m_Owner.Run(new object?[] { new WaitForEndOfFrame() }, "eof"));
        m_Host.Step();
        var log = StepRecorder.Log;
        // Positions in the shared log give the order within the frame; "r" is the owner's default
        // label.
        Assert.True(log.IndexOf("r.LateUpdate") < log.FindIndex(s => s.StartsWith("eof@")));
    }

    [Fact]
    public void Predicates_async_operations_and_nested_routines_are_waited_on()
    {
        bool flag = false;
        // The asset does not exist, yet the operation must still finish, or the routine would
        // never get past it.
        var op = Resources.LoadAsync<TextAsset>("missing/nothing");
        IEnumerator Child()
        {
            yield return null;
            yield return null;
        }
        var order = new List<string>();
        IEnumerator Body()
        {
            yield return new WaitUntil(() => flag);
            order.Add("until");
            yield return op;
            order.Add("async");
            yield return Child();
            order.Add("nested");
            yield return m_Owner.StartRoutine(Child());
            order.Add("routine");
            yield return new WaitWhile(() => flag);
            order.Add("while");
        }
        var r = m_Owner.StartRoutine(Body())!;
        m_Host.Step(3);
        Assert.Empty(order);
        flag = true;
        // Eight frames cover the async wait and two children of two frames each. The flag is still
        // true, so WaitWhile holds the routine and "while" is not in the list yet.
        m_Host.Step(8);
        Assert.Equal(new[] { "until", "async", "nested", "routine" }, order);
        flag = false;
        m_Host.Step(2);
        Assert.True(r.IsDone);
        Assert.Equal("while", order[^1]);
    }

    [Fact]
    public void Stop_ends_a_routine_and_an_exception_inside_one_is_logged()
    {
        using var log = EngineLog.Record();
        // Run logs only after a wait has ended, so a routine stopped before the first step leaves
        // no tick at all.
        var r = m_Owner.StartRoutine(m_Owner.Run(new object?[] { null, null, null }, "t"))!;
        m_Owner.StopRoutine(r);
        m_Host.Step(3);
        Assert.Empty(Ticks("t"));
        Assert.True(r.WasStopped);

        IEnumerator Bad()
        {
            // Waiting first makes the throw happen inside the host's step instead of inside the
            // StartRoutine call.
            yield return null;
            throw new InvalidOperationException("bad routine");
        }
        var bad = m_Owner.StartRoutine(Bad())!;
        m_Host.Step(2);
        Assert.True(bad.IsDone);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("bad routine") && e.Message.Contains("'Owner'"));
    }

    [Fact]
    public void Custom_instructions_are_asked_each_frame()
    {
        var w = new CountDown(3);
        var r = m_Owner.StartRoutine(m_Owner.Run(new object?[] { w }, "c"))!;
        // The property is asked once per step: it answers true at 3, 2 and 1, then false at 0, so
        // the fourth step ends the routine.
        m_Host.Step(3);
        Assert.False(r.IsDone);
        m_Host.Step();
        Assert.True(r.IsDone);
    }

    sealed class CountDown : CustomYieldInstruction
    {
        int m_Left;
        public CountDown(int n) { m_Left = n; }
        /// <summary>
        /// Reading this has a side effect: a second read within a frame would use up one of the
        /// waits.
        /// </summary>
        public override bool KeepWaiting => m_Left-- > 0;
    }
}
