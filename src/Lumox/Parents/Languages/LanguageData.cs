using System.Collections.Frozen;
using System.Collections.Immutable;
using Nimbo.Core;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;

namespace NimboWorks.Settings.Languages
{
    /// <summary>Locale identifier → the localization key of the language's own name (its endonym).</summary>
    public static class LanguageData
    {
        static readonly ImmutableArray<string> NAMED =
        [
            "af", "ar", "be", "bg", "ca", "cs", "da", "de", "el", "en", "es", "et", "eu", "fi", "fo", "fr", "he", "hi",
            "hr", "hu", "id", "is", "it", "ja", "ko", "lt", "lv", "ms", "nb", "nl", "pl", "pt", "ro", "ru", "sk", "sl",
            "sv", "th", "tr", "uk", "vi",
        ];

        static readonly FrozenDictionary<string, string> m_Endonyms = Build();

        static FrozenDictionary<string, string> Build()
        {
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var id in NAMED) table[id] = "LANGUAGE_NAME_" + id.ToUpperInvariant();
            table["es-419"] = "LANGUAGE_ES_LA";
            table["fr-FR"] = "LANGUAGE_FR_EU";
            table["fr-CA"] = "LANGUAGE_FR_CA";
            table["pt-BR"] = "LANGUAGE_NAME_PT";
            table["zh-Hans"] = "LANGUAGE_NAME_ZH";
            table["zh-Hant"] = "LANGUAGE_NAME_ZH_HANT";
            table["zh"] = "LANGUAGE_NAME_ZH";
            return table.ToFrozenDictionary(StringComparer.Ordinal);
        }

        public static IReadOnlyDictionary<string, string> Endonyms => m_Endonyms;

        /// <summary>The language's own name: by the full identifier when qualified ("fr-CA"), else by the language tag ("fr").</summary>
        public static string? GetEndonym(Locale locale, bool isQualified)
        {
            ArgumentNullException.ThrowIfNull(locale);
            string? id = isQualified ? locale.ID : locale.Language.GetTag();
            if (string.IsNullOrEmpty(id) || !m_Endonyms.TryGetValue(id, out var key)) return null;
            return GetLocalizedText(key, null);
        }

        public static string? GetLocalizedText(string? key, string? defaultValue)
        {
            if (string.IsNullOrEmpty(key)) return defaultValue;
            return CoreServices.Get<ILocalizationService>() is { } service ? service.GetText(key, defaultValue) : defaultValue;
        }
    }
}
