/// <summary>The lift when a finger starts carrying the puppet; it goes straight on to the carry cycle without ending.</summary>
public class CarryStartBehaviour : FiniteNoIdleCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("FingerMoveStart");
    }

    public override void OnCharacterAnimationCompleted(string animationName) => m_Character?.ChangeBehaviour(new CarryCycleBehaviour());
}
