using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>
/// An object punches its scale. The object itself is the hint's visual; the first play's vector, duration,
/// settings and callbacks stay for every later play, which only changes the object.
/// </summary>
public class PunchHint : BaseHint
{
    public const int PUNCH_VIBRATO = 2;
    public const float PUNCH_ELASTIC = 0.5f;

    PunchHintData? PunchData => m_Data as PunchHintData;

    public void PlayHint(float delay, Vector3 punch, float duration, SceneObject? punchObject, TweenParams? tweenSettings,
        Action? update, Action? done, Action? played)
    {
        m_Visual = punchObject;
        if (m_Data is null) SetData(new PunchHintData(delay, update, done, played, punch, duration, tweenSettings));
        PlayHint();
    }

    public override void PlayHint()
    {
        var data = PunchData;
        if (m_Visual.IsAlive() && data is not null)
        {
            var t = m_Visual.Transform;
            Tween.Kill(t);
            var settings = data.m_TweenSettings?.Clone() ?? new TweenParams();
            settings.OnComplete = base.OnAnimationComplete;
            t.TweenPunchScale(data.m_Scale, data.m_Duration, PUNCH_VIBRATO, PUNCH_ELASTIC).SetAs(settings);
        }
        base.PlayHint();
    }

    public override void StopHint(bool resetCallBack)
    {
        if (m_Visual.IsAlive())
        {
            Tween.Kill(m_Visual.Transform);
            m_Visual.Transform.LocalScale = Vector3.One;
        }
        base.StopHint(resetCallBack);
    }
}
