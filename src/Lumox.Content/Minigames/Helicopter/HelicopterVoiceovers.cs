/*
 * Registers the chase's spoken lines from one table, each with a length, a voice pitch, a priority
 * and a queueing flag; Register walks the table in order, so a new name also needs a row there to
 * be registered.
 */
using System.Collections.Immutable;
using Lumox.Content.Audio;
using Lumox.Engine;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace Lumox.Content.Minigames.Helicopter;

/// <summary>The chase's spoken lines, babbled in English and French: the intro, the star cheers, the outro and the reminder.</summary>
public static class HelicopterVoiceovers
{
    public const string INTRO = "VO_ZARUZE_INTRO";
    public const string CHEER = "VO_ZARUZE_CHEER";
    public const string EMOTION = "VO_ZARUZE_EMOTION";
    public const string COMPLETE = "VO_ZARUZE_COMPLETE";
    public const string NORMAL_OUTRO = "VO_ZARUZE_NORMAL_OUTRO";
    public const string FTUX_SHORT = "VO_ZARUZE_FTUX";

    /// <summary>
    /// The two pitches tell the speakers apart: the narrator's 205 Hz lies well below Lumiva's 300
    /// Hz.
    /// </summary>
    const double NARRATOR_HZ = 205;
    const double LUMIVA_HZ = 300;

    /// <summary>
    /// The two HIGH rows, COMPLETE and NORMAL_OUTRO, are also the queueable ones; the LOW and
    /// MEDIUM rows pass false.
    /// </summary>
    static readonly ImmutableArray<(string Name, double Seconds, double Hz, VoiceoverResource.ePriority Priority, bool Queueable)> LINES =
    [
        (INTRO, 2.6, NARRATOR_HZ, VoiceoverResource.ePriority.MEDIUM, false),
        (CHEER, 1.1, LUMIVA_HZ, VoiceoverResource.ePriority.LOW, false),
        (EMOTION, 1.4, LUMIVA_HZ, VoiceoverResource.ePriority.MEDIUM, false),
        (COMPLETE, 1.6, LUMIVA_HZ, VoiceoverResource.ePriority.HIGH, true),
        (NORMAL_OUTRO, 2.0, NARRATOR_HZ, VoiceoverResource.ePriority.HIGH, true),
        (FTUX_SHORT, 1.5, NARRATOR_HZ, VoiceoverResource.ePriority.LOW, false),
    ];

    public static void Register()
    {
        foreach (var line in LINES) VoiceoverAssets.RegisterLine(line.Name, line.Seconds, line.Hz, line.Priority, line.Queueable);
    }
}
