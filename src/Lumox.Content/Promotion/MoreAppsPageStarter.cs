using Lumox.Content.Templates;
using Lumox.Engine;
using Nimbo.CrossPromo;
using NimboWorks.MoreApps;

namespace Lumox.Content.Promotion;

/// <summary>
/// Started by name (<c>--scene MoreApps</c>), brings up what the more-apps page needs (cameras, saved data, texts,
/// the promoted apps and the more-apps manager) and opens the page as a tap on the more-apps button would.
/// </summary>
public class MoreAppsPageStarter : SceneComponent
{
    public const string VIEW = "MORE_APPS_DIRECT";

    protected override void Awake()
    {
        if (!FlowManager.IsInstanceNull && !string.IsNullOrEmpty(FlowManager.Instance.InitialViewKey)) return;
        if (CameraManager.IsInstanceNull) CameraManager.Init();
        SaveManager.Instance.Load();
        var localization = Scenes.LanguageDemo.LanguageDemoScene.EnsureService();
        if (localization.Locale is null) localization.Locale = localization.DefaultLocale;
        _ = NimboInternetReachability.Instance;
        CrossPromoDrawer.PrewarmInstance();
        var flow = FlowManager.Instance;
        flow.OverlayTemplate = Resources.Load<SceneObject>(PopupOverlay.PATH);
        flow.LoadingScreenTemplate = Resources.Load<LoadingScreen>(FlowManager.LOADING_SCREEN_PATH + FlowManager.NORMAL_LOADING_SCREEN_TEMPLATE_NAME);
        flow.Initialize(FlowManager.DEFAULT_FLOW_RESOURCE_PATH, VIEW);
        flow.LaunchFromScene(SceneObject.Scene!, false);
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
