/// <summary>Landing in the helicopter game.</summary>
public class ZaruzeLandingBehaviour : FiniteNoIdleCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("ZaruzeDuck");
    }
}
