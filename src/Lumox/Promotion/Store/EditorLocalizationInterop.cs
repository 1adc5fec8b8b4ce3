using System.Globalization;
using Lumox.Engine;

namespace Nimbo.Store;

/// <summary>The store plug-in of desktop builds: a fixed account country and currency, both settings.</summary>
public static class EditorLocalizationInterop
{
    public const string COUNTRY_CODE = "CA";
    public const string CURRENCY_CODE = "CAD";

    sealed class State
    {
        public Action<string>? m_CountryCodeChanged;
        public Action<string>? m_CurrencyCodeChanged;
        public string m_CountryCodeSetting = COUNTRY_CODE;
        public string m_CurrencyCodeSetting = CURRENCY_CODE;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>The country the desktop store account reports.</summary>
    public static string CountryCodeSetting
    {
        get => S.m_CountryCodeSetting;
        set => S.m_CountryCodeSetting = value;
    }

    /// <summary>The currency the desktop store account reports.</summary>
    public static string CurrencyCodeSetting
    {
        get => S.m_CurrencyCodeSetting;
        set => S.m_CurrencyCodeSetting = value;
    }

    public static event Action<string> CountryCodeChanged
    {
        add => S.m_CountryCodeChanged += value;
        remove => S.m_CountryCodeChanged -= value;
    }

    public static event Action<string> CurrencyCodeChanged
    {
        add => S.m_CurrencyCodeChanged += value;
        remove => S.m_CurrencyCodeChanged -= value;
    }

    /// <summary>The account is known at once: both codes are reported now.</summary>
    public static void Initialize()
    {
        var state = S;
        state.m_CountryCodeChanged?.Invoke(GetCountryCode());
        state.m_CurrencyCodeChanged?.Invoke(GetCurrencyCode());
    }

    public static string GetCountryCode() => CountryCodeSetting;

    public static string GetCurrencyCode() => CurrencyCodeSetting;

    public static string FormatCurrencyString(double amount) => string.Format(CultureInfo.CurrentCulture, "{0:C}", amount);
}
