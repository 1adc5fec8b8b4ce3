namespace Lumox.Platform.Ads;

/// <summary>How the simulated network behaves: caching latency, fill rate, reachability and the countdown of rewarded cards.</summary>
public sealed class DesktopAdNetworkSettings
{
    /// <summary>Seconds from a cache request to its answer.</summary>
    public float CacheLatency { get; set; } = 0.5f;

    /// <summary>Share of cache requests that find an ad, 0..1.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Seconds a rewarded card counts down before it counts as watched.</summary>
    public float RewardCountdown { get; set; } = 5f;

    /// <summary>Whether the network can reach its servers; offline caching fails with "InternetUnavailable".</summary>
    public Func<bool> IsInternetReachable { get; set; } = static () => true;

    /// <summary>Draws of the fill rate; seeded for repeatable runs.</summary>
    public Random Random { get; set; } = new(1);
}
