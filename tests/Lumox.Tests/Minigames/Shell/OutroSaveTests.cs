/*
 * Checks what OutroStepView.SaveData writes to a character's room record, for a normal run and for
 * a premiere, and which outro template ControllerPath picks. Flow clears the room data and then
 * starts a run for MAX with PIRATES, so the counts begin from a known state. The tests call
 * SaveData directly on views made by View and compare the record before and after.
 */
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Shell;

/// <summary>What the outro step writes into the character's room record.</summary>
public class OutroSaveTests : MinigameFixture
{
    OutroStepView View()
    {
        // The object is left inactive, so the tests use the view only through direct calls to
        // SaveData.
        var so = new SceneObject("Outro");
        so.SetActive(false);
        return so.AddComponent<OutroStepView>();
    }

    GameFlow Flow(int activityIndex)
    {
        // Clearing comes before the run and before a test fetches the record, so the record it
        // holds is the one SaveData changes.
        RoomDataController.ClearAllRoomData();
        var flow = RunFlow("OutroTestFlow", eMinigames.PIRATES, eCharacters.MAX);
        flow.AddFlowCustomizationParameter(GenericFunctions.ACTIVITY_INDEX_PARAMETER, activityIndex);
        return flow;
    }

    /// <summary>
    /// Index 0 names an entry of the order list and removes it. 99 and -1 lie outside the list, so
    /// nothing is removed, yet the completion and the reward still count.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 0)]
    [InlineData(-1, 0)]
    public void A_minigame_counts_earns_a_reward_and_leaves_the_room_order_once_per_run(int activityIndex, int removed)
    {
        Flow(activityIndex);
        var record = RoomDataController.CharacterRoomData[eCharacters.MAX];
        int order = record.m_MinigameOrderList.Count;
        var view = View();

        // The second call on the same view and the call on a new view are both refused, giving two
        // errors. The mark that a run is saved therefore outlives the view.
        view.SaveData();
        view.SaveData();
        View().SaveData();

        Assert.Equal(1, record.m_MinigamesCompleted[eMinigames.PIRATES]);
        Assert.Equal(1, record.m_NumberRewardsEarned);
        Assert.Equal(order - removed, record.m_MinigameOrderList.Count);
        Assert.True(record.m_PendingRewardInfo.HasReward);
        Assert.Equal(eMinigames.PIRATES, record.m_PendingRewardInfo.RewardMinigame);
        Assert.False(record.m_HasEarnedPoster);
        Assert.Equal(2, Errors.Count(e => e == OutroStepView.ALREADY_SAVED_ERROR));
        // Either form of the key will do, as the test asks only that the record was saved, not
        // whether it was encrypted.
        Assert.True(SaveManager.Instance.ContainsKey(RoomDataController.KeyFor(eCharacters.MAX)) || SaveManager.Instance.ContainsEncryptedKey(RoomDataController.KeyFor(eCharacters.MAX)));
    }

    [Fact]
    public void A_premiere_earns_the_characters_poster_and_keeps_the_reward_count_and_order()
    {
        Flow(0);
        FlowManager.Instance.IsMoviePremiere = true;
        var record = RoomDataController.CharacterRoomData[eCharacters.MAX];
        int order = record.m_MinigameOrderList.Count;

        View().SaveData();
        // The shared premiere flag is reset before the checks, so a failed check cannot leave it
        // set for later tests.
        FlowManager.Instance.IsMoviePremiere = false;

        Assert.Equal(1, record.m_MinigamesCompleted[eMinigames.PIRATES]);
        Assert.Equal(0, record.m_NumberRewardsEarned);
        Assert.Equal(order, record.m_MinigameOrderList.Count);
        Assert.True(record.m_HasEarnedPoster);
        Assert.Equal(eRewardType.POSTER, record.m_PendingRewardInfo.RewardType);
        // The reward's name is built from the character's id and the poster suffix, and a poster
        // carries no path.
        Assert.Equal(CharacterConstants.CHARACTER_NAME_TO_ID[eCharacters.MAX] + OutroStepView.POSTER_REWARD_SUFFIX, record.m_PendingRewardInfo.RewardName);
        Assert.Null(record.m_PendingRewardInfo.RewardPath);
    }

    [Theory]
    [InlineData(false, false, OutroStepView.OUTRO_CONTROLLER)]
    [InlineData(true, false, OutroStepView.MOVIE_PREMIERE_OUTRO_CONTROLLER)]
    [InlineData(false, true, OutroStepView.DIRECTOR_OUTRO_CONTROLLER)]
    [InlineData(true, true, OutroStepView.DIRECTOR_MOVIE_PREMIERE_OUTRO_CONTROLLER)]
    public void The_outro_template_follows_the_premiere_and_the_minigame(bool premiere, bool director, string path) =>
        Assert.Equal(path, OutroStepView.ControllerPath(premiere, director ? eMinigames.DIRECTOR : eMinigames.SPACE));
}
