namespace Lumox.Engine;

/// <summary>
/// Immediate-mode controls placed automatically: from the top-left corner of the screen down a column, or along
/// a row inside <see cref="BeginHorizontal()"/> … <see cref="EndHorizontal"/>. Each control is as large as its
/// text plus its style's padding, with its style's margin around it; a group's style draws its background
/// behind the whole group.
/// </summary>
public static class GUILayout
{
    public static void BeginHorizontal() => Begin(true, null);

    public static void BeginHorizontal(GUIStyle style) => Begin(true, style ?? throw new ArgumentNullException(nameof(style)));

    public static void EndHorizontal() => End(true);

    public static void BeginVertical() => Begin(false, null);

    public static void BeginVertical(GUIStyle style) => Begin(false, style ?? throw new ArgumentNullException(nameof(style)));

    public static void EndVertical() => End(false);

    public static void Label(string? text) => Label(text, GUI.Skin.Label);

    public static void Label(string? text, GUIStyle style) => GUI.Label(Place(style, text), text, style);

    public static void Box(string? text) => Box(text, GUI.Skin.Box);

    public static void Box(string? text, GUIStyle style) => GUI.Box(Place(style, text), text, style);

    /// <summary>A button; true in the frame it is clicked (see <see cref="GUI.Button(Rect, string?)"/>).</summary>
    public static bool Button(string? text) => Button(text, GUI.Skin.Button);

    public static bool Button(string? text, GUIStyle style) => GUI.Button(Place(style, text), text, style);

    /// <summary>
    /// A window at a rectangle, drawn over every control outside windows: the style's background, then what
    /// <paramref name="contents"/> draws, in GUI space from the window's top-left corner, its automatic layout
    /// starting inside the style's padding. The window grows to fit its laid-out controls. A press inside it
    /// reaches only the window's own controls. Returns the rectangle the window took; pass it back next frame.
    /// </summary>
    public static Rect Window(int id, Rect screenRect, GUI.WindowFunction contents, GUIStyle style)
    {
        ArgumentNullException.ThrowIfNull(contents);
        ArgumentNullException.ThrowIfNull(style);
        GuiPass.Check();
        return GuiPass.Window(id, screenRect, contents, style);
    }

    static Rect Place(GUIStyle style, string? text)
    {
        ArgumentNullException.ThrowIfNull(style);
        GuiPass.Check();
        return GuiPass.Place(style, text);
    }

    static void Begin(bool horizontal, GUIStyle? style)
    {
        GuiPass.Check();
        GuiPass.BeginGroup(horizontal, style);
    }

    static void End(bool horizontal)
    {
        GuiPass.Check();
        GuiPass.EndGroup(horizontal);
    }
}
