using Nimbo.AudioManagement;
using Lumox.Content.Templates;
using Lumox.Engine;
using NimboWorks.Voiceovers;

namespace Lumox.Content.Minigames;

/// <summary>
/// Started by name (the launch chain skipped), a minigame scene brings up what launch would for it: cameras,
/// saved data, the language, audio and voice-overs, achievements and the flow, which then shows the scene as its
/// view; the view starts the activity.
/// </summary>
public class MinigameStarter : SceneComponent
{
    // Scene data: the flow view this scene becomes.
    public string m_ViewKey = string.Empty;

    protected override void Awake()
    {
        if (!FlowManager.IsInstanceNull && !string.IsNullOrEmpty(FlowManager.Instance.InitialViewKey)) return;
        if (CameraManager.IsInstanceNull) CameraManager.Init();
        SaveManager.Instance.Load();
        var localization = Scenes.LanguageDemo.LanguageDemoScene.EnsureService();
        if (localization.Locale is null) localization.Locale = localization.DefaultLocale;
        var audio = AudioManager.Instance;
        if (audio is not null && audio.SceneObject.GetComponent<AudioManagerPauseHandler>() is null) audio.SceneObject.AddComponent<AudioManagerPauseHandler>();
        VoiceoverManager.Instance.IsEnabled = NimboWorks.Settings.Configurations.UserPreferences.VoiceoversEnabled;
        _ = AchievementManager.Instance;
        if (CharacterCache.IsInstanceNull) CharacterCache.Init();
        _ = TouchManager.Instance;
        var flow = FlowManager.Instance;
        flow.OverlayTemplate = Resources.Load<SceneObject>(PopupOverlay.PATH);
        flow.LoadingScreenTemplate = Resources.Load<LoadingScreen>(FlowManager.LOADING_SCREEN_PATH + FlowManager.NORMAL_LOADING_SCREEN_TEMPLATE_NAME);
        flow.Initialize(FlowManager.DEFAULT_FLOW_RESOURCE_PATH, m_ViewKey);
        flow.LaunchFromScene(SceneObject.Scene!, false);
    }
}
