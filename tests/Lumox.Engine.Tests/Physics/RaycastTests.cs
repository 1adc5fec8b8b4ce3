/*
 * Checks what rays hit in a headless engine world of box, sphere and mesh colliders. Tests build
 * their scene with Make and Quad, cast mostly the shared FORWARD ray, and compare the collider,
 * distance, point and normal of the hit. Physics.Raycast and RaycastAll look through the whole
 * world and apply length, layer and trigger filters, while Raycast on a collider tests that one
 * alone. Scene changes are followed by casts without stepping the host, so they have to take
 * effect at once.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.PhysicsTests;

public class RaycastTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Starts at z −10, so a face at depth z on its path is hit at distance z + 10.
    /// </summary>
    static readonly Ray FORWARD = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    /// <summary>
    /// The comparison is also false for NaN, so a broken vector fails the test instead of slipping
    /// through.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    static T Make<T>(string name, Vector3 position) where T : Collider
    {
        var so = new SceneObject(name);
        so.Transform.Position = position;
        return so.AddComponent<T>();
    }

    /// <summary>
    /// A square of side 2 × half in the plane z = 0. Both index lists hold the same two triangles;
    /// the clockwise one swaps the last two corners of each, which turns the winding round.
    /// </summary>
    static MeshCollider Quad(string name, Vector3 position, float half, bool clockwise)
    {
        var mesh = Make<MeshCollider>(name, position);
        var vertices = new[] { new Vector3(-half, -half, 0), new Vector3(half, -half, 0), new Vector3(half, half, 0), new Vector3(-half, half, 0) };
        mesh.SetTriangles(vertices, clockwise ? new[] { 0, 2, 1, 0, 3, 2 } : new[] { 0, 1, 2, 0, 2, 3 });
        return mesh;
    }

    [Fact]
    public void The_nearest_hit_wins_and_all_hits_come_nearest_first()
    {
        var box = Make<BoxCollider>("Box", Vector3.Zero);
        box.Size = new Vector3(2, 2, 2);
        // Made before the sphere though it lies behind it, so the order of the hits cannot simply
        // be the order of creation.
        var mesh = Quad("Mesh", new Vector3(0, 0, 20), 1, clockwise: true);
        var sphere = Make<SphereCollider>("Sphere", new Vector3(0, 0, 10));
        sphere.Radius = 1;

        Assert.True(Physics.Raycast(FORWARD, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Same(box.Transform, hit.Transform);
        Assert.Equal(9f, hit.Distance, 3);
        Near(new Vector3(0, 0, -1), hit.Point);
        Near(new Vector3(0, 0, -1), hit.Normal);

        var all = Physics.RaycastAll(FORWARD);
        Assert.Equal(new Collider[] { box, sphere, mesh }, all.Select(h => h.Collider).ToArray());
        // The front faces are at z −1, 9 and 20, which gives 9, 19 and 30. Rounding takes out
        // float error before the exact comparison.
        Assert.Equal(new[] { 9f, 19f, 30f }, all.Select(h => MathF.Round(h.Distance, 3)).ToArray());
        Near(new Vector3(0, 0, -1), all[1].Normal);
        Near(new Vector3(0, 0, -1), all[2].Normal); // the mesh faces the ray whatever its winding

        // A length of 15 reaches the box at 9 but not the sphere at 19; the 5 below stops short of
        // both.
        Assert.Single(Physics.RaycastAll(FORWARD, 15f));
        Assert.False(Physics.Raycast(FORWARD, out _, 5f));
        Assert.Empty(Physics.RaycastAll(new Ray(new Vector3(0, 0, -10), -Vector3.UnitZ)));
    }

    [Theory]
    [InlineData(5f, 5.5f, true)]
    [InlineData(5.9f, -1.9f, true)]
    [InlineData(6.5f, 2f, false)]
    [InlineData(5f, 6.5f, false)]
    public void Position_rotation_and_scale_of_the_object_and_its_parents_apply(float x, float y, bool hits)
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.Rotation = Quat.Euler(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var box = new SceneObject("Child").AddComponent<BoxCollider>();
        box.Transform.SetParent(parent, false);
        // Scaled by 2 this is (2, 0, 0), turned by 90 degrees (0, 2, 0), and with the parent's
        // position the centre comes to (5, 2, 0).
        box.Transform.LocalPosition = new Vector3(1, 0, 0);
        box.Size = new Vector3(4, 1, 1);

        // Local x (4 × 2 wide) turns onto world y: the box covers x 4..6, y −2..6, z −1..1.
        Near(new Vector3(5, 2, 0), box.Bounds.Center);
        Near(new Vector3(2, 8, 2), box.Bounds.Size);
        bool hit = Physics.Raycast(new Ray(new Vector3(x, y, -10), Vector3.UnitZ), out var h);
        Assert.Equal(hits, hit);
        // The depth of 1 doubles to 2, so the front face is at z −1 and the distance is 9.
        if (hits) Assert.Equal(9f, h.Distance, 3);
    }

    [Fact]
    public void A_box_turned_about_y_is_hit_on_its_slanted_face_with_that_face_normal()
    {
        var box = Make<BoxCollider>("Turned", Vector3.Zero);
        box.Size = new Vector3(2, 2, 2);
        box.Transform.Rotation = Quat.Euler(0, 45, 0);
        Assert.True(Physics.Raycast(new Ray(new Vector3(0.5f, 0, -10), Vector3.UnitZ), out var hit));
        float s = MathF.Sqrt(0.5f);
        // The front edge sits at z = −√2; at x = 0.5 the ray meets the face x − z = √2.
        Assert.Equal(10f + 0.5f - MathF.Sqrt(2f), hit.Distance, 3);
        // The normal stands on the slanted face, half towards +x and half back towards the ray,
        // and not straight against the ray.
        Near(new Vector3(s, 0, -s), hit.Normal);
    }

    [Fact]
    public void A_sphere_grows_with_the_largest_scale_and_a_mesh_follows_its_transform()
    {
        var parent = new SceneObject("P").Transform;
        parent.LocalScale = new Vector3(1, 3, 1);
        var sphere = new SceneObject("S").AddComponent<SphereCollider>();
        sphere.Transform.SetParent(parent, false);
        Assert.True(Physics.Raycast(FORWARD, out var hit));
        // The default radius of 0.5 grows by the largest factor, 3, to 1.5, so the hit is at −1.5
        // + 10 = 8.5. The ray runs along z, where the scale is 1, so the factor does not depend on
        // the ray's direction.
        Assert.Equal(8.5f, hit.Distance, 3);
        sphere.SceneObject.SetActive(false);

        var mesh = Quad("Mesh", new Vector3(0, 0, 4), 1, clockwise: false);
        mesh.Transform.LocalScale = new Vector3(3, 3, 1);
        // The half width of 1 grows to 3, so 2.5 is on the mesh and 3.5 below is past its edge.
        Assert.True(Physics.Raycast(new Ray(new Vector3(2.5f, 2.5f, -10), Vector3.UnitZ), out hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(14f, hit.Distance, 3);
        Assert.False(Physics.Raycast(new Ray(new Vector3(3.5f, 0, -10), Vector3.UnitZ), out _));
        mesh.ClearTriangles();
        Assert.False(Physics.Raycast(new Ray(new Vector3(2.5f, 2.5f, -10), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Layer_masks_switched_off_colliders_inactive_objects_and_ignored_triggers_are_passed_through()
    {
        var near = Make<BoxCollider>("Near", Vector3.Zero);
        var far = Make<BoxCollider>("Far", new Vector3(0, 0, 5));
        // Returns the nearest collider the filters let through, and fails the test when there is
        // none. Far stays on the ray behind near throughout, so getting far means near was passed
        // over.
        Collider First(int mask = Physics.DefaultRaycastLayers, QueryTriggerInteraction q = QueryTriggerInteraction.Collide)
        {
            Assert.True(Physics.Raycast(FORWARD, out var hit, float.PositiveInfinity, mask, q));
            return hit.Collider;
        }

        Assert.Same(near, First());
        near.SceneObject.Layer = 8;
        Assert.Same(far, First(~(1 << 8)));
        Assert.Same(near, First(1 << 8));

        near.SceneObject.Layer = 2; // "Ignore Raycast" is left out of the default mask
        Assert.Same(far, First());
        Assert.Same(near, First(Physics.AllLayers));
        // Back on a layer in the default mask, so the checks that follow depend on their own
        // switch alone.
        near.SceneObject.Layer = 0;

        near.Enabled = false;
        Assert.Same(far, First());
        near.Enabled = true;
        Assert.Same(near, First());

        near.SceneObject.SetActive(false);
        Assert.Same(far, First());
        near.SceneObject.SetActive(true);

        near.IsTrigger = true;
        Assert.Same(near, First());
        Assert.Same(far, First(q: QueryTriggerInteraction.Ignore));
        // Only far is left in the list, so the trigger is dropped from it and not merely moved
        // down.
        Assert.Single(Physics.RaycastAll(FORWARD, queryTriggers: QueryTriggerInteraction.Ignore));

        // No frame is stepped before the next cast, so a destroyed object has to leave the queries
        // right away.
        EngineObject.Destroy(near.SceneObject);
        Assert.Same(far, First());
    }

    [Fact]
    public void A_ray_from_inside_a_box_or_sphere_misses_it_but_a_flat_box_is_hit()
    {
        var box = Make<BoxCollider>("Box", Vector3.Zero);
        box.Size = new Vector3(4, 4, 4);
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
        var sphere = Make<SphereCollider>("Sphere", new Vector3(0, 0, 50));
        sphere.Radius = 2;
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, 50), Vector3.UnitX), out _));

        // No depth at all leaves a plate at z 0, which has no inside to start from and is hit at
        // distance 10 with its normal towards the ray.
        box.Size = new Vector3(4, 4, 0);
        Assert.True(Physics.Raycast(FORWARD, out var hit));
        Assert.Equal(10f, hit.Distance, 3);
        Near(new Vector3(0, 0, -1), hit.Normal);
        // A ray without a direction hits nothing, even with the plate in front of its start.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.Zero), out _));
    }

    [Fact]
    public void A_collider_ray_cast_tests_that_collider_only()
    {
        var near = Make<BoxCollider>("Near", Vector3.Zero);
        var far = Make<SphereCollider>("Far", new Vector3(0, 0, 5));
        // Layer 2 is outside the default mask, yet the cast on the collider itself still hits: it
        // looks at no layers, and near does not block it.
        far.SceneObject.Layer = 2;
        Assert.True(far.Raycast(FORWARD, out var hit, 100f));
        Assert.Same(far, hit.Collider);
        // The sphere's front is at 5 − 0.5 = 4.5, so the distance is 14.5 and the length of 10
        // below falls short.
        Assert.Equal(14.5f, hit.Distance, 3);
        Assert.False(far.Raycast(FORWARD, out _, 10f));
        near.Enabled = false;
        Assert.False(near.Raycast(FORWARD, out _, 100f));
    }

    [Fact]
    public void Bad_mesh_data_is_refused_and_leaves_the_collider_as_it_was()
    {
        var mesh = Quad("Mesh", Vector3.Zero, 1, clockwise: false);
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        // Refused in turn: an index count that is not a multiple of three, index 3 where only 0 to
        // 2 exist, and a vertex that is not a number.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(v, new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(v, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { new Vector3(float.NaN, 0, 0), Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 }));
        // The first quad is still hit, so SetTriangles must check the new data before it lets go
        // of the old.
        Assert.True(Physics.Raycast(FORWARD, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => Make<SphereCollider>("S", Vector3.Zero).Radius = -1);
    }

    [Fact]
    public void A_box_added_to_a_drawing_object_fits_what_it_draws_and_a_copy_keeps_the_box()
    {
        var so = new SceneObject("Text");
        so.AddComponent<FakeDrawing>().Local = new Bounds(new Vector3(1, 2, 0), new Vector3(6, 2, 0));
        // The box takes its centre and size from the drawing at the moment it is added, so the
        // bounds have to be set before this line.
        var box = so.AddComponent<BoxCollider>();
        Assert.Equal(new Vector3(1, 2, 0), box.Center);
        Assert.Equal(new Vector3(6, 2, 0), box.Size);

        box.Size = new Vector3(3, 3, 3);
        var copy = EngineObject.Instantiate(so);
        copy.Transform.Position = new Vector3(100, 0, 0);
        var copied = copy.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(3, 3, 3), copied.Size);
        // The copied box is centred at (101, 2). Had its centre fallen back to zero it would end
        // at y 1.5 and the ray would miss.
        Assert.True(Physics.Raycast(new Ray(new Vector3(101, 2, -10), Vector3.UnitZ), out var hit));
        Assert.Same(copied, hit.Collider);
    }

    /// <summary>
    /// Stands in for a component that draws. It answers true whatever Local holds, so a box added
    /// to the object takes on exactly the bounds the test chose.
    /// </summary>
    sealed class FakeDrawing : SceneComponent, ILocalBoundsSource
    {
        public Bounds Local;

        public bool TryGetLocalBounds(out Bounds bounds)
        {
            bounds = Local;
            return true;
        }
    }
}
