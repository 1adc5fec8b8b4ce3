using Lumox.Engine;

/// <summary>Normal-distribution draws (polar method) for the launch points.</summary>
public static class RandomGaussian
{
    /// <summary>Draws outside the range before giving up and clamping the last one.</summary>
    public const int MAX_REDRAWS = 100;

    public static float NextGaussian()
    {
        float u, v, s;
        do
        {
            u = 2f * EngineRandom.Value - 1f;
            v = 2f * EngineRandom.Value - 1f;
            s = u * u + v * v;
        }
        while (s <= 0f || s >= 1f);
        return u * MathF.Sqrt(-2f * MathF.Log(s) / s);
    }

    public static float NextGaussian(float mean, float standardDeviation) => NextGaussian() * standardDeviation + mean;

    /// <summary>
    /// A draw within [min, max]. A zero deviation with the mean outside, or min above max, could never land: after
    /// <see cref="MAX_REDRAWS"/> misses the last draw is clamped into the range (min wins when the ends are swapped).
    /// </summary>
    public static float NextGaussian(float mean, float standardDeviation, float min, float max)
    {
        float x = mean;
        for (int i = 0; i < MAX_REDRAWS; i++)
        {
            x = NextGaussian(mean, standardDeviation);
            if (x >= min && x <= max) return x;
        }
        return MathF.Max(min, MathF.Min(max, x));
    }
}
