namespace NimboWorks.Initialization
{
    /// <summary>The game's own initialisation, run once after the last start-up module.</summary>
    public abstract class GameInitializer : ScriptableInitializer
    {
        protected abstract void InitializeGame();

        /// <summary>Runs the game's initialisation; an error reports failure and is passed on to the caller.</summary>
        public override void Initialize()
        {
            try
            {
                InitializeGame();
            }
            catch
            {
                OnFailure();
                throw;
            }
            OnSuccess();
        }
    }
}
