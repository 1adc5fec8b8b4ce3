/*
 * Pins how the mediation document, the network document and single location entries turn JSON into
 * values: defaults, wrong kinds, old spellings and repeated loads. Read builds a fresh
 * configuration and loads it once, while tests of repeated loading call LoadFromJsonString again
 * on the same object. Entries are decoded on their own through Entry. The rules for a missing key
 * differ by field: some return to a default and others keep what an earlier document gave.
 */
using System.Collections;
using NimboWorks.Advertisements;
using NimboWorks.JsonUtilities;

namespace Lumox.Tests.Promotion.Advertising;

/// <summary>The mediation document, the network document and their location entries as read from JSON.</summary>
public class AdConfigurationTests : AdFixture
{
    [Fact]
    public void A_document_with_only_Enabled_gets_every_default()
    {
        var c = Read<AdvertisementHelperConfiguration>("{\"Enabled\":true}");
        Assert.True(c.Enabled);
        // The default service name is upper-cased like a configured one when the key is missing.
        // The fallback for a table in its place keeps the spelling "DefaultService".
        Assert.Equal(new[] { "DEFAULTSERVICE" }, c.AdServices);
        Assert.Equal(AdvertisementHelperConfiguration.PriorityType.WATERFALL, c.AdPriorityType);
        Assert.Equal(new[] { "Parent", "Generic_AllTabs", "Generic_Settings", "Generic_StoreBanner", "Generic_Store", "Generic_FAQ" }, c.ListOfDisabledLocations);
        Assert.Empty(c.ListOfEnabledTelemetryLocations);
        Assert.Equal(14, c.AdulthoodAge);
        Assert.Equal(1, c.AdvertisementWarningFrequency);
        Assert.Equal(5, c.IntroAdvertisementTimeOutTime);
    }

    /// <summary>
    /// A known name matches in any case, as "cycle" gives CYCLE. An unknown name and a number both
    /// fall back to WATERFALL, so a bad value never gives NONE.
    /// </summary>
    [Theory]
    [InlineData("\"cycle\"", AdvertisementHelperConfiguration.PriorityType.CYCLE)]
    [InlineData("\"none\"", AdvertisementHelperConfiguration.PriorityType.NONE)]
    [InlineData("\"SOMETIMES\"", AdvertisementHelperConfiguration.PriorityType.WATERFALL)]
    [InlineData("7", AdvertisementHelperConfiguration.PriorityType.WATERFALL)]
    public void The_priority_is_read_upper_cased_and_an_unknown_one_is_a_waterfall(string value, AdvertisementHelperConfiguration.PriorityType expected) =>
        Assert.Equal(expected, Read<AdvertisementHelperConfiguration>("{\"Enabled\":true,\"PriorityType\":" + value + "}").AdPriorityType);

    [Fact]
    public void Service_names_are_upper_cased_and_a_table_in_their_place_gives_the_default_with_an_error()
    {
        Assert.Equal(new[] { "CHARTBOOST" }, Read<AdvertisementHelperConfiguration>("{\"ListOfAdServices\":[\"chartboost\"]}").AdServices);
        // The table form is not read for its values: "chartboost" is dropped, the default takes
        // its place and an error is logged.
        var old = Read<AdvertisementHelperConfiguration>("{\"ListOfAdServices\":{\"a\":\"chartboost\"}}");
        Assert.Equal(new[] { "DefaultService" }, old.AdServices);
        Assert.True(m_Log.Contains(AdvertisementHelperConfiguration.SERVICES_TABLE_ERROR));
    }

    [Theory]
    [InlineData("\"MESSAGE_BOX\"")]
    [InlineData("2")]
    public void The_warning_action_is_read_by_name_or_number(string value) =>
        Assert.Equal(AdvertisementAdConfig.eWarningViewAction.MESSAGE_BOX, Read<AdvertisementHelperConfiguration>("{\"WarningViewAction\":" + value + "}").WarningViewAction);

    /// <summary>
    /// An empty list differs from a missing one: [] disables no location, while a missing key
    /// brings back the six default names.
    /// </summary>
    [Fact]
    public void An_empty_disabled_list_disables_nothing_and_a_later_document_keeps_the_conditional_rules()
    {
        var c = Read<AdvertisementHelperConfiguration>("{\"ListOfDisabledLocations\":[],\"ConditionalLocations\":[{\"ServicesToCheck\":[\"chartboost\"]}]}");
        Assert.Empty(c.ListOfDisabledLocations);
        Assert.Equal(new[] { "CHARTBOOST" }, c.ConditionalLocations.Single().ServicesToCheck);
        // The rule names no locations to check, so it gets the placeholder "LocationName1" as its
        // default.
        Assert.Equal(new[] { "LocationName1" }, c.ConditionalLocations.Single().LocationsCheckedForCondition);
        // The second load has neither list. The conditional rules survive it, but the disabled
        // locations go from none back to the six defaults.
        c.LoadFromJsonString("{\"Enabled\":true}");
        Assert.Single(c.ConditionalLocations);
        Assert.Equal(6, c.ListOfDisabledLocations.Count);
        c.LoadFromJsonString("{}");
        Assert.True(c.Enabled); // an empty table leaves every field as it was
    }

    /// <summary>
    /// One bad value must not stop the fields after it. The text "soon" gives 0, the array gives
    /// 14, and the number 3 is skipped between "A" and "B", yet AdvertisementWarningEnabled is
    /// still read as true.
    /// </summary>
    [Fact]
    public void Values_of_the_wrong_kind_give_the_default_and_reading_goes_on()
    {
        var c = Read<AdvertisementHelperConfiguration>("{\"Enabled\":true,\"SecondsBetweenInterstitials\":\"soon\",\"AdulthoodAge\":[1],\"ListOfEnabledTelemetryLocations\":[\"A\",3,\"B\"],\"AdvertisementWarningEnabled\":true}");
        Assert.True(c.Enabled);
        Assert.Equal(0, c.SecondsBetweenInterstitials);
        Assert.Equal(14, c.AdulthoodAge);
        Assert.Equal(new[] { "A", "B" }, c.ListOfEnabledTelemetryLocations);
        Assert.True(c.AdvertisementWarningEnabled);
        var w = Read<ChartboostConfiguration>("{\"Enabled\":true,\"IgnoreTimeLocations\":[\"Launch\"]}");
        // The second load replaces true with a text, so Enabled falls to false rather than keeping
        // its earlier value; the wait time falls back to 10.
        w.LoadFromJsonString("{\"Enabled\":\"yes\",\"AdHandlerWaitTime\":{},\"IgnoreTimeLocations\":\"Launch\"}");
        Assert.False(w.Enabled);
        Assert.Equal(10, w.AdHandlerWaitTime);
        Assert.Equal(new[] { "Launch" }, w.IgnoreTimeLocations); // a non-list keeps the earlier list
    }

    /// <summary>
    /// Decodes one entry without a surrounding document, so only the entry's own reading rules are
    /// in play.
    /// </summary>
    static AdConfig.AdEntry Entry(string json) => AdConfig.AdEntry.FromHashtable(NimboJson.jsonDecode(json));

    [Fact]
    public void An_entry_with_four_keys_gets_the_record_defaults()
    {
        var e = Entry("{\"Location\":\"Launch\",\"Enabled\":true,\"Id\":\"Launch\",\"PaidFrequency\":1}");
        Assert.Equal("Interstitial", e.Type);
        Assert.Equal(0, e.Priority);
        // Four flags default to true, so a document has to switch them off explicitly; the two on
        // the next line default to false.
        Assert.True(e.UseAgeGate && e.ShowCloseButton && e.CloseAutomatically && e.CanSmallClick);
        Assert.False(e.UseBumperPage || e.IsWhiteListed);
        Assert.Equal(1, e.ConfigLocation);
        // PaidFrequency comes from the JSON here; the other two numbers are missing and read as 0.
        Assert.Equal((0, 0, 1), (e.UnpaidFrequency, e.SecondsBetweenInterstitials, e.PaidFrequency));
        Assert.Equal(string.Empty, e.LocationPrefix);
        Assert.Empty(e.RequiredKeys!);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4. Numbers written as text
    /// are parsed, and an empty text leaves Priority at 0.
    /// </summary>
    [Theory]
    [InlineData("\"Priority\":\"\"", 0, 0)]
    [InlineData("\"PaidFrequency\":2.5", 0, 2)]
    [InlineData("\"PaidFrequency\":3.5", 0, 4)]
    [InlineData("\"Priority\":\"3\",\"PaidFrequency\":\"7\"", 3, 7)]
    public void Numbers_round_half_to_even_and_an_empty_priority_keeps_zero(string pairs, int priority, int frequency)
    {
        var e = Entry("{" + pairs + "}");
        Assert.Equal((priority, frequency), (e.Priority, e.PaidFrequency));
    }

    [Fact]
    public void A_numeric_id_is_absent_and_a_round_trip_gives_an_equal_entry()
    {
        // An id must be text; the number 12 is not converted to "12" but leaves Id null.
        Assert.Null(Entry("{\"Id\":12}").Id);
        var e = Entry("{\"Location\":\"MainMenu\",\"Id\":\"mm\",\"Type\":\"Reward\",\"Priority\":2,\"IsWhiteListed\":true,\"RequiredKeys\":{\"A\":1}}");
        Assert.Equal(e, AdConfig.AdEntry.FromHashtable(e.ToHashtable()));
        // Adding or dropping a listed field changes this count, and "Enabled" has to stay the
        // first pair.
        Assert.Equal(18, e.ToList().Count);
        Assert.Equal("Enabled", e.ToList()[0].Key);
    }

    [Fact]
    public void Required_keys_pass_only_against_the_saved_values()
    {
        var flag = Entry("{\"RequiredKeys\":{\"IS_FREE_LOOP_COMPLETE\":true}}");
        // Nothing is saved under the key yet, and a missing saved value counts as not meeting the
        // requirement.
        Assert.False(flag.CheckRequiredKeys());
        SaveManager.Instance.Save("IS_FREE_LOOP_COMPLETE", true);
        Assert.True(flag.CheckRequiredKeys());
        // A numeric requirement is checked against the saved number: 2 fails against 3, and 3
        // passes.
        var count = Entry("{\"RequiredKeys\":{\"LaunchCount\":3}}");
        SaveManager.Instance.Save("LaunchCount", 2);
        Assert.False(count.CheckRequiredKeys());
        SaveManager.Instance.Save("LaunchCount", 3);
        Assert.True(count.CheckRequiredKeys());
    }

    /// <summary>
    /// The misspelled key still takes effect, so documents that use it keep working, with a logged
    /// warning to point them out.
    /// </summary>
    [Fact]
    public void The_network_document_reads_the_old_first_run_spelling_with_a_warning_and_keeps_missing_locations()
    {
        var w = Read<ChartboostConfiguration>("{\"Enabled\":true,\"IntersitialsFirstRun\":true,\"Locations\":[" + LAUNCH + "]}");
        Assert.True(w.InterstitialsFirstRun);
        Assert.True(m_Log.Contains("using the old, incorrect spelling"));
        // The same object is loaded again to show the two missing-key rules side by side: Enabled
        // falls to false, while Locations keeps "Launch".
        w.LoadFromJsonString("{\"InterstitialsFirstRun\":false}");
        Assert.False(w.Enabled); // a missing "Enabled" turns the wrapper off
        Assert.Equal("Launch", w.Locations.Single().Location); // a missing "Locations" keeps the entries
        // A table in place of the location list logs an error and still leaves "Launch" as the
        // single entry.
        w.LoadFromJsonString("{\"Enabled\":true,\"Locations\":{\"first\":" + LAUNCH + "}}");
        Assert.Equal("Launch", w.Locations.Single().Location);
        Assert.True(m_Log.Contains(AdWrapperConfiguration.LOCATIONS_TABLE_ERROR));
    }
}
