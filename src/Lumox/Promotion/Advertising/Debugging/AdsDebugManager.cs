/*
 * Runs the ads debug screen as a chain that starts in Initialize and finishes when
 * AdvertisementHelper raises AdvertisementsReady. Awake must have subscribed to that event first,
 * as its handler hides the spinner, opens the panel and fills the drop-downs. From then on the
 * panel's buttons come back here through Instance, and the calls go either to the mediation or to
 * one wrapper, as MakeDirectCalls says. The instance and the OnClosed handlers live in a shared
 * State, while the location and recent-name lists belong to the component.
 */
using System.Collections;
using Lumox.Engine;
using NimboWorks.Advertisements;
using NimboWorks.DataServer;
using NimboWorks.JsonUtilities;
using NimboWorks.NimboUI;

namespace Nimbo.Advertisements.Debugging
{
    /// <summary>
    /// The ads debug panel: starts the advertising modules on demand, lists the configured locations and the
    /// registered services, and preloads or shows an ad through the mediation or directly through one wrapper.
    /// It also keeps the testers' recent application names for the data-server screen.
    /// </summary>
    public class AdsDebugManager : SceneComponent
    {
        public const string MAIN_PANEL_OPEN = "PanelOpen";
        public const string MAIN_PANEL_CLOSE = "PanelClose";
        public const string DS_PANEL_CLOSE = "DSClose";
        public const string AD_TYPE_REWARD = "Reward";
        public const string AD_TYPE_INTERSTITIAL = "Interstitial";
        public const string RECENT_SEARCH_FILE = "RecentSearch.json";
        public const string APP_NAMES_KEY = "AppNames";
        public const int MAX_RECENT_NAMES = 8;

        /// <summary>The data servers the testers pick between: the endpoint settings' hosts (empty unless configured).</summary>
        public static string PRODUCTION_SERVER_HOST => DataServerEndpointSettings.ProductionURL ?? string.Empty;
        public static string DEVELOPMENT_SERVER_HOST => DataServerEndpointSettings.DevelopmentURL ?? string.Empty;

        public NUIButton? m_QuitButton;
        public NUIEventSystem? m_EventSystem;
        public SceneObject? m_Spinner;
        public SceneObject? m_LoadingText;
        public SceneObject? m_QAPanel;
        public Animation? m_DataserverPanel;

        /// <summary>
        /// Null until AnimateAdsPanel(true) has found the panel's component, so callers use ?. or
        /// test for null.
        /// </summary>
        BaseDebuggerUI? m_AdsUI;
        readonly List<string> m_AdsLocationNames = new();
        readonly List<string> m_RecentAppNames = new();
        string m_RecentAppNamePath = string.Empty;
        bool m_IsInitialized;
        bool m_Scaling;
        float m_Pulse;

        public Action? OnAdsDebuggerReady;

        /// <summary>
        /// Holds the closed handlers apart from the component, so they can be added before a
        /// manager exists.
        /// </summary>
        sealed class State
        {
            public AdsDebugManager? m_Instance;
            public Action? m_OnClosed;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        public static event Action OnClosed
        {
            add => S.m_OnClosed += value;
            remove => S.m_OnClosed -= value;
        }

        /// <summary>
        /// Searches the scene again whenever the cached manager is no longer alive. The result is
        /// null when the scene has none.
        /// </summary>
        public static AdsDebugManager? Instance
        {
            get
            {
                var state = S;
                if (!state.m_Instance.IsAlive()) state.m_Instance = EngineObject.FindObjectOfType<AdsDebugManager>();
                return state.m_Instance;
            }
        }

        /// <summary>
        /// This and LocationNames expose the live lists, so their content changes under a caller
        /// that keeps them.
        /// </summary>
        public IReadOnlyList<string> RecentAppNames => m_RecentAppNames;
        public IReadOnlyList<string> LocationNames => m_AdsLocationNames;
        public BaseDebuggerUI? AdsUI => m_AdsUI;
        public bool IsSpinnerShown => m_Spinner.IsAlive() && m_Spinner!.ActiveSelf;

        protected override void Awake()
        {
            // Subscribed here rather than in Initialize, so the handler is in place before the
            // modules are started.
            AdvertisementHelper.AdvertisementsReady += AdvertisementInitialized;
            m_RecentAppNamePath = Path.Combine(Application.TemporaryCachePath, RECENT_SEARCH_FILE);
            ReadRecentNames();
            m_QuitButton?.Clicked.AddListener(Application.Quit);
        }

        /// <summary>
        /// Fills the recent names from one comma-joined string under AppNames. An unreadable
        /// document is deleted, and an IOException costs just the list, so Awake still goes on to
        /// wire the quit button.
        /// </summary>
        void ReadRecentNames()
        {
            try
            {
                if (!File.Exists(m_RecentAppNamePath))
                {
                    EngineLog.Info("RecentSearch.json Doesn't exist, creating one");
                    DataFolderFiles.CreateFolder(Path.GetDirectoryName(m_RecentAppNamePath)!);
                    DataFolderFiles.WriteAllText(m_RecentAppNamePath, string.Empty);
                    return;
                }
                string text = File.ReadAllText(m_RecentAppNamePath);
                if (!text.isValidJson())
                {
                    File.Delete(m_RecentAppNamePath);
                    return;
                }
                // A document of another shape, or without the key, gives an empty string and so no
                // names.
                string names = (NimboJson.jsonDecode(text) as Hashtable)?[APP_NAMES_KEY] as string ?? string.Empty;
                // The stored order is turned round: "A,B" in the file gives B, A in the list.
                m_RecentAppNames.AddRange(names.Split(',', StringSplitOptions.RemoveEmptyEntries).Reverse());
            }
            catch (IOException e)
            {
                EngineLog.Warning("The recent app names couldn't be read: " + e.Message);
            }
        }

        protected override void Update()
        {
            // Hiding the spinner is what stops the pulse, through ActiveSelf.
            if (!m_Scaling || !m_Spinner.IsAlive() || !m_Spinner!.ActiveSelf) return;
            // a linear swing between 1 and 1.3 at 3 units a second
            m_Pulse = (m_Pulse + Time.UnscaledDeltaTime * 3f) % 0.6f;
            // Rises for the first half of the 0.6 cycle and falls for the second: a pulse of 0.2
            // gives scale 1.2, and 0.5 gives 1.1. At 3 units a second one cycle lasts 0.2 seconds,
            // and unscaled time keeps it going when the game's time scale is zero.
            float scale = 1f + (m_Pulse < 0.3f ? m_Pulse : 0.6f - m_Pulse);
            m_Spinner.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        }

        /// <summary>
        /// Shows the spinner before the modules start, because the ready event is what takes it
        /// away again.
        /// </summary>
        public void Initialize()
        {
            ToggleSpinnerAndLoading(true);
            StartRoutine(StartModules());
        }

        IEnumerator StartModules()
        {
            // Keeps a second Initialize call from starting the modules and loading the wrapper
            // twice.
            if (!m_IsInitialized)
            {
                AdvertisementHelper.Initialize();
                CBWrapper.Load();
                m_IsInitialized = true;
            }
            yield return null;
        }

        void ToggleSpinnerAndLoading(bool show)
        {
            if (show)
            {
                if (m_Scaling) return;
                // With the event system off, taps on the canvas do nothing until the ads are
                // ready.
                if (m_EventSystem.IsAlive()) m_EventSystem!.Enabled = false;
                if (m_Spinner.IsAlive()) m_Spinner!.SetActive(true);
                if (m_LoadingText.IsAlive()) m_LoadingText!.SetActive(true);
                m_Scaling = true;
                return;
            }
            if (m_EventSystem.IsAlive()) m_EventSystem!.Enabled = true;
            if (m_Spinner.IsAlive()) m_Spinner!.SetActive(false);
            if (m_LoadingText.IsAlive()) m_LoadingText!.SetActive(false);
        }

        void AdvertisementInitialized()
        {
            // One-shot: the handler removes itself, so a later ready event can't open and fill the
            // panel again.
            AdvertisementHelper.AdvertisementsReady -= AdvertisementInitialized;
            ToggleSpinnerAndLoading(false);
            if (OnAdsDebuggerReady is null) EngineLog.Info("No Active Listener found for AdsDebugManager");
            else OnAdsDebuggerReady();
            if (m_DataserverPanel.IsAlive()) m_DataserverPanel!.Play(DS_PANEL_CLOSE);
            // Must come before the two Set calls below. It is what assigns m_AdsUI, and without it
            // they would have no drop-downs to fill.
            AnimateAdsPanel(true);
            SetLocationsForAllServices();
            SetAllRegisteredServices();
        }

        public void AnimateAdsPanel(bool open)
        {
            if (!m_QAPanel.IsAlive()) return;
            m_QAPanel!.SetActive(open);
            // Looked up on opening and kept on closing, so AdsUI still answers while the panel is
            // hidden.
            if (open) m_AdsUI = m_QAPanel.GetComponent<BaseDebuggerUI>();
            m_QAPanel.GetComponent<Animation>()?.Play(open ? MAIN_PANEL_OPEN : MAIN_PANEL_CLOSE);
        }

        /// <summary>
        /// Collects the named locations of all configured services, each name once. A service
        /// without a wrapper or configuration adds nothing.
        /// </summary>
        public void SetLocationsForAllServices()
        {
            m_AdsLocationNames.Clear();
            foreach (var name in AdvertisementHelper.Configuration.AdServices)
                foreach (var entry in GetWrapperFromServiceName(name)?.Configuration?.Locations ?? Array.Empty<AdConfig.AdEntry>())
                    if (entry.Location is { } location && !m_AdsLocationNames.Contains(location)) m_AdsLocationNames.Add(location);
            // Passes a copy, because the panel edits the list it gets: SetDropdown removes texts
            // already offered, and AdsDebugUI may add a placeholder.
            m_AdsUI?.SetLocations(m_AdsLocationNames.ToList());
        }

        public void SetAllRegisteredServices() => m_AdsUI?.SetServices(AdvertisementHelper.RegisteredServices.Select(static s => s.ServiceName).ToList());

        /// <summary>
        /// Knows one service key. Another name, null included, logs an error and gives null, which
        /// callers turn into "do nothing" with ?.
        /// </summary>
        public AdWrapper? GetWrapperFromServiceName(string? serviceName)
        {
            if (serviceName == CBWrapper.MODULE_KEY) return AdvertisementHelper.GetAdWrapper<CBWrapper>();
            AdvertisementConsole.LogError(serviceName + " adservice not found");
            return null;
        }

        /// <summary>
        /// Narrows the list to one service. An empty name leaves the current list alone, while an
        /// unknown one empties it and sends the panel an empty list.
        /// </summary>
        public void SetLocationsOnMainPanel(string? serviceName)
        {
            if (string.IsNullOrEmpty(serviceName)) return;
            m_AdsLocationNames.Clear();
            // Repeated names are kept in this list; SetDropdown filters them out before they reach
            // the drop-down.
            foreach (var entry in GetWrapperFromServiceName(serviceName)?.Configuration?.Locations ?? Array.Empty<AdConfig.AdEntry>())
                if (entry.Location is { } location) m_AdsLocationNames.Add(location);
            m_AdsUI?.SetLocations(m_AdsLocationNames.ToList());
        }

        /// <summary>
        /// Shows the location picked on the panel. The mediation is the route without a panel or
        /// with direct calls off; otherwise the chosen service's wrapper is called itself.
        /// </summary>
        public void TriggerAd()
        {
            var ui = m_AdsUI;
            if (ui is null || !ui.MakeDirectCalls)
            {
                AdvertisementHelper.ShowAdvertisement(ui?.LocationName ?? string.Empty, 0f, string.Empty);
                return;
            }
            GetWrapperFromServiceName(ui.AdServiceName)?.ShowInterstitial(ui.LocationName, string.Empty, 0f, 1, null);
        }

        /// <summary>
        /// Takes the same two routes as TriggerAd, but the location comes from the caller instead
        /// of being read from the panel.
        /// </summary>
        public void PreLoadVideo(string location)
        {
            var ui = m_AdsUI;
            if (ui is null || !ui.MakeDirectCalls)
            {
                AdvertisementHelper.PreloadAdvertisement(location);
                return;
            }
            GetWrapperFromServiceName(ui.AdServiceName)?.PreloadAdvertisement(location, string.Empty, 0, null);
        }

        /// <summary>
        /// Adds a name and rewrites the whole file from the list in memory. A name already listed
        /// returns early and touches no file.
        /// </summary>
        public void AddAppNameToRecent(string appName)
        {
            // A list that has grown too long is emptied, not trimmed, and starts again with the
            // new name. This precedes the duplicate test, so after a clear even a known name is
            // added and written.
            if (m_RecentAppNames.Count > MAX_RECENT_NAMES) m_RecentAppNames.Clear();
            if (m_RecentAppNames.Contains(appName)) return;
            m_RecentAppNames.Add(appName);
            var table = new Dictionary<string, string> { [APP_NAMES_KEY] = string.Join(",", m_RecentAppNames) };
            try
            {
                // The folder is a temporary cache, so it may have gone since Awake.
                DataFolderFiles.CreateFolder(Path.GetDirectoryName(m_RecentAppNamePath)!);
                DataFolderFiles.WriteAllText(m_RecentAppNamePath, table.toJson() ?? string.Empty);
            }
            catch (IOException e)
            {
                EngineLog.Warning("The recent app names couldn't be written: " + e.Message);
            }
        }

        /// <summary>
        /// Ends the debug screen. The handlers sit in the shared State, so they can still be
        /// invoked after Destroy has been called on this object; AdsDebuggerInitializer reports
        /// success from there.
        /// </summary>
        public void Close()
        {
            EngineObject.Destroy(SceneObject);
            S.m_OnClosed?.Invoke();
        }

        protected override void OnDestroy()
        {
            // Covers a panel destroyed before the ads were ready. Otherwise the static event would
            // still hold and call this component; removing a handler that is already gone does
            // nothing.
            AdvertisementHelper.AdvertisementsReady -= AdvertisementInitialized;
            StopAllRoutines();
        }
    }
}
