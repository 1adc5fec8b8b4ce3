using NimboWorks.Initialization.Modules;

namespace NimboWorks.Telemetry
{
    /// <summary>The telemetry module's settings; the console is not part of this game.</summary>
    public class NimboTelemetryWrapperSettings : ModuleSettings
    {
        /// <summary>Editor data: resource path of a telemetry console (read by nothing).</summary>
        public string m_TelemetryConsolePath = string.Empty;

        public bool IsTelemetryConsoleEnabled => false;

        public static bool IsFlurryBuild => false;
    }
}
