using Lumox.Engine;

namespace Lumox.Content.Views;

/// <summary>The views that stand in for the real screens until their subsystems exist.</summary>
public static class PlaceholderScenes
{
    public const string SPLASH = "SPLASH";
    public const string MAIN_MENU = "MAIN_MENU";
    public const string PLACEHOLDER_POPUP = "PLACEHOLDER_POPUP";

    /// <summary>Action of the main menu's button that opens the popup.</summary>
    public const string POPUP_ACTION = "GO_TO_PLACEHOLDER_POPUP";

    /// <summary>Action of the main menu's button that the flow file does not define (it is refused and logged).</summary>
    public const string UNDEFINED_ACTION = "GO_TO_NOWHERE";

    public static void Register()
    {
        SceneCatalog.Register(SPLASH, BuildSplash);
        SceneCatalog.Register(MAIN_MENU, BuildMainMenu);
        SceneCatalog.Register(PLACEHOLDER_POPUP, BuildPopup);
    }

    static void BuildSplash(Scene scene)
    {
        new SceneObject(SPLASH).AddComponent<PlaceholderSplashView>();
    }

    static void BuildMainMenu(Scene scene)
    {
        new SceneObject(MAIN_MENU).AddComponent<View>();
    }

    static void BuildPopup(Scene scene)
    {
        new SceneObject(PLACEHOLDER_POPUP).AddComponent<View>();
    }
}
