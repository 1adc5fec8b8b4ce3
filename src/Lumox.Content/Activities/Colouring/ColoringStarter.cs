using System.Collections;
using Lumox.Content.Flow;
using Lumox.Engine;

namespace Lumox.Content.Activities.Colouring;

/// <summary>
/// Started by name, the activity brings up what launch would (cameras, saved data, the flow) and then plays
/// the colouring flow; Next ends it on the main menu.
/// </summary>
public class ColoringStarter : SceneComponent
{
    protected override void Awake()
    {
        DirectStart.PrepareCameras();
        SaveManager.Instance.Load();
        if (!DirectStart.IsFlowRunning) DirectStart.LaunchFlow("MAIN_MENU");
        StartRoutine(Play());
    }

    IEnumerator Play()
    {
        var flow = FlowManager.Instance;
        while (flow.IsBusy || flow.CurrentView is null) yield return null;
        StepManager.Instance.LoadGameFlow(ColoringContent.FLOW, new Dictionary<string, object?>(StringComparer.Ordinal));
    }
}
