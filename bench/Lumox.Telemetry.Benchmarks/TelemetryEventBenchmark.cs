using BenchmarkDotNet.Attributes;
using Lumox.Engine;
using Lumox.Platform.Telemetry;
using Nimbo.Telemetry.Amplitude;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;

namespace Lumox.Telemetry.Benchmarks;

/// <summary>
/// 10,000 events through the telemetry front: into the analytics service and the desktop client with its file on,
/// against the same events into an in-memory recording service of the same run. The client writes once per 100
/// events, as a busy frame would; it writes the file off the main thread, so what is measured is the game's share.
/// Goal: at most twice the in-memory cost and under 20 µs an event. A third road sends
/// the events through the analytics service into a client that only keeps copies, to show the service's own share.
/// </summary>
[MemoryDiagnoser]
public class TelemetryEventBenchmark
{
    public const int EVENTS = 10_000;
    const int EVENTS_PER_FRAME = 100;

    string m_Data = string.Empty;
    EngineHost? m_Host;
    DesktopAnalyticsClient? m_Client;
    RecordingService? m_Recorder;
    AmplitudeTelemetryService? m_Analytics;
    ScriptedAnalyticsClient? m_Recording;

    [GlobalSetup]
    public void SetUp()
    {
        m_Data = Directory.CreateTempSubdirectory("lumox-telemetry-bench").FullName;
        m_Host = EngineHost.CreateHeadless(64, 64, m_Data);
        TelemetryEnvironment.LogInstallReferrerDetails = static () => { };
        m_Client = new DesktopAnalyticsClient(new AnalyticsClientSettings { Folder = Path.Combine(m_Data, "Telemetry") });
        AnalyticsPlatform.Current = m_Client;
        NimboTelemetry.Initialize();
        m_Recorder = TelemetryServiceManager.CreateService<RecordingService>();
        var configuration = AmplitudeWrapper.Configuration;
        configuration.LoadFromJsonString("{\"Enabled\":true,\"TelemetryEnabled\":true,\"ApiKey\":\"bench\"}");
        AmplitudeWrapper.OnServerResponseReceived(configuration);
        m_Analytics = AmplitudeWrapper.Service;
        m_Client.Flush();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        m_Client?.Dispose();
        m_Host?.Dispose();
        AnalyticsPlatform.Reset();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    [IterationSetup(Target = nameof(InMemoryRecordingService))]
    public void OnlyTheRecorder()
    {
        m_Recorder!.IsEnabled = true;
        m_Analytics!.IsEnabled = false; // its queue is gone: the event is dropped at once
    }

    [IterationSetup(Target = nameof(AnalyticsServiceAndDesktopFile))]
    public void OnlyTheAnalyticsService()
    {
        m_Recorder!.IsEnabled = false;
        m_Analytics!.IsEnabled = true;
    }

    /// <summary>The writer works off the main thread: each iteration ends once it has caught up (not measured).</summary>
    [IterationCleanup(Target = nameof(AnalyticsServiceAndDesktopFile))]
    public void LetTheWriterCatchUp() => m_Client!.WaitForPosts(TimeSpan.FromMinutes(1));

    [Benchmark(Baseline = true, OperationsPerInvoke = EVENTS)]
    public int InMemoryRecordingService()
    {
        m_Recorder!.Clear();
        Send();
        return m_Recorder.Count;
    }

    [Benchmark(OperationsPerInvoke = EVENTS)]
    public long AnalyticsServiceAndDesktopFile()
    {
        Send();
        m_Client!.Flush();
        return m_Client.Settings.MaxFileBytes;
    }

    [IterationSetup(Target = nameof(AnalyticsServiceAndRecordingClient))]
    public void TheAnalyticsServiceIntoARecordingClient()
    {
        OnlyTheAnalyticsService();
        m_Recording = new ScriptedAnalyticsClient();
        AnalyticsPlatform.Current = m_Recording;
    }

    [IterationCleanup(Target = nameof(AnalyticsServiceAndRecordingClient))]
    public void BackToTheDesktopClient() => AnalyticsPlatform.Current = m_Client!;

    /// <summary>The service's own share: the same road into a client that only keeps copies in memory.</summary>
    [Benchmark(OperationsPerInvoke = EVENTS)]
    public int AnalyticsServiceAndRecordingClient()
    {
        Send();
        return m_Recording!.Calls.Count;
    }

    void Send()
    {
        for (int i = 0; i < EVENTS; i++)
        {
            global::Telemetry.Pirates_Cannonball_Tapped((i & 1) == 0 ? "Success" : "Fail", "Paid");
            if (i % EVENTS_PER_FRAME == EVENTS_PER_FRAME - 1 && m_Analytics!.IsEnabled) AnalyticsPlatform.Current.Flush();
        }
    }

    /// <summary>Keeps each event's name and parameter table in memory.</summary>
    public sealed class RecordingService : TelemetryService
    {
        readonly List<(string, Dictionary<string, string>?)> m_Events = new(EVENTS);

        public override string Name => "Recorder";

        public int Count => m_Events.Count;

        public void Clear() => m_Events.Clear();

        public override void LogEvent(string eventName, Dictionary<string, string>? parameters) => m_Events.Add((eventName, parameters));
        public override bool CanLogEvent(string eventName) => true;
        public override void StartTimedEvent(string eventName, Dictionary<string, string>? parameters) { }
        public override void EndTimedEvent(string eventName, Dictionary<string, string>? parameters) { }
        public override void RemoveUserProperty(string key) { }
        public override void SetUserProperty(string key, string value) { }
        public override void AddUserProperty(string key, Dictionary<string, string>? parameters) { }
        public override void AppendUserProperty(string key, Dictionary<string, string>? parameters) { }
        public override void UpdateUserProperties() { }
    }
}
