/*
 * Ties a toggle button to one locale: SetLocale stores it, switches the font if the localization
 * service has one for it, and records the button's text for telemetry.
 */
using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;
using NimboWorks.NimboUI;

namespace NimboWorks.Settings.Languages
{
    /// <summary>One language of the language row: its label is the language's own name, in that language's font.</summary>
    public class LanguageToggleButton : NUIToggleButton
    {
        public const string TELEMETRY_PARAMETER_KEY = "Localization";

        [NotCloned] Locale? m_Locale;

        public Locale? Locale
        {
            get => m_Locale;
            // Assigning null throws from SetLocale, before the stored locale changes.
            set => SetLocale(value!);
        }

        public void SetLocale(Locale locale)
        {
            ArgumentNullException.ThrowIfNull(locale);
            m_Locale = locale;
            if (CoreServices.Get<ILocalizationService>() is { } service && service.GetFont(locale, Font) is { Font: { } font })
                Font = font;
            // Text is read at this moment, so a label set later needs another SetLocale call to
            // reach telemetry.
            if (GetComponent<TelemetryButtonEffect>() is { } telemetry)
                telemetry.Parameters[TELEMETRY_PARAMETER_KEY] = Text;
        }
    }
}
