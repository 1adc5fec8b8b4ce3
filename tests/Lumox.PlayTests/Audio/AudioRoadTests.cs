/*
 * Launches the game headless up to its main menu and checks the music and voice-over state there,
 * on a first start and again after a restart. Both starts use one temporary data folder, so a
 * preference set in the first run can reach the second. The audio singletons are read only once
 * the menu is open, and fetched anew after the restart.
 */
using Lumox.Content;
using Lumox.Engine;
using Nimbo.AudioManagement;
using NimboWorks.Settings.Configurations;
using NimboWorks.Voiceovers;

namespace Lumox.PlayTests.Audio;

/// <summary>The real launch with the audio and voice-over modules, on a data folder that survives a restart.</summary>
public class AudioRoadTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-audio").FullName;
    EngineHost m_Host;

    public AudioRoadTests()
    {
        LumoxContent.Install();
        m_Host = Start();
    }

    EngineHost Start() => EngineHost.Create(new HeadlessBackend(256, 192), new EngineHostOptions { DataFolder = m_Data });

    public void Dispose()
    {
        // The host goes before its folder; an IOException on deletion leaves the folder behind
        // without failing the test.
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    void ShowMainMenu()
    {
        Lumox.PlayTests.Flow.LegalPopupRoad.Boot(m_Host);
        // The key alone would also match a menu still opening, hence the check for OPENED.
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "MAIN_MENU"
            && FlowManager.Instance.CurrentView.State == View.eStateId.OPENED, 400));
    }

    [Fact]
    public void The_launch_starts_both_modules_and_the_main_menu_opens_to_its_tune()
    {
        ShowMainMenu();
        var audio = AudioManager.Instance!;
        Assert.NotNull(audio.SceneObject.GetComponent<AudioManagerPauseHandler>());
        Assert.True(audio.UseLocalizedVO);
        Assert.False(VoiceoverManager.IsInstanceNull);
        Assert.True(VoiceoverManager.Instance.IsEnabled);
        Assert.Equal(AudioManager.MAIN_MENU_MUSIC_PATH, audio.PlayingMusicClipName);
        Assert.True(audio.IsPlayingMusic);
        Assert.True(audio.PlayingMusicAudioSource!.Loop);
        m_Host.StepSeconds(1.2f);
        Assert.Equal(1f, audio.PlayingMusicAudioSource.Volume);
    }

    [Fact]
    public void Music_switched_off_stays_off_after_a_restart()
    {
        ShowMainMenu();
        UserPreferences.SetMusicEnabled(false);
        Assert.Equal(0f, AudioManager.Instance!.PlayingMusicAudioSource!.Volume);
        // The first host ends before another opens the same folder; the field then holds the
        // replacement for Dispose.
        m_Host.Dispose();

        m_Host = Start();
        ShowMainMenu();
        var audio = AudioManager.Instance!;
        Assert.True(audio.IsMusicMuted);
        Assert.Equal(AudioManager.MAIN_MENU_MUSIC_PATH, audio.PlayingMusicClipName);
        // Silence right at the start would prove little, so this waits the 1.2 seconds after which
        // unmuted music stands at 1.
        m_Host.StepSeconds(1.2f);
        Assert.Equal(0f, audio.PlayingMusicAudioSource!.Volume);
        Assert.False(audio.IsSFXMuted);
    }
}
