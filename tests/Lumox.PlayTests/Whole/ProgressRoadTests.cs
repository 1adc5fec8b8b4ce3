using Lumox.Content;
using Lumox.Engine;
using Lumox.PlayTests.Minigames;
using static MansionStateController;

namespace Lumox.PlayTests.Whole;

/// <summary>
/// A player's progress from a fresh launch, as the game hands it out: a minigame from a gift box earns the
/// character's next achievement, whose reward the gift reveals in her room; the next one renovates a part of the
/// mansion in front of the player at the hub; a restart on the same data folder finds all of it.
/// </summary>
[RunsLong(41)]
public sealed class ProgressRoadTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-progress").FullName;
    readonly LogRecorder m_Log = EngineLog.Record();
    VoiceoverLines m_Lines = null!;
    EngineHost m_Host;

    public ProgressRoadTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        m_Lines = new VoiceoverLines();
    }

    public void Dispose()
    {
        m_Lines.Dispose();
        m_Log.Dispose();
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    static FlowManager Flow => FlowManager.Instance;

    static RoomData Lumiva => RoomDataController.CharacterRoomData[eCharacters.LUMIVA];

    static string SavedMansion => SaveManager.Instance.Load(SAVE_KEY, string.Empty);

    [Fact]
    public void Two_minigames_from_gift_boxes_earn_two_achievements_the_first_reward_is_revealed_in_the_room_and_the_second_renovates_the_mansion()
    {
        var achievements = AchievementManager.Instance;
        RoomGiftRoad.Launch(m_Host);
        Assert.Equal(0, achievements.AchievementsEarnedForCharacter(eCharacters.LUMIVA));
        Assert.True(achievements.IsAchievementLocked("Lumiva_02"));

        // the dance from her gift box: the outro earns Lumiva_01, whose reward is a room decoration
        RoomGiftRoad.StartFromGift(m_Host, eCharacters.LUMIVA, eMinigames.BOLLYWOOD);
        DanceRoad.Play(m_Host);
        DanceRoad.FinishOutro(m_Host);
        Assert.True(achievements.IsAchievementCompleted("Lumiva_01"));
        Assert.False(achievements.IsAchievementLocked("Lumiva_02"));
        Assert.True(SaveManager.Instance.Load(string.Format(System.Globalization.CultureInfo.InvariantCulture, Achievement.COMPLETED_KEY, "Lumiva_01"), false));
        Assert.Equal("QV_Room_01", Lumiva.m_PendingRewardInfo.RewardName);
        Assert.Equal(eRewardType.ROOM, Lumiva.m_PendingRewardInfo.RewardType);
        // one achievement renovates nothing yet
        Assert.False(Instance.HasPendingTransformations);
        Assert.All(Instance.CurrentStates.Values, s => Assert.Equal(eMainMenuState.NO_RENOVATION, s));

        // back in her room the gift opens on the earned decoration, and the reward is no longer pending on disk
        var room = ChildRoad.EnterRoom(m_Host, eCharacters.LUMIVA);
        var payoff = room.m_RoomPayoffContext!;
        Assert.Equal(eRewardType.ROOM, payoff.PayoffType);
        var card = Assert.IsAssignableFrom<RoomStickerDraggableScrollDataItem>(room.TrayController!.ScrollData!.ScrollDataItemFromAllList("QV_Room_01"));
        var reward = payoff.RewardObjectSprite!;
        Assert.Same(card.m_Sticker, reward);
        Assert.True(m_Host.StepUntil(() => reward.ActiveInHierarchy && !room.m_TouchBlocker!.ActiveSelf, 900), "the gift never opened on its reward");
        Assert.False(payoff.Gift is { ActiveSelf: true });
        Assert.Contains(RoomCustomizationView.GIFT_OPENED_VO, m_Lines);
        Assert.False(Lumiva.m_PendingRewardInfo.HasReward);
        Assert.False(RoomDataController.LoadRoomData(eCharacters.LUMIVA).m_PendingRewardInfo.HasReward);
        var tray = room.TrayController!;
        Assert.True(m_Host.StepUntil(() => !tray.IsClosed && !((ScrollItemController)tray.ScrollItemController!).IsScrolling, 600), "the tray did not come back after the payoff");
        m_Host.Step(30);

        // the chase from the next gift box: Lumiva_02 makes two, which renovates her part of the mansion and the sky
        RoomGiftRoad.TapItem(m_Host, room, i => i is RoomStickerDraggableScrollDataItem { IsGift: true } gift && gift.Minigame == eMinigames.ZARUZE);
        var chase = HelicopterRoad.Open(m_Host);
        HelicopterRoad.PlayToEscape(m_Host, chase);
        m_Lines.Clear();
        var oldMansion = default(SceneObject);
        bool transformed = false;
        Assert.True(m_Host.StepUntil(() =>
        {
            if (Flow.CurrentView is not MainMenuView || IsInstanceNull) return false;
            var controller = Instance;
            oldMansion ??= controller.PartOf(ePartType.MANSION).StateObject;
            transformed |= controller.IsTransforming;
            return transformed && !controller.IsTransforming;
        }, 3000), "the hub never played the renovation");
        Assert.True(achievements.IsAchievementCompleted("Lumiva_02"));
        Assert.Equal(2, achievements.AchievementsEarnedForCharacter(eCharacters.LUMIVA));
        var mansion = Instance.PartOf(ePartType.MANSION);
        Assert.Equal((int)eMainMenuState.RENOVATED, mansion.StateID);
        Assert.NotSame(oldMansion, mansion.StateObject);
        Assert.True(mansion.StateObject!.ActiveInHierarchy);
        Assert.False(oldMansion.IsAlive());
        Assert.Equal((int)eMainMenuState.RENOVATED, Instance.PartOf(ePartType.BACKGROUND).StateID);
        Assert.Contains("MANSION_UPGRADE_1", m_Lines);
        Assert.Contains("\"MANSION\":\"RENOVATED\"", SavedMansion, StringComparison.Ordinal);
        Assert.Contains("\"BACKGROUND\":\"RENOVATED\"", SavedMansion, StringComparison.Ordinal);
        // the payoff goes on to the dress-up gift, which the next guest brings
        var hub = (MainMenuView)Flow.CurrentView!;
        Assert.True(hub.IsInPayoff);
        Assert.Equal(eRewardType.DRESS_UP, Lumiva.m_PendingRewardInfo.RewardType);
        Assert.True(m_Host.StepUntil(() => SaveManager.Instance.Load(MainMenuView.FREE_LOOP_COMPLETE_KEY, false), 1800), "the hub's gift payoff did not end");

        // the game started again on the same data: the mansion shows renovated at once, and nothing is left to play
        SaveManager.Instance.Save();
        Preferences.Save();
        m_Host.Dispose();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        RoomGiftRoad.Launch(m_Host);
        Assert.Equal((int)eMainMenuState.RENOVATED, Instance.PartOf(ePartType.MANSION).StateID);
        Assert.False(Instance.HasPendingTransformations);
        Assert.True(AchievementManager.Instance.IsAchievementCompleted("Lumiva_01"));
        Assert.True(AchievementManager.Instance.IsAchievementCompleted("Lumiva_02"));
        Assert.False(AchievementManager.Instance.IsAchievementCompleted("Lumiva_03"));
        Assert.Equal(2, RoomDataController.CharacterRoomData[eCharacters.LUMIVA].m_NumberRewardsEarned);
        var faults = m_Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception && !e.Message.EndsWith(": Module is disabled.", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(e => e.Message)));
    }
}
