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

    /// <summary>A run that earns the named achievements and saves Max's room with a count and a pending reward.</summary>
    void Save(string completed, int counted, string? pending)
    {
        var manager = Read(CHAIN);
        foreach (string name in completed.Split(' ', StringSplitOptions.RemoveEmptyEntries)) manager.GetAchievements("Max")![name].IsCompleted = true;
        Max.m_NumberRewardsEarned = counted;
        Max.m_PendingRewardInfo = pending is null ? default : new RoomData.sPendingRewardInfo { HasReward = true, RewardName = pending };
        RoomDataController.SaveRoomData(Max);
    }

    [Theory]
    [InlineData("", 2, null, 2, 2, false)] // the rooms counted two minigames whose achievements were lost
    [InlineData("", 1, "MX_Room_01", 1, 1, true)] // the pending reward's achievement was lost
    [InlineData("Max_01", 2, "MX_DressUp_HAIR_2", 2, 2, false)] // a dress-up reward waiting for the dressing room
    [InlineData("Max_01 Max_02", 1, null, 2, 2, true)] // the room's record lost its last write
    public void A_room_and_its_achievements_saved_apart_are_read_back_as_one(string completed, int counted, string? pending, int earned, int counts, bool roomsFirst)
    {
        Save(completed, counted, pending);

        Restart();
        m_Log.Clear();
        // the two are matched as soon as the second of them is read
        if (roomsFirst) _ = Max;
        var manager = AchievementManager.Instance;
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
    [InlineData("", 0, null)] // a fresh game
    [InlineData("Max_01", 1, "MX_Room_01")] // a reward earned and not yet revealed
    [InlineData("Max_01 Max_02 Max_03", 5, null)] // every achievement earned and minigames played on
    [InlineData("Max_02", 0, null)] // earned out of the chain's order: no reward of the room comes before it
    public void A_room_that_agrees_with_its_achievements_is_left_as_it_is(string completed, int counted, string? pending)
    {
        Save(completed, counted, pending);
        string saved = SaveManager.Instance.Load(RoomDataController.KeyFor(eCharacters.MAX), string.Empty);

        Restart();
        m_Log.Clear();
        var manager = AchievementManager.Instance;
        Assert.Equal(counted, Max.m_NumberRewardsEarned);
        Assert.Equal(completed.Split(' ', StringSplitOptions.RemoveEmptyEntries), manager.GetAchievements("Max")!.Values.Where(a => a.IsCompleted).Select(a => a.Name));
        Assert.Equal(saved, SaveManager.Instance.Load(RoomDataController.KeyFor(eCharacters.MAX), string.Empty));
        Assert.Empty(m_Log.AtLeast(LogLevel.Warning));
    }
}
