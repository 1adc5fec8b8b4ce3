/*
 * Polls touches, mouse and keys once per frame and sends the results to scene objects through
 * ExecuteEvents. Update runs only for the current system: it settles the selection, then handles
 * pointers, then navigation keys. Each pointer has a PointerEventData that lives across frames and
 * carries its press, drag and hover state; a frame raycasts at the new position, then runs press,
 * move and drag in that order. RaycastAll supplies the hits by visiting the enabled root canvases
 * and sorting what they return. Enabled systems wait in a shared list whose first live entry is
 * the current one.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Turns the engine's input into canvas events. Only the current event system (the first one enabled) works.
/// Each frame it follows every finger and the mouse: the topmost raycast target under a pointer receives enter
/// and exit, down, up and click, and drag events go to the nearest drag handler once the pointer moved
/// <see cref="PixelDragThreshold"/> pixels from the press. Where a mouse is present, finger 0 is the mouse
/// (one pointer, id −1, that keeps hovering after a release); other fingers leave everything when lifted. The
/// arrow keys send move events to the selected object and Return, Enter or Space a submit.
/// </summary>
[DisallowMultiple]
[ExecutionOrder(-1000)]
public class EventSystem : SceneComponent
{
    public const int MOUSE_POINTER_ID = -1;
    const float DOUBLE_CLICK_SECONDS = 0.3f;
    /// <summary>
    /// Far down negative z, so that a ray pointing along positive z starts in front of the overlay
    /// elements it should meet.
    /// </summary>
    const float OVERLAY_RAY_START = -100000f;

    sealed class State
    {
        public readonly List<EventSystem> m_Systems = new();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    SceneObject? m_FirstSelected;
    int m_PixelDragThreshold = 10;
    bool m_SendNavigationEvents = true;
    [NotCloned] SceneObject? m_CurrentSelected;
    [NotCloned] bool m_Selecting;
    /// <summary>
    /// Set on enabling and used up by the first Update in which this system is current, so one that
    /// waited behind another still selects its first object when its turn comes.
    /// </summary>
    [NotCloned] bool m_NeedsFirstSelection;
    /// <summary>
    /// Keyed by finger id, or by MOUSE_POINTER_ID for the mouse.
    /// </summary>
    [NotCloned] readonly Dictionary<int, PointerEventData> m_Pointers = new();
    [NotCloned] readonly List<RaycastResult> m_Hits = new();
    /// <summary>
    /// False until a mouse position has been recorded, so the first delta is zero instead of a jump
    /// from the origin. Touch and mouse handling share it.
    /// </summary>
    [NotCloned] bool m_MouseSeen;

    /// <summary>The event system that works; setting one that is enabled puts it first.</summary>
    public static EventSystem? Current
    {
        get
        {
            // Destroyed systems are pruned on reading, which makes index 0 the first live one.
            S.m_Systems.RemoveAll(static s => !s.IsAlive());
            return S.m_Systems.Count > 0 ? S.m_Systems[0] : null;
        }
        set
        {
            // Remove returns false for a system that isn't in the list, so one that is not enabled
            // can't become current.
            if (value is null || !S.m_Systems.Remove(value)) return;
            S.m_Systems.Insert(0, value);
        }
    }

    /// <summary>The object selected when the event system starts working and nothing is selected.</summary>
    public SceneObject? FirstSelectedObject
    {
        get => m_FirstSelected.IsAlive() ? m_FirstSelected : null;
        set => m_FirstSelected = value;
    }

    public SceneObject? CurrentSelectedObject => m_CurrentSelected.IsAlive() ? m_CurrentSelected : null;

    /// <summary>True while a selection change is being sent (selecting again then is refused).</summary>
    public bool AlreadySelecting => m_Selecting;

    /// <summary>How far, in screen pixels, a pointer moves from its press before a drag begins.</summary>
    public int PixelDragThreshold
    {
        get => m_PixelDragThreshold;
        set => m_PixelDragThreshold = Math.Max(0, value);
    }

    public bool SendNavigationEvents
    {
        get => m_SendNavigationEvents;
        set => m_SendNavigationEvents = value;
    }

    internal static void ResetAll() => S.m_Systems.Clear();

    // ---- selection ----

    public void SetSelectedObject(SceneObject? selected) => SetSelectedObject(selected, new BaseEventData(this));

    /// <summary>Deselects the current object and selects another (or none), telling both.</summary>
    public void SetSelectedObject(SceneObject? selected, BaseEventData? eventData)
    {
        if (m_Selecting)
        {
            EngineLog.Error($"'{(selected.IsAlive() ? selected.Name : "nothing")}' can't be selected while a selection change is being sent.", this);
            return;
        }
        // A destroyed object counts as none, so selecting it clears the selection.
        if (!selected.IsAlive()) selected = null;
        if (selected == CurrentSelectedObject) return;
        eventData ??= new BaseEventData(this);
        m_Selecting = true;
        try
        {
            ExecuteEvents.Execute(CurrentSelectedObject, eventData, ExecuteEvents.DeselectHandler);
            // Changed between the two events: deselect handlers still see the old object as
            // current, select handlers already see the new one.
            m_CurrentSelected = selected;
            ExecuteEvents.Execute(selected, eventData, ExecuteEvents.SelectHandler);
        }
        finally
        {
            // Reset even when an exception gets out of the calls above; otherwise later selections
            // would be refused.
            m_Selecting = false;
        }
    }

    // ---- steps ----

    protected override void OnEnable()
    {
        if (!S.m_Systems.Contains(this)) S.m_Systems.Add(this);
        m_NeedsFirstSelection = true;
    }

    protected override void OnDisable()
    {
        // Hovered objects hear their exit before the pointers are forgotten, since the record of
        // what is hovered lives in the pointer data.
        foreach (var p in m_Pointers.Values.ToArray()) HandlePointerExitAndEnter(p, null);
        m_Pointers.Clear();
        m_MouseSeen = false;
        // Skipped in the middle of a selection change, where the call would only log an error and
        // return.
        if (CurrentSelectedObject is not null && !m_Selecting) SetSelectedObject(null);
        S.m_Systems.Remove(this);
    }

    protected override void Update()
    {
        if (Current != this) return;
        if (m_NeedsFirstSelection)
        {
            m_NeedsFirstSelection = false;
            if (CurrentSelectedObject is null && FirstSelectedObject is { } first) SetSelectedObject(first);
        }
        // Drops the reference to a destroyed object without a deselect event, as nothing is left
        // to receive it.
        if (m_CurrentSelected is not null && !m_CurrentSelected.IsAlive()) m_CurrentSelected = null;

        if (Input.TouchCount > 0) ProcessTouches();
        else if (Input.MousePresent) ProcessMouse();

        // An arrow press whose event was marked used holds back the submit for this frame. With no
        // arrow pressed, or a move nobody used, submit is still tried.
        if (m_SendNavigationEvents && !SendMoveEvent()) SendSubmitEvent();
    }

    // ---- pointers ----

    void ProcessTouches()
    {
        // The ids met this frame; a stored finger that is missing here is released after the loop.
        var seen = new HashSet<int>();
        foreach (var touch in Input.Touches)
        {
            // on a mouse platform finger 0 is the mouse: one pointer that keeps hovering after the button is up
            bool mouse = touch.FingerId == 0 && Input.MousePresent;
            int id = mouse ? MOUSE_POINTER_ID : touch.FingerId;
            seen.Add(id);
            bool created = !m_Pointers.TryGetValue(id, out var data);
            if (data is null)
            {
                data = new PointerEventData(this) { PointerId = id };
                m_Pointers[id] = data;
            }
            data.Reset();
            bool pressed = touch.Phase == TouchPhase.Began;
            bool released = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            // Computed before Position is overwritten: from (100, 50) to (104, 47) gives (4, -3).
            // A new pointer, a finger just landing and the first sight of the mouse have no
            // meaningful earlier position, so they report zero.
            data.Delta = created || (pressed && !mouse) || (mouse && !m_MouseSeen) ? Vector2.Zero : touch.Position - data.Position;
            data.Position = touch.Position;
            if (mouse) m_MouseSeen = true;
            data.Button = PointerButton.Left;
            // A cancelled touch gets an empty hit, so its release finds no click handler beneath
            // it and sends no click.
            data.PointerCurrentRaycast = touch.Phase == TouchPhase.Canceled ? default : RaycastFirst(data);
            ProcessPress(data, pressed, released, !mouse);
            // A released pointer needs no move or drag step, because ProcessPress has already
            // ended the drag and settled the hover.
            if (!released)
            {
                ProcessMove(data);
                ProcessDrag(data);
            }
            else if (!mouse)
            {
                // Forgotten on lifting, so a later touch that reuses the id starts with fresh
                // press and hover state.
                m_Pointers.Remove(id);
            }
        }
        // fingers that vanished without an end let go
        foreach (var (id, data) in m_Pointers.ToArray())
        {
            if (seen.Contains(id) || id == MOUSE_POINTER_ID) continue;
            data.PointerCurrentRaycast = default;
            // Acts out the missing release over nothing: the pressed object gets its pointer-up, a
            // running drag ends and hovered objects get exits, but no click follows.
            ProcessPress(data, false, true, true);
            m_Pointers.Remove(id);
        }
    }

    void ProcessMouse()
    {
        if (!m_Pointers.TryGetValue(MOUSE_POINTER_ID, out var data))
        {
            data = new PointerEventData(this) { PointerId = MOUSE_POINTER_ID };
            m_Pointers[MOUSE_POINTER_ID] = data;
        }
        data.Reset();
        var mouse = Input.MousePosition;
        var position = new Vector2(mouse.X, mouse.Y);
        data.Delta = m_MouseSeen ? position - data.Position : Vector2.Zero;
        data.Position = position;
        m_MouseSeen = true;
        data.Button = PointerButton.Left;
        data.PointerCurrentRaycast = RaycastFirst(data);
        // Down and up may both be true in one frame; ProcessPress handles the press first, so a
        // quick click is still complete.
        ProcessPress(data, Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), false);
        ProcessMove(data);
        ProcessDrag(data);
    }

    RaycastResult RaycastFirst(PointerEventData data)
    {
        RaycastAll(data, m_Hits);
        var first = m_Hits.Count > 0 ? m_Hits[0] : default;
        // Emptied at once, so the reused list keeps no hit objects referenced between raycasts.
        m_Hits.Clear();
        return first;
    }

    void ProcessPress(PointerEventData data, bool pressed, bool released, bool touch)
    {
        var current = data.PointerCurrentRaycast.SceneObject;
        if (pressed)
        {
            data.EligibleForClick = true;
            data.Delta = Vector2.Zero;
            data.Dragging = false;
            data.UseDragThreshold = true;
            data.PressPosition = data.Position;
            data.PointerPressRaycast = data.PointerCurrentRaycast;
            // Done before the pointer-down event, so a handler that selects its own object there
            // isn't deselected straight afterwards.
            DeselectIfSelectionChanged(current, data);
            // a pointer is over what it presses before the press (a finger may land anywhere)
            if (data.PointerEnter != current) HandlePointerExitAndEnter(data, current);

            // The press belongs to whatever took the pointer-down, or failing that to the click
            // handler found for the hit, so an object that only handles clicks can still be
            // clicked.
            var newPressed = ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.PointerDownHandler)
                ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
            float now = Time.UnscaledTime;
            // Times run from press to press in unscaled time. Presses on the same object at 1.00 s
            // and 1.25 s count 2, as 0.25 is below 0.3; another at 1.60 s comes 0.35 s later and
            // starts again at 1.
            if (newPressed is not null && newPressed == data.LastPress && now - data.ClickTime < DOUBLE_CLICK_SECONDS) data.ClickCount++;
            else data.ClickCount = 1;
            data.ClickTime = now;
            data.PointerPress = newPressed;
            data.RawPointerPress = current;
            // Only remembers who would be dragged; the drag itself starts in ProcessDrag once the
            // pointer has moved far enough.
            data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
            if (data.PointerDrag is not null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
        }
        if (released)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            // Looked up again at the release point: pressing one object and letting go over
            // another sends the pointer-up to the first but no click to either.
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
            if (data.PointerPress is not null && data.PointerPress == clickHandler && data.EligibleForClick)
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
            // Sent only if the drag really began; a press that stayed under the threshold gets no
            // end-drag.
            if (data.PointerDrag is not null && data.Dragging) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
            data.Dragging = false;
            data.PointerDrag = null;
            if (touch)
            {
                // a lifted finger is over nothing any more
                HandlePointerExitAndEnter(data, null);
            }
            else if (current != data.PointerEnter)
            {
                // Leaving everything first means that ancestors shared by the old and new objects
                // also get an exit and a new enter, whereas a plain move spares them.
                HandlePointerExitAndEnter(data, null);
                HandlePointerExitAndEnter(data, current);
            }
        }
    }

    void DeselectIfSelectionChanged(SceneObject? current, BaseEventData data)
    {
        // Pressing inside the selected object finds the same select handler and keeps the
        // selection; pressing elsewhere, or on nothing, clears it. Selecting the pressed object is
        // left to its own handlers.
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(current);
        if (selectable != CurrentSelectedObject) SetSelectedObject(null, data);
    }

    void ProcessMove(PointerEventData data) => HandlePointerExitAndEnter(data, data.PointerCurrentRaycast.SceneObject);

    void ProcessDrag(PointerEventData data)
    {
        if (!data.IsPointerMoving() || data.PointerDrag is null) return;
        // Compares squares, which avoids a square root. With the threshold at 10, a move of (6, 8)
        // gives 36 + 64 = 100 and starts the drag, while (6, 7) gives 85 and doesn't. The cast to
        // float keeps a large threshold from overflowing int. Without UseDragThreshold the first
        // movement is enough.
        if (!data.Dragging && (!data.UseDragThreshold || (data.PressPosition - data.Position).LengthSquared() >= (float)m_PixelDragThreshold * m_PixelDragThreshold))
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            // Set after the begin event, so its handlers still see Dragging as false.
            data.Dragging = true;
        }
        if (!data.Dragging) return;
        // An object that is both pressed and dragged keeps its press, and can still be clicked if
        // released over itself.
        if (data.PointerPress != data.PointerDrag)
        {
            // the drag takes the press away from whatever was pressed
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    /// <summary>Sends exits up to the common ancestor of the old and new objects, then enters down to the new one.</summary>
    void HandlePointerExitAndEnter(PointerEventData data, SceneObject? newEnter)
    {
        if (!newEnter.IsAlive()) newEnter = null;
        // With either side missing there is no common ancestor to stop at, so everything recorded
        // as hovered is exited. When only the old object is missing, the code goes on to enter the
        // new object's whole chain.
        if (newEnter is null || data.PointerEnter is null)
        {
            // deepest first, so children hear the exit before their parents
            foreach (var h in data.Hovered.Where(static h => h.IsAlive()).OrderByDescending(Depth).ToArray())
                ExecuteEvents.Execute(h, data, ExecuteEvents.PointerExitHandler);
            data.Hovered.Clear();
            if (newEnter is null)
            {
                data.PointerEnter = null;
                return;
            }
        }
        if (data.PointerEnter == newEnter) return;
        // For siblings A and B under a panel, moving from A to B exits A and enters B, and the
        // panel hears nothing. Moving from A to the panel only exits A; moving back only enters A.
        var common = CommonRoot(data.PointerEnter, newEnter);
        if (data.PointerEnter.IsAlive())
        {
            for (var t = data.PointerEnter.Transform; t is not null; t = t.Parent)
            {
                if (common is not null && t == common.Transform) break;
                ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerExitHandler);
                data.Hovered.Remove(t.SceneObject);
            }
        }
        data.PointerEnter = newEnter;
        // Enters run from the new object upwards and stop below the common ancestor, or go on past
        // the root when there is none.
        for (var t = newEnter.Transform; t is not null && t.SceneObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerEnterHandler);
            // After the old object was destroyed, its ancestors may still be listed, so this keeps
            // them from being recorded twice.
            if (!data.Hovered.Contains(t.SceneObject)) data.Hovered.Add(t.SceneObject);
        }
    }

    /// <summary>
    /// Counts ancestors, 0 for a root object; it orders the exits.
    /// </summary>
    static int Depth(SceneObject so)
    {
        int n = 0;
        for (var t = so.Transform.Parent; t is not null; t = t.Parent) n++;
        return n;
    }

    static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (!a.IsAlive() || !b.IsAlive()) return null;
        // Climbing from a in the outer loop makes the first match the nearest shared ancestor. An
        // object counts as its own ancestor, and objects in separate hierarchies give null.
        for (var ta = a.Transform; ta is not null; ta = ta.Parent)
            for (var tb = b.Transform; tb is not null; tb = tb.Parent)
                if (ta == tb) return ta.SceneObject;
        return null;
    }

    // ---- navigation ----

    bool SendMoveEvent()
    {
        var dir = MoveDirection.None;
        var vector = Vector2.Zero;
        // At most one direction is sent per frame: with Left and Up pressed together only Left
        // goes out. GetKeyDown makes it one move per press, without repeats while the key is held.
        if (Input.GetKeyDown(KeyCode.LeftArrow)) (dir, vector) = (MoveDirection.Left, new Vector2(-1, 0));
        else if (Input.GetKeyDown(KeyCode.RightArrow)) (dir, vector) = (MoveDirection.Right, new Vector2(1, 0));
        else if (Input.GetKeyDown(KeyCode.UpArrow)) (dir, vector) = (MoveDirection.Up, new Vector2(0, 1));
        else if (Input.GetKeyDown(KeyCode.DownArrow)) (dir, vector) = (MoveDirection.Down, new Vector2(0, -1));
        if (dir == MoveDirection.None) return false;
        var data = new AxisEventData(this) { MoveDir = dir, MoveVector = vector };
        ExecuteEvents.Execute(CurrentSelectedObject, data, ExecuteEvents.MoveHandler);
        return data.Used;
    }

    bool SendSubmitEvent()
    {
        var selected = CurrentSelectedObject;
        if (selected is null) return false;
        if (!Input.GetKeyDown(KeyCode.Return) && !Input.GetKeyDown(KeyCode.KeypadEnter) && !Input.GetKeyDown(KeyCode.Space)) return false;
        var data = new BaseEventData(this);
        ExecuteEvents.Execute(selected, data, ExecuteEvents.SubmitHandler);
        return data.Used;
    }

    // ---- raycasts ----

    /// <summary>Every raycast target under the pointer, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var found = new List<(RaycastResult Hit, CanvasOrder Order)>();
        // The position in this copy goes into the canvas order, alongside the canvas, its mode and
        // its camera.
        var canvases = Canvas.EnabledCanvases.ToArray();
        for (int index = 0; index < canvases.Length; index++)
        {
            var canvas = canvases[index];
            if (!canvas.IsAlive() || !canvas.IsActiveAndEnabled || !canvas.IsRootCanvas || canvas.RectTransform is not { } rt) continue;
            var mode = canvas.EffectiveMode;
            var camera = canvas.EventCamera;
            Ray ray;
            var screen = eventData.Position;
            if (mode == RenderMode.ScreenSpaceOverlay)
            {
                // Overlay canvas units are screen pixels, so the pointer position serves directly
                // as the ray's x and y.
                ray = new Ray(new Vector3(screen, OVERLAY_RAY_START), Vector3.UnitZ);
            }
            else
            {
                // a canvas the camera doesn't show on the screen can't be under a pointer
                if (camera is null || camera.TargetTexture is not null || !camera.PixelRect.Contains(screen)) continue;
                // Tests the canvas's layer bit: layer 5 is 1 << 5 = 32, so a mask without 32 skips
                // the canvas.
                if ((camera.CullingMask & (1 << canvas.SceneObject.Layer)) == 0) continue;
                ray = camera.ScreenPointToRay(new Vector3(screen, 0f));
            }
            var order = CanvasOrder.Of(canvas, mode, camera, index);
            // Restarts at 0 for each canvas, so depths can be compared only between hits of the
            // same canvas.
            int depth = 0;
            var hits = new List<RaycastResult>();
            CanvasRaycast.Visit(rt, ray, false, ref depth, hits);
            foreach (var h in hits)
            {
                // A foreach variable can't be modified, so the hit is copied before its canvas and
                // screen position are filled in.
                var hit = h;
                hit.Canvas = canvas;
                hit.ScreenPosition = screen;
                found.Add((hit, order));
            }
        }
        // Canvas order decides first; within one canvas the operands are swapped so that greater
        // depth comes first, and depths 2 and 7 are returned as 7, 2. RaycastFirst relies on this
        // when it takes index 0.
        found.Sort(static (a, b) =>
        {
            int c = a.Order.CompareTo(b.Order);
            return c != 0 ? c : b.Hit.Depth.CompareTo(a.Hit.Depth);
        });
        foreach (var f in found) results.Add(f.Hit);
    }
}
