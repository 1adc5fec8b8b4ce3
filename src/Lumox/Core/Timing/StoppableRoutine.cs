using System.Collections;
using Lumox.Engine;

namespace NimboWorks.Extensions
{
    /// <summary>
    /// A component's routine that can be stopped from outside and, when pausable, stands still during the global
    /// pause: each step taken while paused waits again on the last object the routine yielded.
    /// </summary>
    public class StoppableRoutine : IEnumerator
    {
        bool m_Stop;
        readonly IEnumerator m_Enumerator;
        readonly bool m_IsPausable = true;
        bool m_Held;

        /// <summary>Wraps the routine and starts it on the component at once.</summary>
        public StoppableRoutine(SceneComponent component, IEnumerator routine, bool isPausable = true)
        {
            ArgumentNullException.ThrowIfNull(component);
            ArgumentNullException.ThrowIfNull(routine);
            m_Enumerator = routine;
            m_IsPausable = isPausable;
            component.StartRoutine(this);
        }

        /// <summary>The routine ends at its next step without advancing again.</summary>
        public void Stop() => m_Stop = true;

        public object? Current
        {
            get
            {
                object? current = m_Enumerator.Current;
                // Waiting again on a finished nested routine or operation would not wait at all; hold a frame instead.
                if (m_Held && current is IEnumerator and not CustomYieldInstruction or Routine or AsyncOperation) return null;
                return current;
            }
        }

        public bool MoveNext()
        {
            bool paused = PauseManager.Instance.IsPaused;
            if (paused && m_IsPausable)
            {
                m_Held = true;
                return !m_Stop;
            }
            m_Held = false;
            if (m_Stop) return false;
            return m_Enumerator.MoveNext();
        }

        public void Reset() => m_Enumerator.Reset();
    }
}
