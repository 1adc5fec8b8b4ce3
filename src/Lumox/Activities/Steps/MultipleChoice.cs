/*
 * Holds the id and action of one choice, given directly or read from an XML element, and cannot be
 * changed after construction.
 */
using System.Xml.Linq;

/// <summary>One choice of a step's multiple-choice popup.</summary>
public class MultipleChoice
{
    public const string NAME_ATTRIBUTE = "name";
    public const string ACTION_ATTRIBUTE = "action";
    public const string MULTIPLE_CHOICE_NAME_ATTRIBUTE = NAME_ATTRIBUTE;
    public const string MULTIPLE_CHOICE_ACTION_ATTRIBUTE = ACTION_ATTRIBUTE;

    public enum eActionType
    {
        SKIP_STEP = 0,
        SELECT = 1,
        /// <summary>
        /// Also what the popup reports when it has to close without a choice.
        /// </summary>
        NOTHING = 2,
    }

    public MultipleChoice(string id, eActionType action)
    {
        Id = id;
        Action = action;
    }

    public MultipleChoice(XElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        Id = StepFlowAttributes.Text(element, NAME_ATTRIBUTE, string.Empty);
        // An element without an action attribute falls back to skipping the step.
        Action = StepFlowAttributes.Enum(element, ACTION_ATTRIBUTE, eActionType.SKIP_STEP);
    }

    public string Id { get; }

    public eActionType Action { get; }
}
