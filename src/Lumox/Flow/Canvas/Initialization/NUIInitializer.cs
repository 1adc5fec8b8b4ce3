using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.NimboUI.Configurations;

namespace NimboWorks.NimboUI.Initialization
{
    /// <summary>Loads the framework's configuration document once per run, before the first scene, and relays its updates.</summary>
    public static class NUIInitializer
    {
        public const string OVERRIDE_CONFIG_PATH = "DynamicConfigs/NimboUI";

        sealed class State
        {
            public NimboUIConfiguration? m_Configuration;
            public Action<NimboUIConfiguration?>? m_ConfigurationUpdated;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        /// <summary>The configuration; none until launch has run.</summary>
        public static NimboUIConfiguration? Configuration => S.m_Configuration;

        /// <summary>Raised with the configuration after every later update of its content.</summary>
        public static event Action<NimboUIConfiguration?> ConfigurationUpdated
        {
            add => AtomicDelegate.Add(ref S.m_ConfigurationUpdated, value);
            remove => AtomicDelegate.Remove(ref S.m_ConfigurationUpdated, value);
        }

        [LoadHook(LoadHookStage.BeforeFirstScene)]
        public static void OnApplicationLaunch() => LaunchActions();

        public static void LaunchActions()
        {
            S.m_Configuration = Load<NimboUIConfiguration>(OVERRIDE_CONFIG_PATH);
            if (S.m_Configuration is not null) S.m_Configuration.Updated += OnConfigurationUpdated;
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
        public static void OnConfigurationUpdated(DynamicConfiguration config) => S.m_ConfigurationUpdated?.Invoke(config as NimboUIConfiguration);
    }
}
