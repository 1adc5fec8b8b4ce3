using Lumox.Engine;
using NimboWorks.NimboUI;

namespace NimboWorks.Settings.Views.Sections
{
    /// <summary>A row with an on/off switch that shows a stored setting and stores each change.</summary>
    public abstract class ToggleSwitchSection : SettingsSection
    {
        /// <summary>Editor data.</summary>
        public NUIToggleSwitch? m_ToggleSwitch;

        protected override void Awake()
        {
            base.Awake();
            // set before the listener exists, so nothing is stored
            if (m_ToggleSwitch.IsAlive()) m_ToggleSwitch.IsOn = LoadState();
        }

        protected abstract bool LoadState();

        protected abstract void SaveState(bool isOn);

        protected override void RegisterDelegates()
        {
            if (m_ToggleSwitch.IsAlive()) m_ToggleSwitch.ValueChanged += SaveState;
        }

        protected override void UnregisterDelegates()
        {
            if (m_ToggleSwitch.IsAlive()) m_ToggleSwitch.ValueChanged -= SaveState;
        }
    }
}
