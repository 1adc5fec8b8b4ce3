using Lumox.Engine;

namespace NimboWorks.Configurations
{
    /// <summary>
    /// The front door of the tuning table "Configurations": typed getters with the caller's default at every call.
    /// Before <see cref="Initialize"/>, and for missing keys or values of another kind, the default applies.
    /// </summary>
    public class ConfigurationManager
    {
        public delegate void OnConfigManagerInitialized();

        sealed class State
        {
            public OnConfigManagerInitialized? m_OnConfigManagerInitialized;
            public ConfigurationManager? m_Instance;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        ConfigurationManagerConfiguration? m_Configuration;
        ConfigurationManagerConfiguration? m_CustomConfiguration;
        ConfigurationManagerConfiguration? m_CurrentConfiguration;

        public static ConfigurationManager Instance => S.m_Instance ??= new ConfigurationManager();

        public static bool IsInstanceNull => S.m_Instance is null;

        /// <summary>Called after each update of the main document.</summary>
        public static OnConfigManagerInitialized? InitializedCallback
        {
            get => S.m_OnConfigManagerInitialized;
            set => S.m_OnConfigManagerInitialized = value;
        }

        /// <summary>The document the getters read.</summary>
        public ConfigurationManagerConfiguration? CurrentConfiguration => m_CurrentConfiguration;

        public bool IsUsingCustomFile => m_CurrentConfiguration is not null && ReferenceEquals(m_CurrentConfiguration, m_CustomConfiguration);

        /// <summary>Creates the editable copy and the main document once and loads the main one.</summary>
        public void Initialize()
        {
            m_CustomConfiguration ??= DynamicConfiguration.Create<ConfigurationManagerConfiguration>();
            if (m_Configuration is null)
            {
                m_Configuration = DynamicConfiguration.Create<ConfigurationManagerConfiguration>();
                m_Configuration.Updated += OnConfigurationUpdated;
                m_Configuration.Load();
            }
            m_CurrentConfiguration = m_Configuration;
            ResetCustomConfigFile();
        }

        void OnConfigurationUpdated(DynamicConfiguration configuration)
        {
            m_CurrentConfiguration = m_Configuration;
            ResetCustomConfigFile();
            S.m_OnConfigManagerInitialized?.Invoke();
        }

        public T GetValue<T>(string key, T defaultValue) =>
            m_CurrentConfiguration is null ? defaultValue : m_CurrentConfiguration.GetValue(key, defaultValue);

        public float GetFloatValue(string key, float defaultValue) => GetValue(key, defaultValue);

        public int GetIntValue(string key, int defaultValue) => GetValue(key, defaultValue);

        public bool GetBoolValue(string key, bool defaultValue) => GetValue(key, defaultValue);

        public string? GetStringValue(string key, string? defaultValue) => GetValue(key, defaultValue);

        public object? GetObjectValue(string key, object? defaultValue) => GetValue(key, defaultValue);

        /// <summary>Reads from the editable copy (true) or the main document (false).</summary>
        public void UseCustomConfigFile(bool enabled) => m_CurrentConfiguration = enabled ? m_CustomConfiguration : m_Configuration;

        /// <summary>Replaces the values of the document being read with the text's.</summary>
        public void UpdateCustomFile(string json) => m_CurrentConfiguration?.FromJsonString(json);

        /// <summary>Copies the main document's values into the editable copy (once the copy has a document).</summary>
        public void ResetCustomConfigFile()
        {
            if (m_CustomConfiguration?.Configuration is null || m_Configuration is null) return;
            m_CustomConfiguration.FromJsonString(m_Configuration.ToJsonString());
        }

        public override string ToString() => m_CurrentConfiguration?.ToJsonString() ?? string.Empty;
    }
}
