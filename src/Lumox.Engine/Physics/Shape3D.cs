/*
 * Keeps a 3D collider's box, sphere or triangle mesh in world coordinates and answers ray and
 * overlap tests on it. SetBox, SetSphere or SetMesh must run first, since each sets Kind, the data
 * for that kind and the Min/Max box. Raycast rejects by that box and then hands over to the exact
 * test for the kind; its direction must be a unit vector so that the ray parameter equals
 * distance. Overlaps works the same way for boxes and spheres, and touching counts as overlap.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// A 3D collider's shape in world space: an oriented box, a sphere or a triangle soup. Boxes take their axes from the
/// local-to-world matrix, so rotation and non-uniform scale of the object and its parents apply (a skew from a
/// rotated child of a non-uniformly scaled parent is approximated by the skewed axes' lengths).
/// </summary>
internal sealed class Shape3D
{
    public enum ShapeKind { Box, Sphere, Mesh }

    /// <summary>
    /// Tells which fields are current: the axes and Half for a box, Radius for a sphere, Vertices
    /// and Triangles for a mesh. Fields of another kind may hold values from an earlier setter.
    /// </summary>
    public ShapeKind Kind;
    public Vector3 Center;
    /// <summary>
    /// Unit vectors; the box tests project onto them without dividing by their length.
    /// </summary>
    public Vector3 Axis0 = Vector3.UnitX, Axis1 = Vector3.UnitY, Axis2 = Vector3.UnitZ;
    public Vector3 Half;
    public float Radius;
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public int[] Triangles = Array.Empty<int>();
    public Vector3 Min;
    public Vector3 Max;

    public void SetBox(in Matrix4x4 m, Vector3 localCenter, Vector3 size)
    {
        Kind = ShapeKind.Box;
        Center = Vector3.Transform(localCenter, m);
        // System.Numerics transforms row vectors, so the first three rows are the world images of
        // the local axes and their lengths are the scales. With size.X = 2 and a row length of 3,
        // Half.X is 3.
        Vector3 r0 = new(m.M11, m.M12, m.M13), r1 = new(m.M21, m.M22, m.M23), r2 = new(m.M31, m.M32, m.M33);
        float l0 = r0.Length(), l1 = r1.Length(), l2 = r2.Length();
        Half = new Vector3(MathF.Abs(size.X) * 0.5f * l0, MathF.Abs(size.Y) * 0.5f * l1, MathF.Abs(size.Z) * 0.5f * l2);
        const float EPS = 1e-12f;
        bool ok0 = l0 > EPS, ok1 = l1 > EPS, ok2 = l2 > EPS;
        // Dividing by a length near zero would give NaN or huge axes, so a fixed world axis stands
        // in.
        Axis0 = ok0 ? r0 / l0 : Vector3.UnitX;
        Axis1 = ok1 ? r1 / l1 : Vector3.UnitY;
        Axis2 = ok2 ? r2 / l2 : Vector3.UnitZ;
        // A zero scale on one axis flattens the box; give that axis a direction across the other two.
        if (!ok0 && ok1 && ok2) Axis0 = SafeNormal(Vector3.Cross(Axis1, Axis2), Vector3.UnitX);
        if (!ok1 && ok0 && ok2) Axis1 = SafeNormal(Vector3.Cross(Axis2, Axis0), Vector3.UnitY);
        if (!ok2 && ok0 && ok1) Axis2 = SafeNormal(Vector3.Cross(Axis0, Axis1), Vector3.UnitZ);
        // Projects the turned box onto the world axes. A cube with half size 0.5 turned 45 degrees
        // around z reaches 0.5 * 0.707 * 2 = 0.707 along x and y.
        Vector3 ext = Vector3.Abs(Axis0) * Half.X + Vector3.Abs(Axis1) * Half.Y + Vector3.Abs(Axis2) * Half.Z;
        Min = Center - ext;
        Max = Center + ext;
    }

    /// <summary>
    /// Parallel inputs make the caller's cross product zero, which can't be normalized; the
    /// fallback covers that.
    /// </summary>
    static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        float l = v.Length();
        return l > 1e-12f ? v / l : fallback;
    }

    public void SetSphere(Vector3 center, float radius)
    {
        Kind = ShapeKind.Sphere;
        Center = center;
        Radius = MathF.Abs(radius);
        Min = center - new Vector3(Radius);
        Max = center + new Vector3(Radius);
    }

    /// <summary>
    /// Transforms the local points into this shape's own buffer, which is reused while the count
    /// stays the same. The triangle array is kept by reference, and its indices must be valid for
    /// the local points.
    /// </summary>
    public void SetMesh(in Matrix4x4 m, Vector3[] local, int[] triangles)
    {
        Kind = ShapeKind.Mesh;
        if (Vertices.Length != local.Length) Vertices = new Vector3[local.Length];
        Triangles = triangles;
        if (local.Length == 0)
        {
            // Without points the min/max loop would leave an infinite, inverted box, so it shrinks
            // to the object's position.
            Min = Max = Center = m.Translation;
            return;
        }
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < local.Length; i++)
        {
            var w = Vector3.Transform(local[i], m);
            Vertices[i] = w;
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        Min = min;
        Max = max;
        Center = (min + max) * 0.5f;
    }

    public bool BoundsOverlap(Shape3D o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    /// <summary>Slab test of the world box; the ray's direction is a unit vector.</summary>
    public bool RayHitsBounds(Vector3 origin, Vector3 dir, float maxDistance)
    {
        // Starting at 0 ignores everything behind the origin, while a ray starting inside the box
        // still passes.
        float tMin = 0f, tMax = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = origin.Get(i), d = dir.Get(i), lo = Min.Get(i), hi = Max.Get(i);
            // A ray parallel to this pair of faces can only hit if it already runs between them;
            // this also avoids dividing by nearly zero.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float inv = 1f / d;
            float t1 = (lo - o) * inv, t2 = (hi - o) * inv;
            // A negative direction meets the high face first, so the two are put in order.
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            // The ray must be between all three pairs of faces at once; an entry later than an
            // exit means it misses.
            if (tMin > tMax) return false;
        }
        return true;
    }

    /// <summary>
    /// First hit along the ray within the distance. A ray that starts inside a box or sphere does not hit it;
    /// mesh triangles are hit from either side.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (!RayHitsBounds(origin, dir, maxDistance)) return false;
        return Kind switch
        {
            ShapeKind.Box => RayBox(origin, dir, maxDistance, out distance, out normal),
            ShapeKind.Sphere => RaySphere(origin, dir, maxDistance, out distance, out normal),
            _ => RayMesh(origin, dir, maxDistance, out distance, out normal),
        };
    }

    bool RayBox(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        // Tracks the latest entry and the earliest exit over the box's three axes. From inside the
        // box the latest entry stays negative, which the final check rejects.
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        Vector3 enterNormal = Vector3.Zero;
        Vector3 p = Center - origin;
        const float EPS = 1e-6f;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = i == 0 ? Axis0 : i == 1 ? Axis1 : Axis2;
            float h = Half.Get(i);
            float e = Vector3.Dot(axis, p);
            float f = Vector3.Dot(axis, dir);
            if (MathF.Abs(f) > 1e-9f)
            {
                // The ray enters through the -axis face when it runs along the axis, and through
                // the +axis face otherwise. With the centre 5 ahead, h = 1 and f = 1, it enters at
                // 4 and leaves at 6.
                float t1 = (e - h) / f, t2 = (e + h) / f;
                Vector3 n = -axis;
                if (t1 > t2)
                {
                    (t1, t2) = (t2, t1);
                    n = axis;
                }
                if (t1 > tEnter)
                {
                    tEnter = t1;
                    enterNormal = n;
                }
                if (t2 < tExit) tExit = t2;
                // The slack keeps rounding from losing a flat box, whose entry and exit on its
                // thin axis coincide.
                if (tEnter > tExit + EPS) return false;
            }
            else if (MathF.Abs(e) > h + EPS)
            {
                return false;
            }
        }
        if (tEnter < 0f || tEnter > maxDistance || float.IsNegativeInfinity(tEnter)) return false;
        distance = tEnter;
        normal = enterNormal;
        return true;
    }

    bool RaySphere(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        Vector3 m = origin - Center;
        float c = Vector3.Dot(m, m) - Radius * Radius;
        // c is zero or less when the origin is on or inside the sphere, which counts as no hit.
        if (c <= 0f || !(Radius > 0f)) return false;
        float b = Vector3.Dot(m, dir);
        // From outside, a positive b means the ray is heading away from the centre.
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        // The smaller root of t² + 2bt + c = 0 is the near side. Starting 5 from the centre of a
        // unit sphere and aiming at it gives b = -5, c = 24, disc = 1 and t = 4.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance) return false;
        distance = t;
        normal = Vector3.Normalize(origin + dir * t - Center);
        return true;
    }

    /// <summary>
    /// Runs the Möller–Trumbore test on each triangle and keeps the nearest hit. u and w are the
    /// weights of b and c, so the point is inside when both are at least 0 and their sum is at most
    /// 1.
    /// </summary>
    bool RayMesh(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        bool hit = false;
        var v = Vertices;
        var tris = Triangles;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            Vector3 a = v[tris[i]], b = v[tris[i + 1]], c = v[tris[i + 2]];
            Vector3 e1 = b - a, e2 = c - a;
            Vector3 pv = Vector3.Cross(dir, e2);
            float det = Vector3.Dot(e1, pv);
            // Skips triangles that are edge-on to the ray or have no area. Only the size of det
            // matters, so both faces can be hit.
            if (MathF.Abs(det) < 1e-12f) continue;
            float inv = 1f / det;
            Vector3 tv = origin - a;
            float u = Vector3.Dot(tv, pv) * inv;
            if (u < 0f || u > 1f) continue;
            Vector3 qv = Vector3.Cross(tv, e1);
            float w = Vector3.Dot(dir, qv) * inv;
            if (w < 0f || u + w > 1f) continue;
            float t = Vector3.Dot(e2, qv) * inv;
            // At equal distance the earlier triangle wins.
            if (t < 0f || t > maxDistance || t >= distance) continue;
            distance = t;
            Vector3 n = Vector3.Cross(e1, e2);
            // Turned against the ray, so the reported normal faces it whichever way the triangle
            // winds. Its length is fixed once, after the loop.
            normal = Vector3.Dot(n, dir) > 0f ? -n : n;
            hit = true;
        }
        // The search began at infinity; a miss must report 0 like the other ray tests.
        if (!hit)
        {
            distance = 0f;
            return false;
        }
        normal = Vector3.Normalize(normal);
        return true;
    }

    /// <summary>Overlap of boxes and spheres; meshes take part in ray casts only.</summary>
    public bool Overlaps(Shape3D o)
    {
        if (Kind == ShapeKind.Mesh || o.Kind == ShapeKind.Mesh || !BoundsOverlap(o)) return false;
        if (Kind == ShapeKind.Sphere && o.Kind == ShapeKind.Sphere)
        {
            float r = Radius + o.Radius;
            return Vector3.DistanceSquared(Center, o.Center) <= r * r;
        }
        if (Kind == ShapeKind.Box && o.Kind == ShapeKind.Box) return BoxBox(this, o);
        // BoxSphere needs the box first, so the arguments swap when this shape is the sphere.
        return Kind == ShapeKind.Box ? BoxSphere(this, o) : BoxSphere(o, this);
    }

    static bool BoxSphere(Shape3D box, Shape3D sphere)
    {
        Vector3 d = sphere.Center - box.Center;
        // Clamping the centre's offset on each axis gives the nearest box point. For a centre
        // inside the box that is the centre itself, so the distance is about 0 and they overlap.
        Vector3 q = box.Center
            + box.Axis0 * Math.Clamp(Vector3.Dot(d, box.Axis0), -box.Half.X, box.Half.X)
            + box.Axis1 * Math.Clamp(Vector3.Dot(d, box.Axis1), -box.Half.Y, box.Half.Y)
            + box.Axis2 * Math.Clamp(Vector3.Dot(d, box.Axis2), -box.Half.Z, box.Half.Z);
        return Vector3.DistanceSquared(q, sphere.Center) <= sphere.Radius * sphere.Radius;
    }

    /// <summary>Separating-axis test of two oriented boxes (15 axes).</summary>
    static bool BoxBox(Shape3D a, Shape3D b)
    {
        Span<Vector3> au = stackalloc Vector3[] { a.Axis0, a.Axis1, a.Axis2 };
        Span<Vector3> bu = stackalloc Vector3[] { b.Axis0, b.Axis1, b.Axis2 };
        Span<float> ae = stackalloc float[] { a.Half.X, a.Half.Y, a.Half.Z };
        Span<float> be = stackalloc float[] { b.Half.X, b.Half.Y, b.Half.Z };
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        const float EPS = 1e-6f;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                // Entry i * 3 + j is the dot product of A's axis i and B's axis j, which expresses
                // B's axes in A's frame.
                r[i * 3 + j] = Vector3.Dot(au[i], bu[j]);
                // Parallel edges give a cross product of about zero as a test axis; without the
                // slack, rounding there could report a gap between overlapping boxes.
                ar[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + EPS;
            }
        Vector3 d = b.Center - a.Center;
        // The offset between the centres in A's frame, which the later axis tests reuse.
        Span<float> t = stackalloc float[] { Vector3.Dot(d, au[0]), Vector3.Dot(d, au[1]), Vector3.Dot(d, au[2]) };
        float ra, rb;
        for (int i = 0; i < 3; i++)
        {
            ra = ae[i];
            rb = be[0] * ar[i * 3] + be[1] * ar[i * 3 + 1] + be[2] * ar[i * 3 + 2];
            // ra and rb are the boxes' reaches along this axis; a centre distance above their sum
            // is a gap. Aligned unit cubes 2 apart give 2 against about 1, so they are separate.
            if (MathF.Abs(t[i]) > ra + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            // The same test along B's axes, reading the table by column.
            ra = ae[0] * ar[j] + ae[1] * ar[3 + j] + ae[2] * ar[6 + j];
            rb = be[j];
            if (MathF.Abs(t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j]) > ra + rb) return false;
        }
        // Cross products A_i × B_j.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // The axis is perpendicular to A's axis i and B's axis j, so only the other two
                // half sizes of each box add to its reach. Both sides lack the same normalization,
                // so the comparison holds without it.
                ra = ae[i1] * ar[i2 * 3 + j] + ae[i2] * ar[i1 * 3 + j];
                rb = be[j1] * ar[i * 3 + j2] + be[j2] * ar[i * 3 + j1];
                if (MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]) > ra + rb) return false;
            }
        }
        // None of the axes shows a gap, so the boxes overlap or touch.
        return true;
    }
}
