using Lumox.Engine;
using Nimbo.Advertisements.Debugging;

namespace Lumox.Content.Promotion.Advertising;

/// <summary>Turns the ads console on and starts the ad modules behind the panel.</summary>
public class AdsDebugSetup : SceneComponent
{
    protected override void Awake() => AdvertisementConsole.IsRecording = true;

    protected override void Start()
    {
        var manager = SceneObject.GetComponent<AdsDebugManager>();
        if (manager is null) return;
        manager.Initialize();
        // without the ad documents the modules never report ready: the panel is usable at once, its calls land in the console
        manager.AnimateAdsPanel(true);
        manager.SetLocationsForAllServices();
        manager.SetAllRegisteredServices();
    }
}
