/// <summary>
/// What one play of a hint carries: the delay timer (its duration −1 means no repetition) and three optional
/// callbacks.
/// </summary>
public class HintData
{
    public Timer m_DelayTimer;
    public Action? m_OnHintDoneCallBack;
    public Action? m_UpdateCallback;
    public Action? m_OnPlayHintCallback;

    public HintData(float delay, Action? update, Action? done, Action? played)
    {
        m_DelayTimer = new Timer(delay);
        m_UpdateCallback = update;
        m_OnHintDoneCallBack = done;
        m_OnPlayHintCallback = played;
    }

    /// <summary>Stops the delay timer (when the record is given up).</summary>
    public void Release() => m_DelayTimer.Stop();
}
