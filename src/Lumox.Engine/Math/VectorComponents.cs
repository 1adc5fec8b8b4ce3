/*
 * Lets code pick a vector's axis by number, counting from 0 and throwing for an index outside the
 * vector, and converts between two and three dimensions.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>Indexed access to vector components.</summary>
public static class VectorComponents
{
    public static float Get(this Vector3 v, int i) => i switch
    {
        0 => v.X,
        1 => v.Y,
        2 => v.Z,
        _ => throw new ArgumentOutOfRangeException(nameof(i)),
    };

    public static float Get(this Vector2 v, int i) => i switch
    {
        0 => v.X,
        1 => v.Y,
        _ => throw new ArgumentOutOfRangeException(nameof(i)),
    };

    /// <summary>
    /// Drops z, so converting back with ToVector3 needs the depth passed in again.
    /// </summary>
    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0) => new(v.X, v.Y, z);
}
