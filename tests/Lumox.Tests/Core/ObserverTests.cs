/*
 * Tests observer notification on a plain BaseSubject and on the scene components Subject and
 * SubjectObserver. A subject walks its live list while notifying, so observers that register or
 * unregister during a pass change who is called in that same pass. The tests provoke this through
 * callbacks and read the order from a shared log. The host supplies the frames in which components
 * start.
 */
using Lumox.Engine;

namespace Lumox.Tests.Core;

public class ObserverTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Probes in a test write to one list, which makes the order between them visible. OnCall runs
    /// after the entry is written, so a probe that unregisters itself is still recorded.
    /// </summary>
    sealed class Probe : IObserver
    {
        public readonly string Name;
        public readonly List<string> Log;
        public Action? OnCall;

        public Probe(string name, List<string> log) { Name = name; Log = log; }

        public void OnNotify(ISubject subject, object? args)
        {
            Log.Add($"{Name}:{args}");
            OnCall?.Invoke();
        }
    }

    [Fact]
    public void Observers_are_called_once_each_in_registration_order()
    {
        var log = new List<string>();
        var s = new BaseSubject();
        Probe a = new("A", log), b = new("B", log), c = new("C", log);
        s.RegisterObserver(a);
        s.RegisterObserver(b);
        // A second registration is ignored: A is called once and keeps its first place.
        s.RegisterObserver(a);
        s.RegisterObserver(c);
        s.NotifyObservers(1);
        Assert.Equal(new[] { "A:1", "B:1", "C:1" }, log);
    }

    /// <summary>
    /// Removing A at index 0 moves B into its place while the pass continues at index 1, which is
    /// now C. B is missed for that pass only and is first in the next one.
    /// </summary>
    [Fact]
    public void Unregistering_the_running_observer_skips_the_next_one_in_that_pass()
    {
        var log = new List<string>();
        var s = new BaseSubject();
        Probe a = new("A", log), b = new("B", log), c = new("C", log);
        a.OnCall = () => s.UnregisterObserver(a);
        foreach (var o in new[] { a, b, c }) s.RegisterObserver(o);
        s.NotifyObservers(1);
        s.NotifyObservers(2);
        Assert.Equal(new[] { "A:1", "C:1", "B:2", "C:2" }, log);
    }

    /// <summary>
    /// The new observer is appended to the list being walked, so the running pass still reaches D.
    /// </summary>
    [Fact]
    public void An_observer_registered_during_a_pass_is_called_at_its_end()
    {
        var log = new List<string>();
        var s = new BaseSubject();
        Probe a = new("A", log), d = new("D", log);
        a.OnCall = () => s.RegisterObserver(d);
        s.RegisterObserver(a);
        s.NotifyObservers("x");
        Assert.Equal(new[] { "A:x", "D:x" }, log);
    }

    sealed class Listener : SubjectObserver
    {
        public readonly List<object?> Got = new();
        public override void OnNotify(ISubject subject, object? args) => Got.Add(args);
    }

    [Fact]
    public void Listed_subjects_are_joined_on_the_first_frame_skipping_destroyed_ones()
    {
        var live = new SceneObject("Live").AddComponent<Subject>();
        var dead = new SceneObject("Dead").AddComponent<Subject>();
        var listener = new SceneObject("L").AddComponent<Listener>();
        listener.m_SubjectsList = new List<Subject> { dead, live };
        // The destroyed subject stays in the list as an entry, so joining has to step over it and
        // still reach the live one behind it.
        EngineObject.DestroyImmediate(dead.SceneObject);
        live.NotifyObservers("early");
        // Registration happens in this frame. The earlier notification had no listener and isn't
        // replayed.
        m_Host.Step();
        live.NotifyObservers("late");
        Assert.Equal(new object?[] { "late" }, listener.Got);
    }

    [Fact]
    public void A_destroyed_subject_starts_a_new_empty_list()
    {
        var log = new List<string>();
        var subject = new SceneObject("S").AddComponent<Subject>();
        subject.RegisterObserver(new Probe("A", log));
        EngineObject.DestroyImmediate(subject);
        // The component object can still be called after destruction; its former observers are
        // gone, so nothing is logged and nothing is thrown.
        subject.NotifyObservers(1);
        Assert.Empty(log);
    }

    /// <summary>
    /// Two notifications sharing one array are equal, but a second array with the same contents
    /// makes them differ.
    /// </summary>
    [Fact]
    public void Notifications_compare_their_arguments_by_identity()
    {
        var args = new object[] { 1 };
        Assert.Equal(new sNotification("K", args), new sNotification("K", args));
        Assert.NotEqual(new sNotification("K", args), new sNotification("K", new object[] { 1 }));
    }
}
