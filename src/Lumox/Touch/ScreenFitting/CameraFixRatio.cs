/*
 * Overrides the aspect of the camera on its own object once, at start: 1366 / 768 gives about
 * 1.779. Without a camera it does nothing.
 */
using Lumox.Engine;

/// <summary>Fixes its camera's aspect (1366 : 768 by default).</summary>
public class CameraFixRatio : SceneComponent
{
    public const float WIDTH = 1366f;
    public const float HEIGHT = 768f;

    // Scene data.
    public float m_Width = WIDTH;
    public float m_Height = HEIGHT;

    protected override void Start()
    {
        var camera = GetComponent<Camera>();
        if (camera is not null) camera.Aspect = m_Width / m_Height;
    }
}
