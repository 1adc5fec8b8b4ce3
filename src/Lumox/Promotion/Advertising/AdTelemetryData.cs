/*
 * Bundles the values of a telemetry event and replaces missing texts by defaults, so its readers
 * get no null or empty event or service name.
 */
namespace NimboWorks.Advertisements
{
    /// <summary>What one ad telemetry event is about.</summary>
    public class AdTelemetryData
    {
        public const string UNKNOWN_CODE = "UNKNOWN";

        readonly string m_EventName = UNKNOWN_CODE;
        readonly AdConfig.AdEntry m_AdEntry = AdConfig.AdEntry.Empty;
        readonly string m_ServiceName = UNKNOWN_CODE;
        readonly bool m_IncludeMediationData;
        readonly string m_AdDuration = string.Empty;

        public AdTelemetryData(string? eventName, AdConfig.AdEntry adEntry, string? serviceName, bool includeMediationData, string? adDuration)
        {
            // The field keeps its initial value when the argument is null or empty: "UNKNOWN" for
            // event and service, an empty text for the duration. AdHandler relies on this when it
            // passes a null duration or has no service.
            if (!string.IsNullOrEmpty(eventName)) m_EventName = eventName;
            m_AdEntry = adEntry;
            if (!string.IsNullOrEmpty(serviceName)) m_ServiceName = serviceName;
            m_IncludeMediationData = includeMediationData;
            if (!string.IsNullOrEmpty(adDuration)) m_AdDuration = adDuration;
        }

        public string EventName => m_EventName;
        public AdConfig.AdEntry AdEntry => m_AdEntry;
        public string ServiceName => m_ServiceName;
        public bool IncludeMediationData => m_IncludeMediationData;
        public string AdDuration => m_AdDuration;
    }
}
