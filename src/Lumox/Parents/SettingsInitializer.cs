using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.Settings.Configurations;

namespace NimboWorks.Settings.Initialization
{
    /// <summary>
    /// Holds the settings configuration: the asset at "DynamicConfigs/Settings", else a fresh one, loaded once per
    /// run (at launch, or on first use), applies the player's stored preferences and tells listeners when its
    /// document changes.
    /// </summary>
    public static class SettingsInitializer
    {
        public const string RESOURCE_PATH = "DynamicConfigs/Settings";

        sealed class State
        {
            public SettingsConfiguration? m_Configuration;
            public Action<SettingsConfiguration>? m_ConfigurationUpdated;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        public static SettingsConfiguration Configuration
        {
            get
            {
                if (!S.m_Configuration.IsAlive()) LaunchActions();
                return S.m_Configuration!;
            }
        }

        public static bool IsLoaded => S.m_Configuration.IsAlive();

        public static event Action<SettingsConfiguration> ConfigurationUpdated
        {
            add => S.m_ConfigurationUpdated += value;
            remove => S.m_ConfigurationUpdated -= value;
        }

        /// <summary>
        /// The launch step. The game initializer runs it once the saved data is loaded, since the preferences live
        /// there; a configuration already loaded on first use is kept.
        /// </summary>
        public static void OnApplicationLaunch()
        {
            if (!S.m_Configuration.IsAlive()) LoadConfiguration();
            UserPreferences.Load();
        }

        static void LaunchActions()
        {
            LoadConfiguration();
            if (!SaveManager.IsInstanceNull) UserPreferences.Load();
        }

        static void LoadConfiguration()
        {
            var configuration = Resources.Load<SettingsConfiguration>(RESOURCE_PATH);
            if (configuration is null)
            {
                configuration = DynamicConfiguration.Create<SettingsConfiguration>();
                configuration.Name = nameof(SettingsConfiguration);
            }
            else
            {
                configuration.Name = Path.GetFileNameWithoutExtension(RESOURCE_PATH);
            }
            configuration.Load();
            S.m_Configuration = configuration;
            configuration.Updated += OnConfigurationUpdated;
            // telemetry's user properties read the player's sound settings from here on
            NimboWorks.Telemetry.TelemetryEnvironment.MusicEnabled = static () => UserPreferences.MusicEnabled;
            NimboWorks.Telemetry.TelemetryEnvironment.VoiceoversEnabled = static () => UserPreferences.VoiceoversEnabled;
        }

        static void OnConfigurationUpdated(DynamicConfiguration configuration)
        {
            var state = S;
            if (state.m_ConfigurationUpdated is null || configuration is not SettingsConfiguration settings) return;
            state.m_Configuration = settings;
            state.m_ConfigurationUpdated(settings);
        }
    }
}
