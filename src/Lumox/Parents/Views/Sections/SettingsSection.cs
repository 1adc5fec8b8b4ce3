/*
 * Gives the rows of the settings screen their shared life cycle. Assigning Configuration stores
 * it, then either runs Initialize for an enabled row or hides the container; UpdateEnabledStatus
 * later applies the same test in both directions. Enabling and disabling the component call
 * RegisterDelegates and UnregisterDelegates, which subclasses override as a matching pair.
 */
using Lumox.Engine;
using NimboWorks.NimboUI;
using NimboWorks.Settings.Configurations;

namespace NimboWorks.Settings.Views.Sections
{
    /// <summary>
    /// One collapsible row of the settings screen. The settings document can switch it off by its id; then its
    /// container is hidden.
    /// </summary>
    public abstract class SettingsSection : NUIExpandableSection
    {
        /// <summary>Editor data.</summary>
        public NUIImage? m_Background;
        public NUIText? m_Label;
        public SceneObject? m_SectionContainer;
        public string m_SectionId = string.Empty;

        [NotCloned] protected SettingsConfiguration? m_Configuration;

        public virtual SettingsConfiguration? Configuration
        {
            set => SetConfiguration(value);
        }

        public virtual NUIStyleResource? Style
        {
            set
            {
                // A null style leaves the present colours.
                if (value is null) return;
                if (m_Background.IsAlive()) m_Background.Color = value.NeutralColor;
                if (m_Label.IsAlive()) m_Label.Color = value.m_ButtonTextColors.NormalColor;
            }
        }

        public string SectionId => m_SectionId;

        protected override void OnEnable()
        {
            base.OnEnable();
            RegisterDelegates();
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            UnregisterDelegates();
        }

        public virtual void UpdateEnabledStatus() => SetSectionActive(IsSectionEnabled());

        protected virtual void Initialize(SettingsConfiguration configuration) { }

        public virtual bool IsSectionEnabled() => m_Configuration is not null && m_Configuration.IsSectionEnabled(m_SectionId);

        protected virtual void RegisterDelegates() { }

        protected virtual void SetConfiguration(SettingsConfiguration? configuration)
        {
            // Stored first because IsSectionEnabled reads the field. That test is false for a null
            // configuration, so Initialize gets a non-null one as long as overrides keep the base
            // condition. An enabled row isn't shown again here; UpdateEnabledStatus does that.
            m_Configuration = configuration;
            if (IsSectionEnabled()) Initialize(configuration!);
            else SetSectionActive(false);
        }

        protected virtual void UnregisterDelegates() { }

        public void SetSectionActive(bool isActive)
        {
            if (m_SectionContainer.IsAlive()) m_SectionContainer.SetActive(isActive);
        }
    }
}
