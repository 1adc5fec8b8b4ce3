using Lumox.Engine;

namespace NimboWorks.Initialization
{
    /// <summary>
    /// A start-up step held as a data asset. It reports once through <see cref="Succeeded"/> or <see cref="Failed"/>;
    /// creating, enabling or disabling the asset forgets both the state and every handler, so none survives a reload.
    /// </summary>
    public abstract class ScriptableInitializer : DataAsset
    {
        Action<ScriptableInitializer>? m_Failed;
        Action<ScriptableInitializer>? m_Succeeded;

        /// <summary>Editor data: a failure of this step stops the launch.</summary>
        public bool m_HaltOnFailure;

        bool m_IsInitialized;

        protected ScriptableInitializer() => ResetState();

        public event Action<ScriptableInitializer> Failed
        {
            add => m_Failed += value;
            remove => m_Failed -= value;
        }

        public event Action<ScriptableInitializer> Succeeded
        {
            add => m_Succeeded += value;
            remove => m_Succeeded -= value;
        }

        public bool HaltOnFailure => m_HaltOnFailure;

        public virtual bool IsInitialized => m_IsInitialized;

        protected override void OnDisable()
        {
            base.OnDisable();
            ResetState();
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            ResetState();
        }

        public abstract void Initialize();

        protected virtual void OnFailure()
        {
            m_IsInitialized = false;
            m_Failed?.Invoke(this);
        }

        protected virtual void OnSuccess()
        {
            m_IsInitialized = true;
            m_Succeeded?.Invoke(this);
        }

        void ResetState()
        {
            m_IsInitialized = false;
            m_Failed = null;
            m_Succeeded = null;
        }
    }
}
