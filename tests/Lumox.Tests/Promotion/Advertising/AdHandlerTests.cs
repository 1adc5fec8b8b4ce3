/*
 * Follows an ad from request to result by raising the scripted network's events by hand and
 * stepping the host between them. Start subscribes to the service's listener, so m_Statuses
 * collects the status sequence, while m_Service records the telemetry that goes out. The early
 * tests call the wrapper directly with an answer callback. Tests of rewards and of the busy state
 * go through AdvertisementHelper, which owns those results and flags.
 */
using Lumox.Engine;
using NimboWorks.Advertisements;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;
using Status = NimboWorks.Advertisements.AdStatusListener.eAdvertisementServiceStatus;

namespace Lumox.Tests.Promotion.Advertising;

/// <summary>The handler's cycle over the scripted network: statuses, telemetry, volume, pause, clean-up and rewards.</summary>
public class AdHandlerTests : AdFixture
{
    readonly Lumox.Tests.Telemetry.RecordingService m_Service;
    readonly List<Status> m_Statuses = new();

    public AdHandlerTests()
    {
        // Telemetry is initialized before the recording service is created and before a test
        // starts the network, so the events of the whole ad cycle can be recorded.
        NimboTelemetry.Initialize();
        m_Service = TelemetryServiceManager.CreateService<Lumox.Tests.Telemetry.AmplitudeTelemetryService>();
    }

    CBWrapper Start(string locations, string extra = "")
    {
        var w = StartNetwork(HELPER, Network(locations, extra));
        // The subscription comes after StartNetwork, so statuses sent during the start are not in
        // the list.
        AdvertisementHelper.GetAdServiceFromName(CBWrapper.MODULE_KEY)!.Listener.OnAdStatusReceived += l => m_Statuses.Add(l.Status);
        return w;
    }

    [Fact]
    public void A_preload_that_caches_logs_two_cache_results_and_answers_true_when_the_handler_is_gone()
    {
        var w = Start(LAUNCH);
        bool? answer = null;
        w.PreloadAdvertisement("Launch", "", 0, ok => answer = ok);
        // The step lets the request reach the network before its result is raised, and the later
        // step lets the handler finish and answer.
        m_Host.Step();
        m_Network.RaiseDidCacheInterstitial("Launch");
        m_Host.Step();
        Assert.True(answer);
        Assert.Equal(new[] { "ADCACHERESULT.LAUNCH.CHARTBOOST.AD_CACHE_REQUESTED", "ADCACHERESULT.LAUNCH.CHARTBOOST.AD_CACHE_SUCCESS" },
            m_Service.Logged.Where(e => e.StartsWith("ADCACHERESULT")));
    }

    /// <summary>
    /// Two prompts go in but one event comes out: the prompt with an empty location is not logged.
    /// "Shop" is upper-cased, and both the empty type and the missing provider read UNKNOWN.
    /// </summary>
    [Fact]
    public void An_ad_prompt_reaches_the_services_with_its_empty_type_named_UNKNOWN()
    {
        AdvertisementHelper.OnAdPromptShown("Shop");
        AdvertisementHelper.OnAdPromptShown("");
        Assert.Equal(new[] { "ADPROMPT.UNKNOWN.SHOP.UNKNOWN" }, m_Service.Logged.Where(e => e.StartsWith("ADPROMPT")));
    }

    [Fact]
    public void A_failed_first_entry_logs_its_cache_request_error_and_the_second_is_cached()
    {
        // The first entry has the default priority 0 and the second has 1, so the lower number is
        // tried first. Their ids differ so that each network event reaches one entry.
        var w = Start("{\"Location\":\"Launch\",\"Id\":\"first\",\"Enabled\":true},{\"Location\":\"Launch\",\"Id\":\"second\",\"Enabled\":true,\"Priority\":1}");
        bool? answer = null;
        w.PreloadAdvertisement("Launch", "", 0, ok => answer = ok);
        m_Host.Step();
        m_Network.RaiseDidFailToLoadInterstitial("first", "NoAdFound");
        m_Host.Step();
        // A failure does not end the preload: the next entry is requested after a step, and the
        // callback answers true once that one is cached.
        Assert.Contains("CacheInterstitial:second", m_Network.Calls);
        Assert.Contains("ADCACHEREQUEST", m_Service.Logged);
        Assert.Contains("AnnouncementError", m_Service.Logged);
        m_Network.RaiseDidCacheInterstitial("second");
        m_Host.Step();
        Assert.True(answer);
    }

    [Fact]
    public void A_display_silences_and_pauses_the_game_until_it_is_closed()
    {
        var w = Start(LAUNCH);
        // A volume other than 1 shows that closing restores the earlier level rather than setting
        // full volume.
        AudioListener.Volume = 0.8f;
        m_Network.Interstitials.Add("Launch");
        bool? answer = null;
        w.ShowInterstitial("Launch", "", 0f, 1, ok => answer = ok);
        m_Host.Step();
        Assert.Contains("ShowInterstitial:Launch", m_Network.Calls);
        // The network asks whether it may display, and answering true is also the moment the game
        // is silenced, paused and counted.
        Assert.True(m_Network.RaiseShouldDisplayInterstitial("Launch"));
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(PauseManager.Instance.IsPaused);
        Assert.Equal(1, AdvertisementTelemetry.InterstitialWatched);
        m_Network.RaiseDidCloseInterstitial("Launch");
        m_Network.RaiseDidDismissInterstitial("Launch");
        // Sound and play are back as soon as the two events are raised; the answer callback is
        // checked after one more step.
        Assert.Equal(0.8f, AudioListener.Volume);
        Assert.False(PauseManager.Instance.IsPaused);
        m_Host.Step();
        Assert.True(answer);
        // The close is raised before the dismissal, yet AD_CLOSED_BY_USER is reported last.
        Assert.Equal(new[] { Status.AD_DISPLAY_REQUESTED, Status.AD_DISPLAYED, Status.AD_DISMISSED, Status.AD_CLOSED_BY_USER }, m_Statuses);
        Assert.Contains("ADIMPRESSION", m_Service.Logged);
        Assert.Contains("CompleteAd.CHARTBOOST", m_Service.Logged);
        Assert.Contains("ADDISPLAYREQUEST.INTERSTITIAL.LAUNCH.CHARTBOOST", m_Service.Logged);
    }

    [Fact]
    public void A_stuck_display_ended_by_the_timed_clean_up_gives_the_sound_back_and_counts_as_rewarded()
    {
        // The clean-up timer of 1 is far below the wait time of 100, so it is the clean-up that
        // ends the stuck display.
        var w = Start("{\"Location\":\"Launch\",\"Id\":\"Launch\",\"Type\":\"Reward\",\"Enabled\":true,\"PaidFrequency\":1}", ",\"AdHandlerCleanupTimer\":1,\"AdHandlerWaitTime\":100");
        m_Network.RewardedVideos.Add("Launch");
        var rewards = new List<AdRewardInfo.eRewardResult>();
        AdvertisementHelper.OnAdRewardResult += (r, _) => rewards.Add(r);
        StartFlow();
        AdvertisementHelper.ShowAdvertisement("Launch");
        m_Host.Step();
        m_Network.RaiseShouldDisplayRewardedVideo("Launch");
        // A second display event for the same ad must not count it again or report AD_DISPLAYED
        // twice.
        m_Network.RaiseWillDisplayVideo("Launch");
        Assert.Equal(1, AdvertisementTelemetry.RewardWatched); // one display, one count
        Assert.Single(m_Statuses, Status.AD_DISPLAYED);
        Assert.Equal(0f, AudioListener.Volume);
        AdvertisementHelper.PreloadAdvertisement("Launch"); // the mediation stays busy: the clean-up timer starts
        Assert.True(w.CurrentHandler!.IsTimedCleanUpRunning);
        Assert.True(m_Host.StepUntil(() => !AdvertisementHelper.IsAttemptingToShowAd, 200));
        // No close or reward event was raised by the network. The reward is granted by the
        // clean-up, because the video had been displayed.
        Assert.Equal(new[] { AdRewardInfo.eRewardResult.REWARD_SUCCESS }, rewards);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(PauseManager.Instance.IsPaused);
    }

    [Fact]
    public void An_entry_of_unknown_type_ends_in_a_failure_rather_than_a_busy_mediation()
    {
        // No network request can answer for the type "Popup", so the short wait time of 1 is what
        // ends the caching.
        var w = Start("{\"Location\":\"Launch\",\"Id\":\"Launch\",\"Type\":\"Popup\",\"Enabled\":true}", ",\"AdHandlerWaitTime\":1");
        bool? answer = null;
        AdvertisementHelper.OnPreloadResult += (ok, _) => answer = ok;
        AdvertisementHelper.PreloadAdvertisement("Launch");
        Assert.True(AdvertisementHelper.IsProcessCaching);
        Assert.True(m_Host.StepUntil(() => !AdvertisementHelper.IsProcessCaching, 400)); // the caching time-out moves it on
        // The listener must hear a false; without a result the mediation would stay in caching and
        // hold up later requests.
        Assert.False(answer);
        Assert.Contains(Console(AdvertisementConsole.eLevel.WARNING), l => l.StartsWith("Unknown ad type 'Popup'"));
    }
}
