/*
 * Holds one immutable StoreLocale and replaces it when the country or currency differs from what
 * it shows. Codes arrive in two ways: pushed by the interop's events, one code at a time, or read
 * together by Refresh, which also runs when the window gains focus. Both paths write the last
 * known codes in State and end in UpdateLocalizationInformation, which builds the new locale and
 * raises LocaleChanged. Initialize attaches the handlers and must run before pushed codes are
 * seen; until a code arrives, the locale carries the unknown codes.
 */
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

    sealed class State
    {
        public StoreLocale m_Locale = NewUnknownLocale();
        /// <summary>
        /// Kept apart from the locale because pushed codes come singly: after country DE arrives
        /// the locale is DE with XXX, and a following EUR gives DE with EUR, raising the event
        /// twice.
        /// </summary>
        public string m_LastCountryCode = UNKNOWN_COUNTRY_CODE;
        public string m_LastCurrencyCode = UNKNOWN_CURRENCY_CODE;
        public Action<StoreLocale>? m_LocaleChanged;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    static readonly StoreLocale.CurrencyStringFormatter s_CurrencyFormatter = static amount => EditorLocalizationInterop.FormatCurrencyString((double)amount);

    public static StoreLocale Locale => S.m_Locale;

    public static event Action<StoreLocale> LocaleChanged
    {
        add => S.m_LocaleChanged += value;
        remove => S.m_LocaleChanged -= value;
    }

    /// <summary>
    /// The null formatter makes prices follow the current culture until the first update brings in
    /// the interop's formatter.
    /// </summary>
    static StoreLocale NewUnknownLocale() => new(UNKNOWN_COUNTRY_CODE, UNKNOWN_CURRENCY_CODE, null);

    [LoadHook(LoadHookStage.BeforeFirstScene)]
    public static void Initialize()
    {
        TelemetryEnvironment.StoreCurrencyCode = static () => S.m_Locale.CurrencyCode;
        TelemetryEnvironment.SubscribeStoreLocaleChanged = static listener => LocaleChanged += locale => listener(locale.CurrencyCode);
        // Removing before adding keeps a repeated Initialize from attaching a handler twice; the
        // same goes for the two pairs below.
        EditorLocalizationInterop.CountryCodeChanged -= RefreshCountryCode;
        EditorLocalizationInterop.CountryCodeChanged += RefreshCountryCode;
        EditorLocalizationInterop.CurrencyCodeChanged -= RefreshCurrencyCode;
        EditorLocalizationInterop.CurrencyCodeChanged += RefreshCurrencyCode;
        // the desktop store connection reads the account again when the window regains focus
        Application.FocusChanged -= OnFocusChanged;
        Application.FocusChanged += OnFocusChanged;
        // Runs last, so codes raised while the interop starts find the handlers attached.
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
        var state = S;
        state.m_LastCountryCode = string.IsNullOrEmpty(country) ? UNKNOWN_COUNTRY_CODE : country.ToUpperInvariant();
        state.m_LastCurrencyCode = string.IsNullOrEmpty(currency) ? UNKNOWN_CURRENCY_CODE : currency.ToUpperInvariant();
        // Empty codes have become the unknown ones by now, whereas the push handlers ignore them;
        // an unchanged pair raises no event.
        if (state.m_LastCountryCode != state.m_Locale.CountryCode || state.m_LastCurrencyCode != state.m_Locale.CurrencyCode)
            UpdateLocalizationInformation();
    }

    public static string GetLocalizedText(string key, string defaultText)
    {
        var service = CoreServices.Get<ILocalizationService>();
        return service is null ? defaultText : service.GetText(key, defaultText) ?? defaultText;
    }

    static void RefreshCountryCode(string code)
    {
        var state = S;
        if (string.IsNullOrEmpty(code) || string.Equals(code, state.m_Locale.CountryCode, StringComparison.Ordinal)) return;
        state.m_LastCountryCode = code;
        UpdateLocalizationInformation();
    }

    static void RefreshCurrencyCode(string code)
    {
        var state = S;
        if (string.IsNullOrEmpty(code) || string.Equals(code, state.m_Locale.CurrencyCode, StringComparison.Ordinal)) return;
        state.m_LastCurrencyCode = code;
        UpdateLocalizationInformation();
    }

    static void UpdateLocalizationInformation()
    {
        var state = S;
        state.m_Locale = new StoreLocale(state.m_LastCountryCode, state.m_LastCurrencyCode, s_CurrencyFormatter);
        state.m_LocaleChanged?.Invoke(state.m_Locale);
    }
}
