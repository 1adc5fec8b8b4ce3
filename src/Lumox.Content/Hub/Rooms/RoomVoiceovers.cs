/*
 * Registers the room's spoken lines, all with the same pitch value and medium priority. The
 * first-visit lines get their keys by putting each name into the view's key pattern and are
 * registered with 2.4, the shared lines with 1.6.
 */
using System.Collections.Immutable;
using Lumox.Content.Audio;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace Lumox.Content.Hub.Rooms;

/// <summary>The room's lines: each character's first visit, the welcome back, the reward and hint lines.</summary>
public static class RoomVoiceovers
{
    const double ROOM_HZ = 290;

    /// <summary>
    /// These names become part of the line keys, so a changed spelling registers a different key
    /// and leaves the old one without a line.
    /// </summary>
    public static readonly ImmutableArray<string> FTUX_NAMES = ["QV", "VUREZ", "ALLIE", "PRINCESS", "HOP", "MAX", "ZUZIR"];

    public static readonly ImmutableArray<string> LINES =
    [
        RoomCustomizationView.WELCOME_BACK_VO, RoomCustomizationView.DRESSUP_UNLOCK_VO, RoomCustomizationView.GIFT_OPENED_VO,
        "MOVIE_MODE_UNLOCKED", "ROOM_GIFT_HINT", "ROOM_ITEM_HINT", "ROOM_ITEM_PLACED",
    ];

    public static void Register()
    {
        foreach (var name in FTUX_NAMES)
            VoiceoverAssets.RegisterLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, RoomCustomizationView.ROOM_FTUX_VO_KEY, name), 2.4, ROOM_HZ, VoiceoverResource.ePriority.MEDIUM, false, false);
        foreach (var line in LINES) VoiceoverAssets.RegisterLine(line, 1.6, ROOM_HZ, VoiceoverResource.ePriority.MEDIUM, false, false);
    }
}
