using System.Collections.Immutable;
using Nimbo.Localization.Locales;

using static Nimbo.Localization.Locales.LanguageCodes;

namespace Nimbo.Localization.Processors
{
    /// <summary>
    /// Languages written without spaces mark their line-break places with U+2420 in the string tables; shown, each
    /// mark becomes a zero-width space where the layout may break.
    /// </summary>
    public class SegmentationProcessor : ITextProcessor
    {
        public static readonly string SPACE_CONTROL = "\u2420";

        public static readonly ImmutableArray<Language> SUPPORTED_LANGUAGES =
        [
            new Language(ISO6391.Alpha2.JA, ISO6392.Alpha3B.None, ISO6392.Alpha3T.None, null),
            new Language(ISO6391.Alpha2.KO, ISO6392.Alpha3B.None, ISO6392.Alpha3T.None, null),
            new Language(ISO6391.Alpha2.TH, ISO6392.Alpha3B.None, ISO6392.Alpha3T.None, null),
            new Language(ISO6391.Alpha2.ZH, ISO6392.Alpha3B.None, ISO6392.Alpha3T.None, null),
        ];

        public static readonly string ZERO_WIDTH_SPACE = "\u200B";

        public bool IsSupported(Locale locale)
        {
            ArgumentNullException.ThrowIfNull(locale);
            foreach (var language in SUPPORTED_LANGUAGES)
            {
                if (language.Equals(locale.Language)) return true;
            }
            return false;
        }

        public string? Process(string? value) =>
            string.IsNullOrEmpty(value) ? value : value.Replace(SPACE_CONTROL, ZERO_WIDTH_SPACE, StringComparison.Ordinal);
    }
}
