using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Immediate-mode controls at given rectangles, drawn from <see cref="IGuiHandler.OnGUI"/> over everything else.
/// Rectangles are in GUI space: screen pixels from the TOP-LEFT corner, y growing downward (unlike the engine's
/// bottom-left screen pixels). Each handler starts with the default skin and a white content colour.
/// </summary>
public static class GUI
{
    sealed class State
    {
        public GUISkin? m_Skin;
        public Color m_ContentColor = Color.White;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>Draws the contents of a window (see <see cref="GUILayout.Window"/>); gets the window's id.</summary>
    public delegate void WindowFunction(int id);

    /// <summary>The styles used when a control is given none; setting none restores the default skin.</summary>
    [AllowNull]
    public static GUISkin Skin
    {
        get => S.m_Skin ?? GuiPass.DefaultSkin;
        set => S.m_Skin = value;
    }

    /// <summary>Multiplies the colour of every text drawn after it is set.</summary>
    public static Color ContentColor
    {
        get => S.m_ContentColor;
        set => S.m_ContentColor = value;
    }

    /// <summary>The pointer in GUI space (inside a window, from its top-left corner); only during a pass.</summary>
    public static Vector2 PointerPosition
    {
        get
        {
            GuiPass.Check();
            return GuiPass.Pointer;
        }
    }

    internal static void ResetState()
    {
        S.m_Skin = null;
        ContentColor = Color.White;
    }

    /// <summary>A box: the style's background with a text.</summary>
    public static void Box(Rect position, string? text) => Box(position, text, Skin.Box);

    public static void Box(Rect position, string? text, GUIStyle style) => Draw(position, text, style);

    /// <summary>A text (the label style has no background).</summary>
    public static void Label(Rect position, string? text) => Label(position, text, Skin.Label);

    public static void Label(Rect position, string? text, GUIStyle style) => Draw(position, text, style);

    /// <summary>A button; true in the frame the pointer is released over it after being pressed on it.</summary>
    public static bool Button(Rect position, string? text) => Button(position, text, Skin.Button);

    public static bool Button(Rect position, string? text, GUIStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        GuiPass.Check();
        int id = GuiPass.NextControlId();
        GuiPass.TryTakePress(position, id);
        bool clicked = false;
        if (GuiPass.PointerUp && GUIUtility.HotControl == id)
        {
            GUIUtility.HotControl = 0;
            clicked = position.Contains(GuiPass.Pointer);
        }
        GuiPass.DrawControl(position, text, style);
        return clicked;
    }

    /// <summary>A texture stretched over a rectangle.</summary>
    public static void DrawTexture(Rect position, Texture image)
    {
        ArgumentNullException.ThrowIfNull(image);
        GuiPass.Check();
        GuiPass.DrawTexture(position, image);
    }

    static void Draw(Rect position, string? text, GUIStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        GuiPass.Check();
        GuiPass.DrawControl(position, text, style);
    }
}
