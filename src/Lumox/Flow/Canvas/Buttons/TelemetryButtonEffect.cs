/*
 * Turns button events into telemetry calls. Each handler checks its own flag, then the instance
 * LogEvent builds the name, adds the toggle state where the button is a toggle, and hands over to
 * the static LogEvent, which calls the telemetry library. The parameter dictionary belongs to the
 * effect and is reused for every event, so entries put there by other code go out with each later
 * one.
 */
using NimboWorks.Telemetry;

namespace NimboWorks.NimboUI
{
    /// <summary>Logs a telemetry event for each of its button's events that its flags select ("Paid.{name}_Tapped" and so on).</summary>
    public class TelemetryButtonEffect : NUIButtonEffect
    {
        public const string STATE_DELIMITER = "_";
        public const string TOKEN_DELIMITER = ".";

        public static class EventTypeNames
        {
            /// <summary>
            /// The press event is reported as "Tapped", so the logged name differs from the
            /// constant's name.
            /// </summary>
            public const string PRESSED = "Tapped";
            public const string RELEASED = "Released";
            public const string SELECTED = "Selected";
            public const string DESELECTED = "Deselected";
        }

        public static class EventParameters
        {
            public const string TOGGLED = "Toggled";
        }

        public static class UserTypeNames
        {
            public const string PAID = "Paid";
        }

        /// <summary>Editor data.</summary>
        public string m_EventName = string.Empty;
        /// <summary>
        /// The four log flags start false: an effect logs nothing from its button until at least
        /// one is set.
        /// </summary>
        public bool m_LogDeselectedEvent;
        public bool m_LogPressedEvent;
        public bool m_LogReleasedEvent;
        public bool m_LogSelectedEvent;
        public bool m_PrependUserType = true;
        public bool m_IgnoreWhitelist = true;
        public Dictionary<string, string> m_Parameters = new(StringComparer.Ordinal);

        public Dictionary<string, string> Parameters => m_Parameters;

        protected override void OnButtonDeselected(INUIButton button)
        {
            if (m_LogDeselectedEvent) LogEvent(EventTypeNames.DESELECTED);
        }

        protected override void OnButtonPressed(INUIButton button)
        {
            if (m_LogPressedEvent) LogEvent(EventTypeNames.PRESSED);
        }

        protected override void OnButtonReleased(INUIButton button)
        {
            if (m_LogReleasedEvent) LogEvent(EventTypeNames.RELEASED);
        }

        protected override void OnButtonSelected(INUIButton button)
        {
            if (m_LogSelectedEvent) LogEvent(EventTypeNames.SELECTED);
        }

        public void LogEvent(string eventTypeName)
        {
            if (string.IsNullOrEmpty(eventTypeName)) return;
            string name = FormatEventName(m_EventName, eventTypeName);
            // the toggle flips after this event: the parameter tells the state it is about to take
            if (m_Button is NUIToggle toggle) m_Parameters[EventParameters.TOGGLED] = (!toggle.IsOn).ToString();
            LogEvent(name, m_Parameters, m_IgnoreWhitelist);
        }

        /// <summary>
        /// With event name "Play" and type "Tapped" this gives "Paid.Play_Tapped", or "Play_Tapped"
        /// when m_PrependUserType is off.
        /// </summary>
        public string FormatEventName(string eventName, string eventType) =>
            (m_PrependUserType ? UserTypeNames.PAID + TOKEN_DELIMITER : string.Empty) + eventName + STATE_DELIMITER + eventType;

        public static void LogEvent(string eventName, Dictionary<string, string>? eventParameters, bool ignoreWhitelist)
        {
            // Callers of this static overload pass a finished name: no prefix, suffix or toggle
            // state is added here.
            if (string.IsNullOrEmpty(eventName)) return;
            NimboTelemetry.LogEvent(eventName, eventParameters, ignoreWhitelist);
        }
    }
}
