/*
 * Decides whether an ad network may show an ad at a location, and hands the accepted entries to an
 * AdHandler. RegisterService creates the wrapper and loads its document, and Initialize does
 * nothing until the server has answered. A show runs ServiceRules, then LocationRules over a
 * shrinking candidate list, and reaches HandleAd only when the result is SUCCESS. Preloads go
 * through PreloadGuards instead of those rules. Subclasses supply the handler by overriding
 * CreateInstance, and the methods share m_Configuration, m_CurrentAdHandler and m_LocationTimer.
 */
using System.Collections.Immutable;
using System.Text;
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.Settings.Configurations;

namespace NimboWorks.Advertisements
{
    /// <summary>
    /// The base of every ad-network wrapper: its own document, the show rules (a bit set of failed rules), the
    /// per-location timer, the cache map, and the handler that carries out one preload or display.
    /// </summary>
    public class AdWrapper
    {
        public const double SECONDS_IN_A_HOUR = 3600.0;
        /// <summary>
        /// Serves only as a grouping key in UpdateAdCacheStatus for entries without an id; the
        /// entry's own Id is left as it is.
        /// </summary>
        public const string DEFAULT_PLACEMENT_ID = "default_id";

        /// <summary>
        /// Failures are combined with a bitwise or, so a disabled service without internet gives 1
        /// | 2 = 3. SUCCESS is zero and must be tested with ==, because masking with it gives zero
        /// for any result. A new rule needs an unused power of two, and a bit without a line in
        /// s_ResultLines adds nothing to the warning text.
        /// </summary>
        [Flags]
        public enum eShowInterstitialResult
        {
            SUCCESS = 0,
            ADVERTISEMENT_DISABLED = 1,
            INTERNET_UNREACHABLE = 2,
            FIRST_LAUNCH_CHECK_FAILED = 4,
            SHOW_BEFORE_FREE_LOOP_FAILED = 8,
            NO_ADS_IN_LOCATION_ENABLED = 16,
            LOCATION_PREFIX_UNDEFINED = 32,
            PROMO_TOGGLE_DISABLED = 64,
            GLOBAL_TIMER_FAILED = 128,
            FREQUENCY_CHECK_FAILED = 256,
            AD_TIMER_FAILED = 512,
            REQUIRED_KEY_CHECK_FAILED = 1024,
            CONDITIONAL_LOCATION_SHOWN = 2048,
            AD_SERVICE_TIMER_FAILED = 4096,
        }

        /// <summary>
        /// Entries start as UNKNOWN in LoadAdIdsForCache and change when a handler reports through
        /// OnCacheRefreshCompleted.
        /// </summary>
        public enum eCacheStatus
        {
            UNKNOWN = 0,
            SUCCESS = 1,
            FAILED = 2,
        }

        // the order in which the failed rules' lines are written
        static readonly ImmutableArray<(eShowInterstitialResult Bit, Func<string, string, string> Line)> s_ResultLines =
        [
            (eShowInterstitialResult.ADVERTISEMENT_DISABLED, static (_, _) => "Disabled"),
            (eShowInterstitialResult.INTERNET_UNREACHABLE, static (_, _) => "Internet not Reachable"),
            (eShowInterstitialResult.FIRST_LAUNCH_CHECK_FAILED, static (l, _) => "Location " + l + " failed not first launch"),
            (eShowInterstitialResult.SHOW_BEFORE_FREE_LOOP_FAILED, static (l, _) => "Location " + l + " failed free loop not completed"),
            (eShowInterstitialResult.NO_ADS_IN_LOCATION_ENABLED, static (l, _) => "Location " + l + " does not have any Ads Enabled"),
            (eShowInterstitialResult.LOCATION_PREFIX_UNDEFINED, static (l, p) => "Location " + l + " exists but does not have the Location Prefix " + p + " defined"),
            (eShowInterstitialResult.PROMO_TOGGLE_DISABLED, static (l, _) => "Location " + l + " exists but Advertisements are disabled by PROMO_TOGGLE and Location is not Whitelisted (add isWhitelisted = true to location config see: AdConfig)"),
            (eShowInterstitialResult.GLOBAL_TIMER_FAILED, static (l, _) => "Location " + l + " failed Global Timer Check (LastInterstitialTime time is < InterstitialsTimeInterval."),
            (eShowInterstitialResult.FREQUENCY_CHECK_FAILED, static (l, _) => "Location " + l + " failed Frequency check"),
            (eShowInterstitialResult.AD_SERVICE_TIMER_FAILED, static (l, _) => "Location " + l + " failed Ad Service Timer Check"),
            (eShowInterstitialResult.AD_TIMER_FAILED, static (l, _) => "Location " + l + " failed Ad Timer Check (TIMED_LOCATIONS contains Locations, time is < SecondsBetweenInterstitial."),
            (eShowInterstitialResult.REQUIRED_KEY_CHECK_FAILED, static (l, _) => "Location " + l + " failed Required Keys check."),
        ];

        /// <summary>
        /// Stays null while GetWrapperConfiguration returns null. The rules treat a null document
        /// like a disabled one, and a later CreateConfiguration call tries again.
        /// </summary>
        protected AdWrapperConfiguration? m_Configuration;
        /// <summary>
        /// Empty until OnWrapperLoaded builds it from the module key, so each module key has its
        /// own first-launch record.
        /// </summary>
        protected string FIRST_LAUNCH_KEY = string.Empty;
        protected string m_ModuleKey = "AdWrapper";
        /// <summary>
        /// Maps a location to the Unix second at which HandleAd last started an ad there.
        /// TimerCheck reads it, and a location without an entry has no wait.
        /// </summary>
        protected readonly Dictionary<string, double> m_LocationTimer = new(StringComparer.Ordinal);
        protected bool m_IsFirstLaunch = true;
        protected bool m_IsInitialized;
        protected bool m_IsAdFeaturesInitialized;
        /// <summary>
        /// Set by the first server answer and not cleared here; Initialize refuses to run before it
        /// is true.
        /// </summary>
        protected bool m_IsUpdatedFromServer;
        protected readonly Dictionary<AdConfig.AdEntry, eCacheStatus> m_CacheMap = new();
        /// <summary>
        /// May be null or refer to a handler that is no longer alive, so test it with IsAlive
        /// before relying on it.
        /// </summary>
        protected AdHandler? m_CurrentAdHandler;
        protected AdRewardInfo? m_RewardInfo;

        public string ModuleKey => m_ModuleKey;
        public bool Initialized => m_IsInitialized;
        public bool IsFirstLaunch => m_IsFirstLaunch;
        public bool IsUpdatedFromServer => m_IsUpdatedFromServer;
        /// <summary>
        /// Another spelling over the same field, which StartCacheStatusCheck reads; setting it
        /// changes m_IsAdFeaturesInitialized directly.
        /// </summary>
        public bool m_IsAdFeaturesIntialized { get => m_IsAdFeaturesInitialized; set => m_IsAdFeaturesInitialized = value; }
        public AdWrapperConfiguration? Configuration => m_Configuration;
        public AdRewardInfo? AdRewardInfo => m_RewardInfo;
        public IReadOnlyDictionary<AdConfig.AdEntry, eCacheStatus> CacheMap => m_CacheMap;
        public IReadOnlyDictionary<string, double> LocationTimer => m_LocationTimer;

        /// <summary>The current handler, made when absent.</summary>
        public AdHandler? CurrentInstance
        {
            // Can still return null, because the base CreateInstance makes nothing.
            get
            {
                if (!m_CurrentAdHandler.IsAlive()) CreateInstance();
                return m_CurrentAdHandler;
            }
        }

        /// <summary>The current handler if any, without making one.</summary>
        public AdHandler? CurrentHandler => m_CurrentAdHandler.IsAlive() ? m_CurrentAdHandler : null;

        /// <summary>
        /// The module key is set in the object initializer because OnWrapperLoaded builds the save
        /// key from it. Registration comes before the document is loaded, so the wrapper is already
        /// known to AdvertisementHelper when a server answer arrives. A key that the helper refuses
        /// gives null, and no wrapper is created.
        /// </summary>
        public static T? RegisterService<T>(string moduleKey) where T : AdWrapper, new()
        {
            if (!AdvertisementHelper.CanRegisterService(moduleKey))
            {
                AdvertisementConsole.LogError(moduleKey + " is Attempting the register twice");
                return null;
            }
            var wrapper = new T { m_ModuleKey = moduleKey };
            AdvertisementHelper.RegisterAdvertisement(wrapper, moduleKey);
            wrapper.OnWrapperLoaded();
            wrapper.CreateConfiguration();
            return wrapper;
        }

        /// <summary>
        /// Reuses the current handler only when it is alive and already a T. Otherwise it adds a T
        /// to a new scene object named after the upper-case module key and makes that the current
        /// handler. An override of CreateInstance can call this to get its component.
        /// </summary>
        protected T GetHandlerInstance<T>() where T : AdHandler
        {
            if (m_CurrentAdHandler.IsAlive() && m_CurrentAdHandler is T current) return current;
            var so = new SceneObject(m_ModuleKey.ToUpperInvariant() + AdHandler.HANDLER_PREFIX);
            var handler = so.AddComponent<T>();
            m_CurrentAdHandler = handler;
            return handler;
        }

        /// <summary>
        /// A wrapper type that is not registered counts as not initialized.
        /// </summary>
        public static bool IsInitialized<T>() where T : AdWrapper => AdvertisementHelper.GetAdWrapper<T>()?.Initialized ?? false;

        /// <summary>
        /// Load falls back to true when the key has never been saved, and false is then stored at
        /// once, so this run sees a first launch and the next one does not. Without a SaveManager
        /// nothing is read or stored, and m_IsFirstLaunch keeps its initial true.
        /// </summary>
        protected virtual void OnWrapperLoaded()
        {
            FIRST_LAUNCH_KEY = m_ModuleKey + "_FirstLaunch";
            if (SaveManager.IsInstanceNull) return;
            m_IsFirstLaunch = SaveManager.Instance.Load(FIRST_LAUNCH_KEY, true);
            SaveManager.Instance.Save(FIRST_LAUNCH_KEY, false);
        }

        /// <summary>
        /// Returning null leaves the wrapper without a document: it subscribes to no server answer,
        /// and the service rules report it as disabled.
        /// </summary>
        protected virtual AdWrapperConfiguration? GetWrapperConfiguration() => null;

        /// <summary>
        /// Can be called repeatedly: once a document exists, later calls return at once.
        /// OnInternetStatusChanged depends on that when the network comes back.
        /// </summary>
        protected virtual void CreateConfiguration()
        {
            if (m_Configuration is not null) return;
            m_Configuration = GetWrapperConfiguration();
            if (m_Configuration is null) return;
            // Removing the handler before adding it keeps a single subscription even if the same
            // document object is handed out twice. Subscribing comes before Load so that an answer
            // raised during Load is not missed.
            m_Configuration.ServerResponseReceived -= OnResponseReceivedFromServer;
            m_Configuration.ServerResponseReceived += OnResponseReceivedFromServer;
            m_Configuration.Load();
        }

        /// <summary>
        /// Raises the flag before calling InitializeServices, since Initialize returns early while
        /// the flag is false. If the helper is not initialized yet, only the flag is kept for
        /// later.
        /// </summary>
        protected virtual void OnResponseReceivedFromServer(DynamicConfiguration configuration)
        {
            AdvertisementConsole.LogSuccess("Server response received for: " + m_ModuleKey);
            m_IsUpdatedFromServer = true;
            if (AdvertisementHelper.Initialized) AdvertisementHelper.InitializeServices();
        }

        /// <summary>
        /// Does nothing before the server answer or on a second call, so the reachability callback
        /// is registered once for each wrapper.
        /// </summary>
        public virtual void Initialize()
        {
            if (m_IsInitialized || !m_IsUpdatedFromServer) return;
            NimboInternetReachability.Instance.RegisterCallback(OnInternetStatusChanged);
            m_IsInitialized = true;
        }

        /// <summary>
        /// Loss of the network is ignored. On its return, CreateConfiguration only has work to do
        /// if no document could be made earlier.
        /// </summary>
        protected virtual void OnInternetStatusChanged(bool reachable)
        {
            if (!reachable) return;
            AdvertisementConsole.LogInfo(m_ModuleKey + " :  Internet is reachable");
            CreateConfiguration();
        }

        /// <summary>
        /// With a missing or disabled document it stops after the log line: no ready status, no
        /// cache check and no preload. UpdateAdCacheStatus is handed over as a delegate, so the
        /// helper decides when the check runs.
        /// </summary>
        public void SetInitComplete()
        {
            AdvertisementConsole.LogSuccess(m_ModuleKey + " : Initialization Complete");
            if (m_Configuration is not { Enabled: true }) return;
            AdvertisementHelper.UpdateReadyStatus();
            AdvertisementHelper.AddServiceToCacheStatusCheck(m_ModuleKey, UpdateAdCacheStatus);
            LoadAdIdsForCache();
            if (m_Configuration.PreloadOnInitialize) PreloadService(null);
        }

        /// <summary>
        /// The answer has three values: true for ready, false for not ready, and null for nothing
        /// to report. These base versions answer false, so a wrapper that keeps them and requires
        /// preloading is stopped in ShowInterstitial with no ads cached when its first entry has
        /// one of the three types.
        /// </summary>
        public virtual bool? IsRewardAdLoaded(string adUnit) => false;
        public virtual bool? IsInterstitialLoaded(string adUnit) => false;
        public virtual bool? IsVideoAdLoaded(string adUnit) => false;
        public virtual bool IsAdsSDK() => true;

        /// <summary>
        /// For callers that want only the verdict; the surviving entries go into a list that is
        /// then dropped.
        /// </summary>
        public eShowInterstitialResult CanShowInterstitial(string location, string locationPrefix, int frequency) =>
            CanShowInterstitial(location, locationPrefix, new List<AdConfig.AdEntry>(), frequency);

        /// <summary>
        /// The candidates list is an output: it is emptied, filled with the enabled entries of this
        /// location, then narrowed in place by LocationRules. After SUCCESS it holds the entries
        /// that may be shown. Location names are compared exactly, including case, and a null
        /// document leaves the list empty.
        /// </summary>
        public virtual eShowInterstitialResult CanShowInterstitial(string location, string locationPrefix, List<AdConfig.AdEntry> candidates, int frequency)
        {
            candidates.Clear();
            if (m_Configuration is not null)
                candidates.AddRange(m_Configuration.Locations.Where(e => e.Enabled && string.Equals(e.Location, location, StringComparison.Ordinal)));
            var result = ServiceRules(eShowInterstitialResult.SUCCESS);
            result = LocationRules(result, location, locationPrefix, candidates, frequency);
            if (result == eShowInterstitialResult.SUCCESS) AdvertisementConsole.LogSuccess(m_ModuleKey + ", CanShowInterstitial : SUCCESS");
            else AdvertisementConsole.LogError(m_ModuleKey + ", CanShowInterstitial : " + result);
            return result;
        }

        /// <summary>
        /// Checks every service rule without stopping, so one result can carry several failures. A
        /// missing document falls back to the strict side: it counts as disabled, disallows ads on
        /// the first run and requires the free loop to be completed.
        /// </summary>
        protected virtual eShowInterstitialResult ServiceRules(eShowInterstitialResult previousResult)
        {
            var result = previousResult;
            var config = m_Configuration;
            if (config is not { Enabled: true }) result |= eShowInterstitialResult.ADVERTISEMENT_DISABLED;
            if (!IsInternetReachable()) result |= eShowInterstitialResult.INTERNET_UNREACHABLE;
            if (m_IsFirstLaunch && !(config?.InterstitialsFirstRun ?? false)) result |= eShowInterstitialResult.FIRST_LAUNCH_CHECK_FAILED;
            if (!(config?.ShowAdsBeforeFreeLoop ?? false) && !AdvertisementHelper.IsFreeLoopCompleted()) result |= eShowInterstitialResult.SHOW_BEFORE_FREE_LOOP_FAILED;
            // Time since the last ad shown through the helper, in seconds. With an interval of 60,
            // 45 seconds fails and exactly 60 passes.
            if (AdUtils.GetSecondsSinceDisplayed(AdvertisementHelper.LastShownTime) < AdvertisementHelper.Configuration.SecondsBetweenInterstitials)
                result |= eShowInterstitialResult.GLOBAL_TIMER_FAILED;
            // Skipped when no service is being processed. The time comes from that service's
            // listener, while the interval comes from this wrapper's document; a missing document
            // counts as an interval of 0.
            if (AdvertisementHelper.CurrentProcessingAdService is { } processing
                && AdUtils.GetSecondsSinceDisplayed(processing.Listener.AdInfo.LastShownTime) < (config?.InterstitialsTimeInterval ?? 0))
                result |= eShowInterstitialResult.AD_SERVICE_TIMER_FAILED;
            return result;
        }

        /// <summary>
        /// Each rule removes entries from the list, and the first one to empty it ends the method.
        /// At most one location bit is therefore added, on top of the service bits already in
        /// previousResult. The order of the rules decides which failure is reported, and an entry
        /// must pass all the filters that apply to survive.
        /// </summary>
        protected virtual eShowInterstitialResult LocationRules(eShowInterstitialResult previousResult, string location, string locationPrefix, List<AdConfig.AdEntry> candidates, int frequency)
        {
            if (candidates.Count == 0) return previousResult | eShowInterstitialResult.NO_ADS_IN_LOCATION_ENABLED;
            if (!string.IsNullOrEmpty(locationPrefix))
            {
                AdvertisementConsole.LogInfo("Requested location Prefix : " + locationPrefix);
                // An entry without a prefix fits any requested one. For a request of "a", entries
                // with prefixes "", "a" and "b" leave the first two. An empty requested prefix
                // skips this filter entirely.
                candidates.RemoveAll(e => !(string.IsNullOrEmpty(e.LocationPrefix) || e.LocationPrefix == locationPrefix));
                if (candidates.Count == 0) return previousResult | eShowInterstitialResult.LOCATION_PREFIX_UNDEFINED;
            }
            // When the user's preference turns advertisements off, whitelisted entries can still
            // be shown.
            if (!UserPreferences.AdvertisementsEnabled)
            {
                candidates.RemoveAll(static e => !e.IsWhiteListed);
                if (candidates.Count == 0) return previousResult | eShowInterstitialResult.PROMO_TOGGLE_DISABLED;
            }
            foreach (var rule in AdvertisementHelper.Configuration.ConditionalLocations)
            {
                // A rule that names no services applies to every wrapper; one that does is skipped
                // unless it names this module key.
                if (rule.ServicesToCheck is { Count: > 0 } services && !services.Contains(m_ModuleKey)) continue;
                // A missing location list becomes an empty one, for which Any is false, so such a
                // rule has no effect.
                bool applies = (rule.LocationsCheckedForCondition ?? new List<string>()).Any(name => AdvertisementStatusHandler.DidShowAdAtLocation(name, rule.ServicesToCheck));
                if (!applies) continue;
                // The skip list is matched against the helper's LocationBeingShown, not the
                // location argument. A match removes the entries that are not whitelisted, and
                // several matching rules leave the same result as one.
                if (rule.SkipDisplayForTheseLocations?.Contains(AdvertisementHelper.LocationBeingShown) == true)
                {
                    candidates.RemoveAll(static e => !e.IsWhiteListed);
                    if (candidates.Count == 0) return previousResult | eShowInterstitialResult.CONDITIONAL_LOCATION_SHOWN;
                }
            }
            // The last three filters judge each entry by its own settings, so entries of one
            // location may differ in frequency, wait time and required keys.
            candidates.RemoveAll(e => !FrequencyCheck(e, frequency, location));
            if (candidates.Count == 0) return previousResult | eShowInterstitialResult.FREQUENCY_CHECK_FAILED;
            candidates.RemoveAll(e => !TimerCheck(e));
            if (candidates.Count == 0) return previousResult | eShowInterstitialResult.AD_TIMER_FAILED;
            candidates.RemoveAll(static e => !e.CheckRequiredKeys());
            if (candidates.Count == 0) return previousResult | eShowInterstitialResult.REQUIRED_KEY_CHECK_FAILED;
            return previousResult;
        }

        /// <summary>
        /// Lets through each attempt that is a multiple of PaidFrequency. With 3, attempts 0, 3 and
        /// 6 pass while 1, 2 and 4 fail; with 1, every attempt passes. A value of 0 means the entry
        /// is not shown, and testing it first also avoids a division by zero.
        /// </summary>
        public virtual bool FrequencyCheck(AdConfig.AdEntry entry, int attemptFrequency, string location)
        {
            int n = entry.PaidFrequency;
            return n != 0 && attemptFrequency % n == 0;
        }

        /// <summary>
        /// An entry passes without a wait if there is no document, if its location is on the ignore
        /// list, or if HandleAd has not stamped that location yet. Otherwise the entry's own
        /// interval must have passed: for a stamp of 1000 and an interval of 30, 1029 fails and
        /// 1030 passes.
        /// </summary>
        public virtual bool TimerCheck(AdConfig.AdEntry entry)
        {
            var ignore = m_Configuration?.IgnoreTimeLocations;
            if (ignore is null) return true;
            string location = entry.Location ?? string.Empty;
            if (ignore.Contains(location) || !m_LocationTimer.TryGetValue(location, out double started)) return true;
            return AdUtils.GetSecondsSinceDisplayed(started) >= entry.SecondsBetweenInterstitials;
        }

        /// <summary>The WARNING text of a failed show: the key, then one line per failed rule.</summary>
        public string DescribeResult(eShowInterstitialResult result, string location, string locationPrefix)
        {
            // The lines follow the table's order, not the bit values. A result of 3 gives the key
            // line, then "Disabled", then "Internet not Reachable"; SUCCESS gives the key line
            // alone.
            var text = new StringBuilder(m_ModuleKey + " : ");
            foreach (var (bit, line) in s_ResultLines)
                if ((result & bit) != 0) text.Append('\n').Append(line(location, locationPrefix));
            return text.ToString();
        }

        /// <summary>
        /// A refusal by the rules or by the cache test reports false to the callback here. Once
        /// HandleAd is reached, the callback is passed on to the handler. The callback may be null.
        /// </summary>
        public virtual void ShowInterstitial(string location, string locationPrefix, float reward, int frequency, Action<bool>? callback)
        {
            AdvertisementConsole.LogInfo(m_ModuleKey + " : Show Location : " + location);
            var candidates = new List<AdConfig.AdEntry>();
            var result = CanShowInterstitial(location, locationPrefix, candidates, frequency);
            if (result != eShowInterstitialResult.SUCCESS)
            {
                AdvertisementConsole.LogWarning(DescribeResult(result, location, locationPrefix));
                callback?.Invoke(false);
                return;
            }
            // Lower priority numbers come first. The sort is stable, so entries with equal
            // priority keep their order in the document.
            var ordered = candidates.OrderBy(static e => e.Priority).ToList();
            // One reward object is reused for later shows, so a reference taken from AdRewardInfo
            // sees its Amount change with the next show.
            m_RewardInfo ??= new AdRewardInfo(null, 0f, null);
            m_RewardInfo.Amount = reward;
            // Called once the rules have passed but before the cache test, so a show that ends
            // with no cached ad has made this call too.
            AdvertisementHelper.MoveToNextService();
            // Only a definite false stops the show; null, meaning nothing was reported, lets it go
            // on. The document cannot be null here, because ServiceRules would have set
            // ADVERTISEMENT_DISABLED.
            if (m_Configuration!.PreloadRequired && CheckAdLoadStatus(ordered) == false)
            {
                // Each candidate gets its own failed display request event, so telemetry shows
                // which entries had nothing cached.
                foreach (var entry in ordered)
                {
                    var e = AdvertisementTelemetry.GetTelemetryEvent(new AdTelemetryData(AdHandler.AD_DISPLAY_REQUEST, entry, m_ModuleKey.ToUpperInvariant(), true, null));
                    e.AddParameter(AdHandler.ERROR_CODE, "NO_AD_CACHED");
                    AdvertisementTelemetry.LogEvent(e);
                }
                AdvertisementConsole.LogError(m_ModuleKey + " : No ads cached");
                callback?.Invoke(false);
                return;
            }
            HandleAd(ordered, callback);
        }

        /// <summary>False when some entry reported not ready, true when every reporting entry was ready, null when none reported.</summary>
        public bool? CheckAdLoadStatus(IReadOnlyList<AdConfig.AdEntry> entries)
        {
            bool? status = null;
            foreach (var entry in entries)
            {
                string id = entry.Id ?? string.Empty;
                // An entry of any other type leaves the status untouched, so a list made up only
                // of such entries gives null.
                switch (AdExtensions.AdTypeOrNone(entry))
                {
                    case AdConfig.AdType.Interstitial: status = IsInterstitialLoaded(id); break;
                    case AdConfig.AdType.Video: status = IsVideoAdLoaded(id); break;
                    case AdConfig.AdType.Reward: status = IsRewardAdLoaded(id); break;
                }
                // One entry that is not ready settles the answer, and the entries after it are not
                // asked.
                if (status == false) break;
            }
            return status;
        }

        /// <summary>
        /// Starts the display and stamps the locations. The old handler reference is cleared first
        /// because GetHandlerInstance would otherwise return the live handler to an override of
        /// CreateInstance that uses it.
        /// </summary>
        protected virtual void HandleAd(IReadOnlyList<AdConfig.AdEntry> ordered, Action<bool>? callback)
        {
            CleanHandlerInstance();
            CreateInstance();
            // With PreloadRequired the ads were already checked for readiness, so display starts
            // directly. Without it they are loaded first and shown from the load callback; a
            // failed load reports false and displays nothing.
            if (m_Configuration!.PreloadRequired)
                m_CurrentAdHandler?.ManageAd(ordered, callback, m_Configuration.TestModeEnabled);
            else
                m_CurrentAdHandler?.ManagePreloadRewardVideo(ordered, success =>
                {
                    AdvertisementConsole.LogInfo("Ad Cache result: " + success);
                    if (!success)
                    {
                        callback?.Invoke(false);
                        return;
                    }
                    // The display gets its own handler instead of the one that has just finished
                    // loading.
                    CleanHandlerInstance();
                    CreateInstance();
                    m_CurrentAdHandler?.ManageAd(ordered, callback, m_Configuration.TestModeEnabled);
                });
            // The stamp is taken once the handler has been started, without waiting for its
            // callback, so the location's wait does not depend on the outcome. Locations on the
            // ignore list are not stamped. Entries of one call share the same time.
            double now = AdUtils.GetUnixTimestamp();
            foreach (var entry in ordered)
                if (!m_Configuration.IgnoreTimeLocations.Contains(entry.Location ?? string.Empty)) m_LocationTimer[entry.Location ?? string.Empty] = now;
            AdvertisementConsole.LogInfo(m_ModuleKey + " :  AdWrapper Handle Ad");
        }

        /// <summary>
        /// Second spelling of the same call. It forwards to the virtual method, so an override of
        /// PreloadAdvertisement serves both.
        /// </summary>
        public void PreLoadAdvertisement(string location, string locationPrefix, int frequency, Action<bool>? callback) =>
            PreloadAdvertisement(location, locationPrefix, frequency, callback);

        /// <summary>
        /// Takes the enabled entries of one location in priority order. The show rules are not run,
        /// and neither the prefix nor the frequency narrows the entries.
        /// </summary>
        public virtual void PreloadAdvertisement(string location, string locationPrefix, int frequency, Action<bool>? callback)
        {
            if (!PreloadGuards(callback)) return;
            AdvertisementConsole.LogInfo("Preload ad for location : " + location + " service : " + m_ModuleKey);
            var entries = m_Configuration!.Locations.Where(e => e.Enabled && e.Location == location).OrderBy(static e => e.Priority).ToList();
            if (entries.Count == 0)
            {
                AdvertisementConsole.LogWarning(m_ModuleKey + " : No locations found");
                callback?.Invoke(false);
                return;
            }
            // Only a definite true skips the load; both false and null go on to request the ads.
            if (CheckAdLoadStatus(entries) == true)
            {
                AdvertisementConsole.LogInfo(m_ModuleKey + " : Ad already loaded call show interstitial : " + location);
                callback?.Invoke(true);
                return;
            }
            HandlePreLoadRewardVideos(entries, callback);
        }

        /// <summary>
        /// Preloads across all locations of the document rather than one, and may be called with a
        /// null callback, as SetInitComplete does.
        /// </summary>
        public virtual void PreloadService(Action<bool>? callback)
        {
            if (!PreloadGuards(callback)) return;
            AdvertisementConsole.LogInfo("Preload ad service : " + m_ModuleKey);
            var taken = new List<AdConfig.AdEntry>();
            foreach (var entry in m_Configuration!.Locations)
            {
                // Locations often share an ad unit, and one request for each pair of id and type
                // is enough. The first enabled entry wins: "a" Interstitial, "a" Interstitial and
                // "a" Video give two requests.
                if (!entry.Enabled || taken.Any(t => t.Id == entry.Id && t.Type == entry.Type)) continue;
                taken.Add(entry);
                AdvertisementConsole.LogInfo(m_ModuleKey + " : is adding location : " + entry.Location + " for preloading");
            }
            if (taken.Count == 0)
            {
                AdvertisementConsole.LogWarning(m_ModuleKey + " : No locations found");
                callback?.Invoke(false);
                return;
            }
            var ordered = taken.OrderBy(static e => e.Priority).ToList();
            if (CheckAdLoadStatus(ordered) == true)
            {
                AdvertisementConsole.LogInfo(m_ModuleKey + " : All ads in service already cached/loaded");
                callback?.Invoke(true);
                return;
            }
            HandlePreLoadRewardVideos(ordered, callback);
        }

        /// <summary>
        /// When this returns false the callback has already received false, so callers must return
        /// without calling it again. When it returns true the document is present, which is what
        /// the callers' null-forgiving access relies on.
        /// </summary>
        bool PreloadGuards(Action<bool>? callback)
        {
            if (m_Configuration is not { Enabled: true })
            {
                AdvertisementConsole.LogWarning(m_ModuleKey + " Modules disabled, Cannot Preload");
                callback?.Invoke(false);
                return false;
            }
            if (!IsInternetReachable())
            {
                AdvertisementConsole.LogWarning(m_ModuleKey + " : Internet not Reachable");
                callback?.Invoke(false);
                return false;
            }
            return true;
        }

        /// <summary>
        /// Starts loading on a fresh handler; from here the callback is the handler's to call.
        /// </summary>
        protected virtual void HandlePreLoadRewardVideos(IReadOnlyList<AdConfig.AdEntry> ordered, Action<bool>? callback)
        {
            CleanHandlerInstance();
            CreateInstance();
            m_CurrentAdHandler?.ManagePreloadRewardVideo(ordered, callback);
        }

        /// <summary>
        /// TryAdd keeps the status of an entry that is already in the map, so calling this again
        /// only adds new entries as UNKNOWN.
        /// </summary>
        public virtual void LoadAdIdsForCache()
        {
            if (m_Configuration is null) return;
            foreach (var entry in m_Configuration.Locations) m_CacheMap.TryAdd(entry, eCacheStatus.UNKNOWN);
        }

        /// <summary>
        /// Adds the entry if it is missing and otherwise replaces its status.
        /// </summary>
        public void OnCacheRefreshCompleted(AdConfig.AdEntry entry, eCacheStatus status) => m_CacheMap[entry] = status;

        /// <summary>
        /// Reloads the entries in the cache map after dropping duplicates. Removed entries leave
        /// CacheMap too, until LoadAdIdsForCache adds them again.
        /// </summary>
        public virtual void RefreshCache()
        {
            var firstOfId = new Dictionary<string, AdConfig.AdEntry>(StringComparer.Ordinal);
            // ToList takes a snapshot, so the removals below do not disturb the sequence being
            // walked.
            foreach (var entry in m_CacheMap.Keys.ToList())
            {
                string id = entry.Id ?? string.Empty;
                if (!firstOfId.TryGetValue(id, out var first)) firstOfId[id] = entry;
                else if (entry.Type == first.Type) m_CacheMap.Remove(entry);
            }
            CleanHandlerInstance();
            CreateInstance();
            if (m_CurrentAdHandler is null) return;
            // Subscribed before loading starts, so that a result reported straight away still
            // reaches the map.
            m_CurrentAdHandler.RefreshCacheCallback += OnCacheRefreshCompleted;
            m_CurrentAdHandler.ManagePreloadRewardVideo(m_CacheMap.Keys.OrderBy(static e => e.Priority).ToList(), null);
        }

        /// <summary>
        /// Decides whether a cache check is due. CheckCacheStatusEverySession skips the interval
        /// test; otherwise an interval of 0 or less turns the check off. Each refusal reports false
        /// to the helper, so it gets an answer either way.
        /// </summary>
        public void UpdateAdCacheStatus()
        {
            var mediation = AdvertisementHelper.Configuration;
            if (!mediation.CheckCacheStatusEverySession)
            {
                if (mediation.HourlyIntervalToCheckCacheStatus <= 0)
                {
                    AdvertisementConsole.LogWarning("Cache status check disabled");
                    AdvertisementHelper.UpdateCacheStatus(false);
                    return;
                }
                // Both times are in seconds, so 64800 seconds since the last check is 18 hours. An
                // interval of 24 refuses that, while exactly 24 hours goes ahead.
                double hours = (AdUtils.GetUnixTimestamp() - AdvertisementHelper.LastCacheStatusCheck) / SECONDS_IN_A_HOUR;
                if (mediation.HourlyIntervalToCheckCacheStatus > hours)
                {
                    AdvertisementConsole.LogWarning("Cache status check failed due to HourlyIntervalToCheckCacheStatus" + hours.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    AdvertisementHelper.UpdateCacheStatus(false);
                    return;
                }
            }
            // Keeps one entry for each id. A later entry replaces the earlier one but keeps its
            // place in the list, and entries without an id all fall together under
            // DEFAULT_PLACEMENT_ID. Unlike PreloadService, the type is not compared and disabled
            // entries are included.
            var byId = new List<KeyValuePair<string, AdConfig.AdEntry>>();
            foreach (var entry in m_Configuration?.Locations ?? Array.Empty<AdConfig.AdEntry>())
            {
                string id = string.IsNullOrEmpty(entry.Id) ? DEFAULT_PLACEMENT_ID : entry.Id;
                int at = byId.FindIndex(p => p.Key == id);
                if (at >= 0) byId[at] = new(id, entry);
                else byId.Add(new(id, entry));
            }
            var ordered = byId.Select(static p => p.Value).OrderBy(static e => e.Location, StringComparer.Ordinal).ToList();
            StartCacheStatusCheck(ordered, AdvertisementHelper.UpdateCacheStatus);
        }

        protected virtual void StartCacheStatusCheck(IReadOnlyList<AdConfig.AdEntry> ordered, Action<bool> callback)
        {
            if (m_IsAdFeaturesInitialized) AdvertisementConsole.LogInfo("Start cache status check");
            else callback(false);
            CreateInstance();
            m_CurrentAdHandler?.ManagePreloadRewardVideo(ordered, callback);
        }

        /// <summary>
        /// Makes no handler here, which is why callers use a null-conditional call or a null check
        /// afterwards. An override should leave its handler in m_CurrentAdHandler, as
        /// GetHandlerInstance does.
        /// </summary>
        public virtual void CreateInstance() { }

        /// <summary>
        /// Reads the field rather than CurrentInstance, which would create a handler just to clean
        /// it up.
        /// </summary>
        public void TriggerTimedCleanUp()
        {
            if (m_CurrentAdHandler.IsAlive()) m_CurrentAdHandler!.StartTimedCleanUp();
        }

        /// <summary>
        /// Drops only the reference; nothing here stops the handler or destroys its scene object.
        /// </summary>
        public void CleanHandlerInstance() => m_CurrentAdHandler = null;

        /// <summary>
        /// A missing reachability instance counts as no internet, so shows and preloads are
        /// refused.
        /// </summary>
        protected static bool IsInternetReachable() => !NimboInternetReachability.IsInstanceNull && NimboInternetReachability.Instance.IsInternetReachable;
    }
}
