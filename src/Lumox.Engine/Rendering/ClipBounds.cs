using System.Numerics;

namespace Lumox.Engine;

/// <summary>The pixels of a viewport that points in clip space reach; a point behind the eye reaches them all.</summary>
internal struct ClipBounds
{
    float m_MinX, m_MaxX, m_MinY, m_MaxY;
    bool m_Unbounded;

    public static ClipBounds Empty => new() { m_MinX = float.MaxValue, m_MaxX = float.MinValue, m_MinY = float.MaxValue, m_MaxY = float.MinValue };

    public void Add(Vector4 c, RectInt viewport)
    {
        // a vertex behind the eye or not a number can reach any pixel
        if (!(c.W > 1e-6f) || !float.IsFinite(c.X) || !float.IsFinite(c.Y) || !float.IsFinite(c.W))
        {
            m_Unbounded = true;
            return;
        }
        float x = viewport.X + (c.X / c.W * 0.5f + 0.5f) * viewport.Width;
        float y = viewport.Y + (c.Y / c.W * 0.5f + 0.5f) * viewport.Height;
        if (x < m_MinX) m_MinX = x;
        if (x > m_MaxX) m_MaxX = x;
        if (y < m_MinY) m_MinY = y;
        if (y > m_MaxY) m_MaxY = y;
    }

    /// <summary>The part of <paramref name="clip"/> the points reach (all of it when one is behind the eye or none was added).</summary>
    public readonly RectInt Area(RectInt clip)
    {
        if (m_Unbounded || m_MinX > m_MaxX || m_MinY > m_MaxY) return clip;
        // a pixel around, against rounding; far outside, the clip holds
        float x0 = MathF.Max(MathF.Floor(m_MinX) - 1, clip.X), x1 = MathF.Min(MathF.Ceiling(m_MaxX) + 1, clip.XMax);
        float y0 = MathF.Max(MathF.Floor(m_MinY) - 1, clip.Y), y1 = MathF.Min(MathF.Ceiling(m_MaxY) + 1, clip.YMax);
        if (x1 <= x0 || y1 <= y0) return new RectInt(clip.X, clip.Y, 0, 0);
        return new RectInt((int)x0, (int)y0, (int)(x1 - x0), (int)(y1 - y0));
    }
}
