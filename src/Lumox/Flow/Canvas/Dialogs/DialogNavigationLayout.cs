using Lumox.Engine;
using NimboWorks.NimboUI;

/// <summary>Links a dialog's buttons for remote-control navigation: down from the close button to the nearest button, up from every button to it.</summary>
public class DialogNavigationLayout : NavigationLayout
{
    /// <summary>Editor data.</summary>
    public NavigationGroup? m_ButtonNavigationGroup;
    public Selectable? m_CloseButton;

    public override void UpdateNavigationLinks()
    {
        if (!m_ButtonNavigationGroup.IsAlive()) return;
        m_ButtonNavigationGroup.UpdateNavigationLinks();
        if (!m_CloseButton.IsAlive()) return;
        var selectables = m_ButtonNavigationGroup.Selectables;
        m_CloseButton.Navigation = new Navigation
        {
            Mode = NavigationMode.Explicit,
            SelectOnDown = m_CloseButton.FindNearestSelectable(selectables),
        };
        foreach (var selectable in selectables)
        {
            if (!selectable.IsAlive()) continue;
            var navigation = selectable.Navigation.Clone();
            navigation.SelectOnUp = m_CloseButton;
            selectable.Navigation = navigation;
        }
    }
}
