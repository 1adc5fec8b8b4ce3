using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>The hand turns: the owner's callback receives a ratio rising linearly from 0 to 1 over the rotation time.</summary>
public class RotateHint : AnimatedHint
{
    // Scene data.
    public float m_RotationTime = 1f;
    public Action<float>? m_OnUpdateRotation;

    public void PlayHint(float delay, float animationTime, Action? update, Action? done, Action? played)
    {
        m_RotationTime = animationTime;
        SetData(new HintData(delay, update, done, played));
        PlayHint();
    }

    // the turn completes with its tween, not with a timer
    public override void SetOndoneCallback() { }

    public override void PlayHint()
    {
        base.PlayHint();
        if (!m_Visual.IsAlive()) return;
        Tween.Kill(m_Visual.Transform);
        StartTween();
    }

    protected virtual void StartTween() =>
        Tween.Value(0f, 1f, m_RotationTime, v => m_OnUpdateRotation?.Invoke(v))
            .SetEase(Ease.Linear)
            .SetTarget(m_Visual!.Transform)
            .OnComplete(OnAnimationComplete);
}
