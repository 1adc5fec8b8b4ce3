/// <summary>A scene object an activity keeps across its steps; its id is the name the flow file gives it.</summary>
public class StepItem : SubjectObserver
{
    // Scene data.
    public string m_ItemID = string.Empty;

    public string ItemID => m_ItemID;

    /// <summary>The flow's customisation table, handed over when the step manager loads the item.</summary>
    public virtual void SetCustomization(Dictionary<string, object?> componentParameters) { }

    public virtual void Unload() => StepManager.Instance.UnloadStepItem(this);
}
