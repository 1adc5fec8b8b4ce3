/*
 * Starts NimboTelemetry and reports success only if that call returns without throwing; the
 * initialized check answers true at any time, even before the start.
 */
using NimboWorks.Initialization.Modules;

namespace NimboWorks.Telemetry
{
    /// <summary>The telemetry module: starts the telemetry front.</summary>
    public class NimboTelemetryWrapperInitializer : ModuleInitializer<NimboTelemetryWrapperSettings>
    {
        protected override void InitializeModule()
        {
            NimboTelemetry.Initialize();
            OnSuccess();
        }

        protected override bool IsModuleInitialized() => true;
    }
}
