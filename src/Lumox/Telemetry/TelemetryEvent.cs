/// <summary>A named telemetry event with a text parameter table.</summary>
public class TelemetryEvent
{
    /// <summary>
    /// A null name is stored as an empty string, so EventName is not null.
    /// </summary>
    readonly string m_EventName = string.Empty;
    readonly bool m_IsUniqueEvent;
    readonly Dictionary<string, string> m_Parameters = new();

    public TelemetryEvent(string eventName) { m_EventName = eventName ?? string.Empty; }

    public TelemetryEvent(string eventName, bool isUniqueEvent) : this(eventName) { m_IsUniqueEvent = isUniqueEvent; }

    public string EventName => m_EventName;

    public bool IsUniqueEvent => m_IsUniqueEvent;

    /// <summary>
    /// Hands out the live table, not a copy: what a caller changes in it changes the event.
    /// </summary>
    public Dictionary<string, string> GetParameters => m_Parameters;

    /// <summary>
    /// A repeated key overwrites the earlier value instead of throwing as Add would.
    /// </summary>
    public void AddParameter(string key, string value) => m_Parameters[key] = value;

    public void RemoveParameter(string key) => m_Parameters.Remove(key);

    public void ClearParameters() => m_Parameters.Clear();
}
