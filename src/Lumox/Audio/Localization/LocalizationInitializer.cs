/*
 * Runs at start-up: InitializeModule builds the font list through Instantiate, hands it to a new
 * LocalizationService, registers that service and only then reports success. Missing settings
 * count as an empty list, so the service is still created, with the Hindi font alone.
 * IsModuleInitialized looks for the registered instance and keeps no flag of its own.
 */
using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization.Assets;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;
using NimboWorks.Initialization.Modules;
using static Nimbo.Localization.Locales.LanguageCodes;

namespace Nimbo.Localization
{
    /// <summary>Creates the localization service with the settings' fonts (and the built-in Hindi one) and registers it.</summary>
    public class LocalizationInitializer : ModuleInitializer<LocalizationSettings>
    {
        public const string HINDI_FONT_PATH = "Fonts/hi/Kruti Dev 010 Regular (Shift-0xD000)";

        static readonly Language HINDI = new(ISO6391.Alpha2.HI, ISO6392.Alpha3B.None, ISO6392.Alpha3T.None, null);

        protected override void InitializeModule()
        {
            var fonts = Instantiate(m_Settings?.Fonts ?? new List<LocalizedFont?>());
            CoreServices.Set<ILocalizationService>(new LocalizationService(fonts));
            OnSuccess();
        }

        protected override bool IsModuleInitialized() => CoreServices.Get<ILocalizationService>() is LocalizationService;

        /// <summary>The settings' fonts, with a Hindi entry added when none serves Hindi.</summary>
        public static List<LocalizedFont?> Instantiate(IEnumerable<LocalizedFont?> fonts)
        {
            ArgumentNullException.ThrowIfNull(fonts);
            // Copied so that the added Hindi entry does not end up in the settings' own list; the
            // entries themselves are shared.
            var list = new List<LocalizedFont?>(fonts);
            if (!ContainsFontForLanguage(list, HINDI))
            {
                var hindi = new LocalizedFont { m_Font = Resources.Load<Font>(HINDI_FONT_PATH) };
                hindi.m_Locales.Add(new Locale(HINDI, default, default));
                list.Add(hindi);
            }
            return list;
        }

        /// <summary>
        /// Only the language is compared, so an entry for Hindi in one region is enough to keep the
        /// built-in font out. Null fonts and null locales count as no match.
        /// </summary>
        public static bool ContainsFontForLanguage(IEnumerable<LocalizedFont?> fonts, Language language)
        {
            ArgumentNullException.ThrowIfNull(fonts);
            return fonts.Any(f => f?.Locales.Any(l => l is not null && l.Language.Equals(language)) == true);
        }
    }
}
