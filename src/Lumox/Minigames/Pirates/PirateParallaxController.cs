/*
 * Passes the camera rig to the layers once in Init, then has them catch up with it in each Update
 * between StartLayers and StopLayers.
 */
using Lumox.Engine;

/// <summary>The pirates' parallax background: while started, its layers follow the camera rig each frame.</summary>
public class PirateParallaxController : SceneComponent
{
    // Scene data.
    public PiratesCameraController? m_CameraController;
    public PirateParallaxLayer?[] m_ParallaxLayers = Array.Empty<PirateParallaxLayer?>();

    [NotCloned] bool m_UpdateLayers;

    public bool IsUpdatingLayers => m_UpdateLayers;

    public void Init()
    {
        // Layers record the rig's position here, so the rig must already stand at its first
        // anchor; otherwise that jump counts as movement.
        var rig = m_CameraController.OrNull()?.BackgroundTransform;
        foreach (var layer in m_ParallaxLayers) layer.OrNull()?.Initialize(rig);
    }

    public void StartLayers() => m_UpdateLayers = true;

    /// <summary>
    /// Layers keep their last recorded position, so rig movement during a stop is applied in one
    /// step after the next start.
    /// </summary>
    public void StopLayers() => m_UpdateLayers = false;

    protected override void Update()
    {
        if (!m_UpdateLayers) return;
        foreach (var layer in m_ParallaxLayers) layer.OrNull()?.UpdateLayer();
    }
}
