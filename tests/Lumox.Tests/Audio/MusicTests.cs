/*
 * Plays made-up clips through AudioManager and checks which of its two music sources holds them,
 * how loud they are and when they stop. The tests step m_Host to let fades run: with a fade time
 * of one second, 0.5 s lands in the middle and 1.1 s past the end. A fading switch moves to the
 * other source, while paused or muted music is swapped on source one at once. Muting and unmuting
 * serves as a probe, since unmuting sets the remembered volume without a fade.
 */
using Lumox.Engine;

namespace Lumox.Tests.Audio;

public class MusicTests : AudioFixture
{
    [Fact]
    public void The_manager_has_the_six_sources_survives_scene_loads_and_is_none_once_destroyed()
    {
        var audio = Audio;
        Assert.Equal(AudioManager.OBJECT_NAME, audio.SceneObject.Name);
        Assert.Equal(
            new[] { "MusicAudioSource1", "MusicAudioSource2", "UIMusicAudioSource", "VOSFXAudioSource", "UISFXAudioSource", "NarratorAudioSource" },
            audio.Transform.Cast<Transform>().Select(c => c.SceneObject.Name));
        Assert.True(Music1.SceneObject.GetComponent<AudioLowPassFilter>() is { Enabled: false, CutoffFrequency: 2000f });
        Assert.True(Child("UIMusicAudioSource").Loop);
        Assert.Same(Child("NarratorAudioSource"), audio.NarratorAudioSource);
        Assert.Same(audio, AudioManager.Instance);

        EngineObject.DestroyImmediate(audio.SceneObject);
        Assert.True(AudioManager.IsInstanceNull);
        // Asking for the instance after the destruction gives null and does not build a new
        // manager.
        Assert.Null(AudioManager.Instance);
    }

    [Fact]
    public void A_second_manager_stays_inert()
    {
        var audio = Audio;
        var second = new SceneObject("Another").AddComponent<AudioManager>();
        Assert.Same(audio, AudioManager.Instance);
        // No children means the second manager never built sources of its own.
        Assert.Equal(0, second.Transform.ChildCount);
    }

    [Fact]
    public void The_first_music_fades_in_on_source_one_from_zero_and_clears_source_two()
    {
        var clip = Clip("Song", 5f);
        // Put there by hand, so that there is something for PlayMusic to clear.
        Music2.Clip = Clip("Old", 1f);
        Audio.PlayMusic(clip);
        Assert.Same(clip, Music1.Clip);
        Assert.Null(Music2.Clip);
        Assert.True(Music1.IsPlaying);
        // Leaves room for a first small step of the fade but not for a start at full volume.
        Assert.InRange(Music1.Volume, 0f, 0.05f);
        m_Host.StepSeconds(0.5f);
        Assert.InRange(Music1.Volume, 0.4f, 0.6f);
        m_Host.StepSeconds(0.6f);
        Assert.Equal(1f, Music1.Volume);
        Assert.Same(Music1, Audio.PlayingMusicAudioSource);
        Assert.Equal("Song", Audio.PlayingMusicClipName);
    }

    [Fact]
    public void The_same_clip_again_is_ignored_but_the_custom_volume_is_remembered()
    {
        var clip = Clip("Song", 5f);
        Audio.PlayMusic(clip);
        m_Host.StepSeconds(1.2f);
        // The clip is already playing, so the 0.5 is only stored; the volume stays at 1 until the
        // unmute below applies it.
        Audio.PlayMusic(clip, 0.5f);
        m_Host.Step();
        Assert.Equal(1f, Music1.Volume); // not faded again
        Assert.Null(Music2.Clip);
        Audio.MuteMusic(true);
        Audio.MuteMusic(false);
        Assert.Equal(0.5f, Music1.Volume);
    }

    [Fact]
    public void A_clip_fading_out_starts_again_and_the_other_fades_out_from_the_previous_volume()
    {
        var first = Clip("First", 10f);
        var second = Clip("Second", 10f);
        Audio.PlayMusic(first);
        m_Host.StepSeconds(1.2f);
        // After half a second of this fade the first song is near 0.5 and the second near 0.3,
        // half of its 0.6.
        Audio.PlayMusic(second, 0.6f);
        Assert.Same(second, Music2.Clip);
        m_Host.StepSeconds(0.5f);
        Assert.True(Music1.Volume is > 0.3f and < 0.7f); // first is fading out

        // Turning back in mid-fade does not go on from those values: the first song restarts from
        // 0 and the second fades out from its full 0.6, which is why the check below wants more
        // than 0.5.
        Audio.PlayMusic(first);
        m_Host.Step();
        Assert.Same(first, Music1.Clip);
        Assert.True(Music1.Volume < 0.1f); // faded in again from 0
        Assert.True(Music2.Volume is > 0.5f and <= 0.6f); // from the custom 0.6
        m_Host.StepSeconds(1.1f);
        Assert.Equal(1f, Music1.Volume);
        Assert.False(Music2.IsPlaying);
        Assert.Null(Music2.Clip);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Paused_or_muted_music_switches_at_once(bool paused, bool muted)
    {
        Audio.PlayMusic(Clip("Old", 10f));
        m_Host.StepSeconds(1.2f);
        Audio.MusicPaused = paused;
        Audio.MuteMusic(muted);
        var clip = Clip("New", 10f);
        Audio.PlayMusic(clip, 0.7f);
        Assert.Same(clip, Music1.Clip);
        Assert.Null(Music2.Clip);
        // Muted music keeps playing at volume 0, whereas paused music holds its new clip without
        // playing it.
        Assert.Equal(!paused, Music1.IsPlaying);
        if (muted)
        {
            Assert.Equal(0f, Music1.Volume);
            Audio.MuteMusic(false);
            Assert.Equal(0.7f, Music1.Volume);
        }
        else Assert.Equal(0.7f, Music1.Volume);
    }

    [Fact]
    public void Muting_twice_raises_the_event_once_and_each_handler_is_registered_once()
    {
        var seen = new List<bool>();
        Action<bool> handler = seen.Add;
        Audio.OnMusicStatusChanged += handler;
        // The same delegate again; an ordinary event would call it twice for one change.
        Audio.OnMusicStatusChanged += handler;
        Audio.MuteMusic(true);
        // Already muted, so there is no change to report.
        Audio.MuteMusic(true);
        Audio.MuteMusic(false);
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void The_payoff_jingle_follows_the_last_star_jingle_and_waits_through_the_pause()
    {
        var star = Clip("Star", 0.5f);
        var payoff = Clip("Payoff", 2f);
        Audio.PlayPayoffJingle(star, payoff);
        Assert.Same(star, Music1.Clip);
        Assert.False(Music1.Loop);
        PauseManager.Instance.Pause();
        // Twice the length of the star jingle: had the pause not held the sequence, the payoff
        // would be on the source by now.
        m_Host.StepSeconds(1f);
        Assert.Same(star, Music1.Clip);
        PauseManager.Instance.Resume();
        // Just over the 0.5 s of the star jingle, counted from the resume.
        m_Host.StepSeconds(0.6f);
        Assert.Same(payoff, Music1.Clip);
        Assert.True(Music1.IsPlaying);
    }

    [Fact]
    public void Stopping_with_a_fade_leaves_silence_and_empty_sources()
    {
        // Stopping with nothing playing must leave the source empty and not throw.
        Audio.StopMusic(true);
        Assert.Null(Music1.Clip);
        Audio.PlayMusic(Clip("Song", 5f));
        m_Host.StepSeconds(1.2f);
        Audio.StopMusic();
        m_Host.StepSeconds(0.5f);
        // Half of the one-second fade has run, so the volume is near 0.5 and the clip is not yet
        // removed.
        Assert.True(Music1.Volume < 0.6f);
        m_Host.StepSeconds(0.6f);
        Assert.False(Audio.IsPlayingMusic);
        Assert.Null(Music1.Clip);
    }

    /// <summary>
    /// The percentage multiplies the asked volume but cannot raise it: 0.8 * 0.5 gives 0.4, while
    /// 0.8 * 1.2 would be 0.96 and stays at 0.8.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0.8f)]
    [InlineData(0.5f, 0.4f)]
    public void Background_music_scales_by_a_percentage_within_range(float percentage, float expected)
    {
        Register("Audio/Music/Background", 5f);
        Audio.MuteMusic(true); // switches at once, so the volume is the asked one after unmuting
        Audio.PlayBackgroundMusic("Background", 0.8f, percentage);
        Audio.MuteMusic(false);
        Assert.Equal(expected, Music1.Volume, 3);
        // The same background music again at 0.1: unlike PlayMusic with a custom volume, this does
        // not even change the remembered volume, as the next unmute shows.
        Audio.PlayBackgroundMusic("Background", 0.1f, 1f);
        Audio.MuteMusic(true);
        Audio.MuteMusic(false);
        Assert.Equal(expected, Music1.Volume, 3);
    }

    [Fact]
    public void A_percentage_text_that_is_not_a_number_is_logged_and_changes_nothing()
    {
        Register("Audio/Music/Background", 5f);
        Audio.PlayBackgroundMusic("Background", "lots");
        // One readable text is not enough: with the second one wrong, neither piece starts. Each
        // of the two calls logs one error.
        Audio.PlayTwoBackgroundMusic("Background", "Background", "0.5", "loud");
        Assert.Null(Music1.Clip);
        Assert.Equal(2, m_Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("is not a number")));
        // Shows that the clip is registered, so the empty source above was due to the text.
        Audio.PlayBackgroundMusic("Background", "0.5");
        Assert.NotNull(Music1.Clip);
    }

    [Fact]
    public void Out_of_range_volume_and_fade_time_are_ignored()
    {
        Audio.MusicVolume = 1.5f;
        Audio.FadeTime = 0f;
        // The effect volume shows that a bad value is dropped and not clamped, as clamping -0.1
        // would give 0 and not the former 1.
        Audio.SFXVolume = -0.1f;
        Assert.Equal(1f, Audio.MusicVolume);
        Assert.Equal(1f, Audio.FadeTime);
        Assert.Equal(1f, Audio.SFXVolume);
    }

    [Fact]
    public void Main_menu_music_plays_by_path_and_loops()
    {
        Register("Audio/Music/LUMOX_MUSIC_MainMenu", 4f);
        Audio.PlayMainMenuMusic();
        // The clip's name is the last part of its path.
        Assert.Equal("LUMOX_MUSIC_MainMenu", Audio.PlayingMusicClipName);
        // Both sources must loop, because a fading switch can put the song on either.
        Assert.True(Music1.Loop && Music2.Loop);
    }
}
