namespace Lumox.Engine;

/// <summary>
/// Rebuilds the layout of a subtree: layout inputs children first, then controllers parents first, widths before
/// heights. <see cref="MarkLayoutForRebuild"/> queues the topmost layout group above a rectangle for the next
/// canvas update; <see cref="ForceRebuildLayoutImmediate"/> lays a subtree out at once.
/// </summary>
public sealed class LayoutRebuilder : ICanvasElement
{
    sealed class State
    {
        public readonly Dictionary<RectTransform, LayoutRebuilder> m_Queued = new(ReferenceEqualityComparer.Instance);
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    readonly RectTransform m_Root;
    bool m_Started;

    LayoutRebuilder(RectTransform root) { m_Root = root; }

    public Transform Transform => m_Root;

    public bool IsDestroyed => !m_Root.IsAlive();

    public void Rebuild(CanvasUpdate executing)
    {
        m_Started = true;
        if (executing == CanvasUpdate.Layout) Run(m_Root);
    }

    public void LayoutComplete()
    {
        if (S.m_Queued.TryGetValue(m_Root, out var queued) && queued == this) S.m_Queued.Remove(m_Root);
    }

    public void GraphicUpdateComplete() { }

    /// <summary>Lays out the rectangle's subtree now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        if (!layoutRoot.IsAlive()) return;
        Run(layoutRoot);
    }

    /// <summary>Queues the layout above and around a rectangle for the next canvas update.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (!rect.IsAlive()) return;
        var root = rect;
        while (root.Parent is RectTransform parent && HasEnabled<ILayoutGroup>(parent)) root = parent;
        if (root == rect && !HasEnabled<ILayoutController>(root)) return;
        // one waiting rebuild per root; a mark during the root's own pass waits for the next update
        if (S.m_Queued.TryGetValue(root, out var queued) && !queued.m_Started && CanvasUpdateRegistry.IsQueuedForLayout(queued)) return;
        var rebuilder = new LayoutRebuilder(root);
        S.m_Queued[root] = rebuilder;
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(rebuilder);
    }

    internal static void Reset() => S.m_Queued.Clear();

    static void Run(RectTransform root)
    {
        Calculate(root, static e => e.CalculateLayoutInputHorizontal());
        Control(root, static c => c.SetLayoutHorizontal());
        Calculate(root, static e => e.CalculateLayoutInputVertical());
        Control(root, static c => c.SetLayoutVertical());
    }

    static bool HasEnabled<T>(RectTransform rect) where T : class
    {
        if (!rect.SceneObject.ActiveInHierarchy) return false;
        foreach (var c in rect.SceneObject.m_Components)
            if (c is T && c is SceneComponent sc && sc.IsActiveAndEnabled) return true;
        return false;
    }

    static List<T> Enabled<T>(RectTransform rect) where T : class
    {
        var list = new List<T>();
        foreach (var c in rect.SceneObject.m_Components)
            if (c is T t && (c is not SceneComponent sc || sc.IsActiveAndEnabled)) list.Add(t);
        return list;
    }

    // Inputs are computed bottom-up: a group's size depends on its children's.
    static void Calculate(RectTransform rect, Action<ILayoutElement> step)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return;
        var elements = Enabled<ILayoutElement>(rect);
        if (elements.Count == 0 && !HasEnabled<ILayoutGroup>(rect)) return;
        foreach (var child in rect.m_Children.ToArray())
            if (child is RectTransform r) Calculate(r, step);
        foreach (var e in elements) Guard(() => step(e), e);
    }

    // Controllers run top-down: children are placed within sizes their parents have set.
    static void Control(RectTransform rect, Action<ILayoutController> step)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return;
        var controllers = Enabled<ILayoutController>(rect);
        if (controllers.Count == 0) return;
        foreach (var c in controllers)
            if (c is ILayoutSelfController) Guard(() => step(c), c);
        foreach (var c in controllers)
            if (c is not ILayoutSelfController) Guard(() => step(c), c);
        foreach (var child in rect.m_Children.ToArray())
            if (child is RectTransform r) Control(r, step);
    }

    static void Guard(Action a, object owner)
    {
        try { a(); }
        catch (Exception e) { EngineLog.Exception(e, owner as EngineObject); }
    }
}
