using System.Globalization;

/// <summary>The user's country for device information.</summary>
public static class NativeLocale
{
    /// <summary>The native utilities' user country; when that is empty, the current culture's two-letter language.</summary>
    public static string GetCountryCode()
    {
        string country = Utils.GetUserCountry();
        return string.IsNullOrEmpty(country) ? CultureInfo.CurrentCulture.TwoLetterISOLanguageName : country;
    }
}
