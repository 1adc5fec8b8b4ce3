/*
 * Checks the Bezier point formulas and BezierPath: sampling, length, searches along the curve and
 * edits of its control points. xUnit builds a new instance for each test case, so each case runs
 * in its own headless engine host, disposed afterwards. Many tests start from StraightPath, where
 * the expected answers are simple arithmetic on x. Points, length and samples are separate state,
 * so a test that changes a sampling setting calls PreCalculatePoints again before it reads
 * PathPoints.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Math;

namespace Lumox.Tests.Core;

public class BezierPathTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// At t = 0.25 the weights are 0.5625, 0.375 and 0.0625, so x = 0.375 + 2 * 0.0625 = 0.5 and y
    /// = 2 * 0.375 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(1f, 2f, 0f)]
    [InlineData(0.25f, 0.5f, 0.75f)]
    public void Quadratic_points_of_an_arch(float t, float x, float y)
    {
        Vector2 p = Bezier.Quadratic(t, new Vector2(0, 0), new Vector2(1, 2), new Vector2(2, 0));
        Assert.Equal(x, p.X, 5);
        Assert.Equal(y, p.Y, 5);
        Vector3 q = Bezier.Quadratic(t, new Vector3(0, 0, 1), new Vector3(1, 2, 1), new Vector3(2, 0, 1));
        Assert.Equal(new Vector3(p, 1f), q);
    }

    /// <summary>
    /// The parameter is not clamped: at t = 2 the weights are -1, 6, -12 and 8, giving x = 1.5 - 9
    /// + 8 = 0.5 and y = 6 - 12 = -6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.75f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(2f, 0.5f, -6f)]
    public void Cubic_points_of_the_default_path_curve(float t, float x, float y)
    {
        Vector3 p = Bezier.Cubic(t, new Vector3(0, 0, 0), new Vector3(0.25f, 1, 0), new Vector3(0.75f, 1, 0), new Vector3(1, 0, 0));
        Assert.Equal(x, p.X, 5);
        Assert.Equal(y, p.Y, 5);
        Vector2 q = Bezier.Cubic(t, new Vector2(0, 0), new Vector2(0.25f, 1), new Vector2(0.75f, 1), new Vector2(1, 0));
        Assert.Equal(new Vector2(p.X, p.Y), q);
    }

    /// <summary>
    /// Control points at thirds of the length make the cubic linear, x = length * t, so a ratio
    /// maps straight to an x. The length is updated before the samples because SEGMENT spacing is
    /// derived from it.
    /// </summary>
    static BezierPath StraightPath(float length, BezierPath.eCurveDefinition definition)
    {
        var path = new SceneObject("Path").AddComponent<BezierPath>();
        path.Points = new List<Vector3> { new(0, 0, 0), new(length / 3f, 0, 0), new(2f * length / 3f, 0, 0), new(length, 0, 0) };
        path.m_CurveDefinition = definition;
        path.UpdateLength();
        path.PreCalculatePoints();
        return path;
    }

    [Fact]
    public void A_new_path_gets_the_default_control_points_only_when_it_has_none()
    {
        var path = new SceneObject("Path").AddComponent<BezierPath>();
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(0.25f, 1, 0), new Vector3(0.75f, 1, 0), new Vector3(1, 0, 0) }, path.Points);
        Assert.True(path.Length > 1f);

        // The copy arrives with points already set; finding One instead of (0.25, 1, 0) at index 1
        // shows that the defaults did not overwrite them.
        var template = SceneObject.CreateTemplate("PathTemplate", typeof(BezierPath));
        template.GetComponent<BezierPath>()!.Points = new List<Vector3> { Vector3.Zero, Vector3.One, Vector3.One, Vector3.UnitX };
        var copy = EngineObject.Instantiate(template).GetComponent<BezierPath>()!;
        Assert.Equal(Vector3.One, copy.Points[1]);
    }

    /// <summary>
    /// Ratios outside 0 to 1 stop at the nearer end: 3 gives x = 10 and -0.5 gives x = 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]
    [InlineData(-0.5f, 0f)]
    public void Points_on_a_straight_path_lie_at_the_ratio_of_its_length(float ratio, float x)
    {
        var path = StraightPath(10f, BezierPath.eCurveDefinition.LEGACY);
        Vector3 p = path.GetPointOnPath(ratio, Space.Self);
        // the stored length leaves out the last sample piece, so inner ratios land a little short
        Assert.Equal(x, p.X, 0.15f);
        Assert.Equal(0f, p.Y);
    }

    [Fact]
    public void World_points_go_through_the_object_transform()
    {
        var path = StraightPath(10f, BezierPath.eCurveDefinition.LEGACY);
        // The move comes after sampling, so PathWorldPoints has to take in the object's present
        // position, while Space.Self answers stay as they were.
        path.Transform.Position = new Vector3(0, 5, 0);
        Assert.Equal(new Vector3(10, 5, 0), path.GetPointOnPath(1f, Space.World));
        Assert.Equal(new Vector3(10, 0, 0), path.GetPointOnPath(1f, Space.Self));
        Assert.Equal(new Vector3(0, 5, 0), path.PathWorldPoints[0]);
    }

    /// <summary>
    /// The count is SEGMENT_COUNT - 1 inner samples plus the two end points; with one segment no
    /// inner sample is left, just the ends.
    /// </summary>
    [Fact]
    public void Legacy_generation_samples_inner_parameters_and_skips_them_for_one_segment()
    {
        var path = StraightPath(10f, BezierPath.eCurveDefinition.LEGACY);
        Assert.Equal(BezierPath.SEGMENT_COUNT - 1 + 2, path.PathPoints.Count);
        path.m_SegmentCount = 1;
        path.PreCalculatePoints();
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0) }, path.PathPoints);
    }

    [Fact]
    public void Distance_generation_spaces_points_evenly_and_emits_none_for_large_or_zero_spacing()
    {
        var path = StraightPath(10f, BezierPath.eCurveDefinition.DISTANCE);
        path.m_PointDistance = 2f;
        path.PreCalculatePoints();
        var xs = path.PathPoints.Select(p => p.X).ToArray();
        Assert.Equal(new[] { 0f, 2f, 4f, 6f, 8f, 10f }, xs.Select(x => MathF.Round(x, 3)).ToArray());

        // A spacing longer than the path, or one of zero, which would never advance, leaves only
        // the two end points.
        path.m_PointDistance = 50f;
        path.PreCalculatePoints();
        Assert.Equal(2, path.PathPoints.Count);
        path.m_PointDistance = 0f;
        path.PreCalculatePoints();
        Assert.Equal(2, path.PathPoints.Count);
    }

    /// <summary>
    /// Length / 3 is written back to m_PointDistance. The stored length falls slightly short of 9,
    /// so the third step still lies before the real end: three inner points plus two ends make
    /// five.
    /// </summary>
    [Fact]
    public void Segment_generation_derives_the_spacing_from_the_length()
    {
        var path = StraightPath(9f, BezierPath.eCurveDefinition.SEGMENT);
        path.m_SegmentCount = 3;
        path.PreCalculatePoints();
        Assert.Equal(path.Length / 3f, path.m_PointDistance, 5);
        Assert.Equal(5, path.PathPoints.Count);
    }

    [Fact]
    public void Nearest_ratio_and_distance_along_the_path()
    {
        var path = StraightPath(10f, BezierPath.eCurveDefinition.DISTANCE);
        path.m_PointDistance = 0.5f;
        path.PreCalculatePoints();
        // The closest point to (3, 4, 0) is its foot at x = 3, hence ratio 0.3; a target beyond
        // the end gives exactly 1.
        Assert.Equal(0.3f, path.GetNearestPoint(new Vector3(3f, 4f, 0f), BezierPath.RATIO_INCREMENT, Space.Self), 1);
        Assert.Equal(1f, path.GetNearestPoint(new Vector3(30f, 0f, 0f), BezierPath.RATIO_INCREMENT, Space.Self));
        Assert.Equal(5f, path.GetPointDistance(0.5f, BezierPath.RATIO_INCREMENT), 0.2f);
        Assert.Equal(0f, path.GetPointDistance(-0.1f, BezierPath.RATIO_INCREMENT));
    }

    /// <summary>
    /// A search that steps by zero, a negative value or NaN could not reach the end of the path.
    /// Both calls answer 0 and log one error each, hence the count of 2.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void Searches_refuse_an_increment_that_does_not_move_forward(float increment)
    {
        var path = StraightPath(10f, BezierPath.eCurveDefinition.LEGACY);
        using var log = EngineLog.Record();
        Assert.Equal(0f, path.GetNearestPoint(new Vector3(5, 0, 0), increment, Space.Self));
        Assert.Equal(0f, path.GetPointDistance(0.5f, increment));
        Assert.Equal(2, log.AtLeast(LogLevel.Error).Count(e => e.Message.Contains("ratio increment must be positive")));
    }

    /// <summary>
    /// Minus one also yields 0 but logs no error, unlike the -0.5 case above.
    /// </summary>
    [Fact]
    public void An_increment_of_minus_one_or_less_answers_zero_at_once()
    {
        var path = StraightPath(10f, BezierPath.eCurveDefinition.LEGACY);
        using var log = EngineLog.Record();
        Assert.Equal(0f, path.GetNearestPoint(new Vector3(5, 0, 0), -1f, Space.Self));
        Assert.Empty(log.AtLeast(LogLevel.Error));
    }

    /// <summary>
    /// Neighbouring segments share a node, so n segments hold 3n + 1 points: 4 for one, 7 for two.
    /// Reduce leaves a single segment alone.
    /// </summary>
    [Fact]
    public void Extend_and_reduce_add_and_remove_whole_segments()
    {
        var path = StraightPath(3f, BezierPath.eCurveDefinition.LEGACY);
        path.Reduce();
        Assert.Equal(4, path.Points.Count);
        path.Extend();
        Assert.Equal(7, path.Points.Count);
        Assert.Equal(new Vector3(3, 0, 0), path.Points[4]);
        Assert.Equal(new Vector3(4, 0, 0), path.Points[5]);
        Assert.Equal(new Vector3(4, 0, 0), path.Points[6]);
        float longer = path.Length;
        path.Reduce();
        Assert.Equal(4, path.Points.Count);
        Assert.True(path.Length < longer);
    }

    /// <summary>
    /// The cut at ratio 0.5 becomes the shared node at index 3, near x = 3, and its two handles sit
    /// m_ExtendOffset before and after it, at about 2.5 and 3.5.
    /// </summary>
    [Fact]
    public void Extend_at_a_ratio_splits_the_last_segment_at_that_point()
    {
        var path = StraightPath(6f, BezierPath.eCurveDefinition.LEGACY);
        path.m_ExtendOffset = 0.5f;
        path.Extend(0.5f);
        Assert.Equal(7, path.Points.Count);
        Vector3 q = path.Points[3];
        Assert.Equal(3f, q.X, 0.1f);
        Assert.Equal(q - new Vector3(0.5f, 0, 0), path.Points[2]);
        Assert.Equal(q + new Vector3(0.5f, 0, 0), path.Points[4]);
    }

    [Fact]
    public void Split_halves_meet_at_the_curve_point()
    {
        Vector3 p0 = new(0, 0, 0), p1 = new(0, 2, 0), p2 = new(2, 2, 0), p3 = new(2, 0, 0);
        var halves = BezierPath.SplitBezier(p0, p1, p2, p3, 0.25f);
        Vector3 at = Bezier.Cubic(0.25f, p0, p1, p2, p3);
        Assert.Equal(p0, halves[0][0]);
        Assert.Equal(p3, halves[1][3]);
        Assert.True(Vector3.Distance(at, halves[0][3]) < 1e-5f);
        Assert.True(Vector3.Distance(at, halves[1][0]) < 1e-5f);
        // The second half covers t from 0.25 to 1, so its midpoint is 0.25 + 0.5 * 0.75 = 0.625 on
        // the whole curve.
        Assert.True(Vector3.Distance(Bezier.Cubic(0.5f, halves[1][0], halves[1][1], halves[1][2], halves[1][3]), Bezier.Cubic(0.625f, p0, p1, p2, p3)) < 1e-5f);
    }

    [Fact]
    public void Adding_a_point_splits_the_nearest_segment_and_keeps_the_shape()
    {
        var path = new SceneObject("Path").AddComponent<BezierPath>();
        path.m_SegmentCount = 10;
        Vector3 onCurve = Bezier.Cubic(0.3f, path.Points[0], path.Points[1], path.Points[2], path.Points[3]);
        path.Add(onCurve);
        Assert.Equal(7, path.Points.Count);
        Assert.True(Vector3.Distance(onCurve, path.Points[3]) < 1e-5f);

        path.m_CurveDefinition = (BezierPath.eCurveDefinition)9;
        path.Add(Vector3.One);
        Assert.Equal(7, path.Points.Count);
    }

    [Fact]
    public void Four_point_segments_from_two_or_three_nodes()
    {
        var path = new SceneObject("Path").AddComponent<BezierPath>();
        path.Transform.Position = new Vector3(10, 0, 0);
        // World nodes become local by taking off the object's position: 10 and 16 turn into 0 and
        // 6. The handles match a quadratic with its middle at (3, 3, 0) raised to a cubic: 2/3 of
        // the way from each end to that middle gives (2, 2, 0) and (4, 2, 0).
        path.GenerateFourPointBezier(new List<Vector3> { new(10, 0, 0), new(16, 0, 0) }, 3f, Space.World);
        Assert.Equal(4, path.Points.Count);
        Assert.Equal(Vector3.Zero, path.Points[0]);
        Assert.Equal(new Vector3(6, 0, 0), path.Points[3]);
        Assert.Equal(new Vector3(2, 2, 0), path.Points[1]);
        Assert.Equal(new Vector3(4, 2, 0), path.Points[2]);

        using var log = EngineLog.Record();
        // One node is an error and four nodes only a warning; both calls leave the earlier points
        // in place.
        path.GenerateFourPointBezier(new List<Vector3> { Vector3.One }, 1f, Space.Self);
        path.GenerateFourPointBezier(new List<Vector3> { Vector3.One, Vector3.One, Vector3.One, Vector3.One }, 1f, Space.Self);
        Assert.True(log.Contains("There are not enough nodes in the list to generate a bezier curve (minimum of 2 nodes required).", LogLevel.Error));
        Assert.True(log.Contains("The node list has a valid count for a bezier curve; no node generation is required.", LogLevel.Warning));
        Assert.Equal(new Vector3(6, 0, 0), path.Points[3]);
    }

    [Fact]
    public void Helper_functions_follow_their_shortcut_key()
    {
        var plain = new BezierHelperFunction(KeyCode.A, "Snap");
        plain.ProcessHelperFunction(KeyCode.B);
        Assert.False(plain.IsBeingUsed);
        plain.ProcessHelperFunction(KeyCode.A);
        Assert.True(plain.IsBeingUsed);
        // CheckFunctionRelease ends the use when it is given a key other than the function's own.
        plain.CheckFunctionRelease(KeyCode.B);
        Assert.False(plain.IsBeingUsed);

        // A position delegate that returns a NaN component keeps the function out of use, even
        // with the right key.
        var invalid = new BezierHelperFunction(KeyCode.C, "Pick", () => new Vector3(float.NaN, 0, 0));
        invalid.ProcessHelperFunction(KeyCode.C);
        Assert.False(invalid.IsBeingUsed);

        var mover = new BezierHelperFunction(KeyCode.D, "Double", () => Vector3.One, p => p * 2);
        mover.ProcessHelperFunction(KeyCode.D);
        mover.ProcessHelperFunction(new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(2, 4, 6), mover.OutputPosition);
    }
}
