namespace Nimbo.Localization.Locales
{
    /// <summary>
    /// A language, optionally with a script and a region, and its language tag (<see cref="ID"/>: "en", "zh-Hans",
    /// "es-419"). Two locales are the same only when they are one object; compare their ids.
    /// </summary>
    public class Locale
    {
        public const string NUMERIC_PREFIX = "_";

        // ISO 639-1: the two-letter language codes a tag may begin with
        static readonly HashSet<string> s_Alpha2 = new(StringComparer.OrdinalIgnoreCase)
        {
            "aa", "ab", "ae", "af", "ak", "am", "an", "ar", "as", "av", "ay", "az", "ba", "be", "bg", "bh", "bi", "bm", "bn", "bo",
            "br", "bs", "ca", "ce", "ch", "co", "cr", "cs", "cu", "cv", "cy", "da", "de", "dv", "dz", "ee", "el", "en", "eo", "es",
            "et", "eu", "fa", "ff", "fi", "fj", "fo", "fr", "fy", "ga", "gd", "gl", "gn", "gu", "gv", "ha", "he", "hi", "ho", "hr",
            "ht", "hu", "hy", "hz", "ia", "id", "ie", "ig", "ii", "ik", "io", "is", "it", "iu", "ja", "jv", "ka", "kg", "ki", "kj",
            "kk", "kl", "km", "kn", "ko", "kr", "ks", "ku", "kv", "kw", "ky", "la", "lb", "lg", "li", "ln", "lo", "lt", "lu", "lv",
            "mg", "mh", "mi", "mk", "ml", "mn", "mr", "ms", "mt", "my", "na", "nb", "nd", "ne", "ng", "nl", "nn", "no", "nr", "nv",
            "ny", "oc", "oj", "om", "or", "os", "pa", "pi", "pl", "ps", "pt", "qu", "rm", "rn", "ro", "ru", "rw", "sa", "sc", "sd",
            "se", "sg", "si", "sk", "sl", "sm", "sn", "so", "sq", "sr", "ss", "st", "su", "sv", "sw", "ta", "te", "tg", "th", "ti",
            "tk", "tl", "tn", "to", "tr", "ts", "tt", "tw", "ty", "ug", "uk", "ur", "uz", "ve", "vi", "vo", "wa", "wo", "xh", "yi",
            "yo", "za", "zh", "zu",
        };

        readonly string m_ID;
        readonly Language m_Language;
        readonly string? m_Region;
        readonly string? m_Script;

        Locale(Language language, string? region, string? script)
        {
            m_Language = language;
            m_Region = region;
            m_Script = script;
            m_ID = FormatLanguageTag(language.GetTag(), region, script);
        }

        /// <summary>A copy of a locale.</summary>
        public Locale(Locale locale)
        {
            ArgumentNullException.ThrowIfNull(locale);
            m_Language = locale.m_Language;
            m_Region = locale.m_Region;
            m_Script = locale.m_Script;
            m_ID = locale.m_ID;
        }

        /// <summary>The language tag; empty when there is none.</summary>
        public string ID => m_ID;

        public Language Language => m_Language;

        /// <summary>
        /// A locale from a tag: a two-letter language code, then optionally a four-letter script and a region (two
        /// letters or a three-digit area), in any case; other pieces are ignored. None when the tag does not begin
        /// with a language code.
        /// </summary>
        public static Locale? Parse(string value)
        {
            ArgumentNullException.ThrowIfNull(value);
            var pieces = value.Split('-');
            if (pieces[0].Length != 2 || !s_Alpha2.Contains(pieces[0])) return null;
            string? script = null, region = null;
            for (int i = 1; i < pieces.Length; i++)
            {
                string piece = pieces[i];
                if (script is null && piece.Length == 4 && piece.All(char.IsAsciiLetter))
                    script = char.ToUpperInvariant(piece[0]) + piece[1..].ToLowerInvariant();
                else if (region is null && piece.Length == 2 && piece.All(char.IsAsciiLetter))
                    region = piece.ToUpperInvariant();
                else if (region is null && piece.Length == 3 && piece.All(char.IsAsciiDigit))
                    region = piece;
            }
            return new Locale(new Language(pieces[0]), region, script);
        }

        /// <summary>The language tag, then "-" and the script, then "-" and the region, each only when present.</summary>
        public static string FormatLanguageTag(string? language, string? region, string? script)
        {
            string tag = language ?? string.Empty;
            if (!string.IsNullOrEmpty(script)) tag += "-" + script;
            if (!string.IsNullOrEmpty(region)) tag += "-" + region;
            return tag;
        }

        public override string ToString() =>
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} (ID=\"{1}\", Language={2}, Region={3}, Script={4})",
                nameof(Locale), m_ID, m_Language, m_Region ?? "None", m_Script ?? "None");
    }
}
