/// <summary>One step of the room's gift payoff; it takes its id from the scene and its context at every start.</summary>
public class RoomPayoffState : State
{
    /// <summary>Scene data.</summary>
    public string m_RoomPayoffStateID = string.Empty;

    protected RoomPayoffContext? m_RoomPayoffContext;

    protected override void Awake()
    {
        base.Awake();
        if (!string.IsNullOrEmpty(m_RoomPayoffStateID)) StateId = m_RoomPayoffStateID;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        if (CurrentContext is RoomPayoffContext context) m_RoomPayoffContext = context;
    }

    public virtual void OnStateActionsCompleted() => IsDone = true;

    public override string? GetNextStateId() => null;
}
