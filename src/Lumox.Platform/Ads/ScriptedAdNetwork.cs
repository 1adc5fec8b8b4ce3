/*
 * Stands in for the ad network with no behaviour of its own: calls from the game are logged as
 * text, and nothing happens until a test raises an event. The test fills the two location sets to
 * decide what the "has" questions answer, and calls the Raise methods to play the network's part.
 * Caching and showing only add log entries; they neither change the sets nor raise events, so a
 * test scripts each step itself.
 */
namespace Lumox.Platform.Ads;

/// <summary>The test double: records every call, answers the "has" questions from its sets and lets a test raise each event.</summary>
public sealed class ScriptedAdNetwork : IAdNetworkSdk
{
    /// <summary>
    /// Entries stay in call order, as the method name alone or the name, a colon and the argument,
    /// such as "CacheInterstitial:home". The "has" questions leave no entry.
    /// </summary>
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Filled and emptied by the test alone: a location stays available after a show call until the
    /// test removes it. Matching is case-sensitive.
    /// </summary>
    public HashSet<string> Interstitials { get; } = new(StringComparer.Ordinal);
    public HashSet<string> RewardedVideos { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// The same answers as in the log, kept as booleans so a test needn't parse text.
    /// </summary>
    public List<bool> AgeGateAnswers { get; } = new();

    public event Action<bool>? DidInitialize;
    public event Action<string>? DidCacheInterstitial;
    public event Action<string, string>? DidFailToLoadInterstitial;
    public event Action<string>? DidClickInterstitial;
    public event Action<string>? DidCloseInterstitial;
    public event Action<string>? DidDismissInterstitial;
    public Func<string, bool>? ShouldDisplayInterstitial { get; set; }
    public event Action<string>? DidCacheRewardedVideo;
    public event Action<string, string>? DidFailToLoadRewardedVideo;
    public event Action<string>? DidClickRewardedVideo;
    public event Action<string>? DidCloseRewardedVideo;
    public event Action<string>? DidDismissRewardedVideo;
    public event Action<string, int>? DidCompleteRewardedVideo;
    public Func<string, bool>? ShouldDisplayRewardedVideo { get; set; }
    public event Action<string>? WillDisplayVideo;
    public event Action? DidPauseClickForConfirmation;

    /// <summary>
    /// The two arguments are left out of the log entry.
    /// </summary>
    public void Start(string applicationId, string applicationSignature) => Calls.Add("Start");
    public void SetCallbackObjectName(string objectName) => Calls.Add("SetCallbackObjectName:" + objectName);
    /// <summary>
    /// A boolean is logged in .NET's spelling, so the entry ends in "True" or "False".
    /// </summary>
    public void SetPersonalDataConsent(bool behavioural) => Calls.Add("SetPersonalDataConsent:" + behavioural);
    public void SetAutoCacheAds(bool autoCache) => Calls.Add("SetAutoCacheAds:" + autoCache);
    public bool HasInterstitial(string location) => Interstitials.Contains(location);
    public bool HasRewardedVideo(string location) => RewardedVideos.Contains(location);
    public void CacheInterstitial(string location) => Calls.Add("CacheInterstitial:" + location);
    public void CacheRewardedVideo(string location) => Calls.Add("CacheRewardedVideo:" + location);
    public void ShowInterstitial(string location) => Calls.Add("ShowInterstitial:" + location);
    public void ShowRewardedVideo(string location) => Calls.Add("ShowRewardedVideo:" + location);

    public void DidPassAgeGate(bool passed)
    {
        Calls.Add("DidPassAgeGate:" + passed);
        AgeGateAnswers.Add(passed);
    }

    /// <summary>
    /// An event can only be invoked from inside its class, so each one has a Raise method. Handlers
    /// run before it returns, and with no subscriber it does nothing.
    /// </summary>
    public void RaiseDidInitialize(bool success) => DidInitialize?.Invoke(success);
    public void RaiseDidCacheInterstitial(string location) => DidCacheInterstitial?.Invoke(location);
    public void RaiseDidFailToLoadInterstitial(string location, string error) => DidFailToLoadInterstitial?.Invoke(location, error);
    public void RaiseDidClickInterstitial(string location) => DidClickInterstitial?.Invoke(location);
    public void RaiseDidCloseInterstitial(string location) => DidCloseInterstitial?.Invoke(location);
    public void RaiseDidDismissInterstitial(string location) => DidDismissInterstitial?.Invoke(location);
    /// <summary>
    /// Asks the game's callback and returns its verdict. With no callback set the answer is true,
    /// matching the desktop network, which shows the ad when nobody objects.
    /// </summary>
    public bool RaiseShouldDisplayInterstitial(string location) => ShouldDisplayInterstitial?.Invoke(location) ?? true;
    public void RaiseDidCacheRewardedVideo(string location) => DidCacheRewardedVideo?.Invoke(location);
    public void RaiseDidFailToLoadRewardedVideo(string location, string error) => DidFailToLoadRewardedVideo?.Invoke(location, error);
    public void RaiseDidClickRewardedVideo(string location) => DidClickRewardedVideo?.Invoke(location);
    public void RaiseDidCloseRewardedVideo(string location) => DidCloseRewardedVideo?.Invoke(location);
    public void RaiseDidDismissRewardedVideo(string location) => DidDismissRewardedVideo?.Invoke(location);
    /// <summary>
    /// The test picks the reward amount here, whereas the desktop network reports 0.
    /// </summary>
    public void RaiseDidCompleteRewardedVideo(string location, int reward) => DidCompleteRewardedVideo?.Invoke(location, reward);
    public bool RaiseShouldDisplayRewardedVideo(string location) => ShouldDisplayRewardedVideo?.Invoke(location) ?? true;
    public void RaiseWillDisplayVideo(string location) => WillDisplayVideo?.Invoke(location);
    public void RaiseDidPauseClickForConfirmation() => DidPauseClickForConfirmation?.Invoke();
}
