/*
 * Checks the settings, icon list and show rule of the "more apps" button. Configuration tests
 * parse small documents and compare the resulting values and icon addresses. The show tests go
 * further: they put icons on the loopback server, let a texture provider download them, and pump
 * until it is done before asking MoreAppsManager.ShouldShow.
 */
using System.Collections;
using Nimbo.CrossPromo;
using Nimbo.CrossPromo.Requests;
using Nimbo.CrossPromo.Textures;
using NimboWorks.MoreApps;
using NimboWorks.MoreApps.Textures;

namespace Lumox.Tests.Promotion.MoreApps;

public sealed class MoreAppsConfigurationTests : MoreAppsFixture
{
    /// <summary>
    /// Anything below 1 is raised to 1; larger values such as 24 are kept.
    /// </summary>
    [Theory]
    [InlineData("0", 1)]
    [InlineData("-5", 1)]
    [InlineData("1", 1)]
    [InlineData("24", 24)]
    public void The_refetch_interval_is_at_least_one_hour(string hours, int expected) =>
        Assert.Equal(expected, Configuration("{\"FetchFromServerInHours\": " + hours + "}").FetchFromServerInHours);

    [Fact]
    public void Missing_keys_take_their_defaults_and_an_empty_document_changes_nothing()
    {
        // With no keys at all nothing is applied, not even defaults, so both properties are still
        // null.
        var before = Configuration("{}");
        Assert.Null(before.Locations);
        Assert.Null(before.TextureUris);
        // A single key is enough to have all the others filled in, which is why the location table
        // below is no longer null.
        var configuration = Configuration("""{"UseButtonAgeGate": true}""");
        Assert.Equal((true, true, true, true, 128), (configuration.UseButtonAgeGate, configuration.UseContentAgeGate,
            configuration.WebViewCaching, configuration.EnableStorePreview, configuration.StandardImageResolution));
        Assert.Equal(string.Empty, configuration.ContentUrl!["EN"]);
        // the built-in location table holds records, not objects: no icons at all
        Assert.Equal(new[] { "InGame", "MainMenu" }, configuration.Locations!.Keys.Cast<string>().Order());
        Assert.Empty(configuration.TextureUris!);
    }

    [Fact]
    public void Icons_are_listed_per_location_apps_then_mask_then_outline_with_the_location_format()
    {
        // The empty app name, the empty Outline and the location that is a number each add no
        // entry. The location's DownloadFormat is handed to each of its icons.
        var configuration = Configuration("""
            {"Locations": {
              "MainMenu": {"Apps": ["Main/a", "", "Main/b"], "Mask": "Main/mask", "Outline": "", "DownloadFormat": "AT_INTERVAL"},
              "Broken": 7
            }}
            """);
        string root = "http://" + PromotionHosts.ContentHost + "/NimboMoreApps/";
        Assert.Equal(new[]
        {
            (root + "Main/a/button.png", CachedDownloadRequest.eDownloadFormat.AT_INTERVAL),
            (root + "Main/b/button.png", CachedDownloadRequest.eDownloadFormat.AT_INTERVAL),
            (root + "Main/mask/mask.png", CachedDownloadRequest.eDownloadFormat.AT_INTERVAL),
        }, configuration.TextureUris!.Select(u => (u!.Uri, u.DownloadFormat)));
    }

    /// <summary>
    /// Matching ignores case and tries mask before outline, so mask_outline gets mask.png; other
    /// keys get button.png. The separating slash is added even after an empty key, which leaves two
    /// slashes in a row.
    /// </summary>
    [Theory]
    [InlineData("Main/app1", "Main/app1/button.png")]
    [InlineData("Main/MASK", "Main/MASK/mask.png")]
    [InlineData("x/Outline", "x/Outline/outline.png")]
    [InlineData("mask_outline", "mask_outline/mask.png")]
    [InlineData("", "/button.png")]
    public void Icon_keys_expand_to_a_file_named_after_the_key(string key, string tail) =>
        Assert.Equal("http://" + PromotionHosts.ContentHost + "/NimboMoreApps/" + tail, MoreAppsConfiguration.ExpandToUri(key));

    [Fact]
    public void Without_a_content_host_keys_expand_to_nothing_and_nothing_is_listed()
    {
        PromotionHosts.ContentHost = string.Empty;
        Assert.Equal(string.Empty, MoreAppsConfiguration.ExpandToUri("Main/a"));
        // The app is listed in the document, so the empty result comes from the missing host: an
        // address that expands to nothing is left out.
        Assert.Empty(Configuration("""{"Locations": {"MainMenu": {"Apps": ["Main/a"]}}}""").TextureUris!);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => MoreAppsConfiguration.ExpandToUri(null!)).ParamName);
    }

    [Fact]
    public void A_location_entry_keeps_defaults_for_missing_keys_and_compares_by_value()
    {
        var empty = MoreAppsConfig.LocationEntry.Empty;
        // An empty table yields an entry equal to Empty, so missing keys and the built-in defaults
        // cannot drift apart unnoticed.
        Assert.Equal(empty, MoreAppsConfig.LocationEntry.FromJson(new Hashtable()));
        // DownloadFormat is given by number here: 1 reads as AT_INTERVAL. The keys left out keep
        // 2, 10, 3 and "0,0".
        var entry = MoreAppsConfig.LocationEntry.FromJson(Document("""{"ShowTime": 5, "DownloadFormat": 1, "Apps": ["a"], "EnabledForPaidUser": true}""").Values);
        Assert.Equal((5, 2, 10, 3, "0,0", CachedDownloadRequest.eDownloadFormat.AT_INTERVAL),
            (entry.ShowTime, entry.AppCycleTimeInSecs, entry.CycleStartDelayInSecs, entry.NimboIconShowTimeInSec, entry.ButtonOffsetPercentage, entry.DownloadFormat));
        Assert.Equal(new[] { "a" }, entry.Apps);
        Assert.NotEqual(empty, entry);
        // A number among the apps is not skipped like an unreadable location; it throws.
        Assert.Throws<InvalidCastException>(() => MoreAppsConfig.LocationEntry.FromJson(Document("""{"Apps": [1]}""").Values));
    }

    /// <summary>
    /// One kept texture and either switch is enough, and without textures both switches together do
    /// not help. The active count is 0 in each row, since the test waits for its download; a
    /// running download has its own test below.
    /// </summary>
    public static TheoryData<int, int, bool, bool, bool> ShowRules => new()
    {
        // active downloads, textures, free switch, paid switch → shows
        { 0, 1, false, true, true },
        { 0, 1, true, false, true },
        { 0, 1, false, false, false },
        { 0, 0, true, true, false },
    };

    [Theory]
    [MemberData(nameof(ShowRules))]
    public void The_button_shows_only_with_icons_kept_and_a_switch_on(int active, int textures, bool free, bool paid, bool shows)
    {
        var provider = new MoreAppsTextureProvider();
        // A row with textures goes through a real download, so the provider holds an icon the way
        // it would in use.
        if (textures > 0)
        {
            ServeIcon("Main/a");
            bool done = false;
            provider.Download(new List<CachedDownloadRequest.UriInfo?> { new(MoreAppsConfiguration.ExpandToUri("Main/a")) }, () => done = true);
            // The callback arrives while pumping, so the test cannot go on to count requests too
            // early.
            Pump(() => done);
        }
        Assert.Equal(active, provider.ActiveRequestsCount);
        var entry = MoreAppsConfig.LocationEntry.Empty with { EnabledForFreeUser = free, EnabledForPaidUser = paid };
        Assert.Equal(shows, MoreAppsManager.ShouldShow(provider, entry));
        Assert.Equal("provider", Assert.Throws<ArgumentNullException>(() => MoreAppsManager.ShouldShow(null!, entry)).ParamName);
    }

    [Fact]
    public void While_a_download_runs_the_button_does_not_show()
    {
        var provider = new MoreAppsTextureProvider();
        // The 400 millisecond delay keeps this request open long enough for the check below to run
        // while it is active.
        m_Server["/NimboMoreApps/slow/button.png"] = new LoopbackFileServer.Entry { Body = new byte[] { 1 }, LastModified = MONDAY, DelayMilliseconds = 400 };
        ServeIcon("Main/a");
        bool done = false;
        provider.Download(new List<CachedDownloadRequest.UriInfo?> { new(MoreAppsConfiguration.ExpandToUri("Main/a")) }, () => done = true);
        // Main/a is kept before the slow request starts, so the running download is the only thing
        // left that can hide the button.
        Pump(() => done);
        provider.Download(new List<CachedDownloadRequest.UriInfo?> { new(MoreAppsConfiguration.ExpandToUri("slow")) }, null);
        var entry = MoreAppsConfig.LocationEntry.Empty with { EnabledForFreeUser = true };
        Assert.False(MoreAppsManager.ShouldShow(provider, entry));
        // The slow download was given no callback, so the active count is the sign that it ended.
        Pump(() => provider.ActiveRequestsCount == 0);
        // The icon kept earlier is enough here, whatever became of the slow one.
        Assert.True(MoreAppsManager.ShouldShow(provider, entry));
    }
}
