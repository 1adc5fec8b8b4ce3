/*
 * Holds the two settings that ValidatedTime reads when it judges and refreshes its clock. The
 * fields start at the defaults, so they are usable before any content arrives, and
 * LoadFromJsonFile refills both from each document applied.
 */
using System.Collections;
using NimboWorks.Configurations;
using NimboWorks.Extensions;
using NimboWorks.JsonUtilities;

namespace NimboWorks.Utilities
{
    /// <summary>The "ValidatedTime" document: the trusted clock's error margin and refresh interval.</summary>
    public class ValidatedTimeConfiguration : SwrveDynamicConfiguration
    {
        public const string CONFIG_FILENAME = "ValidatedTime";

        public static class Keys
        {
            public const string ERROR_MARGIN = "ErrorMargin";
            public const string REFRESH_INTERVAL = "RefreshInterval";
        }

        public static class Defaults
        {
            public static readonly TimeSpan ERROR_MARGIN = TimeSpan.FromHours(6);
            /// <summary>
            /// In seconds; 72 of these intervals make up the default margin of 6 hours.
            /// </summary>
            public const int REFRESH_INTERVAL = 300;
        }

        TimeSpan m_ErrorMargin = Defaults.ERROR_MARGIN;
        int m_RefreshInterval = Defaults.REFRESH_INTERVAL;

        public override string Key => CONFIG_FILENAME;

        public TimeSpan ErrorMargin => m_ErrorMargin;

        /// <summary>Seconds between the clock's checks.</summary>
        public int RefreshInterval => m_RefreshInterval;

        public override void LoadFromJsonFile(JSONFile jsonFile)
        {
            // Without a document the present values stay; with one, a missing member goes back to
            // its default, not to its previous value.
            if (jsonFile?.Values is not { } values) return;
            m_ErrorMargin = ToTimeSpan(values.GetValue<Hashtable?>(Keys.ERROR_MARGIN, null), Defaults.ERROR_MARGIN);
            m_RefreshInterval = values.GetValue(Keys.REFRESH_INTERVAL, Defaults.REFRESH_INTERVAL);
        }

        /// <summary>"Days", "Hours", "Minutes" and "Seconds" (each 0 when absent) as one span; no table gives the default.</summary>
        public static TimeSpan ToTimeSpan(Hashtable? hashtable, TimeSpan defaultValue)
        {
            if (hashtable is null) return defaultValue;
            // Parts add up and may exceed their usual range: 1 hour and 90 minutes give 2:30:00.
            // An empty table gives zero, not the default, and with a zero margin the clock can't
            // be trusted.
            return new TimeSpan(hashtable.GetValue("Days", 0), hashtable.GetValue("Hours", 0), hashtable.GetValue("Minutes", 0), hashtable.GetValue("Seconds", 0));
        }
    }
}
