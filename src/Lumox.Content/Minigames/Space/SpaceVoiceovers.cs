/*
 * Keeps the space flight's voice lines in one table and passes each row to
 * VoiceoverAssets.RegisterLine, so a new line needs a name constant and a row in LINES.
 */
using System.Collections.Immutable;
using Lumox.Content.Audio;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace Lumox.Content.Minigames.Space;

/// <summary>The flight's spoken lines, babbled in English and French: the intro, the star cheers, the outro and the reminder.</summary>
public static class SpaceVoiceovers
{
    public const string INTRO = "VO_SPACE_INTRO";
    public const string CHEER = "VO_SPACE_CHEER";
    public const string EMOTION = "VO_SPACE_EMOTION";
    public const string COMPLETE = "VO_SPACE_COMPLETE";
    public const string NORMAL_OUTRO = "VO_SPACE_NORMAL_OUTRO";
    public const string FTUX = "VO_SPACE_FTUX";

    /// <summary>
    /// The pitch tells the two speakers apart: the narrator has the intro, the outro and the
    /// reminder, the flyer has the rest.
    /// </summary>
    const double NARRATOR_HZ = 210;
    const double FLYER_HZ = 310;

    /// <summary>
    /// Seconds is the length asked for and Hz the speaker's pitch. The two HIGH lines are also the
    /// queueable ones; the others are registered with Queueable false.
    /// </summary>
    public static readonly ImmutableArray<(string Name, double Seconds, double Hz, VoiceoverResource.ePriority Priority, bool Queueable)> LINES =
    [
        (INTRO, 2.8, NARRATOR_HZ, VoiceoverResource.ePriority.MEDIUM, false),
        (CHEER, 1.2, FLYER_HZ, VoiceoverResource.ePriority.LOW, false),
        (EMOTION, 1.4, FLYER_HZ, VoiceoverResource.ePriority.MEDIUM, false),
        (COMPLETE, 1.7, FLYER_HZ, VoiceoverResource.ePriority.HIGH, true),
        (NORMAL_OUTRO, 2.0, NARRATOR_HZ, VoiceoverResource.ePriority.HIGH, true),
        (FTUX, 1.6, NARRATOR_HZ, VoiceoverResource.ePriority.LOW, false),
    ];

    public static void Register()
    {
        foreach (var line in LINES) VoiceoverAssets.RegisterLine(line.Name, line.Seconds, line.Hz, line.Priority, line.Queueable);
    }
}
