/*
 * Carries the settings of one puppet animation from the table reader to the controller, which
 * copies speed, wrap mode and start time onto the clip state when a list starts. Id, names, wrap
 * mode and suffix are fixed at construction, while speed and start time can be changed. Such a
 * change is picked up the next time the entry is played.
 */
using Lumox.Engine;

/// <summary>One entry of the animation table. Entries are shared: a speed or start time set on one is seen by every puppet.</summary>
public class CharacterAnimationData
{
    readonly string m_AnimationId = string.Empty;
    readonly string m_AnimationName = string.Empty;
    readonly WrapMode m_WrapMode = WrapMode.Once;
    readonly string m_PuppetSuffix = string.Empty;
    float m_AnimationSpeed = 1f;
    readonly string m_InAnimationName = string.Empty;
    readonly string m_OutAnimationName = string.Empty;
    float m_AnimationTime;

    public CharacterAnimationData(string animationId, string animationName, WrapMode wrapMode, string puppetSuffix, float animationSpeed,
        string inAnimationName, string outAnimationName, float animationTime)
    {
        // Null texts become empty, so "no in clip" and "no suffix" have one form to test for.
        m_AnimationId = animationId ?? string.Empty;
        m_AnimationName = animationName ?? string.Empty;
        m_WrapMode = wrapMode;
        m_PuppetSuffix = puppetSuffix ?? string.Empty;
        m_AnimationSpeed = animationSpeed;
        m_InAnimationName = inAnimationName ?? string.Empty;
        m_OutAnimationName = outAnimationName ?? string.Empty;
        m_AnimationTime = animationTime;
    }

    public string AnimationId => m_AnimationId;

    public string AnimationName => m_AnimationName;

    public WrapMode AnimationWrapMode => m_WrapMode;

    public string PuppetSuffix => m_PuppetSuffix;

    public string InAnimationName => m_InAnimationName;

    public string OutAnimationName => m_OutAnimationName;

    public float AnimationSpeed
    {
        get => m_AnimationSpeed;
        set => m_AnimationSpeed = value;
    }

    public float AnimationTime
    {
        get => m_AnimationTime;
        set => m_AnimationTime = value;
    }
}
