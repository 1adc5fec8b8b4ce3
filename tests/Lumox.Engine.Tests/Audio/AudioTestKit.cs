/*
 * Builds clips with predictable samples, attaches them to sources, and reads the mixer directly,
 * so that audio tests can compare exact frames. A test makes a clip, passes it to Source, starts
 * it, calls Mix, and picks samples from the interleaved stereo result with Left and Right. The
 * mixer is shared static state and Mix advances its clock, so the order and size of the calls
 * decide what later reads return. The two filter components stand in for user code hooked into the
 * mix, one recording its input and one throwing.
 */
using Lumox.Engine;

namespace Lumox.Engine.Tests.Audio;

/// <summary>Clips with known samples, direct mixing, and small filter components for the audio tests.</summary>
internal static class AudioTestKit
{
    public const int RATE = AudioMixer.DEFAULT_SAMPLE_RATE;
    public const int BLOCK = AudioMixer.BLOCK_FRAMES;
    /// <summary>
    /// Small enough that a ramp of 96000 frames peaks at 0.96, within full scale, yet large enough
    /// that neighbouring frames differ when compared to six decimals.
    /// </summary>
    public const float STEP = 1e-5f;

    /// <summary>Mono clip whose frame i holds (i + 1) × STEP, so the mix shows which frame played.</summary>
    public static AudioClip Ramp(int frames, int frequency = RATE)
    {
        var clip = AudioClip.Create("ramp", frames, 1, frequency);
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = (i + 1) * STEP;
        clip.SetData(data, 0);
        return clip;
    }

    /// <summary>
    /// Without a right value the clip is mono. Passing one makes it stereo, even when it equals the
    /// left value.
    /// </summary>
    public static AudioClip Constant(float left, int frames, float? right = null, int frequency = RATE)
    {
        int channels = right is null ? 1 : 2;
        var clip = AudioClip.Create("constant", frames, channels, frequency);
        var data = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            data[i * channels] = left;
            if (right is float r) data[i * channels + 1] = r;
        }
        clip.SetData(data, 0);
        return clip;
    }

    public static AudioClip Sine(float hz, float seconds, float amplitude = 0.5f, int frequency = RATE)
    {
        // The cast drops a partial frame: 0.05 s at 22050 Hz is 1102.5, which gives 1102 frames.
        int frames = (int)(seconds * frequency);
        var clip = AudioClip.Create("sine", frames, 1, frequency);
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / frequency);
        clip.SetData(data, 0);
        return clip;
    }

    public static AudioSource Source(AudioClip? clip, string name = "Source", bool loop = false)
    {
        // The component comes on before it has a clip, so playing on awake finds nothing to start
        // and the caller decides when playback begins.
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>Pulls frames straight from the mixer, as a sound device would.</summary>
    public static float[] Mix(int frames)
    {
        var buffer = new float[frames * 2];
        AudioMixer.Read(buffer);
        return buffer;
    }

    public static float Left(float[] mix, int frame) => mix[frame * 2];

    public static float Right(float[] mix, int frame) => mix[frame * 2 + 1];

    /// <summary>Root mean square of the left channel from a frame on.</summary>
    public static double Rms(float[] mix, int fromFrame)
    {
        // The start frame must lie inside the mix, since averaging over zero frames would give
        // NaN.
        double sum = 0;
        int n = 0;
        for (int i = fromFrame; i < mix.Length / 2; i++, n++) sum += mix[i * 2] * (double)mix[i * 2];
        return Math.Sqrt(sum / n);
    }
}

/// <summary>Records what the mixer hands a filter hook.</summary>
internal sealed class RecordingFilter : SceneComponent, IAudioFilter
{
    public int Calls;
    public int LastLength;
    public int LastChannels;
    public float FirstLeft, FirstRight;
    public bool SilenceRight;

    public void OnAudioFilterRead(float[] data, int channels)
    {
        Calls++;
        LastLength = data.Length;
        LastChannels = channels;
        // The first samples are taken before any silencing, so they show what the mixer delivered.
        FirstLeft = data[0];
        FirstRight = data[1];
        // Writing into the array is how a filter changes the sound. Starting at 1 and stepping by
        // the channel count touches the right channel alone.
        if (SilenceRight)
            for (int i = 1; i < data.Length; i += channels) data[i] = 0f;
    }
}

internal sealed class ThrowingFilter : SceneComponent, IAudioFilter
{
    public int Calls;

    public void OnAudioFilterRead(float[] data, int channels)
    {
        // Counting before the throw lets a test see how often the mixer called the filter even
        // though no call completes.
        Calls++;
        throw new InvalidOperationException("broken filter");
    }
}
