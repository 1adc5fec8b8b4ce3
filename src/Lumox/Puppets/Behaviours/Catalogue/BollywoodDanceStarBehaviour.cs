/// <summary>The star pose of the dance, ending on a beat.</summary>
public class BollywoodDanceStarBehaviour : BollywoodFiniteAnimationBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("BollywoodStar");
    }
}
