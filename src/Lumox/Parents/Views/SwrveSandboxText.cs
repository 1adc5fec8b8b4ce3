using Lumox.Engine;
using NimboWorks.NimboUI;

namespace NimboWorks.Settings.Views
{
    /// <summary>A text the screen never shows: its object is hidden at creation.</summary>
    public class SwrveSandboxText : SceneComponent
    {
        /// <summary>Editor data.</summary>
        public NUIText? m_Text;

        protected override void Awake()
        {
            if (m_Text.IsAlive()) m_Text.SceneObject.SetActive(false);
        }
    }
}
