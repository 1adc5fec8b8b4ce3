/*
 * Converts touches to world points and compares them with the bounds of the collider on the same
 * scene object to choose a half. Start creates the touch component that delivers the calls; begin
 * and move go through UpdateDirection, which acts only on a change, while the end cancels the held
 * button and resets. m_CurrentDirection is shared by all fingers, so with several of them the
 * latest call decides.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// A touch area split into a left and a right half that presses one of two sprite buttons while a finger is on it;
/// observers hear the <see cref="eDirection"/> whenever it changes and NONE when the finger lifts.
/// </summary>
public class UIDirectionalButton : BaseTouchable, ITouchable
{
    public enum eDirection
    {
        NONE = 0,
        LEFT = 1,
        RIGHT = 2,
    }

    // Scene data.
    public TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.Critical;
    public bool m_SwallowsTouches = true;
    public bool m_UseMultiTouches = true;
    public UIButton? m_ButtonLeft;
    public UIButton? m_ButtonRight;

    [NotCloned] protected TouchableComponent? m_TouchableComponent;
    [NotCloned] protected eDirection m_CurrentDirection = eDirection.NONE;

    public eDirection Direction => m_CurrentDirection;

    protected override void Start()
    {
        m_TouchableComponent = new TouchableComponent(this, true);
        m_TouchableComponent.RegisterTouchComponent(m_TouchPriority);
        var handler = m_TouchableComponent.getTouchHandler();
        if (handler is null) return;
        // The public fields are read once here, so changing them after Start does not reach the
        // handler.
        handler.m_swallowsTouches = m_SwallowsTouches;
        handler.m_HandleMultipleTouch = m_UseMultiTouches;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_TouchableComponent?.Destroy();
        m_TouchableComponent = null;
    }

    static Vector3 World(TouchEvent touch)
    {
        var camera = TouchCameras.Interface;
        return camera is null ? new Vector3(touch.position, 0f) : camera.ScreenToWorldPoint(new Vector3(touch.position, 0f));
    }

    public virtual bool OnTouchBegan(TouchEvent touch)
    {
        UpdateDirection(World(touch));
        return true;
    }

    public virtual void OnTouchMoved(TouchEvent touch) => UpdateDirection(World(touch));

    public virtual void OnTouchEnded(TouchEvent touch)
    {
        if (m_CurrentDirection == eDirection.RIGHT) m_ButtonRight?.OnButtonCancel();
        else if (m_CurrentDirection == eDirection.LEFT) m_ButtonLeft?.OnButtonCancel();
        m_CurrentDirection = eDirection.NONE;
        // Observers get NONE here even if a slide off the area has already sent it.
        NotifyObservers(eDirection.NONE);
    }

    Bounds? AreaBounds()
    {
        var collider2D = GetComponent<Collider2D>();
        // A 2D collider wins over a 3D one; with neither, the result is null and UpdateDirection
        // settles on NONE.
        if (collider2D is not null) return collider2D.Bounds;
        var collider = GetComponent<Collider>();
        return collider?.Bounds;
    }

    void UpdateDirection(Vector3 point)
    {
        var bounds = AreaBounds();
        var direction = eDirection.NONE;
        if (bounds is { } b)
        {
            point.Z = b.Center.Z;
            var min = b.Min;
            var max = b.Max;
            bool inside = point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
            // Edges count as inside and the centre belongs to the right: for X from 0 to 100, 49
            // gives LEFT, 50 and 100 give RIGHT, 101 gives NONE.
            if (inside) direction = point.X < b.Center.X ? eDirection.LEFT : eDirection.RIGHT;
        }
        EngineLog.Info("Dir: " + direction);
        if (direction == m_CurrentDirection) return;
        switch (direction)
        {
            case eDirection.LEFT:
                m_ButtonLeft?.OnButtonDown();
                // Sent even when the right button was not down, as on the way from NONE to LEFT,
                // so OnButtonCancel must tolerate an idle button.
                m_ButtonRight?.OnButtonCancel();
                break;
            case eDirection.RIGHT:
                m_ButtonLeft?.OnButtonCancel();
                m_ButtonRight?.OnButtonDown();
                break;
            default:
                m_ButtonLeft?.OnButtonCancel();
                m_ButtonRight?.OnButtonCancel();
                break;
        }
        // Stored before notifying, so an observer that reads Direction sees the new value.
        m_CurrentDirection = direction;
        NotifyObservers(direction);
    }
}
