/*
 * Loads the achievement chains of all categories from XML, answers queries about achievements and
 * rewards, and gathers changes of the saved flags into one disk write per frame. The first use of
 * Instance creates the manager, reads the table and matches it with the rooms if those are loaded,
 * so the encryption switch has to be set before that. Afterwards changes arrive through the
 * setters of Achievement, which call back into UnlockAchievement and WriteChanges. The instance,
 * the switch and the pending-write mark share one State object held in a HostLocal.
 */
using System.Xml;
using System.Xml.Linq;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>Every character's achievement chain, read once from "XML/Achievements" and kept for the run.</summary>
public class AchievementManager
{
    public const string ACHIEVEMENTS_PATH = "XML/Achievements";
    public const string CATEGORY_ELEMENT_NAME = "AchievementCategory";
    public const string CATEGORY_NAME_ATTRIBUTE = "name";
    public const string DRESS_UP_REQUIREMENT = "DressUp";
    public const string ROOM_REQUIREMENT = "Room";
    public const string DRESS_UP_REWARD_MARK = "DressUp";
    public const string WALLPAPER_REWARD_MARK = "Wallpaper";

    sealed class State
    {
        public AchievementManager? m_Instance;
        public bool m_UseEncryptionSaving = true;
        /// <summary>
        /// True from the moment the write is hooked to the late update until that callback runs, so
        /// the callback is hooked only once.
        /// </summary>
        public bool m_WritePending;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>Whether the saved flags are secure keys; set by the start-up module before the manager is made.</summary>
    public static bool m_UseEncryptionSaving
    {
        get => S.m_UseEncryptionSaving;
        set => S.m_UseEncryptionSaving = value;
    }

    // categories in file order; achievements of a category in ordinal name order (the names use fixed-width numbers)
    readonly Dictionary<string, SortedDictionary<string, Achievement>> m_Achievements = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the same names as the keys of m_Achievements, since a Dictionary promises no order;
    /// code that walks this list indexes the dictionary without a check, so the two must be filled
    /// together.
    /// </summary>
    readonly List<string> m_CategoryOrder = new();

    protected AchievementManager() { }

    public static AchievementManager Instance
    {
        get
        {
            // The instance is stored before loading, so code that asks for Instance during the
            // load or the room matching gets this object instead of starting a second load. If the
            // XML can't be read the manager remains, empty, and the load is not tried again.
            if (S.m_Instance is null)
            {
                S.m_Instance = new AchievementManager();
                S.m_Instance.LoadAchievements();
                // the rooms read before the achievements: the two are matched now
                if (RoomDataController.IsLoaded) RoomDataController.MatchAchievements();
            }
            return S.m_Instance;
        }
    }

    /// <summary>
    /// Lets callers test for the manager without creating it, which Instance would do.
    /// </summary>
    public static bool IsInstanceNull => S.m_Instance is null;

    /// <summary>The category table, categories in file order.</summary>
    public IReadOnlyList<KeyValuePair<string, SortedDictionary<string, Achievement>>> Achievements =>
        m_CategoryOrder.Select(c => new KeyValuePair<string, SortedDictionary<string, Achievement>>(c, m_Achievements[c])).ToList();

    /// <summary>
    /// Runs through categories in file order and names in ordinal order. The lookups below return
    /// the first match in this order when several achievements carry the same reward or name.
    /// </summary>
    IEnumerable<Achievement> All => m_CategoryOrder.SelectMany(c => m_Achievements[c].Values);

    /// <summary>
    /// The result has to equal the category's name attribute in the XML exactly, because the table
    /// compares ordinally.
    /// </summary>
    static string Category(eCharacters character) => character.ToString().EnumToAssetName();

    /// <summary>
    /// The null test comes first because a Dictionary lookup throws on a null key.
    /// </summary>
    public virtual SortedDictionary<string, Achievement>? GetAchievements(string category) =>
        category is not null && m_Achievements.TryGetValue(category, out var achievements) ? achievements : null;

    /// <summary>
    /// Follows ordinal name order, so "Anna02" is found before "Anna10", whereas an unpadded
    /// "Anna2" would sort after "Anna10". Null means that the category is unknown or that no
    /// unlocked achievement is left to complete.
    /// </summary>
    public Achievement? FindNextIncompleteAchievement(string category) =>
        GetAchievements(category)?.Values.FirstOrDefault(a => !a.IsLocked && !a.IsCompleted);

    /// <summary>
    /// Looks at the repeatable mark only; the achievement returned may be locked or already
    /// completed.
    /// </summary>
    public Achievement? FindNextRepeatableAchievement(string category) =>
        GetAchievements(category)?.Values.FirstOrDefault(a => a.IsRepeatable);

    public Achievement.sReward? FindNextIncompleteAchievementReward(string rewardName)
    {
        foreach (var a in All)
        {
            if (a.IsLocked || a.IsCompleted) continue;
            foreach (var r in a.Rewards)
                if (r.m_RewardName == rewardName) return r;
        }
        return null;
    }

    /// <summary>
    /// An unknown reward gives an empty record rather than null, unlike
    /// FindNextIncompleteAchievementReward; callers can tell it by its empty name.
    /// </summary>
    public Achievement.sReward GetReward(string rewardName)
    {
        foreach (var a in All)
            foreach (var r in a.Rewards)
                if (r.m_RewardName == rewardName) return r;
        return new Achievement.sReward();
    }

    public Achievement? GetAchievementForReward(string rewardName) =>
        All.FirstOrDefault(a => a.Rewards.Any(r => r.m_RewardName == rewardName));

    public bool IsReward(string itemId) => GetAchievementForReward(itemId) is not null;

    public bool IsRewardEarned(string rewardName) => GetAchievementForReward(rewardName)?.IsCompleted ?? false;

    public bool IsRewardOfAchievement(string rewardName, string achievementName) =>
        All.Any(a => a.Name == achievementName && a.Rewards.Any(r => r.m_RewardName == rewardName));

    Achievement? FindByName(string achievementName) => All.FirstOrDefault(a => a.Name == achievementName);

    public bool IsAchievementCompleted(string achievementName) => FindByName(achievementName)?.IsCompleted ?? false;

    public bool IsAchievementLocked(string achievementName) => FindByName(achievementName)?.IsLocked ?? false;

    public bool AreAllAchievementsEarnedForCharacter(eCharacters character) => FindNextIncompleteAchievement(Category(character)) is null;

    /// <summary>Completed achievements of the character; 0 for a character without a category.</summary>
    public int AchievementsEarnedForCharacter(eCharacters character) =>
        GetAchievements(Category(character))?.Values.Count(a => a.IsCompleted) ?? 0;

    /// <summary>
    /// Takes the highest count of any single character, not a sum: counts of 2, 5 and 3 give 5.
    /// </summary>
    public int TotalAchievementsEarnedForMostAdvancedCharacter() =>
        Enum.GetValues<eCharacters>().Select(AchievementsEarnedForCharacter).DefaultIfEmpty(0).Max();

    /// <summary>The gift type of the achievement's first requirement; POSTER when it has none.</summary>
    public eRewardType GetRewardTypeFromAchievement(Achievement achievement)
    {
        // Only the first requirement in file order decides. A null achievement, an empty list and
        // any other type all end at POSTER.
        string? type = achievement?.Requirements.FirstOrDefault()?.Type;
        return type switch
        {
            DRESS_UP_REQUIREMENT => eRewardType.DRESS_UP,
            ROOM_REQUIREMENT => eRewardType.ROOM,
            _ => eRewardType.POSTER,
        };
    }

    /// <summary>
    /// Starts from the number of achievements, takes one off for each mark found in a reward name,
    /// and adds one. With 10 achievements, 3 dress-up rewards and 1 wallpaper reward the result is
    /// 10 - 4 + 1 = 7. A missing category gives 1, the same as an empty one.
    /// </summary>
    public int GetNumberDecoratableAchievementsForCharacter(eCharacters character)
    {
        var achievements = GetAchievements(Category(character));
        if (achievements is null) return 1;
        int count = achievements.Count;
        foreach (var a in achievements.Values)
            foreach (var r in a.Rewards)
            {
                // The count drops per reward, not per achievement, and a name containing both
                // marks takes off two.
                if (r.m_RewardName.Contains(DRESS_UP_REWARD_MARK, StringComparison.Ordinal)) count--;
                if (r.m_RewardName.Contains(WALLPAPER_REWARD_MARK, StringComparison.Ordinal)) count--;
            }
        return count + 1;
    }

    public void ResetAchievements()
    {
        foreach (var a in All.ToList()) a.Reset();
    }

    public void ResetAchievements(string category)
    {
        var achievements = GetAchievements(category);
        if (achievements is null) return;
        foreach (var a in achievements.Values.ToList()) a.Reset();
    }

    /// <summary>Every achievement unlocked by that name is unlocked when it is completed, locked again when not.</summary>
    public void UnlockAchievement(string achievementName, bool completed)
    {
        // Reaches only the direct dependents, in all categories. Their completion is not changed,
        // so the effect stops after one step of the chain.
        foreach (var a in All.ToList())
            if (a.UnlockedBy == achievementName) a.IsLocked = !completed;
    }

    /// <summary>
    /// Writes a change of the saved flags to the disk at the end of its frame. The flags are secure keys, which only a
    /// full save writes; until then a killed game would lose an achievement that its room's record already counts.
    /// The preference store, which holds the rooms' records, is written first and the signed file second, so a kill
    /// between the two leaves a room ahead of its achievements, which the next launch repairs.
    /// </summary>
    internal static void WriteChanges()
    {
        // Several changes in one frame share a write: completing an achievement that unlocks two
        // others calls this three times but hooks one callback. Without a running host nothing is
        // scheduled, and the values stay with SaveManager.
        if (S.m_WritePending || EngineHost.Current is null) return;
        S.m_WritePending = true;
        UpdateRunner.LateUpdateCallback += WritePendingChanges;
    }

    static void WritePendingChanges()
    {
        // Unhooking makes the callback run once per request. The mark is cleared before the early
        // return and the saves, so a later change can always schedule another write.
        UpdateRunner.LateUpdateCallback -= WritePendingChanges;
        S.m_WritePending = false;
        if (SaveManager.IsInstanceNull) return;
        Preferences.Save();
        SaveManager.Instance.Save();
    }

    void LoadAchievements()
    {
        var asset = Resources.Load<TextAsset>(ACHIEVEMENTS_PATH);
        if (asset is null)
        {
            EngineLog.Error("**** AchievementManager, LoadAchievements : The path of the achievement XML doesn't exist.");
            return;
        }
        // Only malformed XML is caught here; it is logged and leaves the table empty.
        XElement? root;
        try { root = FlowXml.Parse(asset.Text).Root; }
        catch (XmlException e)
        {
            EngineLog.Error("**** AchievementManager, LoadAchievements : The achievement XML couldn't be read: " + e.Message);
            return;
        }
        if (root is null) return;
        foreach (var category in root.Elements(CATEGORY_ELEMENT_NAME))
        {
            string? name = category.Attribute(CATEGORY_NAME_ATTRIBUTE)?.Value;
            // A category without a name ends the whole load, keeping the categories read before
            // it, while a repeated name below skips just that category.
            if (name is null)
            {
                EngineLog.Error("**** AchievementManager, LoadAchievements : Each achievement category needs a name");
                return;
            }
            if (m_Achievements.ContainsKey(name))
            {
                EngineLog.Error("**** AchievementManager, LoadAchievements : The achievement category " + name + " is listed twice; the later one is skipped.");
                continue;
            }
            var achievements = new SortedDictionary<string, Achievement>(StringComparer.Ordinal);
            // The category enters both collections before its achievements are read, so it is
            // listed even if none of them loads.
            m_Achievements.Add(name, achievements);
            m_CategoryOrder.Add(name);
            LoadAchievementElements(category, achievements);
        }
    }

    static void LoadAchievementElements(XElement category, SortedDictionary<string, Achievement> achievements)
    {
        foreach (var element in category.Elements(Achievement.ELEMENT_NAME))
        {
            // A missing classType means the plain Achievement class; a name that Create doesn't
            // know skips the one element.
            string classType = element.Attribute(Achievement.CLASS_TYPE_ATTRIBUTE)?.Value ?? nameof(Achievement);
            var achievement = Achievement.Create(classType, element);
            if (achievement is null)
            {
                EngineLog.Error("Achievement of type : " + classType + " could not be instantiated");
                continue;
            }
            // The name is known only once the achievement is built, so a duplicate has already
            // read its saved flags when it is dropped. The first one in the file wins, and names
            // are compared within this category only.
            if (achievements.ContainsKey(achievement.Name))
            {
                EngineLog.Error("**** AchievementManager, LoadAchievementElements: Two achievements have the same name : " + achievement.Name);
                continue;
            }
            achievements.Add(achievement.Name, achievement);
        }
    }
}
