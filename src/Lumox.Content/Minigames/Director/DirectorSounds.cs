/*
 * Registers the director steps' sound effects and three tunes, each under a resource name with a
 * factory that synthesizes it. Register passes one callback to SynthSounds.RegisterSet and keeps
 * the result in Set. The factories call the small builders below, which create a Synth, add notes
 * or noise and normalize the level. A fixed seed goes into every Synth, so a new sound needs a
 * number of its own to differ in its randomness.
 */
using Lumox.Content.Audio;
using Lumox.Engine;
using static Lumox.Content.Audio.SynthSounds;

namespace Lumox.Content.Minigames.Director;

/// <summary>The director set's synthesized sounds and the backdrops' tunes that no minigame has brought yet.</summary>
public static class DirectorSounds
{
    /// <summary>
    /// A property because a span cannot be held in a static field. It is passed to Tone in the
    /// place where the brighter notes pass BELL.
    /// </summary>
    static ReadOnlySpan<float> WOOD => [1f, 0.5f, 0.15f];

    /// <summary>What <see cref="Register"/> registers, as the background makes it.</summary>
    [ProcessWide("the names Register registers, the same each time it runs; written whole by the content's install")]
    public static IReadOnlyList<string> Set { get; private set; } = Array.Empty<string>();

    /// <summary>
    /// Set is an empty list until this has run, so code that reads the names must come after it.
    /// </summary>
    public static void Register() => Set = SynthSounds.RegisterSet(() =>
    {
        SfxOnce(DirectorBubble.WISH_BUBBLE_APPEAR_SFX, () => Arpeggio(new[] { 79, 84 }, 0.06, 0.3f, 201));
        SfxOnce(DirectorBubble.WISH_BUBBLE_DISSAPPEAR_SFX, () => Pop(202));
        SfxOnce(DirectorBubble.CHECKMARK_SFX, () => Arpeggio(new[] { 76, 72 }, 0.07, 0.3f, 203));
        Loop(CrankingBehaviour.CRANK_START_SFX, CrankingBehaviour.CRANK_LOOP_SFX, CrankingBehaviour.CRANK_END_SFX, Ratchet, 204, once: true);
        SfxOnce(DirectorBuildingStepComponent.CRANK_HIDE_SFX, () => Sweep(0.5, 300, 1200, 205));
        SfxOnce(DirectorBuildingStepComponent.CRANK_SHOW_SFX, () => Sweep(0.5, 1200, 300, 206));
        SfxOnce(DirectorBuildingStepComponent.BUILDING_LOCK_IN_PLACE_SFX, Lock);
        SfxOnce(DirectorBuildingStepComponent.BUILDING_IN_FALL_SFX, () => Sweep(0.9, 1400, 200, 207));
        SfxOnce(DirectorBuildingStepComponent.ROPE_DOWN_AND_HOOK_SFX, () => Sweep(0.6, 900, 400, 208));
        Loop(Floor.UNROLL_FLOOR_START_SFX, Floor.UNROLL_FLOOR_LOOP_SFX, Floor.UNROLL_FLOOR_END_SFX, Rustle, 209, once: true);
        SfxOnce(DirectorFloorStepComponent.PUG_BRINGS_FLOOR_SFX, () => Arpeggio(new[] { 72, 74, 77 }, 0.09, 0.3f, 210));
        SfxOnce(DirectorBGStepComponent.BG_APPEARS_SFX, () => Sweep(0.6, 1500, 500, 211));
        SfxOnce(DirectorCharacterSelectionStepView.DIRECTOR_NOT_WISH_SFX, Buzz);
        Sfx(DirectorColoringStepView.PAINT_LOOP_SFX, () => Rustle(212));
        SfxOnce(DirectorColoringStepView.PAINT_END_SFX, () => Pop(213));
        Loop(DirectorStickerOnStageManager.PROP_DOWN_START_SFX, DirectorStickerOnStageManager.PROP_DOWN_LOOP_SFX, DirectorStickerOnStageManager.PROP_DOWN_END_SFX,
            Whistle, 214, once: true);
        SfxOnce(DirectorStickerOnStageManager.PROP_OUT_SFX, () => Sweep(0.3, 900, 200, 215));
        for (int i = 1; i <= 3; i++)
        {
            // The factory captures this copy. A for variable is shared by all rounds, so a factory
            // run after the loop would see i as 4. For k = 1 the notes are 76 and 83 with seed
            // 217; k = 3 gives 80, 87 and 219, just below the tunes' seeds.
            int k = i;
            SfxOnce(CustomStickerStepView.ON_STICKER_ADDED_SFX + k, () => Arpeggio(new[] { 74 + k * 2, 81 + k * 2 }, 0.05, 0.3f, 216 + k));
        }
        Music("LUMOX_MUSIC_FairyTale", new[] { 72, 76, 79, 84, 79, 76 }, 0.3, 220);
        Music("LUMOX_MUSIC_Pirates", new[] { 62, 65, 69, 67, 65, 62 }, 0.25, 221);
        Music("LUMOX_MUSIC_Space", new[] { 60, 67, 72, 74, 72, 67 }, 0.4, 222);
    });

    /// <summary>A tune of its own only when the minigame of that backdrop has not brought one.</summary>
    static void Music(string name, int[] melody, double beat, int seed)
    {
        string path = AudioManager.DEFAULT_MUSIC_PATH + name;
        // A tune already registered under this path is kept, so a minigame's own tune wins when
        // its registration ran earlier.
        if (Resources.IsRegistered(path)) return;
        Resources.Register(path, () =>
        {
            // Four bars of the melody: six notes at beat 0.3 give 7.2 seconds. The last note
            // starts at 6.9 and lasts 0.27, so it ends inside the clip.
            var s = new Synth(melody.Length * beat * 4, true, seed);
            for (int bar = 0; bar < 4; bar++)
                for (int i = 0; i < melody.Length; i++)
                {
                    double t = (bar * melody.Length + i) * beat;
                    s.Tone(t, beat * 0.9, Synth.NoteHz(melody[i]), 0.18f, BELL, 0.005, 0.2);
                    // Every second note gets a bass note lasting almost two beats. It lies an
                    // octave under the melody's first note and five semitones higher in odd bars:
                    // a melody starting on 72 gets 60, 65, 60, 65.
                    if (i % 2 == 0) s.Tone(t, beat * 1.8, Synth.NoteHz(melody[0] - 12 + (bar % 2) * 5), 0.12f, WOOD, 0.01, 0.1);
                }
            return s.Normalize(0.4f).ToClip(name);
        });
    }

    static Synth Ratchet(int seed)
    {
        var s = new Synth(0.6, true, seed);
        // Six clicks, from 0 to 0.5. The last is followed by the same 0.1 step before the clip
        // repeats, so the rhythm carries across the seam.
        for (double t = 0; t < 0.6; t += 0.1) s.Tone(t, 0.04, Synth.NoteHz(86), 0.3f, WOOD, 0.001, 0.03);
        return s.Normalize(0.35f);
    }

    static Synth Rustle(int seed)
    {
        var s = new Synth(0.8, true, seed);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)s.Rate;
            // Noise from the synth's seeded generator, swelling between silence and full five
            // times a second. In 0.8 seconds that makes four whole swells, so the level at the end
            // meets the level at the start.
            s.Data[i] += (float)((s.Random.NextDouble() - 0.5) * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 5 * t)) * 0.6);
        }
        return s.Normalize(0.2f);
    }

    static Synth Whistle(int seed)
    {
        var s = new Synth(0.5, true, seed);
        s.Whoosh(0, 0.5, 1600, 900, 0.3f);
        return s.Normalize(0.25f);
    }

    /// <summary>
    /// The class name is needed in the call: inside this class the bare name Arpeggio means this
    /// method.
    /// </summary>
    static Synth Arpeggio(int[] notes, double step, float amp, int seed) => SynthSounds.Arpeggio(notes, step, amp, seed, ring: 0.4, tail: 0.5, peak: 0.55f);

    static Synth Pop(int seed)
    {
        var s = new Synth(0.2, false, seed);
        s.Pluck(0, 0.15, Synth.NoteHz(79), 0.5f);
        return s.Normalize(0.4f);
    }

    /// <summary>
    /// Takes no seed, so Register can pass it directly as a factory. The second bell starts at 0.1,
    /// while the first still rings until 0.33.
    /// </summary>
    static Synth Lock()
    {
        var s = new Synth(0.5, false, 230);
        s.Kick(0, 0.6f);
        s.Tone(0.03, 0.3, Synth.NoteHz(67), 0.3f, BELL, 0.002, 0.2);
        s.Tone(0.1, 0.3, Synth.NoteHz(74), 0.3f, BELL, 0.002, 0.2);
        return s.Normalize(0.55f);
    }

    static Synth Buzz()
    {
        var s = new Synth(0.35, false, 231);
        s.Tone(0, 0.15, Synth.NoteHz(50), 0.3f, WOOD, 0.005, 0.05);
        s.Tone(0.16, 0.15, Synth.NoteHz(47), 0.3f, WOOD, 0.005, 0.05);
        return s.Normalize(0.4f);
    }
}
