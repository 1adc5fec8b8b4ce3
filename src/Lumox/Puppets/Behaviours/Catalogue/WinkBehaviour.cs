/// <summary>A wink, with no idle queued behind it.</summary>
public class WinkBehaviour : FiniteNoIdleCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("WinkBehaviour");
    }
}
