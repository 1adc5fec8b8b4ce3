/// <summary>A finite behaviour that queues no idle entry behind its own.</summary>
public class FiniteNoIdleCharacterBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayAnimation(List<CharacterAnimationData?> animations) => PlayUnchanged(animations);
}
