/*
 * Runs scene objects through a headless host and checks when their steps happen: waking, enabling,
 * starting, updating, destroying, and the routines, delayed calls and messages around them.
 * Nothing moves until a test steps the host, so the checks made before a Step show what happens at
 * once and those after it what waits for a frame. StepRecorder writes the steps it receives to one
 * static log, prefixed with its label, and most order checks compare that log.
 */
using System.Collections;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a host.
    /// The field is set before the constructor's body runs, and Dispose ends the host after the
    /// test.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless(runLoadHooks: false);

    /// <summary>
    /// The log is static and outlives the host, so entries of an earlier test would otherwise fail
    /// the exact comparisons below.
    /// </summary>
    public LifecycleTests() => StepRecorder.Log.Clear();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void Steps_run_in_engine_order_and_start_waits_for_the_first_frame()
    {
        var so = new SceneObject("A");
        so.AddComponent<StepRecorder>().Label = "a";
        // the label is set after AddComponent returns, so the first two steps still carry the default
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, StepRecorder.Log);
        // Two frames give one Start, ahead of the first Update, and then two pairs of Update and
        // LateUpdate.
        m_Host.Step(2);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate" }, StepRecorder.Log);
    }

    [Fact]
    public void Awake_runs_on_a_disabled_component_but_start_only_once_enabled()
    {
        var so = new SceneObject("A");
        // The object is made inactive before the component is added, which holds Awake back until
        // SetActive(true).
        so.SetActive(false);
        var r = so.AddComponent<StepRecorder>();
        Assert.Empty(StepRecorder.Log);
        // With the component disabled by the time the object becomes active, activation brings
        // Awake without OnEnable or Start.
        r.Enabled = false;
        so.SetActive(true);
        m_Host.Step();
        Assert.Equal(new[] { "r.Awake" }, StepRecorder.Log);
        r.Enabled = true;
        m_Host.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, StepRecorder.Log);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_the_object_reads_as_missing()
    {
        var so = new SceneObject("Gone");
        var child = new SceneObject("Child");
        child.Transform.SetParent(so.Transform);
        var r = child.AddComponent<StepRecorder>();
        var destroyer = so.AddComponent<DestroyInUpdate>();
        m_Host.Step();
        // The flag was taken inside Update, straight after Destroy. The checks below run after the
        // frame ended, when the child and its component have gone with the root.
        Assert.True(destroyer.SawAliveAfterDestroy);
        Assert.False(so.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(r.IsAlive());
        Assert.Contains("r.OnDisable", StepRecorder.Log);
        Assert.Contains("r.OnDestroy", StepRecorder.Log);
        Assert.Null(SceneObject.Find("Gone"));
        // IsAlive is an extension method, so it can be called on a null reference and answers
        // false.
        SceneObject? nothing = null;
        Assert.False(nothing.IsAlive());
    }

    // a screen: a root, a child holding a component something static keeps after the screen is gone, and a sibling
    // with a picture of its own
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static (StepRecorder Kept, WeakReference Root, WeakReference Sibling, WeakReference Picture) DestroyedScreen(EngineHost host, bool immediately)
    {
        // The objects are built in a method that isn't inlined, so its locals are gone when the
        // caller collects. Built in the test itself, a local could keep the root alive and fail
        // the check.
        var root = new SceneObject("Screen");
        var keeper = new SceneObject("Keeper");
        keeper.Transform.SetParent(root.Transform);
        var kept = keeper.AddComponent<StepRecorder>();
        var sibling = new SceneObject("Picture");
        sibling.Transform.SetParent(root.Transform);
        var picture = new Texture2D(64, 64);
        sibling.AddComponent<MeshRenderer>().Material = new Material(Shader.Find("Unlit/Texture")) { MainTexture = picture };
        host.Step();
        if (immediately) EngineObject.DestroyImmediate(root);
        else EngineObject.Destroy(root);
        host.Step();
        // Only the component is returned by a strong reference. The weak ones let the caller ask
        // whether the rest was collected without keeping it alive.
        return (kept, new WeakReference(root), new WeakReference(sibling), new WeakReference(picture));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_component_still_held_keeps_nothing_else_of_its_hierarchy(bool immediately)
    {
        var (kept, root, sibling, picture) = DestroyedScreen(m_Host, immediately);
        // An object with a finalizer outlives the collection that finds it dead, so the finalizers
        // are waited for and a second collection frees what they released.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(kept.IsAlive());
        Assert.False(root.IsAlive, "the root");
        Assert.False(sibling.IsAlive, "a sibling");
        Assert.False(picture.IsAlive, "a sibling's picture");
        Assert.Null(kept.Transform.Parent);
    }

    sealed class DestroyInUpdate : SceneComponent
    {
        public bool SawAliveAfterDestroy;

        protected override void Update()
        {
            Destroy(SceneObject);
            // Read in the same Update as the Destroy call, so it is true only if the object is
            // still alive and can still be found by name until the frame ends.
            SawAliveAfterDestroy = SceneObject.IsAlive() && SceneObject.Find("Gone") is not null;
        }
    }

    [Fact]
    public void An_exception_in_a_step_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        using var log = EngineLog.Record();
        new SceneObject("Faulty").AddComponent<Throws>();
        var ok = new SceneObject("Fine").AddComponent<StepRecorder>();
        m_Host.Step(2);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("'Faulty'") && e.Message.Contains("Update"));
        // Two steps must give two updates, so the exception thrown in each frame costs the other
        // object nothing.
        Assert.Equal(2, StepRecorder.Log.Count(s => s == "r.Update"));
    }

    sealed class Throws : SceneComponent
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_routines()
    {
        var parent = new SceneObject("P");
        var child = new SceneObject("C");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<StepRecorder>();
        var routine = r.StartRoutine(r.Run(new object?[] { null, null, null }, "tick"));
        m_Host.Step();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own flag and stays true. ActiveInHierarchy also depends on the
        // parent, which is why it alone turned false.
        Assert.True(child.ActiveSelf);
        Assert.True(routine!.IsDone);
        Assert.Contains("r.OnDisable", StepRecorder.Log);
        StepRecorder.Log.Clear();
        m_Host.Step();
        Assert.Empty(StepRecorder.Log);
        parent.SetActive(true);
        // No frame has been stepped since the reactivation, so OnEnable comes from SetActive
        // itself, and Awake isn't run a second time.
        Assert.Equal(new[] { "r.OnEnable" }, StepRecorder.Log);
    }

    [Fact]
    public void Pause_focus_and_quit_reach_enabled_components()
    {
        new SceneObject("A").AddComponent<StepRecorder>();
        m_Host.NotifyFocus(false);
        m_Host.NotifyPause(true);
        // Repeats the state already told, so the expected list holds a single Pause:True.
        m_Host.NotifyPause(true);
        m_Host.NotifyPause(false);
        m_Host.Quit();
        Assert.Equal(new[] { "r.Focus:False", "r.Pause:True", "r.Pause:False", "r.Quit" }, StepRecorder.Log.Where(s => s.Contains(':') || s.EndsWith("Quit")).ToArray());
    }

    [Fact]
    public void Invoke_calls_a_method_by_name_after_the_delay()
    {
        var c = new SceneObject("I").AddComponent<Invoked>();
        c.Invoke("Ping", 0.5f);
        Assert.True(c.IsInvoking("Ping"));
        // 0.45 s falls short of the 0.5 s delay; the next 0.1 s brings the total to 0.55 s and
        // passes it.
        m_Host.StepSeconds(0.45f);
        Assert.Equal(0, c.Count);
        m_Host.StepSeconds(0.1f);
        Assert.Equal(1, c.Count);
        Assert.False(c.IsInvoking());
    }

    sealed class Invoked : SceneComponent
    {
        public int Count;
        /// <summary>
        /// Private and without a caller in code: Invoke finds it by its name, so a rename must
        /// change the strings in the test too.
        /// </summary>
        void Ping() => Count++;
    }

    [Fact]
    public void Messages_reach_a_named_object_on_the_main_thread_next_frame()
    {
        var c = new SceneObject("Receiver").AddComponent<Receiver>();
        var t = new Thread(() => EngineMessages.Send("Receiver", "OnAnswer", "42"));
        t.Start();
        // After the Join the message has surely been sent, so a null Got shows that it waits for
        // the next Step and wasn't delivered on the sending thread.
        t.Join();
        Assert.Null(c.Got);
        m_Host.Step();
        Assert.Equal("42", c.Got);
        Assert.Equal(Environment.CurrentManagedThreadId, c.Thread);
    }

    sealed class Receiver : SceneComponent
    {
        public string? Got;
        public int Thread;

        public void OnAnswer(string value)
        {
            Got = value;
            Thread = Environment.CurrentManagedThreadId;
        }
    }
}
