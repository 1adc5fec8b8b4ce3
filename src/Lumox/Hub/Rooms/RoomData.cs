using System.Numerics;

/// <summary>The state of one character's room, shared by every screen that reads or changes it.</summary>
public class RoomData
{
    /// <summary>Marks an unset position: every component is not-a-number.</summary>
    public static readonly Vector3 INVALID_CHARACTER_POS = new(float.NaN, float.NaN, float.NaN);

    /// <summary>The reward earned by the last finished minigame and not yet shown.</summary>
    public struct sPendingRewardInfo
    {
        public eMinigames RewardMinigame;
        public string? RewardName;
        public string? RewardPath;
        public eRewardType RewardType;
        public bool HasReward;
    }

    public string m_StickerXML = string.Empty;
    public List<string> m_TrayItemOrderList = new();
    public List<eMinigames> m_MinigameOrderList = new(GameConstants.STARTING_GIFT_MINIGAME_ORDER_LIST);
    public int m_NumberRewardsEarned;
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

    public int TotalMinigamesCompleted()
    {
        int total = 0;
        foreach (var count in m_MinigamesCompleted.Values) total += count;
        return total;
    }

    /// <summary>Back to the defaults; the music flag and the owner stay. Does not save.</summary>
    public void Reset()
    {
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
}
