/// <summary>One step object of a step: which persistent object the step shows, and when.</summary>
public class StepItemData
{
    readonly string m_Name;
    bool m_IsActiveOnStart;
    /// <summary>
    /// When set, StepView.IsActiveOnStart ignores m_IsActiveOnStart and decides from the activation
    /// key and value instead.
    /// </summary>
    bool m_IsActiveOnSelection;
    /// <summary>
    /// Looked up in the step's StepParameters; the item counts as active when the entry found there
    /// is a collection of strings holding m_ActivationValue, compared ordinally.
    /// </summary>
    string m_ActivationKey;
    string m_ActivationValue;
    readonly bool m_IsPrimaryView;

    /// <summary>
    /// The name-only form gives an item that is shown from the start, is not the primary view and
    /// does not depend on a selection, so its key and value stay empty.
    /// </summary>
    public StepItemData(string name) : this(name, false, true, false, string.Empty, string.Empty) { }

    public StepItemData(string name, bool isPrimaryView, bool isActiveOnStart, bool isActiveOnSelection, string activationKey, string activationValue)
    {
        m_Name = name;
        m_IsPrimaryView = isPrimaryView;
        m_IsActiveOnStart = isActiveOnStart;
        m_IsActiveOnSelection = isActiveOnSelection;
        m_ActivationKey = activationKey;
        m_ActivationValue = activationValue;
    }

    public string Name => m_Name;
    public bool IsPrimaryView => m_IsPrimaryView;

    public bool IsActiveOnStart
    {
        get => m_IsActiveOnStart;
        set => m_IsActiveOnStart = value;
    }

    public bool IsActiveOnSelection
    {
        get => m_IsActiveOnSelection;
        set => m_IsActiveOnSelection = value;
    }

    public string ActivationKey
    {
        get => m_ActivationKey;
        set => m_ActivationKey = value;
    }

    public string ActivationValue
    {
        get => m_ActivationValue;
        set => m_ActivationValue = value;
    }
}
