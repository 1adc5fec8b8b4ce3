/*
 * Identifies a region by a two-letter, a three-letter and a numeric code, with a name beside them.
 * Locale.Parse sets Alpha2 or Numeric, whichever the tag had, or neither, and
 * ReferenceData.GetRegion swaps that for a table entry sharing the code. GetTag then gives the
 * region part of the locale's ID, so a region given by number is tagged with letters when its
 * entry has an Alpha2.
 */
using System.Globalization;
using static Nimbo.Localization.Locales.RegionCodes;

namespace Nimbo.Localization.Locales
{
    /// <summary>A country by its ISO 3166-1 codes, or a UN M49 area by its number; equality as for <see cref="Language"/>.</summary>
    [Serializable]
    public struct Region : IEquatable<Region>
    {
        public string? m_Name;
        public ISO31662.Alpha2 m_Alpha2;
        public ISO31662.Alpha3 m_Alpha3;
        public UNM49.Numeric m_Numeric;

        /// <summary>
        /// No code is required, unlike in Language's constructor: for a tag such as "en"
        /// Locale.Parse passes None for all three.
        /// </summary>
        public Region(ISO31662.Alpha2 alpha2, ISO31662.Alpha3 alpha3, UNM49.Numeric numeric, string? name)
        {
            m_Alpha2 = alpha2;
            m_Alpha3 = alpha3;
            m_Numeric = numeric;
            m_Name = name;
        }

        public string? Name { readonly get => m_Name; set => m_Name = value; }
        public ISO31662.Alpha2 Alpha2 { readonly get => m_Alpha2; set => m_Alpha2 = value; }
        public ISO31662.Alpha3 Alpha3 { readonly get => m_Alpha3; set => m_Alpha3 = value; }
        public UNM49.Numeric Numeric { readonly get => m_Numeric; set => m_Numeric = value; }

        readonly bool HasNoCode => m_Alpha2 == ISO31662.Alpha2.None && m_Alpha3 == ISO31662.Alpha3.None && m_Numeric == UNM49.Numeric.None;

        /// <summary>"US", else "USA", else "419"; none without a code.</summary>
        public readonly string? GetTag()
        {
            if (m_Alpha2 != ISO31662.Alpha2.None) return m_Alpha2.ToString();
            if (m_Alpha3 != ISO31662.Alpha3.None) return m_Alpha3.ToString();
            // An identifier can't begin with a digit, so the numeric members carry a prefix, and
            // "_419" is cut to "419". Locale.Parse puts the same prefix on before its lookup; the
            // two must change together.
            if (m_Numeric != UNM49.Numeric.None) return m_Numeric.ToString()[Locale.NUMERIC_PREFIX.Length..];
            return null;
        }

        public readonly bool Equals(Region other)
        {
            // Two regions without codes are equal, whatever their names.
            if (HasNoCode) return m_Alpha2 == other.m_Alpha2 && m_Alpha3 == other.m_Alpha3 && m_Numeric == other.m_Numeric;
            // None is ruled out for each code, or two countries given by Alpha2 alone would match
            // through their unset Alpha3.
            return (m_Alpha2 != ISO31662.Alpha2.None && m_Alpha2 == other.m_Alpha2)
                || (m_Alpha3 != ISO31662.Alpha3.None && m_Alpha3 == other.m_Alpha3)
                || (m_Numeric != UNM49.Numeric.None && m_Numeric == other.m_Numeric);
        }

        public override readonly bool Equals(object? obj) => obj is Region other && Equals(other);

        public override readonly int GetHashCode()
        {
            int code = m_Alpha2 != ISO31662.Alpha2.None ? m_Alpha2.GetHashCode()
                : m_Alpha3 != ISO31662.Alpha3.None ? m_Alpha3.GetHashCode()
                : m_Numeric != UNM49.Numeric.None ? m_Numeric.GetHashCode() : 0;
            return typeof(Region).GetHashCode() ^ code;
        }

        public static bool operator ==(Region a, Region b) => a.Equals(b);

        public static bool operator !=(Region a, Region b) => !a.Equals(b);

        public override readonly string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "{0} (Alpha2={1}, Alpha3={2}, Name=\"{3}\", Numeric={4})",
                nameof(Region), m_Alpha2, m_Alpha3, m_Name, m_Numeric);
    }
}
