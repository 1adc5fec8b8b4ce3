using Lumox.Content.Flow;
using Lumox.Engine;
using NimboWorks.AgeGates;

namespace Lumox.Content.Demos;

/// <summary>
/// Started by name (the launch chain skipped), the bench brings up what launch would: the cameras, the gate's
/// configuration and the flow, which then shows the bench as its view.
/// </summary>
public class AgeGateBenchStarter : SceneComponent
{
    protected override void Awake()
    {
        // the flow shows this scene again as its view: it is then set up already
        if (DirectStart.IsFlowRunning) return;
        DirectStart.PrepareCameras();
        if (AgeGateInitializer.Configuration is null) AgeGateInitializer.OnApplicationLaunch();
        DirectStart.LaunchFlow(SceneObject, AgeGateBenchScene.VIEW);
    }
}
