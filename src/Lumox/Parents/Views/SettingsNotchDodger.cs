using Lumox.Engine;

namespace NimboWorks.Settings.Views
{
    /// <summary>Kept for older screens: it removes itself at creation and changes nothing.</summary>
    public class SettingsNotchDodger : SceneComponent
    {
        /// <summary>Editor data; nothing reads it.</summary>
        public VerticalLayoutGroup? m_LayoutGroup;

        protected override void Awake() => Destroy(this);
    }
}
