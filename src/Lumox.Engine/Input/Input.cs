using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Mouse, fingers and keys as of the current frame. On the desktop the mouse's left button is finger 0;
/// with <see cref="SimulateMouseWithTouches"/> (on by default) finger 0 also moves the mouse.
/// </summary>
public static class Input
{
    static readonly bool[] s_Mouse = new bool[3];
    static readonly bool[] s_MousePrev = new bool[3];
    static readonly HashSet<KeyCode> s_Keys = new();
    static readonly HashSet<KeyCode> s_KeysPrev = new();
    static Touch[] s_Touches = Array.Empty<Touch>();
    static bool s_SkipFrame;

    public static Vector3 MousePosition { get; private set; }
    public static Vector2 MouseScrollDelta { get; private set; }
    public static bool MousePresent { get; private set; } = true;
    public static bool TouchSupported { get; internal set; }
    public static bool MultiTouchEnabled { get; set; } = true;
    public static bool SimulateMouseWithTouches { get; set; } = true;
    public static string InputString { get; private set; } = string.Empty;

    /// <summary>The device's physical orientation (Unknown without a motion sensor, as on the desktop).</summary>
    public static DeviceOrientation DeviceOrientation { get; private set; }

    public static int TouchCount => s_Touches.Length;

    public static Touch GetTouch(int index) => s_Touches[index];

    public static Touch[] Touches => (Touch[])s_Touches.Clone();

    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && s_Mouse[button];
    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && s_Mouse[button] && !s_MousePrev[button];
    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && !s_Mouse[button] && s_MousePrev[button];

    public static bool GetKey(KeyCode key) => s_Keys.Contains(key);
    public static bool GetKeyDown(KeyCode key) => s_Keys.Contains(key) && !s_KeysPrev.Contains(key);
    public static bool GetKeyUp(KeyCode key) => !s_Keys.Contains(key) && s_KeysPrev.Contains(key);

    public static bool AnyKey => s_Keys.Count > 0 || s_Mouse.Any(b => b);
    public static bool AnyKeyDown => s_Keys.Any(k => !s_KeysPrev.Contains(k)) || Enumerable.Range(0, 3).Any(GetMouseButtonDown);

    /// <summary>Drops the current frame's input (used when a window regains focus).</summary>
    public static void ResetInputAxes() => s_SkipFrame = true;

    static readonly HashSet<KeyCode> s_SimulatedKeys = new();

    /// <summary>A key press made by the program (the platform's back button): down in the next frame, up in the one after.</summary>
    public static void SimulateKeyPress(KeyCode key)
    {
        lock (s_SimulatedKeys) s_SimulatedKeys.Add(key);
    }

    internal static void Reset()
    {
        Array.Clear(s_Mouse);
        Array.Clear(s_MousePrev);
        s_Keys.Clear();
        s_KeysPrev.Clear();
        lock (s_SimulatedKeys) s_SimulatedKeys.Clear();
        s_Touches = Array.Empty<Touch>();
        MousePosition = Vector3.Zero;
        MouseScrollDelta = Vector2.Zero;
        InputString = string.Empty;
        DeviceOrientation = DeviceOrientation.Unknown;
        MultiTouchEnabled = true;
        SimulateMouseWithTouches = true;
        TouchSupported = false;
        s_SkipFrame = false;
    }

    /// <summary>Takes the backend's state for the new frame.</summary>
    internal static void Apply(InputState state)
    {
        Array.Copy(s_Mouse, s_MousePrev, 3);
        s_KeysPrev.Clear();
        s_KeysPrev.UnionWith(s_Keys);

        var touches = state.m_Touches.ToArray();
        if (!MultiTouchEnabled && touches.Length > 1)
        {
            int first = touches.Min(t => t.FingerId);
            touches = touches.Where(t => t.FingerId == first).ToArray();
        }
        s_Touches = touches;

        Array.Copy(state.m_Mouse, s_Mouse, 3);
        Vector2 mouse = state.MousePosition;
        if (SimulateMouseWithTouches)
        {
            foreach (var t in touches)
            {
                if (t.FingerId != 0) continue;
                mouse = t.Position;
                s_Mouse[0] = t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled) || state.m_Mouse[0];
            }
        }
        MousePosition = new Vector3(mouse, 0);
        MouseScrollDelta = state.MouseScrollDelta;
        MousePresent = state.MousePresent;
        s_Keys.Clear();
        s_Keys.UnionWith(state.m_Keys);
        lock (s_SimulatedKeys)
        {
            s_Keys.UnionWith(s_SimulatedKeys);
            s_SimulatedKeys.Clear();
        }
        InputString = state.m_Text.ToString();
        DeviceOrientation = state.DeviceOrientation;
        state.ClearTransient();

        if (s_SkipFrame)
        {
            s_SkipFrame = false;
            Array.Copy(s_Mouse, s_MousePrev, 3);
            s_KeysPrev.Clear();
            s_KeysPrev.UnionWith(s_Keys);
        }
    }
}
