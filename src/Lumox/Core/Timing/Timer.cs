using Lumox.Engine;

/// <summary>
/// A countdown ticked by its owner once per frame. The finishing tick sets every state field before any callback,
/// reports how far it went below zero, and calls <see cref="m_OnDone"/> then <see cref="m_OnTimerDone"/>.
/// </summary>
public class Timer
{
    public delegate void OnDone();

    public delegate void OnTimerDone(Timer timer);

    public delegate void OnUpdate();

    public OnDone? m_OnDone;
    public OnTimerDone? m_OnTimerDone;
    public OnUpdate? m_OnUpdate;

    float m_TimeLeft;
    float m_DoneTimeOver;
    float m_StartTime;
    bool m_IsPaused;
    bool m_IsStarted;
    bool m_IsHandlingPauseManager;
    bool m_IsDone;
    readonly bool m_UseUnscaledTime;

    public Timer(float time = 0f, bool useUnscaledTime = false)
    {
        m_StartTime = m_TimeLeft = time;
        m_DoneTimeOver = 0f;
        m_UseUnscaledTime = useUnscaledTime;
    }

    public bool IsStarted => m_IsStarted;

    public bool IsPaused => m_IsPaused;

    public bool IsDone => m_IsDone;

    public float TimeLeft => m_TimeLeft;

    public float TimeSpent => m_StartTime - m_TimeLeft;

    public float DoneTimeOver => m_DoneTimeOver;

    /// <summary>0 at the start, 1 at the end; a zero-length timer always reads 1.</summary>
    public float Ratio => m_StartTime == 0f ? 1f : Math.Clamp(1f - m_TimeLeft / m_StartTime, 0f, 1f);

    /// <summary>The duration; changing it leaves the time left alone.</summary>
    public float StartTime
    {
        get => m_StartTime;
        set => m_StartTime = value;
    }

    /// <summary>When set, the timer stands still during the global pause.</summary>
    public bool IsHandlingPauseManager
    {
        get => m_IsHandlingPauseManager;
        set => m_IsHandlingPauseManager = value;
    }

    /// <summary>The time step of one tick.</summary>
    protected virtual float DeltaTime => m_UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;

    public void Start() => Begin();

    public void Start(float time)
    {
        m_StartTime = time;
        Begin();
    }

    public void Restart() => Begin();

    /// <summary>Stops and rewinds; the pause flag is kept.</summary>
    public void Stop()
    {
        m_TimeLeft = m_StartTime;
        m_IsStarted = false;
        m_IsDone = false;
    }

    /// <summary>Sets the pause flag (also on a stopped timer, which stays stopped).</summary>
    public void Pause() => m_IsPaused = true;

    /// <summary>Clears the pause flag; a timer that is not started starts from the full duration.</summary>
    public void Resume()
    {
        if (m_IsStarted) m_IsPaused = false;
        else Begin();
    }

    public void Reset()
    {
        m_TimeLeft = m_StartTime;
        m_IsStarted = false;
        m_IsPaused = false;
        m_IsDone = false;
        m_DoneTimeOver = 0f;
    }

    public void Update()
    {
        if (!m_IsStarted || m_IsPaused) return;
        if (m_IsHandlingPauseManager && PauseManager.Instance.IsPaused) return;
        float left = m_TimeLeft - DeltaTime;
        m_TimeLeft = left;
        if (left > 0f)
        {
            m_OnUpdate?.Invoke();
            return;
        }
        m_DoneTimeOver = -left;
        m_TimeLeft = 0f;
        m_IsStarted = false;
        m_IsDone = true;
        m_OnDone?.Invoke();
        m_OnTimerDone?.Invoke(this);
    }

    void Begin()
    {
        m_TimeLeft = m_StartTime;
        m_IsStarted = true;
        m_IsPaused = false;
        m_IsDone = false;
        m_DoneTimeOver = 0f;
    }
}
