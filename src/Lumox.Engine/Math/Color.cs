/*
 * Provides a four-float colour with arithmetic, blending and conversion to and from Vector4 and
 * HSV. Channels aren't clamped on construction or by the operators, so sums and products can leave
 * 0..1. The == operator allows a small tolerance, while Equals and GetHashCode use exact channel
 * values.
 */
using System.Globalization;
using System.Numerics;

namespace Lumox.Engine;

/// <summary>Linear RGBA colour with float channels, 0..1 nominal.</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0, 1);
    public static Color Green => new(0, 1, 0, 1);
    public static Color Blue => new(0, 0, 1, 1);
    /// <summary>
    /// Not pure (1, 1, 0): green and blue match the bytes 235 and 4.
    /// </summary>
    public static Color Yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static Color Cyan => new(0, 1, 1, 1);
    public static Color Magenta => new(1, 0, 1, 1);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1);
    public static Color Grey => Gray;

    public readonly float this[int index] => index switch
    {
        0 => R,
        1 => G,
        2 => B,
        3 => A,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>
    /// Weighted sum of the colour channels; alpha has no part in it.
    /// </summary>
    public readonly float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;
    public readonly float MaxColorComponent => MathF.Max(R, MathF.Max(G, B));

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A t outside 0..1 extrapolates: from 0 to 1 with t = 1.5 gives 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    /// <summary>
    /// Multiplies channel by channel, alpha included, so tinting with a half-transparent colour
    /// halves alpha too.
    /// </summary>
    public static Color operator *(Color a, Color b) => FromVector4(a.ToVector4() * b.ToVector4());
    public static Color operator *(Color a, float f) => new(a.R * f, a.G * f, a.B * f, a.A * f);
    public static Color operator *(float f, Color a) => a * f;
    public static Color operator /(Color a, float f) => new(a.R / f, a.G / f, a.B / f, a.A / f);
    /// <summary>
    /// True when the colours lie within about 0.00001 of each other as 4D points. Two such colours
    /// can still have different hash codes, so hashed collections go by Equals instead.
    /// </summary>
    public static bool operator ==(Color a, Color b) => (a.ToVector4() - b.ToVector4()).LengthSquared() < 9.99999944E-11f;
    public static bool operator !=(Color a, Color b) => !(a == b);

    public readonly Vector4 ToVector4() => new(R, G, B, A);
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    public static implicit operator Vector4(Color c) => c.ToVector4();
    public static implicit operator Color(Vector4 v) => FromVector4(v);

    /// <summary>Hue, saturation and value, each 0..1.</summary>
    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        float min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float d = max - min;
        v = max;
        // Black has no saturation; the test also avoids dividing by zero.
        s = max <= 0 ? 0 : d / max;
        // Greys have no hue, so 0 is reported, and the divisions by d below are skipped.
        if (d <= 0) { h = 0; return; }
        // Finds the sector from the largest channel, in sixths of the circle. For (1, 0, 0.5) this
        // is -0.5 + 6 = 5.5, and the division below makes it about 0.917; the 6 keeps hue from
        // going negative.
        if (max == c.R) h = (c.G - c.B) / d + (c.G < c.B ? 6 : 0);
        else if (max == c.G) h = (c.B - c.R) / d + 2;
        else h = (c.R - c.G) / d + 4;
        h /= 6f;
    }

    public static Color HSVToRGB(float h, float s, float v)
    {
        // Without saturation hue doesn't matter. Alpha is 1 on every path, so a round trip through
        // HSV loses the original alpha.
        if (s <= 0) return new Color(v, v, v, 1);
        // Hue wraps around: 1.25 acts as 0.25 and becomes 1.5, which is sector 1 with f = 0.5. At
        // full saturation and value that yields (0.5, 1, 0).
        h = (h - MathF.Floor(h)) * 6f;
        int i = (int)MathF.Floor(h);
        float f = h - i;
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        // A tiny negative hue can round up to exactly 6 after wrapping; the remainder brings it
        // back to sector 0.
        return (i % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    public readonly bool Equals(Color other) => R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", R, G, B, A);
}
