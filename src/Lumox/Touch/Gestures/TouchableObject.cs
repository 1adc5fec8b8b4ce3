/*
 * Connects a scene object to the touch router through a TouchableComponent, made in Start and
 * destroyed in OnDestroy. OnTouchBegan fixes the offset between finger and object, and
 * OnTouchMoved reapplies it to each new finger position. World position and delta time are stored
 * before observers are notified, so an observer can read them from the properties during the call.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// An object that follows one finger, keeping its depth, and tells its observers when a touch begins, moves and
/// ends (with a <see cref="TouchableComponent.TouchableComponentState"/>).
/// </summary>
public class TouchableObject : Subject, ITouchable
{
    // Scene data.
    public bool m_IsActive = true;
    public TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.Medium;
    public bool m_SwallowTouches = true;
    public bool m_HandleMultipleTouch = true;
    public bool m_IsUniqueSelectableObject;
    public bool m_IsDraggable = true;

    [NotCloned] protected float m_DeltaTime;
    [NotCloned] protected Vector3 m_LastTouchWorldPosition;
    [NotCloned] protected TouchableComponent? m_TouchableComponent;
    [NotCloned] protected Vector3 m_DraggingOffset;

    public float DeltaTime => m_DeltaTime;

    public Vector3 LastTouchWorldPosition => m_LastTouchWorldPosition;

    public Vector3 DraggingOffset => m_DraggingOffset;

    public TouchHandler.Priority TouchPriority => m_TouchPriority;

    public bool IsUniqueSelectable => m_IsUniqueSelectableObject;

    public TouchableComponent? TouchComponent => m_TouchableComponent;

    /// <summary>Writing it also switches the object's 3D collider.</summary>
    public bool IsActive
    {
        get => m_IsActive;
        set
        {
            // Writing the field directly leaves the collider as it was. OnTouchBegan is where the
            // field is tested, so a touch already under way goes on after a switch to false.
            m_IsActive = value;
            var collider = GetComponent<Collider>();
            if (collider is not null) collider.Enabled = value;
        }
    }

    public bool IsDraggable
    {
        get => m_IsDraggable;
        set => m_IsDraggable = value;
    }

    protected override void Start() => RegisterTouchableComponent();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UnregisterTouchableComponent();
    }

    public void RegisterTouchableComponent()
    {
        m_TouchableComponent ??= new TouchableComponent(this, m_SwallowTouches);
        m_TouchableComponent.RegisterTouchComponent(m_TouchPriority);
        var handler = m_TouchableComponent.getTouchHandler();
        if (handler is null) return;
        handler.m_swallowsTouches = m_SwallowTouches;
        handler.m_HandleMultipleTouch = m_HandleMultipleTouch;
    }

    public void UnregisterTouchableComponent()
    {
        m_TouchableComponent?.Destroy();
        m_TouchableComponent = null;
    }

    protected static Vector3 TouchWorld(TouchEvent touch)
    {
        var camera = TouchCameras.Main;
        return camera is null ? new Vector3(touch.position, 0f) : camera.ScreenToWorldPoint(new Vector3(touch.position, 0f));
    }

    public virtual bool OnTouchBegan(TouchEvent touch)
    {
        if (!m_IsActive) return false;
        var w = TouchWorld(touch);
        var position = Transform.Position;
        // The z difference is zero by construction, so dragging keeps the depth. An object at (3,
        // 1, 5) touched at (2, 1) gets the offset (1, 0, 0); a move to (4, 2) puts it at (5, 2,
        // 5).
        m_DraggingOffset = position - new Vector3(w.X, w.Y, position.Z);
        m_DeltaTime = 0f;
        m_LastTouchWorldPosition = w;
        NotifyObservers(TouchableComponent.TouchableComponentState.TouchBegan);
        return true;
    }

    public virtual void OnTouchMoved(TouchEvent touch)
    {
        // An event with no elapsed time is dropped whole, so the m_DeltaTime that observers of a
        // move see is above zero and can be divided by.
        if (touch.deltaTime <= 0f) return;
        var w = TouchWorld(touch);
        if (m_IsDraggable) Transform.Position = new Vector3(w.X, w.Y, Transform.Position.Z) + m_DraggingOffset;
        m_LastTouchWorldPosition = w;
        m_DeltaTime = touch.deltaTime;
        NotifyObservers(TouchableComponent.TouchableComponentState.TouchMoved);
    }

    public virtual void OnTouchEnded(TouchEvent touch)
    {
        // The world position isn't refreshed here; observers of the end still see the one stored
        // by the last begin or move.
        m_DeltaTime = touch.deltaTime;
        NotifyObservers(TouchableComponent.TouchableComponentState.TouchEnded);
    }
}
