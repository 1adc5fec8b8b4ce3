namespace Lumox.Engine;

/// <summary>
/// A widget event without arguments: listeners run in the order they were added; one that throws is logged and
/// the others still run. Listeners are not copied by Instantiate.
/// </summary>
public sealed class CanvasEvent
{
    readonly List<Action> m_Listeners = new();

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners.Add(listener);
    }

    /// <summary>Removes every registration of the listener.</summary>
    public void RemoveListener(Action listener) => m_Listeners.RemoveAll(l => l == listener);

    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke()
    {
        if (m_Listeners.Count == 0) return;
        foreach (var l in m_Listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }
}
