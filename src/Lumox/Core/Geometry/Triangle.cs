using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.Math
{
    /// <summary>Point tests and random points of 2D triangles.</summary>
    public static class Triangle
    {
        /// <summary>
        /// True when P lies inside or on an edge of the counter-clockwise triangle A, B, C. A NaN point is never inside.
        /// </summary>
        public static bool IsInside(Vector2 A, Vector2 B, Vector2 C, Vector2 P) =>
            Cross(C - B, P - B) >= 0f && Cross(B - A, P - A) >= 0f && Cross(A - C, P - C) >= 0f;

        /// <summary>A uniformly distributed point of the triangle (engine random).</summary>
        public static Vector2 GetRandomPoint(Vector2 A, Vector2 B, Vector2 C)
        {
            float r1 = EngineRandom.Value;
            float r2 = EngineRandom.Value;
            if (r1 + r2 >= 1f)
            {
                r1 = 1f - r1;
                r2 = 1f - r2;
            }
            return A + r1 * (B - A) + r2 * (C - A);
        }

        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
    }
}
