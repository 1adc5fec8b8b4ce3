/*
 * Registers the hub's spoken lines with a length, a voice pitch and a priority for each. Hostess
 * lines come from a fixed list, while the renovation lines are composed from part names by
 * UpgradeLines, so a new part gets its lines without a change here.
 */
using System.Collections.Immutable;
using Lumox.Content.Audio;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace Lumox.Content.Hub.Mansion;

/// <summary>The hub's lines: the hostess VezevoRodi's greetings and hall lines, Lumiva's welcome, and a line per renovation.</summary>
public static class MansionVoiceovers
{
    const double HOSTESS_HZ = 205;
    const double LUMIVA_HZ = 300;

    public static readonly ImmutableArray<string> HOSTESS_LINES =
    [
        MainMenuView.MONOLOGUE_1, MainMenuView.MONOLOGUE_2, MainMenuView.REWARD_PAYOFF, LobbyRoom.CHEER_VO,
        "VOVI_HALL_TAPPED_1", "VOVI_HALL_TAPPED_2", "VOVI_HALL_TAPPED_3",
        "VOVI_HALL_MONOLOGUE_1", "VOVI_HALL_MONOLOGUE_2", "VOVI_HALL_MONOLOGUE_3",
    ];

    public static IEnumerable<string> UpgradeLines()
    {
        foreach (var part in MansionStateController.AllParts)
        {
            // The background has no spoken line, so it is left out.
            if (part == MansionStateController.ePartType.BACKGROUND) continue;
            // State 0 gets no line. A part such as POOL yields two keys, its name and the shared
            // key text followed by 1 and by 2.
            for (int state = 1; state <= 2; state++) yield return part + MansionStateController.UPGRADE_VO_KEY + state;
        }
    }

    public static void Register()
    {
        foreach (var line in HOSTESS_LINES) VoiceoverAssets.RegisterLine(line, 2.2, HOSTESS_HZ, VoiceoverResource.ePriority.MEDIUM, false, false);
        VoiceoverAssets.RegisterLine(MainMenuView.INTRO, 1.8, LUMIVA_HZ, VoiceoverResource.ePriority.MEDIUM, false, false);
        VoiceoverAssets.RegisterLine(MainMenuView.RETURN, 1.6, LUMIVA_HZ, VoiceoverResource.ePriority.LOW, false, false);
        // Renovation lines use the hostess's pitch, and they alone pass true for the first flag.
        foreach (var line in UpgradeLines()) VoiceoverAssets.RegisterLine(line, 1.6, HOSTESS_HZ, VoiceoverResource.ePriority.MEDIUM, true, false);
    }
}
