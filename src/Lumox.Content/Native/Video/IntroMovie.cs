/*
 * Builds the intro scene once under a given root and returns a function that poses it for a time t
 * in seconds. Each call works out its values from t alone and keeps nothing between calls, so
 * frames may be skipped, repeated or played out of order. The timing comes from MovieArt.Span,
 * which turns a stretch of seconds into 0 to 1, and the easing curves shape that value.
 * MovieContent registers Build with DURATION, and MovieTracks synthesizes sound to the same times,
 * so a moved cue here needs its sound moved too.
 */
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Native.Video;

/// <summary>
/// The game's intro (8 s): spotlights sweep the mansion at night, the title drops onto its marquee, and a
/// clapperboard claps.
/// </summary>
public static class IntroMovie
{
    public const float DURATION = 8f;
    /// <summary>
    /// The arm shuts, the board knocks and the sparkles burst at this moment, and MovieTracks puts
    /// its clap and kick on it. The whoosh before the clap has its own fixed time, 6.3.
    /// </summary>
    public const float CLAP_TIME = 6.6f;
    public const string TITLE = "Lumox";
    public const string SUBTITLE_KEY = "INTRO_MOVIE_SUBTITLE";

    static readonly ImmutableArray<Vector2> STARS =
    [
        new(-600f, 320f), new(-420f, 250f), new(-520f, 120f), new(-250f, 330f), new(-80f, 300f), new(120f, 340f),
        new(300f, 280f), new(470f, 330f), new(610f, 230f), new(540f, 110f), new(-640f, 40f), new(650f, 0f),
    ];

    public static Action<float> Build(Transform root)
    {
        var sheet = MovieArt.Sheet;
        MovieArt.Backdrop(root, new Color(0.10f, 0.08f, 0.26f, 1f), new Color(0.30f, 0.16f, 0.45f, 1f));
        var stars = new SceneObject[STARS.Length];
        for (int i = 0; i < STARS.Length; i++) stars[i] = sheet.CreateObject("Star" + i, root, "Twinkle", new Vector3(STARS[i].X, STARS[i].Y, 40f));
        var leftBeam = sheet.CreateObject("LeftBeam", root, "SpotlightBeam", new Vector3(-520f, -384f, 20f), new Color(1f, 0.95f, 0.75f, 0.9f));
        var rightBeam = sheet.CreateObject("RightBeam", root, "SpotlightBeam", new Vector3(520f, -384f, 20f), new Color(0.85f, 0.9f, 1f, 0.9f));
        // Depth runs by z, with larger values further back: backdrop 50, stars 40, beams 20, lawn
        // 12, mansion 10, plaque 0, board -4, burst -6.
        var ground = Paint.Quad("Lawn", root, new Vector2(2400f, 400f), new Color(0.21f, 0.55f, 0.40f, 1f), new Vector3(0f, -540f, 12f));
        var mansion = sheet.CreateObject("Mansion", root, "Mansion", new Vector3(0f, -330f, 10f), null, new Vector2(680f, 431f));
        // Starts at y 900, above the backdrop's top edge at 550. The title is its child and so
        // falls and sways with it.
        var plaque = sheet.CreateObject("Plaque", root, "TitlePlaque", new Vector3(0f, 900f, 0f), null, new Vector2(560f, 156f));
        var title = Paint.Label("Title", plaque.Transform, TITLE, 104f, Palette.Cream, new Vector3(0f, 2f, -1f));
        var subtitle = Paint.LocalizedLabel("Subtitle", root, SUBTITLE_KEY, 38f, Palette.Cream, new Vector3(0f, 150f, -1f));
        var board = sheet.CreateObject("Clapper", root, "ClapperBoard", new Vector3(470f, -250f, -4f), null, new Vector2(208f, 176f));
        var arm = sheet.CreateObject("ClapperArm", board.Transform, "ClapperArm", new Vector3(-96f, 60f, -1f), null, new Vector2(216f, 48f));
        var burst = new SceneObject[5];
        for (int i = 0; i < burst.Length; i++) burst[i] = sheet.CreateObject("Burst" + i, root, "Sparkle", new Vector3(470f, -170f, -6f));
        _ = ground;

        return t =>
        {
            for (int i = 0; i < stars.Length; i++)
                MovieArt.SetAlpha(stars[i], 0.5f + 0.5f * MathF.Sin(t * 2.5f + i * 1.7f));
            // the lights sweep across the mansion, then settle into a V over it
            float settle = MovieArt.EaseInOut(MovieArt.Span(t, 4.5f, 1.5f));
            float sweep = MathF.Sin(t * 1.6f) * 32f;
            // While settle is 0 the left beam swings between -52 and 12 degrees and the right one
            // mirrors it. From 4.5 s to 6 s both blend into their rest angles, -22 and 22.
            MovieArt.SetAngle(leftBeam, (1f - settle) * (sweep - 20f) + settle * -22f);
            MovieArt.SetAngle(rightBeam, (1f - settle) * (-sweep + 20f) + settle * 22f);
            float lights = MovieArt.Span(t, 0f, 0.6f);
            MovieArt.SetAlpha(leftBeam, 0.9f * lights);
            MovieArt.SetAlpha(rightBeam, 0.9f * lights);

            float rise = MovieArt.EaseOutBack(MovieArt.Span(t, 0.2f, 1.2f));
            MovieArt.SetScale(mansion, 0.85f + 0.15f * rise);
            MovieArt.SetAlpha(mansion, MovieArt.Span(t, 0.2f, 0.6f));

            float drop = MovieArt.Span(t, 2.4f, 1.0f);
            // Falls from y 900 to 250. The bounce curve first reaches 1 at drop 1 / 2.75, so the
            // plaque first lands at about 2.76 s, close to the kick at 2.7 s in the track.
            plaque.Transform.LocalPosition = new Vector3(0f, 900f - (900f - 250f) * MovieArt.EaseOutBounce(drop), 0f);
            float sway = MovieArt.Span(t, 3.4f, 3f);
            // The swing starts from zero as the drop ends at 3.4 s and fades out by 6.4 s, so the
            // angle has no jump at either end.
            MovieArt.SetAngle(plaque, MathF.Sin(sway * 9f) * 3f * (1f - sway));
            MovieArt.SetAlpha(title, 1f);
            float sub = MovieArt.Span(t, 3.6f, 0.6f);
            MovieArt.SetAlpha(subtitle, sub);
            subtitle.Transform.LocalPosition = new Vector3(0f, 130f + 20f * sub, -1f);

            float appear = MovieArt.Span(t, 4.8f, 0.5f);
            MovieArt.SetScale(board, appear <= 0f ? 0.001f : MovieArt.EaseOutBack(appear));
            float open = MovieArt.EaseInOut(MovieArt.Span(t, 5.3f, 0.5f));
            float shut = MovieArt.Span(t, CLAP_TIME - 0.12f, 0.12f);
            MovieArt.SetAngle(arm, 28f * open * (1f - shut));
            float knock = MovieArt.Span(t, CLAP_TIME, 0.25f);
            // Must follow the scale set above, which it replaces for 0.25 s. The board is at scale
            // 1 by then, so the knock swells it to 1.08 and back without a step.
            if (knock > 0f && knock < 1f) MovieArt.SetScale(board, 1f + 0.08f * MathF.Sin(knock * MathF.PI));
            for (int i = 0; i < burst.Length; i++)
            {
                float k = MovieArt.Span(t, CLAP_TIME, 0.8f);
                // Five sparkles fan out over the board at 30, 60, 90, 120 and 150 degrees.
                float angle = (30f + i * 30f) * MathF.PI / 180f;
                float dist = 40f + 150f * MovieArt.EaseOutBack(k);
                burst[i].Transform.LocalPosition = new Vector3(470f + MathF.Cos(angle) * dist, -170f + MathF.Sin(angle) * dist, -6f);
                MovieArt.SetScale(burst[i], k <= 0f || k >= 1f ? 0.001f : 0.6f + 0.4f * MathF.Sin(k * MathF.PI));
            }
        };
    }
}
