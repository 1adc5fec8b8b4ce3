/*
 * Checks the transform hierarchy: conversion between local and world space, reparenting, spreading
 * of changes to children, Euler angles and sibling order. Tests build small trees of scene objects
 * under a headless host, change local or world values and compare the derived ones through Near.
 * The longest test interleaves writes and reads on purpose, because reading a world position
 * refreshes cached state that a later move has to invalidate again. Its steps therefore depend on
 * their order.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Core;

public class TransformTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Compares by distance, since rotation and scale leave small rounding errors that an exact
    /// comparison would trip over.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_conversions_follow_the_parent_chain()
    {
        var parent = new SceneObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quat.Euler(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1, 0, 0);
        // The local (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0) and moved
        // by the parent to (10, 2, 0).
        Near(new Vector3(10, 2, 0), child.Position);
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position));
        child.Position = new Vector3(10, 0, 0);
        // The world position was set onto the parent's origin, so the local position is worked
        // back to zero.
        Near(Vector3.Zero, child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        var a = new SceneObject("A").Transform;
        a.Position = new Vector3(5, 5, 0);
        a.LocalScale = new Vector3(2, 2, 1);
        var c = new SceneObject("C").Transform;
        c.Position = new Vector3(7, 5, 0);
        c.SetParent(a, true);
        Near(new Vector3(7, 5, 0), c.Position);
        // The world offset of 2 is divided by the parent's scale of 2. The child's local scale is
        // adjusted too, which keeps its world scale at one.
        Near(new Vector3(1, 0, 0), c.LocalPosition);
        Near(Vector3.One, c.LossyScale);
        c.SetParent(null, false);
        // Passing false keeps the local values, so the local (1, 0, 0) is now read as a world
        // position.
        Near(new Vector3(1, 0, 0), c.Position);
    }

    [Fact]
    public void A_move_reaches_every_child_after_the_tree_was_marked_read_reset_or_grown()
    {
        var root = new SceneObject("R").Transform;
        var mid = new SceneObject("M").Transform;
        var leaf = new SceneObject("L").Transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        leaf.LocalPosition = new Vector3(1, 0, 0);
        // marked twice with nothing read between: the second move still counts
        root.LocalPosition = new Vector3(10, 0, 0);
        mid.LocalPosition = new Vector3(0, 5, 0);
        // x is 10 from the root plus 1 from the leaf, y is 5 from the middle; a lost second mark
        // would leave y at 0.
        Near(new Vector3(11, 5, 0), leaf.Position);
        // a child's matrix read cleans its parents, which are marked anew by the next move
        root.LocalPosition = new Vector3(20, 0, 0);
        Near(new Vector3(21, 5, 0), leaf.Position);
        // a change noted and reset below is noted again when a parent moves
        leaf.HasChanged = false;
        root.LocalPosition = new Vector3(30, 0, 0);
        // The root is two levels up, so the note has to travel through the middle transform.
        Assert.True(leaf.HasChanged);
        // Cleared again so that the next check can pass only through the middle's own move.
        leaf.HasChanged = false;
        mid.LocalPosition = new Vector3(0, 6, 0);
        Assert.True(leaf.HasChanged);
        // a child that comes under a marked tree, already read, moves with it
        var late = new SceneObject("N").Transform;
        late.LocalPosition = new Vector3(2, 0, 0);
        // This read leaves the loose transform clean before it joins a tree that has a move
        // pending.
        Near(new Vector3(2, 0, 0), late.Position);
        root.LocalPosition = new Vector3(40, 0, 0);
        late.SetParent(mid, false);
        // 40 from the root plus its own 2 in x, and 6 from the middle; a stale cached matrix would
        // still give (2, 0, 0).
        Near(new Vector3(42, 6, 0), late.Position);
        root.LocalPosition = new Vector3(50, 0, 0);
        Near(new Vector3(52, 6, 0), late.Position);
        Near(new Vector3(51, 6, 0), leaf.Position);
        // children marked one by one before their parent, then one taken away, read, and moved back
        leaf.LocalPosition = new Vector3(1, 1, 0);
        late.LocalPosition = new Vector3(2, 1, 0);
        mid.LocalPosition = new Vector3(0, 7, 0);
        // Detaching with the world pose kept must first settle the pending moves: 50 + 2 in x and
        // 7 + 1 in y.
        late.SetParent(null, true);
        Near(new Vector3(52, 8, 0), late.Position);
        late.SetParent(mid, true);
        root.LocalPosition = new Vector3(60, 0, 0);
        // Back under the middle its local position is (2, 1, 0) again, so the root's move to 60
        // gives 62 and 8.
        Near(new Vector3(62, 8, 0), late.Position);
        Near(new Vector3(61, 8, 0), leaf.Position);
        // a destroyed child leaves no mark behind that would keep a move from the rest
        late.LocalPosition = new Vector3(2, 2, 0);
        // Destroyed while its last change is still unread, which is the state this step is about.
        EngineObject.DestroyImmediate(late.SceneObject);
        root.LocalPosition = new Vector3(70, 0, 0);
        Near(new Vector3(71, 8, 0), leaf.Position);
    }

    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(300, 200, 100)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var back = Quat.Euler(Quat.ToEuler(q));
        // Compares the rotations and not the angles, because different triples can describe the
        // same turn, such as 300 and -60 degrees about one axis.
        Assert.True(Quat.Angle(q, back) < 0.05f, $"{Quat.ToEuler(q)}");
    }

    [Fact]
    public void A_z_turn_is_counter_clockwise_seen_from_the_camera()
    {
        Near(new Vector3(0, 1, 0), Vector3.Transform(Vector3.UnitX, Quat.Euler(0, 0, 90)));
    }

    [Fact]
    public void Cycles_are_refused_and_children_keep_their_order()
    {
        using var log = EngineLog.Record();
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        b.SetParent(a);
        // A is already B's parent, so this would close a ring. It is refused with a log entry and
        // leaves A without a parent, instead of throwing.
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.Contains(log.Entries, e => e.Message.Contains("cycle"));
        var c = new SceneObject("C").Transform;
        c.SetParent(a);
        c.SetAsFirstSibling();
        Assert.Equal(new[] { "C", "B" }, a.Select(t => t.Name));
        // B was the first child until C moved ahead of it, which shifts B from index 0 to 1.
        Assert.Equal(1, b.GetSiblingIndex());
    }
}
