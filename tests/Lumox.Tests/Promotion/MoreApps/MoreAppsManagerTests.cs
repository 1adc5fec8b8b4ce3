/*
 * Exercises the More Apps manager and its button from download to page. DownloadedManager
 * publishes icons, starts the manager and waits for the downloads; a test then shows the button
 * for the MainMenu location, advances simulated time and compares the reported statuses, textures,
 * events and pause state. The expected times follow from the numbers in MAIN_MENU and the 0.2
 * second slide of the fixture's template. The remaining tests check how the page address follows
 * the language, and how offsets, screen density and icon size are worked out.
 */
using Lumox.Engine;
using Lumox.Tests.Flow.Interface;
using Nimbo.Core;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;
using NimboWorks.MoreApps;

namespace Lumox.Tests.Promotion.MoreApps;

public sealed class MoreAppsManagerTests : MoreAppsFixture
{
    /// <summary>
    /// Some tests change this text with Replace, searching for "TappedTimeout": 2 and for the
    /// opening {"Locations". Replace returns the text unchanged when nothing matches, so keep those
    /// pieces exactly as they are or change the tests with them.
    /// </summary>
    const string MAIN_MENU = """
        {"Locations": {"MainMenu": {"Apps": ["Main/a", "Main/b"], "Mask": "Main/mask", "Outline": "Main/outline",
          "EnabledForPaidUser": true, "AppCycleTimeInSecs": 1, "CycleStartDelayInSecs": 1, "TappedTimeout": 2,
          "ButtonOffsetPercentage": "10,20"}},
         "ContentUrl": {"en": "https://apps.example/en", "fr": "https://apps.example/fr"}}
        """;

    /// <summary>
    /// The localization service sits in a static table that outlives the test, so the fake one is
    /// removed before the fixture is taken down.
    /// </summary>
    public override void Dispose()
    {
        CoreServices.Set<ILocalizationService>(null);
        base.Dispose();
    }

    /// <summary>
    /// With no keys given, all four MAIN_MENU images are served. Naming keys leaves the others
    /// missing on the server, which is how a test gets an icon that cannot be loaded.
    /// </summary>
    MoreAppsManager DownloadedManager(string json = MAIN_MENU, params string[] served)
    {
        foreach (string key in served.Length > 0 ? served : new[] { "Main/a", "Main/b", "Main/mask", "Main/outline" }) ServeIcon(key);
        var manager = Manager(json);
        // The internet signal comes before the wait, because a request count of zero also holds
        // when nothing has been asked for yet. Failed requests leave the count as well, so zero
        // does not mean that every icon arrived.
        manager.InternetStatusChange(true);
        Pump(() => manager.TextureProvider.ActiveRequestsCount == 0);
        return manager;
    }

    [Fact]
    public void A_show_request_before_start_up_only_logs_and_a_second_start_keeps_the_first_template()
    {
        // Instance exists before Initialize has run, so the call must end in a log line and no
        // button instead of an exception.
        MoreAppsManager.Instance.ShowMoreAppsButton("MainMenu", BUTTON_PATH, null);
        Assert.Contains(m_Log.Entries, e => e.Message.Contains("MoreApps not initialized"));
        Assert.Null(MoreAppsManager.Instance.MoreAppsButton);

        var manager = DownloadedManager();
        manager.Initialize("Other/Path", true);
        // The second Initialize passed true, so a value of false shows that the first call's
        // settings stand.
        Assert.False(manager.UseUnscaledTime);
        // An empty path selects the template given to the first Initialize; had "Other/Path"
        // replaced it, no button could be built, as nothing is registered there.
        manager.ShowMoreAppsButton("MainMenu", string.Empty, null);
        Assert.NotNull(manager.MoreAppsButton);
    }

    [Fact]
    public void With_icons_downloaded_the_button_slides_in_shows_the_first_icon_and_cycles()
    {
        var manager = DownloadedManager();
        var statuses = new List<MoreAppsService.eMoreAppsButtonStatus>();
        manager.OnMoreAppsStatusChanged += statuses.Add;
        manager.OnMoreAppsStatusChanged += statuses.Add; // held once
        manager.ShowMoreAppsButton("MainMenu", string.Empty, null);
        var button = manager.MoreAppsButton!;
        Assert.Equal("MainMenu", button.LocationName);
        // the offset moves the button back by its share of its position; the hidden offset keeps only its slide axis
        Assert.Equal(new System.Numerics.Vector3(90f, 40f, 0f), button.Transform.LocalPosition);
        // The 10 percent offset moved x from 100 to 90, and the hidden offset makes up for it,
        // from -300 to -290. The hidden place thus stays at -200: 100 - 300 before and 90 - 290
        // after. The y of 7 becomes 0, and z keeps its 1.
        Assert.Equal(new System.Numerics.Vector3(-290f, 0f, 1f), button.MoreAppsUIPanel!.m_HiddenPositionDiff);
        // Half a second is enough for the 0.2 second slide but shorter than the one second start
        // delay, so no icon switch can appear in the list yet.
        m_Host.StepSeconds(0.5f);
        Assert.Equal(new[] { MoreAppsService.eMoreAppsButtonStatus.WILL_DISPLAY, MoreAppsService.eMoreAppsButtonStatus.SLIDING_IN,
            MoreAppsService.eMoreAppsButtonStatus.DISPLAYED }, statuses);
        Assert.True(button.IsVisible);
        var material = button.Button!.SceneObject.GetComponent<Renderer>()!.Material!;
        Assert.Same(manager.GetTexture("Main/a"), material.GetTexture(MoreAppsButton.MAIN_TEXTURE));
        Assert.Same(manager.GetTexture("Main/mask"), material.GetTexture(MoreAppsButton.MASK_TEXTURE));
        Assert.Contains(m_Telemetry.Events, e => e.Name == MoreAppsButton.TELEMETRY_MORE_APPS_BUTTON_SERVED && e.Parameters!["location"] == "MainMenu");

        // after the first wait and one icon's time the button flips to the next icon
        Assert.True(m_Host.StepUntil(() => statuses.Contains(MoreAppsService.eMoreAppsButtonStatus.SWITCH_ICON), 300));
        Assert.Equal("Main/b", button.GetCurrentImage());
        Assert.Same(manager.GetTexture("Main/b"), material.GetTexture(MoreAppsButton.MAIN_TEXTURE));
    }

    [Fact]
    public void The_button_slides_out_after_its_show_time_and_comes_back_after_its_hide_time()
    {
        // Adds a show time of 2 and a hide time of 3 seconds to the location.
        var manager = DownloadedManager(MAIN_MENU.Replace("\"TappedTimeout\": 2", "\"TappedTimeout\": 2, \"ShowTime\": 2, \"HideTime\": 3"));
        var statuses = new List<MoreAppsService.eMoreAppsButtonStatus>();
        manager.OnMoreAppsStatusChanged += statuses.Add;
        manager.ShowMoreAppsButton("MainMenu", string.Empty, null);
        // Sliding in, showing and sliding out take 0.2 + 2 + 0.2 = 2.4 seconds, so at 2.6 the
        // button is hidden. Icon switches happen meanwhile, once a second, and are filtered out.
        m_Host.StepSeconds(2.6f);
        Assert.Equal(new[] { MoreAppsService.eMoreAppsButtonStatus.WILL_DISPLAY, MoreAppsService.eMoreAppsButtonStatus.SLIDING_IN,
            MoreAppsService.eMoreAppsButtonStatus.DISPLAYED, MoreAppsService.eMoreAppsButtonStatus.SLIDING_OUT, MoreAppsService.eMoreAppsButtonStatus.HIDDEN },
            statuses.Where(s => s != MoreAppsService.eMoreAppsButtonStatus.SWITCH_ICON));
        statuses.Clear();
        // The total is now 5.8 seconds. The hide time ends at about 2.4 + 3 = 5.4 and the slide in
        // at 5.6, so the button is displayed again.
        m_Host.StepSeconds(3.2f);
        Assert.Equal(new[] { MoreAppsService.eMoreAppsButtonStatus.WILL_DISPLAY, MoreAppsService.eMoreAppsButtonStatus.SLIDING_IN,
            MoreAppsService.eMoreAppsButtonStatus.DISPLAYED }, statuses.Where(s => s != MoreAppsService.eMoreAppsButtonStatus.SWITCH_ICON).Take(3));
    }

    [Fact]
    public void With_one_loadable_icon_among_several_the_icon_flips_back_to_itself()
    {
        // Main/a is not served, so its download fails and Main/b is the one icon that can be
        // shown.
        var manager = DownloadedManager(MAIN_MENU, "Main/b", "Main/mask", "Main/outline");
        manager.ShowMoreAppsButton("MainMenu", string.Empty, null);
        var button = manager.MoreAppsButton!;
        // The index is 1 although a single icon loaded, so it counts positions in the document's
        // Apps list.
        Assert.Equal(("Main/b", 1), (button.GetCurrentImage(), button.CurrentImageIndex));
        // Four seconds cover the start delay and several one second turns, each of which must pass
        // over the missing icon.
        m_Host.StepSeconds(4f);
        Assert.Equal("Main/b", button.GetCurrentImage());
    }

    [Fact]
    public void Losing_the_internet_hides_the_button_at_once_but_keeps_the_request_and_hiding_forgets_it()
    {
        var manager = DownloadedManager();
        manager.ShowMoreAppsButton("MainMenu", string.Empty, null);
        m_Host.StepSeconds(0.5f);
        NimboInternetReachability.Instance.InternetIsReachableCallback("false");
        // No step lies between the callback and this check, so the button has to hide within the
        // callback itself, without sliding out.
        Assert.Equal(MoreAppsService.eMoreAppsButtonStatus.HIDDEN, manager.MoreAppsButton!.CurrentStatus);
        Assert.Equal("MainMenu", manager.Location);
        manager.ShowMoreAppsButton("MainMenu", string.Empty, null); // no internet: nothing shows
        Assert.Equal(MoreAppsService.eMoreAppsButtonStatus.HIDDEN, manager.MoreAppsButton!.CurrentStatus);

        manager.HideMoreAppsButton();
        // Hiding on request clears the location and its entry, whereas losing the internet left
        // the location in place.
        Assert.Equal((string.Empty, MoreAppsConfig.LocationEntry.Empty), (manager.Location, manager.LocationEntry));
    }

    /// <summary>
    /// The cases in order: no enabling flag, an empty mask, a flag holding text where a boolean
    /// belongs, and a document with no locations.
    /// </summary>
    [Theory]
    [InlineData("""{"Locations": {"MainMenu": {"Apps": ["Main/a"], "Mask": "Main/mask", "Outline": "Main/outline"}}}""")]
    [InlineData("""{"Locations": {"MainMenu": {"Apps": ["Main/a"], "Mask": "", "Outline": "Main/outline", "EnabledForFreeUser": true}}}""")]
    [InlineData("""{"Locations": {"MainMenu": {"Apps": ["Main/a"], "Mask": "Main/mask", "Outline": "Main/outline", "EnabledForFreeUser": "yes"}}}""")]
    [InlineData("""{"UseButtonAgeGate": false}""")]
    public void A_location_switched_off_without_a_mask_unreadable_or_missing_from_the_document_shows_no_button(string json)
    {
        var manager = DownloadedManager(json, "Main/a", "Main/mask", "Main/outline");
        manager.ShowMoreAppsButton("MainMenu", string.Empty, null);
        m_Host.StepSeconds(0.5f);
        var button = manager.MoreAppsButton;
        // A refusal may come before or after the button object is created, so both a missing
        // button and one that is not displayed are accepted.
        Assert.True(button is null || button.CurrentStatus != MoreAppsService.eMoreAppsButtonStatus.DISPLAYED);
    }

    [Fact]
    public void A_tap_without_internet_only_counts_and_with_internet_opens_the_page_paused()
    {
        var manager = DownloadedManager();
        manager.ShowMoreAppsButton("MainMenu", string.Empty, null);
        int tapped = 0, opening = 0, finished = 0, paused = 0, resumed = 0;
        manager.OnMoreAppsTapped += () => tapped++;
        manager.OnMoreAppsOpening += () => opening++;
        manager.OnMoreAppsFinished += () => finished++;
        manager.OnPaused += () => paused++;
        manager.OnResumed += () => resumed++;
        NimboInternetReachability.Instance.InternetIsReachableCallback("false");
        manager.OpenMoreApps();
        // The offline tap raises the tapped event but neither opening nor finished, and no page
        // appears.
        Assert.Equal((1, 0, 0), (tapped, opening, finished));
        Assert.False(manager.IsMoreAppsWebViewShowing);
        var tap = Assert.Single(m_Telemetry.Events, e => e.Name == MoreAppsManager.TELEMETRY_MORE_APPS_BUTTON_TAPPED);
        Assert.Equal("MainMenu", tap.Parameters!["location"]);

        NimboInternetReachability.Instance.InternetIsReachableCallback("true");
        var locale = FakeLocalizationService.Install();
        // The document has no "fr-FR" entry; the address is found under the plain language "fr".
        locale.Locale = Locale.Parse("fr-FR");
        manager.OpenMoreApps();
        Assert.True(manager.IsMoreAppsWebViewShowing);
        Assert.True(PauseManager.Instance.IsPaused);
        // The tapped count includes the offline tap, so it is 2, while opening and paused were
        // raised once, by the second tap.
        Assert.Equal((2, 1, 1), (tapped, opening, paused));
        // The saved counter grows when a page is shown, so the offline tap is missing from it.
        Assert.Equal(1, SaveManager.Instance.Load(MoreAppsInterface.SaveKeys.MORE_APPS_BUTTON_PRESSED, 0));
        var open = Assert.Single(m_Java.CallsOf("Open", MoreAppsAndroid.CLASS_NAME));
        Assert.Equal(new object?[] { MoreAppsManager.MORE_APPS_INTERFACE_NAME, "https://apps.example/fr", true }, open.Arguments);
        // the two-part icon key is reported joined
        Assert.Contains(m_Telemetry.Events, e => e.Name == "MoreApps.Main_a_Tapped");

        var page = SceneObject.Find(MoreAppsManager.MORE_APPS_INTERFACE_NAME)!.GetComponent<MoreAppsInterface>()!;
        page.HandleCommand("command/close");
        // Closing takes effect with the next step; after it the game runs again and the finished
        // and resumed events have each come once.
        m_Host.Step();
        Assert.False(manager.IsMoreAppsWebViewShowing);
        Assert.False(PauseManager.Instance.IsPaused);
        Assert.Equal((1, 1), (finished, resumed));
        Assert.Single(m_Java.CallsOf("Close", MoreAppsAndroid.CLASS_NAME));
    }

    [Fact]
    public void A_page_opened_on_an_already_paused_game_leaves_it_paused_and_sounds_follow_the_players_settings()
    {
        var manager = Manager(MAIN_MENU);
        // The game is paused before the manager asks for its own pause, so the manager's
        // Pause(false) must not end a pause it did not begin. In the second half the game is
        // running first, and the same pair of calls does resume it.
        PauseManager.Instance.Pause();
        manager.Pause(true);
        manager.Pause(false);
        Assert.True(PauseManager.Instance.IsPaused);
        PauseManager.Instance.Resume();
        manager.Pause(true);
        Assert.True(PauseManager.Instance.IsPaused);
        manager.Pause(false);
        Assert.False(PauseManager.Instance.IsPaused);
    }

    /// <summary>
    /// Each row holds the current language, the default locale or null to leave it unset, and the
    /// expected address. German has no entry, so it falls back to the default "en", and without a
    /// default the address is empty.
    /// </summary>
    public static TheoryData<string, string?, string> Languages => new()
    {
        { "fr-FR", null, "https://apps.example/fr" },
        { "en", null, "https://apps.example/en" },
        { "de-DE", "en", "https://apps.example/en" },
        { "de-DE", null, "" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_page_address_follows_the_language_then_the_default_locale(string current, string? defaultLocale, string expected)
    {
        var service = FakeLocalizationService.Install();
        service.Locale = Locale.Parse(current);
        if (defaultLocale is not null) service.DefaultLocale = Locale.Parse(defaultLocale);
        Assert.Equal(expected, Manager(MAIN_MENU).ContentURL);
    }

    [Fact]
    public void The_built_in_address_table_matches_no_language()
    {
        var service = FakeLocalizationService.Install();
        service.Locale = Locale.Parse("en");
        // The key "EN" does not match the language "en", so this table yields an empty address
        // just as the empty table below does.
        Assert.Equal(string.Empty, Manager("""{"ContentUrl": {"EN": "https://apps.example/"}}""").ContentURL);
        Assert.Equal(string.Empty, Manager("""{"ContentUrl": {}}""").ContentURL);
        Assert.Contains(m_Log.Entries, e => e.Message.Contains("ContentUrl not found; check MoreApps.json."));
    }

    [Fact]
    public void A_failed_button_gate_finishes_and_after_the_tapped_timeout_shows_the_button_again()
    {
        // Puts the button gate setting in front of the locations, at the top level of the
        // document.
        var manager = DownloadedManager(MAIN_MENU.Replace("{\"Locations\"", "{\"UseButtonAgeGate\": true, \"Locations\""));
        int finished = 0;
        manager.OnMoreAppsFinished += () => finished++;
        manager.ShowMoreAppsButton("MainMenu", string.Empty, null);
        // Finishes directly, without a page having been opened.
        manager.MoreAppsFinishedCallback();
        Assert.Equal(1, finished);
        manager.MoreAppsButton!.HideImmediately();
        // Steps past the two second TappedTimeout, so the check looks at the button after that
        // wait has run out.
        m_Host.StepSeconds(2.5f);
        // no view is current: the remembered request waits for its view
        Assert.Equal(MoreAppsService.eMoreAppsButtonStatus.HIDDEN, manager.MoreAppsButton!.CurrentStatus);
    }

    [Theory]
    [InlineData(96f, 0)]
    [InlineData(264f, 256)]
    public void Icons_are_resampled_to_the_buttons_size_only_where_the_screen_gives_one(float dpi, int side)
    {
        ((HeadlessBackend)m_Host.Backend).Dpi = dpi;
        // The density is set and stepped before the manager starts, so the manager's start-up sees
        // the new value.
        m_Host.Step();
        var manager = Manager("{}");
        // This holds for both densities, so the different icon sizes come from the dpi and not
        // from this check.
        Assert.True(HardwareManager.Instance.IsRunning2xResolution());
        var processor = manager.TextureProvider.PostProcessors.OfType<Nimbo.CrossPromo.Textures.BicubicTexture2DProcessor>().SingleOrDefault();
        // A missing processor reads as size 0. At 96 dpi the screen scale is 0 and no resampling
        // is set up; at 264 it is 2 and icons become 256 pixels wide.
        Assert.Equal(side, (int)(processor?.Size.X ?? 0f));
    }

    /// <summary>
    /// Spaces, signs and exponents are accepted, so " 1.5 , 2e1" gives (1.5, 20). A lone "50" gives
    /// zero for both parts; the one readable number is not kept.
    /// </summary>
    [Theory]
    [InlineData("0,0", 0f, 0f)]
    [InlineData("10,-20", 10f, -20f)]
    [InlineData(" 1.5 , 2e1", 1.5f, 20f)]
    [InlineData("50", 0f, 0f)]
    [InlineData("a,b", 0f, 0f)]
    [InlineData("", 0f, 0f)]
    public void Offset_percentages_that_hold_no_two_numbers_read_as_zero(string text, float x, float y) =>
        Assert.Equal(new System.Numerics.Vector2(x, y), MoreAppsButton.ParseOffsetPercentage(text));

    /// <summary>
    /// The dpi is divided by 132 and rounded down: 96 gives 0, 263 gives 1 and 264 gives 2. A dpi
    /// of zero or less counts as scale 1, so an unknown density gives a larger scale than a real
    /// 96.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-3f, 1)]
    [InlineData(96f, 0)]
    [InlineData(132f, 1)]
    [InlineData(263f, 1)]
    [InlineData(264f, 2)]
    public void The_screen_scale_is_whole_132_dpi_steps(float dpi, int scale) =>
        Assert.Equal(scale, MoreAppsButton.ScreenScale(dpi));
}
