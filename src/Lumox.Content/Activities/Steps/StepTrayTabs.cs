using Lumox.Content.Trays;
using Lumox.Engine;

namespace Lumox.Content.Activities.Steps;

/// <summary>On a step screen: once the step's trays are up, each tray's tabs show the first item of their list.</summary>
public class StepTrayTabs : SceneComponent
{
    bool m_Done;

    protected override void Update()
    {
        if (m_Done) return;
        var view = GetComponent<SelectionStepView>();
        if (view?.CurrentStep is not { } step || view.State is View.eStateId.LOADED or View.eStateId.CLOSED) return;
        m_Done = true;
        foreach (var tray in SceneObject.GetComponentsInChildren<TrayController>(true))
            if (tray.TrayID is { } name && step.TrayDatas.TryGetValue(name, out var data)) TrayTemplates.TabIcons(tray, data);
    }
}
