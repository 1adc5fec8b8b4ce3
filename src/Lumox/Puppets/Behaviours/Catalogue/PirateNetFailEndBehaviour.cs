/// <summary>Out of the net.</summary>
public class PirateNetFailEndBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // The idle entry goes into the same list, so it follows without a gap.
        PlayAnimation("PirateNetFailEnd");
    }
}
