/*
 * Tests how the store's country and currency codes become the current StoreLocale and when a
 * change is announced. Initialize and Refresh both read the editor settings, but Initialize
 * applies the codes one at a time as they stand, while Refresh upper-cases them and applies them
 * together. Each test sets the codes, calls one of the two and compares the recorded LocaleChanged
 * events. The event is static, so the handler is removed on disposal.
 */
using Lumox.Engine;
using Nimbo.Store;
using NimboWorks.Telemetry;

namespace Lumox.Tests.Promotion;

public sealed class StoreLocalizationTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(64, 64);
    readonly List<(string Country, string Currency)> m_Changes = new();

    /// <summary>
    /// The host field is initialised before this body runs, so changes raised while the game loads
    /// are not in m_Changes.
    /// </summary>
    public StoreLocalizationTests() => StoreLocalization.LocaleChanged += OnChanged;

    void OnChanged(StoreLocale locale) => m_Changes.Add((locale.CountryCode, locale.CurrencyCode));

    public void Dispose()
    {
        StoreLocalization.LocaleChanged -= OnChanged;
        m_Host.Dispose();
    }

    [Fact]
    public void The_desktop_account_is_read_when_the_game_loads_and_feeds_telemetry()
    {
        Assert.Equal(("CA", "CAD"), (StoreLocalization.Locale.CountryCode, StoreLocalization.Locale.CurrencyCode));
        Assert.Equal("CAD", TelemetryEnvironment.StoreCurrencyCode());
        string? heard = null;
        // Telemetry hears the currency code alone, not the whole locale.
        TelemetryEnvironment.SubscribeStoreLocaleChanged(code => heard = code);
        EditorLocalizationInterop.CurrencyCodeSetting = "EUR";
        StoreLocalization.Refresh();
        Assert.Equal("EUR", heard);
        Assert.Equal("EUR", TelemetryEnvironment.StoreCurrencyCode());
    }

    [Fact]
    public void The_first_reading_changes_twice_a_refresh_upper_cases_and_equal_codes_change_nothing()
    {
        EditorLocalizationInterop.CountryCodeSetting = "us";
        EditorLocalizationInterop.CurrencyCodeSetting = "usd";
        StoreLocalization.Initialize();
        // The country arrives first and is announced with the old currency, hence the ("us",
        // "CAD") step in between.
        Assert.Equal(new[] { ("us", "CAD"), ("us", "usd") }, m_Changes);

        StoreLocalization.Initialize(); // the same codes again
        Assert.Equal(2, m_Changes.Count);

        StoreLocalization.Refresh();
        // A single event although both codes changed case; the next Refresh finds them equal and
        // stays silent.
        Assert.Equal(("US", "USD"), m_Changes[^1]);
        StoreLocalization.Refresh();
        Assert.Equal(3, m_Changes.Count);
    }

    [Fact]
    public void An_unknown_country_is_ignored_on_arrival_and_refreshed_as_XX()
    {
        EditorLocalizationInterop.CountryCodeSetting = "";
        StoreLocalization.Initialize();
        // The empty country is skipped and the currency is still CAD, so nothing has changed.
        Assert.Empty(m_Changes);
        StoreLocalization.Refresh();
        Assert.Equal(("XX", "CAD"), m_Changes.Single());
        Assert.Equal("xx", StoreLocalization.Locale.CountryCode.ToLowerInvariant());
    }

    [Fact]
    public void A_locale_formats_through_its_formatter_or_the_default_currency_format()
    {
        Assert.Equal("[3.5]", new StoreLocale("CA", "CAD", a => "[" + a.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]").FormatCurrencyString(3.5m));
        // With no formatter the result follows the current culture's currency format, not the
        // currency code of the locale.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0:C}", 2.25m), new StoreLocale("CA", "CAD", null).FormatCurrencyString(2.25m));
        Assert.Equal("fallback", StoreLocalization.GetLocalizedText("NO_SUCH_KEY_ANYWHERE", "fallback"));
    }
}
