namespace Lumox.Platform.Ads;

/// <summary>
/// The ad network's SDK as the game uses it. A network location is the location name itself. Every event arrives on
/// the main thread; events without other arguments carry the network location.
/// </summary>
public interface IAdNetworkSdk
{
    void Start(string applicationId, string applicationSignature);
    void SetCallbackObjectName(string objectName);
    void SetPersonalDataConsent(bool behavioural);
    void SetAutoCacheAds(bool autoCache);

    bool HasInterstitial(string location);
    bool HasRewardedVideo(string location);
    void CacheInterstitial(string location);
    void CacheRewardedVideo(string location);
    void ShowInterstitial(string location);
    void ShowRewardedVideo(string location);

    /// <summary>The answer to a click that waits for confirmation: true lets it go on, false stops it.</summary>
    void DidPassAgeGate(bool passed);

    event Action<bool>? DidInitialize;

    event Action<string>? DidCacheInterstitial;
    event Action<string, string>? DidFailToLoadInterstitial;
    event Action<string>? DidClickInterstitial;
    event Action<string>? DidCloseInterstitial;
    event Action<string>? DidDismissInterstitial;
    Func<string, bool>? ShouldDisplayInterstitial { get; set; }

    event Action<string>? DidCacheRewardedVideo;
    event Action<string, string>? DidFailToLoadRewardedVideo;
    event Action<string>? DidClickRewardedVideo;
    event Action<string>? DidCloseRewardedVideo;
    event Action<string>? DidDismissRewardedVideo;
    event Action<string, int>? DidCompleteRewardedVideo;
    Func<string, bool>? ShouldDisplayRewardedVideo { get; set; }
    event Action<string>? WillDisplayVideo;

    event Action? DidPauseClickForConfirmation;
}
