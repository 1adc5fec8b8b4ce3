using Lumox.Engine;

/// <summary>A bark: the "Bark" entry and one of the puppet's bark sounds, at random.</summary>
public class BarkBehaviour : FiniteAnimationCharacterBehaviour
{
    public const string ANIMATION_ID = "Bark";

    /// <summary>Called after the bark has ended and the puppet is back in its idle.</summary>
    public Action? m_OnBehaviorComplete;

    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        if (m_Character.IsAlive() && m_Character!.m_BarkAudioClips.Count > 0)
            AudioManager.Instance?.PlayRandomSFX(m_Character.m_BarkAudioClips.ToArray());
        PlayAnimation(ANIMATION_ID);
    }

    public override void OnBehaviourEnded()
    {
        base.OnBehaviourEnded();
        m_OnBehaviorComplete?.Invoke();
    }
}
