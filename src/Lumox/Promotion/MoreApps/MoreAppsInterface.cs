/*
 * Runs the life of one more-apps page. Awake counts the tap and builds the touch blocker,
 * ShowMoreAppsWebView opens the platform page under a loading timeout, and the page answers
 * through HandleCommand. Store and link commands put their target in fields and open the age gate,
 * whose closing callback reads those fields to go on. Errors, a lost connection, an application
 * pause and the close command lead to CloseMoreApps, which sets m_IsClosing; the gate, connection
 * and pause callbacks check that flag before they act.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumox.Engine;
using Nimbo.Localization.Services;
using Nimbo.Core;
using NimboWorks.AgeGates;
using NimboWorks.Telemetry;

namespace NimboWorks.MoreApps;

/// <summary>
/// The more-apps page's game side: opens the platform page, blocks the game behind it, times out a page that
/// does not load, runs the page's "jcallback://" commands with the parental gate before store and link actions,
/// and keeps the page's counters.
/// </summary>
public class MoreAppsInterface : SceneComponent
{
    /// <summary>
    /// Says what a passed age gate leads to, since the gate's callback brings back only a result.
    /// </summary>
    public enum PostAgeGateActionType
    {
        None = 0,
        OpenNativeWebView = 1,
        OpenStore = 2,
    }

    /// <summary>
    /// Names of values kept between runs; a changed text makes the player's counters and once-only
    /// flags start afresh.
    /// </summary>
    public static class SaveKeys
    {
        public const string MORE_APPS_BUTTON_PRESSED = "MORE_APPS_BUTTON_PRESSED";
        public const string MORE_APPS_DOWNLOAD_PRESSED = "MORE_APPS_DOWNLOAD_PRESSED";
        public const string MORE_APPS_ALREADY_VIEWED = "MORE_APPS_ALREADY_VIEWED";
        public const string FIRST_APP_DOWNLOADED = "MoreApps.FirstAppDownloaded";
    }

    public static class Events
    {
        public const string PAGE_UNIQUE_VIEW = "MoreApps.PageUniqueView";
        public const string PAGE_VIEW = "MoreApps.PageView";
        public const string PAGE_TIMEOUT = "MoreApps.PageTimeout";
        public const string PAGE_ERROR = "MoreApps.PageError";
        public const string PAGE_EXIT = "MoreApps.PageExit";
        public const string APP_STORE_REQUESTED = "MoreApps.AppStoreRequested";
        public const string DOWNLOAD_TAPPED = "MoreApps.DownloadTapped";
        public const string PAGE_TAPPED = "MoreApps.PageTapped";
        public const string FIRST_APP_DOWNLOADED = "MoreApps.FirstAppDownloaded";
        public const string PAGE_SERVED = "MoreApps.PageServed";
        public const string APP_STORE_SHOWN = "MoreApps.AppStoreShown";
        public const string LEFT_APP = "MoreApps.LeftApp";
    }

    public static class UserProperties
    {
        public const string BUTTON_TAPPED = "MoreApps_ButtonTapped";
        public const string DOWNLOAD_TAPPED = "MoreApps_DownloadTapped";
        public const string FIRST_APP_DL = "MoreApps_FirstAppDL";
    }

    public const string MORE_APPS_LOCATION = "MoreApps";
    public const int MORE_APPS_CONTENT_AGE_GATE_MAX_ATTEMPTS = 2;
    public const string NO_INTERNET_POPUP_MSG_KEY = "NO_INTERNET_POPUP_MSG";
    public const string MORE_APPS_PAGE_OVERLAY_RESOURCE = "MoreAppsOverlayScreen";
    public const string FLOW_CLOSE_KEY = "CLOSE";
    public const string FLOW_CONFIRM_BUTTON_MSG = "CONFIRM_BUTTON_MSG";
    public const string FLOW_MORE_APPS_CONTENT_VERIFICATION = "GO_TO_MORE_APPS_CONTENT_VERIFICATION";
    public const string VIEW_MORE_APPS_CONTENT_VERIFICATION = "MORE_APPS_CONTENT_VERIFICATION";
    public const string COMMAND_SEPARATOR = "/";
    public const string CALLBACK_PREFIX = "jcallback://";
    public const string CALLBACK_COMMAND_PREFIX = "command";
    public const string CALLBACK_COMMAND_LOADED = "moreAppsLoaded";
    public const string CALLBACK_COMMAND_CLOSE = "close";
    public const string CALLBACK_COMMAND_OPEN_STORE = "openStorePreview";
    public const string CALLBACK_COMMAND_OPEN_URL = "openUrl";
    public const string CALLBACK_COMMAND_ERROR = "moreAppsError";
    public const string CALLBACK_COMMAND_CLOSE_FINISHED = "closeFinished";
    public const string CALLBACK_COMMAND_NUMBER_CODE_FAILED = "ageGailFailed";
    public const string CALLBACK_COMMAND_NUMBER_CODE_CANCELED = "ageGailCancled";
    /// <summary>
    /// The timeout event in LoadingTimeout carries this number as the text "15", so the two must
    /// change together.
    /// </summary>
    public const float LOADING_TIMEOUT_SECONDS = 15f;

    /// <summary>
    /// Kept in a field so that OnDestroy unregisters the very delegate that Awake registered.
    /// </summary>
    [NotCloned] NimboInternetReachability.OnReacheabiltyChanged? m_InternetReachabilityCallback;
    [NotCloned] bool m_MoreAppsPageAlreadyViewed;
    /// <summary>
    /// True from the page's loaded command until its close command; the loading timeout reads it to
    /// tell whether the page arrived.
    /// </summary>
    [NotCloned] bool m_IsMoreAppsViewLoaded;
    /// <summary>
    /// Set once the open call has gone to the platform, not when the page has loaded; later shows
    /// then bring back the same page.
    /// </summary>
    [NotCloned] bool m_IsMoreAppsWebViewInitialized;
    /// <summary>
    /// Set when an error closes the age gate, so the gate's callback reports the error instead of
    /// acting on the result.
    /// </summary>
    [NotCloned] bool m_IsHandlingError;
    /// <summary>
    /// Nothing here sets it back to false, so a closed page is not shown again by this component.
    /// </summary>
    [NotCloned] bool m_IsClosing;
    [NotCloned] int m_MoreAppsButtonTappedCount;
    [NotCloned] int m_DownloadButtonTappedCount;
    [NotCloned] bool m_FirstAppDLDataSent;
    [NotCloned] PostAgeGateActionType m_PostContentAgeGateAction;
    /// <summary>
    /// This and the two store fields hold the request waiting behind the gate; a later request of
    /// the same kind overwrites them.
    /// </summary>
    [NotCloned] string m_OpenUrl = string.Empty;
    [NotCloned] string m_StorePreviewAppId = string.Empty;
    [NotCloned] string m_StorePreviewActionUrl = string.Empty;
    [NotCloned] SceneObject? m_TouchBlocker;
    [NotCloned] Routine? m_LoadingTimeout;

    public bool IsLoaded => m_IsMoreAppsViewLoaded;

    public bool IsClosing => m_IsClosing;

    public SceneObject? TouchBlocker => m_TouchBlocker;

    /// <summary>
    /// Tests for an instance first, so a mere lookup never touches Instance when there is no
    /// manager.
    /// </summary>
    static MoreAppsManager? Manager => MoreAppsManager.IsInstanceNull ? null : MoreAppsManager.Instance;

    static MoreAppsConfiguration? Configuration => Manager?.Configuration;

    protected override void Awake()
    {
        var save = SaveManager.Instance;
        m_MoreAppsButtonTappedCount = save.Load(SaveKeys.MORE_APPS_BUTTON_PRESSED, 0);
        m_DownloadButtonTappedCount = save.Load(SaveKeys.MORE_APPS_DOWNLOAD_PRESSED, 0);
        m_InternetReachabilityCallback = OnInternetStatusChange;
        NimboInternetReachability.Instance.RegisterCallback(m_InternetReachabilityCallback);
        Manager?.MoreAppsOpeningCallback();
        // Each component created counts as one tap: a saved 4 is saved and reported as 5, even if
        // the page never loads.
        m_MoreAppsButtonTappedCount++;
        save.Save(SaveKeys.MORE_APPS_BUTTON_PRESSED, m_MoreAppsButtonTappedCount);
        NimboTelemetry.SetUserProperty(UserProperties.BUTTON_TAPPED, m_MoreAppsButtonTappedCount.ToString(CultureInfo.InvariantCulture));
        m_MoreAppsPageAlreadyViewed = save.Load(SaveKeys.MORE_APPS_ALREADY_VIEWED, false);
        Manager?.HideMoreAppsButtonImmediately(false);
        CreateTouchBlocker();
        m_FirstAppDLDataSent = save.Load(SaveKeys.FIRST_APP_DOWNLOADED, false);
    }

    /// <summary>
    /// Uses the manager's custom overlay or, with no path set, the built-in one. A custom path that
    /// doesn't load is not retried with the built-in one; the blocker then stays null, which its
    /// users allow for.
    /// </summary>
    void CreateTouchBlocker()
    {
        string path = Manager?.CustomOverlayPath ?? string.Empty;
        if (path.Length == 0) path = MORE_APPS_PAGE_OVERLAY_RESOURCE;
        var template = Resources.Load<SceneObject>(path);
        if (template is null)
        {
            Denimbo.LogError(MoreAppsManager.DEBUG_TAG, "Overlay prefab is null");
            return;
        }
        m_TouchBlocker = Instantiate(template, Transform, false);
        float z = CameraManager.IsInstanceNull ? 0f : CameraManager.Instance.GUICamera?.Transform.Position.Z ?? 0f;
        // Places the blocker one unit from the camera on the z axis, towards zero when the camera
        // is at least that far out: -10 gives -9 and 5 gives 4. Without a camera z counts as 0 and
        // gives -1.
        m_TouchBlocker.Transform.Position = new Vector3(0f, 0f, z < 0f ? z + 1f : z - 1f);
    }

    public void ShowMoreAppsWebView()
    {
        m_TouchBlocker?.SetActive(true);
        if (m_IsClosing) return;
        // A new show restarts the wait, so an older timeout can't end the page early.
        if (m_LoadingTimeout is not null) StopRoutine(m_LoadingTimeout);
        m_LoadingTimeout = StartRoutine(LoadingTimeout());
        if (m_IsMoreAppsWebViewInitialized)
        {
            ShowAgain();
            return;
        }
        // Without a manager the address is empty, and without a configuration caching counts as
        // on.
        MoreAppsAndroid.OpenMoreAppsWebView(SceneObject.Name, Manager?.ContentURL ?? string.Empty, Configuration?.WebViewCaching ?? true);
        m_IsMoreAppsWebViewInitialized = true;
    }

    void ShowAgain()
    {
        Manager?.Pause(true);
        MoreAppsAndroid.ShowMoreAppsWebView();
    }

    /// <summary>
    /// Unlike ClosePage, keeps the platform page for ShowAgain, as when the age gate takes its
    /// place for a while.
    /// </summary>
    void HidePage()
    {
        MoreAppsAndroid.HideMoreAppsWebView();
        Manager?.Pause(false);
    }

    void ClosePage()
    {
        MoreAppsAndroid.CloseMoreAppsWebView();
        Manager?.Pause(false);
    }

    IEnumerator LoadingTimeout()
    {
        yield return new WaitForSeconds(LOADING_TIMEOUT_SECONDS);
        // Forgets its own handle first, so later code doesn't try to stop a routine that is
        // already ending.
        m_LoadingTimeout = null;
        // A page that loaded earlier and is shown again sends no second loaded command, so the
        // flag, not the timer, decides.
        if (m_IsMoreAppsViewLoaded) yield break;
        LogWithLocation(Events.PAGE_TIMEOUT, new Dictionary<string, string> { ["Timeout"] = "15" }, false);
        HandleMoreAppsError();
    }

    /// <summary>A command of the page ("jcallback://command/name/arguments…").</summary>
    public void HandleCommand(string? command)
    {
        // After the optional prefix is cut, "command/close/false" splits into three parts: the
        // fixed word, the name and one argument. Null, too few parts or another first word is
        // ignored without a log line.
        string text = command ?? string.Empty;
        if (text.StartsWith(CALLBACK_PREFIX, StringComparison.Ordinal)) text = text[CALLBACK_PREFIX.Length..];
        var parts = text.Split(COMMAND_SEPARATOR);
        if (parts.Length < 2 || parts[0] != CALLBACK_COMMAND_PREFIX) return;
        switch (parts[1])
        {
            case CALLBACK_COMMAND_LOADED:
                HandleCommandLoaded();
                return;
            // The address must arrive percent-encoded, because a raw slash would add parts and the
            // count of 4 would no longer match. It is decoded only after the split for the same
            // reason.
            case CALLBACK_COMMAND_OPEN_STORE when parts.Length == 4:
                OnStoreRequest(parts[2], Uri.UnescapeDataString(parts[3]));
                return;
            case CALLBACK_COMMAND_CLOSE:
                // No argument, or "true" in any case, destroys the object; any other text closes
                // the page and leaves the object.
                HandleCommandClose(parts.Length < 3 || string.Equals(parts[2], "true", StringComparison.OrdinalIgnoreCase));
                return;
            case CALLBACK_COMMAND_ERROR:
                HandleCommandError();
                return;
            case CALLBACK_COMMAND_OPEN_URL when parts.Length == 3:
                HandleCommandOpenUrl(Uri.UnescapeDataString(parts[2]));
                return;
            default:
                Denimbo.Log(MoreAppsManager.DEBUG_TAG, "Unkown command: " + text);
                return;
        }
    }

    /// <summary>The platform's busy spinner was cancelled: the page goes.</summary>
    public void SpinnerCancel(string? text)
    {
        Utils.ShowSpinner(false);
        CloseMoreApps(true);
    }

    public virtual void HandleCommandLoaded()
    {
        // The unique view is logged once per save, as the flag is stored too; the plain view below
        // is logged at each load.
        if (!m_MoreAppsPageAlreadyViewed)
        {
            m_MoreAppsPageAlreadyViewed = true;
            SaveManager.Instance.Save(SaveKeys.MORE_APPS_ALREADY_VIEWED, true);
            LogWithLocation(Events.PAGE_UNIQUE_VIEW, null, true);
        }
        LogWithLocation(Events.PAGE_VIEW, null, true);
        m_IsMoreAppsViewLoaded = true;
        if (m_LoadingTimeout is not null) StopRoutine(m_LoadingTimeout);
        m_LoadingTimeout = null;
    }

    void OnStoreRequest(string appId, string address)
    {
        // Checked before anything is counted, so a refused address changes neither the counter nor
        // the telemetry.
        if (!IsWebAddress(address, true))
        {
            Denimbo.LogWarning(MoreAppsManager.DEBUG_TAG, "Refused a store address that is not an absolute https address: " + address);
            return;
        }
        m_DownloadButtonTappedCount++;
        SaveManager.Instance.Save(SaveKeys.MORE_APPS_DOWNLOAD_PRESSED, m_DownloadButtonTappedCount);
        NimboTelemetry.SetUserProperty(UserProperties.DOWNLOAD_TAPPED, m_DownloadButtonTappedCount.ToString(CultureInfo.InvariantCulture));
        NimboTelemetry.LogEvent(Events.APP_STORE_REQUESTED, null, true);
        HandleCommandOpenStore(appId, address);
    }

    public virtual void HandleCommandOpenStore(string appId, string address)
    {
        NimboTelemetry.LogEvent(Events.DOWNLOAD_TAPPED, new Dictionary<string, string> { ["AppClickedOn"] = appId }, true);
        // a link that leaves the game always asks a grown-up first, whatever the document's "UseContentAgeGate" says
        m_StorePreviewAppId = appId;
        m_StorePreviewActionUrl = address;
        // Must be set, with the target, before the gate opens, because OnContentAgeGateClosed
        // picks its next step from these fields.
        m_PostContentAgeGateAction = PostAgeGateActionType.OpenStore;
        ShowContentAgeGate();
        LogWithLocation(Events.PAGE_TAPPED, null, true);
    }

    public virtual void OpenStore(string appId, string address)
    {
        MoreAppsAndroid.SendToAnalytics();
        // Only the first store visit of a save reports its address; the saved flag keeps later
        // visits and later runs from doing so again.
        if (!m_FirstAppDLDataSent)
        {
            LogWithLocation(Events.FIRST_APP_DOWNLOADED, new Dictionary<string, string> { [Events.FIRST_APP_DOWNLOADED] = address }, true);
            NimboTelemetry.SetUserProperty(UserProperties.FIRST_APP_DL, address);
            m_FirstAppDLDataSent = true;
            SaveManager.Instance.Save(SaveKeys.FIRST_APP_DOWNLOADED, true);
        }
        // Closes without destroying, since the store still has to be opened and the events logged;
        // the object is destroyed as the last step.
        CloseMoreApps(false);
        // With no manager or configuration to ask, the store preview counts as enabled.
        if (Manager is null || Configuration is null || Configuration.EnableStorePreview) Utils.OpenStore(appId, address, true);
        else Utils.OpenUrl(address);
        LogWithLocation(Events.PAGE_SERVED, null, true);
        NimboTelemetry.LogEvent(Events.APP_STORE_SHOWN, null, true);
        NimboTelemetry.LogEvent(Events.LEFT_APP, null, true);
        Destroy(SceneObject);
    }

    public virtual void ShowContentAgeGate()
    {
        // The gate is one of the game's own views, so the platform page is hidden and the pause
        // lifted before the gate is triggered.
        HidePage();
        if (!FlowManager.IsInstanceNull)
            FlowManager.Instance.TriggerAction(FLOW_MORE_APPS_CONTENT_VERIFICATION, new Dictionary<string, object?>
            {
                [AgeGateView.FlowParameterKeys.CLOSED_ACTION] = new Action<AgeGate.eResult>(OnContentAgeGateClosed),
                [AgeGateView.FlowParameterKeys.SHOW_NOTE_MESSAGE] = true,
                [AgeGateView.FlowParameterKeys.MAX_ATTEMPTS] = MORE_APPS_CONTENT_AGE_GATE_MAX_ATTEMPTS,
                [AgeGateView.FlowParameterKeys.AGE_GATE_FIRING_LOCATION] = MORE_APPS_LOCATION,
            });
        // Off while the gate is up; OnContentAgeGateClosed turns it on again when the page
        // returns.
        m_TouchBlocker?.SetActive(false);
    }

    void OnContentAgeGateClosed(AgeGate.eResult result)
    {
        if (m_IsClosing) return;
        // An error outranks the result: even a passed gate ends in the error message, not in the
        // store or link.
        if (m_IsHandlingError)
        {
            CloseMoreApps(true);
            ShowErrorMessage();
            return;
        }
        // Goes on only if the verification view was the last active one.
        if (FlowManager.IsInstanceNull || FlowManager.Instance.LastActiveViewKey != VIEW_MORE_APPS_CONTENT_VERIFICATION) return;
        // A failure closes the whole page and the store destroys this object, so both return. An
        // opened link, or a result with no case of its own, falls through to the end and brings
        // the page back.
        switch (result)
        {
            case AgeGate.eResult.FAILED:
                CloseMoreApps(true);
                return;
            case AgeGate.eResult.SUCCESS when m_PostContentAgeGateAction == PostAgeGateActionType.OpenStore:
                OpenStore(m_StorePreviewAppId, m_StorePreviewActionUrl);
                return;
            case AgeGate.eResult.SUCCESS when m_PostContentAgeGateAction == PostAgeGateActionType.OpenNativeWebView:
                OpenLink(m_OpenUrl);
                break;
            case AgeGate.eResult.SUCCESS:
                Denimbo.LogWarning(MoreAppsManager.DEBUG_TAG, "No PostAgeGateAction specified");
                break;
        }
        m_TouchBlocker?.SetActive(true);
        // Shows the page directly and not through ShowMoreAppsWebView, so no new loading timeout
        // starts.
        ShowAgain();
    }

    void HandleCommandOpenUrl(string address)
    {
        // Plain http is accepted here, while OnStoreRequest takes https only.
        if (!IsWebAddress(address, false))
        {
            Denimbo.LogWarning(MoreAppsManager.DEBUG_TAG, "Refused a link that is not an absolute http or https address: " + address);
            return;
        }
        // behind the grown-ups' gate whatever the document says, as the store
        m_OpenUrl = address;
        m_PostContentAgeGateAction = PostAgeGateActionType.OpenNativeWebView;
        ShowContentAgeGate();
    }

    void OpenLink(string address)
    {
        // The connection is tested now, after the gate, as it may have changed since the link was
        // tapped. With no text service the message shows the key itself.
        if (NimboInternetReachability.Instance.IsInternetReachable) NativeWebViewManager.Instance.OpenNativeWebView(address);
        else ShowMessage(LocalizedText(NO_INTERNET_POPUP_MSG_KEY, NO_INTERNET_POPUP_MSG_KEY) ?? NO_INTERNET_POPUP_MSG_KEY);
    }

    public virtual void HandleCommandClose(bool destroyObject)
    {
        m_IsMoreAppsViewLoaded = false;
        CloseMoreApps(destroyObject);
    }

    /// <summary>
    /// The timeout calls HandleMoreAppsError directly, so it logs PAGE_TIMEOUT and not the
    /// PAGE_ERROR sent here.
    /// </summary>
    public virtual void HandleCommandError()
    {
        HandleMoreAppsError();
        NimboTelemetry.LogEvent(Events.PAGE_ERROR);
    }

    /// <summary>
    /// With the age gate on screen the flow is asked to close it, and the gate's callback does the
    /// rest; otherwise the page closes at once. The flag is set before the close action, so it is
    /// already there when that callback runs.
    /// </summary>
    void HandleMoreAppsError()
    {
        var node = FlowManager.IsInstanceNull ? null : FlowManager.Instance.CurrentViewNode;
        if (node is not null && node.Key == VIEW_MORE_APPS_CONTENT_VERIFICATION)
        {
            m_IsHandlingError = true;
            FlowManager.Instance.TriggerAction(FLOW_CLOSE_KEY);
            return;
        }
        HandleMoreAppsErrorInCurrentView();
    }

    protected void HandleMoreAppsErrorInCurrentView()
    {
        CloseMoreApps(true);
        ShowErrorMessage();
    }

    /// <summary>
    /// The flag is set before the page closes and the manager is told, so callbacks raised by those
    /// steps already see a closing page. With destroyObject false, the object stays and its end is
    /// left to the caller.
    /// </summary>
    public void CloseMoreApps(bool destroyObject)
    {
        LogWithLocation(Events.PAGE_EXIT, null, true);
        m_IsClosing = true;
        ClosePage();
        Manager?.MoreAppsFinishedCallback();
        if (destroyObject) Destroy(SceneObject);
    }

    /// <summary>
    /// Without a text service the message is empty, unlike the one in OpenLink, which falls back to
    /// the key.
    /// </summary>
    public virtual void ShowErrorMessage() => ShowMessage(LocalizedText(NO_INTERNET_POPUP_MSG_KEY, null) ?? string.Empty);

    static void ShowMessage(string message)
    {
        var dialog = new DialogBuilder
        {
            IsLocalized = false,
            MessageText = message,
            ConfirmButtonText = LocalizedText(FLOW_CONFIRM_BUTTON_MSG, FLOW_CONFIRM_BUTTON_MSG),
        };
        // The handler captures nothing of this object, which is often destroyed before the player
        // confirms, and looks for the flow manager only at that moment.
        dialog.Confirmed += static () =>
        {
            if (!FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(FLOW_CLOSE_KEY);
        };
        dialog.ShowDialog();
    }

    static string? LocalizedText(string key, string? fallback) =>
        CoreServices.Get<ILocalizationService>() is { } service ? service.GetText(key, fallback) : fallback;

    static void LogWithLocation(string eventName, Dictionary<string, string>? parameters, bool ignoreWhitelist)
    {
        // Without a manager the event is still logged, only without a location.
        if (Manager is { } manager) manager.LogTelemetryEventWithLocation(eventName, parameters, ignoreWhitelist);
        else NimboTelemetry.LogEvent(eventName, parameters, ignoreWhitelist);
    }

    /// <summary>An absolute https address (or http too, when not a store address).</summary>
    public static bool IsWebAddress(string? address, bool httpsOnly) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (!httpsOnly && uri.Scheme == Uri.UriSchemeHttp));

    /// <summary>
    /// Losing the connection ends the page as an error even after it has loaded; regaining it does
    /// nothing.
    /// </summary>
    void OnInternetStatusChange(bool reachable)
    {
        if (!reachable && !m_IsClosing) HandleMoreAppsError();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || m_IsClosing) return;
        // Set before the close, so the manager already has it when CloseMoreApps calls
        // MoreAppsFinishedCallback.
        if (Manager is { } manager) manager.WebViewLostFocus = true;
        CloseMoreApps(true);
    }

    protected override void OnDestroy()
    {
        // Covers an object destroyed without CloseMoreApps: callbacks that still arrive find the
        // flag set and return.
        m_IsClosing = true;
        StopAllRoutines();
        // The instance is tested first, as the reachability service may already be gone when this
        // object is destroyed.
        if (m_InternetReachabilityCallback is not null && !NimboInternetReachability.IsInstanceNull)
            NimboInternetReachability.Instance.UnRegisterCallback(m_InternetReachabilityCallback);
    }
}
