/*
 * Registers the director's voice lines in one pass: Register walks a table of fully named lines,
 * then builds one intro name per step through Intro, handing both kinds to VoiceoverAssets.
 */
using System.Collections.Immutable;
using Lumox.Content.Audio;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace Lumox.Content.Minigames.Director;

/// <summary>The director's spoken lines, babbled in English and French: each step's intro, hints, judging and cheers.</summary>
public static class DirectorLines
{
    /// <summary>
    /// Goes into both loops of Register, so a change here reaches the shared lines and the intros
    /// alike.
    /// </summary>
    const double DIRECTOR_HZ = 150;

    /// <summary>
    /// Each entry is the middle of a line name, not a whole one: "CAST" registers as
    /// "DIRECTOR_CAST_FTUX", so renaming an entry renames its line.
    /// </summary>
    public static readonly ImmutableArray<string> STEPS = ["CAST", "BACKDROP", "BUILDING", "PAINT", "FLOOR", "GROUND", "FLOATING", "ACCESSORY"];

    /// <summary>
    /// Names here are registered exactly as written, each with its own length and priority.
    /// </summary>
    static readonly ImmutableArray<(string Name, double Seconds, VoiceoverResource.ePriority Priority)> SHARED =
    [
        ("DIRECTOR_JUDGE_IDLE", 1.6, VoiceoverResource.ePriority.LOW),
        ("DIRECTOR_JUDGE_CONFIRMATION", 1.2, VoiceoverResource.ePriority.MEDIUM),
        ("DIRECTOR_JUDGE_DISCOURAGEMENT", 1.4, VoiceoverResource.ePriority.MEDIUM),
        ("DIRECTOR_CHEER", 1.0, VoiceoverResource.ePriority.LOW),
        ("DIRECTOR_EMOTION", 1.2, VoiceoverResource.ePriority.LOW),
        ("DIRECTOR_NEXT_ARROW", 1.5, VoiceoverResource.ePriority.LOW),
        ("DIRECTOR_CRANK_BUILDING_PROP", 1.8, VoiceoverResource.ePriority.MEDIUM),
        ("DIRECTOR_NORMAL_OUTRO", 1.8, VoiceoverResource.ePriority.HIGH),
        ("DIRECTOR_SECOND_STEP", 1.4, VoiceoverResource.ePriority.LOW),
    ];

    /// <summary>The intro line of a step of the flow: "DIRECTOR_" + step + "_FTUX".</summary>
    public static string Intro(string step) => "DIRECTOR_" + step + "_FTUX";

    public static void Register()
    {
        foreach (var line in SHARED) VoiceoverAssets.RegisterLine(line.Name, line.Seconds, DIRECTOR_HZ, line.Priority, false);
        // Intros share one length and priority; going through Intro keeps the registered names
        // equal to those its callers get.
        foreach (var step in STEPS) VoiceoverAssets.RegisterLine(Intro(step), 2.2, DIRECTOR_HZ, VoiceoverResource.ePriority.MEDIUM, false);
    }
}
