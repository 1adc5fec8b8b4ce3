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

        static SettingsConfiguration? m_Configuration;
        static Action<SettingsConfiguration>? m_ConfigurationUpdated;

        static SettingsInitializer() => RunState.Register(static () =>
        {
            m_Configuration = null;
            m_ConfigurationUpdated = null;
        });

        public static SettingsConfiguration Configuration
        {
            get
            {
                if (!m_Configuration.IsAlive()) LaunchActions();
                return m_Configuration!;
            }
        }

        public static bool IsLoaded => m_Configuration.IsAlive();

        public static event Action<SettingsConfiguration> ConfigurationUpdated
        {
            add => m_ConfigurationUpdated += value;
            remove => m_ConfigurationUpdated -= value;
        }

        /// <summary>
        /// The launch step. The game initializer runs it once the saved data is loaded, since the preferences live
        /// there; a configuration already loaded on first use is kept.
        /// </summary>
        public static void OnApplicationLaunch()
        {
            if (!m_Configuration.IsAlive()) LoadConfiguration();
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
            m_Configuration = configuration;
            configuration.Updated += OnConfigurationUpdated;
            // telemetry's user properties read the player's sound settings from here on
            NimboWorks.Telemetry.TelemetryEnvironment.MusicEnabled = static () => UserPreferences.MusicEnabled;
            NimboWorks.Telemetry.TelemetryEnvironment.VoiceoversEnabled = static () => UserPreferences.VoiceoversEnabled;
        }

        static void OnConfigurationUpdated(DynamicConfiguration configuration)
        {
            if (m_ConfigurationUpdated is null || configuration is not SettingsConfiguration settings) return;
            m_Configuration = settings;
            m_ConfigurationUpdated(settings);
        }
    }
}
