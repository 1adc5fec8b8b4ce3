/// <summary>A happy jump in the dressing room.</summary>
public class DressUpJumpBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("Jump");
    }
}
