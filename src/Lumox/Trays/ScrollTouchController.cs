/*
 * Follows a touch on the list's surface from start to end. OnTouchBegan records the starting
 * points and asks the list whether to take the touch. OnTouchMoved converts later positions into
 * m_DragPositionOffset and marks the touch as a scroll once it has travelled far enough, or as
 * outside when it leaves the band. The list receives this object with each call and reads the
 * state from it, so the state must be set before the call and cleared only after it.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The scroll surface of a list: turns a finger's travel into a drag position for the list's scroll strategy
/// and decides whether the touch is a scroll. It does not swallow touches, so the containers under it get them too.
/// </summary>
public class ScrollTouchController : BaseTouchable, ITouchable
{
    public enum TouchStates
    {
        TouchStart = 0,
        TouchMove = 1,
        TouchEnd = 2,
        TouchFail = 3,
    }

    public enum TouchSubStates
    {
        TouchFail = 0,
        TouchScroll = 1,
        TouchOutside = 2,
    }

    // Scene data.
    public BaseItemController? m_ScrollItemController;
    public bool m_DraggingOutsideCancels = true;
    public Camera? m_AssignedCamera;
    public bool m_HandleMutipleTouch = true;
    public bool m_CancelPreviousTouches = true;
    /// <summary>
    /// Compared with distances from WorldPoint, so with a camera it is in world units and not in
    /// screen pixels.
    /// </summary>
    public Vector2 m_DragDeltaTolerance = new(10f, 10f);
    public float m_TouchFactor = 1f;

    /// <summary>
    /// Vector from the finger to the surface at touch start, added to later positions so the drag
    /// does not jump to the finger.
    /// </summary>
    [NotCloned] protected Vector3 m_OffSet;
    [NotCloned] protected Vector3 m_ScreenPoint;
    /// <summary>
    /// Set only when a touch begins, so distances measured from it cover the whole travel and not
    /// the last step.
    /// </summary>
    [NotCloned] protected Vector3 m_LastTouchedPosition;
    [NotCloned] protected TouchableComponent? m_TouchComponent;
    [NotCloned] protected Vector3 m_DragPositionOffset;
    [NotCloned] protected TouchStates m_TouchState = TouchStates.TouchStart;
    [NotCloned] protected TouchSubStates m_TouchSubState = TouchSubStates.TouchFail;

    public Vector3 DragPositionOffSet
    {
        get => m_DragPositionOffset;
        set => m_DragPositionOffset = value;
    }

    public TouchStates TouchState => m_TouchState;

    public TouchSubStates TouchSubState => m_TouchSubState;

    public Vector2 DragDeltaTolerance => m_DragDeltaTolerance;

    protected override void Start()
    {
        if (!m_AssignedCamera.IsAlive()) m_AssignedCamera = TouchCameras.Interface;
        m_TouchComponent ??= new TouchableComponent(this, false);
        RegisterTouchComponent();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Unregistered while the component still exists, then destroyed and dropped.
        UnregisterTouchComponent();
        m_TouchComponent?.Destroy();
        m_TouchComponent = null;
        m_ScrollItemController = null;
        m_AssignedCamera = null;
    }

    public virtual void RegisterTouchComponent()
    {
        if (m_TouchComponent is null) return;
        m_TouchComponent.RegisterTouchComponent(m_ScrollItemController.IsAlive() ? m_ScrollItemController.TouchPriority : TouchHandler.Priority.Interface6);
        // The handler is fetched after registration, and its flags are applied on each
        // registration.
        var handler = m_TouchComponent.getTouchHandler();
        if (handler is null) return;
        handler.m_swallowsTouches = false;
        handler.m_HandleMultipleTouch = m_HandleMutipleTouch;
        handler.m_CancelPreviousTouches = m_CancelPreviousTouches;
    }

    public virtual void UnregisterTouchComponent() => m_TouchComponent?.UnregisterTouchComponent();

    /// <summary>Ends every finger this surface holds, through <see cref="OnTouchEnded"/>.</summary>
    public void CancelTouches() => m_TouchComponent?.getTouchHandler()?.CancelAllTouches();

    Vector3 WorldPoint(Vector2 screen, float depth)
    {
        var camera = m_AssignedCamera.OrNull();
        // Without a camera the screen coordinates are used directly as world coordinates.
        return camera is null ? new Vector3(screen, depth) : camera.ScreenToWorldPoint(new Vector3(screen, depth));
    }

    public virtual bool OnTouchBegan(TouchEvent touch)
    {
        var list = m_ScrollItemController.OrNull();
        // Refused while a container is being dragged, so that the list does not scroll under it,
        // and when there is nothing to scroll.
        if (list is not null && (list.IsItemContainerDragged || list.ItemContainers.Count == 0)) return false;
        m_TouchState = TouchStates.TouchStart;
        m_TouchSubState = TouchSubStates.TouchFail;
        var position = Transform.Position;
        m_LastTouchedPosition = WorldPoint(touch.position, 0f);
        m_DragPositionOffset = position;
        var camera = m_AssignedCamera.OrNull();
        m_ScreenPoint = camera is null ? position : camera.WorldToScreenPoint(position);
        // Taken at the surface's own screen depth, the same depth OnTouchMoved uses. A surface at
        // 100 touched at 130 gives -30.
        m_OffSet = position - WorldPoint(touch.position, m_ScreenPoint.Z);
        return list is not null && list.OnTouchStart(this);
    }

    public virtual void OnTouchMoved(TouchEvent touch)
    {
        var list = m_ScrollItemController.OrNull();
        // A container drag takes over from a scroll: the touch stops counting as one, but the list
        // is still told of the move.
        if (list is not null && list.IsItemContainerDragged)
        {
            m_TouchSubState = TouchSubStates.TouchFail;
            list.OnTouchMoved(this);
            return;
        }
        if (!m_AssignedCamera.IsAlive()) return;
        var w = WorldPoint(touch.position, m_ScreenPoint.Z);
        // Only the travel is scaled, not the starting point. Starting at 130 with offset -30 and
        // moving to 150 gives 120 at factor 1 and 140 at factor 2.
        var drag = m_LastTouchedPosition + (w - m_LastTouchedPosition) * m_TouchFactor + m_OffSet;
        m_DragPositionOffset = new Vector3(drag.X, drag.Y, Transform.Position.Z);
        // Once outside, a touch stays outside until the next one begins, even if the finger
        // returns.
        if (list is null || m_TouchSubState == TouchSubStates.TouchOutside) return;
        if (IsTouchInsideCollider(touch) || !m_DraggingOutsideCancels)
        {
            var delta = WorldPoint(touch.position, 0f) - m_LastTouchedPosition;
            float along = list.IsVertical ? delta.Y : delta.X;
            float tolerance = list.IsVertical ? m_DragDeltaTolerance.Y : m_DragDeltaTolerance.X;
            float length = new Vector2(delta.X, delta.Y).Length();
            // The full travel is tested against the tolerance of the list's axis, so a sideways
            // share helps to pass it: (6, 9) has length about 10.8 and passes 10. Some movement
            // along the axis is still required.
            if (along == 0f || !float.IsFinite(along) || length <= tolerance) return;
            m_TouchState = TouchStates.TouchMove;
            m_TouchSubState = TouchSubStates.TouchScroll;
        }
        else
        {
            // The list gets this one call with the outside state; later moves stop at the check
            // above.
            m_TouchSubState = TouchSubStates.TouchOutside;
        }
        list.OnTouchMoved(this);
    }

    public virtual void OnTouchEnded(TouchEvent touch)
    {
        m_TouchState = TouchStates.TouchEnd;
        // The list decides by TouchSubState whether a scroll ended, so it is told before the
        // states are cleared.
        m_ScrollItemController.OrNull()?.OnTouchEnd(this);
        m_TouchState = TouchStates.TouchFail;
        m_TouchSubState = TouchSubStates.TouchFail;
    }

    /// <summary>Whether the touch lies across the list's band: between the screen corners of the surface's collider.</summary>
    public virtual bool IsTouchInsideCollider(TouchEvent touch)
    {
        var camera = m_AssignedCamera.OrNull();
        Bounds? bounds = GetComponent<Collider>()?.Bounds ?? GetComponent<Collider2D>()?.Bounds;
        // With no camera or collider to measure against, the touch counts as inside and is not
        // cancelled.
        if (camera is null || bounds is null) return true;
        var min = camera.WorldToScreenPoint(bounds.Value.Min);
        var max = camera.WorldToScreenPoint(bounds.Value.Max);
        bool vertical = m_ScrollItemController.IsAlive() && m_ScrollItemController.IsVertical;
        // Only the cross axis is tested, so the finger may run past either end of the list. Min
        // and Max cover a view in which the projected corners swap sides.
        if (vertical) return touch.position.X >= MathF.Min(min.X, max.X) && touch.position.X <= MathF.Max(min.X, max.X);
        return touch.position.Y >= MathF.Min(min.Y, max.Y) && touch.position.Y <= MathF.Max(min.Y, max.Y);
    }
}
