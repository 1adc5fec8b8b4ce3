/*
 * Matches entries against the operating-system version text from RemoteEnvironment.
 * AreRequirementsMet joins the exact list and the four bounds with a logical and, so an entry with
 * none of these keys is met. The list compares plain text, while Compare parses both sides and
 * hands the sign of their comparison to the caller's predicate.
 */
using System.Collections;
using System.Globalization;
using NimboWorks.Extensions;

namespace NimboWorks.Configurations.Filtering
{
    /// <summary>Entries met by the operating-system version: an exact list, and greater / less than bounds.</summary>
    public class OSVersionFilter : ConfigurationFilter
    {
        const string DEBUG_TAG = "OSVersionFilter";

        public class OSVersionFilterKeys : Keys
        {
            public const string ANY_KEY = "AnyOSVersion";
            public const string GREATER_THAN_KEY = "GreaterThan";
            public const string GREATER_THAN_OR_EQUAL_KEY = "GreaterThanOrEqual";
            public const string LESS_THAN_KEY = "LessThan";
            public const string LESS_THAN_OR_EQUAL_KEY = "LessThanOrEqual";
        }

        /// <summary>Not used: the version comes from the device facts.</summary>
        public Version? GetRuntimePlatformVersion() => null;

        public override bool AreRequirementsMet(Hashtable entry)
        {
            string os = RemoteEnvironment.OSVersion() ?? string.Empty;
            bool met = true;
            if (entry.ContainsKey(OSVersionFilterKeys.ANY_KEY))
            {
                var list = entry.GetValue<ArrayList?>(OSVersionFilterKeys.ANY_KEY, null);
                // As this is a text match, "14" in the list doesn't match a system reporting
                // "14.0". An empty list fails the entry.
                met &= list is { Count: > 0 } && list.Cast<object?>().Any(v => Convert.ToString(v, CultureInfo.InvariantCulture) == os);
            }
            // The &= operator doesn't short-circuit, so every bound is evaluated, and its parse
            // errors logged, even once met is false.
            met &= Compare(entry, OSVersionFilterKeys.GREATER_THAN_KEY, os, static c => c > 0);
            met &= Compare(entry, OSVersionFilterKeys.GREATER_THAN_OR_EQUAL_KEY, os, static c => c >= 0);
            met &= Compare(entry, OSVersionFilterKeys.LESS_THAN_KEY, os, static c => c < 0);
            met &= Compare(entry, OSVersionFilterKeys.LESS_THAN_OR_EQUAL_KEY, os, static c => c <= 0);
            return met;
        }

        // An absent bound holds; an empty one fails; a version that doesn't parse fails only this condition.
        static bool Compare(Hashtable entry, string key, string os, Func<int, bool> holds)
        {
            if (!entry.ContainsKey(key)) return true;
            string? target = entry.GetValue<string?>(key, null);
            if (string.IsNullOrEmpty(target)) return false;
            var osVersion = Parse(os);
            var targetVersion = Parse(target);
            if (osVersion is null) Denimbo.LogErrorFormat(DEBUG_TAG, "Unable to parse Hardware Manager OS version: {0}", os);
            if (targetVersion is null) Denimbo.LogErrorFormat(DEBUG_TAG, "Unable to parse target OS version: {0}", target);
            if (osVersion is null || targetVersion is null) return false;
            // The sign is that of the system against the target: system 13 with GreaterThan "12"
            // gives a positive number, which passes c > 0.
            return holds(osVersion.CompareTo(targetVersion));
        }

        /// <summary>
        /// ParseVersion needs at least two parts, so "14" is read as 14.0. Version sorts an absent
        /// part below zero, which puts 14.0 before 14.0.0.
        /// </summary>
        static Version? Parse(string text) => Metadata.ParseVersion(text.Contains('.', StringComparison.Ordinal) ? text : text + ".0");
    }
}
