/*
 * Gathers the strings and numbers that the game's code must agree on, so that both ends of a
 * lookup use one spelling. The const members are copied into the calling code when it is compiled,
 * so an assembly using them must be rebuilt after a change. Vectors, arrays and the dress table
 * cannot be const and are read-only statics instead. The capture sizes depend on the screen: the
 * first read of one runs CaptureSizes on the current height, and the four properties then share
 * that result.
 */
using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Engine;

/// <summary>Game-wide constants: flow keys, parameter keys, resource paths, capture sizes and tuning keys.</summary>
public static class GameConstants
{
    // ---- flow actions and views ----
    public const string CLOSE_ACTION_KEY = "CLOSE";
    public const string AGE_GATE_POPUP_KEY = "GO_TO_AGE_GATE";
    public const string GO_TO_ROOM_CUSTOMIZATION_KEY = "GO_TO_ROOM_CUSTOMIZATION";
    public const string GO_TO_MAIN_MENU_KEY = "GO_TO_MAIN_MENU";
    /// <summary>
    /// The value ends in _STEP, which the constant's name does not show; text written by hand in a
    /// flow file has to match the value.
    /// </summary>
    public const string GO_TO_DRESS_UP_KEY = "GO_TO_DRESS_UP_STEP";
    public const string MESSAGE_BOX_POPUP_KEY = "GO_TO_MESSAGE_BOX_POPUP";
    public const string MESSAGE_PICTURE_SAVED_KEY = "GO_TO_PICTURE_SAVED_MESSAGE_BOX_POPUP";
    public const string RESET_GAME_COMPLETED_ACTION_KEY = "GO_TO_INTRO";
    /// <summary>
    /// From here the values name views, not the actions that lead to them: ROOM_CUSTOMIZATION is
    /// the view, GO_TO_ROOM_CUSTOMIZATION the action. ViewNode.GetAction searches by action key
    /// alone, so the two kinds are not interchangeable.
    /// </summary>
    public const string NATIVE_MOVIE_PLAYER_VIEW_NAME = "NATIVE_MOVIE_PLAYER";
    public const string DIALOG_PROMPT_VIEW_NAME = "DIALOG_PROMPT";
    public const string LANDING_PAGE_VIEW_NAME = "LANDING_PAGE";
    public const string ADVERTISEMENT_WARNING_VIEW_NAME = "ADVERTISEMENT_WARNING";
    public const string ROOM_CUSTOMIZATION_VIEW_NAME = "ROOM_CUSTOMIZATION";
    public const string DRESS_UP_VIEW_NAME = "DRESS_UP";
    public const string SETTINGS_VIEW_KEY = "SETTINGS";

    // ---- message-box parameters and texts ----
    public const string TITLE_MESSAGE_BOX_KEY = "TITLE";
    public const string MESSAGE_BOX_TEXT_KEY = "MESSAGE";
    /// <summary>
    /// Equal to MESSAGE_BOX_TEXT_KEY, so both name the same entry in one parameter dictionary.
    /// Added twice through ViewNode.AddParameter, the first value stays.
    /// </summary>
    public const string YES_NO_MESSAGE_BOX_TEXT_KEY = "MESSAGE";
    public const string YES_BUTTON_KEY = "YES_BUTTON";
    public const string NO_BUTTON_KEY = "NO_BUTTON";
    public const string YES_BUTTON_MSG = "CONFIRM_BUTTON_MSG";
    /// <summary>
    /// Holds the same text key as YES_BUTTON_MSG; change the two together if the key is renamed.
    /// </summary>
    public const string CONFIRM_BUTTON_MSG_KEY = "CONFIRM_BUTTON_MSG";
    public const string NO_BUTTON_MSG = "CANCEL_BUTTON_MSG";
    public const string RESET_GAME_MSG_KEY = "RESET_ALL_CONFIRM_MSG";
    public const string RESET_GAME_CONFIRMED_MSG_KEY = "RESET_ALL_COMPLETE";

    // ---- flow parameter keys ----
    public const string CHARACTER_TYPE_KEY = "CharacterType";
    /// <summary>
    /// ViewNode keeps its parameters in a case-sensitive dictionary: asking GetParameter for
    /// "minigametype" instead of "MinigameType" gives null, not an error.
    /// </summary>
    public const string MINIGAME_TYPE_KEY = "MinigameType";
    public const string DIFFICULTY_KEY = "Difficulty";
    public const string ACTIVITY_INDEX_KEY = "ActivityIndex";
    public const string MOVIE_PREMIERE_KEY = "IsMoviewPremiere";
    public const string CHARACTER_IS_BIG_KEY = "CharacterIsBig";
    public const string MINIGAME_NAME_KEY = "MinigameFlowName";
    public const string REQUEST_ID_KEY = "RequestID";
    public const string GIFT_OBJECT_KEY = "Gift_Key";

    // ---- activity flows and items ----
    public const string DIRECTOR_FLOW = "DirectorGameFlow";
    public const string DRESS_UP_FLOW = "DressUpGameFlow";
    public const string OUTRO_STEP_ITEM_ID = "OutroStepItem";
    /// <summary>
    /// Needs three arguments, or string.Format throws: A, B and C give "A_DressUp_B_C".
    /// </summary>
    public const string STICKER_NAME_FORMAT = "{0}_DressUp_{1}_{2}";
    public const string POSTER_NAME = "Poster";
    /// <summary>
    /// Takes one argument: 2 gives "Frames2".
    /// </summary>
    public const string FRAME_SPRITE_NAME = "Frames{0}";
    public const string CLOSET_LOCATION_NAME = "Closet";

    // ---- resource paths ----
    public const string MAIN_MENU_MORE_APPS_BUTTON_TEMPLATE_PATH = "Prefabs/MoreApps/MoreAppsButtonMainMenu";
    /// <summary>
    /// The closing slash lets a name follow directly: with the suffix below, a room X becomes
    /// "Prefabs/Scenes/MainMenu/DefaultRooms/X_DefaultRoom".
    /// </summary>
    public const string DEFAULT_ROOM_PATH = "Prefabs/Scenes/MainMenu/DefaultRooms/";
    public const string DEFAULT_ROOM_FILENAME_SUFFIX = "_DefaultRoom";
    public const string THUMBNAIL_SUFFIX = "_Thumbnail";
    public const string GIFT_TEMPLATE_PATH = "Prefabs/Common/Gifts/";
    public const string GIFT_TEMPLATE_PATH_SUFFIX = "_Gift";
    /// <summary>
    /// A complete path, unlike the gift path above, which ends in a slash and needs a name after
    /// it.
    /// </summary>
    public const string OUTRO_ROPE_PATH = "Prefabs/Scenes/Minigames/Space/Outro/Rope";
    public const string DIRECTOR_OUTRO_TEMPLATE_PATH = "Prefabs/Scenes/Minigames/Outro/DirectorOutro";

    // ---- voice-over and sound keys ----
    public const string EMOTION_CUSTOM_VO_KEY = "EMOTION";
    public const string FTUX_CUSTOM_VO_KEY = "FTUX";
    public const string HINT_CUSTOM_VO_KEY = "FTUX";
    public const string CHEER_CUSTOM_VO_KEY = "CHEER";
    public const string MINIGAME_COMPLETE_CUSTOM_VO_KEY = "COMPLETE";
    /// <summary>
    /// Begins with its own underscore, so it is appended to a name without another separator.
    /// </summary>
    public const string GUEST_INTRO_VO_SUFFIX_GRANNY = "_INTRO_1";
    public const string GUEST_INTRO_VO_SUFFIX_QV = "_INTRO_2";
    public const string GIFT_OPEN_SFX = "LUMOX_HM_GiftOpen";
    public const float TIME_TO_HINT_VO = 15.0f;

    // ---- saved keys ----
    public const string LAUNCH_COUNT = "LaunchCount";
    /// <summary>
    /// Values in this group identify saved data: after a change, what was stored under the old key
    /// is no longer found.
    /// </summary>
    public const string MAINMENU_FTUX_SAVE_KEY = "MainMenu_IsFTUX";
    public const string HAS_ACCESSED_ROOM_THIS_SESSION = "First_Room_Access_This_Launch";
    public const string IS_FREE_LOOP_COMPLETE_KEY = "IS_FREE_LOOP_COMPLETE";

    // ---- telemetry function-name parts of minigame events ----
    public const string MINIGAME_MANSION_BUTTON_TAPPED_EVENT = "_Mansion_Button_Tapped";
    public const string MINIGAME_MOVIE_MODE_NEXT_TAPPED_EVENT = "_MovieMode_NextTapped";
    public const string MINIGAME_PHOTO_SAVED_EVENT = "_MovieMode_PhotoSaved";
    public const string MINIGAME_PHOTO_TAKEN_EVENT = "_MovieMode_PhotoTaken";
    public const string MINIGAME_MOVIE_MODE_UNLOCKED_EVENT = "_MovieModeUnlocked";
    public const string MINIGAME_STAR_COLLECTED_EVENT = "_Star_Collected";
    public const string MINIGAME_PAYOFF_SCENE_EVENT = "_Payoff_Scene";
    /// <summary>
    /// Carries its underscore at the end and so goes before a name, while the other parts of this
    /// group begin with one and go after.
    /// </summary>
    public const string MINIGAME_TIMER = "Timer_";
    public const string MINIGAME_TIMER_START = "_Start_Timer";
    public const string MINIGAME_TIMER_END = "_End_Timer";

    // ---- sizes and counts ----
    public const float RESORT_SECTION_WIDTH = 1366.0f;
    public const float RESORT_SECTION_HEIGHT = 768.0f;
    public const float ROOM_GIFT_SCALE = 1.0f;
    public const float MAIN_MENU_GIFT_SCALE = 0.3f;
    public const float ROOM_LOCKED_TABLE_SCALE = 1.0f;
    public const int MINIMUM_ACTIVITES_COMPLETED_FOR_REPLAY_BUTTON = 5;

    // ---- captures ----
    public const float LOW_RES_CAPTURE_PERCENTAGE = 0.25f;
    /// <summary>
    /// A fraction of the screen height in spite of the name: CaptureSizes multiplies by it
    /// directly, so 50 would mean fifty times the height.
    /// </summary>
    public const float HIGH_RES_CAPTURE_PERCENTAGE = 0.5f;
    /// <summary>
    /// Width over height, the ratio of the 1366 by 768 resort section: 1366 / 768 is about 1.77865.
    /// </summary>
    public const float CAPTURE_ASPECT = 1.7786459f;

    // ---- space minigame defaults ----
    public const float SPACE_SPAWN_HEIGHT = 500.0f;
    /// <summary>
    /// Mirrors the spawn height about zero, which leaves 1000 units between the two.
    /// </summary>
    public const float SPACE_DESPAWN_HEIGHT = -500.0f;
    public const float SPACE_DEFAULT_INDICATOR_TIME = 1.0f;
    public const float SPACE_DEFAULT_CHARACTER_MOVE_TIME = 1.0f;
    public const float SPACE_DEFAULT_SPEED_DECREMENT = 10.0f;
    public const float SPACE_DEFAULT_SPEED_INCREMENT = 90.0f;
    public const float SPACE_DEFAULT_MIN_SPEED = 100.0f;
    public const float SPACE_DEFAULT_STUN_TIME = 1.5f;
    public const float SPACE_DEFAULT_OBSTACLE_PERCENT_SPEED_LOST = 0.5f;

    // ---- space minigame tuning keys ----
    public const string SPACE_INDICATOR_TIME_KEY = "Space_IndicatorTime";
    /// <summary>
    /// The tuning keys are separate from the defaults above: changing a default leaves the key
    /// alone, and renaming a key here means renaming it where the values are kept.
    /// </summary>
    public const string SPACE_MIN_SPEED_KEY = "Space_Speed_Min";
    public const string SPACE_STAR_1_SPEED_KEY = "Space_Speed_Star1";
    public const string SPACE_STAR_2_SPEED_KEY = "Space_Speed_Star2";
    public const string SPACE_STAR_3_SPEED_KEY = "Space_Speed_Star3";
    public const string SPACE_SPEED_INCREMENT_KEY = "Space_Speed_Increment";
    public const string SPACE_SPEED_DECREMENT_KEY = "Space_Speed_Decrement";
    public const string SPACE_OBSTACLE_STUN_LENGTH_KEY = "Space_Obstacle_StunLength";
    public const string SPACE_PERCENT_SPEED_LOST_KEY = "Space_Obstacle_PercentSpeedLost";
    public const string SPACE_MIN_WAVE_DELAY_KEY = "Space_MinWaveDelay";
    public const string SPACE_MAX_WAVE_DELAY_KEY = "Space_MaxWaveDelay";
    public const string SPACE_DISTANCE_TO_MOVE_SPAWN_ROW_KEY = "Space_DistanceToMoveToSpawnRow";
    /// <summary>
    /// The key speaks of the character's speed, not of lanes, so a search for the constant's name
    /// won't find the tuning entry.
    /// </summary>
    public const string SPACE_LANE_CHANGE_SPEED_KEY = "Space_CharacterSpeed";

    // ---- computed once a host, when they are first used ----
    sealed record sCaptureSizes(int LowWidth, int LowHeight, int HighWidth, int HighHeight);

    /// <summary>
    /// The screen is read on first use, not when this class is initialized, so the other constants
    /// can be used without asking for its height.
    /// </summary>
    static readonly HostLocal<sCaptureSizes> s_CaptureSizes = new(static () =>
    {
        // One reading of the height serves all four sizes, so a low and a high capture can't come
        // from different screen heights.
        var sizes = CaptureSizes(Screen.Height);
        return new sCaptureSizes(sizes.LowWidth, sizes.LowHeight, sizes.HighWidth, sizes.HighHeight);
    });

    /// <summary>
    /// A later change of the screen height doesn't alter this value within the same host; call
    /// CaptureSizes for the sizes of another height.
    /// </summary>
    public static int LOW_RES_CAPTURE_HEIGHT => s_CaptureSizes.Value.LowHeight;
    public static int LOW_RES_CAPTURE_WIDTH => s_CaptureSizes.Value.LowWidth;
    public static int HIGH_RES_CAPTURE_HEIGHT => s_CaptureSizes.Value.HighHeight;
    public static int HIGH_RES_CAPTURE_WIDTH => s_CaptureSizes.Value.HighWidth;

    /// <summary>
    /// Vector3 is a struct: a caller that changes its copy leaves this position as it is.
    /// </summary>
    public static readonly Vector3 FULLSCREEN_CAMERA_POSITION = new(0f, 0f, -500f);

    /// <summary>The six minigames in gift order, repeated five times.</summary>
    public static readonly ImmutableArray<eMinigames> STARTING_GIFT_MINIGAME_ORDER_LIST = Enumerable.Repeat(new[]
    {
        eMinigames.BOLLYWOOD, eMinigames.ZARUZE, eMinigames.DIRECTOR, eMinigames.FAIRY_TALE, eMinigames.PIRATES, eMinigames.SPACE,
    }, 5).SelectMany(x => x).ToImmutableArray();

    public static readonly Vector2 GIFT_ANCHOR_POSITION_PERCENTAGE = new(-0.2f, 0f);

    /// <summary>The three dress-up sets of each character, by dress index.</summary>
    public static readonly FrozenDictionary<eCharacters, ImmutableArray<string>> CHARACTER_DRESS_LOOK_UP = new Dictionary<eCharacters, ImmutableArray<string>>
    {
        [eCharacters.ALLIE] = ["DR3", "DR4", "DR5"],
        [eCharacters.ZUZIR] = ["DR4", "DR5", "DR6"],
        [eCharacters.HOP] = ["DR3", "DR4", "DR6"],
        [eCharacters.MAX] = ["DR3", "DR5", "DR6"],
        [eCharacters.LUMIVA] = ["DR1", "DR2", "DR7"],
        [eCharacters.VAZA_ZAVOD] = ["DR1", "DR2", "DR7"],
        [eCharacters.PRINCESS] = ["DR1", "DR2", "DR7"],
    }.ToFrozenDictionary();

    /// <summary>
    /// An immutable array, since a read-only field alone would still let callers overwrite the
    /// elements of a plain one. The speeds rise from first to last, as many as there are star speed
    /// keys above.
    /// </summary>
    public static readonly ImmutableArray<float> SPACE_DEFAULT_STAR_EARN_SPEED = [400f, 800f, 1200f];

    /// <summary>Capture sizes for a screen height; the fields above hold them for the screen at first use.</summary>
    public static (int LowWidth, int LowHeight, int HighWidth, int HighHeight) CaptureSizes(int screenHeight)
    {
        // The cast drops the fraction instead of rounding: a height of 1079 gives 269.75, hence
        // 269. A height under 4 gives 0, and so a width of 0.
        int low = (int)(screenHeight * LOW_RES_CAPTURE_PERCENTAGE);
        int high = (int)(screenHeight * HIGH_RES_CAPTURE_PERCENTAGE);
        // Widths come from the heights already cut to whole pixels, so each follows the height
        // really used. A screen height of 768 gives heights 192 and 384; 192 times the aspect is
        // about 341.5, cut to 341, and 384 gives 683.
        return ((int)(low * CAPTURE_ASPECT), low, (int)(high * CAPTURE_ASPECT), high);
    }
}
