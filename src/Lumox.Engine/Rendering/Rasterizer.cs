using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Lumox.Engine;

/// <summary>
/// The software rasterizer: triangles clipped in clip space, filled at pixel centres with a left-bottom style tie
/// rule (shared edges are drawn once), attributes interpolated with perspective correction; one-pixel lines;
/// stencil test and write, alpha clip, the blend factors of <see cref="BlendState"/>.
/// </summary>
internal sealed class Rasterizer
{
    internal struct Vtx
    {
        public Vector4 Clip;
        public Vector2 Uv;
        public Vector4 Col;
        public Vector4 World;

        public static Vtx Lerp(in Vtx a, in Vtx b, float t) => new()
        {
            Clip = Vector4.Lerp(a.Clip, b.Clip, t),
            Uv = Vector2.Lerp(a.Uv, b.Uv, t),
            Col = Vector4.Lerp(a.Col, b.Col, t),
            World = Vector4.Lerp(a.World, b.World, t),
        };
    }

    struct ScreenVtx
    {
        public float X, Y, InvW;
        public Vector2 UvW;
        public Vector4 ColW;
        public Vector4 WorldW;
    }

    // how far outside the view a vertex may be before x/y clipping (keeps edge functions precise)
    const float GUARD = 8f;

    /// <summary>What a shader says of where its colour is clear or fully opaque, so pixels can be left unshaded.</summary>
    internal struct Hints
    {
        // where this sampler, read at uv·st.xy + st.zw, is clear the shader's colour is clear too
        public TextureSampler? ClearSampler;
        public Vector4 ClearST;
        // where this sampler, read at uv·st.xy + st.zw, is opaque (and the vertex colour is) the alpha is exactly one
        public TextureSampler? OpaqueSampler;
        public Vector4 OpaqueST;
        public bool OpaqueEverywhere;
    }

    /// <summary>Which pixels of a draw are written whatever was under them, so earlier draws need not shade them.</summary>
    internal enum eCover { None, Opaque, All }

    /// <summary>
    /// A draw ready to fill: vertices already in clip space, so it can run later (the screen waits until read).
    /// Jobs are reused from frame to frame: the buffers only grow, and the counts say how much of them is this draw's.
    /// </summary>
    internal sealed class Job
    {
        public Vtx[] Verts = Array.Empty<Vtx>();
        public int[] Indices = Array.Empty<int>();
        public int VertexCount;
        public int IndexCount;
        public MeshTopology Topology;
        public RectInt Viewport;
        public RectInt Clip;
        public PixelFunction Shade = null!;
        public Hints Hints;
        public eCover Cover;
        public BlendState Blend;
        public StencilState Stencil;
        public bool WriteColor;
        public float AlphaClip;
    }

    readonly Vtx[] m_PolyA = new Vtx[16];
    readonly Vtx[] m_PolyB = new Vtx[16];

    SoftwareSurface m_Surface = null!;
    PixelFunction m_Shade = null!;
    TextureSampler? m_ClearSampler;
    Vector4 m_ClearST;
    BlendState m_Blend;
    StencilState m_Stencil;
    bool m_WriteColor;
    float m_AlphaClip;
    RectInt m_Clip;
    // where rows start stepping their attributes: the draw's own clip, never the limit, so a draw limited to part
    // of its rows gives each pixel the values of a whole draw
    int m_RowStart;
    RectInt m_Viewport;
    // pixels covered by later draws, by the number of the last draw covering each
    int[]? m_Covers;
    int m_Order;
    bool m_Mark;
    TextureSampler? m_OpaqueSampler;
    Vector4 m_OpaqueST;

    /// <summary>Fills <paramref name="job"/> with a draw: its vertices in clip space and a copy of its indices.</summary>
    public static void Prepare(Job job, in DrawItem item, in Matrix4x4 viewProjection, RectInt viewport, RectInt clip, PixelFunction shade, BlendState blend, in Hints hints)
    {
        int n = item.VertexCount;
        if (job.Verts.Length < n) job.Verts = new Vtx[Math.Max(n, job.Verts.Length * 2)];
        var verts = job.Verts;
        var world = item.World;
        var positions = item.Positions;
        var uvs = item.Uvs;
        var colors = item.Colors;
        // flat (w of one), unclipped and with opaque vertex colours: the only draws whose alpha can be foretold
        bool plain = true;
        for (int i = 0; i < n; i++)
        {
            var w = Vector3.Transform(positions[i], world);
            ref var v = ref verts[i];
            v = new Vtx
            {
                Clip = Vector4.Transform(new Vector4(w, 1f), viewProjection),
                World = new Vector4(w, 1f),
                Uv = uvs is not null && i < uvs.Length ? uvs[i] : Vector2.Zero,
                Col = colors is not null && i < colors.Length ? TextureSampler.ToVector(colors[i]) : Vector4.One,
            };
            plain = plain && v.Clip.W == 1f && v.Col.W == 1f && Inside(v.Clip);
        }
        int count = item.IndexCount;
        if (job.Indices.Length < count) job.Indices = new int[Math.Max(count, job.Indices.Length * 2)];
        item.Indices.AsSpan(item.IndexStart, count).CopyTo(job.Indices);
        job.VertexCount = n;
        job.IndexCount = count;
        job.Topology = item.Topology;
        job.Viewport = viewport;
        job.Clip = clip;
        job.Shade = shade;
        job.Blend = blend;
        job.Stencil = item.Stencil;
        job.WriteColor = !item.ColorWriteDisabled;
        job.AlphaClip = item.AlphaClip;
        job.Hints = hints;
        job.Cover = plain ? CoverOf(job) : eCover.None;
    }

    /// <summary>
    /// Which pixels the draw writes whatever is under them: with no stencil test, colour written and a colour
    /// that takes nothing from the target (no blending, or alpha blending of an alpha of exactly one).
    /// </summary>
    static eCover CoverOf(Job job)
    {
        if (job.Topology != MeshTopology.Triangles || job.Stencil.Enabled || !job.WriteColor) return eCover.None;
        var kind = KindOf(job.Blend);
        // unblended, every pixel kept is written as shaded
        if (kind == BlendKind.Opaque && job.AlphaClip <= 0f) return eCover.All;
        if ((kind != BlendKind.Opaque && kind != BlendKind.Alpha) || job.AlphaClip > 1f) return eCover.None;
        if (job.Hints.OpaqueEverywhere) return eCover.All;
        return job.Hints.OpaqueSampler is not null ? eCover.Opaque : eCover.None;
    }

    /// <summary>
    /// Fills a prepared draw, touching only pixels inside <paramref name="limit"/>; with <paramref name="covers"/>,
    /// not the pixels a later draw covers (marked there with a number above <paramref name="order"/>).
    /// </summary>
    public void Execute(SoftwareSurface surface, Job job, RectInt limit, int[]? covers = null, int order = 0)
    {
        m_Covers = null;
        m_Mark = false;
        if (!Begin(surface, job, limit)) return;
        // a draw that writes the stencil still has to, under a cover too
        if (!m_WritesStencil)
        {
            m_Covers = covers;
            m_Order = order;
        }
        Walk(job);
    }

    /// <summary>Writes <paramref name="order"/> into <paramref name="covers"/> at the pixels inside <paramref name="limit"/> this draw covers.</summary>
    public void Mark(SoftwareSurface surface, Job job, RectInt limit, int[] covers, int order)
    {
        if (job.Cover == eCover.None || job.Topology != MeshTopology.Triangles) return;
        m_Covers = covers;
        m_Order = order;
        m_Mark = true;
        try
        {
            if (!Begin(surface, job, limit)) return;
            m_OpaqueSampler = job.Cover == eCover.Opaque ? job.Hints.OpaqueSampler : null;
            m_OpaqueST = job.Hints.OpaqueST;
            Walk(job);
        }
        finally
        {
            m_Mark = false;
            m_Covers = null;
            m_OpaqueSampler = null;
        }
    }

    bool Begin(SoftwareSurface surface, Job job, RectInt limit)
    {
        m_Surface = surface;
        m_Shade = job.Shade;
        m_Blend = job.Blend;
        m_Kind = KindOf(job.Blend);
        m_Stencil = job.Stencil;
        m_WriteColor = job.WriteColor;
        m_AlphaClip = job.AlphaClip;
        m_WritesStencil = m_Stencil.Enabled && m_Stencil.PassOp != StencilOp.Keep;
        m_ClearIsNoOp = !m_WritesStencil && (!m_WriteColor || m_Kind is BlendKind.Alpha or BlendKind.Additive);
        // clear texels are skipped unshaded only where a clear pixel changes nothing
        m_ClearSampler = m_ClearIsNoOp ? job.Hints.ClearSampler : null;
        m_ClearST = job.Hints.ClearST;
        var whole = job.Clip.Intersect(new RectInt(0, 0, surface.Width, surface.Height));
        m_RowStart = whole.X;
        m_Clip = whole.Intersect(limit);
        m_Viewport = job.Viewport;
        return !m_Clip.IsEmpty;
    }

    void Walk(Job job)
    {
        var verts = job.Verts;
        var indices = job.Indices;
        int n = job.VertexCount, count = job.IndexCount;
        if (job.Topology == MeshTopology.Lines)
        {
            for (int i = 0; i + 1 < count; i += 2)
            {
                int a = indices[i], b = indices[i + 1];
                if ((uint)a >= (uint)n || (uint)b >= (uint)n) continue;
                DrawLine(verts[a], verts[b]);
            }
            return;
        }
        for (int i = 0; i + 2 < count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) continue;
            DrawTriangle(verts[a], verts[b], verts[c]);
        }
    }

    // ---- clipping ----

    static bool Inside(in Vector4 c) =>
        c.W > 1e-6f && c.Z >= -c.W && c.Z <= c.W && MathF.Abs(c.X) <= GUARD * c.W && MathF.Abs(c.Y) <= GUARD * c.W;

    static float PlaneDistance(in Vector4 c, int plane) => plane switch
    {
        0 => c.W - 1e-6f,
        1 => c.Z + c.W,
        2 => c.W - c.Z,
        3 => GUARD * c.W - c.X,
        4 => GUARD * c.W + c.X,
        5 => GUARD * c.W - c.Y,
        _ => GUARD * c.W + c.Y,
    };

    void DrawTriangle(in Vtx a, in Vtx b, in Vtx c)
    {
        if (Inside(a.Clip) && Inside(b.Clip) && Inside(c.Clip))
        {
            FillTriangle(ToScreen(a), ToScreen(b), ToScreen(c));
            return;
        }
        var src = m_PolyA;
        var dst = m_PolyB;
        src[0] = a; src[1] = b; src[2] = c;
        int count = 3;
        for (int plane = 0; plane < 7 && count >= 3; plane++)
        {
            int outCount = 0;
            for (int i = 0; i < count; i++)
            {
                ref Vtx p = ref src[i];
                ref Vtx q = ref src[(i + 1) % count];
                float dp = PlaneDistance(p.Clip, plane), dq = PlaneDistance(q.Clip, plane);
                if (dp >= 0) dst[outCount++] = p;
                if ((dp >= 0) != (dq >= 0) && outCount < dst.Length)
                {
                    // from the inside vertex, so both triangles of a shared edge get the same point
                    dst[outCount++] = dp >= 0 ? Vtx.Lerp(p, q, dp / (dp - dq)) : Vtx.Lerp(q, p, dq / (dq - dp));
                }
                if (outCount >= dst.Length) break;
            }
            (src, dst) = (dst, src);
            count = outCount;
        }
        if (count < 3) return;
        var s0 = ToScreen(src[0]);
        for (int i = 1; i + 1 < count; i++) FillTriangle(s0, ToScreen(src[i]), ToScreen(src[i + 1]));
    }

    ScreenVtx ToScreen(in Vtx v)
    {
        float invW = 1f / v.Clip.W;
        return new ScreenVtx
        {
            X = m_Viewport.X + (v.Clip.X * invW * 0.5f + 0.5f) * m_Viewport.Width,
            Y = m_Viewport.Y + (v.Clip.Y * invW * 0.5f + 0.5f) * m_Viewport.Height,
            InvW = invW,
            UvW = v.Uv * invW,
            ColW = v.Col * invW,
            WorldW = v.World * invW,
        };
    }

    // ---- triangles ----

    // Screen positions are snapped to 1/256 pixel so that edge tests are exact integers: a shared edge is
    // then drawn exactly once, whatever its direction.
    const int SUB_BITS = 8;
    const float SUB = 1 << SUB_BITS;

    // The fill convention of GL with its bottom-left origin: a pixel centre exactly on a left or bottom edge is
    // inside, on a right or top edge outside. (For a counter-clockwise triangle, y up, left edges run down and the
    // bottom edge runs right.) Quads whose edges fall on pixel centres, such as glyphs, then cover the same pixels
    // as in the window instead of shifting by one and showing a sliver of the neighbouring texels.
    static bool LeftOrBottom(long dx, long dy) => dy < 0 || (dy == 0 && dx > 0);

    void FillTriangle(ScreenVtx v0, ScreenVtx v1, ScreenVtx v2)
    {
        long ax = Snap(v0.X), ay = Snap(v0.Y), bx = Snap(v1.X), by = Snap(v1.Y), cx = Snap(v2.X), cy = Snap(v2.Y);
        long area = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
        if (area == 0) return;
        if (area < 0)
        {
            (v1, v2) = (v2, v1);
            (bx, cx) = (cx, bx);
            (by, cy) = (cy, by);
            area = -area;
        }
        long minX = Math.Min(ax, Math.Min(bx, cx)), maxX = Math.Max(ax, Math.Max(bx, cx));
        long minY = Math.Min(ay, Math.Min(by, cy)), maxY = Math.Max(ay, Math.Max(by, cy));
        int x0 = (int)Math.Max(m_RowStart, minX >> SUB_BITS), x1 = (int)Math.Min(m_Clip.XMax - 1, maxX >> SUB_BITS);
        int y0 = (int)Math.Max(m_Clip.Y, minY >> SUB_BITS), y1 = (int)Math.Min(m_Clip.YMax - 1, maxY >> SUB_BITS);
        // pixels left of the limit are stepped over, not drawn
        int limitFrom = Math.Max(0, m_Clip.X - x0);
        if (x0 + limitFrom > x1 || y0 > y1) return;

        // edge i is opposite vertex i; inside is positive for a counter-clockwise triangle
        long e0dx = cx - bx, e0dy = cy - by;
        long e1dx = ax - cx, e1dy = ay - cy;
        long e2dx = bx - ax, e2dy = by - ay;
        long b0 = LeftOrBottom(e0dx, e0dy) ? 0 : -1, b1 = LeftOrBottom(e1dx, e1dy) ? 0 : -1, b2 = LeftOrBottom(e2dx, e2dy) ? 0 : -1;
        long step0 = e0dy << SUB_BITS, step1 = e1dy << SUB_BITS, step2 = e2dy << SUB_BITS;
        float invArea = 1f / area;
        var surface = m_Surface;
        int width = surface.Width;
        var input = new ShaderInput();
        long half = 1L << (SUB_BITS - 1);

        // attributes over w are affine on screen: value = v2 + (v0 - v2)·l0 + (v1 - v2)·l1, stepped along each row
        float dl0 = -step0 * invArea, dl1 = -step1 * invArea;
        Vector2 uvA = v0.UvW - v2.UvW, uvB = v1.UvW - v2.UvW, dUv = uvA * dl0 + uvB * dl1;
        Vector4 cA = v0.ColW - v2.ColW, cB = v1.ColW - v2.ColW, dC = cA * dl0 + cB * dl1;
        Vector4 pA = v0.WorldW - v2.WorldW, pB = v1.WorldW - v2.WorldW, dP = pA * dl0 + pB * dl1;
        float qA = v0.InvW - v2.InvW, qB = v1.InvW - v2.InvW, dQ = qA * dl0 + qB * dl1;
        bool affine = v0.InvW == v1.InvW && v1.InvW == v2.InvW;
        float affineIq = 1f / v0.InvW;

        int last = x1 - x0;
        var clearSampler = m_ClearSampler;
        var st = m_ClearST;
        for (int y = y0; y <= y1; y++)
        {
            long py = ((long)y << SUB_BITS) + half;
            long px0 = ((long)x0 << SUB_BITS) + half;
            long w0 = e0dx * (py - by) - e0dy * (px0 - bx);
            long w1 = e1dx * (py - cy) - e1dy * (px0 - cx);
            long w2 = e2dx * (py - ay) - e2dy * (px0 - ax);
            // the pixels of this row inside all three edges, found exactly from the edge values
            int from = limitFrom, to = last;
            if (!Span(w0 + b0, step0, ref from, ref to) || !Span(w1 + b1, step1, ref from, ref to) || !Span(w2 + b2, step2, ref from, ref to)) continue;
            float l0 = w0 * invArea, l1 = w1 * invArea;
            Vector2 uv = v2.UvW + uvA * l0 + uvB * l1;
            int row = y * width;
            if (m_Mark)
            {
                MarkRow(row + x0, from, to, uv, dUv, affineIq);
                continue;
            }
            var covers = m_Covers;
            int order = m_Order;
            if (covers is not null)
            {
                // only from the first to the last pixel no later draw covers
                var open = covers.AsSpan(row + x0 + from, to - from + 1);
                int first = open.IndexOfAnyInRange(int.MinValue, order);
                if (first < 0) continue;
                to = from + open.LastIndexOfAnyInRange(int.MinValue, order);
                from += first;
            }
            Vector4 col = v2.ColW + cA * l0 + cB * l1;
            Vector4 pos = v2.WorldW + pA * l0 + pB * l1;
            float q = v2.InvW + qA * l0 + qB * l1;
            // attributes step pixel by pixel from the row's first pixel, as always, so each pixel gets the same values
            for (int k = 0; k < from; k++)
            {
                uv += dUv;
                col += dC;
                pos += dP;
                q += dQ;
            }
            input.PixelPosition.Y = y + 0.5f;
            for (int x = x0 + from, end = x0 + to; x <= end; x++, uv += dUv, col += dC, pos += dP, q += dQ)
            {
                int index = row + x;
                if (covers is not null && covers[index] > order)
                {
                    // over a covered run in one go (the loop's own step takes the last pixel of it)
                    int next = covers.AsSpan(index, end - x + 1).IndexOfAnyInRange(int.MinValue, order);
                    int runEnd = next < 0 ? end : x + next - 1;
                    for (; x < runEnd; x++)
                    {
                        uv += dUv;
                        col += dC;
                        pos += dP;
                        q += dQ;
                    }
                    continue;
                }
                if (m_Stencil.Enabled && !m_Stencil.Test(surface.Stencil[index])) continue;
                float iq = affine ? affineIq : q != 0 ? 1f / q : 0f;
                input.Uv = uv * iq;
                if (clearSampler is not null && clearSampler.IsClearAt(input.Uv.X * st.X + st.Z, input.Uv.Y * st.Y + st.W)) continue;
                input.m_Color = col * iq;
                input.m_World = pos * iq;
                input.PixelPosition.X = x + 0.5f;
                Shade(index, in input);
            }
        }
    }

    // Marks pixels from .. to of a row (counted from its first pixel, at start) where the draw covers. Covers are only
    // flat draws (affine, w of one), so the shaded coordinates are uv·iq, with uv stepped from the row's first pixel.
    void MarkRow(int start, int from, int to, Vector2 uv, Vector2 dUv, float iq)
    {
        var covers = m_Covers!;
        int order = m_Order;
        var opaque = m_OpaqueSampler;
        if (opaque is null)
        {
            covers.AsSpan(start + from, to - from + 1).Fill(order);
            return;
        }
        var st = m_OpaqueST;
        // a level row reads one texel row: its opaque runs are found without stepping to each pixel
        if (dUv.Y == 0f)
        {
            opaque.OpaqueRunsAlong(uv.X * iq, dUv.X * iq, from, to, uv.Y * iq, st, covers, start, order);
            return;
        }
        for (int k = 0; k < from; k++) uv += dUv;
        for (int x = from; x <= to; x++, uv += dUv)
        {
            var at = uv * iq;
            if (opaque.IsOpaqueAt(at.X * st.X + st.Z, at.Y * st.Y + st.W)) covers[start + x] = order;
        }
    }

    /// <summary>
    /// Narrows [from, to] (pixels from the row's first) to where an edge value <paramref name="w"/> at the first
    /// pixel, falling by <paramref name="step"/> a pixel, stays at or above zero; false when nothing is left.
    /// </summary>
    static bool Span(long w, long step, ref int from, ref int to)
    {
        if (step > 0)
        {
            if (w < 0) return false;
            long k = w / step;
            if (k < to) to = (int)k;
        }
        else if (step < 0)
        {
            if (w < 0)
            {
                long s = -step;
                long k = (-w + s - 1) / s;
                if (k > from) from = k > int.MaxValue ? int.MaxValue : (int)k;
            }
        }
        else if (w < 0)
        {
            return false;
        }
        return from <= to;
    }

    static long Snap(float v) => (long)MathF.Round(v * SUB);

    // ---- lines ----

    void DrawLine(in Vtx a, in Vtx b)
    {
        Vtx pa = a, pb = b;
        for (int plane = 0; plane < 7; plane++)
        {
            float da = PlaneDistance(pa.Clip, plane), db = PlaneDistance(pb.Clip, plane);
            if (da < 0 && db < 0) return;
            if (da < 0) pa = Vtx.Lerp(pa, pb, da / (da - db));
            else if (db < 0) pb = Vtx.Lerp(pa, pb, da / (da - db));
        }
        var s0 = ToScreen(pa);
        var s1 = ToScreen(pb);
        float dx = s1.X - s0.X, dy = s1.Y - s0.Y;
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Max(MathF.Abs(dx), MathF.Abs(dy))));
        var input = new ShaderInput();
        int lastX = int.MinValue, lastY = int.MinValue;
        for (int i = 0; i < steps; i++)
        {
            float t = (i + 0.5f) / steps;
            int x = (int)MathF.Floor(s0.X + dx * t), y = (int)MathF.Floor(s0.Y + dy * t);
            if (x == lastX && y == lastY) continue;
            lastX = x;
            lastY = y;
            if (!m_Clip.Contains(x, y)) continue;
            int index = y * m_Surface.Width + x;
            if (m_Stencil.Enabled && !m_Stencil.Test(m_Surface.Stencil[index])) continue;
            float invW = s0.InvW + (s1.InvW - s0.InvW) * t;
            float iq = invW != 0 ? 1f / invW : 0f;
            input.Uv = Vector2.Lerp(s0.UvW, s1.UvW, t) * iq;
            input.m_Color = Vector4.Lerp(s0.ColW, s1.ColW, t) * iq;
            input.m_World = Vector4.Lerp(s0.WorldW, s1.WorldW, t) * iq;
            input.PixelPosition = new Vector2(x + 0.5f, y + 0.5f);
            Shade(index, in input);
        }
    }

    // ---- fragments ----

    enum BlendKind { Opaque, Alpha, Premultiplied, Additive, Other }

    BlendKind m_Kind;
    bool m_WritesStencil;
    bool m_ClearIsNoOp;

    static BlendKind KindOf(BlendState b)
    {
        if (b.IsOpaque) return BlendKind.Opaque;
        if (b == BlendState.Alpha) return BlendKind.Alpha;
        if (b == BlendState.Premultiplied) return BlendKind.Premultiplied;
        if (b == BlendState.Additive) return BlendKind.Additive;
        return BlendKind.Other;
    }

    // each channel held to 0..1; not-a-number gives 0
    static Vector4 Saturate(Vector4 v)
    {
        var c = v.AsVector128();
        var one = Vector128<float>.One;
        var held = Vector128.ConditionalSelect(Vector128.LessThan(c, one), c, one);
        return Vector128.ConditionalSelect(Vector128.GreaterThan(c, Vector128<float>.Zero), held, Vector128<float>.Zero).AsVector4();
    }

    void Shade(int index, in ShaderInput input)
    {
        var src = Saturate(m_Shade(in input).ToVector4());
        float a = src.W;
        if (a < m_AlphaClip) return;
        // a clear pixel under alpha or additive blending leaves the target as it is
        if (a == 0f && m_ClearIsNoOp) return;
        var surface = m_Surface;
        if (m_WriteColor)
        {
            ref Color32 d = ref surface.Color[index];
            switch (m_Kind)
            {
                case BlendKind.Opaque:
                    d = ToColor32(src);
                    break;
                case BlendKind.Alpha:
                {
                    // fully covering: the target's share is exactly zero
                    if (a == 1f)
                    {
                        d = ToColor32(src);
                        break;
                    }
                    var dst = TextureSampler.ToVector(d);
                    float k = 1f - a;
                    d = ToColor32(src * new Vector4(a, a, a, 1f) + dst * k);
                    break;
                }
                case BlendKind.Premultiplied:
                    d = ToColor32(Vector4.Min(src + TextureSampler.ToVector(d) * (1f - a), Vector4.One));
                    break;
                case BlendKind.Additive:
                {
                    var dst = TextureSampler.ToVector(d);
                    d = ToColor32(Vector4.Min(dst + src * new Vector4(a, a, a, 0f), Vector4.One));
                    break;
                }
                default:
                    d = ToColor32(Blend(src, TextureSampler.ToVector(d), m_Blend));
                    break;
            }
        }
        if (m_WritesStencil) surface.Stencil[index] = m_Stencil.Apply(surface.Stencil[index]);
    }

    internal static Vector4 Blend(Vector4 src, Vector4 dst, BlendState b)
    {
        var sc = Factor(b.SrcColor, src, dst);
        var dc = Factor(b.DstColor, src, dst);
        var sa = Factor(b.SrcAlpha, src, dst);
        var da = Factor(b.DstAlpha, src, dst);
        var rgb = src * sc + dst * dc;
        float a = src.W * sa.W + dst.W * da.W;
        return Vector4.Clamp(new Vector4(rgb.X, rgb.Y, rgb.Z, a), Vector4.Zero, Vector4.One);
    }

    static Vector4 Factor(BlendFactor f, Vector4 s, Vector4 d) => f switch
    {
        BlendFactor.Zero => Vector4.Zero,
        BlendFactor.One => Vector4.One,
        BlendFactor.DstColor => d,
        BlendFactor.SrcColor => s,
        BlendFactor.OneMinusDstColor => Vector4.One - d,
        BlendFactor.SrcAlpha => new Vector4(s.W),
        BlendFactor.OneMinusSrcColor => Vector4.One - s,
        BlendFactor.DstAlpha => new Vector4(d.W),
        BlendFactor.OneMinusDstAlpha => new Vector4(1f - d.W),
        BlendFactor.SrcAlphaSaturate => new Vector4(MathF.Min(s.W, 1f - d.W), MathF.Min(s.W, 1f - d.W), MathF.Min(s.W, 1f - d.W), 1f),
        _ => new Vector4(1f - s.W),
    };

    // each channel v·255 + 0.5 cut to a whole number, all four at once (channels are within 0..1)
    internal static Color32 ToColor32(Vector4 v)
    {
        var whole = Vector128.ConvertToInt32(v.AsVector128() * 255f + Vector128.Create(0.5f));
        var bytes = Vector128.Narrow(Vector128.Narrow(whole, whole), Vector128.Narrow(whole, whole));
        uint packed = bytes.AsUInt32().ToScalar();
        return Unsafe.As<uint, Color32>(ref packed);
    }
}
