using Lumox.Engine;

/// <summary>The common base of the gift payoff's states: its id comes from the scene, its context is the payoff.</summary>
public class MinigamePayoffState : State
{
    // Scene data: one of the names of eMinigamePayoffStateID.
    public string m_MinigamePayoffStateId = string.Empty;

    [NotCloned] protected MinigamePayoffContext? m_MinigamePayoffContext;

    public MinigamePayoffContext? MinigamePayoffContext => m_MinigamePayoffContext ?? m_CurrentContext as MinigamePayoffContext;

    protected override void Awake()
    {
        base.Awake();
        StateId = m_MinigamePayoffStateId;
    }

    protected override void Start()
    {
        base.Start();
        m_MinigamePayoffContext = m_CurrentContext as MinigamePayoffContext;
    }

    public virtual void OnStateActionsCompleted() => m_IsDone = true;

    public override string? GetNextStateId() => null;
}
