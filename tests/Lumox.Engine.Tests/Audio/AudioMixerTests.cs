/*
 * Checks the audio mixer without a sound device: filters, listener volume and pause, clipping, and
 * the audio clock. Tests set up sources on a headless host and pull sound with Mix, which advances
 * playback and the clock by the samples asked for, or let m_Host.Step advance them by frame time.
 * Changes to filters and the listener are followed by another Mix, since they are heard in blocks
 * mixed later. Listener and clock settings are static, and a new host resets them, so every test
 * starts with its own host.
 */
using Lumox.Engine;
using static Lumox.Engine.Tests.Audio.AudioTestKit;

namespace Lumox.Engine.Tests.Audio;

public class AudioMixerTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Plays a looping tone through a low-pass filter at 1 kHz and returns its level. The filter is
    /// present in both cases and only switched, so on and off differ in nothing else. The source is
    /// stopped before returning; it loops and would otherwise sound in the next measurement.
    /// </summary>
    static double FilteredRms(float hz, bool filterOn)
    {
        var source = Source(Sine(hz, 1f), "Tone " + hz, loop: true);
        var filter = source.SceneObject.AddComponent<AudioLowPassFilter>();
        filter.CutoffFrequency = 1000f;
        filter.Enabled = filterOn;
        source.Play();
        double rms = Rms(Mix(BLOCK * 16), BLOCK * 4);
        source.Stop();
        return rms;
    }

    [Fact]
    public void The_low_pass_filter_cuts_a_high_tone_and_keeps_a_low_one()
    {
        double highOff = FilteredRms(10000f, false);
        double highOn = FilteredRms(10000f, true);
        double lowOff = FilteredRms(100f, false);
        double lowOn = FilteredRms(100f, true);
        // 0.5 / √2, about 0.354, is the level of a sine of amplitude 0.5: a disabled filter passes
        // the tone unchanged. The filtered levels are then judged relative to the unfiltered ones.
        Assert.Equal(0.5 / Math.Sqrt(2), highOff, 2);
        Assert.True(highOn < highOff * 0.05, $"10 kHz through a 1 kHz low-pass: {highOn} of {highOff}");
        Assert.True(lowOn > lowOff * 0.95, $"100 Hz through a 1 kHz low-pass: {lowOn} of {lowOff}");
    }

    [Fact]
    public void Switching_the_low_pass_filter_takes_effect_at_the_next_block()
    {
        var source = Source(Sine(10000f, 1f), loop: true);
        var filter = source.SceneObject.AddComponent<AudioLowPassFilter>();
        filter.CutoffFrequency = 1000f;
        source.Play();
        double on = Rms(Mix(BLOCK * 8), BLOCK * 2);
        // Switched while the source plays. The level is taken from the first sample on, so the
        // change has to show without a restart.
        filter.Enabled = false;
        double off = Rms(Mix(BLOCK * 4), 0);
        filter.Enabled = true;
        // A cutoff above the 10 kHz tone lets it through even with the filter on.
        filter.CutoffFrequency = 22000f;
        double wide = Rms(Mix(BLOCK * 8), BLOCK * 2);
        Assert.True(on < off * 0.05);
        Assert.True(wide > off * 0.9);
        // A cutoff that is too low is raised to the minimum when it is set.
        filter.CutoffFrequency = 1f;
        Assert.Equal(AudioLowPassFilter.MIN_CUTOFF, filter.CutoffFrequency);
    }

    [Fact]
    public void A_filter_hook_sees_each_block_as_interleaved_stereo_and_may_change_it()
    {
        var source = Source(Constant(0.25f, RATE, right: -0.5f), loop: true);
        var hook = source.SceneObject.AddComponent<RecordingFilter>();
        source.Play();
        // Two blocks mean two calls. The buffer length counts floats, not frames: one block of two
        // channels is BLOCK * 2.
        var mix = Mix(BLOCK * 2);
        Assert.Equal(2, hook.Calls);
        Assert.Equal(BLOCK * 2, hook.LastLength);
        Assert.Equal(2, hook.LastChannels);
        Assert.Equal(0.25f, hook.FirstLeft);
        Assert.Equal(-0.5f, hook.FirstRight);
        Assert.Equal(-0.5f, Right(mix, 5));

        hook.SilenceRight = true;
        // What the hook writes into the buffer is what reaches the mix; only the right channel
        // goes silent.
        mix = Mix(BLOCK);
        Assert.Equal(0.25f, Left(mix, 5));
        Assert.Equal(0f, Right(mix, 5));

        // The call count stays 3 in both cases below: a disabled hook is not called, and neither
        // is an enabled one whose source is paused.
        hook.Enabled = false;
        Mix(BLOCK);
        Assert.Equal(3, hook.Calls);
        source.Pause();
        hook.Enabled = true;
        Mix(BLOCK);
        Assert.Equal(3, hook.Calls);
    }

    [Fact]
    public void Filters_run_in_component_order_and_one_added_later_joins_by_the_next_frame()
    {
        var source = Source(Constant(0.25f, RATE * 2, right: 0.25f), loop: true);
        var first = source.SceneObject.AddComponent<RecordingFilter>();
        // The first filter silences the right channel so that the second one can show the order:
        // it sees 0 on the right only if it runs after the first.
        first.SilenceRight = true;
        source.Play();
        Mix(BLOCK);
        var second = source.SceneObject.AddComponent<RecordingFilter>();
        // Added while the source plays. One frame is enough for it to join, and that frame also
        // mixes sound, so its calls are above 0 before the next Mix.
        m_Host.Step();
        Assert.True(second.Calls > 0);
        Mix(BLOCK);
        Assert.Equal(0.25f, second.FirstLeft);
        Assert.Equal(0f, second.FirstRight);
    }

    [Fact]
    public void A_failing_filter_hook_is_switched_off_and_reported_once_on_the_main_thread()
    {
        var source = Source(Constant(0.25f, RATE), loop: true);
        var bad = source.SceneObject.AddComponent<ThrowingFilter>();
        source.Play();
        using var log = EngineLog.Record();
        // The hook throws in the first of three blocks and is not called again, while the source
        // is still heard unfiltered in the third.
        var mix = Mix(BLOCK * 3);
        Assert.Equal(1, bad.Calls);
        Assert.Equal(0.25f, Left(mix, BLOCK * 2));
        // Mixing itself logs nothing. The failure is kept until the host steps, and the second
        // step must not report it again.
        Assert.Empty(log.Entries);
        m_Host.Step(2);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("ThrowingFilter") && e.Message.Contains("broken filter"));
        Assert.Equal(1, bad.Calls);
    }

    [Fact]
    public void The_listener_volume_scales_the_whole_mix()
    {
        Source(Constant(0.5f, RATE), "A", loop: true).Play();
        Source(Constant(0.25f, RATE), "B", loop: true).Play();
        Assert.Equal(0.75f, Left(Mix(BLOCK), 3), 5);
        AudioListener.Volume = 0.5f;
        // This block is mixed and dropped, so the level is read from a block that lies wholly
        // after the change. Half of 0.75 is 0.375.
        Mix(BLOCK);
        Assert.Equal(0.375f, Left(Mix(BLOCK), 3), 5);
        AudioListener.Volume = 0f;
        Mix(BLOCK);
        Assert.Equal(0f, Left(Mix(BLOCK), 3));
        // Values above 1 are limited to 1.
        AudioListener.Volume = 3f;
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void The_mix_is_clipped_to_full_scale()
    {
        Source(Constant(0.8f, RATE), "A", loop: true).Play();
        Source(Constant(0.8f, RATE), "B", loop: true).Play();
        // 0.8 + 0.8 = 1.6 is cut to 1.
        Assert.Equal(1f, Left(Mix(BLOCK), 0));
    }

    [Fact]
    public void The_listener_pause_holds_sources_except_those_that_ignore_it_while_the_clock_runs()
    {
        var held = Source(Ramp(RATE), "Held");
        var free = Source(Ramp(RATE), "Free");
        free.IgnoreListenerPause = true;
        held.Play();
        free.Play();
        Mix(BLOCK);
        AudioListener.Pause = true;
        // Of the three blocks mixed so far, the held source got only the first, and still counts
        // as playing. The free source and the clock got all three.
        Mix(BLOCK * 2);
        Assert.Equal(BLOCK, held.TimeSamples);
        Assert.True(held.IsPlaying);
        Assert.Equal(BLOCK * 3, free.TimeSamples);
        Assert.Equal(BLOCK * 3 / (double)RATE, AudioSettings.DspTime, 9);
        AudioListener.Pause = false;
        Mix(BLOCK);
        // The held source goes on from where it stopped; it does not skip what passed during the
        // pause.
        Assert.Equal(BLOCK * 2, held.TimeSamples);
    }

    [Fact]
    public void Without_a_sound_device_the_clock_follows_frame_time()
    {
        var source = Source(Constant(0.5f, RATE / 2));
        source.Play();
        m_Host.Step(15);
        Assert.True(source.IsPlaying);
        // 15 frames are 0.25 s. The sound advances in whole blocks and may therefore be ahead by
        // up to one; the small margin below is for rounding.
        Assert.InRange(source.Time, 0.25f - 0.001f, 0.25f + BLOCK / (float)RATE);
        m_Host.Step(45);
        Assert.InRange(AudioSettings.DspTime, 1.0, 1.0 + BLOCK / (double)RATE);
        // The clip lasts half a second and does not loop, so it has ended after the full second.
        Assert.False(source.IsPlaying);
        Assert.Equal(48000, AudioSettings.OutputSampleRate);
    }

    [Fact]
    public void Without_a_sound_device_a_start_one_sample_ahead_and_an_end_by_clip_length_behave_as_with_one()
    {
        var clip = Constant(0.5f, RATE);
        var source = Source(clip);
        m_Host.Step(3);
        double now = AudioSettings.DspTime;
        // The start lies one sample in the future, yet the source counts as playing while it
        // waits. The scheduled end cuts the one-second clip off after 0.25 s.
        source.PlayScheduled(now + 1.0 / AudioSettings.OutputSampleRate);
        source.SetScheduledEndTime(now + 0.25);
        Assert.True(source.IsPlaying);
        Assert.True(m_Host.StepUntil(() => !source.IsPlaying, 60));
        // The end is noticed only between frames, so the clock may be late by one frame and one
        // block.
        Assert.InRange(AudioSettings.DspTime - now, 0.25, 0.25 + 1 / 60.0 + BLOCK / (double)RATE);
    }

    [Fact]
    public void A_new_host_resets_the_clock_and_the_listener()
    {
        m_Host.Step(30);
        AudioListener.Volume = 0.2f;
        AudioListener.Pause = true;
        // Shows that the clock had moved, so the zero below comes from the new host.
        Assert.True(AudioSettings.DspTime > 0.4);
        using var next = EngineHost.CreateHeadless(runLoadHooks: false);
        Assert.Equal(0.0, AudioSettings.DspTime);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(AudioListener.Pause);
    }
}
