using Lumox.Engine;

namespace NimboWorks.Initialization.Modules
{
    /// <summary>
    /// A start-up module: checks its dependencies and its enabled flag, then starts its service, which reports
    /// success or failure now or later. Every failure is written to the engine log as an exception.
    /// </summary>
    public abstract class ModuleInitializer : ScriptableInitializer
    {
        public const string DEBUG_TAG = "Initialization";

        /// <summary>Editor data: modules that must be initialized before this one.</summary>
        public List<ModuleInitializer?> m_Dependencies = new();

        /// <summary>Reported success and the service is ready.</summary>
        public override bool IsInitialized => base.IsInitialized && IsModuleInitialized();

        public virtual bool IsEnabled => true;

        public override void Initialize()
        {
            try
            {
                AttemptInitialization();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, this);
                OnFailure();
            }
        }

        /// <summary>The module's own start-up; it must end in <c>OnSuccess</c> or <c>OnFailure</c>, now or later.</summary>
        protected abstract void InitializeModule();

        /// <summary>Whether the started service exists and is ready.</summary>
        protected abstract bool IsModuleInitialized();

        protected void AttemptInitialization()
        {
            if (!IsInitializationComplete(m_Dependencies))
                Fail(string.Format("Uninitialized dependencies ({0}).", string.Join(", ", GetTypeNames(GetUninitialized(m_Dependencies)))));
            if (IsInitialized)
            {
                // asked twice: report again without starting the service twice
                OnSuccess();
                return;
            }
            if (!IsEnabled) Fail("Module is disabled.");
            InitializeModule();
        }

        protected void Fail(string? reason)
        {
            string name = GetType().Name;
            throw new ApplicationException(string.IsNullOrEmpty(reason) ? name : string.Format("{0}: {1}", name, reason));
        }

        public static bool IsInitializationComplete(IEnumerable<ModuleInitializer?>? list)
        {
            if (list is null) return true;
            foreach (var m in list)
                if (m is not null && !m.IsInitialized) return false;
            return true;
        }

        public static List<ModuleInitializer> GetUninitialized(IEnumerable<ModuleInitializer?>? list)
        {
            var result = new List<ModuleInitializer>();
            if (list is null) return result;
            foreach (var m in list)
                if (m is not null && !m.IsInitialized) result.Add(m);
            return result;
        }

        public static List<string> GetTypeNames(IEnumerable<ModuleInitializer?>? list)
        {
            var result = new List<string>();
            if (list is null) return result;
            foreach (var m in list)
                if (m is not null) result.Add(m.GetType().Name);
            return result;
        }
    }
}
