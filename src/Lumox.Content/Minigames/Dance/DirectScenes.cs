/*
 * Registers two scenes by name, each with a build callback. Build hangs the view and a
 * MinigameStarter holding that view's key on one root, in front of the palace picture. The outro
 * keeps the palace in full colour and adds three podiums, while the dance gets it dimmed and bare.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Minigames.Shell;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Dance;

/// <summary>The scenes started by name: <c>--scene DanceMinigame</c> and <c>--scene MinigameOutro</c>.</summary>
public static class DirectScenes
{
    public static void Register()
    {
        SceneCatalog.Register(DanceDirectView.SCENE, _ => Build<DanceDirectView>(DanceDirectView.SCENE, DanceDirectView.VIEW, false));
        SceneCatalog.Register(OutroDirectView.SCENE, _ => Build<OutroDirectView>(OutroDirectView.SCENE, OutroDirectView.VIEW, true));
    }

    static void Build<T>(string name, string viewKey, bool withPodiums) where T : View
    {
        var root = new SceneObject(name);
        // The root stays inactive until the end, so the starter already has its view key and the
        // pictures exist when the scene goes live.
        root.SetActive(false);
        root.AddComponent<T>();
        root.AddComponent<MinigameStarter>().m_ViewKey = viewKey;
        var palace = ArtPipeline.LoadTexture(DanceScene.PALACE, 1366, 768);
        Paint.Quad("Palace", root.Transform, new Vector2(1366f, 768f), withPodiums ? Color.White : new Color(0.55f, 0.5f, 0.7f, 1f), new Vector3(0f, 0f, 100f), palace);
        if (withPodiums)
        {
            var sheet = ArtPipeline.LoadSheet(DanceScene.SHEET);
            foreach (var at in new[] { DanceScene.LEFT_PODIUM_POSITION, DanceScene.CENTER_PODIUM_POSITION, DanceScene.RIGHT_PODIUM_POSITION })
                sheet.CreateObject("Podium", root.Transform, "Podium", at, null, DanceScene.PODIUM_SIZE);
        }
        root.SetActive(true);
    }
}
