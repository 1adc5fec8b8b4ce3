/*
 * Plays the popups of the real content over the main menu: a greeting dialog, a message box, the
 * quit prompt and the pause popup. Each test waits for the menu with ShowMainMenu, opens a popup,
 * waits in Settle until it stands open, then clicks through scripted mouse events and waits until
 * one view is left. Clicks on canvas elements are projected by the interface camera, those on
 * world objects go through ScreenOf. The constructor replaces the static Java bridge, so Dispose
 * has to reset it.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Flow.Canvas;
using Lumox.Engine;
using NimboWorks.NimboUI;

namespace Lumox.PlayTests.Flow;

/// <summary>The dialog road on the real content: a dialog opens over the hub, its buttons close it; Escape asks whether to leave.</summary>
public class DialogRoadTests : IDisposable
{
    readonly EngineHost m_Host;
    readonly LogRecorder m_Log;

    public DialogRoadTests()
    {
        LumoxContent.Install();
        // English whatever the machine's environment says
        Lumox.Platform.Java.JavaBridge.Current = new Lumox.Platform.Java.ScriptedJavaBridge(Lumox.Platform.Java.DesktopJavaBridge.CreateDefault())
            .Answer(Lumox.Platform.Java.DesktopLocalization.CLASS_NAME, Lumox.Platform.Java.DesktopLocalization.GET_LOCALE_ID, "en");
        m_Host = EngineHost.Create(new HeadlessBackend(512, 384));
        // Recording starts before the boot, so faults logged on the way to the menu count against
        // the tests that check the log.
        m_Log = EngineLog.Record();
        Lumox.PlayTests.Flow.LegalPopupRoad.Boot(m_Host);
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        // The bridge is static and would otherwise keep answering "en" in tests that run later.
        Lumox.Platform.Java.JavaBridge.Reset();
    }

    /// <summary>
    /// Waits up to 400 frames for the open menu. IsInstanceNull is asked first because the manager
    /// may not exist yet early in the boot, and touches must be handled because the tests start
    /// clicking at once.
    /// </summary>
    FlowManager ShowMainMenu()
    {
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.State == View.eStateId.OPENED
            && FlowManager.Instance.CurrentView.Key == "MAIN_MENU" && TouchManager.Instance.IsHandlingTouches, 400));
        return FlowManager.Instance;
    }

    /// <summary>
    /// Waits until the flow is idle with an open view on top. The menu alone would satisfy this
    /// too, so callers check next which view is current.
    /// </summary>
    void Settle(FlowManager flow) => Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.CurrentView?.State == View.eStateId.OPENED, 120));

    void ClickWorld(string objectName)
    {
        Click(Parents.ParentsRoad.ScreenOf(SceneObject.Find(objectName)!));
    }

    /// <summary>Clicks the middle of a canvas element through the interface camera.</summary>
    void ClickCanvas(SceneObject target)
    {
        var rect = (RectTransform)target.Transform;
        // The rectangle's centre is in the element's own space, so it is moved to world space
        // before the camera projects it.
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        var screen = CameraManager.Instance.GUICamera!.WorldToScreenPoint(centre);
        Click(new Vector2(screen.X, screen.Y));
    }

    /// <summary>
    /// Move, press and release each get a frame of their own, so the game sees the pointer arrive,
    /// go down and come up as separate states.
    /// </summary>
    void Click(Vector2 screen)
    {
        m_Host.Scripted.MouseMove(screen);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    static SceneObject Child(Component root, string name) =>
        root.GetComponentsInChildren<Transform>(true).First(t => t.SceneObject.Name == name).SceneObject;

    void SaveScreenshot(string name)
    {
        string? folder = Environment.GetEnvironmentVariable("LUMOX_SCREENSHOTS");
        // Pictures are saved only when the variable names a folder; a normal run leaves none.
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        ScreenCapture.CaptureScreenshot(Path.Combine(folder, name + ".png"));
    }

    [Fact]
    public void The_main_menu_button_opens_a_dialog_whose_confirm_button_closes_it_back_to_the_menu()
    {
        var flow = ShowMainMenu();
        var opener = new GreetingDialog();
        opener.Open();
        Settle(flow);
        Assert.Equal(new[] { "MAIN_MENU", "DIALOG_PROMPT" }, flow.Views.Select(v => v.Key));
        var dialog = Assert.IsType<DialogPromptView>(flow.CurrentView);
        m_Host.Step(2);
        SaveScreenshot("dialog");

        Assert.Equal("Hello, star!", dialog.m_Title!.Value);
        Assert.Equal("Lights, camera, action!\nAre you ready for the show?", dialog.m_Message!.Value);
        Assert.Equal("Yes", dialog.m_ConfirmButton!.Text!.Value);
        Assert.Equal("No", dialog.m_CancelButton!.Text!.Value);
        // This short message uses the plain text, so the scrolling container must stay off.
        Assert.False(dialog.m_ScrollableMessageContainer!.SceneObject.ActiveSelf);

        // the shade keeps the hub's rooms from being tapped through it
        var zoom = EngineObject.FindObjectOfType<ZoomController>()!;
        ClickWorld("Room_" + eCharacters.LUMIVA);
        m_Host.Step(2);
        // A click that got through to the room would have set the zoom going, so IDLE shows that
        // the dialog held it back.
        Assert.Equal(ZoomController.eZoomingState.IDLE, zoom.State);

        ClickCanvas(dialog.m_ConfirmButton.SceneObject);
        // A single view left means the dialog is off the stack, with the flow no longer busy.
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.Views.Count == 1, 120));
        Assert.Equal(new[] { "MAIN_MENU" }, flow.Views.Select(v => v.Key));
        // Confirming counts as closing too, so both counters stand at 1.
        Assert.Equal((1, 0, 1), (opener.Confirmed, opener.Cancelled, opener.Closed));
        m_Host.Step(3);
        // The dialog's scene must be unloaded as well, not just its view taken off the stack; the
        // three frames above give it time.
        Assert.Null(SceneManager.GetSceneByName(DialogPromptScene.VIEW));
        // The "or" belongs to the pattern, so the "&&" applies to both levels: an Error or an
        // Exception whose message ends in ": Module is disabled." is left out.
        var faults = m_Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception && !e.Message.EndsWith(": Module is disabled.", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(e => e.Message)));
    }

    // a message box shown without the dialog flag goes through its flow action; its view is the dialog with a close button
    [Fact]
    public void A_message_box_through_its_flow_action_shows_the_message_and_its_close_button_closes_it()
    {
        var flow = ShowMainMenu();
        const string MESSAGE = "Your movie poster is ready!";
        GenericFunctions.ShowMessageBox(MESSAGE, string.Empty, GameConstants.MESSAGE_BOX_POPUP_KEY, false);
        Settle(flow);
        // The view has its own key on the stack, although its class is the same DialogPromptView
        // as the dialog's.
        Assert.Equal(new[] { "MAIN_MENU", "MESSAGE_BOX" }, flow.Views.Select(v => v.Key));
        var box = Assert.IsType<DialogPromptView>(flow.CurrentView);
        m_Host.Step(2);
        SaveScreenshot("message-box");
        Assert.Equal(MESSAGE, box.m_Message!.Value);
        Assert.True(box.m_CloseButton!.SceneObject.ActiveSelf);

        ClickCanvas(box.m_CloseButton.SceneObject);
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.Views.Count == 1, 120));
        Assert.Equal(new[] { "MAIN_MENU" }, flow.Views.Select(v => v.Key));
        var faults = m_Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception && !e.Message.EndsWith(": Module is disabled.", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(e => e.Message)));
    }

    [Fact]
    public void Cancel_close_button_and_a_tap_on_the_shade_each_close_the_dialog()
    {
        var flow = ShowMainMenu();
        var opener = new GreetingDialog();
        // One way of closing per round; the null from the last one stands for a click on the
        // shade, which has no object to aim at.
        foreach (var pick in new Func<DialogPromptView, SceneObject?>[] { d => d.m_CancelButton!.SceneObject, d => d.m_CloseButton!.SceneObject, _ => null })
        {
            opener.Open();
            Settle(flow);
            var dialog = Assert.IsType<DialogPromptView>(flow.CurrentView);
            m_Host.Step(2);
            var target = pick(dialog);
            if (target is not null) ClickCanvas(target);
            else Click(new Vector2(20f, 20f)); // the shade, outside the panel
            Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.Views.Count == 1, 120));
        }
        // The same opener serves all three rounds, so the counters add up: three closings, of
        // which only the cancel button's counts as cancelled.
        Assert.Equal((0, 1, 3), (opener.Confirmed, opener.Cancelled, opener.Closed));
    }

    [Fact]
    public void Escape_on_the_main_menu_opens_the_quit_prompt_and_cancelling_it_stays_in_the_game()
    {
        var flow = ShowMainMenu();
        m_Host.PressKey(KeyCode.Escape);
        Settle(flow);
        var prompt = Assert.IsType<DialogPromptView>(flow.CurrentView);
        m_Host.Step(2);
        SaveScreenshot("quit");
        Assert.Equal("Do you want to leave the movie mansion?", prompt.m_Message!.Value);
        Assert.Equal("Yes", prompt.m_ConfirmButton!.Text!.Value);
        Assert.Equal("No", prompt.m_CancelButton!.Text!.Value);
        Assert.False(prompt.m_TitleContainer!.SceneObject.ActiveSelf);

        ClickCanvas(prompt.m_CancelButton.SceneObject);
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.Views.Count == 1, 120));
        // Waits a whole second so that a late exit or move to the background would still be
        // noticed.
        m_Host.StepSeconds(1f);
        Assert.Equal(0, ((HeadlessBackend)m_Host.Backend).MoveToBackgroundCount);

        // confirming leaves: the prompt closes and the desktop game ends, its progress written
        m_Host.PressKey(KeyCode.Escape);
        Settle(flow);
        prompt = Assert.IsType<DialogPromptView>(flow.CurrentView);
        m_Host.Step(2);
        // Nothing here saves the preferences, so finding this key in the file at the end shows
        // that leaving wrote them.
        Preferences.SetInt("QuitPromptProbe", 7);
        ClickCanvas(prompt.m_ConfirmButton!.SceneObject);
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.Views.Count == 1, 120));
        m_Host.StepSeconds(0.6f);
        // On the desktop, leaving stops the host itself; the count below must stay 0 because the
        // game is not just sent to the background.
        Assert.False(m_Host.IsRunning);
        Assert.Equal(0, ((HeadlessBackend)m_Host.Backend).MoveToBackgroundCount);
        Assert.Contains("QuitPromptProbe", File.ReadAllText(Path.Combine(Application.PersistentDataPath, "preferences.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_pause_popup_drops_in_pauses_the_game_and_its_play_button_closes_it()
    {
        var flow = ShowMainMenu();
        Assert.True(flow.TriggerAction("GO_TO_PAUSE_POPUP"));
        Settle(flow);
        var popup = Assert.IsType<PausePopupView>(flow.CurrentView);
        // The view being open is not enough: its panel must have finished dropping in too.
        Assert.Equal(SidePanel.eState.OPENED, popup.m_PausePanel!.State);
        Assert.True(PauseManager.Instance.IsPaused);
        m_Host.Step(2);
        SaveScreenshot("pause");

        var mark = popup.m_DisableVoiceOverSprite!;
        // The mark shows that the voice is off, so it starts hidden, and one click must both show
        // it and disable the voice in the audio manager.
        Assert.False(mark.ActiveSelf);
        ClickWorld(PausePopupScene.VOICE_BUTTON);
        Assert.True(mark.ActiveSelf);
        Assert.False(AudioManager.Instance!.IsVOEnabled);
        SaveScreenshot("pause-voice-off");

        ClickWorld(PausePopupScene.RESUME_BUTTON);
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.Views.Count == 1, 120));
        m_Host.Step(2);
        Assert.False(PauseManager.Instance.IsPaused);
        // The play button leaves no step for the view below, unlike the home button, which leaves
        // "QUIT_STEP" under the same key.
        Assert.Null(flow.CurrentView!.GetParameter(PausePopupView.STEP_NAVIGATION_KEY));
    }

    [Fact]
    public void The_pause_popups_home_button_hands_the_view_below_the_quit_step()
    {
        var flow = ShowMainMenu();
        Assert.True(flow.TriggerAction("GO_TO_PAUSE_POPUP"));
        Settle(flow);
        ClickWorld(PausePopupScene.HOME_BUTTON);
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.Views.Count == 1, 120));
        // The popup is gone by now, so the current view is the menu, and the step has to be read
        // from there.
        Assert.Equal("QUIT_STEP", flow.CurrentView!.GetParameter(PausePopupView.STEP_NAVIGATION_KEY));
        m_Host.Step(2);
        // Leaving by the home button must lift the pause as well, or the view below would stay
        // frozen.
        Assert.False(PauseManager.Instance.IsPaused);
    }
}
