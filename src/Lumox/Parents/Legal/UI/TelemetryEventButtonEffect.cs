/*
 * Logs the confirm event, without parameters, when the button it sits on is released, after the
 * base effect has handled the release.
 */
using Nimbo.LegalRequirements.Popup.Telemetry;
using NimboWorks.NimboUI;

namespace Nimbo.LegalRequirements.Popup.UI
{
    /// <summary>On the legal dialog's confirm button: logs the confirm.</summary>
    public class TelemetryEventButtonEffect : NUIButtonEffect
    {
        protected override void OnButtonReleased(INUIButton button)
        {
            base.OnButtonReleased(button);
            LegalPopupTelemetry.LogEvent(LegalPopupTelemetry.Events.CONFIRM_PRESSED, null);
        }
    }
}
