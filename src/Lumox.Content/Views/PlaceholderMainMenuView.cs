namespace Lumox.Content.Views;

/// <summary>The placeholder main menu: opens to the main-menu tune, as the mansion will.</summary>
public class PlaceholderMainMenuView : PlaceholderView
{
    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        AudioManager.Instance?.PlayMainMenuMusic();
    }
}
