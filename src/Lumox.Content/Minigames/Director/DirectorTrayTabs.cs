using Lumox.Content.Trays;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Director;

/// <summary>On a director step screen: once the step's trays are up, each tray's tabs show the first item of their list.</summary>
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
            if (tray.TrayID is { } name && step.TrayDatas.TryGetValue(name, out var data)) TrayTemplates.TabIcons(tray, data);
    }
}
