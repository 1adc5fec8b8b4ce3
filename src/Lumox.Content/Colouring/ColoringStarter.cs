using System.Collections;
using Lumox.Content.Templates;
using Lumox.Engine;

namespace Lumox.Content.Colouring;

/// <summary>
/// Started by name, the activity brings up what launch would (cameras, saved data, the flow) and then plays
/// the colouring flow; Next ends it on the main menu.
/// </summary>
public class ColoringStarter : SceneComponent
{
    protected override void Awake()
    {
        if (CameraManager.IsInstanceNull) CameraManager.Init();
        SaveManager.Instance.Load();
        var flow = FlowManager.Instance;
        if (string.IsNullOrEmpty(flow.InitialViewKey))
        {
            flow.OverlayTemplate = Resources.Load<SceneObject>(PopupOverlay.PATH);
            flow.LoadingScreenTemplate = Resources.Load<LoadingScreen>(FlowManager.LOADING_SCREEN_PATH + FlowManager.NORMAL_LOADING_SCREEN_TEMPLATE_NAME);
            flow.Initialize(FlowManager.DEFAULT_FLOW_RESOURCE_PATH, "MAIN_MENU");
            flow.Launch();
        }
        StartRoutine(Play());
    }

    IEnumerator Play()
    {
        var flow = FlowManager.Instance;
        while (flow.IsBusy || flow.CurrentView is null) yield return null;
        StepManager.Instance.LoadGameFlow(ColoringContent.FLOW, new Dictionary<string, object?>(StringComparer.Ordinal));
    }
}
