/*
 * Drives the web view from opening to closing and connects two sets of callbacks: the manager's
 * own under CallbackHandler.Native, and the caller's under CallbackHandler.User. OpenNativeWebView
 * registers the caller's callbacks, sends the set-up to NativeWebViewWorker and opens the page.
 * Reports come back by key name through HandleWebViewCallback, which runs OnClose, OnTimeout or
 * OnPageLoaded, and these pass the event on to the caller. Closing goes through the worker first,
 * which then reports CLOSE back here.
 */
using Lumox.Engine;

/// <summary>
/// Opens pages in the Java layer's web view with options (callbacks, script, scrolling, zooming), applies the
/// "NativeWebView" domain lists and logs the privacy-policy event. Java reports ("CloseCurrentWebView",
/// "HandleWebViewCallback") run the manager's own handling, then the caller's callbacks.
/// </summary>
public class NativeWebViewManager : SingletonComponent<NativeWebViewManager>
{
    public const string OBSOLETE_MESSAGE = "Use OpenNativeWebView instead";
    public const string NO_INTERNET_MESSAGE_KEY = "NO_INTERNET_POPUP_MSG";
    public const string CONFIRM_BUTTON_KEY = "CONFIRM_BUTTON_MSG";

    public NativeWebViewConfiguration? m_Configuration;
    bool m_IsWebViewOpen;

    public bool IsWebViewOpen => m_IsWebViewOpen;

    public static string CallbackMethodName => nameof(HandleWebViewCallback);

    public NativeWebViewConfiguration? Configuration => m_Configuration;

    protected override void Initialize()
    {
        base.Initialize();
        // A configuration that is already assigned and alive is kept; otherwise one is created and
        // loaded.
        if (!m_Configuration.IsAlive()) m_Configuration = NativeWebViewConfiguration.CreateAndLoad();
        var native = CallbackHandler.Native;
        // Cleared first so that the handlers registered below replace those of an earlier
        // initialization.
        native.Clear();
        native.Register(CallbackHandler.eKey.CLOSE, OnClose);
        native.Register(CallbackHandler.eKey.TIMEOUT, OnTimeout);
        native.Register(CallbackHandler.eKey.PAGE_LOAD, OnPageLoaded);
    }

    /// <summary>
    /// Set-up comes before opening, and a later option of the same switch type is sent after an
    /// earlier one. A null option array counts as empty, and null entries are skipped.
    /// </summary>
    public void OpenNativeWebView(string url, params NativeWebViewOption?[]? parameters)
    {
        NativeWebViewTelemetry.LogOpenURLTelemetry(url);
        foreach (var option in parameters ?? Array.Empty<NativeWebViewOption?>())
        {
            if (option is null) continue;
            switch (option.OptionType)
            {
                case NativeWebViewOption.eType.CloseCallback:
                case NativeWebViewOption.eType.TimeoutCallback:
                case NativeWebViewOption.eType.PageLoadedCallback:
                    // The caller's callbacks are stored under the option type, the same value that
                    // OnClose, OnTimeout and OnPageLoaded later invoke. A null callback registers
                    // nothing.
                    if (option.OptionAs<Action>() is { } callback) CallbackHandler.User.Register(option.OptionType, callback);
                    break;
                case NativeWebViewOption.eType.Javascript:
                    if (option.OptionAs<string>() is { Length: > 0 } script) SetupPageLoadJavascript(script);
                    break;
                case NativeWebViewOption.eType.IsScrollable:
                    SetupAllowScrolling(option.OptionAs<bool>());
                    break;
                case NativeWebViewOption.eType.IsZoomable:
                    SetupAllowZooming(option.OptionAs<bool>());
                    break;
            }
        }
        if (m_Configuration.IsAlive())
        {
            // The white list wins: the black list is sent only when the white list is absent or
            // empty, so one opening never sends both.
            if (m_Configuration.HasWhitelist) SetupDomainWhitelist(m_Configuration.Whitelist);
            else if (m_Configuration.HasBlacklist) SetupDomainBlacklist(m_Configuration.Blacklist);
        }
        OpenUrlInNativeWebView(url);
        // Set only after the worker's call returns, so an opening that throws leaves the flag as
        // it was.
        m_IsWebViewOpen = true;
    }

    [Obsolete(OBSOLETE_MESSAGE)]
    public static void NativeWebViewShowView(string url) => Instance.OpenNativeWebView(url);

    /// <summary>
    /// The object is looked up by name when the view closes, not when it opens, so it may be
    /// created in between. If none is found then, no message is sent.
    /// </summary>
    [Obsolete(OBSOLETE_MESSAGE)]
    public static void NativeWebViewShowViewWithCallback(string gameObjectName, string callbackName, string url) =>
        Instance.OpenNativeWebView(url, NativeWebViewOption.OnClose(() => SceneObject.Find(gameObjectName)?.SendMessage(callbackName)));

    /// <summary>
    /// The worker restores multi-touch and then reports CLOSE to the manager; OnClose, and with it
    /// the caller's callback, runs from that report.
    /// </summary>
    public static void CloseNativeWebView() => NativeWebViewWorker.CloseView();

    /// <summary>The Java layer's report that the web view was closed (the text is ignored).</summary>
    public void CloseCurrentWebView(string message = "") => CloseNativeWebView();

    /// <summary>The Java layer's report by key name ("TIMEOUT", "PAGE_LOAD", "CLOSE"), exact case; others are ignored.</summary>
    public void HandleWebViewCallback(string? callbackName)
    {
        // TryParse also accepts numbers and surrounding spaces, so the comparison with the key's
        // own name is what enforces the exact spelling: "CLOSE" passes, while "0" or " CLOSE " is
        // ignored.
        if (callbackName is null || !Enum.TryParse<CallbackHandler.eKey>(callbackName, false, out var key) || !Enum.IsDefined(key) || callbackName != key.ToString()) return;
        CallbackHandler.Native.Invoke(key);
    }

    public static string GetCurrentURL() => NativeWebViewWorker.GetCurrentURL();
    public static void SetupDomainWhitelist(string domainWhitelist) => NativeWebViewWorker.SetupDomainWhitelist(domainWhitelist);
    public static void SetupDomainBlacklist(string domainBlacklist) => NativeWebViewWorker.SetupDomainBlacklist(domainBlacklist);
    public static void SetupPageLoadJavascript(string javascriptSource) => NativeWebViewWorker.SetupPageLoadJavascript(javascriptSource);
    public static void SetupAllowScrolling(bool allowScrolling) => NativeWebViewWorker.SetupAllowScrolling(allowScrolling);
    public static void SetupAllowZooming(bool allowZooming) => NativeWebViewWorker.SetupAllowZooming(allowZooming);
    public static void OpenUrlInNativeWebView(string url) => NativeWebViewWorker.OpenURL(url);

    void OnClose()
    {
        // The caller's callback has to run before the clear, which would remove it. During the
        // callback IsWebViewOpen is still true.
        CallbackHandler.User.Invoke(NativeWebViewOption.eType.CloseCallback);
        m_IsWebViewOpen = false;
        CallbackHandler.User.Clear();
    }

    /// <summary>
    /// Shows the no-internet dialog and then runs the caller's timeout callback, which is not tied
    /// to the confirmation. Neither step here changes IsWebViewOpen or clears the caller's
    /// callbacks; that is left to OnClose.
    /// </summary>
    void OnTimeout()
    {
        var builder = new DialogBuilder
        {
            IsLocalized = true,
            MessageText = NO_INTERNET_MESSAGE_KEY,
            ConfirmButtonText = CONFIRM_BUTTON_KEY,
            IsCloseButtonActive = false,
        };
        builder.Confirmed += () => NativeListener.TriggerFlowAction(NativeListener.FlowActions.CLOSE, null);
        builder.ShowDialog();
        CallbackHandler.User.Invoke(NativeWebViewOption.eType.TimeoutCallback);
    }

    void OnPageLoaded() => CallbackHandler.User.Invoke(NativeWebViewOption.eType.PageLoadedCallback);
}
