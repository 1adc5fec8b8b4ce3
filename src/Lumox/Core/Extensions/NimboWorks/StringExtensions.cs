/*
 * Tests a text for one substring, or for any of several prefixes, suffixes or substrings. The
 * multi-candidate methods stop at the first match, so later candidates are not even enumerated.
 */
namespace NimboWorks.Extensions
{
    /// <summary>Text searches; the default comparison is the invariant culture, case-sensitive.</summary>
    public static class StringExtensions
    {
        /// <summary>
        /// Written as s.Contains(x), a call binds to string's own ordinal method; the
        /// invariant-culture default here applies only when this is called as a static method, as
        /// ContainsAnyOf does.
        /// </summary>
        public static bool Contains(this string s, string substring, StringComparison comparison = StringComparison.InvariantCulture)
        {
            ArgumentNullException.ThrowIfNull(s);
            if (substring is null) throw new ArgumentNullException(nameof(substring), "substring cannot be null.");
            if (!Enum.IsDefined(comparison)) throw new ArgumentException("comparison is not a member of StringComparison", nameof(comparison));
            // An empty substring is found at index 0, so the answer is true.
            return s.IndexOf(substring, comparison) >= 0;
        }

        public static bool StartsWithAnyOf(this string s, IEnumerable<string> prefixes, StringComparison comparison = StringComparison.InvariantCulture)
        {
            ArgumentNullException.ThrowIfNull(s);
            ArgumentNullException.ThrowIfNull(prefixes);
            foreach (var prefix in prefixes)
                if (s.StartsWith(prefix, comparison)) return true;
            // Reached also when there are no prefixes at all: an empty sequence gives false.
            return false;
        }

        public static bool EndsWithAnyOf(this string s, IEnumerable<string> suffixes, StringComparison comparison = StringComparison.InvariantCulture)
        {
            ArgumentNullException.ThrowIfNull(s);
            ArgumentNullException.ThrowIfNull(suffixes);
            // A null suffix makes EndsWith throw, but only if no earlier suffix matched.
            foreach (var suffix in suffixes)
                if (s.EndsWith(suffix, comparison)) return true;
            return false;
        }

        public static bool ContainsAnyOf(this string s, IEnumerable<string> substrings, StringComparison comparison = StringComparison.InvariantCulture)
        {
            ArgumentNullException.ThrowIfNull(s);
            ArgumentNullException.ThrowIfNull(substrings);
            foreach (var substring in substrings)
                if (Contains(s, substring, comparison)) return true;
            return false;
        }
    }
}
