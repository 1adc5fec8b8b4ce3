using NimboWorks.Advertisements;
using NimboWorks.Initialization.Modules;

/// <summary>The ad-network module: registers the network's wrapper and reports success at once.</summary>
public class ChartboostInitializer : ModuleInitializer<ChartboostSettings>
{
    protected override void InitializeModule()
    {
        CBWrapper.Load();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => AdWrapper.IsInitialized<CBWrapper>();
}
