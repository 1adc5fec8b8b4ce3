using System.Numerics;
using Lumox.Engine.Tweening;

/// <summary>The play of a punch hint: the punch vector, its duration and the tween settings.</summary>
public class PunchHintData : HintData
{
    public Vector3 m_Scale;
    public float m_Duration;
    public TweenParams? m_TweenSettings;

    public PunchHintData(float delay, Action? update, Action? done, Action? played, Vector3 scale, float duration, TweenParams? tweenSettings)
        : base(delay, update, done, played)
    {
        m_Scale = scale;
        m_Duration = duration;
        m_TweenSettings = tweenSettings;
    }
}
