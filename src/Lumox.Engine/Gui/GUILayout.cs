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
