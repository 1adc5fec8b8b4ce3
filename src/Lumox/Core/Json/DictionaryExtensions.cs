using System.Collections;
using System.Globalization;
using Nimbo.Core.Extensions;

namespace NimboWorks.Extensions
{
    /// <summary>Lenient reads that report success instead of taking a default.</summary>
    public static class DictionaryExtensions
    {
        public static bool TryGetValue<T>(this IDictionary self, object? key, out T value)
        {
            ArgumentNullException.ThrowIfNull(self);
            value = default!;
            if (key is null || !self.Contains(key)) return false;
            return IDictionaryExtensions.TryConvert(self[key], CultureInfo.InvariantCulture, out value);
        }

        public static T? GetOrNull<T>(this Dictionary<string, object?> dictionary, string key) where T : class
        {
            ArgumentNullException.ThrowIfNull(dictionary);
            return key is not null && dictionary.TryGetValue(key, out var value) ? value as T : null;
        }

        /// <summary>True when the key holds a non-null value that equals <paramref name="testValue"/> by its own equality.</summary>
        public static bool ValueEquals(this IDictionary self, object? key, object? testValue)
        {
            ArgumentNullException.ThrowIfNull(self);
            if (key is null || !self.Contains(key)) return false;
            object? stored = self[key];
            return stored is not null && stored.Equals(testValue);
        }
    }
}
