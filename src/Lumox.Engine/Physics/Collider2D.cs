using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Base of the 2D colliders. A 2D shape lies in the object's local x-y plane and is placed by the object's transform
/// (position, z rotation and scale of the object and its parents); its depth is the object's world z. It takes part
/// in queries and trigger reports while it is enabled on an active object (and its rigid body, if any, is simulated).
/// </summary>
public abstract class Collider2D : SceneComponent, ILiveListItem
{
    bool m_IsTrigger;
    Vector2 m_Offset;

    [NotCloned] int m_LiveIndex = -1;
    [NotCloned] Transform? m_Transform;
    [NotCloned] Shape2D? m_Shape;
    [NotCloned] Matrix4x4 m_BuiltMatrix;
    [NotCloned] int m_BuiltVersion = -1;
    [NotCloned] int m_ShapeVersion;

    int ILiveListItem.LiveIndex
    {
        get => m_LiveIndex;
        set => m_LiveIndex = value;
    }

    /// <summary>A trigger reports contacts but is otherwise hit by queries like any collider.</summary>
    public bool IsTrigger
    {
        get => m_IsTrigger;
        set => m_IsTrigger = value;
    }

    /// <summary>Offset of the shape from the object's origin, in local units.</summary>
    public Vector2 Offset
    {
        get => m_Offset;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) throw new ArgumentException("The offset must be finite.", nameof(value));
            m_Offset = value;
            ShapeChanged();
        }
    }

    /// <summary>World-space box around the shape; its centre z is the object's world z and its depth is zero.</summary>
    public Bounds Bounds
    {
        get
        {
            var s = WorldShape;
            var b = new Bounds();
            b.SetMinMax(new Vector3(s.Min, m_BuiltMatrix.M43), new Vector3(s.Max, m_BuiltMatrix.M43));
            return b;
        }
    }

    /// <summary>The enabled rigid body on this object or the nearest parent that has one, or null.</summary>
    public Rigidbody2D? AttachedRigidbody => FindBody();

    /// <summary>Whether the shape covers the world point (x, y). False while the collider is off or its object inactive.</summary>
    public bool OverlapPoint(Vector2 point) => IsLive && InSimulation() && WorldShape.Contains(point);

    // ---- engine side ----

    internal bool IsLive => m_LiveIndex >= 0;

    internal Transform CachedTransform => m_Transform ??= Transform;

    internal Shape2D WorldShape
    {
        get
        {
            EnsureShape();
            return m_Shape!;
        }
    }

    internal void ShapeChanged() => m_ShapeVersion++;

    void EnsureShape()
    {
        var m = CachedTransform.LocalToWorldMatrix;
        if (m_Shape is not null && m_BuiltVersion == m_ShapeVersion && m == m_BuiltMatrix) return;
        m_Shape ??= new Shape2D();
        m_BuiltMatrix = m;
        m_BuiltVersion = m_ShapeVersion;
        BuildShape(m_Shape, m);
        m_Shape.Z = m.M43;
    }

    /// <summary>Fills the world shape from the local one through the object's local-to-world matrix.</summary>
    internal abstract void BuildShape(Shape2D shape, in Matrix4x4 localToWorld);

    internal static Vector2 ToWorld(Vector2 local, in Matrix4x4 m) =>
        new(local.X * m.M11 + local.Y * m.M21 + m.M41, local.X * m.M12 + local.Y * m.M22 + m.M42);

    internal Rigidbody2D? FindBody()
    {
        for (Transform? t = CachedTransform; t is not null; t = t.m_Parent)
        {
            var components = t.SceneObject.m_Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D body && body.IsLive) return body;
        }
        return null;
    }

    /// <summary>Not held out of the world by a rigid body that is not simulated.</summary>
    internal bool InSimulation() => FindBody() is not { Simulated: false };

    protected override void OnEnable() => Physics2DWorld.Register(this);

    protected override void OnDisable() => Physics2DWorld.Unregister(this);
}
