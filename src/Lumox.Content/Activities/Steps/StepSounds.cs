using Lumox.Content.Audio;
using Lumox.Engine;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace Lumox.Content.Activities.Steps;

/// <summary>The steps' own sounds: the Next button's chime and the narrator's reminder to press it.</summary>
public static class StepSounds
{
    public const string NEXT_BUTTON_SFX = "LUMOX_ALL_NextButton";
    const double REMINDER_SECONDS = 1.6;
    const double REMINDER_HZ = 230;
    static ReadOnlySpan<float> BELL => [1f, 0.45f, 0.2f, 0.08f];

    public static void Register()
    {
        SynthSounds.Sfx(NEXT_BUTTON_SFX, Chime);
        VoiceoverAssets.RegisterLine(StepSamplerContent.NEXT_BUTTON_VO, REMINDER_SECONDS, REMINDER_HZ, VoiceoverResource.ePriority.LOW);
    }

    /// <summary>Two bright bell notes rising a fifth.</summary>
    static Synth Chime()
    {
        var s = new Synth(0.6, false, 811);
        s.Tone(0, 0.35, Synth.NoteHz(79), 0.45f, BELL, 0.003, 0.15);
        s.Tone(0.09, 0.45, Synth.NoteHz(86), 0.4f, BELL, 0.003, 0.2);
        return s.Normalize(0.7f);
    }
}
