using System.Collections;
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.Initialization;

namespace NimboWorks.DataServer
{
    /// <summary>
    /// The testers' data-server screen: lists the applications the chosen server (production or staging) knows,
    /// filters them by the typed text, and re-initialises the data-server client against that server so every
    /// document is fetched again. The debug scene wires its input field, environment drop-down, confirm button and
    /// grid entries to the handlers here.
    /// </summary>
    public class NimboS3Demo : SceneComponent
    {
        public const string APPS_PATH = "v1/apps";
        public const string CONFIGS_PATH = "v1/configs/";
        public const string DEVELOPMENT_CAPTION = "development";
        public const string PLATFORM_FILTER = "GOOGLEPLAY";

        const string MISSING_SETTINGS_ERROR = "DataServerClientSettings is null or DataServerClientSettings.AppName is empty";
        static readonly char[] TRIMMED = { '"', '[', ']', ' ' };

        public static bool IsUsingDevServer;

        static NimboS3Demo() => RunState.Register(static () => IsUsingDevServer = false);

        /// <summary>Called with the application name when its configuration file was fetched.</summary>
        public Action<string>? m_AppSelectionMade;

        readonly List<string> m_AppList = new();
        readonly Dictionary<string, SceneObject> m_SpawnedGridList = new(StringComparer.Ordinal);
        readonly List<SceneObject> m_ActiveList = new();

        /// <summary>Editor data: one grid entry's template, the grid's container and the offline notice.</summary>
        public SceneObject? m_GridTemplate;
        public Transform? m_GridParent;
        public SceneObject? m_NoInternet;

        // The widgets' state: the typed name, the drop-down's caption, and which controls take input.
        public string m_DataServerCLientName = string.Empty;
        public string m_EnvironmentCaption = string.Empty;
        public bool m_IsInputInteractable;
        public bool m_IsConfirmInteractable;
        public bool m_IsDropdownInteractable = true;

        /// <summary>Application names from the server, in order.</summary>
        public IReadOnlyList<string> AppList => m_AppList;

        /// <summary>The application names whose grid entries show.</summary>
        public IReadOnlyList<string> VisibleEntries =>
            m_SpawnedGridList.Where(p => p.Value.IsAlive() && p.Value.ActiveSelf).Select(p => p.Key).OrderBy(n => m_AppList.IndexOf(n)).ToList();

        protected override void Awake()
        {
            if (RemoteEnvironment.IsInternetReachable) return;
            m_IsDropdownInteractable = false;
            m_NoInternet?.SetActive(true);
        }

        /// <summary>The drop-down's value changed: list the applications of the chosen server.</summary>
        public void OnEnvironmentChanged(string caption)
        {
            m_EnvironmentCaption = caption ?? string.Empty;
            m_IsDropdownInteractable = false;
            StartRoutine(GetAppList());
            m_DataServerCLientName = FrameworkSettings.Instance?.Get<DataServerClientSettings>()?.AppName ?? string.Empty;
        }

        /// <summary>The staging server when the caption names the development environment, else production.</summary>
        public string GetHostUrl()
        {
            if (m_EnvironmentCaption.ToLowerInvariant().Contains(DEVELOPMENT_CAPTION, StringComparison.Ordinal))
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
            }
            else
            {
                m_AppList.Clear();
                foreach (var piece in request.Text.Split(','))
                {
                    string name = piece.Trim(TRIMMED);
                    if (name.ToUpperInvariant().Contains(PLATFORM_FILTER, StringComparison.Ordinal)) m_AppList.Add(name);
                }
                m_IsInputInteractable = true;
                m_IsConfirmInteractable = true;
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
                m_SpawnedGridList[name] = entry;
            }
        }

        // The recent names belong to the ads debug panel, which this game does not have yet: none are shown.
        void EnableRecentSearch()
        {
        }

        /// <summary>The typed text changed: show the entries whose name holds it (any case); empty shows the recent names.</summary>
        public void OnInputChanged(string text)
        {
            m_DataServerCLientName = text ?? string.Empty;
            if (m_DataServerCLientName.Length == 0)
            {
                HideAll();
                EnableRecentSearch();
                return;
            }
            if (m_AppList.Count == 0) return;
            HideAll();
            string wanted = m_DataServerCLientName.ToUpperInvariant();
            foreach (var (name, entry) in m_SpawnedGridList)
                if (name.ToUpperInvariant().Contains(wanted, StringComparison.Ordinal)) m_ActiveList.Add(entry);
            foreach (var entry in m_ActiveList) entry.SetActive(true);
            m_ActiveList.Clear();
        }

        /// <summary>A grid entry was tapped: its name becomes the typed text.</summary>
        public void OnEntrySelected(string name)
        {
            m_DataServerCLientName = name ?? string.Empty;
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
