using Lumox.Engine;

/// <summary>
/// A small state machine of string-keyed states, run once per frame: a state that reports done hands over to the
/// state it names next. It stands still during the global pause.
/// </summary>
public class Context : SubjectObserver
{
    sealed class Ids
    {
        public int m_NextContextID;
    }

    static readonly HostLocal<Ids> s_Ids = new(static () => new Ids());

    /// <summary>Editor data: the machine's states.</summary>
    public List<State?>? m_States = new();

    /// <summary>Editor data, display only.</summary>
    public bool m_ShowStateInEditor;

    int m_ContextID;
    State? m_CurrentState;
    string? m_PreviousStateId;

    public State? CurrentState => m_CurrentState;

    public string? PreviousStateId => m_PreviousStateId;

    public int ContextID => m_ContextID;

    static bool IsGamePaused => !PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused;

    protected override void Awake()
    {
        AssignContextToAllStates();
        m_ContextID = s_Ids.Value.m_NextContextID++;
    }

    protected override void Update()
    {
        if (IsGamePaused || m_CurrentState is null) return;
        if (m_CurrentState.IsDone) SetCurrentState(m_CurrentState.GetNextStateId());
        m_CurrentState?.UpdateState();
    }

    protected override void LateUpdate()
    {
        if (IsGamePaused || m_CurrentState is null) return;
        m_CurrentState.LateUpdateState();
    }

    /// <summary>Ends the running state and begins the named one; an unknown id leaves the machine idle.</summary>
    public virtual void SetCurrentState(string? stateId)
    {
        if (m_CurrentState is not null)
        {
            m_CurrentState.OnEnd();
            m_PreviousStateId = m_CurrentState.StateId;
        }
        m_CurrentState = GetState(stateId);
        m_CurrentState?.OnBegin();
    }

    public virtual void AssignContextToAllStates()
    {
        if (m_States is null) return;
        for (int i = 0; i < m_States.Count;)
        {
            var state = m_States[i];
            if (state is null)
            {
                m_States.RemoveAt(i);
                continue;
            }
            state.AssignContext(this);
            i++;
        }
    }

    public virtual State? GetState(string? stateId)
    {
        if (m_States is null) return null;
        foreach (var state in m_States)
            if (state is not null && string.Equals(state.StateId, stateId, StringComparison.Ordinal)) return state;
        return null;
    }
}
