/*
 * Checks the queue in which services take turns to find out whether an ad can be cached.
 * AddServiceToCacheStatusCheck takes a service name and the action that starts its check, and
 * UpdateCacheStatus reports the result and so decides whether the next one starts. The
 * configuration has to be answered first, because it says whether ads are enabled and which
 * services count. The time of the last check is saved as text.
 */
using NimboWorks.Advertisements;

namespace Lumox.Tests.Promotion.Advertising;

/// <summary>The once-per-process cache-status check of the services.</summary>
public class CacheStatusTests : AdFixture
{
    [Fact]
    public void A_service_outside_the_configured_list_is_dropped_without_running()
    {
        AdvertisementHelper.Initialize();
        Answer(AdvertisementHelper.Configuration, HELPER);
        bool ran = false;
        // "OTHER" is not in the configured list, so its action is neither run nor left waiting,
        // and the caching state stays off.
        AdvertisementHelper.AddServiceToCacheStatusCheck("OTHER", () => ran = true);
        Assert.False(ran);
        Assert.Empty(AdvertisementHelper.PendingCacheStatusChecks);
        Assert.False(AdvertisementHelper.IsProcessCaching);
    }

    [Fact]
    public void A_second_check_starts_only_after_the_first_one_failed()
    {
        AdvertisementHelper.Initialize();
        Answer(AdvertisementHelper.Configuration, "{\"Enabled\":true,\"ListOfAdServices\":[\"A\",\"B\"]}");
        // Both names are in the document's list and both have a wrapper registered before their
        // checks are added.
        AdvertisementHelper.RegisterAdvertisement(new AdWrapper(), "A");
        AdvertisementHelper.RegisterAdvertisement(new AdWrapper(), "B");
        var started = new List<string>();
        AdvertisementHelper.AddServiceToCacheStatusCheck("A", () => started.Add("A"));
        // A is still being checked, so B waits, and its action runs only when A reports false.
        AdvertisementHelper.AddServiceToCacheStatusCheck("B", () => started.Add("B"));
        Assert.Equal(new[] { "A" }, started);
        Assert.Equal("A", AdvertisementHelper.CurrentProcessingAdService!.ServiceName);
        AdvertisementHelper.UpdateCacheStatus(false);
        Assert.Equal(new[] { "A", "B" }, started);
        // The success of B sets the flag and the timestamp. A failure reported later must not take
        // the flag back.
        AdvertisementHelper.UpdateCacheStatus(true);
        Assert.True(AdvertisementHelper.HasSuccessfullyCachedAnAd);
        Assert.True(AdvertisementHelper.LastCacheStatusCheck > 0);
        AdvertisementHelper.UpdateCacheStatus(false); // after a success: ignored
        Assert.True(AdvertisementHelper.HasSuccessfullyCachedAnAd);
    }

    /// <summary>
    /// Text that is not a number and a missing value both read as 0, so a reader needs no separate
    /// case for a check that never ran.
    /// </summary>
    [Theory]
    [InlineData("1767268800.5", 1767268800.5)]
    [InlineData("soon", 0.0)]
    [InlineData(null, 0.0)]
    public void The_saved_timestamp_reads_back_as_its_number_or_zero(string? saved, double expected)
    {
        if (saved is not null) SaveManager.Instance.Save(AdvertisementHelper.LAST_CACHE_STATUS_TIMESTAMP_SAVE_KEY, saved);
        Assert.Equal(expected, AdvertisementHelper.LastCacheStatusCheck);
    }

    [Fact]
    public void With_ads_disabled_no_check_runs_and_nothing_is_saved()
    {
        AdvertisementHelper.Initialize();
        // The service is in the list here, so the Enabled flag alone keeps the check from running.
        Answer(AdvertisementHelper.Configuration, "{\"Enabled\":false,\"ListOfAdServices\":[\"A\"]}");
        bool ran = false;
        AdvertisementHelper.AddServiceToCacheStatusCheck("A", () => ran = true);
        Assert.False(ran);
        // Not even a failed status is stored, so the saved data does not look as if a check had
        // taken place.
        Assert.False(SaveManager.Instance.ContainsKey(AdvertisementHelper.LAST_CACHE_STATUS_SAVE_KEY));
    }
}
