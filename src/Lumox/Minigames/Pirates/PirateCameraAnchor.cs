using System.Numerics;
using Lumox.Engine;

/// <summary>One place of the pirates' camera rig, with a position for tablets and one for phones.</summary>
public class PirateCameraAnchor : SceneComponent
{
    // Scene data.
    public float m_ZOffset = -50f;
    public Vector3 m_TabletAnchor;
    public Vector3 m_PhoneAnchor;

    public Vector3 TabletAnchor => m_TabletAnchor;
    public Vector3 PhoneAnchor => m_PhoneAnchor;

    public void Init()
    {
        m_TabletAnchor.Z = m_ZOffset;
        m_PhoneAnchor.Z = m_ZOffset;
    }
}
