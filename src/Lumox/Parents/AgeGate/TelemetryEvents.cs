/*
 * Sends age-gate outcomes to telemetry. LogResult is the usual way in: it turns the result into a
 * name, passes it to LogResultEvent and, for the AGE challenge, reports the under-age status once,
 * guarded by a saved flag. LogResultEvent and LogMixedGateEvents can also be called directly, and
 * neither looks at that flag. Each of them logs twice, once under a name that spells out the
 * outcome and once under a general name with the details as parameters.
 */
using System.Globalization;
using NimboWorks.Advertisements;
using NimboWorks.Telemetry;

namespace NimboWorks.AgeGates
{
    /// <summary>
    /// Reports a gate's outcome in the age-gate package's own event vocabulary, and once per installation whether
    /// the player who answered the age question is under age. Offered to screens that report outcomes themselves.
    /// </summary>
    public static class TelemetryEvents
    {
        public const string CONTEXT_NAME = "AgeGate";
        public const string MIXED_GATE_TELEMETRY_SENT = "MixedGateTelemetrySent";
        public const string RESULT_EVENT_FORMAT = "{0}AgeGate.{1}.{2}";
        public const string MIXED_GATE_EVENT_FORMAT = "{0}.{1}";

        public static class ResultNames
        {
            public const string SUCCESS = "Success";
            public const string FAILED = "Failed";
            public const string CANCELED = "Closed";
            public const string UNDERAGE = "UnderAge";
            public const string OVERAGE = "OverAge";
        }

        public static class EventParameterKeys
        {
            public const string LOCATION = "Location";
            public const string RESULT = "Age Gate Result";
            public const string CHALLENGE = "Challenge Type";
            public const string FAILED_ATTEMPTS = "Failed Attempts";
            /// <summary>
            /// Serves as an event name and name prefix in LogMixedGateEvents, not as a parameter
            /// key.
            /// </summary>
            public const string MIXED_GATE = "MixedGate";
            public const string IS_UNDERAGE = "IsUnderage";
        }

        public static void LogResult(string contextName, string location, AgeGate.eChallengeType challengeType, AgeGate.eResult result, int failedAttempts, string telemetryLocation = "")
        {
            string? name = result switch
            {
                AgeGate.eResult.SUCCESS => ResultNames.SUCCESS,
                AgeGate.eResult.FAILED => ResultNames.FAILED,
                AgeGate.eResult.CANCELLED => ResultNames.CANCELED,
                _ => null,
            };
            // A result outside the three known ones has no name and sends no outcome event, but
            // the age check below still runs.
            if (name is not null) LogResultEvent(contextName, location, challengeType, name, failedAttempts, telemetryLocation);
            // The condition looks at the challenge type and the flag, not at the result.
            if (challengeType != AgeGate.eChallengeType.AGE || SaveManager.Instance.ContainsKey(MIXED_GATE_TELEMETRY_SENT)) return;
            // The flag is set before sending, so an exception while logging does not lead to a
            // second report.
            SaveManager.Instance.Save(MIXED_GATE_TELEMETRY_SENT, true);
            LogMixedGateEvents();
        }

        public static void LogResultEvent(string contextName, string location, AgeGate.eChallengeType challengeType, string result, int failedAttempts, string telemetryLocation = "")
        {
            contextName ??= string.Empty;
            // Any context that contains "AgeGate" is reduced to exactly that, so "SettingsAgeGate"
            // and "AgeGate" share one event name. Other contexts stay as given, and null becomes
            // empty.
            var telemetryEvent = new TelemetryEvent(contextName.Contains(CONTEXT_NAME, StringComparison.Ordinal) ? CONTEXT_NAME : contextName);
            if (!string.IsNullOrEmpty(location)) telemetryEvent.AddParameter(EventParameterKeys.LOCATION, location);
            if (!string.IsNullOrEmpty(result)) telemetryEvent.AddParameter(EventParameterKeys.RESULT, result);
            telemetryEvent.AddParameter(EventParameterKeys.FAILED_ATTEMPTS, failedAttempts.ToString(CultureInfo.InvariantCulture));
            telemetryEvent.AddParameter(EventParameterKeys.CHALLENGE, challengeType.ToString());
            // telemetryLocation only shapes the event name, while location only becomes a
            // parameter. "Shop" with AGE and "Success" gives "Shop.AgeGate.AGE.Success"; without
            // it the name starts at "AgeGate".
            string prefix = string.IsNullOrEmpty(telemetryLocation) ? string.Empty : telemetryLocation + ".";
            string name = string.Format(CultureInfo.InvariantCulture, RESULT_EVENT_FORMAT, prefix, challengeType, result);
            // The parameters are copied here, so all of them have to be added above this line.
            NimboTelemetry.LogEvent(name, new Dictionary<string, string>(telemetryEvent.GetParameters), true);
            NimboTelemetry.LogEvent(telemetryEvent, true);
        }

        public static void LogMixedGateEvents()
        {
            // Read once, so both events agree: under age gives "MixedGate.UnderAge" and then
            // "MixedGate" with IsUnderage set to "True".
            bool underage = AdvertisementHelper.IsUnderage();
            NimboTelemetry.LogEvent(string.Format(CultureInfo.InvariantCulture, MIXED_GATE_EVENT_FORMAT, EventParameterKeys.MIXED_GATE,
                underage ? ResultNames.UNDERAGE : ResultNames.OVERAGE), null, true);
            NimboTelemetry.LogEvent(EventParameterKeys.MIXED_GATE, new Dictionary<string, string> { [EventParameterKeys.IS_UNDERAGE] = underage ? "True" : "False" }, true);
        }
    }
}
