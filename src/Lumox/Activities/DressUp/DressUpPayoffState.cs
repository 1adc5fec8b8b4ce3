/// <summary>One step of the dressing room's payoff; it takes its id from the scene and its context at every start.</summary>
public class DressUpPayoffState : State
{
    /// <summary>Scene data.</summary>
    public string m_DressUpPayoffStateID = string.Empty;

    protected DressUpPayoffContext? m_DressUpPayoffContext;

    protected override void Awake()
    {
        base.Awake();
        if (!string.IsNullOrEmpty(m_DressUpPayoffStateID)) StateId = m_DressUpPayoffStateID;
    }

    public override void OnBegin()
    {
        if (CurrentContext is DressUpPayoffContext context) m_DressUpPayoffContext = context;
        base.OnBegin();
    }

    public virtual void OnStateActionsCompleted() => IsDone = true;

    public override string? GetNextStateId() => null;
}
