/*
 * Boots the whole game without a window and steps it frame by frame, checking what the flow
 * manager, the scenes, the cameras and the log show along the launch road and on the main menu.
 * The constructor gives each test a host that has not booted yet, so a test can still register
 * documents first, and time passes only as the host is stepped. Tests about the launch itself boot
 * the host directly; the others go through LegalPopupRoad.Boot and then ShowMainMenu. The managers
 * are static instances that come up during the launch, so early waits check IsInstanceNull before
 * touching them.
 */
using Lumox.Content;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Flow;

[RunsLong(22)]
public class LaunchTests : IDisposable
{
    readonly EngineHost m_Host;
    readonly LogRecorder m_Log;

    public LaunchTests()
    {
        LumoxContent.Install();
        // a small window keeps the software rasterizer quick; the cameras fit any size
        m_Host = EngineHost.Create(new HeadlessBackend(256, 192));
        // Recording starts before any test boots, so what the modules log during the launch is
        // among the entries.
        m_Log = EngineLog.Record();
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
    }

    [Fact]
    public void Launch_runs_the_modules_one_per_frame_then_shows_SPLASH_then_the_advertising_warning_then_the_main_menu()
    {
        m_Host.Boot();
        var app = EngineObject.FindObjectOfType<AppInitializer>()!;
        // Boot returns with the modules still to run; the step counts below are measured from
        // here.
        Assert.True(app.IsProcessing);
        var card = SceneObject.Find(Lumox.Content.Flow.Initialization.InitializationScene.TITLE_CARD)!;
        var titleCamera = SceneObject.Find(Lumox.Content.Flow.Initialization.InitializationScene.MAIN_CAMERA)!;
        // With one module per frame, a step count is a position in the module list: three steps
        // reach the third module, three more the sixth. A module added or moved ahead of these
        // shifts the checks.
        m_Host.Step(3);
        Assert.False(FlowManager.IsInstanceNull); // the third module started the flow manager
        Assert.False(NimboWorks.DataServer.DataServerClient.IsInstanceNull); // the second, the data-server client
        m_Host.Step(3);
        // Covers only the modules run so far, so a disabled one is reported here; the check is
        // repeated for the rest once the first view is up.
        var disabled = m_Log.Entries.Where(e => e.Level == LogLevel.Exception && e.Message.Contains("Module is disabled.")).ToList();
        Assert.Empty(disabled);
        Assert.NotNull(Nimbo.Core.CoreServices.Get<Nimbo.Localization.Services.ILocalizationService>()); // the fifth, localization
        Assert.False(AudioManager.IsInstanceNull); // the sixth, the audio manager

        // The card has to be showing now, or finding it inactive later would prove nothing.
        Assert.True(card.ActiveSelf);
        // SPLASH hands over to the movie player's screen as soon as it opens
        Assert.True(m_Host.StepUntil(() => FlowManager.Instance.CurrentView?.Key is "SPLASH" or "NATIVE_MOVIE_PLAYER", 60));
        m_Host.Step();
        Assert.False(card.ActiveSelf); // the title card and its camera make way for the first view
        Assert.False(titleCamera.ActiveSelf);
        Assert.False(app.IsProcessing);
        Assert.DoesNotContain(m_Log.Entries, e => e.Level == LogLevel.Exception && e.Message.EndsWith(": Module is disabled.")); // every module is real: analytics, native utilities, localization, audio, voice-overs, achievements, advertising, the ad network, the cross-promotion tray, more apps, the legal dialog and the rating prompt
        Assert.False(AchievementManager.IsInstanceNull); // the ninth, the achievement table
        Assert.Equal(30, AchievementManager.Instance.GetAchievements("Lumiva")!.Count);
        Assert.False(SaveManager.IsInstanceNull); // the fourth module loaded the saved data
        Assert.False(NimboWorks.Voiceovers.VoiceoverManager.IsInstanceNull); // the seventh, the voice-over scheduler
        Assert.NotNull(BackgroundColorCameraManager.BackgroundColorCamera); // the game initializer ran before the first view
        Assert.NotNull(SceneManager.GetSceneByName(LumoxContent.INITIALIZATION_SCENE));

        LegalPopupRoad.Confirm(m_Host); // first launch: the legal dialog, then the main menu
        // The key alone is not enough: the menu can be the current view while the flow is still
        // busy with the change.
        Assert.True(m_Host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "MAIN_MENU" && !FlowManager.Instance.IsBusy, 600));
        Assert.Null(SceneManager.GetSceneByName("SPLASH"));
        Assert.Null(SceneManager.GetSceneByName("ADVERTISEMENT_WARNING")); // without an advertising document the warning moves straight on
        // The warning's scene is gone by now, so the FROM parameter is the evidence that the road
        // led through it.
        Assert.Equal("ADVERTISEMENT_WARNING", FlowManager.Instance.CurrentView!.GetParameter("FROM"));
        Assert.NotNull(SceneManager.GetSceneByName(LumoxContent.INITIALIZATION_SCENE));
    }

    [Fact]
    public void A_hub_opened_from_the_landing_page_greets_asks_for_the_Launch_interstitial_and_starts_its_reminder()
    {
        m_Host.Boot();
        // ConfirmDialog and not Confirm, which would also tap the play button and leave the
        // landing page this test starts from.
        LegalPopupRoad.ConfirmDialog(m_Host);
        Assert.True(m_Host.StepUntil(LandingPageRoad.IsOpen, 900), "a first launch shows the landing page");
        // Switched on before the action, since a request made while the hub opens could be missed
        // by a recording started after the wait.
        AdvertisementConsole.IsRecording = true;
        // the advertising warning passed over: the landing page goes on to the main menu
        FlowManager.Instance.TriggerAction(GameConstants.GO_TO_MAIN_MENU_KEY);
        Assert.True(m_Host.StepUntil(() => FlowManager.Instance.CurrentView is MainMenuView { State: View.eStateId.OPENED } && !FlowManager.Instance.IsBusy, 900));
        var hub = (MainMenuView)FlowManager.Instance.CurrentView!;
        // FROM names the landing page and not the warning, which shows that the hub was reached
        // directly.
        Assert.Equal(GameConstants.LANDING_PAGE_VIEW_NAME, hub.GetParameter(ActionNode.FROM_PARAM));
        Assert.True(m_Host.StepUntil(() => NimboWorks.Voiceovers.VOWindow.Instance.PlayingResource?.ObjectName == MainMenuView.MONOLOGUE_1, 60), "no greeting");
        Assert.True(hub.InactivityTimer.IsStarted);
        Assert.Contains(AdvertisementConsole.Contents, e => e.log == "Show Interstitial");
    }

    [Fact]
    public void The_launch_reads_the_active_items_document_before_the_requests_list_their_items()
    {
        string path = NimboWorks.JsonUtilities.JSONFile.RESOURCES_FILE_PATH + NimboWorks.Configurations.ActiveItemManagerConfiguration.CONFIG_FILENAME;
        // Registered before Boot because the document is read during the launch.
        Resources.Register(path, new TextAsset("ActiveItems", "{\"ACTIVE\": [], \"INACTIVE\": [\"HatCrown\"]}"));
        try
        {
            m_Host.Boot();
            Assert.True(m_Host.StepUntil(() => BackgroundColorCameraManager.BackgroundColorCamera is not null, 120)); // the game initializer ran
            Assert.True(ActiveItemManager.Instance.IsInactive("HatCrown"));
            var hats = RequestManager.Instance.ItemCategories["Hats"].Items.Select(i => i.ItemName).ToList();
            // HatTop is the control: it shows that the category was filled, so HatCrown is missing
            // because it is inactive and not because the list is empty.
            Assert.Contains("HatTop", hats);
            Assert.DoesNotContain("HatCrown", hats);
        }
        finally
        {
            // The registration is static and outlives the host, so it is removed even when an
            // assertion fails; otherwise later launches in this process would find HatCrown
            // inactive too.
            Resources.Unregister(path);
        }
    }

    [Fact]
    public void The_pause_popup_opens_over_the_hub_which_cannot_be_tapped_through_it_and_an_undefined_action_is_refused()
    {
        LegalPopupRoad.Boot(m_Host);
        var flow = ShowMainMenu();
        Assert.True(flow.TriggerAction(PAUSE_ACTION));
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy, 60));
        // Views runs from the bottom up: the hub stays in the list under the popup.
        Assert.Equal(new[] { "MAIN_MENU", "PAUSE_POPUP" }, flow.Views.Select(v => v.Key));

        // the popup keeps the hub's rooms from being tapped through it
        var zoom = EngineObject.FindObjectOfType<ZoomController>()!;
        Click("Room_" + eCharacters.LUMIVA);
        // A few frames give a zoom the time to start, so that IDLE means the tap was ignored and
        // not merely unprocessed.
        m_Host.Step(3);
        Assert.Equal(ZoomController.eZoomingState.IDLE, zoom.State);
        Assert.Equal(new[] { "MAIN_MENU", "PAUSE_POPUP" }, flow.Views.Select(v => v.Key));

        m_Host.Step(2);
        Click(Lumox.Content.Flow.Canvas.PausePopupScene.RESUME_BUTTON);
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.Views.Count == 1, 120));
        Assert.Equal(new[] { "MAIN_MENU" }, flow.Views.Select(v => v.Key));

        // A refused action returns false, logs the reason and leaves the flow free for the next
        // one.
        Assert.False(flow.TriggerAction("GO_TO_NOWHERE"));
        Assert.True(m_Log.Contains("Can't trigger the action GO_TO_NOWHERE as it isn't defined in the view MAIN_MENU"));
        Assert.False(flow.IsBusy);
    }

    [Fact]
    public void The_back_key_closes_the_popup_and_on_the_main_menu_asks_whether_to_leave()
    {
        LegalPopupRoad.Boot(m_Host);
        var flow = ShowMainMenu();
        int prompts = 0;
        // A counter takes the place of the question, so the test sees how often it is asked and no
        // dialog opens.
        flow.ExitPrompt = (_, _, _, _, _) => prompts++;
        Assert.True(flow.TriggerAction(PAUSE_ACTION));
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy, 60));
        m_Host.PressKey(KeyCode.Escape);
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy, 60));
        Assert.Equal(new[] { "MAIN_MENU" }, flow.Views.Select(v => v.Key));
        // Checked between the two presses to show that the first one only closed the popup.
        Assert.Equal(0, prompts);
        m_Host.PressKey(KeyCode.Escape);
        // No wait is needed: the question has been asked by the time PressKey returns.
        Assert.Equal(1, prompts);
    }

    const string PAUSE_ACTION = "GO_TO_PAUSE_POPUP";

    [Fact]
    public void The_cameras_fit_the_window_and_take_the_main_menus_backdrop()
    {
        LegalPopupRoad.Boot(m_Host);
        ShowMainMenu();
        var cameras = CameraManager.Instance;
        var main = cameras.MainCamera!;
        // The window is 256 by 192, and 256 / 192 = 4 / 3; the comparison is to three decimals.
        Assert.Equal(4f / 3f, main.Aspect, 3);
        Assert.Equal(Lumox.Content.Hub.Mansion.MansionHubScene.CAMERA_SIZE, main.OrthographicSize); // the hub frames the whole mansion
        Assert.Equal(Lumox.Content.Art.Palette.Sky, main.BackgroundColor);
        Assert.True(TouchManager.Instance.HasCamera(main));
        Assert.True(TouchManager.Instance.HasCamera(cameras.GUICamera!));
    }

    /// <summary>
    /// Taps the object found by name, which must exist. Press and release fall in separate frames,
    /// so the input code sees the button down before it goes up.
    /// </summary>
    void Click(string objectName)
    {
        m_Host.Scripted.MouseMove(Parents.ParentsRoad.ScreenOf(SceneObject.Find(objectName)!));
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    [Fact]
    public void A_view_scene_started_directly_is_replaced_by_the_flow_showing_that_view()
    {
        m_Host.Boot("MAIN_MENU");
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "MAIN_MENU" && !FlowManager.Instance.IsBusy, 600));
        // A single view means the one from the directly started scene was replaced and not kept
        // beside the flow's own.
        Assert.Single(EngineObject.FindObjectsOfType<View>());
        Assert.Null(SceneManager.GetSceneByName(FlowManager.SCRIPT_NAME));
    }

    [Fact]
    public void Going_to_the_main_menu_shows_the_clapperboard_and_a_movie_premiere_the_projector_countdown()
    {
        LegalPopupRoad.Boot(m_Host);
        // Boot returns once the landing page is left, early enough to catch the loading screen
        // while it is still up.
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.LoadingScreen is not null, 400));
        var flow = FlowManager.Instance;
        Assert.IsType<ClapperLoadingScreen>(flow.LoadingScreen);
        Assert.Equal(-75f, flow.LoadingScreen!.Transform.LocalPosition.Z);
        Assert.True(m_Host.StepUntil(() => flow.CurrentView?.Key == "MAIN_MENU" && flow.LoadingScreen is null, 400));
        Assert.False(flow.TriggerAction("GO_TO_MAIN_MENU")); // still hiding the clapper: busy
        ShowMainMenu();

        // The flag decides which loading screen the next action brings: the same action key gave
        // the clapperboard before and gives the countdown now.
        flow.IsMoviePremiere = true;
        Assert.True(flow.TriggerAction("GO_TO_MAIN_MENU"));
        var movie = Assert.IsType<MovieLoadingScreen>(flow.LoadingScreen);
        Assert.True(m_Host.StepUntil(() => flow.LoadingScreen is null, 400));
        // The screen was kept in a local because the flow's LoadingScreen is null by now; its
        // count can still be read.
        Assert.Equal(3, movie.CountdownCount);
        Assert.Equal("MAIN_MENU", flow.CurrentView!.Key);
    }

    /// <summary>
    /// Only waits and does not navigate, so the launch must already be on its way to the main menu.
    /// Fails after 400 steps; otherwise returns the flow manager ready for actions and taps.
    /// </summary>
    FlowManager ShowMainMenu()
    {
        // until the main menu has opened: the loading screen is gone and touches are handled again
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.State == View.eStateId.OPENED
            && FlowManager.Instance.CurrentView.Key == "MAIN_MENU" && TouchManager.Instance.IsHandlingTouches, 400));
        return FlowManager.Instance;
    }
}
