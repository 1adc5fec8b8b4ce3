using Nimbo.Telemetry.Amplitude;
using NimboWorks.Initialization.Modules;

/// <summary>The analytics module: registers the analytics service and asks for its document; the client starts later.</summary>
public class AmplitudeInitializer : ModuleInitializer<AmplitudeSettings>
{
    protected override void InitializeModule()
    {
        AmplitudeWrapper.Load();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => AmplitudeWrapper.Initialized;
}
