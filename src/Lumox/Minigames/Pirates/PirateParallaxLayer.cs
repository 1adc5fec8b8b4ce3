using System.Numerics;
using Lumox.Engine;

/// <summary>A layer of the pirates' background that follows the camera rig in part: scale 0 moves with it, 1 stays put.</summary>
public class PirateParallaxLayer : SceneComponent
{
    // Scene data.
    public Vector2 m_MovementScale;

    [NotCloned] Transform? m_Background;
    [NotCloned] Vector3 m_LastCameraPosition;

    public Vector2 MovementScale => m_MovementScale;

    public void Initialize(Transform? background)
    {
        m_Background = background;
        if (background.IsAlive()) m_LastCameraPosition = background.Position;
    }

    public void UpdateLayer()
    {
        if (!m_Background.IsAlive()) return;
        var now = m_Background.Position;
        var d = now - m_LastCameraPosition;
        Transform.Position += new Vector3(d.X * (1f - m_MovementScale.X), d.Y * (1f - m_MovementScale.Y), 0f);
        m_LastCameraPosition = now;
    }
}
