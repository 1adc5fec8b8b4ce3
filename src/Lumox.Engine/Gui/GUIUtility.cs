namespace Lumox.Engine;

/// <summary>
/// State of the immediate-mode interface: the control that holds the pointer and the one that takes the keys
/// (0: none), and ids of controls that keep theirs for the whole run.
/// </summary>
public static class GUIUtility
{
    sealed class State
    {
        public int m_LastPermanentId;
        public int m_HotControl;
        public int m_KeyboardControl;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static int HotControl
    {
        get => S.m_HotControl;
        set => S.m_HotControl = value;
    }

    public static int KeyboardControl
    {
        get => S.m_KeyboardControl;
        set => S.m_KeyboardControl = value;
    }

    /// <summary>A new id that no other control of this run gets.</summary>
    internal static int GetPermanentControlID() => Interlocked.Increment(ref S.m_LastPermanentId);

    internal static void Reset()
    {
        HotControl = 0;
        KeyboardControl = 0;
        S.m_LastPermanentId = 0;
    }
}
