/*
 * Checks the per-frame callbacks of UpdateRunner and the delayed calls of DelayCall. Tests queue
 * calls, step the host by frames or seconds, and compare m_Log, whose entries often carry the
 * frame number so that order and timing are checked together. ByOneFrame collects calls into
 * batches run at a later tick, while BySeconds keeps a list of entries that are reused once fired
 * or cancelled. This state is static, so every test starts a new host, which begins with fresh ids
 * and no pending calls.
 */
using Lumox.Engine;

namespace Lumox.Tests.Core;

public class DelayCallTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();
    readonly List<string> m_Log = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void The_runner_is_created_at_load_and_lives_across_scene_loads()
    {
        var runner = UpdateRunner.Instance;
        Assert.Equal(UpdateRunner.SCENE_OBJECT_NAME, runner.SceneObject.Name);
        Assert.Same(SceneManager.KeptScene, runner.SceneObject.Scene);
        Assert.Single(EngineObject.FindObjectsOfType<UpdateRunner>());
    }

    /// <summary>
    /// A multicast delegate is immutable, so adding to it during a call does not change the list
    /// being run: c is added in frame f and first runs in f + 1.
    /// </summary>
    [Fact]
    public void Subscribers_run_in_order_and_one_added_during_a_call_starts_next_frame()
    {
        // The delegate is held in a variable because the removal below needs the same one that was
        // added.
        UpdateRunner.UpdateDelegate late = () => m_Log.Add("late@" + Time.FrameCount);
        UpdateRunner.UpdateCallback += () => m_Log.Add("a@" + Time.FrameCount);
        UpdateRunner.UpdateCallback += () =>
        {
            // The count is 1 only in the first frame, right after a has logged, so c is added just
            // once.
            if (m_Log.Count == 1) UpdateRunner.UpdateCallback += () => m_Log.Add("c@" + Time.FrameCount);
            m_Log.Add("b@" + Time.FrameCount);
        };
        UpdateRunner.LateUpdateCallback += late;
        m_Host.Step();
        long f = Time.FrameCount;
        m_Host.Step();
        UpdateRunner.LateUpdateCallback -= late;
        m_Host.Step();
        Assert.Equal(new[] { $"a@{f}", $"b@{f}", $"late@{f}", $"a@{f + 1}", $"b@{f + 1}", $"c@{f + 1}", $"late@{f + 1}", $"a@{f + 2}", $"b@{f + 2}", $"c@{f + 2}" }, m_Log);
    }

    /// <summary>
    /// An exception ends the run through the delegate's list, so the second subscriber misses that
    /// frame. Both stay subscribed, and the next frame logs "after" once.
    /// </summary>
    [Fact]
    public void A_failing_subscriber_skips_the_rest_for_that_frame_only()
    {
        using var log = EngineLog.Record();
        bool fail = true;
        UpdateRunner.UpdateCallback += () => { if (fail) throw new InvalidOperationException("bad"); };
        UpdateRunner.UpdateCallback += () => m_Log.Add("after");
        m_Host.Step();
        fail = false;
        m_Host.Step();
        Assert.Equal(new[] { "after" }, m_Log);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("bad"));
    }

    [Fact]
    public void Next_frame_calls_run_at_the_tick_of_the_following_frame()
    {
        DelayCall.ByOneFrame(() => m_Log.Add("outside"));
        DelayCall.ByOneFrame(() => m_Log.Add("outside"));
        m_Host.Step();
        Assert.Empty(m_Log);
        m_Host.Step();
        Assert.Equal(new[] { "outside", "outside" }, m_Log);
    }

    /// <summary>
    /// With f as the first frame stepped, the first call waits for the tick of f + 1. The one
    /// queued during f comes after that frame's tick, so it runs in f + 2. The one queued by the
    /// batch in f + 1 also runs in f + 2, behind it.
    /// </summary>
    [Fact]
    public void A_call_queued_after_the_tick_waits_two_frames_and_one_queued_by_a_batch_runs_next_tick()
    {
        // the next-frame step subscribes first; this later subscriber queues after it in the same tick
        DelayCall.ByOneFrame(() =>
        {
            m_Log.Add("first@" + Time.FrameCount);
            DelayCall.ByOneFrame(() => m_Log.Add("fromBatch@" + Time.FrameCount));
        });
        bool queued = false;
        UpdateRunner.UpdateCallback += () =>
        {
            if (queued) return;
            queued = true;
            DelayCall.ByOneFrame(() => m_Log.Add("late@" + Time.FrameCount));
        };
        m_Host.Step();
        long f = Time.FrameCount;
        m_Host.Step(3);
        Assert.Equal(new[] { $"first@{f + 1}", $"late@{f + 2}", $"fromBatch@{f + 2}" }, m_Log);
    }

    /// <summary>
    /// Gives a callback with a component as its target that throws once its object is destroyed.
    /// </summary>
    sealed class Probe : SceneComponent
    {
        public void Ping()
        {
            if (IsDestroyed) throw new InvalidOperationException("The object is gone.");
        }
    }

    [Fact]
    public void A_failing_next_frame_call_is_logged_and_drops_the_rest_of_its_batch()
    {
        using var log = EngineLog.Record();
        var probe = new SceneObject("P").AddComponent<Probe>();
        DelayCall.ByOneFrame(probe.Ping);
        DelayCall.ByOneFrame(() => m_Log.Add("dropped"));
        // The object goes away while its call is still queued. The failure is then reported as an
        // error that names type and method, 'Probe:Ping', whereas a failure without a destroyed
        // target is logged as an exception.
        EngineObject.DestroyImmediate(probe.SceneObject);
        m_Host.Step(2);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message ==
            "The Vexel Object assigned to the callback'Probe:Ping' Delayed call has been destroyed. Make sure you cancel any requests that you don't need before cleaning up");

        DelayCall.ByOneFrame(() => throw new FormatException("plain"));
        DelayCall.ByOneFrame(() => m_Log.Add("dropped"));
        m_Host.Step(2);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("plain"));
        Assert.Empty(m_Log);

        // A dropped batch does not block the queue; later calls run as usual.
        DelayCall.ByOneFrame(() => m_Log.Add("still works"));
        m_Host.Step(2);
        Assert.Equal(new[] { "still works" }, m_Log);
    }

    [Fact]
    public void Timed_calls_fire_after_scaled_seconds_and_zero_fires_at_the_next_tick()
    {
        DelayCall.BySeconds(0f, () => m_Log.Add("zero"));
        m_Host.Step();
        Assert.Equal(new[] { "zero" }, m_Log);

        // At half speed 0.25 scaled seconds take 0.5 real ones: after 0.45 only 0.225 have passed,
        // after 0.55 it is 0.275 and the call fires.
        Time.TimeScale = 0.5f;
        DelayCall.BySeconds(0.25f, () => m_Log.Add("quarter"));
        m_Host.StepSeconds(0.45f);
        Assert.Single(m_Log);
        m_Host.StepSeconds(0.1f);
        Assert.Equal(new[] { "zero", "quarter" }, m_Log);
    }

    [Fact]
    public void Fired_entries_are_reused_in_list_order_with_fresh_ids()
    {
        var ids = new List<int>();
        for (int i = 0; i < 10; i++) ids.Add(DelayCall.BySeconds(0f, () => m_Log.Add("x")));
        Assert.Equal(Enumerable.Range(1, 10), ids);
        m_Host.Step();
        Assert.Equal(10, m_Log.Count);
        Assert.All(DelayCall.TimeDelayedCalls, c => Assert.True(c.IsComplete));

        // The new call takes the first completed entry, so the list stays at 10 while the id goes
        // on to 11. An old id therefore does not match the entry's new call.
        int next = DelayCall.BySeconds(1f, () => { }, "again");
        Assert.Equal(11, next);
        Assert.Equal(10, DelayCall.TimeDelayedCalls.Count);
        Assert.Equal(11, DelayCall.TimeDelayedCalls[0].ID);
        Assert.Equal("again", DelayCall.TimeDelayedCalls[0].Tag);
        Assert.False(DelayCall.TimeDelayedCalls[0].IsComplete);
    }

    /// <summary>
    /// Ids run from 1 to 65535 and then start again at 1, leaving out 0. Cancelling each call at
    /// once frees its entry for the next.
    /// </summary>
    [Fact]
    public void The_65536th_id_is_one_again()
    {
        int id = 0;
        for (int i = 0; i < 65535; i++)
        {
            id = DelayCall.BySeconds(5f, () => { });
            DelayCall.CancelWithID(id);
        }
        Assert.Equal(65535, id);
        Assert.Equal(1, DelayCall.BySeconds(5f, () => { }));
        Assert.Equal(2, DelayCall.BySeconds(5f, () => { }));
    }

    [Fact]
    public void Cancelling_by_id_and_by_tag()
    {
        int a = DelayCall.BySeconds(0f, () => m_Log.Add("a"), "group");
        DelayCall.BySeconds(0f, () => m_Log.Add("b"), "group");
        DelayCall.BySeconds(0f, () => m_Log.Add("untagged"));
        int d = DelayCall.BySeconds(0f, () => m_Log.Add("d"), "Group");

        // An empty or null tag cancels nothing, not even the untagged call.
        Assert.False(DelayCall.CancelWithTag(""));
        Assert.False(DelayCall.CancelWithTag(null!));
        Assert.True(DelayCall.CancelWithTag("group"));
        Assert.False(DelayCall.CancelWithTag("group"));
        // Tags are case-sensitive: "Group" survived the cancelling of "group". Cancelling answers
        // true only for a call that is still pending, so the second try and the one for a give
        // false.
        Assert.True(DelayCall.CancelWithID(d));
        Assert.False(DelayCall.CancelWithID(d));
        Assert.False(DelayCall.CancelWithID(a));
        m_Host.Step();
        Assert.Equal(new[] { "untagged" }, m_Log);
    }

    [Fact]
    public void A_reused_cancelled_entry_calls_only_its_new_callback()
    {
        int id = DelayCall.BySeconds(0f, () => m_Log.Add("cancelled"));
        DelayCall.CancelWithID(id);
        DelayCall.BySeconds(0f, () => m_Log.Add("new"));
        m_Host.Step();
        Assert.Equal(new[] { "new" }, m_Log);
    }

    /// <summary>
    /// The inner call lands behind the outer one in the list, and the pass still reaches it, so
    /// both carry the same frame number.
    /// </summary>
    [Fact]
    public void A_call_scheduled_by_a_timed_callback_on_a_later_entry_runs_in_the_same_pass()
    {
        DelayCall.BySeconds(0f, () =>
        {
            m_Log.Add("outer@" + Time.FrameCount);
            DelayCall.BySeconds(0f, () => m_Log.Add("inner@" + Time.FrameCount));
        });
        m_Host.Step();
        long f = Time.FrameCount;
        Assert.Equal(new[] { $"outer@{f}", $"inner@{f}" }, m_Log);
    }

    /// <summary>
    /// A throwing callback and a null one give the same error text, hence the count of 2, and
    /// neither stops the pass.
    /// </summary>
    [Fact]
    public void A_failing_timed_call_is_logged_and_the_others_still_fire()
    {
        using var log = EngineLog.Record();
        DelayCall.BySeconds(0f, () => throw new InvalidOperationException("timed"));
        DelayCall.BySeconds(0f, null!);
        DelayCall.BySeconds(0f, () => m_Log.Add("ok"));
        m_Host.Step();
        Assert.Equal(new[] { "ok" }, m_Log);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "Unable to invoke delayed call '[Non-Debug Build]' as an exception was thrown"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("timed"));
    }

    [Fact]
    public void Ids_restart_in_a_new_run()
    {
        DelayCall.BySeconds(1f, () => m_Log.Add("old run"));
        DelayCall.ByOneFrame(() => m_Log.Add("old run"));
        // The second host starts while the first is still alive. Stepping 1.5 seconds goes past
        // the old call's one second, so its absence shows that it was discarded and not merely
        // late.
        using var next = EngineHost.CreateHeadless();
        Assert.Equal(1, DelayCall.BySeconds(0f, () => m_Log.Add("new run")));
        next.StepSeconds(1.5f);
        Assert.Equal(new[] { "new run" }, m_Log);
    }
}
