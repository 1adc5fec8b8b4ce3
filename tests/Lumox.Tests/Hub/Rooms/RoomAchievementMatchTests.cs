using Lumox.Engine;
using Lumox.Tests.Hub.Achievements;

namespace Lumox.Tests.Hub.Rooms;

/// <summary>
/// A room's record and its character's achievements written apart (a game killed between the two writes, a file
/// read from its backup) are read back as one story in the next run, whichever of the two is read first.
/// </summary>
public sealed class RoomAchievementMatchTests : AchievementFixture
{
    const string CHAIN = """
        <AchievementCategory name="Max">
          <Achievement name="Max_01"><Reward rewardName="MX_Room_01"/></Achievement>
          <Achievement name="Max_02" unlockedBy="Max_01"><Reward rewardName="MX_DressUp_HAIR_2"/></Achievement>
          <Achievement name="Max_03" unlockedBy="Max_02"><Reward rewardName="MX_Room_02"/></Achievement>
        </AchievementCategory>
        """;

    static RoomData Max => RoomDataController.CharacterRoomData[eCharacters.MAX];

    [Theory]
    [InlineData(0, 2, null, 2, 2, false)] // the rooms counted two minigames whose achievements were lost
    [InlineData(0, 1, "MX_Room_01", 1, 1, true)] // the pending reward's achievement was lost
    [InlineData(1, 2, "MX_DressUp_HAIR_2", 2, 2, false)] // a dress-up reward waiting for the dressing room
    [InlineData(2, 1, null, 2, 2, true)] // the room's record lost its last write
    public void A_room_and_its_achievements_saved_apart_are_read_back_as_one(int completed, int counted, string? pending, int earned, int counts, bool roomsFirst)
    {
        var manager = Read(CHAIN);
        foreach (var achievement in manager.GetAchievements("Max")!.Values.Take(completed)) achievement.IsCompleted = true;
        Max.m_NumberRewardsEarned = counted;
        Max.m_PendingRewardInfo = pending is null ? default : new RoomData.sPendingRewardInfo { HasReward = true, RewardName = pending };
        RoomDataController.SaveRoomData(Max);

        Restart();
        m_Log.Clear();
        // the two are matched as soon as the second of them is read
        if (roomsFirst) _ = Max;
        manager = AchievementManager.Instance;
        _ = Max;
        Assert.Equal(earned, manager.AchievementsEarnedForCharacter(eCharacters.MAX));
        Assert.Equal(counts, Max.m_NumberRewardsEarned);
        if (pending is not null) Assert.True(manager.IsRewardEarned(pending));
        Assert.False(manager.IsAchievementLocked(manager.FindNextIncompleteAchievement("Max")!.Name));
        Assert.Contains(m_Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("room of MAX", StringComparison.Ordinal));
        Assert.Empty(m_Log.AtLeast(LogLevel.Error));

        // what was repaired is saved: the run after finds it so without a word
        Restart();
        m_Log.Clear();
        Assert.Equal(earned, AchievementManager.Instance.AchievementsEarnedForCharacter(eCharacters.MAX));
        Assert.Equal(counts, Max.m_NumberRewardsEarned);
        Assert.Empty(m_Log.AtLeast(LogLevel.Warning));
    }

    [Theory]
    [InlineData(0, 0, null)] // a fresh game
    [InlineData(1, 1, "MX_Room_01")] // a reward earned and not yet revealed
    [InlineData(3, 5, null)] // every achievement earned and minigames played on
    public void A_room_that_agrees_with_its_achievements_is_left_as_it_is(int completed, int counted, string? pending)
    {
        var manager = Read(CHAIN);
        foreach (var achievement in manager.GetAchievements("Max")!.Values.Take(completed)) achievement.IsCompleted = true;
        Max.m_NumberRewardsEarned = counted;
        Max.m_PendingRewardInfo = pending is null ? default : new RoomData.sPendingRewardInfo { HasReward = true, RewardName = pending };
        RoomDataController.SaveRoomData(Max);
        string saved = SaveManager.Instance.Load(RoomDataController.KeyFor(eCharacters.MAX), string.Empty);

        Restart();
        m_Log.Clear();
        Assert.Equal(completed, AchievementManager.Instance.AchievementsEarnedForCharacter(eCharacters.MAX));
        Assert.Equal(saved, SaveManager.Instance.Load(RoomDataController.KeyFor(eCharacters.MAX), string.Empty));
        Assert.Empty(m_Log.AtLeast(LogLevel.Warning));
    }
}
