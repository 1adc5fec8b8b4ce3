/*
 * Collects touch, mouse, key, text and orientation requests from a script and plays them into an
 * InputState frame by frame. The request methods only queue; nothing takes effect until Apply,
 * which HeadlessBackend.PollInput calls with the frame's seconds. Apply runs the queued mouse,
 * text and orientation actions first, then key changes, then finger events, and writes touches and
 * mouse state last. Held keys, buttons and fingers carry over between calls, so they stay down
 * until a script releases them. Nothing here locks, so requests and Apply must not overlap across
 * threads.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Scripted input of the headless backend. Each finger takes one queued event per frame, so a press and a
/// release asked together still give a Began frame and an Ended frame. Positions are screen pixels from the
/// bottom-left corner.
/// </summary>
public sealed class ScriptedInput
{
    enum Kind { Down, Move, Up, Cancel }

    sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Previous;
        public TouchPhase Phase;
        public bool Down;
        public int TapCount;
        public readonly Queue<(Kind Kind, Vector2 Pos)> Queue = new();
    }

    /// <summary>
    /// Sorted by finger id, so touches are reported in ascending id order whatever order the
    /// fingers were pressed in. Entries stay after a finger lifts and are reused by its next press.
    /// </summary>
    readonly SortedDictionary<int, Finger> m_Fingers = new();
    readonly Queue<Action<InputState>> m_Other = new();
    readonly HashSet<KeyCode> m_KeysHeld = new();
    readonly Queue<(KeyCode Key, bool Down)> m_KeyQueue = new();
    Vector2 m_Mouse;
    readonly bool[] m_Buttons = new bool[3];

    public void Press(Vector2 screen, int finger = 0) => Enqueue(finger, Kind.Down, screen);
    public void Move(Vector2 screen, int finger = 0) => Enqueue(finger, Kind.Move, screen);
    public void Release(int finger = 0) => Enqueue(finger, Kind.Up, default);
    public void Release(Vector2 screen, int finger = 0) => Enqueue(finger, Kind.Up, screen);
    public void Cancel(int finger = 0) => Enqueue(finger, Kind.Cancel, default);

    public void MouseMove(Vector2 screen) => m_Other.Enqueue(_ => m_Mouse = screen);

    /// <summary>
    /// The index must be 0 to 2; another one throws when Apply runs the action, not here. A down
    /// and an up queued for the same frame leave only the last state visible.
    /// </summary>
    public void MouseButton(int button, bool down) => m_Other.Enqueue(_ => m_Buttons[button] = down);

    public void KeyDown(KeyCode key) => m_KeyQueue.Enqueue((key, true));

    public void KeyUp(KeyCode key) => m_KeyQueue.Enqueue((key, false));

    /// <summary>Turns the simulated device from the next frame on.</summary>
    public void SetDeviceOrientation(DeviceOrientation orientation) => m_Other.Enqueue(s => s.DeviceOrientation = orientation);

    /// <summary>Types text into the next frame's input string.</summary>
    public void Type(string text) => m_Other.Enqueue(s => { foreach (var c in text) s.AddText(c); });

    /// <summary>
    /// Reflects applied events only: after Press it stays false until the next Apply.
    /// </summary>
    public bool IsFingerDown(int finger) => m_Fingers.TryGetValue(finger, out var f) && f.Down;

    /// <summary>
    /// Covers queued events, not held input: a finger pressed and still down with an empty queue
    /// doesn't count.
    /// </summary>
    public bool HasPendingEvents => m_Other.Count > 0 || m_KeyQueue.Count > 0 || m_Fingers.Values.Any(f => f.Queue.Count > 0);

    /// <summary>
    /// A finger's first event creates it as already lifted, so a Move or Release queued before any
    /// Press is dropped by Apply.
    /// </summary>
    void Enqueue(int finger, Kind kind, Vector2 pos)
    {
        if (!m_Fingers.TryGetValue(finger, out var f)) m_Fingers[finger] = f = new Finger { Id = finger, Phase = TouchPhase.Ended };
        f.Queue.Enqueue((kind, pos));
    }

    [ProcessWide("a read-only table")]
    static readonly KeyCode[] s_AllKeys = Enum.GetValues<KeyCode>();
    [ProcessWide("an empty table")]
    static readonly Finger[] s_NoFingers = Array.Empty<Finger>();
    readonly HashSet<KeyCode> m_ChangedKeys = new();
    readonly List<(KeyCode, bool)> m_DeferredKeys = new();
    readonly List<Touch> m_Touches = new();

    internal void Apply(InputState state, float deltaTime)
    {
        while (m_Other.Count > 0) m_Other.Dequeue()(state);
        // one key change per key per frame
        var changedKeys = m_ChangedKeys;
        changedKeys.Clear();
        int pending = m_KeyQueue.Count;
        var deferred = m_DeferredKeys;
        deferred.Clear();
        while (pending-- > 0)
        {
            var (key, down) = m_KeyQueue.Dequeue();
            // A key's second change waits for the next frame, so down, up, down queued together
            // take three frames. Deferred changes go back in their original order.
            if (!changedKeys.Add(key)) { deferred.Add((key, down)); continue; }
            if (down) m_KeysHeld.Add(key);
            else m_KeysHeld.Remove(key);
        }
        foreach (var d in deferred) m_KeyQueue.Enqueue(d);
        foreach (var k in s_AllKeys) state.SetKey(k, m_KeysHeld.Contains(k));

        var touches = m_Touches;
        touches.Clear();
        // an empty sorted dictionary still allocates to enumerate
        IEnumerable<Finger> fingers = m_Fingers.Count == 0 ? s_NoFingers : m_Fingers.Values;
        foreach (var f in fingers)
        {
            // A lifted finger is reported once as Ended or Canceled, then skipped here until
            // something is queued for it.
            if (!f.Down && f.Phase is TouchPhase.Ended or TouchPhase.Canceled && f.Queue.Count == 0)
                continue;
            // Taken before the event moves the finger, so the difference below is this frame's
            // movement alone.
            f.Previous = f.Position;
            if (!f.Down && f.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                // finger was up; only a press starts it
                while (f.Queue.Count > 0 && f.Queue.Peek().Kind != Kind.Down) f.Queue.Dequeue();
                if (f.Queue.Count == 0) continue;
            }
            if (f.Queue.Count > 0)
            {
                var (kind, pos) = f.Queue.Dequeue();
                switch (kind)
                {
                    case Kind.Down when !f.Down:
                        f.Down = true;
                        f.Position = f.Previous = pos;
                        f.Phase = TouchPhase.Began;
                        f.TapCount = 1;
                        break;
                    // A press on a finger already down acts as a move and starts no second touch.
                    case Kind.Down:
                    case Kind.Move:
                        f.Position = pos;
                        f.Phase = f.Position == f.Previous ? TouchPhase.Stationary : TouchPhase.Moved;
                        break;
                    case Kind.Up:
                        // A zero position counts as none given: the finger lifts where it last
                        // was.
                        if (pos != default) f.Position = pos;
                        f.Down = false;
                        f.Phase = TouchPhase.Ended;
                        break;
                    case Kind.Cancel:
                        f.Down = false;
                        f.Phase = TouchPhase.Canceled;
                        break;
                }
            }
            else
            {
                f.Phase = TouchPhase.Stationary;
            }
            touches.Add(new Touch
            {
                FingerId = f.Id,
                Position = f.Position,
                RawPosition = f.Position,
                DeltaPosition = f.Phase == TouchPhase.Began ? Vector2.Zero : f.Position - f.Previous,
                DeltaTime = deltaTime,
                Phase = f.Phase,
                TapCount = f.TapCount,
                Pressure = 1f,
            });
        }
        // The list is cleared and refilled by the next Apply, so a kept reference would see its
        // contents change.
        state.SetTouches(touches);
        state.MousePosition = m_Mouse;
        for (int b = 0; b < 3; b++) state.SetMouseButton(b, m_Buttons[b]);
    }
}
