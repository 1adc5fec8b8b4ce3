using Lumox.Engine;
using NimboWorks.Settings.Configurations;

namespace NimboWorks.Settings.Views.Sections
{
    /// <summary>The switch of the voice-overs, which also pauses the voice-over scheduler.</summary>
    public class VoiceoversSection : ToggleSwitchSection
    {
        protected override bool LoadState() => UserPreferences.VoiceoversEnabled;

        protected override void SaveState(bool isOn) => UserPreferences.SetVoiceoversEnabled(isOn);
    }
}
