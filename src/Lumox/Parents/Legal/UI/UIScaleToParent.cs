/*
 * Copies the parent's size delta height to its own rectangle on each dimension change, guarding
 * against its own write.
 */
using System.Numerics;
using Lumox.Engine;

namespace Nimbo.LegalRequirements.Popup.UI
{
    /// <summary>Takes its parent rectangle's height (size delta y) whenever its own dimensions change; its width stays.</summary>
    public class UIScaleToParent : CanvasBehaviour
    {
        [NotCloned] RectTransform? m_RectTransform;
        [NotCloned] bool m_IsApplying;

        /// <summary>
        /// Cast on first use and then cached; null while the transform is not a rectangle.
        /// </summary>
        public new RectTransform? RectTransform => m_RectTransform ??= Transform as Lumox.Engine.RectTransform;

        protected override void OnRectTransformDimensionsChange()
        {
            if (m_IsApplying || RectTransform is not { } rect || rect.Parent is not RectTransform parent) return;
            // The assignment below can raise this callback again; the flag ends that second call
            // at once.
            m_IsApplying = true;
            try
            {
                rect.SizeDelta = new Vector2(rect.SizeDelta.X, parent.SizeDelta.Y);
            }
            finally
            {
                m_IsApplying = false;
            }
        }
    }
}
