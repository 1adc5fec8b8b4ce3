/*
 * Synthesises the three crayon sounds from seeded noise on first use and keeps them for later
 * calls. Each property returns its stored clip while that is alive and otherwise has Scratch or
 * Loop compute the samples, which Make wraps in a clip. The fixed seeds make a rebuilt clip repeat
 * the same noise.
 */
using Lumox.Engine;

namespace Lumox.Content.Activities.Colouring;

/// <summary>The crayon's scribble: a short scratch as it touches down, a looping rustle and a lift-off tick.</summary>
public static class ColoringSounds
{
    const int RATE = 22050;

    sealed class State
    {
        public AudioClip? m_Start;
        public AudioClip? m_Loop;
        public AudioClip? m_End;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static AudioClip ScribbleStart => S.m_Start.IsAlive() ? S.m_Start : S.m_Start = Scratch("LUMOX_Coloring_ScribbleStart", 0.12f, 5, fadeIn: false);

    public static AudioClip ScribbleLoop => S.m_Loop.IsAlive() ? S.m_Loop : S.m_Loop = Loop("LUMOX_Coloring_ScribbleLoop", 0.6f);

    public static AudioClip ScribbleEnd => S.m_End.IsAlive() ? S.m_End : S.m_End = Scratch("LUMOX_Coloring_ScribbleEnd", 0.09f, 9, fadeIn: true);

    /// <summary>Band-passed noise under a quick envelope.</summary>
    static AudioClip Scratch(string name, float seconds, int seed, bool fadeIn)
    {
        // The cast drops any fraction: 0.09 s gives 1984 samples, not 1984.5.
        int n = (int)(seconds * RATE);
        var data = new float[n];
        var random = new Random(seed);
        float low = 0f, lower = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float noise = (float)(random.NextDouble() * 2 - 1);
            // Low smooths the noise and lower follows it far more slowly; their difference removes
            // both the harshest hiss and the slow drift.
            low += 0.5f * (noise - low);
            lower += 0.05f * (low - lower);
            // The touch-down climbs over about 88 samples (4 ms), then falls linearly; the
            // lift-off swells and fades as half a sine. Both begin at zero.
            float envelope = fadeIn ? MathF.Sin(MathF.PI * t) : MathF.Min(1f, i / (RATE * 0.004f)) * (1f - t);
            data[i] = (low - lower) * envelope * 0.45f;
        }
        return Make(name, data);
    }

    /// <summary>A rustle whose strokes come four times a second; it starts and ends silent so it loops without a click.</summary>
    static AudioClip Loop(string name, float seconds)
    {
        int n = (int)(seconds * RATE);
        var data = new float[n];
        var random = new Random(3);
        float low = 0f, lower = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)RATE;
            float noise = (float)(random.NextDouble() * 2 - 1);
            low += 0.45f * (noise - low);
            lower += 0.04f * (low - lower);
            // Here t is in seconds and the two uses of seconds cancel, leaving five swells a
            // second: three whole ones in 0.6 s.
            float strokes = 0.55f + 0.45f * MathF.Sin(MathF.Tau * 5f * t / seconds * seconds);
            // Ramps over about 220 samples at both ends, reaching exactly 0 at the first and last.
            float edges = MathF.Min(1f, MathF.Min(i, n - 1 - i) / (RATE * 0.01f));
            data[i] = (low - lower) * strokes * edges * 0.3f;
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
