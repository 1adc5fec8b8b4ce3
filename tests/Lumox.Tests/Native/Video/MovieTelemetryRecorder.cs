/*
 * Keeps each logged event in memory, in order, so that a test can compare names and parameters
 * after the telemetry calls; timed events and user properties are accepted and ignored.
 */
using NimboWorks.Telemetry.Services;

namespace Lumox.Tests.Native.Video;

/// <summary>An in-memory analytics service: every logged event with its parameters.</summary>
public sealed class MovieTelemetryRecorder : TelemetryService
{
    public readonly List<(string Name, Dictionary<string, string>? Parameters)> Events = new();

    public override string Name => "Amplitude";

    public override void EndTimedEvent(string eventName, Dictionary<string, string>? parameters) { }
    public override void RemoveUserProperty(string key) { }
    public override void SetUserProperty(string key, string value) { }
    public override void AddUserProperty(string key, Dictionary<string, string>? parameters) { }
    public override void AppendUserProperty(string key, Dictionary<string, string>? parameters) { }
    public override void StartTimedEvent(string eventName, Dictionary<string, string>? parameters) { }
    public override void UpdateUserProperties() { }
    /// <summary>
    /// Accepting each name leaves the filtering to the code under test.
    /// </summary>
    public override bool CanLogEvent(string eventName) => true;
    /// <summary>
    /// Stores a copy, so a dictionary reused by the caller can't alter an earlier entry. Null stays
    /// null, which lets a test tell no parameters from empty ones.
    /// </summary>
    public override void LogEvent(string eventName, Dictionary<string, string>? parameters) =>
        Events.Add((eventName, parameters is null ? null : new Dictionary<string, string>(parameters)));
}
