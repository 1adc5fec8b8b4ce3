/*
 * Builds the pirate minigame's effects and music in code, with no audio files named here. Register
 * pairs each name, mostly owned by the view or step manager it belongs to, with a factory method,
 * and keeps the resulting list of names in Set. Each factory creates its own Synth with a length,
 * a loop flag and a fixed seed, layers tones, noise or drums into it, and finishes with Normalize.
 * Normalize comes last because it works on the finished mix, so the volumes inside a factory only
 * balance its layers against each other.
 */
using Lumox.Content.Audio;
using Lumox.Engine;
using static Lumox.Content.Audio.SynthSounds;

namespace Lumox.Content.Minigames.Pirates;

/// <summary>The bay's synthesized sounds: surf and gulls, the cannon, the rope, the splash, the net, the zipline, the dig and the sea shanty.</summary>
public static class PiratesSounds
{
    public const string MUSIC = "LUMOX_MUSIC_Pirates";

    static ReadOnlySpan<float> WOOD => [1f, 0.5f, 0.25f, 0.1f];
    /// <summary>
    /// Six slowly falling weights against WOOD's four steep ones, which gives the shanty and the
    /// slides a fuller timbre than the creaks and drips.
    /// </summary>
    static ReadOnlySpan<float> SQUEEZE => [1f, 0.8f, 0.6f, 0.4f, 0.25f, 0.15f];

    /// <summary>What <see cref="Register"/> registers, as the background makes it.</summary>
    [ProcessWide("the names Register registers, the same each time it runs; written whole by the content's install")]
    public static IReadOnlyList<string> Set { get; private set; } = Array.Empty<string>();

    /// <summary>
    /// Set stays empty until this has run, so anything that reads the names must come after it.
    /// </summary>
    public static void Register() => Set = SynthSounds.RegisterSet(() =>
    {
        Sfx(PiratesView.AMBIENCE_START_SFX, () => Surf(3.0, 141, true, false));
        Sfx(PiratesView.AMBIENCE_LOOP_SFX, () => Surf(6.0, 142, false, false));
        Sfx(PiratesView.AMBIENCE_END_SFX, () => Surf(2.0, 143, false, true));
        Sfx(CannonStepManager.CANNON_FIRED_SFX, Boom);
        Sfx(CannonStepManager.CANNON_TILT_SFX, () => Creak(144));
        Sfx(RopeRotator.ROPE_SWING_SFX, () => Swish(0.5, 145));
        Sfx(RopeStepManager.SPLASH_SFX, Splash);
        Sfx(TrampolineStepManager.BOUNCE_FAIL_SFX, () => Slide(0.45, 70, 58, 146));
        Sfx(TrampolineStepManager.TREASURE_DIG_SFX, Treasure);
        Sfx(TrampolineStepManager.ZIPLINE_DOWN_SFX, Zip);
        Sfx(TrampolineStepManager.ZIPLINE_OFF_SFX, () => Slide(0.3, 72, 79, 147));
        for (int i = 1; i <= 3; i++)
        {
            // Declared inside the loop so that each lambda captures its own note. The suffixes 1,
            // 2 and 3 get notes 63, 66 and 69, with seeds 213, 216 and 219.
            int note = 60 + i * 3;
            Sfx(TrampolineStepManager.TRAMPOLINE_BOUNCE_SFX + i, () => Boing(note, 150 + note));
        }
        Music(MUSIC, Shanty);
    });

    /// <summary>Waves rolling in and out with a gull now and then; rising or falling for the loop's ends.</summary>
    static Synth Surf(double seconds, int seed, bool rising, bool falling)
    {
        // Only the middle piece loops; the rising and falling ones play as its ends.
        var s = new Synth(seconds, !rising && !falling, seed);
        double low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)s.Rate;
            // Swings between 0.1 and 1 over three seconds. The 3-second start and the 6-second
            // loop hold whole periods, so the swell is back at 0.55 at each join.
            double swell = 0.55 + 0.45 * Math.Sin(2 * Math.PI * t / 3.0);
            // Moves 4% of the way towards a new random value per sample, which smooths white noise
            // into a low rumble. The value must carry over between samples.
            low += ((s.Random.NextDouble() - 0.5) - low) * 0.04;
            double level = rising ? t / seconds : falling ? 1 - t / seconds : 1;
            s.Data[i] += (float)(low * swell * level * 2.2);
        }
        // The half-second margin keeps a cry from being cut off at the end: the 6-second loop gets
        // cries at 0.7 and 3.3, but none at 5.9.
        for (double g = 0.7; g + 0.5 < seconds; g += 2.6)
            s.Whoosh(g, 0.22, 1900, 1400, 0.05f);
        return s.Normalize(0.16f);
    }

    static Synth Boom()
    {
        var s = new Synth(0.9, false, 148);
        s.Kick(0, 1f);
        s.Kick(0.03, 0.6f);
        for (int i = 0; i < (int)(0.5 * s.Rate); i++)
        {
            // Runs from 0 to 1 over the half second of noise. Squaring the remainder makes the
            // blast die quickly: halfway through, a quarter of its strength is left.
            double x = i / (0.5 * s.Rate);
            s.Data[i] += (float)((s.Random.NextDouble() - 0.5) * (1 - x) * (1 - x) * 0.9);
        }
        return s.Normalize(0.7f);
    }

    /// <summary>A slow wooden creak, once a second.</summary>
    static Synth Creak(int seed)
    {
        // Two creaks one second apart in a two-second loop keep the beat even across the seam,
        // from 1.1 to 0.1 of the next round.
        var s = new Synth(2.0, true, seed);
        s.Tone(0.1, 0.4, 140, 0.25f, WOOD, 0.05, 0.2, 6);
        s.Tone(1.1, 0.4, 128, 0.22f, WOOD, 0.05, 0.2, 6);
        return s.Normalize(0.2f);
    }

    static Synth Swish(double seconds, int seed)
    {
        var s = new Synth(seconds + 0.1, false, seed);
        s.Whoosh(0, seconds, 500, 1400, 0.5f);
        return s.Normalize(0.35f);
    }

    static Synth Splash()
    {
        var s = new Synth(1.0, false, 149);
        s.Whoosh(0, 0.7, 2500, 600, 0.8f);
        // Six short drips climb two semitones at a time, from note 76 to 86, over the tail of the
        // splash.
        for (int b = 0; b < 6; b++) s.Tone(0.15 + b * 0.09, 0.08, Synth.NoteHz(76 + b * 2), 0.2f, WOOD, 0.003, 0.05);
        return s.Normalize(0.55f);
    }

    static Synth Slide(double seconds, int fromNote, int toNote, int seed)
    {
        var s = new Synth(seconds + 0.1, false, seed);
        int steps = 6;
        for (int i = 0; i < steps; i++)
        {
            // Integer division rounds the offset towards zero, yet both end notes are hit exactly:
            // 70 to 58 gives 70, 68, 66, 63, 61, 58. The divisor needs at least two steps.
            int note = fromNote + (toNote - fromNote) * i / (steps - 1);
            s.Tone(i * seconds / steps, seconds / steps, Synth.NoteHz(note), 0.3f, SQUEEZE, 0.005, 0.05);
        }
        return s.Normalize(0.45f);
    }

    static Synth Boing(int note, int seed)
    {
        var s = new Synth(0.5, false, seed);
        // Sounds an octave below the plucked note, giving the bounce its body.
        s.Tone(0, 0.4, Synth.NoteHz(note - 12), 0.5f, WOOD, 0.003, 0.2, 10);
        s.Pluck(0, 0.35, Synth.NoteHz(note), 0.35f);
        return s.Normalize(0.5f);
    }

    static Synth Zip()
    {
        var s = new Synth(1.6, false, 151);
        s.Whoosh(0, 1.5, 300, 1800, 0.5f);
        return s.Normalize(0.4f);
    }

    /// <summary>Digging thuds, then the chest's sparkle.</summary>
    static Synth Treasure()
    {
        var s = new Synth(1.4, false, 152);
        for (int i = 0; i < 3; i++) s.Kick(i * 0.16, 0.5f);
        int[] notes = { 84, 88, 91, 96 };
        // Starts after the last thud at 0.32; the fourth note begins at 0.79 and ends at 1.29,
        // inside the 1.4 seconds.
        for (int i = 0; i < notes.Length; i++) s.Tone(0.55 + i * 0.08, 0.5, Synth.NoteHz(notes[i]), 0.3f, WOOD, 0.002, 0.25);
        return s.Normalize(0.6f);
    }

    /// <summary>A jolly squeeze-box tune in six-eight over a plucked bass, looping.</summary>
    static Synth Shanty()
    {
        int[] melody = { 67, 72, 72, 74, 76, 74, 72, 71, 69, 71, 72, 74, 71, 67, 67, 69, 71, 72, 74, 76, 77, 76, 74, 72 };
        int[] bass = { 48, 48, 43, 43, 48, 48, 43, 48 };
        double step = 0.2;
        // The 24 notes last 4.8 seconds and are played twice, so the loop is 9.6 seconds long.
        // Changing the melody's length changes the loop with it.
        double seconds = melody.Length * step * 2;
        var s = new Synth(seconds, true, 153);
        for (int bar = 0; bar < 2; bar++)
        {
            double offset = bar * melody.Length * step;
            for (int i = 0; i < melody.Length; i++)
                s.Tone(offset + i * step, step * 0.95, Synth.NoteHz(melody[i]), 0.16f, SQUEEZE, 0.01, 0.1, 4);
            // One bass note per three melody steps, eight per pass, with a hat halfway to the
            // next. A melody length that is not a multiple of three would leave its last steps
            // without bass.
            for (int b = 0; b < melody.Length / 3; b++)
            {
                s.Pluck(offset + b * step * 3, step * 2.5, Synth.NoteHz(bass[b % bass.Length]), 0.35f);
                s.Hat(offset + b * step * 3 + step * 1.5, 0.12f);
            }
        }
        return s.Normalize(0.5f);
    }
}
