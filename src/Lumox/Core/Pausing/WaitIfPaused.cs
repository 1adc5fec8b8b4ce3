using System.Collections;
using Lumox.Engine;

/// <summary>Yielded by a routine: the routine goes on only while the global pause is off.</summary>
public class WaitIfPaused : IEnumerator
{
    Func<bool> m_Predicate = null!;
    readonly bool m_WaitForEndOfFrame;

    public WaitIfPaused(bool waitForEndOfFrame = false)
    {
        m_WaitForEndOfFrame = waitForEndOfFrame;
        Reset();
    }

    public object? Current => m_WaitForEndOfFrame ? new WaitForEndOfFrame() : null;

    /// <summary>Keeps waiting while a pause manager exists and is paused; looking never creates one.</summary>
    public bool MoveNext() => m_Predicate();

    public void Reset() => m_Predicate = static () => !PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused;
}
