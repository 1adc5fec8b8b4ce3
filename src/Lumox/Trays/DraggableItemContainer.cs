/*
 * Separates pulling an item out from scrolling the list. OnTouchMoved waits until the finger has
 * gone past the tolerance across the list's axis, then asks the manager for a clone that takes
 * this container's place; TrayPair refers to that clone. From then on this container follows the
 * finger until release, a pause or CancelDragging, and is destroyed through the manager where it
 * has one. A container that has not been cloned and shows no draggable item uses the base touch
 * handling.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// An item container that notices a finger moving across the list's axis, leaves a copy of itself in the list
/// and follows the finger; on release it tells a drop and goes at the end of the frame.
/// </summary>
public class DraggableItemContainer : ItemContainer
{
    /// <summary>
    /// X is the sideways tolerance for vertical lists, Y the one for horizontal lists. Both are
    /// compared with differences between WorldPoint results, not with screen pixels.
    /// </summary>
    public Vector2 m_DragDeltaTolerance = new(30f, 30f);
    public bool m_AutoDestroy = true;
    public bool m_HandleTouchesOutOfBounds = true;
    [NotCloned] protected DraggableItemContainerManager? m_ItemContainersManager;
    [NotCloned] protected bool m_IsReadyForDestruction;
    [NotCloned] protected ItemContainer? m_OriginalContainer;
    [NotCloned] protected Vector3 mLastValidTransform;
    [NotCloned] protected bool m_HasBeenCloned;
    [NotCloned] protected Action<DraggableItemContainer>? m_OnItemDraggedOut;

    public ItemContainer? TrayPair
    {
        get => m_OriginalContainer.OrNull();
        // Setting the pair also sets HasBeenCloned, and null clears it, which puts the container
        // back to waiting for a pull-out.
        set
        {
            m_OriginalContainer = value;
            m_HasBeenCloned = value is not null;
        }
    }

    public bool HasBeenCloned => m_HasBeenCloned;

    public bool IsReadyForDestruction => m_IsReadyForDestruction;

    public DraggableItemContainerManager? ItemContainersManager
    {
        get => m_ItemContainersManager.OrNull();
        set => m_ItemContainersManager = value;
    }

    public event Action<DraggableItemContainer> OnItemDraggedOut
    {
        // Removing the handler first means that subscribing it twice still gives one call.
        add
        {
            m_OnItemDraggedOut -= value;
            m_OnItemDraggedOut += value;
        }
        remove => m_OnItemDraggedOut -= value;
    }

    bool ShowsDraggableItem => ScrollDataItem is DraggableScrollDataItem { m_IsDraggable: true };

    bool ListIsMoving
    {
        get
        {
            var list = ScrollController;
            return list is not null && (list.IsItemControllerMoved || list.IsScrollingMomentum);
        }
    }

    protected override void Update()
    {
        var p = Transform.Position;
        // When X is not a number, the last stored position is put back. The store is refreshed
        // only when X or Y changes, so a move in Z alone is not remembered.
        if (float.IsNaN(p.X)) Transform.Position = mLastValidTransform;
        else if (p.X != mLastValidTransform.X || p.Y != mLastValidTransform.Y) mLastValidTransform = p;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_ItemContainersManager = null;
        m_OriginalContainer = null;
        m_OnItemDraggedOut = null;
    }

    // A pause (the window minimised) ends a drag that left the list; so does the resume after it.
    protected override void OnApplicationPause(bool paused)
    {
        if (!m_HasBeenCloned || m_IsAnimating || m_IsReadyForDestruction || !ShowsDraggableItem) return;
        m_IsReadyForDestruction = true;
        // Held in a local because OnDestroy clears the field, and the manager is still needed
        // after the destroy call to reset the list.
        var manager = ItemContainersManager;
        if (!m_AutoDestroy || manager is null) return;
        DestroyDraggableContainer();
        manager.ScrollController?.ResetScrollController();
    }

    public bool IsDragging() => m_TouchState == TouchStates.TouchMove && m_TouchSubState == TouchSubStates.TouchDrag;

    public void CancelDragging()
    {
        m_TouchableComponent?.getTouchHandler()?.CancelAllTouches();
        if (m_HasBeenCloned && ItemContainersManager is not null) DestroyDraggableContainer();
    }

    public virtual void DestroyDraggableContainer()
    {
        var manager = ItemContainersManager;
        // A managed container goes through the manager, so that its list drops the entry too.
        if (manager is not null && manager.IsManaged(SceneObject)) manager.DestroyDraggableItemContainer(SceneObject);
        else SceneObject.Destroy(SceneObject);
    }

    /// <summary>
    /// Checks only the list's own axis, and the clipping points may lie either way round: begin at
    /// y = 300 and end at y = -300 accept y = 0. Without a list or either clipping point, every
    /// position counts as inside.
    /// </summary>
    bool InsideWindow(Vector3 world)
    {
        var list = ScrollController;
        if (list is null) return true;
        var begin = list.BeginClippingPoint?.Transform.Position;
        var end = list.EndClippingPoint?.Transform.Position;
        if (begin is null || end is null) return true;
        float a = list.IsVertical ? world.Y : world.X;
        float b = list.IsVertical ? begin.Value.Y : begin.Value.X;
        float e = list.IsVertical ? end.Value.Y : end.Value.X;
        return a >= MathF.Min(b, e) && a <= MathF.Max(b, e);
    }

    public override bool OnTouchBegan(TouchEvent touch)
    {
        if (!m_HandleTouchesOutOfBounds && !InsideWindow(WorldPoint(touch.position, 0f))) return false;
        return base.OnTouchBegan(touch);
    }

    public override void OnTouchMoved(TouchEvent touch)
    {
        if (!ShowsDraggableItem && !m_HasBeenCloned)
        {
            base.OnTouchMoved(touch);
            return;
        }
        if (m_IsAnimating || ListIsMoving || m_TouchSubState == TouchSubStates.TouchTap) return;
        var target = WorldPoint(touch.position, m_ScreenPoint.Z) + m_OffSet;
        m_CurrentTouchedPosition = WorldPoint(touch.position, 0f);
        if (m_HasBeenCloned)
        {
            // Z is kept, so the depth offset given by the manager's Clone lasts through the drag.
            Transform.Position = new Vector3(target.X, target.Y, Transform.Position.Z);
        }
        else
        {
            // In a vertical list with a tolerance of 30, a sideways delta of 31 or -31 pulls the
            // item out, while exactly 30 does not.
            var delta = m_CurrentTouchedPosition - m_LastTouchedPosition;
            bool leaves = m_IsVertical
                ? delta.X > m_DragDeltaTolerance.X || delta.X < -m_DragDeltaTolerance.X
                : delta.Y > m_DragDeltaTolerance.Y || delta.Y < -m_DragDeltaTolerance.Y;
            var manager = ItemContainersManager;
            if (!leaves || manager is null) return;
            // Handlers run before the clone is made, so HasBeenCloned is still false for them.
            m_OnItemDraggedOut?.Invoke(this);
            m_TouchState = TouchStates.TouchMove;
            m_TouchSubState = TouchSubStates.TouchDrag;
            var copy = manager.Clone(SceneObject);
            m_OriginalContainer = copy?.GetComponent<ItemContainer>();
            m_HasBeenCloned = true;
            if (m_SFXTouchBegin is not null) AudioManager.Instance?.PlaySFX(m_SFXTouchBegin);
        }
        NotifyObservers(null);
    }

    public override void OnTouchEnded(TouchEvent touch)
    {
        if (!ShowsDraggableItem && !m_HasBeenCloned)
        {
            base.OnTouchEnded(touch);
            return;
        }
        if (m_IsAnimating) return;
        m_CurrentTouchedPosition = WorldPoint(touch.position, 0f);
        var list = ScrollController;
        if (list is not null && !list.IsItemControllerMoved)
        {
            CheckEndTapAction(touch);
            if (IsDragging() && m_SFXTouchEnded is not null) AudioManager.Instance?.PlaySFX(m_SFXTouchEnded);
        }
        if (m_HasBeenCloned)
        {
            // Set even when m_AutoDestroy is off, so that other code can see through
            // IsReadyForDestruction that the drag is over.
            m_IsReadyForDestruction = true;
            if (m_AutoDestroy && ItemContainersManager is not null) DestroyDraggableContainer();
        }
        m_TouchState = TouchStates.TouchEnd;
        if (touch.phase == TouchPhase.Canceled) m_TouchSubState = TouchSubStates.TouchFail;
        NotifyObservers(null);
        // Comes after the notification, because a listener that reads TouchState, as
        // HandleItemContainerTouchEvents does, must still find TouchEnd.
        ResetTouchStates();
    }
}
