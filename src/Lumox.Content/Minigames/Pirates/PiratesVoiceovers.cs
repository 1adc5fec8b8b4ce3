/*
 * Declares the pirate minigame's spoken lines as a table and registers them. Register walks the
 * table and hands each row's name, length, pitch, priority and queueing flag to VoiceoverAssets,
 * so a new line needs only a name and a row.
 */
using System.Collections.Immutable;
using Lumox.Content.Audio;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace Lumox.Content.Minigames.Pirates;

/// <summary>The bay's spoken lines, babbled in English and French: the intro, the star cheers, the outro and the cannon's reminder.</summary>
public static class PiratesVoiceovers
{
    public const string INTRO = "VO_PIRATES_INTRO";
    public const string CHEER = "VO_PIRATES_CHEER";
    public const string EMOTION = "VO_PIRATES_EMOTION";
    public const string COMPLETE = "VO_PIRATES_COMPLETE";
    public const string NORMAL_OUTRO = "VO_PIRATES_NORMAL_OUTRO";

    /// <summary>
    /// Pitch tells the two speakers apart: the narrator's lines use the lower value, Lumiva's the
    /// higher.
    /// </summary>
    const double NARRATOR_HZ = 205;
    const double LUMIVA_HZ = 300;

    /// <summary>
    /// Only the two closing lines, COMPLETE and NORMAL_OUTRO, are both high priority and queueable.
    /// The hint's name belongs to CannonStepManager, so it is registered here under that constant.
    /// </summary>
    static readonly ImmutableArray<(string Name, double Seconds, double Hz, VoiceoverResource.ePriority Priority, bool Queueable)> LINES =
    [
        (INTRO, 2.8, NARRATOR_HZ, VoiceoverResource.ePriority.MEDIUM, false),
        (CHEER, 1.1, LUMIVA_HZ, VoiceoverResource.ePriority.LOW, false),
        (EMOTION, 1.4, LUMIVA_HZ, VoiceoverResource.ePriority.MEDIUM, false),
        (COMPLETE, 1.6, LUMIVA_HZ, VoiceoverResource.ePriority.HIGH, true),
        (NORMAL_OUTRO, 2.0, NARRATOR_HZ, VoiceoverResource.ePriority.HIGH, true),
        (CannonStepManager.HINT_VO, 1.8, NARRATOR_HZ, VoiceoverResource.ePriority.LOW, false),
    ];

    public static void Register()
    {
        foreach (var line in LINES) VoiceoverAssets.RegisterLine(line.Name, line.Seconds, line.Hz, line.Priority, line.Queueable);
    }
}
