/*
 * Checks which 2D colliders cover a point, or touch a circle or box, in a headless engine world.
 * Each test places colliders on scene objects and then asks in one or both of two ways: the
 * collider itself through OverlapPoint, or the whole world through the Physics2D queries. The two
 * must agree on transforms and on what is switched off, while layer masks, depth ranges and
 * trigger handling belong to the world queries. The colliders live in the world of the host, so it
 * has to exist before any of them is made.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.PhysicsTests;

public class Overlap2DTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case starts with an empty world and
    /// Dispose takes it down again.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless(runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    static T Make<T>(string name, Vector3 position) where T : Collider2D
    {
        var so = new SceneObject(name);
        so.Transform.Position = position;
        return so.AddComponent<T>();
    }

    /// <summary>A U of width 3 and height 3 with a notch from x 1 to 2 above y 1.</summary>
    static readonly Vector2[] U_SHAPE =
    {
        new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3),
    };

    /// <summary>
    /// The point (9.1, −0.9) lies (−0.9, −0.9) from the parent; turned back by 90 degrees it is
    /// (−0.9, 0.9), inside the local box of x −1..3 and y −1..1. NaN must count as outside.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, true)]
    [InlineData(10.9f, 2.9f, true)]
    [InlineData(9.1f, -0.9f, true)]
    [InlineData(11.1f, 1f, false)]
    [InlineData(10f, -1.1f, false)]
    [InlineData(10f, 3.2f, false)]
    [InlineData(float.NaN, 1f, false)]
    public void A_box_follows_its_offset_rotation_and_parent(float x, float y, bool inside)
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quat.Euler(0, 0, 90);
        var box = new SceneObject("Box").AddComponent<BoxCollider2D>();
        // With false the box keeps its local pose, so the parent's position and turn carry it
        // along.
        box.Transform.SetParent(parent, false);
        box.Size = new Vector2(4, 2);
        box.Offset = new Vector2(1, 0);
        // Turned a quarter: the offset points up and the 4 units of width run along y: x 9..11, y −1..3.
        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y)) == box);
    }

    /// <summary>
    /// The scale of 2 moves the centre to x 0.5 × 2 = 1 and the larger factor makes the radius 2,
    /// so the circle spans x −1..3. The point (1, 1.9) is inside only because that radius holds
    /// along y too, where the scale is 1.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 0f, true)]
    [InlineData(1f, 1.9f, true)]
    [InlineData(3.1f, 0f, false)]
    [InlineData(-1.1f, 0f, false)]
    public void A_circle_scales_its_offset_and_takes_the_larger_scale_for_its_radius(float x, float y, bool inside)
    {
        var circle = Make<CircleCollider2D>("Circle", Vector3.Zero);
        circle.Transform.LocalScale = new Vector3(2, 1, 1);
        circle.Radius = 1;
        circle.Offset = new Vector2(0.5f, 0);
        Assert.Equal(inside, circle.OverlapPoint(new Vector2(x, y)));
    }

    /// <summary>
    /// Position and offset add up to (10, 10), which puts the notch at x 11..12 above y 11. The
    /// point (11.5, 10.5) is in the base below it, (12.5, 12.5) in the right arm.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 12f, true)]
    [InlineData(11.5f, 10.5f, true)]
    [InlineData(12.5f, 12.5f, true)]
    [InlineData(11.5f, 12f, false)] // in the notch
    [InlineData(14f, 11f, false)]
    public void A_concave_polygon_leaves_its_notch_out(float x, float y, bool inside)
    {
        var polygon = Make<PolygonCollider2D>("U", new Vector3(5, 5, 0));
        polygon.Points = U_SHAPE;
        polygon.Offset = new Vector2(5, 5);
        Assert.Equal(inside, polygon.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void A_path_inside_another_cuts_a_hole()
    {
        var polygon = Make<PolygonCollider2D>("Ring", Vector3.Zero);
        polygon.Points = new[] { new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 4), new Vector2(0, 4) };
        // Both paths run counter-clockwise, so the hole comes from one lying inside the other and
        // not from opposite winding.
        polygon.SetPath(1, new[] { new Vector2(1, 1), new Vector2(3, 1), new Vector2(3, 3), new Vector2(1, 3) });
        Assert.Equal(2, polygon.PathCount);
        Assert.True(polygon.OverlapPoint(new Vector2(0.5f, 0.5f)));
        Assert.False(polygon.OverlapPoint(new Vector2(2, 2)));
        polygon.PathCount = 1;
        Assert.True(polygon.OverlapPoint(new Vector2(2, 2)));
        // Only one path is left here, so index 3 would leave a gap; index 1 was accepted above as
        // the next one.
        Assert.Throws<ArgumentOutOfRangeException>(() => polygon.SetPath(3, U_SHAPE));
        Assert.Throws<ArgumentException>(() => polygon.Points = new[] { new Vector2(float.NaN, 0) });
    }

    [Fact]
    public void All_overlaps_come_nearest_the_camera_first_within_mask_and_depth()
    {
        var back = Make<BoxCollider2D>("Back", new Vector3(0, 0, 50));
        var front = Make<CircleCollider2D>("Front", new Vector3(0, 0, -20));
        var middle = Make<PolygonCollider2D>("Middle", new Vector3(0, 0, 0));
        // Has the lowest z of all but lies away from the point, so it must not show up until the
        // last query.
        var elsewhere = Make<BoxCollider2D>("Elsewhere", new Vector3(30, 0, -100));
        var point = new Vector2(0.1f, 0.1f);

        Assert.Equal(new Collider2D[] { front, middle, back }, Physics2D.OverlapPointAll(point));
        Assert.Same(front, Physics2D.OverlapPoint(point));
        // Both depth limits are inclusive: back at z 50 stays in, front at −20 drops out.
        Assert.Equal(new Collider2D[] { middle, back }, Physics2D.OverlapPointAll(point, Physics2D.DefaultRaycastLayers, -10f, 50f));
        Assert.Equal(new Collider2D[] { middle }, Physics2D.OverlapPointAll(point, Physics2D.DefaultRaycastLayers, 0f, 0f));

        front.SceneObject.Layer = 2; // "Ignore Raycast" is left out of the default mask
        Assert.Same(middle, Physics2D.OverlapPoint(point));
        Assert.Same(front, Physics2D.OverlapPoint(point, 1 << 2));

        // Front is still on layer 2, so back is the only candidate left for the default mask, and
        // a trigger counts unless the query ignores it.
        middle.Enabled = false;
        back.IsTrigger = true;
        Assert.Equal(new Collider2D[] { back }, Physics2D.OverlapPointAll(point));
        Assert.Empty(Physics2D.OverlapPointAll(point, queryTriggers: QueryTriggerInteraction.Ignore));
        Assert.False(middle.OverlapPoint(point));

        back.SceneObject.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(point));
        Assert.Same(elsewhere, Physics2D.OverlapPoint(new Vector2(30, 0)));
    }

    [Fact]
    public void Circle_and_box_queries_find_the_shapes_they_touch()
    {
        var box = Make<BoxCollider2D>("Box", Vector3.Zero);
        box.Size = new Vector2(2, 2);
        var circle = Make<CircleCollider2D>("Circle", new Vector3(5, 0, 1));
        var polygon = Make<PolygonCollider2D>("U", new Vector3(10, 0, 2));
        polygon.Points = U_SHAPE;

        // The circle reaches from x 0.9 to 3.9, just into the box that ends at 1 but short of the
        // collider at 5. The next one reaches from 0.4 to 4.6 and touches both.
        Assert.Equal(new Collider2D[] { box }, Physics2D.OverlapCircleAll(new Vector2(2.4f, 0), 1.5f));
        Assert.Equal(new Collider2D[] { box, circle }, Physics2D.OverlapCircleAll(new Vector2(2.5f, 0), 2.1f));
        // The notch walls are at x 11 and 12, each 0.5 from the centre: a radius of 0.4 fits
        // between them, 0.6 does not.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(11.5f, 2.5f), 0.4f)); // inside the notch
        Assert.Same(polygon, Physics2D.OverlapCircle(new Vector2(11.5f, 2.5f), 0.6f));

        // A turned box reaches the square only with its corner.
        Assert.Same(box, Physics2D.OverlapBox(new Vector2(2.3f, 0), new Vector2(2, 2), 45f));
        // Half the diagonal is √2, about 1.414, so the corner gets to x 1.086 here and misses the
        // edge at 1; from 2.3 it gets to 0.886.
        Assert.Null(Physics2D.OverlapBox(new Vector2(2.5f, 0), new Vector2(2, 2), 45f));
        Assert.Equal(new Collider2D[] { box, circle, polygon }, Physics2D.OverlapBoxAll(new Vector2(5, 0), new Vector2(12, 1), 0f));
    }

    [Fact]
    public void Bounds_enclose_the_turned_shape_at_the_object_depth()
    {
        var box = Make<BoxCollider2D>("Box", new Vector3(3, 4, 7));
        box.Size = new Vector2(2, 2);
        box.Transform.Rotation = Quat.Euler(0, 0, 45);
        var b = box.Bounds;
        Assert.Equal(3f, b.Center.X, 3);
        Assert.Equal(4f, b.Center.Y, 3);
        Assert.Equal(7f, b.Center.Z, 3);
        // A square of side 2 turned by 45 degrees is as wide as its diagonal, about 2.828.
        Assert.Equal(2f * MathF.Sqrt(2f), b.Size.X, 3);
        Assert.Equal(0f, b.Size.Z, 3);
    }

    [Fact]
    public void A_zero_size_box_covers_nothing()
    {
        var box = Make<BoxCollider2D>("Empty", Vector3.Zero);
        box.Size = Vector2.Zero;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        // The circle goes right round the box's centre, so a box without area is left out rather
        // than treated as a point.
        Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, 1f));
    }

    [Fact]
    public void Colliders_of_a_body_that_is_not_simulated_are_out_of_the_world()
    {
        var box = Make<BoxCollider2D>("Box", Vector3.Zero);
        var body = box.SceneObject.AddComponent<Rigidbody2D>();
        Assert.Same(body, box.AttachedRigidbody);
        // Switching the body off takes its collider out of both kinds of test, and switching it on
        // again brings it back without adding anything anew.
        body.Simulated = false;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.False(box.OverlapPoint(Vector2.Zero));
        body.Simulated = true;
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero));
    }
}
