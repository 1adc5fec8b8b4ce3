/*
 * Tests how the Telemetry configuration document steers the front: defaults, whitelist, tolerant
 * parsing, the choice of active services and the search ad attribution switch. Most tests load
 * JSON straight into the front's configuration; one lets it arrive from the test data server
 * instead. Effects are read from recording services, user properties and the engine log.
 */
using Lumox.Engine;
using Lumox.Tests.Data.DataServer;
using NimboWorks.Configurations;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;

namespace Lumox.Tests.Telemetry;

/// <summary>
/// Inherits the same Name as AmplitudeTelemetryService, so only the type tells the two apart.
/// </summary>
public sealed class OtherTelemetryService : RecordingService
{
}

public class TelemetryConfigurationTests : RemoteFixture
{
    /// <summary>
    /// Loads into the configuration object the front itself uses, so the effect reaches the manager
    /// and later events without a further step.
    /// </summary>
    static NimboTelemetryWrapperConfiguration Apply(string json)
    {
        var configuration = NimboTelemetry.Configuration;
        configuration.LoadFromJsonString(json);
        return configuration;
    }

    [Fact]
    public void The_front_s_configuration_is_the_Telemetry_document_and_before_any_document_every_event_passes()
    {
        var configuration = NimboTelemetry.Configuration;
        Assert.Equal("Telemetry", configuration.Key);
        Assert.Same(configuration, NimboTelemetry.Configuration);
        Assert.False(configuration.IsWhitelistEnabled);
        Assert.Null(configuration.ListOfServices);
        Assert.Equal(0, configuration.TimerCutoff);
        NimboTelemetry.Initialize();
        var service = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        NimboTelemetry.LogEvent("Any.Event");
        Assert.Equal(new[] { "Any.Event" }, service.Logged);
    }

    [Fact]
    public void The_whitelist_entries_are_trimmed_and_empty_ones_skipped()
    {
        NimboTelemetry.Initialize();
        var service = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        // Loaded after the service exists: the whitelist then applies to later events, so
        // Room.Other is dropped.
        var configuration = Apply(SignedDocuments.Json("Telemetry"));
        Assert.True(configuration.IsWhitelistEnabled);
        Assert.Equal(new[] { "Room.Gift_Tapped" }, configuration.EventsWhitelist);
        NimboTelemetry.LogEvent("Room.Other");
        NimboTelemetry.LogEvent("Room.Gift_Tapped");
        Assert.Equal(new[] { "Room.Gift_Tapped" }, service.Logged);
        Assert.Equal("APP_TITLE", configuration.AppNameLocalizationKey);
        Assert.Equal(5184000, configuration.TimerCutoff);
        Assert.True(configuration.IsAppsFlyerWhitelistEnabled);
    }

    [Fact]
    public void Name_collection_stays_off_whatever_the_document_says_and_the_cut_off_is_truncated()
    {
        // Three inputs the loader must withstand: a flag it ignores, a fraction cut to 99 instead
        // of rounded to 100, and a text where a list belongs, which gives an empty list.
        var configuration = Apply("{\"EnableEventNameCollection\": true, \"TimerCutoff\": 99.9, \"AppsFlyerWhitelistedKeywords\": \"not a list\"}");
        Assert.False(configuration.IsEventNameCollectionEnabled);
        Assert.Equal(99, configuration.TimerCutoff);
        Assert.Empty(configuration.AppsFlyerWhitelistedKeywords);
    }

    /// <summary>
    /// A document without the list leaves both services active, while an empty list switches both
    /// off.
    /// </summary>
    [Theory]
    [InlineData("{\"UseTelemetryWhitelist\": false}", 2)]
    [InlineData("{\"ListOfServices\": []}", 0)]
    [InlineData("{\"ListOfServices\": [\"Amplitude\"]}", 1)]
    public void The_list_of_services_picks_the_active_services(string json, int active)
    {
        var amplitude = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        var other = TelemetryServiceManager.CreateService<OtherTelemetryService>();
        Apply(json);
        Assert.Equal(active, TelemetryServiceManager.ListOfServices.Count);
        // Both services report the Name Amplitude, so the count alone would not show which one was
        // kept.
        if (active == 1) Assert.Same(amplitude, TelemetryServiceManager.ListOfServices[0]);
        Assert.NotNull(other);
    }

    [Fact]
    public void The_server_copy_reaches_the_front_and_switches_the_search_ad_properties_on()
    {
        // Only the Telemetry key gets a document; other keys are answered with null.
        m_Server.Answer = (key, _) => key == "Telemetry" ? SignedDocuments.Signed("Telemetry") : null;
        NimboTelemetry.Initialize();
        var service = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        SearchAdAttributionDetailsListener.PrewarmInstance();
        InitializeClient();
        // The document arrives asynchronously, so the engine is pumped until the flag turns on.
        Assert.True(Pump(() => NimboTelemetry.Configuration.IsSearchAdAttributesEnabled));
        Assert.Equal("Unknown", TelemetryServiceManager.GetUserProperty("IAD-CAMPAIGN-NAME"));
        Assert.Equal("dataServer", TelemetryServiceManager.GetUserProperty("CONFIG_TELEMETRY"));

        var listener = SearchAdAttributionDetailsListener.Instance;
        // The single outer key is taken as the attributes version and its object as the details.
        // An empty keyword leaves Unknown in place.
        listener.AdAttributionDetailsJson("{\"Version3.1\": {\"iad-campaign-name\": \"Spring\", \"iad-keyword\": \"\", \"iad-org-name\": null}}");
        Assert.Equal("Spring", TelemetryServiceManager.GetUserProperty("IAD-CAMPAIGN-NAME"));
        Assert.Equal("Unknown", TelemetryServiceManager.GetUserProperty("IAD-KEYWORD"));
        Assert.Equal("Version3.1", TelemetryServiceManager.GetUserProperty("IAD-ATTRIBUTES-VERSION"));
        // Two outer keys leave the version ambiguous, so the text is logged as an unknown format;
        // an array fails to decode at all.
        listener.AdAttributionDetailsJson("{\"a\": {}, \"b\": {}}");
        Assert.True(m_Log.Contains("Unknown Search Ad Attribution Data format: {\"a\": {}, \"b\": {}}"));
        listener.AdAttributionDetailsJson("[1]");
        Assert.True(m_Log.Contains("Could not decode attributionJason data"));
        // Earlier steps may have pushed already, so only the difference of two is checked.
        int pushes = service.Pushes;
        listener.UserLimitedAdTracking("true");
        Assert.Equal("true", TelemetryServiceManager.GetUserProperty("IAD-ADTRACKING-LIMITED"));
        Assert.Equal(pushes + 2, service.Pushes);
    }

    [Fact]
    public void With_search_ads_off_attribution_details_only_log()
    {
        // No document was loaded, so the property stays null and does not even get the Unknown
        // placeholder.
        SearchAdAttributionDetailsListener.Instance.AdAttributionDetailsJson("{\"v\": {\"iad-keyword\": \"k\"}}");
        Assert.True(m_Log.Contains("Attribution Details were null!"));
        Assert.Null(TelemetryServiceManager.GetUserProperty("IAD-KEYWORD"));
    }

    [Fact]
    public void The_module_starts_the_front_and_the_wrapper_forwards()
    {
        var module = DataAsset.CreateInstance<NimboTelemetryWrapperInitializer>();
        module.Initialize();
        Assert.True(module.IsInitialized);
        var service = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        NimboTelemetryWrapper.LogEvent("Wrapped.Event");
        Assert.Equal(new[] { "Wrapped.Event" }, service.Logged);
        // The context path ends with a dot, ready to be put before an event name.
        NimboTelemetryWrapper.Instance.StartContext(new TelemetryContext("Room", true));
        Assert.Equal("Room.", NimboTelemetryWrapper.Instance.GetFullContext());
        Assert.IsAssignableFrom<SwrveDynamicConfiguration>(NimboTelemetry.Configuration);
    }
}
