/*
 * Gives the movies their common tools: the art sheet, timing and easing curves, setters for alpha,
 * scale and angle, and a banded backdrop. A movie passes its time through Span to get 0 to 1,
 * bends that with an easing curve and hands the result to a setter. The setters overwrite the old
 * value rather than add to it, which lets a movie pose any moment directly.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Native.Video;

/// <summary>Shared helpers of the movies: the sheet, eased curves, fades and a few shapes.</summary>
public static class MovieArt
{
    public const string SHEET = "Art/Native/Video/Movies";

    public static ArtSheet Sheet => ArtPipeline.LoadSheet(SHEET);

    public static float Clamp01(float x) => Math.Clamp(x, 0f, 1f);

    /// <summary>0 before start, 1 after start + length, linear between.</summary>
    public static float Span(float t, float start, float length) => length <= 0f ? (t >= start ? 1f : 0f) : Clamp01((t - start) / length);

    /// <summary>
    /// Rises from 0 to 1 but overshoots to about 1.1 near x = 0.58 before it comes back.
    /// </summary>
    public static float EaseOutBack(float x)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float p = x - 1f;
        return 1f + c3 * p * p * p + c1 * p * p;
    }

    /// <summary>
    /// Four parabolas that each touch 1 where they meet, with dips to 0.75, 0.9375 and 0.984375
    /// between them. Expects x from 0 to 1.
    /// </summary>
    public static float EaseOutBounce(float x)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (x < 1f / d1) return n1 * x * x;
        if (x < 2f / d1) { x -= 1.5f / d1; return n1 * x * x + 0.75f; }
        if (x < 2.5f / d1) { x -= 2.25f / d1; return n1 * x * x + 0.9375f; }
        x -= 2.625f / d1;
        return n1 * x * x + 0.984375f;
    }

    public static float EaseInOut(float x) => x * x * (3f - 2f * x);

    /// <summary>
    /// Replaces the alpha, so a part with its own opacity needs that factor in each call. It writes
    /// to the shared material, so whatever else draws with that material fades too. Inactive
    /// children are included.
    /// </summary>
    public static void SetAlpha(SceneObject so, float alpha)
    {
        foreach (var r in so.GetComponentsInChildren<MeshRenderer>(true))
            if (r.SharedMaterial is { } m) m.Color = new Color(m.Color.R, m.Color.G, m.Color.B, alpha);
    }

    public static void SetScale(SceneObject so, float scale) => so.Transform.LocalScale = new Vector3(scale, scale, 1f);

    public static void SetAngle(SceneObject so, float degrees) =>
        so.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>A full-frame backdrop, wider than any screen so letterboxing never shows its edge.</summary>
    public static SceneObject Backdrop(Transform parent, Color top, Color bottom)
    {
        var root = new SceneObject("Backdrop");
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = new Vector3(0f, 0f, 50f);
        const int bands = 32;
        float h = 1100f / bands;
        for (int i = 0; i < bands; i++)
        {
            // Dividing by bands - 1 gives the first band exactly the top colour and the last
            // exactly the bottom one.
            float k = i / (float)(bands - 1);
            var c = new Color(top.R + (bottom.R - top.R) * k, top.G + (bottom.G - top.G) * k, top.B + (bottom.B - top.B) * k, 1f);
            Paint.Quad("Band" + i, root.Transform, new Vector2(2400f, h + 2f), c, new Vector3(0f, 550f - h * (i + 0.5f), 0f));
        }
        return root;
    }
}
