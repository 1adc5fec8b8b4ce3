/*
 * Boots the engine headless and follows the launch from the module initializers through SPLASH to
 * MAIN_MENU, then drives the menu's popup. Each test gets its own host and log recorder from the
 * constructor, boots, and steps frames until the flow manager shows the expected view. The
 * recorded log serves as evidence too: disabled modules and refused actions are recognised by
 * their messages.
 */
using Lumox.Content;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Launch;

public class LaunchTests : IDisposable
{
    readonly EngineHost m_Host;
    readonly LogRecorder m_Log;

    public LaunchTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless();
        // Recording starts before any test calls Boot, so entries from the first frames are
        // captured.
        m_Log = EngineLog.Record();
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
    }

    [Fact]
    public void Launch_runs_the_modules_one_per_frame_then_shows_SPLASH_then_the_main_menu()
    {
        m_Host.Boot();
        var app = EngineObject.FindObjectOfType<AppInitializer>()!;
        Assert.True(app.IsProcessing);
        m_Host.Step(3);
        var disabled = m_Log.Entries.Where(e => e.Level == LogLevel.Exception && e.Message.Contains("Module is disabled.")).ToList();
        // Three steps give exceptions on frames 1 and 2 only: one module per frame, the third
        // starting without being disabled.
        Assert.Equal(new[] { 1L, 2L }, disabled.Select(e => e.Frame));
        Assert.EndsWith("ConfigurationInitializer: Module is disabled.", disabled[0].Message);
        Assert.EndsWith("DataServerClientInitializer: Module is disabled.", disabled[1].Message);
        Assert.False(FlowManager.IsInstanceNull); // the third module started the flow manager

        Assert.True(m_Host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "SPLASH", 60));
        Assert.False(app.IsProcessing);
        // The total includes the two entries checked above, so 15 more disabled modules are logged
        // by the time SPLASH shows. Adding or enabling a module can change this number.
        Assert.Equal(17, m_Log.Entries.Count(e => e.Level == LogLevel.Exception && e.Message.EndsWith(": Module is disabled.")));
        Assert.True(Resources.Load<GameInitializer>(AppInitializer.GAME_INITIALIZER_PATH)!.IsInitialized); // the game initializer ran before the first view
        Assert.NotNull(SceneManager.GetSceneByName(LumoxContent.INITIALIZATION_SCENE));

        Assert.True(m_Host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "MAIN_MENU" && !FlowManager.Instance.IsBusy, 300));
        // SPLASH must be unloaded once the flow is idle, while the initialization scene stays
        // loaded beside the menu.
        Assert.Null(SceneManager.GetSceneByName("SPLASH"));
        Assert.Equal("SPLASH", FlowManager.Instance.CurrentView!.GetParameter("FROM"));
        Assert.NotNull(SceneManager.GetSceneByName(LumoxContent.INITIALIZATION_SCENE));
    }

    [Fact]
    public void The_main_menu_opens_and_closes_its_popup_and_refuses_the_undefined_action()
    {
        m_Host.Boot();
        var flow = ShowMainMenu();
        Assert.True(flow.TriggerAction("GO_TO_PLACEHOLDER_POPUP"));
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy, 60));
        // The popup is stacked after the menu, which stays in Views; closing it leaves the menu
        // alone again.
        Assert.Equal(new[] { "MAIN_MENU", "PLACEHOLDER_POPUP" }, flow.Views.Select(v => v.Key));
        Assert.Equal(-4f, flow.CurrentView!.Transform.LocalPosition.Z);
        Assert.True(flow.OverlayInstance!.ActiveInHierarchy);

        m_Host.PressKey(KeyCode.Escape); // the popup's default action closes it
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy, 60));
        Assert.Equal(new[] { "MAIN_MENU" }, flow.Views.Select(v => v.Key));
        // Closing deactivates the overlay but keeps its instance, hence the check on ActiveSelf
        // and not for null.
        Assert.False(flow.OverlayInstance!.ActiveSelf);

        // An undefined action returns false and logs the action with the current view's key.
        Assert.False(flow.TriggerAction("GO_TO_NOWHERE"));
        Assert.True(m_Log.Contains("Can't trigger the action GO_TO_NOWHERE as it isn't defined in the view MAIN_MENU"));
    }

    [Fact]
    public void A_view_scene_started_directly_is_replaced_by_the_flow_showing_that_view()
    {
        m_Host.Boot("MAIN_MENU");
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "MAIN_MENU" && !FlowManager.Instance.IsBusy, 300));
        // Exactly one View may remain, so the directly booted scene's own view must not linger
        // beside the flow's.
        Assert.Single(EngineObject.FindObjectsOfType<View>());
        Assert.Null(SceneManager.GetSceneByName(FlowManager.SCRIPT_NAME));
    }

    /// <summary>
    /// Waits for an idle flow, not just the right key, so that callers trigger actions after the
    /// transition has ended.
    /// </summary>
    FlowManager ShowMainMenu()
    {
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "MAIN_MENU" && !FlowManager.Instance.IsBusy, 400));
        return FlowManager.Instance;
    }
}
