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
            int px = (int)MathF.Floor(u * m_Width), py = (int)MathF.Floor(v * m_Height);
            if ((uint)px >= (uint)m_Width) px = Wrap(px, m_Width, m_WrapU);
            if ((uint)py >= (uint)m_Height) py = Wrap(py, m_Height, m_WrapV);
            return ToVector(m_Pixels[py * m_Width + px]);
        }
        float fx = u * m_Width - 0.5f, fy = v * m_Height - 0.5f;
        float x0f = MathF.Floor(fx), y0f = MathF.Floor(fy);
        // 8-bit blend weights, as texture units use
        int wx = (int)((fx - x0f) * 256f), wy = (int)((fy - y0f) * 256f);
        int x0 = (int)x0f, y0 = (int)y0f;
        int xa, xb, ya, yb;
        // inside the texture no wrapping is needed (the common case)
        if ((uint)x0 < (uint)(m_Width - 1)) { xa = x0; xb = x0 + 1; }
        else { xa = Wrap(x0, m_Width, m_WrapU); xb = Wrap(x0 + 1, m_Width, m_WrapU); }
        if ((uint)y0 < (uint)(m_Height - 1)) { ya = y0 * m_Width; yb = ya + m_Width; }
        else { ya = Wrap(y0, m_Height, m_WrapV) * m_Width; yb = Wrap(y0 + 1, m_Height, m_WrapV) * m_Width; }
        var p = m_Pixels;
        Color32 c00 = p[ya + xa], c10 = p[ya + xb], c01 = p[yb + xa], c11 = p[yb + xb];
        int ix = 256 - wx, iy = 256 - wy;
        int w00 = ix * iy, w10 = wx * iy, w01 = ix * wy, w11 = wx * wy;
        int r = c00.R * w00 + c10.R * w10 + c01.R * w01 + c11.R * w11;
        int g = c00.G * w00 + c10.G * w10 + c01.G * w01 + c11.G * w11;
        int b = c00.B * w00 + c10.B * w10 + c01.B * w01 + c11.B * w11;
        int a = c00.A * w00 + c10.A * w10 + c01.A * w01 + c11.A * w11;
        return new Vector4(r, g, b, a) * (1f / (255f * 65536f));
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
