using Lumox.Engine;
using NimboWorks.NimboUI;

namespace NimboWorks.AgeGates
{
    /// <summary>Links the gate's key groups for remote-control navigation, with the close button above them.</summary>
    public class AgeGateNavigationLayout : NavigationLayout
    {
        /// <summary>Editor data.</summary>
        public NavigationGroup?[] m_NavigationGroups = Array.Empty<NavigationGroup?>();
        public Selectable? m_CloseButton;

        public override void UpdateNavigationLinks()
        {
            foreach (var group in m_NavigationGroups)
            {
                if (!group.IsAlive() || !group.SceneObject.ActiveInHierarchy) continue;
                group.UpdateNavigationLinks();
                if (m_CloseButton.IsAlive()) SetCloseButtonNavigation(group);
            }
        }

        /// <summary>Down from the close button to the group's nearest key; up from every key without an up target to the close button.</summary>
        public void SetCloseButtonNavigation(NavigationGroup group)
        {
            if (!m_CloseButton.IsAlive() || !group.IsAlive()) return;
            var selectables = group.Selectables;
            var navigation = m_CloseButton.Navigation.Clone();
            navigation.Mode = NavigationMode.Explicit;
            navigation.SelectOnDown = m_CloseButton.FindNearestSelectable(selectables);
            m_CloseButton.Navigation = navigation;
            foreach (var selectable in selectables)
            {
                if (!selectable.IsAlive() || selectable.Navigation.SelectOnUp.IsAlive()) continue;
                var links = selectable.Navigation.Clone();
                links.SelectOnUp = m_CloseButton;
                selectable.Navigation = links;
            }
        }
    }
}
