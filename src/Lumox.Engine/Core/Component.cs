namespace Lumox.Engine;

/// <summary>Base of everything attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    [NotCloned] internal SceneObject? m_SceneObject;
    [NotCloned] bool m_SelfDestroyed;

    internal override bool DestroyedFlag
    {
        get => m_SelfDestroyed || m_SceneObject is null || m_SceneObject.DestroyedFlag;
        set => m_SelfDestroyed = value;
    }

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject => m_SceneObject ?? throw new InvalidOperationException("The component is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => m_SceneObject?.Name ?? base.Name;
        set
        {
            if (m_SceneObject is not null) m_SceneObject.Name = value;
            else base.Name = value;
        }
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => m_SceneObject?.GetComponent<T>();
    public Component? GetComponent(Type type) => m_SceneObject?.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>Calls every method of this name on the object's components.</summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        SceneObject.SendMessage(methodName, argument, requireReceiver);

    /// <summary>Called by the engine when the component was added, before any step (engine components set up here).</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called by the engine right before the component is removed for good.</summary>
    internal virtual void OnDetached() { }

    /// <summary>Called by the engine when the object moves into a template (true) or out of one into a scene (false).</summary>
    internal virtual void OnTemplateChanged(bool template) { }
}
