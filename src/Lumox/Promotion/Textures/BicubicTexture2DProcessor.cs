/*
 * Resizes an image by computing each output pixel twice, once as a smooth cubic and once as the
 * closest source pixel, and averaging the two. Axis.At works out the sampling positions and
 * weights for one direction; SampleBicubic combines a horizontal and a vertical Axis into four
 * taps per pixel. Process is the guarded entry: it returns the input for a size below one pixel, a
 * check SampleBicubic leaves to its caller.
 */
using System.Numerics;
using Lumox.Engine;

namespace Nimbo.CrossPromo.Textures;

/// <summary>
/// Redraws an image at a pixel size: a Catmull-Rom cubic taken with four bilinear taps, blended half and half
/// with the nearest source pixel.
/// </summary>
public class BicubicTexture2DProcessor : ITexture2DProcessor
{
    Vector2 m_Size;

    public Vector2 Size
    {
        get => m_Size;
        set => m_Size = value;
    }

    /// <summary>A new texture at <see cref="Size"/>; with no size to draw at, the input itself.</summary>
    public Texture2D Process(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if ((int)m_Size.X <= 0 || (int)m_Size.Y <= 0) return texture;
        return SampleBicubic(texture, m_Size);
    }

    public static Texture2D SampleBicubic(Texture2D source, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(source);
        int width = (int)size.X, height = (int)size.Y;
        var output = new Texture2D(width, height, TextureFormat.ARGB32, false);
        var pixels = new Color32[width * height];
        var src = source.GetPixels32();
        int srcWidth = source.Width, srcHeight = source.Height;
        float invX = 1f / size.X, invY = 1f / size.Y;
        var xs = new Axis[width];
        // The horizontal terms are the same in each row, so they are computed once up front.
        for (int i = 0; i < width; i++) xs[i] = Axis.At(i, width, size.X, invX);
        for (int j = 0; j < height; j++)
        {
            var y = Axis.At(j, height, size.Y, invY);
            int ys = (int)((float)j / height * srcHeight);
            for (int i = 0; i < width; i++)
            {
                var x = xs[i];
                var b = ToVector(source.GetPixelBilinear(x.Tc0, y.Tc0)) * (x.S0 * y.S0)
                      + ToVector(source.GetPixelBilinear(x.Tc1, y.Tc0)) * (x.S1 * y.S0)
                      + ToVector(source.GetPixelBilinear(x.Tc0, y.Tc1)) * (x.S0 * y.S1)
                      + ToVector(source.GetPixelBilinear(x.Tc1, y.Tc1)) * (x.S1 * y.S1);
                // Truncates to a source column: for width 4 and srcWidth 8, i = 3 gives 0.75 * 8 =
                // 6.
                int xn = (int)((float)i / width * srcWidth);
                var c = src.Length == 0 ? Vector4.Zero : ToVector(src[xn + ys * srcWidth]);
                var n = c * (x.S0 * y.S0) + c * (x.S1 * y.S0) + c * (x.S0 * y.S1) + c * (x.S1 * y.S1);
                var nearest = FromBytes(ToBytes(n));
                pixels[i + j * width] = ToBytes((nearest + b) * 0.5f);
            }
        }
        output.SetPixels32(pixels);
        output.Apply(false);
        return output;
    }

    readonly record struct Axis(float S0, float S1, float Tc0, float Tc1)
    {
        /// <summary>
        /// For size 4 and index 2: pos is 2, t1 1.5, f 0.5 and the weights -0.0625, 0.5625, 0.5625,
        /// -0.0625, so S0 and S1 are 0.5 and the taps lie at 1.625 / 4 = 0.40625 and 2.375 / 4 =
        /// 0.59375.
        /// </summary>
        public static Axis At(int index, int count, float size, float inv)
        {
            float pos = (float)index / count * size;
            float t1 = MathF.Floor(pos - 0.5f) + 0.5f;
            float f = pos - t1;
            float f2 = f * f, f3 = f2 * f;
            float w0 = f2 - 0.5f * (f3 + f);
            float w1 = 1.5f * f3 - 2.5f * f2 + 1f;
            float w3 = 0.5f * (f3 - f2);
            // Taken as the remainder so that the four weights, and with them S0 + S1, sum to 1 and
            // brightness is kept.
            float w2 = 1f - w0 - w1 - w3;
            float s0 = w0 + w1, s1 = w2 + w3;
            return new Axis(s0, s1, (t1 - 1f + w1 / s0) * inv, (t1 + 1f + w3 / s1) * inv);
        }
    }

    static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    static Vector4 ToVector(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    static Vector4 FromBytes(Color32 c) => ToVector(c);

    static Color32 ToBytes(Vector4 v) => new(Byte(v.X), Byte(v.Y), Byte(v.Z), Byte(v.W));

    /// <summary>
    /// Truncates instead of rounding, so 0.5 becomes 127.
    /// </summary>
    static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f);
}
