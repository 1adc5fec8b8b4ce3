/*
 * Pins down how a source plays, pauses, seeks, schedules and layers sound, by mixing a known
 * number of frames and looking at single samples. Most tests build a source with the kit, change
 * its state, call Mix to move the audio clock, and then compare the buffer and the source
 * position. Without a sound output nothing advances between two Mix calls, so positions can be
 * compared exactly. Expected values rest on a block of 512 frames, a mix rate of 48000 Hz and the
 * ramp clip, whose sample value tells which frame was heard.
 */
using Lumox.Engine;
using static Lumox.Engine.Tests.Audio.AudioTestKit;

namespace Lumox.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own host, and
    /// Dispose closes it before the next one in this class begins.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless(runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The expected position is 2048 × clip rate ÷ 48000 × pitch. At 44100 Hz that is 1881.6, which
    /// is why the check accepts one sample either way.
    /// </summary>
    [Theory]
    [InlineData(48000, 1f, 2048)]
    [InlineData(24000, 1f, 1024)]
    [InlineData(48000, 2f, 4096)]
    [InlineData(44100, 1f, 1881)]
    public void Time_follows_the_mixer_clock_at_the_clip_rate_and_pitch(int frequency, float pitch, int expectedSamples)
    {
        var source = Source(Ramp(frequency * 2, frequency));
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
        Mix(2048);
        Assert.InRange(source.TimeSamples, expectedSamples - 1, expectedSamples + 1);
        Assert.Equal(source.TimeSamples / (float)frequency, source.Time, 3);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_mix_carries_the_clip_frame_by_frame_in_both_channels()
    {
        var source = Source(Ramp(4000));
        source.Play();
        var mix = Mix(1000);
        for (int i = 0; i < 1000; i += 97)
        {
            Assert.Equal((i + 1) * STEP, Left(mix, i), 6);
            Assert.Equal((i + 1) * STEP, Right(mix, i), 6);
        }
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_on_its_last_frame_and_goes_back_to_the_start()
    {
        var source = Source(Constant(0.25f, 1000));
        source.Play();
        // The clip ends inside the second block. Frame 999 is its last, frame 1000 must already be
        // silent, and the rest of the mix stays without sound.
        var mix = Mix(2048);
        Assert.Equal(0.25f, Left(mix, 999));
        Assert.Equal(0f, Left(mix, 1000));
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_wraps_to_its_first_frame()
    {
        var source = Source(Ramp(1000), loop: true);
        source.Play();
        var mix = Mix(2048);
        Assert.Equal(1000 * STEP, Left(mix, 999), 6);
        Assert.Equal(1 * STEP, Left(mix, 1000), 6);
        Assert.Equal(1 * STEP, Left(mix, 2000), 6);
        Assert.True(source.IsPlaying);
        // Two full passes use 2000 of the 2048 frames, which leaves the position at 48.
        Assert.Equal(48, source.TimeSamples);
    }

    [Fact]
    public void Play_continues_a_paused_source_and_restarts_a_sounding_one()
    {
        var source = Source(Ramp(RATE));
        source.Play();
        Mix(BLOCK);
        source.Pause();
        Assert.False(source.IsPlaying);
        // The clock runs on for two blocks, yet the paused position has to stay at the end of the
        // first.
        Mix(BLOCK * 2);
        Assert.Equal(BLOCK, source.TimeSamples);

        source.Play();
        Assert.True(source.IsPlaying);
        var mix = Mix(BLOCK);
        Assert.Equal((BLOCK + 1) * STEP, Left(mix, 0), 6);
        Assert.Equal(BLOCK * 2, source.TimeSamples);

        // Play on a source that is already sounding starts again from frame 0, unlike the call
        // above, which resumed after a pause.
        source.Play();
        mix = Mix(BLOCK);
        Assert.Equal(1 * STEP, Left(mix, 0), 6);
        Assert.Equal(BLOCK, source.TimeSamples);
    }

    [Fact]
    public void UnPause_continues_and_stop_goes_back_to_the_start()
    {
        var source = Source(Ramp(RATE));
        source.Play();
        Mix(BLOCK);
        source.Pause();
        source.UnPause();
        Assert.True(source.IsPlaying);
        Mix(BLOCK);
        Assert.Equal(BLOCK * 2, source.TimeSamples);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
        // Stop discards the paused state too, so UnPause has nothing to resume.
        source.UnPause();
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal(1 * STEP, Left(Mix(BLOCK), 0), 6);
    }

    [Fact]
    public void A_position_set_on_a_stopped_source_is_where_play_starts()
    {
        var source = Source(Ramp(RATE));
        // Frame 3000 of the ramp holds 3001 steps, so the first mixed sample proves that Play kept
        // the position.
        source.TimeSamples = 3000;
        source.Play();
        Assert.Equal(3001 * STEP, Left(Mix(BLOCK), 0), 6);

        source.Stop();
        // Half a second at 48000 Hz is sample 24000. Times outside the clip are clamped, so 10 s
        // gives the clip length of 48000 and a negative time gives 0.
        source.Time = 0.5f;
        Assert.Equal(RATE / 2, source.TimeSamples);
        source.Time = 10f;
        Assert.Equal(RATE, source.TimeSamples);
        source.Time = -1f;
        Assert.Equal(0, source.TimeSamples);
    }

    [Fact]
    public void Pausing_a_stopped_source_leaves_it_stopped()
    {
        var source = Source(Ramp(RATE));
        // Pause must not mark a stopped source as paused, or the state would leak into the Play
        // that follows.
        source.Pause();
        source.Play();
        Assert.True(source.IsPlaying);
        Mix(BLOCK);
        Assert.Equal(BLOCK, source.TimeSamples);
    }

    [Fact]
    public void A_scheduled_start_begins_on_its_frame_within_the_block()
    {
        var source = Source(Ramp(RATE));
        // Mixing one block first makes the current time non-zero, so a start time wrongly taken as
        // relative would show up.
        Mix(BLOCK);
        double now = AudioSettings.DspTime;
        Assert.Equal(BLOCK / (double)RATE, now, 9);

        // The start falls 100 frames into the next block: frame 99 is silent, frame 100 carries
        // the first ramp value, and the block leaves the position at 512 - 100 = 412. The source
        // counts as playing while it waits.
        source.PlayScheduled(now + 100.0 / RATE);
        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
        var mix = Mix(BLOCK);
        Assert.Equal(0f, Left(mix, 99));
        Assert.Equal(1 * STEP, Left(mix, 100), 6);
        Assert.Equal(BLOCK - 100, source.TimeSamples);
    }

    [Fact]
    public void A_scheduled_start_blocks_ahead_waits_and_can_be_moved()
    {
        var source = Source(Ramp(RATE));
        source.PlayScheduled(AudioSettings.DspTime + 3.0 * BLOCK / RATE);
        // The new time replaces the first one, moving the start from frame 1536 to frame 1034.
        // Both lie beyond the first block, so the source has to wait through blocks without being
        // dropped.
        source.SetScheduledStartTime(AudioSettings.DspTime + (2.0 * BLOCK + 10) / RATE);
        var mix = Mix(BLOCK * 3);
        // The count is in samples: 1034 silent frames × 2 channels = 2068.
        Assert.True(mix.Take(BLOCK * 2 * 2 + 20).All(s => s == 0f));
        Assert.Equal(1 * STEP, Left(mix, BLOCK * 2 + 10), 6);
        Assert.Equal(BLOCK - 10, source.TimeSamples);
    }

    [Fact]
    public void PlayDelayed_and_a_start_in_the_past()
    {
        var delayed = Source(Ramp(RATE), "Delayed");
        delayed.PlayDelayed(200f / RATE);
        var late = Source(Constant(0.5f, RATE), "Late");
        Mix(BLOCK);
        // Time 0 has already passed, so the source starts at the head of the next block and does
        // not skip the frames it missed.
        late.PlayScheduled(0.0);
        var mix = Mix(BLOCK);
        // The delayed source plays 512 - 200 = 312 frames in the first block and 512 in the
        // second, 824 in all. Its frame 312 therefore sounds at the head of the second mix, worth
        // 313 steps on top of the late source's 0.5.
        Assert.Equal(BLOCK - 200 + BLOCK, delayed.TimeSamples);
        Assert.Equal(0.5f + (BLOCK - 200 + 1) * STEP, Left(mix, 0), 5);
    }

    [Fact]
    public void A_scheduled_end_stops_the_clip_on_its_frame()
    {
        var source = Source(Constant(0.25f, RATE), loop: true);
        source.Play();
        Mix(BLOCK);
        // The end time wins over looping. Frame 299 is the last one heard, and the source then
        // stops and rewinds as if the clip had run out.
        source.SetScheduledEndTime(AudioSettings.DspTime + 300.0 / RATE);
        var mix = Mix(BLOCK);
        Assert.Equal(0.25f, Left(mix, 299));
        Assert.Equal(0f, Left(mix, 300));
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void An_end_at_the_largest_time_never_comes_and_a_new_end_replaces_it()
    {
        var source = Source(Constant(0.25f, RATE), loop: true);
        source.PlayScheduled(AudioSettings.DspTime + 1.0 / RATE);
        // Turning this time into a frame number would exceed any integer range, so the mixer must
        // treat it as an end that is never reached.
        source.SetScheduledEndTime(double.MaxValue);
        Mix(BLOCK * 4);
        Assert.True(source.IsPlaying);
        // An end at the current time takes effect with the next mixed block, before the looping
        // clip can go on.
        source.SetScheduledEndTime(AudioSettings.DspTime);
        Mix(BLOCK);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_layer_over_the_clip_without_replacing_it()
    {
        var music = Constant(0.1f, RATE);
        var source = Source(music, loop: true);
        source.Play();
        source.PlayOneShot(Constant(0.2f, 600), 0.5f);
        source.PlayOneShot(Constant(0.05f, 100));
        Assert.Same(music, source.Clip);
        // At frame 50 the parts add up to 0.1 + 0.2 × 0.5 + 0.05 = 0.25. By frame 150 the
        // 100-frame shot is over, leaving 0.2, and by frame 700 the 600-frame shot is too, leaving
        // the music at 0.1.
        var mix = Mix(BLOCK * 2);
        Assert.Equal(0.25f, Left(mix, 50), 5);
        Assert.Equal(0.2f, Left(mix, 150), 5);
        Assert.Equal(0.1f, Left(mix, 700), 5);
        Assert.Same(music, source.Clip);
    }

    [Fact]
    public void One_shots_alone_count_as_playing_outlive_a_clip_change_and_stop_with_the_source()
    {
        var source = Source(null);
        source.PlayOneShot(Constant(0.2f, 1000));
        Assert.True(source.IsPlaying);
        Assert.Null(source.Clip);
        Mix(BLOCK);
        // Setting a clip does not start it, so the second block still holds the one-shot alone at
        // 0.2. That shot ends at frame 1000 of the 1024 mixed, after which the source no longer
        // counts as playing.
        source.Clip = Constant(0.1f, RATE);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, Left(Mix(BLOCK), 0), 5);
        Assert.False(source.IsPlaying);

        source.PlayOneShot(Constant(0.2f, RATE));
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, Left(Mix(BLOCK), 0));
    }

    [Fact]
    public void Changing_the_clip_stops_the_clip_playing_and_resets_the_position()
    {
        var source = Source(Ramp(RATE));
        source.Play();
        Mix(BLOCK);
        // Assigning the clip the source already has is no change and must not interrupt it. A
        // different clip object stops playback, even with identical samples.
        source.Clip = source.Clip;
        Assert.True(source.IsPlaying);
        source.Clip = Ramp(RATE);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);

        source.Play();
        Mix(BLOCK);
        source.Pause();
        // The change also clears the paused state, so Play starts the new clip and does not resume
        // the old position.
        source.Clip = Constant(0.5f, RATE);
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, Left(Mix(BLOCK), 0));
    }

    [Fact]
    public void Volume_and_mute_scale_the_sound_while_the_clip_moves_on()
    {
        var source = Source(Constant(0.5f, RATE), loop: true);
        source.Volume = 0.5f;
        source.Play();
        Assert.Equal(0.25f, Left(Mix(BLOCK), 10), 5);

        source.Mute = true;
        // The block right after muting is checked just at its end, which leaves room for a fade
        // that avoids a click. The next block has to be silent from its first frame.
        var ramp = Mix(BLOCK);
        Assert.True(Left(ramp, BLOCK - 1) < 0.01f);
        Assert.Equal(0f, Left(Mix(BLOCK), 0));
        // Two of the three blocks were mixed while muted, and they still count towards the
        // position.
        Assert.Equal(BLOCK * 3, source.TimeSamples);

        // Out-of-range values are clamped without an error: volume 7 becomes 1, and pitch -1
        // becomes 0.
        source.Volume = 7f;
        Assert.Equal(1f, source.Volume);
        source.Pitch = -1f;
        Assert.Equal(0f, source.Pitch);
    }

    [Fact]
    public void A_switched_off_source_refuses_to_play_and_switching_off_stops_it()
    {
        var source = Source(Constant(0.5f, RATE));
        source.Enabled = false;
        using (var log = EngineLog.Record())
        {
            source.Play();
            Assert.True(log.Contains("can't play", LogLevel.Warning));
        }
        Assert.False(source.IsPlaying);

        source.Enabled = true;
        source.PlayOnAwake = false;
        source.Play();
        // Deactivating the scene object stops the source although its own Enabled flag stays true.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_the_clip_when_the_source_is_switched_on()
    {
        var so = new SceneObject("Awake");
        // The object is switched off before the component is added, so the source cannot come on
        // until it has a clip to play.
        so.SetActive(false);
        var source = so.AddComponent<AudioSource>();
        source.Clip = Constant(0.5f, RATE);
        Assert.False(source.IsPlaying);
        so.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_destroyed_clip_falls_silent()
    {
        var clip = Constant(0.5f, RATE);
        var source = Source(clip, loop: true);
        source.Play();
        Mix(BLOCK);
        // The source still refers to the clip and loops, so this shows that the mixer notices the
        // destruction and ends the voice.
        EngineObject.DestroyImmediate(clip);
        Assert.Equal(0f, Left(Mix(BLOCK), 0));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_destroyed_source_leaves_the_mixer()
    {
        var source = Source(Constant(0.5f, RATE), loop: true);
        source.Play();
        Mix(BLOCK);
        Assert.Equal(1, AudioMixer.VoiceCount);
        EngineObject.DestroyImmediate(source.SceneObject);
        // The voice count is read after another block has been mixed, so the test does not demand
        // that the voice goes at the moment of destruction.
        Assert.Equal(0f, Left(Mix(BLOCK), 0));
        Assert.Equal(0, AudioMixer.VoiceCount);
    }
}
