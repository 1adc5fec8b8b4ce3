/*
 * Follows the more-apps button through the life of a hub view, with a real manager fed from icons
 * the test serves. DownloadedManager has to finish its downloads first; then Hub builds the view,
 * and ShowUI and HideUI place and withdraw the request. The manager's Location is the state to
 * watch: it holds the hub's location while the request stands and is empty otherwise.
 */
using Lumox.Engine;
using Lumox.Tests.Promotion.MoreApps;
using NimboWorks.MoreApps;

namespace Lumox.Tests.Hub.Mansion;

/// <summary>The hub's more-apps button: shown and hidden with the hub's panels, following the internet, resting the parents' button.</summary>
public sealed class MainMenuMoreAppsTests : MoreAppsFixture
{
    /// <summary>
    /// The three keys under MainMenu are the ones DownloadedManager serves, so a key added here
    /// needs an icon there.
    /// </summary>
    const string LOCATIONS = """
        {"Locations": {"MainMenu": {"Apps": ["Main/a"], "Mask": "Main/mask", "Outline": "Main/outline", "EnabledForPaidUser": true}},
         "ContentUrl": {"en": "https://apps.example/en"}}
        """;

    /// <summary>
    /// Points the hub's template path at the fixture's button. The lookup sits in a lambda, so it
    /// runs only when the template is asked for.
    /// </summary>
    public MainMenuMoreAppsTests() =>
        Resources.Register(MainMenuView.MORE_APPS_BUTTON_TEMPLATE_PATH, () => Resources.Load<SceneObject>(BUTTON_PATH)!);

    /// <summary>
    /// Removes this class's own registration before the base class takes down what it rests on.
    /// </summary>
    public override void Dispose()
    {
        Resources.Unregister(MainMenuView.MORE_APPS_BUTTON_TEMPLATE_PATH);
        base.Dispose();
    }

    /// <summary>
    /// Icons are served before the internet is reported as up, and the pump runs until no texture
    /// request is active, so no test starts with a download half done.
    /// </summary>
    MoreAppsManager DownloadedManager()
    {
        foreach (string key in new[] { "Main/a", "Main/mask", "Main/outline" }) ServeIcon(key);
        var manager = Manager(LOCATIONS);
        manager.InternetStatusChange(true);
        Pump(() => manager.TextureProvider.ActiveRequestsCount == 0);
        return manager;
    }

    static MainMenuView Hub(out UIButton settings)
    {
        var so = new SceneObject("MAIN_MENU");
        so.SetActive(false);
        var view = so.AddComponent<MainMenuView>();
        // The button is not a child of the hub, so it outlives the hub and can still be checked
        // after the hub is destroyed.
        var button = new SceneObject("ParentsButton");
        button.AddComponent<BoxCollider2D>();
        settings = button.AddComponent<UIButton>();
        view.m_SettingsButton = settings;
        so.SetActive(true);
        return view;
    }

    [Fact]
    public void The_button_comes_and_goes_with_the_hub_s_panels_and_the_internet_and_rests_the_parents_button_while_the_page_is_up()
    {
        var manager = DownloadedManager();
        var view = Hub(out var settings);

        view.ShowUI();
        var button = manager.MoreAppsButton!;
        Assert.Equal(MainMenuView.MORE_APPS_LOCATION, manager.Location);
        // Half a second lets the slide finish before the visibility is read.
        m_Host.StepSeconds(0.5f);
        Assert.True(button.IsVisible);

        view.HideUI(false); // animated, and the request is forgotten
        Assert.Equal(MoreAppsService.eMoreAppsButtonStatus.SLIDING_OUT, button.CurrentStatus);
        Assert.Equal(string.Empty, manager.Location);
        m_Host.StepSeconds(0.5f);
        view.ShowUI();
        m_Host.StepSeconds(0.5f);
        // Read from the manager again, so the check also holds if the second showing made a new
        // button.
        Assert.True(manager.MoreAppsButton!.IsVisible);

        // the internet goes: hidden at once with the location cleared; back: shown again at the hub's location
        NimboInternetReachability.Instance.InternetIsReachableCallback("false");
        Assert.Equal(MoreAppsService.eMoreAppsButtonStatus.HIDDEN, manager.MoreAppsButton!.CurrentStatus);
        Assert.Equal(string.Empty, manager.Location);
        NimboInternetReachability.Instance.InternetIsReachableCallback("true");
        Assert.Equal(MainMenuView.MORE_APPS_LOCATION, manager.Location);
        m_Host.StepSeconds(0.5f);
        Assert.True(manager.MoreAppsButton!.IsVisible);

        // The callbacks stand in for the page opening and closing; the parents' button is off only
        // between the two.
        manager.MoreAppsTappedCallback();
        Assert.False(settings.IsEnabled);
        manager.MoreAppsFinishedCallback();
        Assert.True(settings.IsEnabled);

        // a destroyed hub answers neither the internet nor the page
        EngineObject.DestroyImmediate(view.SceneObject);
        Assert.Equal(string.Empty, manager.Location);
        // For a living hub this same off and on restored the location above. Here it must stay
        // empty, which shows that the hub no longer listens.
        NimboInternetReachability.Instance.InternetIsReachableCallback("false");
        NimboInternetReachability.Instance.InternetIsReachableCallback("true");
        Assert.Equal(string.Empty, manager.Location);
        manager.MoreAppsTappedCallback();
        Assert.True(settings.IsEnabled);
        // Covers the whole run, so an error logged by a late callback fails the test as well.
        Assert.DoesNotContain(m_Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
