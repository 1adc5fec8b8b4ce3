/*
 * Checks enter, stay and exit reports between 3D colliders, for which a trigger on one side is
 * enough and no body is needed. Make places a collider together with a Log3D, which writes each
 * callback down with the other object's name. Tests step the host, then move, disable or destroy
 * an object and compare the lines without the stays. Where several contacts begin in one step the
 * lines are sorted first, so the order of reports is left open.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.PhysicsTests;

public class Trigger3DTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    sealed class Log3D : SceneComponent, ITriggerHandler
    {
        public readonly List<string> Lines = new();

        public void OnTriggerEnter(Collider other) => Lines.Add("enter " + other.Name);

        public void OnTriggerStay(Collider other) => Lines.Add("stay " + other.Name);

        public void OnTriggerExit(Collider other) => Lines.Add("exit " + other.Name);

        public string[] Edges => Lines.Where(l => !l.StartsWith("stay", StringComparison.Ordinal)).ToArray();
    }

    /// <summary>Moves its object along x in the fixed step, as a path or tween would.</summary>
    sealed class Slide : SceneComponent
    {
        public float Speed;

        /// <summary>
        /// Speed is in units per second only as long as Time.DeltaTime answers the fixed step
        /// inside FixedUpdate; the count of stays in the obstacle test relies on this.
        /// </summary>
        protected override void FixedUpdate() => Transform.Position += new Vector3(Speed * Time.DeltaTime, 0, 0);
    }

    static (T Collider, Log3D Log) Make<T>(string name, Vector3 position, bool trigger = false) where T : Collider
    {
        var so = new SceneObject(name);
        so.Transform.Position = position;
        var c = so.AddComponent<T>();
        c.IsTrigger = trigger;
        return (c, so.AddComponent<Log3D>());
    }

    [Fact]
    public void An_obstacle_moved_through_a_trigger_enters_and_exits_once_on_both_sides()
    {
        var (character, characterLog) = Make<BoxCollider>("Character", Vector3.Zero, trigger: true);
        character.Size = new Vector3(2, 2, 2);
        var (obstacle, obstacleLog) = Make<SphereCollider>("Obstacle", new Vector3(5, 0, 0));
        // The shapes touch when the centres are 1 + 0.5 = 1.5 apart, so contact lasts from 0.7 s
        // to 1.3 s and the obstacle ends near −7.5.
        obstacle.SceneObject.AddComponent<Slide>().Speed = -5f;

        m_Host.StepSeconds(2.5f);
        Assert.Equal(new[] { "enter Obstacle", "exit Obstacle" }, characterLog.Edges);
        Assert.Equal(new[] { "enter Character", "exit Character" }, obstacleLog.Edges);
        // Contact over 3 units at 5 a second lasts 0.6 s, about 30 fixed steps of 0.02 s. The
        // range allows for the steps at either end.
        Assert.InRange(characterLog.Lines.Count(l => l.StartsWith("stay")), 25, 31);
    }

    [Fact]
    public void Solid_colliders_and_mesh_colliders_report_nothing_and_one_object_never_meets_itself()
    {
        var (_, aLog) = Make<BoxCollider>("A", Vector3.Zero);
        var (_, bLog) = Make<SphereCollider>("B", Vector3.Zero);
        var (mesh, meshLog) = Make<MeshCollider>("Mesh", Vector3.Zero);
        mesh.SetTriangles(new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(0, 1, 0) }, new[] { 0, 1, 2 });
        var (self, selfLog) = Make<BoxCollider>("Self", new Vector3(20, 0, 0), trigger: true);
        // A solid sphere inside its own object's trigger would make a valid pair if the two were
        // on different objects.
        self.SceneObject.AddComponent<SphereCollider>();
        var (trigger, triggerLog) = Make<BoxCollider>("Trigger", new Vector3(0.5f, 0, 0.5f), trigger: true);
        // Made a trigger as well, to show that a mesh collider stays silent even then, in the
        // middle of three other shapes.
        mesh.IsTrigger = true;
        m_Host.StepSeconds(0.1f);
        Assert.Empty(meshLog.Lines);
        Assert.Empty(selfLog.Lines);
        Assert.Equal(new[] { "enter A", "enter B" }, triggerLog.Edges.OrderBy(s => s).ToArray());
        // A and B overlap each other too, but both are solid, so each hears only of the trigger.
        Assert.Equal(new[] { "enter Trigger" }, aLog.Edges);
        Assert.Equal(new[] { "enter Trigger" }, bLog.Edges);
    }

    [Fact]
    public void Turned_boxes_meet_only_when_the_shapes_do_not_just_their_bounds()
    {
        var (diamond, log) = Make<BoxCollider>("Diamond", Vector3.Zero, trigger: true);
        diamond.Size = new Vector3(2, 2, 2);
        diamond.Transform.Rotation = Quat.Euler(0, 0, 45);
        // The corner nearest the diamond is at 1.8 − 1 = 0.8 on both axes. That is inside the
        // diamond's bounds, which reach √2 ≈ 1.41, but 0.8 + 0.8 = 1.6 is beyond its edge.
        var (box, _) = Make<BoxCollider>("Box", new Vector3(1.8f, 1.8f, 0));
        box.Size = new Vector3(2, 2, 2);
        // The centre is (2.4 − √2) / √2 ≈ 0.70 from the diamond's face, more than the radius of
        // 0.5, although the bounds overlap.
        var (ball, _) = Make<SphereCollider>("Ball", new Vector3(-1.2f, 1.2f, 0));
        m_Host.StepSeconds(0.1f);
        Assert.Empty(log.Lines);

        // The diamond is |x| + |y| ≤ √2; the box's corner (0.8, 0.8) lies outside, (0.6, 0.6) inside.
        box.Transform.Position = new Vector3(1.6f, 1.6f, 0);
        // Now the distance is (2 − √2) / √2 ≈ 0.41, less than the radius, so the ball meets the
        // face.
        ball.Transform.Position = new Vector3(-1f, 1f, 0);
        m_Host.StepSeconds(0.1f);
        Assert.Equal(new[] { "enter Ball", "enter Box" }, log.Edges.OrderBy(s => s).ToArray());
    }

    [Fact]
    public void Switching_off_or_destroying_a_collider_while_overlapping_gives_the_other_side_its_exit()
    {
        var (character, characterLog) = Make<SphereCollider>("Character", Vector3.Zero, trigger: true);
        var (meteor, meteorLog) = Make<BoxCollider>("Meteor", Vector3.Zero);
        var (rocket, _) = Make<BoxCollider>("Rocket", new Vector3(0.2f, 0, 0));
        m_Host.StepSeconds(0.1f);

        // The character's own collider goes off, so it hears no exit; only the meteor and the
        // rocket are told.
        character.Enabled = false; // stunned
        m_Host.StepSeconds(0.1f);
        Assert.Equal(new[] { "enter Character", "exit Character" }, meteorLog.Edges);
        character.Enabled = true; // the meteor can touch the character again
        m_Host.StepSeconds(0.1f);
        Assert.Equal(new[] { "enter Character", "exit Character", "enter Character" }, meteorLog.Edges);

        EngineObject.Destroy(rocket.SceneObject);
        m_Host.StepSeconds(0.1f);
        var edges = characterLog.Edges;
        // The one exit comes from destroying the rocket. The two enters come from the start and
        // from switching the character back on.
        Assert.Equal(1, edges.Count(e => e == "exit Rocket"));
        Assert.Equal(2, edges.Count(e => e == "enter Rocket"));
        Assert.Equal(2, edges.Count(e => e == "enter Meteor"));
        // The meteor never left; only the character's own collider went off, and that gives the
        // character no exit.
        Assert.DoesNotContain("exit Meteor", edges);
    }
}
