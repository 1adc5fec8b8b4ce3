using System.Collections.Immutable;
namespace Lumox.Content.Audio;

/// <summary>The game's music, composed in code: the main-menu tune and the three dance songs.</summary>
public static class MusicSynth
{
    static ReadOnlySpan<float> BELL => [1f, 0.45f, 0.18f, 0.06f];
    static ReadOnlySpan<float> PAD => [1f, 0.25f, 0.1f];
    static ReadOnlySpan<float> BASS => [1f, 0.5f, 0.2f];
    static readonly ImmutableArray<int> MIXOLYDIAN = [0, 2, 4, 5, 7, 9, 10];

    // eight bars of eighth notes (-1 rests) over C, G, Am, F, C, G, F, G
    static readonly ImmutableArray<int> MENU_MELODY =
    [
        76, 79, 84, 79, 76, 79, 81, 79,
        74, 79, 83, 79, 74, -1, 71, 74,
        72, 76, 81, 76, 72, 76, 79, 76,
        77, 81, 84, 81, 79, 77, 76, 74,
        76, 79, 84, 86, 88, 86, 84, 79,
        83, 86, 83, 79, 74, 79, 83, -1,
        81, 84, 81, 77, 79, 81, 83, 84,
        86, 83, 79, 74, 79, 81, 83, -1,
    ];

    static readonly ImmutableArray<ImmutableArray<int>> MENU_CHORDS =
    [
        [48, 60, 64, 67], [43, 59, 62, 67], [45, 60, 64, 69], [41, 60, 65, 69],
        [48, 60, 64, 67], [43, 59, 62, 67], [41, 60, 65, 69], [43, 59, 62, 67],
    ];

    // four-bar phrases of eighth notes, as steps of the scale (7 is the octave); -99 rests
    static readonly ImmutableArray<int> PHRASE_A = [0, 2, 4, 2, 4, 5, 4, -99, 4, 5, 7, 5, 4, 2, 0, -99, 0, 2, 4, 5, 7, 8, 7, 5, 4, 2, 4, 2, 0, -99, 0, -99];
    static readonly ImmutableArray<int> PHRASE_B = [7, 7, 9, 7, 6, 5, 4, -99, 5, 5, 7, 5, 4, 2, 1, -99, 0, 1, 2, 4, 5, 4, 2, 1, 0, -99, -2, -99, 0, -99, -99, -99];

    public const double MENU_BPM = 120.0;
    public const int MENU_BEATS = 32;
    public const int DANCE_BEATS = 64;

    /// <summary>A bright, bouncy loop in C major, seamless at its end.</summary>
    public static float[] MainMenu(out int rate)
    {
        double beat = 60.0 / MENU_BPM;
        var s = new Synth(MENU_BEATS * beat, true, 11);
        for (int bar = 0; bar < 8; bar++)
        {
            double t0 = bar * 4 * beat;
            var chord = MENU_CHORDS[bar];
            s.Tone(t0, beat * 1.9, Synth.NoteHz(chord[0]), 0.32f, BASS, 0.01, 0.6);
            s.Tone(t0 + 2 * beat, beat * 1.9, Synth.NoteHz(chord[0] + 12), 0.22f, BASS, 0.01, 0.5);
            for (int k = 1; k < chord.Length; k++) s.Tone(t0, beat * 4, Synth.NoteHz(chord[k]), 0.05f, PAD, 0.2, 0.0);
            for (int b = 0; b < 4; b++)
            {
                double tb = t0 + b * beat;
                if (b % 2 == 0) s.Kick(tb, 0.5f);
                else s.Clap(tb, 0.18f);
                s.Hat(tb + beat / 2, 0.08f);
            }
            for (int e = 0; e < 8; e++)
            {
                int note = MENU_MELODY[bar * 8 + e];
                if (note >= 0) s.Tone(t0 + e * beat / 2, beat * 0.9, Synth.NoteHz(note), 0.2f, BELL, 0.005, 0.25);
            }
        }
        rate = s.Rate;
        return s.Normalize(0.8f).Data;
    }

    /// <summary>
    /// A dance song of <see cref="DANCE_BEATS"/> beats at exactly <paramref name="bpm"/>: a kick on every beat and a
    /// clap on beats two and four to clap along to, tabla on the off-beats, a drone and a plucked tune.
    /// </summary>
    public static float[] Dance(double bpm, int root, int variant, out int rate)
    {
        double beat = 60.0 / bpm;
        var s = new Synth(DANCE_BEATS * beat, true, 100 + variant);
        int bars = DANCE_BEATS / 4;
        for (int bar = 0; bar < bars; bar++)
        {
            double t0 = bar * 4 * beat;
            // drone: root and fifth, low
            s.Pluck(t0, beat * 4, Synth.NoteHz(root - 24), 0.22f, 0.998);
            s.Pluck(t0 + 2 * beat, beat * 2, Synth.NoteHz(root - 17), 0.15f, 0.998);
            for (int b = 0; b < 4; b++)
            {
                double tb = t0 + b * beat;
                s.Kick(tb, 0.6f);
                if (b % 2 == 1) s.Clap(tb, 0.35f);
                s.Tabla(tb + beat / 2, Synth.NoteHz(root + 12), 0.18f);
                if (variant >= 2) s.Tabla(tb + beat * 0.75, Synth.NoteHz(root + 19), 0.1f);
            }
            if (bar % 4 == 3)
                for (int k = 0; k < 4; k++) s.Tabla(t0 + 3 * beat + k * beat / 4, Synth.NoteHz(root + 7 + k * 2), 0.14f);

            // phrases A A B A, each four bars
            int phrase = bar / 4;
            var notes = phrase == 2 ? PHRASE_B : PHRASE_A;
            for (int e = 0; e < 8; e++)
            {
                int step = notes[(bar % 4) * 8 + e];
                if (step == -99) continue;
                if (variant == 1 && phrase == 3 && e % 4 == 3) step += 2;
                if (variant == 3 && e % 2 == 1) step += 7;
                double te = t0 + e * beat / 2;
                s.Pluck(te, beat * 1.2, Synth.NoteHz(Degree(root, step)), 0.42f, 0.995);
                if (e % 2 == 0) s.Tone(te, beat * 0.8, Synth.NoteHz(Degree(root, step) + 12), 0.05f, BELL, 0.005, 0.2);
            }
        }
        rate = s.Rate;
        return s.Normalize(0.8f).Data;
    }

    static int Degree(int root, int step)
    {
        int octave = (int)Math.Floor(step / 7.0);
        int index = step - octave * 7;
        return root + octave * 12 + MIXOLYDIAN[index];
    }
}
