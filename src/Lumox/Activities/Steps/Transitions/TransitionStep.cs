/*
 * Reads a step's transitions from XML and files them by the moment at which they play. LoadStep
 * passes the "Transitions" element to LoadTransitions, which builds one object per child and hands
 * it to Add. TransitionStepView later looks up the group for its current state and plays that list
 * from the front.
 */
using System.Xml.Linq;

/// <summary>A step of scripted item movements between two screens; it has no player input and ends by itself.</summary>
public class TransitionStep : Step
{
    public const string TRANSITIONS_TAG = "Transitions";
    public const string TRANSITION_TAG = "TransitionData";

    public enum eTransitionStepType
    {
        OPENING_SEQUENCE = 0,
        VIEW_OPENED = 1,
        CLOSING_SEQUENCE = 2,
    }

    protected readonly Dictionary<eTransitionStepType, List<TransitionData>> m_Transitions = new();

    public TransitionStep() { }

    public TransitionStep(XElement element) : base(element) { }

    public Dictionary<eTransitionStepType, List<TransitionData>> Transitions => m_Transitions;

    public override bool ShowPausePanel() => false;

    public override void LoadStep(XElement element)
    {
        base.LoadStep(element);
        // The element may be missing; LoadTransitions then returns and the step has no transitions
        // to add.
        LoadTransitions(element.Element(TRANSITIONS_TAG));
    }

    public virtual void LoadTransitions(XElement? element)
    {
        if (element is null) return;
        // ZoomingTransitionStep overrides this method to build its own transition type but shares
        // Add, so both get the same state check.
        foreach (var child in element.Elements(TRANSITION_TAG)) Add(child, new TransitionData(child));
    }

    /// <summary>Files the transition under its group; one of no known group is logged and left out.</summary>
    protected void Add(XElement element, TransitionData transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        if (!transition.IsStateKnown)
        {
            Lumox.Engine.EngineLog.Error("Transition step " + m_StepName + ": <" + element.Name.LocalName + "> has the "
                + TransitionData.TRANSITION_STATE_ATTRIBUTE + " \"" + element.Attribute(TransitionData.TRANSITION_STATE_ATTRIBUTE)?.Value
                + "\", which is none of OpeningSequence, ViewOpened, ClosingSequence; the transition is left out");
            return;
        }
        // A list is created on first use, so a moment without transitions has no key. Document
        // order within a group is the playing order.
        if (!m_Transitions.TryGetValue(transition.TransitionType, out var list))
            m_Transitions[transition.TransitionType] = list = new List<TransitionData>();
        list.Add(transition);
    }
}
