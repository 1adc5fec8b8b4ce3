using NimboWorks.Initialization.Modules;

namespace Lumox.Content.Flow.Initialization;

/// <summary>
/// Holds the place of a start-up module whose service is not in the game yet: it is disabled, so launch reports
/// "Module is disabled." under the module's own class name and goes on. Each is replaced in the module list by
/// the service's real initializer once that exists.
/// </summary>
public abstract class PendingModuleInitializer : ModuleInitializer
{
    public override bool IsEnabled => false;

    protected override void InitializeModule() => OnFailure();

    protected override bool IsModuleInitialized() => false;
}

