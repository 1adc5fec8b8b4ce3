using Lumox.Engine;

namespace NimboWorks.Initialization.Modules
{
    /// <summary>Base of a start-up module's settings asset; enabled by default.</summary>
    public class ModuleSettings : DataAsset
    {
        public bool m_IsEnabled = true;

        public bool IsEnabled
        {
            get => m_IsEnabled;
            set => m_IsEnabled = value;
        }
    }
}
