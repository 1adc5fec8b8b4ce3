namespace Lumox.Engine;

/// <summary>
/// The queues of canvas elements to rebuild before the frame is drawn: first the layout pass (pre-layout,
/// layout, post-layout phases, elements nearer the root first, then every element's layout-complete call), then
/// the graphic pass (pre-render, late pre-render, then graphic-update-complete). Elements that register while
/// their pass runs wait for the next update. Main thread only.
/// </summary>
public static class CanvasUpdateRegistry
{
    sealed class State
    {
        public readonly List<ICanvasElement> m_Layout = new();
        public readonly HashSet<ICanvasElement> m_LayoutSet = new(ReferenceEqualityComparer.Instance);
        public readonly List<ICanvasElement> m_Graphic = new();
        public readonly HashSet<ICanvasElement> m_GraphicSet = new(ReferenceEqualityComparer.Instance);
        public readonly List<ICanvasElement> m_LayoutLater = new();
        public readonly List<ICanvasElement> m_GraphicLater = new();
        public bool m_InLayout;
        public bool m_InGraphic;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>True while the layout pass runs.</summary>
    public static bool IsRebuildingLayout() => S.m_InLayout;

    /// <summary>True while the graphic pass runs.</summary>
    public static bool IsRebuildingGraphics() => S.m_InGraphic;

    /// <summary>Queues an element for the next layout pass; false when it was queued already.</summary>
    public static bool RegisterCanvasElementForLayoutRebuild(ICanvasElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (S.m_InLayout)
        {
            if (!S.m_LayoutLater.Contains(element)) S.m_LayoutLater.Add(element);
            return true;
        }
        if (!S.m_LayoutSet.Add(element)) return false;
        S.m_Layout.Add(element);
        return true;
    }

    /// <summary>Queues an element for the next graphic pass; false when it was queued already.</summary>
    public static bool RegisterCanvasElementForGraphicRebuild(ICanvasElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (S.m_InGraphic)
        {
            if (!S.m_GraphicLater.Contains(element)) S.m_GraphicLater.Add(element);
            return true;
        }
        if (!S.m_GraphicSet.Add(element)) return false;
        S.m_Graphic.Add(element);
        return true;
    }

    /// <summary>Takes an element out of both queues.</summary>
    public static void UnRegisterCanvasElementForRebuild(ICanvasElement element)
    {
        if (element is null) return;
        if (S.m_LayoutSet.Remove(element)) S.m_Layout.Remove(element);
        if (S.m_GraphicSet.Remove(element)) S.m_Graphic.Remove(element);
        S.m_LayoutLater.Remove(element);
        S.m_GraphicLater.Remove(element);
    }

    internal static bool IsQueuedForLayout(ICanvasElement element) => S.m_LayoutSet.Contains(element) || S.m_LayoutLater.Contains(element);

    internal static void Reset()
    {
        S.m_Layout.Clear();
        S.m_LayoutSet.Clear();
        S.m_Graphic.Clear();
        S.m_GraphicSet.Clear();
        S.m_LayoutLater.Clear();
        S.m_GraphicLater.Clear();
        S.m_InLayout = S.m_InGraphic = false;
    }

    /// <summary>Runs both passes (the canvases call this once per frame before drawing).</summary>
    internal static void PerformUpdate()
    {
        if (S.m_InLayout || S.m_InGraphic) return;
        RunLayout();
        RunGraphics();
    }

    static void RunLayout()
    {
        S.m_InLayout = true;
        try
        {
            S.m_Layout.RemoveAll(static e => !Valid(e));
            var queue = S.m_Layout.ToArray();
            var depth = queue.Select(ParentCount).ToArray();
            Array.Sort(depth, queue);
            for (var phase = CanvasUpdate.Prelayout; phase <= CanvasUpdate.PostLayout; phase++)
                foreach (var e in queue) Run(e, x => x.Rebuild(phase));
            foreach (var e in queue) Run(e, static x => x.LayoutComplete());
        }
        finally
        {
            S.m_Layout.Clear();
            S.m_LayoutSet.Clear();
            S.m_InLayout = false;
            foreach (var e in S.m_LayoutLater.ToArray()) RegisterCanvasElementForLayoutRebuild(e);
            S.m_LayoutLater.Clear();
        }
    }

    static void RunGraphics()
    {
        S.m_InGraphic = true;
        try
        {
            S.m_Graphic.RemoveAll(static e => !Valid(e));
            var queue = S.m_Graphic.ToArray();
            for (var phase = CanvasUpdate.PreRender; phase <= CanvasUpdate.LatePreRender; phase++)
                foreach (var e in queue) Run(e, x => x.Rebuild(phase));
            foreach (var e in queue) Run(e, static x => x.GraphicUpdateComplete());
        }
        finally
        {
            S.m_Graphic.Clear();
            S.m_GraphicSet.Clear();
            S.m_InGraphic = false;
            foreach (var e in S.m_GraphicLater.ToArray()) RegisterCanvasElementForGraphicRebuild(e);
            S.m_GraphicLater.Clear();
        }
    }

    static bool Valid(ICanvasElement e)
    {
        try { return !e.IsDestroyed; }
        catch (InvalidOperationException) { return false; }
    }

    static void Run(ICanvasElement e, Action<ICanvasElement> call)
    {
        if (!Valid(e)) return;
        try { call(e); }
        catch (Exception ex) { EngineLog.Exception(ex, e as EngineObject); }
    }

    static int ParentCount(ICanvasElement e)
    {
        int n = 0;
        try
        {
            for (var t = e.Transform.Parent; t is not null; t = t.Parent) n++;
        }
        catch (InvalidOperationException) { }
        return n;
    }
}
