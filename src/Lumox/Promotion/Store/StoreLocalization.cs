using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization.Services;
using NimboWorks.Telemetry;

namespace Nimbo.Store;

/// <summary>The current store locale, fed by the store plug-in; <see cref="LocaleChanged"/> tells of every new one.</summary>
public static class StoreLocalization
{
    public const string UNKNOWN_COUNTRY_CODE = "XX";
    public const string UNKNOWN_CURRENCY_CODE = "XXX";

    static StoreLocale m_Locale = NewUnknownLocale();
    static string m_LastCountryCode = UNKNOWN_COUNTRY_CODE;
    static string m_LastCurrencyCode = UNKNOWN_CURRENCY_CODE;
    static Action<StoreLocale>? m_LocaleChanged;
    static StoreLocale.CurrencyStringFormatter? m_CurrencyFormatter;

    static StoreLocalization() => RunState.Register(static () =>
    {
        m_Locale = NewUnknownLocale();
        m_LastCountryCode = UNKNOWN_COUNTRY_CODE;
        m_LastCurrencyCode = UNKNOWN_CURRENCY_CODE;
        m_LocaleChanged = null;
        Application.FocusChanged -= OnFocusChanged;
    });

    public static StoreLocale Locale => m_Locale;

    public static event Action<StoreLocale> LocaleChanged
    {
        add => m_LocaleChanged += value;
        remove => m_LocaleChanged -= value;
    }

    static StoreLocale.CurrencyStringFormatter CurrencyFormatter =>
        m_CurrencyFormatter ??= static amount => EditorLocalizationInterop.FormatCurrencyString((double)amount);

    static StoreLocale NewUnknownLocale() => new(UNKNOWN_COUNTRY_CODE, UNKNOWN_CURRENCY_CODE, null);

    [LoadHook(LoadHookStage.BeforeFirstScene)]
    public static void Initialize()
    {
        TelemetryEnvironment.StoreCurrencyCode = static () => m_Locale.CurrencyCode;
        TelemetryEnvironment.SubscribeStoreLocaleChanged = static listener => LocaleChanged += locale => listener(locale.CurrencyCode);
        EditorLocalizationInterop.CountryCodeChanged -= RefreshCountryCode;
        EditorLocalizationInterop.CountryCodeChanged += RefreshCountryCode;
        EditorLocalizationInterop.CurrencyCodeChanged -= RefreshCurrencyCode;
        EditorLocalizationInterop.CurrencyCodeChanged += RefreshCurrencyCode;
        // the desktop store connection reads the account again when the window regains focus
        Application.FocusChanged -= OnFocusChanged;
        Application.FocusChanged += OnFocusChanged;
        EditorLocalizationInterop.Initialize();
    }

    static void OnFocusChanged(bool focused)
    {
        if (focused) Refresh();
    }

    public static void Refresh()
    {
        string country = EditorLocalizationInterop.GetCountryCode();
        string currency = EditorLocalizationInterop.GetCurrencyCode();
        m_LastCountryCode = string.IsNullOrEmpty(country) ? UNKNOWN_COUNTRY_CODE : country.ToUpperInvariant();
        m_LastCurrencyCode = string.IsNullOrEmpty(currency) ? UNKNOWN_CURRENCY_CODE : currency.ToUpperInvariant();
        if (m_LastCountryCode != m_Locale.CountryCode || m_LastCurrencyCode != m_Locale.CurrencyCode)
            UpdateLocalizationInformation();
    }

    public static string GetLocalizedText(string key, string defaultText)
    {
        var service = CoreServices.Get<ILocalizationService>();
        return service is null ? defaultText : service.GetText(key, defaultText) ?? defaultText;
    }

    static void RefreshCountryCode(string code)
    {
        if (string.IsNullOrEmpty(code) || string.Equals(code, m_Locale.CountryCode, StringComparison.Ordinal)) return;
        m_LastCountryCode = code;
        UpdateLocalizationInformation();
    }

    static void RefreshCurrencyCode(string code)
    {
        if (string.IsNullOrEmpty(code) || string.Equals(code, m_Locale.CurrencyCode, StringComparison.Ordinal)) return;
        m_LastCurrencyCode = code;
        UpdateLocalizationInformation();
    }

    static void UpdateLocalizationInformation()
    {
        m_Locale = new StoreLocale(m_LastCountryCode, m_LastCurrencyCode, CurrencyFormatter);
        m_LocaleChanged?.Invoke(m_Locale);
    }
}
