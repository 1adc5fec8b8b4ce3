/*
 * Brings the tuning table up at start-up: it initializes the shared ConfigurationManager, which
 * loads the main document, then reports success without checking what was loaded.
 */
using NimboWorks.Initialization.Modules;

namespace NimboWorks.Configurations
{
    /// <summary>The tuning table's start-up module.</summary>
    public class ConfigurationInitializer : ModuleInitializer<ConfigurationSettings>
    {
        protected override void InitializeModule()
        {
            ConfigurationManager.Instance.Initialize();
            OnSuccess();
        }

        protected override bool IsModuleInitialized() => !ConfigurationManager.IsInstanceNull;
    }
}
