/*
 * Flattens a 3D point by dropping one coordinate: XZ turns (1, 2, 3) into (1, 3), and an
 * undeclared plane value gives (0, 0).
 */
using System.Numerics;

namespace NimboWorks.Math
{
    /// <summary>Projection of 3D points onto the axis planes.</summary>
    public static class Plane
    {
        public static Vector2 ToVector2(Vector3 vertice, PlaneType planeType) => planeType switch
        {
            PlaneType.XY => new Vector2(vertice.X, vertice.Y),
            PlaneType.YZ => new Vector2(vertice.Y, vertice.Z),
            PlaneType.XZ => new Vector2(vertice.X, vertice.Z),
            _ => Vector2.Zero,
        };
    }
}
