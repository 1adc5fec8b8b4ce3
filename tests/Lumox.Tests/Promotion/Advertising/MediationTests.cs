/*
 * Exercises the static AdvertisementHelper together with a scripted network. StartNetwork feeds it
 * the helper and network documents, StartFlow supplies a current view, and the tests raise the
 * network's callbacks themselves to move a queued request forward. Results are read from three
 * places: the calls recorded in m_Network, the lines of the advertisement console and the values
 * in SaveManager. Order matters throughout, because saved values are put in place before
 * Initialize and an ad is made available before its callback is raised.
 */
using NimboWorks.Advertisements;
using NimboWorks.Telemetry;

namespace Lumox.Tests.Promotion.Advertising;

/// <summary>The request queue, the service order, the telemetry interstitials and the country check.</summary>
public class MediationTests : AdFixture
{
    /// <summary>
    /// StartFlow is not called here, so there is no current view and the request ends without
    /// trying a service. The failure event and the result callback still fire, once each, so a
    /// caller waiting for a result is not left hanging.
    /// </summary>
    [Fact]
    public void A_show_without_a_view_fails_at_its_first_attempt_and_says_so()
    {
        StartNetwork(HELPER, Network(LAUNCH));
        int failures = 0, results = 0;
        AdvertisementHelper.OnAdFailure += () => failures++;
        Action result = () => results++;
        AdvertisementHelper.OnAdResult += result;
        AdvertisementHelper.OnAdResult += result; // the same callback twice fires once
        AdvertisementHelper.ShowAdvertisement("Launch");
        Assert.Contains("Run out of Ads to show: CurrentView is NULL: True", Console(AdvertisementConsole.eLevel.ERROR));
        Assert.Equal((1, 1), (failures, results));
        Assert.False(AdvertisementHelper.IsAttemptingToShowAd);
    }

    [Fact]
    public void A_show_waits_behind_a_preload_and_starts_after_the_caching_finish()
    {
        var flow = StartFlow();
        var w = StartNetwork(HELPER, Network(LAUNCH));
        AdvertisementHelper.PreloadAdvertisement("Launch");
        m_Host.Step(2);
        Assert.Contains("CacheInterstitial:Launch", m_Network.Calls);
        AdvertisementHelper.ShowAdvertisement("Launch");
        // The error line does not mean that the show is dropped. It stays queued while the preload
        // holds the service, which is why no attempt is under way yet and the handler's timed
        // clean-up is running.
        Assert.Contains(Console(AdvertisementConsole.eLevel.ERROR), l => l.StartsWith("AdvertisementHelper is busy processing ad service : CHARTBOOST"));
        Assert.True(w.CurrentHandler!.IsTimedCleanUpRunning);
        Assert.False(AdvertisementHelper.IsAttemptingToShowAd);

        // The ad has to be available before the callback is raised, because the queued show starts
        // within the next steps and looks for it then.
        m_Network.Interstitials.Add("Launch");
        m_Network.RaiseDidCacheInterstitial("Launch");
        m_Host.Step(2);
        // Skipping to the caching call proves the order: a show recorded before it would not be
        // found.
        Assert.Contains("ShowInterstitial:Launch", m_Network.Calls.Skip(m_Network.Calls.IndexOf("CacheInterstitial:Launch")));
        Assert.True(AdvertisementHelper.IsAttemptingToShowAd);
        Assert.Equal("A", AdvertisementHelper.ViewLocation);
        _ = flow;
    }

    [Fact]
    public void A_view_changed_between_two_attempts_ends_the_request()
    {
        var flow = StartFlow();
        // Two services are listed so that a further attempt remains after the first one fails.
        // With a single service the request would end anyway and the view change would prove
        // nothing.
        StartNetwork("{\"Enabled\":true,\"ListOfAdServices\":[\"CHARTBOOST\",\"OTHER\"]}", Network(LAUNCH));
        m_Network.Interstitials.Add("Launch");
        AdvertisementHelper.ShowAdvertisement("Launch");
        m_Host.Step(2);
        // The request began in the first view. Moving on before the failure arrives makes the next
        // attempt find a different view from the one it started with.
        flow.TriggerAction("TO_B");
        Settle(flow);
        m_Network.RaiseDidFailToLoadInterstitial("Launch", "NoAdFound");
        m_Host.Step(3);
        // The word False at the end tells this case from the one without a view: a view exists,
        // but it is no longer the one the request belongs to.
        Assert.Contains("Run out of Ads to show: CurrentView is NULL: False", Console(AdvertisementConsole.eLevel.ERROR));
        Assert.False(AdvertisementHelper.IsAttemptingToShowAd);
    }

    /// <summary>
    /// The list A, B, C is first rotated by the saved index, then a last winner standing in front
    /// moves to the end. Index 2 gives C, A, B, and A stays put because it is not in front. Index 0
    /// gives A, B, C, and the winner A moves back to give B, C, A. Index 1 gives B, C, A, which
    /// becomes C, A, B when B won last.
    /// </summary>
    [Theory]
    [InlineData(2, "A", new[] { "C", "A", "B" })]
    [InlineData(0, "A", new[] { "B", "C", "A" })]
    [InlineData(1, "", new[] { "B", "C", "A" })]
    [InlineData(1, "B", new[] { "C", "A", "B" })]
    public void Under_CYCLE_the_saved_index_rotates_the_services_and_the_last_winner_in_front_steps_back(int index, string lastWinner, string[] order)
    {
        StartFlow();
        SaveManager.Instance.Save(AdvertisementHelper.ADVERTISEMENT_INDEX_SAVE_KEY, index);
        AdvertisementHelper.Initialize();
        foreach (var name in new[] { "A", "B", "C" }) AdvertisementHelper.RegisterAdvertisement(new AdWrapper(), name);
        // The flag is set directly on the listener, so no ad has to be displayed to make a service
        // the last winner.
        if (lastWinner.Length > 0) AdvertisementHelper.GetAdServiceFromName(lastWinner)!.Listener.DidSucceedLastAttempt = true;
        Answer(AdvertisementHelper.Configuration, "{\"Enabled\":true,\"PriorityType\":\"CYCLE\",\"ListOfAdServices\":[\"A\",\"B\",\"C\"]}");
        AdvertisementHelper.ShowAdvertisement("Launch");
        // No frame is stepped after the show, yet all three names are expected, so the request
        // passes from one service to the next within that single call.
        var shown = Console(AdvertisementConsole.eLevel.INFO).Where(l => l.StartsWith("Advertisement Show: ")).Select(l => l["Advertisement Show: ".Length..]);
        Assert.Equal(order, shown);
    }

    [Fact]
    public void After_a_display_the_re_preload_of_its_location_waits_behind_the_requests_already_queued()
    {
        StartFlow();
        StartNetwork(HELPER, Network(LAUNCH + ",{\"Location\":\"Closet\",\"Id\":\"Closet\",\"Enabled\":true}"));
        m_Network.Interstitials.Add("Launch");
        AdvertisementHelper.ShowAdvertisement("Launch");
        m_Host.Step();
        m_Network.RaiseShouldDisplayInterstitial("Launch");
        AdvertisementHelper.PreloadAdvertisement("Closet"); // waits: the display is under way
        m_Network.RaiseDidCloseInterstitial("Launch");
        m_Network.RaiseDidDismissInterstitial("Launch");
        // Finishing the display does two things: it releases the waiting Closet request and queues
        // a new preload for Launch. Closet was there first and must go first.
        m_Host.Step(2);
        var preloads = Console(AdvertisementConsole.eLevel.INFO).Where(l => l.StartsWith("Preload ad for location : ")).ToList();
        Assert.Equal("Preload ad for location : Closet service : CHARTBOOST", preloads[0]);
        // Closet's preload keeps the queue occupied until its answer arrives, and only then can
        // the one for Launch start.
        m_Network.RaiseDidCacheInterstitial("Closet");
        m_Host.Step(2);
        preloads = Console(AdvertisementConsole.eLevel.INFO).Where(l => l.StartsWith("Preload ad for location : ")).ToList();
        // Splitting at spaces puts the location sixth, at index 5: Preload, ad, for, location, the
        // colon, Closet.
        Assert.Equal(new[] { "Closet", "Launch" }, preloads.Select(l => l.Split(' ')[5]));
        // The completed display also stores the service that delivered it, so the last winner is
        // known from the saved data.
        Assert.Equal(CBWrapper.MODULE_KEY, SaveManager.Instance.Load(AdvertisementHelper.LAST_SUCCESSFUL_SERVICE_SAVE_KEY, ""));
    }

    [Fact]
    public void ADIMPRESSION_never_becomes_an_interstitial_even_when_listed()
    {
        // Both names are listed as enabled, so the list itself cannot be what holds ADIMPRESSION
        // back.
        StartNetwork("{\"Enabled\":true,\"ListOfAdServices\":[\"CHARTBOOST\"],\"ListOfEnabledTelemetryLocations\":[\"ADIMPRESSION\",\"Room.Opened\"]}", Network(LAUNCH));
        AdvertisementHelper.ShowTelemetryInterstitial("ADIMPRESSION", "LogEvent");
        Assert.DoesNotContain("ShowTelemetryInterstitial", Console());
        AdvertisementHelper.ShowTelemetryInterstitial("room.opened", "LogEvent");
        // The listed name is Room.Opened, and the lower-case spelling does not match it.
        Assert.DoesNotContain("ShowTelemetryInterstitial", Console());
        // Telemetry reaches the helper through this delegate. It has to be assigned before the
        // event is logged, or the event would show nothing.
        TelemetryEnvironment.ShowTelemetryInterstitial = AdvertisementHelper.ShowTelemetryInterstitial;
        NimboTelemetry.LogEvent("Room.Opened");
        Assert.Contains("ShowTelemetryInterstitial", Console());
    }

    [Fact]
    public void A_country_change_resets_the_counters_and_the_birth_year_once()
    {
        // The old country must be stored before Initialize, so that FR counts as a change and not
        // as the first country seen.
        SaveManager.Instance.Save(AdvertisementHelper.LAST_COUNTRY_INITIALIZED_SAVE_KEY, "DE");
        AdvertisementHelper.Initialize();
        // Raises a counter first, since a count of zero at the end would otherwise prove nothing
        // about the reset.
        AdvertisementHelper.IncreaseAttempt();
        SaveManager.Instance.Save(AdvertisementHelper.BIRTHYEAR_SAVE_KEY, 1980);
        AdvertisementHelper.CheckCountryChange("FR");
        Assert.False(SaveManager.Instance.ContainsKey(AdvertisementHelper.BIRTHYEAR_SAVE_KEY));
        Assert.Equal(0, AdvertisementHelper.AttemptCount(""));
        Assert.Equal("FR", SaveManager.Instance.Load(AdvertisementHelper.LAST_COUNTRY_INITIALIZED_SAVE_KEY, ""));
        // the player types a birth year; the next answer of the same run is from the same country
        SaveManager.Instance.Save(AdvertisementHelper.BIRTHYEAR_SAVE_KEY, 1980);
        // FR now equals the stored country, so nothing is reset. The empty country in the next
        // call is not taken as a change either, and the birth year survives both.
        AdvertisementHelper.CheckCountryChange("FR");
        AdvertisementHelper.CheckCountryChange("");
        Assert.Equal(1980, SaveManager.Instance.Load(AdvertisementHelper.BIRTHYEAR_SAVE_KEY, 0));
    }
}
