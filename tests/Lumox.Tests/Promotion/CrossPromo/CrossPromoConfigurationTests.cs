/*
 * Checks how CrossPromoConfiguration turns a JSON document into settings: value limits, defaults,
 * lookup of locations and apps, and the list of remote images. Each test builds a configuration
 * through the fixture's helper and, where reloading matters, calls LoadFromJsonFile again on the
 * same object to see what is kept, replaced or dropped. Expected image addresses rest on the
 * content host that the fixture's constructor sets before a test runs.
 */
using Lumox.Engine;
using Nimbo.CrossPromo;
using Nimbo.CrossPromo.Requests;

namespace Lumox.Tests.Promotion.CrossPromo;

public sealed class CrossPromoConfigurationTests : CrossPromoFixture
{
    /// <summary>
    /// Matches the content host set by the fixture; the trailing slash is part of the prefix, so
    /// the tails below start without one.
    /// </summary>
    const string ROOT = "https://content.example/NimboCrossPromoDrawer/";

    /// <summary>
    /// Zero and negative hours are raised to 1, while 1 and 24 pass through unchanged. The value is
    /// spliced in as a bare JSON number.
    /// </summary>
    [Theory]
    [InlineData("0", 1)]
    [InlineData("-5", 1)]
    [InlineData("1", 1)]
    [InlineData("24", 24)]
    public void The_refetch_interval_is_at_least_one_hour(string hours, int expected) =>
        Assert.Equal(expected, Configuration("{\"FetchFromServerInterval\": " + hours + "}").FetchFromServerInterval);

    /// <summary>
    /// A quoted name and a number are both accepted: "TOP" and 1 give the same edge. An unknown
    /// name or a number outside the enum falls back to BOTTOM instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("\"TOP\"", CrossPromoUI.eScreenPosition.TOP)]
    [InlineData("1", CrossPromoUI.eScreenPosition.TOP)]
    [InlineData("\"SIDEWAYS\"", CrossPromoUI.eScreenPosition.BOTTOM)]
    [InlineData("9", CrossPromoUI.eScreenPosition.BOTTOM)]
    public void Tray_edges_read_by_name_or_position_and_anything_else_is_the_bottom(string value, CrossPromoUI.eScreenPosition expected) =>
        Assert.Equal(expected, Configuration("{\"Locations\": {\"L\": {\"TrayOrientation\": " + value + "}}}").Locations["L"].TrayOrientation);

    [Fact]
    public void Defaults_hold_before_a_document_and_for_unreadable_values()
    {
        // "soon" is no number, so AutoOpenTime keeps its default of 15, while the readable RIGHT
        // is taken from the document.
        var configuration = Configuration("""{"AutoOpenTime": "soon", "AdTextPosition": "RIGHT", "Locations": {"LandingPage": {}, "Broken": 3}}""");
        Assert.Equal((15f, CrossPromoConfiguration.eAdTextPosition.RIGHT, "AD_WORD", "AD", true, 1.333333f),
            (configuration.AutoOpenTime, configuration.AdTextPosition, configuration.AdTextLocalizationKey, configuration.AdText, configuration.ShowAgeGate, configuration.TrayTargetAspectRatio));
        // Assert.Single also shows that "Broken" is dropped, since its value 3 is not an object;
        // the empty LandingPage object is kept with every default.
        var location = Assert.Single(configuration.Locations).Value;
        Assert.Equal((true, 0, CrossPromoLocation.FrequencyType.LAUNCHES, 1, 2, 0, 0, true),
            (location.Enabled, location.SkipUntilSessionCount, location.FrequencyCountType, location.TrayClosedUntilCount, location.TrayOpenFrequency,
             location.MaxCountOpen, location.MaxCountAvailable, location.AllowTrayToClose));
    }

    [Fact]
    public void Locations_keep_their_run_counts_by_name_and_a_document_without_them_leaves_none()
    {
        // The two counts set next exist only in memory, so the reload has to carry them over by
        // location name: A keeps 2 and 3 while its frequency becomes 5, C starts at 0, and B goes
        // because the new document no longer lists it.
        var configuration = Configuration("""{"Locations": {"A": {}, "B": {}}}""");
        configuration.Locations["A"].CurrentCountTrayStartedOpen = 2;
        configuration.Locations["A"].CurrentCountTrayWasAvailable = 3;
        configuration.LoadFromJsonFile(Document("""{"Locations": {"A": {"TrayOpenFrequency": 5}, "C": {}}}"""));
        Assert.Equal((2, 3, 5), (configuration.Locations["A"].CurrentCountTrayStartedOpen, configuration.Locations["A"].CurrentCountTrayWasAvailable, configuration.Locations["A"].TrayOpenFrequency));
        Assert.Equal(0, configuration.Locations["C"].CurrentCountTrayWasAvailable);
        Assert.False(configuration.Locations.ContainsKey("B"));
        // A document with no Locations key empties the table; it does not keep the earlier
        // entries.
        configuration.LoadFromJsonFile(Document("{}"));
        Assert.Empty(configuration.Locations);
    }

    [Fact]
    public void Apps_keep_their_entries_while_listed_and_come_back_as_new_ones()
    {
        var configuration = Configuration("""{"AppDetails": {"Kites": {"StoreKey": "k1"}, "Sea": {}}}""");
        // This reference is held across the reloads to tell an updated entry from a replaced one.
        var kites = configuration["Kites"]!;
        configuration.LoadFromJsonFile(Document("""{"AppDetails": {"Kites": {"StoreKey": "k2"}}}"""));
        Assert.Same(kites, configuration["Kites"]);
        Assert.Equal("k2", kites.StoreKey);
        Assert.Null(configuration["Sea"]);
        // Leaving out AppDetails drops Kites, so listing it again below has to build a new object
        // and the held reference goes stale.
        configuration.LoadFromJsonFile(Document("""{"Enabled": true}"""));
        Assert.Empty(configuration.AppDetails);
        configuration.LoadFromJsonFile(Document("""{"AppDetails": {"Kites": {}}}"""));
        Assert.NotSame(kites, configuration["Kites"]);
        // The default table is shared by all configurations; it would hold Kites here if loading
        // wrote apps into it.
        Assert.Empty(CrossPromoConfiguration.Defaults.APP_DETAILS);
    }

    /// <summary>
    /// The file name comes from a search of the whole path that ignores case. Mask is tested before
    /// highlight, so MASKED_highlight ends in mask.png, and a path with neither word gets icon.png.
    /// </summary>
    [Theory]
    [InlineData("appA/mask", "appA/mask/mask.png")]
    [InlineData("appA/Highlight", "appA/Highlight/highlight.png")]
    [InlineData("appA/icon", "appA/icon/icon.png")]
    [InlineData("MASKED_highlight", "MASKED_highlight/mask.png")]
    [InlineData("", "icon.png")]
    public void Image_paths_expand_to_a_file_named_after_the_path(string path, string tail) =>
        Assert.Equal(ROOT + tail, CrossPromoConfiguration.ExpandToUri(path));

    [Fact]
    public void Remote_images_are_listed_by_priority_and_only_where_the_app_needs_them()
    {
        // The lookup path is the app's TrayIcon value between CrossPromoDrawer/ and /icon, so this
        // makes Bakery's icon a local one.
        Resources.Register("CrossPromoDrawer/Bakery/icon", new Texture2D(2, 2));
        try
        {
            var configuration = Configuration("""
                {"AppDetails": {
                  "Sea": {"AssetLocation": "REMOTE", "TrayIcon": "Sea", "Mask": "", "Highlight": "Sea/highlight", "Priority": 2},
                  "Bakery": {"AssetLocation": "LOCAL_REMOTE", "TrayIcon": "Bakery", "Mask": "Bakery/mask", "Highlight": "Bakery/hl", "Priority": 1, "AssetDownloadFormat": "AT_INTERVAL"},
                  "Kites": {"AssetLocation": "LOCAL", "TrayIcon": "Kites", "Priority": 0}
                }}
                """);
            Assert.True(configuration["Bakery"]!.LocalIconExists);
            // Bakery (priority 1) comes before Sea (2), and Kites is left out as LOCAL. Within an
            // app the order is icon, mask, highlight. Bakery's icon is missing because it exists
            // locally; Sea's empty Mask still yields an entry, the bare icon.png; and Sea, which
            // names no download format, gets ONCE.
            Assert.Equal(new[]
            {
                (ROOT + "Bakery/mask/mask.png", CachedDownloadRequest.eDownloadFormat.AT_INTERVAL),
                (ROOT + "Bakery/hl/icon.png", CachedDownloadRequest.eDownloadFormat.AT_INTERVAL),
                (ROOT + "Sea/icon.png", CachedDownloadRequest.eDownloadFormat.ONCE),
                (ROOT + "icon.png", CachedDownloadRequest.eDownloadFormat.ONCE),
                (ROOT + "Sea/highlight/highlight.png", CachedDownloadRequest.eDownloadFormat.ONCE),
            }, configuration.TextureUris!.Select(u => (u!.Uri, u.DownloadFormat)));
            Assert.Equal("apps", Assert.Throws<ArgumentNullException>(() => CrossPromoConfiguration.GetRemoteTextureUris(null!)).ParamName);
            Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => CrossPromoConfiguration.ExpandToUri(null!)).ParamName);
        }
        finally
        {
            // Resources outlive the test, so the icon must go even when an assertion fails.
            Resources.Unregister("CrossPromoDrawer/Bakery/icon");
        }
    }
}
