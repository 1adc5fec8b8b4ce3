using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// The immediate-mode interface's frame: the enabled handlers in the order they were enabled, and, while their
/// <see cref="IGuiHandler.OnGUI"/> runs, the pointer (the mouse, which finger 0 moves), control ids, the layout
/// groups and the quads drawn. GUI space is screen pixels with the origin at the top-left corner and y growing
/// downward; drawing converts to the engine's bottom-left screen pixels. Inside a window, GUI space starts at the
/// window's top-left corner and what is drawn goes over everything drawn outside windows.
/// </summary>
internal static class GuiPass
{
    /// <summary>Ids of the pass's controls start here, far from the permanent ids counted up from 1.</summary>
    internal const int CONTROL_ID_BASE = 0x40000000;

    static readonly List<SceneComponent?> s_Handlers = new();
    static readonly GuiDrawList s_Draws = new();
    static readonly GuiDrawList s_WindowDraws = new();
    static readonly Stack<GuiLayoutGroup> s_Groups = new();
    // windows of this pass and of the one before, in GUI space: presses outside windows don't reach through them
    static List<Rect> s_WindowRects = new();
    static List<Rect> s_LastWindowRects = new();
    static GuiDrawList s_Current = s_Draws;
    static Vector2 s_Origin;
    static bool s_InWindow;
    static Vector2 s_Pointer;
    static GUISkin s_DefaultSkin = new();
    static int s_NextId;
    static bool s_DownUsed;

    public static bool InPass { get; private set; }

    public static GUISkin DefaultSkin => s_DefaultSkin;

    /// <summary>Screen size the pass works in.</summary>
    public static int Width { get; private set; }

    public static int Height { get; private set; }

    /// <summary>The pointer in GUI space (inside a window, from the window's top-left corner).</summary>
    public static Vector2 Pointer => s_Pointer - s_Origin;

    public static bool PointerDown { get; private set; }

    public static bool PointerUp { get; private set; }

    internal static void Reset()
    {
        s_Handlers.Clear();
        s_Draws.Clear();
        s_WindowDraws.Clear();
        s_Groups.Clear();
        s_WindowRects.Clear();
        s_LastWindowRects.Clear();
        LeaveWindow();
        s_DefaultSkin = new GUISkin();
        InPass = false;
        GUI.ResetState();
        GUIUtility.Reset();
    }

    // ---- handlers ----

    internal static void Register(SceneComponent c)
    {
        if (c is IGuiHandler && !s_Handlers.Contains(c)) s_Handlers.Add(c);
    }

    internal static void Unregister(SceneComponent c)
    {
        int i = s_Handlers.IndexOf(c);
        if (i >= 0) s_Handlers[i] = null;
    }

    // ---- the pass ----

    /// <summary>Runs every handler's OnGUI, then draws what they drew over the screen.</summary>
    internal static void Run()
    {
        s_Handlers.RemoveAll(static h => h is null);
        if (s_Handlers.Count == 0) return;
        var handlers = s_Handlers.ToArray();
        var device = Graphics.Device;
        Width = Screen.Width;
        Height = Screen.Height;
        var mouse = Input.MousePosition;
        s_Pointer = new Vector2(mouse.X, Height - mouse.Y);
        PointerDown = Input.GetMouseButtonDown(0);
        PointerUp = Input.GetMouseButtonUp(0);
        s_DownUsed = false;
        s_NextId = 0;
        s_Draws.Clear();
        s_WindowDraws.Clear();
        (s_LastWindowRects, s_WindowRects) = (s_WindowRects, s_LastWindowRects);
        s_WindowRects.Clear();
        InPass = true;
        try
        {
            foreach (var h in handlers)
            {
                if (h is null || !h.IsActiveAndEnabled) continue;
                RunHandler(h);
            }
        }
        finally
        {
            InPass = false;
            s_Groups.Clear();
            LeaveWindow();
            GUI.ResetState();
        }
        // a control that held the pointer and was not drawn this time cannot hear its release
        if (PointerUp && GUIUtility.HotControl > CONTROL_ID_BASE) GUIUtility.HotControl = 0;
        if (s_Draws.Count == 0 && s_WindowDraws.Count == 0) return;
        try
        {
            Graphics.SetActiveTarget(null);
            int w = Math.Max(1, device.ScreenWidth), h = Math.Max(1, device.ScreenHeight);
            s_Draws.Draw(device, w, h);
            s_WindowDraws.Draw(device, w, h);
        }
        finally
        {
            s_Draws.Clear();
            s_WindowDraws.Clear();
            Graphics.SetActiveTarget(null);
        }
    }

    static void RunHandler(SceneComponent h)
    {
        GUI.ResetState();
        s_Groups.Clear();
        s_Groups.Push(new GuiLayoutGroup(false, Vector2.Zero, null, -1));
        try { ((IGuiHandler)h).OnGUI(); }
        catch (Exception e) { EngineLog.Exception(e, h); }
        finally { LeaveWindow(); }
        if (s_Groups.Count > 1)
        {
            EngineLog.Warning($"{h.GetType().Name}.OnGUI left {s_Groups.Count - 1} layout group(s) open; they were closed.", h);
            while (s_Groups.Count > 1) EndGroup(s_Groups.Peek().Horizontal);
        }
        s_Groups.Clear();
    }

    /// <summary>Throws unless called from a handler's OnGUI.</summary>
    public static void Check()
    {
        if (!InPass) throw new InvalidOperationException("GUI controls can only be drawn from IGuiHandler.OnGUI.");
    }

    public static int NextControlId() => CONTROL_ID_BASE + ++s_NextId;

    /// <summary>Takes this frame's press when it falls in the rectangle, nothing took it yet and no window lies over it.</summary>
    public static bool TryTakePress(Rect position, int id)
    {
        if (!PointerDown || s_DownUsed || GUIUtility.HotControl != 0 || !position.Contains(Pointer)) return false;
        if (!s_InWindow && s_LastWindowRects.Exists(static r => r.Contains(s_Pointer))) return false;
        s_DownUsed = true;
        GUIUtility.HotControl = id;
        return true;
    }

    // ---- drawing ----

    /// <summary>A GUI-space rectangle in screen pixels from the bottom-left corner.</summary>
    public static Rect ToScreen(Rect gui) => new(gui.X + s_Origin.X, Height - gui.Y - s_Origin.Y - gui.Height, gui.Width, gui.Height);

    public static void DrawTexture(Rect position, Texture image) => s_Current.AddTexture(ToScreen(position), image);

    /// <summary>Draws a control: the style's background over the rectangle, then the text inside the padding.</summary>
    public static void DrawControl(Rect position, string? text, GUIStyle style)
    {
        var screen = ToScreen(position);
        s_Current.AddRect(screen, style.Background);
        if (string.IsNullOrEmpty(text)) return;
        var pad = style.Padding ?? new RectOffset();
        float w = position.Width - pad.Horizontal, h = position.Height - pad.Vertical;
        if (!(w > 0) || !(h > 0)) return;
        var layout = TextLayout.Build(text, style.LayoutSettings(new Vector2(w, h)));
        // layout space is y-up over the padded rectangle, as the screen is
        var origin = new Vector2(screen.X + pad.Left, screen.Y + pad.Bottom);
        s_Current.AddText(layout, origin, GUI.ContentColor);
    }

    // ---- windows ----

    /// <summary>
    /// Runs a window's contents at a rectangle: its style's background, then what the function draws, placed from
    /// the window's top-left corner and laid out down a column inside its padding. The window grows to fit that
    /// column; the rectangle it took is returned.
    /// </summary>
    public static Rect Window(int id, Rect rect, GUI.WindowFunction contents, GUIStyle style)
    {
        if (s_InWindow) throw new InvalidOperationException("A window can't be opened inside another window.");
        var outerGroups = s_Groups.ToArray();
        s_InWindow = true;
        s_Current = s_WindowDraws;
        s_Origin = rect.Position;
        int slot = s_Current.Reserve();
        s_Groups.Clear();
        s_Groups.Push(new GuiLayoutGroup(false, Vector2.Zero, style, -1));
        try
        {
            contents(id);
            if (s_Groups.Count > 1)
            {
                EngineLog.Warning($"Window {id} left {s_Groups.Count - 1} layout group(s) open; they were closed.");
                while (s_Groups.Count > 1) EndGroup(s_Groups.Peek().Horizontal);
            }
            var content = s_Groups.Peek().Rect;
            rect = new Rect(rect.X, rect.Y, MathF.Max(rect.Width, content.Width), MathF.Max(rect.Height, content.Height));
            s_Current.FillRect(slot, ToScreen(new Rect(Vector2.Zero, rect.Size)), style.Background);
            s_WindowRects.Add(rect);
            return rect;
        }
        finally
        {
            LeaveWindow();
            s_Groups.Clear();
            for (int i = outerGroups.Length - 1; i >= 0; i--) s_Groups.Push(outerGroups[i]);
        }
    }

    static void LeaveWindow()
    {
        s_InWindow = false;
        s_Current = s_Draws;
        s_Origin = Vector2.Zero;
    }

    // ---- automatic layout ----

    /// <summary>Places a control of a style's size for a text in the current group.</summary>
    public static Rect Place(GUIStyle style, string? text)
    {
        var group = s_Groups.Peek();
        var size = style.CalcSize(text ?? string.Empty);
        var at = group.NextPosition(style.Margin);
        group.Advance(size, style.Margin);
        return new Rect(at, size);
    }

    public static void BeginGroup(bool horizontal, GUIStyle? style)
    {
        var parent = s_Groups.Peek();
        int slot = style is not null && style.Background.A > 0 ? s_Current.Reserve() : -1;
        s_Groups.Push(new GuiLayoutGroup(horizontal, parent.NextPosition(style?.Margin), style, slot));
    }

    public static void EndGroup(bool horizontal)
    {
        string kind = horizontal ? "horizontal" : "vertical";
        if (s_Groups.Count <= 1) throw new InvalidOperationException($"End of a {kind} group without its begin.");
        if (s_Groups.Peek().Horizontal != horizontal) throw new InvalidOperationException($"End of a {kind} group while another kind of group is open.");
        var group = s_Groups.Pop();
        var rect = group.Rect;
        if (group.BackgroundSlot >= 0) s_Current.FillRect(group.BackgroundSlot, ToScreen(rect), group.Style!.Background);
        s_Groups.Peek().Advance(rect.Size, group.Style?.Margin);
    }
}
