/*
 * Turns an ad network's server document into typed settings, which AdWrapper reads for its rules,
 * preloads and handlers. The fields start from Defaults, so the properties can be read before any
 * document arrives. LoadFromJsonFile then reads the table through AdDocumentReader. A scalar
 * missing from a later document falls back to Defaults, while a missing location or text list
 * keeps its earlier value. ReadLocations and ReadTexts hold the rules for the list shapes.
 */
using System.Collections;
using System.Collections.Immutable;
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;

namespace NimboWorks.Advertisements
{
    /// <summary>
    /// The remote document of one ad-network wrapper: its switches, time-outs and location entries. Server answers
    /// only. The application identifier and signature come from the document alone and are never logged.
    /// </summary>
    public abstract class AdWrapperConfiguration : SwrveDynamicConfiguration
    {
        /// <summary>The older spelling of the first-run key, still read.</summary>
        public const string INTERSITIALS_FIRST_RUN = "IntersitialsFirstRun";
        public const string OLD_SPELLING_WARNING = "One of your AdWrapper configs (AppLovin, Chartboost, MoPub, Vungle) is using the old, incorrect spelling of 'IntersitialsFirstRun'. Please correct it to 'InterstitialsFirstRun'.";
        public const string LOCATIONS_TABLE_ERROR = "Change your ad service locations from Hashtable to Arraylist";

        /// <summary>
        /// These strings must match the server document exactly; changing one makes the loader miss
        /// the server's value. The old spelling of the first-run key is kept outside this group
        /// because it is only a fallback.
        /// </summary>
        public static class Keys
        {
            public const string ENABLED = "Enabled";
            public const string SDK_PRIMARY_ID = "SDKPrimaryID";
            public const string SDK_SECONDARY_ID = "SDKSecondaryID";
            public const string TEST_MODE_ENABLED = "TestModeEnabled";
            public const string PRELOAD_REQUIRED = "PreloadRequired";
            public const string PRELOAD_ON_INITIALIZE = "PreloadOnInitialize";
            public const string SHOW_ADS_BEFORE_FREE_LOOP = "ShowAdsBeforeFreeLoop";
            public const string USE_ADVERTISEMENT_BUTTON = "UseAdvertisementButton";
            public const string INTERSTITIALS_FIRST_RUN = "InterstitialsFirstRun";
            public const string INTERSTITIALS_TIME_INTERVAL = "InterstitialsTimeInterval";
            public const string AD_HANDLER_WAIT_TIME = "AdHandlerWaitTime";
            public const string AD_HANDLER_CLEAN_TIMER = "AdHandlerCleanupTimer";
            public const string LOCATIONS = "Locations";
            public const string ALWAYS_SHOW_LOCATIONS = "AlwaysShowLocations";
            public const string IGNORE_TIME_LOCATIONS = "IgnoreTimeLocations";
            public const string IGNORE_FREQUENCIES = "IgnoreFrequencies";
            public const string PARAMETERS = "Parameters";
        }

        /// <summary>
        /// Used both as the initial field values and as the fallbacks while loading, so a change
        /// here affects wrappers with no document as well as documents that leave the key out.
        /// </summary>
        public static class Defaults
        {
            public const bool ENABLED = false;
            public const string SDK_PRIMARY_ID = "";
            public const string SDK_SECONDARY_ID = "";
            public const bool TEST_MODE_ENABLED = false;
            /// <summary>
            /// With true, ShowInterstitial turns down a show when an ad is reported as not loaded;
            /// a document must say false to get loading on demand.
            /// </summary>
            public const bool PRELOAD_REQUIRED = true;
            public const bool PRELOAD_ON_INITIALIZE = false;
            public const bool SHOW_ADS_BEFORE_FREE_LOOP = false;
            public const bool USE_ADVERTISEMENT_BUTTON = false;
            public const bool INTERSTITIALS_FIRST_RUN = false;
            /// <summary>
            /// Zero puts no wait on the service timer in ServiceRules.
            /// </summary>
            public const int INTERSTITIALS_TIME_INTERVAL = 0;
            public const int AD_HANDLER_WAIT_TIME = 10;
            public const int AD_HANDLER_CLEAN_TIMER = 30;
            /// <summary>
            /// Holds one Empty entry rather than none, so a Count of 0 does not reveal a missing
            /// document. Each read builds a new array.
            /// </summary>
            public static IReadOnlyList<AdConfig.AdEntry> LOCATIONS => new[] { AdConfig.AdEntry.Empty };
            /// <summary>
            /// Empty is needed rather than the struct's default value, which throws when it is
            /// enumerated.
            /// </summary>
            public static readonly ImmutableArray<string> ALWAYS_SHOW_LOCATIONS = ImmutableArray<string>.Empty;
            public static readonly ImmutableArray<string> IGNORE_TIME_LOCATIONS = ImmutableArray<string>.Empty;
            public static readonly ImmutableArray<string> IGNORE_FREQUENCIES = ImmutableArray<string>.Empty;
            public static readonly ImmutableArray<string> PARAMETERS = ImmutableArray<string>.Empty;
        }

        /// <summary>
        /// These fields are written only by LoadFromJsonFile, one after another, and the properties
        /// return whatever the last load left.
        /// </summary>
        bool m_Enabled = Defaults.ENABLED;
        string? m_SDKPrimaryID = Defaults.SDK_PRIMARY_ID;
        string? m_SDKSecondaryID = Defaults.SDK_SECONDARY_ID;
        bool m_TestModeEnabled = Defaults.TEST_MODE_ENABLED;
        bool m_PreloadRequired = Defaults.PRELOAD_REQUIRED;
        bool m_PreloadOnInitialize = Defaults.PRELOAD_ON_INITIALIZE;
        bool m_ShowAdsBeforeFreeLoop = Defaults.SHOW_ADS_BEFORE_FREE_LOOP;
        bool m_UseAdvertisementButton = Defaults.USE_ADVERTISEMENT_BUTTON;
        bool m_InterstitialsFirstRun = Defaults.INTERSTITIALS_FIRST_RUN;
        int m_InterstitialsTimeInterval = Defaults.INTERSTITIALS_TIME_INTERVAL;
        int m_AdHandlerWaitTime = Defaults.AD_HANDLER_WAIT_TIME;
        int m_AdHandlerCleanupTimer = Defaults.AD_HANDLER_CLEAN_TIMER;
        IReadOnlyList<AdConfig.AdEntry> m_Locations = Defaults.LOCATIONS;
        IReadOnlyList<string> m_AlwaysShowLocations = Defaults.ALWAYS_SHOW_LOCATIONS;
        IReadOnlyList<string> m_IgnoreTimeLocations = Defaults.IGNORE_TIME_LOCATIONS;
        IReadOnlyList<string> m_IgnoreFrequencies = Defaults.IGNORE_FREQUENCIES;
        IReadOnlyList<string> m_Parameters = Defaults.PARAMETERS;

        public override bool IsCacheEnabled => false;

        public bool Enabled => m_Enabled;
        /// <summary>
        /// May be null, since the reader is asked for a nullable string; check for that before
        /// passing it on.
        /// </summary>
        public string? SDKPrimaryID => m_SDKPrimaryID;
        public string? SDKSecondaryID => m_SDKSecondaryID;
        public bool TestModeEnabled => m_TestModeEnabled;
        public bool PreloadRequired => m_PreloadRequired;
        public bool PreloadOnInitialize => m_PreloadOnInitialize;
        public bool ShowAdsBeforeFreeLoop => m_ShowAdsBeforeFreeLoop;
        public bool UseAdvertisementButton => m_UseAdvertisementButton;
        public bool InterstitialsFirstRun => m_InterstitialsFirstRun;
        /// <summary>
        /// In seconds: ServiceRules compares it with the elapsed time since the processing service
        /// last showed an ad.
        /// </summary>
        public int InterstitialsTimeInterval => m_InterstitialsTimeInterval;
        public int AdHandlerWaitTime => m_AdHandlerWaitTime;
        public int AdHandlerCleanupTimer => m_AdHandlerCleanupTimer;
        /// <summary>
        /// Hides a base member of the same name, so code holding a reference of the base type gets
        /// the base's Locations, not this list.
        /// </summary>
        public new IReadOnlyList<AdConfig.AdEntry> Locations => m_Locations;
        public IReadOnlyList<string> AlwaysShowLocations => m_AlwaysShowLocations;
        /// <summary>
        /// Locations listed here are neither stamped by AdWrapper.HandleAd nor held back by
        /// TimerCheck.
        /// </summary>
        public IReadOnlyList<string> IgnoreTimeLocations => m_IgnoreTimeLocations;
        public IReadOnlyList<string> IgnoreFrequencies => m_IgnoreFrequencies;
        public IReadOnlyList<string> Parameters => m_Parameters;

        /// <summary>
        /// A null file, or one with a null or empty table, changes nothing and leaves the earlier
        /// settings in force. Any other document is applied in full: if it holds only Locations,
        /// the scalars are read again with their defaults as fallback, even if an earlier document
        /// had set them.
        /// </summary>
        public override void LoadFromJsonFile(JSONFile jsonFile)
        {
            if (jsonFile?.Values is not { Count: > 0 } t) return;
            m_Enabled = AdDocumentReader.Read(t, Keys.ENABLED, Defaults.ENABLED);
            m_SDKPrimaryID = AdDocumentReader.Read<string?>(t, Keys.SDK_PRIMARY_ID, Defaults.SDK_PRIMARY_ID);
            m_SDKSecondaryID = AdDocumentReader.Read<string?>(t, Keys.SDK_SECONDARY_ID, Defaults.SDK_SECONDARY_ID);
            m_TestModeEnabled = AdDocumentReader.Read(t, Keys.TEST_MODE_ENABLED, Defaults.TEST_MODE_ENABLED);
            m_PreloadRequired = AdDocumentReader.Read(t, Keys.PRELOAD_REQUIRED, Defaults.PRELOAD_REQUIRED);
            m_PreloadOnInitialize = AdDocumentReader.Read(t, Keys.PRELOAD_ON_INITIALIZE, Defaults.PRELOAD_ON_INITIALIZE);
            m_ShowAdsBeforeFreeLoop = AdDocumentReader.Read(t, Keys.SHOW_ADS_BEFORE_FREE_LOOP, Defaults.SHOW_ADS_BEFORE_FREE_LOOP);
            m_UseAdvertisementButton = AdDocumentReader.Read(t, Keys.USE_ADVERTISEMENT_BUTTON, Defaults.USE_ADVERTISEMENT_BUTTON);
            // The correct spelling wins when both are present, whatever its value. The old key is
            // looked up only when the correct one is absent, and the warning is logged only if the
            // old key is really there.
            if (t.ContainsKey(Keys.INTERSTITIALS_FIRST_RUN))
                m_InterstitialsFirstRun = AdDocumentReader.Read(t, Keys.INTERSTITIALS_FIRST_RUN, Defaults.INTERSTITIALS_FIRST_RUN);
            else
            {
                m_InterstitialsFirstRun = AdDocumentReader.Read(t, INTERSITIALS_FIRST_RUN, Defaults.INTERSTITIALS_FIRST_RUN);
                if (t.ContainsKey(INTERSITIALS_FIRST_RUN)) Lumox.Engine.EngineLog.Warning(OLD_SPELLING_WARNING);
            }
            m_InterstitialsTimeInterval = AdDocumentReader.Read(t, Keys.INTERSTITIALS_TIME_INTERVAL, Defaults.INTERSTITIALS_TIME_INTERVAL);
            m_AdHandlerWaitTime = AdDocumentReader.Read(t, Keys.AD_HANDLER_WAIT_TIME, Defaults.AD_HANDLER_WAIT_TIME);
            m_AdHandlerCleanupTimer = AdDocumentReader.Read(t, Keys.AD_HANDLER_CLEAN_TIMER, Defaults.AD_HANDLER_CLEAN_TIMER);
            // A missing key keeps the entries already loaded, while a key with a null value goes
            // through ReadLocations and resets them to the default.
            if (t.ContainsKey(Keys.LOCATIONS)) m_Locations = ReadLocations(t[Keys.LOCATIONS]);
            m_AlwaysShowLocations = ReadTexts(t, Keys.ALWAYS_SHOW_LOCATIONS, m_AlwaysShowLocations);
            m_IgnoreTimeLocations = ReadTexts(t, Keys.IGNORE_TIME_LOCATIONS, m_IgnoreTimeLocations);
            m_IgnoreFrequencies = ReadTexts(t, Keys.IGNORE_FREQUENCIES, m_IgnoreFrequencies);
            m_Parameters = ReadTexts(t, Keys.PARAMETERS, m_Parameters);
        }

        /// <summary>
        /// Accepts a list or a table of entries; null or any other shape, such as a plain text,
        /// gives the default entry.
        /// </summary>
        static IReadOnlyList<AdConfig.AdEntry> ReadLocations(object? value)
        {
            switch (value)
            {
                case null: return Defaults.LOCATIONS;
                // ToList converts once, so repeated reads of Locations give the same entry objects
                // instead of building new ones. List order is kept, which matters because it
                // settles ties between equal priorities.
                case IList list: return list.Cast<object?>().Select(AdConfig.AdEntry.FromHashtable).ToList();
                case IDictionary table:
                    // The error asks for the document to be changed, but the entries are still
                    // loaded. Table keys are dropped, and a Hashtable gives no fixed order, so
                    // ties in priority may fall differently.
                    Denimbo.LogError(LOCATIONS_TABLE_ERROR);
                    return table.Values.Cast<object?>().Select(AdConfig.AdEntry.FromHashtable).ToList();
                default: return Defaults.LOCATIONS;
            }
        }

        /// <summary>
        /// The earlier list survives both a missing key and a value for which Texts returns null.
        /// </summary>
        static IReadOnlyList<string> ReadTexts(Hashtable t, string key, IReadOnlyList<string> earlier) =>
            t.ContainsKey(key) ? AdDocumentReader.Texts(t[key]) ?? earlier : earlier;
    }
}
