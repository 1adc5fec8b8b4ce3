/*
 * Supplies the user properties whose values can change while the game runs, as functions instead
 * of texts. UserProperties.LoadDefaults copies the functions, and each later read of the
 * properties calls them, so settings such as music or language are reported as they stand at that
 * moment. The days since the last launch are the exception: they are computed at the first read,
 * which also saves the new launch date, and then kept in the shared state.
 */
using System.Globalization;
using Lumox.Engine;

namespace NimboWorks.Telemetry.Services.Properties
{
    /// <summary>The computed user properties, evaluated at every push (the days value once per run).</summary>
    public static class DefaultDynamicUserProperties
    {
        public const string LAST_LAUNCH_DATE_KEY = "DefaultDynamicUserProperties.LastLaunchDate";
        public const string UNKNOWN = "Unknown";
        const string ADVERTISEMENT_PROMO_KEY = "AdvertisementPromoKey";
        const string DATE_FORMAT = "MM/dd/yyyy HH:mm:ss";

        // the days value, worked out once a run
        sealed class State
        {
            public string m_DaysSinceLastLaunch = string.Empty;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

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
            var state = s_State.Value;
            // Without this early return, a second read in the same run would find the date saved
            // by the first and report 0 days.
            if (state.m_DaysSinceLastLaunch.Length > 0) return state.m_DaysSinceLastLaunch;
            DateTime now = DateTime.Now;
            string saved = TelemetryEnvironment.LoadText(LAST_LAUNCH_DATE_KEY, string.Empty);
            int days = 0;
            // The cast drops the fraction: 36 hours is 1.5 days and gives 1. A missing or
            // unreadable saved text leaves 0.
            if (!string.IsNullOrEmpty(saved) &&
                DateTime.TryParse(saved, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
                days = (int)(now - last).TotalDays;
            // Saved only after the old date was read, since it overwrites it. The invariant
            // culture keeps the separators and the month-first order the same as in the parse
            // above, whatever the device language.
            TelemetryEnvironment.SaveText(LAST_LAUNCH_DATE_KEY, now.ToString(DATE_FORMAT, CultureInfo.InvariantCulture));
            state.m_DaysSinceLastLaunch = days.ToString(CultureInfo.InvariantCulture);
            return state.m_DaysSinceLastLaunch;
        }
    }
}
