/*
 * Pairs an origin with a direction that both the constructor and the setter reduce to unit length,
 * or to zero when it has none.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>A half-line; the direction is kept normalised.</summary>
public struct Ray
{
    Vector3 m_Direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        m_Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.Zero;
    }

    public Vector3 Origin;

    public Vector3 Direction
    {
        readonly get => m_Direction;
        set => m_Direction = value.LengthSquared() > 0 ? Vector3.Normalize(value) : Vector3.Zero;
    }

    /// <summary>
    /// Unit length makes distance a true length: direction (0, 0, 2) and distance 5 land 5 units
    /// away.
    /// </summary>
    public readonly Vector3 GetPoint(float distance) => Origin + m_Direction * distance;

    public override readonly string ToString() => $"Origin: {Origin}, Dir: {m_Direction}";
}
