/*
 * Groups the items that move together and carries their shared duration, flash times and the
 * moment they belong to. The constructor reads its own attributes first and then builds the items
 * from the child elements. During play the view calls Init once the transition's turn comes, then
 * UpdateTransitionRatio on its ticks, and ActivateOnFadeInObjects at the flash; these pass the
 * call on to the items in document order. The timing itself is kept by the view, not here.
 */
using System.Xml.Linq;

/// <summary>One transition of a transition step: items moved at once over one duration, with an optional flash.</summary>
public class TransitionData
{
    public const string TRANSITION_ITEM_DATA_TAG = "TransitionItem";
    public const string TRANSITION_TIME_ATTRIBUTE = "transitionTime";
    public const string TRANSITION_STATE_ATTRIBUTE = "transitionState";
    public const string FLASH_START_TIME_ATTIBUTE = "flashStartTime";
    public const string FLASH_TIME_ATTIBUTE = "flashTime";
    public const string FLASH_IN_TIME_ATTIBUTE = "flashInTime";
    public const string FLASH_OUT_TIME_ATTIBUTE = "flashOutTime";
    public const string USE_FLASH_ATTRIBUTE = "useFlash";

    protected readonly List<ItemTransitionData> m_TransitionItems = new();
    protected float m_TransitionTime;
    /// <summary>
    /// Stays in force when the element has no "transitionState", so such a transition plays during
    /// the opening.
    /// </summary>
    protected TransitionStep.eTransitionStepType m_TransitionType = TransitionStep.eTransitionStepType.OPENING_SEQUENCE;
    protected float m_FlashStartTime;
    protected float m_FlashTime;
    protected float m_FlashInTime;
    protected float m_FlashOutTime;
    protected bool m_UseFlash;
    /// <summary>
    /// Set by TransitionStepView when the flash moment is reached, so that later ticks do not start
    /// it again.
    /// </summary>
    protected bool m_FlashPlayed;
    bool m_IsStateKnown = true;

    public TransitionData(XElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        LoadTransitionAttributes(element);
        // A virtual call made during construction: ZoomingTransitionData overrides it to create
        // its own item type. The list is ready by then because field initialisers run first.
        LoadTransitionItems(element.Elements(TRANSITION_ITEM_DATA_TAG));
    }

    public IReadOnlyList<ItemTransitionData> TransitionItems => m_TransitionItems;
    public float TransitionTime => m_TransitionTime;
    public TransitionStep.eTransitionStepType TransitionType => m_TransitionType;
    public float FlashStartTime => m_FlashStartTime;
    public float FlashTime => m_FlashTime;
    public float FlashInTime => m_FlashInTime;
    public float FlashOutTime => m_FlashOutTime;
    public bool UseFlash => m_UseFlash;

    /// <summary>False when "transitionState" names none of the groups.</summary>
    public bool IsStateKnown => m_IsStateKnown;

    public bool FlashPlayed
    {
        get => m_FlashPlayed;
        set => m_FlashPlayed = value;
    }

    public virtual void UpdateTransitionRatio(float ratio)
    {
        foreach (var item in m_TransitionItems) item.UpdateRatio(ratio);
    }

    public virtual void Init()
    {
        foreach (var item in m_TransitionItems) item.Init();
    }

    public virtual void ActivateOnFadeInObjects()
    {
        foreach (var item in m_TransitionItems) item.ActivateOnFadeInObject();
    }

    public virtual void LoadTransitionAttributes(XElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        m_TransitionTime = StepFlowAttributes.Float(element, TRANSITION_TIME_ATTRIBUTE, m_TransitionTime);
        if (element.Attribute(TRANSITION_STATE_ATTRIBUTE)?.Value is { } state)
        {
            // The converted name has to equal an enum member exactly, case included, for example
            // VIEW_OPENED.
            string name = StepActivitiesEnums.AssetNameToEnum(state);
            // Names are compared before parsing because Enum.Parse throws on an unknown name and
            // would accept a number such as "7" as a value.
            m_IsStateKnown = System.Enum.GetNames<TransitionStep.eTransitionStepType>().Contains(name, StringComparer.Ordinal);
            // An unknown state leaves the previous type in place, so check IsStateKnown before
            // relying on TransitionType; TransitionStep.Add does so.
            if (m_IsStateKnown) m_TransitionType = System.Enum.Parse<TransitionStep.eTransitionStepType>(name);
        }
        m_UseFlash = StepFlowAttributes.Bool(element, USE_FLASH_ATTRIBUTE, m_UseFlash);
        m_FlashStartTime = StepFlowAttributes.Float(element, FLASH_START_TIME_ATTIBUTE, m_FlashStartTime);
        m_FlashTime = StepFlowAttributes.Float(element, FLASH_TIME_ATTIBUTE, m_FlashTime);
        m_FlashInTime = StepFlowAttributes.Float(element, FLASH_IN_TIME_ATTIBUTE, m_FlashInTime);
        m_FlashOutTime = StepFlowAttributes.Float(element, FLASH_OUT_TIME_ATTIBUTE, m_FlashOutTime);
    }

    public virtual void LoadTransitionItems(IEnumerable<XElement> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        // Appends to the list, so a second call adds items to those already loaded.
        foreach (var child in elements) m_TransitionItems.Add(new ItemTransitionData(child));
    }
}
