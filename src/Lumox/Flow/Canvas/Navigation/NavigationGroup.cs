using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>Links every selectable under it to its nearest neighbours up, down, left and right.</summary>
    public class NavigationGroup : SceneComponent
    {
        [NotCloned] Selectable[] m_Selectables = Array.Empty<Selectable>();

        public Selectable[] Selectables => m_Selectables;

        protected override void Awake() => UpdateChildSelectables();

        public void UpdateChildSelectables() => m_Selectables = GetComponentsInChildren<Selectable>(true);

        /// <summary>Gives every navigable selectable explicit links found by the four directional searches; those without navigation stay as they are.</summary>
        public void UpdateNavigationLinks()
        {
            UpdateChildSelectables();
            foreach (var selectable in m_Selectables)
            {
                if (!selectable.IsAlive() || selectable.Navigation.Mode == NavigationMode.None) continue;
                selectable.Navigation = new Navigation
                {
                    Mode = NavigationMode.Explicit,
                    SelectOnUp = selectable.FindSelectableOnUp(m_Selectables),
                    SelectOnDown = selectable.FindSelectableOnDown(m_Selectables),
                    SelectOnLeft = selectable.FindSelectableOnLeft(m_Selectables),
                    SelectOnRight = selectable.FindSelectableOnRight(m_Selectables),
                };
            }
        }
    }
}
