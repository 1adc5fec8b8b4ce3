/// <summary>One state of a <see cref="Context"/>: begun, updated each frame, done when its own logic says so.</summary>
public class State : SubjectObserver
{
    /// <summary>Invoked when the state begins.</summary>
    public Action<State>? m_OnStateBegin;

    protected bool m_IsRunning;
    protected bool m_IsDone;
    protected Context? m_CurrentContext;

    /// <summary>Editor data: the id of the state that follows.</summary>
    public string? m_NextStateID;

    /// <summary>Editor data: this state's id.</summary>
    public string? m_StateId;

    /// <summary>One-shot: invoked at the next end, then cleared.</summary>
    public Action? OnStateDone { get; set; }

    public bool IsRunning => m_IsRunning;

    public bool IsDone
    {
        get => m_IsDone;
        set => m_IsDone = value;
    }

    public string? StateId
    {
        get => m_StateId;
        set => m_StateId = value;
    }

    public string? NextStateID
    {
        get => m_NextStateID;
        set => m_NextStateID = value;
    }

    public virtual Context? CurrentContext
    {
        get => m_CurrentContext;
        set => m_CurrentContext = value;
    }

    public virtual void AssignContext(Context context) => m_CurrentContext = context;

    public virtual void OnBegin()
    {
        m_OnStateBegin?.Invoke(this);
        m_IsRunning = true;
        m_IsDone = false;
    }

    public virtual void OnEnd()
    {
        m_IsRunning = false;
        var done = OnStateDone;
        if (done is null) return;
        OnStateDone = null;
        done();
    }

    public virtual void UpdateState() { }

    public virtual void LateUpdateState() { }

    public virtual string? GetNextStateId() => m_NextStateID;
}
