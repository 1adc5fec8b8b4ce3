using Lumox.Engine;

namespace NimboWorks.Telemetry.Services.Properties
{
    /// <summary>The fixed user properties read once per run: version name and build number.</summary>
    public static class DefaultStaticUserProperties
    {
        public const string APP_VERSION = "APP_VERSION";
        public const string BUILD_NUMBER = "BUILD_NUMBER";

        public static Dictionary<string, string> KeyValuePairs => new()
        {
            [APP_VERSION] = Application.Version,
            [BUILD_NUMBER] = TelemetryEnvironment.BuildNumber(),
        };
    }
}
