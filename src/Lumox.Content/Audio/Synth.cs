namespace Lumox.Content.Audio;

/// <summary>
/// The little synthesizer the game's music and effects are made with: tones, plucks, drums and noise written
/// into a mono buffer. A looping buffer wraps what sounds past its end back to its start, so the loop is seamless.
/// </summary>
public sealed class Synth
{
    public const int RATE = 44100;

    readonly float[] m_Data;
    readonly bool m_Wrap;
    readonly int m_Rate;
    readonly Random m_Random;

    public Synth(double seconds, bool wrap, int seed, int rate = RATE)
    {
        m_Rate = rate;
        m_Data = new float[Math.Max(1, (int)Math.Round(seconds * rate))];
        m_Wrap = wrap;
        m_Random = new Random(seed);
    }

    public int Rate => m_Rate;

    public int Length => m_Data.Length;

    public float[] Data => m_Data;

    public Random Random => m_Random;

    public static double NoteHz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    void Add(long index, float value)
    {
        if (index < 0) return;
        if (index >= m_Data.Length)
        {
            if (!m_Wrap) return;
            index %= m_Data.Length;
        }
        m_Data[index] += value;
    }

    /// <summary>A tone of a few harmonics with a short attack and an exponential decay.</summary>
    public void Tone(double start, double seconds, double hz, float amp, ReadOnlySpan<float> harmonics, double attack = 0.01, double decay = 0.0, double vibrato = 0.0)
    {
        long s0 = (long)(start * m_Rate);
        int n = (int)(seconds * m_Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)m_Rate;
            double env = Math.Min(1.0, t / Math.Max(attack, 1e-4));
            double release = Math.Min(1.0, (n - i) / (0.02 * m_Rate));
            if (decay > 0) env *= Math.Exp(-t / decay);
            double f = hz * (1.0 + vibrato * Math.Sin(2 * Math.PI * 5.5 * t));
            phase += 2 * Math.PI * f / m_Rate;
            double v = 0;
            for (int h = 0; h < harmonics.Length; h++) v += harmonics[h] * Math.Sin(phase * (h + 1));
            Add(s0 + i, (float)(v * env * release * amp));
        }
    }

    /// <summary>A plucked string (Karplus-Strong): bright at first, mellowing as it rings.</summary>
    public void Pluck(double start, double seconds, double hz, float amp, double damping = 0.996)
    {
        long s0 = (long)(start * m_Rate);
        int period = Math.Max(2, (int)Math.Round(m_Rate / hz));
        var ring = new float[period];
        for (int i = 0; i < period; i++) ring[i] = (float)(m_Random.NextDouble() * 2 - 1);
        int n = (int)(seconds * m_Rate);
        int p = 0;
        for (int i = 0; i < n; i++)
        {
            int q = (p + 1) % period;
            float v = ring[p];
            ring[p] = (float)(damping * 0.5 * (ring[p] + ring[q]));
            p = q;
            float release = Math.Min(1f, (n - i) / (0.03f * m_Rate));
            Add(s0 + i, v * amp * release);
        }
    }

    /// <summary>A kick drum: a sine falling from 150 to 50 Hz.</summary>
    public void Kick(double start, float amp)
    {
        long s0 = (long)(start * m_Rate);
        int n = (int)(0.3 * m_Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)m_Rate;
            double f = 50 + 100 * Math.Exp(-t / 0.04);
            phase += 2 * Math.PI * f / m_Rate;
            Add(s0 + i, (float)(Math.Sin(phase) * Math.Exp(-t / 0.09) * amp));
        }
    }

    /// <summary>A tabla-like drum: a bright sine that bends down and dies quickly.</summary>
    public void Tabla(double start, double hz, float amp)
    {
        long s0 = (long)(start * m_Rate);
        int n = (int)(0.25 * m_Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)m_Rate;
            double f = hz * (1 + 0.5 * Math.Exp(-t / 0.015));
            phase += 2 * Math.PI * f / m_Rate;
            double v = Math.Sin(phase) + 0.3 * Math.Sin(phase * 2.7);
            Add(s0 + i, (float)(v * Math.Exp(-t / 0.06) * amp));
        }
    }

    /// <summary>A hand clap: three quick bursts of noise and a short tail.</summary>
    public void Clap(double start, float amp)
    {
        long s0 = (long)(start * m_Rate);
        int n = (int)(0.18 * m_Rate);
        float last = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)m_Rate;
            double burst = t < 0.03 ? Math.Exp(-(t % 0.01) / 0.003) : Math.Exp(-(t - 0.03) / 0.05);
            float noise = (float)(m_Random.NextDouble() * 2 - 1);
            float hp = noise - last;
            last = noise;
            Add(s0 + i, (float)(hp * burst * amp));
        }
    }

    /// <summary>A closed hi-hat: a tick of high noise.</summary>
    public void Hat(double start, float amp)
    {
        long s0 = (long)(start * m_Rate);
        int n = (int)(0.05 * m_Rate);
        float last = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)m_Rate;
            float noise = (float)(m_Random.NextDouble() * 2 - 1);
            float hp = noise - last;
            last = noise;
            Add(s0 + i, (float)(hp * Math.Exp(-t / 0.012) * amp));
        }
    }

    /// <summary>A whoosh: noise through a low-pass whose cutoff glides from one frequency to another.</summary>
    public void Whoosh(double start, double seconds, double fromHz, double toHz, float amp)
    {
        long s0 = (long)(start * m_Rate);
        int n = (int)(seconds * m_Rate);
        double y = 0;
        for (int i = 0; i < n; i++)
        {
            double x = i / (double)n;
            double cutoff = fromHz + (toHz - fromHz) * x;
            double a = 1 - Math.Exp(-2 * Math.PI * cutoff / m_Rate);
            y += a * ((m_Random.NextDouble() * 2 - 1) - y);
            double env = Math.Sin(Math.PI * x);
            Add(s0 + i, (float)(y * env * amp));
        }
    }

    /// <summary>Scales the buffer so its loudest sample sits at the peak.</summary>
    public Synth Normalize(float peak)
    {
        float max = 0;
        foreach (var v in m_Data) max = Math.Max(max, Math.Abs(v));
        if (max <= 0) return this;
        float k = peak / max;
        for (int i = 0; i < m_Data.Length; i++) m_Data[i] *= k;
        return this;
    }

    public Lumox.Engine.AudioClip ToClip(string name)
    {
        var clip = Lumox.Engine.AudioClip.Create(name, m_Data.Length, 1, m_Rate);
        clip.SetData(m_Data, 0);
        return clip;
    }
}
