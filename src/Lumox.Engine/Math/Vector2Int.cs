/*
 * Holds two integers compared and hashed by value, so it can serve as a dictionary key; sums and
 * differences stay in integers until a Vector2 is needed.
 */
using System.Globalization;
using System.Numerics;

namespace Lumox.Engine;

/// <summary>A pair of integers (grid cells, pixel sizes).</summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    public int X, Y;

    public Vector2Int(int x, int y) { X = x; Y = y; }

    public static Vector2Int Zero => new(0, 0);
    public static Vector2Int One => new(1, 1);

    /// <summary>
    /// Implicit, so it can be passed where a Vector2 is expected. Floats hold integers exactly up
    /// to 16,777,216 in magnitude; larger ones may be rounded.
    /// </summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.X, v.Y);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);
    public static bool operator ==(Vector2Int a, Vector2Int b) => a.X == b.X && a.Y == b.Y;
    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);

    public readonly bool Equals(Vector2Int other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vector2Int v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0}, {1})", X, Y);
}
