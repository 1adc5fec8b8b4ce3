using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// A sphere of <see cref="Radius"/> around <see cref="Center"/>. It stays a sphere under non-uniform scale: the world
/// radius uses the largest of the object's axis scales.
/// </summary>
public sealed class SphereCollider : Collider
{
    Vector3 m_Center;
    float m_Radius = 0.5f;

    public Vector3 Center
    {
        get => m_Center;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) throw new ArgumentException("The centre must be finite.", nameof(value));
            m_Center = value;
            ShapeChanged();
        }
    }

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

    internal override void BuildShape(Shape3D shape, in Matrix4x4 localToWorld)
    {
        float sx = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length();
        float sy = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length();
        float sz = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length();
        shape.SetSphere(Vector3.Transform(m_Center, localToWorld), m_Radius * MathF.Max(sx, MathF.Max(sy, sz)));
    }
}
