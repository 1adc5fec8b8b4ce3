/*
 * Pairs a script code with an optional name as a value type whose equality, operators and hash
 * code all rest on the code alone, so two values with the same code but different names are equal
 * and share one dictionary slot.
 */
using System.Globalization;
using static Nimbo.Localization.Locales.ScriptCodes;

namespace Nimbo.Localization.Locales
{
    /// <summary>A writing system by its ISO 15924 four-letter code.</summary>
    [Serializable]
    public struct Script : IEquatable<Script>
    {
        public string? m_Name;
        public ISO15924.Alpha4 m_Alpha4;

        public Script(ISO15924.Alpha4 alpha4, string? name)
        {
            m_Alpha4 = alpha4;
            m_Name = name;
        }

        public string? Name { readonly get => m_Name; set => m_Name = value; }
        public ISO15924.Alpha4 Alpha4 { readonly get => m_Alpha4; set => m_Alpha4 = value; }

        /// <summary>"Hans", "Latn"; none for no script.</summary>
        public readonly string? GetTag()
        {
            if (m_Alpha4 == ISO15924.Alpha4.None) return null;
            string code = m_Alpha4.ToString();
            // The enum member's name is recased to the form used in tags, first letter upper and
            // the rest lower: a member named HANS gives "Hans".
            return char.ToUpperInvariant(code[0]) + code[1..].ToLowerInvariant();
        }

        public readonly bool Equals(Script other) => m_Alpha4 == other.m_Alpha4;

        public override readonly bool Equals(object? obj) => obj is Script other && Equals(other);

        public override readonly int GetHashCode() => m_Alpha4.GetHashCode();

        public static bool operator ==(Script a, Script b) => a.Equals(b);

        public static bool operator !=(Script a, Script b) => !a.Equals(b);

        public override readonly string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "{0} (Alpha4={1}, Name=\"{2}\")", nameof(Script), m_Alpha4, m_Name);
    }
}
