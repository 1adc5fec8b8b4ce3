using NimboWorks.Telemetry;

/// <summary>A screen's telemetry context: its name, whether it is tracked, and events logged when it ends.</summary>
public class TelemetryContext
{
    readonly string m_ContextName;
    readonly bool m_TrackTelemetry;
    readonly List<TelemetryEvent> m_ContextEvents = new();

    public TelemetryContext(string contextName, bool trackTelemetry)
    {
        m_ContextName = contextName;
        m_TrackTelemetry = trackTelemetry;
    }

    public string ContextName => m_ContextName;

    public bool TrackTelemetry => m_TrackTelemetry;

    public IReadOnlyList<TelemetryEvent> Events => m_ContextEvents;

    /// <summary>A unique event replaces every event held so far.</summary>
    public void AddEvent(TelemetryEvent telemetryEvent)
    {
        if (telemetryEvent.IsUniqueEvent && m_ContextEvents.Count > 0) m_ContextEvents.Clear();
        m_ContextEvents.Add(telemetryEvent);
    }

    public void ClearEvents() => m_ContextEvents.Clear();

    public void LogEvents()
    {
        foreach (var e in m_ContextEvents.ToArray()) NimboTelemetry.LogEvent(e, false);
    }
}
