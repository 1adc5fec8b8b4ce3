/*
 * Pairs a country and a currency code with the function that prints prices, so a change in the
 * account means a new object rather than an altered one.
 */
using System.Globalization;

namespace Nimbo.Store;

/// <summary>The country and currency of the player's store account.</summary>
public sealed class StoreLocale
{
    public delegate string CurrencyStringFormatter(decimal amount);

    readonly string m_CountryCode;
    readonly string m_CurrencyCode;
    readonly CurrencyStringFormatter m_CurrencyStringFormatter;

    public StoreLocale(string countryCode, string currencyCode, CurrencyStringFormatter? formatter)
    {
        // Null codes become the unknown codes, so readers can compare them without a null check;
        // an empty string is kept as given.
        m_CountryCode = countryCode ?? StoreLocalization.UNKNOWN_COUNTRY_CODE;
        m_CurrencyCode = currencyCode ?? StoreLocalization.UNKNOWN_CURRENCY_CODE;
        m_CurrencyStringFormatter = formatter ?? DefaultFormatter;
    }

    public string CountryCode => m_CountryCode;

    public string CurrencyCode => m_CurrencyCode;

    public string FormatCurrencyString(decimal amount) => m_CurrencyStringFormatter(amount);

    internal static string DefaultFormatter(decimal amount) => string.Format(CultureInfo.CurrentCulture, "{0:C}", amount);
}
