/*
 * Builds the minigames' sounds in code and registers each under the name by which it is played.
 * Register hands SynthSounds a list of names paired with recipes, and the names that come back
 * become Set, the one piece of state here. A recipe creates a Synth of fixed length, mixes tones,
 * drums, whooshes or raw samples into it, and ends with Normalize to set the level. Short sweeps
 * and arpeggios are written inline in Register, while longer sounds have their own method. Load
 * passes a name on to SynthSounds.
 */
using Lumox.Content.Audio;
using Lumox.Engine;
using static Lumox.Content.Audio.SynthSounds;

namespace Lumox.Content.Minigames.Shell;

/// <summary>The minigames' synthesized sounds: stars, gifts, the dance stage, the director and the theatre.</summary>
public static class MinigameSounds
{
    public const string STAR_TO_METER = "LUMOX_ALL_StarFly";
    public const string LAST_STAR_JINGLE = "LUMOX_ALL_LastStarJingle";
    public const string PAYOFF_JINGLE = "LUMOX_ALL_PayoffJingle";
    public const string SPOTLIGHT_ON = "LUMOX_Bolly_SpotlightOn";
    /// <summary>
    /// Only a prefix: Register appends 1, 2 or 3, so the bare name has no sound of its own.
    /// </summary>
    public const string SPOTLIGHT_TAP_PREFIX = "LUMOX_Bolly_SpotlightTap_";
    public const string BOLLY_STAR_TO_METER = "LUMOX_Bolly_StarToMeter";
    public const string DANCE_AUDIENCE_MUSIC = "LUMOX_MUSIC_Bollywood_Audience";
    public const string METER_SWISH = "LUMOX_ALL_MeterSwish";
    public const string GIFT_SPARKLE = "LUMOX_ALL_GiftSparkle";

    static ReadOnlySpan<float> PAD => [1f, 0.25f, 0.1f];

    /// <summary>What <see cref="Register"/> registers, as the background makes it.</summary>
    [ProcessWide("the names Register registers, the same each time it runs; written whole by the content's install")]
    public static IReadOnlyList<string> Set { get; private set; } = Array.Empty<string>();

    /// <summary>
    /// Set is replaced as a whole by the list RegisterSet returns, so a sound added inside the
    /// lambda needs no second entry elsewhere.
    /// </summary>
    public static void Register() => Set = SynthSounds.RegisterSet(() =>
    {
        Sfx(MinigameStepView.STAR_EARNED_SFX, StarEarned);
        Sfx(MinigamePayoffContext.GIFT_PAYOFF_SFX, Gift);
        Sfx(STAR_TO_METER, () => Sweep(0.45, 600, 2400, 71));
        Sfx(BOLLY_STAR_TO_METER, () => Sweep(0.5, 500, 2200, 72));
        Sfx(METER_SWISH, () => Sweep(0.3, 1800, 500, 73));
        Sfx(GIFT_SPARKLE, () => Arpeggio(new[] { 84, 88, 91, 96 }, 0.06, 0.35f, 74));
        Sfx(MoviePremiereOutroController.MOVIE_AUDIENCE_SFX, Audience);
        Sfx("LUMOX_MS_SlateClap", Clap);
        Sfx(DirectorCharacter.DIRECTOR_BARK_ACTION_SFX, DirectorAction);
        Sfx(DirectorCharacter.DIRECTOR_SLIDES_IN_SFX, () => Sweep(0.5, 300, 1400, 75));
        Sfx(DirectorCharacter.DIRECTOR_SLIDES_OUT_SFX, () => Sweep(0.5, 1400, 300, 76));
        Sfx(DirectorCharacter.WISH_FULFILLED_SFX, () => Arpeggio(new[] { 72, 76, 79, 84, 88 }, 0.08, 0.4f, 77));
        Sfx(BollywoodView.DANCE_END_MOVE_SFX, EndMove);
        Sfx(BollywoodView.WALK_OFF_SFX, WalkOff);
        Sfx(BollywoodController.MISS_STEP_SFX, MissStep);
        Sfx(BollywoodController.ELEPHANTS_ARRIVE_SFX, Elephants);
        Sfx(SPOTLIGHT_ON, () => Arpeggio(new[] { 79, 86 }, 0.05, 0.25f, 78));
        for (int i = 1; i <= 3; i++)
        {
            // The recipe captures k, not i: a for loop has one i for all its rounds, so a recipe
            // run after the loop would read 4. With k = 1 the notes are 78, 85 and 90, with k = 3
            // they are 82, 89 and 94, so each tap sounds higher than the last.
            int k = i;
            Sfx(SPOTLIGHT_TAP_PREFIX + k, () => Arpeggio(new[] { 76 + k * 2, 83 + k * 2, 88 + k * 2 }, 0.04, 0.3f, 80 + k));
        }
        Sfx(LAST_STAR_JINGLE, LastStar);
        Sfx(PAYOFF_JINGLE, Payoff);
        Music(DANCE_AUDIENCE_MUSIC, Murmur);
    });

    /// <summary>
    /// The class name is needed: a bare Load(name) would bind to this method and call itself
    /// without end.
    /// </summary>
    public static AudioClip? Load(string name) => SynthSounds.Load(name);

    static Synth StarEarned()
    {
        var s = new Synth(0.9, false, 61);
        int[] notes = { 84, 88, 91, 96 };
        // Notes start 0.06 s apart and ring for 0.6 s, so they overlap into a chord; the last runs
        // from 0.18 to 0.78 s, inside the 0.9 s buffer.
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.06, 0.6, Synth.NoteHz(notes[i]), 0.35f, BELL, 0.002, 0.3);
        s.Whoosh(0, 0.3, 2000, 8000, 0.1f);
        return s.Normalize(0.7f);
    }

    static Synth Gift()
    {
        var s = new Synth(1.4, false, 62);
        int[] notes = { 67, 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.09, 0.9, Synth.NoteHz(notes[i]), 0.3f, BELL, 0.003, 0.35);
        s.Whoosh(0, 1.2, 400, 5000, 0.15f);
        return s.Normalize(0.7f);
    }

    /// <summary>
    /// Fixes the last argument at 0.6 for the sweeps in Register. This method hides the imported
    /// Sweep, so the five-argument one has to be called through its class.
    /// </summary>
    static Synth Sweep(double seconds, double from, double to, int seed) => SynthSounds.Sweep(seconds, from, to, seed, 0.6f);

    static Synth Audience()
    {
        var s = new Synth(2.5, false, 63);
        // Forty claps at random times from 0.05 to just under 2.05 s blur into applause and leave
        // the rest of the 2.5 s for the last ones to fade.
        for (int i = 0; i < 40; i++) s.Clap(0.05 + s.Random.NextDouble() * 2.0, 0.25f);
        s.Whoosh(0, 2.4, 200, 1500, 0.2f);
        return s.Normalize(0.6f);
    }

    static Synth Clap()
    {
        var s = new Synth(0.4, false, 64);
        s.Clap(0, 0.9f);
        s.Kick(0, 0.3f);
        return s.Normalize(0.8f);
    }

    static Synth DirectorAction()
    {
        var s = new Synth(0.6, false, 65);
        s.Tone(0, 0.18, Synth.NoteHz(64), 0.4f, BRASS, 0.01, 0.05, 6);
        s.Tone(0.2, 0.3, Synth.NoteHz(60), 0.4f, BRASS, 0.01, 0.1, 6);
        return s.Normalize(0.6f);
    }

    static Synth EndMove()
    {
        var s = new Synth(1.0, false, 66);
        s.Tabla(0, 140, 0.6f);
        s.Tabla(0.12, 200, 0.5f);
        s.Tone(0.2, 0.7, Synth.NoteHz(74), 0.35f, BRASS, 0.01, 0.3);
        s.Tone(0.2, 0.7, Synth.NoteHz(78), 0.25f, BRASS, 0.01, 0.3);
        return s.Normalize(0.7f);
    }

    static Synth WalkOff()
    {
        var s = new Synth(1.6, false, 67);
        // Low and high strokes alternate like footsteps; the eighth falls at 1.33 s, so more steps
        // need a longer buffer.
        for (int i = 0; i < 8; i++) s.Tabla(i * 0.19, i % 2 == 0 ? 120 : 170, 0.45f);
        return s.Normalize(0.6f);
    }

    static Synth MissStep()
    {
        var s = new Synth(0.6, false, 68);
        int n = (int)(0.45 * s.Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double x = i / (double)n;
            // The phase is summed sample by sample because the pitch falls from 700 to 250 Hz.
            // Multiplying the current pitch by the elapsed time instead would make it drop twice
            // as fast and pass through zero before the end.
            phase += 2 * Math.PI * (700 - 450 * x) / s.Rate;
            s.Data[i] += (float)(Math.Sin(phase) * (1 - x) * 0.4);
        }
        return s.Normalize(0.6f);
    }

    static Synth Elephants()
    {
        var s = new Synth(1.0, false, 69);
        int n = (int)(0.8 * s.Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double x = i / (double)n;
            // The pitch arches from 260 Hz up to about 480 at the middle and back, with a wobble
            // of 18 Hz either way seven times a second.
            double f = 260 + 220 * Math.Sin(Math.PI * x) + 18 * Math.Sin(i * 2 * Math.PI * 7 / s.Rate);
            phase += 2 * Math.PI * f / s.Rate;
            // The volume climbs during the first twelfth, about 0.07 s, then fades in a line to
            // zero, so neither end clicks.
            double env = Math.Min(1, x * 12) * (1 - x);
            s.Data[i] += (float)((Math.Sin(phase) + 0.4 * Math.Sin(2 * phase) + 0.2 * Math.Sin(3 * phase)) * env * 0.3);
        }
        return s.Normalize(0.6f);
    }

    static Synth LastStar()
    {
        var s = new Synth(1.2, false, 70);
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.12, 0.8, Synth.NoteHz(notes[i]), 0.3f, BRASS, 0.01, 0.3);
        return s.Normalize(0.7f);
    }

    static Synth Payoff()
    {
        var s = new Synth(2.2, false, 71);
        int[][] chords = { new[] { 60, 64, 67, 72 }, new[] { 65, 69, 72, 77 }, new[] { 67, 71, 74, 79 }, new[] { 72, 76, 79, 84 } };
        for (int c = 0; c < chords.Length; c++)
        {
            // Chords enter every 0.35 s and the first three last 0.4 s, overlapping slightly; the
            // fourth starts at 1.05 s and is held for 1 s, ending at 2.05 of 2.2 s.
            double t = c * 0.35;
            foreach (int note in chords[c]) s.Tone(t, c == 3 ? 1.0 : 0.4, Synth.NoteHz(note), 0.12f, BRASS, 0.01, 0.2);
            s.Kick(t, 0.4f);
        }
        return s.Normalize(0.7f);
    }

    /// <summary>A soft, seamless murmur of the crowd around the stage under the dance song.</summary>
    static Synth Murmur()
    {
        var s = new Synth(4.0, true, 79);
        for (int i = 0; i < s.Length; i++) s.Data[i] += (float)((s.Random.NextDouble() - 0.5) * 0.02);
        foreach (int note in new[] { 50, 57 })
        {
            // Rounding to a quarter of a hertz gives each tone a whole number of cycles in the 4 s
            // loop, so the end meets the start without a click: 146.83 Hz becomes 146.75, which is
            // 587 cycles. The 4.0 here must follow the buffer's length.
            double hz = Math.Round(Synth.NoteHz(note) * 4.0) / 4.0;
            for (int i = 0; i < s.Length; i++) s.Data[i] += (float)(Math.Sin(2 * Math.PI * hz * i / s.Rate) * 0.01);
        }
        return s.Normalize(0.12f);
    }
}
