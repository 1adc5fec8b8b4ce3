using System.Numerics;

namespace NimboWorks.Math
{
    /// <summary>
    /// A straight line in slope form y = M·x + B, built from two points. A vertical line has no slope: it keeps
    /// its x in <see cref="Constant"/> and reads NaN for <see cref="M"/> and <see cref="B"/>.
    /// </summary>
    public class Line
    {
        public Line(Vector2 p1, Vector2 p2)
        {
            P1 = p1;
            P2 = p2;
            M = float.NaN;
            B = float.NaN;
            Constant = float.NaN;
            float dx = p2.X - p1.X;
            if (dx == 0f)
            {
                Constant = p1.X;
            }
            else
            {
                M = (p2.Y - p1.Y) / dx;
                B = p1.Y - p1.X * M;
            }
        }

        public Vector2 P1 { get; set; }

        public Vector2 P2 { get; set; }

        public float M { get; set; }

        public float B { get; set; }

        /// <summary>The x of a vertical line; NaN otherwise.</summary>
        public float Constant { get; set; }

        public bool IsVertical => float.IsNaN(M) && float.IsNaN(B) && !float.IsNaN(Constant);

        /// <summary>On a vertical line every y lies at its own x (+∞ stands for "any"), and none elsewhere.</summary>
        public float GetY(float X)
        {
            if (IsVertical) return X == Constant ? float.PositiveInfinity : float.NaN;
            return M * X + B;
        }

        public float GetX(float Y) => IsVertical ? Constant : (Y - B) / M;

        /// <summary>P lies in the box spanned by the two points, edges included.</summary>
        public static bool IsWithinSegment(Vector2 start, Vector2 end, Vector2 P)
        {
            Vector2 min = Vector2.Min(start, end);
            Vector2 max = Vector2.Max(start, end);
            return min.X <= P.X && P.X <= max.X && min.Y <= P.Y && P.Y <= max.Y;
        }

        public static bool IsWithinSegment(Line line, Vector2 P)
        {
            ArgumentNullException.ThrowIfNull(line);
            return IsWithinSegment(line.P1, line.P2, P);
        }

        /// <summary>Foot of the perpendicular from P onto the line through A and B (not defined for axis-parallel lines).</summary>
        public static Vector2 GetNormalIntersectOnLine(Vector2 A, Vector2 B, Vector2 P)
        {
            float m = (B.Y - A.Y) / (B.X - A.X);
            float n = -1f / m;
            float x = ((A.X * m - A.Y) - (P.X * n - P.Y)) / (m - n);
            float y = n * x - (P.X * n - P.Y);
            return new Vector2(x, y);
        }

        public static Vector2 GetIntersection(Vector2 A, Vector2 B, Vector2 C, Vector2 D) => GetIntersection(new Line(A, B), new Line(C, D));

        /// <summary>Where the two lines cross; (NaN, NaN) for parallel lines and for two vertical lines.</summary>
        public static Vector2 GetIntersection(Line line1, Line line2)
        {
            ArgumentNullException.ThrowIfNull(line1);
            ArgumentNullException.ThrowIfNull(line2);
            bool v1 = line1.IsVertical, v2 = line2.IsVertical;
            if (!v1 && !v2 && line1.M - line2.M != 0f)
            {
                float x = (line2.B - line1.B) / (line1.M - line2.M);
                return new Vector2(x, line2.B + line2.M * x);
            }
            if (v1 && !v2) return new Vector2(line1.Constant, line2.GetY(line1.Constant));
            if (v2 && !v1) return new Vector2(line2.Constant, line1.GetY(line2.Constant));
            return new Vector2(float.NaN, float.NaN);
        }

        /// <summary>Cosine of the angle between the two lines' directions.</summary>
        public static float Dot(Line line1, Line line2)
        {
            ArgumentNullException.ThrowIfNull(line1);
            ArgumentNullException.ThrowIfNull(line2);
            return Vector2.Dot(SafeNormalize(line1.P2 - line1.P1), SafeNormalize(line2.P2 - line2.P1));
        }

        static Vector2 SafeNormalize(Vector2 v)
        {
            float length = v.Length();
            return length > 1e-5f ? v / length : Vector2.Zero;
        }
    }
}
