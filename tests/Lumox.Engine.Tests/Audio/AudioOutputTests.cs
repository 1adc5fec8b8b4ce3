/*
 * Checks how an engine host works with a sound output that pulls samples, using a fake device in
 * place of real hardware. The host gets PulledOutput from OutputBackend and hands it a read
 * callback through Start, and the tests then call that callback through Pull or from their own
 * thread. The host has to exist before the first pull, because Read is null until Start has run.
 * The tests cover which clock drives audio time, whether odd pull sizes join without gaps, the
 * fallback when Start returns false, and pulling while the main thread changes sources.
 */
using Lumox.Engine;
using static Lumox.Engine.Tests.Audio.AudioTestKit;

namespace Lumox.Engine.Tests.Audio;

/// <summary>A headless backend with a sound output that the test pulls by hand, as a device thread would.</summary>
internal sealed class OutputBackend : HeadlessBackend, IEngineBackend
{
    public readonly PulledOutput Output;

    public OutputBackend(PulledOutput output) => Output = output;

    public IAudioOutput? CreateAudioOutput() => Output;
}

internal sealed class PulledOutput : IAudioOutput
{
    public int Rate = 44100;
    public bool Starts = true;
    public AudioReadCallback? Read;
    public bool Disposed;

    public int SampleRate => Rate;

    public bool Start(AudioReadCallback read)
    {
        Read = read;
        return Starts;
    }

    public float[] Pull(int frames)
    {
        // Samples are interleaved left and right, so a request for n frames needs 2n floats.
        var buffer = new float[frames * 2];
        Read!(buffer);
        return buffer;
    }

    public void Dispose() => Disposed = true;
}

public class AudioOutputTests
{
    [Fact]
    public void A_sound_output_drives_the_clock_at_its_own_rate_instead_of_frame_time()
    {
        var output = new PulledOutput();
        using (var host = EngineHost.Create(new OutputBackend(output), new EngineHostOptions { RunLoadHooks = false }))
        {
            Assert.Equal(44100, AudioSettings.OutputSampleRate);
            var source = Source(Constant(0.5f, 44100, right: -0.25f, frequency: 44100), loop: true);
            source.Play();
            // Frame steps must leave audio time alone here, because a started output moves the
            // clock by pulling.
            host.Step(30);
            Assert.Equal(0.0, AudioSettings.DspTime);
            Assert.Equal(0, source.TimeSamples);

            // Mixing goes in whole blocks of 512 frames, so 4410 pulled frames cost nine blocks.
            // The source then stands at 9 × 512 = 4608, and DspTime may pass 0.1 s by up to one
            // block.
            var sound = output.Pull(4410);
            Assert.Equal(0.5f, Left(sound, 100));
            Assert.Equal(-0.25f, Right(sound, 100));
            Assert.InRange(AudioSettings.DspTime, 0.1, 0.1 + BLOCK / 44100.0);
            Assert.Equal(4608, source.TimeSamples);
            Assert.False(output.Disposed);
        }
        Assert.True(output.Disposed);
    }

    [Fact]
    public void Pulls_of_any_length_join_into_one_unbroken_stream()
    {
        var output = new PulledOutput { Rate = 48000 };
        using var host = EngineHost.Create(new OutputBackend(output), new EngineHostOptions { RunLoadHooks = false });
        Source(Ramp(RATE)).Play();
        // The pieces total 3837 frames, with sizes just below, at and above one block. A remainder
        // dropped or repeated between two pulls would shift the ramp, and the check on i would
        // miss its value.
        var pieces = new[] { 1, 300, 511, 512, 513, 2000 }.SelectMany(output.Pull).ToArray();
        for (int i = 0; i < pieces.Length / 2; i += 37)
            Assert.Equal((i + 1) * STEP, Left(pieces, i), 6);
    }

    [Fact]
    public void An_output_that_fails_to_start_is_closed_and_the_clock_follows_frame_time()
    {
        var output = new PulledOutput { Starts = false };
        using var host = EngineHost.Create(new OutputBackend(output), new EngineHostOptions { RunLoadHooks = false });
        Assert.True(output.Disposed);
        Assert.Equal(48000, AudioSettings.OutputSampleRate);
        // Six steps amount to 0.1 s of frame time. The range allows one block more, since the
        // clock moves in blocks.
        host.Step(6);
        Assert.InRange(AudioSettings.DspTime, 0.1, 0.1 + BLOCK / 48000.0);
    }
}

public class AudioThreadingTests
{
    [Fact]
    public void A_device_thread_can_pull_while_the_main_thread_changes_sources()
    {
        var output = new PulledOutput { Rate = 48000 };
        using var host = EngineHost.Create(new OutputBackend(output), new EngineHostOptions { RunLoadHooks = false });
        using var log = EngineLog.Record();
        var clips = new[] { Ramp(700), Constant(0.1f, 3000, right: 0.2f), Sine(440f, 0.05f, frequency: 22050) };
        var sources = Enumerable.Range(0, 8).Select(i => Source(null, "S" + i)).ToArray();
        sources[0].SceneObject.AddComponent<AudioLowPassFilter>();
        sources[1].SceneObject.AddComponent<RecordingFilter>();

        // An unhandled exception on a plain thread would end the whole test process, so it is kept
        // here and read after Join.
        Exception? failure = null;
        var pulling = new Thread(() =>
        {
            try
            {
                // 333 frames do not divide a block evenly, so reads keep starting and ending
                // inside blocks while the sources change.
                var buffer = new float[333 * 2];
                for (int i = 0; i < 3000; i++) output.Read!(buffer);
            }
            catch (Exception e) { failure = e; }
        });
        pulling.Start();
        // The fixed seed repeats the same choices of action, though the interleaving with the
        // pulling thread still varies.
        var random = new Random(7);
        while (pulling.IsAlive)
        {
            var s = sources[random.Next(sources.Length)];
            switch (random.Next(8))
            {
                case 0: s.Clip = clips[random.Next(clips.Length)]; break;
                case 1: s.Play(); break;
                case 2: s.PlayOneShot(clips[random.Next(clips.Length)], 0.5f); break;
                case 3: s.Stop(); break;
                case 4: s.Pause(); break;
                // The start lies up to 10 ms ahead, which is at most 480 frames at 48000 Hz.
                case 5: s.PlayScheduled(AudioSettings.DspTime + random.NextDouble() * 0.01); break;
                case 6: s.Time = (float)random.NextDouble() * 0.1f; break;
                default: s.Loop = !s.Loop; break;
            }
            _ = s.IsPlaying;
            _ = s.TimeSamples;
            if (random.Next(50) == 0) host.Step();
        }
        pulling.Join();
        // This step runs before the log is checked, so errors it raises count as well.
        host.Step();
        Assert.Null(failure);
        Assert.Empty(log.AtLeast(LogLevel.Error));
    }
}
