/*
 * Tracks whether a shortcut key's function is active and which position it last produced. The key
 * overload of ProcessHelperFunction switches it on and must run first, since the position overload
 * does nothing while it is off. CheckFunctionRelease switches it off once a different key is
 * reported, but OutputPosition keeps its last value.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>A shortcut-key function of the Bezier path's editing tool: while its key is held it produces a position.</summary>
public class BezierHelperFunction
{
    readonly KeyCode m_ShortcutKeyCode;
    bool m_IsBeingUsed;
    Vector3 m_OutputPosition;
    readonly Func<Vector3>? m_EventFunction;
    readonly Func<Vector3, Vector3>? m_PositionFunction;
    readonly string m_FunctionName = string.Empty;

    public BezierHelperFunction(KeyCode shortcutKeyCode, string functionName, Func<Vector3>? eventFunction = null, Func<Vector3, Vector3>? positionFunction = null)
    {
        m_ShortcutKeyCode = shortcutKeyCode;
        m_FunctionName = functionName ?? string.Empty;
        m_EventFunction = eventFunction;
        m_PositionFunction = positionFunction;
    }

    public string FunctionName => m_FunctionName;

    public KeyCode ShortcutKeyCode => m_ShortcutKeyCode;

    public bool IsBeingUsed => m_IsBeingUsed;

    public Vector3 OutputPosition => m_OutputPosition;

    public void ProcessHelperFunction(KeyCode currentlyHeldKey)
    {
        if (currentlyHeldKey != m_ShortcutKeyCode) return;
        if (m_EventFunction is not null)
        {
            Vector3 result = m_EventFunction();
            m_OutputPosition = result;
            // A NaN component means no position: the result is stored, yet the function counts as
            // unused.
            m_IsBeingUsed = IsOutputValid(result);
        }
        else
        {
            // Without an event function, holding the key is enough; the position overload can then
            // supply the output.
            m_IsBeingUsed = true;
        }
    }

    public void ProcessHelperFunction(Vector3 position)
    {
        if (!m_IsBeingUsed) return;
        // Without a position function the stored output stays as it is and only its validity is
        // checked again.
        if (m_PositionFunction is not null) m_OutputPosition = m_PositionFunction(position);
        else m_IsBeingUsed = IsOutputValid(m_OutputPosition);
    }

    public void CheckFunctionRelease(KeyCode currentlyHeldKey)
    {
        if (currentlyHeldKey != m_ShortcutKeyCode) m_IsBeingUsed = false;
    }

    /// <summary>
    /// Only NaN fails; infinite components pass.
    /// </summary>
    public static bool IsOutputValid(Vector3 output) => !float.IsNaN(output.X) && !float.IsNaN(output.Y) && !float.IsNaN(output.Z);
}
