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
    ClearBlocks? m_ClearBlocks;

    OpaqueTexels? m_OpaqueTexels;

    // clear blocks are kept per pixel array: a texture's applied arrays are replaced, never written, once drawn
    const int BLOCK_BITS = 3;
    [ProcessWide("derived from pixel arrays that are never written once drawn; safe across threads")]
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Color32[], ClearBlocks> s_ClearBlocks = new();
    // likewise one bit a texel where a sample reads only fully opaque texels, for point and for bilinear reads
    [ProcessWide("derived from pixel arrays that are never written once drawn; safe across threads")]
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Color32[], OpaqueTexels> s_OpaquePoint = new();
    [ProcessWide("derived from pixel arrays that are never written once drawn; safe across threads")]
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Color32[], OpaqueTexels> s_OpaqueBilinear = new();

    [ProcessWide("a sampler of no texture, which nothing changes")]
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
        m_ClearBlocks ??= KeptFor(s_ClearBlocks, m_Pixels!, p => new ClearBlocks(p, m_Width, m_Height));
        return true;
    }

    // what is worked out once per fixed pixel array, shared by every sampler of it; worked out outside the lock, so
    // the hosts of a process don't wait for each other's pictures (two at once keep the first)
    static T KeptFor<T>(System.Runtime.CompilerServices.ConditionalWeakTable<Color32[], T> table, Color32[] pixels, Func<Color32[], T> make) where T : class
    {
        if (table.TryGetValue(pixels, out var kept)) return kept;
        var made = make(pixels);
        return table.GetValue(pixels, _ => made);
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
        return blocks.IsClear(x >> BLOCK_BITS, y >> BLOCK_BITS);
    }

    bool? m_OpaqueEverywhere;

    /// <summary>True when every read gives an alpha of exactly one: no pixels (white), or fixed pixels all opaque.</summary>
    public bool IsOpaqueEverywhere
    {
        get
        {
            if (m_Pixels is null) return true;
            if (!m_Fixed) return false;
            return m_OpaqueEverywhere ??= Array.TrueForAll(m_Pixels, c => c.A == 255);
        }
    }

    /// <summary>Makes <see cref="IsOpaqueAt"/> ready; false when this sampler cannot tell (no pixels, or pixels that may change).</summary>
    internal bool PrepareOpaqueTest()
    {
        if (!m_Fixed) return false;
        m_OpaqueTexels ??= KeptFor(m_Bilinear ? s_OpaqueBilinear : s_OpaquePoint, m_Pixels!, p => new OpaqueTexels(p, m_Width, m_Height, m_Bilinear));
        return true;
    }

    /// <summary>
    /// True when every texel a sample at (u, v) reads is fully opaque, so the sample's alpha is exactly one; false
    /// when unsure (near the edges, where wrapping picks the texels, or before <see cref="PrepareOpaqueTest"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool IsOpaqueAt(float u, float v)
    {
        var opaque = m_OpaqueTexels;
        if (opaque is null || !float.IsFinite(u) || !float.IsFinite(v)) return false;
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
        var bits = opaque.Row(y, out int row);
        return (bits[(row + x) >> 6] & (1UL << x)) != 0;
    }

    /// <summary>
    /// Writes <paramref name="value"/> into <paramref name="covers"/> at start + k for the k in <paramref name="first"/>
    /// … <paramref name="last"/> where <see cref="IsOpaqueAt"/> surely holds at u + k·<paramref name="du"/> (the sum run step by step from u, however
    /// it is rounded), v fixed, both read at uv·st.xy + st.zw. Points near the edge of an opaque run are left out:
    /// a level row of a sprite is then marked without stepping to each pixel.
    /// </summary>
    internal void OpaqueRunsAlong(float u, float du, int first, int last, float v, Vector4 st, int[] covers, int start, int value)
    {
        var opaque = m_OpaqueTexels;
        float tv = v * st.Y + st.W;
        if (opaque is null || first < 0 || last < first || !float.IsFinite(u) || !float.IsFinite(du) || !float.IsFinite(tv)) return;
        int y = (int)MathF.Floor(m_Bilinear ? tv * m_Height - 0.5f : tv * m_Height);
        if ((uint)y >= (uint)m_Height) return;
        // texel x at step k is a + b·k, give or take what rounding of the running sum (and of the sums after it)
        // can move it, and two texels more
        double half = m_Bilinear ? 0.5 : 0.0;
        double a = ((double)u * st.X + st.Z) * m_Width - half, b = (double)du * st.X * m_Width;
        double drift = (double)last * (Math.Abs(u) + Math.Abs(du) * last + 1.0) * (1.0 / (1 << 23)) * Math.Abs(st.X) * m_Width + 2.0;
        if (!double.IsFinite(a) || !double.IsFinite(b) || !double.IsFinite(drift)) return;
        double x0 = a + b * first, x1 = a + b * last;
        int lo = (int)Math.Max(0, Math.Floor(Math.Min(x0, x1) - drift)), hi = (int)Math.Min(m_Width - 1, Math.Floor(Math.Max(x0, x1) + drift));
        var bits = opaque.Row(y, out int row);
        for (int t = lo; t <= hi;)
        {
            // the next run of opaque texels t0 … t1 in this texel row
            int t0 = NextBit(bits, row + t, row + hi + 1, true) - row;
            if (t0 > hi) break;
            t = NextBit(bits, row + t0, row + hi + 1, false) - row;
            int t1 = t - 1;
            // the steps whose texel, drift and all, stays within the run: t0 ≤ a + b·k - drift, a + b·k + drift < t1 + 1
            double k0, k1;
            if (b > 0) { k0 = Math.Ceiling((t0 + drift - a) / b); k1 = Math.Ceiling((t1 + 1 - drift - a) / b) - 1; }
            else if (b < 0) { k0 = Math.Floor((t1 + 1 - drift - a) / b) + 1; k1 = Math.Floor((t0 + drift - a) / b); }
            else if (a - drift >= t0 && a + drift < t1 + 1) { k0 = first; k1 = last; }
            else continue;
            k0 = Math.Max(k0, first);
            k1 = Math.Min(k1, last);
            if (k0 <= k1) covers.AsSpan(start + (int)k0, (int)(k1 - k0) + 1).Fill(value);
        }
    }

    // the first bit at or after i (before end) that is set, or clear; end when there is none
    static int NextBit(ulong[] bits, int i, int end, bool set)
    {
        while (i < end)
        {
            ulong word = set ? bits[i >> 6] : ~bits[i >> 6];
            word &= ulong.MaxValue << (i & 63);
            if (word != 0) return Math.Min(end, (i & ~63) + System.Numerics.BitOperations.TrailingZeroCount(word));
            i = (i & ~63) + 64;
        }
        return end;
    }

    /// <summary>
    /// One bit a texel: set when it is opaque, for bilinear reads when it and its right, upper and upper-right
    /// neighbours are (the four a read between their centres blends). Rows are worked out the first time they are
    /// asked for, so a large page costs only the rows drawn from it; each row starts a word of its own, so threads
    /// working out the same row write the same words.
    /// </summary>
    sealed class OpaqueTexels
    {
        readonly Color32[] m_Pixels;
        readonly int m_Width, m_Height, m_Stride;
        readonly bool m_Bilinear;
        readonly ulong[] m_Bits;
        readonly int[] m_Ready;

        public OpaqueTexels(Color32[] pixels, int width, int height, bool bilinear)
        {
            m_Pixels = pixels;
            m_Width = width;
            m_Height = height;
            m_Bilinear = bilinear;
            m_Stride = (width + 63) >> 6;
            m_Bits = new ulong[(long)m_Stride * height];
            m_Ready = new int[height];
        }

        /// <summary>The bits with row <paramref name="y"/> worked out; <paramref name="start"/> is the row's first bit.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public ulong[] Row(int y, out int start)
        {
            start = y * m_Stride * 64;
            if (Volatile.Read(ref m_Ready[y]) == 0) Fill(y);
            return m_Bits;
        }

        void Fill(int y)
        {
            var pixels = m_Pixels;
            int width = m_Width;
            // the last row and column of a bilinear read are never set: its other texels would wrap
            int w = m_Bilinear ? width - 1 : width;
            if (!m_Bilinear || y < m_Height - 1)
            {
                int row = y * width;
                for (int word = 0; word * 64 < w; word++)
                {
                    ulong bits = 0;
                    for (int x = word * 64, end = Math.Min(w, x + 64); x < end; x++)
                    {
                        int i = row + x;
                        bool opaque = m_Bilinear
                            ? pixels[i].A == 255 && pixels[i + 1].A == 255 && pixels[i + width].A == 255 && pixels[i + width + 1].A == 255
                            : pixels[i].A == 255;
                        if (opaque) bits |= 1UL << x;
                    }
                    m_Bits[y * m_Stride + word] = bits;
                }
            }
            Volatile.Write(ref m_Ready[y], 1);
        }
    }

    /// <summary>
    /// Which 8×8 blocks of texels are clear: a block is when its texels and the row and column just past it (a
    /// bilinear sample's other texels) are. Rows of blocks are worked out the first time they are asked for.
    /// </summary>
    sealed class ClearBlocks
    {
        readonly Color32[] m_Pixels;
        readonly int m_Width, m_Height, m_Across;
        readonly bool[] m_Clear;
        readonly int[] m_Ready;

        public ClearBlocks(Color32[] pixels, int width, int height)
        {
            m_Pixels = pixels;
            m_Width = width;
            m_Height = height;
            m_Across = (width + (1 << BLOCK_BITS) - 1) >> BLOCK_BITS;
            int down = (height + (1 << BLOCK_BITS) - 1) >> BLOCK_BITS;
            m_Clear = new bool[m_Across * down];
            m_Ready = new int[down];
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool IsClear(int bx, int by)
        {
            if (Volatile.Read(ref m_Ready[by]) == 0) Fill(by);
            return m_Clear[by * m_Across + bx];
        }

        void Fill(int by)
        {
            int size = 1 << BLOCK_BITS, width = m_Width;
            int y0 = by * size, y1 = Math.Min(y0 + size, m_Height - 1);
            for (int bx = 0; bx < m_Across; bx++)
            {
                int x0 = bx * size, x1 = Math.Min(x0 + size, width - 1);
                bool clear = true;
                for (int y = y0; y <= y1 && clear; y++)
                {
                    int row = y * width;
                    for (int x = x0; x <= x1; x++)
                    {
                        if (m_Pixels[row + x].A != 0) { clear = false; break; }
                    }
                }
                m_Clear[by * m_Across + bx] = clear;
            }
            Volatile.Write(ref m_Ready[by], 1);
        }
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
