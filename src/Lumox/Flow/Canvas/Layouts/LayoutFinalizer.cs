/*
 * Disables chosen kinds of layout component once a layout pass has placed everything, which saves
 * later recomputation. Awake makes sure a CanvasElementEvents component exists, OnEnable and
 * OnDisable subscribe to its LayoutCompleted event, and FinalizeLayout answers it. The mask picks
 * the kinds, and two flags pick whether the object itself, its children or both are affected.
 */
using Lumox.Engine;
using NimboWorks.NimboUI.Extensions;
using NimboWorks.NimboUI.Utilities;

namespace NimboWorks.NimboUI.Layouts
{
    /// <summary>Switches layout components off after the first completed layout pass, so they stop recomputing.</summary>
    public class LayoutFinalizer : CanvasBehaviour
    {
        /// <summary>
        /// Each kind has its own bit so that they can be combined. Default sets the lower 31 bits
        /// and so contains each of them.
        /// </summary>
        [Flags]
        public enum eComponentMask
        {
            AspectRatioFitter = 1,
            CanvasScalar = 2,
            ContentSizeFitter = 4,
            LayoutElement = 8,
            LayoutGroup = 16,
            Default = int.MaxValue,
        }

        /// <summary>Editor data.</summary>
        public eComponentMask m_ComponentsMask = eComponentMask.Default;
        public bool m_IncludeChildren;
        public bool m_IncludeSelf = true;

        [NotCloned] CanvasElementEvents? m_CanvasElementEvents;

        protected override void Awake() => m_CanvasElementEvents = SceneObject.GetOrAddComponent<CanvasElementEvents>();

        protected override void OnEnable()
        {
            if (m_CanvasElementEvents.IsAlive()) m_CanvasElementEvents.LayoutCompleted += FinalizeLayout;
        }

        protected override void OnDisable()
        {
            if (m_CanvasElementEvents.IsAlive()) m_CanvasElementEvents.LayoutCompleted -= FinalizeLayout;
        }

        /// <summary>
        /// Stays subscribed while this component is enabled, so components switched on later are
        /// disabled again at the next completed pass.
        /// </summary>
        public void FinalizeLayout()
        {
            if (IsFlagSet(m_ComponentsMask, eComponentMask.AspectRatioFitter)) SetBehavioursEnabled<AspectRatioFitter>(SceneObject, false, m_IncludeChildren, m_IncludeSelf);
            if (IsFlagSet(m_ComponentsMask, eComponentMask.ContentSizeFitter)) SetBehavioursEnabled<ContentSizeFitter>(SceneObject, false, m_IncludeChildren, m_IncludeSelf);
            if (IsFlagSet(m_ComponentsMask, eComponentMask.LayoutElement)) SetBehavioursEnabled<LayoutElement>(SceneObject, false, m_IncludeChildren, m_IncludeSelf);
            if (IsFlagSet(m_ComponentsMask, eComponentMask.LayoutGroup)) SetBehavioursEnabled<LayoutGroup>(SceneObject, false, m_IncludeChildren, m_IncludeSelf);
        }

        /// <summary>
        /// Tests that all bits of the flag are present: mask 5 contains 4, since 5 &amp; 4 is 4,
        /// but not 8, since 5 &amp; 8 is 0.
        /// </summary>
        public static bool IsFlagSet(eComponentMask mask, eComponentMask flag) => (mask & flag) == flag;

        /// <summary>Switches the components of a kind on the object (and, when asked, all its children, inactive ones too), optionally sparing the object's own.</summary>
        public static void SetBehavioursEnabled<T>(SceneObject root, bool isEnabled, bool includeChildren = false, bool includeSelf = true) where T : SceneComponent
        {
            ArgumentNullException.ThrowIfNull(root);
            // The search through the children also returns the root's own components, which is why
            // the loop checks for the root. With both includeChildren and includeSelf false, only
            // the root's components are found and all are skipped, so nothing changes.
            var components = includeChildren ? root.GetComponentsInChildren<T>(true) : root.GetComponents<T>();
            foreach (var component in components)
            {
                if (!component.IsAlive()) continue;
                if (!includeSelf && ReferenceEquals(component.SceneObject, root)) continue;
                component.Enabled = isEnabled;
            }
        }
    }
}
