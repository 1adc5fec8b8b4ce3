using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Center"/>, in local units. Added to an object that draws something,
/// it starts fitted to what is drawn. A zero depth is fine: rays along z still hit the flat box.
/// </summary>
public sealed class BoxCollider : Collider
{
    Vector3 m_Center;
    Vector3 m_Size = Vector3.One;
    bool m_Fitted;

    public Vector3 Center
    {
        get => m_Center;
        set
        {
            if (!IsFinite(value)) throw new ArgumentException("The centre must be finite.", nameof(value));
            m_Center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => m_Size;
        set
        {
            if (!IsFinite(value)) throw new ArgumentException("The size must be finite.", nameof(value));
            m_Size = Vector3.Abs(value);
            ShapeChanged();
        }
    }

    internal override void OnAttached()
    {
        // Fit once, when first added; a copy made by Instantiate keeps the original's box.
        if (m_Fitted) return;
        m_Fitted = true;
        foreach (var c in SceneObject.m_Components)
        {
            if (c is ILocalBoundsSource source && !c.DestroyedFlag && source.TryGetLocalBounds(out var b))
            {
                m_Center = b.Center;
                m_Size = Vector3.Abs(b.Size);
                ShapeChanged();
                break;
            }
        }
    }

    internal override void BuildShape(Shape3D shape, in Matrix4x4 localToWorld) => shape.SetBox(localToWorld, m_Center, m_Size);

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
