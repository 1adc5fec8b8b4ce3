using Lumox.Content.Templates;
using Lumox.Engine;

namespace Lumox.Content.Stickers;

/// <summary>
/// Started by name (<c>--scene StickerGame</c>, the launch chain skipped), the sticker game brings up what
/// launch would (the cameras, the saved data, the texts and the flow), then plays the sticker flow, whose step
/// opens the sticker board.
/// </summary>
public class StickerGameStarter : View
{
    public const string SCENE = "StickerGame";
    public const string VIEW = "STICKER_GAME_DIRECT";

    public static void Build(Scene scene) => new SceneObject(SCENE).AddComponent<StickerGameStarter>();

    protected override void Awake()
    {
        base.Awake();
        if (!FlowManager.IsInstanceNull && !string.IsNullOrEmpty(FlowManager.Instance.InitialViewKey)) return;
        if (CameraManager.IsInstanceNull) CameraManager.Init();
        SaveManager.Instance.Load();
        var localization = Scenes.LanguageDemo.LanguageDemoScene.EnsureService();
        if (localization.Locale is null) localization.Locale = localization.DefaultLocale;
        var flow = FlowManager.Instance;
        flow.OverlayTemplate = Resources.Load<SceneObject>(PopupOverlay.PATH);
        flow.LoadingScreenTemplate = Resources.Load<LoadingScreen>(FlowManager.LOADING_SCREEN_PATH + FlowManager.NORMAL_LOADING_SCREEN_TEMPLATE_NAME);
        flow.Initialize(FlowManager.DEFAULT_FLOW_RESOURCE_PATH, VIEW);
        flow.LaunchFromScene(SceneObject.Scene!, false);
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        StepManager.Instance.LoadGameFlow(StickerGameScene.FLOW_NAME, new Dictionary<string, object?>(StringComparer.Ordinal));
    }
}
