/*
 * Names the legal dialog's events and passes them on to the general telemetry logger.
 */
using NimboWorks.Telemetry;

namespace Nimbo.LegalRequirements.Popup.Telemetry
{
    /// <summary>The legal dialog's three telemetry events.</summary>
    public static class LegalPopupTelemetry
    {
        public static class Events
        {
            public const string POPUP_SHOWN = "LegalPopup.PopupShown";
            public const string LINK_PRESSED = "LegalPopup.LinkPressed";
            public const string CONFIRM_PRESSED = "LegalPopup.ConfirmPressed";
        }

        /// <summary>
        /// Parameters may be null: the shown and confirm events carry none, while a pressed link
        /// sends its label.
        /// </summary>
        public static void LogEvent(string eventName, Dictionary<string, string>? parameters) => NimboTelemetry.LogEvent(eventName, parameters);
    }
}
