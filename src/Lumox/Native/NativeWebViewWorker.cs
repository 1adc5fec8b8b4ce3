/*
 * Passes web view calls to the Java controller class and switches multi-touch around them. OpenURL
 * shows the page, remembers the current multi-touch setting and turns it off; CloseView puts the
 * remembered value back and reports CLOSE to the manager. The remembered value lives in the shared
 * State, so the two calls belong together as a pair. Set-up calls without a controller method only
 * log a warning.
 */
using Lumox.Engine;
using Lumox.Platform.Java;

/// <summary>
/// The web view of the Java layer ("com.NativeUtilities.NativeWebView.NativeWebViewController"). Multi-touch is off
/// while it is open. The desktop's controller takes the domain lists; the other set-up calls are not available.
/// </summary>
public static class NativeWebViewWorker
{
    public const string DEBUG_KEY = "NativeWebViewWorker(Android)";
    public const string NOT_IMPLEMENTED_MESSAGE_TEMPLATE = "Method {0} is not implemented on this platform";
    public const bool DEFAULT_MULTITOUCH_WEB_VIEW_VALUE = false;
    public const string CONTROLLER_CLASS_NAME = "com.NativeUtilities.NativeWebView.NativeWebViewController";

    sealed class State
    {
        /// <summary>
        /// Starts as true, so a CloseView with no OpenURL before it turns multi-touch on.
        /// </summary>
        public bool m_InputMultitouchEnabledValue = true;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static void OpenURL(string url)
    {
        using (var java = new JavaClass(CONTROLLER_CLASS_NAME)) java.CallStatic("ShowWebView", url);
        // Must be read before the next line overwrites it, or CloseView would restore false. Both
        // lines follow the Java call, so a call that throws leaves multi-touch as it was.
        S.m_InputMultitouchEnabledValue = Input.MultiTouchEnabled;
        Input.MultiTouchEnabled = DEFAULT_MULTITOUCH_WEB_VIEW_VALUE;
    }

    public static void CloseView()
    {
        // Restored before the report, so the caller's close callback already sees the old setting.
        // It is restored even when there is no manager to tell.
        Input.MultiTouchEnabled = S.m_InputMultitouchEnabledValue;
        if (!NativeWebViewManager.IsInstanceNull) NativeWebViewManager.Instance.HandleWebViewCallback(nameof(CallbackHandler.eKey.CLOSE));
    }

    // The desktop controller applies the lists; the phone's only warns.
    public static void SetupDomainWhitelist(string domainWhitelist)
    {
        using var java = new JavaClass(CONTROLLER_CLASS_NAME);
        java.CallStatic("SetupDomainWhitelist", domainWhitelist);
    }

    public static void SetupDomainBlacklist(string domainBlacklist)
    {
        using var java = new JavaClass(CONTROLLER_CLASS_NAME);
        java.CallStatic("SetupDomainBlacklist", domainBlacklist);
    }

    public static void SetupPageLoadJavascript(string javascriptSource) => NotImplemented(nameof(SetupPageLoadJavascript));

    public static void SetupAllowScrolling(bool allowScrolling) => NotImplemented(nameof(SetupAllowScrolling));

    public static void SetupAllowZooming(bool allowZooming) => NotImplemented(nameof(SetupAllowZooming));

    public static string GetCurrentURL()
    {
        NotImplemented(nameof(GetCurrentURL));
        // The empty string means that the address is unknown here, not that no page is open.
        return string.Empty;
    }

    static void NotImplemented(string method) => Denimbo.LogWarningFormat(DEBUG_KEY, NOT_IMPLEMENTED_MESSAGE_TEMPLATE, method);
}
