/*
 * Decides whether the current UTC time lies inside an entry's window. AreRequirementsMet reads the
 * clock once, takes each bound from Parse or, when its key is absent, from that same instant, and
 * compares inclusively.
 */
using System.Collections;
using System.Globalization;
using NimboWorks.Extensions;

namespace NimboWorks.Configurations.Filtering
{
    /// <summary>Entries met between "StartTime" and "EndTime" (UTC, both inclusive, each optional).</summary>
    public class DateTimeFilter : ConfigurationFilter
    {
        public const string START_TIME_KEY = "StartTime";
        public const string END_TIME_KEY = "EndTime";
        public const string DATE_TIME_FORMAT = "MM/dd/yyyy HH:mm:ss";

        const string DEBUG_TAG = "DateTimeFilter";

        public override bool AreRequirementsMet(Hashtable entry)
        {
            var now = DateTime.UtcNow;
            // A missing or unreadable bound becomes now itself, so its comparison holds. Reading
            // the clock again for it could put the start just after now and fail the entry.
            var start = entry.ContainsKey(START_TIME_KEY) ? Parse(entry.GetValue<string?>(START_TIME_KEY, null), now) : now;
            var end = entry.ContainsKey(END_TIME_KEY) ? Parse(entry.GetValue<string?>(END_TIME_KEY, null), now) : now;
            return start <= now && end >= now;
        }

        static DateTime Parse(string? text, DateTime now)
        {
            // The text is read as UTC, month first: "01/02/2030 00:00:00" is midnight on 2
            // January.
            if (!string.IsNullOrEmpty(text) && DateTime.TryParseExact(text, DATE_TIME_FORMAT, CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var value))
                return value;
            Denimbo.LogWarningFormat(DEBUG_TAG, "Unable to parse a date time to the format '{0}'. The parse was attempted on '{1}'. Returning UTC Time instead of config filter value.", DATE_TIME_FORMAT, text);
            return now;
        }
    }
}
