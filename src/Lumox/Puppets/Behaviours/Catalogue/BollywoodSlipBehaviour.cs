/// <summary>A slip on a missed move, ending on a beat.</summary>
public class BollywoodSlipBehaviour : BollywoodFiniteAnimationBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("BollywoodSlip");
    }
}
