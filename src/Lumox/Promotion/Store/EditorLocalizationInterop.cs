using System.Globalization;

namespace Nimbo.Store;

/// <summary>The store plug-in of desktop builds: a fixed account country and currency, both settings.</summary>
public static class EditorLocalizationInterop
{
    public const string COUNTRY_CODE = "CA";
    public const string CURRENCY_CODE = "CAD";

    static Action<string>? m_CountryCodeChanged;
    static Action<string>? m_CurrencyCodeChanged;

    static EditorLocalizationInterop() => RunState.Register(static () =>
    {
        m_CountryCodeChanged = null;
        m_CurrencyCodeChanged = null;
        CountryCodeSetting = COUNTRY_CODE;
        CurrencyCodeSetting = CURRENCY_CODE;
    });

    /// <summary>The country the desktop store account reports.</summary>
    public static string CountryCodeSetting { get; set; } = COUNTRY_CODE;

    /// <summary>The currency the desktop store account reports.</summary>
    public static string CurrencyCodeSetting { get; set; } = CURRENCY_CODE;

    public static event Action<string> CountryCodeChanged
    {
        add => m_CountryCodeChanged += value;
        remove => m_CountryCodeChanged -= value;
    }

    public static event Action<string> CurrencyCodeChanged
    {
        add => m_CurrencyCodeChanged += value;
        remove => m_CurrencyCodeChanged -= value;
    }

    /// <summary>The account is known at once: both codes are reported now.</summary>
    public static void Initialize()
    {
        m_CountryCodeChanged?.Invoke(GetCountryCode());
        m_CurrencyCodeChanged?.Invoke(GetCurrencyCode());
    }

    public static string GetCountryCode() => CountryCodeSetting;

    public static string GetCurrencyCode() => CurrencyCodeSetting;

    public static string FormatCurrencyString(double amount) => string.Format(CultureInfo.CurrentCulture, "{0:C}", amount);
}
