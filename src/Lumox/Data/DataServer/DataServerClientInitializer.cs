/*
 * Starts the shared DataServerClient once the settings hold app keys, and reports failure without
 * touching the client when they don't.
 */
using NimboWorks.Initialization.Modules;

namespace NimboWorks.DataServer
{
    /// <summary>The data-server module: initialises the client against the configured production server.</summary>
    public class DataServerClientInitializer : ModuleInitializer<DataServerClientSettings>
    {
        protected override void InitializeModule()
        {
            if (m_Settings is null || !m_Settings.HasAppKeys)
            {
                Denimbo.LogError("DataServerClient: No app keys for the current platform exist. Put the brand and app names for the current platform into the DataServerClientSettings asset.");
                OnFailure();
                return;
            }
            // The null address keeps the production address from the client's configuration;
            // Single makes a second request for a queued key fail as a duplicate.
            DataServerClient.Instance.Initialize(m_Settings, null, DataServerClient.eDataServerCallbackMode.Single);
            OnSuccess();
        }

        protected override bool IsModuleInitialized() => !DataServerClient.IsInstanceNull;
    }
}
