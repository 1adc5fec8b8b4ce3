/*
 * Checks the geometry that decides which pixels a quad surely hides and whether it hides a whole
 * screen. Corners and Turned build flat x, y arrays, which become Vector2 points before they reach
 * the nested Quads class, the way in to two protected methods of ScreenCommands. The expected
 * values rest on a margin around pixel centres: a pixel counts when an edge stays 0.25 from its
 * centre, and is left out at 0.2.
 */
using System.Numerics;

namespace Lumox.Engine.Tests.Rendering;

/// <summary>
/// The pixels a quad of two triangles is sure to draw, which the window takes as hiding everything drawn before it
/// there: never a pixel whose centre the quad might miss, and nothing at all for a quad that is not an upright
/// rectangle filled by its two triangles.
/// </summary>
public class QuadPixelsTests
{
    /// <summary>
    /// The triangles share the diagonal from corner 0 to corner 2, with the corners numbered around
    /// the rectangle.
    /// </summary>
    static readonly int[] TWO_TRIANGLES = { 0, 1, 2, 0, 2, 3 };

    /// <summary>
    /// In the third case x runs from 10.3 to 39.6: centre 10.5 is 0.2 from one edge and centre 39.5
    /// is 0.1 from the other, so columns 11 to 38 remain, 28 in all. The strip from 3.3 to 3.7 does
    /// hold centre 3.5, but too closely to be sure.
    /// </summary>
    public static TheoryData<string, float[], int[], RectInt> Cases() => new()
    {
        { "whole pixels: exactly them", Corners(10, 20, 40, 50), TWO_TRIANGLES, new RectInt(10, 20, 30, 30) },
        { "a quarter pixel short of the edges: still them", Corners(10.25f, 20.25f, 39.75f, 49.75f), TWO_TRIANGLES, new RectInt(10, 20, 30, 30) },
        { "edges near pixel centres: those pixels left out", Corners(10.3f, 20.4f, 39.6f, 49.7f), TWO_TRIANGLES, new RectInt(11, 21, 28, 28) },
        { "the other diagonal", Corners(0, 0, 8, 8), new[] { 0, 1, 3, 1, 2, 3 }, new RectInt(0, 0, 8, 8) },
        { "turned a little: nothing", Turned(25, 35, 15, 0.05f), TWO_TRIANGLES, default },
        { "one triangle twice: nothing", Corners(0, 0, 8, 8), new[] { 0, 1, 2, 0, 1, 2 }, default },
        { "flat: nothing", Corners(0, 5, 8, 5), TWO_TRIANGLES, default },
        { "narrower than a pixel's middle: nothing", Corners(3.3f, 0, 3.7f, 8), TWO_TRIANGLES, default },
        { "an index past the corners: nothing", Corners(0, 0, 8, 8), new[] { 0, 1, 2, 0, 2, 4 }, default },
        { "a corner not a number: nothing", new[] { 0f, 0, float.NaN, 0, 8, 8, 0, 8 }, TWO_TRIANGLES, default },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_quad_is_sure_to_draw_only_the_pixels_whose_centres_it_holds(string name, float[] corners, int[] indices, RectInt expected)
    {
        var points = new Vector2[4];
        for (int i = 0; i < 4; i++) points[i] = new Vector2(corners[2 * i], corners[2 * i + 1]);

        var pixels = Quads.Pixels(points, indices);

        // An empty result passes wherever an empty one is expected, so its position does not
        // matter.
        Assert.True(pixels == expected || (pixels.IsEmpty && expected.IsEmpty), $"{name}: {pixels} instead of {expected}");
    }

    [Fact]
    public void The_whole_screen_is_covered_only_by_a_quad_that_reaches_every_edge_pixel()
    {
        Assert.True(Quads.CoversScreen(Points(Corners(-2, -2, 322, 242)), TWO_TRIANGLES, 320, 240));
        Assert.True(Quads.CoversScreen(Points(Corners(0.25f, 0.25f, 319.75f, 239.75f)), TWO_TRIANGLES, 320, 240));
        // The edge at 0.3 is too near the centres of column 0, and one uncertain column is enough
        // to refuse. The next case loses row 239 in the same way.
        Assert.False(Quads.CoversScreen(Points(Corners(0.3f, 0, 320, 240)), TWO_TRIANGLES, 320, 240));
        Assert.False(Quads.CoversScreen(Points(Corners(0, 0, 320, 239.7f)), TWO_TRIANGLES, 320, 240));
    }

    static float[] Corners(float x0, float y0, float x1, float y1) => new[] { x0, y0, x1, y0, x1, y1, x0, y1 };

    /// <summary>
    /// Rotates a square's corners about (cx, cy). With half 15 and 0.05 radians, a side leans by
    /// about 30 × 0.05 = 1.5 pixels, too much for an upright rectangle.
    /// </summary>
    static float[] Turned(float cx, float cy, float half, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        var result = new float[8];
        float[] xs = { -half, half, half, -half }, ys = { -half, -half, half, half };
        for (int i = 0; i < 4; i++)
        {
            result[2 * i] = cx + xs[i] * cos - ys[i] * sin;
            result[2 * i + 1] = cy + xs[i] * sin + ys[i] * cos;
        }
        return result;
    }

    static Vector2[] Points(float[] c) => Enumerable.Range(0, 4).Select(i => new Vector2(c[2 * i], c[2 * i + 1])).ToArray();

    /// <summary>
    /// Deriving from ScreenCommands opens its protected methods to the tests. The overrides return
    /// fixed answers, since the tests use the static methods and create no instance.
    /// </summary>
    sealed class Quads : ScreenCommands
    {
        public static RectInt Pixels(Vector2[] points, int[] indices) => QuadPixels(points, indices);
        public static bool CoversScreen(Vector2[] points, int[] indices, int width, int height) => QuadCoversScreen(points, indices, width, height);
        protected override RectInt DrawArea(object draw) => default;
        protected override int DrawKey(object draw) => 0;
        protected override bool SameDraw(object a, object b) => false;
        protected override bool DrawWritesStencil(object draw) => false;
    }
}
