/*
 * Answers questions about rasterizer jobs passed as plain objects: where a draw reaches, whether
 * it repeats another, whether it can change the stencil and whether it hides the whole screen. The
 * device uses the last two to drop waiting draws that a later one covers. Jobs must already be
 * prepared, since their vertices are read in clip space.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lumox.Engine;

/// <summary>The headless screen's draws (rasterizer jobs) as <see cref="ScreenDamage"/> compares them.</summary>
internal sealed class SoftwareScreenCommands : ScreenCommands
{
    [ProcessWide("keeps no state: every call works on the device it is given")]
    public static readonly SoftwareScreenCommands Instance = new();

    protected override RectInt DrawArea(object draw) => SoftwareRenderDevice.AreaOf((Rasterizer.Job)draw);

    // a cheap key: equal commands have equal keys
    protected override int DrawKey(object draw)
    {
        // Samples only the first and last vertex, so the cost doesn't grow with the mesh; SameDraw
        // settles equal keys. Hash nothing here that SameDraw ignores, or equal draws could get
        // different keys.
        var job = (Rasterizer.Job)draw;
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

    protected override bool SameDraw(object a, object b)
    {
        if (a is not Rasterizer.Job x || b is not Rasterizer.Job y) return false;
        // Shade is compared by reference, which works because Bind hands out the same function
        // while the material and pictures are unchanged. Counts come first; array contents past
        // them are ignored.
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

    /// <summary>
    /// A job that only tests the stencil (PassOp Keep) leaves no marks, so it doesn't stop Wait
    /// from dropping what a later draw covers.
    /// </summary>
    protected override bool DrawWritesStencil(object draw) => draw is Rasterizer.Job { Stencil.Enabled: true } job && job.Stencil.PassOp != StencilOp.Keep;

    // what the rasterizer knows opaque at every pixel it covers, over the whole screen
    protected override bool DrawColoursAll(object draw, int width, int height)
    {
        // A wrong true loses earlier draws, while false only costs drawing them, so anything but a
        // plain quad clipped to the whole screen is refused.
        if (draw is not Rasterizer.Job job || job.VertexCount != 4 || job.IndexCount != 6 || job.Clip != new RectInt(0, 0, width, height)) return false;
        bool opaque = job.Cover == Rasterizer.eCover.All || (job.Cover == Rasterizer.eCover.Opaque && job.Hints.OpaqueSampler is { IsOpaqueEverywhere: true });
        if (!opaque) return false;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        var vp = job.Viewport;
        for (int i = 0; i < 4; i++)
        {
            var c = job.Verts[i].Clip;
            // Divides by W, then maps -1..1 onto the viewport: with X 0 and width 1024, -1 gives
            // 0, 0 gives 512 and 1 gives 1024.
            corners[i] = new System.Numerics.Vector2(vp.X + (c.X / c.W * 0.5f + 0.5f) * vp.Width, vp.Y + (c.Y / c.W * 0.5f + 0.5f) * vp.Height);
        }
        return QuadCoversScreen(corners, job.Indices.AsSpan(0, 6), width, height);
    }

    static bool Bits<T>(T a, T b) where T : unmanaged => ScreenDamage.BitsEqual(a, b);
}
