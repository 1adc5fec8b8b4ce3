/*
 * Evaluate settles both ends first, then computes the chosen curve from a closed formula, with no
 * state between calls. The in-out curves join two half-size pieces at t = 0.5, the second
 * mirroring the first. The three bounce curves all come from the private OutBounce, flipped or
 * scaled as needed.
 */
namespace Lumox.Engine.Tweening;

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at 0, 1 at 1; the back curves overshoot).</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves overshoot: InBack stays below 0 until t is about 0.63 and dips
    /// to about -0.1.
    /// </summary>
    const float BACK = 1.70158f;
    const float BACK_IN_OUT = BACK * 1.525f;
    const float HALF_PI = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t)
    {
        // Written as a negation so that NaN also gives 0. The early returns make both ends exact;
        // the InExpo formula alone would give about 0.001 at 0.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HALF_PI);
            case Ease.OutSine: return MathF.Sin(t * HALF_PI);
            case Ease.InOutSine: return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            // At t = 0.75 the second half gives 1 - 2 × 0.0625 = 0.875, mirroring 0.125 at t =
            // 0.25.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                float u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.InOutCubic:
            {
                if (t < 0.5f) return 4f * t * t * t;
                float u = 1f - t;
                return 1f - 4f * u * u * u;
            }
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc:
            {
                float u = t - 1f;
                return MathF.Sqrt(1f - u * u);
            }
            case Ease.InOutCirc:
            {
                float u = 2f * t;
                if (u < 1f) return 0.5f * (1f - MathF.Sqrt(1f - u * u));
                // Shifts the second half from 1..2 to -1..0, so the curve flattens out as u
                // reaches 0.
                u -= 2f;
                return 0.5f * (MathF.Sqrt(1f - u * u) + 1f);
            }
            case Ease.InBack: return t * t * ((BACK + 1f) * t - BACK);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + u * u * ((BACK + 1f) * u + BACK);
            }
            case Ease.InOutBack:
            {
                float u = 2f * t;
                if (u < 1f) return 0.5f * u * u * ((BACK_IN_OUT + 1f) * u - BACK_IN_OUT);
                u -= 2f;
                return 0.5f * (u * u * ((BACK_IN_OUT + 1f) * u + BACK_IN_OUT) + 2f);
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f));
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas, each shifted to its own lowest point. The first reaches 1 at t = 1/2.75, the
    /// next dips to 0.75 at 1.5/2.75, and the last ends on 0.015625 + 0.984375 = 1.
    /// </summary>
    static float OutBounce(float t)
    {
        const float N = 7.5625f;
        const float D = 2.75f;
        if (t < 1f / D) return N * t * t;
        if (t < 2f / D)
        {
            t -= 1.5f / D;
            return N * t * t + 0.75f;
        }
        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return N * t * t + 0.9375f;
        }
        t -= 2.625f / D;
        return N * t * t + 0.984375f;
    }
}
