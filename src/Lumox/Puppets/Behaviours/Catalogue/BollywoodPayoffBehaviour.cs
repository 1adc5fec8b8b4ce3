/// <summary>The dance payoff, ending on a beat.</summary>
public class BollywoodPayoffBehaviour : BollywoodFiniteAnimationBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("BollywoodPayoff");
    }
}
