/*
 * Tests how install referrer details are fetched, saved, parsed and reported as one telemetry
 * event. The factory set in the constructor hands out scripted clients that record their calls and
 * answer as NextAnswer says; the capturing service collects the events sent. Starting telemetry
 * either connects through such a client or, when a details text is already in the preferences,
 * reports from that text. Relaunch plays a second start of the game with the preferences kept.
 */
using Lumox.Engine;
using Lumox.Platform.Telemetry;
using Lumox.Tests.Data.SaveData;
using Nimbo.Telemetry.GooglePlay;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;
using static Lumox.Platform.Telemetry.ScriptedInstallReferrerClient;

namespace Lumox.Tests.Telemetry;

public class InstallReferrerTests : SaveDataFixture
{
    const string DETAILS = "{\"GooglePlayInstant\":false,\"InstallBeginTimestampSeconds\":1700000123,\"InstallReferrer\":\"utm_source=google&utm_medium=cpc\",\"ReferrerClickTimestampSeconds\":1700000001}";

    readonly List<ScriptedInstallReferrerClient> m_Clients = new();
    TelemetryCatalogueTests.CapturingService m_Service = null!;
    LogRecorder m_Log = null!;

    /// <summary>
    /// Read when the factory makes a client, so it must be set before telemetry is initialised.
    /// Null means that the client doesn't answer by itself, and the test then answers through its
    /// proxy.
    /// </summary>
    public eAnswer? NextAnswer { get; set; } = eAnswer.ServiceConnected;

    public InstallReferrerTests()
    {
        InstallReferrerPlatform.Factory = proxy =>
        {
            var client = new ScriptedInstallReferrerClient(proxy) { Answer = NextAnswer, DetailsJson = DETAILS };
            m_Clients.Add(client);
            return client;
        };
        Launch();
    }

    public override void Dispose()
    {
        m_Log.Dispose();
        base.Dispose();
    }

    void Launch()
    {
        m_Log = EngineLog.Record();
        m_Service = TelemetryServiceManager.CreateService<TelemetryCatalogueTests.CapturingService>();
    }

    /// <summary>
    /// The recorder is closed before the restart, and Launch then makes a new recorder and service,
    /// so Reports afterwards holds the events of the new launch alone.
    /// </summary>
    void Relaunch()
    {
        m_Log.Dispose();
        Restart();
        Launch();
    }

    /// <summary>
    /// Filters by the referrer event's name, since the service also captures other events.
    /// </summary>
    List<Dictionary<string, string?>> Reports() =>
        m_Service.Sent.Where(s => s.Name == GooglePlayTelemetry.EVENT_NAME).Select(s => s.Parameters).ToList();

    [Fact]
    public void The_first_launch_connects_fetches_saves_reports_once_and_disconnects_and_later_launches_report_from_the_saved_text()
    {
        NimboTelemetry.Initialize();
        var client = Assert.Single(m_Clients);
        // The connection is checked before connecting, before fetching and before disconnecting;
        // the order of the calls is part of the test.
        Assert.Equal(new[] { "isConnected", "connect", "isConnected", "getReferrerDetailsJSON", "isConnected", "disconnect" }, client.Calls);
        Assert.Equal(DETAILS, Preferences.GetString(GooglePlayInstallReferrerClient.PlayerPrefKeys.REFERRER_DETAILS_JSON, ""));
        var report = Assert.Single(Reports());
        // GooglePlayInstant is in the details but not among the reported parameters.
        Assert.Equal(new[] { "InstallBeginTimestampSeconds", "InstallReferrer", "ReferrerClickTimestampSeconds" }, report.Keys);
        Assert.Equal(new string?[] { "1700000123", "utm_source=google&utm_medium=cpc", "1700000001" }, report.Values);
        Assert.True(m_Log.Contains("InstallReferrerClient.InstallReferrerResponse.OK"));

        Relaunch();
        NimboTelemetry.Initialize();
        // A second client was made, but the saved text is enough, so nothing is called on it and
        // the report is the same.
        Assert.Empty(m_Clients[1].Calls);
        Assert.Equal(report, Assert.Single(Reports()));
    }

    [Fact]
    public void No_second_connect_while_one_is_outstanding_and_a_failed_answer_reports_nothing()
    {
        NextAnswer = null;
        NimboTelemetry.Initialize();
        var referrer = NimboTelemetry.GooglePlay.InstallReferrerClient;
        // The connect begun by Initialize has no answer yet, so these two requests must not add
        // another.
        referrer.RequestDetails();
        referrer.RequestDetails();
        var client = m_Clients.Single();
        Assert.Equal(1, client.Calls.Count(c => c == "connect"));

        client.Proxy.OnServiceUnavailable();
        Assert.True(m_Log.Contains("InstallReferrerClient.InstallReferrerResponse.SERVICE_UNAVAILABLE"));
        referrer.RequestDetails(); // the attempt ended: a new request may connect again
        Assert.Equal(2, client.Calls.Count(c => c == "connect"));
        client.Proxy.OnDeveloperError();
        Assert.True(m_Log.Contains("InstallReferrerClient.InstallReferrerResponse.DEVELOPER_ERROR"));
        Assert.Empty(Reports());
        // A failed attempt saves nothing, so no later launch can take it for fetched details.
        Assert.Equal("", Preferences.GetString(GooglePlayInstallReferrerClient.PlayerPrefKeys.REFERRER_DETAILS_JSON, ""));
    }

    /// <summary>
    /// Names match in any case, the unknown "other" is skipped, and a missing timestamp is sent as
    /// "0". The referrer text keeps its "==" and isn't decoded.
    /// </summary>
    [Theory]
    [InlineData("{\"installreferrer\":\"a=1&b==2\",\"INSTALLBEGINTIMESTAMPSECONDS\":0,\"other\":5}", "0", "a=1&b==2", "0")]
    [InlineData("{\"InstallReferrer\":\"x\"}", "0", "x", "0")]
    public void Members_match_by_name_in_any_case_and_are_sent_unchanged(string json, string begin, string referrer, string click)
    {
        // The text is saved before the start, so the details come from it and the client is never
        // called.
        Preferences.SetString(GooglePlayInstallReferrerClient.PlayerPrefKeys.REFERRER_DETAILS_JSON, json);
        NimboTelemetry.Initialize();
        Assert.Empty(m_Clients.Single().Calls);
        Assert.Equal(new string?[] { begin, referrer, click }, Assert.Single(Reports()).Values);
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("not json")]
    [InlineData("\"text\"")]
    public void A_saved_text_that_is_not_an_object_gives_no_details_and_no_event(string json)
    {
        // With a connected answer, a fetch could bring valid details and hide how the bad text was
        // treated.
        NextAnswer = eAnswer.FeatureUnsupported;
        Preferences.SetString(GooglePlayInstallReferrerClient.PlayerPrefKeys.REFERRER_DETAILS_JSON, json);
        NimboTelemetry.Initialize();
        Assert.Null(NimboTelemetry.GooglePlay.InstallReferrerClient.Details);
        Assert.Empty(Reports());
    }

    [Fact]
    public void The_desktop_store_answers_feature_unsupported_in_the_next_frame_and_never_reports()
    {
        // Drops the scripted factory, so the platform's default client is used.
        InstallReferrerPlatform.Reset();
        NimboTelemetry.Initialize();
        const string TEXT = "InstallReferrerClient.InstallReferrerResponse.FEATURE_NOT_SUPPORTED";
        // The answer must not come inside Initialize; it arrives with the next engine step.
        Assert.False(m_Log.Contains(TEXT));
        m_Host.Step();
        Assert.True(m_Log.Contains(TEXT));
        Assert.Empty(Reports());
        Assert.False(NimboTelemetry.GooglePlay.InstallReferrerClient.IsConnected());
    }

    [Fact]
    public void The_details_describe_themselves_in_invariant_form()
    {
        var details = GooglePlayInstallReferrerDetails.FromJson(DETAILS)!;
        // The expected text fixes the order of the members, the quotes around values and the
        // spelling "False".
        Assert.Equal("\"GooglePlayInstallReferrerDetails\" (GooglePlayInstant=\"False\" InstallBeginTimestampSeconds=\"1700000123\" "
            + "InstallReferrer=\"utm_source=google&utm_medium=cpc\" ReferrerClickTimestampSeconds=\"1700000001\")", details.ToString());
        Assert.Throws<ArgumentNullException>(() => NimboTelemetry.GooglePlay.OnInstallReferrerDetailsReceived(null!));
    }
}
