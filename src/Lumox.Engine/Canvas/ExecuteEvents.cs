namespace Lumox.Engine;

/// <summary>
/// Sends events to the handlers of an object (its enabled components that implement the handler interface) or
/// to the nearest object up the hierarchy that handles them. A handler that throws is logged; the others run.
/// </summary>
public static class ExecuteEvents
{
    public static Action<IPointerEnterHandler, BaseEventData> PointerEnterHandler { get; } = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static Action<IPointerExitHandler, BaseEventData> PointerExitHandler { get; } = static (h, d) => h.OnPointerExit((PointerEventData)d);
    public static Action<IPointerDownHandler, BaseEventData> PointerDownHandler { get; } = static (h, d) => h.OnPointerDown((PointerEventData)d);
    public static Action<IPointerUpHandler, BaseEventData> PointerUpHandler { get; } = static (h, d) => h.OnPointerUp((PointerEventData)d);
    public static Action<IPointerClickHandler, BaseEventData> PointerClickHandler { get; } = static (h, d) => h.OnPointerClick((PointerEventData)d);
    public static Action<IInitializePotentialDragHandler, BaseEventData> InitializePotentialDragHandler { get; } = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static Action<IBeginDragHandler, BaseEventData> BeginDragHandler { get; } = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static Action<IDragHandler, BaseEventData> DragHandler { get; } = static (h, d) => h.OnDrag((PointerEventData)d);
    public static Action<IEndDragHandler, BaseEventData> EndDragHandler { get; } = static (h, d) => h.OnEndDrag((PointerEventData)d);
    public static Action<ISelectHandler, BaseEventData> SelectHandler { get; } = static (h, d) => h.OnSelect(d);
    public static Action<IDeselectHandler, BaseEventData> DeselectHandler { get; } = static (h, d) => h.OnDeselect(d);
    public static Action<ISubmitHandler, BaseEventData> SubmitHandler { get; } = static (h, d) => h.OnSubmit(d);
    public static Action<IMoveHandler, BaseEventData> MoveHandler { get; } = static (h, d) => h.OnMove((AxisEventData)d);

    /// <summary>Calls every handler of the object; true when it had one.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData eventData, Action<T, BaseEventData> functor) where T : class, IEventSystemHandler
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(functor);
        if (!target.IsAlive()) return false;
        var handlers = Handlers<T>(target);
        foreach (var h in handlers)
        {
            try { functor(h, eventData); }
            catch (Exception e) { EngineLog.Exception(e, h as EngineObject); }
        }
        return handlers.Count > 0;
    }

    /// <summary>Sends the event to the nearest object from the root upwards that handles it; that object, or none.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData eventData, Action<T, BaseEventData> functor) where T : class, IEventSystemHandler
    {
        for (var t = root.IsAlive() ? root.Transform : null; t is not null; t = t.Parent)
            if (Execute(t.SceneObject, eventData, functor)) return t.SceneObject;
        return null;
    }

    /// <summary>The nearest object from the root upwards with an enabled handler of the kind.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        for (var t = root.IsAlive() ? root.Transform : null; t is not null; t = t.Parent)
            if (CanHandleEvent<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    public static bool CanHandleEvent<T>(SceneObject? target) where T : class, IEventSystemHandler =>
        target.IsAlive() && Handlers<T>(target).Count > 0;

    static List<T> Handlers<T>(SceneObject target) where T : class
    {
        var list = new List<T>();
        foreach (var c in target.m_Components)
        {
            if (c is not T h) continue;
            if (c is SceneComponent sc && !sc.IsActiveAndEnabled) continue;
            list.Add(h);
        }
        return list;
    }
}
