using System.Numerics;
using Lumox.Engine;

/// <summary>
/// Turns a quick stroke over its object into one of four directions and tells its observers (an
/// <see cref="eSwipeDirection"/>). It does not swallow, so objects below still get the finger.
/// </summary>
public class SwipeDetector : Subject, ITouchable
{
    [Flags]
    public enum eSwipeDirection
    {
        UP = 1,
        DOWN = 2,
        LEFT = 4,
        RIGHT = 8,
        UP_LEFT = 5,
        UP_RIGHT = 9,
        DOWN_LEFT = 6,
        DOWN_RIGHT = 10,
    }

    // Scene data.
    public float m_MinimumSwipeDistance = 50f;
    public float m_MaxSwipeTime = 0.5f;

    [NotCloned] protected TouchableComponent? m_TouchableComponent;
    [NotCloned] protected Vector3 m_TouchStartPosition;
    [NotCloned] protected float m_TouchStartTime;

    protected override void Start() => RegisterTouchComponent();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UnregisterTouchComponent();
    }

    public void RegisterTouchComponent()
    {
        m_TouchableComponent ??= new TouchableComponent(this, false);
        m_TouchableComponent.RegisterTouchComponent(TouchHandler.Priority.Interface6);
        var handler = m_TouchableComponent.getTouchHandler();
        if (handler is null) return;
        handler.m_HandleMultipleTouch = true;
        handler.m_swallowsTouches = false;
    }

    public void UnregisterTouchComponent()
    {
        m_TouchableComponent?.Destroy();
        m_TouchableComponent = null;
    }

    static Vector3 World(TouchEvent touch)
    {
        var camera = Camera.Main;
        return camera is null ? new Vector3(touch.position, 0f) : camera.ScreenToWorldPoint(new Vector3(touch.position, 0f));
    }

    public virtual bool OnTouchBegan(TouchEvent touch)
    {
        m_TouchStartPosition = World(touch);
        m_TouchStartTime = Time.CurrentTime;
        return true;
    }

    public virtual void OnTouchMoved(TouchEvent touch) { }

    public virtual void OnTouchEnded(TouchEvent touch)
    {
        var d = World(touch) - m_TouchStartPosition;
        if (d.Length() < m_MinimumSwipeDistance || Time.CurrentTime - m_TouchStartTime > m_MaxSwipeTime) return;
        NotifyObservers(GetDirection(d));
    }

    /// <summary>Up or down when the stroke is steeper than 45 degrees, else right or left.</summary>
    public static eSwipeDirection GetDirection(Vector3 d)
    {
        if (d.Y > MathF.Abs(d.X)) return eSwipeDirection.UP;
        if (d.Y < -MathF.Abs(d.X)) return eSwipeDirection.DOWN;
        return d.X > 0f ? eSwipeDirection.RIGHT : eSwipeDirection.LEFT;
    }
}
