/*
 * Exposes saved counters, first-time flags and a few player settings as typed members over the
 * class's keyed Load and Save. The two counters are held in fields, which the full load fills and
 * the full save writes out again. The flags have no field: each read or write goes through the
 * store, so a remote override wins on every read. The settings hold nothing here and pass straight
 * to the user preferences.
 */
using System.Globalization;

// Counters and first-time flags the game reads and writes by name, and the settings that moved to the preferences.
public partial class SaveManager
{
    // ---- counters and first-time flags ----

    public int DirectorFloorUnrolledCount
    {
        // Answers from the field, so it is 0 until the full load has run, and an override of this
        // key takes effect only at that load.
        get => m_DirectorFloorUnrolledCount;
        set
        {
            // The field must change along with the store, because the full save writes the field
            // back: with 5 stored but the field still 4, the next pause would store 4 again.
            m_DirectorFloorUnrolledCount = value;
            Save(DIRECTOR_FLOOR_UNROLLED_COUNT_KEY, value);
        }
    }

    public int DirectorCrankTurnedCount
    {
        get => m_DirectorCrankTurnedCount;
        set
        {
            m_DirectorCrankTurnedCount = value;
            Save(DIRECTOR_CRANK_TURNED_COUNT_KEY, value);
        }
    }

    /// <summary>
    /// A missing key reads as true, meaning not seen yet; Save stores false as 0, and Load tests
    /// for &gt; 0. An override must convert to a whole number: the text "true" fails and the stored
    /// value is used.
    /// </summary>
    public bool IsMainMenuFTUX { get => Load(MAIN_MENU_FTUX, true); set => Save(MAIN_MENU_FTUX, value); }
    public bool IsRedCarpetPhotoFTUX { get => Load(RED_CARPET_FTUX_PHOTO_SAVE_KEY, true); set => Save(RED_CARPET_FTUX_PHOTO_SAVE_KEY, value); }
    public bool IsSpacePunchFTUX { get => Load(SPACE_FTUX_PUNCH_HINT_KEY, true); set => Save(SPACE_FTUX_PUNCH_HINT_KEY, value); }
    public bool IsSpaceDragFTUX { get => Load(SPACE_FTUX_DRAG_HINT_KEY, true); set => Save(SPACE_FTUX_DRAG_HINT_KEY, value); }
    public bool IsRoomReplayFTUX { get => Load(ROOM_FTUX_REPLAY_SAVE_KEY, true); set => Save(ROOM_FTUX_REPLAY_SAVE_KEY, value); }
    public bool IsRoomGiftFTUX { get => Load(ROOM_FTUX_GIFT_SAVE_KEY, true); set => Save(ROOM_FTUX_GIFT_SAVE_KEY, value); }
    public bool IsRoomRewardFTUX { get => Load(ROOM_FTUX_REWARD_SAVE_KEY, true); set => Save(ROOM_FTUX_REWARD_SAVE_KEY, value); }
    public bool IsDressUpFTUX { get => Load(DRESS_UP_FTUX_SAVE_KEY, true); set => Save(DRESS_UP_FTUX_SAVE_KEY, value); }
    public bool IsBollywoodPunchHintFTUX { get => Load(BOLLYWOOD_FTUX_PUNCH_HINT_KEY, true); set => Save(BOLLYWOOD_FTUX_PUNCH_HINT_KEY, value); }
    /// <summary>
    /// The default is reversed here: a missing key means the game is not completed.
    /// </summary>
    public bool IsEntireGameCompleted { get => Load(ENTIRE_GAME_COMPLETED_FTUX, false); set => Save(ENTIRE_GAME_COMPLETED_FTUX, value); }

    public bool IsMinigameFTUX(eMinigames minigame) => Load(MinigameKey(minigame), true);
    public void SetMinigameFTUX(eMinigames minigame, bool value) => Save(MinigameKey(minigame), value);
    public bool IsRoomFTUX(eCharacters character) => Load(RoomKey(character), true);
    public void SetRoomFTUX(eCharacters character, bool value) => Save(RoomKey(character), value);
    public bool IsRoomAllDecoratedFTUX(eCharacters character) => Load(AllDecoratedKey(character), true);
    public void SetRoomAllDecoratedFTUX(eCharacters character, bool value) => Save(AllDecoratedKey(character), value);

    /// <summary>
    /// The enum member's name becomes part of the key, so renaming a member orphans its saved flag,
    /// which then reads true again.
    /// </summary>
    static string MinigameKey(eMinigames minigame) => string.Format(CultureInfo.InvariantCulture, MINI_GAME_FTUX_KEY, minigame.ToString());
    /// <summary>
    /// A character named Replay, Gift or Reward would share its key with the fixed room flag of
    /// that name.
    /// </summary>
    static string RoomKey(eCharacters character) => string.Format(CultureInfo.InvariantCulture, ROOM_FTUX_SAVE_KEY, character.ToString());
    static string AllDecoratedKey(eCharacters character) => string.Format(CultureInfo.InvariantCulture, ROOM_ALL_DECORATED_FTUX_SAVE_KEY, character.ToString());

    /// <summary>Every first-time flag back to its first-start value, in a fixed order.</summary>
    public void ResetFTUX()
    {
        // Values are written rather than keys removed, since Remove would also drop a key's secure
        // declaration. The two counters keep their values.
        IsMainMenuFTUX = true;
        IsRedCarpetPhotoFTUX = true;
        IsSpacePunchFTUX = true;
        IsSpaceDragFTUX = true;
        IsRoomReplayFTUX = true;
        IsRoomGiftFTUX = true;
        IsRoomRewardFTUX = true;
        IsDressUpFTUX = true;
        IsBollywoodPunchHintFTUX = true;
        IsEntireGameCompleted = false;
        // New enum members are covered by these loops, while a new fixed flag needs its own line
        // above.
        foreach (eCharacters c in Enum.GetValues<eCharacters>()) SetRoomFTUX(c, true);
        foreach (eMinigames m in Enum.GetValues<eMinigames>()) SetMinigameFTUX(m, true);
        foreach (eCharacters c in Enum.GetValues<eCharacters>()) SetRoomAllDecoratedFTUX(c, true);
    }
    // the player's settings live in the settings' preferences now; these forward there
    [Obsolete(OBSOLETE_MESSAGE)]
    public bool IsCellDataEnabled
    {
        get => NimboWorks.Settings.Configurations.UserPreferences.MobileDataEnabled;
        set => NimboWorks.Settings.Configurations.UserPreferences.MobileDataEnabled = value;
    }

    /// <summary>
    /// Callers still compile, with OBSOLETE_MESSAGE shown as a warning.
    /// </summary>
    [Obsolete(OBSOLETE_MESSAGE)]
    public bool IsMusicOn
    {
        get => NimboWorks.Settings.Configurations.UserPreferences.MusicEnabled;
        set => NimboWorks.Settings.Configurations.UserPreferences.MusicEnabled = value;
    }

    [Obsolete(OBSOLETE_MESSAGE)]
    public bool IsSFXOn
    {
        get => NimboWorks.Settings.Configurations.UserPreferences.SoundEffectsEnabled;
        set => NimboWorks.Settings.Configurations.UserPreferences.SoundEffectsEnabled = value;
    }

    [Obsolete(OBSOLETE_MESSAGE)]
    public bool IsVOSFXOn
    {
        get => NimboWorks.Settings.Configurations.UserPreferences.VoiceoversEnabled;
        set => NimboWorks.Settings.Configurations.UserPreferences.VoiceoversEnabled = value;
    }
}
