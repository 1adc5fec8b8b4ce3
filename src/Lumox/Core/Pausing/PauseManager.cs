using Lumox.Engine;
/// <summary>
/// The one global pause switch. <see cref="Paused"/> is raised before the switch turns on and <see cref="Resumed"/>
/// after it turns off, so both see <see cref="IsPaused"/> false. The switch follows only <see cref="Pause"/> and
/// <see cref="Resume"/>, never the application going to the background.
/// </summary>
public class PauseManager : Singleton<PauseManager>
{
    sealed class State
    {
        public Action? m_Paused;
        public Action? m_Resumed;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    List<PausableComponent?>? m_Listeners = new();
    bool m_IsPaused;

    /// <summary>Raised by <see cref="Pause"/> before the switch is set; subscriptions outlive any one instance.</summary>
    public static event Action Paused
    {
        add => AtomicDelegate.Add(ref S.m_Paused, value);
        remove => AtomicDelegate.Remove(ref S.m_Paused, value);
    }

    /// <summary>Raised by <see cref="Resume"/> after the switch is cleared.</summary>
    public static event Action Resumed
    {
        add => AtomicDelegate.Add(ref S.m_Resumed, value);
        remove => AtomicDelegate.Remove(ref S.m_Resumed, value);
    }

    public bool IsPaused => m_IsPaused;

    /// <summary>Turns the switch on; repeated calls do not nest.</summary>
    public void Pause()
    {
        if (m_IsPaused) return;
        // a failing callback ends the dispatch and reaches the caller before the switch is set
        S.m_Paused?.Invoke();
        m_IsPaused = true;
        for (int i = 0; m_Listeners is not null && i < m_Listeners.Count; i++) m_Listeners[i]?.PauseBegin();
    }

    public void Resume()
    {
        if (!m_IsPaused) return;
        for (int i = 0; m_Listeners is not null && i < m_Listeners.Count; i++) m_Listeners[i]?.PauseEnd();
        m_IsPaused = false;
        S.m_Resumed?.Invoke();
    }

    /// <summary>Appends a listener; the same one registered twice is told twice.</summary>
    public void RegisterListener(PausableComponent listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        (m_Listeners ??= new List<PausableComponent?>()).Add(listener);
    }

    /// <summary>Removes the first registration of the listener.</summary>
    public void UnregisterListener(PausableComponent listener) => m_Listeners?.Remove(listener);

    public void ClearAll() => m_Listeners?.Clear();

    public override void Clear()
    {
        base.Clear();
        if (m_Listeners is null) return;
        for (int i = 0; i < m_Listeners.Count; i++) m_Listeners[i] = null;
        m_Listeners.Clear();
        m_Listeners = null;
    }

    internal int ListenerCount => m_Listeners?.Count ?? 0;
}
