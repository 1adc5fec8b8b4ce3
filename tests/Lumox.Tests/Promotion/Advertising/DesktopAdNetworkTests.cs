/*
 * Drives the simulated ad network by hand and checks its answers through its own events. Each test
 * builds a DesktopAdNetwork with explicit settings, subscribes before it asks for anything,
 * requests a cache, and then steps m_Host so that the delayed answer can arrive. Shown cards are
 * worked through calls that stand for the player's buttons, and the recorded event names are
 * compared in order.
 */
using Lumox.Engine;
using Lumox.Platform.Ads;

namespace Lumox.Tests.Promotion.Advertising;

/// <summary>The simulated network: caching after a latency at a fill rate, offline failures, and a card's buttons.</summary>
public class DesktopAdNetworkTests : AdFixture
{
    [Theory]
    [InlineData(1.0, true, null)]
    [InlineData(0.0, true, AdNetworkErrors.NO_AD_FOUND)]
    [InlineData(1.0, false, AdNetworkErrors.INTERNET_UNAVAILABLE)]
    public void Caching_answers_after_the_latency_by_fill_rate_and_reachability(double fillRate, bool online, string? error)
    {
        var network = new DesktopAdNetwork(new DesktopAdNetworkSettings { CacheLatency = 0.5f, FillRate = fillRate, IsInternetReachable = () => online });
        string? cached = null, failed = null;
        network.DidCacheInterstitial += l => cached = l;
        network.DidFailToLoadInterstitial += (_, e) => failed = e;
        network.CacheInterstitial("Launch");
        // Five steps must stay below the half-second latency. An answer that came already here
        // would mean the latency is ignored.
        m_Host.Step(5);
        // The expression is null only while both are null, so this rules out an early success and
        // an early failure alike.
        Assert.Null(cached ?? failed);
        Assert.True(m_Host.StepUntil(() => cached is not null || failed is not null, 120));
        Assert.Equal(error, failed);
        Assert.Equal(error is null, network.HasInterstitial("Launch"));
    }

    [Fact]
    public void A_shown_card_closes_with_close_and_dismiss_and_play_now_waits_for_the_grown_up()
    {
        var network = new DesktopAdNetwork(new DesktopAdNetworkSettings { CacheLatency = 0f });
        var events = new List<string>();
        network.DidCloseInterstitial += _ => events.Add("close");
        network.DidDismissInterstitial += _ => events.Add("dismiss");
        network.DidClickInterstitial += _ => events.Add("click");
        network.DidPauseClickForConfirmation += () => events.Add("confirm?");
        network.ShouldDisplayInterstitial = _ => { events.Add("should"); return true; };
        network.CacheInterstitial("Launch");
        m_Host.Step(3);
        network.ShowInterstitial("Launch");
        Assert.True(network.IsShowing);
        Assert.False(network.HasInterstitial("Launch")); // a shown ad is used up
        // The first press only asks for confirmation. The answer false leaves the card open, so a
        // second press asks again, and true then gives click followed by dismiss, with no "close"
        // event on this route.
        network.PlayNow();
        network.DidPassAgeGate(false);
        Assert.True(network.IsShowing);
        network.PlayNow();
        network.DidPassAgeGate(true);
        Assert.False(network.IsShowing);
        Assert.Equal(new[] { "should", "confirm?", "confirm?", "click", "dismiss" }, events);
        network.Close(); // nothing shown: nothing happens
        Assert.Equal(5, events.Count);
    }

    [Fact]
    public void A_rewarded_card_counts_down_before_it_completes()
    {
        var network = new DesktopAdNetwork(new DesktopAdNetworkSettings { CacheLatency = 0f });
        int completed = 0;
        var order = new List<string>();
        network.DidCompleteRewardedVideo += (_, _) => completed++;
        network.WillDisplayVideo += _ => order.Add("will");
        network.ShouldDisplayRewardedVideo = _ => { order.Add("should"); return true; };
        network.CacheRewardedVideo("Reward");
        m_Host.Step(3);
        network.ShowRewardedVideo("Reward");
        // Permission is asked before the video is announced, so a handler that refuses can still
        // come first.
        Assert.Equal(new[] { "should", "will" }, order);
        network.CompleteCountdown();
        // The repeated call must not complete the video again, or the reward would be given twice.
        network.CompleteCountdown();
        Assert.Equal(1, completed);
    }
}
