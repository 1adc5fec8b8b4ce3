using Lumox.Engine;

namespace Nimbo.LegalRequirements.Popup.UI
{
    /// <summary>Keeps its height a stored share of its container's height, its width as it is.</summary>
    public class RelativeHeightScaler : CanvasBehaviour
    {
        /// <summary>Editor data; the share is saved with the scene.</summary>
        public RectTransform? m_ContainerRect;
        public RectTransform? m_RectTransform;
        public float m_PercentOfContainer;

        [NotCloned] bool m_IsApplying;

        /// <summary>The editor's reset: remembers the current height as a share of the container's.</summary>
        public void Reset()
        {
            m_RectTransform ??= Transform as RectTransform;
            if (!m_ContainerRect.IsAlive() || !m_RectTransform.IsAlive() || m_ContainerRect.Rect.Height <= 0f) return;
            m_PercentOfContainer = m_RectTransform.Rect.Height / m_ContainerRect.Rect.Height;
        }

        protected override void OnRectTransformDimensionsChange()
        {
            // setting the height changes the dimensions again
            if (m_IsApplying || !m_ContainerRect.IsAlive()) return;
            m_RectTransform ??= Transform as RectTransform;
            if (!m_RectTransform.IsAlive()) return;
            m_IsApplying = true;
            try
            {
                m_RectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, m_ContainerRect.Rect.Height * m_PercentOfContainer);
            }
            finally
            {
                m_IsApplying = false;
            }
        }
    }
}
