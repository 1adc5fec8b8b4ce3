/*
 * Connects the canvases to the engine's frame: fades tick in the animation step, and the render
 * step places the canvases and then runs the queued rebuilds. Host start and stop both clear the
 * shared canvas, layout, selection and event state, so one run leaves nothing to the next.
 * DrawOverlays is entered separately; it gathers the overlay root canvases, sorts them, and draws
 * each one's collected items straight to the screen.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// The canvases' part of the frame: tint cross-fades advance with the animations; just before the cameras draw,
/// root canvases take their screen placement and the update registry rebuilds layout and geometry.
/// </summary>
internal sealed class CanvasSubsystem : IEngineSubsystem
{
    public int Order => 990;

    public void OnHostStart(EngineHost host)
    {
        ResetAll();
        CanvasShaders.EnsureRegistered();
    }

    public void OnAnimate() => Graphic.TickFades();

    public void OnRender() => UpdateCanvases();

    public void OnHostStop() => ResetAll();

    static void ResetAll()
    {
        CanvasUpdateRegistry.Reset();
        LayoutRebuilder.Reset();
        Graphic.ResetAll();
        Canvas.ResetAll();
        Selectable.ResetAll();
        EventSystem.ResetAll();
    }

    internal static void UpdateCanvases()
    {
        // The loop walks a copy, so placing one canvas may enable or disable others; the check
        // inside skips those that were destroyed or disabled in the meantime.
        foreach (var c in Canvas.EnabledCanvases.ToArray())
        {
            if (!c.IsAlive() || !c.IsActiveAndEnabled) continue;
            try { c.UpdatePlacement(); }
            catch (Exception e) { EngineLog.Exception(e, c); }
        }
        CanvasUpdateRegistry.PerformUpdate();
    }

    sealed class State
    {
        public readonly List<(Canvas Canvas, int Index)> m_Overlays = new();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>
    /// List.Sort is not stable, so the gathering index settles ties. Sorting orders 1, 0, 0 at
    /// indices 0, 1, 2 are drawn as 1, 2, 0.
    /// </summary>
    static readonly Comparison<(Canvas Canvas, int Index)> s_OverlayOrder = (a, b) =>
    {
        int c = a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    };

    /// <summary>Draws the overlay canvases over the whole screen, after every camera.</summary>
    internal static void DrawOverlays()
    {
        var found = S.m_Overlays;
        found.Clear();
        foreach (var c in Canvas.EnabledCanvases)
            if (c.IsAlive() && c.IsActiveAndEnabled && c.IsRootCanvas && c.EffectiveMode == RenderMode.ScreenSpaceOverlay) found.Add((c, found.Count));
        if (found.Count == 0) return;
        found.Sort(s_OverlayOrder);
        var overlays = new Canvas[found.Count];
        for (int i = 0; i < overlays.Length; i++) overlays[i] = found[i].Canvas;
        // Emptied before drawing, so the reused list keeps no canvas referenced between calls.
        found.Clear();
        Graphics.SetActiveTarget(null);
        var device = Graphics.Device;
        // At least 1, since the projection divides by both. With w = 800, x = 800 maps to 2 / 800
        // * 800 - 1 = 1, the right edge.
        int w = Math.Max(1, device.ScreenWidth), h = Math.Max(1, device.ScreenHeight);
        var viewport = new RectInt(0, 0, w, h);
        // canvas units are pixels from the bottom-left corner; z only needs to stay inside the clip volume
        var projection = new Matrix4x4(
            2f / w, 0, 0, 0,
            0, 2f / h, 0, 0,
            0, 0, 1e-5f, 0,
            -1, -1, 0, 1);
        var items = new DrawItemList();
        bool stencilCleared = false;
        foreach (var canvas in overlays)
        {
            items.Clear();
            bool stencil;
            try { stencil = CanvasDrawing.Collect(canvas, items, projection, viewport); }
            catch (Exception e)
            {
                EngineLog.Exception(e, canvas);
                continue;
            }
            // Cleared at most once per call, just before the first canvas that needs the stencil.
            if (stencil && !stencilCleared)
            {
                device.Clear(viewport, false, default, true);
                stencilCleared = true;
            }
            for (int i = 0; i < items.Count; i++) device.Draw(items[i], projection, viewport);
        }
        items.Clear();
    }
}
