using Lumox.Content;
using Lumox.Engine;
using Lumox.PlayTests.Launch;
using NimboWorks.Voiceovers;

namespace Lumox.PlayTests.Hub;

/// <summary>The hub at the end of a launch road that passes over the advertising warning: it comes from the landing page.</summary>
public sealed class HubLaunchTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-hub-launch").FullName;
    readonly EngineHost m_Host;

    public HubLaunchTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    [Fact]
    public void Opened_after_the_landing_page_the_hub_greets_asks_for_the_Launch_interstitial_and_starts_its_reminder()
    {
        m_Host.Boot();
        LegalPopupRoad.ConfirmDialog(m_Host);
        Assert.True(m_Host.StepUntil(LandingPageRoad.IsOpen, 900), "a first launch shows the landing page");
        AdvertisementConsole.IsRecording = true;
        // the warning passed over: the landing page goes on to the main menu
        FlowManager.Instance.TriggerAction(GameConstants.GO_TO_MAIN_MENU_KEY);
        Assert.True(m_Host.StepUntil(() => FlowManager.Instance.CurrentView is MainMenuView { State: View.eStateId.OPENED } && !FlowManager.Instance.IsBusy, 900));
        var hub = (MainMenuView)FlowManager.Instance.CurrentView!;
        Assert.Equal(GameConstants.LANDING_PAGE_VIEW_NAME, hub.GetParameter(ActionNode.FROM_PARAM));
        Assert.True(m_Host.StepUntil(() => VOWindow.Instance.PlayingResource?.ObjectName == MainMenuView.MONOLOGUE_1, 60), "no greeting");
        Assert.True(hub.InactivityTimer.IsStarted);
        Assert.Contains(AdvertisementConsole.Contents, e => e.log == "Show Interstitial");
    }
}
