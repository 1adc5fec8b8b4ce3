/*
 * Ties a toggle to the stored advertisements preference: Awake shows the stored value, and the
 * registered handler saves each change the toggle reports.
 */
using Lumox.Engine;
using NimboWorks.Advertisements;
using NimboWorks.NimboUI;
using NimboWorks.Settings.Configurations;

namespace NimboWorks.Settings.Views.Sections
{
    /// <summary>The advertisements switch: shown only when the player may turn advertisements off.</summary>
    public class AdvertisementsSection : SettingsSection
    {
        /// <summary>Editor data.</summary>
        public NUIToggleSwitch? m_AdvertisementsToggle;

        protected override void Awake()
        {
            base.Awake();
            if (m_AdvertisementsToggle.IsAlive()) m_AdvertisementsToggle.IsOn = UserPreferences.AdvertisementsEnabled;
        }

        /// <summary>
        /// The base check goes first, so the advertisement helper is asked only for a section that
        /// is otherwise enabled.
        /// </summary>
        public override bool IsSectionEnabled() => base.IsSectionEnabled() && AdvertisementHelper.CanToggleAdvertisement();

        protected override void RegisterDelegates()
        {
            if (m_AdvertisementsToggle.IsAlive()) m_AdvertisementsToggle.ValueChanged += UserPreferences.SetAdvertisementsEnabled;
        }

        protected override void UnregisterDelegates()
        {
            // The preference method is static and does not end with this section, so it has to be
            // taken off the toggle explicitly.
            if (m_AdvertisementsToggle.IsAlive()) m_AdvertisementsToggle.ValueChanged -= UserPreferences.SetAdvertisementsEnabled;
        }
    }
}
