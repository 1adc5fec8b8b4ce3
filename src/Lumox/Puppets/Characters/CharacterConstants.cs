/*
 * Keeps the path pieces, name patterns, ids and scales in one place, so that the asset loader, the
 * builder and the cache arrive at the same names. Paths are made by plain joining, so a slash at
 * the start or end of a piece is part of its contract. The id tables map a character to its
 * two-letter id and back, and the methods at the end turn enum values into asset names or ids and
 * split underscore-separated names.
 */
using System.Collections.Frozen;
using System.Collections.Immutable;
using NimboWorks.Extensions;

/// <summary>Names, paths and ids shared by everything that builds, dresses or names a puppet.</summary>
public static class CharacterConstants
{
    public const string CHARACTER_PATH = "Prefabs/Characters/";
    public const string CHARACTER_PREFAB_NAME = "Puppet";
    public const string PUPPET_FOLDER = CHARACTER_PATH + CHARACTER_PREFAB_NAME + "/";
    /// <summary>
    /// Starts with a slash because it is joined straight to an asset name, which has none.
    /// </summary>
    public const string ANIMATIONS_FOLDER = "/Animations/";
    public const string BIG_SUFFIX = "_Big";
    public const string SMALL_SUFFIX = "_Small";
    public const float CHARACTER_LOW_RES_SCALE = 0.52f;
    public const float CHARACTER_MAIN_MENU_SCALE = 0.144f;

    public const string COMMON_FOLDER_NAME = "Common";
    public const string DRESS_UP_FOLDER_FORMAT = "DressUp/{0}";
    public const string HAIR_FOLDER_NAME = "Hair";
    public const string DRESS_FOLDER_NAME = "Dress";
    public const string SHOE_FOLDER_NAME = "Shoe";
    public const string ACCESSORY_FOLDER_NAME = "Accessories";
    public const string MINIGAME_FOLDER_NAME = "Minigame";
    /// <summary>
    /// The {0} is a string.Format placeholder: 3 would make this "_common_3".
    /// </summary>
    public const string COMMON_PATH_SUFFIX = "_common_{0}";
    public const string DRESS_UP_HAIR_SUFFIX = "_hair_{0}";
    public const string DRESS_UP_DRESS_SUFFIX = "_dress_{0}";
    public const string DRESS_UP_SHOE_SUFFIX = "_shoe_{0}";
    public const string DRESS_UP_ACCESSORY_SUFFIX = "_accessories_{0}";
    public const string MINIGAME_ATLAS_SUFFIX = "_minigame_{0}";
    public const string CHILD_NAME_ENDING = "_child";
    public const char SUBDIVITION_CHAR = '_';

    public const string DRESS_UP_ID = "DR";
    public const string SKIN_ID = "SK";
    public const char GREYSCALE_CHAR = 'G';
    public const string SAVE_KEY_CHARACTER_DATA_PREFIX = "CHARACTER_DATA_";
    public const string ACTION_SUCCESS_KEY = "Action_Success";
    public const string ACTION_CHARACTER_REMINDER_TIME_ON_SCREEN_KEY = "Action_CharacterReminderTimeOnScreen";
    public const string ACTION_CHARACTER_REMINDER_FREQUENCY_KEY = "Action_CharacterReminderFrequency";
    public const string COMMON_TYPE_PREFIX = "C";
    public const string HAIR_TYPE_PREFIX = "H";
    public const string DRESS_TYPE_PREFIX = "D";
    public const string SHOE_TYPE_PREFIX = "S";
    public const string ACCESSORY_TYPE_PREFIX = "A";
    public const string COMMON_TYPE_SUFFIX = "_common";
    public const string HAIR_TYPE_SUFFIX = "_hair";
    public const string SHOE_TYPE_SUFFIX = "_shoe";
    public const string DRESS_TYPE_SUFFIX = "_dress";
    public const string ACCESSORY_TYPE_SUFFIX = "_accessories";
    public const string MINIGAME_TYPE_SUFFIX = "_minigame";
    public const string SETTINGS_PATH = "Settings/CharacterSettings";

    public static readonly ImmutableArray<eCharacters> CHARACTER_NAMES =
    [
        eCharacters.LUMIVA, eCharacters.PRINCESS, eCharacters.HOP, eCharacters.VAZA_ZAVOD, eCharacters.ALLIE, eCharacters.MAX, eCharacters.ZUZIR,
    ];

    /// <summary>
    /// A character without an entry here has no way back in CHARACTER_ID_TO_NAME either, which is
    /// derived from this table.
    /// </summary>
    public static readonly FrozenDictionary<eCharacters, string> CHARACTER_NAME_TO_ID = new Dictionary<eCharacters, string>
    {
        [eCharacters.LUMIVA] = "QV",
        [eCharacters.PRINCESS] = "PR",
        [eCharacters.HOP] = "HO",
        [eCharacters.VAZA_ZAVOD] = "MP",
        [eCharacters.ALLIE] = "AL",
        [eCharacters.MAX] = "MA",
        [eCharacters.ZUZIR] = "BD",
    }.ToFrozenDictionary();

    /// <summary>
    /// Static fields are initialised in textual order, so this has to stay below
    /// CHARACTER_NAME_TO_ID. Ids must be distinct to be reversible, and lookups are case-sensitive:
    /// "QV" is found, "qv" is not.
    /// </summary>
    public static readonly FrozenDictionary<string, eCharacters> CHARACTER_ID_TO_NAME = CHARACTER_NAME_TO_ID.ToFrozenDictionary(p => p.Value, p => p.Key, StringComparer.Ordinal);

    /// <summary>Costume and minigame-atlas ids, in minigame order.</summary>
    public static readonly ImmutableArray<string> MINIGAME_IDS = ["BO", "FA", "CH", "SP", "DI", "PI"];

    /// <summary>"LUMIVA" → "Lumiva", "VAZA_ZAVOD" → "MissVurez".</summary>
    public static string AssetName(eCharacters character) => character.ToString().EnumToAssetName();

    /// <summary>
    /// Uses the enum's number as an index: 0 gives "BO", 5 gives "PI", and a value outside 0 to 5
    /// throws.
    /// </summary>
    public static string MinigameId(eMinigames minigame) => MINIGAME_IDS[(int)minigame];

    /// <summary>The name cut at its last "_child" (when it has one), split at every underscore.</summary>
    public static string[] SubdivideName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // What follows the marker goes too: "a_hair_child_2" becomes "a_hair", then "a" and
        // "hair". A name without it is split whole, and an empty one gives a single empty string.
        int cut = name.LastIndexOf(CHILD_NAME_ENDING, StringComparison.Ordinal);
        if (cut >= 0) name = name[..cut];
        return name.Split(SUBDIVITION_CHAR);
    }

    /// <summary>
    /// Must agree with CharacterAssetLoader.HierarchyName for an empty suffix, since the cache
    /// loads by this name and the builder by that one.
    /// </summary>
    public static string GetuppetPrefabNameWithSize(bool isBig) => CHARACTER_PREFAB_NAME + (isBig ? BIG_SUFFIX : SMALL_SUFFIX);
}
