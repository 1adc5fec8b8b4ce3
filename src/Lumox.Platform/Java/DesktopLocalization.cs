using System.Globalization;

namespace Lumox.Platform.Java;

/// <summary>
/// Desktop form of the Java class "com.Nimbo.Localization.Localization": "getLocaleID" answers the environment's
/// locale as a tag with "-" ("fr_FR.UTF-8" gives "fr-FR"); "formatCurrency" formats an amount with .NET's culture of
/// the locale id, and answers null for a culture .NET doesn't know.
/// </summary>
public sealed class DesktopLocalization : JavaClassStandIn
{
    public const string CLASS_NAME = "com.Nimbo.Localization.Localization";
    public const string GET_LOCALE_ID = "getLocaleID";
    public const string FORMAT_CURRENCY = "formatCurrency";

    public DesktopLocalization() : base(CLASS_NAME)
    {
        Method(GET_LOCALE_ID, _ => DesktopLocale.Locale.Replace('_', '-'));
        Method(FORMAT_CURRENCY, call => FormatCurrency(Text(call, 0), call.Arguments.Length > 1 ? call.Arguments[1] : null));
    }

    public static string? FormatCurrency(string? localeID, object? amount)
    {
        if (string.IsNullOrEmpty(localeID) || amount is not double value) return null;
        try
        {
            return value.ToString("C", CultureInfo.GetCultureInfo(localeID, predefinedOnly: true));
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }
}
