using System.Security.Cryptography;
using System.Text;
using Lumox.Engine;

namespace Lumox.Content.Audio;

/// <summary>
/// Registers synthesized clips under the sound and music paths (made on first load), with the recipes that several
/// sets of sounds share: a start/loop/end trio, fades, sweeps and bell arpeggios.
/// </summary>
public static class SynthSounds
{
    public static ReadOnlySpan<float> BELL => [1f, 0.4f, 0.2f, 0.08f];
    public static ReadOnlySpan<float> BRASS => [1f, 0.7f, 0.45f, 0.25f, 0.12f];

    public static void Sfx(string name, Func<Synth> make) => Register("Sfx-", AudioManager.DEFAULT_SFX_PATH, name, make);

    /// <summary>Registers the sound only where nothing else has registered that name yet.</summary>
    public static void SfxOnce(string name, Func<Synth> make)
    {
        if (!Resources.IsRegistered(AudioManager.DEFAULT_SFX_PATH + name)) Sfx(name, make);
        else S.m_Set?.Add(KeptName("Sfx-", name));
    }

    public static void Music(string name, Func<Synth> make) => Register("Music-", AudioManager.DEFAULT_MUSIC_PATH, name, make);

    // made ahead on a first start after the songs named before, or first for the screen that plays it
    static void Register(string kind, string folder, string name, Func<Synth> make)
    {
        S.m_Set?.Add(KeptName(kind, name));
        Resources.Register(folder + name, () => Kept(kind, name, make));
        MusicCache.MakeAhead(KeptName(kind, name), Samples(make));
    }

    sealed class State
    {
        // the names the registration under way in this flow collects
        public List<string>? m_Set;
    }

    static readonly FlowLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>
    /// Runs a registration of sounds and music and answers what it registered (sounds registered before it included),
    /// under the names the background makes them by: a screen has its set made first with <see cref="MakeFirst"/>.
    /// </summary>
    public static IReadOnlyList<string> RegisterSet(Action register)
    {
        ArgumentNullException.ThrowIfNull(register);
        var state = S;
        var outer = state.m_Set;
        var set = state.m_Set = new List<string>();
        try
        {
            register();
        }
        finally
        {
            state.m_Set = outer;
            outer?.AddRange(set);
        }
        return set.Distinct(StringComparer.Ordinal).ToArray();
    }

    /// <summary>Has the background make these sets of sounds first, for a screen about to load them.</summary>
    public static Task MakeFirst(IEnumerable<IReadOnlyList<string>> sets) => MusicCache.MakeFirst(sets.SelectMany(s => s));

    // Every name is registered once at start-up with a fixed recipe, so its samples are kept between runs like the
    // songs: under the name and a hash of it, as names that differ only in punctuation share a file stem.
    static string KeptName(string kind, string name) => kind + name + "-" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(name)))[..16];

    static AudioClip Kept(string kind, string name, Func<Synth> make)
    {
        var data = MusicCache.Load(KeptName(kind, name), Samples(make), out int rate);
        return AudioContent.Clip(name, data, rate);
    }

    static Func<(float[] Data, int Rate)> Samples(Func<Synth> make) => () =>
    {
        var s = make();
        return (s.Data, s.Rate);
    };

    public static AudioClip? Load(string name) => Resources.Load<AudioClip>(AudioManager.DEFAULT_SFX_PATH + name);

    /// <summary>A looping sound with a start that swells into it and an end that fades out of it, all from one recipe.</summary>
    public static void Loop(string start, string loop, string end, Func<int, Synth> make, int seed, bool once = false)
    {
        Action<string, Func<Synth>> register = once ? SfxOnce : Sfx;
        register(start, () => Fade(make(seed), true));
        register(loop, () => make(seed));
        register(end, () => Fade(make(seed), false));
    }

    /// <summary>A straight ramp over the whole sound: up from silence when rising, down to it otherwise.</summary>
    public static Synth Fade(Synth s, bool rising)
    {
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)s.Length;
            s.Data[i] *= rising ? t : 1f - t;
        }
        return s;
    }

    /// <summary>A whoosh gliding from one frequency to another over a soft bell hum.</summary>
    public static Synth Sweep(double seconds, double from, double to, int seed, float peak = 0.5f)
    {
        var s = new Synth(seconds + 0.1, false, seed);
        s.Whoosh(0, seconds, from, to, 0.5f);
        s.Tone(0, seconds, (from + to) / 4, 0.1f, BELL, 0.01, 0.1);
        return s.Normalize(peak);
    }

    /// <summary>Bell notes one after another, each ringing for <paramref name="ring"/> seconds; the sound lasts <paramref name="tail"/> past the last start.</summary>
    public static Synth Arpeggio(int[] notes, double step, float amp, int seed, double ring = 0.45, double decay = 0.2, double tail = 0.6, float peak = 0.6f)
    {
        var s = new Synth(notes.Length * step + tail, false, seed);
        for (int i = 0; i < notes.Length; i++) s.Tone(i * step, ring, Synth.NoteHz(notes[i]), amp, BELL, 0.002, decay);
        return s.Normalize(peak);
    }
}
