/*
 * Keeps navigation links current by running the subclass's UpdateNavigationLinks once on
 * Initialize and again on each LayoutCompleted or Rebuilt event. The subclass must be ready to
 * link before Initialize is called.
 */
using Lumox.Engine;
using NimboWorks.NimboUI.Utilities;

namespace NimboWorks.NimboUI
{
    /// <summary>Base of the layouts that refresh their navigation links at every layout pass of their canvas element.</summary>
    public abstract class NavigationLayout : SceneComponent
    {
        [NotCloned] protected CanvasElementEvents? m_CanvasElementEvents;

        protected override void OnDestroy() => ClearCanvasElementEvents();

        public abstract void UpdateNavigationLinks();

        public virtual void Initialize(CanvasElementEvents? canvasElementEvents)
        {
            // Must run before the field is replaced, or the old source would keep its handlers.
            ClearCanvasElementEvents();
            m_CanvasElementEvents = canvasElementEvents;
            UpdateNavigationLinks();
            SetupCanvasElementEvents();
        }

        /// <summary>
        /// Adds without checking for earlier handlers, so call ClearCanvasElementEvents first when
        /// subscribing again.
        /// </summary>
        public void SetupCanvasElementEvents()
        {
            if (!m_CanvasElementEvents.IsAlive()) return;
            m_CanvasElementEvents.LayoutCompleted += UpdateNavigationLinks;
            m_CanvasElementEvents.Rebuilt += UpdateNavigationLinks;
        }

        public void ClearCanvasElementEvents()
        {
            if (m_CanvasElementEvents is null) return;
            m_CanvasElementEvents.LayoutCompleted -= UpdateNavigationLinks;
            m_CanvasElementEvents.Rebuilt -= UpdateNavigationLinks;
        }
    }
}
