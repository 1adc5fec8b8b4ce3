/*
 * Gives callers and scene objects a component through which to reach telemetry, while the work and
 * the state stay in the static NimboTelemetry class. Event logging by name, timed events, error
 * and page logging and the event counts are static, so they need no component in the scene.
 * Contexts, user properties and logging of a ready-made TelemetryEvent are instance methods, so a
 * caller needs the component to reach them. No method checks, changes or catches anything, so
 * results and exceptions come straight from NimboTelemetry.
 */
using System.Collections;

namespace NimboWorks.Telemetry
{
    /// <summary>
    /// A scene-component door to <see cref="NimboTelemetry"/>: every operation forwards unchanged. Its class name is the
    /// key prefix the service manager hands to every telemetry service.
    /// </summary>
    public class NimboTelemetryWrapper : SingletonComponent<NimboTelemetryWrapper>
    {
        public static void LogEvent(string eventName, Dictionary<string, string>? parameters = null, bool ignoreWhitelist = false) =>
            NimboTelemetry.LogEvent(eventName, parameters, ignoreWhitelist);

        public static void LogDebug(string typeName, Dictionary<string, string>? parameters = null) => NimboTelemetry.LogDebug(typeName, parameters);

        public static void StartTimedEvent(string eventName, Dictionary<string, string>? parameters = null, bool ignoreWhitelist = false) =>
            NimboTelemetry.StartTimedEvent(eventName, parameters, ignoreWhitelist);

        public static void EndTimedEvent(string eventName, Dictionary<string, string>? parameters = null, bool ignoreWhitelist = false) =>
            NimboTelemetry.EndTimedEvent(eventName, parameters, ignoreWhitelist);

        public static void LogError(string errorName, string message) => NimboTelemetry.LogError(errorName, message);

        public static void OnPageViewed() => NimboTelemetry.OnPageViewed();

        public static string GetTelemetryEventsFilePath() => NimboTelemetry.GetTelemetryEventsFilePath();

        public static int GetTotalEventCounts() => NimboTelemetry.GetTotalEventCounts();

        public static int GetTotalEventCurrentSession() => NimboTelemetry.GetTotalEventCurrentSession();

        /// <summary>
        /// Differs from the static overload in its first parameter, and ignoreWhitelist has no
        /// default here, so the caller must state it.
        /// </summary>
        public void LogEvent(TelemetryEvent telemetryEvent, bool ignoreWhitelist) => NimboTelemetry.LogEvent(telemetryEvent, ignoreWhitelist);

        public void StartContext(TelemetryContext context) => NimboTelemetry.StartContext(context);

        public void EndContext() => NimboTelemetry.EndContext();

        public void ClearContext() => NimboTelemetry.ClearContext();

        public TelemetryContext? GetCurrentContext() => NimboTelemetry.GetCurrentContext();

        public string GetFullContext() => NimboTelemetry.GetFullContext();

        public void SetUserProperty(string key, string? value) => NimboTelemetry.SetUserProperty(key, value);

        /// <summary>
        /// A bare null literal fits both this overload and the text one and does not compile; cast
        /// it to string or Func&lt;string&gt; to choose.
        /// </summary>
        public void SetUserProperty(string key, Func<string>? value) => NimboTelemetry.SetUserProperty(key, value);

        public void SetUserProperties(IDictionary? properties) => NimboTelemetry.SetUserProperties(properties);

        public void UpdateUserProperties() => NimboTelemetry.UpdateUserProperties();
    }
}
