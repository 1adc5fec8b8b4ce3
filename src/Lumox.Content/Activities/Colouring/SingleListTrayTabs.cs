using Lumox.Engine;

namespace Lumox.Content.Activities.Colouring;

/// <summary>Scene data of the colouring view: a tray with one list needs no tabs, so they are put away once the trays are in.</summary>
public class SingleListTrayTabs : SceneComponent
{
    bool m_Done;

    protected override void LateUpdate()
    {
        if (m_Done) return;
        foreach (var tray in SceneObject.GetComponentsInChildren<TrayController>(true))
        {
            m_Done = true;
            if (tray.TabButtons is { } tabs) tabs.SceneObject.SetActive(false);
        }
    }
}
