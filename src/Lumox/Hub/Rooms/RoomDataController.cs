using System.Globalization;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>The seven room records, kept in memory for the whole run and saved per character.</summary>
public static class RoomDataController
{
    public const string SAVE_KEY = "{0}RoomData";

    sealed class State
    {
        public Dictionary<eCharacters, RoomData>? m_CharacterRoomData;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>One record per character, read from the saved data on first use in a run.</summary>
    public static Dictionary<eCharacters, RoomData> CharacterRoomData
    {
        get
        {
            var state = S;
            if (state.m_CharacterRoomData is null)
            {
                state.m_CharacterRoomData = CreateRecords();
                // the achievements read before the rooms: the two are matched now
                if (!AchievementManager.IsInstanceNull) MatchAchievements();
            }
            return state.m_CharacterRoomData;
        }
    }

    /// <summary>True once the records have been read in this run.</summary>
    internal static bool IsLoaded => S.m_CharacterRoomData is not null;

    static Dictionary<eCharacters, RoomData> CreateRecords()
    {
        var map = new Dictionary<eCharacters, RoomData>();
        foreach (var character in Enum.GetValues<eCharacters>()) map[character] = LoadRoomData(character);
        return map;
    }

    public static string KeyFor(eCharacters character) => string.Format(CultureInfo.InvariantCulture, SAVE_KEY, character.ToString());

    /// <summary>The saved record of one character; a first run saves the defaults at once.</summary>
    public static RoomData LoadRoomData(eCharacters character)
    {
        var record = new RoomData(character);
        // Outside a run there is no saved data to read or write.
        if (EngineHost.Current is null) return record;
        string text = SaveManager.Instance.Load(KeyFor(character), string.Empty);
        if (string.IsNullOrEmpty(text)) Save(record);
        else record.LoadFromJSON(text);
        return record;
    }

    public static void SaveRoomData(eCharacters character) => SaveRoomData(CharacterRoomData[character]);

    /// <summary>Saves the record under its own character's key; null is ignored.</summary>
    public static void SaveRoomData(RoomData? record)
    {
        if (record is null) return;
        Save(record);
    }

    static void Save(RoomData record)
    {
        if (EngineHost.Current is null) return;
        SaveManager.Instance.Save(KeyFor(record.Character), record.SaveToJSON());
    }

    /// <summary>
    /// Brings the rooms' records and the achievements back to one story after a game that ended without writing
    /// both (a kill, a power cut, a file read from its backup). Each reward a room counts is its character's next
    /// achievement: a count ahead of the earned achievements earns the missing ones, as the minigames that counted
    /// them did; a pending reward whose achievement is not earned gets it; a count behind the earned achievements
    /// that lead the chain catches up with them.
    /// </summary>
    internal static void MatchAchievements()
    {
        if (EngineHost.Current is null || S.m_CharacterRoomData is null) return;
        var achievements = AchievementManager.Instance;
        foreach (var (character, record) in S.m_CharacterRoomData)
        {
            string category = character.ToString().EnumToAssetName();
            var chain = achievements.GetAchievements(category);
            if (chain is null) continue;
            int earned = chain.Values.Count(a => a.IsCompleted);
            while (earned < record.m_NumberRewardsEarned && achievements.FindNextIncompleteAchievement(category) is { } next)
                Earn(record, next, ref earned);
            var pending = record.m_PendingRewardInfo;
            if (pending.HasReward && !string.IsNullOrEmpty(pending.RewardName) && achievements.GetAchievementForReward(pending.RewardName) is { IsCompleted: false } named
                && chain.ContainsValue(named))
                Earn(record, named, ref earned);
            // the tray counts the room's rewards as the first items of the chain: only earned achievements that lead
            // the chain are rewards the room must have counted
            int leading = chain.Values.TakeWhile(a => a.IsCompleted).Count();
            if (leading <= record.m_NumberRewardsEarned) continue;
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "The room of {0} counted {1} earned rewards while its first {2} achievements are earned: it counts {2} now.",
                character, record.m_NumberRewardsEarned, leading));
            record.m_NumberRewardsEarned = leading;
            Save(record);
        }
    }

    static void Earn(RoomData record, Achievement achievement, ref int earned)
    {
        EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "The room of {0} counts {1} earned rewards, but the achievement {2} was not saved as earned: it is earned now.",
            record.Character, record.m_NumberRewardsEarned, achievement.Name));
        achievement.IsCompleted = true;
        earned++;
    }

    /// <summary>Sum of every finished minigame over all rooms.</summary>
    public static int NumberGameLoopsCompleted()
    {
        int total = 0;
        foreach (var record in CharacterRoomData.Values) total += record.TotalMinigamesCompleted();
        return total;
    }

    /// <summary>The game reset's entry: every saved record removed and every record back to its defaults (nothing written back).</summary>
    public static void ClearAllRoomData()
    {
        var records = CharacterRoomData;
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            SaveManager.Instance.Remove(KeyFor(character));
            records[character].Reset();
        }
    }
}
