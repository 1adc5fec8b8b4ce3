using Lumox.Content.Flow;
using Lumox.Content.Promotion.CrossPromo;
using Lumox.Engine;
using NimboWorks.MoreApps;

namespace Lumox.Content.Promotion.MoreApps;

/// <summary>
/// "MoreApps": the landing page's hills with the more-apps page opened over them, for a direct look. Started by name
/// it brings up what the page needs (cameras, saved data, texts, the promoted apps and the more-apps manager).
/// </summary>
public static class MoreAppsPageScene
{
    public const string SCENE = "MoreApps";
    public const string VIEW = "MORE_APPS_DIRECT";

    public static ScreenRecord Record => new(SCENE, _ => Build(), typeof(LandingPageView)) { DirectName = SCENE };

    static void Build()
    {
        var view = LandingPageScene.Build(SCENE);
        DirectStarter.Attach(view.SceneObject, new DirectStartPlan
        {
            View = VIEW,
            AsView = true,
            Prepare = _ => LandingPageDirect.Prepare(),
            Launched = _ => MoreAppsManager.Instance.Initialize(MoreAppsManager.DEFAULT_BUTTON_PREFAB_PATH, false),
        });
        view.SceneObject.AddComponent<MoreAppsPageOpener>();
    }
}
