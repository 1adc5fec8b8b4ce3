using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// The immediate-mode interface's frame: the enabled handlers in the order they were enabled, and, while their
/// <see cref="IGuiHandler.OnGUI"/> runs, the pointer (the mouse, which finger 0 moves), control ids, the layout
/// groups and the quads drawn. GUI space is screen pixels with the origin at the top-left corner and y growing
/// downward; drawing converts to the engine's bottom-left screen pixels.
/// </summary>
internal static class GuiPass
{
    /// <summary>Ids of the pass's controls start here, far from the permanent ids counted up from 1.</summary>
    internal const int CONTROL_ID_BASE = 0x40000000;

    static readonly List<SceneComponent?> s_Handlers = new();
    static readonly GuiDrawList s_Draws = new();
    static readonly Stack<GuiLayoutGroup> s_Groups = new();
    static GUISkin s_DefaultSkin = new();
    static int s_NextId;
    static bool s_DownUsed;

    public static bool InPass { get; private set; }

    public static GUISkin DefaultSkin => s_DefaultSkin;

    /// <summary>Screen size the pass works in.</summary>
    public static int Width { get; private set; }

    public static int Height { get; private set; }

    /// <summary>The pointer in GUI space.</summary>
    public static Vector2 Pointer { get; private set; }

    public static bool PointerDown { get; private set; }

    public static bool PointerUp { get; private set; }

    public static GuiDrawList Draws => s_Draws;

    internal static void Reset()
    {
        s_Handlers.Clear();
        s_Draws.Clear();
        s_Groups.Clear();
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
        Pointer = new Vector2(mouse.X, Height - mouse.Y);
        PointerDown = Input.GetMouseButtonDown(0);
        PointerUp = Input.GetMouseButtonUp(0);
        s_DownUsed = false;
        s_NextId = 0;
        s_Draws.Clear();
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
            GUI.ResetState();
        }
        // a control that held the pointer and was not drawn this time cannot hear its release
        if (PointerUp && GUIUtility.HotControl > CONTROL_ID_BASE) GUIUtility.HotControl = 0;
        if (s_Draws.Count == 0) return;
        try
        {
            Graphics.SetActiveTarget(null);
            s_Draws.Draw(device, Math.Max(1, device.ScreenWidth), Math.Max(1, device.ScreenHeight));
        }
        finally
        {
            s_Draws.Clear();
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

    /// <summary>Takes this frame's press when it falls in the rectangle and nothing took it yet.</summary>
    public static bool TryTakePress(Rect position, int id)
    {
        if (!PointerDown || s_DownUsed || GUIUtility.HotControl != 0 || !position.Contains(Pointer)) return false;
        s_DownUsed = true;
        GUIUtility.HotControl = id;
        return true;
    }

    // ---- drawing ----

    /// <summary>A GUI-space rectangle in screen pixels from the bottom-left corner.</summary>
    public static Rect ToScreen(Rect gui) => new(gui.X, Height - gui.Y - gui.Height, gui.Width, gui.Height);

    /// <summary>Draws a control: the style's background over the rectangle, then the text inside the padding.</summary>
    public static void DrawControl(Rect position, string? text, GUIStyle style)
    {
        var screen = ToScreen(position);
        s_Draws.AddRect(screen, style.Background);
        if (string.IsNullOrEmpty(text)) return;
        var pad = style.Padding ?? new RectOffset();
        float w = position.Width - pad.Horizontal, h = position.Height - pad.Vertical;
        if (!(w > 0) || !(h > 0)) return;
        var layout = TextLayout.Build(text, style.LayoutSettings(new Vector2(w, h)));
        // layout space is y-up over the padded rectangle, as the screen is
        var origin = new Vector2(screen.X + pad.Left, screen.Y + pad.Bottom);
        s_Draws.AddText(layout, origin, GUI.ContentColor);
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
        int slot = style is not null && style.Background.A > 0 ? s_Draws.Reserve() : -1;
        s_Groups.Push(new GuiLayoutGroup(horizontal, parent.NextPosition(style?.Margin), style, slot));
    }

    public static void EndGroup(bool horizontal)
    {
        string kind = horizontal ? "horizontal" : "vertical";
        if (s_Groups.Count <= 1) throw new InvalidOperationException($"End of a {kind} group without its begin.");
        if (s_Groups.Peek().Horizontal != horizontal) throw new InvalidOperationException($"End of a {kind} group while another kind of group is open.");
        var group = s_Groups.Pop();
        var rect = group.Rect;
        if (group.BackgroundSlot >= 0) s_Draws.FillRect(group.BackgroundSlot, ToScreen(rect), group.Style!.Background);
        s_Groups.Peek().Advance(rect.Size, group.Style?.Margin);
    }
}
