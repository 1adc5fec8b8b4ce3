using System.Collections.Frozen;

namespace Nimbo.Localization.Locales
{
    /// <summary>Members of a code enumeration by name, case ignored; numbers never count as names.</summary>
    internal static class CodeNames<T> where T : struct, Enum
    {
        static readonly FrozenDictionary<string, T> s_Members = Enum.GetValues<T>()
            .ToFrozenDictionary(v => v.ToString(), v => v, StringComparer.OrdinalIgnoreCase);

        public static bool TryGet(string? name, out T value)
        {
            if (name is not null && s_Members.TryGetValue(name, out value) && !name.Equals("None", StringComparison.OrdinalIgnoreCase)) return true;
            value = default;
            return false;
        }
    }
}
