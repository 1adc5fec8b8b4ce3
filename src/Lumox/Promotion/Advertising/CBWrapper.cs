/*
 * Connects the ad system to the ad network's SDK: registers the wrapper, starts the SDK from the
 * configuration and answers questions about loaded ads and locations. Load registers the service,
 * and Initialize starts the SDK once the configuration is usable, preparing a lasting scene object
 * for callbacks on the way. CreateInstance brings in ChartboostAdHandler, which handles the SDK's
 * ad events and calls ShowAgeGate when a click needs confirming. The scene object and the
 * no-internet event are shared through State.
 */
using Lumox.Engine;
using Lumox.Platform.Ads;

namespace NimboWorks.Advertisements
{
    /// <summary>The wrapper of the one ad network, registered as "CHARTBOOST".</summary>
    public class CBWrapper : AdWrapper
    {
        public const string MODULE_KEY = "CHARTBOOST";
        public const string CHARTBOOST_AGE_GATE_POPUP_VIEW = "CHARTBOOST_AGE_GATE_POPUP";
        public const string FLOW_ACTION_GO_TO_CHARTBOOST_AGE_GATE_POPUP = "GO_TO_CHARTBOOST_AGE_GATE_POPUP";
        public const string CALLBACK_OBJECT_NAME = "Chartboost";
        public const string AGE_GATE_FIRING_LOCATION = "AGE_GATE_FIRING_LOCATION";

        sealed class State
        {
            public Action? m_HasNoInternet;
            public SceneObject? m_ChartboostInstance;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        public static event Action HasNoInternet
        {
            // Nothing is removed first, so a handler added twice is called twice.
            add => S.m_HasNoInternet += value;
            remove => S.m_HasNoInternet -= value;
        }

        public static IAdNetworkSdk Sdk => AdNetworkPlatform.Current;
        /// <summary>
        /// The stored object may have been destroyed since, so callers get null and not a dead
        /// reference.
        /// </summary>
        public static SceneObject? ChartboostInstance => S.m_ChartboostInstance is { } instance && instance.IsAlive() ? instance : null;
        public static bool HasDisplayedNonRewardedAd => ChartboostAdHandler.HasDisplayedNonRewardedAd;

        public static void Load() => RegisterService<CBWrapper>(MODULE_KEY);

        protected override AdWrapperConfiguration? GetWrapperConfiguration() => NimboWorks.Configurations.DynamicConfiguration.Create<ChartboostConfiguration>();

        public override void Initialize()
        {
            base.Initialize();
            // Returning here leaves the flag unset, so a later call can still succeed once an
            // enabled configuration with a primary ID has come from the server. After the flag is
            // set, further calls stop here and the SDK is not started twice.
            if (m_IsAdFeaturesInitialized || m_Configuration is null || m_Configuration.SDKPrimaryID is null || !m_Configuration.Enabled || !m_IsUpdatedFromServer) return;
            m_IsAdFeaturesInitialized = true;
            // Must come before SetCallbackObjectName below, which reads the name of the object
            // prepared here.
            PrepareCallbackObject();
            var sdk = Sdk;
            if (sdk is DesktopAdNetwork)
                AdNetworkPlatform.Settings.IsInternetReachable = static () => !NimboInternetReachability.IsInstanceNull && NimboInternetReachability.Instance.IsInternetReachable;
            // the identifier and signature come from the document only and are never logged
            sdk.Start(m_Configuration.SDKPrimaryID, m_Configuration.SDKSecondaryID ?? string.Empty);
            sdk.SetCallbackObjectName(S.m_ChartboostInstance?.Name ?? CALLBACK_OBJECT_NAME);
            sdk.SetPersonalDataConsent(false);
            // With automatic caching off, ads load when ChartboostAdHandler asks for them.
            sdk.SetAutoCacheAds(false);
            sdk.DidInitialize += OnSDKInitializeComplete;
        }

        void PrepareCallbackObject()
        {
            var state = S;
            if (m_Configuration is not { Enabled: true })
            {
                AdvertisementConsole.LogWarning("Chartboost Module is disabled");
                if (state.m_ChartboostInstance.IsAlive()) EngineObject.Destroy(state.m_ChartboostInstance);
                return;
            }
            // A living object is kept, so repeated calls add neither a second object nor a second
            // age gate component.
            if (state.m_ChartboostInstance.IsAlive()) return;
            // An object of that name already in the scene is reused before a new one is made.
            var instance = state.m_ChartboostInstance = SceneObject.Find(CALLBACK_OBJECT_NAME) ?? new SceneObject(CALLBACK_OBJECT_NAME);
            if (instance.GetComponent<ChartboostAgeGate>() is null) instance.AddComponent<ChartboostAgeGate>();
            // The callback object has to outlive scene changes, because the SDK is given its name
            // only once.
            EngineObject.KeepAcrossSceneLoads(instance);
        }

        void OnSDKInitializeComplete(bool initialized)
        {
            // Handles one answer only, and unsubscribes on failure too; SetInitComplete is left
            // for a successful start.
            Sdk.DidInitialize -= OnSDKInitializeComplete;
            if (initialized) SetInitComplete();
        }

        public override bool? IsInterstitialLoaded(string adUnit) => Sdk.HasInterstitial(adUnit);
        public override bool? IsRewardAdLoaded(string adUnit) => Sdk.HasRewardedVideo(adUnit);

        /// <summary>
        /// True when at least one enabled location has the type "Reward", spelled exactly so. A
        /// configuration with only interstitial locations gives false, as does a missing one.
        /// </summary>
        public override bool IsAdsSDK() =>
            m_Configuration is { Locations.Count: > 0 } c && c.Locations.Any(static e => e.Type == "Reward" && e.Enabled);

        public override void CreateInstance() => GetHandlerInstance<ChartboostAdHandler>();

        /// <summary>Asks the grown-up before a click leaves the ad; a gate that can't open answers no at once.</summary>
        public static void ShowAgeGate()
        {
            string location = AdvertisementHelper.LocationBeingShown;
            // Without a flow manager nothing can open the popup, which counts as not started.
            bool started = !FlowManager.IsInstanceNull && FlowManager.Instance.TriggerAction(FLOW_ACTION_GO_TO_CHARTBOOST_AGE_GATE_POPUP, new Dictionary<string, object?>
            {
                ["LOCATION"] = location,
                ["PARAMETER"] = ChartboostInstance,
                [AGE_GATE_FIRING_LOCATION] = MODULE_KEY,
            });
            if (started) AdvertisementConsole.LogInfo("ShowAgeGate for location " + location);
            else
            {
                AdvertisementConsole.LogWarning("Could not ShowAgeGate for location " + location);
                // The SDK is holding the click until it gets an answer, so a popup that did not
                // open must still send one.
                Sdk.DidPassAgeGate(false);
            }
        }

        public static void PopHasNoInternet() => S.m_HasNoInternet?.Invoke();

        public void TriggerAllLocations()
        {
            // A missing configuration is treated as an empty list, so nothing is shown.
            foreach (var entry in m_Configuration?.Locations ?? Array.Empty<AdConfig.AdEntry>()) Sdk.ShowInterstitial(entry.Id ?? string.Empty);
        }

        /// <summary>
        /// Accepts part of a name: "Menu" matches a location called "MainMenu", but "menu" does
        /// not. Entries without a location are skipped, and no configuration means false.
        /// </summary>
        public bool locationIsValid(string name) =>
            m_Configuration?.Locations.Any(e => e.Location is { } l && l.Contains(name, StringComparison.Ordinal)) ?? false;
    }
}
