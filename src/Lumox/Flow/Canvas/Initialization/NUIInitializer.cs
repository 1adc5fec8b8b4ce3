using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.NimboUI.Configurations;

namespace NimboWorks.NimboUI.Initialization
{
    /// <summary>Loads the framework's configuration document once per run, before the first scene, and relays its updates.</summary>
    public static class NUIInitializer
    {
        public const string OVERRIDE_CONFIG_PATH = "DynamicConfigs/NimboUI";

        static NimboUIConfiguration? m_Configuration;
        static Action<NimboUIConfiguration?>? m_ConfigurationUpdated;

        static NUIInitializer() => RunState.Register(static () =>
        {
            m_Configuration = null;
            m_ConfigurationUpdated = null;
        });

        /// <summary>The configuration; none until launch has run.</summary>
        public static NimboUIConfiguration? Configuration => m_Configuration;

        /// <summary>Raised with the configuration after every later update of its content.</summary>
        public static event Action<NimboUIConfiguration?> ConfigurationUpdated
        {
            add => AtomicDelegate.Add(ref m_ConfigurationUpdated, value);
            remove => AtomicDelegate.Remove(ref m_ConfigurationUpdated, value);
        }

        [LoadHook(LoadHookStage.BeforeFirstScene)]
        public static void OnApplicationLaunch() => LaunchActions();

        public static void LaunchActions()
        {
            m_Configuration = Load<NimboUIConfiguration>(OVERRIDE_CONFIG_PATH);
            if (m_Configuration is not null) m_Configuration.Updated += OnConfigurationUpdated;
        }

        /// <summary>
        /// The configuration asset at the path, or a fresh one named after its type; it then loads its content under
        /// its own key. Content applied during this call reaches no listener yet.
        /// </summary>
        public static T Load<T>(string overrideResourcePath = "") where T : DynamicConfiguration
        {
            var configuration = string.IsNullOrEmpty(overrideResourcePath) ? null : Resources.Load<T>(overrideResourcePath);
            if (configuration is null)
            {
                configuration = DynamicConfiguration.Create<T>();
                configuration.Name = typeof(T).Name;
            }
            else
            {
                configuration.Name = Path.GetFileNameWithoutExtension(overrideResourcePath[(overrideResourcePath.LastIndexOf('/') + 1)..]);
            }
            configuration.Load();
            return configuration;
        }

        /// <summary>Relays an update: the configuration when it is the framework's, else none.</summary>
        public static void OnConfigurationUpdated(DynamicConfiguration config) => m_ConfigurationUpdated?.Invoke(config as NimboUIConfiguration);
    }
}
