namespace Lumox.Platform.Ads;

/// <summary>The network's names for its load errors.</summary>
public static class AdNetworkErrors
{
    public const string NO_AD_FOUND = "NoAdFound";
    public const string INTERNET_UNAVAILABLE = "InternetUnavailable";
}
