/*
 * Tests the plane geometry helpers: lines, boxes, triangles, value ranges, axis projection and
 * polygon triangulation, then the Polygon component that turns an outline into a mesh and a
 * collider. The first groups call pure functions with small figures whose answers can be worked
 * out by hand. The component tests build a scene object through MakePolygon, change its fields and
 * call Refresh to rebuild the mesh. Each case gets its own headless host, and tests that draw
 * random values seed EngineRandom first, so a failure can be repeated.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Math;
using Plane = NimboWorks.Math.Plane;

namespace Lumox.Tests.Core;

public class PlaneGeometryTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// A vertical line has no y = M * x + B form, so M and B are NaN and Constant holds the x
    /// instead. GetY answers positive infinity on the line's own x and NaN elsewhere, while GetX
    /// gives the constant for whatever y is asked.
    /// </summary>
    [Fact]
    public void A_vertical_line_keeps_its_x_and_has_no_slope()
    {
        var line = new Line(new Vector2(1, 0), new Vector2(1, 5));
        Assert.True(line.IsVertical);
        Assert.Equal(1f, line.Constant);
        Assert.True(float.IsNaN(line.M) && float.IsNaN(line.B));
        Assert.Equal(float.PositiveInfinity, line.GetY(1));
        Assert.True(float.IsNaN(line.GetY(2)));
        Assert.Equal(1f, line.GetX(-7));
    }

    [Fact]
    public void A_sloped_line_answers_both_ways()
    {
        var line = new Line(new Vector2(0, 1), new Vector2(2, 5));
        Assert.False(line.IsVertical);
        // Slope (5 - 1) / (2 - 0) = 2 and intercept 1, so x = 3 gives 2 * 3 + 1 = 7, and y = 7
        // leads back to (7 - 1) / 2 = 3.
        Assert.Equal((2f, 1f), (line.M, line.B));
        Assert.Equal(7f, line.GetY(3));
        Assert.Equal(3f, line.GetX(7));
    }

    /// <summary>
    /// The rows cover two sloped lines, a vertical line given first, a vertical line given second,
    /// two parallel slopes and two verticals. The vertical cases need their own path because their
    /// slope is NaN. Parallel lines answer NaN in both coordinates, and xUnit's Equal treats NaN as
    /// equal to NaN.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 0, 1, 1, 0, 0.5f, 0.5f)]
    [InlineData(2, 0, 2, 4, 0, 0, 4, 4, 2f, 2f)]
    [InlineData(0, 0, 4, 4, 3, -1, 3, 9, 3f, 3f)]
    [InlineData(0, 0, 1, 1, 0, 1, 1, 2, float.NaN, float.NaN)]
    [InlineData(1, 0, 1, 1, 3, 0, 3, 1, float.NaN, float.NaN)]
    public void Intersections_of_two_lines(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, float x, float y)
    {
        var p = Line.GetIntersection(new Vector2(ax, ay), new Vector2(bx, by), new Vector2(cx, cy), new Vector2(dx, dy));
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    [Fact]
    public void Segment_box_test_includes_the_ends_and_box_test_excludes_its_edges()
    {
        Assert.True(Line.IsWithinSegment(new Vector2(0, 0), new Vector2(2, 1), new Vector2(2, 1)));
        // The ends are given in descending order here, so the test must sort the coordinates
        // before it compares them.
        Assert.True(Line.IsWithinSegment(new Line(new Vector2(2, 1), new Vector2(0, 0)), new Vector2(0, 0)));
        Assert.False(Line.IsWithinSegment(new Vector2(0, 0), new Vector2(2, 1), new Vector2(2.01f, 1)));

        var box = new BoundBox();
        // A 4 by 2 box around the origin reaches from -2 to 2 and from -1 to 1. Points exactly on
        // x = 2 or y = 1 count as outside, and the z of a Vector3 plays no part.
        box.SetDimensions(new Vector2(4, 2));
        Assert.False(box.IsInside(new Vector2(2, 0)));
        Assert.False(box.IsInside(new Vector3(0, 1, 5)));
        Assert.True(box.IsInside(new Vector3(1.9f, 0.9f, 5)));
    }

    [Fact]
    public void Foot_of_the_perpendicular_and_the_cosine_between_lines()
    {
        // The line is y = x, and the perpendicular from (0, 2) meets it at (1, 1).
        var foot = Line.GetNormalIntersectOnLine(new Vector2(0, 0), new Vector2(2, 2), new Vector2(0, 2));
        Assert.Equal(1f, foot.X, 5);
        Assert.Equal(1f, foot.Y, 5);
        var a = new Line(new Vector2(0, 0), new Vector2(3, 0));
        var b = new Line(new Vector2(5, 5), new Vector2(5, 9));
        Assert.Equal(0f, Line.Dot(a, b), 5);
        // Both ends coincide, so this line has no direction. The answer must be 0 and not the NaN
        // that normalising a zero vector would give.
        Assert.Equal(0f, Line.Dot(a, new Line(Vector2.One, Vector2.One)));
    }

    /// <summary>
    /// The slanted edge is x + y = 4: (2, 2) lies on it and is accepted, while (3, 3) sums to 6 and
    /// is outside. A NaN coordinate makes ordinary comparisons false, so the test has to be written
    /// in a way that turns this into a rejection.
    /// </summary>
    [Fact]
    public void Triangle_test_accepts_edges_and_never_a_nan_point()
    {
        Vector2 a = new(0, 0), b = new(4, 0), c = new(0, 4);
        Assert.True(Triangle.IsInside(a, b, c, new Vector2(1, 1)));
        Assert.True(Triangle.IsInside(a, b, c, new Vector2(2, 0)));
        Assert.True(Triangle.IsInside(a, b, c, new Vector2(2, 2)));
        Assert.False(Triangle.IsInside(a, b, c, new Vector2(3, 3)));
        Assert.False(Triangle.IsInside(a, b, c, new Vector2(float.NaN, 1)));
    }

    [Fact]
    public void Random_points_of_a_triangle_stay_inside_it()
    {
        EngineRandom.InitState(7);
        Vector2 a = new(0, 0), b = new(4, 0), c = new(0, 4);
        for (int i = 0; i < 500; i++)
        {
            var p = Triangle.GetRandomPoint(a, b, c);
            // For this triangle, inside means x >= 0, y >= 0 and x + y <= 4. The small margins
            // allow for float rounding in the weighted sum of the corners.
            Assert.True(p.X >= -1e-5f && p.Y >= -1e-5f && p.X + p.Y <= 4f + 1e-4f, p.ToString());
        }
    }

    [Fact]
    public void Box_keeps_its_corners_in_step()
    {
        var box = new BoundBox();
        // Setting one dimension on a new box spreads it evenly around the centre, which stays at
        // zero, and leaves the other dimension at 0.
        box.Width = 6;
        Assert.Equal(Vector2.Zero, box.Center);
        Assert.Equal((6f, 0f), (box.Width, box.Height));
        box.Height = 2;
        // Moving the centre must carry both corners along and keep the size. The box now spans 7
        // to 13 and 9 to 11, so (12.9, 10.9) is inside, and the place it covered before the move
        // is not.
        box.Center = new Vector2(10, 10);
        Assert.Equal(new Vector2(6, 2), box.Size);
        Assert.Equal(new Vector2(3, 1), box.Extents);
        Assert.True(box.IsInside(new Vector2(12.9f, 10.9f)));
        Assert.False(box.IsInside(new Vector2(2.9f, 0.9f)));
    }

    /// <summary>
    /// Lerp limits its factor to the range 0 to 1, so 2 answers the maximum and -1 the minimum.
    /// Integer draws leave out the upper bound, so a range of 1 to 4 yields 1, 2 or 3. Equal bounds
    /// are still allowed and answer that one value.
    /// </summary>
    [Fact]
    public void Ranges_lerp_clamped_and_draw_within_their_bounds()
    {
        Assert.Equal(3, new MinMaxInt(3, 3).GetRandomValue());
        Assert.Equal(8f, new MinMaxFloat(2, 8).Lerp(2));
        Assert.Equal(2f, new MinMaxFloat(2, 8).Lerp(-1));
        Assert.Equal(5f, new MinMaxInt(2, 8).Lerp(0.5f));
        EngineRandom.InitState(3);
        for (int i = 0; i < 200; i++)
        {
            int v = new MinMaxInt(1, 4).GetRandomValue();
            Assert.InRange(v, 1, 3);
            Assert.InRange(new MinMaxFloat(-1, 1).GetRandomValue(), -1f, 1f);
        }
    }

    [Fact]
    public void Plane_projection_picks_the_two_axes()
    {
        var p = new Vector3(1, 2, 3);
        Assert.Equal(new Vector2(1, 2), Plane.ToVector2(p, PlaneType.XY));
        Assert.Equal(new Vector2(2, 3), Plane.ToVector2(p, PlaneType.YZ));
        Assert.Equal(new Vector2(1, 3), Plane.ToVector2(p, PlaneType.XZ));
        // A value outside the enum falls through to a zero vector instead of throwing.
        Assert.Equal(Vector2.Zero, Plane.ToVector2(p, (PlaneType)9));
    }

    // ---- triangulation ----

    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "triangle", new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) } },
        { "square", new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 2), new Vector2(0, 2) } },
        { "square clockwise", new[] { new Vector2(0, 2), new Vector2(2, 2), new Vector2(2, 0), new Vector2(0, 0) } },
        { "L shape", new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3) } },
        { "arrow", new[] { new Vector2(0, 0), new Vector2(4, 2), new Vector2(0, 4), new Vector2(1, 2) } },
        { "star", Star(5, 1f, 0.4f) },
        { "comb clockwise", new[] { new Vector2(0, 0), new Vector2(0, 3), new Vector2(1, 3), new Vector2(1, 1), new Vector2(2, 1), new Vector2(2, 3), new Vector2(3, 3), new Vector2(3, 0) } },
    };

    /// <summary>
    /// Alternates the outer and inner radius on every step of pi / points. Five points give ten
    /// vertices 36 degrees apart, in counter-clockwise order, with an inward corner at each odd
    /// index.
    /// </summary>
    static Vector2[] Star(int points, float outer, float inner)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return v;
    }

    /// <summary>
    /// A simple outline of n vertices splits into n - 2 triangles: the L shape has 6 vertices,
    /// hence 4 triangles and 12 indices. The result keeps the same winding whichever way the
    /// outline runs, so each triangle's signed area is negative. Their sum must match the size of
    /// the outline's own area, which would not hold if triangles overlapped or left a gap.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outlines))]
    public void Ear_clipping_covers_the_outline_with_n_minus_2_counter_clockwise_triangles(string name, Vector2[] outline)
    {
        int[]? t = Polygon.Triangulate(outline);
        Assert.NotNull(t);
        Assert.Equal((outline.Length - 2) * 3, t!.Length);
        Assert.All(t, i => Assert.InRange(i, 0, outline.Length - 1));
        float area = 0f;
        for (int i = 0; i < t.Length; i += 3)
        {
            float a = Polygon.ComputeArea(new[] { outline[t[i]], outline[t[i + 1]], outline[t[i + 2]] });
            // the triangles come out clockwise (last ear first, indices reversed)
            Assert.True(a < 0f, $"{name}: triangle {i / 3} has area {a}");
            area += -a;
        }
        Assert.Equal(MathF.Abs(Polygon.ComputeArea(outline)), area, 4);
    }

    /// <summary>
    /// The three refusals are too few points, three points on one line, and a bow tie whose edges
    /// cross. The two halves of the bow tie wind in opposite directions, so its signed area cancels
    /// to 0.
    /// </summary>
    [Fact]
    public void Outlines_that_cannot_be_triangulated_give_none()
    {
        Assert.Null(Polygon.Triangulate(new[] { new Vector2(0, 0), new Vector2(1, 0) }));
        Assert.Null(Polygon.Triangulate(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(2, 0) }));
        var bowtie = new[] { new Vector2(0, 0), new Vector2(2, 2), new Vector2(2, 0), new Vector2(0, 2) };
        Assert.Null(Polygon.Triangulate(bowtie));
    }

    /// <summary>
    /// Counter-clockwise outlines have positive area and clockwise ones negative, which is the
    /// convention the triangulation test relies on. An empty outline has area 0. With four points
    /// the circle steps by 90 degrees, so index 1 is (0, 1) and index 2 has x = -1.
    /// </summary>
    [Fact]
    public void Shoelace_area_is_signed_and_the_unit_circle_is_evenly_spaced()
    {
        Assert.Equal(4f, Polygon.ComputeArea(new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 2), new Vector2(0, 2) }));
        Assert.Equal(-4f, Polygon.ComputeArea(new[] { new Vector2(0, 2), new Vector2(2, 2), new Vector2(2, 0), new Vector2(0, 0) }));
        Assert.Equal(0f, Polygon.ComputeArea(Array.Empty<Vector2>()));
        var circle = Polygon.GenerateUnitCircle(4);
        Assert.Equal(4, circle.Length);
        Assert.Equal(0f, circle[1].X, 5);
        Assert.Equal(1f, circle[1].Y, 5);
        Assert.Equal(-1f, circle[2].X, 5);
    }

    /// <summary>
    /// The object is inactive while the outline is set, so the component wakes with these vertices
    /// and not its default ones. The list and m_VerticesCount must be set together, as they
    /// describe the same outline.
    /// </summary>
    static Polygon MakePolygon(params Vector3[] outline)
    {
        var so = new SceneObject("Polygon");
        so.SetActive(false);
        var polygon = so.AddComponent<Polygon>();
        polygon.m_Vertices = outline.ToList();
        polygon.m_VerticesCount = outline.Length;
        so.SetActive(true);
        return polygon;
    }

    [Fact]
    public void A_default_polygon_is_one_triangle_with_a_mesh_and_a_hidden_renderer()
    {
        var polygon = new SceneObject("Default").AddComponent<Polygon>();
        Assert.True(polygon.IsValid);
        var mesh = polygon.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(3, mesh.Triangles.Length);
        // The mesh takes its name from the object's instance id, formatted with the invariant
        // culture so that the name does not depend on the machine's settings.
        Assert.Equal(polygon.SceneObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture), mesh.Name);
        Assert.False(polygon.GetComponent<MeshRenderer>()!.Enabled);
        polygon.Render = true;
        Assert.True(polygon.GetComponent<MeshRenderer>()!.Enabled);
    }

    /// <summary>
    /// The outline is 4 by 2. Normally both axes are divided by the shorter side, so the corner (4,
    /// 2) maps to (2, 1) and the texture repeats along the longer side. When stretched, each axis
    /// is divided by its own length, giving (1, 1), and inverting V turns that into (1, 0).
    /// </summary>
    [Fact]
    public void Mesh_texture_coordinates_fill_the_shorter_side_unless_stretched()
    {
        var polygon = MakePolygon(new(0, 0, 0), new(4, 0, 0), new(4, 2, 0), new(0, 2, 0));
        var uv = polygon.GetComponent<MeshFilter>()!.SharedMesh!.Uv;
        Assert.Equal(new Vector2(2, 1), uv[2]);
        polygon.m_StretchUV = true;
        polygon.m_InvertV = true;
        polygon.Refresh();
        uv = polygon.GetComponent<MeshFilter>()!.SharedMesh!.Uv;
        Assert.Equal(new Vector2(1, 0), uv[2]);
        Assert.Equal(new Vector2(0, 1), uv[0]);
    }

    [Fact]
    public void Point_queries_follow_the_world_transform_and_a_broken_outline_keeps_the_old_mesh()
    {
        var polygon = MakePolygon(new(0, 0, 0), new(2, 0, 0), new(2, 2, 0), new(0, 2, 0));
        polygon.Transform.Position = new Vector3(10, 0, 0);
        Assert.True(polygon.IsInside(new Vector3(11, 1, 0)));
        Assert.False(polygon.IsInside(new Vector3(1, 1, 0)));
        // Counts the three sides between consecutive vertices, each 2 long. The side from the last
        // vertex back to the first is not included.
        Assert.Equal(6f, polygon.Length, 4);
        polygon.Refresh();
        EngineRandom.InitState(11);
        for (int i = 0; i < 50; i++)
        {
            var p = polygon.GetRandomPoint();
            Assert.InRange(p.X, 10f - 1e-4f, 12f + 1e-4f);
            Assert.InRange(p.Y, -1e-4f, 2f + 1e-4f);
        }

        var mesh = polygon.GetComponent<MeshFilter>()!.SharedMesh!;
        // The z of 9 is dropped, since the outline stays flat. The two edits leave vertices 1 and
        // 3 both at (0, 2), so the outline doubles back on itself and encloses no area. Index 7 is
        // beyond the end and is ignored without growing the list.
        polygon.SetVertice(1, new Vector3(0, 2, 9));
        polygon.SetVertice(2, new Vector2(2, 0));
        polygon.SetVertice(7, new Vector2(5, 5));
        Assert.Equal(new Vector3(0, 2, 0), polygon.m_Vertices[1]);
        Assert.Equal(4, polygon.m_Vertices.Count);
        // A refresh that cannot triangulate marks the polygon invalid, and point queries then
        // answer false or NaN. The mesh object stays the same, with the 6 indices of the former
        // square.
        polygon.Refresh();
        Assert.False(polygon.IsValid);
        Assert.False(polygon.IsInside(new Vector3(11, 1, 0)));
        Assert.True(float.IsNaN(polygon.GetRandomPoint().X));
        Assert.Same(mesh, polygon.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(6, mesh.Triangles.Length);
    }

    [Fact]
    public void The_collider_takes_the_flat_mesh_or_a_prism_and_is_hit_by_rays()
    {
        var polygon = MakePolygon(new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0));
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out var hit, 10f));
        // The flat collider lies at z = 0, so a ray starting at z = -5 travels 5.
        Assert.Equal(5f, hit.Distance, 3);

        polygon.m_UseColliderDepth = true;
        polygon.m_ColliderDepth = 2f;
        polygon.Refresh();
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out hit, 10f));
        // A depth of 2 is spread to both sides of the plane, which puts the near face at z = -1, 4
        // away from the ray's start.
        Assert.Equal(4f, hit.Distance, 3);
        // This ray runs parallel to the plane at z = 0.5, where only a side wall can stop it: from
        // x = 5 to the wall at x = 1 is 4.
        Assert.True(Physics.Raycast(new Ray(new Vector3(5, 0, 0.5f), -Vector3.UnitX), out hit, 10f));
        Assert.Equal(4f, hit.Distance, 3);
    }
}
