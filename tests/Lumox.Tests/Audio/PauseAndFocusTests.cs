/*
 * Checks what AudioManager does when the application loses focus or is paused, when PauseManager
 * holds the game, when voice-overs are switched off and after quitting. Focus and application
 * pause are sent through m_Host and followed by a step before the result is read. Losing focus
 * pauses music and sounds, and its return brings back only music that loops. The global pause
 * instead leaves the music playing and, while it is on, makes the manager ignore focus changes.
 */
using Lumox.Engine;
using Nimbo.AudioManagement;

namespace Lumox.Tests.Audio;

public class PauseAndFocusTests : AudioFixture
{
    [Fact]
    public void Focus_lost_while_the_global_pause_is_on_pauses_and_resumes_nothing()
    {
        Audio.PlayMusic(Clip("Song", 10f), false);
        PauseManager.Instance.Pause();
        m_Host.NotifyFocus(false);
        m_Host.Step();
        // MusicPaused still being false shows that the loss was ignored, so the return of the
        // focus has nothing to undo.
        Assert.False(Audio.MusicPaused);
        Assert.True(Music1.IsPlaying);
        m_Host.NotifyFocus(true);
        m_Host.Step();
        Assert.True(Music1.IsPlaying);
        PauseManager.Instance.Resume();
    }

    [Fact]
    public void Focus_lost_and_regained_resumes_looping_music_and_sounds_where_they_were()
    {
        // Needed for the music to resume; without it the song would stay silent after the focus
        // returns.
        Audio.SetMusicAsLooping(true);
        Audio.PlayMusic(Clip("Song", 10f), false);
        var pop = Clip("Pop", 2f);
        Audio.PlaySFX(pop);
        Audio.PlayUISFX(Clip("Tap", 2f), false);
        m_Host.StepSeconds(0.5f);
        m_Host.NotifyFocus(false);
        m_Host.Step();
        Assert.True(Audio.MusicPaused);
        Assert.False(Music1.IsPlaying);
        Assert.False(Audio.SFXPool[0].IsPlaying);
        // Read once everything is held. Half a second then passes, so a sound that had gone on
        // would be past the 0.1 s allowed below, which covers the step that resumes it.
        float musicAt = Music1.Time, popAt = Audio.SFXPool[0].Time;
        m_Host.StepSeconds(0.5f);
        m_Host.NotifyFocus(true);
        m_Host.Step();
        Assert.False(Audio.MusicPaused);
        Assert.True(Music1.IsPlaying);
        Assert.InRange(Music1.Time, musicAt, musicAt + 0.1f);
        Assert.True(Audio.SFXPool[0].IsPlaying);
        Assert.InRange(Audio.SFXPool[0].Time, popAt, popAt + 0.1f);
        Assert.True(Audio.IsUISFXPlaying());
    }

    [Fact]
    public void A_music_that_does_not_loop_stays_silent_after_the_focus_returns()
    {
        Audio.PlayMusic(Clip("Song", 10f), false);
        m_Host.StepSeconds(0.3f);
        // The application's pause notice has the same effect as a lost focus.
        m_Host.NotifyPause(true);
        m_Host.Step();
        m_Host.NotifyPause(false);
        m_Host.Step();
        Assert.False(Music1.IsPlaying);
        // The pause flag is cleared even though the song does not start again.
        Assert.False(Audio.MusicPaused);
    }

    [Fact]
    public void The_global_pause_holds_effects_looping_sounds_and_the_voice_over_effect_and_music_goes_on()
    {
        // Focus handling works without this component; this test adds it for the global pause to
        // reach the sounds.
        Audio.SceneObject.AddComponent<AudioManagerPauseHandler>();
        Audio.PlayMusic(Clip("Song", 10f), false);
        Audio.PlayLoopingSFX("hum", Clip("Hum", 2f), 1f, false);
        Audio.PlayVOSFX(Clip("Line", 2f));
        m_Host.StepSeconds(0.2f);
        PauseManager.Instance.Pause();
        Assert.True(Audio.IsVOSFXPaused);
        Assert.False(Audio.IsVOSFXPlaying());
        Assert.True(Music1.IsPlaying);
        // A line asked for during the pause is neither queued nor put in place of the held one:
        // after the resume the clip is still Line.
        Audio.PlayVOSFX(Clip("Dropped", 1f));
        PauseManager.Instance.Resume();
        Assert.True(Audio.IsVOSFXPlaying());
        Assert.Equal("Line", Child(AudioManager.VO_SFX_SOURCE_NAME).Clip!.Name);
        // Looping sounds play on sources of the manager's own object and not on its named
        // children.
        Assert.Contains(Audio.SceneObject.GetComponents<AudioSource>(), s => s.IsPlaying && s.Clip!.Name == "Hum");
    }

    [Fact]
    public void Switching_voice_overs_off_stops_the_voice_over_effect_and_reports_it()
    {
        int completed = 0;
        Audio.voSFXCompleteDelegate = () => completed++;
        Audio.PlayVOSFX(Clip("Line", 2f)); // stops (and reports) the one before, none here
        completed = 0;
        Audio.EnableVO(false);
        Assert.Equal(1, completed);
        Assert.False(Audio.IsVOSFXPlaying());
        Assert.Equal(0f, Child(AudioManager.VO_SFX_SOURCE_NAME).Volume);
        // With voice-overs off, a new line is not started either.
        Audio.PlayVOSFX(Clip("Line", 2f));
        Assert.False(Audio.IsVOSFXPlaying());
    }

    [Fact]
    public void The_route_listener_reports_a_change_once_and_starts_unknown()
    {
        var listener = AudioRouteListener.Instance;
        Assert.Equal("Unknown", listener.CurrentAudioRoute);
        var routes = new List<string>();
        listener.m_OnAudioRouteChanged = routes.Add;
        listener.AudioRouteChangedCallback(AudioRouteListener.HEADPHONES_ROUTE);
        // The same route a second time is no change, so the list keeps one entry.
        listener.AudioRouteChangedCallback(AudioRouteListener.HEADPHONES_ROUTE);
        Assert.Equal(new[] { "Headphones" }, routes);
        Assert.False(NativeAudio.AreHeadphonesPluggedIn());
    }

    [Fact]
    public void After_quitting_there_is_no_manager_and_callers_cope()
    {
        // Kept from before quitting, as Instance is null afterwards; a call on the old object must
        // still answer false and not throw.
        var audio = Audio;
        audio.PlayLoopingSFX("hum", Clip("Hum", 2f), 1f, false);
        m_Host.Quit();
        Assert.Null(AudioManager.Instance);
        Assert.False(audio.IsLoopingSFXPlaying("hum"));
    }
}
