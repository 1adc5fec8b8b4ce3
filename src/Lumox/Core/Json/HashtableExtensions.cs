using System.Collections;
using System.Globalization;

namespace NimboWorks.Extensions
{
    /// <summary>
    /// Typed reads of a parsed JSON table. The default comes back for a null or missing key, a null read as a
    /// reference type, an empty text read as a value type and an enumeration name that does not parse; every
    /// other mismatch raises to the caller.
    /// </summary>
    public static class HashtableExtensions
    {
        public static T GetValue<T>(this Hashtable hashtable, object? key, T @default = default!) =>
            GetValue(hashtable, key, CultureInfo.InvariantCulture, @default);

        public static T GetValue<T>(this Hashtable hashtable, object? key, IFormatProvider provider, T @default = default!)
        {
            ArgumentNullException.ThrowIfNull(hashtable);
            if (key is null || !hashtable.ContainsKey(key)) return @default;
            object? value = hashtable[key];
            var type = typeof(T);

            if (JsonValueConversion.IsEnum(type))
            {
                if (value is string name) return JsonValueConversion.TryParseName(name, out T member) ? member : @default;
                return JsonValueConversion.EnumAtPosition<T>(value, provider);
            }

            if (!type.IsValueType)
            {
                if (value is null) return @default;
                if (value is T typed) return typed;
                throw new InvalidCastException($"The value under \"{key}\" is a {value.GetType().Name}, not a {type.Name}.");
            }

            if (value is string { Length: 0 }) return @default;
            return (T)JsonValueConversion.ToValueType(value, type, provider);
        }

        /// <summary>A new dictionary with each key cast and each value converted.</summary>
        public static Dictionary<TKey, TValue> ToDictionary<TKey, TValue>(this Hashtable hashtable, Func<object?, TValue> valueConverter) where TKey : notnull
        {
            ArgumentNullException.ThrowIfNull(hashtable);
            ArgumentNullException.ThrowIfNull(valueConverter);
            var result = new Dictionary<TKey, TValue>(hashtable.Count);
            foreach (DictionaryEntry entry in hashtable)
                result.Add((TKey)entry.Key, valueConverter(entry.Value));
            return result;
        }
    }
}
