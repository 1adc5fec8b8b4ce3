namespace Lumox.Engine;

/// <summary>
/// A two-pole low-pass filter (12 dB per octave, Butterworth) on the sound of the audio sources of its scene object.
/// Switch it with <see cref="SceneComponent.Enabled"/>; a switched-off filter passes the sound unchanged.
/// </summary>
public sealed class AudioLowPassFilter : SceneComponent, IAudioFilter
{
    public const float MIN_CUTOFF = 10f;
    public const float MAX_CUTOFF = 22000f;
    const double Q = 0.70710678118654752;

    float m_CutoffFrequency = 5000f;

    // Audio-thread state.
    [NotCloned] double m_B0, m_B1, m_B2, m_A1, m_A2;
    [NotCloned] float m_CoefficientCutoff = -1f;
    [NotCloned] int m_CoefficientRate;
    [NotCloned] long m_LastBlock = long.MinValue;
    [NotCloned] readonly double[] m_Z1 = new double[2];
    [NotCloned] readonly double[] m_Z2 = new double[2];

    /// <summary>Frequency in Hz above which the sound is cut, 10 to 22000 (clamped; NaN is ignored).</summary>
    public float CutoffFrequency
    {
        get => Volatile.Read(ref m_CutoffFrequency);
        set
        {
            if (float.IsNaN(value)) return;
            Volatile.Write(ref m_CutoffFrequency, Math.Clamp(value, MIN_CUTOFF, MAX_CUTOFF));
        }
    }

    void IAudioFilter.OnAudioFilterRead(float[] data, int channels)
    {
        if (channels is < 1 or > 2) return;
        int rate = AudioMixer.SampleRate;
        float cutoff = CutoffFrequency;
        if (cutoff != m_CoefficientCutoff || rate != m_CoefficientRate) Design(cutoff, rate);

        // A filter that sat out a block starts from rest instead of ringing out stale sound.
        long block = AudioMixer.BlockIndex;
        if (block != m_LastBlock && block != m_LastBlock + 1)
        {
            Array.Clear(m_Z1);
            Array.Clear(m_Z2);
        }
        m_LastBlock = block;

        double b0 = m_B0, b1 = m_B1, b2 = m_B2, a1 = m_A1, a2 = m_A2;
        for (int c = 0; c < channels; c++)
        {
            double z1 = m_Z1[c], z2 = m_Z2[c];
            for (int i = c; i < data.Length; i += channels)
            {
                double x = data[i];
                double y = b0 * x + z1;
                z1 = b1 * x - a1 * y + z2;
                z2 = b2 * x - a2 * y;
                data[i] = (float)y;
            }
            // flush denormals so a silent tail costs nothing
            m_Z1[c] = Math.Abs(z1) < 1e-20 ? 0.0 : z1;
            m_Z2[c] = Math.Abs(z2) < 1e-20 ? 0.0 : z2;
        }
    }

    void Design(float cutoff, int rate)
    {
        m_CoefficientCutoff = cutoff;
        m_CoefficientRate = rate;
        double fc = Math.Min(cutoff, rate * 0.45);
        double w0 = 2.0 * Math.PI * fc / rate;
        double cos = Math.Cos(w0);
        double alpha = Math.Sin(w0) / (2.0 * Q);
        double a0 = 1.0 + alpha;
        m_B0 = (1.0 - cos) / 2.0 / a0;
        m_B1 = (1.0 - cos) / a0;
        m_B2 = m_B0;
        m_A1 = -2.0 * cos / a0;
        m_A2 = (1.0 - alpha) / a0;
    }
}
