/// <summary>Set down after being carried; barks afterwards when asked to.</summary>
public class CarryEndBehaviour : FiniteAnimationCharacterBehaviour
{
    public const string ANIMATION_ID = "FingerMoveEnd";

    readonly bool m_PlayBark;

    public CarryEndBehaviour(bool playBark) => m_PlayBark = playBark;

    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation(ANIMATION_ID);
    }

    public override void OnBehaviourEnded()
    {
        // Taken before the base call, so the bark still has its puppet if ending the behaviour
        // changes m_Character.
        var character = m_Character;
        base.OnBehaviourEnded();
        // Last, so the base's ending work is done before the bark starts.
        if (m_PlayBark) character?.Bark(true);
    }
}
