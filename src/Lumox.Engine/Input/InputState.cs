using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// What the backend reports for the coming frame. The window backend writes raw device state; the headless
/// backend applies scripted events. Main thread only.
/// </summary>
public sealed class InputState
{
    internal readonly bool[] m_Mouse = new bool[3];
    internal readonly HashSet<KeyCode> m_Keys = new();
    internal readonly List<Touch> m_Touches = new();
    internal readonly System.Text.StringBuilder m_Text = new();

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseScrollDelta { get; set; }
    public bool MousePresent { get; set; } = true;
    public DeviceOrientation DeviceOrientation { get; set; }

    public void SetMouseButton(int button, bool down)
    {
        if (button >= 0 && button < m_Mouse.Length) m_Mouse[button] = down;
    }

    public void SetKey(KeyCode key, bool down)
    {
        if (down) m_Keys.Add(key);
        else m_Keys.Remove(key);
    }

    public void AddText(char c) => m_Text.Append(c);

    /// <summary>Replaces this frame's touches (the backend computes their phases).</summary>
    public void SetTouches(IEnumerable<Touch> touches)
    {
        m_Touches.Clear();
        m_Touches.AddRange(touches);
    }

    /// <summary>
    /// After the frame took its input: typed text and scrolling are gone, and so are the touches that ended; those
    /// still down stand still. A backend that writes no touches for a frame reports fingers held, never an end again.
    /// </summary>
    internal void ClearTransient()
    {
        m_Text.Clear();
        MouseScrollDelta = Vector2.Zero;
        m_Touches.RemoveAll(static t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (int i = 0; i < m_Touches.Count; i++)
        {
            var t = m_Touches[i];
            t.Phase = TouchPhase.Stationary;
            t.DeltaPosition = Vector2.Zero;
            m_Touches[i] = t;
        }
    }
}
