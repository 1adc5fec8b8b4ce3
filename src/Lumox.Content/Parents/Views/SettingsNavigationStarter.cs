using Lumox.Engine;
using NimboWorks.NimboSettings;
using NimboWorks.NimboUI.Utilities;

namespace Lumox.Content.Parents.Views;

/// <summary>The settings screen's owner of its key navigation: it starts the layout with the list's layout events.</summary>
public class SettingsNavigationStarter : SceneComponent
{
    /// <summary>Scene data.</summary>
    public NimboSettingsNavigationLayout? m_Layout;
    public CanvasElementEvents? m_Events;

    protected override void Start()
    {
        if (m_Layout.IsAlive()) m_Layout.Initialize(m_Events);
    }
}
