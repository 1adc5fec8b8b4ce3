/*
 * Simulates an ad network in memory, with a queue of delayed answers and the state of at most one
 * shown card. Start and the cache calls queue an answer through Later, and Tick, driven by a
 * ticker component, runs it once its time has come. A show call spends a cached location and
 * passes the card to the presenter; the card then reports back through Close, PlayNow and
 * CompleteCountdown. PlayNow leaves the click open until DidPassAgeGate answers it. Without a
 * successful cache answer for a location, showing it does nothing.
 */
using Lumox.Engine;

namespace Lumox.Platform.Ads;

/// <summary>
/// The desktop's ad network: no network calls. Caching answers after a latency at a fill rate; showing puts a card
/// of our own on screen through the <see cref="IAdCardPresenter"/>, whose buttons report back here. It never opens a URL.
/// </summary>
public sealed class DesktopAdNetwork : IAdNetworkSdk
{
    readonly DesktopAdNetworkSettings m_Settings;
    readonly HashSet<string> m_CachedInterstitials = new(StringComparer.Ordinal);
    readonly HashSet<string> m_CachedRewarded = new(StringComparer.Ordinal);
    /// <summary>
    /// Due is a point on the Time.UnscaledTime clock, in seconds, so changes of the time scale
    /// don't shift the answers.
    /// </summary>
    readonly List<(float Due, Action Answer)> m_Pending = new();
    AdNetworkTicker? m_Ticker;
    /// <summary>
    /// Doubles as the "card is up" flag: null means nothing is shown. An empty string is a valid
    /// location and still counts as showing.
    /// </summary>
    string? m_ShownLocation;
    bool m_ShownRewarded;
    bool m_AwaitingAgeGate;
    /// <summary>
    /// Limits the completion event to one per card; Present resets it.
    /// </summary>
    bool m_Completed;

    public DesktopAdNetwork(DesktopAdNetworkSettings settings) => m_Settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public bool IsStarted { get; private set; }
    public bool IsShowing => m_ShownLocation is not null;
    public string? ShownLocation => m_ShownLocation;
    public bool IsShowingRewarded => m_ShownLocation is not null && m_ShownRewarded;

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

    public void Start(string applicationId, string applicationSignature)
    {
        IsStarted = true;
        // Even with no delay the answer goes through the queue, so DidInitialize is raised from a
        // later Tick and not inside Start.
        Later(0f, () => DidInitialize?.Invoke(true));
    }

    public void SetCallbackObjectName(string objectName) { }
    public void SetPersonalDataConsent(bool behavioural) { }
    public void SetAutoCacheAds(bool autoCache) { }

    public bool HasInterstitial(string location) => m_CachedInterstitials.Contains(location ?? string.Empty);
    public bool HasRewardedVideo(string location) => m_CachedRewarded.Contains(location ?? string.Empty);

    public void CacheInterstitial(string location) => Cache(location ?? string.Empty, false);
    public void CacheRewardedVideo(string location) => Cache(location ?? string.Empty, true);

    void Cache(string location, bool rewarded)
    {
        // The outcome is decided when the answer falls due, so a connection lost or settings
        // changed during the latency still count.
        Later(m_Settings.CacheLatency, () =>
        {
            // NextDouble gives 0 up to but not including 1, so a fill rate of 1 always finds an ad
            // and 0 never does; at 0.3 a draw of 0.3 fails and 0.29 succeeds. Being offline is
            // tested first and uses up no draw, which matters for seeded runs.
            string? error = !m_Settings.IsInternetReachable() ? AdNetworkErrors.INTERNET_UNAVAILABLE
                : m_Settings.Random.NextDouble() >= m_Settings.FillRate ? AdNetworkErrors.NO_AD_FOUND : null;
            if (error is not null)
            {
                if (rewarded) DidFailToLoadRewardedVideo?.Invoke(location, error);
                else DidFailToLoadInterstitial?.Invoke(location, error);
                return;
            }
            if (rewarded)
            {
                m_CachedRewarded.Add(location);
                DidCacheRewardedVideo?.Invoke(location);
            }
            else
            {
                m_CachedInterstitials.Add(location);
                DidCacheInterstitial?.Invoke(location);
            }
        });
    }

    public void ShowInterstitial(string location)
    {
        location ??= string.Empty;
        // The order matters: a request made while a card is up leaves the cache alone, otherwise
        // Remove spends the ad. A refusal by the callback below comes after that, so the location
        // must be cached again.
        if (IsShowing || !m_CachedInterstitials.Remove(location)) return;
        if (ShouldDisplayInterstitial is { } ask && !ask(location)) return;
        Present(location, false);
    }

    public void ShowRewardedVideo(string location)
    {
        location ??= string.Empty;
        if (IsShowing || !m_CachedRewarded.Remove(location)) return;
        if (ShouldDisplayRewardedVideo is { } ask && !ask(location)) return;
        WillDisplayVideo?.Invoke(location);
        Present(location, true);
    }

    void Present(string location, bool rewarded)
    {
        // The state is set before the presenter is called, so a presenter that reads it or calls
        // back at once sees the new card. Without a presenter the ad still counts as showing until
        // it is closed or its click is confirmed.
        m_ShownLocation = location;
        m_ShownRewarded = rewarded;
        m_AwaitingAgeGate = false;
        m_Completed = false;
        AdNetworkPlatform.CardPresenter?.Present(this, location, rewarded);
    }

    /// <summary>The card's close button (and the desktop's back key).</summary>
    public void Close()
    {
        if (m_ShownLocation is not { } location) return;
        bool rewarded = m_ShownRewarded;
        // The location and kind are copied first because TakeDown clears the location. Taking the
        // card down before raising the events lets a handler show the next ad straight away.
        TakeDown();
        if (rewarded)
        {
            DidCloseRewardedVideo?.Invoke(location);
            DidDismissRewardedVideo?.Invoke(location);
        }
        else
        {
            DidCloseInterstitial?.Invoke(location);
            DidDismissInterstitial?.Invoke(location);
        }
    }

    /// <summary>The card's "Play now" area: the click waits for the grown-up's confirmation.</summary>
    public void PlayNow()
    {
        // Further clicks are ignored while one waits for its answer, so the pause event is raised
        // once per click.
        if (m_ShownLocation is null || m_AwaitingAgeGate) return;
        m_AwaitingAgeGate = true;
        AdNetworkPlatform.CardPresenter?.SetVisible(false);
        DidPauseClickForConfirmation?.Invoke();
    }

    public void DidPassAgeGate(bool passed)
    {
        // An answer is dropped unless a click is waiting and its card is still up; Close also ends
        // the wait.
        if (!m_AwaitingAgeGate || m_ShownLocation is not { } location) return;
        m_AwaitingAgeGate = false;
        if (!passed)
        {
            // A refusal keeps the location and completion state, so the same card can be clicked
            // again or closed.
            AdNetworkPlatform.CardPresenter?.SetVisible(true);
            return;
        }
        // the store page would open here; the desktop only takes the card down
        bool rewarded = m_ShownRewarded;
        // A confirmed click ends with the click and dismiss events; the close event belongs to
        // Close alone.
        TakeDown();
        if (rewarded)
        {
            DidClickRewardedVideo?.Invoke(location);
            DidDismissRewardedVideo?.Invoke(location);
        }
        else
        {
            DidClickInterstitial?.Invoke(location);
            DidDismissInterstitial?.Invoke(location);
        }
    }

    /// <summary>The rewarded card's countdown ran out: the video counts as watched.</summary>
    public void CompleteCountdown()
    {
        // Completion leaves the card up, so a close or click still has to follow.
        if (m_ShownLocation is not { } location || !m_ShownRewarded || m_Completed) return;
        m_Completed = true;
        DidCompleteRewardedVideo?.Invoke(location, 0);
    }

    void TakeDown()
    {
        m_ShownLocation = null;
        m_AwaitingAgeGate = false;
        AdNetworkPlatform.CardPresenter?.Dismiss();
    }

    void Later(float seconds, Action answer)
    {
        // The ticker is made on first use and again if its object was destroyed. The pending
        // answers live in this class, so a new ticker carries on with them.
        if (!m_Ticker.IsAlive())
        {
            var so = new SceneObject(AdNetworkTicker.SCENE_OBJECT_NAME);
            m_Ticker = so.AddComponent<AdNetworkTicker>();
            m_Ticker.m_Tick = Tick;
            EngineObject.KeepAcrossSceneLoads(so);
        }
        m_Pending.Add((Time.UnscaledTime + Math.Max(0f, seconds), answer));
    }

    void Tick()
    {
        if (m_Pending.Count == 0) return;
        float now = Time.UnscaledTime;
        // Due answers are copied out and removed before they run, because an answer may queue
        // another through Later and change the list. At time 2.0, entries due at 1.5 and 2.0 run
        // in the order they were queued, and one due at 2.1 stays.
        var due = m_Pending.Where(p => p.Due <= now).ToList();
        if (due.Count == 0) return;
        m_Pending.RemoveAll(p => p.Due <= now);
        foreach (var (_, answer) in due)
        {
            // Each answer has its own catch, so one failing handler doesn't cost the answers after
            // it, which have already left the queue.
            try { answer(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }
}
