using System.Numerics;

namespace Lumox.Engine.Raylib;

// ---- render textures changed in places ----
// A screen draw of a render texture that was painted in a few places since the frame before (a brush stroke on a
// canvas) counts for the damage plan as the draw it was, and the screen area those places show in is added to the
// frame's changed areas: a stroke redraws the pixels around it, not the whole canvas.
internal sealed partial class RaylibRenderDevice
{
    // the texels a bilinear sample can reach around a changed one, and the screen pixels around where they land
    const int CHANGE_TEXEL_MARGIN = 1;
    const int CHANGE_PIXEL_MARGIN = 2;

    /// <summary>Notes that <paramref name="area"/> of a render target is drawn into now.</summary>
    static void NoteChange(GlTarget target, RectInt area)
    {
        area = area.Intersect(new RectInt(0, 0, target.Width, target.Height));
        if (area.IsEmpty) return;
        target.Changed = target.Changed.IsEmpty ? area : Union(target.Changed, area);
    }

    /// <summary>Which changes of render textures a comparison of draws looks past.</summary>
    internal enum TargetChanges
    {
        None,
        // those since the last planned frame, while a frame is planned
        SinceMark,
        // those the last planned frame saw, once it is planned
        Seen,
    }

    /// <summary>
    /// True when <paramref name="x"/> and <paramref name="y"/> differ only in the content of the render texture
    /// they draw, which changed in places this device knows (<paramref name="changes"/> tells which); the rest is
    /// compared by the caller.
    /// </summary>
    internal static bool SameBarChangedTarget(GlDraw x, GlDraw y, TargetChanges changes)
    {
        if (changes == TargetChanges.None || x.TextureOwner is not GlTarget t || !ReferenceEquals(t, y.TextureOwner)) return false;
        long from = changes == TargetChanges.SinceMark ? t.MarkedGeneration : t.SeenFrom;
        if (from < 0) return false;
        long marked = from << 12 | (long)t.Sampling, now = t.Generation << 12 | (long)t.Sampling;
        if (!((x.TextureStamp == marked && y.TextureStamp == now) || (x.TextureStamp == now && y.TextureStamp == marked))) return false;
        // the draw samples the texture once, where its coordinates say (a shader clear where its picture is)
        if (!x.Look.ClearWhereTextureClear || x.Topology != MeshTopology.Triangles) return false;
        foreach (var s in x.Samplers)
            if (ReferenceEquals(s.Owner, t)) return false;
        return true;
    }

    /// <summary>
    /// Adds to <paramref name="areas"/> (rectangles that don't overlap, and still don't after) the screen areas
    /// where the render textures the waiting draws sample changed since the last planned frame, and marks those
    /// textures as seen; gives the pixels added.
    /// </summary>
    long AddTargetChanges(List<RectInt> areas)
    {
        long added = 0;
        foreach (var command in m_Waiting)
        {
            if (command is not GlDraw { TextureOwner: GlTarget t } d) continue;
            if (t.MarkedGeneration >= 0 && t.Generation != t.MarkedGeneration && !t.Changed.IsEmpty)
            {
                var shown = ShownArea(d, t, t.Changed);
                if (!shown.IsEmpty) added += AddDisjoint(areas, shown);
            }
        }
        // marked after every draw of them is looked at: one texture may be drawn by several
        foreach (var command in m_Waiting)
        {
            if (command is not GlDraw { TextureOwner: GlTarget t } || t.MarkedIn == m_Frame) continue;
            t.MarkedIn = m_Frame;
            (t.SeenFrom, t.SeenChanged) = (t.MarkedGeneration, t.Changed);
            t.MarkedGeneration = t.Generation;
            t.Changed = default;
        }
        return added;
    }

    /// <summary>The screen pixels a draw of <paramref name="target"/> shows its texels in <paramref name="texels"/> at (the whole draw when that can't be told).</summary>
    static RectInt ShownArea(GlDraw d, GlTarget target, RectInt texels)
    {
        var whole = d.Area.Intersect(d.Clip);
        if (d.VertexCount != 4 || d.IndexCount != 6) return whole;
        // the texture coordinates as sampled
        var st = d.Look.MainST;
        for (int k = 0; k < 6; k++)
            if ((uint)d.Indices[k] >= 4u) return whole;
        var t0 = Mapped(d.Uvs[d.Indices[0]], st);
        var t1 = Mapped(d.Uvs[d.Indices[1]], st);
        var t2 = Mapped(d.Uvs[d.Indices[2]], st);
        var p0 = d.Positions[d.Indices[0]];
        var e1 = d.Positions[d.Indices[1]] - p0;
        var e2 = d.Positions[d.Indices[2]] - p0;
        var a = t1 - t0;
        var b = t2 - t0;
        float det = a.X * b.Y - a.Y * b.X;
        if (!(MathF.Abs(det) > 1e-12f)) return whole;
        // world position as an affine function of the texture coordinates, checked on all four corners
        Vector3 At(Vector2 uv)
        {
            var q = uv - t0;
            float s = (q.X * b.Y - q.Y * b.X) / det, r = (a.X * q.Y - a.Y * q.X) / det;
            return p0 + s * e1 + r * e2;
        }
        float size = MathF.Max(e1.Length(), e2.Length());
        for (int v = 0; v < 4; v++)
            if (!((At(Mapped(d.Uvs[v], st)) - d.Positions[v]).Length() <= 1e-4f * size)) return whole;
        float u0 = (texels.X - CHANGE_TEXEL_MARGIN) / (float)target.Width, u1 = (texels.XMax + CHANGE_TEXEL_MARGIN) / (float)target.Width;
        float v0 = (texels.Y - CHANGE_TEXEL_MARGIN) / (float)target.Height, v1 = (texels.YMax + CHANGE_TEXEL_MARGIN) / (float)target.Height;
        // a texture that repeats or mirrors shows those texels elsewhere too
        for (int v = 0; v < 4; v++)
        {
            var c = Mapped(d.Uvs[v], st);
            if (c.X < -1e-4f || c.X > 1.0001f || c.Y < -1e-4f || c.Y > 1.0001f) return whole;
        }
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var vp = d.Viewport;
        ReadOnlySpan<Vector2> corners = stackalloc Vector2[] { new(u0, v0), new(u1, v0), new(u0, v1), new(u1, v1) };
        foreach (var c in corners)
        {
            var clip = Vector4.Transform(new Vector4(At(c), 1f), d.ViewProjection);
            if (!(clip.W > 1e-6f)) return whole;
            float px = vp.X + (clip.X / clip.W * 0.5f + 0.5f) * vp.Width, py = vp.Y + (clip.Y / clip.W * 0.5f + 0.5f) * vp.Height;
            if (!float.IsFinite(px) || !float.IsFinite(py)) return whole;
            x0 = MathF.Min(x0, px);
            y0 = MathF.Min(y0, py);
            x1 = MathF.Max(x1, px);
            y1 = MathF.Max(y1, py);
        }
        int ix0 = (int)MathF.Floor(x0) - CHANGE_PIXEL_MARGIN, iy0 = (int)MathF.Floor(y0) - CHANGE_PIXEL_MARGIN;
        int ix1 = (int)MathF.Ceiling(x1) + CHANGE_PIXEL_MARGIN, iy1 = (int)MathF.Ceiling(y1) + CHANGE_PIXEL_MARGIN;
        return new RectInt(ix0, iy0, ix1 - ix0, iy1 - iy0).Intersect(whole);
    }

    /// <summary>Adds <paramref name="area"/> to rectangles that don't overlap, joined with those it meets; gives the pixels added.</summary>
    internal static long AddDisjoint(List<RectInt> areas, RectInt area)
    {
        long before = 0;
        foreach (var a in areas) before += (long)a.Width * a.Height;
        for (int i = 0; i < areas.Count;)
        {
            if (areas[i].Intersect(area).IsEmpty)
            {
                i++;
                continue;
            }
            area = Union(area, areas[i]);
            areas.RemoveAt(i);
            i = 0;
        }
        areas.Add(area);
        long after = 0;
        foreach (var a in areas) after += (long)a.Width * a.Height;
        return after - before;
    }
}
