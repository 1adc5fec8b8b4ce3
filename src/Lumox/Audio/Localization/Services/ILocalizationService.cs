using Lumox.Engine;
using Nimbo.Localization.Assets;
using Nimbo.Localization.Locales;

namespace Nimbo.Localization.Services
{
    /// <summary>
    /// The localization service, reached through <c>CoreServices.Get&lt;ILocalizationService&gt;()</c>. Callers
    /// cope with its absence: no service means no locale and the caller's default text.
    /// </summary>
    public interface ILocalizationService
    {
        /// <summary>Raised with the new locale after every successful locale change.</summary>
        event Action<Locale> LocaleUpdated;

        /// <summary>The current locale (none before the first change); setting it changes the locale.</summary>
        Locale? Locale { get; set; }

        /// <summary>Saves the player's chosen locale.</summary>
        Locale? PreferredLocale { set; }

        Locale? DefaultLocale { get; }

        IReadOnlyList<Locale> SupportedLocales { get; }

        /// <summary>The device's locale (none when the platform can't tell).</summary>
        Locale? SystemLocale { get; }

        /// <summary>The amount as currency text for the locale; none when the platform can't format it.</summary>
        string? FormatCurrency(Locale locale, decimal value);

        /// <summary>The fallback chain of the locale, the locale first.</summary>
        IReadOnlyList<Locale> GetFallbacks(Locale locale);

        /// <summary>The localized font for the locale that may replace the font; none when there is none.</summary>
        LocalizedFont? GetFont(Locale locale, Font? font);

        /// <summary>The current text of the key, or the default when the key has none.</summary>
        string? GetText(string key, string? defaultValue);
    }
}
