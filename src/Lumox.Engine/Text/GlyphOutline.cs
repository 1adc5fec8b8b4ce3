namespace Lumox.Engine;

/// <summary>
/// A glyph's outline as TrueType stores it: contours of on-curve and off-curve (quadratic control) points.
/// Coordinates are in font units, y up, until <see cref="Transformed"/> maps them elsewhere.
/// </summary>
internal sealed class GlyphOutline
{
    [ProcessWide("an empty outline that nothing changes")]
    public static readonly GlyphOutline Empty = new(Array.Empty<float>(), Array.Empty<float>(), Array.Empty<bool>(), Array.Empty<int>());

    public GlyphOutline(float[] x, float[] y, bool[] onCurve, int[] contourEnds)
    {
        X = x;
        Y = y;
        OnCurve = onCurve;
        ContourEnds = contourEnds;
    }

    public float[] X { get; }
    public float[] Y { get; }
    public bool[] OnCurve { get; }

    /// <summary>Index of the last point of each contour, increasing.</summary>
    public int[] ContourEnds { get; }

    public int PointCount => X.Length;

    public bool IsEmpty => X.Length == 0 || ContourEnds.Length == 0;

    /// <summary>Applies x' = a·x + c·y + e, y' = b·x + d·y + f.</summary>
    public GlyphOutline Transformed(float a, float b, float c, float d, float e, float f)
    {
        var nx = new float[X.Length];
        var ny = new float[Y.Length];
        for (int i = 0; i < X.Length; i++)
        {
            nx[i] = a * X[i] + c * Y[i] + e;
            ny[i] = b * X[i] + d * Y[i] + f;
        }
        return new GlyphOutline(nx, ny, OnCurve, ContourEnds);
    }

    public static GlyphOutline Combine(IReadOnlyList<GlyphOutline> parts)
    {
        int points = 0, contours = 0;
        foreach (var p in parts)
        {
            points += p.PointCount;
            contours += p.ContourEnds.Length;
        }
        var x = new float[points];
        var y = new float[points];
        var on = new bool[points];
        var ends = new int[contours];
        int pi = 0, ci = 0;
        foreach (var p in parts)
        {
            Array.Copy(p.X, 0, x, pi, p.PointCount);
            Array.Copy(p.Y, 0, y, pi, p.PointCount);
            Array.Copy(p.OnCurve, 0, on, pi, p.PointCount);
            foreach (int end in p.ContourEnds) ends[ci++] = end + pi;
            pi += p.PointCount;
        }
        return new GlyphOutline(x, y, on, ends);
    }

    /// <summary>Control-point box (encloses the curves): minX, minY, maxX, maxY; all zero when empty.</summary>
    public (float MinX, float MinY, float MaxX, float MaxY) Bounds()
    {
        if (IsEmpty) return (0, 0, 0, 0);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < X.Length; i++)
        {
            if (X[i] < minX) minX = X[i];
            if (X[i] > maxX) maxX = X[i];
            if (Y[i] < minY) minY = Y[i];
            if (Y[i] > maxY) maxY = Y[i];
        }
        return (minX, minY, maxX, maxY);
    }

    /// <summary>
    /// Synthetic bold: every contour point moves outward along the bisector of its edges' normals so each edge
    /// moves by half the strength, then the whole outline shifts right by half the strength so the left side
    /// bearing stays. Works on holes too because the normal side follows the outline's overall direction.
    /// </summary>
    public GlyphOutline Emboldened(float strength)
    {
        if (IsEmpty || strength <= 0) return this;
        float half = strength / 2f;
        // Overall orientation from the signed area of the point polygon (control points included is close enough).
        double area = 0;
        int start = 0;
        foreach (int end in ContourEnds)
        {
            for (int i = start; i <= end; i++)
            {
                int j = i == end ? start : i + 1;
                area += (double)X[i] * Y[j] - (double)X[j] * Y[i];
            }
            start = end + 1;
        }
        // Counter-clockwise (positive area, y up) outlines have ink on the left of each edge, so outward is right.
        float side = area >= 0 ? 1f : -1f;
        var nx = (float[])X.Clone();
        var ny = (float[])Y.Clone();
        start = 0;
        foreach (int end in ContourEnds)
        {
            int n = end - start + 1;
            if (n >= 2)
            {
                for (int k = 0; k < n; k++)
                {
                    int i = start + k;
                    var (inX, inY) = EdgeDirection(start, n, k, -1);
                    var (outX, outY) = EdgeDirection(start, n, k, 1);
                    float n1x = inY * side, n1y = -inX * side;
                    float n2x = outY * side, n2y = -outX * side;
                    float dot = n1x * n2x + n1y * n2y;
                    float denom = 1f + dot;
                    float sx = n1x + n2x, sy = n1y + n2y;
                    // Very sharp corners would shoot far out; limit the miter like a stroker does.
                    if (denom < 0.25f) denom = 0.25f;
                    nx[i] = X[i] + sx * half / denom + half;
                    ny[i] = Y[i] + sy * half / denom;
                }
            }
            start = end + 1;
        }
        return new GlyphOutline(nx, ny, OnCurve, ContourEnds);
    }

    // Unit direction of the edge entering (step -1) or leaving (step +1) point k, skipping coincident points.
    (float X, float Y) EdgeDirection(int start, int n, int k, int step)
    {
        int i = start + k;
        for (int s = 1; s < n; s++)
        {
            int j = start + (((k + step * s) % n) + n) % n;
            float dx = step > 0 ? X[j] - X[i] : X[i] - X[j];
            float dy = step > 0 ? Y[j] - Y[i] : Y[i] - Y[j];
            float len = MathF.Sqrt(dx * dx + dy * dy);
            if (len > 1e-4f) return (dx / len, dy / len);
        }
        return (0, 0);
    }

    /// <summary>
    /// Converts to straight segments (x0, y0, x1, y1 per segment) with quadratic curves split finely enough
    /// that no point strays more than the tolerance from the curve.
    /// </summary>
    public List<float> Flatten(float tolerance)
    {
        var lines = new List<float>(PointCount * 8);
        int start = 0;
        foreach (int end in ContourEnds)
        {
            if (end >= start) FlattenContour(start, end, tolerance, lines);
            start = end + 1;
        }
        return lines;
    }

    void FlattenContour(int start, int end, float tolerance, List<float> lines)
    {
        int n = end - start + 1;
        // The walk starts at an on-curve point; a contour of control points only starts at the implied
        // midpoint between its last and first points.
        int first = -1;
        for (int k = 0; k < n; k++)
        {
            if (OnCurve[start + k]) { first = k; break; }
        }
        float sx, sy;
        int from, count;
        if (first >= 0)
        {
            sx = X[start + first];
            sy = Y[start + first];
            from = first + 1;
            count = n - 1;
        }
        else
        {
            sx = (X[start] + X[end]) / 2f;
            sy = (Y[start] + Y[end]) / 2f;
            from = 0;
            count = n;
        }
        float px = sx, py = sy, cx = 0, cy = 0;
        bool haveControl = false;
        for (int s = 0; s < count; s++)
        {
            int i = start + (from + s) % n;
            float x = X[i], y = Y[i];
            if (OnCurve[i])
            {
                if (haveControl) AddQuad(px, py, cx, cy, x, y, tolerance, lines);
                else AddLine(px, py, x, y, lines);
                px = x;
                py = y;
                haveControl = false;
            }
            else
            {
                if (haveControl)
                {
                    float mx = (cx + x) / 2f, my = (cy + y) / 2f;
                    AddQuad(px, py, cx, cy, mx, my, tolerance, lines);
                    px = mx;
                    py = my;
                }
                cx = x;
                cy = y;
                haveControl = true;
            }
        }
        if (haveControl) AddQuad(px, py, cx, cy, sx, sy, tolerance, lines);
        else AddLine(px, py, sx, sy, lines);
    }

    static void AddLine(float x0, float y0, float x1, float y1, List<float> lines)
    {
        if (x0 == x1 && y0 == y1) return;
        lines.Add(x0);
        lines.Add(y0);
        lines.Add(x1);
        lines.Add(y1);
    }

    static void AddQuad(float x0, float y0, float cx, float cy, float x1, float y1, float tolerance, List<float> lines)
    {
        float ddx = x0 - 2 * cx + x1, ddy = y0 - 2 * cy + y1;
        float dd = MathF.Sqrt(ddx * ddx + ddy * ddy);
        // One chord of a quadratic strays |p0 - 2c + p1| / 4 at most; n chords stray that over n².
        int steps = (int)MathF.Ceiling(MathF.Sqrt(dd / (4f * tolerance)));
        if (steps < 1) steps = 1;
        if (steps > 64) steps = 64;
        float lx = x0, ly = y0;
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps, u = 1 - t;
            float x = i == steps ? x1 : u * u * x0 + 2 * u * t * cx + t * t * x1;
            float y = i == steps ? y1 : u * u * y0 + 2 * u * t * cy + t * t * y1;
            AddLine(lx, ly, x, y, lines);
            lx = x;
            ly = y;
        }
    }
}
