/*
 * Tests the pause manager through its static events, its listeners, the behaviour and component
 * types built on it, and the wait used in routines. xUnit builds a new instance of the class for
 * each test case, so the field initialisers give every case a fresh headless host and an empty
 * log. The new host matters because the manager and its event subscriptions are static: creating a
 * host drops both, as the last test shows. Tests append short strings to the shared log and then
 * compare the exact order.
 */
using System.Collections;
using Lumox.Engine;
using Nimbo.Core.Pausing;

namespace Lumox.Tests.Core;

public class PauseManagerTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();
    readonly List<string> m_Log = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Writes the value of IsPaused into each entry, so the log shows on which side of the switch
    /// the callback ran as well as its order.
    /// </summary>
    sealed class Owner : IPausable
    {
        readonly string m_Name;
        readonly List<string> m_Log;
        public Owner(string name, List<string> log) { m_Name = name; m_Log = log; }
        public void OnPause() => m_Log.Add(m_Name + ".pause:" + PauseManager.Instance.IsPaused);
        public void OnResume() => m_Log.Add(m_Name + ".resume:" + PauseManager.Instance.IsPaused);
        public override string ToString() => m_Name;
    }

    /// <summary>
    /// The doubled Pause and Resume calls must add nothing to the log: a call that would not change
    /// the state raises no event and reaches no listener. Listeners run in order of registration, A
    /// before B, both on pausing and on resuming.
    /// </summary>
    [Fact]
    public void Paused_is_raised_before_the_switch_and_Resumed_after_with_listeners_inside()
    {
        var pm = PauseManager.Instance;
        PauseManager.Paused += () => m_Log.Add("Paused:" + pm.IsPaused);
        PauseManager.Resumed += () => m_Log.Add("Resumed:" + pm.IsPaused);
        _ = new PausableComponent(new Owner("A", m_Log));
        _ = new PausableComponent(new Owner("B", m_Log), "second");

        pm.Pause();
        pm.Pause();
        Assert.True(pm.IsPaused);
        pm.Resume();
        pm.Resume();

        Assert.False(pm.IsPaused);
        Assert.Equal(new[]
        {
            "Paused:False", "A.pause:True", "B.pause:True",
            "A.resume:True", "B.resume:True", "Resumed:False",
        }, m_Log);
    }

    /// <summary>
    /// A multicast delegate stops at the first handler that throws, so "later" is not logged. The
    /// exception leaves Pause before the flag is set, which keeps the manager unpaused.
    /// </summary>
    [Fact]
    public void A_failing_Paused_callback_reaches_the_caller_before_the_switch_is_set()
    {
        PauseManager.Paused += () => throw new InvalidOperationException("boom");
        PauseManager.Paused += () => m_Log.Add("later");
        Assert.Throws<InvalidOperationException>(() => PauseManager.Instance.Pause());
        Assert.False(PauseManager.Instance.IsPaused);
        Assert.Empty(m_Log);
    }

    [Fact]
    public void Pausable_components_track_their_state_and_unregister()
    {
        var owner = new Owner("A", m_Log);
        var a = new PausableComponent(owner, "tag");
        var twice = new PausableComponent(owner);
        // The constructor has already registered this component, so it is now listed twice.
        // Together with the first component, one pause reaches the owner three times.
        PauseManager.Instance.RegisterListener(twice);
        Assert.Equal("tag", a.GetIdentifier());
        Assert.Equal("", twice.GetIdentifier());
        Assert.Equal("A", a.ToString());

        PauseManager.Instance.Pause();
        Assert.True(a.IsPaused());
        Assert.Equal(3, m_Log.Count);

        // Removes a single registration and drops the owner. The registration still listed has
        // nobody to forward to, so resuming adds one entry, from the first component, and not two.
        twice.Unregister();
        PauseManager.Instance.Resume();
        Assert.False(a.IsPaused());
        // one registration of the duplicate is left, and its owner is forgotten
        Assert.Equal(new[] { "A.pause:True", "A.pause:True", "A.pause:True", "A.resume:True" }, m_Log);
        Assert.Equal("", twice.ToString());
    }

    /// <summary>
    /// A string does not implement IPausable. The constructor reports this as a logged error
    /// instead of throwing, and the component's own state stays unpaused through a later pause.
    /// </summary>
    [Fact]
    public void An_owner_that_is_not_pausable_is_logged_and_not_registered()
    {
        using var log = EngineLog.Record();
        var c = new PausableComponent("just text");
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("must implement IPausable to use a PausableComponent"));
        Assert.Equal(0, PauseManager.Instance.ListenerCount);
        PauseManager.Instance.Pause();
        Assert.False(c.IsPaused());
    }

    [Fact]
    public void Clear_forgets_the_instance_and_its_listeners_but_keeps_event_subscriptions()
    {
        int paused = 0;
        PauseManager.Paused += () => paused++;
        var first = PauseManager.Instance;
        _ = new PausableComponent(new Owner("A", m_Log));
        first.Pause();
        first.Clear();
        Assert.True(PauseManager.IsInstanceNull);
        var second = PauseManager.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsPaused);
        second.Pause();
        // Both pauses reach the static event, one through each instance, while the listener
        // registered with the first instance hears only the first pause.
        Assert.Equal(2, paused);
        Assert.Equal(new[] { "A.pause:True" }, m_Log);
    }

    sealed class Handler : PausableBehaviour
    {
        public readonly List<string> Calls = new();
        public override void OnPaused() => Calls.Add("paused");
        public override void OnResumed() => Calls.Add("resumed");
    }

    /// <summary>
    /// Disabling or destroying the behaviour while paused means that it misses the matching resume,
    /// so an override cannot count on the two calls coming in pairs.
    /// </summary>
    [Fact]
    public void A_behaviour_hears_the_pause_only_while_enabled()
    {
        var h = new SceneObject("H").AddComponent<Handler>();
        var pm = PauseManager.Instance;
        pm.Pause();
        h.Enabled = false;
        pm.Resume();
        Assert.Equal(new[] { "paused" }, h.Calls);

        h.Enabled = true;
        pm.Pause();
        EngineObject.DestroyImmediate(h.SceneObject);
        pm.Resume();
        Assert.Equal(new[] { "paused", "paused" }, h.Calls);
    }

    sealed class Waiter : SceneComponent
    {
        public int Passed;
        public IEnumerator Run(bool endOfFrame)
        {
            while (true)
            {
                yield return new WaitIfPaused(endOfFrame);
                Passed++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// StartRoutine runs the routine at once up to its first real wait. With no manager there is
    /// nothing to wait for, so Passed is already 1 without a step.
    /// </summary>
    [Fact]
    public void WaitIfPaused_goes_on_at_once_without_a_pause_manager_and_never_creates_one()
    {
        var w = new SceneObject("W").AddComponent<Waiter>();
        w.StartRoutine(w.Run(false));
        Assert.Equal(1, w.Passed);
        Assert.True(PauseManager.IsInstanceNull);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WaitIfPaused_holds_the_routine_during_the_pause(bool endOfFrame)
    {
        var w = new SceneObject("W").AddComponent<Waiter>();
        PauseManager.Instance.Pause();
        w.StartRoutine(w.Run(endOfFrame));
        m_Host.Step(5);
        Assert.Equal(0, w.Passed);
        PauseManager.Instance.Resume();
        // One step is enough to pass the wait. The routine then stops at its null yield, which
        // keeps the count at exactly 1.
        m_Host.Step();
        Assert.Equal(1, w.Passed);
    }

    [Fact]
    public void A_new_run_starts_unpaused_without_old_subscriptions()
    {
        PauseManager.Paused += () => m_Log.Add("old");
        PauseManager.Instance.Pause();
        using var next = EngineHost.CreateHeadless();
        Assert.False(PauseManager.Instance.IsPaused);
        PauseManager.Instance.Pause();
        Assert.Equal(new[] { "old" }, m_Log);
    }
}
