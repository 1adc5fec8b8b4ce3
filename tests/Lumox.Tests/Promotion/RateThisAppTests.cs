/*
 * Checks when the rating prompt may appear, and which store address is opened once the player
 * agrees to rate. Tests load a small JSON document into the shared manager's Config and call
 * TriggerPopup, which counts one finished game loop and returns whether to ask. Opened addresses
 * are captured in a list instead of leaving the process. The store host, the URL opener and the
 * reachability state are static or singleton state, so they are set before the manager is used.
 */
using Lumox.Engine;
using Lumox.Platform.Java;
using Nimbo.CrossPromo;
using Nimbo.RateThisApp;
using Nimbo.RateThisApp.Distribution;
using NimboWorks.JsonUtilities;

namespace Lumox.Tests.Promotion;

public sealed class RateThisAppTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);
    readonly ScriptedJavaBridge m_Java = new();
    readonly List<string> m_Opened = new();

    public RateThisAppTests()
    {
        // a store to send the player to; the defaults read it when the manager first loads them
        PromotionHosts.GooglePlayHost = "play.example.org";
        JavaBridge.Current = m_Java;
        // Records the address and reports success, so a test can tell a refused address from an
        // opened one.
        Application.SetUrlOpener(url =>
        {
            m_Opened.Add(url);
            return true;
        });
        // Reachability arrives as text. Without this call the prompts expected below could be
        // refused for lack of internet.
        NimboInternetReachability.Instance.InternetIsReachableCallback("true");
    }

    public void Dispose()
    {
        // The opener is static and captures this instance's list, so it is removed before the host
        // goes away.
        Application.SetUrlOpener(null);
        m_Host.Dispose();
    }

    /// <summary>
    /// Loads into the singleton and returns that same instance, so a second call in one test
    /// reconfigures the manager already held. Keys absent from the document take their defaults.
    /// </summary>
    static RateThisAppManager ManagerWith(string json)
    {
        var manager = RateThisAppManager.Instance;
        var file = DataAsset.CreateInstance<JSONFile>();
        file.ParseFromString(json);
        manager.Config.LoadFromJsonFile(file);
        return manager;
    }

    /// <summary>
    /// ToArray runs the calls in order; each one counts a loop, so the index in the result is the
    /// loop number minus one.
    /// </summary>
    static bool[] Loops(RateThisAppManager manager, int count) => Enumerable.Range(0, count).Select(_ => manager.TriggerPopup()).ToArray();

    [Fact]
    public void With_the_defaults_the_sixth_loop_asks_once_per_session()
    {
        var manager = RateThisAppManager.Instance;
        Assert.True(NimboInternetReachability.Instance.IsInternetReachable);
        // Loops one to five are below the default thresholds, the sixth asks, and the seventh is
        // refused because the session has had its one prompt.
        Assert.Equal(new[] { false, false, false, false, false, true, false }, Loops(manager, 7));
        Assert.Equal((7, 7, 1), (manager.GameLoopsCompletedLifetime, manager.GameLoopsCompletedThisSession, manager.TriggersThisSession));
        Assert.Equal("[RateThisAppManager:\nGameLoopsCompletedLifetime=7\nGameLoopsCompletedThisSession=7\nTriggersThisSession=1]", manager.ToString());
        // The lifetime count is already in the save data, with no save call made by the test.
        Assert.Equal(7, SaveManager.Instance.Load(RateThisAppManager.SaveKeys.LIFETIME_LOOPS, 0));
    }

    /// <summary>
    /// Zero thresholds let the first loop qualify, so the remaining key decides: a session maximum
    /// of 0 refuses, the defaults allow, and ShowToPaid false refuses because the game counts as
    /// paid in this setup.
    /// </summary>
    [Theory]
    [InlineData("""{"MaxPerSession": 0, "MinLoopsLifetime": 0, "MinLoopsSession": 0}""", false)]
    [InlineData("""{"MinLoopsLifetime": 0, "MinLoopsSession": 0}""", true)]
    [InlineData("""{"MinLoopsLifetime": 0, "MinLoopsSession": 0, "ShowToPaid": false}""", false)]
    public void The_thresholds_of_the_document_decide_the_first_loop(string json, bool shows) =>
        Assert.Equal(shows, ManagerWith(json).TriggerPopup());

    [Fact]
    public void No_internet_or_a_rated_game_never_asks_but_the_loop_counts()
    {
        // A maximum of 9 keeps the session limit from being the reason for a refusal below.
        var manager = ManagerWith("""{"MinLoopsLifetime": 0, "MinLoopsSession": 0, "MaxPerSession": 9}""");
        NimboInternetReachability.Instance.InternetIsReachableCallback("false");
        Assert.False(manager.TriggerPopup());
        // The refused call was still counted as a finished loop.
        Assert.Equal(1, manager.GameLoopsCompletedThisSession);
        NimboInternetReachability.Instance.InternetIsReachableCallback("true");
        Assert.True(manager.TriggerPopup());
        manager.HandleRateItPressed();
        Assert.True(manager.IsAppRated);
        Assert.False(manager.TriggerPopup());
    }

    [Fact]
    public void Rating_opens_the_store_details_page_of_our_package()
    {
        PromotionHosts.GooglePlayHost = "play.example.org";
        var manager = ManagerWith("{}");
        manager.HandleRateItPressed();
        // Assert.Single also proves that one press opens one page.
        Assert.Equal("https://play.example.org/store/apps/details?id=" + Application.identifier, Assert.Single(m_Opened));
    }

    [Fact]
    public void Without_a_store_page_the_game_never_asks_for_a_rating()
    {
        // The empty DEFAULT address takes the store page away while thresholds and reachability
        // would allow a prompt.
        var manager = ManagerWith("""{"MinLoopsLifetime": 0, "MinLoopsSession": 0, "MaxPerSession": 9, "Url": {"DEFAULT": ""}}""");
        Assert.False(manager.HasStorePage);
        Assert.False(manager.TriggerPopup());
        Assert.Equal(1, manager.GameLoopsCompletedThisSession);
        // The document has no Url key, so loading it brings back the default address, and the same
        // manager can ask again.
        ManagerWith("""{"MinLoopsLifetime": 0, "MinLoopsSession": 0, "MaxPerSession": 9}""");
        Assert.True(manager.HasStorePage);
        Assert.True(manager.TriggerPopup());
    }

    [Fact]
    public void Without_a_store_host_nothing_opens_and_the_game_still_counts_as_rated()
    {
        // Cleared before the document loads, because the default address is built from this host.
        PromotionHosts.GooglePlayHost = string.Empty;
        var manager = ManagerWith("{}");
        Assert.Equal(string.Empty, manager.Config.Url);
        manager.HandleRateItPressed();
        Assert.Empty(m_Opened);
        Assert.True(manager.IsAppRated);
    }

    [Theory]
    [InlineData("""{"Url": {"DEFAULT": "https://s.example/app?x=1"}}""", "https://s.example/app")]
    [InlineData("""{"Url": {"GOOGLEPLAY": "https://g.example/d{id}", "DEFAULT": "https://d.example/"}}""", "https://g.example/d")]
    [InlineData("""{"Url": {"GOOGLEPLAY": "?only"}}""", "?only")]
    [InlineData("""{"Url": {"AMAZON": "https://a.example/"}}""", "")]
    public void The_store_address_is_cut_before_its_query_or_template(string json, string expected) =>
        Assert.Equal(expected, ManagerWith(json).Config.Url);

    [Fact]
    public void A_store_address_that_is_not_https_is_refused()
    {
        var manager = ManagerWith("""{"Url": {"GOOGLEPLAY": "file:///etc/passwd"}}""");
        manager.HandleRateItPressed();
        // Plain http is refused as well as file addresses, and the check also holds for a platform
        // object built directly.
        new AmazonAppStore("http://a.example/p").OpenProductPage("com.x", null);
        Assert.Empty(m_Opened);
        new AmazonAppStore("https://a.example/p").OpenProductPage("com.x", null);
        // The list holds one entry after three attempts; the package name is appended as the query
        // value of p.
        Assert.Equal("https://a.example/p?p=com.x", Assert.Single(m_Opened));
    }

    public static TheoryData<string[], string?> Queries => new()
    {
        { new[] { "a", "1", "b", "x y" }, "?a=1&b=x y" },
        { Array.Empty<string>(), "" },
    };

    /// <summary>
    /// The space in "x y" stays as it is. An empty table gives an empty string, whereas a null
    /// table gives null.
    /// </summary>
    [Theory]
    [MemberData(nameof(Queries))]
    public void Query_strings_keep_table_order_and_escape_nothing(string[] pairs, string? expected)
    {
        // The flat array is read two at a time, so a, 1, b, "x y" becomes two pairs; it must have
        // an even length.
        var table = pairs.Chunk(2).Select(p => new KeyValuePair<string, string>(p[0], p[1])).ToList();
        Assert.Equal(expected, AppDistributionPlatform.ToQueryString(table));
        Assert.Null(AppDistributionPlatform.ToQueryString(null));
        Assert.Equal("baseProductPageUri", Assert.Throws<ArgumentNullException>(() => AppDistributionPlatform.Create(null!)).ParamName);
        // An empty base address is accepted by Create, so the exception comes from the null
        // identifier.
        Assert.Equal("appIdentifier", Assert.Throws<ArgumentNullException>(() => AppDistributionPlatform.Create("").OpenProductPage(null!, null)).ParamName);
    }
}
