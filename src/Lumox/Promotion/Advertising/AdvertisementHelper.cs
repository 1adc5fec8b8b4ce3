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

        static int m_AdServiceIndex;
        static bool m_IsAttemptingToShowAd;
        static bool m_IsProcessCaching;
        static bool m_CacheStatusSucceeded;
        static bool m_InitializeStarted;
        static bool m_InitializeCompleted;
        static string? m_LastCountryInitialized;
        static string m_LocationBeingShown = string.Empty;
        static string m_LocationBeingCached = string.Empty;
        static string m_LocationPrefix = string.Empty;
        static string m_ViewLocation = string.Empty;
        static string m_SecondaryAdService = string.Empty;
        static string m_LastServedService = string.Empty;
        static AdvertisementHelperConfiguration? m_Configuration;
        static AdConfig.AdType m_CurrentAdType = AdConfig.AdType.Interstitial;
        static Dictionary<string, int> m_LocationAttemptCount = new(StringComparer.Ordinal);
        static Queue<string> m_ListOfAdServices = new();
        static List<KeyValuePair<string, Action>> m_OnStartCacheStatusCheck = new();
        static List<AdService> m_Advertisements = new();
        static AdService? m_CurrentProcessingAdService;
        static double m_LastShownTime;
        static float m_RequestedReward;
        static bool m_OnServerResponseReceived;
        static Action? m_OnAdSuccess;
        static Action? m_OnAdFailure;
        static Action? m_OnAdResult;
        static Action? m_AdvertisementsReady;
        static Action<bool, string>? m_OnPreloadResult;
        static Action<AdRewardInfo.eRewardResult, AdRewardInfo?>? m_OnAdRewardResult;

        static void ResetState()
        {
            m_AdServiceIndex = 0;
            m_IsAttemptingToShowAd = false;
            m_IsProcessCaching = false;
            m_CacheStatusSucceeded = false;
            m_InitializeStarted = false;
            m_InitializeCompleted = false;
            m_LastCountryInitialized = null;
            m_LocationBeingShown = string.Empty;
            m_LocationBeingCached = string.Empty;
            m_LocationPrefix = string.Empty;
            m_ViewLocation = string.Empty;
            m_SecondaryAdService = string.Empty;
            m_LastServedService = string.Empty;
            m_Configuration = null;
            m_CurrentAdType = AdConfig.AdType.Interstitial;
            m_LocationAttemptCount = new Dictionary<string, int>(StringComparer.Ordinal);
            m_ListOfAdServices = new Queue<string>();
            m_OnStartCacheStatusCheck = new List<KeyValuePair<string, Action>>();
            m_Advertisements = new List<AdService>();
            m_CurrentProcessingAdService = null;
            m_LastShownTime = 0;
            m_RequestedReward = 0;
            m_OnServerResponseReceived = false;
            m_OnAdSuccess = null;
            m_OnAdFailure = null;
            m_OnAdResult = null;
            m_AdvertisementsReady = null;
            m_OnPreloadResult = null;
            m_OnAdRewardResult = null;
        }

        // ---- events: adding first removes the same callback, so none fires twice

        public static event Action OnAdSuccess { add { m_OnAdSuccess -= value; m_OnAdSuccess += value; } remove => m_OnAdSuccess -= value; }
        public static event Action OnAdFailure { add { m_OnAdFailure -= value; m_OnAdFailure += value; } remove => m_OnAdFailure -= value; }
        public static event Action OnAdResult { add { m_OnAdResult -= value; m_OnAdResult += value; } remove => m_OnAdResult -= value; }
        public static event Action AdvertisementsReady { add { m_AdvertisementsReady -= value; m_AdvertisementsReady += value; } remove => m_AdvertisementsReady -= value; }
        public static event Action<bool, string> OnPreloadResult { add { m_OnPreloadResult -= value; m_OnPreloadResult += value; } remove => m_OnPreloadResult -= value; }
        public static event Action<AdRewardInfo.eRewardResult, AdRewardInfo?> OnAdRewardResult { add { m_OnAdRewardResult -= value; m_OnAdRewardResult += value; } remove => m_OnAdRewardResult -= value; }

        // ---- state read by the other ad classes

        public static AdvertisementHelperConfiguration Configuration
        {
            get
            {
                InitConfigurations();
                return m_Configuration!;
            }
        }

        public static bool Initialized => m_InitializeCompleted;
        public static bool IsAdvertisementEnabled => Configuration.Enabled;
        public static bool IsAttemptingToShowAd => m_IsAttemptingToShowAd;
        public static bool IsProcessCaching => m_IsProcessCaching;
        public static string LocationBeingShown => m_LocationBeingShown;
        public static string LocationBeingCached => m_LocationBeingCached;
        public static string LocationPrefix => m_LocationPrefix;
        public static string ViewLocation => m_ViewLocation;
        public static AdService? CurrentProcessingAdService => m_CurrentProcessingAdService;
        public static double LastShownTime => m_LastShownTime;
        public static string LastServedService => m_LastServedService;
        public static string? LastCountryInitialized => m_LastCountryInitialized;
        public static int AdServiceIndex => m_AdServiceIndex;
        public static IReadOnlyCollection<string> PendingServices => m_ListOfAdServices;
        public static AdService? LastSuccessfullAdService => m_Advertisements.FirstOrDefault(static s => s.Listener.DidSucceedLastAttempt);
        public static string SecondaryAdService { get => m_SecondaryAdService; set => m_SecondaryAdService = value ?? string.Empty; }
        public static AdConfig.AdType CurrentAdType { get => m_CurrentAdType; set => m_CurrentAdType = value; }
        public static bool IsRewardPreloaded => false;
        public static IReadOnlyList<AdService> RegisteredServices => m_Advertisements.ToArray();
        public static bool HasAdServicesInRegistry() => m_Advertisements.Count > 0;

        public static int AttemptCount(string location) => m_LocationAttemptCount.TryGetValue(location ?? string.Empty, out int n) ? n : 0;

        // ---- requests

        public static void PreloadAdvertisement(string location) => Enqueue(new AdRequest(new Advertisement(location, 0f, string.Empty), AdRequest.eType.PRELOAD_AD));
        public static void PreLoadInterstitial(string location) => PreloadAdvertisement(location);

        public static void ShowAdvertisement(string location, float reward = 0f, string locationPrefix = "") =>
            Enqueue(new AdRequest(new Advertisement(location, reward, locationPrefix), AdRequest.eType.SHOW_AD));

        public static void ShowInterstitial(string location, float reward = 0f, string locationPrefix = "") => ShowAdvertisement(location, reward, locationPrefix);

        static void Enqueue(AdRequest request)
        {
            AdRequestQueue.Add(request);
            ProcessQueue();
        }

        public static void ShowTelemetryInterstitial(string eventName, string locationPrefix)
        {
            if (string.IsNullOrEmpty(eventName) || eventName == AdHandler.AD_IMPRESSION) return;
            var config = Configuration;
            if (!config.Enabled || !config.ListOfEnabledTelemetryLocations.Contains(eventName)) return;
            AdvertisementConsole.LogInfo("ShowTelemetryInterstitial");
            ShowAdvertisement(eventName, 0f, locationPrefix);
        }

        public static bool CanShowAdvertisement(string location)
        {
            var config = Configuration;
            if (!config.Enabled || config.ListOfDisabledLocations.Contains(location) || config.AdServices.Count == 0) return false;
            int frequency = AttemptCount(location);
            if (m_CurrentProcessingAdService is { } busy)
            {
                busy.Advertisement.TriggerTimedCleanUp();
                return false;
            }
            foreach (var service in m_Advertisements)
            {
                if (!config.AdServices.Contains(service.ServiceName)) continue;
                AdvertisementConsole.LogInfo("CanShowAdvertisement AdService " + service.ServiceName);
                if (service.Advertisement.CanShowInterstitial(location, m_LocationPrefix, frequency) == AdWrapper.eShowInterstitialResult.SUCCESS) return true;
            }
            return false;
        }

        public static void PreloadService(string? serviceName)
        {
            if (string.IsNullOrEmpty(serviceName)) return;
            GetAdServiceFromName(serviceName.ToUpperInvariant())?.Advertisement.PreloadService(null);
        }

        public static void PreloadAllServices()
        {
            foreach (var service in m_Advertisements.ToArray()) service.Advertisement.PreloadService(null);
        }

        // ---- registration

        public static void RegisterAdvertisement(AdWrapper wrapper, string serviceName)
        {
            ArgumentNullException.ThrowIfNull(wrapper);
            AdvertisementConsole.LogSuccess("Register AdService " + serviceName);
            var service = new AdService(serviceName, wrapper, new AdStatusListener(serviceName), 0);
            int at = m_Advertisements.FindIndex(s => s.ServiceName == serviceName);
            if (at >= 0) m_Advertisements[at] = service;
            else m_Advertisements.Add(service);
        }

        public static bool CanRegisterService(string serviceName) => GetAdServiceFromName(serviceName) is null;

        public static AdService? GetAdServiceFromName(string? serviceName) => m_Advertisements.FirstOrDefault(s => s.ServiceName == serviceName);

        public static T? GetAdWrapper<T>() where T : AdWrapper
        {
            foreach (var service in m_Advertisements)
                if (service.Advertisement is T wrapper) return wrapper;
            AdvertisementConsole.LogError("The AdWrapper " + typeof(T).FullName + " attempting to be obtainned is null");
            return null;
        }

        public static bool IsUsing3rdPartySDK() => m_Advertisements.Any(static s => s.Advertisement.IsAdsSDK());
        public static bool IsUsingAdsSDKs(bool includeEnabled) => IsUsing3rdPartySDK();

        // ---- start-up

        public static void Initialize()
        {
            if (m_InitializeStarted)
            {
                AdvertisementConsole.LogError("Initialization request already made");
                return;
            }
            m_InitializeStarted = true;
            AdvertisementConsole.Load();
            NimboInternetReachability.Instance.RegisterCallback(OnInternetStatusChanged);
            if (!SaveManager.IsInstanceNull)
            {
                var save = SaveManager.Instance;
                m_LastCountryInitialized = save.Load(LAST_COUNTRY_INITIALIZED_SAVE_KEY, DataServerClient.ClientCountryCode);
                m_AdServiceIndex = save.Load(ADVERTISEMENT_INDEX_SAVE_KEY, 0);
                m_LastServedService = save.Load(LAST_SUCCESSFUL_SERVICE_SAVE_KEY, string.Empty);
            }
            else m_LastCountryInitialized = DataServerClient.ClientCountryCode;
            AdvertisementTelemetry.LoadAdWatchedCount();
            InitConfigurations();
        }

        static void InitConfigurations()
        {
            if (m_Configuration is not null) return;
            m_Configuration = NimboWorks.Configurations.DynamicConfiguration.Create<AdvertisementHelperConfiguration>();
            m_Configuration.ServerResponseReceived -= OnResponseReceivedFromServer;
            m_Configuration.ServerResponseReceived += OnResponseReceivedFromServer;
            m_Configuration.Load();
        }

        static void OnResponseReceivedFromServer(NimboWorks.Configurations.DynamicConfiguration configuration)
        {
            if (!ReferenceEquals(configuration, m_Configuration)) return;
            m_OnServerResponseReceived = true;
            CheckCountryChange(DataServerClient.ClientCountryCode);
            if (!m_InitializeCompleted)
            {
                m_InitializeCompleted = true;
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
            Initialize();
            InitializeServices();
        }

        public static void InitializeServices()
        {
            if (m_Configuration is null || !m_OnServerResponseReceived) return;
            foreach (var name in m_Configuration.AdServices.ToArray())
                if (GetAdServiceFromName(name) is { } service && !service.Advertisement.Initialized) service.Advertisement.Initialize();
        }

        public static void UpdateReadyStatus()
        {
            var configured = Configuration.AdServices;
            foreach (var service in m_Advertisements)
            {
                if (!configured.Contains(service.ServiceName) || service.Advertisement.Initialized) continue;
                AdvertisementConsole.LogError(service.ServiceName + " : is not ready to be used");
                return;
            }
            AdvertisementConsole.LogSuccess("All services initialized");
            m_AdvertisementsReady?.Invoke();
        }

        // ---- the queue

        public static void ProcessQueue()
        {
            if (m_CurrentProcessingAdService is { } busy)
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
            m_LocationBeingCached = ad.Location;
            if (!Configuration.Enabled) return;
            m_ListOfAdServices = new Queue<string>(OrderedServices());
            PreloadNextService();
        }

        static void PreloadNextService()
        {
            if (m_ListOfAdServices.Count == 0)
            {
                FinishedCaching();
                return;
            }
            string name = m_ListOfAdServices.Dequeue().ToUpperInvariant();
            m_CurrentProcessingAdService = string.IsNullOrEmpty(name) ? null : GetAdServiceFromName(name);
            m_IsProcessCaching = true;
            if (m_CurrentProcessingAdService is { } service)
            {
                service.Listener.SendServiceStatus(AdStatusListener.eAdvertisementServiceStatus.AD_CACHE_REQUESTED);
                service.Advertisement.PreloadAdvertisement(m_LocationBeingCached, string.Empty, 0, PreloadCallback);
            }
            else
            {
                AdvertisementConsole.LogWarning("Unable to preload ad service: ");
                PreloadCallback(false);
            }
        }

        static void PreloadCallback(bool success)
        {
            AdvertisementConsole.LogInfo("Ad Cache result: " + success);
            m_OnPreloadResult?.Invoke(success, m_LocationBeingCached);
            if (success) FinishedCaching();
            else PreloadNextService();
        }

        public static void FinishedCaching()
        {
            m_LocationBeingCached = string.Empty;
            m_CurrentProcessingAdService?.Advertisement.CleanHandlerInstance();
            m_CurrentProcessingAdService = null;
            m_IsProcessCaching = false;
            m_ListOfAdServices.Clear();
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
            if (m_CurrentProcessingAdService is { } busy)
            {
                AdvertisementConsole.LogError("Advertisement helper is busy, status = " + busy.Listener.Status);
                busy.Advertisement.TriggerTimedCleanUp();
                m_OnAdFailure?.Invoke();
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
            m_ViewLocation = CurrentViewName() ?? string.Empty;
            AdvertisementConsole.LogInfo("Get Service List");
            m_ListOfAdServices = new Queue<string>(OrderedServices());
            if (m_ListOfAdServices.Count == 0)
            {
                m_ViewLocation = string.Empty;
                EndInFailure();
                return;
            }
            m_LocationBeingShown = ad.Location;
            m_LocationPrefix = ad.LocationPrefix;
            m_IsAttemptingToShowAd = true;
            IncreaseAttempt();
            m_RequestedReward = ad.RewardValue;
            ShowAd();
        }

        static string? CurrentViewName() => FlowManager.IsInstanceNull ? null : FlowManager.Instance.CurrentView?.SceneObject.Name;

        static void ShowAd()
        {
            AdvertisementConsole.LogInfo("Show Ad");
            string? view = CurrentViewName();
            if (m_ListOfAdServices.Count == 0 || view is null || view != m_ViewLocation)
            {
                AdvertisementConsole.LogError("Run out of Ads to show: CurrentView is NULL: " + (view is null ? "True" : "False"));
                EndInFailure();
                return;
            }
            string name = m_ListOfAdServices.Dequeue();
            if (!CanShowAdvertisements())
            {
                AdvertisementConsole.LogError("Can Show Advertisements is False");
                EndInFailure();
                return;
            }
            int frequency = AttemptCount(m_LocationBeingShown);
            name = name.ToUpperInvariant();
            m_CurrentProcessingAdService = string.IsNullOrEmpty(name) ? null : GetAdServiceFromName(name);
            if (m_CurrentProcessingAdService is { } service)
            {
                AdvertisementConsole.LogInfo("Advertisement Show: " + service.ServiceName);
                service.Listener.SendServiceStatus(AdStatusListener.eAdvertisementServiceStatus.AD_DISPLAY_REQUESTED);
                service.Advertisement.ShowInterstitial(m_LocationBeingShown, m_LocationPrefix, m_RequestedReward, frequency, AdResultCallback);
            }
            else
            {
                AdvertisementConsole.LogWarning("Ad Service " + name + " doesn't exist in AdvertisementHelper Module");
                AdResultCallback(false);
            }
        }

        static void AdResultCallback(bool success)
        {
            AdvertisementConsole.LogInfo("Ad display result : " + success);
            if (!success)
            {
                ShowAd();
                return;
            }
            var served = m_CurrentProcessingAdService!;
            m_LastServedService = served.ServiceName;
            if (!SaveManager.IsInstanceNull) SaveManager.Instance.Save(LAST_SUCCESSFUL_SERVICE_SAVE_KEY, m_LastServedService);
            foreach (var service in m_Advertisements) service.Listener.DidSucceedLastAttempt = false;
            served.Listener.DidSucceedLastAttempt = true;
            m_LastShownTime = AdUtils.GetUnixTimestamp();
            string shown = m_LocationBeingShown;
            m_OnAdSuccess?.Invoke();
            ShowInterstitialFinished();
            PreloadAdvertisement(shown);
        }

        static void EndInFailure()
        {
            m_OnAdFailure?.Invoke();
            ShowInterstitialFinished();
        }

        public static void ShowInterstitialFinished()
        {
            m_IsAttemptingToShowAd = false;
            m_ListOfAdServices.Clear();
            m_LocationBeingShown = string.Empty;
            m_CurrentAdType = AdConfig.AdType.None;
            m_CurrentProcessingAdService?.Advertisement.CleanHandlerInstance();
            m_CurrentProcessingAdService = null;
            m_RequestedReward = 0;
            m_OnAdResult?.Invoke();
            ProcessQueue();
        }

        /// <summary>The configured services in order, rotated under CYCLE.</summary>
        static List<string> OrderedServices()
        {
            var config = Configuration;
            var names = config.AdServices.ToList();
            if (config.AdPriorityType != AdvertisementHelperConfiguration.PriorityType.CYCLE || names.Count == 0) return names;
            for (int i = 0; i < m_AdServiceIndex; i++)
            {
                names.Add(names[0]);
                names.RemoveAt(0);
            }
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
            m_AdServiceIndex++;
            if (m_AdServiceIndex >= config.AdServices.Count) m_AdServiceIndex = 0;
            if (!SaveManager.IsInstanceNull) SaveManager.Instance.Save(ADVERTISEMENT_INDEX_SAVE_KEY, m_AdServiceIndex);
        }

        public static void AdRewardResult(AdRewardInfo.eRewardResult result)
        {
            if (m_CurrentProcessingAdService is { } service) m_OnAdRewardResult?.Invoke(result, service.Advertisement.AdRewardInfo);
        }

        // ---- attempt counters and country

        public static int IncreaseAttempt()
        {
            string key = m_LocationBeingShown;
            if (!m_LocationAttemptCount.ContainsKey(key)) m_LocationAttemptCount[key] = 0;
            int value = SaveManager.IsInstanceNull ? m_LocationAttemptCount[key] : SaveManager.Instance.Load(key, m_LocationAttemptCount[key]);
            value++;
            m_LocationAttemptCount[key] = value;
            if (!SaveManager.IsInstanceNull) SaveManager.Instance.Save(key, value);
            return value;
        }

        public static void ResetAttemptCount()
        {
            foreach (var key in m_LocationAttemptCount.Keys.ToArray())
            {
                m_LocationAttemptCount.Remove(key);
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
            if (IsUnknownCountryCode(newCountry)) return;
            if (!IsUnknownCountryCode(m_LastCountryInitialized) && m_LastCountryInitialized != newCountry)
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
            m_LastCountryInitialized = newCountry;
        }

        public static void OnAdPromptShown(string? location)
        {
            if (string.IsNullOrEmpty(location)) return;
            var entry = new AdConfig.AdEntry { Location = location.ToUpperInvariant(), LocationPrefix = string.Empty, Id = string.Empty, Type = string.Empty };
            AdvertisementTelemetry.LogEvent(AdvertisementTelemetry.GetTelemetryEvent(new AdTelemetryData(AdvertisementTelemetry.AD_PROMPT, entry, null, false, null)));
        }

        public static void ResetAll()
        {
            m_IsAttemptingToShowAd = false;
            m_IsProcessCaching = false;
            m_CacheStatusSucceeded = false;
            m_InitializeStarted = false;
            m_InitializeCompleted = false;
            m_LocationBeingShown = string.Empty;
            m_LocationBeingCached = string.Empty;
            m_LocationPrefix = string.Empty;
            m_ViewLocation = string.Empty;
            m_SecondaryAdService = string.Empty;
            ShowInterstitialFinished();
            FinishedCaching();
            m_AdvertisementsReady = null;
            if (m_Configuration is not null) m_Configuration.ServerResponseReceived -= OnResponseReceivedFromServer;
            m_Configuration = null;
        }

        public static bool ShouldShowStoreBanner() => Configuration.RemoveStoreAdvertisementText;
        public static string RemoveAdsBannerOverrideKey() => Configuration.RemoveAdsBannerOverrideKey;
    }
}
