using NimboWorks.Initialization.Modules;
using NimboWorks.Settings.Configurations;

namespace NimboWorks.Voiceovers
{
    /// <summary>Settings of the voice-over start-up module; the audio switch is the player's voice-over preference.</summary>
    public class VoiceOverSettings : ModuleSettings
    {
        public bool IsAudioEnabled => UserPreferences.VoiceoversEnabled;

        public static bool IsVoiceoverAudioEnabled() => UserPreferences.VoiceoversEnabled;
    }
}
