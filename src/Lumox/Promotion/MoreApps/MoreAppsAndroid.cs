using Lumox.Platform.Java;

namespace NimboWorks.MoreApps;

/// <summary>The Java more-apps page "com.MoreApps.MoreAppsWebViewController".</summary>
public static class MoreAppsAndroid
{
    public const string CLASS_NAME = "com.MoreApps.MoreAppsWebViewController";

    static JavaObject? m_MoreAppsWebView;

    static MoreAppsAndroid() => RunState.Register(static () => m_MoreAppsWebView = null);

    public static void OpenMoreAppsWebView(string callback, string url, bool webViewCaching)
    {
        m_MoreAppsWebView?.Dispose();
        m_MoreAppsWebView = new JavaObject(CLASS_NAME);
        m_MoreAppsWebView.Call("Open", callback, url, webViewCaching);
    }

    public static void ShowMoreAppsWebView() => m_MoreAppsWebView?.Call("Show");

    public static void HideMoreAppsWebView() => m_MoreAppsWebView?.Call("Hide");

    public static void CloseMoreAppsWebView() => m_MoreAppsWebView?.Call("Close");

    public static void SendToAnalytics() => m_MoreAppsWebView?.Call("SendToAnalytics");
}
