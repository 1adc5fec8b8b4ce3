/*
 * Walks the transform tree under a root canvas depth-first and appends draw items to the caller's
 * list, so the order of the walk is the drawing order. Collect sets up a per-thread scratch Pass
 * and starts Visit at the root; Visit recurses, handing alpha, scissor and stencil depth down by
 * value, so a subtree's settings don't leak to its siblings. PixelRect turns a rectangle mask into
 * target pixels for the scissor. Stencil use is reported back through the Pass.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Turns a root canvas into draw items in hierarchy order: canvas groups multiply alpha, rectangle masks narrow
/// the scissor rectangle, masks write their graphic's shape into the stencil (incrementing, tested for equality
/// by everything below) and take it out again after their subtree.
/// </summary>
internal static class CanvasDrawing
{
    const float MASK_ALPHA_CLIP = 0.001f;

    sealed class Pass
    {
        public DrawItemList Output = null!;
        public Matrix4x4 ViewProjection;
        public RectInt Viewport;
        public bool UsedStencil;
    }

    [ProcessWide("a drawing pass's scratch, one per thread, reset by each pass")]
    [ThreadStatic] static Pass? s_Pass;

    /// <summary>Adds the canvas's draws; true when they use the stencil.</summary>
    public static bool Collect(Canvas root, DrawItemList output, Matrix4x4 viewProjection, RectInt viewport)
    {
        if (root.RectTransform is not { } rt) return false;
        var pass = s_Pass ??= new Pass();
        pass.Output = output;
        pass.ViewProjection = viewProjection;
        pass.Viewport = viewport;
        pass.UsedStencil = false;
        Visit(pass, rt, 1f, null, 0);
        // Drops the reference so the thread's scratch object doesn't keep the caller's list alive
        // between passes.
        pass.Output = null!;
        return pass.UsedStencil;
    }

    static void Visit(Pass pass, Transform t, float alpha, RectInt? scissor, int depth)
    {
        var so = t.SceneObject;
        if (!so.ActiveInHierarchy) return;
        Graphic? graphic = null;
        Mask? mask = null;
        foreach (var c in so.m_Components)
        {
            switch (c)
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    // With an inherited alpha of 0.5, a group of 0.5 gives 0.25, or 0.5 when it
                    // ignores its parents.
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case Graphic gr when graphic is null && gr.IsActiveAndEnabled:
                    graphic = gr;
                    break;
                case Mask m when m.IsActiveAndEnabled:
                    mask = m;
                    break;
                case RectMask2D r when r.IsActiveAndEnabled && t is RectTransform rt:
                    var clip = PixelRect(pass, rt.Rect, rt.LocalToWorldMatrix);
                    // A null clip leaves the inherited scissor as it was; otherwise nested masks
                    // can only shrink it.
                    if (clip is RectInt area) scissor = scissor is RectInt s ? s.Intersect(area) : area;
                    break;
            }
        }
        // Nothing below could show, so the subtree is skipped before any stencil write that would
        // need undoing.
        if (scissor is RectInt sc && sc.IsEmpty) return;

        // Depth must fit the stencil's byte, so depth + 1 may reach 255 at most. Past that, or
        // without an enabled graphic, the mask is ignored and the object draws normally.
        if (mask is not null && graphic is not null && depth < 255)
        {
            pass.UsedStencil = true;
            var write = new StencilState(true, (byte)depth, StencilCompare.Equal, StencilOp.IncrementSaturate);
            graphic.AddDrawItems(pass.Output, alpha, write, scissor, mask.ShowMaskGraphic, MASK_ALPHA_CLIP);
            foreach (var child in t.m_Children) Visit(pass, child, alpha, scissor, depth + 1);
            // Has to follow the children. At depth 0 the write raises 0 to 1, children test for 1,
            // and this lowers 1 back to 0, which later siblings expect.
            var restore = new StencilState(true, (byte)(depth + 1), StencilCompare.Equal, StencilOp.DecrementSaturate);
            graphic.AddDrawItems(pass.Output, alpha, restore, scissor, false, MASK_ALPHA_CLIP);
            return;
        }
        graphic?.AddDrawItems(pass.Output, alpha, depth > 0 ? StencilState.TestEqual((byte)depth) : StencilState.Disabled, scissor, true, 0f);
        foreach (var child in t.m_Children) Visit(pass, child, alpha, scissor, depth);
    }

    /// <summary>The target pixels a local rectangle covers (none when a corner is behind the camera).</summary>
    static RectInt? PixelRect(Pass pass, Rect local, Matrix4x4 world)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var vp = pass.Viewport;
        for (int i = 0; i < 4; i++)
        {
            // The two low bits of i pick the corner: 0 is min/min, 1 max/min, 2 min/max, 3
            // max/max. All four are needed because a rotated rectangle yields its axis-aligned
            // bounding box.
            var p = new Vector3((i & 1) == 0 ? local.XMin : local.XMax, (i & 2) == 0 ? local.YMin : local.YMax, 0f);
            var w = Vector3.Transform(p, world);
            var c = Vector4.Transform(new Vector4(w, 1f), pass.ViewProjection);
            // Written as a negation so that NaN is rejected too.
            if (!(c.W > 1e-6f)) return null;
            float px = vp.X + (c.X / c.W * 0.5f + 0.5f) * vp.Width;
            float py = vp.Y + (c.Y / c.W * 0.5f + 0.5f) * vp.Height;
            x0 = MathF.Min(x0, px);
            y0 = MathF.Min(y0, py);
            x1 = MathF.Max(x1, px);
            y1 = MathF.Max(y1, py);
        }
        return RectInt.FromRect(Rect.MinMaxRect(x0, y0, x1, y1));
    }
}
