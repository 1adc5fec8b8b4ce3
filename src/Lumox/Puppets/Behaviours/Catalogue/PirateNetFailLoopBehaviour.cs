/// <summary>Tangled in the net.</summary>
public class PirateNetFailLoopBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // Goes through PlayAnimation, not PlayLooping, so a completion callback is passed along.
        PlayAnimation("PirateNetFailLoop");
    }
}
