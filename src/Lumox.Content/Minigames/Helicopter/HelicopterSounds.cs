/*
 * Builds each sound of the chase in code. Register hands SynthSounds one batch that pairs every
 * name with a builder, and keeps the returned names in Set, which is empty until then. A builder
 * makes a Synth with a length, a wrap flag and a seed, adds noise or notes to its samples, and
 * ends with Normalize to set the level.
 */
using Lumox.Content.Audio;
using Lumox.Engine;
using static Lumox.Content.Audio.SynthSounds;

namespace Lumox.Content.Minigames.Helicopter;

/// <summary>The chase's synthesized sounds: street, car and helicopter loops, jumps, hits, slow motion and the theme.</summary>
public static class HelicopterSounds
{
    public const string MUSIC_START = "LUMOX_MUSIC_Zaruze_START";
    public const string MUSIC_LOOP = "LUMOX_MUSIC_Zaruze_LOOP";

    /// <summary>What <see cref="Register"/> registers, as the background makes it.</summary>
    [ProcessWide("the names Register registers, the same each time it runs; written whole by the content's install")]
    public static IReadOnlyList<string> Set { get; private set; } = Array.Empty<string>();

    public static void Register() => Set = SynthSounds.RegisterSet(() =>
    {
        Loop(ZaruzeView.ZARUZE_AMB_START_SFX, ZaruzeView.ZARUZE_AMB_LOOP_SFX, ZaruzeView.ZARUZE_AMB_END_SFX, Street, 81);
        // The lambda fixes pitch and loudness because Loop supplies just a seed to the builder.
        Loop(ZaruzeView.ZARUZE_CAR_START_SFX, ZaruzeView.ZARUZE_CAR_LOOP_SFX, ZaruzeView.ZARUZE_CAR_END_SFX, seed => Engine(seed, 55.0, 0.35f), 82);
        Loop(ZaruzeView.ZARUZE_CLOSE_START_SFX, ZaruzeView.ZARUZE_CLOSE_LOOP_SFX, ZaruzeView.ZARUZE_CLOSE_END_SFX, Blades, 83);
        Sfx(ZaruzeView.ZARUZE_IN_DISTANCE_SFX, () => Blades(84).Normalize(0.2f));
        Sfx(ZaruzeJumpState.ZARUZE_JUMP_SFX, () => Sweep(0.25, 300, 900, 85));
        Sfx(ZaruzeJumpState.ZARUZE_SLOW_SFX, () => Sweep(0.6, 900, 200, 86));
        Sfx(ZaruzeJumpState.ZARUZE_FASTER_SFX, () => Sweep(0.4, 200, 900, 87));
        Sfx(ZaruzeHitState.ZARUZE_HIT_SFX, Bonk);
        Sfx(ZaruzeSpawningController.ZARUZE_STAR_APPEARS_SFX, () => Arpeggio(new[] { 79, 84, 88, 91 }, 0.07, 0.4f, 88));
        Sfx(ObstaclePositionMonitor.ZARUZE_OBSTACLE_SFX, () => Boing(89));
        Music(MUSIC_START, () => Theme(2.0, false, 90));
        Music(MUSIC_LOOP, () => Theme(8.0, true, 91));
    });

    static Synth Street(int seed)
    {
        var s = new Synth(2.0, true, seed);
        for (int i = 0; i < s.Length; i++) s.Data[i] += (float)((s.Random.NextDouble() - 0.5) * 0.03);
        s.Tone(0.3, 0.15, Synth.NoteHz(96), 0.05f, BELL, 0.01, 0.1);
        s.Tone(1.2, 0.12, Synth.NoteHz(93), 0.04f, BELL, 0.01, 0.1);
        return s.Normalize(0.15f);
    }

    /// <summary>
    /// The tone adds its octave at less than half strength plus a little noise. With 55 Hz in a
    /// one-second buffer, both sines finish whole cycles (55 and 110), so the loop's ends meet; a
    /// fractional hz would leave a step there.
    /// </summary>
    static Synth Engine(int seed, double hz, float amp)
    {
        var s = new Synth(1.0, true, seed);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)s.Rate;
            s.Data[i] += (float)(Math.Sin(2 * Math.PI * hz * t) * 0.6 + Math.Sin(2 * Math.PI * hz * 2 * t) * 0.25 + (s.Random.NextDouble() - 0.5) * 0.1);
        }
        return s.Normalize(amp * 0.5f);
    }

    static Synth Blades(int seed)
    {
        var s = new Synth(1.0, true, seed);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)s.Rate;
            // Swings between 0 and 1 twelve times a second, whole cycles again for the seam.
            // Squaring it below turns a half-open 0.5 into 0.25, which sharpens the beats.
            double chop = 0.5 + 0.5 * Math.Sin(2 * Math.PI * 12 * t);
            s.Data[i] += (float)((s.Random.NextDouble() - 0.5) * chop * chop);
        }
        return s.Normalize(0.2f);
    }

    static Synth Bonk()
    {
        var s = new Synth(0.4, false, 92);
        s.Kick(0, 0.8f);
        s.Tone(0.02, 0.25, Synth.NoteHz(50), 0.4f, BRASS, 0.005, 0.2);
        return s.Normalize(0.6f);
    }

    static Synth Boing(int seed)
    {
        var s = new Synth(0.35, false, seed);
        s.Pluck(0, 0.3, Synth.NoteHz(62), 0.5f);
        return s.Normalize(0.4f);
    }

    static Synth Theme(double seconds, bool wrap, int seed)
    {
        var s = new Synth(seconds, wrap, seed);
        // Eight notes at 0.25 s fill 2 s, so the 2 s start ends exactly where the melody begins
        // again, and the 8 s loop holds four full passes.
        int[] melody = { 67, 71, 74, 71, 72, 76, 74, 71 };
        double beat = 0.25;
        for (double t = 0; t + beat <= seconds; t += beat)
        {
            int i = (int)Math.Round(t / beat);
            if (i % 2 == 0) s.Kick(t, 0.5f);
            else s.Hat(t, 0.25f);
            // A bass note every fourth beat, held for three. The integer division changes it every
            // eight beats: 43 for beats 0 to 7, 48 for 8 to 15, then 43 again.
            if (i % 4 == 0) s.Tone(t, beat * 3, Synth.NoteHz(43 + (i / 8 % 2) * 5), 0.25f, BRASS, 0.01, 0.1);
            s.Tone(t, beat * 0.9, Synth.NoteHz(melody[i % melody.Length]), 0.18f, BELL, 0.005, 0.2);
        }
        return s.Normalize(0.5f);
    }
}
