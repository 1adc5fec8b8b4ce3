/*
 * Drives a Context, a machine that runs one State at a time, on a headless host and checks the
 * exact frame of each state callback. RecordingState writes an entry with its id and the frame
 * number to a log shared by the states of one test. Build turns a list of ids, successors and
 * update counts into an instantiated machine. A test then sets the first state, steps the host and
 * compares the log.
 */
using Lumox.Engine;

namespace Lumox.Tests.Flow;

public class StateMachineTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();
    // each test's flow keeps its own
    static readonly FlowLocal<List<string>> s_Log = new(static () => new List<string>());

    public static List<string> Log => s_Log.Value;

    /// <summary>
    /// Runs before every test, so the log holds only entries of the test at hand.
    /// </summary>
    public StateMachineTests() => Log.Clear();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Entries have the form "A.Update@1", so one list comparison checks both the order of the
    /// calls and their frames.
    /// </summary>
    public class RecordingState : State
    {
        /// <summary>
        /// Number of updates after which the state reports itself done. The count is at least 1
        /// when compared, so -1 never matches and the state runs until something else ends it.
        /// </summary>
        public int FinishAfterUpdates = -1;
        int m_Updates;

        public override void OnBegin()
        {
            base.OnBegin();
            // Counting starts over at each begin, which lets a state that names itself next finish
            // again and again.
            m_Updates = 0;
            Log.Add(StateId + ".Begin@" + Time.FrameCount);
        }

        public override void OnEnd()
        {
            Log.Add(StateId + ".End@" + Time.FrameCount);
            base.OnEnd();
        }

        public override void UpdateState()
        {
            Log.Add(StateId + ".Update@" + Time.FrameCount);
            // Sets the flag only; the end is logged when the machine acts on it. With a value of 1
            // the first update is also the last.
            if (++m_Updates == FinishAfterUpdates) IsDone = true;
        }

        public override void LateUpdateState() => Log.Add(StateId + ".Late@" + Time.FrameCount);
    }

    /// <summary>
    /// A null tuple puts a null into the state list, which lets a test check how the machine treats
    /// empty entries. The returned context belongs to the instantiated copy, not to the template.
    /// </summary>
    static Context Build(params (string Id, string? Next, int FinishAfter)?[] states)
    {
        var template = SceneObject.CreateTemplate("Machine");
        var context = template.AddComponent<Context>();
        context.m_States = new List<State?>();
        foreach (var s in states)
        {
            if (s is null)
            {
                context.m_States.Add(null);
                continue;
            }
            var state = template.AddComponent<RecordingState>();
            state.StateId = s.Value.Id;
            state.NextStateID = s.Value.Next;
            state.FinishAfterUpdates = s.Value.FinishAfter;
            context.m_States.Add(state);
        }
        return EngineObject.Instantiate(template).GetComponent<Context>()!;
    }

    [Fact]
    public void A_state_done_in_its_update_hands_over_at_the_next_frame_where_the_next_state_begins_and_updates()
    {
        var context = Build(("A", "B", 1), ("B", null, -1));
        context.SetCurrentState("A");
        // Frame 1 updates A, which is then done but still gets its late update. Frame 2 ends A,
        // begins B and updates B, all within the same frame.
        m_Host.Step(2);
        Assert.Equal(new[] { "A.Begin@0", "A.Update@1", "A.Late@1", "A.End@2", "B.Begin@2", "B.Update@2", "B.Late@2" }, Log);
        Assert.Equal("A", context.PreviousStateId);
        Assert.Equal("B", context.CurrentState!.StateId);
        Assert.Same(context, context.CurrentState.CurrentContext);
    }

    [Fact]
    public void A_state_naming_itself_next_restarts_each_time_it_is_done()
    {
        var context = Build(("Loop", "Loop", 1));
        context.SetCurrentState("Loop");
        // Begins fall on frames 0, 2 and 3, and ends on frames 2 and 3: three begins against two
        // ends.
        m_Host.Step(3);
        Assert.Equal(3, Log.Count(l => l.StartsWith("Loop.Begin")));
        Assert.Equal(2, Log.Count(l => l.StartsWith("Loop.End")));
    }

    [Fact]
    public void OnStateDone_runs_once_at_the_next_end()
    {
        var context = Build(("A", "B", -1), ("B", "A", -1));
        context.SetCurrentState("A");
        int done = 0;
        // A ends twice below, at the first and at the third switch, but the callback is used up by
        // the first.
        context.CurrentState!.OnStateDone = () => done++;
        context.SetCurrentState("B");
        context.SetCurrentState("A");
        context.SetCurrentState("B");
        Assert.Equal(1, done);
    }

    [Fact]
    public void An_unknown_id_leaves_the_machine_idle_and_null_entries_are_dropped_in_order()
    {
        var context = Build(null, ("A", null, -1), null, ("B", null, -1));
        Assert.Equal(new[] { "A", "B" }, context.m_States!.Select(s => s!.StateId));
        context.SetCurrentState("A");
        // A is left and nothing takes its place, so the two steps that follow must log no update.
        context.SetCurrentState("NOPE");
        Assert.Null(context.CurrentState);
        m_Host.Step(2);
        Assert.DoesNotContain(Log, l => l.Contains("Update"));
    }

    [Fact]
    public void The_global_pause_freezes_the_machine()
    {
        var context = Build(("A", null, -1));
        context.SetCurrentState("A");
        PauseManager.Instance.Pause();
        // Frames 1 and 2 still pass while paused, which is why the first update after resuming is
        // at frame 3 and not 1.
        m_Host.Step(2);
        Assert.Equal(new[] { "A.Begin@0" }, Log);
        PauseManager.Instance.Resume();
        m_Host.Step();
        Assert.Contains("A.Update@3", Log);
    }

    [Fact]
    public void Contexts_created_one_after_the_other_get_consecutive_ids()
    {
        var a = Build(("A", null, -1));
        var b = Build(("A", null, -1));
        // Compared relative to each other, because the counter's starting value is not fixed here.
        Assert.Equal(a.ContextID + 1, b.ContextID);
    }
}
