/*
 * Reads dictionary values with a fallback instead of a conversion error. The untyped GetValue and
 * GetArray go through TryConvert, which DictionaryExtensions.TryGetValue also uses, but with the
 * invariant culture; the generic-dictionary GetValue converts nothing.
 */
using System.Collections;
using System.Globalization;
using NimboWorks.Extensions;

namespace Nimbo.Core.Extensions
{
    /// <summary>Lenient typed reads of untyped and typed dictionaries (never raise for conversion problems).</summary>
    public static partial class IDictionaryExtensions
    {
        public static T GetValue<T>(this IDictionary self, object? key, T defaultValue = default!)
        {
            ArgumentNullException.ThrowIfNull(self);
            if (key is null || !self.Contains(key)) return defaultValue;
            // Texts parse by the current culture: "1,5" read as a float is 1.5 under German
            // settings. A stored null read as a reference type counts as converted, so null comes
            // back, not the default.
            return TryConvert(self[key], CultureInfo.CurrentCulture, out T value) ? value : defaultValue;
        }

        public static TValue GetValue<TKey, TValue>(this IDictionary<TKey, TValue> self, TKey key, TValue defaultValue = default!)
        {
            ArgumentNullException.ThrowIfNull(self);
            return key is not null && self.TryGetValue(key, out var value) ? value : defaultValue;
        }

        /// <summary>The list under the key as a new array; elements of another type raise an invalid-cast error.</summary>
        public static T[]? GetArray<T>(this IDictionary self, string key, T[]? defaultValue = null)
        {
            ArgumentNullException.ThrowIfNull(self);
            var list = GetValue<ArrayList?>(self, key, null);
            if (list is null) return defaultValue;
            var result = new T[list.Count];
            // A plain cast, not a conversion: a boxed double read as int raises, though GetValue
            // would round it.
            for (int i = 0; i < list.Count; i++) result[i] = (T)list[i]!;
            return result;
        }

        /// <summary>The lenient conversion: the platform's general conversion in the given culture, enumerations by name or position.</summary>
        internal static bool TryConvert<T>(object? stored, IFormatProvider provider, out T value)
        {
            try
            {
                var type = typeof(T);
                if (!JsonValueConversion.IsEnum(type))
                {
                    // ChangeType cannot target a nullable type, so its underlying type is used and
                    // the cast below wraps the result.
                    var target = Nullable.GetUnderlyingType(type) ?? type;
                    object? converted = Convert.ChangeType(stored, target, provider);
                    value = (T)converted!;
                    return true;
                }
                if (stored is string name) return JsonValueConversion.TryParseName(name, out value);
                // A number is a position, not a value: with members 10 and 20, 1 gives 20, and 2
                // is out of range and ends in false.
                value = JsonValueConversion.EnumAtPosition<T>(stored, provider);
                return true;
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or IndexOutOfRangeException or ArgumentException or NullReferenceException)
            {
                value = default!;
                return false;
            }
        }
    }
}
