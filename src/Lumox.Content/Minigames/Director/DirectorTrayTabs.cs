using Lumox.Content.Trays;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Director;

/// <summary>
/// On a director step screen, once the step's trays are up: a tray of one list needs no tab, so its tab is put
/// away (a tab showing one of its items would look like a choice of its own); in a tray of several lists each
/// tab shows the first item of its list.
/// </summary>
public class DirectorTrayTabs : SceneComponent
{
    bool m_Done;

    protected override void Update()
    {
        if (m_Done || StepManager.IsInstanceNull || StepManager.Instance.GetCurrentStep() is not { } step) return;
        var trays = SceneObject.GetComponentsInChildren<TrayController>(true);
        if (trays.Length == 0) return;
        m_Done = true;
        foreach (var tray in trays)
        {
            if (tray.TrayID is not { } name || !step.TrayDatas.TryGetValue(name, out var data)) continue;
            if (data.ScrollDatas.Count > 1) TrayTemplates.TabIcons(tray, data);
            else if (tray.TabButtons is { } tabs) tabs.SceneObject.SetActive(false);
        }
    }
}
