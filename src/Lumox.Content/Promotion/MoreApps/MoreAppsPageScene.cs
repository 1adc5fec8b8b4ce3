using Lumox.Content.Promotion.CrossPromo;
using Lumox.Engine;

namespace Lumox.Content.Promotion.MoreApps;

/// <summary>"MoreApps": the landing page's hills with the more-apps page opened over them, for a direct look.</summary>
public static class MoreAppsPageScene
{
    public const string SCENE = "MoreApps";

    public static void Register() => SceneCatalog.Register(SCENE, static scene =>
    {
        var view = LandingPageScene.Build(SCENE);
        view.SceneObject.AddComponent<MoreAppsPageStarter>();
    });
}
