using Lumox.Engine;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lumox.Engine.Raylib;

/// <summary>The window screen's waiting draws as <see cref="ScreenDamage"/> compares them.</summary>
internal sealed class GlScreenCommands : ScreenCommands
{
    [ProcessWide("keeps no state: every call works on the device it is given")]
    public static readonly GlScreenCommands Instance = new(RaylibRenderDevice.TargetChanges.None);

    /// <summary>For the damage plan: a draw of a render texture changed in places since the last planned frame counts as the same (the device adds those places itself).</summary>
    [ProcessWide("keeps no state: every call works on the device it is given")]
    public static readonly GlScreenCommands ForDamage = new(RaylibRenderDevice.TargetChanges.SinceMark);

    /// <summary>For the pictures of what stays, once the frame is planned: the same with the changes the plan saw.</summary>
    [ProcessWide("keeps no state: every call works on the device it is given")]
    public static readonly GlScreenCommands ForPictures = new(RaylibRenderDevice.TargetChanges.Seen);

    readonly RaylibRenderDevice.TargetChanges m_TargetChanges;

    GlScreenCommands(RaylibRenderDevice.TargetChanges targetChanges) => m_TargetChanges = targetChanges;

    protected override RectInt DrawArea(object draw) => ((RaylibRenderDevice.GlDraw)draw).Area;

    protected override int DrawKey(object draw)
    {
        var d = (RaylibRenderDevice.GlDraw)draw;
        var h = new HashCode();
        h.Add(d.VertexCount);
        h.Add(d.IndexCount);
        h.Add(RuntimeHelpers.GetHashCode(d.Look));
        h.Add(d.Texture);
        h.Add(d.Clip);
        if (d.VertexCount > 0)
        {
            h.Add(BitConverter.SingleToInt32Bits(d.Positions[0].X));
            h.Add(BitConverter.SingleToInt32Bits(d.Positions[0].Y));
            h.Add(BitConverter.SingleToInt32Bits(d.Positions[d.VertexCount - 1].X));
            h.Add(BitConverter.SingleToInt32Bits(d.Positions[d.VertexCount - 1].Y));
        }
        return h.ToHashCode();
    }

    protected override bool DrawWritesStencil(object draw) => draw is RaylibRenderDevice.GlDraw { Stencil.Enabled: true } d && d.Stencil.PassOp != StencilOp.Keep;

    // a plain quad over the whole screen whose colour takes nothing from what is under it
    protected override bool DrawColoursAll(object draw, int width, int height)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        return draw is RaylibRenderDevice.GlDraw d && d.Clip == new RectInt(0, 0, width, height) && OpaqueQuad(d, corners) &&
               QuadCoversScreen(corners, d.Indices.AsSpan(0, 6), width, height);
    }

    // the pixels of a plain upright quad whose colour takes nothing from what is under it, inside its clip
    protected override RectInt DrawColouredRect(object draw)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        return draw is RaylibRenderDevice.GlDraw d && OpaqueQuad(d, corners) ? QuadPixels(corners, d.Indices.AsSpan(0, 6)).Intersect(d.Clip) : default;
    }

    // a quad of two triangles, opaque and unmasked, with its corners in the target's pixels
    static bool OpaqueQuad(RaylibRenderDevice.GlDraw d, Span<Vector2> corners)
    {
        if (d.Topology != MeshTopology.Triangles || d.ColorOff || d.Stencil.Enabled || d.VertexCount != 4 || d.IndexCount != 6 || !d.PaintsOpaque)
            return false;
        var vp = d.Viewport;
        for (int i = 0; i < 4; i++)
        {
            var c = Vector4.Transform(new Vector4(d.Positions[i], 1f), d.ViewProjection);
            if (!(c.W > 1e-6f)) return false;
            corners[i] = new Vector2(vp.X + (c.X / c.W * 0.5f + 0.5f) * vp.Width, vp.Y + (c.Y / c.W * 0.5f + 0.5f) * vp.Height);
        }
        return true;
    }

    protected override bool SameDraw(object a, object b)
    {
        if (a is not RaylibRenderDevice.GlDraw x || b is not RaylibRenderDevice.GlDraw y) return false;
        if (x.VertexCount != y.VertexCount || x.IndexCount != y.IndexCount || x.Topology != y.Topology || x.Viewport != y.Viewport ||
            x.Clip != y.Clip || !ReferenceEquals(x.Look, y.Look) || x.Texture != y.Texture || !ReferenceEquals(x.TextureOwner, y.TextureOwner) ||
            (x.TextureStamp != y.TextureStamp && !RaylibRenderDevice.SameBarChangedTarget(x, y, m_TargetChanges)) || x.Blend != y.Blend || x.Stencil != y.Stencil || x.ColorOff != y.ColorOff ||
            !ScreenDamage.BitsEqual(x.AlphaClip, y.AlphaClip) || !ScreenDamage.BitsEqual(x.ViewProjection, y.ViewProjection) ||
            x.Samplers.Count != y.Samplers.Count)
            return false;
        for (int i = 0; i < x.Samplers.Count; i++)
        {
            var (sa, sb) = (x.Samplers[i], y.Samplers[i]);
            if (sa.Location != sb.Location || sa.Texture != sb.Texture || !ReferenceEquals(sa.Owner, sb.Owner) || sa.Stamp != sb.Stamp) return false;
        }
        int n = x.VertexCount;
        return MemoryMarshal.AsBytes(x.Positions.AsSpan(0, n)).SequenceEqual(MemoryMarshal.AsBytes(y.Positions.AsSpan(0, n))) &&
               MemoryMarshal.AsBytes(x.Uvs.AsSpan(0, n)).SequenceEqual(MemoryMarshal.AsBytes(y.Uvs.AsSpan(0, n))) &&
               MemoryMarshal.AsBytes(x.Colors.AsSpan(0, n)).SequenceEqual(MemoryMarshal.AsBytes(y.Colors.AsSpan(0, n))) &&
               x.Indices.AsSpan(0, x.IndexCount).SequenceEqual(y.Indices.AsSpan(0, y.IndexCount));
    }
}
