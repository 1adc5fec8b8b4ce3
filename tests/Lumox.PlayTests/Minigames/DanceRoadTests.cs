/*
 * Boots the dance scene on a scripted host and checks what is left behind after a dance, during a
 * pause and across repeated completions. DanceRoad.Play must come first, since it returns with the
 * outro as the current view, and DanceRoad.FinishOutro then steps that outro to the hub. The tests
 * share the host, flow and log that the fixture base supplies. The long progression test sits in a
 * second class.
 */
using System.Numerics;
using Lumox.Content.Minigames.Dance;
using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The dance played to its end on the real content, from <c>--scene DanceMinigame</c>'s start: the lit podium is
/// clicked in every window, the stars fill the meter, the dancers walk off into the theatre outro, the gift payoff
/// plays and the activity returns to the main menu with its results saved.
/// </summary>
public class DanceRoadTests : MinigameRoadFixture
{
    public DanceRoadTests() : base("dance-road") { }

    [Fact]
    public void A_dance_left_for_the_hub_is_let_go_with_its_song()
    {
        BootScene(DanceDirect.SCENE);
        var dance = PlayHoldingNothing();
        DanceRoad.FinishOutro(m_Host);
        Assert.IsType<MainMenuView>(Flow.CurrentView);
        // The second collection reclaims objects that the first one only queued for finalization;
        // with a single pass, a view reachable from a finalizable object could still look held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(dance.TryGetTarget(out _), "the dance's view (and its song's samples) is still held in the hub");
    }

    /// <summary>
    /// The strong references to the view stay in this frame, which is gone before the caller
    /// collects. Inlined, a local could keep the view alive and fail the leak check.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    WeakReference<BollywoodView> PlayHoldingNothing()
    {
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is BollywoodView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900));
        var dance = new WeakReference<BollywoodView>((BollywoodView)Flow.CurrentView!);
        DanceRoad.Play(m_Host);
        return dance;
    }

    [Fact]
    public void Escape_in_the_dance_opens_the_pause_popup_and_the_beat_stands_still()
    {
        BootScene(DanceDirect.SCENE);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is BollywoodView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900));
        m_Host.Step(30);

        m_Host.PressKey(KeyCode.Escape);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView?.Key == "PAUSE_POPUP" && !Flow.IsBusy, 300));
        Assert.True(PauseManager.Instance.IsPaused);
        // The count is read only once the popup is open and the pause confirmed, so beats played
        // while it was opening don't matter; 120 further frames must add none.
        int beats = SongManager.BeatCount;
        m_Host.Step(120);
        Assert.Equal(beats, SongManager.BeatCount);
    }
}

/// <summary>The dance's longest road, in a class of its own so that it runs beside the others.</summary>
[RunsLong(49)]
public sealed class DanceOutroRoadTests : MinigameRoadFixture
{
    public DanceOutroRoadTests() : base("dance-road") { }

    [Fact]
    public void The_dance_plays_through_its_outro_and_the_difficulty_grows_with_each_completion()
    {
        // This runs before the boot, when the save manager may not exist yet; that counts as a
        // first play too.
        Assert.True(SaveManager.IsInstanceNull || SaveManager.Instance.IsMinigameFTUX(eMinigames.BOLLYWOOD));
        BootScene(DanceDirect.SCENE);

        var first = DanceRoad.Play(m_Host);
        Assert.Equal(3, first.Stars);
        Assert.Equal(104f, first.Bpm);
        var outro = (OutroStepView)Flow.CurrentView!;
        Assert.NotNull(OutroStepItem.Find()?.Snapshot);
        Assert.Equal(1024, OutroStepItem.Find()!.Snapshot!.Width);
        Assert.Equal(3, OutroStepItem.Find()!.GetOutroItems().Count);
        Assert.True(outro.HasSavedData);
        var gift = DanceRoad.FinishOutro(m_Host);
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

        // Each round starts from the hub where the previous FinishOutro ended. With the first
        // dance, the expected steps are 3, 4, 5 stars at 104, 110, 116 BPM.
        foreach (var (stars, bpm) in new[] { (4, 110f), (5, 116f) })
        {
            GenericFunctions.StartGameFlow(GenericFunctions.GetMinigameFlowName(eMinigames.BOLLYWOOD),
                GenericFunctions.BuildGameFlowParameters(eMinigames.BOLLYWOOD, eCharacters.LUMIVA, 0));
            var dance = DanceRoad.Play(m_Host);
            Assert.Equal(stars, dance.Stars);
            Assert.Equal(bpm, dance.Bpm);
            DanceRoad.FinishOutro(m_Host);
        }
        // The record fetched after the first dance is read again, so the count of 3 (1 + 2 rounds)
        // also needs later completions to update that same object.
        Assert.Equal(3, record.m_MinigamesCompleted[eMinigames.BOLLYWOOD]);
        Assert.DoesNotContain(m_Log.AtLeast(LogLevel.Error), e => e.Message.Contains("Telemetry Method", StringComparison.Ordinal));
    }
}
