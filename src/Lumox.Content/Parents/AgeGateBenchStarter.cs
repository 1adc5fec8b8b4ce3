using Lumox.Content.Templates;
using Lumox.Engine;
using NimboWorks.AgeGates;

namespace Lumox.Content.Parents;

/// <summary>
/// Started by name (the launch chain skipped), the bench brings up what launch would: the cameras, the gate's
/// configuration and the flow, which then shows the bench as its view.
/// </summary>
public class AgeGateBenchStarter : SceneComponent
{
    protected override void Awake()
    {
        // the flow shows this scene again as its view: it is then set up already
        if (!FlowManager.IsInstanceNull && !string.IsNullOrEmpty(FlowManager.Instance.InitialViewKey)) return;
        if (CameraManager.IsInstanceNull) CameraManager.Init();
        if (AgeGateInitializer.Configuration is null) AgeGateInitializer.OnApplicationLaunch();
        var flow = FlowManager.Instance;
        flow.OverlayTemplate = Resources.Load<SceneObject>(PopupOverlay.PATH);
        flow.LoadingScreenTemplate = Resources.Load<LoadingScreen>(FlowManager.LOADING_SCREEN_PATH + FlowManager.NORMAL_LOADING_SCREEN_TEMPLATE_NAME);
        flow.Initialize(FlowManager.DEFAULT_FLOW_RESOURCE_PATH, AgeGateBenchScene.VIEW);
        flow.LaunchFromScene(SceneObject.Scene!, false);
    }
}
