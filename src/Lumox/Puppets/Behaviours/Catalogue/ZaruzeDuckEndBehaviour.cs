/// <summary>Getting up from a duck.</summary>
public class ZaruzeDuckEndBehaviour : FiniteNoIdleCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("ZaruzeDuckEnd");
    }
}
