using System.Numerics;

namespace Lumox.Engine;

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 m_Size = Vector2.One;

    /// <summary>Width and height in local units (a zero size covers nothing).</summary>
    public Vector2 Size
    {
        get => m_Size;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) throw new ArgumentException("The size must be finite.", nameof(value));
            m_Size = new Vector2(MathF.Abs(value.X), MathF.Abs(value.Y));
            ShapeChanged();
        }
    }

    internal override void BuildShape(Shape2D shape, in Matrix4x4 localToWorld)
    {
        Vector2 h = m_Size * 0.5f, o = Offset;
        shape.SetQuad(
            ToWorld(o + new Vector2(-h.X, -h.Y), localToWorld),
            ToWorld(o + new Vector2(h.X, -h.Y), localToWorld),
            ToWorld(o + new Vector2(h.X, h.Y), localToWorld),
            ToWorld(o + new Vector2(-h.X, h.Y), localToWorld));
    }
}
