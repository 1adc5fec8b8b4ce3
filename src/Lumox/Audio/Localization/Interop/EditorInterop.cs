using System.Globalization;
using Nimbo.Localization.Locales;

namespace Nimbo.Localization.Interop
{
    /// <summary>The editor's answers: English, and .NET's currency format of the locale's culture.</summary>
    public class EditorInterop : IInterop
    {
        static Locale? s_CachedLocale;

        public static Locale? CachedLocale => s_CachedLocale ??= Locale.Parse("en");

        public Locale? CurrentLocale => CachedLocale;

        public string? FormatCurrency(Locale locale, decimal value)
        {
            ArgumentNullException.ThrowIfNull(locale);
            try
            {
                return string.Format(CultureInfo.GetCultureInfo(locale.ID, predefinedOnly: true), "{0:C}", value);
            }
            catch (CultureNotFoundException)
            {
                return null;
            }
        }
    }
}
