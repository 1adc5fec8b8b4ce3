using System.Numerics;

namespace Lumox.Engine.Tweening;

/// <summary>
/// Punches and shakes: the value swings around its start through offset way points and ends exactly on the start.
/// </summary>
internal sealed class OffsetTween : Tween
{
    readonly Func<Vector3> m_Getter;
    readonly Action<Vector3> m_Setter;
    readonly Vector3[] m_Offsets;
    readonly bool m_Smooth;
    Vector3 m_Start;

    OffsetTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] offsets, bool smooth, float duration)
        : base(duration, DEFAULT_EASE)
    {
        m_Getter = getter;
        m_Setter = setter;
        m_Offsets = offsets;
        m_Smooth = smooth;
    }

    /// <summary>
    /// Springs out by the punch and back: vibrato × duration swings (at least 2), fading linearly; elasticity (0..1)
    /// is how far the swings go past the start on the way back.
    /// </summary>
    internal static OffsetTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        int swings = SwingCount(duration, vibrato);
        elasticity = Mathf.Clamp01(elasticity);
        var offsets = new Vector3[swings + 1];
        for (int i = 1; i < swings; i++)
        {
            float amplitude = 1f - (i - 1) / (float)(swings - 1);
            offsets[i] = punch * ((i & 1) == 1 ? amplitude : -amplitude * elasticity);
        }
        return new OffsetTween(getter, setter, offsets, true, duration);
    }

    /// <summary>
    /// Shakes in random directions within the strength (per axis): vibrato × duration jolts (at least 2), each turned
    /// about half a circle ± randomness degrees from the last; with fade out they shrink to nothing.
    /// </summary>
    internal static OffsetTween Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut)
    {
        int jolts = SwingCount(duration, vibrato);
        randomness = Math.Clamp(randomness, 0f, 180f);
        var offsets = new Vector3[jolts + 1];
        float angle = EngineRandom.Value * 360f;
        for (int i = 1; i < jolts; i++)
        {
            if (i > 1) angle += 180f + (EngineRandom.Value * 2f - 1f) * randomness;
            float amplitude = fadeOut ? 1f - (i - 1) / (float)(jolts - 1) : 1f;
            float rad = angle * Mathf.Deg2Rad;
            float z = strength.Z == 0f ? 0f : (EngineRandom.Value * 2f - 1f) * strength.Z;
            offsets[i] = new Vector3(MathF.Cos(rad) * strength.X, MathF.Sin(rad) * strength.Y, z) * amplitude;
        }
        return new OffsetTween(getter, setter, offsets, false, duration);
    }

    static int SwingCount(float duration, int vibrato)
    {
        float n = MathF.Round(Math.Max(0, vibrato) * Math.Max(0f, duration));
        return n < 2f ? 2 : n > 1000f ? 1000 : (int)n;
    }

    private protected override void Startup() => m_Start = m_Getter();

    private protected override void ApplyAt(float loopTime)
    {
        float r = EaseRatio(loopTime);
        if (IsLoopEnd(loopTime) || loopTime <= 0f || r >= 1f || r <= 0f)
        {
            m_Setter(m_Start);
            return;
        }
        int segments = m_Offsets.Length - 1;
        float x = r * segments;
        int i = Math.Min((int)x, segments - 1);
        float f = x - i;
        if (m_Smooth) f = 0.5f - 0.5f * MathF.Cos(MathF.PI * f);
        m_Setter(m_Start + Vector3.Lerp(m_Offsets[i], m_Offsets[i + 1], f));
    }
}
