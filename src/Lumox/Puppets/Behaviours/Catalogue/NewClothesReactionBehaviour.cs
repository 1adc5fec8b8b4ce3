/// <summary>A reaction to a new piece of clothing.</summary>
public class NewClothesReactionBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("GenericReaction1");
    }
}
