/*
 * Sets the title's localization key once, in Awake, from the device's orientation at that moment,
 * and takes colours and the home button's action through two write-only properties. Null values
 * leave what is there, and the two properties may be set in either order.
 */
using Lumox.Engine;
using NimboWorks.NimboUI;
using NimboWorks.Settings.Configurations;

namespace NimboWorks.Settings.Views
{
    /// <summary>The settings screen's title and home button; the home button takes the configured flow action.</summary>
    public class SettingsHeader : SceneComponent
    {
        /// <summary>Editor data.</summary>
        public NUIImage? m_Background;
        public NUIText? m_TitleText;
        public string m_LandscapeLocalizationKey = "SETTINGS_TITLE_LABEL";
        public string m_PortraitLocalizationKey = "SETTINGS_TITLE_LABEL_PORTRAIT";
        public FlowButtonEffect? m_HomeButtonFlowEffect;

        protected override void Awake()
        {
            if (!m_TitleText.IsAlive()) return;
            // Without a hardware manager the title counts as landscape; a later rotation doesn't
            // change the key.
            bool portrait = !HardwareManager.IsInstanceNull && HardwareManager.Instance.IsPortrait();
            string key = portrait ? m_PortraitLocalizationKey : m_LandscapeLocalizationKey;
            // An empty key keeps the key the text already has.
            if (!string.IsNullOrEmpty(key)) m_TitleText.LocalizationKey = key;
        }

        public NUIStyleResource? Style
        {
            set
            {
                if (value is null) return;
                if (m_Background.IsAlive()) m_Background.Color = value.NeutralColor;
                if (m_TitleText.IsAlive()) m_TitleText.Color = value.PrimaryColor;
            }
        }

        public SettingsConfiguration? Configuration
        {
            set
            {
                if (value is null || !m_HomeButtonFlowEffect.IsAlive()) return;
                m_HomeButtonFlowEffect.Action = value.HomeButtonFlowAction;
            }
        }
    }
}
