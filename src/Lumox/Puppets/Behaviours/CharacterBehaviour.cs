/// <summary>What a puppet is doing; the puppet binds, starts and stops it.</summary>
public abstract class CharacterBehaviour
{
    /// <summary>
    /// Null until a puppet is bound, so subclasses check it before use.
    /// </summary>
    protected Character? m_Character;
    protected CharacterAnimationController? m_AnimationController;

    public virtual Character? Character
    {
        get => m_Character;
        set => m_Character = value;
    }

    public virtual CharacterAnimationController? AnimationController
    {
        get => m_AnimationController;
        set => m_AnimationController = value;
    }

    public abstract void PlayBehaviour();

    public abstract void StopBehaviour();

    /// <summary>
    /// Finite behaviours reach this from their completion callback; overrides call the base first,
    /// then do their follow-up.
    /// </summary>
    public abstract void OnBehaviourEnded();

    /// <summary>
    /// Empty by default, so subclasses override it only when they need it.
    /// </summary>
    public virtual void Update() { }
}
