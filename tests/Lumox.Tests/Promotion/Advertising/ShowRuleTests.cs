/*
 * Checks how CBWrapper decides whether an interstitial may be shown. CanShowInterstitial applies
 * the rules to the network document and returns flags, so several failed rules can appear in one
 * result. ShowInterstitial uses that decision, reports it through its callback and logs the text
 * for the failed rules. Most tests therefore write a small document with just the properties under
 * test, start the wrapper with it, and compare the exact combination of flags.
 */
using NimboWorks.Advertisements;
using NimboWorks.Settings.Configurations;
using Result = NimboWorks.Advertisements.AdWrapper.eShowInterstitialResult;

namespace Lumox.Tests.Promotion.Advertising;

/// <summary>The wrapper's show rules: which set-up gives which bits, and the WARNING text of a refused show.</summary>
public class ShowRuleTests : AdFixture
{
    /// <summary>
    /// MainMenu has no entry in the document, so one flag is set from the start. Losing the
    /// connection adds a second flag and must not replace the first.
    /// </summary>
    [Fact]
    public void A_location_without_enabled_entries_gives_16_and_offline_adds_2()
    {
        var w = StartNetwork(HELPER, Network(LAUNCH));
        Assert.Equal(Result.NO_ADS_IN_LOCATION_ENABLED, w.CanShowInterstitial("MainMenu", "", 1));
        NimboInternetReachability.Instance.InternetIsReachableCallback("false");
        Assert.Equal(Result.INTERNET_UNREACHABLE | Result.NO_ADS_IN_LOCATION_ENABLED, w.CanShowInterstitial("MainMenu", "", 1));
    }

    /// <summary>
    /// An empty request accepts the entry, and an entry without a prefix suits a request for P.
    /// Only P against an entry marked Q leaves nothing, and that has its own flag, distinct from a
    /// location without entries.
    /// </summary>
    [Theory]
    [InlineData("", "", Result.SUCCESS)]
    [InlineData("P", "", Result.SUCCESS)]
    [InlineData("P", "Q", Result.LOCATION_PREFIX_UNDEFINED)]
    [InlineData("Q", "Q", Result.SUCCESS)]
    public void A_requested_prefix_keeps_entries_with_that_prefix_or_none(string requested, string entryPrefix, Result expected)
    {
        var w = StartNetwork(HELPER, Network("{\"Location\":\"Launch\",\"LocationPrefix\":\"" + entryPrefix + "\",\"Enabled\":true,\"PaidFrequency\":1}"));
        Assert.Equal(expected, w.CanShowInterstitial("Launch", requested, 1));
    }

    /// <summary>
    /// A show passes when the attempt is divisible by the paid frequency: with 2, attempt 1 is
    /// refused and attempt 4 passes. Attempt 0 passes for 3, and -1 lets attempt 5 through because
    /// the remainder is zero. A frequency of 0 refuses even attempt 0 and must be handled before
    /// any division.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(2, 4, true)]
    [InlineData(3, 6, true)]
    [InlineData(-1, 5, true)]
    [InlineData(3, 0, true)]
    [InlineData(0, 0, false)]
    public void The_frequency_rule_passes_multiples_of_the_paid_frequency(int paid, int attempt, bool passes)
    {
        var w = StartNetwork(HELPER, Network("{\"Location\":\"Launch\",\"Enabled\":true,\"PaidFrequency\":" + paid + "}"));
        Assert.Equal(passes ? Result.SUCCESS : Result.FREQUENCY_CHECK_FAILED, w.CanShowInterstitial("Launch", "", attempt));
    }

    [Fact]
    public void With_ads_switched_off_only_white_listed_entries_go_on()
    {
        // Launch gets two entries, one plain and one white-listed, so the filter has something to
        // remove and something to keep.
        var w = StartNetwork(HELPER, Network(LAUNCH + ",{\"Location\":\"Launch\",\"Id\":\"w\",\"Enabled\":true,\"IsWhiteListed\":true,\"PaidFrequency\":1}"));
        UserPreferences.AdvertisementsEnabled = false;
        var candidates = new List<AdConfig.AdEntry>();
        // The call fills the list with the entries that survived the rules, so the test can see
        // which one remains and not only that the result is a success.
        Assert.Equal(Result.SUCCESS, w.CanShowInterstitial("Launch", "", candidates, 1));
        Assert.Equal("w", candidates.Single().Id);
        // The new document has no white-listed entry. Nothing survives the switch now, and the
        // result names the switch as the reason.
        var only = StartSecond(Network(LAUNCH));
        Assert.Equal(Result.PROMO_TOGGLE_DISABLED, only.CanShowInterstitial("Launch", "", 1));
    }

    // a second document for the registered wrapper
    CBWrapper StartSecond(string network)
    {
        // StartNetwork must have run before, since the wrapper and its configuration are taken as
        // present. The returned object is the one the test already holds, now with other entries.
        var w = AdvertisementHelper.GetAdWrapper<CBWrapper>()!;
        Answer(w.Configuration!, network);
        return w;
    }

    [Fact]
    public void Service_rules_set_their_bits_together_and_the_first_run_bit_holds_only_for_the_first_run()
    {
        AdvertisementHelper.IsFreeLoopCompleted = static () => false;
        // This document leaves out InterstitialsFirstRun and ShowAdsBeforeFreeLoop, and with the
        // free loop unfinished both rules fail alongside the disabled service.
        var w = StartNetwork(HELPER, "{\"Enabled\":false,\"Locations\":[" + LAUNCH + "]}");
        Assert.Equal(Result.ADVERTISEMENT_DISABLED | Result.FIRST_LAUNCH_CHECK_FAILED | Result.SHOW_BEFORE_FREE_LOOP_FAILED,
            w.CanShowInterstitial("Launch", "", 1));
        // The property stays true for the whole run while the stored value is already false, so
        // the next start no longer counts as the first. Loading with a default of true proves that
        // false was really written.
        Assert.True(w.IsFirstLaunch);
        Assert.False(SaveManager.Instance.Load(CBWrapper.MODULE_KEY + "_FirstLaunch", true));
    }

    [Fact]
    public void A_refused_show_logs_one_line_per_failed_rule_and_answers_false()
    {
        // The two permissions are switched on to keep their rules out of the text, which leaves
        // only the disabled service and the unknown location.
        var w = StartNetwork(HELPER, "{\"Enabled\":false,\"InterstitialsFirstRun\":true,\"ShowAdsBeforeFreeLoop\":true,\"Locations\":[" + LAUNCH + "]}");
        // Nullable, so that a callback that never comes fails the test as well: null is not
        // accepted as false.
        bool? answer = null;
        w.ShowInterstitial("Nowhere", "", 0f, 1, ok => answer = ok);
        Assert.False(answer);
        Assert.Contains("CHARTBOOST : \nDisabled\nLocation Nowhere does not have any Ads Enabled", Console(AdvertisementConsole.eLevel.WARNING));
        // This flag has no text of its own, so only the service name and the colon remain.
        Assert.Equal("CHARTBOOST : ", w.DescribeResult(Result.CONDITIONAL_LOCATION_SHOWN, "Launch", ""));
    }

    [Fact]
    public void The_ad_timer_refuses_a_second_show_too_soon_unless_the_location_is_ignored()
    {
        var now = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // The clock is replaced by a variable that the lambda captures, so assigning to now moves
        // the time without waiting.
        AdUtils.UtcNow = () => now;
        var w = StartNetwork(HELPER, Network("{\"Location\":\"Launch\",\"Id\":\"Launch\",\"Enabled\":true,\"PaidFrequency\":1,\"SecondsBetweenInterstitials\":30}"));
        m_Network.Interstitials.Add("Launch");
        w.ShowInterstitial("Launch", "", 0f, 1, null);
        // The first show was at 12:00:00. Ten seconds later is inside the 30-second gap and is
        // refused; 25 more make 35 and pass.
        now = now.AddSeconds(10);
        Assert.Equal(Result.AD_TIMER_FAILED, w.CanShowInterstitial("Launch", "", 1));
        now = now.AddSeconds(25);
        Assert.Equal(Result.SUCCESS, w.CanShowInterstitial("Launch", "", 1));
    }

    [Fact]
    public void An_unknown_type_is_treated_as_none_with_a_warning()
    {
        var w = StartNetwork(HELPER, Network("{\"Location\":\"Launch\",\"Id\":\"Launch\",\"Type\":\"Popup\",\"Enabled\":true,\"PaidFrequency\":1}"));
        // The conversion itself throws on the unknown name, while CheckAdLoadStatus gets past it,
        // logs a warning and finds no entry to offer. One bad entry in a document therefore does
        // not stop the caller.
        Assert.Throws<ArgumentException>(() => AdExtensions.AdType(w.Configuration!.Locations[0]));
        Assert.Null(w.CheckAdLoadStatus(w.Configuration!.Locations));
        Assert.Contains(Console(AdvertisementConsole.eLevel.WARNING), l => l.StartsWith("Unknown ad type 'Popup'"));
    }
}
