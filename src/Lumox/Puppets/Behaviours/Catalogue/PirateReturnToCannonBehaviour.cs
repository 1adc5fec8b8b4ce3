/// <summary>Back to the cannon.</summary>
public class PirateReturnToCannonBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // What follows is the puppet's current idle entry; PirateCannonIdleBehaviour is not
        // started from here.
        PlayAnimation("PirateReturnToCannon");
    }
}
