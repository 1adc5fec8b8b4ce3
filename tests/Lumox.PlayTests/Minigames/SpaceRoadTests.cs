/*
 * Boots the space scene directly and checks the ways a flight can end or be interrupted: flown to
 * a full meter, left by the home button, paused, resumed, or left from the pause popup. The tests
 * begin with OpenFlight and then act through scripted mouse and key input, with SpaceFlightBot
 * doing the steering where a whole flight is needed. Waits go through StepUntil with a frame
 * limit, so a stuck flow fails an assertion instead of hanging the run. Outcomes are read from the
 * flow's current view, the saved first-play flag and Lumiva's room record.
 */
using Lumox.Content.Minigames.Space;
using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The space flight played on the real content from <c>--scene SpaceMinigame</c>'s start: the left mouse button is
/// held over the lane of the next star dust or star, away from lanes with an obstacle coming, until three stars
/// fill the meter; then the outro, the gift and the hub. A run that presses the home button leaves with "FAIL".
/// </summary>
[RunsLong(33)]
public class SpaceRoadTests : MinigameRoadFixture
{
    public SpaceRoadTests() : base("space-road") { }

    /// <summary>
    /// Hands the view out only once it is OPENED and the flow is idle, so that a test's first input
    /// does not land in the middle of a transition.
    /// </summary>
    SpaceStepView OpenFlight()
    {
        BootScene(SpaceContent.DIRECT_SCENE);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is SpaceStepView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900), "the flight never opened");
        return (SpaceStepView)Flow.CurrentView!;
    }

    [Fact]
    public void Holding_the_mouse_over_the_catches_fills_the_meter_and_the_flight_ends_in_the_outro_and_the_hub()
    {
        // Nothing has booted yet, so the save manager may not exist; the null test comes first and
        // Instance is read only when there is one. The flag has to start out true for its change
        // after the flight to mean anything.
        Assert.True(SaveManager.IsInstanceNull || SaveManager.Instance.IsMinigameFTUX(eMinigames.SPACE));
        var view = OpenFlight();
        var controller = view.m_Controller!;
        var meter = controller.StarMeter!;
        Assert.Equal(3, meter.Stars.Count);
        Assert.Equal(1, controller.Difficulty);
        Assert.Equal(eCharacters.LUMIVA, controller.CharacterType);
        // only Lumiva's own parts show beside the shared suit and jetpack
        var shown = controller.Character!.GetComponentsInChildren<NimboSprite>().Select(s => s.SceneObject.Name).ToList();
        Assert.Contains("Flyer_C_SK_Head_QV", shown);
        Assert.DoesNotContain(shown, n => n.EndsWith("_AL", StringComparison.Ordinal) || n.EndsWith("_BD", StringComparison.Ordinal));
        Assert.Contains("Jetpack", shown);

        // 60 * 300 is 18000 frames, five minutes at 60 frames a second. It is only a ceiling,
        // since the bot returns as soon as the meter is full.
        var flight = SpaceFlightBot.Fly(m_Host, view, 60 * 300);
        Assert.True(flight.Full, "only " + meter.NextStarIndex + " stars after five minutes");
        Assert.True(flight.SawStreaks, "the speed streaks never ran");
        Assert.Equal(1f, meter.Fill, 3);
        Assert.False(SaveManager.Instance.IsMinigameFTUX(eMinigames.SPACE));
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is OutroStepView, 1800), "no outro after the flight");
        // The step view may already be destroyed when the outro becomes current, so a dead view
        // counts as much as one flagged finished.
        Assert.True(view.IsStepFinished || !view.IsAlive());
        // the flyer on its rope and a rocket are handed to the outro
        var items = OutroStepItem.Find()!.GetOutroItems();
        Assert.Equal(2, items.Count);

        DanceRoad.FinishOutro(m_Host);
        Assert.Equal(1, RoomDataController.CharacterRoomData[eCharacters.LUMIVA].m_MinigamesCompleted[eMinigames.SPACE]);
        Assert.DoesNotContain(m_Log.AtLeast(LogLevel.Error), e => e.Message.Contains("missing", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_home_button_leaves_for_the_hub_with_a_failure_and_no_gift()
    {
        var view = OpenFlight();
        // 90 frames let the flight run for a while, so the home button is pressed in mid-play and
        // not on the opening frame.
        m_Host.Step(90);
        RoomGiftRoad.Tap(m_Host, view.m_HomeButton!.Transform.Position);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is MainMenuView && !Flow.IsBusy, 1500), "the home button did not reach the hub");
        Assert.True(SaveManager.Instance.IsMinigameFTUX(eMinigames.SPACE));
        var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
        // No entry for the minigame and an entry of zero both mean that it was not completed, and
        // TryGetValue keeps a missing key from throwing.
        Assert.False(record.m_MinigamesCompleted.TryGetValue(eMinigames.SPACE, out int done) && done > 0);
        Assert.False(record.m_PendingRewardInfo.HasReward);
    }

    [Fact]
    public void Escape_opens_the_pause_popup_and_the_lanes_stand_still()
    {
        var view = OpenFlight();
        var lanes = view.m_Controller!.Lanes;
        // A pause can only be seen on something that would otherwise move, so a projectile must be
        // in a lane before Escape is pressed.
        Assert.True(m_Host.StepUntil(() => lanes.Any(l => l!.ActiveProjectiles.Count > 0), 600));
        m_Host.PressKey(KeyCode.Escape);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView?.Key == "PAUSE_POPUP" && !Flow.IsBusy, 300));
        Assert.True(PauseManager.Instance.IsPaused);
        // The position is taken after the pause is in force and compared with the same object 120
        // frames later. The match must be exact, so even a slow drift fails.
        var falling = lanes.SelectMany(l => l!.ActiveProjectiles).First();
        var at = falling.Transform.Position;
        m_Host.Step(120);
        Assert.Equal(at, falling.Transform.Position);
    }

    /// <summary>
    /// Runs two more frames after the popup has opened, before a caller looks up its buttons and
    /// clicks them.
    /// </summary>
    PausePopupView OpenPause()
    {
        m_Host.PressKey(KeyCode.Escape);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is PausePopupView { State: View.eStateId.OPENED } && !Flow.IsBusy, 300), "no pause popup");
        m_Host.Step(2);
        return (PausePopupView)Flow.CurrentView!;
    }

    [Fact]
    public void The_pause_popups_play_button_goes_back_to_the_flight_which_flies_on()
    {
        var view = OpenFlight();
        m_Host.Step(60);
        var popup = OpenPause();
        Parents.ParentsRoad.Click(m_Host, Parents.ParentsRoad.ScreenOf(SceneObject.Find(Lumox.Content.Flow.Canvas.PausePopupScene.RESUME_BUTTON)!));
        // ReferenceEquals asks for the very view that was paused. A flight built anew would also
        // be a SpaceStepView, but it would not pass.
        Assert.True(m_Host.StepUntil(() => ReferenceEquals(Flow.CurrentView, view) && !Flow.IsBusy, 600), "the flow stayed busy after the play button");
        Assert.False(PauseManager.Instance.IsPaused);
        var spawner = view.m_Controller!.m_SpawnController!;
        Assert.True(m_Host.StepUntil(() => view.m_Controller.Lanes.Any(l => l!.ActiveProjectiles.Count > 0), 600), "nothing falls after the pause");
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.NotNull(spawner);
        // The popup may be destroyed or merely closed by now. IsAlive is asked first, so State is
        // read only from a living popup.
        Assert.False(popup.IsAlive() && popup.State == View.eStateId.OPENED);
    }

    [Fact]
    public void The_pause_popups_home_button_leaves_the_flight_for_the_hub_without_a_gift()
    {
        OpenFlight();
        m_Host.Step(60);
        var popup = OpenPause();
        Parents.ParentsRoad.Click(m_Host, Parents.ParentsRoad.ScreenOf(popup.m_PausePanel!.m_HomeButton!.SceneObject));
        // The message adds the current view's key and the busy mark, which tells a flow stuck on
        // another view from one that reached the hub but did not settle.
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is MainMenuView && !Flow.IsBusy, 1500), "the flow did not settle on the hub: " + Flow.CurrentView?.Key + (Flow.IsBusy ? " (busy)" : ""));
        Assert.False(PauseManager.Instance.IsPaused);
        Assert.True(SaveManager.Instance.IsMinigameFTUX(eMinigames.SPACE));
        Assert.False(RoomDataController.CharacterRoomData[eCharacters.LUMIVA].m_PendingRewardInfo.HasReward);
    }
}
