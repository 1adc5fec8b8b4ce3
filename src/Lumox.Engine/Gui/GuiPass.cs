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

    sealed class State
    {
        public readonly List<SceneComponent?> m_Handlers = new();
        public readonly GuiDrawList m_Draws = new();
        public readonly GuiDrawList m_WindowDraws = new();
        public readonly Stack<GuiLayoutGroup> m_Groups = new();
        public List<Rect> m_WindowRects = new();
        public List<Rect> m_LastWindowRects = new();
        public GuiDrawList m_Current;
        public Vector2 m_Origin;
        public bool m_InWindow;
        public Vector2 m_Pointer;
        public GUISkin m_DefaultSkin = new();
        public int m_NextId;
        public bool m_DownUsed;
        public bool m_InPass;
        public int m_Width;
        public int m_Height;
        public bool m_PointerDown;
        public bool m_PointerUp;

        public State() => m_Current = m_Draws;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    // windows of this pass and of the one before, in GUI space: presses outside windows don't reach through them

    public static bool InPass
    {
        get => S.m_InPass;
        private set => S.m_InPass = value;
    }

    public static GUISkin DefaultSkin => S.m_DefaultSkin;

    /// <summary>Screen size the pass works in.</summary>
    public static int Width
    {
        get => S.m_Width;
        private set => S.m_Width = value;
    }

    public static int Height
    {
        get => S.m_Height;
        private set => S.m_Height = value;
    }

    /// <summary>The pointer in GUI space (inside a window, from the window's top-left corner).</summary>
    public static Vector2 Pointer => S.m_Pointer - S.m_Origin;

    public static bool PointerDown
    {
        get => S.m_PointerDown;
        private set => S.m_PointerDown = value;
    }

    public static bool PointerUp
    {
        get => S.m_PointerUp;
        private set => S.m_PointerUp = value;
    }

    internal static void Reset()
    {
        S.m_Handlers.Clear();
        S.m_Draws.Clear();
        S.m_WindowDraws.Clear();
        S.m_Groups.Clear();
        S.m_WindowRects.Clear();
        S.m_LastWindowRects.Clear();
        LeaveWindow();
        S.m_DefaultSkin = new GUISkin();
        InPass = false;
        GUI.ResetState();
        GUIUtility.Reset();
    }

    // ---- handlers ----

    internal static void Register(SceneComponent c)
    {
        if (c is IGuiHandler && !S.m_Handlers.Contains(c)) S.m_Handlers.Add(c);
    }

    internal static void Unregister(SceneComponent c)
    {
        int i = S.m_Handlers.IndexOf(c);
        if (i >= 0) S.m_Handlers[i] = null;
    }

    // ---- the pass ----

    /// <summary>Runs every handler's OnGUI, then draws what they drew over the screen.</summary>
    internal static void Run()
    {
        S.m_Handlers.RemoveAll(static h => h is null);
        if (S.m_Handlers.Count == 0) return;
        var handlers = S.m_Handlers.ToArray();
        var device = Graphics.Device;
        Width = Screen.Width;
        Height = Screen.Height;
        var mouse = Input.MousePosition;
        S.m_Pointer = new Vector2(mouse.X, Height - mouse.Y);
        PointerDown = Input.GetMouseButtonDown(0);
        PointerUp = Input.GetMouseButtonUp(0);
        S.m_DownUsed = false;
        S.m_NextId = 0;
        S.m_Draws.Clear();
        S.m_WindowDraws.Clear();
        (S.m_LastWindowRects, S.m_WindowRects) = (S.m_WindowRects, S.m_LastWindowRects);
        S.m_WindowRects.Clear();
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
            S.m_Groups.Clear();
            LeaveWindow();
            GUI.ResetState();
        }
        // a control that held the pointer and was not drawn this time cannot hear its release
        if (PointerUp && GUIUtility.HotControl > CONTROL_ID_BASE) GUIUtility.HotControl = 0;
        if (S.m_Draws.Count == 0 && S.m_WindowDraws.Count == 0) return;
        try
        {
            Graphics.SetActiveTarget(null);
            int w = Math.Max(1, device.ScreenWidth), h = Math.Max(1, device.ScreenHeight);
            S.m_Draws.Draw(device, w, h);
            S.m_WindowDraws.Draw(device, w, h);
        }
        finally
        {
            S.m_Draws.Clear();
            S.m_WindowDraws.Clear();
            Graphics.SetActiveTarget(null);
        }
    }

    static void RunHandler(SceneComponent h)
    {
        GUI.ResetState();
        S.m_Groups.Clear();
        S.m_Groups.Push(new GuiLayoutGroup(false, Vector2.Zero, null, -1));
        try { ((IGuiHandler)h).OnGUI(); }
        catch (Exception e) { EngineLog.Exception(e, h); }
        finally { LeaveWindow(); }
        if (S.m_Groups.Count > 1)
        {
            EngineLog.Warning($"{h.GetType().Name}.OnGUI left {S.m_Groups.Count - 1} layout group(s) open; they were closed.", h);
            while (S.m_Groups.Count > 1) EndGroup(S.m_Groups.Peek().Horizontal);
        }
        S.m_Groups.Clear();
    }

    /// <summary>Throws unless called from a handler's OnGUI.</summary>
    public static void Check()
    {
        if (!InPass) throw new InvalidOperationException("GUI controls can only be drawn from IGuiHandler.OnGUI.");
    }

    public static int NextControlId() => CONTROL_ID_BASE + ++S.m_NextId;

    /// <summary>Takes this frame's press when it falls in the rectangle, nothing took it yet and no window lies over it.</summary>
    public static bool TryTakePress(Rect position, int id)
    {
        if (!PointerDown || S.m_DownUsed || GUIUtility.HotControl != 0 || !position.Contains(Pointer)) return false;
        if (!S.m_InWindow && S.m_LastWindowRects.Exists(static r => r.Contains(S.m_Pointer))) return false;
        S.m_DownUsed = true;
        GUIUtility.HotControl = id;
        return true;
    }

    // ---- drawing ----

    /// <summary>A GUI-space rectangle in screen pixels from the bottom-left corner.</summary>
    public static Rect ToScreen(Rect gui) => new(gui.X + S.m_Origin.X, Height - gui.Y - S.m_Origin.Y - gui.Height, gui.Width, gui.Height);

    public static void DrawTexture(Rect position, Texture image) => S.m_Current.AddTexture(ToScreen(position), image);

    /// <summary>Draws a control: the style's background over the rectangle, then the text inside the padding.</summary>
    public static void DrawControl(Rect position, string? text, GUIStyle style)
    {
        var screen = ToScreen(position);
        S.m_Current.AddRect(screen, style.Background);
        if (string.IsNullOrEmpty(text)) return;
        var pad = style.Padding ?? new RectOffset();
        float w = position.Width - pad.Horizontal, h = position.Height - pad.Vertical;
        if (!(w > 0) || !(h > 0)) return;
        var layout = TextLayout.Build(text, style.LayoutSettings(new Vector2(w, h)));
        // layout space is y-up over the padded rectangle, as the screen is
        var origin = new Vector2(screen.X + pad.Left, screen.Y + pad.Bottom);
        S.m_Current.AddText(layout, origin, GUI.ContentColor);
    }

    // ---- windows ----

    /// <summary>
    /// Runs a window's contents at a rectangle: its style's background, then what the function draws, placed from
    /// the window's top-left corner and laid out down a column inside its padding. The window grows to fit that
    /// column; the rectangle it took is returned.
    /// </summary>
    public static Rect Window(int id, Rect rect, GUI.WindowFunction contents, GUIStyle style)
    {
        if (S.m_InWindow) throw new InvalidOperationException("A window can't be opened inside another window.");
        var outerGroups = S.m_Groups.ToArray();
        S.m_InWindow = true;
        S.m_Current = S.m_WindowDraws;
        S.m_Origin = rect.Position;
        int slot = S.m_Current.Reserve();
        S.m_Groups.Clear();
        S.m_Groups.Push(new GuiLayoutGroup(false, Vector2.Zero, style, -1));
        try
        {
            contents(id);
            if (S.m_Groups.Count > 1)
            {
                EngineLog.Warning($"Window {id} left {S.m_Groups.Count - 1} layout group(s) open; they were closed.");
                while (S.m_Groups.Count > 1) EndGroup(S.m_Groups.Peek().Horizontal);
            }
            var content = S.m_Groups.Peek().Rect;
            rect = new Rect(rect.X, rect.Y, MathF.Max(rect.Width, content.Width), MathF.Max(rect.Height, content.Height));
            S.m_Current.FillRect(slot, ToScreen(new Rect(Vector2.Zero, rect.Size)), style.Background);
            S.m_WindowRects.Add(rect);
            return rect;
        }
        finally
        {
            LeaveWindow();
            S.m_Groups.Clear();
            for (int i = outerGroups.Length - 1; i >= 0; i--) S.m_Groups.Push(outerGroups[i]);
        }
    }

    static void LeaveWindow()
    {
        S.m_InWindow = false;
        S.m_Current = S.m_Draws;
        S.m_Origin = Vector2.Zero;
    }

    // ---- automatic layout ----

    /// <summary>Places a control of a style's size for a text in the current group.</summary>
    public static Rect Place(GUIStyle style, string? text)
    {
        var group = S.m_Groups.Peek();
        var size = style.CalcSize(text ?? string.Empty);
        var at = group.NextPosition(style.Margin);
        group.Advance(size, style.Margin);
        return new Rect(at, size);
    }

    public static void BeginGroup(bool horizontal, GUIStyle? style)
    {
        var parent = S.m_Groups.Peek();
        int slot = style is not null && style.Background.A > 0 ? S.m_Current.Reserve() : -1;
        S.m_Groups.Push(new GuiLayoutGroup(horizontal, parent.NextPosition(style?.Margin), style, slot));
    }

    public static void EndGroup(bool horizontal)
    {
        string kind = horizontal ? "horizontal" : "vertical";
        if (S.m_Groups.Count <= 1) throw new InvalidOperationException($"End of a {kind} group without its begin.");
        if (S.m_Groups.Peek().Horizontal != horizontal) throw new InvalidOperationException($"End of a {kind} group while another kind of group is open.");
        var group = S.m_Groups.Pop();
        var rect = group.Rect;
        if (group.BackgroundSlot >= 0) S.m_Current.FillRect(group.BackgroundSlot, ToScreen(rect), group.Style!.Background);
        S.m_Groups.Peek().Advance(rect.Size, group.Style?.Margin);
    }
}
