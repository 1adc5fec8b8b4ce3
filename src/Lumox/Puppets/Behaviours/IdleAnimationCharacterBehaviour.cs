/// <summary>A behaviour a puppet falls back to; it never ends on its own and an unforced bark may interrupt it.</summary>
public class IdleAnimationCharacterBehaviour : SimpleAnimationCharacterBehaviour
{
    protected CharacterAnimationData? m_IdleAnimationData;

    protected IdleAnimationCharacterBehaviour() { }

    /// <summary>Looks the idle entry up now: the table must have been read.</summary>
    protected IdleAnimationCharacterBehaviour(string animationId) =>
        m_IdleAnimationData = CharacterAnimationDataManager.Instance.GetAnimationData(animationId);

    public CharacterAnimationData? IdleAnimationData => m_IdleAnimationData;

    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        if (m_AnimationController is not null && m_IdleAnimationData is not null) m_AnimationController.PlayAnimation(m_IdleAnimationData, null);
    }
}
