/*
 * Drives the tray's state machine through the drawer and checks its states, the telemetry it sends
 * and the counts it keeps. A test usually seeds the saved launch count, builds the drawer with a
 * document, enables a location and then fires buttons, steps time or toggles reachability.
 * Building the drawer adds one launch to the saved count, so a seed of 1 means the test runs as
 * launch 2. With the default location values, launch 1 starts the tray open and launch 2 leaves it
 * closed.
 */
using Nimbo.CrossPromo;

namespace Lumox.Tests.Promotion.CrossPromo;

public sealed class CrossPromoControllerTests : CrossPromoFixture
{
    /// <summary>
    /// An AutoOpenTime of 0 turns the timer off, so stepping frames cannot open the tray behind a
    /// test's back.
    /// </summary>
    const string LANDING = """{"AutoOpenTime": 0, "Locations": {"LandingPage": {}}}""";

    /// <summary>
    /// The tray opens when it may, the count has reached the closed-until count, and the distance
    /// between them is a multiple of the frequency: 5 - 1 = 4 is a multiple of 2, while 6 - 1 = 5
    /// is not. A frequency of 0 gives false and must not end in a division by zero. In the last two
    /// rows the plain int subtraction would overflow, int.MinValue - 1 to a positive number and
    /// int.MaxValue + 2 to a negative one; both are expected to stay closed.
    /// </summary>
    public static TheoryData<int, int, int, bool, bool> StartRules => new()
    {
        // current count, closed-until count, frequency, can start open → starts open
        { 1, 1, 2, true, true },
        { 2, 1, 2, true, false },
        { 3, 1, 2, true, true },
        { 4, 1, 2, true, false },
        { 5, 1, 2, true, true },
        { 6, 1, 2, true, false },
        { 5, 1, 2, false, false },
        { 7, 1, 0, true, false },
        { 2, 3, 1, true, false },
        { 3, 3, 1, true, true },
        { 4, 3, 1, true, true },
        { 0, 0, 2, true, true },
        { 0, 1, 2, true, false },
        { int.MinValue, 1, 1, true, false },
        { int.MaxValue, -2, 1, true, false },
    };

    [Theory]
    [MemberData(nameof(StartRules))]
    public void The_tray_starts_open_from_its_closed_until_count_every_few_counts(int current, int closedUntil, int frequency, bool canStartOpen, bool open) =>
        Assert.Equal(open, CrossPromoController.StartsOpen(canStartOpen, current, closedUntil, frequency));

    /// <summary>
    /// The count goes up by one, but int.MaxValue is never stored: 2147483646 is followed by 0, so
    /// the saved count cannot overflow into negative numbers.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(41, 42)]
    [InlineData(2147483645, 2147483646)]
    [InlineData(2147483646, 0)]
    public void The_launch_count_wraps_to_zero_before_the_largest_integer(int saved, int next)
    {
        // Only the static counter is used here; building a drawer would add a launch of its own.
        SaveManager.Instance.Save(CrossPromoDrawer.LAUNCH_COUNT_KEY, saved);
        CrossPromoDrawer.IncrementAndSaveCounter(CrossPromoDrawer.LAUNCH_COUNT_KEY);
        // The fallback of -1 tells a missing key from a stored 0.
        Assert.Equal(next, SaveManager.Instance.Load(CrossPromoDrawer.LAUNCH_COUNT_KEY, -1));
    }

    [Fact]
    public void The_first_launch_starts_the_tray_open_and_reports_it()
    {
        var drawer = Drawer(LANDING);
        // The count was unset and is 1 once the drawer is built. With the defaults (closed until
        // 1, frequency 2) the distance is 0, which starts the tray open.
        Assert.Equal(1, SaveManager.Instance.Load(CrossPromoDrawer.LAUNCH_COUNT_KEY, 0));
        drawer.Enable("LandingPage");
        Assert.Equal(CrossPromoController.eState.SHOW, drawer.CurrentState);
        Assert.True(drawer.UI!.IsTrayOpen);
        var display = Assert.Single(Events(CrossPromoController.DISPLAY_CROSS_PROMO_DRAWER_EVENT_NAME));
        // Both the names and their order are compared, so adding or moving a parameter fails here.
        Assert.Equal(new[] { "location", "open_reason", "nb_icon_displayed" }, display.Parameters!.Keys);
        Assert.Equal(("LandingPage", "startOpen"), (display.Parameters["location"], display.Parameters["open_reason"]));
        Assert.Equal(1, drawer.CurrentLocation!.CurrentCountTrayStartedOpen);
    }

    [Fact]
    public void On_the_second_launch_the_tray_waits_closed_with_its_button_and_the_button_opens_it()
    {
        // Building the drawer raises this to 2; 2 - 1 = 1 is not a multiple of 2, so the tray
        // starts closed.
        SaveManager.Instance.Save(CrossPromoDrawer.LAUNCH_COUNT_KEY, 1);
        var drawer = Drawer(LANDING);
        drawer.Enable("LandingPage");
        Assert.Equal(CrossPromoController.eState.HIDE_WITH_TRAY_BUTTON, drawer.CurrentState);
        // The fixture's panels take 0.1 seconds to slide, so 0.3 seconds leaves room for the whole
        // animation.
        m_Host.StepSeconds(0.3f); // the tray buttons follow once the tray has slid away
        Assert.True(drawer.UI!.m_TopHideTrayButtonParent!.ActiveSelf);
        Assert.False(drawer.UI.m_TopShowTrayButtonParent!.ActiveSelf);
        // The button under the "hide tray" parent is the one visible while the tray is closed, and
        // firing it opens the tray.
        drawer.UI.m_TopHideTrayButton!.OnButtonFire();
        Assert.Equal(CrossPromoController.eState.SHOW, drawer.CurrentState);
        Assert.Equal("player", Assert.Single(Events(CrossPromoController.DISPLAY_CROSS_PROMO_DRAWER_EVENT_NAME)).Parameters!["open_reason"]);
        // open, the same button closes it again where the location allows closing
        drawer.UI.m_TopShowTrayButton!.OnButtonFire();
        Assert.Equal(CrossPromoController.eState.HIDE_WITH_TRAY_BUTTON, drawer.CurrentState);
        var close = Assert.Single(Events(CrossPromoController.CLOSE_CROSS_PROMO_DRAWER_EVENT_NAME)).Parameters!;
        Assert.Equal(new[] { "location", "duration", "open_reason", "close_reason", "nb_icon_displayed", "nb_icon_tapped" }, close.Keys);
        // No frame is stepped between opening and closing, so the duration is reported as 0.
        Assert.Equal(("player", "player", "0", "0"), (close["open_reason"], close["close_reason"], close["duration"], close["nb_icon_tapped"]));
    }

    [Fact]
    public void Enabling_an_unknown_or_the_same_location_logs_and_changes_nothing_and_another_one_switches()
    {
        // A TrayOpenFrequency of 0 keeps Other from starting open, so the switch must end with the
        // closed tray and its button.
        var drawer = Drawer("""{"AutoOpenTime": 0, "Locations": {"LandingPage": {}, "Other": {"TrayOpenFrequency": 0}}}""");
        drawer.Enable("Nowhere");
        Assert.Contains(m_Log.Entries, e => e.Message.Contains("Location 'Nowhere' was triggered to be Enabled but that location was not found in the CrossPromo.json"));
        Assert.False(drawer.IsActive);
        drawer.Enable("LandingPage");
        drawer.Enable("LandingPage");
        Assert.Contains(m_Log.Entries, e => e.Message.Contains("Location 'LandingPage' has already been Enabled and another Enable on this location was attempted."));
        // The repeated Enable returned before counting; otherwise this would be 2.
        Assert.Equal(1, drawer.CurrentLocation!.CurrentCountTrayWasAvailable);
        drawer.Enable("Other");
        // Unlike the repeated Enable, this message does not stop the call: the drawer still moves
        // to Other.
        Assert.Contains(m_Log.Entries, e => e.Message.Contains("Location 'LandingPage' has already been Enabled and an Enable on location Other was attempted."));
        Assert.Equal(("Other", CrossPromoController.eState.HIDE_WITH_TRAY_BUTTON), (drawer.CurrentLocationName, drawer.CurrentState));
    }

    [Fact]
    public void Per_run_caps_limit_start_open_and_availability_without_touching_the_counts()
    {
        // A frequency of 1 would start the tray open on every Enable at launch 1, so only the caps
        // can explain the differences between the three Enables.
        var drawer = Drawer("""{"AutoOpenTime": 0, "Locations": {"LandingPage": {"MaxCountTrayOpenPerSession": 1, "MaxCountTrayAvailablePerSession": 2, "TrayOpenFrequency": 1}}}""");
        drawer.Enable("LandingPage");
        Assert.Equal(CrossPromoController.eState.SHOW, drawer.CurrentState);
        drawer.Disable();
        Assert.Equal(CrossPromoController.eState.HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON, drawer.CurrentState);
        // Disabling an open tray reports its closing, with the reason automatic because no button
        // was pressed.
        Assert.Equal("automatic", Assert.Single(Events(CrossPromoController.CLOSE_CROSS_PROMO_DRAWER_EVENT_NAME)).Parameters!["close_reason"]);
        drawer.Enable("LandingPage");
        Assert.Equal(CrossPromoController.eState.HIDE_WITH_TRAY_BUTTON, drawer.CurrentState); // opened once this run already
        drawer.Disable();
        drawer.Enable("LandingPage");
        var location = drawer.Configuration!.Locations["LandingPage"];
        // The third Enable meets the availability cap of 2, so not even the button is shown, and a
        // refused Enable adds to neither count.
        Assert.Equal((CrossPromoController.eState.HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON, 2, 1), (drawer.CurrentState, location.CurrentCountTrayWasAvailable, location.CurrentCountTrayStartedOpen));
    }

    /// <summary>
    /// A time of 0 means never, even after 30 seconds. With 15 the tray is still closed after 14
    /// seconds and open after 16.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, false)]
    [InlineData(15f, 14f, false)]
    [InlineData(15f, 16f, true)]
    public void A_closed_tray_opens_by_itself_after_the_auto_open_time(float autoOpen, float wait, bool opens)
    {
        // Makes this launch 2, which starts closed, so any opening seen below comes from the
        // timer.
        SaveManager.Instance.Save(CrossPromoDrawer.LAUNCH_COUNT_KEY, 1);
        // The invariant culture keeps a decimal comma out of the JSON.
        var drawer = Drawer("{\"AutoOpenTime\": " + autoOpen.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", \"Locations\": {\"LandingPage\": {}}}");
        drawer.Enable("LandingPage");
        m_Host.StepSeconds(wait);
        Assert.Equal(opens, drawer.CurrentState == CrossPromoController.eState.SHOW);
        Assert.Equal(opens, Events(CrossPromoController.DISPLAY_CROSS_PROMO_DRAWER_EVENT_NAME).Any(e => e.Parameters!["open_reason"] == "automatic"));
    }

    [Fact]
    public void Losing_the_internet_closes_the_open_tray_and_its_return_brings_the_button_back()
    {
        var drawer = Drawer(LANDING);
        drawer.Enable("LandingPage");
        NimboInternetReachability.Instance.InternetIsReachableCallback("false");
        Assert.Equal(CrossPromoController.eState.HIDE_WITHOUT_TRAY_BUTTON, drawer.CurrentState);
        Assert.Equal("automatic", Assert.Single(Events(CrossPromoController.CLOSE_CROSS_PROMO_DRAWER_EVENT_NAME)).Parameters!["close_reason"]);
        // The returning connection restores the button only; the tray stays closed although it was
        // open before the loss.
        NimboInternetReachability.Instance.InternetIsReachableCallback("true");
        Assert.Equal(CrossPromoController.eState.HIDE_WITH_TRAY_BUTTON, drawer.CurrentState);
    }

    [Fact]
    public void The_hide_button_reports_a_closing_even_when_the_tray_is_closed()
    {
        SaveManager.Instance.Save(CrossPromoDrawer.LAUNCH_COUNT_KEY, 1);
        var drawer = Drawer(LANDING);
        drawer.Enable("LandingPage");
        drawer.UI!.m_HideButtonTop!.OnButtonFire();
        // The tray never opened at launch 2, yet the hide button still sends one close event and
        // leaves the state as it was.
        Assert.Single(Events(CrossPromoController.CLOSE_CROSS_PROMO_DRAWER_EVENT_NAME));
        Assert.Equal(CrossPromoController.eState.HIDE_WITH_TRAY_BUTTON, drawer.CurrentState);
    }

    /// <summary>
    /// A location is skipped while launches are fewer than the limit: 2 of 3 is skipped, 3 of 3 is
    /// not, and a limit of 0 skips nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, false)]
    [InlineData(5, 0, false)]
    public void A_location_is_skipped_until_its_launch_count(int launches, int skipUntil, bool skipped)
    {
        var drawer = Drawer("{\"Locations\": {\"LandingPage\": {\"SkipUntilSessionCount\": " + skipUntil + "}}}");
        // Saved after the drawer is built, because building it adds a launch and would shift every
        // row by one.
        SaveManager.Instance.Save(CrossPromoDrawer.LAUNCH_COUNT_KEY, launches);
        Assert.Equal(skipped, drawer.ShouldSkipLocation("LandingPage"));
        drawer.Enable("LandingPage");
        Assert.Equal(!skipped, drawer.IsActive);
        // An unknown name is not treated as skipped; Enable deals with it separately by logging.
        Assert.False(drawer.ShouldSkipLocation("Nowhere"));
    }

    [Fact]
    public void A_switched_off_document_makes_every_enable_a_disable()
    {
        // The location itself is valid, so only the document's Enabled switch can keep the drawer
        // inactive.
        var drawer = Drawer("""{"Enabled": false, "Locations": {"LandingPage": {}}}""");
        drawer.Enable("LandingPage");
        Assert.False(drawer.IsActive);
        Assert.Equal(CrossPromoController.eState.HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON, drawer.CurrentState);
    }
}
