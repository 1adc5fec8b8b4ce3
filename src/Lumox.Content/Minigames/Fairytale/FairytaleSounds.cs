/*
 * Synthesizes the fairytale's sound effects, loops and music in code. Register hands
 * SynthSounds.RegisterSet a block that pairs each name with a builder, and the names that come
 * back are kept in Set. A builder makes a Synth from a length, a flag that is true for pieces that
 * go round, and a seed, then mixes noise, tones or its own samples into the buffer. Normalize
 * comes last in each, because whatever is added after it would miss the levelling. The names
 * belong mostly to the view, spawner and states that use them, so both sides share one constant.
 */
using System.Globalization;
using Lumox.Content.Audio;
using Lumox.Engine;
using SlicingMinigameEngine;
using static Lumox.Content.Audio.SynthSounds;

namespace Lumox.Content.Minigames.Fairytale;

/// <summary>
/// The fairytale's synthesized sounds: the dusk forest and the icon's shimmer loops, bubbles floating out and
/// popping, the frog's croaks and tumble, the star, the dressing sparkle, the fireworks and the music box theme.
/// </summary>
public static class FairytaleSounds
{
    public const string MUSIC = "LUMOX_MUSIC_FairyTale";
    public const string FIREWORKS = "LUMOX_Fairy_Fireworks";

    /// <summary>
    /// A span can't be stored in a static field, so the tables are properties; over constant values
    /// they read static data and allocate nothing.
    /// </summary>
    static ReadOnlySpan<float> GLASS => [1f, 0.15f, 0.3f, 0.05f, 0.1f];
    static ReadOnlySpan<float> REED => [1f, 0.6f, 0.4f, 0.3f, 0.2f, 0.1f];

    /// <summary>What <see cref="Register"/> registers, as the background makes it.</summary>
    [ProcessWide("the names Register registers, the same each time it runs; written whole by the content's install")]
    public static IReadOnlyList<string> Set { get; private set; } = Array.Empty<string>();

    /// <summary>
    /// Set is empty until this has run, and a repeated run replaces the whole list rather than
    /// adding to it.
    /// </summary>
    public static void Register() => Set = SynthSounds.RegisterSet(() =>
    {
        Loop(FairytaleView.AMBIENCE_START_SFX, FairytaleView.AMBIENCE_LOOP_SFX, FairytaleView.AMBIENCE_END_SFX, Forest, 311);
        Loop(WishSliceableObject.ITEM_TO_CHARACTER_START, WishSliceableObject.ITEM_TO_CHARACTER_LOOP, WishSliceableObject.ITEM_TO_CHARACTER_END, Shimmer, 312);
        for (int i = 1; i <= 4; i++)
        {
            // The loop has a single i shared by its lambdas, so one run after the loop would read
            // 5; the copy gives each lambda its own number.
            int k = i;
            // Each variant is a little higher: k = 1 glides from 340 to 760 Hz with seed 321, k =
            // 4 from 460 to 940 Hz with seed 324.
            Sfx(SpawnController.WISH_SPAWN_SFX + Number(k), () => Bloop(0.35, 300 + 40 * k, 700 + 60 * k, 320 + k));
            // The chord moves up a semitone per variant: k = 1 plays notes 80, 87 and 92.
            Sfx(SpawnController.WISH_POPPED_SFX + Number(k), () => Pop(new[] { 79 + k, 86 + k, 91 + k }, 330 + k));
        }
        for (int i = 1; i <= 3; i++)
        {
            int k = i;
            Sfx(DistractorSliceableObject.FROG_SPAWN_SFX + Number(k), () => Croak(0.3, 110 + 15 * k, 340 + k));
            Sfx(DistractorSliceableObject.FROG_LAUGH_SFX + Number(k), () => Laugh(k, 350 + k));
        }
        Sfx(SpawnController.FROG_HIT_SFX, () => Boing(0.45, 360));
        Sfx(FairytaleDistractorFallState.FROG_FALL_SFX, () => Slide(0.8, 900, 180, 361));
        Sfx(FairytaleDistractorFallState.FROG_HIT_FLOOR_SFX, Thud);
        Sfx(SpawnController.ON_STAR_APPEARS_SFX, () => Arpeggio(new[] { 76, 79, 83, 88, 91 }, 0.07, 0.4f, 362));
        Sfx(FairytaleCharacter.ON_CLOTHING_EQUIPPED_SFX, () => Arpeggio(new[] { 88, 84, 91, 96 }, 0.05, 0.35f, 363));
        Sfx(FIREWORKS, Fireworks);
        // Twelve seconds hold 24 beats of 0.5 s, exactly one pass of Theme's 24 melody notes, so
        // the seam falls between phrases.
        Music(MUSIC, () => Theme(12.0, 364));
    });

    public static AudioClip? Load(string name) => SynthSounds.Load(name);

    /// <summary>
    /// The suffix is part of a lookup name, so it must not depend on the player's culture.
    /// </summary>
    static string Number(int k) => k.ToString(CultureInfo.InvariantCulture);

    /// <summary>Crickets chirping in pairs, a soft breeze and a far chime now and then.</summary>
    static Synth Forest(int seed)
    {
        var s = new Synth(4.0, true, seed);
        for (int i = 0; i < s.Length; i++) s.Data[i] += (float)((s.Random.NextDouble() - 0.5) * 0.02);
        // Random gaps of 0.45 to 0.75 s keep the chirps from sounding mechanical. The breeze above
        // draws from the same generator first, so adding or removing a draw there changes the
        // chirps too.
        for (double t = 0.1; t < 3.9; t += 0.45 + s.Random.NextDouble() * 0.3)
        {
            double hz = 4200 + s.Random.NextDouble() * 600;
            s.Tone(t, 0.04, hz, 0.05f, GLASS, 0.005, 0.02);
            // The second chirp repeats the pitch 0.07 s later, which makes the pair.
            s.Tone(t + 0.07, 0.04, hz, 0.05f, GLASS, 0.005, 0.02);
        }
        s.Tone(0.8, 1.2, Synth.NoteHz(88), 0.04f, BELL, 0.01, 0.8);
        s.Tone(2.6, 1.2, Synth.NoteHz(91), 0.04f, BELL, 0.01, 0.8);
        return s.Normalize(0.18f);
    }

    /// <summary>A twinkling run of high notes that goes round while an icon flies.</summary>
    static Synth Shimmer(int seed)
    {
        var s = new Synth(1.2, true, seed);
        int[] notes = { 96, 100, 103, 108, 103, 100 };
        // Twelve notes 0.1 s apart fill the 1.2 s buffer with two whole passes of the six-note
        // run, so the loop restarts on its first note.
        for (int i = 0; i < 12; i++) s.Tone(i * 0.1, 0.25, Synth.NoteHz(notes[i % notes.Length]), 0.12f, GLASS, 0.003, 0.15);
        return s.Normalize(0.25f);
    }

    static Synth Bloop(double seconds, double from, double to, int seed)
    {
        // The extra 0.05 s leaves a short silence after the last of the n samples written below.
        var s = new Synth(seconds + 0.05, false, seed);
        int n = (int)(seconds * s.Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double x = i / (double)n;
            // The phase is summed sample by sample because the pitch changes; squaring x makes the
            // rise start slowly. From 340 to 760 Hz the halfway pitch is 340 + 420 * 0.25 = 445
            // Hz.
            phase += 2 * Math.PI * (from + (to - from) * x * x) / s.Rate;
            // The half sine over x is zero at the start and fades out at the end, which avoids
            // clicks.
            s.Data[i] += (float)(Math.Sin(phase) * Math.Sin(Math.PI * x) * 0.5);
        }
        return s.Normalize(0.35f);
    }

    static Synth Pop(int[] notes, int seed)
    {
        var s = new Synth(0.6, false, seed);
        // The burst is counted in samples, not seconds, so its duration follows the synth's rate;
        // it fades linearly from full noise to nothing.
        for (int i = 0; i < 300; i++) s.Data[i] += (float)((s.Random.NextDouble() - 0.5) * (1 - i / 300.0));
        for (int i = 0; i < notes.Length; i++) s.Tone(0.01 + i * 0.04, 0.35, Synth.NoteHz(notes[i]), 0.3f, BELL, 0.002, 0.25);
        return s.Normalize(0.55f);
    }

    static Synth Croak(double seconds, double hz, int seed)
    {
        var s = new Synth(seconds + 0.05, false, seed);
        int n = (int)(seconds * s.Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double x = i / (double)n;
            phase += 2 * Math.PI * hz * (1 + 0.3 * x) / s.Rate;
            // The sign of the sine is a square wave, which gives the rasp, and the second term
            // adds the octave above.
            double buzz = Math.Sign(Math.Sin(phase)) * 0.4 + Math.Sin(phase * 2) * 0.3;
            // x * seconds is the elapsed time, so the loudness throbs 28 times a second whatever
            // the length: about 8 pulses in 0.3 s.
            double pulse = 0.5 + 0.5 * Math.Sin(2 * Math.PI * 28 * x * seconds);
            s.Data[i] += (float)(buzz * pulse * Math.Sin(Math.PI * x) * 0.5);
        }
        return s.Normalize(0.4f);
    }

    static Synth Laugh(int k, int seed)
    {
        var s = new Synth(0.8, false, seed);
        // Each "ha" is two semitones below the last: k = 1 gives notes 65, 63, 61 and 59.
        for (int i = 0; i < 4; i++) s.Tone(0.05 + i * 0.16, 0.12, Synth.NoteHz(64 - i * 2 + k), 0.3f, REED, 0.01, 0.05, 0.02);
        return s.Normalize(0.4f);
    }

    static Synth Boing(double seconds, int seed)
    {
        var s = new Synth(seconds + 0.05, false, seed);
        s.Kick(0, 0.5f);
        int n = (int)(seconds * s.Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double x = i / (double)n;
            // The pitch wobbles around 180 Hz by up to 120 Hz, and the wobble shrinks to nothing
            // as x nears 1, like a spring settling.
            phase += 2 * Math.PI * (180 + 120 * Math.Sin(x * 30) * (1 - x)) / s.Rate;
            s.Data[i] += (float)(Math.Sin(phase) * (1 - x) * 0.6);
        }
        return s.Normalize(0.55f);
    }

    static Synth Slide(double seconds, double from, double to, int seed)
    {
        var s = new Synth(seconds + 0.1, false, seed);
        s.Whoosh(0, seconds, from, to, 0.4f);
        // The tone under the whoosh stays on one pitch: from 900 to 180 Hz it is 1080 / 6 = 180
        // Hz.
        s.Tone(0, seconds, (from + to) / 6, 0.15f, REED, 0.01, 0.2);
        return s.Normalize(0.45f);
    }

    static Synth Thud()
    {
        var s = new Synth(0.5, false, 365);
        s.Kick(0, 0.9f);
        s.Tone(0.02, 0.2, Synth.NoteHz(45), 0.3f, REED, 0.005, 0.15);
        return s.Normalize(0.6f);
    }

    /// <summary>
    /// The call is qualified because the bare name means this method, which hides the statically
    /// imported one.
    /// </summary>
    static Synth Arpeggio(int[] notes, double step, float amp, int seed) => SynthSounds.Arpeggio(notes, step, amp, seed, ring: 0.5, decay: 0.25, tail: 0.7);

    /// <summary>Three rockets whoosh up and burst into crackles.</summary>
    static Synth Fireworks()
    {
        var s = new Synth(3.2, false, 366);
        foreach (double t in new[] { 0.0, 0.7, 1.3 })
        {
            s.Whoosh(t, 0.5, 400, 2600, 0.25f);
            s.Kick(t + 0.5, 0.5f);
            // Crackles scatter over 1.2 s after each burst. The last rocket starts at 1.3 s, so
            // its crackles start before 3.05 s, inside the 3.2 s buffer.
            for (int i = 0; i < 14; i++) s.Hat(t + 0.55 + s.Random.NextDouble() * 1.2, 0.15f);
            // The cast drops the fraction, so the three bursts ring at notes 84, 86 and 89.
            s.Tone(t + 0.5, 0.8, Synth.NoteHz(84 + (int)(t * 4)), 0.1f, BELL, 0.002, 0.6);
        }
        return s.Normalize(0.6f);
    }

    /// <summary>A music box waltz over soft pizzicato, in loop length.</summary>
    static Synth Theme(double seconds, int seed)
    {
        var s = new Synth(seconds, true, seed);
        int[] melody = { 76, 79, 84, 83, 79, 76, 74, 77, 81, 79, 77, 74, 72, 76, 79, 84, 86, 84, 83, 79, 81, 79, 76, 72 };
        int[] bass = { 48, 53, 55, 48 };
        double beat = 0.5;
        for (int i = 0; i * beat < seconds; i++)
        {
            double t = i * beat;
            s.Tone(t, beat * 1.6, Synth.NoteHz(melody[i % melody.Length]), 0.16f, BELL, 0.003, 0.6);
            // The bass note changes every six beats, two bars of three. The first beat of a bar
            // plays it low, the others an octave up plus a third or a fifth: beat 7 uses 53 and
            // plays 53 + 12 + 4 = 69.
            if (i % 3 == 0) s.Pluck(t, 1.2, Synth.NoteHz(bass[i / 6 % bass.Length]), 0.25f);
            else s.Pluck(t, 0.4, Synth.NoteHz(bass[i / 6 % bass.Length] + 12 + (i % 3 == 1 ? 4 : 7)), 0.12f);
        }
        return s.Normalize(0.45f);
    }
}
