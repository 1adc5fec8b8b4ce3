using Lumox.Engine;

namespace Nimbo.Core.Pausing
{
    /// <summary>A scene component that hears the global pause while it is enabled.</summary>
    public abstract class PausableBehaviour : SceneComponent
    {
        public abstract void OnPaused();

        public abstract void OnResumed();

        protected override void OnEnable()
        {
            PauseManager.Paused += OnPaused;
            PauseManager.Resumed += OnResumed;
        }

        /// <summary>Also runs before destruction, so a destroyed handler is never called.</summary>
        protected override void OnDisable()
        {
            PauseManager.Paused -= OnPaused;
            PauseManager.Resumed -= OnResumed;
        }
    }
}
