/// <summary>Swimming.</summary>
public class PirateSwimBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // Played as a finite clip, so its completion ends the behaviour.
        PlayAnimation("PirateSwimLoop");
    }
}
