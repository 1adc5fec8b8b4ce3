using Lumox.Engine;

namespace Lumox.Platform.Java;

/// <summary>
/// The desktop's "com.NativeUtilities.NativeWebView.NativeWebViewController": the page opens in the system
/// browser (absolute http and https addresses only, within the domain lists set for this opening), then the web
/// view reports itself closed; offline it reports a time-out instead.
/// </summary>
public sealed class DesktopWebViewController : JavaClassStandIn
{
    public const string CLASS_NAME = "com.NativeUtilities.NativeWebView.NativeWebViewController";
    public const string MANAGER_OBJECT_NAME = "NativeWebViewManager";
    public const string CLOSE_MESSAGE = "CloseCurrentWebView";
    public const string CALLBACK_MESSAGE = "HandleWebViewCallback";
    public const string TIMEOUT = "TIMEOUT";

    string[] m_Whitelist = Array.Empty<string>();
    string[] m_Blacklist = Array.Empty<string>();

    public DesktopWebViewController() : base(CLASS_NAME)
    {
        Method("SetupDomainWhitelist", call => m_Whitelist = SplitDomains(Text(call, 0)));
        Method("SetupDomainBlacklist", call => m_Blacklist = SplitDomains(Text(call, 0)));
        Method("ShowWebView", call => Show(Text(call, 0)));
    }

    /// <summary>Whether a host is a listed domain or lies under one ("www.example.com" under "example.com").</summary>
    public static bool IsUnder(string host, IEnumerable<string> domains) =>
        domains.Any(d => host.Equals(d, StringComparison.OrdinalIgnoreCase) || host.EndsWith("." + d, StringComparison.OrdinalIgnoreCase));

    void Show(string? url)
    {
        string[] white = m_Whitelist, black = m_Blacklist;
        m_Whitelist = m_Blacklist = Array.Empty<string>();
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            EngineMessages.Send(MANAGER_OBJECT_NAME, CALLBACK_MESSAGE, TIMEOUT);
            return;
        }
        if (DesktopUtils.IsWebUrl(url))
        {
            string host = new Uri(url!).Host;
            bool allowed = white.Length > 0 ? IsUnder(host, white) : !IsUnder(host, black);
            if (allowed) DesktopUtils.OpenWebUrl(url);
            else EngineLog.Warning("The web view doesn't show '" + host + "': the domain isn't allowed.");
        }
        else
        {
            DesktopUtils.OpenWebUrl(url);
        }
        EngineMessages.Send(MANAGER_OBJECT_NAME, CLOSE_MESSAGE, string.Empty);
    }

    static string[] SplitDomains(string? list) =>
        (list ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
