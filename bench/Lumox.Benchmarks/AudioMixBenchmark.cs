using BenchmarkDotNet.Attributes;
using Lumox.Engine;

namespace Lumox.Benchmarks;

/// <summary>
/// Mixes one second of sound (48000 frames, in 20 ms pulls as a sound device asks for them) from 32 looping
/// sources: mono and stereo clips at 48 and 44.1 kHz, a third of them pitched, a quarter through a low-pass filter.
/// Goal: under 2% of real time, that is under 20 ms per operation.
/// </summary>
[MemoryDiagnoser]
public class AudioMixBenchmark
{
    const int RATE = 48000;
    const int PULL_FRAMES = 960;
    const int SOURCES = 32;

    sealed class PulledOutput : IAudioOutput
    {
        public AudioReadCallback? Read;

        public int SampleRate => RATE;

        public bool Start(AudioReadCallback read)
        {
            Read = read;
            return true;
        }

        public void Dispose() { }
    }

    sealed class Backend : HeadlessBackend, IEngineBackend
    {
        public readonly PulledOutput Output = new();

        public IAudioOutput? CreateAudioOutput() => Output;
    }

    readonly float[] m_Buffer = new float[PULL_FRAMES * 2];
    EngineHost? m_Host;
    AudioReadCallback? m_Read;

    [GlobalSetup]
    public void Setup()
    {
        var backend = new Backend();
        m_Host = EngineHost.Create(backend, new EngineHostOptions { RunLoadHooks = false });
        m_Read = backend.Output.Read;
        for (int i = 0; i < SOURCES; i++)
        {
            int channels = i % 2 == 0 ? 1 : 2;
            int frequency = i % 4 < 2 ? 48000 : 44100;
            var clip = AudioClip.Create("Tone" + i, frequency * 2, channels, frequency);
            var data = new float[clip.Samples * channels];
            for (int k = 0; k < data.Length; k++) data[k] = 0.02f * MathF.Sin(k * (0.01f + i * 0.003f));
            clip.SetData(data, 0);
            var source = new SceneObject("Source" + i).AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            if (i % 3 == 0) source.Pitch = 0.8f + i * 0.02f;
            if (i % 4 == 3) source.SceneObject.AddComponent<AudioLowPassFilter>().CutoffFrequency = 2000f;
            source.Play();
        }
    }

    [Benchmark]
    public void MixOneSecond()
    {
        for (int i = 0; i < RATE / PULL_FRAMES; i++) m_Read!(m_Buffer);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host?.Dispose();
}
