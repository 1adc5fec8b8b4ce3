using NimboWorks.Initialization.Modules;

namespace NimboWorks.SaveManagerModule
{
    /// <summary>The save manager's start-up module: loads every saved value and reports success.</summary>
    public class SaveManagerInitializer : ModuleInitializer<SaveManagerSettings>
    {
        protected override void InitializeModule()
        {
            var saveManager = SaveManager.Instance;
            saveManager.Load();
            saveManager.SetAllowPushCloudValues(m_Settings?.AllowPushCloudValues ?? true);
            OnSuccess();
        }

        protected override bool IsModuleInitialized() => !SaveManager.IsInstanceNull;
    }
}
