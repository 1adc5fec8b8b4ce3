/*
 * Builds the splash scene once and returns a function that poses it for a time t in seconds, from
 * t alone. The cloud pops in first over a growing glow, the studio name follows, and the sparkles
 * appear one after another. MovieContent registers Build with DURATION, which is also the length
 * of the synthesized jingle.
 */
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Native.Video;

/// <summary>The maker's splash: the cloud logo pops in on a sunny sky and sparkles twinkle around it (4 s).</summary>
public static class SplashMovie
{
    public const float DURATION = 4f;
    public const string STUDIO_NAME = "lumox studio";

    static readonly ImmutableArray<Vector2> SPARKLES =
    [
        new(-320f, 170f), new(310f, 190f), new(-370f, -40f), new(380f, -10f), new(-170f, 270f), new(200f, -160f), new(-250f, -170f),
    ];

    public static Action<float> Build(Transform root)
    {
        var sheet = MovieArt.Sheet;
        MovieArt.Backdrop(root, new Color(0.55f, 0.82f, 1f, 1f), new Color(0.36f, 0.72f, 0.95f, 1f));
        // a soft glow: rings that fade outwards
        var glow = new SceneObject("Glow");
        glow.Transform.SetParent(root, false);
        glow.Transform.LocalPosition = new Vector3(0f, 40f, 30f);
        // Sizes run from 380 down to 130, each ring a little nearer than the last. Their faint
        // alphas pile up towards the middle, which makes the centre brightest.
        for (int i = 0; i < 6; i++)
            Paint.Disc("Ring" + i, glow.Transform, 380f - i * 50f, new Color(1f, 0.97f, 0.82f, 0.12f), new Vector3(0f, 0f, -i * 0.1f));
        var cloud = sheet.CreateObject("Cloud", root, "MakerCloud", new Vector3(0f, 40f, 0f), null, new Vector2(520f, 364f));
        var name = Paint.Label("Studio", root, STUDIO_NAME, 76f, new Color(0.29f, 0.15f, 0.27f, 1f), new Vector3(0f, -190f, -1f));
        var shadow = Paint.Label("StudioShadow", root, STUDIO_NAME, 76f, new Color(1f, 1f, 1f, 0.8f), new Vector3(3f, -194f, -0.5f));
        var sparkles = new SceneObject[SPARKLES.Length];
        // The offsets are relative to the cloud's centre, hence the added 40.
        for (int i = 0; i < SPARKLES.Length; i++)
            sparkles[i] = sheet.CreateObject("Sparkle" + i, root, "Sparkle", new Vector3(SPARKLES[i].X, SPARKLES[i].Y + 40f, -2f));

        return t =>
        {
            float pop = MovieArt.Span(t, 0.1f, 0.6f);
            MovieArt.SetScale(cloud, pop <= 0f ? 0.001f : MovieArt.EaseOutBack(pop));
            // The bob fades in from 0.7 s, just when the pop ends, so the cloud does not jump.
            float bob = MathF.Sin(t * 2.4f) * 6f * MovieArt.Span(t, 0.7f, 0.5f);
            cloud.Transform.LocalPosition = new Vector3(0f, 40f + bob, 0f);
            MovieArt.SetScale(glow, 0.6f + 0.4f * MovieArt.EaseInOut(MovieArt.Span(t, 0f, 1f)) + 0.03f * MathF.Sin(t * 3f));
            // SetAlpha overwrites the rings' own alpha, so their 0.12 is repeated here as the
            // peak; the shadow's 0.8 below is repeated for the same reason.
            MovieArt.SetAlpha(glow, 0.12f * MovieArt.Span(t, 0f, 0.5f));
            float text = MovieArt.Span(t, 0.9f, 0.5f);
            MovieArt.SetAlpha(name, text);
            MovieArt.SetAlpha(shadow, text * 0.8f);
            // Rises from y -250 to -220, replacing the height given at build time. The shadow
            // makes the same move and keeps its offset of 3 right and 4 down.
            name.Transform.LocalPosition = new Vector3(0f, -250f + 30f * MovieArt.EaseOutBack(text), -1f);
            shadow.Transform.LocalPosition = new Vector3(3f, -254f + 30f * MovieArt.EaseOutBack(text), -0.5f);
            for (int i = 0; i < sparkles.Length; i++)
            {
                // Sparkles start 0.17 s apart, the first at 0.6 s and the seventh at 1.62 s.
                float start = 0.6f + i * 0.17f;
                float s = MovieArt.Span(t, start, 0.35f);
                float twinkle = 0.8f + 0.25f * MathF.Sin((t - start) * 7f + i);
                // EaseOutBack is 0 at the start, so 0.001 keeps the hidden sparkle's scale above
                // zero.
                MovieArt.SetScale(sparkles[i], s <= 0f ? 0.001f : MovieArt.EaseOutBack(s) * twinkle);
                MovieArt.SetAngle(sparkles[i], (t - start) * 40f * (i % 2 == 0 ? 1f : -1f));
            }
        };
    }
}
