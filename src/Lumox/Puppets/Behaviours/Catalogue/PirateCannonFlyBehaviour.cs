/// <summary>Flying out of the cannon.</summary>
public class PirateCannonFlyBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("PirateCannonFly");
    }
}
