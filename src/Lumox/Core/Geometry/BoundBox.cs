using System.Numerics;

/// <summary>
/// An axis-aligned 2D box kept as centre, extents and its two corners. Every change keeps
/// top-right = centre + size/2 and bottom-left = centre − size/2.
/// </summary>
public class BoundBox
{
    Vector2 m_Extents;
    Vector2 m_Center;
    Vector2 m_TopRight;
    Vector3 m_BottomLeft;

    /// <summary>Moving the centre keeps the size.</summary>
    public Vector2 Center
    {
        get => m_Center;
        set
        {
            m_Center = value;
            SetDimensions(Size);
        }
    }

    public Vector2 Size => Extents * 2f;

    /// <summary>Half the size; recomputed from the corners while the stored value is zero.</summary>
    public Vector2 Extents
    {
        get
        {
            if (m_Extents.LengthSquared() < 1e-10f) m_Extents = CalculateExtents();
            return m_Extents;
        }
    }

    public float Width
    {
        get => Size.X;
        set => SetDimensions(new Vector2(value, Size.Y));
    }

    public float Height
    {
        get => Size.Y;
        set => SetDimensions(new Vector2(Size.X, value));
    }

    public void SetDimensions(Vector2 newDimensions)
    {
        Vector2 half = newDimensions / 2f;
        m_TopRight = m_Center + half;
        m_BottomLeft = new Vector3(m_Center - half, 0f);
        m_Extents = CalculateExtents();
    }

    public Vector2 CalculateExtents() => (m_TopRight - new Vector2(m_BottomLeft.X, m_BottomLeft.Y)) * 0.5f;

    /// <summary>Strictly inside: points on the edges are outside.</summary>
    public bool IsInside(Vector2 point) =>
        m_BottomLeft.X < point.X && point.X < m_TopRight.X && m_BottomLeft.Y < point.Y && point.Y < m_TopRight.Y;

    /// <summary>As the 2D form; z is ignored.</summary>
    public bool IsInside(Vector3 point) => IsInside(new Vector2(point.X, point.Y));
}
