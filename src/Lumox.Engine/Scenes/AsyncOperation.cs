namespace Lumox.Engine;

/// <summary>Work that completes in a later frame; a routine may wait on it.</summary>
public class AsyncOperation
{
    Action<AsyncOperation>? m_Completed;

    public bool IsDone { get; private set; }

    public float Progress { get; internal set; }

    /// <summary>For scene loads: when false the load stops at 0.9 until set.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public int Priority { get; set; }

    /// <summary>Raised once when done; a handler added after completion runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) Invoke(value);
            else m_Completed += value;
        }
        remove => m_Completed -= value;
    }

    internal void Complete()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var handlers = m_Completed;
        m_Completed = null;
        if (handlers is null) return;
        foreach (Action<AsyncOperation> h in handlers.GetInvocationList()) Invoke(h);
    }

    void Invoke(Action<AsyncOperation> h)
    {
        try { h(this); }
        catch (Exception e) { EngineLog.Exception(e); }
    }
}
