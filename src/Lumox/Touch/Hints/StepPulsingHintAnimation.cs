using Lumox.Engine;

/// <summary>An inactivity prompt that shows an object playing its default clip, for the clip's length.</summary>
public class StepPulsingHintAnimation : BaseHintAnimation
{
    /// <summary>Scene data.</summary>
    public Animation? m_Animation;

    protected override void Awake()
    {
        base.Awake();
        if (m_Animation.IsAlive() && m_Animation.Clip is { } clip) m_AnimationDuration = clip.Length;
    }

    public override void ShowItems()
    {
        base.ShowItems();
        if (!m_Animation.IsAlive()) return;
        m_Animation.SceneObject.SetActive(true);
        m_Animation.Play();
    }

    public override void HideItems(bool hideImmediately)
    {
        if (!m_Animation.IsAlive()) return;
        m_Animation.Stop();
        m_Animation.SceneObject.SetActive(false);
    }
}
