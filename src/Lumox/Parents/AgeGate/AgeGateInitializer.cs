using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.NimboUI.Initialization;

namespace NimboWorks.AgeGates
{
    /// <summary>Loads the "AgeGate" document once at launch and hands it, and every later update, to the gates.</summary>
    public static class AgeGateInitializer
    {
        public const string OVERRIDE_CONFIG_PATH = "DynamicConfigs/AgeGate";

        sealed class State
        {
            public AgeGateConfiguration? m_Configuration;
            public Action<AgeGateConfiguration?>? m_ConfigurationUpdated;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        public static AgeGateConfiguration? Configuration => S.m_Configuration;

        public static event Action<AgeGateConfiguration?> ConfigurationUpdated
        {
            add => AtomicDelegate.Add(ref S.m_ConfigurationUpdated, value);
            remove => AtomicDelegate.Remove(ref S.m_ConfigurationUpdated, value);
        }

        [LoadHook(LoadHookStage.BeforeFirstScene)]
        public static void OnApplicationLaunch()
        {
            var configuration = Load<AgeGateConfiguration>(OVERRIDE_CONFIG_PATH);
            S.m_Configuration = configuration;
            if (configuration is not null) configuration.Updated += OnConfigurationUpdated;
            AccessCodeAgeGate.Instance?.LoadSettings();
        }

        /// <summary>The asset at the path, or a fresh one named after its type, loading its document.</summary>
        public static T Load<T>(string overrideResourcePath) where T : DynamicConfiguration => NUIInitializer.Load<T>(overrideResourcePath);

        public static void OnConfigurationUpdated(DynamicConfiguration config) => S.m_ConfigurationUpdated?.Invoke(config as AgeGateConfiguration);
    }
}
