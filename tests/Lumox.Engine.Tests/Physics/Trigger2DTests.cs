/*
 * Checks when 2D colliders report that they enter, stay in and leave a trigger, and which objects
 * hear it. Make builds an object with a collider, an optional body and a Log2D, which writes each
 * callback down as a line of text. Tests then step the host and compare those lines, mostly
 * through Edges, because the number of stays depends on the number of fixed steps. Names and tags
 * are part of the lines, and an object without a tag of its own reads "Untagged".
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.PhysicsTests;

public class Trigger2DTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(runLoadHooks: false);

    /// <summary>
    /// Must run after m_Host is created, since a new host sets gravity back to its default. With
    /// gravity on, bodies would fall out of the overlaps the tests set up.
    /// </summary>
    public Trigger2DTests() => Physics2D.Gravity = Vector2.Zero;

    public void Dispose() => m_Host.Dispose();

    sealed class Log2D : SceneComponent, ITriggerHandler2D
    {
        public readonly List<string> Lines = new();
        /// <summary>
        /// Lets a test act from inside the enter callback, for example switch a collider off or
        /// throw.
        /// </summary>
        public Action<Collider2D>? OnEnter;

        public void OnTriggerEnter2D(Collider2D other)
        {
            // Written before the hook runs, so the enter is on record even when the hook throws.
            Lines.Add($"enter {other.Name} {other.Tag}");
            OnEnter?.Invoke(other);
        }

        public void OnTriggerStay2D(Collider2D other) => Lines.Add($"stay {other.Name}");

        public void OnTriggerExit2D(Collider2D other) => Lines.Add($"exit {other.Name} {other.Tag}");

        public int Count(string prefix) => Lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

        /// <summary>The log without the stays, which come every fixed step.</summary>
        public string[] Edges => Lines.Where(l => !l.StartsWith("stay", StringComparison.Ordinal)).ToArray();
    }

    /// <summary>
    /// The log sits on the same object as the collider, so it hears that collider's reports. The
    /// body is optional because a contact needs one on at least one side.
    /// </summary>
    static (T Collider, Log2D Log) Make<T>(string name, Vector3 position, bool trigger = false, bool body = false) where T : Collider2D
    {
        var so = new SceneObject(name);
        so.Transform.Position = position;
        var c = so.AddComponent<T>();
        c.IsTrigger = trigger;
        if (body) so.AddComponent<Rigidbody2D>();
        return (c, so.AddComponent<Log2D>());
    }

    [Fact]
    public void A_body_passing_through_a_trigger_enters_once_stays_and_exits_once_on_both_sides()
    {
        var (gate, gateLog) = Make<BoxCollider2D>("Gate", Vector3.Zero, trigger: true);
        gate.Size = new Vector2(2, 2);
        var (ball, ballLog) = Make<CircleCollider2D>("Ball", new Vector3(-5, 0, 0), body: true);
        ball.Tag = "Player";
        // From −5 at 5 units a second the ball touches the gate after 0.7 s and leaves it after
        // 1.3 s. The 2.5 s run carries it to about 7.5, well clear of the gate.
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(5, 0);

        m_Host.StepSeconds(2.5f);
        Assert.Equal(new[] { "enter Ball Player", "exit Ball Player" }, gateLog.Edges);
        Assert.Equal(new[] { "enter Gate Untagged", "exit Gate Untagged" }, ballLog.Edges);
        // Overlapping while x runs from −1.5 to 1.5: 0.6 s, about 30 fixed steps.
        Assert.InRange(gateLog.Count("stay"), 25, 31);
        // IndexOf would answer −1 for a missing line, but the comparison of the edges above has
        // already shown that both are there.
        int enter = gateLog.Lines.IndexOf("enter Ball Player"), exit = gateLog.Lines.IndexOf("exit Ball Player");
        Assert.All(gateLog.Lines.Select((l, i) => (l, i)).Where(x => x.l.StartsWith("stay")), x => Assert.InRange(x.i, enter + 1, exit - 1));
    }

    [Fact]
    public void Without_a_body_or_without_a_trigger_nothing_is_reported()
    {
        // The first pair has a trigger but no body, the second has bodies but no trigger. They
        // stand 10 units apart, so neither pair can touch the other.
        var (_, staticLog) = Make<BoxCollider2D>("Static", Vector3.Zero, trigger: true);
        var (_, otherLog) = Make<CircleCollider2D>("NoBody", Vector3.Zero);
        var (_, solidLog) = Make<CircleCollider2D>("Solid", new Vector3(10, 0, 0), body: true);
        var (_, solid2Log) = Make<BoxCollider2D>("Solid2", new Vector3(10, 0, 0), body: true);
        m_Host.Step(10);
        Assert.Empty(staticLog.Lines);
        Assert.Empty(otherLog.Lines);
        Assert.Empty(solidLog.Lines);
        Assert.Empty(solid2Log.Lines);
    }

    [Fact]
    public void Two_bodies_report_each_pair_once_per_step()
    {
        var (_, aLog) = Make<BoxCollider2D>("A", Vector3.Zero, trigger: true, body: true);
        var (_, bLog) = Make<BoxCollider2D>("B", Vector3.Zero, body: true);
        m_Host.StepSeconds(0.1f);
        Assert.Equal(new[] { "enter B Untagged" }, aLog.Edges);
        Assert.Equal(new[] { "enter A Untagged" }, bLog.Edges);
        // Both sides have a body, so a pair visited once for each body would report twice. Equal
        // stays show that both sides hear of the same steps.
        Assert.Equal(aLog.Count("stay"), bLog.Count("stay"));
    }

    [Fact]
    public void Switching_a_collider_off_while_overlapping_ends_the_contact_for_the_other_side_only()
    {
        var (gate, gateLog) = Make<BoxCollider2D>("Gate", Vector3.Zero, trigger: true, body: true);
        var (tool, toolLog) = Make<CircleCollider2D>("Tool", Vector3.Zero, trigger: true);
        m_Host.StepSeconds(0.1f);
        // Only the collider goes off; the gate's log stays enabled, so its silence comes from the
        // collider and not from the handler.
        gate.Enabled = false;
        m_Host.StepSeconds(0.2f);
        Assert.Equal(new[] { "enter Gate Untagged", "exit Gate Untagged" }, toolLog.Edges);
        Assert.Equal(new[] { "enter Tool Untagged" }, gateLog.Edges); // it stopped listening with its collider

        gate.Enabled = true;
        m_Host.StepSeconds(0.1f);
        // Switching the collider on again starts a new contact, so both sides get a second enter.
        Assert.Equal(new[] { "enter Gate Untagged", "exit Gate Untagged", "enter Gate Untagged" }, toolLog.Edges);
        Assert.Equal(new[] { "enter Tool Untagged", "enter Tool Untagged" }, gateLog.Edges);

        // This time the tool's side goes away while the gate keeps its collider, so it is the gate
        // that hears the exit.
        tool.SceneObject.SetActive(false);
        m_Host.StepSeconds(0.1f);
        Assert.Equal(new[] { "enter Tool Untagged", "enter Tool Untagged", "exit Tool Untagged" }, gateLog.Edges);
    }

    [Fact]
    public void An_object_destroyed_while_overlapping_gives_the_other_side_its_exit_once()
    {
        var (bubble, bubbleLog) = Make<BoxCollider2D>("Bubble", Vector3.Zero, trigger: true, body: true);
        var (tool, _) = Make<CircleCollider2D>("SlicingTool", new Vector3(0.2f, 0, 0), trigger: true);
        tool.Tag = "SlicingTool";
        m_Host.StepSeconds(0.1f);
        // The exit line holds the name and tag of the destroyed object, so both must still be
        // readable when the exit is reported. The further 0.3 s would show an exit that came
        // twice.
        EngineObject.Destroy(tool.SceneObject);
        m_Host.StepSeconds(0.3f);
        Assert.Equal(new[] { "enter SlicingTool SlicingTool", "exit SlicingTool SlicingTool" }, bubbleLog.Edges);
        Assert.False(tool.IsAlive());
    }

    [Fact]
    public void A_handler_that_switches_its_own_collider_off_hears_no_exit_and_the_other_side_hears_one()
    {
        var (bubble, bubbleLog) = Make<BoxCollider2D>("Bubble", Vector3.Zero, trigger: true, body: true);
        // The collider goes off in the middle of the report of its own enter, before any stay or
        // exit could follow.
        bubbleLog.OnEnter = _ => bubble.Enabled = false;
        var (_, toolLog) = Make<CircleCollider2D>("Tool", Vector3.Zero, trigger: true);
        m_Host.StepSeconds(0.3f);
        Assert.Equal(new[] { "enter Tool Untagged" }, bubbleLog.Edges);
        Assert.Equal(0, bubbleLog.Count("stay"));
        // The tool still gets a matched pair, so no contact stays open on its side.
        Assert.Equal(new[] { "enter Bubble Untagged", "exit Bubble Untagged" }, toolLog.Edges);
    }

    [Fact]
    public void Colliders_of_one_body_ignore_each_other_and_reports_also_reach_the_body_object()
    {
        var root = new SceneObject("Root");
        root.AddComponent<Rigidbody2D>();
        var rootLog = root.AddComponent<Log2D>();
        root.AddComponent<BoxCollider2D>().IsTrigger = true;
        var part = new SceneObject("Part");
        part.Transform.SetParent(root.Transform, false);
        // The part has no body of its own and belongs to the root's. Its circle overlaps the
        // root's trigger, yet the shared body keeps the pair silent.
        part.AddComponent<CircleCollider2D>();
        var partLog = part.AddComponent<Log2D>();
        m_Host.StepSeconds(0.1f);
        Assert.Empty(rootLog.Lines);
        Assert.Empty(partLog.Lines);

        var (_, wallLog) = Make<BoxCollider2D>("Wall", new Vector3(0.3f, 0, 0), trigger: true);
        m_Host.StepSeconds(0.1f);
        // Sorted because the order of the two reports is not under test; descending order puts
        // Root before Part.
        Assert.Equal(new[] { "enter Root Untagged", "enter Part Untagged" }, wallLog.Edges.OrderByDescending(s => s).ToArray());
        // The part hears only of its own collider, while the root, as the body's object, hears of
        // both.
        Assert.Equal(new[] { "enter Wall Untagged" }, partLog.Edges);
        Assert.Equal(new[] { "enter Wall Untagged", "enter Wall Untagged" }, rootLog.Edges); // its own collider and its part's
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_side_still_hears_the_report()
    {
        var (_, aLog) = Make<BoxCollider2D>("A", Vector3.Zero, trigger: true, body: true);
        aLog.OnEnter = _ => throw new InvalidOperationException("boom");
        var (_, bLog) = Make<BoxCollider2D>("B", Vector3.Zero);
        // Recording has to start before the step in which the handler throws.
        using var log = EngineLog.Record();
        m_Host.StepSeconds(0.1f);
        // The entry must hold both the exception's text and the quoted name of the object whose
        // handler failed.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("boom") && e.Message.Contains("'A'"));
        Assert.Equal(new[] { "enter A Untagged" }, bLog.Edges);
    }

    [Fact]
    public void Disabled_handler_components_hear_nothing()
    {
        var (_, aLog) = Make<BoxCollider2D>("A", Vector3.Zero, trigger: true, body: true);
        // Only the handler is disabled. The collider still takes part, so B hears its enter as
        // usual.
        aLog.Enabled = false;
        var (_, bLog) = Make<BoxCollider2D>("B", Vector3.Zero);
        m_Host.StepSeconds(0.1f);
        Assert.Empty(aLog.Lines);
        Assert.Equal(new[] { "enter A Untagged" }, bLog.Edges);
    }
}
