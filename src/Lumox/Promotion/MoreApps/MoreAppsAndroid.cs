/*
 * Forwards calls to one Java page object kept in per-host state. OpenMoreAppsWebView has to come
 * first: until it has created the object, the other calls do nothing.
 */
using Lumox.Engine;
using Lumox.Platform.Java;

namespace NimboWorks.MoreApps;

/// <summary>The Java more-apps page "com.MoreApps.MoreAppsWebViewController".</summary>
public static class MoreAppsAndroid
{
    public const string CLASS_NAME = "com.MoreApps.MoreAppsWebViewController";

    // the run's page
    sealed class State
    {
        public JavaObject? m_MoreAppsWebView;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static JavaObject? WebView => s_State.Value.m_MoreAppsWebView;

    public static void OpenMoreAppsWebView(string callback, string url, bool webViewCaching)
    {
        var state = s_State.Value;
        // The previous page's Java reference is released before the field is overwritten, as
        // nothing else here would still hold it.
        state.m_MoreAppsWebView?.Dispose();
        var webView = state.m_MoreAppsWebView = new JavaObject(CLASS_NAME);
        webView.Call("Open", callback, url, webViewCaching);
    }

    public static void ShowMoreAppsWebView() => WebView?.Call("Show");

    public static void HideMoreAppsWebView() => WebView?.Call("Hide");

    /// <summary>
    /// The object stays in the state after closing, so later calls still reach it until the next
    /// open replaces it.
    /// </summary>
    public static void CloseMoreAppsWebView() => WebView?.Call("Close");

    public static void SendToAnalytics() => WebView?.Call("SendToAnalytics");
}
