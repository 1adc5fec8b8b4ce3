/// <summary>A single duck.</summary>
public class DuckBehaviour : FiniteNoIdleCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // Plays the same entry that ZaruzeDuckBehaviour holds through PlayLooping.
        PlayAnimation("ZaruzeDuck");
    }
}
