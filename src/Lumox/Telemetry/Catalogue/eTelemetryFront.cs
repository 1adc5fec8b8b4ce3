/// <summary>Which front operation a catalogue operation hands its event to.</summary>
public enum eTelemetryFront
{
    LogEvent,
    StartTimedEvent,
    EndTimedEvent,
}
