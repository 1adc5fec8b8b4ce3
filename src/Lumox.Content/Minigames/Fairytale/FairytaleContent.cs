using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Minigames.Shell;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Fairytale;

/// <summary>The fairytale minigame's content: its step, sounds, spoken lines, screen and the scene started by name.</summary>
public static class FairytaleContent
{
    public static void Register()
    {
        FairytaleSteps.Register();
        FairytaleSounds.Register();
        FairytaleVoiceovers.Register();
        FairytaleScene.Register();
        SceneCatalog.Register(FairytaleDirectView.SCENE, _ => BuildDirect());
    }

    static void BuildDirect()
    {
        var root = new SceneObject(FairytaleDirectView.SCENE);
        root.SetActive(false);
        root.AddComponent<FairytaleDirectView>();
        root.AddComponent<MinigameStarter>().m_ViewKey = FairytaleDirectView.VIEW;
        Paint.Quad("Clearing", root.Transform, FairytaleScene.STAGE_SIZE, Color.White, new Vector3(0f, 0f, 100f), ArtPipeline.LoadTexture(FairytaleScene.BACKDROP, 1366, 768));
        root.SetActive(true);
    }
}
