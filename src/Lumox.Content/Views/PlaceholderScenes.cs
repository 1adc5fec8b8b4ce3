/*
 * Builds the main menu and a popup from painted quads and labels, and registers both builders with
 * the scene catalog under their view names. Each builder makes a root with a view component and
 * hangs its content below it. Buttons all come from one generic helper, which gives them a quad, a
 * collider, an action key and a touch priority.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Views;

/// <summary>The views that stand in for the real screens until their subsystems exist.</summary>
public static class PlaceholderScenes
{
    public const string MAIN_MENU = "MAIN_MENU";
    public const string PLACEHOLDER_POPUP = "PLACEHOLDER_POPUP";

    /// <summary>Action of the main menu's button that opens the popup.</summary>
    public const string POPUP_ACTION = "GO_TO_PLACEHOLDER_POPUP";

    /// <summary>Action of the main menu's button that opens the pause popup.</summary>
    public const string PAUSE_ACTION = "GO_TO_PAUSE_POPUP";

    /// <summary>Action of the main menu's button that the flow file does not define (it is refused and logged).</summary>
    public const string UNDEFINED_ACTION = "GO_TO_NOWHERE";

    /// <summary>
    /// Object names given to the buttons, separate from the action keys they carry.
    /// </summary>
    public const string POPUP_BUTTON = "PopupButton";
    public const string UNDEFINED_BUTTON = "UndefinedActionButton";
    public const string PAUSE_BUTTON = "PauseButton";
    public const string CLOSE_BUTTON = "CloseButton";

    /// <summary>
    /// Used for both the quad and its collider, so the touch area matches what is drawn.
    /// </summary>
    static readonly Vector2 BUTTON = new(420f, 96f);

    /// <summary>
    /// Has to run before the catalog is asked for either view.
    /// </summary>
    public static void Register()
    {
        SceneCatalog.Register(MAIN_MENU, BuildMainMenu);
        SceneCatalog.Register(PLACEHOLDER_POPUP, BuildPopup);
    }

    static void BuildMainMenu(Scene scene)
    {
        var root = new SceneObject(MAIN_MENU);
        root.AddComponent<PlaceholderMainMenuView>().m_Backdrop = Palette.Sky;
        Paint.Label("Title", root.Transform, "Main Menu", 96f, Palette.Ink, new Vector3(0, 200, 0));
        Paint.Label("Note", root.Transform, "placeholder until the mansion moves in", 30f, Palette.Ink, new Vector3(0, 110, 0));
        // PlaceholderDialogButton passes this action key to its DialogBuilder as the FlowAction.
        // The three buttons are 130 apart and 96 high, which leaves gaps of 34.
        Button<PlaceholderDialogButton>(root.Transform, POPUP_BUTTON, "Open a dialog", DialogBuilder.DEFAULT_FLOW_ACTION, Palette.Sun, new Vector3(0, -20, 0), TouchHandler.Priority.Lowest);
        Button(root.Transform, UNDEFINED_BUTTON, "Undefined action", UNDEFINED_ACTION, Palette.Coral, new Vector3(0, -150, 0), TouchHandler.Priority.Lowest);
        Button(root.Transform, PAUSE_BUTTON, "Pause", PAUSE_ACTION, Palette.Mint, new Vector3(0, -280, 0), TouchHandler.Priority.Lowest);
        Parents.GrownUpsButton.Add(root.Transform, new Vector3(420, 296, 0));
    }

    static void BuildPopup(Scene scene)
    {
        var root = new SceneObject(PLACEHOLDER_POPUP);
        root.AddComponent<View>();
        // At z 0.5 the panel lies behind the labels and the button at 0.
        Paint.Quad("Panel", root.Transform, new Vector2(640f, 420f), Palette.Cream, new Vector3(0, 0, 0.5f));
        Paint.Label("Title", root.Transform, "A popup", 64f, Palette.Ink, new Vector3(0, 110, 0));
        Paint.Label("Note", root.Transform, "the view below waits behind the shade", 26f, Palette.Ink, new Vector3(0, 40, 0));
        // above the overlay's touch blocker
        Button(root.Transform, CLOSE_BUTTON, "Close", GameConstants.CLOSE_ACTION_KEY, Palette.Mint, new Vector3(0, -100, 0), TouchHandler.Priority.Interface5);
    }

    /// <summary>
    /// Shorthand for buttons that need nothing beyond PlaceholderButton.
    /// </summary>
    static void Button(Transform parent, string name, string text, string action, Color color, Vector3 position, TouchHandler.Priority priority) =>
        Button<PlaceholderButton>(parent, name, text, action, color, position, priority);

    /// <summary>
    /// T picks the behaviour on press, and the constraint guarantees the key and priority fields
    /// set here. The label is a child at z -0.1, so it moves with the button and is drawn in front
    /// of it.
    /// </summary>
    static void Button<T>(Transform parent, string name, string text, string action, Color color, Vector3 position, TouchHandler.Priority priority) where T : PlaceholderButton
    {
        var button = Paint.Quad(name, parent, BUTTON, color, position);
        button.AddComponent<BoxCollider2D>().Size = BUTTON;
        var component = button.AddComponent<T>();
        component.m_ActionKey = action;
        component.m_Priority = priority;
        Paint.Label("Label", button.Transform, text, 40f, Palette.Ink, new Vector3(0, 0, -0.1f));
    }
}
