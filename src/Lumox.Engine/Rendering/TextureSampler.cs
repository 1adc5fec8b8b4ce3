using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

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
    // pixels that never change while sampled (a texture's applied picture), so which parts are clear can be kept
    readonly bool m_Fixed;
    bool[]? m_ClearBlocks;
    int m_BlocksAcross;

    ulong[]? m_OpaqueTexels;

    // clear blocks are kept per pixel array: a texture's applied arrays are replaced, never written, once drawn
    const int BLOCK_BITS = 3;
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Color32[], bool[]> s_ClearBlocks = new();
    // likewise one bit a texel where a sample reads only fully opaque texels, for point and for bilinear reads
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Color32[], ulong[]> s_OpaquePoint = new();
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Color32[], ulong[]> s_OpaqueBilinear = new();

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

    internal TextureSampler(Color32[] pixels, int width, int height, FilterMode filter, TextureWrapMode wrapU, TextureWrapMode wrapV, bool fixedPixels)
        : this(pixels, width, height, filter, wrapU, wrapV)
    {
        m_Fixed = fixedPixels && m_Pixels is not null;
    }

    /// <summary>Makes <see cref="IsClearAt"/> ready; false when this sampler cannot tell (no pixels, or pixels that may change).</summary>
    internal bool PrepareClearTest()
    {
        if (!m_Fixed) return false;
        if (m_ClearBlocks is null)
        {
            var pixels = m_Pixels!;
            lock (s_ClearBlocks)
            {
                if (!s_ClearBlocks.TryGetValue(pixels, out var blocks))
                {
                    blocks = ClearBlocksOf(pixels, m_Width, m_Height);
                    s_ClearBlocks.AddOrUpdate(pixels, blocks);
                }
                m_BlocksAcross = (m_Width + (1 << BLOCK_BITS) - 1) >> BLOCK_BITS;
                m_ClearBlocks = blocks;
            }
        }
        return true;
    }

    /// <summary>
    /// True when every texel a sample at (u, v) reads is fully clear, so the sample's alpha is zero; false when
    /// unsure (near the edges, where wrapping picks the texels, or before <see cref="PrepareClearTest"/>).
    /// </summary>
    internal bool IsClearAt(float u, float v)
    {
        var blocks = m_ClearBlocks;
        if (blocks is null || !float.IsFinite(u) || !float.IsFinite(v)) return false;
        int x, y;
        if (!m_Bilinear)
        {
            x = (int)MathF.Floor(u * m_Width);
            y = (int)MathF.Floor(v * m_Height);
            if ((uint)x >= (uint)m_Width || (uint)y >= (uint)m_Height) return false;
        }
        else
        {
            x = (int)MathF.Floor(u * m_Width - 0.5f);
            y = (int)MathF.Floor(v * m_Height - 0.5f);
            if ((uint)x >= (uint)(m_Width - 1) || (uint)y >= (uint)(m_Height - 1)) return false;
        }
        return blocks[(y >> BLOCK_BITS) * m_BlocksAcross + (x >> BLOCK_BITS)];
    }

    /// <summary>Makes <see cref="IsOpaqueAt"/> ready; false when this sampler cannot tell (no pixels, or pixels that may change).</summary>
    internal bool PrepareOpaqueTest()
    {
        if (!m_Fixed) return false;
        if (m_OpaqueTexels is null)
        {
            var pixels = m_Pixels!;
            var table = m_Bilinear ? s_OpaqueBilinear : s_OpaquePoint;
            lock (table)
            {
                if (!table.TryGetValue(pixels, out var bits))
                {
                    bits = OpaqueTexelsOf(pixels, m_Width, m_Height, m_Bilinear);
                    table.AddOrUpdate(pixels, bits);
                }
                m_OpaqueTexels = bits;
            }
        }
        return true;
    }

    /// <summary>
    /// True when every texel a sample at (u, v) reads is fully opaque, so the sample's alpha is exactly one; false
    /// when unsure (near the edges, where wrapping picks the texels, or before <see cref="PrepareOpaqueTest"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool IsOpaqueAt(float u, float v)
    {
        var bits = m_OpaqueTexels;
        if (bits is null || !float.IsFinite(u) || !float.IsFinite(v)) return false;
        int x, y;
        if (!m_Bilinear)
        {
            x = (int)MathF.Floor(u * m_Width);
            y = (int)MathF.Floor(v * m_Height);
        }
        else
        {
            x = (int)MathF.Floor(u * m_Width - 0.5f);
            y = (int)MathF.Floor(v * m_Height - 0.5f);
        }
        // texels past the last row or column (and for bilinear reads the last ones too) are never set
        if ((uint)x >= (uint)m_Width || (uint)y >= (uint)m_Height) return false;
        int i = y * m_Width + x;
        return (bits[i >> 6] & (1UL << i)) != 0;
    }

    /// <summary>
    /// True when <see cref="IsOpaqueAt"/> holds at every point u = <paramref name="u"/> + k·<paramref name="du"/>
    /// (k = 0 … <paramref name="steps"/>, however the running sum is rounded), v fixed, both read at uv·st.xy + st.zw.
    /// False when unsure. A row of a sprite drawn level then needs no test per pixel.
    /// </summary>
    internal bool IsOpaqueAlong(float u, float du, int steps, float v, Vector4 st)
    {
        var bits = m_OpaqueTexels;
        float end = u + du * steps;
        float a = u * st.X + st.Z, b = end * st.X + st.Z, tv = v * st.Y + st.W;
        if (bits is null || !float.IsFinite(a) || !float.IsFinite(b) || !float.IsFinite(tv)) return false;
        // how far rounding of the running sum can move it, in texels, and two texels more each way
        double drift = (double)steps * (Math.Abs(u) + Math.Abs(du) * steps + 1.0) * (1.0 / (1 << 23)) * Math.Abs(st.X) * m_Width + 2.0;
        double half = m_Bilinear ? 0.5 : 0.0;
        double lo = Math.Floor(Math.Min(a, b) * (double)m_Width - half - drift), hi = Math.Floor(Math.Max(a, b) * (double)m_Width - half + drift);
        int y = (int)MathF.Floor(m_Bilinear ? tv * m_Height - 0.5f : tv * m_Height);
        if (lo < 0 || hi >= m_Width || (uint)y >= (uint)m_Height) return false;
        int i0 = y * m_Width + (int)lo, i1 = y * m_Width + (int)hi;
        for (int w = i0 >> 6, last = i1 >> 6; w <= last; w++)
        {
            ulong need = ulong.MaxValue;
            if (w == i0 >> 6) need &= ulong.MaxValue << (i0 & 63);
            if (w == last) need &= ulong.MaxValue >> (63 - (i1 & 63));
            if ((bits[w] & need) != need) return false;
        }
        return true;
    }

    // a texel's bit is set when it is opaque, for bilinear reads when it and its right, upper and upper-right
    // neighbours are (the four a read between their centres blends)
    static ulong[] OpaqueTexelsOf(Color32[] pixels, int width, int height, bool bilinear)
    {
        var bits = new ulong[((long)width * height + 63) >> 6];
        int w = bilinear ? width - 1 : width, h = bilinear ? height - 1 : height;
        for (int y = 0; y < h; y++)
        {
            int row = y * width;
            for (int x = 0; x < w; x++)
            {
                int i = row + x;
                bool opaque = bilinear
                    ? pixels[i].A == 255 && pixels[i + 1].A == 255 && pixels[i + width].A == 255 && pixels[i + width + 1].A == 255
                    : pixels[i].A == 255;
                if (opaque) bits[i >> 6] |= 1UL << i;
            }
        }
        return bits;
    }

    // a block is clear when its texels and the row and column just past it (a bilinear sample's other texels) are
    static bool[] ClearBlocksOf(Color32[] pixels, int width, int height)
    {
        int size = 1 << BLOCK_BITS;
        int across = (width + size - 1) >> BLOCK_BITS, down = (height + size - 1) >> BLOCK_BITS;
        var blocks = new bool[across * down];
        for (int by = 0; by < down; by++)
        {
            int y0 = by * size, y1 = Math.Min(y0 + size, height - 1);
            for (int bx = 0; bx < across; bx++)
            {
                int x0 = bx * size, x1 = Math.Min(x0 + size, width - 1);
                bool clear = true;
                for (int y = y0; y <= y1 && clear; y++)
                {
                    int row = y * width;
                    for (int x = x0; x <= x1; x++)
                    {
                        if (pixels[row + x].A != 0) { clear = false; break; }
                    }
                }
                blocks[by * across + bx] = clear;
            }
        }
        return blocks;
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
        // the four texels' channels weighted in whole numbers, all channels at once
        int ix = 256 - wx, iy = 256 - wy;
        var sum = Widen(p[ya + xa]) * (ix * iy) + Widen(p[ya + xb]) * (wx * iy) + Widen(p[yb + xa]) * (ix * wy) + Widen(p[yb + xb]) * (wx * wy);
        return (Vector128.ConvertToSingle(sum) * (1f / (255f * 65536f))).AsVector4();
    }

    static Vector128<int> Widen(Color32 c)
    {
        var bytes = Vector128.CreateScalarUnsafe(Unsafe.As<Color32, uint>(ref c)).AsByte();
        return Vector128.WidenLower(Vector128.WidenLower(bytes)).AsInt32();
    }

    /// <summary>One texel by whole coordinates, wrapped.</summary>
    public Color Load(int x, int y)
    {
        if (m_Pixels is null) return Color.White;
        return m_Pixels[Wrap(y, m_Height, m_WrapV) * m_Width + Wrap(x, m_Width, m_WrapU)];
    }

    internal static Vector4 ToVector(Color32 c)
    {
        // the four bytes widened and turned to floats together
        return (Vector128.ConvertToSingle(Widen(c)) * (1f / 255f)).AsVector4();
    }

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
