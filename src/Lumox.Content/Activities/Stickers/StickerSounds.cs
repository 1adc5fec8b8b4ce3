/*
 * Builds three short mono clips from arithmetic, with no audio files. Each property returns its
 * cached clip while that is alive and otherwise synthesizes and stores a new one, so a destroyed
 * clip is replaced on next use. Glide and Crumple fill a sample array, which Make turns into a
 * clip.
 */
using Lumox.Engine;

namespace Lumox.Content.Activities.Stickers;

/// <summary>The sticker board's sounds, synthesized once per run: a sticker peeled off, pressed down, and thrown in the bin.</summary>
public static class StickerSounds
{
    const int RATE = 44100;

    sealed class State
    {
        public AudioClip? m_Pick;
        public AudioClip? m_Drop;
        public AudioClip? m_Bin;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>A quick rising peel.</summary>
    public static AudioClip Pick => S.m_Pick.IsAlive() ? S.m_Pick : S.m_Pick = Glide("LUMOX_Sticker_Pick", 0.11f, 420f, 980f, 0.35f, 0.25f);

    /// <summary>A soft, falling press with a little noise, as a sticker meets the paper.</summary>
    public static AudioClip Drop => S.m_Drop.IsAlive() ? S.m_Drop : S.m_Drop = Glide("LUMOX_Sticker_Drop", 0.16f, 640f, 210f, 0.45f, 0.15f);

    /// <summary>Two falling notes and a rustle: into the bin.</summary>
    public static AudioClip Bin => S.m_Bin.IsAlive() ? S.m_Bin : S.m_Bin = Crumple("LUMOX_Sticker_Bin", 0.32f, 0.4f);

    static AudioClip Glide(string name, float seconds, float fromHz, float toHz, float volume, float noise)
    {
        int n = (int)(seconds * RATE);
        var data = new float[n];
        // The fixed seed gives the same noise each time the clip is rebuilt.
        var random = new Random(5);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // Phase is summed step by step because the pitch moves: Pick passes 700 Hz halfway
            // from 420 to 980.
            phase += 2 * Math.PI * (fromHz + (toHz - fromHz) * t) / RATE;
            // A 3 ms rise (about 132 samples) and a squared fall to almost zero keep both ends
            // from clicking.
            float envelope = MathF.Min(1f, i / (RATE * 0.003f)) * (1f - t) * (1f - t);
            float hiss = (float)(random.NextDouble() * 2 - 1) * noise * MathF.Exp(-18f * t);
            data[i] = ((float)Math.Sin(phase) + hiss) * envelope * volume;
        }
        return Make(name, data);
    }

    static AudioClip Crumple(string name, float seconds, float volume)
    {
        int n = (int)(seconds * RATE);
        var data = new float[n];
        var random = new Random(9);
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float hz = t < 0.4f ? 660f : 440f;
            // Progress restarts at 0 for each note, so the second gets its own attack and decay: t
            // = 0.7 gives 0.5.
            float local = t < 0.4f ? t / 0.4f : (t - 0.4f) / 0.6f;
            float tone = MathF.Sin(MathF.Tau * hz * i / RATE) * MathF.Exp(-6f * local) * MathF.Min(1f, local * 40f);
            // Moving only 30% towards each random value smooths the hiss into a duller rustle.
            low += 0.3f * ((float)(random.NextDouble() * 2 - 1) - low);
            data[i] = (tone * 0.8f + low * 0.6f * (1f - t)) * volume;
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
