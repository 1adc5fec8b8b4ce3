/*
 * Writes the version label into the text once, in Awake; a missing text component or a blank label
 * leaves the text as it was set up.
 */
using Lumox.Engine;
using NimboWorks.NimboUI;

namespace NimboWorks.Settings.Views
{
    /// <summary>Shows the application's version name and code.</summary>
    public class SettingsVersionText : SceneComponent
    {
        /// <summary>Editor data.</summary>
        public NUIText? m_Text;

        protected override void Awake()
        {
            if (!m_Text.IsAlive()) return;
            string label = Utils.GetVersionLabelString();
            if (!string.IsNullOrWhiteSpace(label)) m_Text.Value = label;
        }
    }
}
