/*
 * Moves a Vector4 from a start to an end and hands each value to a setter: Startup settles both
 * endpoints, and ApplyAt then maps a loop time to a point between them.
 */
using System.Numerics;

namespace Lumox.Engine.Tweening;

/// <summary>Tweens up to four floats (a number, a vector or a colour) between a start and an end.</summary>
internal sealed class VectorTween : Tween
{
    readonly Func<Vector4>? m_Getter;
    readonly Action<Vector4> m_Setter;
    readonly Vector4 m_EndSetting;
    readonly Vector4? m_FixedStart;
    Vector4 m_Start;
    Vector4 m_End;

    internal VectorTween(Func<Vector4>? getter, Action<Vector4> setter, Vector4 endValue, float duration, Vector4? fixedStart = null)
        : base(duration, DEFAULT_EASE)
    {
        m_Getter = getter;
        m_Setter = setter;
        m_EndSetting = endValue;
        m_FixedStart = fixedStart;
    }

    private protected override void Startup()
    {
        // A fixed start wins over the getter; with neither, the tween starts from zero.
        m_Start = m_FixedStart ?? m_Getter?.Invoke() ?? Vector4.Zero;
        // A relative end is an offset: start 2 with setting 3 ends at 5.
        m_End = IsRelative ? m_Start + m_EndSetting : m_EndSetting;
    }

    private protected override float? SpeedDistance() => Vector4.Distance(m_Start, m_End);

    private protected override void ApplyAt(float loopTime)
    {
        // Both ends bypass the ease, so the setter gets the exact endpoints there.
        m_Setter(IsLoopEnd(loopTime) ? m_End : loopTime <= 0f ? m_Start : Vector4.Lerp(m_Start, m_End, EaseRatio(loopTime)));
    }
}
