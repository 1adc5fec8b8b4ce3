/*
 * Binds the inherited switch to the sound-effects preference: LoadState supplies the stored value
 * at creation and SaveState writes each change.
 */
using Lumox.Engine;
using NimboWorks.Settings.Configurations;

namespace NimboWorks.Settings.Views.Sections
{
    /// <summary>The switch of the sound effects.</summary>
    public class SoundEffectsSection : ToggleSwitchSection
    {
        protected override bool LoadState() => UserPreferences.SoundEffectsEnabled;

        protected override void SaveState(bool isOn) => UserPreferences.SetSoundEffectsEnabled(isOn);
    }
}
