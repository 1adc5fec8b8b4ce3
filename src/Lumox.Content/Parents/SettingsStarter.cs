using Lumox.Content.Templates;
using Lumox.Engine;
using NimboWorks.AgeGates;
using NimboWorks.Settings.Initialization;

namespace Lumox.Content.Parents;

/// <summary>
/// Started by name (<c>--scene Settings</c>, the launch chain skipped), the settings screen brings up what launch
/// would: the cameras, the age gate's and the settings' configurations, the player's preferences and the flow,
/// which then shows this scene as its view.
/// </summary>
public class SettingsStarter : SceneComponent
{
    public const string SCENE = "Settings";
    public const string VIEW = "SETTINGS_DIRECT";

    protected override void Awake()
    {
        if (!FlowManager.IsInstanceNull && !string.IsNullOrEmpty(FlowManager.Instance.InitialViewKey)) return;
        if (CameraManager.IsInstanceNull) CameraManager.Init();
        if (AgeGateInitializer.Configuration is null) AgeGateInitializer.OnApplicationLaunch();
        SaveManager.Instance.Load();
        var localization = Scenes.LanguageDemo.LanguageDemoScene.EnsureService();
        if (localization.Locale is null) localization.Locale = localization.DefaultLocale;
        SettingsInitializer.OnApplicationLaunch();
        var flow = FlowManager.Instance;
        flow.OverlayTemplate = Resources.Load<SceneObject>(PopupOverlay.PATH);
        flow.LoadingScreenTemplate = Resources.Load<LoadingScreen>(FlowManager.LOADING_SCREEN_PATH + FlowManager.NORMAL_LOADING_SCREEN_TEMPLATE_NAME);
        flow.Initialize(FlowManager.DEFAULT_FLOW_RESOURCE_PATH, VIEW);
        flow.LaunchFromScene(SceneObject.Scene!, false);
    }
}
