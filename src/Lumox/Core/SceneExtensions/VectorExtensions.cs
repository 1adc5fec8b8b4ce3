using System.Globalization;
using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.Extensions
{
    /// <summary>Component-wise arithmetic, tests and invariant text forms of vectors.</summary>
    public static class VectorExtensions
    {
        const string PARSE_WARNING = "Cannot parse vectorString: ";

        public static Vector3 Mul(this Vector3 self, Vector3 other) => new(self.X * other.X, self.Y * other.Y, self.Z * other.Z);

        public static Vector2 Mul(this Vector2 self, Vector2 other) => new(self.X * other.X, self.Y * other.Y);

        /// <summary>Component-wise quotient; a zero component of <paramref name="other"/> gives an infinite or NaN component.</summary>
        public static Vector3 Div(this Vector3 self, Vector3 other) => new(self.X / other.X, self.Y / other.Y, self.Z / other.Z);

        public static Vector2 Div(this Vector2 self, Vector2 other) => new(self.X / other.X, self.Y / other.Y);

        /// <summary>The angle between the two is at most 90°; a zero vector points every way.</summary>
        public static bool IsSameDirection(this Vector3 self, Vector3 other) => Vector3.Dot(Normalized(self), Normalized(other)) >= 0f;

        public static bool IsSameDirection(this Vector2 self, Vector2 other) => Vector2.Dot(Normalized(self), Normalized(other)) >= 0f;

        public static bool IsNaN(this Vector3 self) => float.IsNaN(self.X) || float.IsNaN(self.Y) || float.IsNaN(self.Z);

        public static bool IsNaN(this Vector2 self) => float.IsNaN(self.X) || float.IsNaN(self.Y);

        public static bool IsInfinity(this Vector3 self) => float.IsInfinity(self.X) || float.IsInfinity(self.Y) || float.IsInfinity(self.Z);

        public static bool IsInfinity(this Vector2 self) => float.IsInfinity(self.X) || float.IsInfinity(self.Y);

        /// <summary>"(1, 2.5, -3)": shortest number forms with a point as decimal separator, whatever the device's language.</summary>
        public static string ToInvariantString(this Vector3 self) =>
            string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2})", self.X, self.Y, self.Z);

        public static string ToInvariantString(this Vector2 self) =>
            string.Format(CultureInfo.InvariantCulture, "({0}, {1})", self.X, self.Y);

        /// <summary>Reads "(x, y, z)" (brackets optional, parts past the third ignored); zero and a logged warning when it can't.</summary>
        public static Vector3 Parse(this Vector3 self, string vectorString)
        {
            string[] parts = Split(vectorString);
            if (parts.Length >= 3
                && TryFloat(parts[0], out float x) && TryFloat(parts[1], out float y) && TryFloat(parts[2], out float z))
                return new Vector3(x, y, z);
            Denimbo.LogWarning(PARSE_WARNING + vectorString);
            return Vector3.Zero;
        }

        /// <summary>Reads "(x, y)" of exactly two integers; zero and a logged warning when it can't.</summary>
        public static Vector2Int Parse(this Vector2Int self, string vectorString)
        {
            string[] parts = Split(vectorString);
            if (parts.Length == 2 && TryInt(parts[0], out int x) && TryInt(parts[1], out int y)) return new Vector2Int(x, y);
            Denimbo.LogWarning(PARSE_WARNING + vectorString);
            return Vector2Int.Zero;
        }

        static string[] Split(string? text) =>
            text is null ? Array.Empty<string>() : text.Replace("(", string.Empty).Replace(")", string.Empty).Split(',');

        static bool TryFloat(string part, out float value) =>
            float.TryParse(part.Trim(), NumberStyles.Any, CultureInfo.InvariantCulture, out value);

        static bool TryInt(string part, out int value) =>
            int.TryParse(part.Trim(), NumberStyles.Any, CultureInfo.InvariantCulture, out value);

        static Vector3 Normalized(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;

        static Vector2 Normalized(Vector2 v) => v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.Zero;
    }
}
