using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Base of the 3D colliders. The shape is placed by the object's transform (position, rotation and scale of the
/// object and its parents). It takes part in ray casts and trigger reports while it is enabled on an active object.
/// </summary>
public abstract class Collider : SceneComponent, ILiveListItem
{
    bool m_IsTrigger;

    [NotCloned] int m_LiveIndex = -1;
    [NotCloned] Transform? m_Transform;
    [NotCloned] Shape3D? m_Shape;
    [NotCloned] Matrix4x4 m_BuiltMatrix;
    [NotCloned] int m_BuiltVersion = -1;
    [NotCloned] int m_ShapeVersion;

    int ILiveListItem.LiveIndex
    {
        get => m_LiveIndex;
        set => m_LiveIndex = value;
    }

    /// <summary>A trigger reports contacts with the colliders it overlaps; ray casts hit it unless told not to.</summary>
    public bool IsTrigger
    {
        get => m_IsTrigger;
        set => m_IsTrigger = value;
    }

    /// <summary>World-space axis-aligned box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            var s = WorldShape;
            var b = new Bounds();
            b.SetMinMax(s.Min, s.Max);
            return b;
        }
    }

    /// <summary>Casts the ray against this collider only (whatever its layer); false while it is off or its object inactive.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!IsLive || ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        if (!WorldShape.Raycast(ray.Origin, ray.Direction, maxDistance, out float distance, out Vector3 normal)) return false;
        hit = new RaycastHit(this, ray.Origin + ray.Direction * distance, normal, distance);
        return true;
    }

    // ---- engine side ----

    internal bool IsLive => m_LiveIndex >= 0;

    internal Transform CachedTransform => m_Transform ??= Transform;

    internal Shape3D WorldShape
    {
        get
        {
            var m = CachedTransform.LocalToWorldMatrix;
            if (m_Shape is null || m_BuiltVersion != m_ShapeVersion || m != m_BuiltMatrix)
            {
                m_Shape ??= new Shape3D();
                m_BuiltMatrix = m;
                m_BuiltVersion = m_ShapeVersion;
                BuildShape(m_Shape, m);
            }
            return m_Shape;
        }
    }

    internal void ShapeChanged() => m_ShapeVersion++;

    internal abstract void BuildShape(Shape3D shape, in Matrix4x4 localToWorld);

    protected override void OnEnable() => Physics3DWorld.Register(this);

    protected override void OnDisable() => Physics3DWorld.Unregister(this);
}
