using Nimbo.AudioManagement;
using Lumox.Content.Flow;
using Lumox.Engine;
using NimboWorks.Voiceovers;

namespace Lumox.Content.Minigames.Shell;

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
        if (DirectStart.IsFlowRunning) return;
        DirectStart.PrepareCamerasSaveAndLanguage();
        var audio = AudioManager.Instance;
        if (audio is not null && audio.SceneObject.GetComponent<AudioManagerPauseHandler>() is null) audio.SceneObject.AddComponent<AudioManagerPauseHandler>();
        VoiceoverManager.Instance.IsEnabled = NimboWorks.Settings.Configurations.UserPreferences.VoiceoversEnabled;
        _ = AchievementManager.Instance;
        if (CharacterCache.IsInstanceNull) CharacterCache.Init();
        _ = TouchManager.Instance;
        DirectStart.LaunchFlow(SceneObject, m_ViewKey);
    }
}
