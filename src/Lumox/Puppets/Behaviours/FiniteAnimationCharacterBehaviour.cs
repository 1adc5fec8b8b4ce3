using Lumox.Engine;

/// <summary>A behaviour that ends when its animation ends; the puppet's idle entry follows it without a gap.</summary>
public class FiniteAnimationCharacterBehaviour : SimpleAnimationCharacterBehaviour
{
    public virtual void OnCharacterAnimationCompleted(string animationName) => OnBehaviourEnded();

    public virtual void PlayAnimation(string animationId) =>
        PlayAnimation(new List<CharacterAnimationData?> { CharacterAnimationDataManager.Instance.GetAnimationData(animationId) });

    public virtual void PlayAnimation(List<CharacterAnimationData?> animations)
    {
        // a fallback idle without an entry (the helicopter idle) adds nothing
        if (m_Character.IsAlive() && m_Character!.IdleBehaviour.IdleAnimationData is { } idle) animations.Add(idle);
        PlayUnchanged(animations);
    }

    /// <summary>Plays the list as it is, with this behaviour's completion callback.</summary>
    protected void PlayUnchanged(List<CharacterAnimationData?> animations) =>
        m_AnimationController?.PlayAnimation(animations, OnCharacterAnimationCompleted);

    /// <summary>The length of an entry's clip on the puppet, loading the clip first when it is not there yet; NaN when missing.</summary>
    protected float ClipLength(CharacterAnimationData? entry)
    {
        if (entry is null || m_AnimationController?.CharacterAnimation is not { } animation) return float.NaN;
        if (animation[entry.AnimationName] is null && m_Character.IsAlive())
        {
            var clip = CharacterAssetLoader.LoadCharacterAnimation(m_Character!.CharacterType, entry.AnimationName);
            if (clip is not null) animation.AddClip(clip, entry.AnimationName);
        }
        return animation[entry.AnimationName]?.Length ?? float.NaN;
    }
}
