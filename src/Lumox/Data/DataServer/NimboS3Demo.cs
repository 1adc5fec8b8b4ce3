using System.Collections;
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.Initialization;
using NimboWorks.NimboUI;

namespace NimboWorks.DataServer
{
    /// <summary>
    /// The testers' data-server screen: lists the applications the chosen server (production or staging) knows,
    /// filters them by the typed text, and re-initialises the data-server client against that server so every
    /// document is fetched again. It reads and drives the widgets of its debug scene: the name field, the
    /// environment switch (the caption of its chosen toggle names the environment), the confirm button and the
    /// grid entries made from a template.
    /// </summary>
    public class NimboS3Demo : SceneComponent
    {
        public const string APPS_PATH = "v1/apps";
        public const string CONFIGS_PATH = "v1/configs/";
        public const string DEVELOPMENT_CAPTION = "development";
        public const string PLATFORM_FILTER = "GOOGLEPLAY";

        const string MISSING_SETTINGS_ERROR = "DataServerClientSettings is null or DataServerClientSettings.AppName is empty";
        const string TRIMMED = "\"[] ";

        sealed class State
        {
            public bool m_IsUsingDevServer;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        /// <summary>Whether the demo has switched to the development server.</summary>
        public static bool IsUsingDevServer
        {
            get => s_State.Value.m_IsUsingDevServer;
            set => s_State.Value.m_IsUsingDevServer = value;
        }

        /// <summary>Called with the application name when its configuration file was fetched.</summary>
        public Action<string>? m_AppSelectionMade;

        readonly List<string> m_AppList = new();
        readonly Dictionary<string, SceneObject> m_SpawnedGridList = new(StringComparer.Ordinal);
        readonly List<SceneObject> m_ActiveList = new();

        /// <summary>Editor data: the typed application name.</summary>
        public InputField? m_DataServerCLientName;

        /// <summary>Editor data: one grid entry's template (a button with a text among its children), the grid's container and the offline notice.</summary>
        public SceneObject? m_GridTemplate;
        public Transform? m_GridParent;
        public SceneObject? m_NoInternet;

        /// <summary>Editor data.</summary>
        public NUIButton? m_DataServerConfirmButton;

        /// <summary>Editor data: the environment choice, a group of toggles whose chosen one's caption names the environment.</summary>
        public NUIToggleGroup? m_EnvironmentDropdown;

        [NotCloned] bool m_Subscribed;

        /// <summary>Application names from the server, in order.</summary>
        public IReadOnlyList<string> AppList => m_AppList;

        /// <summary>The application names whose grid entries show.</summary>
        public IReadOnlyList<string> VisibleEntries =>
            m_SpawnedGridList.Where(p => p.Value.IsAlive() && p.Value.ActiveSelf).Select(p => p.Key).OrderBy(n => m_AppList.IndexOf(n)).ToList();

        /// <summary>The caption of the chosen environment toggle (its label), empty while none is chosen.</summary>
        public string EnvironmentCaption
        {
            get
            {
                var chosen = m_EnvironmentDropdown.IsAlive() ? m_EnvironmentDropdown.GetActiveToggle() : null;
                if (chosen is null) return string.Empty;
                if (chosen is NUIToggleButton button && button.m_Text.IsAlive()) return button.Text;
                return chosen.GetComponentInChildren<Text>(true)?.Value ?? string.Empty;
            }
        }

        /// <summary>The typed application name.</summary>
        public string TypedName => m_DataServerCLientName.IsAlive() ? m_DataServerCLientName.Text : string.Empty;

        protected override void Awake()
        {
            Subscribe();
            if (RemoteEnvironment.IsInternetReachable) return;
            SetEnvironmentInteractable(false);
            m_NoInternet?.SetActive(true);
        }

        protected override void OnDestroy()
        {
            if (!m_Subscribed) return;
            m_Subscribed = false;
            if (m_DataServerCLientName.IsAlive()) m_DataServerCLientName.ValueChanged.RemoveListener(OnInputChanged);
            if (m_EnvironmentDropdown.IsAlive()) m_EnvironmentDropdown.ActiveToggleChanged -= OnEnvironmentChanged;
            if (m_DataServerConfirmButton.IsAlive()) m_DataServerConfirmButton.Clicked.RemoveListener(DownloadConfigs);
        }

        void Subscribe()
        {
            if (m_Subscribed) return;
            m_Subscribed = true;
            if (m_DataServerCLientName.IsAlive()) m_DataServerCLientName.ValueChanged.AddListener(OnInputChanged);
            if (m_EnvironmentDropdown.IsAlive()) m_EnvironmentDropdown.ActiveToggleChanged += OnEnvironmentChanged;
            if (m_DataServerConfirmButton.IsAlive()) m_DataServerConfirmButton.Clicked.AddListener(DownloadConfigs);
        }

        /// <summary>The toggles of the environment switch.</summary>
        IEnumerable<Toggle> EnvironmentToggles =>
            m_EnvironmentDropdown.IsAlive() ? m_EnvironmentDropdown.GetComponentsInChildren<Toggle>(true) : Enumerable.Empty<Toggle>();

        void SetEnvironmentInteractable(bool interactable)
        {
            foreach (var toggle in EnvironmentToggles) toggle.Interactable = interactable;
        }

        /// <summary>The environment switch changed: list the applications of the chosen server (nothing while none is chosen).</summary>
        public void OnEnvironmentChanged(Toggle? chosen)
        {
            if (chosen is null) return;
            SetEnvironmentInteractable(false);
            StartRoutine(GetAppList());
            if (m_DataServerCLientName.IsAlive())
                m_DataServerCLientName.Text = FrameworkSettings.Instance?.Get<DataServerClientSettings>()?.AppName ?? string.Empty;
        }

        /// <summary>The staging server when the caption names the development environment, else production.</summary>
        public string GetHostUrl()
        {
            if (EnvironmentCaption.ToLowerInvariant().Contains(DEVELOPMENT_CAPTION, StringComparison.Ordinal))
            {
                IsUsingDevServer = true;
                return DataServerEndpointSettings.DevelopmentURL;
            }
            return DataServerEndpointSettings.ProductionURL;
        }

        IEnumerator GetAppList()
        {
            string url = GetHostUrl() + APPS_PATH;
            using var request = WebRequest.Get(url);
            yield return request.SendWebRequest();
            if (request.Error is not null)
            {
                EngineLog.Error(request.Error + " " + url);
                // the tester may choose again: a failed list must not lock the screen
                SetEnvironmentInteractable(true);
            }
            else
            {
                m_AppList.Clear();
                foreach (var piece in request.Text.Split(','))
                {
                    string name = piece.AsSpan().Trim(TRIMMED).ToString();
                    if (name.ToUpperInvariant().Contains(PLATFORM_FILTER, StringComparison.Ordinal)) m_AppList.Add(name);
                }
                if (m_DataServerCLientName.IsAlive()) m_DataServerCLientName.Interactable = true;
                if (m_DataServerConfirmButton.IsAlive()) m_DataServerConfirmButton.Interactable = true;
            }
            FillGrid();
            EnableRecentSearch();
        }

        void FillGrid()
        {
            foreach (var name in m_AppList)
            {
                if (m_SpawnedGridList.ContainsKey(name) || !m_GridTemplate.IsAlive()) continue;
                var entry = EngineObject.Instantiate(m_GridTemplate, m_GridParent);
                entry.Transform.LocalScale = System.Numerics.Vector3.One;
                entry.Name = name;
                var label = entry.GetComponentInChildren<Text>(true);
                if (label is not null) label.Value = name;
                // a copy carries no listeners: each entry is wired here
                var button = entry.GetComponentInChildren<Button>(true);
                if (button is not null) button.Clicked.AddListener(() => OnEntrySelected(label.IsAlive() ? label.Value : name));
                m_SpawnedGridList[name] = entry;
            }
        }

        // the recent names are kept by the ads debug panel, when its screen is open
        void EnableRecentSearch()
        {
            var recent = Nimbo.Advertisements.Debugging.AdsDebugManager.Instance?.RecentAppNames;
            if (recent is not { Count: > 0 }) return;
            foreach (var name in recent)
                if (m_SpawnedGridList.TryGetValue(name, out var entry) && entry.IsAlive()) entry.SetActive(true);
        }

        /// <summary>The typed text changed: show the entries whose name holds it (any case); empty shows the recent names.</summary>
        public void OnInputChanged(string text)
        {
            text ??= string.Empty;
            if (text.Length == 0)
            {
                HideAll();
                EnableRecentSearch();
                return;
            }
            if (m_AppList.Count == 0) return;
            HideAll();
            string wanted = text.ToUpperInvariant();
            foreach (var (name, entry) in m_SpawnedGridList)
                if (name.ToUpperInvariant().Contains(wanted, StringComparison.Ordinal)) m_ActiveList.Add(entry);
            foreach (var entry in m_ActiveList) entry.SetActive(true);
            m_ActiveList.Clear();
            if (m_GridParent is RectTransform grid && grid.IsAlive()) LayoutRebuilder.ForceRebuildLayoutImmediate(grid);
        }

        /// <summary>A grid entry was tapped: its name becomes the typed text and the entries hide.</summary>
        public void OnEntrySelected(string name)
        {
            if (m_DataServerCLientName.IsAlive()) m_DataServerCLientName.Text = name ?? string.Empty;
            HideAll();
        }

        void HideAll()
        {
            foreach (var entry in m_SpawnedGridList.Values)
                if (entry.IsAlive()) entry.SetActive(false);
        }

        /// <summary>Confirm: re-initialises the client against the chosen server with the settings' application name.</summary>
        public void DownloadConfigs()
        {
            var settings = FrameworkSettings.Instance?.Get<DataServerClientSettings>();
            if (settings is null || string.IsNullOrEmpty(settings.AppName))
            {
                EngineLog.Error(MISSING_SETTINGS_ERROR);
                return;
            }
            DataServerClient.Instance.Initialize(settings, GetHostUrl(), DataServerClient.eDataServerCallbackMode.Single);
            if (Nimbo.Advertisements.Debugging.AdsDebugManager.Instance is { } ads)
            {
                ads.Initialize();
                ads.AddAppNameToRecent(settings.AppName);
            }
        }

        /// <summary>Fetches one application's configuration file and writes it to the log.</summary>
        public IEnumerator RequestDataServerFile(string appName)
        {
            yield return null;
            using var request = WebRequest.Get(GetHostUrl() + CONFIGS_PATH + WebRequest.EscapeDataString(appName ?? string.Empty));
            yield return request.SendWebRequest();
            if (request.Error is not null)
            {
                EngineLog.Error(request.Error);
                yield break;
            }
            EngineLog.Info(request.Text);
            m_AppSelectionMade?.Invoke(appName ?? string.Empty);
        }
    }
}
