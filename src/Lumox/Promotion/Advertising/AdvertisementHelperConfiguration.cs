/*
 * Turns a loosely typed server document into typed advertising settings held in memory.
 * LoadFromJsonFile takes each value from the document's Hashtable, using the names in Keys and
 * fallbacks from Defaults or inline literals, and stores it in a private field that the getters
 * work from. Service names and location lists go through ReadServices and ReadList, which settle
 * missing or differently shaped values. Until a non-empty document has been loaded, the fields
 * keep their initial values, not those in Defaults, so reading a setting before the first load can
 * give a different answer than reading it afterwards.
 */
using System.Collections;
using System.Collections.Immutable;
using NimboWorks.AgeGates;
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;

namespace NimboWorks.Advertisements
{
    /// <summary>
    /// The "AdvertisementHelper" document: whether ads run, the services and their order, disabled locations,
    /// telemetry locations, the launch warning and age gate, and values the show rules read. Server answers only.
    /// </summary>
    public class AdvertisementHelperConfiguration : SwrveDynamicConfiguration
    {
        public const string CONFIG_FILENAME = "AdvertisementHelper";
        public const string DEFAULT_SERVICE = "DefaultService";
        public const string SERVICES_TABLE_ERROR = "ListOfAdservices changed from Hashtable to List, refer above link to fix it";

        /// <summary>
        /// Document text is upper-cased and then matched to these names case-sensitively, so a
        /// member whose name held a lower-case letter could not be selected. The numbers do not
        /// work as text: "1" gives WATERFALL, not CYCLE.
        /// </summary>
        public enum PriorityType
        {
            NONE = 0,
            CYCLE = 1,
            WATERFALL = 2,
        }

        public static class Keys
        {
            public const string ENABLED = "Enabled";
            public const string SECONDS_BETWEEN_INTERSTITIALS = "SecondsBetweenInterstitials";
            public const string ADVERTISEMENT_WARNING_ENABLED = "AdvertisementWarningEnabled";
            public const string CHALLENGE_TYPE = "ChallengeType";
            public const string EXIT_ON_ADVERTISEMENT_AGE_GATE_FAIL = "ExitOnAdvertisementAgeGateFail";
            public const string REMOVE_ADVERTISEMENT_ON_AGE_GATE_FAIL = "RemoveAdvertisementOnAgeGateFail";
            public const string ADVERTISEMENT_WARNING_SHOW_ONCE = "AdvertisementWarningShowOnce";
            public const string ADVERTISEMENT_WARNING_FREQUENCY = "AdvertisementWarningFrequency";
            public const string LIST_OF_AD_SERVICES = "ListOfAdServices";
            public const string LIST_OF_DISABLED_LOCATIONS = "ListOfDisabledLocations";
            public const string LIST_OF_ENABLED_TELEMETRY_LOCATIONS = "ListOfEnabledTelemetryLocations";
            public const string FILTER_ACTIONS = "FilterActions";
            public const string REMOVE_STORE_ADVERTISEMENT_TEXT = "RemoveStoreAdvertisementText";
            public const string CHECK_CACHE_STATUS_EVERY_SESSION = "CheckCacheStatusEverySession";
            public const string PRIORITY_TYPE = "PriorityType";
            public const string HOURLY_INTERVAL_TO_CHECK_CACHE_STATUS = "HourlyIntervalToCheckCacheStatus";
            public const string ADULTHOOD_AGE = "AdulthoodAge";
            public const string REMOVE_ADS_BANNER_OVERRIDE_KEY = "RemoveAdsBannerOverrideKey";
            public const string INTRO_ADVERTISEMENT_TIME_OUT_TIME = "IntroAdvertisementTimeOutTime";
            public const string CONDITIONAL_LOCATIONS = "ConditionalLocations";
            public const string WARNING_VIEW_ACTION = "WarningViewAction";
        }

        /// <summary>
        /// Applied while a non-empty document is being loaded, not at construction: before the
        /// first such load AdulthoodAge reads 0, not 14, and PriorityTypeName is empty.
        /// </summary>
        public static class Defaults
        {
            public const int ADVERTISEMENT_WARNING_FREQUENCY = 1;
            public const int ADULTHOOD_AGE = 14;
            public const int INTRO_ADVERTISEMENT_TIME_OUT_TIME = 5;
            public const string PRIORITY_TYPE = "WATERFALL";
            /// <summary>
            /// Stands in when the document has no value under this key. A list that comes with the
            /// document replaces these six names instead of adding to them, so it must repeat those
            /// that should stay disabled.
            /// </summary>
            public static readonly ImmutableArray<string> LIST_OF_DISABLED_LOCATIONS =
            [
                "Parent", "Generic_AllTabs", "Generic_Settings", "Generic_StoreBanner", "Generic_Store", "Generic_FAQ",
            ];
        }

        bool m_Enabled;
        int m_SecondsBetweenInterstitials;
        bool m_AdvertisementWarningEnabled;
        AgeGate.eChallengeType m_ChallengeType;
        bool m_ExitOnAdvertisementAgeGateFail;
        bool m_RemoveAdvertisementOnAgeGateFail;
        bool m_AdvertisementWarningShowOnce;
        int m_AdvertisementWarningFrequency;
        /// <summary>
        /// A load assigns whole lists and does not edit them in place, so a caller that kept
        /// AdServices from before a reload still holds the old names and has to read the property
        /// again.
        /// </summary>
        List<string> m_AdServices = new();
        List<string> m_ListOfDisabledLocations = new();
        List<string> m_ListOfEnabledTelemetryLocations = new();
        Hashtable m_FilterActions = new();
        bool m_RemoveStoreAdvertisementText;
        bool m_CheckCacheStatusEverySession;
        string m_PriorityType = string.Empty;
        double m_HourlyIntervalToCheckCacheStatus;
        int m_AdulthoodAge;
        string m_RemoveAdsBannerOverrideKey = string.Empty;
        int m_IntroAdvertisementTimeOutTime;
        /// <summary>
        /// Null until the first non-empty document is loaded; the getter shows that state as an
        /// empty list, so callers need no null check.
        /// </summary>
        List<AdvertisementAdConfig.ConditionalRule>? m_ConditionalLocations;
        AdvertisementAdConfig.eWarningViewAction m_WarningViewAction;

        public override string Key => CONFIG_FILENAME;
        public override bool IsCacheEnabled => false;

        public bool Enabled => m_Enabled;
        public int SecondsBetweenInterstitials => m_SecondsBetweenInterstitials;
        public bool AdvertisementWarningEnabled => m_AdvertisementWarningEnabled;
        public AgeGate.eChallengeType ChallengeType => m_ChallengeType;
        public bool ExitOnAdvertisementAgeGateFail => m_ExitOnAdvertisementAgeGateFail;
        public bool RemoveAdvertisementOnAgeGateFail => m_RemoveAdvertisementOnAgeGateFail;
        public bool AdvertisementWarningShowOnce => m_AdvertisementWarningShowOnce;
        public int AdvertisementWarningFrequency => m_AdvertisementWarningFrequency;
        public IReadOnlyList<string> AdServices => m_AdServices;
        public IReadOnlyList<string> ListOfDisabledLocations => m_ListOfDisabledLocations;
        public IReadOnlyList<string> ListOfEnabledTelemetryLocations => m_ListOfEnabledTelemetryLocations;
        public Hashtable FilterActions => m_FilterActions;
        public bool RemoveStoreAdvertisementText => m_RemoveStoreAdvertisementText;
        public bool CheckCacheStatusEverySession => m_CheckCacheStatusEverySession;
        public string PriorityTypeName => m_PriorityType;
        /// <summary>
        /// Worked out on each read. TryParse alone would also accept numbers and comma-joined
        /// names, such as "7" or "CYCLE,WATERFALL", so the text must also equal a declared name.
        /// "cycle" in the document is stored as "CYCLE" and gives CYCLE; "RANDOM", or the empty
        /// text before a load, gives WATERFALL; "NONE" is a declared name and stays NONE.
        /// </summary>
        public PriorityType AdPriorityType => Enum.TryParse(m_PriorityType, false, out PriorityType p) && Enum.GetNames<PriorityType>().Contains(m_PriorityType) ? p : PriorityType.WATERFALL;
        public double HourlyIntervalToCheckCacheStatus => m_HourlyIntervalToCheckCacheStatus;
        public int AdulthoodAge => m_AdulthoodAge;
        public string RemoveAdsBannerOverrideKey => m_RemoveAdsBannerOverrideKey;
        public int IntroAdvertisementTimeOutTime => m_IntroAdvertisementTimeOutTime;
        public IReadOnlyList<AdvertisementAdConfig.ConditionalRule> ConditionalLocations => m_ConditionalLocations ?? (IReadOnlyList<AdvertisementAdConfig.ConditionalRule>)Array.Empty<AdvertisementAdConfig.ConditionalRule>();
        public AdvertisementAdConfig.eWarningViewAction WarningViewAction => m_WarningViewAction;

        /// <summary>
        /// A null document, or one without values, returns at once and leaves the earlier settings
        /// untouched. Otherwise the fields are rewritten one after another, so a key dropped from a
        /// newer document does not generally keep its former value; the conditional rules, and
        /// location lists that cannot be converted, are the exceptions.
        /// </summary>
        public override void LoadFromJsonFile(JSONFile document)
        {
            if (document?.Values is not { Count: > 0 } t) return;
            m_Enabled = AdDocumentReader.Read(t, Keys.ENABLED, false);
            m_SecondsBetweenInterstitials = AdDocumentReader.Read(t, Keys.SECONDS_BETWEEN_INTERSTITIALS, 0);
            m_AdvertisementWarningEnabled = AdDocumentReader.Read(t, Keys.ADVERTISEMENT_WARNING_ENABLED, false);
            m_ChallengeType = AdDocumentReader.Read(t, Keys.CHALLENGE_TYPE, AgeGate.eChallengeType.DEFAULT);
            m_ExitOnAdvertisementAgeGateFail = AdDocumentReader.Read(t, Keys.EXIT_ON_ADVERTISEMENT_AGE_GATE_FAIL, false);
            m_RemoveAdvertisementOnAgeGateFail = AdDocumentReader.Read(t, Keys.REMOVE_ADVERTISEMENT_ON_AGE_GATE_FAIL, false);
            m_AdvertisementWarningShowOnce = AdDocumentReader.Read(t, Keys.ADVERTISEMENT_WARNING_SHOW_ONCE, false);
            m_AdvertisementWarningFrequency = AdDocumentReader.Read(t, Keys.ADVERTISEMENT_WARNING_FREQUENCY, Defaults.ADVERTISEMENT_WARNING_FREQUENCY);
            m_AdServices = ReadServices(t);
            m_ListOfDisabledLocations = ReadList(t, Keys.LIST_OF_DISABLED_LOCATIONS, Defaults.LIST_OF_DISABLED_LOCATIONS);
            m_ListOfEnabledTelemetryLocations = ReadList(t, Keys.LIST_OF_ENABLED_TELEMETRY_LOCATIONS, Array.Empty<string>());
            // This is the document's own table, not a copy, so a change made through FilterActions
            // also changes the document. A missing value or one of another type becomes an empty
            // table.
            m_FilterActions = t[Keys.FILTER_ACTIONS] as Hashtable ?? new Hashtable();
            m_RemoveStoreAdvertisementText = AdDocumentReader.Read(t, Keys.REMOVE_STORE_ADVERTISEMENT_TEXT, false);
            m_CheckCacheStatusEverySession = AdDocumentReader.Read(t, Keys.CHECK_CACHE_STATUS_EVERY_SESSION, false);
            // Upper-casing here is what lets AdPriorityType compare case-sensitively and still
            // accept any casing from the document.
            m_PriorityType = AdDocumentReader.ReadText(t, Keys.PRIORITY_TYPE, Defaults.PRIORITY_TYPE).ToUpperInvariant();
            m_HourlyIntervalToCheckCacheStatus = AdDocumentReader.Read(t, Keys.HOURLY_INTERVAL_TO_CHECK_CACHE_STATUS, 0.0);
            m_AdulthoodAge = AdDocumentReader.Read(t, Keys.ADULTHOOD_AGE, Defaults.ADULTHOOD_AGE);
            m_RemoveAdsBannerOverrideKey = AdDocumentReader.ReadText(t, Keys.REMOVE_ADS_BANNER_OVERRIDE_KEY, string.Empty);
            m_IntroAdvertisementTimeOutTime = AdDocumentReader.Read(t, Keys.INTRO_ADVERTISEMENT_TIME_OUT_TIME, Defaults.INTRO_ADVERTISEMENT_TIME_OUT_TIME);
            // Only a non-empty list replaces the rules. With a missing key, an empty list or
            // another type, rules from an earlier load stay in force, so sending an empty list
            // does not clear them. ToList converts the rules during the load, not when they are
            // first read.
            if (t[Keys.CONDITIONAL_LOCATIONS] is IList { Count: > 0 } rules)
                m_ConditionalLocations = rules.Cast<object?>().Select(AdvertisementAdConfig.ConditionalRule.FromHashtable).ToList();
            else m_ConditionalLocations ??= new List<AdvertisementAdConfig.ConditionalRule>();
            m_WarningViewAction = AdDocumentReader.Read(t, Keys.WARNING_VIEW_ACTION, AdvertisementAdConfig.eWarningViewAction.NONE);
        }

        /// <summary>
        /// Gives the service names in document order, duplicates included. Names from a list are
        /// upper-cased, and so is the default used when Texts returns null: "abc", "Def" becomes
        /// "ABC", "DEF".
        /// </summary>
        static List<string> ReadServices(Hashtable t)
        {
            var value = t[Keys.LIST_OF_AD_SERVICES];
            // A table is caught before Texts is tried: the error is logged and the default service
            // is used alone. This branch returns before the upper-casing below, so the name keeps
            // the spelling of DEFAULT_SERVICE.
            if (value is IDictionary)
            {
                Denimbo.LogError(SERVICES_TABLE_ERROR);
                return new List<string> { DEFAULT_SERVICE };
            }
            var names = AdDocumentReader.Texts(value) ?? new List<string> { DEFAULT_SERVICE };
            // The invariant culture keeps the result the same on every device; under Turkish
            // rules, for instance, "i" would become a dotted capital.
            return names.Select(static n => n.ToUpperInvariant()).ToList();
        }

        /// <summary>
        /// Separates two cases: no value gives the fallback, while a value that Texts turns into
        /// null keeps the list already in use, so a malformed entry does not undo an earlier
        /// setting.
        /// </summary>
        List<string> ReadList(Hashtable t, string key, IReadOnlyList<string> fallback)
        {
            var value = t[key];
            // An absent key and an explicit null look alike here, since the Hashtable indexer
            // returns null for both. ToList makes a fresh list, so the shared default is not
            // handed out.
            if (value is null) return fallback.ToList();
            // Any key other than the disabled-locations one falls to the telemetry list, so
            // reading a third list through this method needs its own branch here.
            return AdDocumentReader.Texts(value) ?? (key == Keys.LIST_OF_DISABLED_LOCATIONS ? m_ListOfDisabledLocations : m_ListOfEnabledTelemetryLocations);
        }
    }
}
