using System.Numerics;
using Lumox.Content;
using Lumox.Content.Minigames.Space;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The space flight played on the real content from <c>--scene SpaceMinigame</c>'s start: the left mouse button is
/// held over the lane of the next star dust or star, away from lanes with an obstacle coming, until three stars
/// fill the meter; then the outro, the gift and the hub. A run that presses the home button leaves with "FAIL".
/// </summary>
public class SpaceRoadTests : IDisposable
{
    readonly EngineHost m_Host;
    readonly LogRecorder m_Log;
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-space-road").FullName;

    public SpaceRoadTests()
    {
        LumoxContent.Install();
        InitializationSceneLoader.IsEnabled = false;
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        m_Log = EngineLog.Record();
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        InitializationSceneLoader.IsEnabled = true;
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    static FlowManager Flow => FlowManager.Instance;

    SpaceStepView OpenFlight()
    {
        m_Host.Boot(SpaceDirectView.SCENE);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is SpaceStepView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900), "the flight never opened");
        return (SpaceStepView)Flow.CurrentView!;
    }

    Vector2 Screen(Vector3 world)
    {
        var screen = CameraManager.Instance.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The lane to fly to: the nearest catch coming down a lane with no live obstacle about to reach the flyer.</summary>
    static int PickLane(SpaceController controller, int current)
    {
        var lanes = controller.Lanes;
        float y = controller.Character!.Transform.Position.Y;
        var danger = new bool[lanes.Count];
        var goal = new float[lanes.Count];
        for (int i = 0; i < lanes.Count; i++)
        {
            goal[i] = float.MaxValue;
            var lane = lanes[i]!;
            foreach (var p in lane.ActiveProjectiles)
            {
                float py = p.Transform.Position.Y;
                if (p is SpaceObstacle { IsColliderEnabled: true } && !controller.IsInStarMode && py > y - 120f && py < y + 420f) danger[i] = true;
                if (p is SpaceStarDust or SpaceStar && p.IsActivated && py > y - 40f) goal[i] = Math.Min(goal[i], py);
            }
            if (goal[i] == float.MaxValue && lane.WaitingProjectiles.Count > 0 && lane.WaitingProjectiles[0].Projectile is SpaceStarDust or SpaceStar)
                goal[i] = 2000f + lane.WaitingProjectiles[0].TimerTimeLeft;
        }
        int best = -1;
        for (int i = 0; i < lanes.Count; i++)
            if (!danger[i] && goal[i] < float.MaxValue && (best < 0 || goal[i] < goal[best])) best = i;
        if (best >= 0) return best;
        if (!danger[current]) return current;
        for (int i = 0; i < lanes.Count; i++)
            if (!danger[i]) return i;
        return current;
    }

    [Fact]
    public void Holding_the_mouse_over_the_catches_fills_the_meter_and_the_flight_ends_in_the_outro_and_the_hub()
    {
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

        int lane = 1;
        bool down = false;
        bool sawStreaks = false;
        for (int frame = 0; frame < 60 * 300 && !meter.AllStarsComplete(); frame++)
        {
            lane = PickLane(controller, lane);
            var target = controller.Lanes[lane]!.Transform.Position;
            m_Host.Scripted.MouseMove(Screen(new Vector3(target.X, controller.Character.Transform.Position.Y, 0f)));
            // a press made while touches are off is lost: lift and press again until the steering holds it
            if (!controller.m_TouchHandler!.IsTouchDown && TouchManager.Instance.IsHandlingTouches)
            {
                m_Host.Scripted.MouseButton(0, !down);
                down = !down;
            }
            sawStreaks |= controller.m_SpaceParticles!.IsPlaying;
            m_Host.Step();
        }
        m_Host.Scripted.MouseButton(0, false);
        Assert.True(meter.AllStarsComplete(), "only " + meter.NextStarIndex + " stars after five minutes");
        Assert.True(sawStreaks, "the speed streaks never ran");
        Assert.Equal(1f, meter.Fill, 3);
        Assert.False(SaveManager.Instance.IsMinigameFTUX(eMinigames.SPACE));
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is OutroStepView, 1800), "no outro after the flight");
        Assert.True(view.IsStepFinished || !view.IsAlive());
        // the flyer on its rope and a rocket are handed to the outro
        var items = OutroStepItem.Find()!.GetOutroItems();
        Assert.Equal(2, items.Count);

        var flow = StepManager.Instance.GameFlow!;
        SaveManager.Instance.Save(MainMenuView.FREE_LOOP_COMPLETE_KEY, false);
        Assert.True(m_Host.StepUntil(() => flow.FlowCustomizations.ContainsKey(MinigamePayoffContext.GIFT_KEY), 900), "the outro's payoff gave no gift");
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is MainMenuView && !Flow.IsBusy, 1500), "the outro did not return to the hub");
        Assert.True(m_Host.StepUntil(() => SaveManager.Instance.Load(MainMenuView.FREE_LOOP_COMPLETE_KEY, false), 1800), "the hub's gift payoff did not end");
        Assert.Equal(1, RoomDataController.CharacterRoomData[eCharacters.LUMIVA].m_MinigamesCompleted[eMinigames.SPACE]);
        Assert.DoesNotContain(m_Log.AtLeast(LogLevel.Error), e => e.Message.Contains("missing", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_home_button_leaves_for_the_hub_with_a_failure_and_no_gift()
    {
        var view = OpenFlight();
        m_Host.Step(90);
        var button = view.m_HomeButton!;
        m_Host.Scripted.MouseMove(Screen(button.Transform.Position));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, false);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is MainMenuView && !Flow.IsBusy, 1500), "the home button did not reach the hub");
        Assert.True(SaveManager.Instance.IsMinigameFTUX(eMinigames.SPACE));
        var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
        Assert.False(record.m_MinigamesCompleted.TryGetValue(eMinigames.SPACE, out int done) && done > 0);
        Assert.False(record.m_PendingRewardInfo.HasReward);
    }

    [Fact]
    public void Escape_opens_the_pause_popup_and_the_lanes_stand_still()
    {
        var view = OpenFlight();
        var lanes = view.m_Controller!.Lanes;
        Assert.True(m_Host.StepUntil(() => lanes.Any(l => l!.ActiveProjectiles.Count > 0), 600));
        m_Host.PressKey(KeyCode.Escape);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView?.Key == "PAUSE_POPUP" && !Flow.IsBusy, 300));
        Assert.True(PauseManager.Instance.IsPaused);
        var falling = lanes.SelectMany(l => l!.ActiveProjectiles).First();
        var at = falling.Transform.Position;
        m_Host.Step(120);
        Assert.Equal(at, falling.Transform.Position);
    }
}
