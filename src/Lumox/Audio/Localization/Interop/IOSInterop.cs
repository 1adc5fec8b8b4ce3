using System.Globalization;
using Nimbo.Localization.Locales;

namespace Nimbo.Localization.Interop
{
    /// <summary>The Apple platforms' calls, absent from this build: no device locale, amounts as plain numbers.</summary>
    public class IOSInterop : IInterop
    {
        public const string INTERNAL_DLL_NAME = "__Internal";

        public static class MethodNames
        {
            public const string GET_LOCALE_ID = "GetLocaleID";
            public const string FORMAT_CURRENCY = "FormatCurrency";
        }

        public Locale? CurrentLocale => null;

        public string? FormatCurrency(Locale locale, decimal value)
        {
            ArgumentNullException.ThrowIfNull(locale);
            return string.IsNullOrEmpty(locale.ID) ? null : value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
