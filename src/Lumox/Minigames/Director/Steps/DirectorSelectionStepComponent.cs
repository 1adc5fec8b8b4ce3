using Lumox.Engine;
using NimboWorks.Voiceovers;
using NimboWorks.Voiceovers.VoiceoverResources;

/// <summary>
/// A set part of the director's stage that a selection step fills: it holds the chosen item, brings the part in
/// for its intro (touches off meanwhile) and, when its viewer camera is set, bakes the part into a texture when the
/// step closes.
/// </summary>
public class DirectorSelectionStepComponent : SelectionStepComponent
{
    public const int TEXTURE_SIZE = 1024;

    [NotCloned] public Action? m_IntroDone;
    // Scene data.
    public Camera? m_ComponentViewer;
    public Renderer? m_Source;
    public Transform? m_HideAnchor;
    public Transform? m_ShowAnchor;
    public SceneObject? m_MoveInComponent;
    [NotCloned] public DirectorVOResources m_VOResources;
    [NotCloned] public VoiceoverResource? m_HintResource;

    public DirectorVOResources VOResources
    {
        get => m_VOResources;
        set => m_VOResources = value;
    }

    public VoiceoverResource? HintResource => m_HintResource;

    public void SetHintResource(VoiceoverResource? resource) => m_HintResource = resource;

    protected static void PlayVO(VoiceoverResource? resource)
    {
        if (resource is null || VoiceoverManager.IsInstanceNull) return;
        VoiceoverManager.Instance.Play(resource);
    }

    protected static void SetTouches(bool on)
    {
        if (!TouchManager.IsInstanceNull) TouchManager.Instance.SetIsHandlingTouches(on);
    }

    public virtual void StartIntro()
    {
        PlayVO(m_VOResources.m_HintVO);
        SetTouches(false);
        MoveComponentInScene();
    }

    /// <summary>Bakes the part as its viewer sees it into the source's texture and lets the live item go.</summary>
    public virtual void OnStepClose()
    {
        if (!m_ComponentViewer.IsAlive()) return;
        var baked = ImageManager.RenderToTexture(m_ComponentViewer, TEXTURE_SIZE, TEXTURE_SIZE, TextureFormat.ARGB32, RenderTextureFormat.Default,
            null, true, false, null, 0, false);
        if (m_Source.IsAlive() && m_Source.Material is { } material) material.MainTexture = baked;
        m_ComponentViewer.SceneObject.SetActive(false);
        if (Item is { } item) EngineObject.Destroy(item);
    }

    public virtual void PlayHintVO() => PlayVO(m_HintResource);

    /// <summary>The base entrance only asks for the hint voice-over again; every set part brings its own entrance.</summary>
    public virtual void MoveComponentInScene()
    {
        if (m_VOResources.m_HintVO is null) return;
        PlayVO(m_VOResources.m_HintVO);
        m_HintResource = m_VOResources.m_HintVO;
    }

    public virtual void OnIntroDone()
    {
        SetTouches(true);
        m_IntroDone?.Invoke();
    }
}
