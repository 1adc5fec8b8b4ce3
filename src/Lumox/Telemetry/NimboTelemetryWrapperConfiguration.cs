/*
 * Holds the telemetry settings and applies them from a JSON document. CreateAndLoad makes the
 * instance and calls Load; LoadFromJsonFile then copies each value from a document into the
 * properties, using the Keys texts for lookup and Defaults for what is absent. The two whitelists
 * are sets refilled in place through SetWhitelist. Applying a document also reaches outside this
 * object: it tells TelemetryServiceManager which services are active, so loading a second document
 * replaces the earlier choice.
 */
using System.Collections;
using NimboWorks.Configurations;
using NimboWorks.Extensions;
using NimboWorks.JsonUtilities;
using NimboWorks.Telemetry.Services;

namespace NimboWorks.Telemetry
{
    /// <summary>
    /// The "Telemetry" configuration: event whitelist, name collection and active services. Before a document is
    /// applied every switch is off, so every event passes the whitelist.
    /// </summary>
    public class NimboTelemetryWrapperConfiguration : SwrveDynamicConfiguration
    {
        public const string KEY = "Telemetry";

        /// <summary>
        /// These texts are the names looked up in the document, and several differ from their
        /// constant: ENABLE_CONSOLE reads "ShowConsoleWindow". Changing a text makes the lookup
        /// miss, and the default is then taken without any error.
        /// </summary>
        public static class Keys
        {
            public const string ENABLE_CONSOLE = "ShowConsoleWindow";
            public const string ENABLE_EVENT_COLLECTION = "EnableEventNameCollection";
            public const string ENABLE_FLURRY = "EnableFlurryService";
            public const string ENABLE_SEARCH_AD_ATTRIBUTES = "EnableSearchAdsAttributes";
            public const string ENABLE_MIXPANEL = "EnableMixpanelService";
            public const string ENABLE_SERVICE_DEBUGGING = "EnableServiceDebug";
            public const string ENABLE_SERVICE_LOGGING = "EnableServiceLogging";
            public const string ENABLE_WHITELIST = "UseTelemetryWhitelist";
            public const string APP_NAME_LOCALIZATION_KEY = "AppTitleLocalizationKey";
            public const string EMAIL_RECIPIENT = "EmailRecipient";
            public const string EVENTS_WHITELIST = "WhitelistedEvents";
            public const string ENABLE_APPS_FLYER_WHITELIST = "UseTelemetryAppsFlyerWhitelist";
            public const string APPS_FLYER_WHITELIST_KEYWORDS = "AppsFlyerWhitelistedKeywords";
            public const string TIMER_CUTOFF = "TimerCutoff";
            public const string LIST_OF_SERVICES = "ListOfServices";
        }

        /// <summary>
        /// Used for keys absent from an applied document. They are not the starting values of the
        /// properties, which stay false, null or 0 until a document is applied.
        /// </summary>
        public static class Defaults
        {
            public const bool ENABLE_CONSOLE = false;
            public const bool ENABLE_EVENT_COLLECTION = false;
            public const bool ENABLE_FLURRY = false;
            public const bool ENABLE_SEARCH_AD_ATTRIBUTES = false;
            public const bool ENABLE_MIXPANEL = false;
            public const bool ENABLE_SERVICE_DEBUGGING = false;
            public const bool ENABLE_SERVICE_LOGGING = false;
            /// <summary>
            /// Both whitelist switches default to true while their properties start as false, so a
            /// document that leaves these keys out turns the whitelists on.
            /// </summary>
            public const bool ENABLE_WHITELIST = true;
            public const bool ENABLE_APPS_FLYER_WHITELIST = true;
            public const string APP_NAME_LOCALIZATION_KEY = "APP_TITLE";
            public const string EMAIL_RECIPIENT = "telemetry@lumox.invalid";
            public const int TIMER_CUTOFF = 5184000;
            /// <summary>
            /// Each read of these three list properties builds a new ArrayList, so a caller that
            /// keeps or changes one cannot alter the default seen by the next load.
            /// </summary>
            public static ArrayList EVENTS_WHITELIST => new();
            public static ArrayList APPS_FLYER_WHITELIST_KEYWORDS => new();
            public static ArrayList LIST_OF_SERVICES => new();
        }

        /// <summary>
        /// Ordinal comparison makes entries case-sensitive: "Level_Up" does not match "level_up".
        /// Loading changes this same set instead of replacing it, so code holding a reference sees
        /// the new entries.
        /// </summary>
        public HashSet<string> EventsWhitelist { get; set; } = new(StringComparer.Ordinal);
        public HashSet<string> AppsFlyerWhitelistedKeywords { get; set; } = new(StringComparer.Ordinal);
        public bool IsConsoleEnabled { get; set; }
        public bool IsEventNameCollectionEnabled { get; set; }
        public bool IsSearchAdAttributesEnabled { get; set; }
        public bool IsFlurryEnabled { get; set; }
        public bool IsMixpanelEnabled { get; set; }
        public bool IsServiceDebuggingEnabled { get; set; }
        public bool IsServiceLoggingEnabled { get; set; }
        public bool IsWhitelistEnabled { get; set; }
        public bool IsAppsFlyerWhitelistEnabled { get; set; }
        public string? AppNameLocalizationKey { get; set; }
        public string? EmailRecipient { get; set; }
        public int TimerCutoff { get; set; }
        /// <summary>
        /// The list as the document gave it, before names are completed or matched; null until a
        /// document has been applied.
        /// </summary>
        public IList? ListOfServices { get; set; }

        public override string Key => KEY;

        /// <summary>Applies a document: switches, texts, whitelists rebuilt from scratch, cut-off, active services.</summary>
        public override void LoadFromJsonFile(JSONFile document)
        {
            // A null document leaves all settings and the active services as they were.
            if (document is null) return;
            var values = document.Values;
            IsConsoleEnabled = values.GetValue(Keys.ENABLE_CONSOLE, Defaults.ENABLE_CONSOLE);
            IsEventNameCollectionEnabled = values.GetValue(Keys.ENABLE_EVENT_COLLECTION, Defaults.ENABLE_EVENT_COLLECTION);
            IsFlurryEnabled = values.GetValue(Keys.ENABLE_FLURRY, Defaults.ENABLE_FLURRY);
            IsMixpanelEnabled = values.GetValue(Keys.ENABLE_MIXPANEL, Defaults.ENABLE_MIXPANEL);
            IsServiceDebuggingEnabled = values.GetValue(Keys.ENABLE_SERVICE_DEBUGGING, Defaults.ENABLE_SERVICE_DEBUGGING);
            IsServiceLoggingEnabled = values.GetValue(Keys.ENABLE_SERVICE_LOGGING, Defaults.ENABLE_SERVICE_LOGGING);
            IsWhitelistEnabled = values.GetValue(Keys.ENABLE_WHITELIST, Defaults.ENABLE_WHITELIST);
            IsAppsFlyerWhitelistEnabled = values.GetValue(Keys.ENABLE_APPS_FLYER_WHITELIST, Defaults.ENABLE_APPS_FLYER_WHITELIST);
            IsSearchAdAttributesEnabled = values.GetValue(Keys.ENABLE_SEARCH_AD_ATTRIBUTES, Defaults.ENABLE_SEARCH_AD_ATTRIBUTES);
            AppNameLocalizationKey = document.GetStringValue(Keys.APP_NAME_LOCALIZATION_KEY, Defaults.APP_NAME_LOCALIZATION_KEY);
            EmailRecipient = document.GetStringValue(Keys.EMAIL_RECIPIENT, Defaults.EMAIL_RECIPIENT);
            // A value that is not a list becomes null through the cast, and SetWhitelist then
            // leaves the set empty instead of failing.
            SetWhitelist(EventsWhitelist, document.GetObjectValue(Keys.EVENTS_WHITELIST, Defaults.EVENTS_WHITELIST) as IList);
            SetWhitelist(AppsFlyerWhitelistedKeywords, document.GetObjectValue(Keys.APPS_FLYER_WHITELIST_KEYWORDS, Defaults.APPS_FLYER_WHITELIST_KEYWORDS) as IList);
            TimerCutoff = document.GetIntValue(Keys.TIMER_CUTOFF, Defaults.TIMER_CUTOFF);
            ListOfServices = values.GetValue<IList>(Keys.LIST_OF_SERVICES, Defaults.LIST_OF_SERVICES);
            // The second argument asks whether the key is absent, not whether the list is empty.
            // With no "ListOfServices" key, all registered services become active; with
            // "ListOfServices": [] the flag is false and no name matches, so none are active. The
            // default empty list alone could not tell these two cases apart.
            TelemetryServiceManager.UpdateActiveServices(ListOfServices, !values.ContainsKey(Keys.LIST_OF_SERVICES));
            // The event-name record is a tool of the maker's; it is never written by players' games.
            IsEventNameCollectionEnabled = false;
        }

        /// <summary>Empties the set, then adds every non-empty entry of the list with blanks trimmed.</summary>
        public static void SetWhitelist(HashSet<string> set, IList? list)
        {
            // Clearing comes before the null check, so a null list empties the set and no entries
            // survive from an earlier document.
            set.Clear();
            if (list is null) return;
            foreach (var item in list)
            {
                // Entries may be of any type, as their text is used: " level_up " is stored as
                // "level_up" and the number 7 as "7". Null and blank entries are dropped, and the
                // set absorbs duplicates.
                string? text = item?.ToString()?.Trim();
                if (!string.IsNullOrEmpty(text)) set.Add(text);
            }
        }

        /// <summary>Makes the one "Telemetry" document and loads it.</summary>
        public static NimboTelemetryWrapperConfiguration CreateAndLoad()
        {
            // Load runs before the instance is returned, so callers need not call it themselves.
            var configuration = Create<NimboTelemetryWrapperConfiguration>();
            configuration.Load();
            return configuration;
        }
    }
}
