/// <summary>Missing the rope.</summary>
public class PirateRopeFailBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // If the lookup gives null, the list still carries that null entry.
        PlayAnimation("PirateRopeFail");
    }
}
