/*
 * Covers the user properties sent with telemetry and the choice of services that receive it.
 * Properties are read through TelemetryServiceManager, where values set by the caller take
 * precedence over those computed from hooks in TelemetryEnvironment, the preferences or the
 * application. These managers are static, so each test gets a fresh headless host, and tests that
 * need a hook install it before the value is first read or telemetry is initialized.
 */
using System.Globalization;
using Lumox.Engine;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;
using NimboWorks.Telemetry.Services.Properties;

namespace Lumox.Tests.Telemetry;

public class UserPropertyTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void Fixed_properties_hide_computed_ones_and_none_becomes_null()
    {
        TelemetryEnvironment.CurrentLocaleId = () => "en-US";
        Assert.Equal("en-US", TelemetryServiceManager.UserProperties["LANGUAGE"]);
        // Set in lower case and read in upper case: the names meet in one spelling, so this value
        // hides the computed en-US.
        NimboTelemetry.SetUserProperty("language", "fr");
        Assert.Equal("fr", TelemetryServiceManager.UserProperties["LANGUAGE"]);
        // A null given for a single property is stored as the text "null", whereas a null entry in
        // the dictionary below is skipped and leaves no property at all.
        NimboTelemetry.SetUserProperty("custom", (string?)null);
        Assert.Equal("null", TelemetryServiceManager.GetUserProperty("CUSTOM"));
        NimboTelemetry.SetUserProperties(new Dictionary<object, object?> { ["a"] = 3, ["skip"] = null });
        Assert.Equal("3", TelemetryServiceManager.GetUserProperty("A"));
        Assert.Null(TelemetryServiceManager.GetUserProperty("SKIP"));
        TelemetryServiceManager.RemoveUserProperty("location");
        Assert.False(TelemetryServiceManager.UserProperties.ContainsKey("LOCATION"));
    }

    [Fact]
    public void Defaults_give_unknown_without_localization_and_google_as_platform()
    {
        var p = TelemetryServiceManager.UserProperties;
        Assert.Equal("Unknown", p["LANGUAGE"]);
        Assert.Equal("Unknown", p["DEVICE_LOCATION"]);
        Assert.Equal("Google", p["PLATFORM"]);
        Assert.Equal("False", p["INTERNAL_DEVICE"]);
        Assert.Equal(Application.Version, p["APP_VERSION"]);
    }

    [Fact]
    public void Days_since_last_login_counts_whole_days_and_stays_for_the_run()
    {
        string data = Directory.CreateTempSubdirectory("lumox-tel").FullName;
        using var first = EngineHost.CreateHeadless(dataFolder: data);
        // With an empty data folder there is no earlier launch to count from, so the result is 0,
        // and the launch date has been saved for the next run.
        Assert.Equal("0", TelemetryServiceManager.UserProperties["NB_DAYS_SINCE_LAST_LOGIN"]);
        string saved = Preferences.GetString(DefaultDynamicUserProperties.LAST_LAUNCH_DATE_KEY);
        Assert.True(DateTime.TryParse(saved, CultureInfo.InvariantCulture, DateTimeStyles.None, out _));

        Preferences.SetString(DefaultDynamicUserProperties.LAST_LAUNCH_DATE_KEY,
            DateTime.Now.AddDays(-3).AddHours(-5).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture));
        Preferences.Save();
        using var next = EngineHost.CreateHeadless(dataFolder: data);
        Assert.Equal("3", TelemetryServiceManager.UserProperties["NB_DAYS_SINCE_LAST_LOGIN"]);
        // The count was settled when it was read in this run, so a date that cannot be parsed no
        // longer affects it.
        Preferences.SetString(DefaultDynamicUserProperties.LAST_LAUNCH_DATE_KEY, "garbage");
        Assert.Equal("3", TelemetryServiceManager.UserProperties["NB_DAYS_SINCE_LAST_LOGIN"]);
        next.Dispose();
        Directory.Delete(data, true);
    }

    [Fact]
    public void A_store_currency_change_is_saved_and_pushes_once()
    {
        Action<string?>? changed = null;
        // Keeps the handler that the telemetry code registers, so the test can raise a currency
        // change itself.
        TelemetryEnvironment.SubscribeStoreLocaleChanged = h => changed = h;
        TelemetryEnvironment.StoreCurrencyCode = () => "EUR";
        var service = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        NimboTelemetry.Initialize();
        Assert.Equal("EUR", TelemetryServiceManager.UserProperties["LOCATION"]);
        int pushes = service.Pushes;
        changed!("CAD");
        Assert.Equal(pushes + 1, service.Pushes);
        Assert.Equal("CAD", service.Properties["LOCATION"]);
        // An empty currency code is ignored: it neither replaces CAD nor causes another push.
        changed("");
        Assert.Equal(pushes + 1, service.Pushes);
    }

    [Fact]
    public void Active_services_follow_the_configured_names()
    {
        var service = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        // An empty list switches the service off for logged events, but a timed event still
        // reaches it, so Logged stays empty while Timed gets one entry.
        TelemetryServiceManager.UpdateActiveServices(new System.Collections.ArrayList(), false);
        Assert.Empty(TelemetryServiceManager.ListOfServices);
        NimboTelemetry.LogEvent("Lost");
        NimboTelemetry.StartTimedEvent("StillReaches");
        Assert.Empty(service.Logged);
        Assert.Single(service.Timed);
        // Naming the service brings back the same instance, so what it holds is not lost by
        // switching it off and on.
        TelemetryServiceManager.UpdateActiveServices(new System.Collections.ArrayList { "Amplitude" }, false);
        Assert.Same(service, TelemetryServiceManager.ListOfServices.Single());
        TelemetryServiceManager.UpdateActiveServices(null, true);
        Assert.Single(TelemetryServiceManager.ListOfServices);
    }
}
