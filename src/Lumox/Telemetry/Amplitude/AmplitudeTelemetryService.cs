/*
 * Connects the game's telemetry calls to the analytics client held by AmplitudeWrapper. Setting or
 * removing a user property only edits a local table; UpdateUserProperties pushes that table once
 * the wrapper is initialized, and LogEvent does so before each event. Adding or appending to a
 * property skips the local table and goes straight to the client. CanLogEvent applies the name
 * filters from the wrapper's configuration.
 */
using Lumox.Engine;
using NimboWorks.Telemetry.Services;

namespace Nimbo.Telemetry.Amplitude
{
    /// <summary>
    /// The analytics service: disabled (queueing up to 21 events) until the wrapper starts the client; then events pass
    /// the document's whitelist and blacklist, each sent after the whole user-property copy.
    /// </summary>
    public class AmplitudeTelemetryService : TelemetryService
    {
        public const string SERVICE_NAME = "Amplitude";
        public new const string DEBUG_TAG = "AMPLITUDE_TELEMETRY_SERVICE";

        // the run's copy of the user properties
        static readonly HostLocal<Dictionary<string, object?>> s_UserProperties = new(static () => new Dictionary<string, object?>(StringComparer.Ordinal));

        public override string Name => SERVICE_NAME;

        /// <summary>The service's copy of the user properties, as last pushed.</summary>
        public static IReadOnlyDictionary<string, object?> UserProperties => s_UserProperties.Value;

        /// <summary>
        /// Each call switches the service off again, even a repeated one, but the base set-up is
        /// run only while the service is not yet initialized.
        /// </summary>
        public override void Initialize(string saveManagerKey)
        {
            m_IsEnabled = false;
            if (!m_IsInitialized) base.Initialize(saveManagerKey);
        }

        /// <summary>
        /// Timed events are ignored: neither the start nor the end sends anything.
        /// </summary>
        public override void StartTimedEvent(string eventName, Dictionary<string, string>? parameters) { }

        public override void EndTimedEvent(string eventName, Dictionary<string, string>? parameters) { }

        public override void RemoveUserProperty(string key)
        {
            if (!string.IsNullOrEmpty(key)) s_UserProperties.Value.Remove(key);
        }

        /// <summary>
        /// An empty key or a null value is ignored, so null does not clear an earlier value;
        /// RemoveUserProperty does that.
        /// </summary>
        public override void SetUserProperty(string key, string value)
        {
            if (!string.IsNullOrEmpty(key) && value is not null) s_UserProperties.Value[key] = value;
        }

        /// <summary>
        /// ToObjValue fills one reused table, so the converted parameters hold only until the next
        /// conversion. Null parameters become an empty table.
        /// </summary>
        public override void AddUserProperty(string key, Dictionary<string, string>? parameters) =>
            AmplitudeWrapper.Client.AddUserProperty(key, parameters.ToObjValue());

        public override void AppendUserProperty(string key, Dictionary<string, string>? parameters) =>
            AmplitudeWrapper.Client.AppendUserProperty(key, parameters.ToObjValue());

        /// <summary>
        /// Before the client has started nothing is pushed, but the local table keeps its values
        /// for a later call.
        /// </summary>
        public override void UpdateUserProperties()
        {
            if (AmplitudeWrapper.Initialized) AmplitudeWrapper.Client.SetUserProperties(s_UserProperties.Value);
        }

        /// <summary>
        /// An empty list means no filter. With a whitelist of A and B and a blacklist of B, A
        /// passes, B is blocked by the blacklist and C by the whitelist.
        /// </summary>
        public override bool CanLogEvent(string eventName)
        {
            var configuration = AmplitudeWrapper.Configuration;
            var whitelist = configuration.TelemetryWhitelist;
            var blacklist = configuration.TelemetryBlacklist;
            return (whitelist.Count == 0 || Contains(whitelist, eventName)) && (blacklist.Count == 0 || !Contains(blacklist, eventName));
        }

        /// <summary>
        /// The properties go first so that the event is logged against their current values. The
        /// name filters are not checked here.
        /// </summary>
        public override void LogEvent(string eventName, Dictionary<string, string>? parameters)
        {
            UpdateUserProperties();
            AmplitudeWrapper.LogEvent(eventName, parameters);
        }

        /// <summary>
        /// Names must match exactly, including upper and lower case.
        /// </summary>
        static bool Contains(IReadOnlyList<string> names, string eventName)
        {
            for (int i = 0; i < names.Count; i++)
                if (string.Equals(names[i], eventName, StringComparison.Ordinal)) return true;
            return false;
        }
    }
}
