/*
 * Stores a box as centre and half-size and derives size and corners on demand. Changes to corners
 * go through SetMinMax, which turns them back into centre and extents, and the containment,
 * overlap and ray tests work on the derived Min and Max.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>Axis-aligned box given by its centre and extents.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 Center;
    public Vector3 Extents;

    public Bounds(Vector3 center, Vector3 size) { Center = center; Extents = size * 0.5f; }

    public Vector3 Size { readonly get => Extents * 2f; set => Extents = value * 0.5f; }
    /// <summary>
    /// Setting one corner keeps the other: on a box from 0 to 2, Min = 1 gives centre 1.5 and
    /// extents 0.5.
    /// </summary>
    public Vector3 Min { readonly get => Center - Extents; set => SetMinMax(value, Max); }
    public Vector3 Max { readonly get => Center + Extents; set => SetMinMax(Min, value); }

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        Extents = (max - min) * 0.5f;
        Center = min + Extents;
    }

    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds b)
    {
        Encapsulate(b.Min);
        Encapsulate(b.Max);
    }

    /// <summary>
    /// The amount is added to the full size, so each face moves out by half of it.
    /// </summary>
    public void Expand(float amount) => Extents += new Vector3(amount * 0.5f);

    public readonly bool Contains(Vector3 p)
    {
        Vector3 min = Min, max = Max;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
    }

    public readonly bool Intersects(Bounds b)
    {
        // Boxes that only touch count as intersecting, as the comparisons include equality.
        Vector3 aMin = Min, aMax = Max, bMin = b.Min, bMax = b.Max;
        return aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, Min, Max);

    /// <summary>Slab test; distance along the ray to the entry point.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        distance = 0;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        Vector3 min = Min, max = Max;
        for (int i = 0; i < 3; i++)
        {
            float o = ray.Origin.Get(i), d = ray.Direction.Get(i), lo = min.Get(i), hi = max.Get(i);
            // A ray parallel to this pair of faces can't be divided by d; it misses unless its
            // origin lies between them.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The ray is inside the box only where all three slabs overlap, so the latest entry
            // and the earliest exit are kept.
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        // A negative exit puts the whole box behind the origin; a negative entry alone means the
        // origin is inside, giving distance 0.
        if (tMax < 0) return false;
        distance = tMin < 0 ? 0 : tMin;
        return true;
    }

    public readonly bool Equals(Bounds o) => Center == o.Center && Extents == o.Extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Center: {Center}, Extents: {Extents}";
}
