/*
 * Builds the room's sound effects and speaker loops in a synthesizer and enters them in the
 * resource registry. Register pairs each key with a recipe method: the effect keys are constants
 * of other room classes, while a speaker loop is stored under MUSIC_PATH plus a name made from its
 * character. SpeakerMusic loads by that same path and name, so both sides have to keep going
 * through SpeakerMusicName. Each recipe mixes its notes into a Synth of fixed length and
 * normalizes last, when the whole mix is in.
 */
using System.Collections.Frozen;
using System.Collections.Immutable;
using Lumox.Content.Audio;
using Lumox.Engine;
using static Lumox.Content.Audio.SynthSounds;

namespace Lumox.Content.Hub.Rooms;

/// <summary>The room's synthesized sounds: an item settling in, the gift opening, the gift flying to the wardrobe, and a music loop per room's speaker.</summary>
public static class RoomSounds
{
    public const string MUSIC_PATH = "Audio/Music/Rooms/";
    public const string SPEAKER_MUSIC = "LUMOX_Music_Speaker_{0}";
    static ReadOnlySpan<float> SOFT => [1f, 0.25f, 0.06f];

    /// <summary>Each room's tune: a bar of eight melody notes over four chord roots.</summary>
    static readonly FrozenDictionary<eCharacters, (ImmutableArray<int> Melody, ImmutableArray<int> Roots, double Beat)> TUNES = new Dictionary<eCharacters, (ImmutableArray<int>, ImmutableArray<int>, double)>
    {
        // Tune reads this table with the indexer, which throws on a missing key, so a character
        // added to the enum needs a row here before its loop can be built.
        [eCharacters.LUMIVA] = ([72, 76, 79, 76, 74, 77, 81, 77], [48, 53, 55, 53], 0.25),
        [eCharacters.VAZA_ZAVOD] = ([69, 72, 76, 72, 71, 74, 77, 74], [45, 50, 52, 50], 0.28),
        [eCharacters.ALLIE] = ([74, 78, 81, 78, 76, 79, 83, 79], [50, 55, 57, 55], 0.24),
        [eCharacters.PRINCESS] = ([76, 79, 83, 79, 77, 81, 84, 81], [52, 57, 59, 57], 0.3),
        [eCharacters.HOP] = ([67, 71, 74, 71, 69, 72, 76, 72], [43, 48, 50, 48], 0.22),
        [eCharacters.MAX] = ([70, 74, 77, 74, 72, 75, 79, 75], [46, 51, 53, 51], 0.26),
        [eCharacters.ZUZIR] = ([73, 77, 80, 77, 75, 78, 82, 78], [49, 54, 56, 54], 0.25),
    }.ToFrozenDictionary();

    public static void Register()
    {
        Sfx(RoomSticker.ITEM_IN_SFX, ItemIn);
        Sfx(RoomPayoffRevealGiftState.GIFT_OPEN_SFX, GiftOpen);
        Sfx(RoomPayoffMoveToRewardState.GIFT_TO_DRESSUP_SFX, GiftToWardrobe);
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            string name = SpeakerMusicName(character);
            var owner = character;
            Resources.Register(MUSIC_PATH + name, () => Tune(owner).ToClip(name));
        }
    }

    public static string SpeakerMusicName(eCharacters character) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, SPEAKER_MUSIC, character.ToString());

    public static AudioClip? SpeakerMusic(eCharacters character) => Resources.Load<AudioClip>(MUSIC_PATH + SpeakerMusicName(character));

    static Synth ItemIn()
    {
        var s = new Synth(0.3, false, 610);
        s.Tone(0, 0.12, Synth.NoteHz(79), 0.35f, BELL, 0.002, 0.1);
        s.Tone(0.07, 0.2, Synth.NoteHz(84), 0.3f, BELL, 0.002, 0.15);
        return s.Normalize(0.5f);
    }

    static Synth GiftOpen()
    {
        var s = new Synth(1.2, false, 611);
        s.Whoosh(0, 0.35, 400, 3200, 0.25f);
        // The seven notes start 0.09 apart, from 0.25 to 0.79, and the last ends at 1.19, just
        // inside the Synth's 1.2; a longer run needs a longer Synth.
        int[] sparkle = { 84, 88, 91, 96, 91, 96, 100 };
        for (int i = 0; i < sparkle.Length; i++) s.Tone(0.25 + i * 0.09, 0.4, Synth.NoteHz(sparkle[i]), 0.25f, BELL, 0.002, 0.3);
        return s.Normalize(0.6f);
    }

    static Synth GiftToWardrobe()
    {
        var s = new Synth(1.0, false, 612);
        s.Whoosh(0, 0.8, 2400, 500, 0.3f);
        s.Tone(0.6, 0.35, Synth.NoteHz(88), 0.3f, BELL, 0.002, 0.25);
        return s.Normalize(0.55f);
    }

    // two bars that loop: bass on the beat, a plucked chord off it, the melody on top, a soft kick and hat
    static Synth Tune(eCharacters character)
    {
        var (melody, roots, beat) = TUNES[character];
        // The melody is played twice: eight notes give 16 beats, so a beat of 0.25 makes a loop of
        // 4 seconds.
        int beats = melody.Length * 2;
        var s = new Synth(beats * beat, true, 620 + (int)character);
        for (int b = 0; b < beats; b++)
        {
            double t = b * beat;
            // Integer division holds each root for four beats: beats 0 to 3 take the first, beat 5
            // gives 5 / 4 = 1, the second. Four roots therefore fill the 16 beats exactly once.
            int root = roots[b / 4 % roots.Length];
            // Even beats carry a bass note of 1.6 beats that rings on under the next one; odd
            // beats pluck the note 16 above the root, so 48 gives 64.
            if (b % 2 == 0) s.Tone(t, beat * 1.6, Synth.NoteHz(root), 0.3f, SOFT, 0.01, 0.3);
            else s.Pluck(t, beat, Synth.NoteHz(root + 12 + 4), 0.15f);
            s.Tone(t, beat * 0.9, Synth.NoteHz(melody[b % melody.Length]), 0.22f, BELL, 0.004, 0.2);
            if (b % 4 == 0) s.Kick(t, 0.35f);
            s.Hat(t + beat * 0.5, 0.08f);
        }
        return s.Normalize(0.5f);
    }
}
