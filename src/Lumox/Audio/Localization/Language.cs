namespace Nimbo.Localization.Locales
{
    /// <summary>
    /// The language of a locale. For now it holds only its tag (the two-letter code in lower case); the codes of
    /// the published standards and the English names come with the locale reference data.
    /// </summary>
    public readonly struct Language : IEquatable<Language>
    {
        readonly string? m_Tag;

        internal Language(string? tag)
        {
            m_Tag = string.IsNullOrEmpty(tag) ? null : tag.ToLowerInvariant();
        }

        /// <summary>The language tag ("en", "zh"); none when the language is not set.</summary>
        public string? GetTag() => m_Tag;

        public bool Equals(Language other) => string.Equals(m_Tag, other.m_Tag, StringComparison.Ordinal);

        public override bool Equals(object? obj) => obj is Language other && Equals(other);

        public override int GetHashCode() => m_Tag is null ? 0 : StringComparer.Ordinal.GetHashCode(m_Tag);

        public static bool operator ==(Language a, Language b) => a.Equals(b);

        public static bool operator !=(Language a, Language b) => !a.Equals(b);

        public override string ToString() => nameof(Language) + " (Tag=" + (m_Tag ?? "None") + ")";
    }
}
