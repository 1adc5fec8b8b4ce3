/// <summary>Starting to swim.</summary>
public class PirateSwimStartBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // Completion ends this behaviour; PirateSwimBehaviour is not started from here.
        PlayAnimation("PirateSwimStart");
    }
}
