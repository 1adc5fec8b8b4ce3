/// <summary>The first steps of a walk, then the walk loop.</summary>
public class WalkCycleStartBehaviour : FiniteNoIdleCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("WalkCycleStart");
    }

    public override void OnCharacterAnimationCompleted(string animationName)
    {
        base.OnCharacterAnimationCompleted(animationName);
        m_Character?.ChangeBehaviour(new WalkCycleLoopBehaviour());
    }
}
