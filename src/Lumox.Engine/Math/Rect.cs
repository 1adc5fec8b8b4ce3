/*
 * Stores a corner and a size, and derives the edges, centre and corners from those four floats on
 * each read. Setting Position or Center moves the rectangle, while setting an edge resizes it with
 * the opposite edge held in place. Nothing forces a size to be positive, so crossing edges gives a
 * negative width or height.
 */
using System.Globalization;
using System.Numerics;

namespace Lumox.Engine;

/// <summary>Axis-aligned rectangle given by its minimum corner and size.</summary>
public struct Rect : IEquatable<Rect>
{
    public float X, Y, Width, Height;

    public Rect(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect Zero => new(0, 0, 0, 0);

    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    public Vector2 Position { readonly get => new(X, Y); set { X = value.X; Y = value.Y; } }
    public Vector2 Size { readonly get => new(Width, Height); set { Width = value.X; Height = value.Y; } }
    public Vector2 Center
    {
        readonly get => new(X + Width / 2f, Y + Height / 2f);
        set { X = value.X - Width / 2f; Y = value.Y - Height / 2f; }
    }
    public Vector2 Min { readonly get => new(XMin, YMin); set { XMin = value.X; YMin = value.Y; } }
    public Vector2 Max { readonly get => new(XMax, YMax); set { XMax = value.X; YMax = value.Y; } }

    /// <summary>
    /// The old XMax is read before X changes, because it depends on X: with X 0 and Width 10,
    /// setting XMin to 4 leaves X 4 and Width 6.
    /// </summary>
    public float XMin { readonly get => X; set { float xmax = XMax; X = value; Width = xmax - X; } }
    public float YMin { readonly get => Y; set { float ymax = YMax; Y = value; Height = ymax - Y; } }
    public float XMax { readonly get => X + Width; set => Width = value - X; }
    public float YMax { readonly get => Y + Height; set => Height = value - Y; }

    /// <summary>
    /// Minimum edges are inside and maximum edges outside, so a point on the border of two
    /// adjoining rectangles belongs to one of them; a zero or negative size contains nothing.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= XMin && p.X < XMax && p.Y >= YMin && p.Y < YMax;
    public readonly bool Contains(Vector3 p) => Contains(new Vector2(p.X, p.Y));

    /// <summary>
    /// Strict comparisons mean that rectangles which merely touch along an edge don't overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    public static Vector2 NormalizedToPoint(Rect r, Vector2 n) => new(Mathf.Lerp(r.XMin, r.XMax, n.X), Mathf.Lerp(r.YMin, r.YMax, n.Y));

    public static Vector2 PointToNormalized(Rect r, Vector2 p) =>
        new(Mathf.InverseLerp(r.XMin, r.XMax, p.X), Mathf.InverseLerp(r.YMin, r.YMax, p.Y));

    /// <summary>
    /// float.Equals treats NaN as equal to NaN, unlike ==, so a rectangle holding NaN still equals
    /// itself.
    /// </summary>
    public readonly bool Equals(Rect o) => X.Equals(o.X) && Y.Equals(o.Y) && Width.Equals(o.Width) && Height.Equals(o.Height);
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "(x:{0:F2}, y:{1:F2}, width:{2:F2}, height:{3:F2})", X, Y, Width, Height);
}
