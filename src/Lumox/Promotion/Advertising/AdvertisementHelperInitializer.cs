using NimboWorks.Advertisements;
using NimboWorks.Initialization.Modules;
using NimboWorks.Telemetry;

/// <summary>The advertising module: starts the mediation and reports success at once; it counts as done once the document arrived.</summary>
public class AdvertisementHelperInitializer : ModuleInitializer<AdvertisementHelperSettings>
{
    protected override void InitializeModule()
    {
        AdvertisementHelper.Initialize();
        TelemetryEnvironment.ShowTelemetryInterstitial = AdvertisementHelper.ShowTelemetryInterstitial;
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => AdvertisementHelper.Initialized;
}
