using Lumox.Engine;
using NimboWorks.NimboUI;
using NimboWorks.Settings.Configurations;

namespace NimboWorks.Settings.Views.Sections
{
    /// <summary>The reset row: shown only once the game has given a reset handler; its button asks first.</summary>
    public class ResetSection : SettingsSection
    {
        /// <summary>Editor data.</summary>
        public NUIButton? m_ResetButton;

        public override bool IsSectionEnabled() => base.IsSectionEnabled() && SettingsConfiguration.ResetHandler is not null;

        protected override void RegisterDelegates()
        {
            if (m_ResetButton.IsAlive()) m_ResetButton.Released += OnResetButtonReleased;
        }

        protected override void UnregisterDelegates()
        {
            if (m_ResetButton.IsAlive()) m_ResetButton.Released -= OnResetButtonReleased;
        }

        void OnResetButtonReleased(INUIButton button) => SettingsConfiguration.ResetHandler?.ShowConfirmationPrompt();
    }
}
