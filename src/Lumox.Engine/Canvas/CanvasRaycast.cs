using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Finds the raycast targets of a canvas under a ray, in draw order. Canvas groups that do not block raycasts
/// (up to one that ignores its parents) hide their graphics; masks and rectangle masks hide what lies outside them.
/// </summary>
internal static class CanvasRaycast
{
    public static void Visit(Transform t, Ray ray, bool blocked, ref int depth, List<RaycastResult> hits)
    {
        var so = t.SceneObject;
        if (!so.ActiveInHierarchy) return;
        Graphic? graphic = null;
        foreach (var c in so.m_Components)
        {
            switch (c)
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    blocked = g.IgnoreParentGroups ? !g.BlocksRaycasts : blocked || !g.BlocksRaycasts;
                    break;
                case Graphic gr when graphic is null && gr.IsActiveAndEnabled:
                    graphic = gr;
                    break;
                case Mask m when m.MaskEnabled() && !Hit(t, ray, out _, out _):
                    return;
                case RectMask2D r when r.IsActiveAndEnabled && !Hit(t, ray, out _, out _):
                    return;
            }
        }
        if (graphic is not null)
        {
            depth++;
            if (!blocked && graphic.RaycastTarget && Hit(t, ray, out float distance, out var world))
                hits.Add(new RaycastResult { SceneObject = so, Graphic = graphic, Distance = distance, Depth = depth, WorldPosition = world });
        }
        foreach (var child in t.m_Children.ToArray()) Visit(child, ray, blocked, ref depth, hits);
    }

    /// <summary>Where the ray meets the rectangle's plane, when that point lies inside the rectangle and ahead of the ray.</summary>
    public static bool Hit(Transform t, Ray ray, out float distance, out Vector3 world)
    {
        distance = 0f;
        world = default;
        if (t is not RectTransform rt) return false;
        if (!LocalPoint(rt, ray, out var local, out world)) return false;
        if (!rt.Rect.Contains(local)) return false;
        distance = Vector3.Distance(ray.Origin, world);
        return true;
    }

    /// <summary>The ray's point on the rectangle's plane in its local space.</summary>
    public static bool LocalPoint(RectTransform rt, Ray ray, out Vector2 local, out Vector3 world)
    {
        local = default;
        world = default;
        var inverse = rt.WorldToLocalMatrix;
        var o = Vector3.Transform(ray.Origin, inverse);
        var d = Vector3.TransformNormal(ray.Direction, inverse);
        if (MathF.Abs(d.Z) < 1e-12f) return false;
        float s = -o.Z / d.Z;
        if (!(s >= 0f) || !float.IsFinite(s)) return false;
        var p = o + d * s;
        local = new Vector2(p.X, p.Y);
        world = Vector3.Transform(new Vector3(p.X, p.Y, 0f), rt.LocalToWorldMatrix);
        return true;
    }
}
