namespace Nimbo.CrossPromo;

/// <summary>
/// Host names of the store pages, of the app-store lookup service and of the static content server that holds the
/// promotion images. Empty by default, so a desktop build opens no store page and asks no server until a host is set.
/// </summary>
public static class PromotionHosts
{
    static PromotionHosts() => RunState.Register(Reset);

    public static string GooglePlayHost { get; set; } = string.Empty;
    public static string AmazonHost { get; set; } = string.Empty;
    public static string AppleStoreHost { get; set; } = string.Empty;
    public static string AppleLookupHost { get; set; } = string.Empty;
    public static string ContentHost { get; set; } = string.Empty;

    /// <summary>The content server's scheme; tests point it at a loopback http server.</summary>
    internal static string ContentScheme { get; set; } = "https";

    /// <summary>"https://host" followed by the path, or empty when the host is not set.</summary>
    public static string Address(string scheme, string host, string path) =>
        string.IsNullOrEmpty(host) ? string.Empty : scheme + "://" + host + path;

    static void Reset()
    {
        GooglePlayHost = string.Empty;
        AmazonHost = string.Empty;
        AppleStoreHost = string.Empty;
        AppleLookupHost = string.Empty;
        ContentHost = string.Empty;
        ContentScheme = "https";
    }
}
