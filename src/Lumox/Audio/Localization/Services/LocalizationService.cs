/*
 * Turns a requested locale into a supported one, with its string table and fonts. The constructor
 * builds the helpers and then loads the configuration; a configuration update runs Refresh, which
 * picks a candidate and passes it to SetLocale, the one place that changes m_Locale and m_Content.
 * SetLocale resolves the fallback, loads the table through LoadContent and then raises
 * LocaleUpdated. GetText reads the merged table alone, while GetFont searches the fallback chain
 * at each call.
 */
using Lumox.Engine;
using Nimbo.Core.Extensions;
using Nimbo.Localization.Assets;
using Nimbo.Localization.Configurations;
using Nimbo.Localization.Interop;
using Nimbo.Localization.IO;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Processors;
using NimboWorks.Configurations;

namespace Nimbo.Localization.Services
{
    /// <summary>
    /// Decides the current locale (saved choice, then device, then default; each through its supported fallback),
    /// loads the string table of the locale's chain, hands out processed texts by key and picks fonts per locale.
    /// </summary>
    public class LocalizationService : ILocalizationService
    {
        public const string DEBUG_TAG = "Localization";
        public const string STRINGS_FILE_NAME = "strings";

        Action<Locale>? m_LocaleUpdated;
        readonly LocalizationConfiguration m_Configuration;
        readonly Localized<LocalizedFont> m_Fonts;
        readonly IInterop? m_Platform;
        readonly List<ITextProcessor> m_Processors;
        readonly List<IContentProvider> m_ContentProviders;
        readonly UserPreferences m_UserPreferences;
        /// <summary>
        /// Null until the first successful SetLocale, and replaced as a whole by each later one, so
        /// no string of the previous locale lingers.
        /// </summary>
        Dictionary<string, string>? m_Content;
        Locale? m_Locale;

        public LocalizationService(IEnumerable<LocalizedFont?>? fonts)
        {
            m_Platform = CreatePlatformInterop();
            m_Processors = new List<ITextProcessor> { new SegmentationProcessor() };
            m_ContentProviders = new List<IContentProvider> { new XmlContentProvider(), new JsonContentProvider() };
            m_UserPreferences = new UserPreferences();
            m_Fonts = LoadFonts(fonts);
            m_Configuration = DynamicConfiguration.Create<LocalizationConfiguration>();
            // Subscribed before Load, so that an update raised while loading already reaches
            // Refresh. The fields that Refresh and SetLocale read must therefore be assigned above
            // this line.
            m_Configuration.Updated += OnConfigurationUpdated;
            m_Configuration.Load();
        }

        // Desktop builds stand in for the phone: the Java class has a desktop form.
        static IInterop? CreatePlatformInterop() => Application.IsEditor ? new EditorInterop() : new AndroidInterop();

        public event Action<Locale> LocaleUpdated
        {
            add => m_LocaleUpdated += value;
            remove => m_LocaleUpdated -= value;
        }

        public Locale? Locale
        {
            get => m_Locale;
            // Null throws in SetLocale, so a locale once set can be replaced but not cleared.
            set => SetLocale(value!);
        }

        public Locale? PreferredLocale
        {
            // Only stores the choice. The current locale stays until Locale is set or a
            // configuration update runs Refresh, which tries this choice first.
            set => m_UserPreferences.PreferredLocale = value;
        }

        public Locale? DefaultLocale => m_Configuration.DefaultLocale;

        /// <summary>
        /// Built anew at each read, without null entries; empty when the configuration has no list.
        /// </summary>
        public IReadOnlyList<Locale> SupportedLocales =>
            m_Configuration.SupportedLocales?.Where(l => l is not null).Select(l => l!).ToList() ?? (IReadOnlyList<Locale>)Array.Empty<Locale>();

        public Locale? SystemLocale => m_Platform?.CurrentLocale;

        public LocalizationConfiguration Configuration => m_Configuration;

        public string? FormatCurrency(Locale locale, decimal value)
        {
            ArgumentNullException.ThrowIfNull(locale);
            return m_Platform?.FormatCurrency(locale, value);
        }

        public IReadOnlyList<Locale> GetFallbacks(Locale locale)
        {
            ArgumentNullException.ThrowIfNull(locale);
            return m_Configuration.GetFallbacks(locale);
        }

        /// <summary>
        /// Tries the locale itself first, then its fallbacks. An entry that lists fonts to replace
        /// fits only if the given font is one of those very instances; otherwise the search goes
        /// on, so a font that the locale's own entry doesn't list can still match a fallback's
        /// entry.
        /// </summary>
        public LocalizedFont? GetFont(Locale locale, Font? font)
        {
            ArgumentNullException.ThrowIfNull(locale);
            foreach (var entry in GetFallbacks(locale))
            {
                var candidate = m_Fonts[entry];
                if (candidate is null) continue;
                var replaced = candidate.ReplacedFonts;
                // Without a list the entry stands in for any font, a null one included.
                if (replaced is null || replaced.Count == 0) return candidate;
                if (font is not null && replaced.Any(f => ReferenceEquals(f, font))) return candidate;
            }
            return null;
        }

        public string? GetText(string key, string? defaultValue)
        {
            ArgumentNullException.ThrowIfNull(key);
            // The default is returned as given, without passing through the processors.
            if (m_Content is null || m_Locale is null || !m_Content.TryGetValue(key, out var value)) return defaultValue;
            return ProcessText(value, m_Locale, m_Processors);
        }

        public static string? ProcessText(string value, Locale locale, IReadOnlyList<ITextProcessor?> processors)
        {
            ArgumentNullException.ThrowIfNull(locale);
            ArgumentNullException.ThrowIfNull(processors);
            ArgumentNullException.ThrowIfNull(value);
            string? result = value;
            // Each processor receives what the one before it returned, null included, so the order
            // of the list matters.
            foreach (var processor in processors)
            {
                if (processor is not null && processor.IsSupported(locale)) result = processor.Process(result);
            }
            return result;
        }

        void OnConfigurationUpdated(DynamicConfiguration configuration)
        {
            ArgumentNullException.ThrowIfNull(configuration);
            Refresh();
        }

        /// <summary>Sets the first of the saved, device and default locales that has a supported locale.</summary>
        void Refresh()
        {
            // The array order is the priority. The candidate itself goes to SetLocale, which
            // resolves the fallback again and logs the substitution. When no candidate resolves,
            // the current locale and texts stay as they are.
            foreach (var candidate in new[] { m_UserPreferences.PreferredLocale, m_Platform?.CurrentLocale, m_Configuration.DefaultLocale })
            {
                if (candidate is null || GetSupportedLocale(candidate, m_Configuration) is null) continue;
                SetLocale(candidate);
                return;
            }
        }

        public static Locale? GetSupportedLocale(Locale locale, LocalizationConfiguration configuration)
        {
            ArgumentNullException.ThrowIfNull(locale);
            ArgumentNullException.ThrowIfNull(configuration);
            // A supported locale comes back as the same instance, and SetLocale tells a direct
            // match from a fallback by that reference. Null means that nothing in the chain is
            // supported either.
            if (configuration.IsSupported(locale)) return locale;
            return configuration.GetFallbacks(locale).FirstOrDefault(configuration.IsSupported);
        }

        /// <summary>
        /// A locale without a supported fallback is logged and leaves locale, texts and listeners
        /// untouched. Setting the current locale again is not skipped: it reloads the table and
        /// raises the event.
        /// </summary>
        public void SetLocale(Locale locale)
        {
            ArgumentNullException.ThrowIfNull(locale);
            var supported = GetSupportedLocale(locale, m_Configuration);
            if (supported is null)
            {
                Denimbo.LogErrorFormat(DEBUG_TAG, "Locale unsupported: \"{0}\". Fallback cannot be determined.", locale.ID);
                return;
            }
            if (!ReferenceEquals(supported, locale))
                Denimbo.LogWarningFormat(DEBUG_TAG, "Locale unsupported: \"{0}\". Using fallback: \"{1}\".", locale.ID, supported.ID);
            m_Locale = new Locale(supported.Language, supported.Region, supported.Script);
            m_Content = LoadContent(m_Locale, m_Configuration, m_ContentProviders);
            Denimbo.LogFormat(DEBUG_TAG, "Locale set: \"{0}\".", m_Locale.ID);
            // Raised last, so a handler that calls GetText or GetFont already gets the new
            // locale's results.
            m_LocaleUpdated?.Invoke(m_Locale);
        }

        /// <summary>
        /// The table of a locale's chain: every file, then the "strings" files, then the remote overrides, each pass
        /// from the most general locale to the locale itself, later merges overwriting.
        /// </summary>
        public static Dictionary<string, string> LoadContent(Locale locale, LocalizationConfiguration configuration, IReadOnlyList<IContentProvider> providers)
        {
            ArgumentNullException.ThrowIfNull(configuration);
            ArgumentNullException.ThrowIfNull(locale);
            ArgumentNullException.ThrowIfNull(providers);
            var content = new Dictionary<string, string>(StringComparer.Ordinal);
            var chain = configuration.GetFallbacks(locale);
            if (chain.Count == 0) return content;
            // The chain starts with the locale itself, so counting down lets specific strings
            // overwrite general ones: for the chain pt-BR, pt, en the merge order is en, pt,
            // pt-BR.
            for (int i = chain.Count - 1; i >= 0; i--)
            {
                foreach (var provider in providers) content.AddRange(provider.GetStrings(chain[i], null), true);
            }
            // Here the provider is the outer loop: the whole chain of one provider is merged
            // before the next begins, so on a shared key the later provider wins, even with a more
            // general locale.
            foreach (var provider in providers)
            {
                for (int i = chain.Count - 1; i >= 0; i--) content.AddRange(provider.GetStrings(chain[i], STRINGS_FILE_NAME), true);
            }
            // Merged last, so an override beats a file's string of the same key, even when the
            // override belongs to a fallback and the string to the locale itself.
            for (int i = chain.Count - 1; i >= 0; i--)
            {
                var overrides = configuration.GetOverrides(chain[i]);
                if (overrides is not null) content.AddRange(overrides, true);
            }
            return content;
        }

        /// <summary>
        /// Stores one entry under each locale it lists, which lets GetFont look it up by chain
        /// member. Null fonts and null locales are skipped, and a null input gives an empty map.
        /// </summary>
        static Localized<LocalizedFont> LoadFonts(IEnumerable<LocalizedFont?>? fonts)
        {
            var map = new Localized<LocalizedFont>();
            if (fonts is null) return map;
            foreach (var font in fonts)
            {
                if (font is null) continue;
                foreach (var locale in font.Locales)
                {
                    if (locale is not null) map[locale] = font;
                }
            }
            return map;
        }
    }
}
