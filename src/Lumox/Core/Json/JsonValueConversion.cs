using System.Globalization;
using Lumox.Engine;

namespace NimboWorks.Extensions
{
    /// <summary>The conversions shared by the typed reads of parsed JSON.</summary>
    internal static class JsonValueConversion
    {
        /// <summary>A stored value as a value type: numbers round half to even, texts parse with the provider, null and tables are cast errors.</summary>
        public static object ToValueType(object? value, Type type, IFormatProvider provider)
        {
            var target = Nullable.GetUnderlyingType(type) ?? type;
            if (value is null) throw new InvalidCastException($"Null cannot be converted to {target.Name}.");
            return Convert.ChangeType(value, target, provider);
        }

        /// <summary>The enumeration member at the position given by a number (declared values in ascending order).</summary>
        public static T EnumAtPosition<T>(object? value, IFormatProvider provider)
        {
            int position = (int)ToValueType(value, typeof(int), provider);
            var members = SortedMembers(typeof(T));
            return (T)members[position];
        }

        [ProcessWide("a cache of each enumeration's sorted members, a pure result of the type; under its lock")]
        static readonly Dictionary<Type, object[]> s_Members = new();

        static object[] SortedMembers(Type enumType)
        {
            lock (s_Members)
            {
                if (s_Members.TryGetValue(enumType, out var members)) return members;
                var values = Enum.GetValues(enumType).Cast<object>().Distinct().ToArray();
                Array.Sort(values, (a, b) => Compare(a, b));
                s_Members[enumType] = values;
                return values;
            }
        }

        static int Compare(object a, object b)
        {
            var type = Enum.GetUnderlyingType(a.GetType());
            if (type == typeof(ulong)) return Convert.ToUInt64(a, CultureInfo.InvariantCulture).CompareTo(Convert.ToUInt64(b, CultureInfo.InvariantCulture));
            return Convert.ToInt64(a, CultureInfo.InvariantCulture).CompareTo(Convert.ToInt64(b, CultureInfo.InvariantCulture));
        }

        /// <summary>A member name in exact case (a number text names the member with that value).</summary>
        public static bool TryParseName<T>(string text, out T result)
        {
            if (Enum.TryParse(typeof(T), text, false, out var parsed) && parsed is T member)
            {
                result = member;
                return true;
            }
            result = default!;
            return false;
        }

        public static bool IsEnum(Type type) => (Nullable.GetUnderlyingType(type) ?? type).IsEnum;
    }
}
