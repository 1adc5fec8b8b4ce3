/*
 * Turns an activity's XML file into a list of steps and a table of persistent objects, all within
 * the constructor. LoadGameFlow collects both in local lists and copies them to the fields only
 * after the last element has been read, while the flow-wide attributes go straight to their
 * fields. The customisation table stays live afterwards: callers add and remove entries, and
 * CurrentAchievement and CurrentRequestID look their keys up in it. The achievement type comes
 * from the file at first and from the character once an achievement is asked for.
 */
using System.Xml;
using System.Xml.Linq;
using Lumox.Engine;

/// <summary>
/// One activity flow file read whole: its steps in order, its persistent objects and its flow-wide settings, with the
/// customisation table the caller handed over (shared, not copied).
/// </summary>
public class GameFlow
{
    public const string DEFAULT_ACHIEVEMENT_TYPE = "Generic";
    public const string DEFAULT_MORE_APPS_PREFAB_PATH = "Prefabs/MoreApps/MoreAppsButtonInGame";
    public const string MORE_APPS_ENABLED_ATTRIBUTE = "moreAppsEnabled";
    public const string MORE_APPS_PREFAB_PATH_ATTRIBUTE = "moreAppsPrefabPath";
    public const string STEPS_ELEMENT = "Steps";
    public const string ACHIEVEMENT_TYPE_ATTRIBUTE = "achievementType";
    public const string PERSISTENT_OBJECTS_ELEMENT = "PersistentObjects";
    public const string PERSISTENT_OBJECT_ELEMENT = "PersistentObject";
    public const string PERSISTENT_OBJECT_NAME_ATTRIBUTE = "name";
    public const string PERSISTENT_OBJECT_PREFAB_ATTRIBUTE = "prefabPath";
    public const string CHARACTER_TYPE_KEY = "CharacterType";
    public const string REQUEST_ID_KEY = "RequestID";

    protected string m_GameFlowName;
    /// <summary>
    /// An entry may be null; it keeps its place, so indexes follow the order of the child elements.
    /// </summary>
    protected readonly List<Step?> m_Steps = new();
    protected readonly OrderedDictionary<string, GameFlowStepItemData> m_PersistentObjects = new(StringComparer.Ordinal);
    protected string m_AchievementType = DEFAULT_ACHIEVEMENT_TYPE;
    protected Achievement? m_CurrentAchievement;
    protected readonly Dictionary<string, object?> m_FlowCustomizations;
    protected bool m_IsMoreAppsEnabled = true;
    protected string m_MoreAppsButtonInGamePrefabPath = string.Empty;

    public GameFlow(string name, string path, Dictionary<string, object?>? customizations)
    {
        m_GameFlowName = name;
        // A table passed in is used directly, so later additions and removals show in the caller's
        // table too; only a null one is replaced by a new table.
        m_FlowCustomizations = customizations ?? new Dictionary<string, object?>(StringComparer.Ordinal);
        // A virtual call from the constructor: an override runs before the constructor body of its
        // own class.
        LoadGameFlow(path);
    }

    public string GameFlowName => m_GameFlowName;
    public IReadOnlyList<Step?> Steps => m_Steps;
    public int NbSteps => m_Steps.Count;
    public OrderedDictionary<string, GameFlowStepItemData> PersistentObjects => m_PersistentObjects;
    public string AchievementType => m_AchievementType;
    public Dictionary<string, object?> FlowCustomizations => m_FlowCustomizations;
    public bool MoreAppsEnabled => m_IsMoreAppsEnabled;

    /// <summary>
    /// An empty path stands for "not set" and gives the default button.
    /// </summary>
    public string MoreAppsButtonInGamePrefabPath =>
        m_MoreAppsButtonInGamePrefabPath.Length == 0 ? DEFAULT_MORE_APPS_PREFAB_PATH : m_MoreAppsButtonInGamePrefabPath;

    /// <summary>
    /// Null means either an index out of range or a step that is itself null.
    /// </summary>
    public Step? GetStep(int index) => index >= 0 && index < m_Steps.Count ? m_Steps[index] : null;

    /// <summary>The first incomplete achievement of the activity's character; asked again while there is none.</summary>
    public Achievement? CurrentAchievement
    {
        get
        {
            // Once found, the achievement is kept, so a later change of the character in the table
            // does not alter it.
            if (m_CurrentAchievement is not null) return m_CurrentAchievement;
            if (!m_FlowCustomizations.TryGetValue(CHARACTER_TYPE_KEY, out var character) || character is null) return null;
            // Replaces the type read from the file, so AchievementType can change when this
            // property is first read.
            m_AchievementType = StepActivitiesEnums.EnumToAssetName(character.ToString()!);
            m_CurrentAchievement = AchievementManager.Instance.FindNextIncompleteAchievement(m_AchievementType);
            return m_CurrentAchievement;
        }
    }

    /// <summary>
    /// Goes through CurrentAchievement and may therefore start the search; with no achievement the
    /// answer is false.
    /// </summary>
    public bool IsStepContainingRequirement(Step step)
    {
        ArgumentNullException.ThrowIfNull(step);
        var achievement = CurrentAchievement;
        return achievement is not null && achievement.Requirements.Any(r => r.Type == step.AchievementRequirementType);
    }

    /// <summary>
    /// Three outcomes: null when there is no such key, an empty string when the key holds null,
    /// otherwise the value's text.
    /// </summary>
    public string? CurrentRequestID =>
        m_FlowCustomizations.TryGetValue(REQUEST_ID_KEY, out var id) ? id?.ToString() ?? string.Empty : null;

    /// <summary>
    /// Overwrites an existing value instead of failing on a repeated key.
    /// </summary>
    public void AddFlowCustomizationParameter(string key, object? value) => m_FlowCustomizations[key] = value;

    public void RemoveFlowCustomizationParameter(string key) => m_FlowCustomizations.Remove(key);

    /// <summary>The flow is discarded: its steps go with it.</summary>
    public void Clear() => m_Steps.Clear();

    /// <summary>
    /// Reads the whole file before keeping anything: a file that is not well-formed or not in the valid form logs one
    /// error naming the file, element and attribute, and leaves the flow without steps, as a missing file does.
    /// </summary>
    public virtual void LoadGameFlow(string path)
    {
        var asset = Resources.Load<TextAsset>(path);
        if (asset is null)
        {
            EngineLog.Error(" The path to activity named " + path + " doesn't exist ");
            return;
        }
        // Filled instead of the fields, so an exception halfway through leaves no partial list of
        // steps behind.
        var steps = new List<Step?>();
        var objects = new List<GameFlowStepItemData>();
        try
        {
            var root = FlowXml.Parse(asset.Text).Root!;
            // Writes to its fields at once, so these settings remain even when a later element is
            // rejected.
            LoadFlowAttributes(root);
            var stepsElement = root.Element(STEPS_ELEMENT);
            // A file without the steps element is no error: nothing is logged, and its persistent
            // objects are not read.
            if (stepsElement is null) return;
            // Held locally until the whole file has passed; without the attribute the current type
            // stays.
            string achievementType = stepsElement.Attribute(ACHIEVEMENT_TYPE_ATTRIBUTE)?.Value ?? m_AchievementType;
            foreach (var child in stepsElement.Elements()) steps.Add(StepBuilder.BuildStep(child));
            var seen = new HashSet<string>(StringComparer.Ordinal);
            if (root.Element(PERSISTENT_OBJECTS_ELEMENT) is { } persistent)
                foreach (var child in persistent.Elements(PERSISTENT_OBJECT_ELEMENT))
                {
                    var data = new GameFlowStepItemData(
                        child.Attribute(PERSISTENT_OBJECT_NAME_ATTRIBUTE)?.Value ?? string.Empty,
                        child.Attribute(PERSISTENT_OBJECT_PREFAB_ATTRIBUTE)?.Value ?? string.Empty);
                    // Names are compared by exact characters, so "Door" and "door" may stand side
                    // by side. A missing name is read as empty, so two unnamed objects count as a
                    // repeat.
                    if (!seen.Add(data.Name)) throw StepFlowAttributes.Repeated(child, PERSISTENT_OBJECT_NAME_ATTRIBUTE, data.Name);
                    objects.Add(data);
                }
            m_AchievementType = achievementType;
        }
        catch (XmlException e)
        {
            EngineLog.Error("Activity flow " + path + " is not well-formed XML (line " + e.LineNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + "): " + e.Message + " No steps were loaded.");
            return;
        }
        catch (StepFlowFormatException e)
        {
            EngineLog.Error("Activity flow " + path + ", element <" + e.Element + ">, attribute \"" + e.Attribute + "\": " + e.Message + ". No steps were loaded.");
            return;
        }
        catch (TrayDefinitionException e)
        {
            EngineLog.Error("Activity flow " + path + ", element <" + Step.TRAYS_ELEMENT + ">, attribute \"" + e.Attribute + "\": " + e.Message + " No steps were loaded.");
            return;
        }
        // Reached only when everything was read. The names are already known to differ from each
        // other, so Add cannot meet a repeat on a flow loaded once; a second load would append to
        // what is there.
        m_Steps.AddRange(steps);
        foreach (var data in objects) m_PersistentObjects.Add(data.Name, data);
    }

    public virtual void LoadFlowAttributes(XElement root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // The current value serves as the fallback, so an absent attribute leaves the setting as
        // it was.
        m_IsMoreAppsEnabled = StepFlowAttributes.Bool(root, MORE_APPS_ENABLED_ATTRIBUTE, m_IsMoreAppsEnabled);
        m_MoreAppsButtonInGamePrefabPath = StepFlowAttributes.Text(root, MORE_APPS_PREFAB_PATH_ATTRIBUTE, m_MoreAppsButtonInGamePrefabPath);
    }
}
