using Lumox.Engine;
using NimboWorks.NimboUI.Configurations;
using NimboWorks.NimboUI.Initialization;

namespace NimboWorks.NimboUI
{
    /// <summary>
    /// Base of the small components beside a button (or toggle) that react to its four events while enabled, and
    /// to the framework's configuration under their configuration id for their whole life.
    /// </summary>
    public class NUIButtonEffect : SceneComponent
    {
        /// <summary>Editor data: the id under which the remote configuration addresses this effect.</summary>
        public string m_ConfigID = string.Empty;

        [NotCloned] protected INUIButton? m_Button;
        [NotCloned] bool m_Listening;

        public INUIButton? Button => m_Button;

        protected override void Awake()
        {
            m_Button = GetComponent<INUIButton>();
            NUIInitializer.ConfigurationUpdated += OnConfigurationUpdated;
            if (NUIInitializer.Configuration is { } configuration) OnConfigurationUpdated(configuration);
        }

        protected override void OnEnable()
        {
            if (m_Button is null || m_Listening) return;
            m_Listening = true;
            m_Button.Deselected += OnButtonDeselected;
            m_Button.Pressed += OnButtonPressed;
            m_Button.Released += OnButtonReleased;
            m_Button.Selected += OnButtonSelected;
        }

        protected override void OnDisable()
        {
            if (m_Button is null || !m_Listening) return;
            m_Listening = false;
            m_Button.Deselected -= OnButtonDeselected;
            m_Button.Pressed -= OnButtonPressed;
            m_Button.Released -= OnButtonReleased;
            m_Button.Selected -= OnButtonSelected;
        }

        // the configuration subscription ends with the effect
        protected override void OnDestroy() => NUIInitializer.ConfigurationUpdated -= OnConfigurationUpdated;

        protected virtual void OnButtonDeselected(INUIButton button) { }

        protected virtual void OnButtonPressed(INUIButton button) { }

        protected virtual void OnButtonReleased(INUIButton button) { }

        protected virtual void OnButtonSelected(INUIButton button) { }

        protected virtual void OnConfigurationUpdated(NimboUIConfiguration? config) { }
    }
}
