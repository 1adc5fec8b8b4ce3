using Lumox.Engine;
using NimboWorks.NimboUI;
using NimboWorks.Settings.Configurations;

namespace NimboWorks.Settings.Views.Sections
{
    /// <summary>The credits row: opening it shows the credits text of the settings configuration, pushed once per configuration.</summary>
    public class CreditsSection : SettingsSection
    {
        /// <summary>Editor data.</summary>
        public NUIExpandableLayoutElement? m_ExpandableSection;
        public NUITextContent? m_ContentDisplay;

        [NotCloned] string? m_Content;

        protected override void Awake()
        {
            base.Awake();
            if (m_ExpandableSection.IsAlive()) m_ExpandableSection.OpenStarted += OnOpenStarted;
        }

        protected override void OnDestroy()
        {
            if (m_ExpandableSection.IsAlive()) m_ExpandableSection.OpenStarted -= OnOpenStarted;
            base.OnDestroy();
        }

        protected override void Initialize(SettingsConfiguration configuration)
        {
            if (configuration is not null) m_Content = configuration.Credits;
        }

        void OnOpenStarted()
        {
            if (m_Content is null || !m_ContentDisplay.IsAlive()) return;
            m_ContentDisplay.Value = m_Content;
            m_Content = null;
        }
    }
}
