using System.Globalization;

namespace Lumox.Platform.Localization;

/// <summary>
/// Desktop form of the localization Java class: the locale of the environment (LC_ALL, LC_MESSAGES, LANG) as a tag
/// with "-" separators, and amounts formatted as currency with .NET's culture of a locale id.
/// </summary>
public sealed class DesktopLocalizationJavaClass : ILocalizationJavaClass
{
    public const string GET_LOCALE_ID = "getLocaleID";
    public const string FORMAT_CURRENCY = "formatCurrency";

    readonly Func<string, string?> m_Environment;

    public DesktopLocalizationJavaClass() : this(Environment.GetEnvironmentVariable) { }

    /// <summary>Reads the locale variables through the given lookup (tests).</summary>
    public DesktopLocalizationJavaClass(Func<string, string?> environment)
    {
        m_Environment = environment ?? throw new ArgumentNullException(nameof(environment));
    }

    public string? CallStatic(string methodName, params object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        return methodName switch
        {
            GET_LOCALE_ID => GetLocaleID(),
            FORMAT_CURRENCY => FormatCurrency(arguments),
            _ => throw new MissingMethodException(LocalizationJavaClass.CLASS_NAME, methodName),
        };
    }

    string? GetLocaleID() => DesktopLocaleTag.FromEnvironment(m_Environment);

    static string? FormatCurrency(object?[] arguments)
    {
        if (arguments.Length != 2 || arguments[0] is not string id || arguments[1] is not double amount)
            throw new ArgumentException("formatCurrency takes a locale id and an amount.");
        CultureInfo culture;
        try
        {
            culture = CultureInfo.GetCultureInfo(id, predefinedOnly: true);
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
        return amount.ToString("C", culture);
    }
}
