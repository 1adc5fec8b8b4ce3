/// <summary>A jump into the pirate net, stretched to last the given length.</summary>
public class PirateNetSuccessBehaviour : StretchedAnimationBehaviour
{
    public const string ANIMATION_ID = "PirateNetSuccess";

    public PirateNetSuccessBehaviour(float jumpLength) : base(jumpLength) { }

    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation(ANIMATION_ID);
    }
}
