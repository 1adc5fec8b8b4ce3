/*
 * Coordinates the more-apps button, its page and the icon downloads from one engine object.
 * Initialize loads the configuration and registers for reachability; after that,
 * ShowMoreAppsButton remembers a request (location, prefab path, parent and current view) and
 * turns it into a button only when its checks pass. A finished download, returning internet or the
 * tap timer replays the remembered request, so one refused early can still succeed later. A tap
 * runs through OpenMoreApps, the age gate if configured, and OpenMoreAppsPage, which pauses the
 * game before it builds the page. The current instance and the initialized flag live in host-local
 * state, the rest in the instance.
 */
using System.Numerics;
using Lumox.Engine;
using Nimbo.CrossPromo.Textures;
using Nimbo.Localization.Services;
using Nimbo.Core;
using NimboWorks.AgeGates;
using NimboWorks.Configurations;
using NimboWorks.MoreApps.Textures;
using NimboWorks.Settings.Configurations;
using NimboWorks.Telemetry;
using NimboWorks.Voiceovers;

namespace NimboWorks.MoreApps;

/// <summary>
/// Owns the more-apps feature: shows the button at named locations when its rules allow, opens the page (behind
/// the parental gate when configured), pauses the game while the page is up, keeps the icons and follows the
/// internet's reachability.
/// </summary>
public class MoreAppsManager : SubjectObserver
{
    public const string TELEMETRY_MORE_APPS_BUTTON_TAPPED = "MoreApps.ButtonTapped";
    /// <summary>
    /// The placeholder takes the icon's path with its slashes turned into underscores, so "a/b"
    /// gives "MoreApps.a_b_Tapped".
    /// </summary>
    public const string TELEMETRY_MORE_APPS_BUTTON_IMAGE_TAPPED = "MoreApps.{0}_Tapped";
    public const string MORE_APPS_INTERFACE_NAME = "MoreAppsInterface";
    public const string DEFAULT_BUTTON_PREFAB_PATH = "Prefabs/MoreApps/MoreAppsButton";
    public const string DEFAULT_CONTENT_URL_LANGUAGE = "EN";
    public const string DEBUG_TAG = "MoreApps";
    public const string MODULE_NAME = "MoreAppsManager";
    public const string FLOW_BUTTON_VERIFICATION = "GO_TO_MORE_APPS_BUTTON_VERIFICATION";
    public const string VIEW_BUTTON_VERIFICATION = "MORE_APPS_BUTTON_VERIFICATION";
    public const string LOCATION_PARAMETER = "location";

    sealed class State
    {
        public MoreAppsManager? m_Instance;
        public bool m_Initialized;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    string m_ButtonPrefabPath = DEFAULT_BUTTON_PREFAB_PATH;
    MoreAppsConfiguration? m_Configuration;
    MoreAppsButton? m_MoreAppsButton;
    SceneObject? m_MoreAppsButtonObject;
    Transform? m_ParentObject;
    /// <summary>
    /// Recorded by Pause(true) so that Pause(false) leaves a game paused that was already paused
    /// before the page came up.
    /// </summary>
    bool m_AppWasPaused;
    bool m_UseUnscaledTime;
    bool m_WebViewLostFocus;
    /// <summary>
    /// The Empty value stands for no request; MoreAppsFinishedCallback then starts no timer.
    /// </summary>
    MoreAppsConfig.LocationEntry m_LocationEntry = MoreAppsConfig.LocationEntry.Empty;
    string m_LocationCache = string.Empty;
    /// <summary>
    /// Name of the view's scene object at the last show request; a replay goes ahead only while the
    /// current view still has this name.
    /// </summary>
    string m_ViewLocation = string.Empty;
    /// <summary>
    /// Kept as the caller gave it, empty for none, so a replay without a path stays with
    /// m_ButtonPrefabPath.
    /// </summary>
    string m_PrefabPathCache = string.Empty;
    MoreAppsInterface? m_MoreAppsInterface;
    string m_MoreAppsOverlayPath = string.Empty;
    // each may be empty: raising one never fails
    Action? m_OnPaused;
    Action? m_OnResumed;
    Action? m_MoreAppsTappedCallback;
    Action? m_MoreAppsOpeningCallback;
    Action? m_MoreAppsFinishedCallback;
    Action<MoreAppsService.eMoreAppsButtonStatus>? m_OnMoreAppStatusChanged;
    Timer? m_TappedTimeoutTimer;
    readonly MoreAppsTextureProvider m_TextureProvider = new();
    /// <summary>
    /// Set once the callback is registered, so OnDestroy does not unregister a manager that was
    /// never initialized.
    /// </summary>
    bool m_ReachabilityRegistered;

    /// <summary>The manager; created on first use on its own object, kept across scene loads.</summary>
    public static MoreAppsManager Instance
    {
        get
        {
            var state = S;
            // A destroyed manager counts as missing, so the next access builds a new one.
            if (state.m_Instance.IsAlive()) return state.m_Instance;
            var so = new SceneObject(MODULE_NAME);
            var instance = state.m_Instance = so.AddComponent<MoreAppsManager>();
            EngineObject.KeepAcrossSceneLoads(so);
            return instance;
        }
    }

    /// <summary>
    /// Answers without creating the manager, which reading Instance would do.
    /// </summary>
    public static bool IsInstanceNull => !S.m_Instance.IsAlive();

    public static bool Initialized => S.m_Initialized;

    public MoreAppsConfiguration? Configuration => m_Configuration;

    public bool UseUnscaledTime => m_UseUnscaledTime;

    public bool WebViewLostFocus
    {
        get => m_WebViewLostFocus;
        set => m_WebViewLostFocus = value;
    }

    public string CustomOverlayPath => m_MoreAppsOverlayPath;

    public string ViewLocation
    {
        get => m_ViewLocation;
        set => m_ViewLocation = value ?? string.Empty;
    }

    /// <summary>
    /// Follows the life of the page object, so there is no flag to reset when the page is
    /// destroyed.
    /// </summary>
    public bool IsMoreAppsWebViewShowing => m_MoreAppsInterface.IsAlive();

    /// <summary>The icons downloaded so far, by address.</summary>
    public MoreAppsTextureProvider TextureProvider => m_TextureProvider;

    /// <summary>The live button, if any.</summary>
    public MoreAppsButton? MoreAppsButton => m_MoreAppsButton.IsAlive() ? m_MoreAppsButton : null;

    /// <summary>The location of the last show request (empty once forgotten).</summary>
    public string Location => m_LocationCache;

    public MoreAppsConfig.LocationEntry LocationEntry => m_LocationEntry;

    public event Action OnPaused { add => Subscribe(ref m_OnPaused, value); remove => m_OnPaused -= value; }
    public event Action OnResumed { add => Subscribe(ref m_OnResumed, value); remove => m_OnResumed -= value; }
    public event Action OnMoreAppsTapped { add => Subscribe(ref m_MoreAppsTappedCallback, value); remove => m_MoreAppsTappedCallback -= value; }
    public event Action OnMoreAppsOpening { add => Subscribe(ref m_MoreAppsOpeningCallback, value); remove => m_MoreAppsOpeningCallback -= value; }
    public event Action OnMoreAppsFinished { add => Subscribe(ref m_MoreAppsFinishedCallback, value); remove => m_MoreAppsFinishedCallback -= value; }

    /// <summary>
    /// Written out because Subscribe only takes a plain Action; the rule is the same, a handler
    /// added twice is called once. CreateMoreAppsButton hands the handlers to the button's service.
    /// </summary>
    public event Action<MoreAppsService.eMoreAppsButtonStatus> OnMoreAppsStatusChanged
    {
        add
        {
            m_OnMoreAppStatusChanged -= value;
            m_OnMoreAppStatusChanged += value;
        }
        remove => m_OnMoreAppStatusChanged -= value;
    }

    /// <summary>The page address for the player's language, from the configuration's "ContentUrl" table.</summary>
    public string ContentURL
    {
        // Looks up the language tag first and turns to the fallback locales only when the table
        // lacks it. Without a configuration, a table or any matching key the result is empty, so
        // callers must expect an empty address.
        get
        {
            if (m_Configuration is null) return string.Empty;
            var table = m_Configuration.ContentUrl;
            if (table is null || table.Count == 0)
            {
                Denimbo.LogError(DEBUG_TAG, "ContentUrl not found; check MoreApps.json.");
                return string.Empty;
            }
            var service = CoreServices.Get<ILocalizationService>();
            var locale = service?.Locale;
            string? tag = locale?.Language.GetTag();
            if (tag is not null && table.ContainsKey(tag))
            {
                string url = table[tag]?.ToString() ?? string.Empty;
                Denimbo.LogFormat(DEBUG_TAG, "MoreApps ContentURL for language {0} is {1}.", tag, url);
                return url;
            }
            Denimbo.LogErrorFormat(DEBUG_TAG, "ContentUrl not found for the language: {0}", tag);
            if (service is null || locale is null) return string.Empty;
            // Fallbacks are tried in the service's order with the default locale last, and the
            // first ID in the table wins. With candidates "fr" and "en" and a table holding only
            // "en", the "en" address is returned.
            var candidates = service.GetFallbacks(locale).Select(l => l.ID).ToList();
            if (service.DefaultLocale is { } defaultLocale) candidates.Add(defaultLocale.ID);
            foreach (string id in candidates)
            {
                if (!table.ContainsKey(id)) continue;
                string url = table[id]?.ToString() ?? string.Empty;
                Denimbo.LogErrorFormat(DEBUG_TAG, "ContentUrl taken from the fallback {0}: {1}", id, url);
                return url;
            }
            return string.Empty;
        }
    }

    /// <summary>
    /// Removing before adding keeps a handler in the list once however often it subscribes;
    /// removing an absent handler does nothing.
    /// </summary>
    static void Subscribe(ref Action? field, Action value)
    {
        field -= value;
        field += value;
    }

    /// <summary>
    /// Works once: while the initialized flag is set, a further call returns at once and its
    /// arguments are ignored.
    /// </summary>
    public void Initialize(string buttonPrefabPath, bool useUnscaledTime)
    {
        if (S.m_Initialized) return;
        if (m_Configuration is null)
        {
            m_Configuration = DynamicConfiguration.Create<MoreAppsConfiguration>();
            // Hooked up before Load so that a response raised during loading already starts the
            // icon downloads.
            m_Configuration.ServerResponseReceived += InitiateDownload;
            m_Configuration.Load();
        }
        NimboInternetReachability.Instance.RegisterCallback(InternetStatusChange);
        m_ReachabilityRegistered = true;
        m_UseUnscaledTime = useUnscaledTime;
        m_TappedTimeoutTimer = new Timer(0f, useUnscaledTime) { m_OnDone = OnTappedTimeoutTimerDone };
        m_ButtonPrefabPath = buttonPrefabPath ?? string.Empty;
        // Passed as a function, so the interval is read from the configuration whenever the
        // provider asks, and a value loaded later still takes effect.
        m_TextureProvider.UpdateIntervalHours = () => m_Configuration?.FetchFromServerInHours ?? MoreAppsConfiguration.Defaults.FETCH_FROM_SERVER_IN_HOURS;
        S.m_Initialized = true;
        // a screen under 132 dpi gives no size to resample to: the icons stay as they come
        var size = MoreAppsButton.GetButtonResolution();
        if (HardwareManager.Instance.IsRunning2xResolution() && size.X > 0f && size.Y > 0f)
            m_TextureProvider.PostProcessors.Add(new BicubicTexture2DProcessor { Size = new Vector2(size.X, size.Y) });
    }

    public void SetCustomOverlayPath(string path) => m_MoreAppsOverlayPath = path ?? string.Empty;

    /// <summary>Shows the button at a location when the location's rules, the icons and the internet allow it.</summary>
    public void ShowMoreAppsButton(string location, string? prefabPath, Transform? parent)
    {
        if (!S.m_Initialized)
        {
            Denimbo.LogError("DEFAULT", "MoreApps not initialized");
            return;
        }
        // No path is treated as an empty one, which means "keep the template in use".
        prefabPath ??= string.Empty;
        if (prefabPath.Length > 0 && prefabPath != m_ButtonPrefabPath)
        {
            // The old button came from another template, so it has to go; otherwise the check for
            // a live button further down would keep it and the new path would never be loaded.
            DestroyMoreAppsButton();
            m_ButtonPrefabPath = prefabPath;
        }
        var button = MoreAppsButton;
        // A button whose touch part is disabled is marked inactive and hidden, and the call ends
        // before anything is remembered, so the earlier request stays the one to replay.
        if (button is not null && button.Button is { } uiButton && !uiButton.IsEnabled)
        {
            button.SetCurrentStatus(MoreAppsService.eMoreAppsButtonStatus.IN_ACTIVE);
            button.HideImmediately();
            return;
        }
        // The request is stored ahead of the checks that can refuse it, because the replays after
        // a download or a reconnect read it from these fields.
        m_LocationCache = location ?? string.Empty;
        m_ParentObject = parent;
        var view = FlowManager.IsInstanceNull ? null : FlowManager.Instance.CurrentView;
        // With no live view the name is empty, and that blocks replays from the cache.
        m_ViewLocation = view.IsAlive() ? view.SceneObject.Name : string.Empty;
        m_PrefabPathCache = prefabPath;
        var locations = m_Configuration?.Locations;
        if (locations is null)
        {
            Denimbo.LogError(DEBUG_TAG, "No MoreApps locations have been read yet.");
            return;
        }
        object? value = locations.ContainsKey(m_LocationCache) ? locations[m_LocationCache] : null;
        if (value is System.Collections.Hashtable values)
        {
            try
            {
                // Badly typed or out-of-range values in the configuration end this request with a
                // log entry instead of an exception in the caller; other exception types still
                // pass through.
                m_LocationEntry = MoreAppsConfig.LocationEntry.FromJson(values);
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or IndexOutOfRangeException)
            {
                Denimbo.LogErrorFormat(DEBUG_TAG, "The MoreApps location \"{0}\" can't be read: {1}", m_LocationCache, e.Message);
                return;
            }
        }
        else if (value is not null)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, "The MoreApps location \"{0}\" is not an object.", m_LocationCache);
            return;
        }
        // A refusal here is silent and not final: OnDownloadsComplete and InternetStatusChange try
        // the remembered request again.
        if (!ShouldShow(m_TextureProvider, m_LocationEntry) || !NimboInternetReachability.Instance.IsInternetReachable) return;
        // A live button is reused; creation only happens when none exists or the path change above
        // destroyed it.
        if (MoreAppsButton is null) CreateMoreAppsButton();
        button = MoreAppsButton;
        if (button is null)
        {
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to create MoreApps button prefab ({0}).", m_ButtonPrefabPath));
            return;
        }
        // Observing the view lets OnNotify destroy the button when that view loses focus or
        // closes.
        if (view.IsAlive()) view.RegisterObserver(this);
        button.ShowButton();
    }

    /// <summary>Whether a location's button may show: no download running, some icon kept and the location enabled.</summary>
    public static bool ShouldShow(PromotionTextureProvider provider, MoreAppsConfig.LocationEntry entry)
    {
        ArgumentNullException.ThrowIfNull(provider);
        // A running download blocks the button even when icons are present: 3 textures with 1
        // active request give false, and the same 3 with none active go on to the location's
        // flags.
        if (provider.ActiveRequestsCount != 0 || provider.TextureCount == 0) return false;
        // One flag is enough: disabled for free users but enabled for paid ones gives true.
        return entry.EnabledForFreeUser || entry.EnabledForPaidUser;
    }

    /// <summary>
    /// Forgets the request before hiding, so neither a finished download nor a reconnect finds a
    /// location to bring the button back for.
    /// </summary>
    public void HideMoreAppsButton()
    {
        ForgetRequest();
        MoreAppsButton?.Hide();
    }

    /// <summary>
    /// With clearCache false the request survives, which is how a lost connection hides the button
    /// and a reconnect can restore it.
    /// </summary>
    public void HideMoreAppsButtonImmediately(bool clearCache)
    {
        if (clearCache) ForgetRequest();
        MoreAppsButton?.HideImmediately();
    }

    /// <summary>
    /// The remembered view and parent stay set; the empty location alone is enough to stop
    /// ShowMoreAppsButtonFromCache.
    /// </summary>
    void ForgetRequest()
    {
        m_LocationEntry = MoreAppsConfig.LocationEntry.Empty;
        m_LocationCache = string.Empty;
        m_PrefabPathCache = string.Empty;
    }

    /// <summary>The button's tap: the page opens, behind the parental gate when the document asks for it.</summary>
    public void OpenMoreApps()
    {
        // Comes before the reachability check, so a tap is logged and its listeners are called
        // even when no page can open.
        MoreAppsTappedCallback();
        if (!NimboInternetReachability.Instance.IsInternetReachable) return;
        // The pattern also matches a missing configuration, so the gate appears only when a loaded
        // one has UseButtonAgeGate set to true.
        if (m_Configuration is not { UseButtonAgeGate: true })
        {
            OpenMoreAppsPage();
            return;
        }
        FlowManager.Instance.TriggerAction(FLOW_BUTTON_VERIFICATION, new Dictionary<string, object?>
        {
            [AgeGateView.FlowParameterKeys.CLOSED_ACTION] = new Action<AgeGate.eResult>(OnButtonAgeGateClosed),
        });
    }

    /// <summary>
    /// Continues the tap once the gate closes. The result counts only if the verification view was
    /// the last active one; otherwise neither the page nor the finished callback follows.
    /// </summary>
    void OnButtonAgeGateClosed(AgeGate.eResult result)
    {
        if (FlowManager.IsInstanceNull || FlowManager.Instance.LastActiveViewKey != VIEW_BUTTON_VERIFICATION) return;
        // Any result other than SUCCESS ends the tap as finished, which also starts the timer that
        // brings the button back.
        if (result == AgeGate.eResult.SUCCESS) OpenMoreAppsPage();
        else MoreAppsFinishedCallback();
    }

    void OpenMoreAppsPage()
    {
        string image = MoreAppsButton?.GetCurrentImage() ?? string.Empty;
        if (image.Length > 0)
        {
            var parts = image.Split('/');
            // Only a path with a slash is reported: "icons/game" logs
            // "MoreApps.icons_game_Tapped", while "game" logs nothing here.
            if (parts.Length > 1)
                LogTelemetryEventWithLocation(string.Format(System.Globalization.CultureInfo.InvariantCulture, TELEMETRY_MORE_APPS_BUTTON_IMAGE_TAPPED, string.Join("_", parts)), null, true);
        }
        Pause(true);
        // A page still alive is destroyed before the field is overwritten, since afterwards
        // nothing here would refer to it.
        if (m_MoreAppsInterface.IsAlive()) Destroy(m_MoreAppsInterface.SceneObject);
        var page = new SceneObject(MORE_APPS_INTERFACE_NAME);
        m_MoreAppsInterface = page.AddComponent<MoreAppsInterface>();
        m_MoreAppsInterface.ShowMoreAppsWebView();
    }

    /// <summary>Pauses the game and its sound around the page, or gives back what the player had.</summary>
    public void Pause(bool pause)
    {
        var pauseManager = PauseManager.Instance;
        var audio = AudioManager.Instance;
        if (pause)
        {
            // Must be read before Pause is called, or it would report the pause made here and the
            // game would not be resumed.
            m_AppWasPaused = pauseManager.IsPaused;
            if (!m_AppWasPaused) pauseManager.Pause();
            audio?.MuteMusic(true);
            audio?.MuteSFX(true);
            audio?.EnableVO(false);
            if (!VoiceoverManager.IsInstanceNull) VoiceoverManager.Instance.IsEnabled = false;
            m_OnPaused?.Invoke();
            return;
        }
        if (!m_AppWasPaused) pauseManager.Resume();
        // Sound returns to the player's preferences, not to a saved mute state: with MusicEnabled
        // false, MuteMusic receives true and the music stays silent.
        audio?.MuteMusic(!UserPreferences.MusicEnabled);
        audio?.MuteSFX(!UserPreferences.SoundEffectsEnabled);
        bool voiceovers = UserPreferences.VoiceoversEnabled;
        // Called only to switch on; with voiceovers turned off in the preferences, the false set
        // by Pause(true) remains.
        if (voiceovers) audio?.EnableVO(true);
        if (!VoiceoverManager.IsInstanceNull) VoiceoverManager.Instance.IsEnabled = voiceovers;
        m_OnResumed?.Invoke();
    }

    /// <summary>The downloaded texture of an icon key; none while it is not downloaded.</summary>
    public Texture2D? GetTexture(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The key is expanded to the address under which the provider keeps its textures; a key
        // that expands to nothing gives null without asking the provider.
        string uri = MoreAppsConfiguration.ExpandToUri(key);
        return uri.Length == 0 ? null : m_TextureProvider.GetTextureForUri(uri);
    }

    public void LogTelemetryEventWithLocation(string eventName, Dictionary<string, string>? parameters, bool ignoreWhitelist)
    {
        // With a remembered location, the entry is written into the caller's own dictionary and
        // replaces any "location" already there; a dictionary is created only when none was
        // passed. Without one, the parameters go out as given, possibly null.
        if (m_LocationCache.Length > 0)
        {
            parameters ??= new Dictionary<string, string>();
            parameters[LOCATION_PARAMETER] = m_LocationCache;
        }
        NimboTelemetry.LogEvent(eventName, parameters, ignoreWhitelist);
    }

    public void MoreAppsTappedCallback()
    {
        LogTelemetryEventWithLocation(TELEMETRY_MORE_APPS_BUTTON_TAPPED, null, false);
        m_MoreAppsTappedCallback?.Invoke();
    }

    public void MoreAppsOpeningCallback() => m_MoreAppsOpeningCallback?.Invoke();

    public void MoreAppsFinishedCallback()
    {
        // Listeners run before the entry is checked, so one that calls HideMoreAppsButton empties
        // the entry and keeps the timer from starting.
        m_MoreAppsFinishedCallback?.Invoke();
        if (m_LocationEntry != MoreAppsConfig.LocationEntry.Empty) m_TappedTimeoutTimer?.Start(m_LocationEntry.TappedTimeout);
    }

    public virtual void InternetStatusChange(bool reachable)
    {
        if (!reachable)
        {
            // Passing false keeps the request, so the branch for a restored connection can show
            // the button again.
            HideMoreAppsButtonImmediately(false);
            return;
        }
        // Downloads start before the replay. While they run, ShouldShow refuses the button and
        // OnDownloadsComplete retries; with nothing left to fetch, the replay below can succeed
        // directly.
        InitiateDownload(m_Configuration);
        ShowMoreAppsButtonFromCache();
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        // The view the button was shown on is going away, so the button is destroyed rather than
        // hidden; a later request creates a new one.
        if (subject is View { State: View.eStateId.FOCUS_LOSING or View.eStateId.CLOSING }) DestroyMoreAppsButton();
    }

    /// <summary>Creates the button from the template, under the remembered parent or under the manager.</summary>
    public virtual void CreateMoreAppsButton()
    {
        var template = Resources.Load<SceneObject>(m_ButtonPrefabPath);
        // Returns without logging; ShowMoreAppsButton notices the missing button and reports the
        // path.
        if (template is null) return;
        SceneObject instance;
        if (m_ParentObject.IsAlive())
        {
            instance = Instantiate(template, m_ParentObject, false);
        }
        else
        {
            // Without a live parent the button hangs under the manager, whose object is kept
            // across scene loads.
            instance = Instantiate(template);
            instance.Transform.SetParent(Transform, true);
        }
        var button = instance.GetComponentInChildren<MoreAppsButton>(true);
        if (button is null)
        {
            // A template without a MoreAppsButton is of no use, so its copy is destroyed; the
            // fields are set only after this check and never point to such a copy.
            Destroy(instance);
            return;
        }
        m_MoreAppsButtonObject = instance;
        m_MoreAppsButton = button;
        // Connected before InitializeButton so that a status set during initialization reaches the
        // listeners; with no listeners an empty handler is used.
        button.MoreAppsService.onMoreAppStatusChanged = m_OnMoreAppStatusChanged ?? (static _ => { });
        button.InitializeButton(m_LocationEntry, m_LocationCache);
    }

    void DestroyMoreAppsButton()
    {
        if (!m_MoreAppsButtonObject.IsAlive() || !m_MoreAppsButton.IsAlive()) return;
        Destroy(m_MoreAppsButtonObject);
        m_MoreAppsButtonObject = null;
        m_MoreAppsButton = null;
    }

    /// <summary>
    /// Serves both the configuration's response event and InternetStatusChange, which may pass
    /// null; null, another configuration type or a missing address list starts nothing.
    /// </summary>
    void InitiateDownload(DynamicConfiguration? configuration)
    {
        if (configuration is MoreAppsConfiguration { TextureUris: { } uris })
            m_TextureProvider.Download(uris, OnDownloadsComplete);
    }

    void OnDownloadsComplete() => ShowMoreAppsButtonFromCache();

    void ShowMoreAppsButtonFromCache()
    {
        // A replay needs both a remembered location and a remembered view name.
        if (m_LocationCache.Length == 0 || m_ViewLocation.Length == 0) return;
        if (!IsRememberedViewCurrent()) return;
        ShowMoreAppsButton(m_LocationCache, m_PrefabPathCache, m_ParentObject);
    }

    /// <summary>
    /// Compares names, not objects, so a newly built view with the same name counts as the
    /// remembered one.
    /// </summary>
    bool IsRememberedViewCurrent()
    {
        if (FlowManager.IsInstanceNull) return false;
        var view = FlowManager.Instance.CurrentView;
        return view.IsAlive() && view.SceneObject.Name == m_ViewLocation;
    }

    /// <summary>
    /// Brings the button back after the location's TappedTimeout, but only if the player is still
    /// on the remembered view.
    /// </summary>
    void OnTappedTimeoutTimerDone()
    {
        if (IsRememberedViewCurrent()) ShowMoreAppsButton(m_LocationCache, m_PrefabPathCache, m_ParentObject);
    }

    /// <summary>
    /// The timer advances only through this call; before Initialize there is no timer and nothing
    /// happens.
    /// </summary>
    protected override void Update() => m_TappedTimeoutTimer?.Update();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Skipped when the reachability object is already gone, as the order of teardown is not
        // fixed here.
        if (m_ReachabilityRegistered && !NimboInternetReachability.IsInstanceNull)
            NimboInternetReachability.Instance.UnRegisterCallback(InternetStatusChange);
        if (m_Configuration is not null) m_Configuration.ServerResponseReceived -= InitiateDownload;
        m_MoreAppsButton = null;
        m_MoreAppsButtonObject = null;
        m_MoreAppsInterface = null;
        m_OnPaused = null;
        m_OnResumed = null;
        // Clears the shared reference only if it points to this object, so destroying another
        // manager leaves the current one in place. ValueIfMade avoids creating the state just to
        // clear it.
        if (s_State.ValueIfMade is { } state && ReferenceEquals(state.m_Instance, this)) state.m_Instance = null;
    }
}
