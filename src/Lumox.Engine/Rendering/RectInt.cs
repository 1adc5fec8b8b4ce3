using System.Globalization;

namespace Lumox.Engine;

/// <summary>Rectangle of whole pixels: minimum corner and size, origin at the bottom-left.</summary>
public struct RectInt : IEquatable<RectInt>
{
    public int X, Y, Width, Height;

    public RectInt(int x, int y, int width, int height) { X = x; Y = y; Width = width; Height = height; }

    public readonly int XMax => X + Width;
    public readonly int YMax => Y + Height;
    public readonly bool IsEmpty => Width <= 0 || Height <= 0;

    public readonly bool Contains(int x, int y) => x >= X && x < XMax && y >= Y && y < YMax;

    /// <summary>True when every pixel of <paramref name="o"/> lies inside this rectangle.</summary>
    public readonly bool Contains(RectInt o) => o.X >= X && o.Y >= Y && o.XMax <= XMax && o.YMax <= YMax;

    /// <summary>The overlap of two rectangles (empty when they don't overlap).</summary>
    public readonly RectInt Intersect(RectInt o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        int x1 = Math.Min(XMax, o.XMax), y1 = Math.Min(YMax, o.YMax);
        return x1 <= x0 || y1 <= y0 ? new RectInt(x0, y0, 0, 0) : new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Whole pixels covered by a float rectangle (rounded to the nearest pixel edges).</summary>
    public static RectInt FromRect(Rect r)
    {
        int x0 = (int)MathF.Round(r.XMin), y0 = (int)MathF.Round(r.YMin);
        int x1 = (int)MathF.Round(r.XMax), y1 = (int)MathF.Round(r.YMax);
        return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public readonly Rect ToRect() => new(X, Y, Width, Height);

    public readonly bool Equals(RectInt o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override readonly bool Equals(object? obj) => obj is RectInt r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(RectInt a, RectInt b) => a.Equals(b);
    public static bool operator !=(RectInt a, RectInt b) => !a.Equals(b);
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "(x:{0}, y:{1}, width:{2}, height:{3})", X, Y, Width, Height);
}
