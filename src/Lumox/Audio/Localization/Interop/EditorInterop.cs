using System.Globalization;
using Lumox.Engine;
using Nimbo.Localization.Locales;

namespace Nimbo.Localization.Interop
{
    /// <summary>The editor's answers: English, and .NET's currency format of the locale's culture.</summary>
    public class EditorInterop : IInterop
    {
        sealed class Cache
        {
            public Locale? m_Locale;
        }

        // made once a flow, as the reference data it is read from
        static readonly FlowLocal<Cache> s_Cache = new(static () => new Cache());

        public static Locale? CachedLocale => s_Cache.Value.m_Locale ??= Locale.Parse("en");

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
