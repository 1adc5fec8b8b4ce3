using Lumox.Engine;

namespace Nimbo.CrossPromo;

/// <summary>
/// Host names of the store pages, of the app-store lookup service and of the static content server that holds the
/// promotion images. Empty by default, so a desktop build opens no store page and asks no server until a host is set.
/// </summary>
public static class PromotionHosts
{
    sealed class State
    {
        public string m_GooglePlayHost = string.Empty;
        public string m_AmazonHost = string.Empty;
        public string m_AppleStoreHost = string.Empty;
        public string m_AppleLookupHost = string.Empty;
        public string m_ContentHost = string.Empty;
        public string m_ContentScheme = "https";
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static string GooglePlayHost
    {
        get => S.m_GooglePlayHost;
        set => S.m_GooglePlayHost = value;
    }

    public static string AmazonHost
    {
        get => S.m_AmazonHost;
        set => S.m_AmazonHost = value;
    }

    public static string AppleStoreHost
    {
        get => S.m_AppleStoreHost;
        set => S.m_AppleStoreHost = value;
    }

    public static string AppleLookupHost
    {
        get => S.m_AppleLookupHost;
        set => S.m_AppleLookupHost = value;
    }

    public static string ContentHost
    {
        get => S.m_ContentHost;
        set => S.m_ContentHost = value;
    }

    /// <summary>The content server's scheme; tests point it at a loopback http server.</summary>
    internal static string ContentScheme
    {
        get => S.m_ContentScheme;
        set => S.m_ContentScheme = value;
    }

    /// <summary>"https://host" followed by the path, or empty when the host is not set.</summary>
    public static string Address(string scheme, string host, string path) =>
        string.IsNullOrEmpty(host) ? string.Empty : scheme + "://" + host + path;
}
