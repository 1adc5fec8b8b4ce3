/*
 * Turns the separate on and off changes of several toggles into one report of the active toggle.
 * AddToggle registers a toggle with the engine's group and attaches a listener; every change then
 * asks the group for its first active toggle and compares it with the last one reported. Only
 * toggles added through AddToggle are listened to.
 */
using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>A toggle group that reports, once per change, which toggle became the active one (none when all are off).</summary>
    public class NUIToggleGroup : ToggleGroup
    {
        [NotCloned] readonly List<Toggle> m_Toggles = new();
        /// <summary>
        /// Keeps the delegate attached to each toggle, because RemoveToggle has to detach that same
        /// one.
        /// </summary>
        [NotCloned] readonly Dictionary<Toggle, Action<bool>> m_Listeners = new();
        [NotCloned] Toggle? m_SelectedToggle;
        Action<Toggle?>? m_ActiveToggleChanged;

        public event Action<Toggle?> ActiveToggleChanged
        {
            add => AtomicDelegate.Add(ref m_ActiveToggleChanged, value);
            remove => AtomicDelegate.Remove(ref m_ActiveToggleChanged, value);
        }

        public void AddToggle(Toggle? toggle)
        {
            if (toggle is null || m_Toggles.Contains(toggle)) return;
            RegisterToggle(toggle);
            Action<bool> listener = _ => OnToggleValueChanged();
            m_Listeners[toggle] = listener;
            toggle.IsOnChanged.AddListener(listener);
            m_Toggles.Add(toggle);
        }

        public void RemoveToggle(Toggle? toggle)
        {
            if (toggle is null || !m_Toggles.Contains(toggle)) return;
            UnregisterToggle(toggle);
            if (m_Listeners.Remove(toggle, out var listener)) toggle.IsOnChanged.RemoveListener(listener);
            m_Toggles.Remove(toggle);
        }

        public Toggle? GetActiveToggle() => GetFirstActiveToggle();

        void OnToggleValueChanged()
        {
            var active = GetFirstActiveToggle();
            // Moving from A to B changes two toggles and so runs this twice; the run that finds
            // the recorded toggle again stops here.
            if (ReferenceEquals(active, m_SelectedToggle)) return;
            // Recorded before the event, so a handler that flips a toggle itself is compared with
            // the current selection.
            m_SelectedToggle = active;
            m_ActiveToggleChanged?.Invoke(active);
        }
    }
}
