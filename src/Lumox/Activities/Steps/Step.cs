/*
 * Turns one step element into fields and then keeps a tally of items while the step runs. The
 * element constructor calls LoadStep, which passes each child section to its own loader; a missing
 * section leaves the defaults as they are. At run time AddItem and RemoveItem change the tally
 * filed under the current component type, tell StepManager, and then call OnItemAdded or
 * OnItemRemoved, which mark the current achievement's requirement. Loading happens inside the base
 * constructor, so a derived class's loader overrides run before its own constructor body and can
 * rely only on its field initialisers.
 */
using System.Collections.ObjectModel;
using System.Xml.Linq;
using NimboWorks.Voiceovers.VoiceoverResources;

/// <summary>
/// The data of one step element of an activity flow file, and what the step gathers while the activity runs:
/// the tally of added items and the selection table handed on from step to step.
/// </summary>
public class Step
{
    /// <summary>
    /// StepBuilder appends this to the element's name to find the factory: an element named
    /// Selection is made by the one entered for SelectionStep.
    /// </summary>
    public const string STEP_CLASS_SUFFIX = "Step";
    public const string SCENE_NAME_PREFIX = "GO_TO_";

    public const string COMPONENT_TYPE_ATTRIBUTE = "componentType";
    public const string OPTIONAL_STEP_ATTRIBUTE = "optionalStep";
    public const string REQUIRES_SELECTION_ATTRIBUTE = "requiresSelection";
    public const string REQUIRED_KEY_ATTRIBUTE = "requiredKey";
    public const string REQUIRED_VALUE_ATTRIBUTE = "requiredValue";
    public const string ACHIEVEMENT_REQUIREMENT_TYPE_ATTRIBUTE = "achievementRequirementType";
    public const string CATEGORY_TYPES_ATTRIBUTE = "categoryTypes";
    public const string CAN_SHOW_MORE_APPS_ATTRIBUTE = "canShowMoreApps";

    public const string VOICEOVERS_ELEMENT = "voiceovers";
    public const string PROMPT_KEY_ATTRIBUTE = "promptKey";
    public const string PROMPT_ONCE_ATTRIBUTE = "promptOnce";
    public const string PROMPT_TIME_ATTRIBUTE = "promptTime";
    public const string INTRO_VO_ELEMENT = "introvoiceover";
    public const string OUTRO_VO_ELEMENT = "outrovoiceover";
    public const string CUSTOM_VO_ELEMENT = "customvoiceover";
    public const string PROMO_VO_ELEMENT = "promovoiceover";
    public const string VO_PATH_ATTRIBUTE = "path";
    public const string VO_KEY_ATTRIBUTE = "key";

    public const string TRAYS_ELEMENT = "Trays";
    public const string STEP_OBJECTS_ELEMENT = "StepObjects";
    public const string STEP_OBJECT_NAME_ATTRIBUTE = "name";
    public const string ACTIVE_ON_START_ATTRIBUTE = "activeOnStart";
    public const string ACTIVATE_FROM_SELECTION_ATTRIBUTE = "activateFromSelection";
    public const string ACTIVATION_KEY_ATTRIBUTE = "activationKey";
    public const string ACTIVATION_VALUE_ATTRIBUTE = "activationValue";
    public const string PRIMARY_COMPONENT_ATTRIBUTE = "primaryComponent";
    public const string ACTIONS_ELEMENT = "Actions";
    public const string ACTION_ELEMENT = "Action";
    public const string MULTIPLE_CHOICE_POPUP_ELEMENT = "MultipleChoicePopup";
    public const string MULTIPLE_CHOICE_ELEMENT = "MultipleChoice";

    protected string m_StepName = string.Empty;
    protected string m_StepSceneName = string.Empty;
    /// <summary>
    /// Keeps the trays in file order while still allowing lookup by name; the ordinal comparer
    /// makes names that differ only in case separate trays.
    /// </summary>
    protected readonly OrderedDictionary<string, TrayData> m_TrayDatas = new(StringComparer.Ordinal);
    /// <summary>
    /// The outer key is the component type, the inner key the item, the value its summed quantity.
    /// RemoveItem drops an item whose quantity reaches zero, so OnItemRemoved can take a missing
    /// key to mean that none is left.
    /// </summary>
    protected readonly Dictionary<string, Dictionary<string, float>> m_AddedItems = new(StringComparer.Ordinal);
    protected readonly OrderedDictionary<string, StepItemData> m_StepItemDatas = new(StringComparer.Ordinal);
    protected readonly List<VoiceoverResource> m_IntroVOs = new();
    protected readonly List<VoiceoverResource> m_OutroVOs = new();
    protected readonly List<VoiceoverResource> m_PromoVOs = new();
    protected readonly Dictionary<string, VoiceoverResource> m_CustomVOs = new(StringComparer.Ordinal);
    protected string m_CustomVOPromptKey = string.Empty;
    protected bool m_CustomVOPromptOnceOnly = true;
    protected float m_CustomVOPromptTime;
    /// <summary>
    /// May be set to null through StepParameters. AreRequirementsMet judges the table passed to it
    /// as an argument, not this one.
    /// </summary>
    protected Dictionary<string, object?>? m_StepParameters = new(StringComparer.Ordinal);
    protected readonly List<StepAction> m_Actions = new();
    protected readonly List<MultipleChoice> m_MultipleChoices = new();
    protected readonly List<string> m_CategoryTypes = new();
    protected string m_CurrentComponentType = string.Empty;
    protected bool m_IsStepOptional;
    protected bool m_RequiresSelection;
    protected string m_RequiredSelectionKey = string.Empty;
    protected string m_RequiredSelectionValue = string.Empty;
    protected string m_AchievementRequirementType = string.Empty;
    protected bool m_CanShowMoreApps = true;

    /// <summary>Defaults only; reads nothing.</summary>
    public Step() => m_StepSceneName = SceneNameOf(GetType());

    /// <summary>Reads the step element; a derived class's field defaults are already in place.</summary>
    public Step(XElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        // The bare element name, without the class suffix. It is set before LoadStep so that
        // overridden loaders can already read StepName.
        m_StepName = element.Name.LocalName;
        LoadStep(element);
    }

    /// <summary>The flow action that shows a step of that class: "GO_TO_" and the class name in upper snake case.</summary>
    public static string SceneNameOf(Type stepClass) => SCENE_NAME_PREFIX + StepActivitiesEnums.AssetNameToEnum(stepClass.Name);

    public string StepName => m_StepName;
    public string StepSceneName => m_StepSceneName;
    public OrderedDictionary<string, TrayData> TrayDatas => m_TrayDatas;
    /// <summary>
    /// Hands out the live tally: a change made through it skips the StepManager calls and the
    /// achievement update that AddItem and RemoveItem perform.
    /// </summary>
    public Dictionary<string, Dictionary<string, float>> AddedItems => m_AddedItems;
    public OrderedDictionary<string, StepItemData> StepItemDatas => m_StepItemDatas;
    public List<VoiceoverResource> IntroVOs => m_IntroVOs;
    public List<VoiceoverResource> OutroVOs => m_OutroVOs;
    public List<VoiceoverResource> PromoVOs => m_PromoVOs;
    public Dictionary<string, VoiceoverResource> CustomVOs => m_CustomVOs;
    public string CustomVOPromptKey => m_CustomVOPromptKey;
    public bool CustomVOPromptOnceOnly => m_CustomVOPromptOnceOnly;
    public float CustomVOPromptTime => m_CustomVOPromptTime;
    public List<StepAction> Actions => m_Actions;
    public List<MultipleChoice> MultipleChoices => m_MultipleChoices;
    /// <summary>
    /// A read-only wrapper over the live list, not a snapshot, so categories loaded later show
    /// through it.
    /// </summary>
    public ReadOnlyCollection<string> CategoryTypes => m_CategoryTypes.AsReadOnly();
    public bool RequiresSelection => m_RequiresSelection;
    public string RequiredSelectionKey => m_RequiredSelectionKey;
    public string RequiredSelectionValue => m_RequiredSelectionValue;
    public string AchievementRequirementType => m_AchievementRequirementType;

    public Dictionary<string, object?>? StepParameters
    {
        get => m_StepParameters;
        set => m_StepParameters = value;
    }

    /// <summary>
    /// Selects which tally AddItem, RemoveItem and OnItemRemoved work on. Changing it leaves the
    /// quantities gathered under the previous type in place, and they count again once that type is
    /// set back.
    /// </summary>
    public string CurrentComponentType
    {
        get => m_CurrentComponentType;
        set => m_CurrentComponentType = value;
    }

    public bool IsStepOptional
    {
        get => m_IsStepOptional;
        set => m_IsStepOptional = value;
    }

    public virtual bool CanShowMoreApps => m_CanShowMoreApps;

    /// <summary>
    /// Builds a new list on each call, so changing the result does not change the step.
    /// </summary>
    public virtual List<string> ComponentTypes => new() { m_CurrentComponentType };

    public virtual bool ShowPausePanel() => true;

    public virtual bool ShouldSkipStepOnPrevious() => false;

    public virtual void AddItem(string item, float quantity)
    {
        // The tally is created before the item is checked, so even an empty item leaves an entry
        // for the current component type in AddedItems.
        if (!m_AddedItems.TryGetValue(m_CurrentComponentType, out var tally))
            m_AddedItems[m_CurrentComponentType] = tally = new Dictionary<string, float>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(item)) return;
        // Quantities accumulate: adding 2 and then 3 of the same item stores 5. The tally is
        // updated before the two calls below, so code they reach sees the new quantity.
        tally[item] = tally.TryGetValue(item, out float count) ? count + quantity : quantity;
        StepManager.Instance.OnItemAddedToCustomization(item);
        OnItemAdded(item);
    }

    /// <summary>
    /// Drops the tallies of all component types without going through OnItemRemoved, so this call
    /// itself leaves achievement requirements as they were.
    /// </summary>
    public virtual void ClearAddedItems() => m_AddedItems.Clear();

    public virtual void RemoveItem(string item, float quantity)
    {
        // An item that was not added under the current component type is ignored, with no
        // notification, even if another type's tally holds it.
        if (string.IsNullOrEmpty(item) || !m_AddedItems.TryGetValue(m_CurrentComponentType, out var tally) || !tally.TryGetValue(item, out float count))
            return;
        count -= quantity;
        // With 3 stored, removing 1 keeps 2; removing 3 or more deletes the entry instead of
        // storing zero or a negative number. This must come before OnItemRemoved, which reopens
        // the requirement only when the entry is gone.
        if (count <= 0f) tally.Remove(item);
        else tally[item] = count;
        StepManager.Instance.OnItemRemovedFromCustomization(item);
        OnItemRemoved(item);
    }

    /// <summary>
    /// Decides from the selection table whether this step's condition holds. A step that requires
    /// no selection passes, and so does one whose key is empty or absent from the table; a key that
    /// is present but holds null, an empty list or something other than a string list fails.
    /// </summary>
    public virtual bool AreRequirementsMet(Dictionary<string, object?>? stepParameters)
    {
        if (!m_RequiresSelection) return true;
        if (stepParameters is null || m_RequiredSelectionKey.Length == 0 || !stepParameters.TryGetValue(m_RequiredSelectionKey, out var entry))
            return true;
        if (entry is not IList<string> selection || selection.Count == 0) return false;
        string first = selection[0] ?? string.Empty;
        // Only the first selected entry counts. Without a required value any non-empty entry
        // passes; with one, a case-sensitive substring is enough: "Red" accepts "DarkRed" but not
        // "darkred".
        return m_RequiredSelectionValue.Length == 0
            ? first.Length > 0
            : first.Contains(m_RequiredSelectionValue, StringComparison.Ordinal);
    }

    public virtual void LoadStep(XElement element)
    {
        // The element constructor does not set the scene name itself, so it is set here, first,
        // for the loaders to read. GetType gives the derived class, so a DirectorBGSelectionStep
        // gets GO_TO_DIRECTOR_B_G_SELECTION_STEP.
        m_StepSceneName = SceneNameOf(GetType());
        LoadAttributes(element);
        // The loaders add to the existing collections and do not clear them, so loading a second
        // element into the same step appends voiceovers, actions and choices, and a tray or step
        // object name that is already held throws.
        LoadStepVOs(element.Element(VOICEOVERS_ELEMENT));
        LoadTrayDatas(element.Element(TRAYS_ELEMENT));
        LoadStepObjects(element.Element(STEP_OBJECTS_ELEMENT));
        LoadStepActions(element.Element(ACTIONS_ELEMENT));
        LoadMultipleChoices(element.Element(MULTIPLE_CHOICE_POPUP_ELEMENT));
    }

    public virtual void LoadAttributes(XElement? element)
    {
        if (element is null || !element.HasAttributes) return;
        // Each read passes the field's present value as the fallback, so an absent attribute keeps
        // a default that a derived class has set. A malformed boolean throws
        // StepFlowFormatException.
        m_CurrentComponentType = StepFlowAttributes.Text(element, COMPONENT_TYPE_ATTRIBUTE, m_CurrentComponentType);
        m_IsStepOptional = StepFlowAttributes.Bool(element, OPTIONAL_STEP_ATTRIBUTE, m_IsStepOptional);
        m_RequiresSelection = StepFlowAttributes.Bool(element, REQUIRES_SELECTION_ATTRIBUTE, m_RequiresSelection);
        m_RequiredSelectionKey = StepFlowAttributes.Text(element, REQUIRED_KEY_ATTRIBUTE, m_RequiredSelectionKey);
        m_RequiredSelectionValue = StepFlowAttributes.Text(element, REQUIRED_VALUE_ATTRIBUTE, m_RequiredSelectionValue);
        m_AchievementRequirementType = StepFlowAttributes.Text(element, ACHIEVEMENT_REQUIREMENT_TYPE_ATTRIBUTE, m_AchievementRequirementType);
        // Empty pieces are skipped and the rest trimmed: "A, B,,C" adds A, B and C.
        if (element.Attribute(CATEGORY_TYPES_ATTRIBUTE)?.Value is { } categories)
            foreach (var piece in categories.Split(','))
                if (piece.Length > 0) m_CategoryTypes.Add(piece.Trim());
        m_CanShowMoreApps = StepFlowAttributes.Bool(element, CAN_SHOW_MORE_APPS_ATTRIBUTE, m_CanShowMoreApps);
    }

    public virtual void LoadStepVOs(XElement? element)
    {
        if (element is null) return;
        m_CustomVOPromptKey = StepFlowAttributes.Text(element, PROMPT_KEY_ATTRIBUTE, m_CustomVOPromptKey);
        // these two read leniently: an unreadable value gives false and 0
        if (element.Attribute(PROMPT_ONCE_ATTRIBUTE)?.Value is { } once)
            m_CustomVOPromptOnceOnly = StepFlowAttributes.TryBool(once, out bool value) && value;
        m_CustomVOPromptTime = StepFlowAttributes.LenientFloat(element, PROMPT_TIME_ATTRIBUTE, m_CustomVOPromptTime, 0f);
        // Tracks every custom key met in this element, including those whose resource turns out to
        // be null. Checking m_CustomVOs instead would miss a repeat of such a key.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var child in element.Elements())
        {
            string name = child.Name.LocalName;
            if (name != INTRO_VO_ELEMENT && name != OUTRO_VO_ELEMENT && name != CUSTOM_VO_ELEMENT && name != PROMO_VO_ELEMENT) continue;
            string? key = null;
            if (name == CUSTOM_VO_ELEMENT)
            {
                key = child.Attribute(VO_KEY_ATTRIBUTE)?.Value;
                // A custom voiceover can only be found by its key, so one without a key is skipped
                // before its resource is requested.
                if (key is null) continue;
                if (!keys.Add(key)) throw StepFlowAttributes.Repeated(child, VO_KEY_ATTRIBUTE, key);
            }
            var resource = GenericFunctions.GetVoiceoverResource(child.Attribute(VO_PATH_ATTRIBUTE)?.Value);
            if (resource is null) continue;
            switch (name)
            {
                case INTRO_VO_ELEMENT: m_IntroVOs.Add(resource); break;
                case OUTRO_VO_ELEMENT: m_OutroVOs.Add(resource); break;
                case PROMO_VO_ELEMENT: m_PromoVOs.Add(resource); break;
                // Only custom voiceovers reach the default case, because other names were filtered
                // out above; key is therefore not null here.
                default: m_CustomVOs[key!] = resource; break;
            }
        }
    }

    /// <summary>The trays' own reader reads each &lt;Tray&gt;; it refuses other children and repeated names.</summary>
    public virtual void LoadTrayDatas(XElement? element)
    {
        if (element is null) return;
        foreach (var tray in TrayData.LoadTrays(element))
            m_TrayDatas.Add(tray.TrayName, tray);
    }

    public virtual void LoadStepObjects(XElement? element)
    {
        if (element is null) return;
        // Child elements of any name are read as step objects. A missing name becomes the empty
        // string, so two unnamed children count as a repeat and throw.
        foreach (var child in element.Elements())
        {
            var data = new StepItemData(
                StepFlowAttributes.Text(child, STEP_OBJECT_NAME_ATTRIBUTE, string.Empty),
                StepFlowAttributes.Bool(child, PRIMARY_COMPONENT_ATTRIBUTE, false),
                StepFlowAttributes.Bool(child, ACTIVE_ON_START_ATTRIBUTE, false),
                StepFlowAttributes.Bool(child, ACTIVATE_FROM_SELECTION_ATTRIBUTE, false),
                StepFlowAttributes.Text(child, ACTIVATION_KEY_ATTRIBUTE, string.Empty),
                StepFlowAttributes.Text(child, ACTIVATION_VALUE_ATTRIBUTE, string.Empty));
            if (!m_StepItemDatas.TryAdd(data.Name, data)) throw StepFlowAttributes.Repeated(child, STEP_OBJECT_NAME_ATTRIBUTE, data.Name);
        }
    }

    public virtual void LoadStepActions(XElement? element)
    {
        if (element is null) return;
        // Takes only direct children named exactly Action and ignores others; the list keeps file
        // order.
        foreach (var child in element.Elements(ACTION_ELEMENT)) m_Actions.Add(new StepAction(child));
    }

    public virtual void LoadMultipleChoices(XElement? element)
    {
        if (element is null) return;
        foreach (var child in element.Elements(MULTIPLE_CHOICE_ELEMENT)) m_MultipleChoices.Add(new MultipleChoice(child));
    }

    public virtual void OnItemAdded(string item)
    {
        // Does nothing when there is no game flow or no current achievement. The requirement is
        // looked up by the item together with this step's requirement type.
        var achievement = StepManager.Instance.GameFlow?.CurrentAchievement;
        if (achievement is not null && achievement.ContainsRequirement(item, m_AchievementRequirementType))
            achievement.SetRequirementCompleted(item, m_AchievementRequirementType, true);
    }

    public virtual void OnItemRemoved(string item)
    {
        // Returns while some of the item remains: going from 3 to 2 keeps the requirement
        // completed, and only removing the last one sets it back to false.
        if (!m_AddedItems.TryGetValue(m_CurrentComponentType, out var tally) || tally.ContainsKey(item)) return;
        var achievement = StepManager.Instance.GameFlow?.CurrentAchievement;
        if (achievement is not null && achievement.ContainsRequirement(item, m_AchievementRequirementType))
            achievement.SetRequirementCompleted(item, m_AchievementRequirementType, false);
    }
}
