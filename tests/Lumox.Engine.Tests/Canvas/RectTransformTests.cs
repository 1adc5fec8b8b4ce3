/*
 * Checks how a RectTransform turns anchors, pivot, size delta and anchored position into a
 * rectangle and world corners, and back again. Tests build small trees with Root and Child, set
 * layout values and read the results straight away; no step is run, so the getters must reflect a
 * change at once. Root rectangles are centred on their position, so a 200 by 100 root at the
 * origin spans -100..100 and -50..50, and the expected numbers are worked out from those edges.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Widgets;

public class RectTransformTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    static RectTransform Root(float width, float height)
    {
        // Without a parent rectangle the size delta is the whole size, and the pivot at the centre
        // puts the origin in the middle.
        var rt = (RectTransform)SceneObject.CreateWithTransform<RectTransform>("Root").Transform;
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    static RectTransform Child(RectTransform parent, string name = "Child") =>
        (RectTransform)SceneObject.CreateWithTransform<RectTransform>(name, parent).Transform;

    [Fact]
    public void Stretched_anchors_size_the_rectangle_from_the_parent_and_the_size_delta()
    {
        var root = Root(200, 100);
        var child = Child(root);
        child.AnchorMin = new Vector2(0.25f, 0f);
        child.AnchorMax = new Vector2(0.75f, 1f);
        child.Pivot = new Vector2(0f, 1f);
        // The anchors span half of 200 and all of 100, so the size is 100 - 10 = 90 by 100 - 20 =
        // 80. With the pivot at the top left, the local rectangle runs right from 0 and down to
        // -80.
        child.SizeDelta = new Vector2(-10, -20);
        child.AnchoredPosition = new Vector2(5, -10);

        Assert.Equal(new Rect(0, -80, 90, 80), child.Rect);
        var corners = child.GetWorldCorners();
        // the root's rectangle runs from (−100, −50); the anchors' span starts at x −50 and the top at y 50
        CanvasKit.Near(new Vector3(-45, -40, 0), corners[0]);
        CanvasKit.Near(new Vector3(-45, 40, 0), corners[1]);
        CanvasKit.Near(new Vector3(45, 40, 0), corners[2]);
        CanvasKit.Near(new Vector3(45, -40, 0), corners[3]);
        // corners measured from their anchors: (−45, −40) from (−50, −50), (45, 40) from (50, 50)
        CanvasKit.Near(new Vector2(5, 10), child.OffsetMin);
        CanvasKit.Near(new Vector2(-5, -10), child.OffsetMax);
        // Setting the lower left offset moves that corner onto its anchor and must leave the upper
        // right corner where it was, so the rectangle grows from 90 by 80 to 95 by 90.
        child.OffsetMin = new Vector2(0, 0);
        CanvasKit.Near(new Vector3(-50, -50, 0), child.GetWorldCorners()[0]);
        CanvasKit.Near(new Vector3(45, 40, 0), child.GetWorldCorners()[2]);
    }

    [Fact]
    public void A_parent_that_changes_size_keeps_its_childrens_anchored_positions()
    {
        var root = Root(200, 100);
        var child = Child(root);
        // Both anchors sit on the parent's top right corner: 100 - 15 = 85 and 50 - 15 = 35. After
        // the resize that corner is (200, 150), giving 185 and 135.
        child.AnchorMin = child.AnchorMax = Vector2.One;
        child.SizeDelta = new Vector2(20, 20);
        child.AnchoredPosition = new Vector2(-15, -15);
        CanvasKit.Near(new Vector3(85, 35, 0), child.Position);

        root.SizeDelta = new Vector2(400, 300);
        CanvasKit.Near(new Vector2(-15, -15), child.AnchoredPosition);
        CanvasKit.Near(new Vector3(185, 135, 0), child.Position);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position()
    {
        var root = Root(200, 100);
        var child = Child(root);
        // The anchors are left at their default centre, so local position and anchored position
        // have the same x and y.
        child.LocalPosition = new Vector3(30, 20, -5);
        CanvasKit.Near(new Vector2(30, 20), child.AnchoredPosition);
        child.Position = new Vector3(0, 0, 0);
        CanvasKit.Near(Vector2.Zero, child.AnchoredPosition);
    }

    [Fact]
    public void The_size_changed_step_runs_on_size_changes_only_and_reaches_the_children()
    {
        var root = Root(200, 100);
        var rootProbe = root.SceneObject.AddComponent<SizeProbe>();
        var child = Child(root);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // Added after the anchors are set, so that changing them cannot add to the count.
        var childProbe = child.SceneObject.AddComponent<SizeProbe>();

        root.AnchoredPosition = new Vector2(50, 50);
        Assert.Equal(0, rootProbe.Count);
        // The child is stretched over its parent, so widening the root by 100 resizes it too and
        // both probes count one.
        root.SizeDelta = new Vector2(300, 100);
        Assert.Equal(1, rootProbe.Count);
        Assert.Equal(1, childProbe.Count);
        // The height is already 100. Setting it again is no change and must not raise the
        // callback.
        root.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 100);
        Assert.Equal(1, rootProbe.Count);
        root.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 150);
        Assert.Equal(new Vector2(300, 150), root.Rect.Size);
        Assert.Equal(2, childProbe.Count);
    }

    [Fact]
    public void Re_parenting_keeps_the_layout_values_or_the_world_placement()
    {
        var a = Root(200, 100);
        var b = Root(400, 400);
        b.Position = new Vector3(1000, 0, 0);
        var child = Child(a);
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.AnchoredPosition = new Vector2(10, 10);

        // With false the anchored position is kept and the child moves: from the corner of b at
        // (800, -200) to (810, -190).
        child.SetParent(b, false);
        CanvasKit.Near(new Vector2(10, 10), child.AnchoredPosition);
        CanvasKit.Near(new Vector3(1000 - 200 + 10, -200 + 10, 0), child.Position);

        var world = child.Position;
        // With true the world position is kept and the anchored position is recomputed from the
        // corner of a at (-100, -50), which is why 100 and 50 are added.
        child.SetParent(a, true);
        CanvasKit.Near(world, child.Position);
        CanvasKit.Near(new Vector2(world.X + 100, world.Y + 50), child.AnchoredPosition);
    }

    [Fact]
    public void Instantiated_copies_keep_their_layout_values_under_a_new_parent()
    {
        var a = Root(200, 100);
        var template = Child(a, "Item");
        template.AnchorMin = template.AnchorMax = new Vector2(0, 1);
        template.Pivot = new Vector2(0, 1);
        template.SizeDelta = new Vector2(50, 20);
        template.AnchoredPosition = new Vector2(5, -5);
        var inner = Child(template, "Inner");
        inner.AnchorMin = Vector2.Zero;
        inner.AnchorMax = Vector2.One;
        inner.SizeDelta = new Vector2(-4, -4);

        var b = Root(600, 300);
        var copy = EngineObject.Instantiate(template.SceneObject, b);
        var rt = (RectTransform)copy.Transform;
        CanvasKit.Near(new Vector2(5, -5), rt.AnchoredPosition);
        Assert.Equal(new Vector2(50, 20), rt.Rect.Size);
        // The top left corner of b is (-300, 150); adding (5, -5) gives the pivot's place.
        CanvasKit.Near(new Vector3(-295, 145, 0), rt.Position);
        var innerCopy = (RectTransform)rt.Find("Inner")!;
        // The inner copy stretches over the copied item and not over b, so its size is 50 - 4 by
        // 20 - 4.
        Assert.Equal(new Vector2(46, 16), innerCopy.Rect.Size);
    }

    [Fact]
    public void Insets_from_a_parent_edge_anchor_to_that_edge()
    {
        var root = Root(200, 100);
        var child = Child(root);
        child.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 10, 30);
        // Each call sets one axis, so the second must keep the vertical span 10..40 from the first
        // while setting the horizontal span to 40..80.
        child.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Right, 20, 40);
        var c = child.GetWorldCorners();
        CanvasKit.Near(new Vector3(100 - 20 - 40, 50 - 10 - 30, 0), c[0]);
        CanvasKit.Near(new Vector3(100 - 20, 50 - 10, 0), c[2]);
    }

    [Fact]
    public void Non_finite_values_are_ignored()
    {
        var root = Root(200, 100);
        // One bad component rejects the whole vector: the height stays 100 and does not become 5.
        root.SizeDelta = new Vector2(float.NaN, 5);
        root.AnchorMin = new Vector2(float.PositiveInfinity, 0);
        root.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, float.NaN);
        Assert.Equal(new Vector2(200, 100), root.Rect.Size);
        // Four corners need four slots. Assert.Throws matches the exact exception type, so a
        // subclass of ArgumentException would fail here.
        Assert.Throws<ArgumentException>(() => root.GetWorldCorners(new Vector3[3]));
    }
}

/// <summary>
/// Counts the size callbacks its object receives, so a test can tell a real size change from a move
/// or a repeated value.
/// </summary>
internal sealed class SizeProbe : CanvasBehaviour
{
    public int Count;

    protected internal override void OnRectTransformDimensionsChange() => Count++;
}
