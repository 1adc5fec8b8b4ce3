using Lumox.Engine;
using Lumox.Platform.Java;
using Nimbo.LegalRequirements.Popup.Telemetry;
using NimboWorks.AgeGates;
using NimboWorks.NimboUI;

namespace Nimbo.LegalRequirements.Popup.UI
{
    /// <summary>Opens a legal page in the web view when pressed, after the age gate when the link asks for it.</summary>
    public class OpenLinkButtonEffect : NUIButtonEffect
    {
        public const string LINK_PRESSED_PARAM = "Link";
        public const string DEBUG_TAG = "LegalPopup";

        /// <summary>Editor data.</summary>
        public string m_URL = string.Empty;
        public NUIText? m_Text;
        public bool m_UseAgeGate = true;

        public string URL
        {
            get => m_URL;
            set => m_URL = value ?? string.Empty;
        }

        public bool UseAgeGate
        {
            get => m_UseAgeGate;
            set => m_UseAgeGate = value;
        }

        protected override void OnButtonPressed(INUIButton button)
        {
            base.OnButtonPressed(button);
            if (!m_UseAgeGate)
            {
                OpenLink();
                return;
            }
            var builder = new AgeGateBuilder();
            builder.Closed += result =>
            {
                if (result == AgeGate.eResult.SUCCESS) OpenLink();
            };
            builder.ShowAgeGate();
        }

        /// <summary>Opens the link; one that can't be opened is reported to <see cref="UnopenedLinks"/>, where the dialog finds it.</summary>
        public void OpenLink()
        {
            // only this link's outcome is to be told
            UnopenedLinks.Clear();
            if (!DesktopUtils.IsWebUrl(m_URL))
            {
                Denimbo.LogWarningFormat(DEBUG_TAG, "The legal link \"{0}\" has no absolute http or https address; nothing is opened.", m_Text.IsAlive() ? m_Text.Value : string.Empty);
                UnopenedLinks.Report(m_URL);
                return;
            }
            var parameters = new Dictionary<string, string> { [LINK_PRESSED_PARAM] = m_Text.IsAlive() ? m_Text.Value ?? string.Empty : string.Empty };
            LegalPopupTelemetry.LogEvent(LegalPopupTelemetry.Events.LINK_PRESSED, parameters);
            NativeWebViewManager.Instance.OpenNativeWebView(m_URL);
        }
    }
}
