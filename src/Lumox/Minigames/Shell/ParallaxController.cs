/*
 * Hands itself to its layers in Initialize, which they need for the start and end lines, then
 * moves them once per Update unless the game is paused. The active flag is not tested here:
 * UpdateLayer reads it, so Deactivate stops the layers from there.
 */
using Lumox.Engine;

/// <summary>Drives a set of scrolling layers between a start line and an end line.</summary>
public class ParallaxController : SceneComponent
{
    // Scene data.
    public ParallaxLayer[] m_ParallaxLayers = Array.Empty<ParallaxLayer>();
    public Transform? m_StartPos;
    public Transform? m_EndPos;

    [NotCloned] bool m_IsActive;

    public Transform? StartPos => m_StartPos;
    public Transform? EndPos => m_EndPos;
    public bool IsActive => m_IsActive;

    public void Initialize()
    {
        foreach (var layer in m_ParallaxLayers) layer.OrNull()?.Initialize(this);
        m_IsActive = true;
    }

    public void Activate() => m_IsActive = true;

    public void Deactivate() => m_IsActive = false;

    protected override void Update()
    {
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        foreach (var layer in m_ParallaxLayers) layer.OrNull()?.UpdateLayer();
    }
}
