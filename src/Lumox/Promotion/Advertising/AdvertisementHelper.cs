/*
 * Takes ad requests, runs them one at a time and tells subscribers how each ended. A request goes
 * through Enqueue and ProcessQueue to Show or Preload, which list the configured services and hand
 * them to wrappers one by one until a callback reports success or the list is empty.
 * m_CurrentProcessingAdService is the slot that marks the helper as busy; ShowInterstitialFinished
 * and FinishedCaching free it and call ProcessQueue again, which keeps the queue moving. Wrappers
 * must be registered before they can be found, and they are initialised only once the
 * configuration's server response has come.
 */
using Lumox.Engine;
using NimboWorks.DataServer;
using NimboWorks.Telemetry;

namespace NimboWorks.Advertisements
{
    /// <summary>
    /// The front door of advertising: the registry of ad services, the request queue (one request at a time, each
    /// trying the configured services in turn), the attempt counters per location, the service rotation, the
    /// re-preload after a display and the interstitials that telemetry events trigger.
    /// </summary>
    public static partial class AdvertisementHelper
    {
        public const string ADVERTISEMENT_INDEX_SAVE_KEY = "ADVERTISEMENT_INDEX";
        public const string LAST_SUCCESSFUL_SERVICE_SAVE_KEY = "LAST_SUCCESSFUL_SERVICE";
        public const string LAST_COUNTRY_INITIALIZED_SAVE_KEY = "_LastCountryInitialized";
        public const string WARNING_FREQUENCY_SAVE_KEY = "AdvertisementWarningFrequency";
        public const string AD_PRIORITY_TYPE_PROPERTY = "AD_PRIORITY_TYPE";

        sealed class State
        {
            /// <summary>
            /// How many places OrderedServices rotates the configured list under CYCLE; saved, so
            /// the rotation goes on in the next run.
            /// </summary>
            public int m_AdServiceIndex;
            public bool m_IsAttemptingToShowAd;
            public bool m_IsProcessCaching;
            public bool m_CacheStatusSucceeded;
            public bool m_InitializeStarted;
            public bool m_InitializeCompleted;
            public string? m_LastCountryInitialized;
            /// <summary>
            /// Also the key IncreaseAttempt counts under, so it must be set before an attempt is
            /// counted.
            /// </summary>
            public string m_LocationBeingShown = string.Empty;
            public string m_LocationBeingCached = string.Empty;
            public string m_LocationPrefix = string.Empty;
            public string m_ViewLocation = string.Empty;
            public string m_SecondaryAdService = string.Empty;
            public string m_LastServedService = string.Empty;
            public AdvertisementHelperConfiguration? m_Configuration;
            public AdConfig.AdType m_CurrentAdType = AdConfig.AdType.Interstitial;
            /// <summary>
            /// Counts of the locations tried since the last reset; IncreaseAttempt merges in the
            /// saved value.
            /// </summary>
            public Dictionary<string, int> m_LocationAttemptCount = new(StringComparer.Ordinal);
            /// <summary>
            /// The services the current request has still to try. Show and preload share it, which
            /// works because only one of them runs at a time.
            /// </summary>
            public Queue<string> m_ListOfAdServices = new();
            public List<KeyValuePair<string, Action>> m_OnStartCacheStatusCheck = new();
            public List<AdService> m_Advertisements = new();
            /// <summary>
            /// The busy slot: while it is set, ProcessQueue starts nothing new.
            /// </summary>
            public AdService? m_CurrentProcessingAdService;
            public double m_LastShownTime;
            public float m_RequestedReward;
            /// <summary>
            /// Opens InitializeServices; until the first server response no wrapper is initialised
            /// from here.
            /// </summary>
            public bool m_OnServerResponseReceived;
            public Action? m_OnAdSuccess;
            public Action? m_OnAdFailure;
            public Action? m_OnAdResult;
            public Action? m_AdvertisementsReady;
            public Action<bool, string>? m_OnPreloadResult;
            public Action<AdRewardInfo.eRewardResult, AdRewardInfo?>? m_OnAdRewardResult;
            public Func<bool> m_IsFreeLoopCompleted = static () => true;
            public Func<bool> m_CanShowAdvertisements = static () => true;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        // ---- events: adding first removes the same callback, so none fires twice

        public static event Action OnAdSuccess { add { S.m_OnAdSuccess -= value; S.m_OnAdSuccess += value; } remove => S.m_OnAdSuccess -= value; }
        public static event Action OnAdFailure { add { S.m_OnAdFailure -= value; S.m_OnAdFailure += value; } remove => S.m_OnAdFailure -= value; }
        public static event Action OnAdResult { add { S.m_OnAdResult -= value; S.m_OnAdResult += value; } remove => S.m_OnAdResult -= value; }
        public static event Action AdvertisementsReady { add { S.m_AdvertisementsReady -= value; S.m_AdvertisementsReady += value; } remove => S.m_AdvertisementsReady -= value; }
        public static event Action<bool, string> OnPreloadResult { add { S.m_OnPreloadResult -= value; S.m_OnPreloadResult += value; } remove => S.m_OnPreloadResult -= value; }
        public static event Action<AdRewardInfo.eRewardResult, AdRewardInfo?> OnAdRewardResult { add { S.m_OnAdRewardResult -= value; S.m_OnAdRewardResult += value; } remove => S.m_OnAdRewardResult -= value; }

        // ---- state read by the other ad classes

        public static AdvertisementHelperConfiguration Configuration
        {
            get
            {
                // The first read creates and loads the configuration, even when Initialize wasn't
                // called, so the result isn't null.
                InitConfigurations();
                return S.m_Configuration!;
            }
        }

        /// <summary>
        /// True from the first server response on, not from the return of Initialize.
        /// </summary>
        public static bool Initialized => S.m_InitializeCompleted;
        public static bool IsAdvertisementEnabled => Configuration.Enabled;
        public static bool IsAttemptingToShowAd => S.m_IsAttemptingToShowAd;
        public static bool IsProcessCaching => S.m_IsProcessCaching;
        public static string LocationBeingShown => S.m_LocationBeingShown;
        public static string LocationBeingCached => S.m_LocationBeingCached;
        public static string LocationPrefix => S.m_LocationPrefix;
        public static string ViewLocation => S.m_ViewLocation;
        public static AdService? CurrentProcessingAdService => S.m_CurrentProcessingAdService;
        public static double LastShownTime => S.m_LastShownTime;
        public static string LastServedService => S.m_LastServedService;
        public static string? LastCountryInitialized => S.m_LastCountryInitialized;
        public static int AdServiceIndex => S.m_AdServiceIndex;
        public static IReadOnlyCollection<string> PendingServices => S.m_ListOfAdServices;
        /// <summary>
        /// AdResultCallback lowers the flag on all services before raising one, so a displayed ad
        /// leaves a single match; null when none has it.
        /// </summary>
        public static AdService? LastSuccessfullAdService => S.m_Advertisements.FirstOrDefault(static s => s.Listener.DidSucceedLastAttempt);
        public static string SecondaryAdService { get => S.m_SecondaryAdService; set => S.m_SecondaryAdService = value ?? string.Empty; }
        public static AdConfig.AdType CurrentAdType { get => S.m_CurrentAdType; set => S.m_CurrentAdType = value; }
        public static bool IsRewardPreloaded => false;
        /// <summary>
        /// A copy, so a caller can loop over it while services are registered.
        /// </summary>
        public static IReadOnlyList<AdService> RegisteredServices => S.m_Advertisements.ToArray();
        public static bool HasAdServicesInRegistry() => S.m_Advertisements.Count > 0;

        /// <summary>
        /// Reads memory only. The saved count comes in with IncreaseAttempt, so a location not yet
        /// tried in this run gives 0.
        /// </summary>
        public static int AttemptCount(string location) => S.m_LocationAttemptCount.TryGetValue(location ?? string.Empty, out int n) ? n : 0;

        // ---- requests

        public static void PreloadAdvertisement(string location) => Enqueue(new AdRequest(new Advertisement(location, 0f, string.Empty), AdRequest.eType.PRELOAD_AD));
        public static void PreLoadInterstitial(string location) => PreloadAdvertisement(location);

        /// <summary>
        /// Gives no result back; the outcome comes through OnAdSuccess or OnAdFailure and then, as
        /// a rule, OnAdResult. Subscribe before calling, since a refusal can be reported before
        /// this returns.
        /// </summary>
        public static void ShowAdvertisement(string location, float reward = 0f, string locationPrefix = "") =>
            Enqueue(new AdRequest(new Advertisement(location, reward, locationPrefix), AdRequest.eType.SHOW_AD));

        public static void ShowInterstitial(string location, float reward = 0f, string locationPrefix = "") => ShowAdvertisement(location, reward, locationPrefix);

        static void Enqueue(AdRequest request)
        {
            // Added before the busy test in ProcessQueue, so a request made while another runs
            // waits in the queue.
            AdRequestQueue.Add(request);
            ProcessQueue();
        }

        public static void ShowTelemetryInterstitial(string eventName, string locationPrefix)
        {
            // An ad's own impression event is left out, so showing an ad can't trigger the next
            // one through telemetry.
            if (string.IsNullOrEmpty(eventName) || eventName == AdHandler.AD_IMPRESSION) return;
            var config = Configuration;
            if (!config.Enabled || !config.ListOfEnabledTelemetryLocations.Contains(eventName)) return;
            AdvertisementConsole.LogInfo("ShowTelemetryInterstitial");
            // The event name serves as the ad location, so its attempts are counted under that
            // name.
            ShowAdvertisement(eventName, 0f, locationPrefix);
        }

        public static bool CanShowAdvertisement(string location)
        {
            // Asks without counting an attempt. The answer is true as soon as one configured
            // wrapper says it could show; services are asked in registration order, not in the
            // order a request would try them.
            var config = Configuration;
            if (!config.Enabled || config.ListOfDisabledLocations.Contains(location) || config.AdServices.Count == 0) return false;
            int frequency = AttemptCount(location);
            if (S.m_CurrentProcessingAdService is { } busy)
            {
                // A busy helper answers false and asks the working wrapper for its timed clean-up,
                // as ProcessQueue does.
                busy.Advertisement.TriggerTimedCleanUp();
                return false;
            }
            foreach (var service in S.m_Advertisements)
            {
                if (!config.AdServices.Contains(service.ServiceName)) continue;
                AdvertisementConsole.LogInfo("CanShowAdvertisement AdService " + service.ServiceName);
                if (service.Advertisement.CanShowInterstitial(location, S.m_LocationPrefix, frequency) == AdWrapper.eShowInterstitialResult.SUCCESS) return true;
            }
            return false;
        }

        public static void PreloadService(string? serviceName)
        {
            if (string.IsNullOrEmpty(serviceName)) return;
            // Upper-cased because the lookup compares names exactly; an unknown name does nothing.
            GetAdServiceFromName(serviceName.ToUpperInvariant())?.Advertisement.PreloadService(null);
        }

        public static void PreloadAllServices()
        {
            foreach (var service in S.m_Advertisements.ToArray()) service.Advertisement.PreloadService(null);
        }

        // ---- registration

        public static void RegisterAdvertisement(AdWrapper wrapper, string serviceName)
        {
            // Names should be registered in upper case: show and preload upper-case the configured
            // name before the exact lookup, so "Abc" would not be found as "ABC".
            ArgumentNullException.ThrowIfNull(wrapper);
            AdvertisementConsole.LogSuccess("Register AdService " + serviceName);
            var service = new AdService(serviceName, wrapper, new AdStatusListener(serviceName), 0);
            // A second registration under the same name takes the first one's place in the list,
            // with a new listener, so the earlier success flag is gone.
            int at = S.m_Advertisements.FindIndex(s => s.ServiceName == serviceName);
            if (at >= 0) S.m_Advertisements[at] = service;
            else S.m_Advertisements.Add(service);
        }

        public static bool CanRegisterService(string serviceName) => GetAdServiceFromName(serviceName) is null;

        public static AdService? GetAdServiceFromName(string? serviceName) => S.m_Advertisements.FirstOrDefault(s => s.ServiceName == serviceName);

        public static T? GetAdWrapper<T>() where T : AdWrapper
        {
            // Takes the first wrapper of type T or a type derived from it, in registration order;
            // null, with a logged error, when there is none.
            foreach (var service in S.m_Advertisements)
                if (service.Advertisement is T wrapper) return wrapper;
            AdvertisementConsole.LogError("The AdWrapper " + typeof(T).FullName + " attempting to be obtainned is null");
            return null;
        }

        /// <summary>
        /// Looks at the whole registry, including services the configuration doesn't name.
        /// </summary>
        public static bool IsUsing3rdPartySDK() => S.m_Advertisements.Any(static s => s.Advertisement.IsAdsSDK());
        public static bool IsUsingAdsSDKs(bool includeEnabled) => IsUsing3rdPartySDK();

        // ---- start-up

        public static void Initialize()
        {
            // A repeated call is logged and changes nothing; ResetAll lowers the guard again.
            if (S.m_InitializeStarted)
            {
                AdvertisementConsole.LogError("Initialization request already made");
                return;
            }
            // Raised before the reachability callback is registered, because that callback calls
            // Initialize too.
            S.m_InitializeStarted = true;
            AdvertisementConsole.Load();
            NimboInternetReachability.Instance.RegisterCallback(OnInternetStatusChanged);
            if (!SaveManager.IsInstanceNull)
            {
                var save = SaveManager.Instance;
                // The current country is the fallback, so a first run with nothing saved doesn't
                // look like a change of country.
                S.m_LastCountryInitialized = save.Load(LAST_COUNTRY_INITIALIZED_SAVE_KEY, DataServerClient.ClientCountryCode);
                S.m_AdServiceIndex = save.Load(ADVERTISEMENT_INDEX_SAVE_KEY, 0);
                S.m_LastServedService = save.Load(LAST_SUCCESSFUL_SERVICE_SAVE_KEY, string.Empty);
            }
            else S.m_LastCountryInitialized = DataServerClient.ClientCountryCode;
            AdvertisementTelemetry.LoadAdWatchedCount();
            // Comes after the saved country is read, because the server response runs
            // CheckCountryChange, which compares with it.
            InitConfigurations();
        }

        static void InitConfigurations()
        {
            if (S.m_Configuration is not null) return;
            S.m_Configuration = NimboWorks.Configurations.DynamicConfiguration.Create<AdvertisementHelperConfiguration>();
            // The field is already set before Load, so a response raised inside Load passes the
            // reference test in OnResponseReceivedFromServer, and reading Configuration there
            // doesn't create a second one.
            S.m_Configuration.ServerResponseReceived -= OnResponseReceivedFromServer;
            S.m_Configuration.ServerResponseReceived += OnResponseReceivedFromServer;
            S.m_Configuration.Load();
        }

        static void OnResponseReceivedFromServer(NimboWorks.Configurations.DynamicConfiguration configuration)
        {
            // A response from a configuration that ResetAll has dropped is ignored.
            if (!ReferenceEquals(configuration, S.m_Configuration)) return;
            S.m_OnServerResponseReceived = true;
            // Must run before UpdateUnderageStatus below: a new country removes the birth year,
            // and the verdict has to be worked out from what is left.
            CheckCountryChange(DataServerClient.ClientCountryCode);
            if (!S.m_InitializeCompleted)
            {
                S.m_InitializeCompleted = true;
                AdvertisementConsole.LogInfo("Did Initialize AdvertisemetHelper");
            }
            NimboTelemetry.SetUserProperty(AD_PRIORITY_TYPE_PROPERTY, Configuration.AdPriorityType.ToString());
            if (!SaveManager.IsInstanceNull) UpdateUnderageStatus();
            InitializeServices();
        }

        static void OnInternetStatusChanged(bool reachable)
        {
            if (!reachable) return;
            AdvertisementConsole.LogInfo("AdvertisementHelper : Internet is reachable");
            // Once started, this call only logs; InitializeServices then does the work, retrying
            // services that are still not initialised.
            Initialize();
            InitializeServices();
        }

        public static void InitializeServices()
        {
            // Can be called at any time: it does nothing before the server response, and later
            // skips wrappers already initialised.
            if (S.m_Configuration is null || !S.m_OnServerResponseReceived) return;
            foreach (var name in S.m_Configuration.AdServices.ToArray())
                if (GetAdServiceFromName(name) is { } service && !service.Advertisement.Initialized) service.Advertisement.Initialize();
        }

        public static void UpdateReadyStatus()
        {
            var configured = Configuration.AdServices;
            foreach (var service in S.m_Advertisements)
            {
                // Only services both registered and configured count; the first one not ready ends
                // the check. When all are ready the event fires on each call, not just once.
                if (!configured.Contains(service.ServiceName) || service.Advertisement.Initialized) continue;
                AdvertisementConsole.LogError(service.ServiceName + " : is not ready to be used");
                return;
            }
            AdvertisementConsole.LogSuccess("All services initialized");
            S.m_AdvertisementsReady?.Invoke();
        }

        // ---- the queue

        public static void ProcessQueue()
        {
            // The request stays queued while a service is at work. It is picked up when that
            // service finishes and the slot is freed; the timed clean-up is asked for in case it
            // doesn't.
            if (S.m_CurrentProcessingAdService is { } busy)
            {
                AdvertisementConsole.LogError("AdvertisementHelper is busy processing ad service : " + busy.ServiceName + " Current status is : " + busy.Listener.Status);
                busy.Advertisement.TriggerTimedCleanUp();
                return;
            }
            var request = AdRequestQueue.Get();
            if (request?.Ad is not { } ad)
            {
                AdvertisementConsole.LogInfo("No request in Queue");
                return;
            }
            AdvertisementConsole.LogInfo("Process next request in Queue " + request.Type);
            if (request.Type == AdRequest.eType.PRELOAD_AD) Preload(ad);
            else Show(ad);
        }

        static void Preload(Advertisement ad)
        {
            S.m_LocationBeingCached = ad.Location;
            if (!Configuration.Enabled) return;
            // A new queue per request, so the order reflects the rotation and last success at this
            // moment.
            S.m_ListOfAdServices = new Queue<string>(OrderedServices());
            PreloadNextService();
        }

        static void PreloadNextService()
        {
            if (S.m_ListOfAdServices.Count == 0)
            {
                // No service is left, so the preload ends here; each failure has already been
                // reported by PreloadCallback.
                FinishedCaching();
                return;
            }
            string name = S.m_ListOfAdServices.Dequeue().ToUpperInvariant();
            S.m_CurrentProcessingAdService = string.IsNullOrEmpty(name) ? null : GetAdServiceFromName(name);
            // Keeps AddServiceToCacheStatusCheck from starting a trial in the middle of a preload.
            S.m_IsProcessCaching = true;
            if (S.m_CurrentProcessingAdService is { } service)
            {
                service.Listener.SendServiceStatus(AdStatusListener.eAdvertisementServiceStatus.AD_CACHE_REQUESTED);
                service.Advertisement.PreloadAdvertisement(S.m_LocationBeingCached, string.Empty, 0, PreloadCallback);
            }
            else
            {
                AdvertisementConsole.LogWarning("Unable to preload ad service: ");
                // A name without a registered service counts as a failed try, so the chain goes on
                // to the next one.
                PreloadCallback(false);
            }
        }

        static void PreloadCallback(bool success)
        {
            AdvertisementConsole.LogInfo("Ad Cache result: " + success);
            // Fires once per service tried: if A fails and B succeeds, subscribers get false and
            // then true for the same location. It must run before FinishedCaching clears that
            // location.
            S.m_OnPreloadResult?.Invoke(success, S.m_LocationBeingCached);
            if (success) FinishedCaching();
            else PreloadNextService();
        }

        public static void FinishedCaching()
        {
            S.m_LocationBeingCached = string.Empty;
            // The handler is cleaned while the slot still points to its service. ProcessQueue
            // comes last because it starts nothing while the slot is taken.
            S.m_CurrentProcessingAdService?.Advertisement.CleanHandlerInstance();
            S.m_CurrentProcessingAdService = null;
            S.m_IsProcessCaching = false;
            S.m_ListOfAdServices.Clear();
            ProcessQueue();
        }

        static void Show(Advertisement ad)
        {
            AdvertisementConsole.LogInfo("Show Interstitial");
            var config = Configuration;
            if (!config.Enabled)
            {
                AdvertisementConsole.LogError("IsAdvertisementEnabled");
                EndInFailure();
                return;
            }
            if (S.m_CurrentProcessingAdService is { } busy)
            {
                AdvertisementConsole.LogError("Advertisement helper is busy, status = " + busy.Listener.Status);
                busy.Advertisement.TriggerTimedCleanUp();
                // Reports the failure without ShowInterstitialFinished, which would free the slot
                // of the service still at work and wipe its state.
                S.m_OnAdFailure?.Invoke();
                return;
            }
            if (config.ListOfDisabledLocations.Contains(ad.Location))
            {
                AdvertisementConsole.LogError("Location Disabled in AdvertisementHelper Config");
                EndInFailure();
                return;
            }
            if (NimboInternetReachability.IsInstanceNull || !NimboInternetReachability.Instance.IsInternetReachable)
            {
                AdvertisementConsole.LogError("Internet not reachable");
                EndInFailure();
                return;
            }
            // Remembers the view the request started in. ShowAd compares it before each service,
            // so the chain ends in failure once the player has moved to another view.
            S.m_ViewLocation = CurrentViewName() ?? string.Empty;
            AdvertisementConsole.LogInfo("Get Service List");
            S.m_ListOfAdServices = new Queue<string>(OrderedServices());
            if (S.m_ListOfAdServices.Count == 0)
            {
                S.m_ViewLocation = string.Empty;
                EndInFailure();
                return;
            }
            // Set only after the checks above, so a refused request doesn't count as an attempt.
            S.m_LocationBeingShown = ad.Location;
            S.m_LocationPrefix = ad.LocationPrefix;
            S.m_IsAttemptingToShowAd = true;
            // Counts once per request, not per service, and needs the location set above as its
            // key.
            IncreaseAttempt();
            S.m_RequestedReward = ad.RewardValue;
            ShowAd();
        }

        static string? CurrentViewName() => FlowManager.IsInstanceNull ? null : FlowManager.Instance.CurrentView?.SceneObject.Name;

        static void ShowAd()
        {
            AdvertisementConsole.LogInfo("Show Ad");
            string? view = CurrentViewName();
            // Reached for the first service and again after each failure; an empty queue here
            // means that all of them failed.
            if (S.m_ListOfAdServices.Count == 0 || view is null || view != S.m_ViewLocation)
            {
                AdvertisementConsole.LogError("Run out of Ads to show: CurrentView is NULL: " + (view is null ? "True" : "False"));
                EndInFailure();
                return;
            }
            string name = S.m_ListOfAdServices.Dequeue();
            // Asked again before each service, and a refusal ends the whole request instead of
            // passing to the next service.
            if (!CanShowAdvertisements())
            {
                AdvertisementConsole.LogError("Can Show Advertisements is False");
                EndInFailure();
                return;
            }
            // Includes the current attempt, and stays the same for each service tried within this
            // request.
            int frequency = AttemptCount(S.m_LocationBeingShown);
            name = name.ToUpperInvariant();
            S.m_CurrentProcessingAdService = string.IsNullOrEmpty(name) ? null : GetAdServiceFromName(name);
            if (S.m_CurrentProcessingAdService is { } service)
            {
                AdvertisementConsole.LogInfo("Advertisement Show: " + service.ServiceName);
                // Sent before the call, since the wrapper may report its result before
                // ShowInterstitial returns.
                service.Listener.SendServiceStatus(AdStatusListener.eAdvertisementServiceStatus.AD_DISPLAY_REQUESTED);
                service.Advertisement.ShowInterstitial(S.m_LocationBeingShown, S.m_LocationPrefix, S.m_RequestedReward, frequency, AdResultCallback);
            }
            else
            {
                AdvertisementConsole.LogWarning("Ad Service " + name + " doesn't exist in AdvertisementHelper Module");
                // A missing service is treated like a failed display, so ShowAd goes on with the
                // next name.
                AdResultCallback(false);
            }
        }

        static void AdResultCallback(bool success)
        {
            AdvertisementConsole.LogInfo("Ad display result : " + success);
            if (!success)
            {
                // Tries the next service; subscribers hear of a failure only when the request as a
                // whole ends.
                ShowAd();
                return;
            }
            // Relies on the slot still holding the service that displayed the ad, so it must be
            // read before ShowInterstitialFinished empties it.
            var served = S.m_CurrentProcessingAdService!;
            S.m_LastServedService = served.ServiceName;
            if (!SaveManager.IsInstanceNull) SaveManager.Instance.Save(LAST_SUCCESSFUL_SERVICE_SAVE_KEY, S.m_LastServedService);
            // Leaves the flag on the served service alone; OrderedServices uses it to avoid
            // starting with the same service next time.
            foreach (var service in S.m_Advertisements) service.Listener.DidSucceedLastAttempt = false;
            served.Listener.DidSucceedLastAttempt = true;
            S.m_LastShownTime = AdUtils.GetUnixTimestamp();
            // Copied because ShowInterstitialFinished clears the field, and the preload below
            // needs the location.
            string shown = S.m_LocationBeingShown;
            S.m_OnAdSuccess?.Invoke();
            ShowInterstitialFinished();
            // Fetches the next ad for the same location. If finishing has already started a
            // waiting request, this one queues behind it.
            PreloadAdvertisement(shown);
        }

        static void EndInFailure()
        {
            // Subscribers get OnAdFailure first and OnAdResult second, the same order as after a
            // success.
            S.m_OnAdFailure?.Invoke();
            ShowInterstitialFinished();
        }

        public static void ShowInterstitialFinished()
        {
            S.m_IsAttemptingToShowAd = false;
            S.m_ListOfAdServices.Clear();
            S.m_LocationBeingShown = string.Empty;
            S.m_CurrentAdType = AdConfig.AdType.None;
            // The slot is emptied before OnAdResult fires, so a subscriber that asks for another
            // ad finds the helper free. The final ProcessQueue picks up requests that were
            // waiting.
            S.m_CurrentProcessingAdService?.Advertisement.CleanHandlerInstance();
            S.m_CurrentProcessingAdService = null;
            S.m_RequestedReward = 0;
            S.m_OnAdResult?.Invoke();
            ProcessQueue();
        }

        /// <summary>The configured services in order, rotated under CYCLE.</summary>
        static List<string> OrderedServices()
        {
            var config = Configuration;
            var names = config.AdServices.ToList();
            // The early return for an empty list also protects the reads of names[0] below.
            if (config.AdPriorityType != AdvertisementHelperConfiguration.PriorityType.CYCLE || names.Count == 0) return names;
            // Moves the front name to the end once per step: A, B, C with index 1 becomes B, C, A.
            // An index beyond the count simply goes round again.
            for (int i = 0; i < S.m_AdServiceIndex; i++)
            {
                names.Add(names[0]);
                names.RemoveAt(0);
            }
            // If the front service displayed the last ad it goes to the end: B, C, A becomes C, A,
            // B when B succeeded last.
            if (GetAdServiceFromName(names[0]) is { Listener.DidSucceedLastAttempt: true })
            {
                names.Add(names[0]);
                names.RemoveAt(0);
            }
            return names;
        }

        public static void MoveToNextService()
        {
            var config = Configuration;
            if (config.AdPriorityType != AdvertisementHelperConfiguration.PriorityType.CYCLE) return;
            S.m_AdServiceIndex++;
            // Wraps at the end: with three services the index runs 0, 1, 2, 0. A shortened or
            // empty service list also brings it back to 0.
            if (S.m_AdServiceIndex >= config.AdServices.Count) S.m_AdServiceIndex = 0;
            if (!SaveManager.IsInstanceNull) SaveManager.Instance.Save(ADVERTISEMENT_INDEX_SAVE_KEY, S.m_AdServiceIndex);
        }

        public static void AdRewardResult(AdRewardInfo.eRewardResult result)
        {
            // Needs the slot, so the reward must be reported before ShowInterstitialFinished
            // empties it; with no service at work nothing is raised.
            if (S.m_CurrentProcessingAdService is { } service) S.m_OnAdRewardResult?.Invoke(result, service.Advertisement.AdRewardInfo);
        }

        // ---- attempt counters and country

        public static int IncreaseAttempt()
        {
            // Counts for whatever location is being shown, which is why the method takes no
            // argument.
            string key = S.m_LocationBeingShown;
            if (!S.m_LocationAttemptCount.ContainsKey(key)) S.m_LocationAttemptCount[key] = 0;
            // The saved count wins over the one in memory, which is only the fallback: a saved 4
            // becomes 5 in both places.
            int value = SaveManager.IsInstanceNull ? S.m_LocationAttemptCount[key] : SaveManager.Instance.Load(key, S.m_LocationAttemptCount[key]);
            value++;
            S.m_LocationAttemptCount[key] = value;
            if (!SaveManager.IsInstanceNull) SaveManager.Instance.Save(key, value);
            return value;
        }

        public static void ResetAttemptCount()
        {
            // Covers the locations counted since the last reset, and removes each from memory and
            // from the save. The copied keys let the loop delete as it goes.
            foreach (var key in S.m_LocationAttemptCount.Keys.ToArray())
            {
                S.m_LocationAttemptCount.Remove(key);
                if (!SaveManager.IsInstanceNull) SaveManager.Instance.Remove(key);
            }
        }

        public static bool IsUnknownCountryCode(string? code) => string.IsNullOrEmpty(code) || DataServerClientLocale.IsUnknownCountryCode(code);

        /// <summary>
        /// A new country drops the counters, the birth year, the underage verdict and the warning count. The new code
        /// becomes the one compared against next, so a later response of the same run doesn't drop them again.
        /// </summary>
        public static void CheckCountryChange(string? newCountry)
        {
            // An unknown new code changes nothing, so a failed country lookup can't cost the
            // player saved values.
            if (IsUnknownCountryCode(newCountry)) return;
            // With no known earlier country there is nothing to compare, so the new code is just
            // stored.
            if (!IsUnknownCountryCode(S.m_LastCountryInitialized) && S.m_LastCountryInitialized != newCountry)
            {
                ResetAttemptCount();
                if (!SaveManager.IsInstanceNull)
                {
                    SaveManager.Instance.Remove(BIRTHYEAR_SAVE_KEY);
                    SaveManager.Instance.Remove(UNDERAGE_SAVE_KEY);
                    SaveManager.Instance.Remove(WARNING_FREQUENCY_SAVE_KEY);
                }
            }
            if (!SaveManager.IsInstanceNull) SaveManager.Instance.Save(LAST_COUNTRY_INITIALIZED_SAVE_KEY, newCountry!);
            S.m_LastCountryInitialized = newCountry;
        }

        public static void OnAdPromptShown(string? location)
        {
            // Only sends a telemetry event; no request is queued and no attempt is counted.
            if (string.IsNullOrEmpty(location)) return;
            var entry = new AdConfig.AdEntry { Location = location.ToUpperInvariant(), LocationPrefix = string.Empty, Id = string.Empty, Type = string.Empty };
            AdvertisementTelemetry.LogEvent(AdvertisementTelemetry.GetTelemetryEvent(new AdTelemetryData(AdvertisementTelemetry.AD_PROMPT, entry, null, false, null)));
        }

        public static void ResetAll()
        {
            S.m_IsAttemptingToShowAd = false;
            S.m_IsProcessCaching = false;
            S.m_CacheStatusSucceeded = false;
            S.m_InitializeStarted = false;
            S.m_InitializeCompleted = false;
            S.m_LocationBeingShown = string.Empty;
            S.m_LocationBeingCached = string.Empty;
            S.m_LocationPrefix = string.Empty;
            S.m_ViewLocation = string.Empty;
            S.m_SecondaryAdService = string.Empty;
            // Both calls free the slot and run the queue, and the first also raises OnAdResult, so
            // subscribers can hear from a reset. Registered services and attempt counters stay.
            ShowInterstitialFinished();
            FinishedCaching();
            S.m_AdvertisementsReady = null;
            // Unsubscribed before it is dropped, so a late response can't reach the helper; the
            // next read of Configuration creates a new one.
            if (S.m_Configuration is not null) S.m_Configuration.ServerResponseReceived -= OnResponseReceivedFromServer;
            S.m_Configuration = null;
        }

        public static bool ShouldShowStoreBanner() => Configuration.RemoveStoreAdvertisementText;
        public static string RemoveAdsBannerOverrideKey() => Configuration.RemoveAdsBannerOverrideKey;
    }
}
