namespace Lumox.Engine;

/// <summary>
/// Base of the canvas components: the steps a rectangle transform and canvas groups call besides the frame
/// steps (size changed, parent changed, children changed, canvas group changed). They reach only components that
/// are enabled on active objects.
/// </summary>
public abstract class CanvasBehaviour : SceneComponent
{
    /// <summary>The object's rectangle transform, or null on a plain transform.</summary>
    public RectTransform? RectTransform => m_SceneObject?.Transform as RectTransform;

    /// <summary>Enabled on an active object (a derived class may narrow it).</summary>
    public virtual bool IsActive() => IsActiveAndEnabled;

    /// <summary>The rectangle's size or placement against its pivot changed.</summary>
    protected internal virtual void OnRectTransformDimensionsChange() { }

    /// <summary>This object or one of its ancestors got a new parent.</summary>
    protected internal virtual void OnTransformParentChanged() { }

    /// <summary>A child was added, removed or reordered.</summary>
    protected internal virtual void OnTransformChildrenChanged() { }

    /// <summary>A canvas group on this object or above changed what it allows.</summary>
    protected internal virtual void OnCanvasGroupChanged() { }

    internal static void Notify(SceneObject so, Action<CanvasBehaviour> step)
    {
        foreach (var c in so.m_Components.ToArray())
        {
            if (c is not CanvasBehaviour b || !b.IsActiveAndEnabled) continue;
            try { step(b); }
            catch (Exception e) { EngineLog.Exception(e, b); }
        }
    }

    /// <summary>Calls the step on this object and every active descendant.</summary>
    internal static void NotifyTree(Transform root, Action<CanvasBehaviour> step)
    {
        var so = root.SceneObject;
        if (!so.ActiveInHierarchy) return;
        Notify(so, step);
        foreach (var child in root.m_Children.ToArray()) NotifyTree(child, step);
    }
}
