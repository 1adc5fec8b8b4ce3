/*
 * Synthesizes three short mono clips from sine waves and noise. Each property returns its stored
 * clip while that is alive and otherwise builds it again through Click or Chirp, which fill a
 * sample array that Make turns into a clip. The stored clips live in the State held by s_State.
 */
using Lumox.Engine;

namespace Lumox.Content.Touch;

/// <summary>The controls' clicks, synthesized once per run: a soft press, a bright fire chirp and a wooden toggle tick.</summary>
public static class ControlSounds
{
    const int RATE = 44100;

    sealed class State
    {
        public AudioClip? m_Press;
        public AudioClip? m_Fire;
        public AudioClip? m_Toggle;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static AudioClip Press => S.m_Press.IsAlive() ? S.m_Press : S.m_Press = Click("LUMOX_Control_Press", 0.06f, 420f, 0.45f, 0.2f);

    public static AudioClip Fire => S.m_Fire.IsAlive() ? S.m_Fire : S.m_Fire = Chirp("LUMOX_Control_Fire", 0.16f, 740f, 1480f, 0.35f);

    public static AudioClip Toggle => S.m_Toggle.IsAlive() ? S.m_Toggle : S.m_Toggle = Click("LUMOX_Control_Toggle", 0.05f, 1200f, 0.4f, 0.6f);

    /// <summary>A short decaying tone with a touch of noise for the tap of a finger.</summary>
    static AudioClip Click(string name, float seconds, float hz, float volume, float noise)
    {
        int n = (int)(seconds * RATE);
        var data = new float[n];
        // The fixed seed gives the same grain each time the clip is rebuilt.
        var random = new Random(7);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // The sound rises over the first 2 ms, about 88 samples, so that it doesn't start with
            // a jump, then decays to about 0.1% by the end.
            float envelope = MathF.Exp(-7f * t) * Math.Min(1f, i / (RATE * 0.002f));
            float tone = MathF.Sin(MathF.Tau * hz * i / RATE);
            float grain = (float)(random.NextDouble() * 2 - 1);
            data[i] = (tone * (1f - noise) + grain * noise) * envelope * volume;
        }
        return Make(name, data);
    }

    /// <summary>Two quick rising notes, a fifth apart.</summary>
    static AudioClip Chirp(string name, float seconds, float fromHz, float toHz, float volume)
    {
        int n = (int)(seconds * RATE);
        var data = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // The second note starts at 45% of the length: 740 Hz becomes 1110 Hz. The next line
            // adds a slide of up to 74 Hz.
            double hz = t < 0.45f ? fromHz : fromHz * 1.5;
            hz += (toHz - fromHz) * 0.1 * t;
            // Summing the phase keeps the wave continuous when the pitch jumps.
            phase += 2 * Math.PI * hz / RATE;
            float envelope = Math.Min(1f, i / (RATE * 0.003f)) * (1f - t) * (1f - t);
            data[i] = (float)Math.Sin(phase) * envelope * volume;
        }
        return Make(name, data);
    }

    static AudioClip Make(string name, float[] data)
    {
        var clip = AudioClip.Create(name, data.Length, 1, RATE);
        clip.SetData(data, 0);
        return clip;
    }
}
