/*
 * Holds the progress of one character's room in public fields and turns it into text and back.
 * SaveToJSON builds an object whose lists, reward, table and positions are themselves encoded as
 * strings, so reading takes two decoding steps: LoadFromJSON opens the outer text and the Parse
 * methods open the inner ones. Input goes through Decode and the TryTo helpers, which turn
 * unreadable text or values into null or false. Loading overwrites the record in place without
 * clearing it first, so defaults survive only on a new record or after Reset. Storing the text is
 * left to the caller.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using NimboWorks.JsonUtilities;

/// <summary>The state of one character's room, shared by every screen that reads or changes it.</summary>
public class RoomData
{
    /// <summary>Marks an unset position: every component is not-a-number.</summary>
    public static readonly Vector3 INVALID_CHARACTER_POS = new(float.NaN, float.NaN, float.NaN);

    /// <summary>
    /// These names are written into saved texts and looked up by exact match. Renaming one makes
    /// LoadFromJSON treat the member in an existing save as missing, so the field silently keeps
    /// its current value.
    /// </summary>
    public const string CHARACTER_KEY = "RoomData_Character";
    public const string STICKER_XML_KEY = "RoomData_StickerXML";
    public const string TRAY_ITEM_ORDER_LIST_KEY = "RoomData_TrayItemOrderList";
    public const string MINIGAME_ORDER_LIST_KEY = "RoomData_MinigameOrderList";
    public const string NUMBER_REWARDS_EARNED_KEY = "RoomData_NumberRewardsEarned";
    public const string PENDING_REWARD_INFO_KEY = "RoomData_PendingRewardInfo";
    public const string IS_MUSIC_ON_KEY = "RoomData_IsMusicOn";
    public const string MINIGAMES_COMPLETE_KEY = "RoomData_MinigamesComplete";
    public const string CHARACTER_POSITION_KEY = "RoomData_CharacterPosition";
    public const string NUMBER_STICKER_PLACED_KEY = "RoomData_NumberStickerPlaced";
    public const string REWARD_POSITION_KEY = "RoomData_RewardPosition";
    public const string EARNED_POSTER_KEY = "RoomData_EarnedPoster";

    /// <summary>The reward earned by the last finished minigame and not yet shown.</summary>
    public struct sPendingRewardInfo
    {
        public eMinigames RewardMinigame;
        public string? RewardName;
        public string? RewardPath;
        public eRewardType RewardType;
        /// <summary>
        /// Test this flag rather than the other fields: a default struct has null name and path,
        /// but its two enumeration fields hold 0, which cannot by itself be told from a real
        /// choice.
        /// </summary>
        public bool HasReward;

        /// <summary>Five values: name, path, minigame number, type number, whether a reward waits.</summary>
        public readonly string SaveToJSON() =>
            NimboJson.jsonEncode(new ArrayList { RewardName, RewardPath, (int)RewardMinigame, (int)RewardType, HasReward })!;

        /// <summary>Takes only an array of exactly five values whose last is a boolean; anything else leaves the reward as it was.</summary>
        public void LoadFromJSON(string? json)
        {
            // The array is written without names, so position carries the meaning and must match
            // SaveToJSON. The last value must be a real boolean; a 1 in its place is refused.
            if (Decode(json) is not ArrayList values || values.Count != 5 || values[4] is not bool hasReward) return;
            // Both numbers are converted before the first field is assigned, so a bad entry cannot
            // leave a mixture of old and new reward.
            if (!TryToInt(values[2], out int minigame) || !TryToInt(values[3], out int type)) return;
            RewardName = values[0] as string;
            RewardPath = values[1] as string;
            RewardMinigame = (eMinigames)minigame;
            RewardType = (eRewardType)type;
            HasReward = hasReward;
        }
    }

    public string m_StickerXML = string.Empty;
    public List<string> m_TrayItemOrderList = new();
    /// <summary>
    /// The starting order is copied into a list of its own, so reordering or removing here does not
    /// alter the shared constant.
    /// </summary>
    public List<eMinigames> m_MinigameOrderList = new(GameConstants.STARTING_GIFT_MINIGAME_ORDER_LIST);
    public int m_NumberRewardsEarned;
    /// <summary>
    /// Must stay a plain writable field. As a property or a readonly field, the struct's
    /// LoadFromJSON would fill a temporary copy and the loaded reward would be lost.
    /// </summary>
    public sPendingRewardInfo m_PendingRewardInfo;
    public bool m_IsMusicOn = true;
    public Dictionary<eMinigames, int> m_MinigamesCompleted = DefaultMinigamesCompleted();
    public Vector3 m_CharacterPosition = INVALID_CHARACTER_POS;
    public int m_NumberStickerPlaced;
    public Vector3 m_RewardPosition = INVALID_CHARACTER_POS;
    public bool m_HasEarnedPoster;
    readonly eCharacters m_Character;

    public RoomData(eCharacters character) => m_Character = character;

    public eCharacters Character => m_Character;

    /// <summary>A new table with every minigame at 0, in enumeration order.</summary>
    public static Dictionary<eMinigames, int> DefaultMinigamesCompleted()
    {
        var map = new Dictionary<eMinigames, int>();
        foreach (var minigame in Enum.GetValues<eMinigames>()) map[minigame] = 0;
        return map;
    }

    /// <summary>
    /// Adds up completions, not distinct minigames: counts of 2, 0 and 1 give 3. A minigame absent
    /// from the table adds nothing.
    /// </summary>
    public int TotalMinigamesCompleted()
    {
        int total = 0;
        foreach (var count in m_MinigamesCompleted.Values) total += count;
        return total;
    }

    /// <summary>Back to the defaults; the music flag and the owner stay. Does not save.</summary>
    public void Reset()
    {
        // The lists and the table are replaced, not emptied, so code that kept a reference to an
        // old one no longer sees this room's state.
        m_StickerXML = string.Empty;
        m_TrayItemOrderList = new List<string>();
        m_MinigameOrderList = new List<eMinigames>(GameConstants.STARTING_GIFT_MINIGAME_ORDER_LIST);
        m_NumberRewardsEarned = 0;
        m_MinigamesCompleted = DefaultMinigamesCompleted();
        m_CharacterPosition = INVALID_CHARACTER_POS;
        m_RewardPosition = INVALID_CHARACTER_POS;
        m_NumberStickerPlaced = 0;
        m_PendingRewardInfo = default;
        m_HasEarnedPoster = false;
    }

    // ---- saved text ----

    /// <summary>The record as one JSON object; lists, the reward, the table and the positions are nested JSON texts.</summary>
    public string SaveToJSON()
    {
        // A Hashtable promises no member order, which is harmless because loading looks members up
        // by name.
        var json = new Hashtable
        {
            [CHARACTER_KEY] = (int)m_Character,
            [STICKER_XML_KEY] = m_StickerXML,
            [TRAY_ITEM_ORDER_LIST_KEY] = TrayItemOrderListToJSON(),
            [MINIGAME_ORDER_LIST_KEY] = MinigameOrderListToJSON(),
            [NUMBER_REWARDS_EARNED_KEY] = m_NumberRewardsEarned,
            [PENDING_REWARD_INFO_KEY] = m_PendingRewardInfo.SaveToJSON(),
            [IS_MUSIC_ON_KEY] = m_IsMusicOn,
            [MINIGAMES_COMPLETE_KEY] = MinigamesCompletedToJSON(),
            [CHARACTER_POSITION_KEY] = CharacterPosToJSON(),
            [NUMBER_STICKER_PLACED_KEY] = m_NumberStickerPlaced,
            [REWARD_POSITION_KEY] = RewardPosToJSON(),
            [EARNED_POSTER_KEY] = m_HasEarnedPoster,
        };
        return NimboJson.jsonEncode(json)!;
    }

    /// <summary>Fills the record from a saved text; a text that is not a JSON object keeps every default, a missing member keeps its value.</summary>
    public void LoadFromJSON(string? json)
    {
        if (Decode(json) is not Hashtable table) return;
        // The owner is the key's character; a differing "RoomData_Character" is not taken.
        if (table.ContainsKey(STICKER_XML_KEY)) m_StickerXML = table[STICKER_XML_KEY] as string ?? string.Empty;
        // From here a member that is present but unreadable behaves in two ways. Plain numbers and
        // booleans keep their current value, as does the reward, while the lists, the table and
        // the positions are replaced by their empty or unset form.
        if (table.ContainsKey(TRAY_ITEM_ORDER_LIST_KEY)) ParseTrayItemOrderList(table[TRAY_ITEM_ORDER_LIST_KEY]);
        if (table.ContainsKey(MINIGAME_ORDER_LIST_KEY)) ParseMinigameOrderList(table[MINIGAME_ORDER_LIST_KEY]);
        if (table.ContainsKey(NUMBER_REWARDS_EARNED_KEY) && TryToInt(table[NUMBER_REWARDS_EARNED_KEY], out int earned)) m_NumberRewardsEarned = earned;
        if (table.ContainsKey(PENDING_REWARD_INFO_KEY)) m_PendingRewardInfo.LoadFromJSON(table[PENDING_REWARD_INFO_KEY] as string);
        if (table.ContainsKey(IS_MUSIC_ON_KEY) && TryToBool(table[IS_MUSIC_ON_KEY], out bool music)) m_IsMusicOn = music;
        if (table.ContainsKey(MINIGAMES_COMPLETE_KEY)) ParseMinigamesCompleted(table[MINIGAMES_COMPLETE_KEY]);
        if (table.ContainsKey(CHARACTER_POSITION_KEY)) m_CharacterPosition = ParseCharacterPos(table[CHARACTER_POSITION_KEY]);
        if (table.ContainsKey(NUMBER_STICKER_PLACED_KEY) && TryToInt(table[NUMBER_STICKER_PLACED_KEY], out int placed)) m_NumberStickerPlaced = placed;
        if (table.ContainsKey(REWARD_POSITION_KEY)) m_RewardPosition = ParseCharacterPos(table[REWARD_POSITION_KEY]);
        if (table.ContainsKey(EARNED_POSTER_KEY) && TryToBool(table[EARNED_POSTER_KEY], out bool poster)) m_HasEarnedPoster = poster;
    }

    public string TrayItemOrderListToJSON() => NimboJson.jsonEncode(new ArrayList(m_TrayItemOrderList))!;

    public string MinigameOrderListToJSON()
    {
        var numbers = new ArrayList(m_MinigameOrderList.Count);
        // Minigames are saved by number, so renaming one leaves saves valid, but renumbering them
        // changes what existing saves mean.
        foreach (var minigame in m_MinigameOrderList) numbers.Add((int)minigame);
        return NimboJson.jsonEncode(numbers)!;
    }

    public string MinigamesCompletedToJSON()
    {
        var table = new Hashtable();
        // JSON member names must be strings, so the number becomes text. The invariant culture
        // matches the parsing in ParseMinigamesCompleted, whatever the device's language.
        foreach (var (minigame, count) in m_MinigamesCompleted) table[((int)minigame).ToString(CultureInfo.InvariantCulture)] = count;
        return NimboJson.jsonEncode(table)!;
    }

    public string CharacterPosToJSON() => PositionToJSON(m_CharacterPosition);

    public string RewardPosToJSON() => PositionToJSON(m_RewardPosition);

    /// <summary>
    /// Widening a float to double is exact; ParseCharacterPos narrows the components again, in the
    /// same X, Y, Z order.
    /// </summary>
    static string PositionToJSON(Vector3 position) =>
        NimboJson.jsonEncode(new ArrayList { (double)position.X, (double)position.Y, (double)position.Z })!;

    /// <summary>
    /// Every entry keeps its place even when it is not a string: a number 7 becomes "7" and null
    /// becomes an empty string. A value that is not the text of an array leaves the list empty.
    /// </summary>
    public void ParseTrayItemOrderList(object? value)
    {
        m_TrayItemOrderList = new List<string>();
        if (Decode(value as string) is not ArrayList items) return;
        foreach (var item in items) m_TrayItemOrderList.Add(item as string ?? Convert.ToString(item, CultureInfo.InvariantCulture) ?? string.Empty);
    }

    /// <summary>Entries that name no minigame are skipped; a text that is not an array gives an empty order.</summary>
    public void ParseMinigameOrderList(object? value)
    {
        m_MinigameOrderList = new List<eMinigames>();
        if (Decode(value as string) is not ArrayList items) return;
        // Order and duplicates are kept; only entries that are unconvertible or undefined in the
        // enumeration drop out.
        foreach (var item in items)
            if (TryToInt(item, out int number) && Enum.IsDefined((eMinigames)number)) m_MinigameOrderList.Add((eMinigames)number);
    }

    /// <summary>A readable table keeps only the minigames it names; otherwise every minigame is at 0.</summary>
    public void ParseMinigamesCompleted(object? value)
    {
        if (Decode(value as string) is not Hashtable table)
        {
            m_MinigamesCompleted = DefaultMinigamesCompleted();
            return;
        }
        // Starts empty rather than from the zeros, so after loading a minigame may have no key at
        // all, and an empty object gives an empty table. Look counts up with TryGetValue, since
        // the indexer throws on a missing key.
        m_MinigamesCompleted = new Dictionary<eMinigames, int>();
        foreach (DictionaryEntry entry in table)
        {
            // The member name holds the number: "2" with value 5 stores 5 for minigame 2, provided
            // that number is defined. One bad entry is skipped without losing the others.
            if (entry.Key is not string name || !int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)) continue;
            if (!Enum.IsDefined((eMinigames)number) || !TryToInt(entry.Value, out int count)) continue;
            m_MinigamesCompleted[(eMinigames)number] = count;
        }
    }

    /// <summary>Three components, or unset when the text is no array of at least three numbers.</summary>
    public static Vector3 ParseCharacterPos(object? value)
    {
        // Components after the third are ignored, while one unreadable component unsets the whole
        // position, so no half-read point results.
        if (Decode(value as string) is not ArrayList items || items.Count < 3) return INVALID_CHARACTER_POS;
        if (!TryToFloat(items[0], out float x) || !TryToFloat(items[1], out float y) || !TryToFloat(items[2], out float z)) return INVALID_CHARACTER_POS;
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// Use this instead of comparing with INVALID_CHARACTER_POS by ==, which is false even for an
    /// unset position because not-a-number never equals itself. One such component is enough to
    /// count as unset.
    /// </summary>
    public static bool IsPositionSet(Vector3 position) => !float.IsNaN(position.X) && !float.IsNaN(position.Y) && !float.IsNaN(position.Z);

    // ---- conversions ----

    static object? Decode(string? json)
    {
        // Null stands for empty input, failed decoding and a JSON null alike; callers test for the
        // container type they need, which rejects all three.
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            var value = NimboJson.jsonDecode(json);
            // The success flag describes the latest decode, so it has to be read before another
            // one runs.
            return NimboJson.lastDecodeSuccessful() ? value : null;
        }
        catch (FormatException) { return null; }
    }

    static bool TryToInt(object? value, out int result)
    {
        result = 0;
        if (value is null or Hashtable or ArrayList) return false;
        try
        {
            // Convert accepts more than integers: "12" gives 12, true gives 1, and fractions round
            // to the nearest integer with halves going to the even one, so 2.5 gives 2. Values
            // outside the int range return false.
            result = Convert.ToInt32(value, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException) { return false; }
    }

    static bool TryToFloat(object? value, out float result)
    {
        result = 0;
        // Booleans are turned away here because Convert would make true a coordinate of 1.
        if (value is null or Hashtable or ArrayList or bool) return false;
        try
        {
            result = Convert.ToSingle(value, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException) { return false; }
    }

    static bool TryToBool(object? value, out bool result)
    {
        result = false;
        if (value is null or Hashtable or ArrayList) return false;
        try
        {
            // A number counts as true unless it is 0. A string must spell true or false, in any
            // letter case, so the text "1" is refused.
            result = Convert.ToBoolean(value, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException) { return false; }
    }
}
