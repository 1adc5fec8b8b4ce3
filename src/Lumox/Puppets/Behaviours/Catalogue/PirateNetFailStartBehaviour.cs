/// <summary>Missing the net.</summary>
public class PirateNetFailStartBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // Does not chain to PirateNetFailLoopBehaviour; completing the clip just ends this
        // behaviour.
        PlayAnimation("PirateNetFailStart");
    }
}
