/*
 * Pointer handlers, scroll bars and the position properties move one content rectangle, and
 * LateUpdate settles the result once a frame. Dragging writes the content's anchored position
 * relative to where the drag began; LateUpdate then springs, glides or clamps it, measures the
 * drag speed, and updates the bars and raises the event if something differs from the last
 * snapshot. The methods share cached view and content boxes, both in the view's space, which
 * UpdateBounds must refresh after a move before CalculateOffset reads them. Bars are updated
 * without notification, so showing a position on them does not move the content again.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Lets the pointer drag a content rectangle inside a view (the viewport, else its own rectangle): horizontally,
/// vertically or both. At the edges the content stops (clamped), springs back (elastic) or moves freely; after a
/// drag it glides on with inertia, slowing by <see cref="DecelerationRate"/> per second. The normalised position
/// is 0 at the left or bottom end and 1 at the right or top end; scroll bars follow it and drive it.
/// </summary>
public class ScrollRect : CanvasBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ICanvasElement
{
    RectTransform? m_Content;
    RectTransform? m_Viewport;
    bool m_Horizontal = true;
    bool m_Vertical = true;
    ScrollMovementType m_MovementType = ScrollMovementType.Elastic;
    float m_Elasticity = 0.1f;
    bool m_Inertia = true;
    float m_DecelerationRate = 0.135f;
    Scrollbar? m_HorizontalScrollbar;
    Scrollbar? m_VerticalScrollbar;
    [NotCloned] readonly CanvasEvent<Vector2> m_ValueChanged = new();
    /// <summary>
    /// Measured by LateUpdate during a drag and used up there by the spring or the glide
    /// afterwards. Setting the normalised position clears it on the axis that moves.
    /// </summary>
    [NotCloned] Vector2 m_Velocity;
    [NotCloned] bool m_Dragging;
    /// <summary>
    /// The pointer in the view's space and the content's anchored position when the drag began.
    /// OnDrag adds the whole pointer movement to this fixed start, so edge resistance does not
    /// build up from event to event.
    /// </summary>
    [NotCloned] Vector2 m_PointerStart;
    [NotCloned] Vector2 m_ContentStart;
    [NotCloned] Rect m_ViewBounds;
    [NotCloned] Rect m_ContentBounds;
    /// <summary>
    /// Snapshot of the last reported or rebuilt layout; LateUpdate compares with it to decide
    /// whether the bars and listeners must be told.
    /// </summary>
    [NotCloned] Rect m_PrevViewBounds;
    [NotCloned] Rect m_PrevContentBounds;
    [NotCloned] Vector2 m_PrevPosition;
    [NotCloned] bool m_HasRebuiltLayout;
    /// <summary>
    /// The bars that hold this object's listeners. They can differ from the assigned bars while a
    /// setter runs, and StopListening needs the old ones to detach from.
    /// </summary>
    [NotCloned] Scrollbar? m_ListeningHorizontal;
    [NotCloned] Scrollbar? m_ListeningVertical;

    /// <summary>Raised with the normalised position whenever the content or the view moved.</summary>
    public CanvasEvent<Vector2> ValueChanged => m_ValueChanged;

    public RectTransform? Content
    {
        get => m_Content.OrNull();
        set => m_Content = value;
    }

    /// <summary>The visible area (none: this object's rectangle).</summary>
    public RectTransform? Viewport
    {
        get => m_Viewport.OrNull();
        set => m_Viewport = value;
    }

    /// <summary>
    /// When off, drags, springs and glides keep the content's X, but the normalised position and
    /// the horizontal bar can still move it.
    /// </summary>
    public bool Horizontal
    {
        get => m_Horizontal;
        set => m_Horizontal = value;
    }

    public bool Vertical
    {
        get => m_Vertical;
        set => m_Vertical = value;
    }

    public ScrollMovementType MovementType
    {
        get => m_MovementType;
        set => m_MovementType = value;
    }

    /// <summary>Seconds the elastic spring takes to pull the content back, roughly.</summary>
    public float Elasticity
    {
        get => m_Elasticity;
        // NaN and infinity leave the old value in place; negative times become 0.
        set { if (float.IsFinite(value)) m_Elasticity = MathF.Max(0f, value); }
    }

    public bool Inertia
    {
        get => m_Inertia;
        set => m_Inertia = value;
    }

    /// <summary>The fraction of the speed kept after one second of gliding (0 stops at once).</summary>
    public float DecelerationRate
    {
        get => m_DecelerationRate;
        set { if (float.IsFinite(value)) m_DecelerationRate = Mathf.Clamp01(value); }
    }

    public Scrollbar? HorizontalScrollbar
    {
        get => m_HorizontalScrollbar.OrNull();
        set
        {
            m_HorizontalScrollbar = value;
            // An inactive object only stores the bar, and OnEnable subscribes to it later. The
            // next call moves the content to the bar's value, not the bar to the content's
            // position.
            if (IsActive()) Listen();
            SetNormalizedPositionFromBars();
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => m_VerticalScrollbar.OrNull();
        set
        {
            m_VerticalScrollbar = value;
            if (IsActive()) Listen();
            SetNormalizedPositionFromBars();
        }
    }

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => m_Velocity;
        set => m_Velocity = value;
    }

    RectTransform? ViewRect => Viewport ?? RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops gliding.</summary>
    public void StopMovement() => m_Velocity = Vector2.Zero;

    // ---- steps ----

    protected override void OnEnable()
    {
        Listen();
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(this);
    }

    protected override void OnDisable()
    {
        CanvasUpdateRegistry.UnRegisterCanvasElementForRebuild(this);
        StopListening();
        // Makes the first LateUpdate after enabling wait for a fresh layout instead of trusting
        // boxes measured before the object was disabled.
        m_HasRebuiltLayout = false;
        m_Velocity = Vector2.Zero;
        m_Dragging = false;
    }

    protected internal override void OnRectTransformDimensionsChange()
    {
        if (IsActive()) CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(this);
    }

    void Listen()
    {
        // Detaching first keeps a repeated call from adding the same listener twice.
        StopListening();
        m_ListeningHorizontal = HorizontalScrollbar;
        m_ListeningVertical = VerticalScrollbar;
        m_ListeningHorizontal?.ValueChanged.AddListener(OnHorizontalBar);
        m_ListeningVertical?.ValueChanged.AddListener(OnVerticalBar);
    }

    void StopListening()
    {
        m_ListeningHorizontal?.ValueChanged.RemoveListener(OnHorizontalBar);
        m_ListeningVertical?.ValueChanged.RemoveListener(OnVerticalBar);
        m_ListeningHorizontal = m_ListeningVertical = null;
    }

    void OnHorizontalBar(float value) => SetNormalizedPosition(value, 0);

    void OnVerticalBar(float value) => SetNormalizedPosition(value, 1);

    void SetNormalizedPositionFromBars()
    {
        if (HorizontalScrollbar is { } h) SetNormalizedPosition(h.Value, 0);
        if (VerticalScrollbar is { } v) SetNormalizedPosition(v.Value, 1);
    }

    // ---- canvas element ----

    Transform ICanvasElement.Transform => Transform;

    bool ICanvasElement.IsDestroyed => IsDestroyed;

    public virtual void Rebuild(CanvasUpdate executing)
    {
        // The boxes are measured only after layout, because sizes read in an earlier phase could
        // still change.
        if (executing != CanvasUpdate.PostLayout) return;
        UpdateBounds();
        UpdateScrollbars(Vector2.Zero);
        // Taking the snapshot here means that LateUpdate does not report the change this rebuild
        // has just absorbed.
        UpdatePrevData();
        m_HasRebuiltLayout = true;
    }

    public virtual void LayoutComplete() { }

    public virtual void GraphicUpdateComplete() { }

    void EnsureLayoutHasRebuilt()
    {
        // Positions depend on laid-out sizes, so the first use forces a canvas update. During a
        // running rebuild it is skipped, as it would start a second one inside the first.
        if (!m_HasRebuiltLayout && !CanvasUpdateRegistry.IsRebuildingLayout()) Canvas.ForceUpdateCanvases();
    }

    // ---- dragging ----

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A press catches gliding content at once, even if it never becomes a drag.
        if (eventData.Button == PointerButton.Left) m_Velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActive() || ViewRect is not { } view || Content is not { } content) return;
        UpdateBounds();
        // If the pointer cannot be mapped into the view, m_Dragging stays false and OnDrag ignores
        // the events that follow.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.Position, eventData.PressEventCamera, out m_PointerStart)) return;
        m_ContentStart = content.AnchoredPosition;
        m_Dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) m_Dragging = false;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!m_Dragging || eventData.Button != PointerButton.Left || !IsActive() || ViewRect is not { } view || Content is not { } content) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.Position, eventData.PressEventCamera, out var cursor)) return;
        UpdateBounds();
        var position = m_ContentStart + (cursor - m_PointerStart);
        // The cached box describes the content where it is now, so the proposed move is passed
        // relative to the current position, not to the drag's start. Adding the result puts the
        // content exactly on the edge it would have passed.
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        // Elastic content gets part of the overshoot back: the position is on the edge now, and
        // subtracting the damped offset moves it outward again.
        if (m_MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, m_ViewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, m_ViewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// Damps an overshoot so that it grows ever more slowly and stays below the view's size. With a
    /// view of 400, an offset of -100 gives (1 - 1 / 1.1375) * 400, about 48, with a negative sign;
    /// OnDrag subtracts it, so the content shows 48 units past the edge instead of 100.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0) return 0f;
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>
    /// Common exit of dragging and settling. A locked axis keeps its current coordinate, and the
    /// boxes are measured again after a real move so that later reads in the same frame match it.
    /// </summary>
    void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is not { } content) return;
        var current = content.AnchoredPosition;
        if (!m_Horizontal) position.X = current.X;
        if (!m_Vertical) position.Y = current.Y;
        if (position == current) return;
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    protected override void LateUpdate()
    {
        if (Content is not { } content) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        // Unscaled time keeps springs and glides running when game time is slowed or stopped.
        float dt = Time.UnscaledDeltaTime;
        // A zero move asks how far the content is outside the edges already.
        var offset = CalculateOffset(Vector2.Zero);
        if (!m_Dragging && (offset != Vector2.Zero || m_Velocity != Vector2.Zero) && dt > 0)
        {
            var position = content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? m_Velocity.X : m_Velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                // The spring takes precedence over the glide, separately for each axis, so content
                // can spring back vertically while it still glides horizontally. SmoothDamp also
                // updates the speed, which carries the motion into the next frame.
                if (m_MovementType == ScrollMovementType.Elastic && off != 0)
                {
                    p = Mathf.SmoothDamp(p, p + off, ref v, m_Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (m_Inertia)
                {
                    // The power of dt makes the slowing independent of the frame rate: at 0.135 a
                    // speed of 1000 falls to 135 after one second, whether that takes 30 frames or
                    // 120. Speeds below 1 unit per second are cut to 0, as the decay alone would
                    // drag on.
                    v *= MathF.Pow(m_DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                if (axis == 0)
                {
                    position.X = p;
                    m_Velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    m_Velocity.Y = v;
                }
            }
            // A glide step may have gone past an edge; the correction is worked out for the
            // proposed position before it is applied, so the overshoot is not shown.
            if (m_MovementType == ScrollMovementType.Clamped)
            {
                offset = CalculateOffset(position - content.AnchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        // The speed comes from how far the content really moved since the snapshot, so this must
        // run before UpdatePrevData. Blending by dt * 10 evens out jitter (a tenth of a second or
        // more takes the new speed whole), and holding the pointer still lets the speed fade, so a
        // release after a pause does not fling the content.
        if (m_Dragging && m_Inertia && dt > 0)
        {
            var newVelocity = (content.AnchoredPosition - m_PrevPosition) / dt;
            m_Velocity = Vector2.Lerp(m_Velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        if (m_ViewBounds != m_PrevViewBounds || m_ContentBounds != m_PrevContentBounds || content.AnchoredPosition != m_PrevPosition)
        {
            UpdateScrollbars(offset);
            // Bars are updated before listeners run, and the snapshot is taken after them, so a
            // normalised position set by a listener does not raise another event in the next
            // frame.
            m_ValueChanged.Invoke(NormalizedPosition);
            UpdatePrevData();
        }
    }

    void UpdatePrevData()
    {
        m_PrevPosition = Content?.AnchoredPosition ?? Vector2.Zero;
        m_PrevViewBounds = m_ViewBounds;
        m_PrevContentBounds = m_ContentBounds;
    }

    void UpdateScrollbars(Vector2 offset)
    {
        if (HorizontalScrollbar is { } h)
        {
            // The handle shows the visible share of the content and shrinks while the content is
            // pulled past an edge: a view of 200 over content of 800 gives 0.25, and 40 units of
            // overshoot give 160 / 800 = 0.2. Content without width fills the bar.
            h.Size = m_ContentBounds.Width > 0 ? Mathf.Clamp01((m_ViewBounds.Width - MathF.Abs(offset.X)) / m_ContentBounds.Width) : 1f;
            // A notifying set would come back through OnHorizontalBar with a value clamped to 0 to
            // 1, which would stop the glide and snap overstretched content to the edge.
            h.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (VerticalScrollbar is { } v)
        {
            v.Size = m_ContentBounds.Height > 0 ? Mathf.Clamp01((m_ViewBounds.Height - MathF.Abs(offset.Y)) / m_ContentBounds.Height) : 1f;
            v.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    // ---- bounds and positions ----

    /// <summary>The view's rectangle and the content's box in the view's space; content smaller than the view counts as the view's size.</summary>
    void UpdateBounds()
    {
        if (ViewRect is not { } view)
        {
            m_ViewBounds = m_ContentBounds = Rect.Zero;
            return;
        }
        m_ViewBounds = view.Rect;
        if (Content is not { } content)
        {
            m_ContentBounds = Rect.Zero;
            return;
        }
        // Going through world space takes in the content's own scale and rotation; the result is
        // the upright box around its four corners.
        var corners = content.GetWorldCorners();
        var toView = view.WorldToLocalMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toView);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        var size = new Vector2(x1 - x0, y1 - y0);
        var center = new Vector2(x0 + x1, y0 + y1) * 0.5f;
        var pivot = content.Pivot;
        // Content smaller than the view is widened away from its pivot. With a view from 0 to 400
        // and content from 0 to 100 with pivot 0, the centre moves from 50 to 200 and the box
        // becomes 0 to 400, so content with this pivot rests at the left edge.
        var excess = m_ViewBounds.Size - size;
        if (excess.X > 0)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = m_ViewBounds.Width;
        }
        if (excess.Y > 0)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = m_ViewBounds.Height;
        }
        m_ContentBounds = new Rect(center - size * 0.5f, size);
    }

    /// <summary>How far the content, moved by delta, must move back to stay inside the view's edges.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        // Reads the cached boxes, so callers refresh them first. An axis that is switched off
        // yields 0 and is therefore never pulled back.
        var offset = Vector2.Zero;
        if (m_MovementType == ScrollMovementType.Unrestricted) return offset;
        float minX = m_ContentBounds.XMin, maxX = m_ContentBounds.XMax, minY = m_ContentBounds.YMin, maxY = m_ContentBounds.YMax;
        if (m_Horizontal)
        {
            minX += delta.X;
            maxX += delta.X;
            // UpdateBounds makes the content box at least as large as the view, so a gap is
            // expected on one side only. With a view from 0 to 400 and content from -50 to 750, a
            // move of 80 puts the left edge at 30 and returns -30.
            if (minX > m_ViewBounds.XMin) offset.X = m_ViewBounds.XMin - minX;
            else if (maxX < m_ViewBounds.XMax) offset.X = m_ViewBounds.XMax - maxX;
        }
        if (m_Vertical)
        {
            minY += delta.Y;
            maxY += delta.Y;
            if (maxY < m_ViewBounds.YMax) offset.Y = m_ViewBounds.YMax - maxY;
            else if (minY > m_ViewBounds.YMin) offset.Y = m_ViewBounds.YMin - minY;
        }
        return offset;
    }

    float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = axis == 0 ? m_ContentBounds.Width : m_ContentBounds.Height;
        float viewSize = axis == 0 ? m_ViewBounds.Width : m_ViewBounds.Height;
        float viewMin = axis == 0 ? m_ViewBounds.XMin : m_ViewBounds.YMin;
        float contentMin = axis == 0 ? m_ContentBounds.XMin : m_ContentBounds.YMin;
        // content that fits the view has no scroll range
        if (contentSize <= viewSize || Mathf.Approximately(contentSize, viewSize)) return viewMin > contentMin ? 1f : 0f;
        // Not clamped, so overstretched content reads below 0 or above 1. A view starting at 0
        // with size 200 and content starting at -150 with size 800 give 150 / 600 = 0.25.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    void SetNormalizedPosition(float value, int axis)
    {
        if (!float.IsFinite(value) || Content is not { } content) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        float contentSize = axis == 0 ? m_ContentBounds.Width : m_ContentBounds.Height;
        float viewSize = axis == 0 ? m_ViewBounds.Width : m_ViewBounds.Height;
        float viewMin = axis == 0 ? m_ViewBounds.XMin : m_ViewBounds.YMin;
        float contentMin = axis == 0 ? m_ContentBounds.XMin : m_ContentBounds.YMin;
        // The length that does not fit in the view; it is 0 for content that fits, so any value
        // then leads to the same place. With 600 hidden and the view starting at 0, a value of
        // 0.25 puts the content's start at -150.
        float hidden = contentSize - viewSize;
        float targetMin = viewMin - value * hidden;
        var local = content.LocalPosition;
        float current = axis == 0 ? local.X : local.Y;
        float next = current - contentMin + targetMin;
        // Moves of a hundredth of a unit or less are dropped, which also leaves the current speed
        // untouched.
        if (MathF.Abs(current - next) <= 0.01f) return;
        if (axis == 0)
        {
            local.X = next;
            // Without this, an earlier glide would carry the content away from the position just
            // set.
            m_Velocity.X = 0;
        }
        else
        {
            local.Y = next;
            m_Velocity.Y = 0;
        }
        content.LocalPosition = local;
        UpdateBounds();
    }
}
