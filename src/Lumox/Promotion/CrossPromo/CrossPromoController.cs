/*
 * Runs the promotion tray: when it is offered, when it opens or closes, and what its icons show.
 * Enable picks a location and decides the first state; later changes come from buttons, the frame
 * timer, reachability and finished downloads, and go through SetState to Show or Hide.
 * Configuration updates create the icons and request images, and OnDownloadComplete then gives the
 * icons their textures and recomputes whether the tray has content. Closings must be reported
 * before the state changes, because Hide empties the list of tapped apps that the report counts.
 * Start subscribes to the outside events and OnDestroy undoes it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumox.Engine;
using Nimbo.CrossPromo.Textures;
using NimboWorks.Telemetry;

namespace Nimbo.CrossPromo;

/// <summary>
/// The tray's logic: its open and closed states, the start-open rule per location, automatic opening, the tray
/// and hide buttons, the internet coming and going, the icon list and its textures, and the row's own scrolling.
/// </summary>
public class CrossPromoController : SceneComponent
{
    /// <summary>
    /// The four hidden states combine two choices, whether to hide at once and whether to hide the
    /// tray button too. SetState turns them into the two arguments of Hide.
    /// </summary>
    public enum eState
    {
        HIDE_WITH_TRAY_BUTTON = 0,
        HIDE_IMMEDIATE_WITH_TRAY_BUTTON = 1,
        HIDE_WITHOUT_TRAY_BUTTON = 2,
        HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON = 3,
        SHOW = 4,
    }

    /// <summary>
    /// The member names are sent as text in the telemetry events through ToString, so renaming one
    /// changes the reported data.
    /// </summary>
    public enum eTelemetryOpenReason
    {
        automatic = 0,
        player = 1,
        startOpen = 2,
    }

    public enum eTelemetryCloseReason
    {
        automatic = 0,
        player = 1,
    }

    /// <summary>
    /// Idle time the row must collect before it scrolls by itself, in the unit of Time.DeltaTime.
    /// The comparison is strict, so exactly 3 is not yet enough.
    /// </summary>
    public const float SCROLL_TIMEOUT = 3.0f;
    public const float SCROLL_ACCELERATION_TIME = 2.0f;
    public const string DENIMBO_KEY = "CrossPromoDrawer";
    public const string SCROLL_DATA_ITEM = "Prefabs/CrossPromoScrollDataItem";
    public const string LOCAL_ASSET_PATH_PREFIX = "CrossPromoDrawer/";
    public const string DISPLAY_CROSS_PROMO_DRAWER_EVENT_NAME = "DisplayCrossPromoDrawer";
    public const string CLOSE_CROSS_PROMO_DRAWER_EVENT_NAME = "CloseCrossPromoDrawer";

    // Template data.
    public ScrollItemController? m_ScrollItemController;
    public float m_ScrollSpeed = 50f;
    public SceneObject? m_ScrollTouchController;

    [NotCloned] CrossPromoUI? m_CrossPromoUI;
    /// <summary>
    /// Starts at the full timeout, so if nothing stops scrolling before the first opening, the row
    /// may move on the first eligible frame. StopScrolling sets it to 0, after which the whole wait
    /// applies.
    /// </summary>
    [NotCloned] float m_ScrollTimer = SCROLL_TIMEOUT;
    [NotCloned] float m_AutoOpenTimer;
    [NotCloned] Routine? m_Coroutine;
    [NotCloned] eState m_State = eState.HIDE_WITHOUT_TRAY_BUTTON;
    /// <summary>
    /// Set at the first Show that has content and not cleared afterwards, so reopening the tray
    /// does not itself send the row back to its starting position.
    /// </summary>
    [NotCloned] bool m_HasScrollControllerReset;
    [NotCloned] bool m_PauseScrolling = true;
    [NotCloned] bool m_PauseAutoOpen = true;
    [NotCloned] bool m_IsActive;
    [NotCloned] readonly Dictionary<string, CrossPromoItem> m_CrossPromoItems = new();
    /// <summary>
    /// True when the last finished download pass found an icon texture for at least one listed app.
    /// Use TrayHasContent for decisions, since this field only counts while HideTrayIfNoContent is
    /// set.
    /// </summary>
    [NotCloned] bool m_TrayHasContent;
    [NotCloned] CrossPromoLocation? m_CurrentLocation;
    /// <summary>
    /// Disable clears the location but keeps this name, because the closing report sent afterwards
    /// still needs it.
    /// </summary>
    [NotCloned] string m_CurrentLocationName = string.Empty;
    [NotCloned] float m_InitialScrollItemPadding;
    [NotCloned] eTelemetryOpenReason m_CurrentOpenReason = eTelemetryOpenReason.automatic;
    [NotCloned] DateTime m_TrayOpenTime = DateTime.Now;
    /// <summary>
    /// Names are added per tap, so tapping one app twice adds two entries. Hide hands the list to
    /// the close subscribers and then empties it.
    /// </summary>
    [NotCloned] readonly List<string> m_CurrentAppNamesTapped = new();
    [NotCloned] int m_CurrentNumberOfActiveItems;
    /// <summary>
    /// Remembers a list reset that was asked for while the tray was invisible; OnSetVisible carries
    /// it out.
    /// </summary>
    [NotCloned] bool m_ResetScrollControllerUponVisible;
    [NotCloned] Action<List<string>>? m_OnCrossPromoControllerCloseAction;
    [NotCloned] readonly CrossPromoTextureProvider m_TextureProvider = new();
    [NotCloned] bool m_IsSetUp;

    public event Action<List<string>> OnCrossPromoControllerCloseAction
    {
        add
        {
            // Removing before adding keeps a handler subscribed once even if it is added
            // repeatedly; removing one that is absent does nothing.
            m_OnCrossPromoControllerCloseAction -= value;
            m_OnCrossPromoControllerCloseAction += value;
        }
        remove => m_OnCrossPromoControllerCloseAction -= value;
    }

    public bool IsActive => m_IsActive;

    /// <summary>
    /// True without a configuration or when HideTrayIfNoContent is off, whatever textures exist.
    /// Only with that switch on does the answer depend on the icons found.
    /// </summary>
    public bool TrayHasContent => Configuration is not { HideTrayIfNoContent: true } || m_TrayHasContent;

    public CrossPromoLocation? CurrentLocation => m_CurrentLocation;

    public string CurrentLocationName => m_CurrentLocationName;

    public eState CurrentState => m_State;

    public CrossPromoTextureProvider TextureProvider => m_TextureProvider;

    public IReadOnlyDictionary<string, CrossPromoItem> Items => m_CrossPromoItems;

    public int CurrentNumberOfActiveItems => m_CurrentNumberOfActiveItems;

    public bool PauseScrolling
    {
        get => m_PauseScrolling;
        set
        {
            // Setting true also stops a movement already under way. Setting false starts nothing
            // itself: Update resumes counting towards the next scroll.
            if (value) StopScrolling();
            m_PauseScrolling = value;
        }
    }

    /// <summary>
    /// Read afresh on each use, so callers see the drawer's current document and must handle null
    /// while no drawer exists.
    /// </summary>
    static CrossPromoConfiguration? Configuration => CrossPromoDrawer.IsInstanceNull ? null : CrossPromoDrawer.Instance.Configuration;

    public static bool IsRunning2xResolution() => HardwareManager.Instance.IsRunning2xResolution();

    public void Init(CrossPromoUI? crossPromoUI) => m_CrossPromoUI = crossPromoUI;

    protected override void OnEnable() => m_TextureProvider.DownloadCompleted += OnDownloadComplete;

    protected override void OnDisable() => m_TextureProvider.DownloadCompleted -= OnDownloadComplete;

    protected override void Start()
    {
        if (m_ScrollItemController.IsAlive())
        {
            m_ScrollItemController.ScrollVelocity = m_ScrollSpeed;
            m_InitialScrollItemPadding = m_ScrollItemController.FixedPadding;
        }
        if (m_CrossPromoUI.IsAlive())
        {
            m_CrossPromoUI.TrayScaleChange += OnTrayScaleChange;
            m_CrossPromoUI.Visible += OnSetVisible;
            m_CrossPromoUI.Invisible += OnSetInvisible;
            m_CrossPromoUI.TrayButtonFired += OnTrayButtonFired;
            m_CrossPromoUI.HideButtonFired += OnHideButtonFired;
        }
        CrossPromoDrawer.ConfigurationUpdated += OnConfigurationUpdated;
        NimboInternetReachability.Instance.RegisterCallback(OnInternetStatusChange);
        // a screen under 132 dpi gives no size to resample to: the icons stay as they come
        var size = CrossPromoItem.GetButtonResolution();
        // The processor is added before UpdateScrollData makes the first request below, so that it
        // is in place for the first images.
        if (IsRunning2xResolution() && size.X > 0f && size.Y > 0f)
            m_TextureProvider.PostProcessors.Add(new BicubicTexture2DProcessor { Size = new Vector2(size.X, size.Y) });
        m_IsSetUp = true;
        // Picks up a configuration that was there before this component subscribed, for which no
        // update event would reach it.
        if (Configuration is { } configuration) UpdateScrollData(configuration);
    }

    /// <summary>
    /// Undoes the subscriptions made in Start. ConfigurationUpdated belongs to the type and not to
    /// an instance, so without the removal it would keep this component referenced and call it
    /// after its end.
    /// </summary>
    protected override void OnDestroy()
    {
        if (!NimboInternetReachability.IsInstanceNull) NimboInternetReachability.Instance.UnRegisterCallback(OnInternetStatusChange);
        if (m_CrossPromoUI.IsAlive())
        {
            m_CrossPromoUI.TrayScaleChange -= OnTrayScaleChange;
            m_CrossPromoUI.Visible -= OnSetVisible;
            m_CrossPromoUI.Invisible -= OnSetInvisible;
            m_CrossPromoUI.TrayButtonFired -= OnTrayButtonFired;
            m_CrossPromoUI.HideButtonFired -= OnHideButtonFired;
        }
        CrossPromoDrawer.ConfigurationUpdated -= OnConfigurationUpdated;
        if (m_Coroutine is not null) StopRoutine(m_Coroutine);
    }

    /// <summary>Makes the tray available at a location and decides whether it starts open.</summary>
    public void Enable(string location, CrossPromoConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (string.IsNullOrEmpty(location) || !config.Locations.TryGetValue(location, out var entry))
        {
            Denimbo.LogErrorFormat(DENIMBO_KEY, "Location '{0}' was triggered to be Enabled but that location was not found in the CrossPromo.json", location);
            return;
        }
        // The comparison is by entry object and not by name, and loading a document creates new
        // entry objects.
        if (ReferenceEquals(entry, m_CurrentLocation))
        {
            Denimbo.LogErrorFormat(DENIMBO_KEY, "Location '{0}' has already been Enabled and another Enable on this location was attempted. Make sure to call Disable() before trying to Enable another location.", location);
            return;
        }
        if (m_CurrentLocation is not null)
        {
            Denimbo.LogWarningFormat(DENIMBO_KEY, "Location '{0}' has already been Enabled and an Enable on location {1} was attempted. Calling Disable() on Location '{0}'. Make sure to Disable a location before Enabling another.", m_CurrentLocationName, location);
            Disable();
        }
        else if (!entry.Enabled)
        {
            Disable();
            return;
        }
        m_IsActive = true;
        m_CurrentLocation = entry;
        m_CurrentLocationName = location;
        m_CrossPromoUI?.SetToAnchor(entry.TrayOrientation);
        // A maximum of 0 means no limit. With a maximum of 3, counts 0, 1 and 2 pass and the
        // fourth call stops here, after the location has become current but before any start state
        // is chosen.
        if (entry.MaxCountAvailable != 0 && entry.CurrentCountTrayWasAvailable >= entry.MaxCountAvailable) return;
        // Counted before the reachability test, so enabling a location while offline also uses up
        // one of its times.
        entry.CurrentCountTrayWasAvailable++;
        // Offline, automatic opening stays paused and no start state is evaluated. When the
        // connection returns, OnInternetStatusChange lifts the pause and offers the tray button.
        if (!NimboInternetReachability.Instance.IsInternetReachable) return;
        m_PauseAutoOpen = false;
        bool trayCanStartOpen = entry.MaxCountOpen == 0 || entry.CurrentCountTrayStartedOpen < entry.MaxCountOpen;
        // The count that drives the start-open rule is read from saved data, with 0 for a missing
        // value. Other frequency types also count as 0.
        int currentCount = entry.FrequencyCountType switch
        {
            CrossPromoLocation.FrequencyType.GAME_LOOPS => SaveManager.Instance.Load(CrossPromoDrawer.GAME_LOOPS_COUNT_KEY, 0),
            CrossPromoLocation.FrequencyType.LAUNCHES => SaveManager.Instance.Load(CrossPromoDrawer.LAUNCH_COUNT_KEY, 0),
            _ => 0,
        };
        EvaluateStartState(trayCanStartOpen, currentCount, entry.TrayClosedUntilCount, entry.TrayOpenFrequency);
    }

    /// <summary>Whether the tray starts open: from the closed-until count on, every <paramref name="configFrequency"/> counts.</summary>
    public static bool StartsOpen(bool trayCanStartOpen, int currentCount, int configCount, int configFrequency)
    {
        // A frequency of 0 means the tray does not start open, and testing it first also keeps the
        // remainder below from dividing by zero.
        if (configFrequency == 0 || !trayCanStartOpen) return false;
        // With a closed-until count of 5 and a frequency of 3, the tray starts open at 5, 8 and
        // 11. The subtraction may wrap for extreme values, so both the difference and the counts
        // themselves are compared: int.MinValue minus 1 wraps to a positive number, and the second
        // comparison rejects it.
        int difference = unchecked(currentCount - configCount);
        return difference >= 0 && currentCount >= configCount && difference % configFrequency == 0;
    }

    public void EvaluateStartState(bool trayCanStartOpen, int currentCount, int configCount, int configFrequency)
    {
        if (!StartsOpen(trayCanStartOpen, currentCount, configCount, configFrequency))
        {
            MoveTo(eState.HIDE_WITH_TRAY_BUTTON);
            return;
        }
        // Counts towards MaxCountOpen, which Enable checks next time. Openings by the player or by
        // the timer are not counted here.
        if (m_CurrentLocation is not null) m_CurrentLocation.CurrentCountTrayStartedOpen++;
        ReportOpening(eTelemetryOpenReason.startOpen);
        if (m_State != eState.SHOW) SetState(eState.SHOW);
    }

    public void Disable()
    {
        m_CurrentLocation = null;
        m_PauseAutoOpen = true;
        m_IsActive = false;
        if (m_CrossPromoUI.IsAlive() && !m_CrossPromoUI.IsVisible) m_CrossPromoUI.SetVisible(true, true);
        // Has to come before MoveTo, whose Hide clears the tapped apps that the report counts. A
        // tray that was not open sends no report.
        if (m_State == eState.SHOW) ReportClosing(eTelemetryCloseReason.automatic);
        MoveTo(eState.HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON);
    }

    /// <summary>
    /// With forceChange the current state is applied again. OnSetVisible needs this to bring the UI
    /// in line with an unchanged state.
    /// </summary>
    public void ChangeState(eState newState, bool forceChange)
    {
        if (newState == m_State && !forceChange) return;
        SetState(newState);
    }

    /// <summary>
    /// Unlike StartsOpen this has no starting offset: a frequency of 3 accepts 0, 3 and 6, and a
    /// frequency of 0 accepts nothing.
    /// </summary>
    public static bool IsFrequencyValid(int configFrequency, int currentFrequency) => configFrequency != 0 && currentFrequency % configFrequency == 0;

    /// <summary>
    /// Applies a state even if it is the current one; MoveTo is the variant that skips repeats. The
    /// field is set before Show or Hide runs, so close subscribers already see the new state.
    /// </summary>
    void SetState(eState state)
    {
        m_State = state;
        switch (state)
        {
            case eState.HIDE_WITH_TRAY_BUTTON: Hide(false, false); break;
            case eState.HIDE_IMMEDIATE_WITH_TRAY_BUTTON: Hide(true, false); break;
            case eState.HIDE_WITHOUT_TRAY_BUTTON: Hide(false, true); break;
            case eState.HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON: Hide(true, true); break;
            case eState.SHOW: Show(); break;
        }
    }

    void MoveTo(eState state)
    {
        if (m_State != state) SetState(state);
    }

    void Show()
    {
        // The state is already SHOW here, but without content the UI is left alone. Once a first
        // icon arrives, OnDownloadComplete moves the tray to its button.
        if (!TrayHasContent) return;
        m_PauseScrolling = false;
        m_CrossPromoUI?.Show();
        if (m_HasScrollControllerReset) return;
        m_HasScrollControllerReset = true;
        // An invisible list is not reset now; the request is kept for OnSetVisible.
        if (m_CrossPromoUI.IsAlive() && m_CrossPromoUI.IsVisible) m_ScrollItemController?.ResetScrollController();
        else m_ResetScrollControllerUponVisible = true;
    }

    /// <summary>
    /// Runs for any hidden state, also when going from one hidden state to another, so close
    /// subscribers can be called with an empty list. Clearing the timer makes automatic opening
    /// wait its full time again.
    /// </summary>
    void Hide(bool hideImmediately, bool hideTrayButton)
    {
        m_AutoOpenTimer = 0f;
        StopScrolling();
        m_PauseScrolling = true;
        m_CrossPromoUI?.Hide(hideImmediately, hideTrayButton, TrayHasContent);
        // Subscribers receive the live list, which is emptied right after the call. One that wants
        // the names later must copy them.
        m_OnCrossPromoControllerCloseAction?.Invoke(m_CurrentAppNamesTapped);
        m_CurrentAppNamesTapped.Clear();
    }

    public void StopScrolling()
    {
        if (m_Coroutine is not null) StopRoutine(m_Coroutine);
        m_Coroutine = null;
        if (m_ScrollItemController.IsAlive()) m_ScrollItemController.StopScroll();
        m_ScrollTimer = 0f;
    }

    protected override void Update()
    {
        UpdateScrolling();
        UpdateAutoOpen();
    }

    void UpdateScrolling()
    {
        var list = m_ScrollItemController;
        // Only frames with a visible, scrollable and resting row count towards the timeout. Frames
        // in which it is moving leave the timer as it is.
        if (m_PauseScrolling || m_CrossPromoUI is not { IsVisible: true } || !list.IsAlive() || !list.IsScrollable || list.IsScrolling) return;
        m_ScrollTimer += Time.DeltaTime;
        if (m_ScrollTimer <= SCROLL_TIMEOUT) return;
        m_ScrollTimer = 0f;
        StartScroll();
    }

    void StartScroll()
    {
        var list = m_ScrollItemController;
        // Automatic scrolling works only with momentum behaviour; with another one the request is
        // dropped and the timer starts over.
        if (!list.IsAlive() || !list.IsScrollable || list.ScrollBehaviour is not MomentumScrollBehaviour strategy) return;
        if (m_Coroutine is not null) StopRoutine(m_Coroutine);
        m_Coroutine = StartRoutine(Accelerate(strategy, m_ScrollSpeed, SCROLL_ACCELERATION_TIME));
    }

    /// <summary>
    /// Raises the speed evenly, frame by frame, and ends early when scrolling is paused or the tray
    /// becomes invisible.
    /// </summary>
    IEnumerator Accelerate(ScrollBehaviour strategy, float target, float rampTime)
    {
        float v = strategy.ScrollVelocity;
        // Speed change per unit of time: from 0 to 50 over 2 gives 25, so a frame of 0.02 adds
        // 0.5. A negative target ramps the same way, with the direction flag false.
        float step = (target - v) / rampTime;
        bool forward = target >= 0f;
        float t = 0f;
        while (t < rampTime && !m_PauseScrolling && m_CrossPromoUI is { IsVisible: true })
        {
            float dt = Time.DeltaTime;
            t += dt;
            v += step * dt;
            strategy.ScrollLoop(v, forward);
            yield return null;
        }
    }

    void UpdateAutoOpen()
    {
        var configuration = Configuration;
        // These cases freeze the timer without clearing it; Hide is what sets it back to 0.
        if (configuration is null || configuration.AutoOpenTime == 0f || m_PauseAutoOpen || m_State == eState.SHOW) return;
        m_AutoOpenTimer += Time.DeltaTime;
        if (m_AutoOpenTimer <= configuration.AutoOpenTime) return;
        m_AutoOpenTimer = 0f;
        ReportOpening(eTelemetryOpenReason.automatic);
        SetState(eState.SHOW);
    }

    void OnTrayButtonFired()
    {
        if (m_State != eState.SHOW)
        {
            ReportOpening(eTelemetryOpenReason.player);
            SetState(eState.SHOW);
            return;
        }
        // An open tray closes from its own button only if the current location allows it; without
        // a current location the press does nothing. The separate hide button does not make this
        // test.
        if (m_CurrentLocation is { AllowTrayToClose: true }) OnHideButtonFired();
    }

    void OnHideButtonFired()
    {
        ReportClosing(eTelemetryCloseReason.player);
        MoveTo(eState.HIDE_WITH_TRAY_BUTTON);
    }

    void OnInternetStatusChange(bool reachable)
    {
        if (!reachable)
        {
            m_PauseAutoOpen = true;
            // Reported before the move for the same reason as in Disable: hiding clears the tapped
            // apps.
            if (m_State == eState.SHOW) ReportClosing(eTelemetryCloseReason.automatic);
            MoveTo(eState.HIDE_WITHOUT_TRAY_BUTTON);
            Utils.CloseStore();
            StopAllRoutines();
            // The routine was ended by StopAllRoutines, so the handle is dropped to keep later
            // code from stopping it again.
            m_Coroutine = null;
            return;
        }
        if (m_IsActive)
        {
            m_PauseAutoOpen = false;
            MoveTo(eState.HIDE_WITH_TRAY_BUTTON);
        }
        // Asks for the images again whenever the connection returns, even if no location is
        // enabled, so textures can be ready beforehand.
        if (Configuration is { } configuration) RequestDownloads(m_TextureProvider, configuration);
    }

    void OnConfigurationUpdated(CrossPromoConfiguration? configuration)
    {
        // Updates before Start has finished are ignored, since Start applies the configuration
        // itself.
        if (configuration is not null && m_IsSetUp) UpdateScrollData(configuration);
    }

    ScrollData? ListData => !m_ScrollItemController.IsAlive() ? null
        : m_ScrollItemController.ScrollData ?? m_ScrollItemController.m_InitialScrollData;

    /// <summary>Creates an icon per app the document lists, switches off those it no longer lists, then asks for the images.</summary>
    public void UpdateScrollData(CrossPromoConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var template = Resources.Load<SceneObject>(SCROLL_DATA_ITEM);
        var data = ListData;
        var names = config.AppDetails.OrderBy(a => a.Value.Priority).Select(a => a.Key).ToList();
        // Without a list there is no parent for the icons, so nothing is created and no images are
        // requested.
        if (data is null) return;
        var stale = new HashSet<string>(m_CrossPromoItems.Keys);
        foreach (string name in names)
        {
            stale.Remove(name);
            // An app gets one icon, kept across updates. New icons are created in priority order,
            // but existing ones are not moved here.
            if (m_CrossPromoItems.ContainsKey(name) || template is null) continue;
            var so = Instantiate(template);
            var dataItem = so.GetComponent<ScrollDataItem>();
            if (dataItem is not null) dataItem.ItemId = name;
            var item = so.GetComponentInChildren<CrossPromoItem>(true);
            if (item is null)
            {
                Destroy(so);
                // A copy of the template without a CrossPromoItem cannot be driven from here, so
                // it is destroyed and the app gets no entry.
                continue;
            }
            item.ButtonFired += OnIconItemFired;
            // With HideTrayIfNoContent the icon starts switched off, and OnDownloadComplete
            // switches it on once its texture is found.
            so.SetActive(!config.HideTrayIfNoContent);
            if (!config.HideTrayIfNoContent && config.DisableAppButtonUntilLoaded) item.Button?.SetActive(false);
            m_CrossPromoItems[name] = item;
            so.Transform.SetParent(data.Transform, true);
            // Set after the parent, so the icon ends at scale one whatever the change of parent
            // did to it.
            so.Transform.LocalScale = Vector3.One;
            item.FindParentScrollDataItem();
        }
        // Icons of dropped apps are switched off but stay in the dictionary, so they have to be
        // subtracted from the count: 5 items with 2 stale give 3. That count does not depend on
        // whether textures have arrived.
        foreach (string name in stale) m_CrossPromoItems[name].ParentObject.SetActive(false);
        m_CurrentNumberOfActiveItems = m_CrossPromoItems.Count - stale.Count;
        data.RefreshComponentList();
        RequestDownloads(m_TextureProvider, config);
    }

    static void RequestDownloads(CrossPromoTextureProvider provider, CrossPromoConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(provider);
        ArgumentNullException.ThrowIfNull(configuration);
        if (configuration.TextureUris is { } uris) provider.Download(uris);
    }

    /// <summary>The texture of one kind for an app, after where the app's images come from.</summary>
    public Texture2D? GetTexture(CrossPromoAppData app, Texture2D? local, bool localExists, string path)
    {
        ArgumentNullException.ThrowIfNull(app);
        var own = localExists ? local : null;
        // Looks up only what the provider already holds under the address, which must match the
        // one used for the download. An empty address, as when no content host is set, counts as
        // no texture.
        Texture2D? Remote()
        {
            string uri = CrossPromoConfiguration.ExpandToUri(path);
            return uri.Length == 0 ? null : m_TextureProvider.GetTextureForUri(uri);
        }
        // The order in the name is the order of preference: LOCAL_REMOTE tries the local texture
        // first, REMOTE_LOCAL the remote one. The last case uses the remote texture alone.
        return app.AssetLocation switch
        {
            CrossPromoAppData.eAssetLocation.LOCAL => own,
            CrossPromoAppData.eAssetLocation.LOCAL_REMOTE => own ?? Remote(),
            CrossPromoAppData.eAssetLocation.REMOTE_LOCAL => Remote() ?? own,
            _ => Remote(),
        };
    }

    void OnDownloadComplete()
    {
        var config = Configuration;
        if (config is null) return;
        // Read before the flag is recomputed, so that the end of the method can tell newly arrived
        // content from content that was there already.
        bool hadContent = TrayHasContent;
        m_TrayHasContent = false;
        bool refresh = false;
        foreach (var (name, app) in config.AppDetails)
        {
            if (!m_CrossPromoItems.TryGetValue(name, out var item)) continue;
            item.SetStore(app.StoreKey, config.AppCampaignToken, config.ProviderToken);
            var icon = GetTexture(app, app.TrayIcon, app.LocalIconExists, app.TrayIconImagePath);
            var mask = GetTexture(app, app.Mask, app.LocalMaskExists, app.MaskImagePath);
            var highlight = GetTexture(app, app.Highlight, app.LocalHighlightExists, app.HighlightImagePath);
            bool found = icon is not null;
            // Only the icon decides about content; a missing mask or highlight does not hide the
            // app.
            m_TrayHasContent |= found;
            item.SetTextures(icon, mask, highlight);
            // each icon follows its own texture: a blank icon would look broken
            if (config.HideTrayIfNoContent) item.ParentObject.SetActive(found);
            item.Button?.SetActive(!config.DisableAppButtonUntilLoaded || found);
            if (!found && config.HideTrayIfNoContent) refresh = true;
        }
        if (refresh) ListData?.RefreshComponentList();
        // Icons are updated even while no location is enabled, but the tray's state is then left
        // alone.
        if (!m_IsActive) return;
        if (TrayHasContent)
        {
            // Only the step from no content to content brings up the tray button. Later downloads
            // leave the state as it is, so an open tray is not closed by them.
            if (!hadContent && m_State != eState.HIDE_WITH_TRAY_BUTTON) SetState(eState.HIDE_WITH_TRAY_BUTTON);
            return;
        }
        if (m_State == eState.SHOW) ReportClosing(eTelemetryCloseReason.automatic);
        MoveTo(eState.HIDE_WITHOUT_TRAY_BUTTON);
    }

    void OnSetVisible(bool instant)
    {
        m_ScrollTouchController?.SetActive(true);
        // The state has not changed, so it must be forced. This comes before the test below
        // because Show may itself ask for a reset that can then be done at once.
        if (!instant) ChangeState(m_State, true);
        if (m_ResetScrollControllerUponVisible && m_ScrollItemController.IsAlive())
        {
            m_ResetScrollControllerUponVisible = false;
            m_ScrollItemController.ResetScrollController();
        }
    }

    void OnSetInvisible(bool instant)
    {
        StopScrolling();
        m_ScrollTouchController?.SetActive(false);
    }

    void OnTrayScaleChange(float trayScaler)
    {
        if (!m_ScrollItemController.IsAlive()) return;
        // Scales the padding measured in Start and not the current one, so changes do not add up:
        // 20 at 0.5 gives 10, and a following 2 gives 40.
        m_ScrollItemController.FixedPadding = m_InitialScrollItemPadding * trayScaler;
        if (m_CrossPromoUI is { IsVisible: true }) m_ScrollItemController.ResetScrollController();
        else m_ResetScrollControllerUponVisible = true;
    }

    void OnIconItemFired(string? appName)
    {
        if (!string.IsNullOrEmpty(appName)) m_CurrentAppNamesTapped.Add(appName);
    }

    /// <summary>
    /// Also stores the reason and the time, which ReportClosing needs for its reason and duration,
    /// so each opening is reported through here.
    /// </summary>
    void ReportOpening(eTelemetryOpenReason reason)
    {
        m_CurrentOpenReason = reason;
        m_TrayOpenTime = DateTime.Now;
        NimboTelemetry.LogEvent(DISPLAY_CROSS_PROMO_DRAWER_EVENT_NAME, new Dictionary<string, string>
        {
            ["location"] = m_CurrentLocationName,
            ["open_reason"] = reason.ToString(),
            ["nb_icon_displayed"] = m_CurrentNumberOfActiveItems.ToString(CultureInfo.InvariantCulture),
        }, true);
    }

    void ReportClosing(eTelemetryCloseReason reason)
    {
        // Whole seconds, with halves going to the even number: 2.5 is sent as "2" and 3.5 as "4".
        // The invariant culture keeps the text the same on all devices.
        double seconds = Math.Round((DateTime.Now - m_TrayOpenTime).TotalSeconds, MidpointRounding.ToEven);
        NimboTelemetry.LogEvent(CLOSE_CROSS_PROMO_DRAWER_EVENT_NAME, new Dictionary<string, string>
        {
            ["location"] = m_CurrentLocationName,
            ["duration"] = seconds.ToString("0", CultureInfo.InvariantCulture),
            ["open_reason"] = m_CurrentOpenReason.ToString(),
            ["close_reason"] = reason.ToString(),
            ["nb_icon_displayed"] = m_CurrentNumberOfActiveItems.ToString(CultureInfo.InvariantCulture),
            ["nb_icon_tapped"] = m_CurrentAppNamesTapped.Count.ToString(CultureInfo.InvariantCulture),
        }, true);
    }
}
