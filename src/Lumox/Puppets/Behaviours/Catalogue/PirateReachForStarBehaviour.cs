/// <summary>Reaching for a star.</summary>
public class PirateReachForStarBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // The string overload looks the entry up and wraps it in a list.
        PlayAnimation("PirateReachForStar");
    }
}
