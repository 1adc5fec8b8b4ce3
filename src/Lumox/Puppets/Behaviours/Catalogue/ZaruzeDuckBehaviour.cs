/// <summary>Ducking, held.</summary>
public class ZaruzeDuckBehaviour : SimpleAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // DuckBehaviour and ZaruzeLandingBehaviour pass this same entry to PlayAnimation instead.
        PlayLooping("ZaruzeDuck");
    }
}
