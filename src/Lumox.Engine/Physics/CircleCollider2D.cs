using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>. It stays a circle under non-uniform scale:
/// the world radius uses the larger of the object's x and y scale.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    float m_Radius = 0.5f;

    public float Radius
    {
        get => m_Radius;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "The radius must be zero or more.");
            m_Radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildShape(Shape2D shape, in Matrix4x4 localToWorld)
    {
        float sx = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length();
        float sy = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length();
        shape.SetCircle(ToWorld(Offset, localToWorld), m_Radius * MathF.Max(sx, sy));
    }
}
