/*
 * Checks the ad rules that need no running ad: event naming, saved watch counters, the underage
 * test, how often the warning shows, the country filter and the console limit. The rule tests feed
 * a mediation document through Answer and then ask AdvertisementHelper. Several answers also
 * depend on saved values, such as the birth year or the warning count, which a call may itself
 * move on. The console keeps its lines in static state, so its test clears them first.
 */
using NimboWorks.Advertisements;

namespace Lumox.Tests.Promotion.Advertising;

/// <summary>Ad telemetry names, the underage, warning and mixed-audience rules, and the console's limit.</summary>
public class AdRulesAndTelemetryTests : AdFixture
{
    /// <summary>
    /// Builds on the empty entry so that the location and type alone shape the event names.
    /// </summary>
    static AdConfig.AdEntry LaunchEntry => AdConfig.AdEntry.Empty with { Location = "Launch", Type = "Interstitial" };

    [Fact]
    public void Telemetry_names_are_dotted_without_mediation_data_and_parameters_carry_it_otherwise()
    {
        // Without mediation data the name carries everything, as event, type, location and
        // provider in upper case.
        var dotted = AdvertisementTelemetry.GetTelemetryEvent(new AdTelemetryData("ADDISPLAYREQUEST", LaunchEntry, "CHARTBOOST", false, null));
        Assert.Equal("ADDISPLAYREQUEST.INTERSTITIAL.LAUNCH.CHARTBOOST", dotted.EventName);
        // With mediation data the name stays bare. The parameters hold the rest, with the location
        // in its own case, "Launch", and the flag as the text "True".
        var full = AdvertisementTelemetry.GetTelemetryEvent(new AdTelemetryData("ADDISPLAYREQUEST", LaunchEntry, "CHARTBOOST", true, "3"));
        Assert.Equal("ADDISPLAYREQUEST", full.EventName);
        Assert.Equal(("INTERSTITIAL", "CHARTBOOST", "Launch", "3", "True"),
            (full.GetParameters["ad_type"], full.GetParameters["provider"], full.GetParameters["location_name"], full.GetParameters["duration"], full.GetParameters["custom"]));
        // An empty event name and an empty provider both become UNKNOWN, so the name keeps its
        // four segments.
        var unknown = AdvertisementTelemetry.GetTelemetryEvent(new AdTelemetryData("", LaunchEntry, "", false, null));
        Assert.Equal("UNKNOWN.INTERSTITIAL.LAUNCH.UNKNOWN", unknown.EventName);
        var prompt = AdvertisementTelemetry.GetTelemetryEvent(new AdTelemetryData(AdvertisementTelemetry.AD_PROMPT,
            new AdConfig.AdEntry { Location = "SHOP", Type = string.Empty }, null, false, null));
        // The empty type stays an empty segment at this stage, while the missing provider is
        // already UNKNOWN. The services' log shows the type as UNKNOWN too.
        Assert.Equal("ADPROMPT..SHOP.UNKNOWN", prompt.EventName);
    }

    [Fact]
    public void A_banner_changes_no_counter_and_each_kind_saves_its_own()
    {
        AdvertisementTelemetry.SaveAdCount(AdConfig.AdType.Banner);
        AdvertisementTelemetry.SaveAdCount(AdConfig.AdType.Reward);
        AdvertisementTelemetry.SaveAdCount(AdConfig.AdType.Reward);
        AdvertisementTelemetry.SaveAdCount(AdConfig.AdType.Video);
        Assert.Equal((0, 2, 1), (AdvertisementTelemetry.InterstitialWatched, AdvertisementTelemetry.RewardWatched, AdvertisementTelemetry.VideoWatched));
        // The reward count is also in the saved data, so it outlives the running process.
        Assert.Equal(2, SaveManager.Instance.Load(AdvertisementTelemetry.REWARD_WATCHED_SAVE_KEY, 0));
    }

    /// <summary>
    /// Age is the current year minus the birth year, without month or day. Exactly 14 at a limit of
    /// 14 is an adult, and 13 is not.
    /// </summary>
    [Theory]
    [InlineData(null, 14, true)]
    [InlineData(14, 14, false)]
    [InlineData(13, 14, true)]
    [InlineData(18, 18, false)]
    public void Underage_counts_whole_years_and_no_birth_year_is_underage(int? yearsAgo, int adulthood, bool underage)
    {
        Answer(AdvertisementHelper.Configuration, "{\"Enabled\":true,\"AdulthoodAge\":" + adulthood + "}");
        // A null saves no birth year at all, which has to count as underage.
        if (yearsAgo is int y) SaveManager.Instance.Save(AdvertisementHelper.BIRTHYEAR_SAVE_KEY, DateTime.Now.Year - y);
        Assert.Equal(underage, AdvertisementHelper.IsUnderage());
    }

    /// <summary>
    /// The saved count rises with each call and the warning shows on multiples of the frequency:
    /// with 3, on calls three and six. A frequency of 0 never shows it, and ShowOnce allows the
    /// first call alone.
    /// </summary>
    [Theory]
    [InlineData("\"AdvertisementWarningShowOnce\":true", new[] { true, false, false, false })]
    [InlineData("\"AdvertisementWarningFrequency\":3", new[] { false, false, true, false, false, true })]
    [InlineData("\"AdvertisementWarningFrequency\":0", new[] { false, false, false })]
    [InlineData("\"AdvertisementWarningFrequency\":1", new[] { true, true })]
    public void The_warning_shows_by_its_saved_count(string rule, bool[] answers)
    {
        Answer(AdvertisementHelper.Configuration, "{\"Enabled\":true,\"AdvertisementWarningEnabled\":true," + rule + "}");
        // Each element drawn from the Select calls the method and moves the saved count on, so
        // going through the sequence a second time would give other answers.
        Assert.Equal(answers, answers.Select(_ => AdvertisementHelper.ShouldShowAdvertisementWarning()));
        Assert.Equal(answers.Length, SaveManager.Instance.Load("", 0)); // every consideration is counted
    }

    /// <summary>
    /// A filled enabling list decides alone: the gate is on if the client's country is listed and
    /// off if not, whatever the other list says. With it empty, the gate is on unless the disabling
    /// list names the country.
    /// </summary>
    [Theory]
    [InlineData("", "", true)]
    [InlineData("C", "C", true)]
    [InlineData("X", "", false)]
    [InlineData("", "C", false)]
    [InlineData("", "X", true)]
    [InlineData("C,X", "X", true)]
    public void The_enabling_country_list_wins_over_the_disabling_one(string enabled, string disabled, bool gate)
    {
        string country = NimboWorks.DataServer.DataServerClient.ClientCountryCode;
        // "C" stands for the client's own country, so the rows hold wherever the tests run; other
        // letters become "ZZ". Empty parts are removed, so "" gives an empty JSON list.
        string List(string codes) => string.Join(",", codes.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(c => "\"" + (c == "C" ? country : "ZZ") + "\""));
        Answer(AdvertisementHelper.Configuration, "{\"Enabled\":true,\"FilterActions\":{"
            + "\"EnabledMixedAudienceAgeGate\":{\"Countries\":[" + List(enabled) + "]},\"DisabledMixedAudienceAgeGate\":{\"Countries\":[" + List(disabled) + "]}}}");
        Assert.Equal(gate, AdvertisementHelper.IsAdvertisementMixedAudienceGateEnabledByCountry());
    }

    [Fact]
    public void The_console_clears_itself_at_the_201st_line()
    {
        var so = new Lumox.Engine.SceneObject("Console");
        var console = so.AddComponent<AdvertisementConsole>();
        console.m_RowFactory = line => new Lumox.Engine.SceneObject("Row");
        // The fixture turns recording on, so lines may already be stored; the count to 200 has to
        // start from nothing.
        AdvertisementConsole.ClearConsole();
        for (int i = 1; i <= 200; i++) AdvertisementConsole.LogInfo("line " + i);
        Assert.Equal(200, AdvertisementConsole.ShownLines.Count);
        AdvertisementConsole.LogInfo("line 201"); // cleared with the rest
        Assert.Empty(AdvertisementConsole.Contents);
        AdvertisementConsole.LogInfo("line 202");
        Assert.Equal("line 202", AdvertisementConsole.ShownLines.Single().log);
        AdvertisementConsole.IsRecording = false;
        AdvertisementConsole.LogInfo("not kept");
        Assert.Single(AdvertisementConsole.Contents);
    }
}
