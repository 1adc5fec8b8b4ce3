/*
 * Holds one achievement read from an XML element, with its requirements and rewards, and overlays
 * the completed and locked flags kept by SaveManager. The constructor reads the XML first and the
 * saved flags last. Later changes go through the IsCompleted and IsLocked setters, which save the
 * flag and ask AchievementManager to schedule a disk write. A change of completion also goes to
 * the manager, which locks or unlocks the achievements that name this one in their unlockedBy
 * attribute. Meeting the requirements does not complete the achievement here; a caller has to set
 * IsCompleted.
 */
using System.Collections.Frozen;
using System.Xml.Linq;
using Lumox.Engine;

/// <summary>One step of a character's achievement chain; its completion and lock are saved under its name.</summary>
public class Achievement
{
    /// <summary>
    /// The achievement's name fills the placeholder, so "Anna01" saves under
    /// "ACHIEVEMENT_COMPLETED_Anna01". Renaming an achievement in the XML makes it look for its
    /// flags under new keys.
    /// </summary>
    public const string COMPLETED_KEY = "ACHIEVEMENT_COMPLETED_{0}";
    public const string LOCKED_KEY = "ACHIEVEMENT_LOCKED_{0}";
    public const string ELEMENT_NAME = "Achievement";
    public const string REQUIREMENT_ELEMENT_NAME = "Requirement";
    public const string REWARD_ELEMENT_NAME = "Reward";
    public const string NAME_ATTRIBUTE = "name";
    public const string UNLOCKED_BY_ATTRIBUTE = "unlockedBy";
    public const string IS_REPEATABLE_ATTRIBUTE = "isRepeatable";
    public const string CLASS_TYPE_ATTRIBUTE = "classType";
    public const string REWARD_NAME_ATTRIBUTE = "rewardName";
    public const string ICON_PATH_ATTRIBUTE = "iconPath";

    /// <summary>A reward item and its icon; empty when read from nothing.</summary>
    public sealed record sReward(string m_RewardName, string m_IconPath)
    {
        public sReward() : this(string.Empty, string.Empty) { }

        /// <summary>
        /// A missing attribute reads as an empty string, so neither field is null for a reward
        /// built from XML.
        /// </summary>
        public sReward(XElement element)
            : this(element.Attribute(REWARD_NAME_ATTRIBUTE)?.Value ?? string.Empty, element.Attribute(ICON_PATH_ATTRIBUTE)?.Value ?? string.Empty) { }
    }

    // The requirement classes a "classType" may name; there is no lookup by reflection.
    static readonly FrozenDictionary<string, Func<XElement, AchievementRequirement>> s_RequirementClasses = new Dictionary<string, Func<XElement, AchievementRequirement>>(StringComparer.Ordinal)
    {
        [nameof(AchievementRequirement)] = static e => new AchievementRequirement(e),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    protected string m_Name = string.Empty;
    protected string m_UnlockedBy = string.Empty;
    protected bool m_IsLocked;
    protected bool m_IsCompleted;
    protected bool m_IsRepeatable;
    protected readonly List<AchievementRequirement> m_Requirements = new();
    protected readonly List<sReward> m_Rewards = new();

    /// <summary>
    /// The attributes must be read before the keys are built, because both keys contain m_Name. The
    /// two load methods are virtual, so an override runs before the body of its subclass's
    /// constructor.
    /// </summary>
    public Achievement(XElement? element)
    {
        LoadAchievementAttributes(element);
        LoadAchievementComponents(element);
        var save = SaveManager.Instance;
        string completedKey = CompletedKey, lockedKey = LockedKey;
        // Both keys are marked as encrypted before the first Load of them below.
        if (AchievementManager.m_UseEncryptionSaving)
        {
            save.AddEncryptedKey(completedKey);
            save.AddEncryptedKey(lockedKey);
        }
        // The fields are assigned directly because the setters would save the value again and pass
        // it on to other achievements. The lock derived from unlockedBy serves as the default, so
        // a saved false keeps an already unlocked achievement open.
        m_IsCompleted = save.Load(completedKey, false);
        m_IsLocked = save.Load(lockedKey, m_IsLocked);
    }

    public string Name => m_Name;
    public string UnlockedBy => m_UnlockedBy;
    public bool IsRepeatable => m_IsRepeatable;
    public IReadOnlyList<AchievementRequirement> Requirements => m_Requirements;
    public IReadOnlyList<sReward> Rewards => m_Rewards;

    string CompletedKey => string.Format(System.Globalization.CultureInfo.InvariantCulture, COMPLETED_KEY, m_Name);
    string LockedKey => string.Format(System.Globalization.CultureInfo.InvariantCulture, LOCKED_KEY, m_Name);

    public bool IsCompleted
    {
        get => m_IsCompleted;
        set
        {
            // Setting the same value again does nothing: no save, and no new locking or unlocking
            // of the achievements that depend on this one.
            if (m_IsCompleted == value) return;
            m_IsCompleted = value;
            SaveManager.Instance.Save(CompletedKey, value);
            AchievementManager.Instance.UnlockAchievement(m_Name, value);
            AchievementManager.WriteChanges();
        }
    }

    public bool IsLocked
    {
        get => m_IsLocked;
        set
        {
            // Loading has already stored the default lock in the field, so only a departure from
            // the current state is saved. A lock change is not passed on to other achievements.
            if (m_IsLocked == value) return;
            m_IsLocked = value;
            SaveManager.Instance.Save(LockedKey, value);
            AchievementManager.WriteChanges();
        }
    }

    /// <summary>
    /// True for an achievement without requirements, as TrueForAll holds on an empty list.
    /// </summary>
    public bool AreAllRequirementsMet => m_Requirements.TrueForAll(r => r.IsCompleted);

    public bool ContainsRequirement(string itemId, string requirementType) =>
        m_Requirements.Exists(r => r.Value == itemId && r.Type == requirementType);

    /// <summary>
    /// Updates every requirement that matches both value and type, not just the first; the
    /// comparison is case-sensitive. IsCompleted of the achievement stays as it was.
    /// </summary>
    public void SetRequirementCompleted(string itemId, string requirementType, bool completed)
    {
        foreach (var r in m_Requirements)
            if (r.Value == itemId && r.Type == requirementType) r.IsCompleted = completed;
    }

    /// <summary>
    /// Clearing a completed achievement locks those it had unlocked, through the setter. Its own
    /// lock is left alone: in a chain A then B, B is locked again by resetting A, not by resetting
    /// B.
    /// </summary>
    public void Reset()
    {
        IsCompleted = false;
        foreach (var r in m_Requirements) r.IsCompleted = false;
    }

    protected virtual void LoadAchievementAttributes(XElement? element)
    {
        if (element is null) return;
        m_Name = element.Attribute(NAME_ATTRIBUTE)?.Value ?? m_Name;
        m_UnlockedBy = element.Attribute(UNLOCKED_BY_ATTRIBUTE)?.Value ?? m_UnlockedBy;
        // anything but "true" (any case) reads false
        if (element.Attribute(IS_REPEATABLE_ATTRIBUTE)?.Value is { } repeatable)
            m_IsRepeatable = bool.TryParse(repeatable, out bool parsed) && parsed;
        // An achievement that names a predecessor starts locked: unlockedBy="Anna01" gives true, a
        // missing or empty attribute gives false.
        m_IsLocked = m_UnlockedBy.Length > 0;
    }

    protected virtual void LoadAchievementComponents(XElement? element)
    {
        if (element is null) return;
        foreach (var child in element.Elements(REQUIREMENT_ELEMENT_NAME))
        {
            // Without a classType the plain requirement class is used. An unknown class is logged
            // and costs only that requirement; the rest of the achievement still loads.
            string classType = child.Attribute(CLASS_TYPE_ATTRIBUTE)?.Value ?? nameof(AchievementRequirement);
            if (!s_RequirementClasses.TryGetValue(classType, out var create))
            {
                EngineLog.Error("Requirement of type : " + classType + " could not be instantiated");
                continue;
            }
            m_Requirements.Add(create(child));
        }
        foreach (var child in element.Elements(REWARD_ELEMENT_NAME)) m_Rewards.Add(new sReward(child));
    }

    /// <summary>Builds the achievement class a "classType" names; none for a name of no class.</summary>
    internal static Achievement? Create(string classType, XElement element) =>
        classType == nameof(Achievement) ? new Achievement(element) : null;
}
