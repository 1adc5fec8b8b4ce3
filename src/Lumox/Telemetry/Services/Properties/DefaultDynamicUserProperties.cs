using System.Globalization;

namespace NimboWorks.Telemetry.Services.Properties
{
    /// <summary>The computed user properties, evaluated at every push (the days value once per run).</summary>
    public static class DefaultDynamicUserProperties
    {
        public const string LAST_LAUNCH_DATE_KEY = "DefaultDynamicUserProperties.LastLaunchDate";
        public const string UNKNOWN = "Unknown";
        const string ADVERTISEMENT_PROMO_KEY = "AdvertisementPromoKey";
        const string DATE_FORMAT = "MM/dd/yyyy HH:mm:ss";

        static string m_DaysSinceLastLaunch = string.Empty;

        static DefaultDynamicUserProperties() => RunState.Register(() => m_DaysSinceLastLaunch = string.Empty);

        public static Dictionary<string, Func<string>> KeyValuePairs => new()
        {
            ["DEVICE_LOCATION"] = static () => TelemetryEnvironment.SystemRegionTag() ?? UNKNOWN,
            ["INTERNAL_DEVICE"] = static () => TelemetryEnvironment.IsInternalDevice() ? "True" : "False",
            ["IS_MUSIC_ENABLED"] = static () => TelemetryEnvironment.MusicEnabled() ? "True" : "False",
            ["IS_VOICEOVER_ENABLED"] = static () => TelemetryEnvironment.VoiceoversEnabled() ? "True" : "False",
            ["LANGUAGE"] = static () => TelemetryEnvironment.CurrentLocaleId() ?? UNKNOWN,
            ["LOCATION"] = static () => TelemetryLocationInfo.StoreLocation,
            ["NB_DAYS_SINCE_LAST_LOGIN"] = DaysSinceLastLaunch,
            ["PLATFORM"] = static () => "Google",
        };

        public static bool IsAdvertisementHelperEnabled() => TelemetryEnvironment.LoadBool(ADVERTISEMENT_PROMO_KEY, false);

        /// <summary>Whole days since the saved last launch (0 on the first run); saved anew and kept for the run.</summary>
        static string DaysSinceLastLaunch()
        {
            if (m_DaysSinceLastLaunch.Length > 0) return m_DaysSinceLastLaunch;
            DateTime now = DateTime.Now;
            string saved = TelemetryEnvironment.LoadText(LAST_LAUNCH_DATE_KEY, string.Empty);
            int days = 0;
            if (!string.IsNullOrEmpty(saved) &&
                DateTime.TryParse(saved, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
                days = (int)(now - last).TotalDays;
            TelemetryEnvironment.SaveText(LAST_LAUNCH_DATE_KEY, now.ToString(DATE_FORMAT, CultureInfo.InvariantCulture));
            m_DaysSinceLastLaunch = days.ToString(CultureInfo.InvariantCulture);
            return m_DaysSinceLastLaunch;
        }
    }
}
