using Lumox.Engine;

public static partial class GenericFunctions
{
    public const string MAIN_MENU_SAVED_STATES_KEY = "MainMenuState_SavedStates";
    public const string RESET_ALL_COMPLETE_KEY = "RESET_ALL_COMPLETE";
    public const string RESET_MESSAGE_BOX_ACTION = "GO_TO_MESSAGE_BOX_POPUP";
    public const string RESET_RESTART_ACTION = "GO_TO_INTRO";

    /// <summary>
    /// The full game reset: the player's progress back to a first launch, then a message says so and, once closed,
    /// the game starts again from the intro.
    /// </summary>
    public static void ResetGame()
    {
        AudioManager.Instance?.StopMusic();
        TextureCaptures.DeleteAll();
        if (!SaveManager.IsInstanceNull)
        {
            RoomDataController.ClearAllRoomData();
            AchievementManager.Instance.ResetAchievements();
            ResetRequests();
            SaveManager.Instance.Save(MAIN_MENU_SAVED_STATES_KEY, string.Empty);
            SaveManager.Instance.ResetFTUX();
            GuestManager.Instance.ResetGuests();
            RoomCustomizationView.ResetFTUX();
        }
        if (!CharacterCache.IsInstanceNull) CharacterCache.Instance.ClearCache();
        ShowMessageBox(RESET_ALL_COMPLETE_KEY, string.Empty, RESET_MESSAGE_BOX_ACTION, true, null, OnResetPopupClose);
    }

    /// <summary>
    /// Every challenge level not complete, every request not completed; the store keeps its saved reward flags, so
    /// they are removed here, or an unlocked reward would come back at the next launch.
    /// </summary>
    static void ResetRequests()
    {
        var requests = RequestManager.Instance;
        requests.Reset();
        foreach (var reward in requests.Rewards.Keys) SaveManager.Instance.Remove(RequestReward.SaveKey(reward));
    }

    /// <summary>The reset message's close: the main camera back on and the game restarted at the intro.</summary>
    public static void OnResetPopupClose()
    {
        if (!CameraManager.IsInstanceNull && CameraManager.Instance.MainCamera is { } camera) camera.Enabled = true;
        if (!FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(RESET_RESTART_ACTION, null, null, LoadSceneMode.Additive);
    }
}
