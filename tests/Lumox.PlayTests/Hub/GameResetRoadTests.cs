/*
 * Plays one long road on a headless host with a data directory of its own: it reaches the main
 * menu, makes progress of several kinds, runs the reset handler and checks that the progress is
 * gone. It then confirms the message with a scripted click and follows the flow through the intro
 * back to the hub. Progress is written and read through the same manager instances before and
 * after the reset, so their state in memory is checked as well as the saved keys. The launch count
 * is read between the reset and the intro, as the base for the hub's next count.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Engine;
using NimboWorks.Initialization;
using NimboWorks.NimboUI;
using NimboWorks.Settings.Configurations;

namespace Lumox.PlayTests.Hub;

/// <summary>The game reset as the parents' area runs it on the real launch: progress gone, the message, the intro.</summary>
public class GameResetRoadTests : IDisposable
{
    readonly EngineHost m_Host;
    readonly LogRecorder m_Log;
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-reset-road").FullName;

    public GameResetRoadTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        // Recording starts before the test boots the host, so the check at the end covers the
        // launch too.
        m_Log = EngineLog.Record();
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        // The switch is static, so it is left on for whichever test runs next.
        InitializationSceneLoader.IsEnabled = true;
        // The host goes first, as it works in this directory; a file still in use then leaves the
        // directory behind without failing the test.
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    FlowManager Flow => FlowManager.Instance;

    /// <summary>
    /// Turns the centre of the target's rectangle into a world point, then into a screen point
    /// through the GUI camera. Moving, pressing and releasing each get a frame of their own, so
    /// that the game sees them as separate input states. The target must have a RectTransform, or
    /// the cast throws.
    /// </summary>
    void ClickCanvas(SceneObject target)
    {
        var rect = (RectTransform)target.Transform;
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        var screen = CameraManager.Instance.GUICamera!.WorldToScreenPoint(centre);
        m_Host.Scripted.MouseMove(new Vector2(screen.X, screen.Y));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    [Fact]
    public void The_reset_handler_clears_the_progress_its_message_closes_and_the_game_goes_to_the_intro()
    {
        Lumox.PlayTests.Flow.LegalPopupRoad.Boot(m_Host);
        // IsInstanceNull is asked first, so that Instance is not touched while no flow exists.
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && Flow.CurrentView?.State == View.eStateId.OPENED
            && Flow.CurrentView.Key == "MAIN_MENU" && !Flow.IsBusy, 400));

        // progress: two achievements, a room, a poster photo, the mansion and the first-time flags
        var achievements = AchievementManager.Instance;
        var lumiva = achievements.GetAchievements("Lumiva")!;
        lumiva["Lumiva_01"].IsCompleted = true;
        lumiva["Lumiva_02"].IsCompleted = true;
        RoomDataController.CharacterRoomData[eCharacters.LUMIVA].m_MinigamesCompleted[eMinigames.BOLLYWOOD] = 5;
        RoomDataController.CharacterRoomData[eCharacters.LUMIVA].m_HasEarnedPoster = true;
        TextureCaptures.SaveCapture(eCharacters.LUMIVA, new Texture2D(4, 4), TextureCaptures.eType.POSTER);
        SaveManager.Instance.Save(GenericFunctions.MAIN_MENU_SAVED_STATES_KEY, "Pool_1");
        SaveManager.Instance.IsRoomGiftFTUX = false;
        // the shipped challenges: a level done and its reward unlocked (saved as "REWARD_{0}"); the guests arrived
        var requests = RequestManager.Instance;
        requests.CompleteNextChallengeLevel("LUMIVA_DIRECTOR");
        requests.GetRewardInfo("LUMIVA_DIRECTOR_STAR")!.Unlock();
        // Shows that unlocking really saved the key; without this, its absence after the reset
        // would prove nothing.
        Assert.True(SaveManager.Instance.ContainsKey("REWARD_LUMIVA_DIRECTOR_STAR"));
        var guests = GuestManager.Instance;
        // Assert.All passes on an empty list, so the later check of the guests needs at least one
        // here.
        Assert.NotEmpty(guests.GuestList);
        foreach (var guest in guests.GuestList) guest.HasArrived = true;
        guests.SaveGuests();

        // No frame is stepped between this call and the checks of the progress, so the handler has
        // to clear it before it returns.
        SettingsConfiguration.ResetHandler!.InvokeActions();
        // Read after the reset, so the count expected at the end builds on whatever value the
        // reset leaves.
        int launches = SaveManager.Instance.Load(MainMenuView.LAUNCH_COUNT_KEY, 0);

        Assert.Equal(0, requests.GetNextChallengeLevel("LUMIVA_DIRECTOR"));
        Assert.False(requests.IsRewardUnlocked("LUMIVA_DIRECTOR_STAR"));
        Assert.False(SaveManager.Instance.ContainsKey("REWARD_LUMIVA_DIRECTOR_STAR"));
        Assert.All(guests.GuestList, guest => Assert.False(guest.HasArrived));

        // The first two were completed above, so the search would pass over Lumiva_01 if its
        // completion had survived.
        Assert.Equal("Lumiva_01", achievements.FindNextIncompleteAchievement("Lumiva")!.Name);
        Assert.True(achievements.IsAchievementLocked("Lumiva_03"));
        // The default of -1 tells a stored 0 from a missing key: the reset has to leave the key
        // saved as 0.
        Assert.Equal(0, SaveManager.Instance.Load("ACHIEVEMENT_COMPLETED_Lumiva_02", -1));
        Assert.False(GenericFunctions.IsPosterUnlocked(eCharacters.LUMIVA));
        Assert.False(TextureCaptures.DoesCaptureExist(eCharacters.LUMIVA, TextureCaptures.eType.POSTER));
        Assert.Equal(string.Empty, SaveManager.Instance.Load(GenericFunctions.MAIN_MENU_SAVED_STATES_KEY, "unset"));
        Assert.True(SaveManager.Instance.IsRoomGiftFTUX);

        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is DialogPromptView { State: View.eStateId.OPENED } && !Flow.IsBusy, 300));
        var dialog = (DialogPromptView)Flow.CurrentView!;
        ClickCanvas(dialog.m_ConfirmButton!.SceneObject);
        Assert.True(m_Host.StepUntil(() => Flow.LastUsedActionKey == "GO_TO_INTRO", 300)); // "CLOSE" closed it, its close callback went on
        // The last active view counts too, in case the flow has already moved on from the intro
        // when the condition is asked.
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView?.Key == "INTRO" || Flow.LastActiveViewKey == "INTRO", 300));
        Assert.True(CameraManager.Instance.MainCamera!.Enabled);
        // the intro goes on to the hub as a launch does, and the hub counts it
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is MainMenuView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900), "the intro did not go on to the hub");
        Assert.Contains(Flow.LastActiveViewKey, MainMenuView.NEW_SESSION_VIEWS);
        Assert.Equal(launches + 1, SaveManager.Instance.Load(MainMenuView.LAUNCH_COUNT_KEY, 0));
        // The default is true, so a missing key fails here: the hub must have saved false.
        Assert.False(SaveManager.Instance.Load(MainMenuView.FIRST_ROOM_ACCESS_KEY, true));
        // Only errors that mention these two words fail the test; other errors in the log are let
        // through.
        Assert.DoesNotContain(m_Log.AtLeast(LogLevel.Error), e => e.Message.Contains("GenericFunctions") || e.Message.Contains("Achievement"));
    }
}
