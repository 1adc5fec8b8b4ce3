using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.NimboUI.Initialization;

namespace NimboWorks.AgeGates
{
    /// <summary>Loads the "AgeGate" document once at launch and hands it, and every later update, to the gates.</summary>
    public static class AgeGateInitializer
    {
        public const string OVERRIDE_CONFIG_PATH = "DynamicConfigs/AgeGate";

        static AgeGateConfiguration? m_Configuration;
        static Action<AgeGateConfiguration?>? m_ConfigurationUpdated;

        static AgeGateInitializer() => RunState.Register(static () =>
        {
            m_Configuration = null;
            m_ConfigurationUpdated = null;
        });

        public static AgeGateConfiguration? Configuration => m_Configuration;

        public static event Action<AgeGateConfiguration?> ConfigurationUpdated
        {
            add => AtomicDelegate.Add(ref m_ConfigurationUpdated, value);
            remove => AtomicDelegate.Remove(ref m_ConfigurationUpdated, value);
        }

        [LoadHook(LoadHookStage.BeforeFirstScene)]
        public static void OnApplicationLaunch()
        {
            m_Configuration = Load<AgeGateConfiguration>(OVERRIDE_CONFIG_PATH);
            if (m_Configuration is not null) m_Configuration.Updated += OnConfigurationUpdated;
            AccessCodeAgeGate.Instance?.LoadSettings();
        }

        /// <summary>The asset at the path, or a fresh one named after its type, loading its document.</summary>
        public static T Load<T>(string overrideResourcePath) where T : DynamicConfiguration => NUIInitializer.Load<T>(overrideResourcePath);

        public static void OnConfigurationUpdated(DynamicConfiguration config) => m_ConfigurationUpdated?.Invoke(config as AgeGateConfiguration);
    }
}
