namespace Nimbo.Core.Extensions
{
    public static class StringExtensions
    {
        /// <summary>
        /// First character upper case; a letter right after the delimiter upper case; every other letter lower case
        /// (culture-independent). The empty text gives null.
        /// </summary>
        public static string? ToTitleCaseInvariant(this string self, char delimiter = ' ')
        {
            ArgumentNullException.ThrowIfNull(self);
            if (self.Length == 0) return null;
            var buffer = self.ToCharArray();
            buffer[0] = char.ToUpperInvariant(buffer[0]);
            for (int i = 1; i < buffer.Length; i++)
            {
                char c = buffer[i];
                if (!char.IsLetter(c)) continue;
                buffer[i] = c == delimiter || buffer[i - 1] != delimiter ? char.ToLowerInvariant(c) : char.ToUpperInvariant(c);
            }
            return new string(buffer);
        }

        /// <summary>Parses a member name of the enumeration (never a number); false and the zero value on failure.</summary>
        public static bool TryParse<TEnum>(this string self, bool ignoreCase, out TEnum result) where TEnum : struct
        {
            ArgumentNullException.ThrowIfNull(self);
            if (!typeof(TEnum).IsEnum) throw new ArgumentException("@TEnum is not an enumeration type.");
            var comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
            foreach (var name in Enum.GetNames(typeof(TEnum)))
            {
                if (!string.Equals(name, self, comparison)) continue;
                result = (TEnum)Enum.Parse(typeof(TEnum), name);
                return true;
            }
            result = default;
            return false;
        }
    }
}
