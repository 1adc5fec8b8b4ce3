using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Minigames.Shell;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Space;

/// <summary>The space minigame's content: its step, meter shader, sounds, lines, templates, screen and the scene started by name.</summary>
public static class SpaceContent
{
    public static void Register()
    {
        SpaceSteps.Register();
        SpaceMeterShader.Register();
        SpaceSounds.Register();
        SpaceVoiceovers.Register();
        SpaceTemplates.Register();
        SpaceScene.Register();
        SceneCatalog.Register(SpaceDirectView.SCENE, _ => BuildDirect());
    }

    static void BuildDirect()
    {
        var root = new SceneObject(SpaceDirectView.SCENE);
        root.SetActive(false);
        root.AddComponent<SpaceDirectView>();
        root.AddComponent<MinigameStarter>().m_ViewKey = SpaceDirectView.VIEW;
        Paint.Quad("Backdrop", root.Transform, new Vector2(1400f, 800f), Color.White, new Vector3(0f, 0f, 100f), ArtPipeline.LoadTexture(SpaceScene.BACKDROP, 1366, 768));
        root.SetActive(true);
    }
}
