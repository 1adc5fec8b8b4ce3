using System.Numerics;

namespace Lumox.Engine.Raylib;

// draws of pictures with large clear parts, sent without those parts
internal sealed unsafe partial class RaylibRenderDevice
{
    // a picture's clear parts are left out when the draw shows nothing there and blending nothing leaves the screen as it was
    static bool TrimsClear(GlDraw draw, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TexelCoverage? coverage)
    {
        coverage = null;
        if (draw.Topology != MeshTopology.Triangles || draw.ColorOff || draw.IndexCount < 6 || !draw.Look.ClearWhereTextureClear ||
            draw.Blend != BlendState.Alpha || (draw.Stencil.Enabled && draw.Stencil.PassOp != StencilOp.Keep) ||
            draw.TextureOwner is not GlTexture { Coverage: { } c })
            return false;
        coverage = c;
        return true;
    }

    Vector3[] m_TrimPositions = new Vector3[96];
    Vector2[] m_TrimUvs = new Vector2[96];
    Color32[] m_TrimColors = new Color32[96];
    int[] m_TrimIndices = new int[96];
    int m_TrimCount;
    readonly List<(float U0, float V0, float U1, float V1)> m_Parts = new();

    // each quad of the draw (two triangles over four corners whose texture rectangle is upright) sends only the runs
    // of cells its picture shows anything in; anything else goes as it is
    void EmitTrimmed(GlDraw draw, TexelCoverage coverage)
    {
        m_TrimCount = 0;
        var st = draw.Look.MainST;
        int i = 0;
        for (; i + 5 < draw.IndexCount; i += 6)
            if (!TrimQuad(draw, i, coverage, st))
                for (int k = 0; k < 6; k++) AddTrimmed(draw, draw.Indices[i + k]);
        for (; i < draw.IndexCount; i++) AddTrimmed(draw, draw.Indices[i]);
        Emit(m_TrimPositions, m_TrimUvs, m_TrimColors, m_TrimIndices, m_TrimCount, m_TrimCount, false, draw.Texture);
    }

    void AddTrimmed(GlDraw draw, int v)
    {
        if ((uint)v >= (uint)draw.VertexCount) v = 0;
        AddTrimmed(draw.Positions[v], draw.Uvs[v], draw.Colors[v]);
    }

    void AddTrimmed(Vector3 p, Vector2 uv, Color32 c)
    {
        if (m_TrimCount == m_TrimPositions.Length)
        {
            int size = m_TrimCount * 2;
            Array.Resize(ref m_TrimPositions, size);
            Array.Resize(ref m_TrimUvs, size);
            Array.Resize(ref m_TrimColors, size);
            Array.Resize(ref m_TrimIndices, size);
        }
        m_TrimPositions[m_TrimCount] = p;
        m_TrimUvs[m_TrimCount] = uv;
        m_TrimColors[m_TrimCount] = c;
        m_TrimIndices[m_TrimCount] = m_TrimCount;
        m_TrimCount++;
    }

    bool TrimQuad(GlDraw draw, int first, TexelCoverage coverage, Vector4 st)
    {
        // the corners by their place in the texture: 0 at (u min, v min), 1 at (u max, v min), 2 at (u min, v max), 3 at (u max, v max)
        Span<int> corner = stackalloc int[4];
        Span<int> vertex = stackalloc int[6];
        corner.Fill(-1);
        var indices = draw.Indices;
        int n = draw.VertexCount;
        float u0 = float.MaxValue, v0 = float.MaxValue, u1 = float.MinValue, v1 = float.MinValue;
        for (int k = 0; k < 6; k++)
        {
            int v = indices[first + k];
            if ((uint)v >= (uint)n) return false;
            vertex[k] = v;
            var t = Mapped(draw.Uvs[v], st);
            u0 = Math.Min(u0, t.X);
            v0 = Math.Min(v0, t.Y);
            u1 = Math.Max(u1, t.X);
            v1 = Math.Max(v1, t.Y);
        }
        if (!(u1 - u0 >= 3f * TexelCoverage.CELL / coverage.Width && v1 - v0 >= 3f * TexelCoverage.CELL / coverage.Height)) return false;
        Span<int> mask = stackalloc int[2];
        for (int k = 0; k < 6; k++)
        {
            int v = vertex[k];
            var t = Mapped(draw.Uvs[v], st);
            int cu = t.X == u0 ? 0 : t.X == u1 ? 1 : -1;
            int cv = t.Y == v0 ? 0 : t.Y == v1 ? 2 : -1;
            if (cu < 0 || cv < 0) return false;
            int c = cu + cv;
            if (corner[c] >= 0 && corner[c] != v) return false;
            corner[c] = v;
            if ((mask[k / 3] & 1 << c) != 0) return false;
            mask[k / 3] |= 1 << c;
        }
        // two triangles split along a diagonal
        int shared = mask[0] & mask[1];
        if ((mask[0] | mask[1]) != 0b1111 || (shared != 0b1001 && shared != 0b0110)) return false;
        var p0 = draw.Positions[corner[0]];
        var du = draw.Positions[corner[1]] - p0;
        var dv = draw.Positions[corner[2]] - p0;
        // upright on the screen only: the edges between parts then meet exactly, with no pixel drawn twice or left out
        var vp = draw.ViewProjection;
        bool upright = du.Z == 0f && dv.Z == 0f && ((du.Y == 0f && dv.X == 0f) || (du.X == 0f && dv.Y == 0f));
        if (!upright || vp.M12 != 0f || vp.M21 != 0f || vp.M14 != 0f || vp.M24 != 0f) return false;
        if (!((p0 + du + dv - draw.Positions[corner[3]]).Length() <= 1e-4f * Math.Max(du.Length(), dv.Length()))) return false;
        var color = draw.Colors[corner[0]];
        for (int c = 1; c < 4; c++)
            if (!draw.Colors[corner[c]].Equals(color)) return false;
        if (!coverage.Split(u0, v0, u1, v1, m_Parts)) return false;
        var t0 = draw.Uvs[corner[0]];
        var tu = draw.Uvs[corner[1]] - t0;
        var tv = draw.Uvs[corner[2]] - t0;
        float su = 1f / (u1 - u0), sv = 1f / (v1 - v0);
        foreach (var (a0, b0, a1, b1) in m_Parts)
        {
            float s0 = (a0 - u0) * su, s1 = a1 == u1 ? 1f : (a1 - u0) * su;
            float r0 = (b0 - v0) * sv, r1 = b1 == v1 ? 1f : (b1 - v0) * sv;
            AddTrimmed(p0 + s0 * du + r0 * dv, t0 + s0 * tu + r0 * tv, color);
            AddTrimmed(p0 + s1 * du + r0 * dv, t0 + s1 * tu + r0 * tv, color);
            AddTrimmed(p0 + s1 * du + r1 * dv, t0 + s1 * tu + r1 * tv, color);
            AddTrimmed(p0 + s0 * du + r0 * dv, t0 + s0 * tu + r0 * tv, color);
            AddTrimmed(p0 + s1 * du + r1 * dv, t0 + s1 * tu + r1 * tv, color);
            AddTrimmed(p0 + s0 * du + r1 * dv, t0 + s0 * tu + r1 * tv, color);
        }
        return true;
    }

    static Vector2 Mapped(Vector2 uv, Vector4 st) => new(uv.X * st.X + st.Z, uv.Y * st.Y + st.W);
}
