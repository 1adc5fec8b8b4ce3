using Lumox.Content.Flow;
using Lumox.Engine;
using Nimbo.CrossPromo;
using NimboWorks.MoreApps;

namespace Lumox.Content.Promotion.MoreApps;

/// <summary>
/// Started by name (<c>--scene MoreApps</c>), brings up what the more-apps page needs (cameras, saved data, texts,
/// the promoted apps and the more-apps manager) and opens the page as a tap on the more-apps button would.
/// </summary>
public class MoreAppsPageStarter : SceneComponent
{
    public const string VIEW = "MORE_APPS_DIRECT";

    protected override void Awake()
    {
        if (DirectStart.IsFlowRunning) return;
        DirectStart.PrepareCamerasSaveAndLanguage();
        _ = NimboInternetReachability.Instance;
        CrossPromoDrawer.PrewarmInstance();
        DirectStart.LaunchFlow(SceneObject, VIEW);
        MoreAppsManager.Instance.Initialize(MoreAppsManager.DEFAULT_BUTTON_PREFAB_PATH, false);
    }

    protected override void Start() => StartRoutine(OpenSoon());

    System.Collections.IEnumerator OpenSoon()
    {
        // the page opens once the screen is up and the internet has been reported
        yield return new WaitForSeconds(0.5f);
        if (!MoreAppsManager.Instance.IsMoreAppsWebViewShowing) MoreAppsManager.Instance.OpenMoreApps();
    }
}
