using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// The desktop mouse as fingers. Holding the right button puts a second finger (id 1) down where the button went
/// down, so pinching and turning can be done with the mouse; while it is held the left button is finger 0 as well,
/// and finger 0 stays a touch until the left button lifts. Each frame gives the whole list of touches: every
/// finger's end is reported once, and once both buttons are up the list is empty again, whatever order the buttons
/// went down and up in, so the mouse takes over again.
/// </summary>
public sealed class MouseFingers
{
    readonly List<Touch> m_Touches = new(2);
    bool m_FirstDown;
    bool m_SecondDown;
    bool m_LeftWasDown;
    Vector2 m_FirstPosition;
    Vector2 m_SecondPosition;
    Vector2 m_LastMouse;

    /// <summary>Whether a finger is down (0: the left button as a touch, 1: the right button).</summary>
    public bool IsDown(int finger) => finger switch { 0 => m_FirstDown, 1 => m_SecondDown, _ => false };

    /// <summary>This frame's touches from the mouse's position and buttons; the list is reused by the next call.</summary>
    public IReadOnlyList<Touch> Next(Vector2 mouse, bool left, bool right, float deltaTime)
    {
        m_Touches.Clear();
        bool leftPressed = left && !m_LeftWasDown;
        // a left button already down as the mouse goes on as finger 0 (the touch router has seen it begin)
        bool firstJoins = left && !m_FirstDown && (right || m_SecondDown);
        if (m_FirstDown || firstJoins)
        {
            if (firstJoins && !leftPressed) m_FirstPosition = m_LastMouse;
            var phase = !left ? TouchPhase.Ended
                : firstJoins && leftPressed ? TouchPhase.Began
                : mouse == m_FirstPosition ? TouchPhase.Stationary : TouchPhase.Moved;
            m_Touches.Add(Make(0, mouse, phase == TouchPhase.Began ? Vector2.Zero : mouse - m_FirstPosition, phase, deltaTime));
            m_FirstPosition = mouse;
            m_FirstDown = left;
        }
        bool secondStarts = right && !m_SecondDown;
        if (m_SecondDown || secondStarts)
        {
            if (secondStarts) m_SecondPosition = mouse;
            var phase = secondStarts ? TouchPhase.Began : right ? TouchPhase.Stationary : TouchPhase.Ended;
            m_Touches.Add(Make(1, m_SecondPosition, Vector2.Zero, phase, deltaTime));
            m_SecondDown = right;
        }
        m_LeftWasDown = left;
        m_LastMouse = mouse;
        return m_Touches;
    }

    /// <summary>
    /// Writes the mouse into the frame's input: its position, the left and right buttons (0 and 1) and the
    /// fingers they make, replacing the last frame's touches every frame.
    /// </summary>
    public void Write(InputState state, Vector2 mouse, bool left, bool right, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.MousePosition = mouse;
        state.SetMouseButton(0, left);
        state.SetMouseButton(1, right);
        state.SetTouches(Next(mouse, left, right, deltaTime));
    }

    static Touch Make(int id, Vector2 position, Vector2 delta, TouchPhase phase, float deltaTime) => new()
    {
        FingerId = id,
        Position = position,
        RawPosition = position,
        DeltaPosition = delta,
        DeltaTime = deltaTime,
        TapCount = 1,
        Phase = phase,
        Pressure = 1f,
    };
}
