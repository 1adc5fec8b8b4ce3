using Lumox.Engine;

/// <summary>Swallows every finger that reaches its object's colliders at its priority.</summary>
public class TouchBlocker : SceneComponent
{
    protected BlockingComponent? blockingComponent;

    /// <summary>Editor data.</summary>
    public TouchHandler.Priority m_Priority = TouchHandler.Priority.Interface6;

    protected override void Start()
    {
        blockingComponent = new BlockingComponent(this);
        blockingComponent.RegisterTouchComponent(m_Priority);
    }

    protected override void OnDestroy()
    {
        blockingComponent?.Destroy();
        blockingComponent = null;
    }
}
