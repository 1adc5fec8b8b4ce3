/// <summary>The cheer at the end of an activity.</summary>
public class GenericPayoffBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("GenericPayoff");
    }
}
