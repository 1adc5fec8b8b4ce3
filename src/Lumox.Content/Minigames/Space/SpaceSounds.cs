/*
 * Makes the flight's sounds from code. SOUNDS lists the one-shots with their recipes, and Register
 * adds three jetpack loops and the music, then keeps the resulting names in Set, which
 * SpaceScene.Record passes on as the screen's sounds. A recipe layers tones, noise and hits in a
 * Synth and ends with Normalize, whose argument sets how loud the sound is beside the others. Each
 * recipe has a fixed seed of its own, so its random part comes out the same every time.
 */
using System.Collections.Immutable;
using Lumox.Content.Audio;
using Lumox.Engine;
using static Lumox.Content.Audio.SynthSounds;

namespace Lumox.Content.Minigames.Space;

/// <summary>The flight's synthesized sounds: catches and bumps, the jetpack's start, loops and end, and the music.</summary>
public static class SpaceSounds
{
    public const string MUSIC = "LUMOX_MUSIC_Space";

    static ReadOnlySpan<float> GLASS => [1f, 0.15f, 0.35f, 0.05f, 0.12f];
    static ReadOnlySpan<float> SOFT => [1f, 0.3f, 0.1f];

    /// <summary>Every sound name with its recipe, so that a test can check that each one is there.</summary>
    public static readonly ImmutableArray<(string Name, Func<Synth> Make)> SOUNDS =
    [
        (SpaceController.ON_STAR_DUST_SFX, () => Chime(new[] { 88, 95 }, 0.05, 0.5, 201)),
        (SpaceController.ON_BIG_STAR_SFX, () => Chime(new[] { 76, 81, 84, 88, 93 }, 0.07, 0.9, 202)),
        (SpaceController.ON_OBSTACLE_HIT_SFX, Bump),
        (SpaceObstacle.ROCKET_HIT_SFX, Knock),
        (SpaceMeteor.ASTEROID_BREAK_SFX, Crunch),
        (SpaceCharacter.SPIN_SFX, Spin),
        (SpaceCharacter.JETPACK_START, () => Jet(0.8, 1, 210, rising: true)),
        (SpaceCharacter.JETPACK_END, () => Jet(1.2, 3, 211, rising: false)),
    ];

    /// <summary>What <see cref="Register"/> registers, as the background makes it.</summary>
    [ProcessWide("the names Register registers, the same each time it runs; written whole by the content's install")]
    public static IReadOnlyList<string> Set { get; private set; } = Array.Empty<string>();

    /// <summary>
    /// The recipes are handed over as functions inside the callback and not run here. The set comes
    /// to 12 names: eight one-shots, three loops and the theme.
    /// </summary>
    public static void Register() => Set = SynthSounds.RegisterSet(() =>
    {
        foreach (var (name, make) in SOUNDS) Sfx(name, make);
        // the loops are whole seconds that wrap, so they repeat without a click
        foreach (var (name, level) in new[] { (SpaceCharacter.JETPACK_SPEED_1, 1), (SpaceCharacter.JETPACK_SPEED_2, 2), (SpaceCharacter.JETPACK_SPEED_3, 3) })
            Sfx(name, () => Jet(1.0, level, 220 + level, null));
        Music(MUSIC, Theme);
    });

    /// <summary>
    /// The length leaves room for the last note to ring out: the big star's five notes start 0.07
    /// apart, so the last runs from 0.28 to 1.18 in a sound of 1.25.
    /// </summary>
    static Synth Chime(int[] notes, double step, double ring, int seed)
    {
        var s = new Synth(notes.Length * step + ring, false, seed);
        for (int i = 0; i < notes.Length; i++) s.Tone(i * step, ring, Synth.NoteHz(notes[i]), 0.4f, GLASS, 0.002, ring * 0.35);
        return s.Normalize(0.55f);
    }

    /// <summary>
    /// The tone ends at 0.36 and the whoosh at 0.2, so both fit in the half second. The whoosh
    /// falls from 3000 to 400, where Knock's rises from 400 to 4000.
    /// </summary>
    static Synth Bump()
    {
        var s = new Synth(0.5, false, 203);
        s.Kick(0, 0.9f);
        s.Tone(0.01, 0.35, Synth.NoteHz(45), 0.5f, SOFT, 0.004, 0.1, vibrato: 0.08);
        s.Whoosh(0, 0.2, 3000, 400, 0.3f);
        return s.Normalize(0.6f);
    }

    static Synth Knock()
    {
        var s = new Synth(0.7, false, 204);
        s.Tone(0, 0.3, Synth.NoteHz(67), 0.5f, GLASS, 0.001, 0.06);
        s.Tone(0, 0.3, Synth.NoteHz(74), 0.3f, GLASS, 0.001, 0.05);
        s.Whoosh(0.05, 0.6, 400, 4000, 0.45f);
        return s.Normalize(0.55f);
    }

    static Synth Crunch()
    {
        var s = new Synth(0.6, false, 205);
        // Five claps 0.035 apart, each weaker than the one before, from 0.6 down to 0.28, blend
        // into one crumbling noise.
        for (int i = 0; i < 5; i++) s.Clap(i * 0.035, 0.6f - i * 0.08f);
        s.Kick(0, 0.5f);
        s.Whoosh(0.05, 0.5, 2500, 200, 0.25f);
        return s.Normalize(0.55f);
    }

    static Synth Spin()
    {
        var s = new Synth(1.2, false, 206);
        // Steps down by three note numbers at a time, from 84 to 69. The last tone starts at 0.9
        // and ends at 1.1, inside the buffer of 1.2.
        for (int i = 0; i < 6; i++) s.Tone(i * 0.18, 0.2, Synth.NoteHz(84 - i * 3), 0.25f, SOFT, 0.01, 0.08, vibrato: 0.03);
        s.Whoosh(0, 1.1, 2000, 300, 0.2f);
        return s.Normalize(0.5f);
    }

    /// <summary>The jetpack: a rumble of filtered noise with a hum, higher and brighter at each level; a start swells, an end fades.</summary>
    static Synth Jet(double seconds, int level, int seed, bool? rising)
    {
        // Null for rising means a loop: it makes the Synth a looping one and, further down, keeps
        // the volume level.
        var s = new Synth(seconds, rising is null, seed);
        // Level 1 gives a cutoff of 650 and a hum of 55, level 3 gives 1350 and 165. The hum is a
        // whole number of cycles per second, so in the one-second loops the sine ends where it
        // began.
        double cutoff = 300 + 350 * level;
        double hum = 55 * level;
        double y = 0, phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double x = i / (double)s.Length;
            // The weight of a one-pole low-pass filter, between 0 and 1: a higher cutoff lets y
            // follow the noise more closely, which sounds brighter.
            double a = 1 - Math.Exp(-2 * Math.PI * cutoff / s.Rate);
            y += a * ((s.Random.NextDouble() * 2 - 1) - y);
            phase += 2 * Math.PI * hum / s.Rate;
            // A start swells from 0 to just under full volume, an end falls from full to almost
            // nothing, and a loop stays at 1.
            double env = rising switch { true => x, false => 1 - x, _ => 1 };
            s.Data[i] += (float)((y * 0.8 + Math.Sin(phase) * 0.15) * env);
        }
        return s.Normalize(0.22f);
    }

    /// <summary>A dreamy loop: a slow bass, a pad of fifths and a twinkling arpeggio over four chords.</summary>
    static Synth Theme()
    {
        const double beat = 0.3;
        int[][] chords = { new[] { 57, 64, 69 }, new[] { 53, 60, 65 }, new[] { 55, 62, 67 }, new[] { 52, 59, 64 } };
        // Four chords of eight beats make 32 beats, which is 9.6 seconds or 2.4 per chord.
        var s = new Synth(beat * 32, true, 230);
        for (int c = 0; c < chords.Length; c++)
        {
            double at = c * beat * 8;
            foreach (var note in chords[c]) s.Tone(at, beat * 8, Synth.NoteHz(note), 0.08f, SOFT, 0.4, 0.0);
            // The bass plays the chord's lowest note an octave down, twice per chord, the second
            // time a little softer.
            s.Tone(at, beat * 4, Synth.NoteHz(chords[c][0] - 12), 0.2f, SOFT, 0.01, 0.6);
            s.Tone(at + beat * 4, beat * 4, Synth.NoteHz(chords[c][0] - 12), 0.16f, SOFT, 0.01, 0.6);
            for (int k = 0; k < 8; k++)
            {
                // Walks through the three chord notes and changes octave after every third step.
                // The first chord gives 69, 76, 81, then 81, 88, 93, then 69, 76.
                int note = chords[c][k % 3] + 12 * (1 + k / 3 % 2);
                s.Tone(at + k * beat, beat * 1.5, Synth.NoteHz(note), 0.12f, GLASS, 0.003, 0.25);
            }
            s.Hat(at + beat * 2, 0.08f);
            s.Hat(at + beat * 6, 0.08f);
        }
        return s.Normalize(0.45f);
    }
}
