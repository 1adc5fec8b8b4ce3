/// <summary>Starting to duck, then ducking.</summary>
public class ZaruzeDuckStartBehaviour : FiniteNoIdleCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("ZaruzeDuckStart");
    }

    public override void OnCharacterAnimationCompleted(string animationName)
    {
        base.OnCharacterAnimationCompleted(animationName);
        // The held duck starts only once this clip has completed and the base has handled it;
        // without a puppet nothing follows.
        m_Character?.ChangeBehaviour(new ZaruzeDuckBehaviour());
    }
}
