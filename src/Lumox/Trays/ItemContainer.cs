/*
 * Turns raw touches on one slot into states that its list can read. OnTouchBegan, OnTouchMoved and
 * OnTouchEnded move m_TouchState along, CheckEndTapAction sets the sub-state to tap when the press
 * qualifies, and NotifyObservers tells the observing list at the begin and the end of a touch.
 * Start must run before touches can arrive, because it creates and registers the touchable
 * component. With m_DetectButtons on, the container also observes the buttons inside its item and
 * passes their states on through OnNotify. Setting ScrollDataItem swaps the item and refreshes the
 * watched buttons.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// One slot of a list: holds the displayed object of one item, takes the touches that land on it, decides
/// whether a touch was a tap, and reports its touch steps and those of buttons inside its item to its list.
/// </summary>
public class ItemContainer : SubjectObserver, ITouchable
{
    /// <summary>
    /// TouchEnd is the value observers see while a touch ends; TouchFail is where ResetTouchStates
    /// leaves the container between touches.
    /// </summary>
    public enum TouchStates
    {
        TouchStart = 0,
        TouchMove = 1,
        TouchEnd = 2,
        TouchFail = 3,
    }

    /// <summary>
    /// TouchFail also stands for a press not yet decided, which is why IsTapping and
    /// CheckEndTapAction require it. TouchDrag is not set in this class.
    /// </summary>
    public enum TouchSubStates
    {
        TouchFail = 0,
        TouchTap = 1,
        TouchDrag = 2,
    }

    public AudioClip? m_SFXTouchBegin;
    public AudioClip? m_SFXTouchEnded;
    public AudioClip? m_SFXTap;
    public bool m_IsVertical;
    public string? m_ItemId;
    [NotCloned] public Camera? m_AssignedCamera;
    [NotCloned] protected TouchableComponent? m_TouchableComponent;
    [NotCloned] protected Vector3 m_OffSet;
    [NotCloned] protected Vector3 m_ScreenPoint;
    [NotCloned] protected Vector3 m_LastTouchedPosition;
    [NotCloned] protected Vector3 m_CurrentTouchedPosition;
    [NotCloned] protected TouchStates m_TouchState = TouchStates.TouchEnd;
    public bool m_DetectButtons;
    [NotCloned] protected TouchSubStates m_TouchSubState = TouchSubStates.TouchFail;
    [NotCloned] protected BaseItemController? m_ScrollController;
    [NotCloned] protected bool m_IsAnimating;
    public ScrollDataItem? m_ScrollDataItem;
    public TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.Interface6;
    public bool m_HandleMultipleTouch = true;
    [NotCloned] protected SceneObject? m_Item;
    /// <summary>
    /// Share of the screen a finger must travel, averaged over both axes. At 0, OnTouchMoved does
    /// not leave TouchStart, so a wandering finger can still end as a tap.
    /// </summary>
    public float m_MoveThreshold;
    [NotCloned] protected Vector2 m_TouchBeginPosition;
    [NotCloned] protected Vector2 m_MoveThresholdOffset;
    // the item shown when the finger came down: a tap is on that item only
    [NotCloned] protected ScrollDataItem? m_PressedItem;

    public Vector3 CurrentTouchedPosition => m_CurrentTouchedPosition;

    public TouchHandler.Priority TouchPriority
    {
        get => m_TouchPriority;
        set
        {
            m_TouchPriority = value;
            if (m_TouchableComponent is null) return;
            // The priority is handed over at registration, so a live component has to register
            // again; before Start the value is just stored.
            m_TouchableComponent.UnregisterTouchComponent();
            RegisterTouchComponent();
        }
    }

    public bool HandleMultipleTouch
    {
        get => m_HandleMultipleTouch;
        set
        {
            m_HandleMultipleTouch = value;
            var handler = m_TouchableComponent?.getTouchHandler();
            if (handler is not null) handler.m_HandleMultipleTouch = value;
        }
    }

    public ScrollDataItem? ScrollDataItem
    {
        get => m_ScrollDataItem.OrNull();
        set
        {
            var old = m_ScrollDataItem.OrNull();
            if (!ReferenceEquals(old, value))
            {
                // Both hooks run before the field changes, so ScrollDataItem still returns the old
                // item inside them. Clearing to null skips the first hook.
                if (value is not null) OnScrollDataItemChanged(value);
                OnItemChanged(old, value);
                m_ScrollDataItem = value;
            }
            // Runs even when the same item is set again, because its displayed object, and so its
            // buttons, may have changed.
            WatchButtons(value);
        }
    }

    public SceneObject? Item
    {
        get => m_Item.OrNull();
        set => m_Item = value;
    }

    public float MoveThreshold
    {
        get => m_MoveThreshold;
        set => m_MoveThreshold = value;
    }

    public bool IsAnimating
    {
        get => m_IsAnimating;
        set => m_IsAnimating = value;
    }

    public bool DetectButtons
    {
        get => m_DetectButtons;
        set
        {
            // Buttons are gathered on the switch from off to on. Switching off leaves them
            // registered, and OnNotify drops their reports by the flag.
            bool watch = value && !m_DetectButtons;
            m_DetectButtons = value;
            var handler = m_TouchableComponent?.getTouchHandler();
            // Swallowing must stop while buttons are detected, so that the touch can also reach
            // them.
            if (handler is not null) handler.m_swallowsTouches = !value;
            if (watch) WatchButtons(ScrollDataItem);
        }
    }

    public TouchStates TouchState => m_TouchState;

    public TouchSubStates TouchSubState => m_TouchSubState;

    public BaseItemController? ScrollController
    {
        get => m_ScrollController.OrNull();
        set
        {
            if (ReferenceEquals(m_ScrollController, value)) return;
            if (m_ScrollController.IsAlive()) UnregisterObserver(m_ScrollController);
            m_ScrollController = value;
            if (value.IsAlive()) RegisterObserver(value);
        }
    }

    /// <summary>The buttons inside the shown item become this container's subjects, each once (only while buttons are detected: their reports go nowhere else).</summary>
    void WatchButtons(ScrollDataItem? item)
    {
        if (m_SubjectsList is not null && m_SubjectsList.Count > 0)
        {
            // The previous item's buttons are released first; otherwise they would keep reporting
            // to this container after it shows another item.
            foreach (var s in m_SubjectsList)
                if (s.IsAlive()) s.UnregisterObserver(this);
            m_SubjectsList.Clear();
        }
        if (!m_DetectButtons || item is null || !item.m_ToBeDisplayed.IsAlive()) return;
        m_SubjectsList ??= new List<Subject>();
        foreach (var button in item.m_ToBeDisplayed.GetComponentsInChildren<UIButton>(true))
        {
            button.UnregisterObserver(this);
            m_SubjectsList.Add(button);
        }
        RegisterSubjectsList();
    }

    protected override void Start()
    {
        base.Start();
        if (!m_AssignedCamera.IsAlive()) m_AssignedCamera = TouchCameras.Interface;
        m_TouchableComponent ??= new TouchableComponent(this, true);
        RegisterTouchComponent();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopAllRoutines();
        if (m_ScrollController.IsAlive()) UnregisterObserver(m_ScrollController);
        UnregisterTouchComponent();
        m_TouchableComponent?.Destroy();
        m_TouchableComponent = null;
        m_ScrollController = null;
        m_ScrollDataItem = null;
        m_Item = null;
        m_AssignedCamera = null;
    }

    public void RegisterTouchComponent()
    {
        if (m_TouchableComponent is null) return;
        m_TouchableComponent.RegisterTouchComponent(m_TouchPriority);
        var handler = m_TouchableComponent.getTouchHandler();
        if (handler is null) return;
        handler.m_swallowsTouches = !m_DetectButtons;
        handler.m_HandleMultipleTouch = m_HandleMultipleTouch;
    }

    public void UnregisterTouchComponent() => m_TouchableComponent?.UnregisterTouchComponent();

    /// <summary>The touch handler this container registered, or none before its first frame.</summary>
    public TouchHandler? TouchHandler => m_TouchableComponent?.getTouchHandler();

    public void AssignItemAsScrollDataItemChild()
    {
        var data = ScrollDataItem;
        var item = Item;
        if (data is null || item is null) return;
        item.Transform.SetParent(data.Transform, false);
    }

    public bool IsTapping() => m_TouchState == TouchStates.TouchStart && m_TouchSubState == TouchSubStates.TouchFail;

    /// <summary>
    /// A new press is refused during an animation, during a move, and while the list is moving
    /// unless it allows input then.
    /// </summary>
    protected bool CanTouchStart()
    {
        if (m_IsAnimating || m_TouchState == TouchStates.TouchMove) return false;
        var list = ScrollController;
        return list is null || !list.IsItemControllerMoved || list.AllowInputOnControllerMove;
    }

    /// <summary>
    /// Stricter than the start check: AllowInputOnControllerMove is not asked, so a finger lifted
    /// while the list moves makes no tap.
    /// </summary>
    protected bool CanTouchEnd()
    {
        if (m_IsAnimating) return false;
        var list = ScrollController;
        return list is null || !list.IsItemControllerMoved;
    }

    protected bool CanTouchMove()
    {
        if (m_IsAnimating) return false;
        var list = ScrollController;
        return list is null || !list.IsItemControllerMoved || list.AllowInputOnControllerMove;
    }

    protected Vector3 WorldPoint(Vector2 screen, float depth)
    {
        var camera = m_AssignedCamera.OrNull();
        return camera is null ? new Vector3(screen, depth) : camera.ScreenToWorldPoint(new Vector3(screen, depth));
    }

    public virtual bool OnTouchBegan(TouchEvent touch)
    {
        // A second finger is turned away while the first press is still undecided.
        if (!CanTouchStart() || m_TouchState == TouchStates.TouchStart) return false;
        m_TouchState = TouchStates.TouchStart;
        var position = Transform.Position;
        m_LastTouchedPosition = WorldPoint(touch.position, 0f);
        var camera = m_AssignedCamera.OrNull();
        m_ScreenPoint = camera is null ? position : camera.WorldToScreenPoint(position);
        // The finger is projected at the container's own depth, so both points are compared in one
        // plane: container at x 5 and finger at x 4 give an offset of 1.
        m_OffSet = position - WorldPoint(touch.position, m_ScreenPoint.Z);
        m_CurrentTouchedPosition = m_LastTouchedPosition;
        m_TouchBeginPosition = touch.position;
        m_PressedItem = ScrollDataItem;
        NotifyObservers(null);
        return true;
    }

    public virtual void OnTouchMoved(TouchEvent touch)
    {
        float travel = 0f;
        if (m_MoveThreshold > 0f)
        {
            var offset = m_TouchBeginPosition - touch.position;
            // Travel is relative to the screen, and Math.Max guards against dividing by a zero
            // size. On 1000 by 500, a move of 100 and 50 gives 0.1 and 0.1, averaged to a travel
            // of 0.1.
            m_MoveThresholdOffset = new Vector2(offset.X / Math.Max(1, Screen.Width), offset.Y / Math.Max(1, Screen.Height));
            travel = (MathF.Abs(m_MoveThresholdOffset.X) + MathF.Abs(m_MoveThresholdOffset.Y)) * 0.5f;
        }
        if (!CanTouchMove() || travel <= m_MoveThreshold) return;
        m_TouchState = TouchStates.TouchMove;
        if (m_AssignedCamera.IsAlive()) m_CurrentTouchedPosition = WorldPoint(touch.position, 0f);
    }

    public virtual void OnTouchEnded(TouchEvent touch)
    {
        if (m_AssignedCamera.IsAlive()) m_CurrentTouchedPosition = WorldPoint(touch.position, 0f);
        // The tap check needs m_TouchState to be TouchStart still, so it must come before TouchEnd
        // is set.
        if (CanTouchEnd()) CheckEndTapAction(touch);
        m_TouchState = TouchStates.TouchEnd;
        // A cancelled touch counts as failed even if it met the tap test.
        if (touch.phase == TouchPhase.Canceled) m_TouchSubState = TouchSubStates.TouchFail;
        // Observers read the states during this call, so the reset has to wait until after it.
        NotifyObservers(null);
        ResetTouchStates();
    }

    /// <summary>
    /// A tap needs a press that did not become a move or drag, the same item as at touch down, and
    /// the ended finger as the one claimed finger that hits this container.
    /// </summary>
    public virtual void CheckEndTapAction(TouchEvent touch)
    {
        if (TouchManager.IsInstanceNull) return;
        var claimed = m_TouchableComponent?.getTouchHandler()?.m_claimedTouches;
        if (claimed is null || m_TouchState != TouchStates.TouchStart || m_TouchSubState != TouchSubStates.TouchFail) return;
        // the list went on under the finger and the container shows another item now: that one was not tapped
        if (!ReferenceEquals(ScrollDataItem, m_PressedItem)) return;
        bool hit = false;
        var router = TouchManager.Instance;
        foreach (var finger in claimed.Keys)
        {
            var hits = router.GetRaycastHitsList(finger);
            if (hits is null) continue;
            foreach (var h in hits)
            {
                // Hits on child objects do not count; the collider must sit on this very scene
                // object.
                if (!h.ColliderTransform.IsAlive() || !ReferenceEquals(h.ColliderTransform.SceneObject, SceneObject)) continue;
                hit = true;
                // another finger still lies on the container
                if (finger != touch.fingerId) return;
                break;
            }
        }
        if (!hit) return;
        PlayTapSFX();
        m_TouchSubState = TouchSubStates.TouchTap;
    }

    public virtual void PlayTapSFX()
    {
        if (m_SFXTap is not null) AudioManager.Instance?.PlaySFX(m_SFXTap);
    }

    public virtual void ResetTouchStates()
    {
        // Neither TouchStart nor TouchMove, so the next OnTouchBegan can be accepted.
        m_TouchState = TouchStates.TouchFail;
        m_TouchSubState = TouchSubStates.TouchFail;
    }

    public virtual void OnItemChanged(ScrollDataItem? oldItem, ScrollDataItem? newItem) { }

    public virtual void OnScrollDataItemChanged(ScrollDataItem newItem) { }

    public override void OnNotify(ISubject subject, object? args)
    {
        if (!m_DetectButtons || subject is not UIButton button || args is not ButtonComponent.ButtonState state) return;
        switch (state)
        {
            // When the container may not take the matching step itself, the button is cancelled
            // and its state is not passed on.
            case ButtonComponent.ButtonState.ButtonDown when !CanTouchStart():
            case ButtonComponent.ButtonState.ButtonUp when !CanTouchMove():
            case ButtonComponent.ButtonState.ButtonFire when !CanTouchEnd():
                button.CancelButton();
                return;
            case ButtonComponent.ButtonState.ButtonIdle:
                return;
        }
        // The button itself is the argument here, while the container's own steps send null.
        // ButtonCancel has no case above, so it gets through to the observers.
        NotifyObservers(button);
    }
}
