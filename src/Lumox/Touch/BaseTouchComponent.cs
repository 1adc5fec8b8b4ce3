using Lumox.Engine;

/// <summary>
/// A plain object that owns a <see cref="TouchHandler"/>, is its delegate and turns the router's finger calls into
/// its owner's calls. Owners create one at start, register it, and <see cref="Destroy"/> it at their destruction.
/// </summary>
public abstract class BaseTouchComponent : ITouchHandler
{
    protected SceneObject? m_Owner;
    protected TouchHandler? m_TouchHandler;

    protected BaseTouchComponent(SceneComponent owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        m_Owner = owner.SceneObject;
        m_TouchHandler = new TouchHandler(this, false);
    }

    public virtual SceneObject? Owner => m_Owner;

    public void RegisterTouchComponent() => RegisterTouchComponent(TouchHandler.DEFAULT_PRIORITY);

    public void RegisterTouchComponent(TouchHandler.Priority priority)
    {
        if (m_TouchHandler is null) return;
        m_TouchHandler.priority = priority;
        TouchManager.Instance.AddTouchHandler(m_TouchHandler);
    }

    public void UnregisterTouchComponent()
    {
        if (m_TouchHandler is not null && !TouchManager.IsInstanceNull) TouchManager.Instance.RemoveTouchHandler(m_TouchHandler);
    }

    public TouchHandler? getTouchHandler() => m_TouchHandler;

    /// <summary>
    /// Unregisters the handler and forgets its claims, so a component destroyed while it holds a finger leaves
    /// nothing behind (no claim, no allow-list entry) and receives no further calls.
    /// </summary>
    public virtual void Destroy()
    {
        if (m_TouchHandler is not null)
        {
            UnregisterTouchComponent();
            if (!TouchManager.IsInstanceNull) TouchManager.Instance.RemoveFromAllowableTouches(m_TouchHandler);
            m_TouchHandler.Destroy();
            m_TouchHandler = null;
        }
        m_Owner = null;
    }

    public abstract bool FingerBegin(TouchEvent touch);
    public abstract void FingerMove(TouchEvent touch);
    public abstract void FingerEnd(TouchEvent touch);
    public abstract void FingerCancel(TouchEvent touch);
}
