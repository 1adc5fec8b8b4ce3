/*
 * Checks when a press on the parents' button may move the screen flow from view A to view B. One
 * test drives the scripted ad network through an interstitial, the other calls the more-games
 * manager's callbacks directly. Both press while the blocker is up and expect A, then clear it and
 * expect B, so the same button proves both the refusal and the recovery.
 */
using Lumox.Engine;
using Lumox.Tests.Promotion.Advertising;
using NimboWorks.Advertisements;
using NimboWorks.MoreApps;
using NimboWorks.Settings.Initialization;
using NimboWorks.Settings.UI;

namespace Lumox.Tests.Parents.Settings;

/// <summary>The parents' button over the scripted ad network: idle while an ad or the more-games page is up.</summary>
public class InfoMenuButtonTests : AdFixture
{
    InfoMenuButton Button()
    {
        // the gate is off here, so the press goes straight to the button's action
        SettingsInitializer.Configuration.ShouldUseAgeGate = false;
        var button = new SceneObject("ParentsButton").AddComponent<InfoMenuButton>();
        // This action takes the flow from A to B, so the current view's key tells whether a press
        // got through.
        button.m_ActionKey = "TO_B";
        return button;
    }

    [Fact]
    public void Pressed_while_an_ad_is_shown_it_does_nothing_and_pressed_after_the_ad_it_opens_its_screen()
    {
        var flow = StartFlow();
        StartNetwork(HELPER, Network(LAUNCH));
        var button = Button();
        m_Network.Interstitials.Add("Launch");
        AdvertisementHelper.ShowAdvertisement("Launch");
        m_Host.Step();
        m_Network.RaiseShouldDisplayInterstitial("Launch");
        m_Host.Step();
        Assert.True(AdvertisementHelper.IsAttemptingToShowAd);

        button.OnButtonFire();
        Settle(flow);
        Assert.Equal("A", flow.CurrentView!.Key);

        m_Network.RaiseDidCloseInterstitial("Launch");
        m_Network.RaiseDidDismissInterstitial("Launch");
        // The flag is polled over host steps, up to 300, because the second press only counts once
        // the attempt is over.
        Assert.True(m_Host.StepUntil(() => !AdvertisementHelper.IsAttemptingToShowAd, 300));
        button.OnButtonFire();
        Settle(flow);
        Assert.Equal("B", flow.CurrentView!.Key);
    }

    [Fact]
    public void While_the_more_games_page_is_open_it_does_nothing()
    {
        var flow = StartFlow();
        var manager = MoreAppsManager.Instance;
        var button = Button();
        manager.MoreAppsTappedCallback();
        Assert.False(button.IsMoreAppsNotOpened);
        button.OnButtonFire();
        Settle(flow);
        Assert.Equal("A", flow.CurrentView!.Key);

        manager.MoreAppsFinishedCallback();
        Assert.True(button.IsMoreAppsNotOpened);
        button.SceneObject.SetActive(false);
        manager.MoreAppsTappedCallback(); // a disabled button no longer listens
        Assert.True(button.IsMoreAppsNotOpened);
        // The tapped callback fired while the button was off, so the press after enabling still
        // goes through to B.
        button.SceneObject.SetActive(true);
        button.OnButtonFire();
        Settle(flow);
        Assert.Equal("B", flow.CurrentView!.Key);
    }
}
