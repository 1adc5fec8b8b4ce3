using Lumox.Engine;

public static partial class GenericFunctions
{
    public const string MAIN_MENU_SAVED_STATES_KEY = "MainMenuState_SavedStates";
    public const string RESET_ALL_COMPLETE_KEY = "RESET_ALL_COMPLETE";
    // the intro screen is not in the game yet; the reset restarts at the main menu
    public const string RESET_RESTART_ACTION = "GO_TO_MAIN_MENU";

    /// <summary>
    /// The full game reset, in the part of it the game has so far: the music stops, the mansion's saved states
    /// and every first-time flag go back to a first launch, then a message says so and, once closed, the game
    /// starts again.
    /// </summary>
    public static void ResetGame()
    {
        AudioManager.Instance?.StopMusic();
        if (!SaveManager.IsInstanceNull)
        {
            SaveManager.Instance.Save(MAIN_MENU_SAVED_STATES_KEY, string.Empty);
            SaveManager.Instance.ResetFTUX();
        }
        var builder = new DialogBuilder
        {
            IsLocalized = true,
            MessageText = RESET_ALL_COMPLETE_KEY,
            ConfirmButtonText = "CONFIRM_BUTTON_MSG",
        };
        builder.Confirmed += () => { if (!FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(DialogBuilder.FlowActionKeys.CLOSE); };
        builder.Closed += OnResetPopupClose;
        builder.ShowDialog();
    }

    /// <summary>The reset message's close: the main camera back on and the game restarted.</summary>
    public static void OnResetPopupClose()
    {
        if (!CameraManager.IsInstanceNull && CameraManager.Instance.MainCamera is { } camera) camera.Enabled = true;
        if (!FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(RESET_RESTART_ACTION, null, null, LoadSceneMode.Additive);
    }
}
