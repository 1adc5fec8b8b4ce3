/*
 * Registers the fairytale's spoken lines from one table: Register walks LINES and passes each row
 * to VoiceoverAssets.RegisterLine. A new line needs a name and a row here, nothing else in the
 * class.
 */
using System.Collections.Immutable;
using Lumox.Content.Audio;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace Lumox.Content.Minigames.Fairytale;

/// <summary>The fairytale's spoken lines, babbled in English and French: the intro, the star cheers, the outro and the swipe reminder.</summary>
public static class FairytaleVoiceovers
{
    public const string INTRO = "VO_FAIRY_TALE_INTRO";
    public const string CHEER = "VO_FAIRY_TALE_CHEER";
    public const string EMOTION = "VO_FAIRY_TALE_EMOTION";
    public const string COMPLETE = "VO_FAIRY_TALE_COMPLETE";
    public const string NORMAL_OUTRO = "VO_FAIRY_TALE_NORMAL_OUTRO";

    const double NARRATOR_HZ = 205;
    const double FAIRY_HZ = 330;

    /// <summary>
    /// The pitch tells the speakers apart, narrator low and fairy high. Only the two closing lines
    /// are queueable, and both have high priority. The hint's name comes from SpawnController, so
    /// the spawner and this table can't drift apart.
    /// </summary>
    static readonly ImmutableArray<(string Name, double Seconds, double Hz, VoiceoverResource.ePriority Priority, bool Queueable)> LINES =
    [
        (INTRO, 2.8, NARRATOR_HZ, VoiceoverResource.ePriority.MEDIUM, false),
        (CHEER, 1.1, FAIRY_HZ, VoiceoverResource.ePriority.LOW, false),
        (EMOTION, 1.4, FAIRY_HZ, VoiceoverResource.ePriority.MEDIUM, false),
        (COMPLETE, 1.6, FAIRY_HZ, VoiceoverResource.ePriority.HIGH, true),
        (NORMAL_OUTRO, 2.0, NARRATOR_HZ, VoiceoverResource.ePriority.HIGH, true),
        (SpawnController.HINT_VO, 1.6, NARRATOR_HZ, VoiceoverResource.ePriority.LOW, false),
    ];

    public static void Register()
    {
        foreach (var line in LINES) VoiceoverAssets.RegisterLine(line.Name, line.Seconds, line.Hz, line.Priority, line.Queueable);
    }
}
