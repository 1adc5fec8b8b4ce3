/*
 * Holds each world's input for the current frame and answers queries against it. The backend fills
 * an InputState, and Apply copies that into the world's State, after moving the old buttons and
 * keys into the previous sets. Down and up queries compare the current set with the previous one,
 * so an edge lasts until the next Apply, which is meant to run once per frame. SimulateKeyPress
 * and ResetInputAxes only leave a request that the next Apply carries out.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Mouse, fingers and keys as of the current frame. On the desktop the mouse's left button is finger 0;
/// with <see cref="SimulateMouseWithTouches"/> (on by default) finger 0 also moves the mouse.
/// </summary>
public static class Input
{
    sealed class State
    {
        public readonly bool[] m_Mouse = new bool[3];
        public readonly bool[] m_MousePrev = new bool[3];
        public readonly HashSet<KeyCode> m_Keys = new();
        public readonly HashSet<KeyCode> m_KeysPrev = new();
        public Touch[] m_Touches = Array.Empty<Touch>();
        public bool m_SkipFrame;
        public Vector3 m_MousePosition;
        public Vector2 m_MouseScrollDelta;
        public bool m_MousePresent = true;
        public bool m_TouchSupported;
        public bool m_MultiTouchEnabled = true;
        public bool m_SimulateMouseWithTouches = true;
        public string m_InputString = string.Empty;
        public DeviceOrientation m_DeviceOrientation;
        public readonly HashSet<KeyCode> m_SimulatedKeys = new();
    }

    /// <summary>
    /// Kept per host, so a new host starts with nothing held and with the default settings.
    /// </summary>
    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static Vector3 MousePosition
    {
        get => S.m_MousePosition;
        private set => S.m_MousePosition = value;
    }

    public static Vector2 MouseScrollDelta
    {
        get => S.m_MouseScrollDelta;
        private set => S.m_MouseScrollDelta = value;
    }

    public static bool MousePresent
    {
        get => S.m_MousePresent;
        private set => S.m_MousePresent = value;
    }

    public static bool TouchSupported
    {
        get => S.m_TouchSupported;
        internal set => S.m_TouchSupported = value;
    }

    public static bool MultiTouchEnabled
    {
        get => S.m_MultiTouchEnabled;
        set => S.m_MultiTouchEnabled = value;
    }

    public static bool SimulateMouseWithTouches
    {
        get => S.m_SimulateMouseWithTouches;
        set => S.m_SimulateMouseWithTouches = value;
    }

    public static string InputString
    {
        get => S.m_InputString;
        private set => S.m_InputString = value;
    }

    /// <summary>The device's physical orientation (Unknown without a motion sensor, as on the desktop).</summary>
    public static DeviceOrientation DeviceOrientation
    {
        get => S.m_DeviceOrientation;
        private set => S.m_DeviceOrientation = value;
    }

    public static int TouchCount => S.m_Touches.Length;

    /// <summary>
    /// Valid from 0 to TouchCount - 1; other indexes throw.
    /// </summary>
    public static Touch GetTouch(int index) => S.m_Touches[index];

    /// <summary>
    /// A copy, so a caller that edits the array leaves the frame's own touches alone.
    /// </summary>
    public static Touch[] Touches => (Touch[])S.m_Touches.Clone();

    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && S.m_Mouse[button];
    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && S.m_Mouse[button] && !S.m_MousePrev[button];
    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && !S.m_Mouse[button] && S.m_MousePrev[button];

    public static bool GetKey(KeyCode key) => S.m_Keys.Contains(key);
    public static bool GetKeyDown(KeyCode key) => S.m_Keys.Contains(key) && !S.m_KeysPrev.Contains(key);
    public static bool GetKeyUp(KeyCode key) => !S.m_Keys.Contains(key) && S.m_KeysPrev.Contains(key);

    public static bool AnyKey => S.m_Keys.Count > 0 || S.m_Mouse.Any(b => b);
    public static bool AnyKeyDown => S.m_Keys.Any(k => !S.m_KeysPrev.Contains(k)) || Enumerable.Range(0, 3).Any(GetMouseButtonDown);

    /// <summary>Drops the current frame's input (used when a window regains focus).</summary>
    public static void ResetInputAxes() => S.m_SkipFrame = true;

    /// <summary>A key press made by the program (the platform's back button): down in the next frame, up in the one after.</summary>
    public static void SimulateKeyPress(KeyCode key)
    {
        // Shares its lock with Apply, which empties this set; a press added after that waits for
        // the next frame.
        lock (S.m_SimulatedKeys) S.m_SimulatedKeys.Add(key);
    }

    /// <summary>Takes the backend's state for the new frame.</summary>
    internal static void Apply(InputState state)
    {
        var own = S;
        // The last frame must be saved before the code below overwrites it, or no press or release
        // could be seen.
        Array.Copy(own.m_Mouse, own.m_MousePrev, 3);
        own.m_KeysPrev.Clear();
        own.m_KeysPrev.UnionWith(own.m_Keys);

        // Copied, because ClearTransient later edits the list in place.
        var touches = state.m_Touches.ToArray();
        if (!MultiTouchEnabled && touches.Length > 1)
        {
            // The lowest finger id wins: of fingers 1 and 2 only 1 stays, and the mouse then
            // follows neither.
            int first = touches.Min(t => t.FingerId);
            touches = touches.Where(t => t.FingerId == first).ToArray();
        }
        own.m_Touches = touches;

        Array.Copy(state.m_Mouse, own.m_Mouse, 3);
        Vector2 mouse = state.MousePosition;
        if (SimulateMouseWithTouches)
        {
            foreach (var t in touches)
            {
                if (t.FingerId != 0) continue;
                mouse = t.Position;
                // On the frame finger 0 ends, the button goes up at the finger's position, unless
                // the device's own button is still held.
                own.m_Mouse[0] = t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled) || state.m_Mouse[0];
            }
        }
        MousePosition = new Vector3(mouse, 0);
        MouseScrollDelta = state.MouseScrollDelta;
        MousePresent = state.MousePresent;
        own.m_Keys.Clear();
        own.m_Keys.UnionWith(state.m_Keys);
        lock (own.m_SimulatedKeys)
        {
            // Joined after the real keys and cleared at once, so the next Apply no longer finds
            // the key and reports its release, unless it is really held.
            own.m_Keys.UnionWith(own.m_SimulatedKeys);
            own.m_SimulatedKeys.Clear();
        }
        InputString = state.m_Text.ToString();
        DeviceOrientation = state.DeviceOrientation;
        // Must follow the copying above, since it wipes text, scrolling and ended touches.
        state.ClearTransient();

        // Making previous equal to current hides this frame's presses and releases; whatever is
        // held still reads as held.
        if (own.m_SkipFrame)
        {
            own.m_SkipFrame = false;
            Array.Copy(own.m_Mouse, own.m_MousePrev, 3);
            own.m_KeysPrev.Clear();
            own.m_KeysPrev.UnionWith(own.m_Keys);
        }
    }
}
