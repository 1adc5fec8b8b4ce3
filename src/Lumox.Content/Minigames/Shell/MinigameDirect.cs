using Nimbo.AudioManagement;
using Lumox.Content.Flow;
using Lumox.Engine;
using NimboWorks.Voiceovers;

namespace Lumox.Content.Minigames.Shell;

/// <summary>
/// Started by name (the launch chain skipped), a minigame scene brings up what launch would for it: cameras,
/// saved data, the language, audio and voice-overs, achievements and the flow, which then shows the scene as its
/// view; the view starts the activity as the hub would for Lumiva (difficulty 1 on a fresh game).
/// </summary>
public static class MinigameDirect
{
    /// <summary>The start of a minigame's scene shown as the flow view <paramref name="viewKey"/>.</summary>
    public static DirectStartPlan Plan(string viewKey) => DirectStartPlan.ShownAs(viewKey, _ => Prepare());

    public static void Prepare()
    {
        DirectStart.PrepareCamerasSaveAndLanguage();
        var audio = AudioManager.Instance;
        if (audio is not null && audio.SceneObject.GetComponent<AudioManagerPauseHandler>() is null) audio.SceneObject.AddComponent<AudioManagerPauseHandler>();
        VoiceoverManager.Instance.IsEnabled = NimboWorks.Settings.Configurations.UserPreferences.VoiceoversEnabled;
        _ = AchievementManager.Instance;
        if (CharacterCache.IsInstanceNull) CharacterCache.Init();
        _ = TouchManager.Instance;
    }

    /// <summary>What the opened view starts: the minigame's flow, as the hub would start it for Lumiva.</summary>
    public static void StartFlow(eMinigames minigame) =>
        GenericFunctions.StartGameFlow(GenericFunctions.GetMinigameFlowName(minigame),
            GenericFunctions.BuildGameFlowParameters(minigame, eCharacters.LUMIVA, 0));

    /// <summary>The root of a minigame's direct scene: its view, which starts the minigame once open, and its starter.</summary>
    public static SceneObject Root(string scene, string viewKey, Action<DirectView> opened)
    {
        var root = new SceneObject(scene);
        root.SetActive(false);
        DirectView.Attach(root, opened);
        DirectStarter.Attach(root, Plan(viewKey));
        return root;
    }
}
