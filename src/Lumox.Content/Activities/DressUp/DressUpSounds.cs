using Lumox.Content.Audio;
using Lumox.Engine;
using static Lumox.Content.Audio.SynthSounds;

namespace Lumox.Content.Activities.DressUp;

/// <summary>The dressing room's synthesized sounds: the walk in through the door, the walk out, and a piece taken off.</summary>
public static class DressUpSounds
{
    static ReadOnlySpan<float> BELL => [1f, 0.45f, 0.2f, 0.08f];

    public static void Register()
    {
        Sfx(DressUpCharacterMover.DRESS_UP_WALK_IN_SFX, () => Walk(true));
        Sfx(DressUpCharacterMover.DRESS_UP_WALK_OUT_SFX, () => Walk(false));
        Sfx(DressUpClothingRemover.CLOTHING_REMOVED_SFX, ItemOff);
    }

    public static AudioClip? Clip(string name) => Load(name);

    /// <summary>The door's chime and four soft steps; going out, the chime falls.</summary>
    static Synth Walk(bool coming)
    {
        var s = new Synth(1.4, false, coming ? 701 : 702);
        int[] chime = coming ? new[] { 79, 83, 86 } : new[] { 86, 83, 79 };
        for (int k = 0; k < chime.Length; k++) s.Tone(k * 0.09, 0.35, Synth.NoteHz(chime[k]), 0.22f, BELL, 0.003, 0.3, 0.05);
        for (int k = 0; k < 4; k++) s.Whoosh(0.3 + k * 0.22, 0.07, 900, 300, 0.3f);
        return s.Normalize(0.45f);
    }

    /// <summary>A quick cloth swish and a little pop as a piece comes off.</summary>
    static Synth ItemOff()
    {
        var s = new Synth(0.35, false, 703);
        s.Whoosh(0, 0.2, 2400, 700, 0.5f);
        s.Tone(0.12, 0.18, Synth.NoteHz(84), 0.25f, BELL, 0.002, 0.15, 0.02);
        return s.Normalize(0.4f);
    }
}
