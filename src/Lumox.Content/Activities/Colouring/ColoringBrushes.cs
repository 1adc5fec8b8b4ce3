using Lumox.Engine;

namespace Lumox.Content.Activities.Colouring;

/// <summary>
/// The brush stamps, made once: a soft round crayon dab, a sparkle (also with its parts in the channels: the
/// highlight in red, the base in green, the outline in blue) and a star stamp.
/// </summary>
public static class ColoringBrushes
{
    public const int SIZE = 64;

    sealed class State
    {
        public Texture2D? m_Round;
        public Texture2D? m_Sparkle;
        public Texture2D? m_Star;
        public Texture2D? m_Parts;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static Texture2D SoftRound => S.m_Round.IsAlive() ? S.m_Round : S.m_Round = Make("BrushSoftRound", SoftRoundPixel);

    /// <summary>A white twinkle for the glitter pastille, tinted by the brush colour.</summary>
    public static Texture2D Sparkle => S.m_Sparkle.IsAlive() ? S.m_Sparkle : S.m_Sparkle = Make("BrushSparkle", WhiteSparklePixel);

    /// <summary>The twinkle with its parts in the channels, for the highlighted-colour brush.</summary>
    public static Texture2D SparkleParts => S.m_Parts.IsAlive() ? S.m_Parts : S.m_Parts = Make("BrushSparkleParts", SparklePixel);

    public static Texture2D Star => S.m_Star.IsAlive() ? S.m_Star : S.m_Star = Make("BrushStar", StarPixel);

    static Texture2D Make(string name, Func<float, float, Color> pixel)
    {
        var t = new Texture2D(SIZE, SIZE) { Name = name, FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color32[SIZE * SIZE];
        for (int y = 0; y < SIZE; y++)
            for (int x = 0; x < SIZE; x++)
            {
                // -1..1 across the stamp, pixel centres
                float u = (x + 0.5f) / SIZE * 2f - 1f, v = (y + 0.5f) / SIZE * 2f - 1f;
                pixels[y * SIZE + x] = pixel(u, v);
            }
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }

    static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static Color SoftRoundPixel(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        return new Color(1f, 1f, 1f, 1f - Smooth(0.7f, 1f, r));
    }

    /// <summary>A four-pointed twinkle: a white core (highlight), a coloured body (base) and a darker rim (outline).</summary>
    static Color SparklePixel(float u, float v)
    {
        float au = MathF.Abs(u), av = MathF.Abs(v);
        // an astroid-like star: thin arms along both axes
        float d = MathF.Pow(au, 0.5f) + MathF.Pow(av, 0.5f);
        float alpha = 1f - Smooth(0.85f, 1f, d);
        float highlight = 1f - Smooth(0.25f, 0.55f, d);
        float outline = Smooth(0.7f, 0.95f, d);
        float body = Math.Max(0f, 1f - highlight - outline);
        return new Color(highlight, body, outline, alpha);
    }

    static Color WhiteSparklePixel(float u, float v)
    {
        var c = SparklePixel(u, v);
        return new Color(1f, 1f, 1f, c.A);
    }

    static Color StarPixel(float u, float v)
    {
        float angle = MathF.Atan2(v, u) + MathF.PI / 2f;
        float r = MathF.Sqrt(u * u + v * v);
        // five round-tipped points
        float k = MathF.Cos(5f * angle);
        float edge = 0.62f + 0.3f * k;
        return new Color(1f, 1f, 1f, 1f - Smooth(edge - 0.08f, edge, r));
    }
}
