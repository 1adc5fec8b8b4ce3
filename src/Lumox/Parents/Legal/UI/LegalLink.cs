using Lumox.Engine;
using NimboWorks.NimboUI;

namespace Nimbo.LegalRequirements.Popup.UI
{
    /// <summary>One link row of the legal dialog: its label and the effect that opens it.</summary>
    public class LegalLink : SceneComponent, ILegalPopupUIElement
    {
        /// <summary>Editor data.</summary>
        public NUIText? m_Text;
        public OpenLinkButtonEffect? m_ButtonEffect;

        public void Setup(LegalPopupConfiguration.PopupItem item)
        {
            if (m_Text.IsAlive()) m_Text.LocalizationKey = item.TextKey;
            if (!m_ButtonEffect.IsAlive()) return;
            m_ButtonEffect.URL = item.UrlMap.Url;
            m_ButtonEffect.UseAgeGate = item.UseAgeGate;
        }
    }
}
