/*
 * Synthesizes the hub's sound effects in code and registers them by name. Register pairs each name
 * with a generator, and Clip then fetches a sound by its name. A generator layers tones and noise
 * sweeps into a Synth and normalizes last, because the layers add up and only the finished mix can
 * be brought to its level. The Synth's second argument is true just for the three sounds
 * registered as loops, and every sound here has its own seed.
 */
using Lumox.Content.Audio;
using Lumox.Engine;
using static Lumox.Content.Audio.SynthSounds;

namespace Lumox.Content.Hub.Mansion;

/// <summary>The hub's synthesized sounds: the ambience, the pool loops, the walk, the segway, the zoom whooshes, the sweep and the jingle.</summary>
public static class MansionSounds
{
    public const string ZOOM_IN = "LUMOX_HM_ZoomIn";
    public const string ZOOM_OUT = "LUMOX_HM_ZoomOut";
    public const string SWEEP = "LUMOX_HM_Renovation";
    public const string JINGLE = "LUMOX_HM_MansionFixedJingle";

    /// <summary>
    /// Most names belong to the classes that use the sounds, so a renamed constant there carries
    /// over; the four constants above are this class's own.
    /// </summary>
    public static void Register()
    {
        Sfx(MainMenuView.AMBIENT_LOOP_START, EffectSynth.AmbienceBegin);
        Sfx(MainMenuView.AMBIENT_LOOP, () => Birds(4.0, 500));
        Sfx(MainMenuView.AMBIENT_LOOP_END, EffectSynth.AmbienceEnd);
        Sfx(MansionStateController.NICE_POOL_START, () => Splash(0.6, 510, 0.5f));
        Sfx(MansionStateController.NICE_POOL_LOOP, () => Water(3.0, 511));
        Sfx(MansionStateController.NICE_POOL_END, () => Splash(0.5, 512, 0.3f));
        Sfx(MansionStateController.SWAMPY_POOL_START, () => Croak(0.6, 520));
        Sfx(MansionStateController.SWAMPY_POOL_LOOP, () => Swamp(3.0, 521));
        Sfx(MansionStateController.SWAMPY_POOL_END, () => Croak(0.5, 522));
        Sfx(LobbyRoom.WALKING_SFX, Steps);
        Sfx(MainMenuPayoffButlerIntroState.BUTLER_SEGWAY_SOUND, Segway);
        Sfx(ZOOM_IN, () => Whoosh(true));
        Sfx(ZOOM_OUT, () => Whoosh(false));
        Sfx(SWEEP, Sweep);
        Sfx(JINGLE, Jingle);
    }

    /// <summary>
    /// The result can be null, and the scene builder passes it on as it comes.
    /// </summary>
    public static AudioClip? Clip(string name) => Load(name);

    static Synth Birds(double seconds, int seed)
    {
        var s = new Synth(seconds, true, seed);
        int[] chirps = { 91, 95, 93, 98, 91, 96 };
        // Chirps are spread evenly over the length: with 4 seconds and 6 notes they start at 0.1,
        // 0.77, 1.43 and so on to 3.43, which leaves room before the loop's end.
        for (int k = 0; k < chirps.Length; k++) s.Tone(k * seconds / chirps.Length + 0.1, 0.12, Synth.NoteHz(chirps[k]), 0.15f, BELL, 0.002, 0.06, 0.02);
        s.Whoosh(0, seconds, 200, 900, 0.03f);
        return s.Normalize(0.35f);
    }

    static Synth Water(double seconds, int seed)
    {
        var s = new Synth(seconds, true, seed);
        s.Whoosh(0, seconds, 400, 2400, 0.2f);
        // Six drops climb from 800 to 1400 Hz, half a second apart when the loop lasts 3 seconds.
        for (int k = 0; k < 6; k++) s.Tone(k * seconds / 6 + 0.05, 0.08, 800 + 120 * k, 0.1f, BELL, 0.002, 0.05);
        return s.Normalize(0.3f);
    }

    static Synth Splash(double seconds, int seed, float peak)
    {
        var s = new Synth(seconds, false, seed);
        s.Whoosh(0, seconds, 3000, 500, 0.5f);
        return s.Normalize(peak);
    }

    static Synth Swamp(double seconds, int seed)
    {
        var s = new Synth(seconds, true, seed);
        s.Whoosh(0, seconds, 120, 500, 0.15f);
        // Four low tones of 110, 125, 140 and 155 Hz, spaced by a quarter of the length.
        for (int k = 0; k < 4; k++) s.Tone(k * seconds / 4 + 0.2, 0.12, 110 + 15 * k, 0.2f, new[] { 1f, 0.6f, 0.3f }, 0.005, 0.08);
        return s.Normalize(0.3f);
    }

    static Synth Croak(double seconds, int seed)
    {
        var s = new Synth(seconds, false, seed);
        s.Tone(0, 0.2, 130, 0.5f, new[] { 1f, 0.7f, 0.4f, 0.2f }, 0.005, 0.1);
        // The start times do not scale with the length, so a call must leave room after 0.25
        // seconds; the callers pass 0.5 and 0.6.
        s.Tone(0.25, 0.2, 120, 0.4f, new[] { 1f, 0.7f, 0.4f, 0.2f }, 0.005, 0.1);
        return s.Normalize(0.4f);
    }

    static Synth Steps()
    {
        var s = new Synth(1.6, false, 530);
        for (int k = 0; k < 6; k++) s.Tone(k * 0.26, 0.07, 180 + (k % 2) * 30, 0.5f, new[] { 1f, 0.3f }, 0.001, 0.04);
        return s.Normalize(0.4f);
    }

    static Synth Segway()
    {
        var s = new Synth(1.2, false, 540);
        // Covers 1.1 of the 1.2 seconds, so the loop's index stays short of the end of the data.
        int n = (int)(1.1 * s.Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double x = i / (double)n;
            // The phase is summed sample by sample because the pitch keeps changing: 220 Hz at the
            // start, 380 in the middle (x = 0.5) and back to 220.
            phase += 2 * Math.PI * (220 + 160 * Math.Sin(Math.PI * x)) / s.Rate;
            // The second sine fades the motor in from zero and out again, which avoids a click at
            // either end.
            s.Data[i] += (float)(Math.Sin(phase) * 0.3 * Math.Sin(Math.PI * x));
        }
        s.Whoosh(0, 1.1, 300, 1500, 0.1f);
        return s.Normalize(0.5f);
    }

    static Synth Whoosh(bool rising)
    {
        var s = new Synth(1.0, false, rising ? 550 : 551);
        s.Whoosh(0, 1.0, rising ? 300 : 4000, rising ? 4000 : 300, 0.5f);
        return s.Normalize(0.5f);
    }

    static Synth Sweep()
    {
        var s = new Synth(1.6, false, 560);
        int[] notes = { 76, 79, 83, 86, 88, 91, 95 };
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.18, 0.4, Synth.NoteHz(notes[i]), 0.3f, BELL, 0.003, 0.2);
        s.Whoosh(0, 1.5, 800, 6000, 0.15f);
        return s.Normalize(0.6f);
    }

    static Synth Jingle()
    {
        var s = new Synth(3.2, false, 570);
        int[] melody = { 72, 76, 79, 84, 79, 84, 88, 91 };
        // Notes start every 0.22 seconds and last 0.5, so they overlap. The last starts at 1.54,
        // and the chord below enters at 1.8 while it still sounds.
        for (int i = 0; i < melody.Length; i++) s.Tone(i * 0.22, 0.5, Synth.NoteHz(melody[i]), 0.35f, BELL, 0.004, 0.25);
        foreach (int note in new[] { 60, 64, 67, 72 }) s.Tone(1.8, 1.3, Synth.NoteHz(note), 0.2f, BELL, 0.01, 0.8);
        return s.Normalize(0.7f);
    }
}
