/*
 * Mixes each effect into the sample buffer of a fresh Synth. The methods add layers, through its
 * Tone and Whoosh or straight into Data with +=, and call Normalize last, once the whole mix is
 * there to be levelled. They share only constant tables, so calls don't depend on each other or on
 * order.
 */
using System.Collections.Immutable;
namespace Lumox.Content.Audio;

/// <summary>The game's sound effects, synthesized: dance moves, the pirates' fly-out and a sparkling ambience.</summary>
public static class EffectSynth
{
    static ReadOnlySpan<float> BELL => [1f, 0.4f, 0.2f, 0.08f];
    static readonly ImmutableArray<int> MOVE_ROOTS = [72, 74, 76, 77, 79, 81];

    /// <summary>A quick three-note flourish; odd moves rise, even moves fall.</summary>
    public static Synth DanceMove(int move)
    {
        var s = new Synth(0.5, false, 200 + move);
        // Moves count from 1: move 1 takes 72, move 6 takes 81 and move 7 wraps to 72. Move 0
        // would give index -1 and throw.
        int root = MOVE_ROOTS[(move - 1) % MOVE_ROOTS.Length];
        int[] steps = move % 2 == 1 ? new[] { 0, 4, 7 } : new[] { 12, 7, 4 };
        for (int i = 0; i < 3; i++) s.Tone(i * 0.07, 0.3, Synth.NoteHz(root + steps[i]), 0.4f, BELL, 0.003, 0.12);
        s.Whoosh(0, 0.25, 800, 4000, 0.15f);
        return s.Normalize(0.7f);
    }

    /// <summary>A slide whistle rising over a whoosh.</summary>
    public static Synth FlyOut()
    {
        var s = new Synth(1.8, false, 300);
        int n = (int)(1.6 * s.Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double x = i / (double)n;
            double f = 300 + 1100 * x * x;
            // The pitch changes with each sample, so the phase is summed step by step; computing
            // it from f and the time alone would bend the sweep.
            phase += 2 * Math.PI * f / s.Rate;
            // Full level is reached a twentieth of the way in (0.08 s), then the fall to zero lets
            // the whistle end without a click.
            double env = Math.Min(1, x * 20) * (1 - x);
            s.Data[i] += (float)(Math.Sin(phase) * env * 0.5);
        }
        s.Whoosh(0, 1.8, 300, 6000, 0.35f);
        return s.Normalize(0.7f);
    }

    /// <summary>
    /// Five rising notes, starting 0.12 s apart.
    /// </summary>
    public static Synth AmbienceBegin()
    {
        var s = new Synth(0.9, false, 400);
        int[] notes = { 72, 76, 79, 84, 88 };
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.12, 0.5, Synth.NoteHz(notes[i]), 0.3f, BELL, 0.004, 0.2);
        return s.Normalize(0.5f);
    }

    public const double AMBIENCE_LOOP_SECONDS = 4.0;

    /// <summary>A soft chord with twinkles, seamless at its end: every pad frequency fits a whole number of times.</summary>
    public static Synth AmbienceLoop()
    {
        var s = new Synth(AMBIENCE_LOOP_SECONDS, true, 401);
        double length = s.Length / (double)s.Rate;
        foreach (int note in new[] { 60, 64, 67, 72 })
        {
            // Rounds to whole cycles per loop: over 4 seconds, pitches land on multiples of 0.25
            // Hz, at most 0.125 Hz off.
            double hz = Math.Round(Synth.NoteHz(note) * length) / length;
            for (int i = 0; i < s.Length; i++)
            {
                double t = i / (double)s.Rate;
                // One full swell per loop, between 0.5 and 1, so the level also meets itself at
                // the seam.
                double swell = 0.75 + 0.25 * Math.Sin(2 * Math.PI * t / length);
                s.Data[i] += (float)(Math.Sin(2 * Math.PI * hz * t) * 0.06 * swell);
            }
        }
        int[] twinkles = { 84, 88, 91, 96, 91, 88, 86, 93 };
        // Eight twinkles, 0.5 s apart, from 0.05 s to 3.55 s.
        for (int k = 0; k < twinkles.Length; k++) s.Tone(k * length / twinkles.Length + 0.05, 0.4, Synth.NoteHz(twinkles[k]), 0.12f, BELL, 0.003, 0.12);
        return s.Normalize(0.45f);
    }

    /// <summary>
    /// Four falling notes, the last starting at 0.36 s.
    /// </summary>
    public static Synth AmbienceEnd()
    {
        var s = new Synth(1.0, false, 402);
        int[] notes = { 88, 84, 79, 72 };
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.12, 0.55, Synth.NoteHz(notes[i]), 0.3f, BELL, 0.004, 0.22);
        return s.Normalize(0.5f);
    }
}
