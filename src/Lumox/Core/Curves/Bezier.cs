/*
 * Evaluates curve points as weighted sums of the control points, with weights built from t and 1 -
 * t that add up to 1. The methods hold no state. The curve meets its first and last points at t =
 * 0 and t = 1, while the inner points only pull on it.
 */
using System.Numerics;

namespace NimboWorks.Math
{
    /// <summary>Single quadratic and cubic Bezier curves; t is not clamped.</summary>
    public static class Bezier
    {
        public static Vector2 Quadratic(float t, Vector2 p0, Vector2 p1, Vector2 p2)
        {
            float u = 1f - t;
            return u * u * p0 + 2f * u * t * p1 + t * t * p2;
        }

        public static Vector3 Quadratic(float t, Vector3 p0, Vector3 p1, Vector3 p2)
        {
            float u = 1f - t;
            return u * u * p0 + 2f * u * t * p1 + t * t * p2;
        }

        public static Vector2 Cubic(float t, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
        {
            float u = 1f - t;
            return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
        }

        public static Vector3 Cubic(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
        {
            float u = 1f - t;
            // At t = 0.5 the weights are 0.125, 0.375, 0.375 and 0.125.
            return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
        }
    }
}
