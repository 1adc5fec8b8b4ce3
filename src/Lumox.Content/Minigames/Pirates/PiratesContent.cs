using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Minigames.Shell;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Pirates;

/// <summary>The pirates minigame's content: its step, sounds, voice lines, screen and the scene started by name.</summary>
public static class PiratesContent
{
    public static void Register()
    {
        PiratesSteps.Register();
        PiratesSounds.Register();
        PiratesVoiceovers.Register();
        PiratesScene.Register();
        SceneCatalog.Register(PiratesDirectView.SCENE, _ => BuildDirect());
    }

    static void BuildDirect()
    {
        var root = new SceneObject(PiratesDirectView.SCENE);
        root.SetActive(false);
        root.AddComponent<PiratesDirectView>();
        root.AddComponent<MinigameStarter>().m_ViewKey = PiratesDirectView.VIEW;
        ArtPipeline.LoadSheet(PiratesScene.SHEET).CreateObject("Sky", root.Transform, "Sky", new Vector3(0f, 0f, 100f), boxSize: new Vector2(1500f, 820f));
        root.SetActive(true);
    }
}
