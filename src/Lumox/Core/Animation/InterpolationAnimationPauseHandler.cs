using Lumox.Engine;
using Nimbo.Core.Pausing;

namespace Nimbo.Utilities
{
    /// <summary>
    /// Pauses the interpolation animation on its object during the global pause. On resume it unpauses the animation
    /// whenever it asked it to pause, whether or not the animation accepted.
    /// </summary>
    [DisallowMultiple]
    public class InterpolationAnimationPauseHandler : PausableBehaviour
    {
        [NotCloned] InterpolationAnimation? m_Animation;
        [NotCloned] bool m_IsPaused;

        protected override void Awake() => m_Animation = GetComponent<InterpolationAnimation>();

        public override void OnPaused()
        {
            if (!m_Animation.IsAlive()) return;
            m_Animation.Pause(true);
            m_IsPaused = true;
        }

        public override void OnResumed()
        {
            if (!m_IsPaused || !m_Animation.IsAlive()) return;
            m_Animation.Pause(false);
            m_IsPaused = false;
        }
    }
}
