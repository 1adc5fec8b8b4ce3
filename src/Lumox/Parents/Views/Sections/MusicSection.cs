using Lumox.Engine;
using NimboWorks.Settings.Configurations;

namespace NimboWorks.Settings.Views.Sections
{
    /// <summary>The switch of the music, stored and applied to the music at once.</summary>
    public class MusicSection : ToggleSwitchSection
    {
        protected override bool LoadState() => UserPreferences.MusicEnabled;

        protected override void SaveState(bool isOn) => UserPreferences.SetMusicEnabled(isOn);
    }
}
