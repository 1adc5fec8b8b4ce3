using Lumox.Engine;
using NimboWorks.SaveManagerModule.Telemetry;
using NimboWorks.Telemetry;

namespace NimboWorks.SaveManagerModule
{
    /// <summary>
    /// Plugs saved data into telemetry when the save manager starts: telemetry's saved values go through the save
    /// manager, and a service's first flush sends the installation events.
    /// </summary>
    static class SaveManagerTelemetryHookup
    {
        internal static void Attach()
        {
            TelemetryEnvironment.SendFirstLaunchEvent = SaveManagerTelemetry.SendFirstLaunchEvent;
            TelemetryEnvironment.LogNewInstall = SaveManagerTelemetry.LogNewInstall;
            TelemetryEnvironment.LoadText = static (key, defaultValue) => SaveManager.Instance.Load(key, defaultValue);
            TelemetryEnvironment.SaveText = static (key, value) => SaveManager.Instance.Save(key, value);
            TelemetryEnvironment.LoadBool = static (key, defaultValue) => SaveManager.Instance.Load(key, defaultValue);
            TelemetryEnvironment.WriteSavedData = static () =>
            {
                SaveManager.Instance.Save();
                Preferences.Save();
            };
        }
    }
}
