/*
 * Checks how a POSIX locale text becomes a language, a country and a locale, and which environment
 * variable supplies it. Two tests work on DesktopLocale directly; the last boots a headless engine
 * and reads the same values through Utils and HardwareManager. EnvironmentLookup is static, so the
 * precedence test puts the previous lookup back even when its assertion fails.
 */
using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.Tests.Native;

public class DesktopLocaleTests
{
    /// <summary>
    /// The encoding after the dot and the modifier after @ are dropped, and the country is
    /// upper-cased, so pt_br gives pt_BR. A bare ja keeps an empty country and gets no underscore.
    /// C, POSIX, empty and null fall back to en_US.
    /// </summary>
    [Theory]
    [InlineData("fr_CA.UTF-8", "fr", "CA", "fr_CA")]
    [InlineData("de_DE@euro", "de", "DE", "de_DE")]
    [InlineData("pt_br", "pt", "BR", "pt_BR")]
    [InlineData("ja", "ja", "", "ja")]
    [InlineData("C", "en", "US", "en_US")]
    [InlineData("C.UTF-8", "en", "US", "en_US")]
    [InlineData("POSIX", "en", "US", "en_US")]
    [InlineData("", "en", "US", "en_US")]
    [InlineData(null, "en", "US", "en_US")]
    public void A_POSIX_locale_text_splits_into_language_country_and_locale(string? text, string language, string country, string locale) =>
        Assert.Equal((language, country, locale), DesktopLocale.Parse(text));

    [Theory]
    [InlineData("fr_CA.UTF-8", "de_DE.UTF-8", "en_GB.UTF-8", "fr_CA")]
    [InlineData(null, "de_DE.UTF-8", "en_GB.UTF-8", "de_DE")]
    [InlineData("", null, "en_GB.UTF-8", "en_GB")]
    [InlineData(null, null, null, "en_US")]
    public void LC_ALL_wins_over_LC_MESSAGES_over_LANG(string? all, string? messages, string? lang, string locale)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        var previous = DesktopLocale.EnvironmentLookup;
        try
        {
            DesktopLocale.EnvironmentLookup = name => environment.GetValueOrDefault(name);
            Assert.Equal(locale, DesktopLocale.Locale);
        }
        finally
        {
            DesktopLocale.EnvironmentLookup = previous;
        }
    }

    [Fact]
    public void The_desktop_stand_ins_answer_country_and_hardware_locale_from_the_environment()
    {
        using var host = EngineHost.CreateHeadless(320, 240);
        // Replaced before Boot, so whatever reads the locale while booting already sees fr_CA.
        DesktopLocale.EnvironmentLookup = name => name == "LANG" ? "fr_CA.UTF-8" : null;
        host.Boot();
        Assert.Equal("CA", Utils.GetUserCountry());
        Assert.Equal("fr_CA", HardwareManager.Instance.HardwareLocale);
        Assert.Equal("Linux Desktop", Utils.GetDeviceName());
        Assert.False(Utils.DeviceHasMicrophone());
        Assert.False(Utils.IsPrimaryCameraAvailable());
    }
}
