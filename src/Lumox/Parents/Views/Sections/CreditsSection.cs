using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;
using NimboWorks.NimboUI;
using NimboWorks.Settings.Configurations;

namespace NimboWorks.Settings.Views.Sections
{
    /// <summary>
    /// The credits row: opening it shows the credits text of the settings configuration, pushed once per
    /// configuration. A line that is a string-table key shows that key's text in the current language, and a
    /// language change shows the pushed text again in the new one.
    /// </summary>
    public class CreditsSection : SettingsSection
    {
        /// <summary>Editor data.</summary>
        public NUIExpandableLayoutElement? m_ExpandableSection;
        public NUITextContent? m_ContentDisplay;

        [NotCloned] string? m_Content;
        [NotCloned] string? m_ShownContent;
        [NotCloned] ILocalizationService? m_Localization;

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

        protected override void RegisterDelegates()
        {
            m_Localization = CoreServices.Get<ILocalizationService>();
            if (m_Localization is not null) m_Localization.LocaleUpdated += OnLocaleUpdated;
        }

        protected override void UnregisterDelegates()
        {
            if (m_Localization is not null) m_Localization.LocaleUpdated -= OnLocaleUpdated;
            m_Localization = null;
        }

        void OnOpenStarted()
        {
            if (m_Content is null || !m_ContentDisplay.IsAlive()) return;
            m_ShownContent = m_Content;
            m_ContentDisplay.Value = Localize(m_Content);
            m_Content = null;
        }

        void OnLocaleUpdated(Locale locale)
        {
            if (m_ShownContent is not null && m_ContentDisplay.IsAlive()) m_ContentDisplay.Value = Localize(m_ShownContent);
        }

        /// <summary>Every line that is a key of the string table becomes its text; other lines stay as they are.</summary>
        public static string Localize(string credits)
        {
            ArgumentNullException.ThrowIfNull(credits);
            var service = CoreServices.Get<ILocalizationService>();
            if (service is null) return credits;
            var lines = credits.Split('\n');
            for (int i = 0; i < lines.Length; i++)
                if (lines[i].Length > 0) lines[i] = service.GetText(lines[i], lines[i]) ?? lines[i];
            return string.Join('\n', lines);
        }
    }
}
