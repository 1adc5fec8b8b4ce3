using System.Numerics;
using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>
/// A small painter for interface pictures: shapes given as signed distances (negative inside, in pixels) are
/// laid one over the other with smooth, anti-aliased edges, then turned into a texture.
/// </summary>
public sealed class ShapeCanvas
{
    readonly int m_Width;
    readonly int m_Height;
    readonly Vector4[] m_Pixels;

    public ShapeCanvas(int width, int height)
    {
        m_Width = Math.Max(1, width);
        m_Height = Math.Max(1, height);
        m_Pixels = new Vector4[m_Width * m_Height];
    }

    public int Width => m_Width;

    public int Height => m_Height;

    /// <summary>The centre of the picture, in pixels from its bottom-left corner.</summary>
    public Vector2 Centre => new(m_Width * 0.5f, m_Height * 0.5f);

    /// <summary>
    /// Lays a shape over what is painted: <paramref name="distance"/> is the signed distance at a pixel centre,
    /// <paramref name="colour"/> the colour there; <paramref name="softness"/> widens the edge (a blur for shadows).
    /// </summary>
    public ShapeCanvas Fill(Func<Vector2, float> distance, Func<Vector2, Color> colour, float softness = 1f)
    {
        softness = MathF.Max(0.5f, softness);
        for (int y = 0; y < m_Height; y++)
        {
            for (int x = 0; x < m_Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = distance(p);
                float coverage = Math.Clamp(0.5f - d / softness, 0f, 1f);
                if (coverage <= 0f) continue;
                var c = colour(p);
                float a = c.A * coverage;
                ref var dst = ref m_Pixels[y * m_Width + x];
                // straight alpha "over"
                float outA = a + dst.W * (1f - a);
                if (outA <= 0f) continue;
                var rgb = (new Vector3(c.R, c.G, c.B) * a + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - a)) / outA;
                dst = new Vector4(rgb, outA);
            }
        }
        return this;
    }

    public ShapeCanvas Fill(Func<Vector2, float> distance, Color colour, float softness = 1f) => Fill(distance, _ => colour, softness);

    /// <summary>Cuts a shape out of what is painted.</summary>
    public ShapeCanvas Erase(Func<Vector2, float> distance, float softness = 1f)
    {
        softness = MathF.Max(0.5f, softness);
        for (int y = 0; y < m_Height; y++)
        {
            for (int x = 0; x < m_Width; x++)
            {
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)) / softness, 0f, 1f);
                if (coverage > 0f) m_Pixels[y * m_Width + x].W *= 1f - coverage;
            }
        }
        return this;
    }

    /// <summary>A colour blended from <paramref name="bottom"/> to <paramref name="top"/> over the picture's height.</summary>
    public Func<Vector2, Color> VerticalGradient(Color top, Color bottom) => p => Color.Lerp(bottom, top, p.Y / m_Height);

    public Texture2D ToTexture(string name)
    {
        var pixels = new Color32[m_Pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            var v = m_Pixels[i];
            pixels[i] = new Color(v.X, v.Y, v.Z, v.W);
        }
        var texture = new Texture2D(m_Width, m_Height) { Name = name, FilterMode = FilterMode.Bilinear };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    // ---- signed distances ----

    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - centre) - (half - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A stroke of a width from a to b with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var ab = b - a;
        float t = ab.LengthSquared() <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - width * 0.5f;
    }

    /// <summary>A simple polygon (any winding): the exact distance to its outline, negative inside.</summary>
    public static float Polygon(Vector2 p, IReadOnlyList<Vector2> points)
    {
        float best = float.PositiveInfinity;
        bool inside = false;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var ab = b - a;
            float t = ab.LengthSquared() <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
            // even-odd crossing along +x
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * ab.X) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    /// <summary>A ring's arc of a width, between two angles in degrees (counter-clockwise from +x).</summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float width, float fromDegrees, float toDegrees)
    {
        var v = p - centre;
        float angle = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
        if (angle < fromDegrees || angle > toDegrees)
        {
            var a = centre + radius * Direction(fromDegrees);
            var b = centre + radius * Direction(toDegrees);
            return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - width * 0.5f;
        }
        return MathF.Abs(v.Length() - radius) - width * 0.5f;
    }

    static Vector2 Direction(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>A five-pointed star.</summary>
    public static float Star(Vector2 p, Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return Polygon(p, points);
    }
}
