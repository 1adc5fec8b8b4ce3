using Lumox.Engine;

namespace NimboWorks.Initialization.Modules
{
    /// <summary>A start-up module typed by its settings asset, taken from the framework settings when enabled.</summary>
    public abstract class ModuleInitializer<T> : ModuleInitializer where T : ModuleSettings
    {
        protected T? m_Settings;

        /// <summary>The module's settings (a default in-memory asset when the framework settings hold none).</summary>
        public T? Settings => m_Settings;

        protected override void OnEnable()
        {
            base.OnEnable();
            m_Settings = FrameworkSettings.Instance?.Get<T>();
            if (!m_Settings.IsAlive()) m_Settings = DataAsset.CreateInstance<T>();
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            m_Settings = null;
        }

        public override bool IsEnabled => IsModuleEnabled(m_Settings, true);

        protected static bool IsModuleEnabled(ModuleSettings? settings, bool defaultValue) =>
            settings.IsAlive() ? settings.IsEnabled : defaultValue;
    }
}
