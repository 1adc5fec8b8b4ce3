using System.Numerics;

namespace Lumox.Engine;

/// <summary>Where a ray met a 3D collider. A default value (no hit) has no collider.</summary>
public readonly struct RaycastHit
{
    readonly Collider? m_Collider;

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        m_Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider => m_Collider!;

    /// <summary>The transform of the collider's object.</summary>
    public Transform Transform => m_Collider!.Transform;

    /// <summary>World point of the hit.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal at the hit, facing the ray.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to the hit.</summary>
    public float Distance { get; }

    public override string ToString() => $"RaycastHit({m_Collider?.Name ?? "none"}, {Point}, {Distance})";
}
