using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Reads a texture at normalised coordinates as the GPU does: texel centres at (i + 0.5) / size, point or
/// bilinear filtering, repeat, clamp or mirror wrapping. Coordinates (0, 0) are the bottom-left corner.
/// A sampler without pixels reads opaque white.
/// </summary>
public sealed class TextureSampler
{
    readonly Color32[]? m_Pixels;
    readonly int m_Width, m_Height;
    readonly bool m_Bilinear;
    readonly TextureWrapMode m_WrapU, m_WrapV;

    public static TextureSampler White { get; } = new(null, 0, 0, FilterMode.Point, TextureWrapMode.Clamp, TextureWrapMode.Clamp);

    public TextureSampler(Color32[]? pixels, int width, int height, FilterMode filter, TextureWrapMode wrapU, TextureWrapMode wrapV)
    {
        if (pixels is not null && (width <= 0 || height <= 0 || pixels.Length < width * height)) pixels = null;
        m_Pixels = pixels;
        m_Width = width;
        m_Height = height;
        m_Bilinear = filter != FilterMode.Point;
        m_WrapU = wrapU;
        m_WrapV = wrapV;
    }

    public int Width => m_Width;
    public int Height => m_Height;

    public Color Sample(Vector2 uv) => Color.FromVector4(SampleVector(uv.X, uv.Y));

    public Color Sample(float u, float v) => Color.FromVector4(SampleVector(u, v));

    /// <summary>The sample as (r, g, b, a) floats.</summary>
    public Vector4 SampleVector(float u, float v)
    {
        if (m_Pixels is null) return Vector4.One;
        if (!float.IsFinite(u) || !float.IsFinite(v)) return Vector4.Zero;
        if (!m_Bilinear)
        {
            int x = Wrap((int)MathF.Floor(u * m_Width), m_Width, m_WrapU);
            int y = Wrap((int)MathF.Floor(v * m_Height), m_Height, m_WrapV);
            return ToVector(m_Pixels[y * m_Width + x]);
        }
        float fx = u * m_Width - 0.5f, fy = v * m_Height - 0.5f;
        float x0f = MathF.Floor(fx), y0f = MathF.Floor(fy);
        float tx = fx - x0f, ty = fy - y0f;
        int x0 = (int)x0f, y0 = (int)y0f;
        int xa = Wrap(x0, m_Width, m_WrapU), xb = Wrap(x0 + 1, m_Width, m_WrapU);
        int ya = Wrap(y0, m_Height, m_WrapV) * m_Width, yb = Wrap(y0 + 1, m_Height, m_WrapV) * m_Width;
        Vector4 c00 = ToVector(m_Pixels[ya + xa]), c10 = ToVector(m_Pixels[ya + xb]);
        Vector4 c01 = ToVector(m_Pixels[yb + xa]), c11 = ToVector(m_Pixels[yb + xb]);
        return Vector4.Lerp(Vector4.Lerp(c00, c10, tx), Vector4.Lerp(c01, c11, tx), ty);
    }

    /// <summary>One texel by whole coordinates, wrapped.</summary>
    public Color Load(int x, int y)
    {
        if (m_Pixels is null) return Color.White;
        return m_Pixels[Wrap(y, m_Height, m_WrapV) * m_Width + Wrap(x, m_Width, m_WrapU)];
    }

    internal static Vector4 ToVector(Color32 c) => new Vector4(c.R, c.G, c.B, c.A) * (1f / 255f);

    internal static int Wrap(int i, int n, TextureWrapMode mode)
    {
        switch (mode)
        {
            case TextureWrapMode.Clamp:
                return i < 0 ? 0 : i >= n ? n - 1 : i;
            case TextureWrapMode.Mirror:
            {
                int period = 2 * n;
                int m = ((i % period) + period) % period;
                return m < n ? m : period - 1 - m;
            }
            default:
            {
                int m = i % n;
                return m < 0 ? m + n : m;
            }
        }
    }
}
