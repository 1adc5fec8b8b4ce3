/*
 * Checks how the "Filters" table of a configuration document changes its values while it loads.
 * Doc and Entry build the JSON text, Apply loads it into a new SpeedDocument, and GameSpeed then
 * tells which entry took effect: the base value is 1, so 1 means that no override was applied.
 * What a filter looks at (device version, locale, saved values, internal device status) is set
 * through RemoteEnvironment, DataServerClient.Locale or SaveManager before the load, because the
 * filters run during it. Messages are read back from the fixture's m_Log.
 */
using System.Collections;
using System.Globalization;
using Lumox.Engine;
using Lumox.Tests.Data.DataServer;
using NimboWorks.Configurations;
using NimboWorks.Configurations.Filtering;
using NimboWorks.DataServer;
using NimboWorks.JsonUtilities;

namespace Lumox.Tests.Data.Configurations;

public class ConfigurationFilterTests : RemoteFixture
{
    /// <summary>
    /// The filters have run by the time this returns, so whatever they read must be in place before
    /// the call.
    /// </summary>
    static SpeedDocument Apply(string json)
    {
        var document = DynamicConfiguration.Create<SpeedDocument>();
        document.LoadFromJsonString(json);
        return document;
    }

    /// <summary>
    /// Takes the inside of the table without its braces, so several filter kinds can be joined with
    /// commas. The base GameSpeed of 1 must differ from the overrides used in the tests, or a
    /// filter that was not met would look like one that was.
    /// </summary>
    static string Doc(string filters) => "{\"GameSpeed\": 1, \"Filters\": {" + filters + "}}";

    /// <summary>
    /// The comma is added only when there are requirements, so Entry("", 2) gives {"Overrides":
    /// {"GameSpeed": 2}}, an entry without conditions. The invariant culture keeps the decimal
    /// point; a decimal comma from the machine's culture would break the JSON.
    /// </summary>
    static string Entry(string requirements, double speed) =>
        "{" + requirements + (requirements.Length > 0 ? ", " : "") + "\"Overrides\": {\"GameSpeed\": " + speed.ToString(CultureInfo.InvariantCulture) + "}}";

    /// <summary>The filter kinds of a "Filters" table in the table's own enumeration order.</summary>
    static List<string> EnumerationOrder(string json) =>
        ((Hashtable)json.hashtableFromJson()["Filters"]!).Keys.Cast<string>().ToList();

    [Fact]
    public void Of_two_filters_with_the_same_priority_the_one_met_first_keeps_it_and_wins()
    {
        string json = Doc("\"DateTimeFilter\": {\"Priority\": 5, \"Content\": [" + Entry("", 2) + "]}, " +
                          "\"RegionFilter\": {\"Priority\": 5, \"Content\": [" + Entry("\"Countries\": [\"*\"]", 3) + "]}");
        // A Hashtable does not keep the order of the text, and string hash codes differ from one
        // process to the next, so the winner cannot be written down as a constant. Parsing the
        // same text again shows which kind is met first in this run.
        double expected = EnumerationOrder(json)[0] == "DateTimeFilter" ? 2 : 3;
        Assert.Equal(expected, Apply(json).GameSpeed);
    }

    [Fact]
    public void An_old_format_filter_beside_a_new_one_of_priority_0_is_logged_and_the_one_entered_first_wins()
    {
        // The old format is a bare array in place of a table with Priority and Content. It ranks
        // level with priority 0, so this too is a tie that enumeration order settles.
        string json = Doc("\"DateTimeFilter\": [" + Entry("", 2) + "], " +
                          "\"RegionFilter\": {\"Priority\": 0, \"Content\": [" + Entry("\"Countries\": [\"*\"]", 3) + "]}");
        double expected = EnumerationOrder(json)[0] == "DateTimeFilter" ? 2 : 3;
        Assert.Equal(expected, Apply(json).GameSpeed);
        Assert.True(m_Log.Contains("Old format of filter detected for JSON: Configurations.", LogLevel.Warning));
    }

    [Fact]
    public void A_higher_priority_wins_a_member_and_within_a_filter_the_later_entry_wins()
    {
        // Both date entries lack bounds and are met, so the later 3 replaces 2, and priority 9
        // keeps the region filter's 4 from replacing that.
        Assert.Equal(3, Apply(Doc("\"DateTimeFilter\": {\"Priority\": 9, \"Content\": [" + Entry("", 2) + ", " + Entry("", 3) + "]}, " +
                                  "\"RegionFilter\": {\"Priority\": 1, \"Content\": [" + Entry("\"Countries\": [\"*\"]", 4) + "]}")).GameSpeed);
        // The end time lies far ahead, so the entry is met, but it has no overrides and the base
        // value 1 stays.
        Assert.Equal(1, Apply(Doc("\"DateTimeFilter\": {\"Content\": [{\"EndTime\": \"01/01/3000 00:00:00\"}]}")).GameSpeed);
    }

    /// <summary>
    /// The numbers are minutes from now, and null leaves the bound out. A start of 1.0 lies a
    /// minute ahead, so the entry is not met and GameSpeed stays 1; a start of -1.0 has passed and
    /// gives 5. A whole minute of margin outweighs the fractions of a second that the text format
    /// drops and the time the test itself takes.
    /// </summary>
    [Theory]
    [InlineData(null, 1.0, true)]
    [InlineData(null, -1.0, false)]
    [InlineData(1.0, null, false)]
    [InlineData(-1.0, null, true)]
    [InlineData(null, null, true)]
    [InlineData(-1.0, 1.0, true)]
    public void Date_bounds_are_inclusive_universal_times_and_either_may_be_left_out(double? startMinutes, double? endMinutes, bool met)
    {
        var now = DateTime.UtcNow;
        var parts = new List<string>();
        // In a custom date format "/" and ":" stand for the culture's own separators, so the
        // invariant culture is needed to write them as they are.
        if (startMinutes is { } s) parts.Add("\"StartTime\": \"" + now.AddMinutes(s).ToString(DateTimeFilter.DATE_TIME_FORMAT, CultureInfo.InvariantCulture) + "\"");
        if (endMinutes is { } e) parts.Add("\"EndTime\": \"" + now.AddMinutes(e).ToString(DateTimeFilter.DATE_TIME_FORMAT, CultureInfo.InvariantCulture) + "\"");
        // With both bounds left out the joined text is empty, and Entry then leaves out its comma
        // as well.
        Assert.Equal(met ? 5 : 1, Apply(Doc("\"DateTimeFilter\": {\"Content\": [" + Entry(string.Join(", ", parts), 5) + "]}")).GameSpeed);
    }

    [Fact]
    public void An_unreadable_date_counts_as_now_with_a_warning()
    {
        // A start read as the year 2020 would give 5 too, so it is the warning below that shows
        // the text was not accepted as a date.
        Assert.Equal(5, Apply(Doc("\"DateTimeFilter\": {\"Content\": [" + Entry("\"StartTime\": \"2020-01-01\"", 5) + "]}")).GameSpeed);
        Assert.True(m_Log.Contains("Unable to parse a date time to the format 'MM/dd/yyyy HH:mm:ss'. The parse was attempted on '2020-01-01'.", LogLevel.Warning));
    }

    /// <summary>
    /// AnyOSVersion tells "9" from "9.0", while the ordering conditions treat them as the same
    /// version: "9" is not greater than "9.0" but meets GreaterThanOrEqual. A missing part counts
    /// as zero there, which puts "9" below "9.0.1". Bounds given together must both hold. A bound
    /// that is empty or no version fails the entry, and so does a bound checked against a device
    /// version that does not parse; without conditions such a device still passes.
    /// </summary>
    [Theory]
    [InlineData("9", "\"AnyOSVersion\": [\"9\", \"10\"]", true)]
    [InlineData("9", "\"AnyOSVersion\": [\"9.0\"]", false)]
    [InlineData("9", "\"AnyOSVersion\": []", false)]
    [InlineData("9", "\"GreaterThan\": \"8\"", true)]
    [InlineData("9", "\"GreaterThan\": \"9.0\"", false)]
    [InlineData("9", "\"GreaterThanOrEqual\": \"9.0\"", true)]
    [InlineData("9", "\"LessThan\": \"9.0.1\"", true)]
    [InlineData("12.1", "\"LessThanOrEqual\": \"12\"", false)]
    [InlineData("12.1", "\"GreaterThan\": \"12\", \"LessThan\": \"13\"", true)]
    [InlineData("12.1", "\"LessThan\": \"\"", false)]
    [InlineData("12.1", "\"LessThan\": \"later\"", false)]
    [InlineData("Linux 6.8", "\"GreaterThan\": \"1\"", false)]
    [InlineData("Linux 6.8", "", true)]
    public void System_version_conditions(string os, string requirements, bool met)
    {
        RemoteEnvironment.OSVersion = () => os;
        Assert.Equal(met ? 5 : 1, Apply(Doc("\"OSVersionFilter\": {\"Content\": [" + Entry(requirements, 5) + "]}")).GameSpeed);
    }

    [Fact]
    public void Versions_that_do_not_parse_are_logged()
    {
        RemoteEnvironment.OSVersion = () => "Linux 6.8";
        // Neither the device version nor the bound parses here, and one load reports both, so the
        // first failure does not hide the second.
        Apply(Doc("\"OSVersionFilter\": {\"Content\": [" + Entry("\"GreaterThan\": \"x\"", 5) + "]}"));
        Assert.True(m_Log.Contains("Unable to parse Hardware Manager OS version: Linux 6.8", LogLevel.Error));
        Assert.True(m_Log.Contains("Unable to parse target OS version: x", LogLevel.Error));
        // The number is cut out of the Android form, giving "9"; a text of another shape comes
        // back unchanged.
        Assert.Equal("9", RemoteEnvironment.ToOSVersion("Android OS 9 / API-28 (PKQ1/1234)"));
        Assert.Equal("Ubuntu 24.04", RemoteEnvironment.ToOSVersion("Ubuntu 24.04"));
    }

    /// <summary>
    /// A country match is required, and the region list narrows it further. For DE and Berlin,
    /// ["Bayern"] fails, but adding "*" passes, and an empty region list sets no limit. One
    /// matching country in the list is enough, as with ["FR", "DE"].
    /// </summary>
    [Theory]
    [InlineData(null, null, "[\"*\"]", null, true)]
    [InlineData("DE", "Berlin", "[\"DE\"]", "[\"Bayern\"]", false)]
    [InlineData("DE", "Berlin", "[\"DE\"]", "[\"Bayern\", \"*\"]", true)]
    [InlineData("DE", "Berlin", "[\"DE\"]", "[]", true)]
    [InlineData("DE", "Berlin", "[\"FR\", \"DE\"]", "[\"Berlin\"]", true)]
    [InlineData("DE", "Berlin", "[\"FR\"]", null, false)]
    [InlineData(null, null, "[\"XX\"]", null, false)]
    public void Region_conditions_use_the_country_the_server_named(string? country, string? region, string countries, string? regions, bool met)
    {
        // Null leaves the locale as the fixture set it up, so those rows cover the state before a
        // country has been named: "*" accepts it and "XX" does not.
        if (country is not null) DataServerClient.Locale.CountryCode = country;
        if (region is not null) DataServerClient.Locale.RegionCode = region;
        // Null leaves the Regions key out altogether, which is a different input from "[]", a list
        // that is present but empty.
        string requirements = "\"Countries\": " + countries + (regions is null ? "" : ", \"Regions\": " + regions);
        Assert.Equal(met ? 5 : 1, Apply(Doc("\"RegionFilter\": {\"Content\": [" + Entry(requirements, 5) + "]}")).GameSpeed);
    }

    [Fact]
    public void A_region_entry_without_a_country_list_fails()
    {
        // The region wildcard would match by itself; the missing country list is what fails the
        // entry.
        Assert.Equal(1, Apply(Doc("\"RegionFilter\": {\"Content\": [" + Entry("\"Regions\": [\"*\"]", 5) + "]}")).GameSpeed);
    }

    [Fact]
    public void The_internal_device_filter_asks_for_a_fresh_check_and_a_changed_answer_loads_the_document_again()
    {
        // The two lambdas below capture these locals, so the test can change the device's answer
        // after the document has loaded and count the checks asked for.
        bool isInternal = false;
        int checks = 0;
        RemoteEnvironment.IsInternalDevice = () => isInternal;
        RemoteEnvironment.UpdateDeviceStatus = () => checks++;
        string json = Doc("\"InternalDeviceFilter\": {\"Content\": [" + Entry("", 8) + "]}");
        BuiltIn("Configurations", json);
        var document = DynamicConfiguration.Create<SpeedDocument>();
        document.Load();
        Assert.Equal(1, document.GameSpeed);
        Assert.Equal(1, checks);
        isInternal = true;
        // UpdateDeviceStatus was replaced by a counter, so no check ever finishes by itself and
        // its end has to be raised by hand. The filter then sees the changed answer and the
        // document is loaded again.
        RemoteEnvironment.RaiseDeviceStatusChecked();
        Assert.Equal(8, document.GameSpeed);
        // Taken after the reload, because GameSpeed could not reveal a further one: it would be 8
        // again.
        int fills = document.Fills;
        RemoteEnvironment.RaiseDeviceStatusChecked(); // each filter listens for one check only
        Assert.Equal(fills, document.Fills);
    }

    /// <summary>
    /// A pair without ValueType is compared as an integer, and the type may be given by name or by
    /// number. A key that was never saved fails even when 0 is expected, so a missing value does
    /// not pass for a default one. A pair without ExpectedValue fails as well.
    /// </summary>
    [Theory]
    [InlineData("{\"Key\": \"Lives\", \"ExpectedValue\": 3}", true)]
    [InlineData("{\"Key\": \"Lives\", \"ValueType\": \"INT\", \"ExpectedValue\": 4}", false)]
    [InlineData("{\"Key\": \"Ratio\", \"ValueType\": \"FLOAT\", \"ExpectedValue\": 0.5}", true)]
    [InlineData("{\"Key\": \"Done\", \"ValueType\": 2, \"ExpectedValue\": true}", true)]
    [InlineData("{\"Key\": \"Name\", \"ValueType\": \"STRING\", \"ExpectedValue\": \"Zuzir\"}", true)]
    [InlineData("{\"Key\": \"Name\", \"ValueType\": \"STRING\"}", false)]
    [InlineData("{\"Key\": \"Never\", \"ExpectedValue\": 0}", false)]
    [InlineData("{\"Key\": \"Secret\", \"ValueType\": \"STRING\", \"ExpectedValue\": \"s\"}", true)]
    public void Saved_value_pairs(string pair, bool met)
    {
        var saves = SaveManager.Instance;
        saves.Save("Lives", 3);
        saves.Save("Ratio", 0.5f);
        saves.Save("Done", true);
        saves.Save("Name", "Zuzir");
        // The key is registered before its value is saved, so the save already treats it as
        // encrypted. The pair still states the plain text "s", so the filter has to compare the
        // decrypted value.
        saves.AddEncryptedKey("Secret");
        saves.Save("Secret", "s");
        // The pair is alone in its list, so the entry is met exactly when the pair is.
        Assert.Equal(met ? 5 : 1, Apply(Doc("\"SaveManagerFilter\": {\"Content\": [" + Entry("\"AnyKeyValuePairs\": [" + pair + "]", 5) + "]}")).GameSpeed);
    }

    /// <summary>
    /// One matching pair satisfies the first list, while the second needs a match for each of its
    /// pairs and passes over a null one. When both lists are given both must pass, so a match in
    /// the first does not make up for "Never" in the second. Two empty lists fail the entry.
    /// </summary>
    [Theory]
    [InlineData("\"AnyKeyValuePairs\": [{\"Key\": \"Lives\", \"ExpectedValue\": 9}, {\"Key\": \"Lives\", \"ExpectedValue\": 3}]", true)]
    [InlineData("\"AllKeyValuePairs\": [{\"Key\": \"Lives\", \"ExpectedValue\": 3}, {\"Key\": \"Never\", \"ExpectedValue\": 0}]", false)]
    [InlineData("\"AllKeyValuePairs\": [{\"Key\": \"Lives\", \"ExpectedValue\": 3}, null]", true)]
    [InlineData("\"AnyKeyValuePairs\": [{\"Key\": \"Lives\", \"ExpectedValue\": 3}], \"AllKeyValuePairs\": [{\"Key\": \"Never\", \"ExpectedValue\": 0}]", false)]
    [InlineData("\"AnyKeyValuePairs\": [], \"AllKeyValuePairs\": []", false)]
    public void Any_and_all_lists(string requirements, bool met)
    {
        SaveManager.Instance.Save("Lives", 3);
        Assert.Equal(met ? 5 : 1, Apply(Doc("\"SaveManagerFilter\": {\"Content\": [" + Entry(requirements, 5) + "]}")).GameSpeed);
    }

    [Fact]
    public void A_met_entry_without_overrides_contributes_nothing()
    {
        // An empty entry has no bounds and is therefore met, but there is nothing in it to apply.
        Assert.Equal(1, Apply(Doc("\"DateTimeFilter\": {\"Content\": [{}]}")).GameSpeed);
    }

    [Fact]
    public void An_unknown_filter_kind_is_logged_twice_and_the_other_filters_still_run()
    {
        var document = Apply(Doc("\"BogusFilter\": {\"Priority\": 3, \"Content\": [" + Entry("", 9) + "]}, " +
                                 "\"DateTimeFilter\": {\"Content\": [" + Entry("", 4) + "]}"));
        Assert.Equal(4, document.GameSpeed);
        // The first message comes with the full type name and the second names the document that
        // asked, so the log leads back to the JSON at fault.
        Assert.True(m_Log.Contains("Invalid filter type: \"NimboWorks.Configurations.Filtering.BogusFilter\".", LogLevel.Exception));
        Assert.True(m_Log.Contains("The Filter Type 'BogusFilter' could not be found. This filter was requested by the json file 'Configurations'.", LogLevel.Error));
        // An empty type name gives null and does not throw.
        Assert.Null(FilterableConfiguration.CreateInstance<IFilter>("", FilterableConfiguration.FILTER_NAMESPACE));
    }

    [Fact]
    public void Reloading_the_overrides_runs_the_filters_again_without_an_update()
    {
        SaveManager.Instance.Save("Lives", 1);
        string json = Doc("\"SaveManagerFilter\": {\"Content\": [" + Entry("\"AnyKeyValuePairs\": [{\"Key\": \"Lives\", \"ExpectedValue\": 3}]", 5) + "]}");
        var document = Apply(json);
        var updates = new List<DynamicConfiguration>();
        // Subscribing after the first load keeps that load's own update out of the list.
        document.Updated += updates.Add;
        Assert.Equal(1, document.GameSpeed);
        SaveManager.Instance.Save("Lives", 3);
        // The handler reaches the loaded document without being given it. Lives is now 3, so the
        // entry that failed during the load is met.
        FilterStatusHandler.UpdateFilterStatuses();
        Assert.Equal(5, document.GameSpeed);
        Assert.Empty(updates);
        // The override is written into the parsed table too, so readers of the raw values see the
        // same number as the property.
        Assert.Equal(5.0, document.Configuration!.Values["GameSpeed"]);
    }

    [Fact]
    public void Overrides_apply_before_the_comparison_so_a_copy_equal_after_filtering_raises_no_update()
    {
        string first = Doc("\"DateTimeFilter\": {\"Content\": [" + Entry("", 5) + "]}");
        // Only the base value matches the replaced text; the override already reads 5. The first
        // copy goes from 1 to 5 and the second stays at 5, so they differ as text but are equal
        // once filtered.
        string second = first.Replace("\"GameSpeed\": 1", "\"GameSpeed\": 5", StringComparison.Ordinal);
        var document = Apply(first);
        var updates = new List<DynamicConfiguration>();
        document.Updated += updates.Add;
        document.LoadFromJsonString(second);
        Assert.Empty(updates);
        Assert.Equal(5, document.GameSpeed);
    }
}
