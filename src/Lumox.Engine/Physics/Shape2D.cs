/*
 * Keeps a 2D collider's outline in world coordinates and answers point and overlap questions about
 * it. SetCircle, SetQuad or SetPaths must run first: each selects the kind through IsCircle and
 * IsConvex and refreshes the Min/Max box and IsEmpty, while Z is left to the caller. Contains and
 * Overlaps reject by IsEmpty and the box before any exact work. Overlaps then branches to
 * circle-circle, circle-paths or paths-paths, and the last two call Contains to catch one shape
 * lying wholly inside the other.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// A 2D collider's shape in world space: a circle, one convex quad (boxes) or any number of closed paths (polygons,
/// concave allowed, combined with the even-odd rule so an inner path cuts a hole). Rebuilt only when the collider's
/// transform or shape changes.
/// </summary>
internal sealed class Shape2D
{
    /// <summary>
    /// With both flags false the shape is a set of even-odd paths. Center and Radius count only for
    /// circles, and SetCircle leaves old Paths in place, so check IsCircle before reading Paths.
    /// </summary>
    public bool IsCircle;
    public bool IsConvex;
    public Vector2 Center;
    public float Radius;
    public Vector2[][] Paths = Array.Empty<Vector2[]>();
    public Vector2 Min;
    public Vector2 Max;

    /// <summary>World z of the collider's object (its depth for queries).</summary>
    public float Z;

    /// <summary>No area: the shape contains and overlaps nothing.</summary>
    public bool IsEmpty;

    public void SetCircle(Vector2 center, float radius)
    {
        IsCircle = true;
        IsConvex = false;
        Center = center;
        Radius = MathF.Abs(radius);
        Min = center - new Vector2(Radius);
        Max = center + new Vector2(Radius);
        // The negated comparison also makes a NaN radius empty.
        IsEmpty = !(Radius > 0f) || !float.IsFinite(center.X) || !float.IsFinite(center.Y);
    }

    /// <summary>A convex quad given corner by corner, in either turning direction.</summary>
    public void SetQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // Reuses the four-point array when the shape already has one, so rebuilding a moving box
        // allocates nothing.
        if (Paths.Length != 1 || Paths[0].Length != 4) Paths = new[] { new Vector2[4] };
        var q = Paths[0];
        q[0] = a; q[1] = b; q[2] = c; q[3] = d;
        IsCircle = false;
        IsConvex = true;
        FinishPaths();
    }

    /// <summary>Takes ownership of the path arrays.</summary>
    public void SetPaths(Vector2[][] paths)
    {
        // Stored without copying, so the box and IsEmpty go stale if the points change later;
        // PolygonCollider2D refills its arrays and then calls this again.
        Paths = paths;
        IsCircle = false;
        IsConvex = false;
        FinishPaths();
    }

    /// <summary>
    /// Derives the box and IsEmpty from Paths; must run after every change to the points.
    /// </summary>
    void FinishPaths()
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        float area = 0f;
        bool finite = true;
        foreach (var path in Paths)
        {
            for (int i = 0; i < path.Length; i++)
            {
                var p = path[i];
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) finite = false;
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            // Absolute areas are summed path by path so that outlines with opposite turning
            // directions can't cancel out to zero.
            area += MathF.Abs(SignedArea(path));
        }
        // Without any points min is still +infinity; collapse the box so that it holds finite
        // numbers.
        if (min.X > max.X)
        {
            min = max = Vector2.Zero;
        }
        Min = min;
        Max = max;
        Vector2 size = max - min;
        // The limit scales with the box, so tiny shapes aren't called empty just for being small:
        // a 1 x 1 square has area 1 against 2e-9, while collinear points have area of about 0 and
        // are empty.
        IsEmpty = !finite || !(area > 1e-9f * (size.X * size.X + size.Y * size.Y));
    }

    /// <summary>
    /// Shoelace formula: positive for counter-clockwise paths, negative for clockwise ones, and 0
    /// below three points.
    /// </summary>
    static float SignedArea(Vector2[] path)
    {
        if (path.Length < 3) return 0f;
        float sum = 0f;
        Vector2 prev = path[^1];
        foreach (var p in path)
        {
            sum += prev.X * p.Y - prev.Y * p.X;
            prev = p;
        }
        return sum * 0.5f;
    }

    public bool BoundsOverlap(Vector2 min, Vector2 max) =>
        Min.X <= max.X && Max.X >= min.X && Min.Y <= max.Y && Max.Y >= min.Y;

    public bool Contains(Vector2 p)
    {
        // Written so that a NaN point fails the box test.
        if (IsEmpty || !(p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y)) return false;
        if (IsCircle) return Vector2.DistanceSquared(p, Center) <= Radius * Radius;
        if (IsConvex) return InConvex(Paths[0], p);
        return InPaths(Paths, p);
    }

    /// <summary>
    /// A point is inside when it lies on the same side of every edge, whichever way the quad turns.
    /// A cross product of 0 counts for neither side, so points on an edge are inside.
    /// </summary>
    static bool InConvex(Vector2[] quad, Vector2 p)
    {
        bool anyPositive = false, anyNegative = false;
        for (int i = 0; i < quad.Length; i++)
        {
            Vector2 a = quad[i], b = quad[(i + 1) % quad.Length];
            float cross = Cross(b - a, p - a);
            if (cross > 0f) anyPositive = true;
            else if (cross < 0f) anyNegative = true;
            if (anyPositive && anyNegative) return false;
        }
        return true;
    }

    /// <summary>Even-odd crossing test over every path.</summary>
    static bool InPaths(Vector2[][] paths, Vector2 p)
    {
        bool inside = false;
        foreach (var path in paths)
        {
            int n = path.Length;
            if (n < 3) continue;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                Vector2 a = path[i], b = path[j];
                // The half-open comparison gives a vertex level with p to only one side, so a ray
                // through it isn't counted twice. It also skips horizontal edges, which keeps the
                // division below from dividing by zero.
                if ((a.Y > p.Y) != (b.Y > p.Y))
                {
                    float x = a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X);
                    // Counts crossings to the right of p; an odd number means inside.
                    if (p.X < x) inside = !inside;
                }
            }
        }
        return inside;
    }

    public bool Overlaps(Shape2D other)
    {
        if (IsEmpty || other.IsEmpty || !BoundsOverlap(other.Min, other.Max)) return false;
        if (IsCircle && other.IsCircle)
        {
            float r = Radius + other.Radius;
            return Vector2.DistanceSquared(Center, other.Center) <= r * r;
        }
        // Whichever shape has the paths runs the test, since OverlapsCircle reads its own Paths.
        if (IsCircle) return other.OverlapsCircle(Center, Radius);
        if (other.IsCircle) return OverlapsCircle(other.Center, other.Radius);
        return OverlapsPaths(other);
    }

    /// <summary>
    /// True when the centre is inside or an edge comes within the radius. A circle inside a hole
    /// therefore overlaps only once it reaches the hole's edge.
    /// </summary>
    bool OverlapsCircle(Vector2 center, float radius)
    {
        if (Contains(center)) return true;
        float r2 = radius * radius;
        foreach (var path in Paths)
        {
            int n = path.Length;
            if (n < 2) continue;
            for (int i = 0, j = n - 1; i < n; j = i++)
                if (DistanceSquaredToSegment(center, path[j], path[i]) <= r2) return true;
        }
        return false;
    }

    bool OverlapsPaths(Shape2D other)
    {
        // One shape inside the other touches no edge, so test a vertex of each first.
        foreach (var path in Paths)
            foreach (var p in path)
                if (other.Contains(p)) return true;
        foreach (var path in other.Paths)
            foreach (var p in path)
                if (Contains(p)) return true;
        // Shapes can cross with no vertex inside the other, as two bars forming a plus do, so
        // every edge pair is tested last.
        foreach (var pa in Paths)
        {
            int n = pa.Length;
            if (n < 2) continue;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                Vector2 a0 = pa[j], a1 = pa[i];
                foreach (var pb in other.Paths)
                {
                    int m = pb.Length;
                    if (m < 2) continue;
                    for (int k = 0, l = m - 1; k < m; l = k++)
                        if (SegmentsIntersect(a0, a1, pb[l], pb[k])) return true;
                }
            }
        }
        return false;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping keeps the nearest point between the ends; a zero-length edge is treated as the
        // point a.
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>
    /// Segments cross when each one's ends lie strictly on opposite sides of the other. The zero
    /// cases below add touching ends and collinear overlap.
    /// </summary>
    static bool SegmentsIntersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Cross(b - a, c - a), d2 = Cross(b - a, d - a);
        float d3 = Cross(d - c, a - c), d4 = Cross(d - c, b - c);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(a, b, c)) || (d2 == 0 && OnSegment(a, b, d))
            || (d3 == 0 && OnSegment(c, d, a)) || (d4 == 0 && OnSegment(c, d, b));
    }

    /// <summary>
    /// Only a range check, so p must already be known to be on the line through a and b.
    /// </summary>
    static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);
}
