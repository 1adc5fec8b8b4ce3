/*
 * Test doubles for the telemetry tests: the base class notes event names, timer calls and user
 * properties in public collections instead of sending anything. A test creates one of the two
 * Amplitude subclasses through TelemetryServiceManager, drives the front, then reads the
 * collections back.
 */
using NimboWorks.Telemetry.Services;

namespace Lumox.Tests.Telemetry;

/// <summary>A telemetry service that records what reaches it.</summary>
public class RecordingService : TelemetryService
{
    public readonly List<string> Logged = new();
    public readonly List<string> Timed = new();
    public readonly Dictionary<string, string> Properties = new();
    public int Pushes;
    public bool StartDisabled;

    public override string Name => "Amplitude";

    public override void Initialize(string saveManagerKey)
    {
        // Runs before the base call, so base.Initialize already sees the service as disabled.
        // StartDisabled must therefore be set in a constructor.
        if (StartDisabled) m_IsEnabled = false;
        base.Initialize(saveManagerKey);
    }

    public string? SaveKey => m_SaveManagerKey;

    /// <summary>
    /// Starts and ends share one list, told apart by prefix, so their relative order can be
    /// checked.
    /// </summary>
    public override void EndTimedEvent(string eventName, Dictionary<string, string>? parameters) => Timed.Add("end:" + eventName);
    public override void RemoveUserProperty(string key) => Properties.Remove(key);
    public override void SetUserProperty(string key, string value) => Properties[key] = value;
    /// <summary>
    /// Left empty, so Properties reflects set and remove calls alone.
    /// </summary>
    public override void AddUserProperty(string key, Dictionary<string, string>? parameters) { }
    public override void AppendUserProperty(string key, Dictionary<string, string>? parameters) { }
    public override void StartTimedEvent(string eventName, Dictionary<string, string>? parameters) => Timed.Add("start:" + eventName);
    public override void UpdateUserProperties() => Pushes++;
    public override bool CanLogEvent(string eventName) => true;
    public override void LogEvent(string eventName, Dictionary<string, string>? parameters) => Logged.Add(eventName);
}

public sealed class AmplitudeTelemetryService : RecordingService
{
}

public sealed class DisabledAmplitudeTelemetryService : RecordingService
{
    public DisabledAmplitudeTelemetryService() { StartDisabled = true; }
}
