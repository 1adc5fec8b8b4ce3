/*
 * Fills the game with progress, calls GenericFunctions.ResetGame and checks that both the live
 * objects and the saved values are back at their starting state. The first test covers
 * achievements, rooms, captures and first-time flags; the second covers requests, rewards and
 * guests. Both take their managers before the reset and question the same objects afterwards, so a
 * reset that cleared only the save would fail.
 */
using Lumox.Tests.Hub.Achievements;

namespace Lumox.Tests.Hub.Game;

public class GameResetTests : AchievementFixture
{
    /// <summary>
    /// Hop_02 is unlocked by Hop_01, which lets the test see the lock return once Hop_01 is
    /// incomplete again.
    /// </summary>
    const string TABLE = "<AchievementCategory name=\"Hop\"><Achievement name=\"Hop_01\"><Requirement type=\"Room\" value=\"HO_Room_01\"/><Reward rewardName=\"HO_Room_01\"/></Achievement>"
        + "<Achievement name=\"Hop_02\" unlockedBy=\"Hop_01\"><Reward rewardName=\"HO_Room_02\"/></Achievement></AchievementCategory>";

    [Fact]
    public void The_reset_puts_rooms_captures_achievements_flags_and_the_mansion_back_to_a_first_launch()
    {
        var manager = Read(TABLE);
        var save = SaveManager.Instance;
        var hop = manager.GetAchievements("Hop")!;
        hop["Hop_01"].IsCompleted = true;
        hop["Hop_02"].SetRequirementCompleted("x", "y", true);
        var room = RoomDataController.CharacterRoomData[eCharacters.HOP];
        room.m_MinigamesCompleted[eMinigames.SPACE] = 4;
        room.m_HasEarnedPoster = true;
        // Written straight to the save, beside the live room object changed above, so that the
        // stored copy and the one in memory are checked separately.
        save.Save("HOPRoomData", "{\"m_HasEarnedPoster\":true}");
        var picture = new Lumox.Engine.Texture2D(2, 2);
        TextureCaptures.SaveCapture(eCharacters.HOP, picture, TextureCaptures.eType.POSTER);
        // A second character and another kind of capture, so clearing one character's poster isn't
        // enough to pass the check for png files.
        TextureCaptures.SaveCapture(eCharacters.VAZA_ZAVOD, picture, TextureCaptures.eType.LOW_RES_RESORT_SECTION);
        save.Save(GenericFunctions.MAIN_MENU_SAVED_STATES_KEY, "Pool_1");
        save.IsMainMenuFTUX = false;
        save.SetMinigameFTUX(eMinigames.PIRATES, false);

        GenericFunctions.ResetGame();

        // Zero means Hop_01 is saved as not completed, and one means Hop_02 is saved as locked.
        Assert.Equal((0, 1), (Saved(Achievement.COMPLETED_KEY, "Hop_01"), Saved(Achievement.LOCKED_KEY, "Hop_02")));
        Assert.Equal("Hop_01", manager.FindNextIncompleteAchievement("Hop")!.Name);
        Assert.False(save.ContainsKey("HOPRoomData"));
        // Difficulty follows the completed count, so the four Space completions set above must be
        // gone for it to read 1.
        Assert.Equal((1, false), (GenericFunctions.BuildGameFlowParameters(eMinigames.SPACE, eCharacters.HOP, 0)["Difficulty"], GenericFunctions.IsPosterUnlocked(eCharacters.HOP)));
        Assert.Empty(Directory.GetFiles(Lumox.Engine.Application.PersistentDataPath, "*.png"));
        // The fallback differs from the expected empty text, so the key has to be present and
        // blank, not removed.
        Assert.Equal(string.Empty, save.Load(GenericFunctions.MAIN_MENU_SAVED_STATES_KEY, "unset"));
        Assert.True(save.IsMainMenuFTUX);
        Assert.True(save.IsMinigameFTUX(eMinigames.PIRATES));
        // The fallback of -1 tells a missing key from a saved 0: the reset must write the flag for
        // each minigame.
        Assert.All(Enum.GetValues<eMinigames>(), m => Assert.Equal(0, save.Load("ReplayButton_HasFTUXHappened_" + m, -1)));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_reset_puts_the_request_ladders_back_removes_the_saved_reward_flags_and_sends_the_guests_home()
    {
        Read(TABLE);
        Lumox.Engine.Resources.Register(RequestManager.CHALLENGES_PATH, new Lumox.Engine.TextAsset("Challenges",
            "<Challenges><RewardCategory name=\"C\" iconPath=\"x\"><Reward name=\"Star\"/></RewardCategory>"
            + "<Activity name=\"HOP_DIRECTOR\"><Challenge level=\"0\" reward=\"Star\"/><Challenge level=\"1\"/></Activity></Challenges>"));
        try
        {
            var requests = RequestManager.Instance;
            requests.Initialize();
            // Completing level 0 moves the next level on to 1, which gives the reset something to
            // take back.
            requests.CompleteNextChallengeLevel("HOP_DIRECTOR");
            requests.GetRewardInfo("Star")!.Unlock();
            var request = new Request("R", "HOP_DIRECTOR", "Star") { IsCompleted = true };
            requests.Requests["R"] = request;
            var guests = new Lumox.Engine.SceneObject(GuestManager.OBJECT_NAME).AddComponent<GuestManager>();
            var guest = new Lumox.Engine.SceneObject("Dezizo").AddComponent<Guest>();
            guests.m_GuestList = new[] { guest };
            guest.HasArrived = true;
            // Saves the arrival first, so the reset has a stored state to overwrite as well as the
            // live flag.
            guests.SaveGuests();

            GenericFunctions.ResetGame();

            Assert.Equal(0, requests.GetNextChallengeLevel("HOP_DIRECTOR"));
            // The level's flag must be written as 0, since a removed key would read -1, whereas
            // the reward's key below must be gone altogether.
            Assert.Equal(0, SaveManager.Instance.Load("REQUEST_HOP_DIRECTOR_CHALLENGE_0", -1));
            Assert.False(requests.IsRewardUnlocked("Star"));
            Assert.False(SaveManager.Instance.ContainsKey("REWARD_Star"));
            Assert.False(request.IsCompleted);
            Assert.Same(guests, GuestManager.Instance);
            Assert.False(guest.HasArrived);
            // Spaces are stripped so that only the values count, not the layout of the stored
            // text.
            Assert.Equal("[0,false]", SaveManager.Instance.Load("DezizoGuestData", "").Replace(" ", ""));
        }
        finally { Lumox.Engine.Resources.Unregister(RequestManager.CHALLENGES_PATH); }
    }
}
