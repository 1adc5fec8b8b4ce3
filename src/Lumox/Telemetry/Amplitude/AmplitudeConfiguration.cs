/*
 * Turns a JSON document into typed settings for the analytics client. The fields start from
 * Defaults, and LoadFromJsonFile overwrites them when a document with content arrives, falling
 * back to the same Defaults for missing keys. AmplitudeTelemetryService reads the two event lists
 * from here to filter events. The tracking options are different: they live in the table of
 * AmplitudeIgnoreUserProperty, which this class shares and edits in place.
 */
using System.Collections;
using System.Globalization;
using Lumox.Platform.Telemetry;
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;

namespace Nimbo.Telemetry.Amplitude
{
    /// <summary>
    /// The "Amplitude" document: whether and how the analytics client starts, its keys, privacy options and event
    /// filters. It comes from the configuration server alone (never from the cache).
    /// </summary>
    public class AmplitudeConfiguration : SwrveDynamicConfiguration
    {
        public const string CONFIG_FILENAME = "Amplitude";

        /// <summary>
        /// The strings are the field names in the document, so they must match it exactly. They
        /// need not follow the constants: TRACK_SESSION_EVENTS reads "TrackSession".
        /// </summary>
        public static class Keys
        {
            public const string ENABLED = "Enabled";
            public const string API_KEY = "ApiKey";
            public const string INTERNAL_DEV_API_KEY = "InternalDevApiKey";
            public const string DEBUG_LOGGING = "DebugLogging";
            public const string TRACK_SESSION_EVENTS = "TrackSession";
            public const string TELEMETRY_ENABLED = "TelemetryEnabled";
            public const string TRACKING_OPTIONS = "TrackingOptions";
            public const string TELEMETRY_WHITELIST = "TelemetryWhitelist";
            public const string TELEMETRY_BLACKLIST = "TelemetryBlacklist";
            public const string USE_ID = "UseID";
            public const string SERVER_URL_OVERRIDE = "ServerUrlOverride";
        }

        /// <summary>
        /// Used twice: as the fields' values before a document loads, and as the fallback for a key
        /// the document leaves out.
        /// </summary>
        public static class Defaults
        {
            public const bool ENABLED = false;
            public const string API_KEY = "";
            public const string INTERNAL_DEV_API_KEY = "";
            public const bool DEBUG_LOGGING = false;
            public const bool TRACK_SESSION_EVENTS = false;
            public const bool TELEMETRY_ENABLED = false;
            public const bool USE_ID = false;
            /// <summary>
            /// A new list on each read, so no two configurations end up holding the same default
            /// list.
            /// </summary>
            public static List<string> TELEMETRY_WHITELIST => new();
            public static List<string> TELEMETRY_BLACKLIST => new();
            public static Hashtable TRACKING_OPTIONS => new();

            /// <summary>The analytics service's own endpoint: a setting of the client (none on the desktop).</summary>
            public static string SERVER_URL_OVERRIDE => AnalyticsPlatform.Settings.DefaultServerUrl;
        }

        bool m_Enabled = Defaults.ENABLED;
        string m_ApiKey = Defaults.API_KEY;
        string m_InternalDevApiKey = Defaults.INTERNAL_DEV_API_KEY;
        bool m_DebugLogging = Defaults.DEBUG_LOGGING;
        bool m_TrackSessionEvents = Defaults.TRACK_SESSION_EVENTS;
        bool m_TelemetryEnabled = Defaults.TELEMETRY_ENABLED;
        /// <summary>
        /// A reference to the shared table, not a copy: writing through it changes the options for
        /// every reader of that table.
        /// </summary>
        Dictionary<string, bool> m_TrackingOptions = AmplitudeIgnoreUserProperty.USER_PROPERTY_IGNORE_LIST;
        List<string> m_TelemetryWhitelist = Defaults.TELEMETRY_WHITELIST;
        List<string> m_TelemetryBlacklist = Defaults.TELEMETRY_BLACKLIST;
        bool m_UseID = Defaults.USE_ID;
        string m_ServerUrlOverride = Defaults.SERVER_URL_OVERRIDE;

        public override string Key => CONFIG_FILENAME;

        public override bool IsCacheEnabled => false;

        public bool Enabled => m_Enabled;
        public string ApiKey => m_ApiKey;
        public string InternalDevApiKey => m_InternalDevApiKey;
        public bool DebugLogging => m_DebugLogging;
        public bool TrackSessionEvents => m_TrackSessionEvents;
        public bool TelemetryEnabled => m_TelemetryEnabled;
        public Dictionary<string, bool> TrackingOptions => m_TrackingOptions;
        public IReadOnlyList<string> TelemetryWhitelist => m_TelemetryWhitelist;
        public IReadOnlyList<string> TelemetryBlacklist => m_TelemetryBlacklist;
        public bool UseID => m_UseID;
        public string ServerUrlOverride => m_ServerUrlOverride;

        /// <summary>
        /// A missing or empty document returns early and leaves the current values alone. One with
        /// any content sets the plain settings afresh, so a key absent from a second document goes
        /// back to its default instead of keeping the first one's value. Tracking options are the
        /// exception, since their table is not reset between loads.
        /// </summary>
        public override void LoadFromJsonFile(JSONFile document)
        {
            if (document?.Values is not { Count: > 0 }) return;
            m_Enabled = document.GetBoolValue(Keys.ENABLED, Defaults.ENABLED);
            m_ApiKey = document.GetStringValue(Keys.API_KEY, Defaults.API_KEY) ?? string.Empty;
            m_InternalDevApiKey = document.GetStringValue(Keys.INTERNAL_DEV_API_KEY, Defaults.INTERNAL_DEV_API_KEY) ?? string.Empty;
            m_DebugLogging = document.GetBoolValue(Keys.DEBUG_LOGGING, Defaults.DEBUG_LOGGING);
            m_TrackSessionEvents = document.GetBoolValue(Keys.TRACK_SESSION_EVENTS, Defaults.TRACK_SESSION_EVENTS);
            m_TelemetryEnabled = document.GetBoolValue(Keys.TELEMETRY_ENABLED, Defaults.TELEMETRY_ENABLED);
            m_UseID = document.GetBoolValue(Keys.USE_ID, Defaults.USE_ID);
            m_TelemetryWhitelist = ReadList(document, Keys.TELEMETRY_WHITELIST, Defaults.TELEMETRY_WHITELIST);
            m_TelemetryBlacklist = ReadList(document, Keys.TELEMETRY_BLACKLIST, Defaults.TELEMETRY_BLACKLIST);
            // If the value is not a key-value table, the empty default takes its place and the
            // loop below changes nothing.
            var options = document.GetObjectValue(Keys.TRACKING_OPTIONS, Defaults.TRACKING_OPTIONS) as IDictionary ?? Defaults.TRACKING_OPTIONS;
            // the document switches single options off or adds options; the change stays in the shared table
            m_TrackingOptions = AmplitudeIgnoreUserProperty.USER_PROPERTY_IGNORE_LIST;
            // Entries with an empty or non-text key, or a value ToBool can't read, are skipped.
            // For example, "disableCity" with the text "false" or the number 0 turns that option
            // off, while the text "maybe" leaves it as it was. A key not yet in the table is
            // added.
            foreach (DictionaryEntry e in options)
                if (e.Key is string key && key.Length > 0 && ToBool(e.Value) is bool value) m_TrackingOptions[key] = value;
            // A missing key gives the client's own endpoint setting; a null result is stored as
            // empty text so readers never get null.
            m_ServerUrlOverride = document.GetStringValue(Keys.SERVER_URL_OVERRIDE, Defaults.SERVER_URL_OVERRIDE) ?? string.Empty;
        }

        /// <summary>
        /// Gives the defaults when the key is missing or its value is not a list. Otherwise it
        /// keeps the text items in order and drops the rest: "a", 3, "b" becomes "a", "b". A list
        /// without any text comes out empty, which the event filter treats as no filter.
        /// </summary>
        static List<string> ReadList(JSONFile document, string key, List<string> defaults)
        {
            if (document.GetObjectValue(key, null) is not IList list) return defaults;
            var texts = new List<string>(list.Count);
            foreach (var item in list)
                if (item is string text) texts.Add(text);
            return texts;
        }

        // A value that can't be read as a switch leaves the option as it is.
        static bool? ToBool(object? value) => value switch
        {
            bool b => b,
            double d => d != 0,
            long l => l != 0,
            int i => i != 0,
            string s when bool.TryParse(s, out var b) => b,
            string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => d != 0,
            _ => null,
        };
    }
}
