using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lumox.Engine;

/// <summary>The headless screen's commands (rasterizer jobs and clears) as <see cref="ScreenDamage"/> compares them.</summary>
internal sealed class SoftwareScreenCommands : IScreenCommands
{
    public static readonly SoftwareScreenCommands Instance = new();

    public RectInt AreaOf(object command, RectInt screen) => command is SoftwareRenderDevice.ClearCommand clear
        ? clear.Area.Intersect(screen)
        : SoftwareRenderDevice.AreaOf((Rasterizer.Job)command).Intersect(screen);

    public bool ClearsAll(object command, int width, int height) =>
        command is SoftwareRenderDevice.ClearCommand { ClearColor: true, ClearStencil: true } clear && clear.Area == new RectInt(0, 0, width, height);

    // a cheap key: equal commands have equal keys
    public int KeyOf(object command)
    {
        if (command is SoftwareRenderDevice.ClearCommand c) return HashCode.Combine(c.Area, c.ClearColor, c.ClearStencil, c.Value);
        var job = (Rasterizer.Job)command;
        var h = new HashCode();
        h.Add(job.VertexCount);
        h.Add(job.IndexCount);
        h.Add(RuntimeHelpers.GetHashCode(job.Shade));
        h.Add(job.Clip);
        if (job.VertexCount > 0)
        {
            h.Add(BitConverter.SingleToInt32Bits(job.Verts[0].Clip.X));
            h.Add(BitConverter.SingleToInt32Bits(job.Verts[0].Clip.Y));
            h.Add(BitConverter.SingleToInt32Bits(job.Verts[job.VertexCount - 1].Clip.X));
            h.Add(BitConverter.SingleToInt32Bits(job.Verts[job.VertexCount - 1].Clip.Y));
        }
        return h.ToHashCode();
    }

    public bool Same(object a, object b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a is SoftwareRenderDevice.ClearCommand ca)
        {
            return b is SoftwareRenderDevice.ClearCommand cb && ca.Area == cb.Area && ca.ClearColor == cb.ClearColor &&
                   ca.ClearStencil == cb.ClearStencil && (!ca.ClearColor || ca.Value.Equals(cb.Value));
        }
        if (a is not Rasterizer.Job x || b is not Rasterizer.Job y) return false;
        return x.VertexCount == y.VertexCount && x.IndexCount == y.IndexCount && x.Topology == y.Topology &&
               x.Viewport == y.Viewport && x.Clip == y.Clip && ReferenceEquals(x.Shade, y.Shade) &&
               ReferenceEquals(x.Hints.ClearSampler, y.Hints.ClearSampler) && Bits(x.Hints.ClearST, y.Hints.ClearST) &&
               ReferenceEquals(x.Hints.OpaqueSampler, y.Hints.OpaqueSampler) && Bits(x.Hints.OpaqueST, y.Hints.OpaqueST) &&
               x.Hints.OpaqueEverywhere == y.Hints.OpaqueEverywhere && x.Cover == y.Cover &&
               ReferenceEquals(x.Hints.SpriteSampler, y.Hints.SpriteSampler) && Bits(x.Hints.SpriteST, y.Hints.SpriteST) &&
               Bits(x.Hints.SpriteTint, y.Hints.SpriteTint) && x.Blend == y.Blend &&
               x.Stencil == y.Stencil && x.WriteColor == y.WriteColor && Bits(x.AlphaClip, y.AlphaClip) &&
               MemoryMarshal.AsBytes(x.Verts.AsSpan(0, x.VertexCount)).SequenceEqual(MemoryMarshal.AsBytes(y.Verts.AsSpan(0, y.VertexCount))) &&
               x.Indices.AsSpan(0, x.IndexCount).SequenceEqual(y.Indices.AsSpan(0, y.IndexCount));
    }

    static bool Bits<T>(T a, T b) where T : unmanaged => ScreenDamage.BitsEqual(a, b);
}
