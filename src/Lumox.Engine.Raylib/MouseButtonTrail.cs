namespace Lumox.Engine.Raylib;

/// <summary>
/// What one mouse button did between two polls, shown one state a frame. A poll reads only where the button is
/// now, so a click pressed and let go between two polls would never show as down: the presses counted meanwhile
/// say which states it passed through, and each of them is reported for a frame before the button's own state.
/// </summary>
public sealed class MouseButtonTrail
{
    // more owed states than this mean the counts went wrong; the button's own state takes over
    const int MAX_OWED = 8;

    readonly Queue<bool> m_Owed = new();
    int m_Presses;
    bool m_PolledDown;
    // the last state reported or owed
    bool m_Last;

    /// <summary>The button went down (from the window's own button report, between two polls).</summary>
    public void Press() => m_Presses++;

    /// <summary>
    /// The state to report this frame, given the button's state now: down or up as it is, or a state it passed
    /// through since the last poll and has not been reported yet.
    /// </summary>
    public bool Next(bool down)
    {
        int presses = m_Presses;
        m_Presses = 0;
        // from the state polled last, each press and each release is one change; the count of changes follows
        int changes = 2 * presses + (m_PolledDown ? 1 : 0) - (down ? 1 : 0);
        bool state = m_PolledDown;
        for (int i = 0; i < changes; i++)
        {
            state = !state;
            Owe(state);
        }
        if (state != down) Owe(down);
        m_PolledDown = down;
        if (m_Owed.Count > MAX_OWED)
        {
            m_Owed.Clear();
            m_Last = down;
        }
        return m_Owed.Count > 0 ? m_Owed.Dequeue() : down;
    }

    // a state is owed once: twice in a row is no change
    void Owe(bool state)
    {
        if (state == m_Last) return;
        m_Owed.Enqueue(state);
        m_Last = state;
    }
}
