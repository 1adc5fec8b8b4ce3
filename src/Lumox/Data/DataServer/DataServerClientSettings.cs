using NimboWorks.Initialization.Modules;

namespace NimboWorks.DataServer
{
    /// <summary>The data-server module's settings: the brand and application names the server knows the game by.</summary>
    public class DataServerClientSettings : ModuleSettings
    {
        public string m_BrandName = string.Empty;
        public string m_AppName = string.Empty;

        public string BrandName
        {
            get => m_BrandName;
            set => m_BrandName = value ?? string.Empty;
        }

        public string AppName
        {
            get => m_AppName;
            set => m_AppName = value ?? string.Empty;
        }

        public bool HasAppKeys => !string.IsNullOrEmpty(m_BrandName) && !string.IsNullOrEmpty(m_AppName);
    }
}
