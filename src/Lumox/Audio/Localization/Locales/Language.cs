/*
 * Identifies a language by up to three enumeration codes and carries a name beside them.
 * Locale.Parse makes one with only the two-letter code; ReferenceData.GetLanguage compares it with
 * the table entries through Equals and gives back the matching entry, with its other codes and
 * name. GetTag then supplies the language part of the locale's ID.
 */
using System.Globalization;
using static Nimbo.Localization.Locales.LanguageCodes;

namespace Nimbo.Localization.Locales
{
    /// <summary>
    /// A language by its ISO 639 codes and English name. Equality matches on any code this side has, so a language
    /// given by its two-letter code alone equals the completed table entry (not the other way round).
    /// </summary>
    [Serializable]
    public struct Language : IEquatable<Language>
    {
        public string? m_Name;
        public ISO6391.Alpha2 m_Alpha2;
        public ISO6392.Alpha3B m_Alpha3B;
        public ISO6392.Alpha3T m_Alpha3T;

        /// <summary>
        /// Only this constructor demands a code. A default value, or an object initializer such as
        /// ReferenceData's reader uses, can still give a language with none, so GetTag and Equals
        /// handle that case too.
        /// </summary>
        public Language(ISO6391.Alpha2 alpha2, ISO6392.Alpha3B alpha3B, ISO6392.Alpha3T alpha3T, string? name)
        {
            if (alpha2 == ISO6391.Alpha2.None && alpha3B == ISO6392.Alpha3B.None && alpha3T == ISO6392.Alpha3T.None)
                throw new ArgumentException("A language needs at least one code.");
            m_Alpha2 = alpha2;
            m_Alpha3B = alpha3B;
            m_Alpha3T = alpha3T;
            m_Name = name;
        }

        public string? Name { readonly get => m_Name; set => m_Name = value; }
        public ISO6391.Alpha2 Alpha2 { readonly get => m_Alpha2; set => m_Alpha2 = value; }
        public ISO6392.Alpha3B Alpha3B { readonly get => m_Alpha3B; set => m_Alpha3B = value; }
        public ISO6392.Alpha3T Alpha3T { readonly get => m_Alpha3T; set => m_Alpha3T = value; }

        readonly bool HasNoCode => m_Alpha2 == ISO6391.Alpha2.None && m_Alpha3B == ISO6392.Alpha3B.None && m_Alpha3T == ISO6392.Alpha3T.None;

        /// <summary>The first code set, lower case ("en", "fil"); none without a code.</summary>
        public readonly string? GetTag()
        {
            // The two-letter code comes first, so an entry with all three codes is tagged by its
            // Alpha2. Lowering the member name keeps the tag independent of how the enumeration is
            // cased.
            if (m_Alpha2 != ISO6391.Alpha2.None) return m_Alpha2.ToString().ToLowerInvariant();
            if (m_Alpha3B != ISO6392.Alpha3B.None) return m_Alpha3B.ToString().ToLowerInvariant();
            if (m_Alpha3T != ISO6392.Alpha3T.None) return m_Alpha3T.ToString().ToLowerInvariant();
            return null;
        }

        public readonly bool Equals(Language other)
        {
            // A language without codes equals only another without codes; the name takes no part.
            if (HasNoCode) return m_Alpha2 == other.m_Alpha2 && m_Alpha3B == other.m_Alpha3B && m_Alpha3T == other.m_Alpha3T;
            // One shared code is enough, but None must not count as shared: without those checks
            // "en" and "fr", each given by Alpha2 alone, would be equal through their unset
            // Alpha3B. The result is the same with the sides swapped.
            return (m_Alpha2 != ISO6391.Alpha2.None && m_Alpha2 == other.m_Alpha2)
                || (m_Alpha3B != ISO6392.Alpha3B.None && m_Alpha3B == other.m_Alpha3B)
                || (m_Alpha3T != ISO6392.Alpha3T.None && m_Alpha3T == other.m_Alpha3T);
        }

        public override readonly bool Equals(object? obj) => obj is Language other && Equals(other);

        public override readonly int GetHashCode()
        {
            int code = m_Alpha2 != ISO6391.Alpha2.None ? m_Alpha2.GetHashCode()
                : m_Alpha3B != ISO6392.Alpha3B.None ? m_Alpha3B.GetHashCode()
                : m_Alpha3T != ISO6392.Alpha3T.None ? m_Alpha3T.GetHashCode() : 0;
            return typeof(Language).GetHashCode() ^ code;
        }

        public static bool operator ==(Language a, Language b) => a.Equals(b);

        public static bool operator !=(Language a, Language b) => !a.Equals(b);

        public override readonly string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "{0} (Alpha2={1}, Alpha3B={2}, Alpha3T={3}, Name=\"{4}\")",
                nameof(Language), m_Alpha2, m_Alpha3B, m_Alpha3T, m_Name);
    }
}
