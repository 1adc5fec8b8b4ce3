using NimboWorks.Initialization.Modules;

namespace NimboWorks.Initialization
{
    /// <summary>The settings asset of every start-up module.</summary>
    [ResourcePath(RESOURCE_PATH)]
    public class FrameworkSettings : ScriptableSingleton<FrameworkSettings>
    {
        public const string RESOURCE_PATH = "Initialization/FrameworkSettings";

        /// <summary>Editor data.</summary>
        public ModuleSettings?[]? m_Settings;

        public ModuleSettings?[]? Settings
        {
            get => m_Settings;
            set => m_Settings = value;
        }

        /// <summary>The first settings entry of the type, or null.</summary>
        public T? Get<T>() where T : ModuleSettings
        {
            if (m_Settings is null) return null;
            foreach (var s in m_Settings)
                if (s is T t) return t;
            return null;
        }
    }
}
