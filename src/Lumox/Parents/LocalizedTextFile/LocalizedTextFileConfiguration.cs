/*
 * Loads a document holding one text per locale and serves the one for the current language.
 * LoadFromJsonFile joins each locale's lines into a single string in m_Content; Text and Title
 * look up the language when they are read, so they follow a language change without a reload.
 * Subclasses add only the document key and the title key.
 */
using System.Collections;
using System.Text;
using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization.Services;
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;

namespace NimboWorks.Settings.LocalizedTextFile
{
    /// <summary>A legal or help text per locale: each locale member holds "Content", an array of lines.</summary>
    public abstract class LocalizedTextFileConfiguration : SwrveDynamicConfiguration
    {
        public new const string DEBUG_TAG = "LocalizedTextFileConfiguration";
        public const string DEFAULT_LANGUAGE_CODE = "en";
        public const string CONTENT_MEMBER = "Content";

        /// <summary>
        /// Ordinal comparison makes locale ids case-sensitive: "en" does not match "EN".
        /// </summary>
        public Dictionary<string, string> m_Content = new(StringComparer.Ordinal);

        public abstract string TitleLocalizationKey { get; }

        public IReadOnlyDictionary<string, string> Content => m_Content;

        public string Title
        {
            get
            {
                if (string.IsNullOrEmpty(TitleLocalizationKey) || CoreServices.Get<ILocalizationService>() is not { } service) return string.Empty;
                return service.GetText(TitleLocalizationKey, string.Empty) ?? string.Empty;
            }
        }

        public string Text => GetLocalizedContent();

        public override void LoadFromJsonFile(JSONFile file)
        {
            // Without a file or values the texts already held are kept.
            if (file?.Values is not { } values) return;
            m_Content.Clear();
            foreach (DictionaryEntry member in values)
            {
                // The metadata member sits beside the locales but is not one, so it is passed over
                // without a warning.
                if (member.Key is not string locale || locale == Metadata.KEY) continue;
                if (member.Value is not Hashtable body)
                {
                    Denimbo.LogWarningFormat(DEBUG_TAG, "The member \"{0}\" of \"{1}\" is not an object; skipped.", locale, Key);
                    continue;
                }
                m_Content[locale] = ReadText(body);
            }
        }

        static string ReadText(Hashtable body)
        {
            // A locale without "Content" is stored with the empty text, so it still counts as
            // present.
            if (body[CONTENT_MEMBER] is not ArrayList lines) return string.Empty;
            var text = new StringBuilder();
            // Each line ends in a newline, the last one too: "A", "B" becomes "A\nB\n". An entry
            // that is not a string becomes an empty line.
            foreach (var line in lines) text.Append(line as string ?? string.Empty).Append('\n');
            return text.ToString();
        }

        /// <summary>The text of the current locale, else of English with a warning; the empty text without either.</summary>
        public string GetLocalizedContent()
        {
            string? id = CoreServices.Get<ILocalizationService>()?.Locale?.ID;
            // With only "en" loaded, the id "fr" or a missing locale logs the warning and goes on
            // with "en".
            if (id is null || !m_Content.ContainsKey(id))
            {
                Denimbo.LogWarningFormat(DEBUG_TAG, "No localized content found for \"{0}\"; defaulting to \"{1}\".", id, DEFAULT_LANGUAGE_CODE);
                id = DEFAULT_LANGUAGE_CODE;
            }
            if (m_Content.TryGetValue(id, out var text)) return text;
            EngineLog.Error("No content found for " + id);
            return string.Empty;
        }
    }
}
