/*
 * Rebuilds the directional links between the selectables of the settings screen. Initialize
 * subscribes UpdateNavigationLinks to the opened and closed events of the expandable rows and
 * remembers those rows. Each update first collects the groups that are active now, lets each link
 * itself, then fills the links still missing. The remembered rows are unsubscribed on destruction
 * and before each new Initialize.
 */
using Lumox.Engine;
using NimboWorks.NimboUI;
using NimboWorks.NimboUI.Utilities;

namespace NimboWorks.NimboSettings
{
    /// <summary>
    /// Key and remote-control navigation of the settings screen: neighbouring active groups are linked up and down
    /// (nearest selectable), missing side links go to the two side targets; links already set are kept. The links
    /// are refreshed at each layout pass and whenever a row opens or closes.
    /// </summary>
    public class NimboSettingsNavigationLayout : NavigationLayout
    {
        /// <summary>Editor data: the groups in screen order.</summary>
        public NavigationGroup?[] m_NavigationGroups = Array.Empty<NavigationGroup?>();
        /// <summary>
        /// Side targets for selectables without a left or right link of their own; when one is
        /// null, that link simply stays empty.
        /// </summary>
        public Selectable? m_LeftNavigationSelectable;
        public Selectable? m_RightNavigationSelectable;

        /// <summary>
        /// Rebuilt from m_NavigationGroups on each update, in the same order, so it shows the state
        /// at the last update rather than live.
        /// </summary>
        [NotCloned] readonly List<NavigationGroup> m_ActiveNavigationGroups = new();
        /// <summary>
        /// Holds exactly the rows subscribed to, so they can be unsubscribed even if the child
        /// hierarchy has changed since.
        /// </summary>
        [NotCloned] readonly List<NUIExpandableLayoutElement> m_ExpandleElements = new();

        public IReadOnlyList<NavigationGroup> ActiveNavigationGroups => m_ActiveNavigationGroups;

        protected override void OnDestroy()
        {
            base.OnDestroy();
            StopListeningToExpandables();
        }

        public override void Initialize(CanvasElementEvents? canvasElementEvents)
        {
            base.Initialize(canvasElementEvents);
            // Initialize may run more than once; without this, a row would call
            // UpdateNavigationLinks once per earlier run.
            StopListeningToExpandables();
            foreach (var element in GetComponentsInChildren<NUIExpandableLayoutElement>(false))
            {
                element.Opened += UpdateNavigationLinks;
                element.Closed += UpdateNavigationLinks;
                m_ExpandleElements.Add(element);
            }
        }

        public override void UpdateNavigationLinks()
        {
            m_ActiveNavigationGroups.Clear();
            // Leaving out inactive groups makes the remaining ones neighbours: with groups A, B, C
            // and B inactive, A's down link leads to C.
            foreach (var group in m_NavigationGroups)
                if (group.IsAlive() && group.SceneObject.ActiveInHierarchy) m_ActiveNavigationGroups.Add(group);
            // Groups link their own selectables first, because the loop below only fills gaps and
            // treats links found here as settled.
            foreach (var group in m_ActiveNavigationGroups) group.UpdateNavigationLinks();
            for (int i = 0; i < m_ActiveNavigationGroups.Count; i++)
            {
                foreach (var selectable in m_ActiveNavigationGroups[i].Selectables)
                {
                    if (!selectable.IsAlive()) continue;
                    var navigation = selectable.Navigation;
                    // The first group has none above and the last has none below, so those links
                    // stay as the group left them. With three groups, index 0 gets only down
                    // links, 1 gets both and 2 gets only up links.
                    if (i > 0 && !navigation.SelectOnUp.IsAlive())
                        navigation.SelectOnUp = selectable.FindNearestSelectable(m_ActiveNavigationGroups[i - 1].Selectables);
                    if (i < m_ActiveNavigationGroups.Count - 1 && !navigation.SelectOnDown.IsAlive())
                        navigation.SelectOnDown = selectable.FindNearestSelectable(m_ActiveNavigationGroups[i + 1].Selectables);
                    if (!navigation.SelectOnLeft.IsAlive()) navigation.SelectOnLeft = m_LeftNavigationSelectable;
                    if (!navigation.SelectOnRight.IsAlive()) navigation.SelectOnRight = m_RightNavigationSelectable;
                    selectable.Navigation = navigation;
                }
            }
        }

        void StopListeningToExpandables()
        {
            foreach (var element in m_ExpandleElements)
            {
                // A row may be destroyed before this layout, so dead ones are skipped and only
                // dropped from the list.
                if (!element.IsAlive()) continue;
                element.Opened -= UpdateNavigationLinks;
                element.Closed -= UpdateNavigationLinks;
            }
            // Emptying the list makes a second call harmless, as when OnDestroy follows an earlier
            // call.
            m_ExpandleElements.Clear();
        }
    }
}
