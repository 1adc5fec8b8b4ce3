using System.Numerics;
using Lumox.Engine;

namespace Nimbo.RateThisApp;

/// <summary>A rating screen: without its star row, the message moves to where the row would have been.</summary>
public class RateThisAppView : View
{
    // Template data.
    public SceneObject? m_StarsContainer;
    public SceneObject? m_Message;
    public Vector3 NewPosition = Vector3.Zero;
    public SceneObject? m_RemindLater;

    protected override void Awake()
    {
        base.Awake();
        if (!m_StarsContainer.IsAlive()) return;
        m_StarsContainer.SetActive(false);
        if (m_Message.IsAlive()) m_Message.Transform.Position = NewPosition;
    }
}
