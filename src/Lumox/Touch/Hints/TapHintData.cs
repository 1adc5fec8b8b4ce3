using System.Numerics;

/// <summary>The play of a tap hint: where the hand taps and the timer of its click clip.</summary>
public class TapHintData : HintData
{
    public Vector3 m_TapPosition;
    public Timer m_AnimationTimer = new(0f);

    public TapHintData(float delay, Action? update, Action? done, Action? played, Vector3 tapPosition) : base(delay, update, done, played) =>
        m_TapPosition = tapPosition;
}
