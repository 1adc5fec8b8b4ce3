using NimboWorks.Advertisements;

namespace Lumox.Content.Views;

/// <summary>The placeholder main menu: opens to the main-menu tune and, after the launch screens, asks for the "Launch" ad as the mansion will.</summary>
public class PlaceholderMainMenuView : PlaceholderView
{
    static readonly string[] LAUNCH_SCREENS = { GameConstants.LANDING_PAGE_VIEW_NAME, "DIALOG_PROMPT", AdvertisementWarningView.VIEW_KEY };

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        AudioManager.Instance?.PlayMainMenuMusic();
        if (GetParameter(ActionNode.FROM_PARAM) is string from && Array.IndexOf(LAUNCH_SCREENS, from) >= 0)
            AdvertisementHelper.ShowAdvertisement(AdvertisementLocationName.LAUNCH, 0f, string.Empty);
    }
}
