using Lumox.Engine;

namespace NimboWorks.NimboUI.Utilities
{
    /// <summary>
    /// Reports the canvas update passes of its object: it waits for one layout pass after each enable or forced
    /// rebuild and raises <see cref="Rebuilt"/> for each layout phase, then <see cref="LayoutCompleted"/>.
    /// </summary>
    public class CanvasElementEvents : CanvasBehaviour, ICanvasElement
    {
        Action? m_GraphicUpdateCompleted;
        Action? m_LayoutCompleted;
        Action? m_Rebuilt;

        public event Action GraphicUpdateCompleted
        {
            add => AtomicDelegate.Add(ref m_GraphicUpdateCompleted, value);
            remove => AtomicDelegate.Remove(ref m_GraphicUpdateCompleted, value);
        }

        public event Action LayoutCompleted
        {
            add => AtomicDelegate.Add(ref m_LayoutCompleted, value);
            remove => AtomicDelegate.Remove(ref m_LayoutCompleted, value);
        }

        public event Action Rebuilt
        {
            add => AtomicDelegate.Add(ref m_Rebuilt, value);
            remove => AtomicDelegate.Remove(ref m_Rebuilt, value);
        }

        protected override void OnEnable() => CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(this);

        protected override void OnDisable() => CanvasUpdateRegistry.UnRegisterCanvasElementForRebuild(this);

        /// <summary>Lays out the object's rectangle now, then waits for the next layout pass again.</summary>
        public void ForceRebuild()
        {
            if (RectTransform is { } rt) LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
            CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(this);
        }

        Transform ICanvasElement.Transform => Transform;

        bool ICanvasElement.IsDestroyed => IsDestroyed;

        public virtual void Rebuild(CanvasUpdate executing) => m_Rebuilt?.Invoke();

        public virtual void LayoutComplete() => m_LayoutCompleted?.Invoke();

        public virtual void GraphicUpdateComplete() => m_GraphicUpdateCompleted?.Invoke();
    }
}
