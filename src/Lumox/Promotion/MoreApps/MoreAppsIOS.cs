namespace NimboWorks.MoreApps;

/// <summary>The more-apps page on Apple devices: not part of this game.</summary>
public static class MoreAppsIOS
{
    public static void OpenMoreAppsWebView(string callback, string url, bool webViewCaching) { }

    public static void ShowMoreAppsWebView() { }

    public static void HideMoreAppsWebView() { }

    public static void CloseMoreAppsWebView() { }

    public static void SendToAnalytics() { }
}
