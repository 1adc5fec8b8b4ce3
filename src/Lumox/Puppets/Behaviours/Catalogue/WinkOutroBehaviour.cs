/// <summary>The wink that closes an activity.</summary>
public class WinkOutroBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("WinkOutroBehaviour");
    }
}
