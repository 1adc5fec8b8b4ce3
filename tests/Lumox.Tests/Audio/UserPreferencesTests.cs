/*
 * Checks the music, effects and voiceover switches: they are on by default, setting one stores it
 * and applies it to the audio and voiceover managers at once, and Load applies the stored values
 * at launch.
 */
using Lumox.Engine;
using NimboWorks.Settings.Configurations;
using NimboWorks.Voiceovers;

namespace Lumox.Tests.Audio;

public class UserPreferencesTests : AudioFixture
{
    [Fact]
    public void A_fresh_install_has_every_sound_on()
    {
        Assert.True(UserPreferences.MusicEnabled);
        Assert.True(UserPreferences.SoundEffectsEnabled);
        Assert.True(UserPreferences.VoiceoversEnabled);
    }

    [Fact]
    public void Setting_a_switch_saves_it_and_applies_it_at_once()
    {
        UserPreferences.SetMusicEnabled(false);
        UserPreferences.SoundEffectsEnabled = false;
        UserPreferences.SetVoiceoversEnabled(false);
        Assert.True(Audio.IsMusicMuted);
        Assert.True(Audio.IsSFXMuted);
        Assert.False(Audio.IsVOEnabled);
        Assert.False(VoiceoverManager.Instance.IsEnabled);
        // The default of 1 keeps a missing key from passing as a stored 0.
        Assert.Equal(0, Preferences.GetInt("MusicEnabled", 1));
    }

    [Fact]
    public void The_launch_step_moves_an_older_key_once_and_applies_the_saved_values()
    {
        // The two keys disagree, and the older one wins: its 0 replaces the 1 and the old key is
        // deleted, so a later Load finds nothing to move.
        Preferences.SetInt("isMusicOn", 0);
        Preferences.SetInt("MusicEnabled", 1);
        UserPreferences.Load();
        Assert.False(Preferences.HasKey("isMusicOn"));
        Assert.False(UserPreferences.MusicEnabled);
        Assert.True(Audio.IsMusicMuted);
        Assert.False(Audio.IsSFXMuted);
        Assert.True(Audio.IsVOEnabled);

        // After the restart the muted state can come just from the value stored under the new key.
        Restart();
        UserPreferences.Load();
        Assert.True(AudioManager.Instance!.IsMusicMuted);
    }

    [Fact]
    public void Saving_without_a_key_or_of_another_type_is_logged_and_stores_nothing()
    {
        var saved = new List<string>();
        UserPreferences.PreferenceSaved += (key, _) => saved.Add(key);
        UserPreferences.Save("", true);
        // The event is raised for "Odd" although a double is not stored, while an empty key ends
        // the call before the event.
        UserPreferences.Save("Odd", 2.5);
        Assert.True(m_Log.Contains("Key is null or empty.", LogLevel.Error));
        Assert.True(m_Log.Contains("Unable to save object of type \"Double\".", LogLevel.Error));
        Assert.False(Preferences.HasKey("Odd"));
        Assert.Equal(new[] { "Odd" }, saved);
    }
}
