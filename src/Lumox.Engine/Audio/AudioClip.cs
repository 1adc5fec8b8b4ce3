namespace Lumox.Engine;

/// <summary>
/// A sound in memory: interleaved float PCM (-1..1), mono or stereo, at its own sample rate. Loaded from ".wav"
/// files under the resources root, or made by code with <see cref="Create"/> and <see cref="SetData"/> and
/// registered under a path with <see cref="Resources.Register(string, object)"/>.
/// </summary>
public sealed class AudioClip : EngineObject
{
    internal const int MAX_FREQUENCY = 384000;

    // The mixer reads these on the audio thread; writers hold the mixer's lock.
    internal float[] m_Data;
    internal int m_Samples;
    readonly int m_Channels;
    readonly int m_Frequency;

    AudioClip(string name, float[] data, int samples, int channels, int frequency)
    {
        Name = name;
        m_Data = data;
        m_Samples = samples;
        m_Channels = channels;
        m_Frequency = frequency;
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames; fill it with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        Validate(lengthSamples, channels, frequency);
        return new AudioClip(name ?? string.Empty, new float[(long)lengthSamples * channels], lengthSamples, channels, frequency);
    }

    /// <summary>
    /// A clip over interleaved samples made or decoded elsewhere: the array is kept, not copied, so the caller no
    /// longer writes it.
    /// </summary>
    public static AudioClip FromInterleaved(string name, float[] data, int channels, int frequency)
    {
        if (channels <= 0 || data.Length % channels != 0) throw new ArgumentException("The sample count must be a whole number of frames.", nameof(data));
        int samples = data.Length / channels;
        Validate(samples, channels, frequency);
        return new AudioClip(name, data, samples, channels, frequency);
    }

    static void Validate(int lengthSamples, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        if (frequency is < 1 or > MAX_FREQUENCY) throw new ArgumentOutOfRangeException(nameof(frequency), $"The frequency must be 1 to {MAX_FREQUENCY} Hz.");
        if (lengthSamples < 1) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "A clip needs at least one sample.");
        if ((long)lengthSamples * channels > Array.MaxLength) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "The clip is too long.");
    }

    /// <summary>Samples per frame: 1 (mono) or 2 (stereo).</summary>
    public int Channels => m_Channels;

    /// <summary>Sample rate in Hz.</summary>
    public int Frequency => m_Frequency;

    /// <summary>Length in frames (samples per channel); 0 once destroyed.</summary>
    public int Samples => m_Samples;

    /// <summary>Length in seconds.</summary>
    public float Length => m_Samples / (float)m_Frequency;

    /// <summary>
    /// Copies interleaved samples, starting at frame <paramref name="offsetSamples"/>, into <paramref name="data"/>
    /// (as many as fit; the rest of the array is left as it is). False for an offset outside the clip.
    /// </summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        lock (AudioMixer.Gate)
        {
            if (offsetSamples < 0 || offsetSamples >= m_Samples)
            {
                EngineLog.Error($"AudioClip.GetData: offset {offsetSamples} is outside the clip '{Name}' ({m_Samples} samples).", this);
                return false;
            }
            long start = (long)offsetSamples * m_Channels;
            int count = (int)Math.Min(data.Length, m_Data.Length - start);
            Array.Copy(m_Data, start, data, 0, count);
            return true;
        }
    }

    /// <summary>
    /// Writes interleaved samples from <paramref name="data"/> into the clip, starting at frame
    /// <paramref name="offsetSamples"/> (samples past the clip's end are dropped). False for an offset outside the clip.
    /// </summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        lock (AudioMixer.Gate)
        {
            if (offsetSamples < 0 || offsetSamples >= m_Samples)
            {
                EngineLog.Error($"AudioClip.SetData: offset {offsetSamples} is outside the clip '{Name}' ({m_Samples} samples).", this);
                return false;
            }
            long start = (long)offsetSamples * m_Channels;
            int count = (int)Math.Min(data.Length, m_Data.Length - start);
            Array.Copy(data, 0, m_Data, start, count);
            return true;
        }
    }

    protected internal override EngineObject CloneAsset()
    {
        var copy = (AudioClip)base.CloneAsset();
        lock (AudioMixer.Gate) copy.m_Data = (float[])m_Data.Clone();
        return copy;
    }

    /// <summary>Releases the samples; sources still playing the clip fall silent at their next block.</summary>
    protected internal override void OnObjectDestroyed()
    {
        lock (AudioMixer.Gate)
        {
            m_Data = Array.Empty<float>();
            m_Samples = 0;
        }
    }
}
