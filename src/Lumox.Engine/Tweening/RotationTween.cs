/*
 * Startup captures the start and works out the end once; ApplyAt then interpolates between those
 * two, so it depends on Startup having run.
 */
using System.Numerics;

namespace Lumox.Engine.Tweening;

/// <summary>Turns a rotation to a target the shortest way (spherical interpolation).</summary>
internal sealed class RotationTween : Tween
{
    readonly Func<Quaternion> m_Getter;
    readonly Action<Quaternion> m_Setter;
    readonly Vector3 m_EndEuler;
    Quaternion m_Start;
    Quaternion m_End;

    internal RotationTween(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration)
        : base(duration, DEFAULT_EASE)
    {
        m_Getter = getter;
        m_Setter = setter;
        m_EndEuler = endEuler;
    }

    private protected override void Startup()
    {
        m_Start = m_Getter();
        // A relative turn adds the angles to the start's Euler angles axis by axis; it does not
        // multiply rotations.
        m_End = IsRelative ? Quat.Euler(Quat.ToEuler(m_Start) + m_EndEuler) : Quat.Euler(m_EndEuler);
    }

    private protected override float? SpeedDistance() => Quat.Angle(m_Start, m_End);

    private protected override void ApplyAt(float loopTime)
    {
        // Both ends are set exactly, without interpolation; between them, normalizing removes
        // rounding drift from unit length.
        m_Setter(IsLoopEnd(loopTime) ? m_End : loopTime <= 0f ? m_Start : Quaternion.Normalize(Quaternion.Slerp(m_Start, m_End, EaseRatio(loopTime))));
    }
}
