namespace Lumox.Engine;

/// <summary>
/// State of the immediate-mode interface: the control that holds the pointer and the one that takes the keys
/// (0: none), and ids of controls that keep theirs for the whole run.
/// </summary>
public static class GUIUtility
{
    static int s_LastPermanentId;

    public static int HotControl { get; set; }

    public static int KeyboardControl { get; set; }

    /// <summary>A new id that no other control of this run gets.</summary>
    internal static int GetPermanentControlID() => Interlocked.Increment(ref s_LastPermanentId);

    internal static void Reset()
    {
        HotControl = 0;
        KeyboardControl = 0;
        s_LastPermanentId = 0;
    }
}
