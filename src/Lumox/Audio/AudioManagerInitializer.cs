/*
 * Start-up step that passes the localized voice-over setting to the audio manager and makes sure
 * its scene object carries a pause handler, then reports success; without a manager it reports
 * failure instead.
 */
using Nimbo.AudioManagement;
using NimboWorks.Initialization.Modules;

/// <summary>The audio start-up module: creates the audio manager and its global-pause handler.</summary>
public class AudioManagerInitializer : ModuleInitializer<AudioManagerSettings>
{
    protected override void InitializeModule()
    {
        var audio = AudioManager.Instance;
        if (audio is null)
        {
            Fail("The audio manager is gone.");
            return;
        }
        // Missing settings count as localized voice-over.
        audio.UseLocalizedVO = m_Settings?.IsVoiceoverLocalized ?? true;
        if (audio.SceneObject.GetComponent<AudioManagerPauseHandler>() is null) audio.SceneObject.AddComponent<AudioManagerPauseHandler>();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !AudioManager.IsInstanceNull;
}
