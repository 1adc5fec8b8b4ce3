using Lumox.Engine;

namespace Lumox.Content;

/// <summary>Registers the game's scenes, templates and data assets with the engine.</summary>
public static class LumoxContent
{
    public const string INITIALIZATION_SCENE = "Initialization";

    /// <summary>Registers everything; call before booting a host.</summary>
    public static void Install()
    {
        SceneCatalog.Clear();
        SceneCatalog.Register(INITIALIZATION_SCENE, Scenes.InitializationScene.Build, 0);
        SceneCatalog.Register(Scenes.CanvasDemoScene.NAME, Scenes.CanvasDemoScene.Build);
    }
}
