using System.Numerics;
using Lumox.Content;
using Lumox.Content.Minigames;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The dance played to its end on the real content, from <c>--scene DanceMinigame</c>'s start: the lit podium is
/// clicked in every window, the stars fill the meter, the dancers walk off into the theatre outro, the gift payoff
/// plays and the activity returns to the main menu with its results saved.
/// </summary>
public class DanceRoadTests : IDisposable
{
    readonly EngineHost m_Host;
    readonly LogRecorder m_Log;
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-dance-road").FullName;

    public DanceRoadTests()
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

    void Click(Vector3 world)
    {
        var screen = CameraManager.Instance.MainCamera!.WorldToScreenPoint(world);
        m_Host.Scripted.MouseMove(new Vector2(screen.X, screen.Y));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    sealed record sDance(int Stars, float Bpm, int Windows, bool SawHint);

    /// <summary>Plays the open dance view to its outro, clicking each lit podium once; what the meter and song were.</summary>
    sDance PlayDance()
    {
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is BollywoodView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900));
        var view = (BollywoodView)Flow.CurrentView!;
        var controller = view.m_BollywoodController!;
        int stars = StarMeter.Instance.Stars.Count;
        float bpm = view.m_SongManager!.m_BPM;
        int windows = 0;
        BollywoodSpotlight? last = null;
        for (int frame = 0; frame < 20000 && !view.IsDanceEnded; frame++)
        {
            var lit = controller.ActiveSpotlight;
            if (lit is { SpotlightIsOn: true, Pressed: false } && TouchManager.Instance.IsHandlingTouches)
            {
                if (!ReferenceEquals(lit, last)) windows++;
                last = lit;
                Click(lit.Transform.Position + new Vector3(0f, 120f, 0f));
                continue;
            }
            m_Host.Step();
        }
        Assert.True(view.IsDanceEnded, "the dance never ended");
        // the number ends once: a repeated finish adds no second jump-off
        view.OnStepFinish();
        Assert.True(view.Characters[0].m_OnBehaviourComplete is null || view.Characters[0].m_OnBehaviourComplete.GetInvocationList().Length == 1);
        Assert.True(StarMeter.Instance.AllStarsComplete());
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is OutroStepView, 1200), "no outro after the dance");
        return new sDance(stars, bpm, windows, false);
    }

    /// <summary>
    /// Steps through the outro to the hub, which plays the gift payoff with the gift the outro handed over and then
    /// takes it off the flow; the gift.
    /// </summary>
    SceneObject FinishOutro()
    {
        var flow = StepManager.Instance.GameFlow!;
        SaveManager.Instance.Save(MainMenuView.FREE_LOOP_COMPLETE_KEY, false);
        Assert.True(m_Host.StepUntil(() => flow.FlowCustomizations.ContainsKey(MinigamePayoffContext.GIFT_KEY), 900), "the outro's payoff gave no gift");
        var gift = Assert.IsAssignableFrom<SceneObject>(flow.FlowCustomizations[MinigamePayoffContext.GIFT_KEY]);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is MainMenuView && !Flow.IsBusy, 1500), "the outro did not return to the hub");
        Assert.True(gift.IsAlive());
        Assert.True(m_Host.StepUntil(() => !flow.FlowCustomizations.ContainsKey(MinigamePayoffContext.GIFT_KEY), 900), "the hub did not take the gift");
        // the payoff's end saves the free loop as complete
        Assert.True(m_Host.StepUntil(() => SaveManager.Instance.Load(MainMenuView.FREE_LOOP_COMPLETE_KEY, false), 1800), "the hub's gift payoff did not end");
        m_Host.Step(30);
        return gift;
    }

    [Fact]
    public void The_dance_plays_through_its_outro_and_the_difficulty_grows_with_each_completion()
    {
        Assert.True(SaveManager.IsInstanceNull || SaveManager.Instance.IsMinigameFTUX(eMinigames.BOLLYWOOD));
        m_Host.Boot(DanceDirectView.SCENE);

        var first = PlayDance();
        Assert.Equal(3, first.Stars);
        Assert.Equal(104f, first.Bpm);
        var outro = (OutroStepView)Flow.CurrentView!;
        Assert.NotNull(OutroStepItem.Find()?.Snapshot);
        Assert.Equal(1024, OutroStepItem.Find()!.Snapshot!.Width);
        Assert.Equal(3, OutroStepItem.Find()!.GetOutroItems().Count);
        Assert.True(outro.HasSavedData);
        var gift = FinishOutro();
        Assert.True(gift.ActiveSelf);
        var hub = (MainMenuView)Flow.CurrentView!;
        Assert.Same(hub.GetRoomForCharacter(eCharacters.LUMIVA)!.GiftAnchor, gift.Transform.Parent);

        var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
        Assert.Equal(1, record.m_MinigamesCompleted[eMinigames.BOLLYWOOD]);
        Assert.Equal(1, record.m_NumberRewardsEarned);
        Assert.True(record.m_PendingRewardInfo.HasReward);
        Assert.Equal(eMinigames.BOLLYWOOD, record.m_PendingRewardInfo.RewardMinigame);
        Assert.False(SaveManager.Instance.IsMinigameFTUX(eMinigames.BOLLYWOOD));
        Assert.True(SaveManager.Instance.ContainsKey(RoomDataController.KeyFor(eCharacters.LUMIVA)) || SaveManager.Instance.ContainsEncryptedKey(RoomDataController.KeyFor(eCharacters.LUMIVA)));

        foreach (var (stars, bpm) in new[] { (4, 110f), (5, 116f) })
        {
            GenericFunctions.StartGameFlow(GenericFunctions.GetMinigameFlowName(eMinigames.BOLLYWOOD),
                GenericFunctions.BuildGameFlowParameters(eMinigames.BOLLYWOOD, eCharacters.LUMIVA, 0));
            var dance = PlayDance();
            Assert.Equal(stars, dance.Stars);
            Assert.Equal(bpm, dance.Bpm);
            FinishOutro();
        }
        Assert.Equal(3, record.m_MinigamesCompleted[eMinigames.BOLLYWOOD]);
        Assert.DoesNotContain(m_Log.AtLeast(LogLevel.Error), e => e.Message.Contains("Telemetry Method", StringComparison.Ordinal));
    }

    [Fact]
    public void Escape_in_the_dance_opens_the_pause_popup_and_the_beat_stands_still()
    {
        m_Host.Boot(DanceDirectView.SCENE);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is BollywoodView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900));
        m_Host.Step(30);

        m_Host.PressKey(KeyCode.Escape);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView?.Key == "PAUSE_POPUP" && !Flow.IsBusy, 300));
        Assert.True(PauseManager.Instance.IsPaused);
        int beats = SongManager.BeatCount;
        m_Host.Step(120);
        Assert.Equal(beats, SongManager.BeatCount);
    }
}
