/*
 * Holds one action read from an Action element, or copied from another action, in fields that do
 * not change afterwards. Step.LoadStepActions creates the instances, and StepItem.ExecuteAction
 * switches on ActionType to copy components between items or unload the item.
 */
using System.Xml.Linq;

/// <summary>One action of a step, performed by a persistent step item at the step's start or end.</summary>
public class StepAction
{
    public const string ACTION_TYPE_ATTRIBUTE = "actionType";
    public const string ITEM_ID_ATTRIBUTE = "itemID";
    public const string ACTION_TIME_ATTRIBUTE = "actionTime";
    public const string COPY_FROM_ATTRIBUTE = "copyFrom";
    public const string COPY_TO_ATTRIBUTE = "copyTo";
    public const string COPY_TYPE_ATTRIBUTE = "copyType";

    /// <summary>
    /// Member names are part of the file format: the attribute text is converted to upper snake
    /// case and must equal one exactly, so "CopyFrom" selects COPY_FROM. Renaming a member makes
    /// existing files throw.
    /// </summary>
    public enum eActionType
    {
        COPY_FROM = 0,
        COPY_TO = 1,
        UNLOAD = 2,
    }

    public enum eActionTime
    {
        START = 0,
        END = 1,
    }

    readonly eActionType m_ActionType;
    readonly string m_ItemId = string.Empty;
    readonly string m_CopyFrom = string.Empty;
    readonly string m_CopyTo = string.Empty;
    readonly string m_CopyType = string.Empty;
    readonly eActionTime m_ActionTime;

    public StepAction(XElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        // An absent attribute means COPY_FROM, and an absent time below means START; text that
        // matches no member throws StepFlowFormatException.
        m_ActionType = StepFlowAttributes.Enum(element, ACTION_TYPE_ATTRIBUTE, eActionType.COPY_FROM);
        m_ItemId = StepFlowAttributes.Text(element, ITEM_ID_ATTRIBUTE, m_ItemId);
        m_ActionTime = StepFlowAttributes.Enum(element, ACTION_TIME_ATTRIBUTE, eActionTime.START);
        m_CopyFrom = StepFlowAttributes.Text(element, COPY_FROM_ATTRIBUTE, m_CopyFrom);
        m_CopyTo = StepFlowAttributes.Text(element, COPY_TO_ATTRIBUTE, m_CopyTo);
        m_CopyType = StepFlowAttributes.Text(element, COPY_TYPE_ATTRIBUTE, m_CopyType);
    }

    public StepAction(StepAction other)
    {
        ArgumentNullException.ThrowIfNull(other);
        m_ActionType = other.m_ActionType;
        m_ItemId = other.m_ItemId;
        m_CopyFrom = other.m_CopyFrom;
        m_CopyTo = other.m_CopyTo;
        m_CopyType = other.m_CopyType;
        m_ActionTime = other.m_ActionTime;
    }

    public eActionType ActionType => m_ActionType;
    public string ItemID => m_ItemId;
    public string CopyFrom => m_CopyFrom;
    public string CopyTo => m_CopyTo;
    /// <summary>
    /// The component id whose list is copied, while CopyFrom and CopyTo name the other item. Absent
    /// attributes leave these empty, not null.
    /// </summary>
    public string CopyType => m_CopyType;
    public eActionTime ActionTime => m_ActionTime;
}
