/// <summary>A cannon shot that misses.</summary>
public class PirateCannonFailBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("PirateCannonFail");
    }
}
