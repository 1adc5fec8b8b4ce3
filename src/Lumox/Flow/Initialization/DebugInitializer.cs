namespace NimboWorks.Initialization
{
    /// <summary>An optional step run before the start-up modules; the module queue is built whatever it reports.</summary>
    public abstract class DebugInitializer : ScriptableInitializer
    {
        public virtual bool IsEnabled => false;

        protected abstract void AttemptInitialization();

        public override void Initialize() => AttemptInitialization();
    }
}
