/*
 * Creates the rating manager at start-up and reports success at once; the existence of its
 * instance doubles as the module's initialized check.
 */
using NimboWorks.Initialization.Modules;

namespace Nimbo.RateThisApp;

/// <summary>Starts the rate-this-app manager at launch.</summary>
public class RateThisAppInitializer : ModuleInitializer<RateThisAppSettings>
{
    protected override void InitializeModule()
    {
        RateThisAppManager.PrewarmInstance();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !RateThisAppManager.IsInstanceNull;
}
