/*
 * Turns one location's JSON table into a typed, read-only record of button settings. FromJson
 * looks up each value under its key constant and falls back to the matching field of Empty, so a
 * sparse table still gives a complete entry. The list of apps is read separately, because its
 * items must be checked one by one.
 */
using System.Collections;
using Lumox.Engine;
using Nimbo.CrossPromo.Requests;
using NimboWorks.Extensions;

namespace NimboWorks.MoreApps;

/// <summary>Records of the "MoreApps" document.</summary>
public static class MoreAppsConfig
{
    /// <summary>One location's button settings; compared field by field.</summary>
    public readonly record struct LocationEntry(
        int ShowTime,
        int HideTime,
        int TappedTimeout,
        int Delay,
        int AppCycleTimeInSecs,
        int CycleStartDelayInSecs,
        int NimboIconShowTimeInSec,
        bool EnabledForFreeUser,
        bool EnabledForPaidUser,
        string Mask,
        string Outline,
        IReadOnlyList<string> Apps,
        string ButtonOffsetPercentage,
        CachedDownloadRequest.eDownloadFormat DownloadFormat)
    {
        /// <summary>
        /// A key that isn't found gives a default and no error, so changing one of these texts
        /// silently drops the document's value.
        /// </summary>
        public const string SHOW_TIME = "ShowTime";
        public const string HIDE_TIME = "HideTime";
        public const string TAPPED_TIMEOUT = "TappedTimeout";
        public const string DELAY = "Delay";
        public const string APP_CYCLE_TIME_IN_SECS = "AppCycleTimeInSecs";
        public const string CYCLE_START_DELAY_IN_SECS = "CycleStartDelayInSecs";
        /// <summary>
        /// The key's text ends in "InSec" although the constant's name ends in SECS; the text is
        /// what the lookup uses.
        /// </summary>
        public const string NIMBO_ICON_SHOW_TIME_IN_SECS = "NimboIconShowTimeInSec";
        public const string ENABLED_FOR_FREE_USER = "EnabledForFreeUser";
        public const string ENABLED_FOR_PAID_USER = "EnabledForPaidUser";
        public const string MASK = "Mask";
        public const string OUTLINE = "Outline";
        public const string APPS = "Apps";
        public const string BUTTON_OFFSET_PERCENTAGE = "ButtonOffsetPercentage";
        public const string DOWNLOAD_FORMAT = "DownloadFormat";

        /// <summary>
        /// Must stay above Empty: static initializers run in textual order, and below it Empty
        /// would be built with a null list of apps.
        /// </summary>
        [ProcessWide("an empty table")]
        static readonly string[] s_NoApps = Array.Empty<string>();

        [ProcessWide("a value nothing changes: its list of apps is the empty table")]
        public static LocationEntry Empty { get; } = new(0, 0, 0, 0, 2, 10, 3, false, false, string.Empty, string.Empty, s_NoApps,
            "0,0", CachedDownloadRequest.eDownloadFormat.ONCE);

        /// <summary>An entry read from a JSON object; a missing key keeps its default.</summary>
        public static LocationEntry FromJson(Hashtable values)
        {
            // A null table is an error, while an empty one gives the defaults. A table holding
            // only "Delay" = 5 gives Delay 5, AppCycleTimeInSecs 2 and no apps.
            ArgumentNullException.ThrowIfNull(values);
            var empty = Empty;
            // The arguments go by position and neighbours share types, so two swapped lines would
            // still compile and mix up the settings.
            return new LocationEntry(
                values.GetValue(SHOW_TIME, empty.ShowTime),
                values.GetValue(HIDE_TIME, empty.HideTime),
                values.GetValue(TAPPED_TIMEOUT, empty.TappedTimeout),
                values.GetValue(DELAY, empty.Delay),
                values.GetValue(APP_CYCLE_TIME_IN_SECS, empty.AppCycleTimeInSecs),
                values.GetValue(CYCLE_START_DELAY_IN_SECS, empty.CycleStartDelayInSecs),
                values.GetValue(NIMBO_ICON_SHOW_TIME_IN_SECS, empty.NimboIconShowTimeInSec),
                values.GetValue(ENABLED_FOR_FREE_USER, empty.EnabledForFreeUser),
                values.GetValue(ENABLED_FOR_PAID_USER, empty.EnabledForPaidUser),
                values.GetValue(MASK, empty.Mask),
                values.GetValue(OUTLINE, empty.Outline),
                ReadApps(values),
                values.GetValue(BUTTON_OFFSET_PERCENTAGE, empty.ButtonOffsetPercentage),
                values.GetValue(DOWNLOAD_FORMAT, empty.DownloadFormat));
        }

        /// <summary>
        /// A missing list gives the shared empty table; a present one is copied, so later changes
        /// to the JSON list don't reach the entry.
        /// </summary>
        static IReadOnlyList<string> ReadApps(Hashtable values)
        {
            var list = values.GetValue<IList?>(APPS, null);
            if (list is null) return s_NoApps;
            var apps = new List<string>(list.Count);
            foreach (var item in list)
            {
                // One item that is not a string, null included, fails the whole entry rather than
                // being skipped.
                if (item is not string key) throw new InvalidCastException($"\"{APPS}\" holds a {item?.GetType().Name ?? "null"}, not a text.");
                apps.Add(key);
            }
            return apps;
        }
    }
}
