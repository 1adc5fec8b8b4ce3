using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Director;

/// <summary>The director activity's content: its step classes, set, items, trays, screens, sounds, lines and the scene started by name.</summary>
public static class DirectorContent
{
    public static void Register()
    {
        DirectorSteps.Register();
        DirectorSet.RegisterShaders();
        DirectorSounds.Register();
        DirectorLines.Register();
        DirectorItems.Register();
        DirectorScreens.Register();
        Resources.Register(GameAssetLoader.ROOT_FOLDER + "StepItem/" + DirectorSet.NAME, DirectorSet.Create);
        SceneCatalog.Register(DirectorDirectView.SCENE, _ => BuildDirect());
    }

    static void BuildDirect()
    {
        var root = new SceneObject(DirectorDirectView.SCENE);
        root.SetActive(false);
        root.AddComponent<DirectorDirectView>();
        root.AddComponent<MinigameStarter>().m_ViewKey = DirectorDirectView.VIEW;
        Paint.Quad("Studio", root.Transform, new Vector2(1400f, 800f), Color.White, new Vector3(0f, 0f, 1400f), ArtPipeline.LoadTexture(DirectorSet.STUDIO, 1366, 768));
        root.SetActive(true);
    }
}
