/*
 * Loads the cross-promotion configuration, builds the tray from its prefab and passes queries and
 * commands on to the controller and UI components found on that tray. Initialize has to run first:
 * until then, or when the prefab yields no such component, the forwarding members return fallback
 * values and the commands do nothing. A screen calls Enable with a location name, and the
 * configuration and the saved launch count decide whether the controller is enabled or disabled.
 * Launch and game-loop counts are kept through SaveManager under their own keys.
 */
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.NimboUI.Initialization;

namespace Nimbo.CrossPromo;

/// <summary>
/// The cross-promotion tray's entry point: loads the "CrossPromo" document, creates the tray, counts launches and
/// lets screens enable the tray at a named location.
/// </summary>
public class CrossPromoDrawer : SingletonComponent<CrossPromoDrawer>
{
    public const string LAUNCH_COUNT_KEY = "CrossPromoLaunchCount";
    public const string GAME_LOOPS_COUNT_KEY = "CrossPromoGameLoopsCount";
    public const string OVERRIDE_CONFIG_PATH = "DynamicConfigs/CrossPromo";
    public const string PREFAB_PATH = "Prefabs/CrossPromoController";

    sealed class State
    {
        public Action<CrossPromoConfiguration?>? m_ConfigurationUpdated;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    [NotCloned] CrossPromoConfiguration? m_Configuration;
    [NotCloned] CrossPromoController? m_CrossPromoController;
    [NotCloned] CrossPromoUI? m_CrossPromoUI;

    /// <summary>Raised after each good data-server response for "CrossPromo".</summary>
    public static event Action<CrossPromoConfiguration?> ConfigurationUpdated
    {
        add => S.m_ConfigurationUpdated += value;
        remove => S.m_ConfigurationUpdated -= value;
    }

    public CrossPromoConfiguration? Configuration => m_Configuration;

    public CrossPromoController? Controller => m_CrossPromoController;

    public CrossPromoUI? UI => m_CrossPromoUI;

    public string CurrentLocationName => m_CrossPromoController?.CurrentLocationName ?? string.Empty;

    public CrossPromoLocation? CurrentLocation => m_CrossPromoController?.CurrentLocation;

    public bool IsActive => m_CrossPromoController?.IsActive ?? false;

    public CrossPromoController.eState CurrentState => m_CrossPromoController?.CurrentState ?? CrossPromoController.eState.HIDE_WITHOUT_TRAY_BUTTON;

    public bool IsVisible => m_CrossPromoUI?.IsVisible ?? false;

    /// <summary>
    /// Forwards straight to the controller, so a handler added before Initialize has made one is
    /// not remembered. The two tray events below depend on the UI in the same way.
    /// </summary>
    public event Action<List<string>> OnCrossPromoControllerCloseAction
    {
        add { if (m_CrossPromoController is not null) m_CrossPromoController.OnCrossPromoControllerCloseAction += value; }
        remove { if (m_CrossPromoController is not null) m_CrossPromoController.OnCrossPromoControllerCloseAction -= value; }
    }

    public event Action TrayOpened
    {
        add { if (m_CrossPromoUI is not null) m_CrossPromoUI.TrayOpened += value; }
        remove { if (m_CrossPromoUI is not null) m_CrossPromoUI.TrayOpened -= value; }
    }

    public event Action TrayClosed
    {
        add { if (m_CrossPromoUI is not null) m_CrossPromoUI.TrayClosed += value; }
        remove { if (m_CrossPromoUI is not null) m_CrossPromoUI.TrayClosed -= value; }
    }

    protected override void Initialize()
    {
        base.Initialize();
        m_Configuration = NUIInitializer.Load<CrossPromoConfiguration>(OVERRIDE_CONFIG_PATH);
        m_Configuration.ServerResponseReceived += OnServerResponseReceived;
        var template = Resources.Load<SceneObject>(PREFAB_PATH);
        if (template is not null)
        {
            var tray = Instantiate(template);
            tray.Transform.SetParent(Transform, true);
            m_CrossPromoController = tray.GetComponent<CrossPromoController>();
            m_CrossPromoUI = tray.GetComponent<CrossPromoUI>();
            m_CrossPromoController?.Init(m_CrossPromoUI);
        }
        // Stands outside the template check, so a launch counts even without a tray. The first
        // launch moves the count from 0 to 1, so later reads include the current launch.
        IncrementAndSaveCounter(LAUNCH_COUNT_KEY);
    }

    protected override void Clear()
    {
        if (m_Configuration is not null) m_Configuration.ServerResponseReceived -= OnServerResponseReceived;
        base.Clear();
    }

    /// <summary>
    /// The cast gives null for another configuration type, so handlers must accept null.
    /// </summary>
    static void OnServerResponseReceived(DynamicConfiguration configuration) =>
        S.m_ConfigurationUpdated?.Invoke(configuration as CrossPromoConfiguration);

    /// <summary>Enables the tray at a location, unless the document or the location's launch rule says no.</summary>
    public void Enable(string location)
    {
        // A null configuration fails this pattern too. Refusal disables the tray instead of just
        // returning, so one enabled earlier at another location does not stay up.
        if (m_Configuration is not { Enabled: true } || ShouldSkipLocation(location))
        {
            Disable();
            return;
        }
        m_CrossPromoController?.Enable(location, m_Configuration);
    }

    public void Disable() => m_CrossPromoController?.Disable();

    /// <summary>True while the launch count is below the location's "SkipUntilSessionCount".</summary>
    public bool ShouldSkipLocation(string locationName)
    {
        // An unknown location is not skipped; Enable still hands its name to the controller.
        if (m_Configuration is null || locationName is null || !m_Configuration.Locations.TryGetValue(locationName, out var location)) return false;
        // With SkipUntilSessionCount 3, launches 1 and 2 are skipped and launch 3 is not. A count
        // that was never saved reads as 1, the first launch.
        return SaveManager.Instance.Load(LAUNCH_COUNT_KEY, 1) < location.SkipUntilSessionCount;
    }

    public void SetVisible(bool visible, bool instant) => m_CrossPromoUI?.SetVisible(visible, instant);

    public static void GameLoopCompleted() => IncrementAndSaveCounter(GAME_LOOPS_COUNT_KEY);

    /// <summary>Adds one to a saved count; the count goes back to 0 rather than reach the largest integer.</summary>
    public static void IncrementAndSaveCounter(string saveKey)
    {
        int value = SaveManager.Instance.Load(saveKey, 0);
        // The largest count saved is 2147483646; the next call saves 0. This keeps the addition
        // from overflowing to a negative number.
        int next = value >= int.MaxValue - 1 ? 0 : value + 1;
        SaveManager.Instance.Save(saveKey, next);
    }
}
