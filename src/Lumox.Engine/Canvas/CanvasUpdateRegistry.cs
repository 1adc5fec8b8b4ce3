namespace Lumox.Engine;

/// <summary>
/// The queues of canvas elements to rebuild before the frame is drawn: first the layout pass (pre-layout,
/// layout, post-layout phases, elements nearer the root first, then every element's layout-complete call), then
/// the graphic pass (pre-render, late pre-render, then graphic-update-complete). Elements that register while
/// their pass runs wait for the next update. Main thread only.
/// </summary>
public static class CanvasUpdateRegistry
{
    static readonly List<ICanvasElement> s_Layout = new();
    static readonly HashSet<ICanvasElement> s_LayoutSet = new(ReferenceEqualityComparer.Instance);
    static readonly List<ICanvasElement> s_Graphic = new();
    static readonly HashSet<ICanvasElement> s_GraphicSet = new(ReferenceEqualityComparer.Instance);
    static readonly List<ICanvasElement> s_LayoutLater = new();
    static readonly List<ICanvasElement> s_GraphicLater = new();
    static bool s_InLayout;
    static bool s_InGraphic;

    /// <summary>True while the layout pass runs.</summary>
    public static bool IsRebuildingLayout() => s_InLayout;

    /// <summary>True while the graphic pass runs.</summary>
    public static bool IsRebuildingGraphics() => s_InGraphic;

    /// <summary>Queues an element for the next layout pass; false when it was queued already.</summary>
    public static bool RegisterCanvasElementForLayoutRebuild(ICanvasElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (s_InLayout)
        {
            if (!s_LayoutLater.Contains(element)) s_LayoutLater.Add(element);
            return true;
        }
        if (!s_LayoutSet.Add(element)) return false;
        s_Layout.Add(element);
        return true;
    }

    /// <summary>Queues an element for the next graphic pass; false when it was queued already.</summary>
    public static bool RegisterCanvasElementForGraphicRebuild(ICanvasElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (s_InGraphic)
        {
            if (!s_GraphicLater.Contains(element)) s_GraphicLater.Add(element);
            return true;
        }
        if (!s_GraphicSet.Add(element)) return false;
        s_Graphic.Add(element);
        return true;
    }

    /// <summary>Takes an element out of both queues.</summary>
    public static void UnRegisterCanvasElementForRebuild(ICanvasElement element)
    {
        if (element is null) return;
        if (s_LayoutSet.Remove(element)) s_Layout.Remove(element);
        if (s_GraphicSet.Remove(element)) s_Graphic.Remove(element);
        s_LayoutLater.Remove(element);
        s_GraphicLater.Remove(element);
    }

    internal static bool IsQueuedForLayout(ICanvasElement element) => s_LayoutSet.Contains(element) || s_LayoutLater.Contains(element);

    internal static void Reset()
    {
        s_Layout.Clear();
        s_LayoutSet.Clear();
        s_Graphic.Clear();
        s_GraphicSet.Clear();
        s_LayoutLater.Clear();
        s_GraphicLater.Clear();
        s_InLayout = s_InGraphic = false;
    }

    /// <summary>Runs both passes (the canvases call this once per frame before drawing).</summary>
    internal static void PerformUpdate()
    {
        if (s_InLayout || s_InGraphic) return;
        RunLayout();
        RunGraphics();
    }

    static void RunLayout()
    {
        s_InLayout = true;
        try
        {
            s_Layout.RemoveAll(static e => !Valid(e));
            var queue = s_Layout.ToArray();
            var depth = queue.Select(ParentCount).ToArray();
            Array.Sort(depth, queue);
            for (var phase = CanvasUpdate.Prelayout; phase <= CanvasUpdate.PostLayout; phase++)
                foreach (var e in queue) Run(e, x => x.Rebuild(phase));
            foreach (var e in queue) Run(e, static x => x.LayoutComplete());
        }
        finally
        {
            s_Layout.Clear();
            s_LayoutSet.Clear();
            s_InLayout = false;
            foreach (var e in s_LayoutLater.ToArray()) RegisterCanvasElementForLayoutRebuild(e);
            s_LayoutLater.Clear();
        }
    }

    static void RunGraphics()
    {
        s_InGraphic = true;
        try
        {
            s_Graphic.RemoveAll(static e => !Valid(e));
            var queue = s_Graphic.ToArray();
            for (var phase = CanvasUpdate.PreRender; phase <= CanvasUpdate.LatePreRender; phase++)
                foreach (var e in queue) Run(e, x => x.Rebuild(phase));
            foreach (var e in queue) Run(e, static x => x.GraphicUpdateComplete());
        }
        finally
        {
            s_Graphic.Clear();
            s_GraphicSet.Clear();
            s_InGraphic = false;
            foreach (var e in s_GraphicLater.ToArray()) RegisterCanvasElementForGraphicRebuild(e);
            s_GraphicLater.Clear();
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
