using Lumox.Content.Templates;
using Lumox.Engine;
using Nimbo.LegalRequirements.Popup;

namespace Lumox.Content.Parents;

/// <summary>
/// Started by name (<c>--scene LegalPopup</c>, the launch chain skipped), the legal step brings up what launch
/// would (the cameras, the saved data, the legal document and the flow) and always shows its dialog: what an
/// earlier confirm saved is forgotten first.
/// </summary>
public class LegalPopupStarter : SceneComponent
{
    public const string SCENE = "LegalPopup";
    public const string VIEW = "LEGAL_DIRECT";

    protected override void Awake()
    {
        if (!FlowManager.IsInstanceNull && !string.IsNullOrEmpty(FlowManager.Instance.InitialViewKey)) return;
        if (CameraManager.IsInstanceNull) CameraManager.Init();
        var save = SaveManager.Instance;
        save.Load();
        var localization = Scenes.LanguageDemo.LanguageDemoScene.EnsureService();
        if (localization.Locale is null) localization.Locale = localization.DefaultLocale;
        save.Remove(LegalRequirementsManager.SaveKeys.LAST_SHOWN_APP_VERSION);
        save.Remove(LegalRequirementsManager.SaveKeys.LAST_SHOWN_CONFIG_KEY);
        if (LegalRequirementsInitializer.Configuration is null)
        {
            var configuration = NimboWorks.Configurations.DynamicConfiguration.Create<LegalPopupConfiguration>();
            configuration.Load();
            LegalRequirementsInitializer.Configuration = configuration;
        }
        var flow = FlowManager.Instance;
        flow.OverlayTemplate = Resources.Load<SceneObject>(PopupOverlay.PATH);
        flow.LoadingScreenTemplate = Resources.Load<LoadingScreen>(FlowManager.LOADING_SCREEN_PATH + FlowManager.NORMAL_LOADING_SCREEN_TEMPLATE_NAME);
        flow.Initialize(FlowManager.DEFAULT_FLOW_RESOURCE_PATH, VIEW);
        flow.LaunchFromScene(SceneObject.Scene!, false);
    }
}
