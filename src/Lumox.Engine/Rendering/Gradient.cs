namespace Lumox.Engine;

/// <summary>
/// A colour that changes over a time from 0 to 1: colour keys and alpha keys, each blended linearly between its
/// neighbours and held beyond the first and last key. A new gradient runs from opaque white to opaque white.
/// </summary>
public sealed class Gradient
{
    GradientColorKey[] m_ColorKeys = { new(Color.White, 0f), new(Color.White, 1f) };
    GradientAlphaKey[] m_AlphaKeys = { new(1f, 0f), new(1f, 1f) };

    /// <summary>The colour keys by time (a copy); setting sorts them and needs at least one.</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])m_ColorKeys.Clone();
        set => m_ColorKeys = Sorted(value, static k => k.Time, nameof(ColorKeys));
    }

    /// <summary>The alpha keys by time (a copy); setting sorts them and needs at least one.</summary>
    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])m_AlphaKeys.Clone();
        set => m_AlphaKeys = Sorted(value, static k => k.Time, nameof(AlphaKeys));
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        var colors = Sorted(colorKeys, static k => k.Time, nameof(colorKeys));
        var alphas = Sorted(alphaKeys, static k => k.Time, nameof(alphaKeys));
        m_ColorKeys = colors;
        m_AlphaKeys = alphas;
    }

    /// <summary>The colour at a time (clamped to 0..1).</summary>
    public Color Evaluate(float time)
    {
        time = float.IsNaN(time) ? 0f : Mathf.Clamp01(time);
        var c = Blend(m_ColorKeys, time, static k => k.Time, static (a, b, t) => Color.LerpUnclamped(a.Color, b.Color, t), static k => k.Color);
        float alpha = Blend(m_AlphaKeys, time, static k => k.Time, static (a, b, t) => a.Alpha + (b.Alpha - a.Alpha) * t, static k => k.Alpha);
        return new Color(c.R, c.G, c.B, alpha);
    }

    static TValue Blend<TKey, TValue>(TKey[] keys, float time, Func<TKey, float> timeOf, Func<TKey, TKey, float, TValue> lerp, Func<TKey, TValue> valueOf)
    {
        if (time <= timeOf(keys[0])) return valueOf(keys[0]);
        for (int i = 1; i < keys.Length; i++)
        {
            float t1 = timeOf(keys[i]);
            if (time > t1) continue;
            float t0 = timeOf(keys[i - 1]);
            float span = t1 - t0;
            return span <= 0f ? valueOf(keys[i]) : lerp(keys[i - 1], keys[i], (time - t0) / span);
        }
        return valueOf(keys[^1]);
    }

    static T[] Sorted<T>(T[] keys, Func<T, float> timeOf, string name)
    {
        ArgumentNullException.ThrowIfNull(keys, name);
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", name);
        foreach (var k in keys)
            if (!float.IsFinite(timeOf(k))) throw new ArgumentException("Gradient key times must be finite.", name);
        // a stable sort keeps keys given at the same time in their order
        return keys.Select((k, i) => (k, i)).OrderBy(p => timeOf(p.k)).ThenBy(p => p.i).Select(p => p.k).ToArray();
    }
}
