using System.Numerics;

namespace Lumox.Engine.Tweening;

/// <summary>
/// A blendable change "by" an amount: each step adds only what changed since the last one, so several blendable
/// tweens (and other code) can move the same value together.
/// </summary>
internal sealed class BlendTween : Tween
{
    readonly Action<Vector3> m_AddDelta;
    readonly Vector3 m_By;
    Vector3 m_Applied;

    internal BlendTween(Action<Vector3> addDelta, Vector3 by, float duration) : base(duration, DEFAULT_EASE)
    {
        m_AddDelta = addDelta;
        m_By = by;
    }

    private protected override void Startup() => m_Applied = Vector3.Zero;

    private protected override float? SpeedDistance() => m_By.Length();

    private protected override void ApplyAt(float loopTime)
    {
        Vector3 now = m_By * EaseRatio(loopTime);
        Vector3 delta = now - m_Applied;
        m_Applied = now;
        if (delta != Vector3.Zero) m_AddDelta(delta);
    }
}
