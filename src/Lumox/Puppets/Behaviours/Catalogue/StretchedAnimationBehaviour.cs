/// <summary>A finite behaviour without idle whose first entry is sped up or slowed down to last a given length.</summary>
public class StretchedAnimationBehaviour : FiniteNoIdleCharacterBehaviour
{
    protected readonly float m_Length;

    public StretchedAnimationBehaviour(float length) => m_Length = length;

    public override void PlayAnimation(List<CharacterAnimationData?> animations)
    {
        if (animations.Count > 0) Stretch(animations[0], m_Length);
        base.PlayAnimation(animations);
    }

    /// <summary>Sets the entry's speed so its clip lasts the length; nothing for a NaN length or a missing clip.</summary>
    protected void Stretch(CharacterAnimationData? entry, float length)
    {
        if (entry is null || float.IsNaN(length) || !(length > 0f)) return;
        float clip = ClipLength(entry);
        if (clip > 0f) entry.AnimationSpeed = clip / length;
    }
}
