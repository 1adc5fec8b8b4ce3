/// <summary>The fairy's payoff.</summary>
public class FairytaleFairyPayoffBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // The completion callback passed along with the list ends the behaviour.
        PlayAnimation("FairyPayoff");
    }
}
