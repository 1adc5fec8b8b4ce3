/*
 * Synthesizes five short mono clips. Each property returns its stored clip while that is alive and
 * otherwise rebuilds it through Bell, Tick, Pop or Swoosh. Those fill a sample array at the shared
 * rate, shape it with an envelope and pass it to Make. The seed for the noise is fixed, so a
 * rebuilt clip has the same samples.
 */
using Lumox.Engine;

namespace Lumox.Content.Trays;

/// <summary>The trays' sounds, synthesized once per run: a bell for a selection, a soft tick for scrolling onto an item, a pop for a drop, and the tray's swish.</summary>
public static class TraySounds
{
    const int RATE = 44100;

    sealed class State
    {
        public AudioClip? m_Select;
        public AudioClip? m_Scroll;
        public AudioClip? m_Drop;
        public AudioClip? m_Pick;
        public AudioClip? m_Swish;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static AudioClip Select => S.m_Select.IsAlive() ? S.m_Select : S.m_Select = Bell("LUMOX_Tray_Select", 0.35f, 1046.5f, 0.35f);

    public static AudioClip Scroll => S.m_Scroll.IsAlive() ? S.m_Scroll : S.m_Scroll = Tick("LUMOX_Tray_Scroll", 0.04f, 1800f, 0.25f);

    /// <summary>
    /// Falls from 520 to 180 Hz, while Pick uses the same method to rise from 300 to 700 Hz.
    /// </summary>
    public static AudioClip Drop => S.m_Drop.IsAlive() ? S.m_Drop : S.m_Drop = Pop("LUMOX_Tray_Drop", 0.18f, 520f, 180f, 0.5f);

    public static AudioClip Pick => S.m_Pick.IsAlive() ? S.m_Pick : S.m_Pick = Pop("LUMOX_Tray_Pick", 0.12f, 300f, 700f, 0.35f);

    public static AudioClip Swish => S.m_Swish.IsAlive() ? S.m_Swish : S.m_Swish = Swoosh("LUMOX_Tray_Swish", 0.3f, 0.25f);

    /// <summary>A struck tone with its octave, ringing out.</summary>
    static AudioClip Bell(string name, float seconds, float hz, float volume)
    {
        int n = (int)(seconds * RATE);
        var data = new float[n];
        for (int i = 0; i < n; i++)
        {
            // Time is in seconds here, while the other methods use a fraction of the clip's
            // length. A longer bell therefore rings out further instead of stretching its decay.
            float t = i / (float)RATE;
            float envelope = MathF.Exp(-9f * t) * MathF.Min(1f, i / (RATE * 0.002f));
            // The tone and its octave can add up to at most 1.4, and the factor 0.7 brings that to
            // 0.98, so the peak stays below the given volume.
            data[i] = (MathF.Sin(MathF.Tau * hz * t) + 0.4f * MathF.Sin(MathF.Tau * hz * 2f * t)) * envelope * volume * 0.7f;
        }
        return Make(name, data);
    }

    static AudioClip Tick(string name, float seconds, float hz, float volume)
    {
        int n = (int)(seconds * RATE);
        var data = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // No fade-in is needed, since the sine starts at zero.
            data[i] = MathF.Sin(MathF.Tau * hz * i / RATE) * MathF.Exp(-10f * t) * volume;
        }
        return Make(name, data);
    }

    /// <summary>A tone gliding from one pitch to another with a quick fade: a pop or a pluck.</summary>
    static AudioClip Pop(string name, float seconds, float fromHz, float toHz, float volume)
    {
        int n = (int)(seconds * RATE);
        var data = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // Adds each sample's phase step, because the pitch changes all the time; computing the
            // sine from pitch times time would bend the glide. Halfway through Drop the pitch is
            // 350 Hz.
            phase += 2 * Math.PI * (fromHz + (toHz - fromHz) * t) / RATE;
            // A rise over 3 ms, about 132 samples, then a squared fade that nears zero at the end:
            // at half length a quarter is left.
            float envelope = MathF.Min(1f, i / (RATE * 0.003f)) * (1f - t) * (1f - t);
            data[i] = (float)Math.Sin(phase) * envelope * volume;
        }
        return Make(name, data);
    }

    /// <summary>Filtered noise that swells and fades, for a sliding panel.</summary>
    static AudioClip Swoosh(string name, float seconds, float volume)
    {
        int n = (int)(seconds * RATE);
        var data = new float[n];
        var random = new Random(11);
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // A simple low-pass filter: each sample moves 8% of the way towards new noise, which
            // dulls the hiss.
            low += 0.08f * ((float)(random.NextDouble() * 2 - 1) - low);
            // The half sine is zero at the start, full in the middle and near zero at the end. The
            // factor 3 makes up for the level the filter takes away.
            data[i] = low * MathF.Sin(MathF.PI * t) * volume * 3f;
        }
        return Make(name, data);
    }

    static AudioClip Make(string name, float[] data)
    {
        // One channel, so the array's length is also the clip's length in samples.
        var clip = AudioClip.Create(name, data.Length, 1, RATE);
        clip.SetData(data, 0);
        return clip;
    }
}
