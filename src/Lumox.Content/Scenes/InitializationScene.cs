using Lumox.Content.Initialization;
using Lumox.Engine;

namespace Lumox.Content.Scenes;

/// <summary>The first scene (build index 0).</summary>
public static class InitializationScene
{
    public static void Build(Scene scene)
    {
        new SceneObject("Title Card");
        StartupModules.AddAppInitializer();
    }
}
