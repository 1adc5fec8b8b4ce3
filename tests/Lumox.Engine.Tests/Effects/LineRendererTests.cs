/*
 * Checks the mesh that a LineRenderer builds from its points and the pixels it draws. Geometry
 * tests call BuildGeometry with the camera and then read RawVertices, where point i owns the pair
 * at 2i and 2i + 1, one on either side of the line; they build again after changing a setting.
 * Drawing tests step the host instead, so that the camera renders into a 64-pixel target, and read
 * that back. Widths are full widths, so a vertex lies half a width from its point.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tests.Rendering;

namespace Lumox.Engine.Tests.Effects;

public class LineRendererTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240, runLoadHooks: false);
    readonly Camera m_Camera;
    readonly RenderTexture m_Target;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// camera is made.
    /// </summary>
    public LineRendererTests() => m_Camera = RenderScene.TargetCamera(64, out m_Target, Color.Black);

    public void Dispose() => m_Host.Dispose();

    static LineRenderer Line(params Vector3[] points)
    {
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_straight_line_gets_two_vertices_per_point_at_its_widths_across_it()
    {
        var line = Line(new(0, 0, 0), new(10, 0, 0), new(20, 0, 0));
        line.StartWidth = 2f;
        line.EndWidth = 4f;
        Assert.Equal(6, line.BuildGeometry(m_Camera));
        var v = line.RawVertices;
        Near(new(0, 1, 0), v[0]);
        Near(new(0, -1, 0), v[1]);
        // Halfway along, the width is halfway between 2 and 4, which is 3, so the edges lie 1.5 to
        // either side.
        Near(new(10, 1.5f, 0), v[2]);
        Near(new(10, -1.5f, 0), v[3]);
        Near(new(20, 2, 0), v[4]);
        Near(new(20, -2, 0), v[5]);
    }

    [Fact]
    public void A_corner_is_mitred_so_both_edges_keep_the_width()
    {
        var line = Line(new(0, 0, 0), new(10, 0, 0), new(10, 10, 0));
        line.StartWidth = line.EndWidth = 2f;
        line.BuildGeometry(m_Camera);
        var v = line.RawVertices;
        // The corner pair lies on the diagonal between both segments, √2 from the point instead of
        // 1. That puts it where the edges y = ±1 and x = 9 or 11 meet; an offset of 1 would pinch
        // the band.
        Near(new(9, 1, 0), v[2]);
        Near(new(11, -1, 0), v[3]);
        Near(new(9, 10, 0), v[4]);
        Near(new(11, 10, 0), v[5]);
    }

    [Fact]
    public void Colours_and_widths_change_with_the_distance_along_the_line()
    {
        var line = Line(new(0, 0, 0), new(10, 0, 0), new(40, 0, 0));
        line.StartWidth = 0f;
        // At a quarter of the length the width is 8 × 0.25 = 2, so the middle vertex lies 1 above
        // the line.
        line.EndWidth = 8f;
        line.StartColor = new Color(0, 0, 0, 1);
        line.EndColor = new Color(1, 1, 1, 1);
        line.BuildGeometry(m_Camera);
        // the middle point is a quarter of the way along
        Near(new(10, 1, 0), line.RawVertices[2]);
        // A quarter of 255 is 63.75, so the range accepts both truncation and rounding.
        Assert.InRange((int)line.RawColors[2].R, 63, 64);
    }

    [Fact]
    public void Local_points_follow_the_transform_and_world_points_do_not()
    {
        var line = Line(new(0, 0, 0), new(10, 0, 0));
        line.Transform.Position = new Vector3(5, 5, 0);
        line.Transform.LocalScale = new Vector3(2, 2, 2);
        line.BuildGeometry(m_Camera);
        // Points count as world positions at first, so the transform is ignored; 0.5 is half of
        // the default width.
        Near(new(10, 0.5f, 0), line.RawVertices[2]);
        line.UseWorldSpace = false;
        line.BuildGeometry(m_Camera);
        // x is 5 + 10 × 2 = 25. y is 5 + 0.5: the scale acts on the points but not on the width.
        Near(new(25, 5.5f, 0), line.RawVertices[2]);
        var b = line.Bounds;
        // The points span x from 5 to 25 at y = 5 and z = 0, and the box grows by half a width on
        // every axis, z included.
        Near(new(4.5f, 4.5f, -0.5f), b.Min);
        Near(new(25.5f, 5.5f, 0.5f), b.Max);
    }

    [Fact]
    public void A_loop_closes_the_line_back_on_its_first_point()
    {
        var line = Line(new(0, 0, 0), new(10, 0, 0), new(10, 10, 0));
        line.Loop = true;
        // The first point is repeated at the end, so three points give four pairs.
        Assert.Equal(8, line.BuildGeometry(m_Camera));
        // Both ends of the loop need the same pair of vertices, otherwise a gap or step would show
        // where it closes.
        Near(line.RawVertices[0], line.RawVertices[6]);
        Near(line.RawVertices[1], line.RawVertices[7]);
    }

    [Fact]
    public void Too_few_distinct_points_draw_nothing()
    {
        // Two equal points give no direction to lay a width across, so they count as no line.
        var line = Line(new(3, 3, 0), new(3, 3, 0));
        Assert.Equal(0, line.BuildGeometry(m_Camera));
        line.PositionCount = 1;
        Assert.Equal(0, line.BuildGeometry(m_Camera));
        line.PositionCount = 0;
        Assert.Equal(0, line.BuildGeometry(m_Camera));
        m_Host.Step(); // and drawing it is harmless
    }

    [Fact]
    public void Points_are_set_and_read_by_index_and_bad_input_is_refused()
    {
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        Assert.Equal(2, line.PositionCount);
        line.SetPosition(0, new Vector3(-3, 5, -1));
        line.SetPosition(1, new Vector3(3, 5, -1));
        Assert.Equal(new Vector3(3, 5, -1), line.GetPosition(1));
        line.PositionCount = 3;
        // Raising the count adds points at the origin.
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        var copy = new Vector3[2];
        Assert.Equal(2, line.GetPositions(copy));
        Assert.Equal(new Vector3(-3, 5, -1), copy[0]);
        // With three points the last valid index is 2, so 3 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));
        // Assert.Throws wants the exact type, so a NaN must raise ArgumentException itself and not
        // a type derived from it.
        Assert.Throws<ArgumentException>(() => line.SetPosition(0, new Vector3(float.NaN, 0, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.StartWidth = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -2);
    }

    [Fact]
    public void A_line_draws_its_colours_as_a_band_of_its_width()
    {
        var line = Line(new(-20, 0, 0), new(20, 0, 0));
        line.StartWidth = line.EndWidth = 6f;
        line.StartColor = line.EndColor = new Color(0, 1, 0, 1);
        m_Host.Step();
        var image = RenderScene.ReadBack(m_Target);
        // One world unit covers one pixel here, with the origin at the target's middle. The band
        // thus reaches 3 pixels up and down and 20 to either side: (14, 34) is inside, 4 up or 24
        // left is outside.
        RenderScene.AssertColor(new Color32(0, 255, 0, 255), image.GetPixel32(32, 32));
        RenderScene.AssertColor(new Color32(0, 255, 0, 255), image.GetPixel32(14, 34));
        RenderScene.AssertColor(new Color32(0, 0, 0, 255), image.GetPixel32(32, 36)); // above the band
        RenderScene.AssertColor(new Color32(0, 0, 0, 255), image.GetPixel32(8, 32)); // past its end
    }

    [Fact]
    public void The_material_colour_tints_the_line()
    {
        var line = Line(new(-20, 0, 0), new(20, 0, 0));
        line.StartWidth = line.EndWidth = 6f;
        // The line's own colours stay at their defaults, so the red can only come from the
        // material.
        line.Material!.Color = new Color(1, 0, 0, 1);
        m_Host.Step();
        var image = RenderScene.ReadBack(m_Target);
        RenderScene.AssertColor(new Color32(255, 0, 0, 255), image.GetPixel32(32, 32));
    }
}
