using Lumox.Engine;

namespace Lumox.Content.Flow.Canvas;

/// <summary>The interface's little sounds, synthesized once per run: a bubbly pop for presses and a bright blip for releases.</summary>
public static class InterfaceSounds
{
    const int RATE = 44100;

    sealed class State
    {
        public AudioClip? m_Pop;
        public AudioClip? m_Blip;
        public AudioClip? m_Swish;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static AudioClip Pop => S.m_Pop.IsAlive() ? S.m_Pop : S.m_Pop = Sweep("LUMOX_UI_Pop", 0.09f, 520f, 180f, 0.5f);

    public static AudioClip Blip => S.m_Blip.IsAlive() ? S.m_Blip : S.m_Blip = Sweep("LUMOX_UI_Blip", 0.12f, 660f, 1180f, 0.4f);

    public static AudioClip Swish => S.m_Swish.IsAlive() ? S.m_Swish : S.m_Swish = Sweep("LUMOX_UI_Swish", 0.25f, 240f, 900f, 0.25f);

    /// <summary>A sine gliding from one pitch to another with a quick attack and a smooth fade.</summary>
    static AudioClip Sweep(string name, float seconds, float fromHz, float toHz, float volume)
    {
        int n = (int)(seconds * RATE);
        var data = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            double hz = fromHz + (toHz - fromHz) * t;
            phase += 2 * Math.PI * hz / RATE;
            float attack = Math.Min(1f, i / (RATE * 0.004f));
            float envelope = attack * (1f - t) * (1f - t);
            data[i] = (float)Math.Sin(phase) * envelope * volume;
        }
        var clip = AudioClip.Create(name, n, 1, RATE);
        clip.SetData(data, 0);
        return clip;
    }
}
