using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Minigames.Shell;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Helicopter;

/// <summary>The helicopter minigame's content: its step, sounds, screen and the scene started by name.</summary>
public static class HelicopterContent
{
    public static void Register()
    {
        ZaruzeSteps.Register();
        HelicopterSounds.Register();
        HelicopterVoiceovers.Register();
        HelicopterScene.Register();
        SceneCatalog.Register(HelicopterDirectView.SCENE, _ => BuildDirect());
    }

    static void BuildDirect()
    {
        var root = new SceneObject(HelicopterDirectView.SCENE);
        root.SetActive(false);
        root.AddComponent<HelicopterDirectView>();
        root.AddComponent<MinigameStarter>().m_ViewKey = HelicopterDirectView.VIEW;
        ArtPipeline.LoadSheet(HelicopterScene.SHEET).CreateObject("Sky", root.Transform, "Sky", new Vector3(0f, 0f, 100f), boxSize: new Vector2(1400f, 800f));
        root.SetActive(true);
    }
}
