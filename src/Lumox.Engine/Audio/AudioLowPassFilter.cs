using System.Numerics;
using System.Runtime.InteropServices;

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
    // per channel: the last two inputs and outputs
    [NotCloned] readonly double[] m_X1 = new double[2];
    [NotCloned] readonly double[] m_X2 = new double[2];
    [NotCloned] readonly double[] m_Y1 = new double[2];
    [NotCloned] readonly double[] m_Y2 = new double[2];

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
            Array.Clear(m_X1);
            Array.Clear(m_X2);
            Array.Clear(m_Y1);
            Array.Clear(m_Y2);
        }
        m_LastBlock = block;

        // direct form I: one fused multiply-add on the feedback path; stereo runs its two chains side by side
        double b0 = m_B0, b1 = m_B1, b2 = m_B2, a1 = -m_A1, a2 = -m_A2;
        if (channels == 2)
        {
            double lx1 = m_X1[0], lx2 = m_X2[0], ly1 = m_Y1[0], ly2 = m_Y2[0];
            double rx1 = m_X1[1], rx2 = m_X2[1], ry1 = m_Y1[1], ry2 = m_Y2[1];
            var frames = MemoryMarshal.Cast<float, Vector2>(data.AsSpan(0, data.Length & ~1));
            for (int i = 0; i < frames.Length; i++)
            {
                double lx = frames[i].X, rx = frames[i].Y;
                double ly = Math.FusedMultiplyAdd(a1, ly1, b0 * lx + b1 * lx1 + b2 * lx2 + a2 * ly2);
                double ry = Math.FusedMultiplyAdd(a1, ry1, b0 * rx + b1 * rx1 + b2 * rx2 + a2 * ry2);
                lx2 = lx1; lx1 = lx; ly2 = ly1; ly1 = ly;
                rx2 = rx1; rx1 = rx; ry2 = ry1; ry1 = ry;
                frames[i] = new Vector2((float)ly, (float)ry);
            }
            Keep(0, lx1, lx2, ly1, ly2);
            Keep(1, rx1, rx2, ry1, ry2);
            return;
        }
        double x1 = m_X1[0], x2 = m_X2[0], y1 = m_Y1[0], y2 = m_Y2[0];
        for (int i = 0; i < data.Length; i++)
        {
            double x = data[i];
            double y = Math.FusedMultiplyAdd(a1, y1, b0 * x + b1 * x1 + b2 * x2 + a2 * y2);
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            data[i] = (float)y;
        }
        Keep(0, x1, x2, y1, y2);
    }

    // flushes denormals so a silent tail costs nothing
    void Keep(int channel, double x1, double x2, double y1, double y2)
    {
        m_X1[channel] = x1;
        m_X2[channel] = x2;
        m_Y1[channel] = Math.Abs(y1) < 1e-20 ? 0.0 : y1;
        m_Y2[channel] = Math.Abs(y2) < 1e-20 ? 0.0 : y2;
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
