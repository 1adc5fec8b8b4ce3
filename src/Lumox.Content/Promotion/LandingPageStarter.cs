using Lumox.Content.Templates;
using Lumox.Engine;
using Nimbo.CrossPromo;

namespace Lumox.Content.Promotion;

/// <summary>
/// Started by name (<c>--scene LandingPage</c>, the launch chain skipped), the landing page brings up what launch
/// would: the cameras, the saved data, the texts, the tray's drawer and the flow, which then shows this scene as
/// its view.
/// </summary>
public class LandingPageStarter : SceneComponent
{
    public const string SCENE = "LandingPage";
    public const string VIEW = "LANDING_PAGE_DIRECT";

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
    }
}
