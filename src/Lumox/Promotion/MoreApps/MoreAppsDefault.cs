/*
 * Answers the page calls with a log line and nothing else: no page opens, the arguments of the
 * open call are ignored, and no command such as the loaded one comes back to the caller.
 */
namespace NimboWorks.MoreApps;

/// <summary>The more-apps page where no platform page exists: each call is logged.</summary>
public static class MoreAppsDefault
{
    public static void OpenMoreAppsWebView(string callback, string url, bool webViewCaching) => Denimbo.Log(MoreAppsManager.DEBUG_TAG, "More Apps web view opened");

    public static void ShowMoreAppsWebView() => Denimbo.Log(MoreAppsManager.DEBUG_TAG, "More Apps web view shown");

    public static void CloseMoreAppsWebView() => Denimbo.Log(MoreAppsManager.DEBUG_TAG, "More Apps web view closed");

    public static void HideMoreAppsWebView() => Denimbo.Log(MoreAppsManager.DEBUG_TAG, "More Apps web view hidden");

    public static void SendToAnalytics() => Denimbo.Log(MoreAppsManager.DEBUG_TAG, "More Apps send analytics");
}
