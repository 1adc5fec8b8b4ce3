using NimboWorks.Initialization.Modules;
using NimboWorks.Settings.Configurations;

namespace NimboWorks.Voiceovers
{
    /// <summary>The voice-over start-up module: creates the scheduler, switched by the player's preference.</summary>
    public class VoiceOverInitializer : ModuleInitializer<VoiceOverSettings>
    {
        protected override void InitializeModule()
        {
            VoiceoverManager.Instance.IsEnabled = UserPreferences.VoiceoversEnabled;
            OnSuccess();
        }

        protected override bool IsModuleInitialized() => !VoiceoverManager.IsInstanceNull;
    }
}
