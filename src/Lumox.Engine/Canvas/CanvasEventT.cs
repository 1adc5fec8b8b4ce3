/*
 * Keeps listeners in the order they were added and calls each with the value, logging an exception
 * instead of letting it stop the rest.
 */
namespace Lumox.Engine;

/// <summary>A widget event with one argument; see <see cref="CanvasEvent"/>.</summary>
public sealed class CanvasEvent<T>
{
    readonly List<Action<T>> m_Listeners = new();

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners.Add(listener);
    }

    /// <summary>Removes every registration of the listener.</summary>
    public void RemoveListener(Action<T> listener) => m_Listeners.RemoveAll(l => l == listener);

    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke(T value)
    {
        if (m_Listeners.Count == 0) return;
        // Iterates over a copy, so a listener may add or remove listeners while running; the
        // change counts from the next Invoke.
        foreach (var l in m_Listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }
}
