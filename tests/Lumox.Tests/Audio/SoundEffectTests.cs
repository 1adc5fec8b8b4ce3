/*
 * Exercises the sound-effect side of the fixture's Audio manager: pooled one-shots, tagged loops
 * with begin and end parts, music ducking, the low-pass sweep, clip lookup and muting. A test
 * issues a request, advances the engine through m_Host, then reads the resulting sources, volumes
 * or flags. The step lengths are chosen against the clip lengths and fade times, so changing one
 * without the other moves an assertion to the wrong side of an ending. Tests of the global pause
 * add AudioManagerPauseHandler before they call PauseManager.
 */
using Lumox.Engine;
using Nimbo.AudioManagement;

namespace Lumox.Tests.Audio;

public class SoundEffectTests : AudioFixture
{
    [Fact]
    public void The_pool_grows_while_sounds_are_busy_and_reuses_the_last_source_once_it_is_silent()
    {
        // At 0.3 s this clip is shorter than the 0.5 s steps below, so a single step silences the
        // busy sources.
        var clip = Clip("Pop", 0.3f);
        Audio.PlaySFX(clip);
        Assert.Single(Audio.SFXPool);
        Assert.Same(Audio.SFXPool[0], Audio.GetCurrentSFXAudioSource());
        // No time has passed since the first request, so source 0 is still busy and a second
        // source is added.
        Audio.PlaySFX(clip);
        Assert.Equal(2, Audio.SFXPool.Count);
        Assert.Same(Audio.SFXPool[1], Audio.GetCurrentSFXAudioSource());
        m_Host.StepSeconds(0.5f);
        // Both sources are silent now, and the request takes index 1, the last one used, instead
        // of going back to 0. The request after it therefore moves on to index 2 and the count
        // becomes 3, although source 0 is free.
        Audio.PlaySFX(clip);
        Audio.PlaySFX(Clip("Other", 0.3f)); // the last one is busy again: the next index
        Assert.Equal(3, Audio.SFXPool.Count);
        m_Host.StepSeconds(0.5f);
        Audio.PlaySFX(clip);
        Assert.Same(Audio.SFXPool[2], Audio.GetCurrentSFXAudioSource());
        Assert.Equal(3, Audio.SFXPool.Count);
    }

    [Fact]
    public void With_ten_sources_busy_the_next_sound_cuts_the_first_off()
    {
        // No step runs inside the loop, so each 5 s clip is still busy when the next one is
        // requested and the pool fills to ten.
        for (int i = 0; i < 10; i++) Audio.PlaySFX(Clip("Long" + i, 5f));
        Assert.Equal(10, Audio.SFXPool.Count);
        var eleventh = Clip("Eleventh", 1f);
        // The pool stays at ten: the index wraps round to 0, and the clip there, Long0, is
        // replaced while it is still sounding.
        Audio.PlaySFX(eleventh);
        Assert.Equal(10, Audio.SFXPool.Count);
        Assert.Same(Audio.SFXPool[0], Audio.GetCurrentSFXAudioSource());
        Assert.Same(eleventh, Audio.SFXPool[0].Clip);
        Assert.True(Audio.SFXPool[0].IsPlaying);
    }

    [Fact]
    public void Of_two_delayed_sounds_only_the_second_plays()
    {
        var first = Clip("First", 1f);
        var second = Clip("Second", 1f);
        Audio.PlaySFX(first, 0.5f);
        // The second request replaces the one still waiting, so one delayed sound is pending at a
        // time.
        Audio.PlaySFX(second, 0.5f);
        m_Host.StepSeconds(0.3f);
        // At 0.3 s the 0.5 s delay is still running, and no source is taken from the pool until it
        // ends. The next step brings the total to 0.6 s.
        Assert.Empty(Audio.SFXPool);
        m_Host.StepSeconds(0.3f);
        Assert.Single(Audio.SFXPool);
        Assert.True(Audio.IsSFXPlaying(second));
        Assert.False(Audio.IsSFXPlaying(first));
    }

    [Fact]
    public void During_the_global_pause_the_pool_drops_requests_but_interface_sounds_play()
    {
        Audio.SceneObject.AddComponent<AudioManagerPauseHandler>();
        var long_ = Clip("Loop", 3f);
        Audio.PlaySFX(long_);
        m_Host.StepSeconds(0.2f);
        PauseManager.Instance.Pause();
        Assert.False(Audio.SFXPool[0].IsPlaying);
        // Source 0 is not playing during the pause, yet the request neither takes it over nor adds
        // a second source.
        Audio.PlaySFX(Clip("Dropped", 1f));
        Assert.Single(Audio.SFXPool);
        Audio.PlayUISFX(Clip("Tap", 0.5f), true);
        Assert.True(Audio.IsUISFXPlaying());
        // The position is read after the pause began, so exact equality after another 0.3 s proves
        // that it stands still.
        float at = Audio.SFXPool[0].Time;
        m_Host.StepSeconds(0.3f);
        Assert.Equal(at, Audio.SFXPool[0].Time);
        PauseManager.Instance.Resume();
        Assert.True(Audio.SFXPool[0].IsPlaying); // continues where it was
        // The position is about 0.2 s here, so a sound restarted from zero would fall below the
        // range.
        Assert.InRange(Audio.SFXPool[0].Time, at - 0.01f, at + 0.05f);
    }

    [Fact]
    public void The_loop_starts_when_the_begin_part_has_had_its_length_and_a_stop_plays_the_end_part()
    {
        // Samples per second of the clips, used to turn seconds into TimeSamples: 0.17 s to 0.23 s
        // is 1360 to 1840 samples.
        float rate = 8000f;
        Audio.PlayLoopingSFX("engine", Clip("Begin", 0.5f), Clip("Loop", 1f), Clip("End", 0.4f), 0.8f, false);
        // The components come back in the order begin, loop, end, and the indexing below depends
        // on it.
        var sources = Audio.SceneObject.GetComponents<AudioSource>();
        var (begin, loop, end) = (sources[0], sources[1], sources[2]);
        Assert.True(begin.IsPlaying);
        Assert.Equal(0.8f, loop.Volume);
        // 0.4 s is still inside the 0.5 s begin part, so the loop has not moved from sample 0.
        m_Host.StepSeconds(0.4f);
        Assert.Equal(0, loop.TimeSamples);
        m_Host.StepSeconds(0.3f);
        // the loop has sounded since the begin part's end (0.7 s in): about 0.2 s of it, to within a mixer block
        Assert.InRange(loop.TimeSamples, 0.17f * rate, 0.23f * rate);
        Assert.False(begin.IsPlaying);

        Audio.StopLoopingSFX("engine", false);
        Assert.False(loop.IsPlaying);
        Assert.True(end.IsPlaying);
        // The tag counts as playing until the 0.4 s end part is over: still true 0.3 s after the
        // stop, false after 0.6 s.
        Assert.True(Audio.IsLoopingSFXPlaying("engine"));
        m_Host.StepSeconds(0.3f);
        Assert.True(Audio.IsLoopingSFXPlaying("engine"));
        m_Host.StepSeconds(0.3f);
        Assert.False(Audio.IsLoopingSFXPlaying("engine"));
        m_Host.Step();
        Assert.Empty(Audio.SceneObject.GetComponents<AudioSource>()); // its sources are released
    }

    [Fact]
    public void Restarting_a_tag_logs_the_warning_and_a_second_fade_out_stop_is_ignored()
    {
        var loopClip = Clip("Hum", 2f);
        Audio.PlayLoopingSFX("hum", loopClip, 1f, false);
        Audio.PlayLoopingSFX("hum", loopClip, 1f, false);
        Assert.True(m_Log.Contains("Can't play the looping SFX, \"hum\" already exists in the AudioManager.", LogLevel.Warning));

        Audio.StopLoopingSFX("hum", true);
        // The fade is still running at 0.5 s and over by 1.1 s. Begun anew by the second stop, it
        // would have had just 0.6 s to finish.
        m_Host.StepSeconds(0.5f);
        Assert.True(Audio.IsLoopingSFXFading("hum"));
        Audio.StopLoopingSFX("hum", true); // ignored: it would start the fade over
        m_Host.StepSeconds(0.6f);
        Assert.False(Audio.IsLoopingSFXPlaying("hum"));
        Assert.False(Audio.IsLoopingSFXFading("hum"));
    }

    [Fact]
    public void Stopping_all_looping_sounds_during_a_fade_out_leaves_no_fading_tag()
    {
        Audio.PlayLoopingSFX("hum", Clip("Hum", 2f), 1f, false);
        Audio.StopLoopingSFX("hum", true);
        m_Host.StepSeconds(0.2f);
        // Both marks of the tag must be cleared by the call itself, as no step runs before the
        // checks. The same tag can then be started again.
        Audio.StopAllLoopingSFX();
        Assert.False(Audio.IsLoopingSFXFading("hum"));
        Assert.False(Audio.IsLoopingSFXPlaying("hum"));

        Audio.PlayLoopingSFX("hum", Clip("Hum", 2f), 1f, false);
        Audio.StopLoopingSFX("hum", false);
        m_Host.StepSeconds(0.1f);
        Assert.False(Audio.IsLoopingSFXPlaying("hum"));
    }

    [Fact]
    public void A_looping_sound_started_in_the_global_pause_is_registered_and_silent()
    {
        Audio.SceneObject.AddComponent<AudioManagerPauseHandler>();
        PauseManager.Instance.Pause();
        Audio.PlayLoopingSFX("hum", Clip("Hum", 2f), 1f, false);
        Assert.True(Audio.IsLoopingSFXPlaying("hum"));
        Assert.False(Audio.SceneObject.GetComponent<AudioSource>()!.IsPlaying);
        // Resume does not start a loop that was requested during the pause; it stays registered
        // but silent.
        PauseManager.Instance.Resume();
        m_Host.Step();
        Assert.False(Audio.SceneObject.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void A_duck_goes_down_over_T_holds_and_comes_back()
    {
        Audio.PlayMusic(Clip("Song", 10f), false);
        // Going from volume 1 to 0.2 at 0.8 per second takes (1 - 0.2) / 0.8 = 1 s. Two such
        // transitions leave 3 - 2 = 1 s of the total for the hold. The checks fall halfway down
        // (about 0.6), in the hold, halfway back up, and after the end at 3.1 s.
        Audio.DuckMusic(0.2f, 3f, 0.8f);
        Assert.Equal(1f, Audio.DuckingParams.TransitionTime, 4);
        Assert.Equal(1f, Audio.DuckingParams.DuckedTime, 4);
        m_Host.StepSeconds(0.5f);
        Assert.InRange(Music1.Volume, 0.5f, 0.7f);
        m_Host.StepSeconds(1f);
        Assert.Equal(0.2f, Music1.Volume, 3);
        m_Host.StepSeconds(1f);
        Assert.InRange(Music1.Volume, 0.4f, 0.8f);
        m_Host.StepSeconds(0.6f);
        Assert.Equal(1f, Music1.Volume);
        Assert.False(Audio.IsDucking);
    }

    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(0.2f, -1f)]
    [InlineData(0.9f, 0.8f)] // the music is already below the ducked volume
    public void A_duck_without_a_usable_rate_switches_at_once_and_stays_finite(float ducked, float rate)
    {
        // The music starts at 0.5, so the end of the duck must return to that volume and not to 1.
        // In the third case (0.5 - 0.9) / 0.8 is negative, which gives a transition of 0 just as a
        // zero or negative rate does. The whole 2 s is then hold.
        Audio.PlayMusic(Clip("Song", 10f), false, 0.5f, false, 0);
        Audio.DuckMusic(ducked, 2f, rate);
        Assert.Equal(0f, Audio.DuckingParams.TransitionTime);
        Assert.Equal(2f, Audio.DuckingParams.DuckedTime);
        m_Host.Step();
        Assert.Equal(ducked, Music1.Volume, 3);
        m_Host.StepSeconds(2.1f);
        Assert.Equal(0.5f, Music1.Volume, 3);
        Assert.False(Audio.IsDucking);
    }

    [Fact]
    public void The_low_pass_switches_at_the_stored_cutoff_and_sweeps_over_a_fading_time()
    {
        // With a fading time of 0 the 500 passed here is not used, and the cutoff is the stored
        // 2000.
        Audio.ToggleMusicAudioEffects(true, 0f, 500f);
        Assert.True(Audio.AreMusicFiltersEnabled);
        Assert.Equal(2000f, Audio.EffectCutoffFrequency);
        Audio.ToggleMusicAudioEffects(false, 0f, 500f);
        Assert.False(Audio.AreMusicFiltersEnabled);

        // Switching on sweeps from 22000 down to 2000, so halfway through the cutoff is near
        // 12000.
        Audio.ToggleMusicAudioEffects(true, 1f, 0f);
        Assert.Equal(22000f, Audio.EffectCutoffFrequency);
        m_Host.StepSeconds(0.5f);
        Assert.InRange(Audio.EffectCutoffFrequency, 10000f, 14000f);
        m_Host.StepSeconds(0.6f);
        Assert.Equal(2000f, Audio.EffectCutoffFrequency);

        // Switching off starts at the cutoff passed in, 1000, and sweeps up to 22000, after which
        // the filters are off.
        Audio.ToggleMusicAudioEffects(false, 1f, 1000f);
        Assert.Equal(1000f, Audio.EffectCutoffFrequency);
        m_Host.StepSeconds(1.1f);
        Assert.False(Audio.AreMusicFiltersEnabled);
        Assert.Equal(22000f, Audio.EffectCutoffFrequency);
    }

    [Fact]
    public void Sound_effects_are_found_per_locale_first_then_plain_then_by_bare_path()
    {
        var plain = Register("Audio/SFX/Ding", 0.5f);
        Assert.Same(plain, Audio.LoadSFXClip("Ding", true)); // no localization service: the plain folder
        var bare = Register("Sounds/Bare", 0.5f);
        Assert.Same(bare, Audio.FindSFX("Sounds/Bare"));
        Assert.Null(Audio.FindSFX("Missing"));
        Assert.Throws<ArgumentNullException>(() => AudioManager.LoadLocalizedResource<AudioClip>(null!));
    }

    [Fact]
    public void Muting_effects_silences_the_pool_and_looping_sounds_but_not_the_narrator()
    {
        Audio.PlaySFX(Clip("Pop", 1f));
        // A volume of 0.6 shows that unmuting gives the loop its own volume back instead of 1.
        Audio.PlayLoopingSFX("hum", Clip("Hum", 2f), 0.6f, false);
        Audio.NarratorAudioSource!.Volume = 1f;
        Audio.MuteSFX(true);
        Assert.Equal(0f, Audio.SFXPool[0].Volume);
        Assert.All(Audio.SceneObject.GetComponents<AudioSource>(), s => Assert.Equal(0f, s.Volume));
        Assert.Equal(1f, Audio.NarratorAudioSource.Volume);
        // A sound requested while muted must start at volume 0 as well, not just those already
        // playing.
        Audio.PlaySFX(Clip("Quiet", 1f));
        Assert.Equal(0f, Audio.GetCurrentSFXAudioSource()!.Volume);
        Audio.MuteSFX(false);
        Assert.Equal(0.6f, Audio.SceneObject.GetComponents<AudioSource>()[1].Volume); // the loop, after pool source 0
    }
}
