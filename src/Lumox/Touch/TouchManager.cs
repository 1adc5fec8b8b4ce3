using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The touch router. Each frame it reads the touches (or the mouse on the desktop), hit-tests every began touch
/// against the colliders seen by its cameras, offers the finger to the handlers of the objects hit in priority
/// order, and delivers each claimed finger's moves, end or cancel to the handlers that claimed it.
/// </summary>
public partial class TouchManager : SingletonComponent<TouchManager>
{
    public const string DENIMBO_TAG = "TOUCHMANAGER";

    public event Action<TouchEvent>? OnTouchBegan;
    public event Action<TouchEvent>? OnTouchMoved;
    public event Action<TouchEvent>? OnTouchEnded;

    readonly List<TouchHandler> m_TouchHandlers = new();
    readonly Dictionary<SceneObject, TouchHandler> m_HandlerByOwner = new();
    readonly List<TouchHandler> m_ActiveTouchHandlers = new();
    readonly List<TouchHandler> m_ActiveTouchHandlersToRemove = new();
    readonly List<TouchHandler> m_AllowedTouchHandlers = new();
    readonly Dictionary<int, List<sTouchHit>> m_PreviousTouchHits = new();
    readonly HashSet<int> m_ReportedFingers = new();
    readonly List<int> m_VanishedFingers = new();
    List<sTouchHit> m_TouchHits = new();
    Vector3 m_PreviousMousePosition;
    bool m_IsHandlingTouches = true;
    float m_PreviousTouchTimestamp;

    /// <summary>Editor data: the mouse button read, and the finger id of mouse events.</summary>
    public int m_DefaultMouseId;

    int m_MaxTouchesCount = 5;

    /// <summary>Whether touches are dispatched; switching off first cancels every claimed touch.</summary>
    public bool IsHandlingTouches
    {
        get => m_IsHandlingTouches;
        set => SetIsHandlingTouches(value);
    }

    public void SetIsHandlingTouches(bool value)
    {
        if (value == m_IsHandlingTouches) return;
        if (!value) CancelAllTouches();
        m_IsHandlingTouches = value;
        // a finger put down while touches are off is never seen: the verbose log tells when they are
        EngineLog.Info(value ? "Touches: on" : "Touches: off");
    }

    public int MaxTouchesCount
    {
        get => m_MaxTouchesCount;
        set => m_MaxTouchesCount = value;
    }

    /// <summary>Registered handlers, in registration order.</summary>
    public IReadOnlyList<TouchHandler> TouchHandlers => m_TouchHandlers;

    /// <summary>Handlers that claim at least one finger, in the order they became active.</summary>
    public IReadOnlyList<TouchHandler> ActiveTouchHandlers => m_ActiveTouchHandlers;

    protected override void Initialize()
    {
        base.Initialize();
        InitializeCameras();
    }

    protected override void Clear()
    {
        base.Clear();
        ClearTouchManager();
    }

    void ClearTouchManager()
    {
        m_TouchHandlers.Clear();
        m_HandlerByOwner.Clear();
        m_TouchHits.Clear();
        m_ActiveTouchHandlers.Clear();
        m_ActiveTouchHandlersToRemove.Clear();
    }

    protected override void Update()
    {
        if (m_IsHandlingTouches) UpdateTouchInput(null);
    }

    // ---- registration ----

    public void AddTouchHandler(TouchHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var owner = handler.m_delegate?.Owner;
        if (!m_TouchHandlers.Contains(handler) && owner is not null && !m_HandlerByOwner.ContainsKey(owner))
        {
            m_TouchHandlers.Add(handler);
            m_HandlerByOwner[owner] = handler;
            return;
        }
        Denimbo.LogWarning(DENIMBO_TAG, "Didn't add touch handler on gameobject " + (owner.IsAlive() ? owner.Name : "NULL") + " since it was already registered!");
    }

    /// <summary>Unregisters; the handler keeps its claims and receives this frame's remaining events of them, then nothing.</summary>
    public void RemoveTouchHandler(TouchHandler handler)
    {
        if (handler is null) return;
        m_TouchHandlers.Remove(handler);
        var owner = handler.m_delegate?.Owner;
        if (owner is not null) m_HandlerByOwner.Remove(owner);
        if (m_ActiveTouchHandlers.Contains(handler) && !m_ActiveTouchHandlersToRemove.Contains(handler))
            m_ActiveTouchHandlersToRemove.Add(handler);
    }

    public TouchHandler? GetTouchHandler(SceneObject owner) => owner is not null && m_HandlerByOwner.TryGetValue(owner, out var h) ? h : null;

    public void CancelAllTouches()
    {
        foreach (var handler in m_TouchHandlers.ToArray()) handler.CancelAllTouches();
    }

    /// <summary>The finger's last hit list (Began or latest delivered move); null for a finger that never began.</summary>
    public List<sTouchHit>? GetRaycastHitsList(int fingerId) => m_PreviousTouchHits.TryGetValue(fingerId, out var hits) ? hits : null;

    // ---- allow-list ----

    public void AddToAllowableTouches(TouchHandler handler)
    {
        if (handler is not null && !m_AllowedTouchHandlers.Contains(handler)) m_AllowedTouchHandlers.Add(handler);
    }

    public void AddToAllowableTouches(IEnumerable<TouchHandler> handlers)
    {
        if (handlers is null) return;
        foreach (var h in handlers) AddToAllowableTouches(h);
    }

    public void RemoveFromAllowableTouches(TouchHandler handler)
    {
        if (handler is not null) m_AllowedTouchHandlers.Remove(handler);
    }

    public void RemoveFromAllowableTouches(IEnumerable<TouchHandler> handlers)
    {
        if (handlers is null) return;
        foreach (var h in handlers) RemoveFromAllowableTouches(h);
    }

    public void ClearAllowableTouches() => m_AllowedTouchHandlers.Clear();

    // ---- input ----

    /// <summary>Reads and dispatches this frame's input; the modifier (if any) rewrites each event before dispatch.</summary>
    public void UpdateTouchInput(Func<TouchEvent, TouchEvent>? modifier)
    {
        m_ReportedFingers.Clear();
        if (IsEditorOrDesktop())
        {
            var touch = GetMouseTouchEvent();
            if (modifier is not null) touch = modifier(touch);
            m_PreviousTouchTimestamp = Time.RealtimeSinceStartup;
            m_PreviousMousePosition = Input.MousePosition;
            m_ReportedFingers.Add(touch.fingerId);
            HandleTouchEvent(touch);
        }
        else
        {
            int count = Math.Min(Input.TouchCount, m_MaxTouchesCount);
            for (int i = 0; i < Input.TouchCount; i++) m_ReportedFingers.Add(Input.GetTouch(i).FingerId);
            for (int i = 0; i < count; i++)
            {
                var touch = TouchToTouchEvent(Input.GetTouch(i));
                if (modifier is not null) touch = modifier(touch);
                m_ReportedFingers.Add(touch.fingerId);
                HandleTouchEvent(touch);
            }
        }
        CancelVanishedFingers();
        foreach (var handler in m_ActiveTouchHandlersToRemove) m_ActiveTouchHandlers.Remove(handler);
        m_ActiveTouchHandlersToRemove.Clear();
    }

    // A claimed finger that this frame's input no longer reports (the source went from touches to the mouse, or a
    // finger vanished without an end) is cancelled, so no handler waits for it for ever.
    void CancelVanishedFingers()
    {
        for (int i = m_ActiveTouchHandlers.Count - 1; i >= 0; i--)
        {
            if (i >= m_ActiveTouchHandlers.Count) continue;
            var handler = m_ActiveTouchHandlers[i];
            // a handler removed this frame hears nothing more, not even a cancel
            if (m_ActiveTouchHandlersToRemove.Contains(handler)) continue;
            m_VanishedFingers.Clear();
            foreach (int finger in handler.m_claimedTouches.Keys)
                if (!m_ReportedFingers.Contains(finger)) m_VanishedFingers.Add(finger);
            if (m_VanishedFingers.Count == 0) continue;
            if (!handler.m_delegate?.Owner.IsAlive() ?? true)
            {
                handler.m_claimedTouches.Clear();
                m_ActiveTouchHandlers.Remove(handler);
                continue;
            }
            foreach (int finger in m_VanishedFingers)
            {
                if (!handler.m_claimedTouches.TryGetValue(finger, out var cancel)) continue;
                cancel.phase = TouchPhase.Canceled;
                handler.TouchCanceled(cancel);
                ReleaseClaim(handler, finger);
            }
        }
    }

    // The desktop is a mouse platform; fingers the platform reports (the headless backend scripts them) take over.
    static bool IsEditorOrDesktop() => !Application.IsMobilePlatform && Input.TouchCount == 0;

    TouchEvent GetMouseTouchEvent()
    {
        var mouse = Input.MousePosition;
        var position = new Vector2(mouse.X, mouse.Y);
        var delta = new Vector2(mouse.X - m_PreviousMousePosition.X, mouse.Y - m_PreviousMousePosition.Y);
        float deltaTime = Time.RealtimeSinceStartup - m_PreviousTouchTimestamp;
        return new TouchEvent(m_DefaultMouseId, position, delta, deltaTime, 1, GetMouseTouchPhase(position));
    }

    TouchPhase GetMouseTouchPhase(Vector2 position)
    {
        if (Input.GetMouseButtonDown(m_DefaultMouseId)) return IsTouchWithinCameraBounds(position) ? TouchPhase.Began : TouchPhase.Canceled;
        if (Input.GetMouseButtonUp(m_DefaultMouseId)) return TouchPhase.Ended;
        if (!Input.GetMouseButton(m_DefaultMouseId)) return TouchPhase.Canceled;
        var previous = new Vector2(m_PreviousMousePosition.X, m_PreviousMousePosition.Y);
        return position == previous ? TouchPhase.Stationary : TouchPhase.Moved;
    }

    TouchEvent TouchToTouchEvent(Touch touch)
    {
        var phase = touch.Phase;
        if (phase == TouchPhase.Began && !IsTouchWithinCameraBounds(touch.Position)) phase = TouchPhase.Canceled;
        return new TouchEvent(touch.FingerId, touch.Position, touch.DeltaPosition, touch.DeltaTime, touch.TapCount, phase);
    }

    void HandleTouchEvent(TouchEvent touch)
    {
        HandleEvents(touch);
        if (touch.phase == TouchPhase.Began)
        {
            var hits = GetTouchHits(touch);
            m_PreviousTouchHits[touch.fingerId] = hits;
            m_TouchHits = hits;
            ClaimWalk(touch);
        }
        Deliver(touch);
    }

    void HandleEvents(TouchEvent touch)
    {
        switch (touch.phase)
        {
            case TouchPhase.Began: OnTouchBegan?.Invoke(touch); break;
            case TouchPhase.Moved: OnTouchMoved?.Invoke(touch); break;
            case TouchPhase.Ended: OnTouchEnded?.Invoke(touch); break;
        }
    }

    void ClaimWalk(TouchEvent touch)
    {
        foreach (var hit in m_TouchHits.ToArray())
        {
            if (!hit.ColliderTransform.IsAlive()) continue;
            if (!m_HandlerByOwner.TryGetValue(hit.ColliderTransform.SceneObject, out var handler)) continue;
            if (m_AllowedTouchHandlers.Count > 0 && !m_AllowedTouchHandlers.Contains(handler)) continue;
            if (handler.m_claimedTouches.ContainsKey(touch.fingerId)) continue;
            if (!handler.TouchBegan(touch)) continue;
            handler.m_claimedTouches[touch.fingerId] = touch;
            if (!m_ActiveTouchHandlers.Contains(handler)) m_ActiveTouchHandlers.Add(handler);
            if (handler.m_swallowsTouches) break;
        }
    }

    void Deliver(TouchEvent touch)
    {
        for (int i = m_ActiveTouchHandlers.Count - 1; i >= 0; i--)
        {
            if (i >= m_ActiveTouchHandlers.Count) continue;
            var handler = m_ActiveTouchHandlers[i];
            if (!handler.m_claimedTouches.ContainsKey(touch.fingerId)) continue;
            if (!handler.m_delegate?.Owner.IsAlive() ?? true)
            {
                // its owner is gone without unregistering: drop the claims instead of calling into a dead object
                handler.m_claimedTouches.Clear();
                m_ActiveTouchHandlers.RemoveAt(i);
                continue;
            }
            switch (touch.phase)
            {
                case TouchPhase.Canceled:
                    handler.TouchCanceled(touch);
                    ReleaseClaim(handler, touch.fingerId);
                    break;
                case TouchPhase.Ended:
                    handler.TouchEnded(touch);
                    ReleaseClaim(handler, touch.fingerId);
                    break;
                case TouchPhase.Moved:
                    m_PreviousTouchHits[touch.fingerId] = GetTouchHits(touch);
                    handler.TouchMoved(touch);
                    break;
            }
        }
    }

    void ReleaseClaim(TouchHandler handler, int fingerId)
    {
        handler.m_claimedTouches.Remove(fingerId);
        if (handler.m_claimedTouches.Count == 0) m_ActiveTouchHandlers.Remove(handler);
    }
}
