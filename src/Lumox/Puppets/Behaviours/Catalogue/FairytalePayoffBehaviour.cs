/// <summary>The fairy-tale payoff.</summary>
public class FairytalePayoffBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // When the clip completes, OnCharacterAnimationCompleted leads straight to
        // OnBehaviourEnded.
        PlayAnimation("FairytalePayoff");
    }
}
