/*
 * Checks the glyph rasterizer on small outlines whose coverage can be worked out by hand. Polygon
 * and Square build the straight-edged outlines, GlyphRasterizer turns them into 8-bit coverage
 * bitmaps, and Area and At read the result back in outline units. Contour direction matters in
 * many of the cases, because fill follows the non-zero winding rule: contours of one direction add
 * up, opposite ones cut holes. Curves, empty input and synthetic bold are covered as well.
 */
using Lumox.Engine;

namespace Lumox.Engine.Tests.Text;

public class GlyphRasterizerTests
{
    // Outlines here are in pixels, y up, as the atlas hands them to the rasterizer.
    static GlyphOutline Polygon(params (float X, float Y)[][] contours)
    {
        var x = new List<float>();
        var y = new List<float>();
        var ends = new List<int>();
        foreach (var c in contours)
        {
            foreach (var p in c)
            {
                x.Add(p.X);
                y.Add(p.Y);
            }
            // Each entry is the index of a contour's last point, not a count: two squares give 3
            // and 7.
            ends.Add(x.Count - 1);
        }
        // Marks every point as on the curve, so the contours consist of straight edges.
        return new GlyphOutline(x.ToArray(), y.ToArray(), Enumerable.Repeat(true, x.Count).ToArray(), ends.ToArray());
    }

    /// <summary>
    /// The direction is meant with y up: the clockwise order goes up the left side, along the top
    /// and down the right.
    /// </summary>
    static (float X, float Y)[] Square(float x0, float y0, float x1, float y1, bool clockwise = true) => clockwise
        ? new[] { (x0, y0), (x0, y1), (x1, y1), (x1, y0) }
        : new[] { (x0, y0), (x1, y0), (x1, y1), (x0, y1) };

    /// <summary>
    /// Sums coverage in whole pixels: 255 counts as 1 and a half-covered pixel as about 0.5, so the
    /// sum approximates the outline's area in square pixels.
    /// </summary>
    static double Area(GlyphBitmap b) => b.Pixels.Sum(p => (double)p) / 255.0;

    /// <summary>
    /// Looks up coverage by a point in outline space. Rows run downwards from Top while y runs
    /// upwards, so with Top = 12 the point y = 6 is in row 12 - 1 - 6 = 5. The point has to lie
    /// within the bitmap, since nothing here checks the range.
    /// </summary>
    static byte At(GlyphBitmap b, float x, float y)
    {
        // pixel containing the point (x, y) of outline space
        int col = (int)MathF.Floor(x) - b.Left, row = b.Top - 1 - (int)MathF.Floor(y);
        return b.Pixels[row * b.Width + col];
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 10f, true)]
    [InlineData(0.5f, 0.25f, 7.5f, 3.75f, true)]
    [InlineData(2.3f, -4.6f, 9.1f, 5.2f, false)]
    public void Square_is_filled_with_its_exact_area(float x0, float y0, float x1, float y1, bool clockwise)
    {
        var bitmap = GlyphRasterizer.Rasterize(Polygon(Square(x0, y0, x1, y1, clockwise)));
        // The 0.1 leaves room for rounding each pixel to 8 bits. The second case, for example, is
        // 7 × 3.5 = 24.5.
        Assert.Equal((x1 - x0) * (y1 - y0), Area(bitmap), 0.1);
        Assert.Equal(255, At(bitmap, (x0 + x1) / 2, (y0 + y1) / 2));
    }

    [Fact]
    public void Half_covered_edge_pixels_get_half_coverage()
    {
        var bitmap = GlyphRasterizer.Rasterize(Polygon(Square(0.5f, 0f, 4.5f, 4f)));
        // From x 0.5 to 4.5 the square touches columns 0 to 4, so the bitmap is 5 wide although
        // the shape is 4. The outer columns are half covered, ideally 127.5, hence the range 126
        // to 129.
        Assert.Equal(5, bitmap.Width);
        Assert.Equal(4, bitmap.Height);
        Assert.InRange(At(bitmap, 0.2f, 2f), 126, 129);
        Assert.Equal(255, At(bitmap, 2.5f, 2f));
        Assert.InRange(At(bitmap, 4.8f, 2f), 126, 129);
    }

    [Fact]
    public void Triangle_is_filled_with_its_area_and_diagonal_pixels_are_half_covered()
    {
        var bitmap = GlyphRasterizer.Rasterize(Polygon(new[] { (0f, 0f), (0f, 16f), (16f, 0f) }));
        Assert.Equal(128.0, Area(bitmap), 0);
        // pixels the hypotenuse crosses corner to corner are half inside
        Assert.InRange(At(bitmap, 7.5f, 8.5f), 126, 129);
        // The hypotenuse is the line x + y = 16: pixel (2, 2) lies wholly below it and pixel (12,
        // 12) wholly above.
        Assert.Equal(255, At(bitmap, 2.5f, 2.5f));
        Assert.Equal(0, At(bitmap, 12.5f, 12.5f));
    }

    [Fact]
    public void Overlapping_contours_of_one_direction_fill_their_union()
    {
        // non-zero: the overlap is covered once, not cancelled as even-odd would
        var bitmap = GlyphRasterizer.Rasterize(Polygon(Square(0, 0, 10, 10), Square(5, 0, 15, 10)));
        // Two areas of 100 less the shared 5 × 10 give 150. Cancelling the overlap would leave
        // 100.
        Assert.Equal(150.0, Area(bitmap), 1);
        Assert.Equal(255, At(bitmap, 7.5f, 5f));
    }

    [Fact]
    public void Nested_contour_of_the_same_direction_stays_filled()
    {
        var bitmap = GlyphRasterizer.Rasterize(Polygon(Square(0, 0, 12, 12), Square(3, 3, 9, 9)));
        // The inner square has winding 2, which still means filled once: 144, not the 108 a hole
        // would leave.
        Assert.Equal(144.0, Area(bitmap), 1);
        Assert.Equal(255, At(bitmap, 6f, 6f));
    }

    [Fact]
    public void Nested_contour_of_the_opposite_direction_cuts_a_hole()
    {
        var bitmap = GlyphRasterizer.Rasterize(Polygon(Square(0, 0, 12, 12), Square(3, 3, 9, 9, clockwise: false)));
        Assert.Equal(144.0 - 36.0, Area(bitmap), 1);
        // Inside the inner square the two directions sum to winding 0, so it is empty, while a
        // point between the contours keeps its full coverage.
        Assert.Equal(0, At(bitmap, 6f, 6f));
        Assert.Equal(255, At(bitmap, 1.5f, 6f));
    }

    [Fact]
    public void Quadratic_curves_are_followed()
    {
        // a near-circle of radius 10: eight quadratic arcs of 45°, control points where the end tangents meet
        const float r = 10f, c = r * 1.0f;
        // r × tan(22.5°), about 4.14: the tangents at 0° and 45° meet at (r, k).
        float k = r * 0.41421356f;
        var x = new List<float>();
        var y = new List<float>();
        var on = new List<bool>();
        (float, float, bool)[] points =
        {
            (r, 0, true), (r, k, false), (r * 0.70710678f, r * 0.70710678f, true), (k, r, false),
            (0, r, true), (-k, r, false), (-r * 0.70710678f, r * 0.70710678f, true), (-r, k, false),
            (-r, 0, true), (-r, -k, false), (-r * 0.70710678f, -r * 0.70710678f, true), (-k, -r, false),
            (0, -r, true), (k, -r, false), (r * 0.70710678f, -r * 0.70710678f, true), (r, -k, false),
        };
        foreach (var (px, py, o) in points)
        {
            // Moves the centre to (11, 11), so the shape spans 1 to 21 on both axes.
            x.Add(px + c + 1);
            y.Add(py + c + 1);
            on.Add(o);
        }
        var bitmap = GlyphRasterizer.Rasterize(new GlyphOutline(x.ToArray(), y.ToArray(), on.ToArray(), new[] { x.Count - 1 }));
        // exact area of that shape: the octagon of on-curve points plus 2/3 of each arc's control triangle
        double octagon = 8 * 0.5 * r * r * Math.Sin(Math.PI / 4);
        // The base is k along x = r and the height is r - 0.707r, so about 0.5 × 4.14 × 2.93 =
        // 6.07. The total comes to roughly 282.8 + 32.4 = 315.2, slightly more than a true
        // circle's 314.2.
        double triangle = 0.5 * k * (r - r * 0.70710678);
        // 1.0 is a tolerance here, while the integer 1 in other tests is a number of decimal
        // places.
        Assert.Equal(octagon + 8 * (2.0 / 3.0) * triangle, Area(bitmap), 1.0);
        Assert.Equal(255, At(bitmap, c + 1, c + 1));
        Assert.Equal(0, At(bitmap, 1.2f, 1.2f));
    }

    [Fact]
    public void Contour_of_only_control_points_starts_at_an_implied_midpoint()
    {
        // four off-curve points: the curve runs through the midpoints of the square's sides
        var outline = new GlyphOutline(new[] { 0f, 0f, 10f, 10f }, new[] { 0f, 10f, 10f, 0f }, new bool[4], new[] { 3 });
        var bitmap = GlyphRasterizer.Rasterize(outline);
        // The diamond has area 50 and each of the four arcs adds 2/3 of a corner triangle of 12.5,
        // so about 83.3 is expected.
        double area = Area(bitmap);
        Assert.InRange(area, 50.0 + 1, 100.0 - 1); // between the diamond of midpoints and the square
        Assert.Equal(255, At(bitmap, 5, 5));
    }

    [Fact]
    public void Empty_and_degenerate_outlines_give_no_bitmap()
    {
        Assert.True(GlyphRasterizer.Rasterize(GlyphOutline.Empty).IsEmpty);
        // Two points run out and back along the same line and enclose nothing. In the next case
        // one NaN coordinate is enough to make the whole outline give no bitmap.
        Assert.True(GlyphRasterizer.Rasterize(Polygon(new[] { (1f, 1f), (1f, 5f) })).IsEmpty);
        Assert.True(GlyphRasterizer.Rasterize(Polygon(new[] { (0f, 0f), (float.NaN, 5f), (3f, 3f) })).IsEmpty);
    }

    [Fact]
    public void Synthetic_bold_widens_strokes_and_keeps_holes()
    {
        var ring = Polygon(Square(0, 0, 20, 20), Square(6, 6, 14, 14, clockwise: false));
        var bold = ring.Emboldened(2f);
        var plain = GlyphRasterizer.Rasterize(ring);
        var thick = GlyphRasterizer.Rasterize(bold);
        // outer edge grows by 1 on every side (then shifts right by 1), the hole shrinks by 1 on every side
        Assert.Equal(22.0 * 22.0 - 6.0 * 6.0, Area(thick), 1);
        // The plain ring is 400 - 64 = 336, the bold one 484 - 36 = 448.
        Assert.True(Area(thick) > Area(plain));
        // After growing and shifting, the hole spans x 8 to 14 and y 7 to 13, so this pixel is
        // still wholly inside it.
        Assert.Equal(0, At(thick, 10f, 10f));
        Assert.Equal(0f, bold.Bounds().MinX, 3);
    }
}
